using System.Numerics;
using Zoo.Engine;

namespace Zoo.Game.Vehicles;

/// <summary>
/// The open water a boat may go on: a rectangle on the lake's surface, in the lake's own axes. The
/// boat keeps its hull inside it, so it cannot be rowed up the bank whatever stands on the shore.
/// </summary>
public class BoatWater : Component
{
    /// <summary>Full size of the open water across (x) and along (z).</summary>
    public Vector2 Size = new(20f, 20f);
    /// <summary>Height of the surface above the ground.</summary>
    public float SurfaceY = 0.06f;

    /// <summary>Whether a circle of that radius round the point lies wholly on the water.</summary>
    public bool Holds(Vector3 point, float radius)
    {
        var local = Local(point);
        return MathF.Abs(local.X) <= Size.X / 2f - radius && MathF.Abs(local.Z) <= Size.Y / 2f - radius;
    }

    /// <summary>
    /// The nearest point where the circle lies on the water, and the bank's inward normal when it had
    /// to be moved (zero when the point was already on the water).
    /// </summary>
    public Vector3 Keep(Vector3 point, float radius, out Vector3 inward)
    {
        var local = Local(point);
        float hx = MathF.Max(0f, Size.X / 2f - radius), hz = MathF.Max(0f, Size.Y / 2f - radius);
        var n = Vector3.Zero;
        if (local.X > hx) { local.X = hx; n.X = -1f; }
        else if (local.X < -hx) { local.X = -hx; n.X = 1f; }
        if (local.Z > hz) { local.Z = hz; n.Z = -1f; }
        else if (local.Z < -hz) { local.Z = -hz; n.Z = 1f; }
        inward = n == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(transform.TransformDirection(n));
        var world = transform.TransformPoint(new Vector3(local.X, 0f, local.Z));
        return new Vector3(world.X, point.Y, world.Z);
    }

    Vector3 Local(Vector3 point) => transform.InverseTransformPoint(point);
}
