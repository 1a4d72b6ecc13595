using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Engine.Physics;

namespace Zoo.Game.Vehicles;

/// <summary>
/// The fallback of the exit search: the nearest spot around a ride where a standing player fits and that
/// the player could step to from the seat. Rings of points at growing distance from the ride's middle,
/// each tested for a free capsule of the player's size (the ride itself blocks too, so nobody is put
/// inside it; trigger zones don't), for a clear way to it from the ride's middle (so nobody is put
/// behind a wall or a fence), and walkable when the zoo has a navigation grid.
/// </summary>
public static class ExitSpots
{
    /// <summary>The exit rays run at about hip height, clear of the ground and low kerbs.</summary>
    public static readonly Vector3 RayHeight = new(0f, 1f, 0f);
    public const float PlayerRadius = 0.35f, PlayerHeight = 1.8f;
    const float Step = 0.75f, MaxDistance = 12f;
    const int PointsPerRing = 16;

    public static bool NearestFree(Rideable ride, out Vector3 point)
    {
        var centre = ride.transform.position;
        float start = MathF.Max(1f, MathF.Min(ride.SpawnRadius.X, ride.SpawnRadius.Y) / 2f);
        for (float r = start; r <= MaxDistance; r += Step)
        {
            for (int i = 0; i < PointsPerRing; i++)
            {
                float a = (i + (r / Step) * 0.5f) / PointsPerRing * MathF.Tau;
                var at = centre + new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r);
                if (Free(at, out point) && Reachable(ride, centre, point)) return true;
            }
        }
        point = centre;
        return false;
    }

    static bool Reachable(Rideable ride, Vector3 centre, Vector3 point)
    {
        var from = centre + RayHeight;
        var to = point + RayHeight;
        var way = to - from;
        float d = way.Length();
        return d < 1e-4f || !Physics.Raycast(from, way / d, d, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, ignore: ride);
    }

    static bool Free(Vector3 at, out Vector3 point)
    {
        point = at;
        if (NavGrid.Instance != null)
        {
            if (!NavMesh.SamplePosition(at, 0.5f, NavMesh.AllAreas, out var hit)) return false;
            point = new Vector3(hit.position.X, at.Y, hit.position.Z);
        }
        var bottom = point + new Vector3(0f, PlayerRadius + 0.05f, 0f);
        var top = point + new Vector3(0f, PlayerHeight - PlayerRadius, 0f);
        return !Physics.CheckCapsule(bottom, top, PlayerRadius, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
    }
}
