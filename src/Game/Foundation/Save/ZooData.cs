using Zoo.Game.Animals;

namespace Zoo.Game.Foundation;

/// <summary>The zoo branch of the save record.</summary>
[Serializable]
public class ZooData
{
    public List<HabitatData> HabitatsData = new();
    public List<BuildingData> DecorationsData = new();
    /// <summary>Kept in the text for older saves; nothing uses it.</summary>
    public List<BuildingData> BuildingsData = new();
    public List<BuildingData> SellerBoothsData = new();
    public RoadData RoadData = new();
    public List<string> RecruitedEmployees = new();
    public EmployeesData EmployeeDatas = new();
    /// <summary>Owned cars in the order bought; the order gives the parking spot.</summary>
    public List<string> UnlockedCars = new();
    public BuildingData WarehouseData = new();
    /// <summary>The ticket building. The key's spelling is the one saved games carry.</summary>
    public BuildingData CahierBuildingData = new();
    public WarehouseStoragesData WarehouseStorages = new();
    /// <summary>Keys of the one-time pickups of the world the player has taken.</summary>
    public List<string> CollectedPickups = new();
    /// <summary>Legacy single truck load; only read at load, then moved into <see cref="ContainerDatas"/>.</summary>
    public TruckContainerData ContainerData = new();
    /// <summary>One entry per truck key; entries are added, never removed.</summary>
    public List<TruckContainerData> ContainerDatas = new() { new TruckContainerData() };
    public DokterHewanData DokterHewanData = new();
    public ArsitekData ArsitekData = new();
    public List<SellerData> SellerDatas = new();
    /// <summary>Kept in the text for older saves; nothing uses it.</summary>
    public List<InventoryItemData> Inventory = new();
    public InventoryData InventoryData = new();
    public List<RatingComment> Ratings = new();
    public SarunData Sarun_Data = new();
    public List<GameMissionData> CurrentMissionData = new();
    public List<string> ClaimedMissions = new();
    public float TotalRating = 5f;
    public int RatingCounted;
    public int LastTreasureUnlockDay = -1;
    public bool AnimalFightPlayed;
    public EscapedAnimalData EscapedAnimal = new();
    /// <summary>Where the rides of the world were left; a ride without an entry stands at its own place.</summary>
    public List<RidePoseData> RidePoses = new();
}
