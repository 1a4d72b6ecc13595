using System.Collections;
using Zoo.Engine;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Vehicles;

/// <summary>
/// Puts the player's vehicles into the world: the starting truck at the house parking spot and every
/// owned car (<see cref="ZooData.UnlockedCars"/>) at its own spot, child i of <see cref="ParkingSpots"/>
/// for the key at index i. Nothing of where the cars stood is saved: at every start they stand at their
/// spots again. It also remembers the ride boarded last and the camera view rides use.
/// </summary>
public class PlayerCarManager : Component
{
    static SceneInstance<PlayerCarManager> _instance;
    public static PlayerCarManager? Instance => _instance.Value;

    public Transform? HouseParkingSpot;
    /// <summary>Its children are the owned cars' parking poses, in the order of purchase.</summary>
    public Transform? ParkingSpots;
    public GameObject? DefaultTruck;
    /// <summary>Parent of every car object (the placement test of build mode keeps clear of them).</summary>
    public Transform? CarsParent;
    public List<CarReference> Cars = new();
    /// <summary>The ride boarded last; nothing clears it.</summary>
    public Rideable? CurrentVehicle;
    public int CurrentCarView;

    protected override void Awake()
    {
        _instance.Set(this);
        if (CarsParent != null) PlacementClearance.CarsParent = CarsParent;
    }

    protected override void OnDestroy() => _instance.Clear(this);

    protected override void Start()
    {
        CurrentCarView = GameData.Main?.SettingsData?.CurrentCarView ?? 0;
        StartCoroutine(ISpawnCar(true));
    }

    /// <summary>Places and shows newly owned cars without moving the ones already out on the road.</summary>
    public void CheckSpawnCars() => StartCoroutine(ISpawnCar(false));

    public IEnumerator ISpawnCar(bool resetPosition)
    {
        yield return null;
        yield return null;
        if (DefaultTruck != null)
        {
            if (resetPosition && HouseParkingSpot != null) Place(DefaultTruck, HouseParkingSpot);
            DefaultTruck.SetActive(true);
        }
        var owned = GameData.Main?.ZooData?.UnlockedCars;
        if (owned is null) yield break;
        foreach (var slot in Cars)
        {
            if (slot?.Car == null) continue;
            int i = owned.IndexOf(slot.Key);
            if (i < 0) continue;
            if (resetPosition || !slot.Car.activeInHierarchy)
            {
                // More owned cars than parking places would have nowhere to stand; such a car stays where it is.
                if (ParkingSpots == null || i >= ParkingSpots.childCount)
                {
                    Debug.LogWarning($"No parking place for owned car {slot.Key} (number {i + 1}).");
                    if (!slot.Car.activeInHierarchy) continue;
                }
                else Place(slot.Car, ParkingSpots.GetChild(i));
            }
            slot.Car.SetActive(true);
        }
    }

    /// <summary>The last boarded ride shows its next view; the index is remembered in the settings (saved with the next save).</summary>
    public void ChangeCarView()
    {
        if (CurrentVehicle == null) return;
        CurrentCarView = CurrentVehicle.NextCam();
        var settings = GameData.Main?.SettingsData;
        if (settings is not null) settings.CurrentCarView = CurrentCarView;
    }

    /// <summary>The slot of a car model, or none.</summary>
    public CarReference? Slot(string key)
    {
        foreach (var slot in Cars)
            if (slot != null && slot.Key == key) return slot;
        return null;
    }

    /// <summary>Puts a car at a pose and shows it: the dealer's delivery of a bought car.</summary>
    public void ShowAt(GameObject car, Transform pose)
    {
        if (car == null || pose == null) return;
        Place(car, pose);
        car.SetActive(true);
    }

    static void Place(GameObject car, Transform pose)
    {
        var vehicle = car.GetComponent<Vehicle>();
        if (vehicle != null) vehicle.PlaceAt(pose.position, pose.rotation);
        else car.transform.SetPositionAndRotation(pose.position, pose.rotation);
    }
}
