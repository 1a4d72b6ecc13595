using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Foundation;

namespace Zoo.Game.Vehicles;

/// <summary>
/// The saved poses of the rides that stay where the player leaves them. A pose that is not a finite
/// point on the ground's level band (a damaged record) is ignored, and the ride stands at its own place.
/// </summary>
public static class RidePoses
{
    /// <summary>Saved heights outside this band are taken for damage: every ride stands on the ground or the water.</summary>
    const float LowestY = -5f, HighestY = 20f;

    public static void Restore(Component ride, string key)
    {
        var pose = Find(key);
        if (pose is null || !Sane(pose.Position) || !float.IsFinite(pose.Yaw)) return;
        ride.transform.SetPositionAndRotation(pose.Position, Rotation.Yaw(pose.Yaw));
    }

    public static void Restore(OrbitRide ride) => Restore(ride, ride.RideKey);

    /// <summary>Writes where the ride stands into the record and saves it.</summary>
    public static void Remember(Component ride, string key)
    {
        var zoo = GameData.Main?.ZooData;
        if (zoo is null || string.IsNullOrEmpty(key)) return;
        zoo.RidePoses ??= new List<RidePoseData>();
        var pose = Find(key);
        if (pose is null) zoo.RidePoses.Add(pose = new RidePoseData { Key = key });
        pose.Position = ride.transform.position;
        pose.Yaw = Mathf.Repeat(ride.transform.rotation.ToEuler().Y, 360f);
        GameData.Save();
    }

    public static void Remember(OrbitRide ride) => Remember(ride, ride.RideKey);

    static RidePoseData? Find(string key)
    {
        var list = GameData.Main?.ZooData?.RidePoses;
        if (list is null || string.IsNullOrEmpty(key)) return null;
        foreach (var p in list)
            if (p != null && p.Key == key) return p;
        return null;
    }

    static bool Sane(Vector3 p) => float.IsFinite(p.X) && float.IsFinite(p.Z) && p.Y >= LowestY && p.Y <= HighestY
        && MathF.Abs(p.X) < 1000f && MathF.Abs(p.Z) < 1000f;
}
