using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Player;
using Zoo.Game.World;

namespace Zoo.Game.Vehicles;

/// <summary>
/// A start-up switch for screenshots taken without anyone at the keys: ZOO_VEHICLE_DEMO="drive" puts
/// the player in the zoo's truck in its bay a moment after the start, "road" first puts the truck on
/// the road in front of the zoo, heading east. Nothing of it is saved.
/// </summary>
public class VehicleDemo : Component
{
    public const string Variable = "ZOO_VEHICLE_DEMO";

    protected override void Start()
    {
        var mode = Environment.GetEnvironmentVariable(Variable)?.Trim().ToLowerInvariant();
        if (string.IsNullOrEmpty(mode)) return;
        if (mode is not ("drive" or "road"))
        {
            Debug.LogWarning($"Ignoring {Variable}='{mode}': expected 'drive' or 'road'.");
            return;
        }
        StartCoroutine(Board(mode == "road"));
    }

    IEnumerator Board(bool onRoad)
    {
        // After the cars are placed (two frames) and the first-open popup had its chance.
        for (int i = 0; i < 5; i++) yield return null;
        var truck = PlayerCarManager.Instance?.DefaultTruck?.GetComponent<Vehicle>();
        var player = PlayerController.Instance;
        if (truck == null || player == null) yield break;
        if (onRoad) truck.PlaceAt(new Vector3(-30f, 0f, WorldScenePart.RoadZ - 2f), Rotation.Yaw(90f));
        yield return null;
        truck.Board(player);
    }
}
