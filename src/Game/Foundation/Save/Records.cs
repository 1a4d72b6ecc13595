using System.Numerics;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Foundation;

/// <summary>
/// A placed object: where it stands, how it is turned, its level and its catalogue index. Partial so the
/// placed objects' code can add the constructor that copies a live object.
/// </summary>
[Serializable]
public partial class BuildingData
{
    public Vector3 Position;
    /// <summary>Euler angles in degrees.</summary>
    public Vector3 Rotation;
    public int Level = 1;
    /// <summary>Index into the item list of the object's kind; -1 for the fixed warehouse and ticket building.</summary>
    public int PrefabIdx = -1;

    public BuildingData() { }
}

/// <summary>The animals living in one habitat.</summary>
[Serializable]
public class HabitatAnimalInfo
{
    public List<AnimalInfo> Animals = new();
}

/// <summary>A keeper away at the vet with one of a habitat's animals.</summary>
[Serializable]
public class HabitatAnimalKeeperData
{
    public string KeeperID = "";
    public float WaitDuration = 60;
    public bool Waiting;
}

/// <summary>A placed habitat. Built from the live habitat, whose animal and keeper lists it shares.</summary>
[Serializable]
public partial class HabitatData : BuildingData
{
    public HabitatAnimalInfo AnimalsInfo = new();
    public List<HabitatAnimalKeeperData> KeeperDatas = new();

    /// <summary>For the save reader only.</summary>
    HabitatData() { }

    public HabitatData(HabitatAnimalInfo animals, List<HabitatAnimalKeeperData> keepers, Vector3 position, Vector3 euler, int level, int index)
    {
        AnimalsInfo = animals;
        KeeperDatas = keepers;
        Position = position;
        Rotation = euler;
        Level = level;
        PrefabIdx = index;
    }
}

/// <summary>What one truck carries.</summary>
[Serializable]
public class TruckContainerData
{
    public string TruckKey = "Truck3";
    public CarContainer.BoxType CurrentType = CarContainer.BoxType.Empty;
    public AnimalInfo CurrentAnimalInfo = new();
}

[Serializable]
public class RoadData
{
    public List<RoadSegmentData> Segments = new();
}

/// <summary>One footpath segment between two grid points (ground points: x is world x, y is world z).</summary>
[Serializable]
public partial class RoadSegmentData
{
    public Vector2 StartPos;
    public Vector2 EndPos;
    public int Level = 1;

    /// <summary>For the save reader only.</summary>
    RoadSegmentData() { }

    public RoadSegmentData(Vector2 start, Vector2 end, int level)
    {
        StartPos = start;
        EndPos = end;
        Level = level;
    }
}

[Serializable]
public class EmployeesData
{
    public List<AnimalKeeperData> AnimalKeeperDatas = new();
    public List<AnimalCatcherData> AnimalCatcherDatas = new();
    public List<EmployeeStatsData> Stats = new();
}

[Serializable]
public class AnimalKeeperData
{
    public string StaffKey = "";
    public List<InventoryItemData> HoldedItem = new();
}

[Serializable]
public class AnimalCatcherData
{
    public string StaffKey = "";
    /// <summary>The carried animal; a record without a species key means none.</summary>
    public AnimalInfo CarryedAnimalInfo = new();
}

[Serializable]
public class EmployeeStatsData
{
    public string Key = "";
    public int RemainingPayDay = 30;
    public int LastRegisteredDay;
}

[Serializable]
public class WarehouseStoragesData
{
    public List<StorageData> FoodStorages = new();
    /// <summary>The chests in the world that keep their content, one record per chest key.</summary>
    public List<StorageData> Chests = new();
}

[Serializable]
public class StorageData
{
    public string StorageKey = "Storage";
    public List<InventoryItemData> Items = new();
}

[Serializable]
public class InventoryData
{
    /// <summary>One record per bag slot; an empty slot has an empty key.</summary>
    public List<InventoryItemData> Items = new();
    public InventoryItemData EquippedItem = new();
}

[Serializable]
public class InventoryItemData
{
    public string ItemKey = "";
    public int ItemCount;

    public InventoryItemData() { }
    public InventoryItemData(string key, int count) { ItemKey = key; ItemCount = count; }
}

[Serializable]
public class DokterHewanData
{
    public bool Curing;
    public AnimalInfo CurrentCuredAnimalInfo = new();
    public float RemainingCureTime;
}

[Serializable]
public class ArsitekData
{
    public bool WaitingForPlayerCar;
    public bool InZooWarehouse;
    public bool InPlayerCar;
    public int HabitatIdx = -1;
}

[Serializable]
public class SellerData
{
    public string Key = "";
    public List<MissionData> Missions = new();
}

[Serializable]
public class MissionData
{
    public int MissionIdx;
    public bool Completed;
    public bool Started;
    public int CompletedDayIdx = -1;
}

[Serializable]
public class RatingComment
{
    public int Star;
    public string Comment = "";
    public string Rater = "";
}

[Serializable]
public class SarunData
{
    public bool FirstTime = true;
    public int TargetDay = 10;
}

[Serializable]
public class GameMissionData
{
    public int Progress;
    public string Tag = "";
    public string MissionKey = "";
}

[Serializable]
public class EscapedAnimalData
{
    public List<EscapedAnimalInfo> UncatchedAnimal = new();
    public List<EscapedAnimalInfo> CatchedAnimal = new();

    [Serializable]
    public class EscapedAnimalInfo
    {
        public Vector3 LastPosition;
        public AnimalInfo Info = new();
    }
}

[Serializable]
public class PlayerData
{
    public int StaminaLevel;
    public int CombatLevel;
    public int LastGymDay = -1;
    public int GymCountThisDay;
    public List<string> OwnedSkins = new() { "Default" };
    public string CurrentSkin = "Default";
}

[Serializable]
public class UserSettingsData
{
    public float ThirdPersonSensitivity = 0.3f;
    public float FirstPersonSensitivity = 0.3f;
    public float BuildModeSensitivity = 0.3f;
    public float LODBias = 5f;
    public bool SSAO;
    public int CurrentCarView = 1;
    public float RenderScale = 1f;
    public bool ShowInGameMinimap = true;
    public float SoundVolume = 1f;
    public float MusicVolume = 1f;
}

[Serializable]
public class GameStoryData
{
    public string CurrentEvent = "C1>E1>Q1>Perkenalan";
    public bool AnimalEscapeChaosPassed;
    /// <summary>The story has cued the escape episode (it runs again after a restart until it has passed).</summary>
    public bool AnimalEscapeChaosStarted;
    public bool ZunasDad_WeightliftCompleted;
    public bool ZunasDad_CardioCompleted;
    public List<string> UnclaimedQuest = new();
}

[Serializable]
public class HaloweenData
{
    public int PumpkinCount = 50;
    public List<int> ClaimedFreeRewards = new();
    public List<int> ClaimedPremiumRewards = new();
}
