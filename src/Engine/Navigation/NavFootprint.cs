using System.Numerics;

namespace Zoo.Engine.Navigation;

/// <summary>Shape of an obstacle's or an area's footprint on the ground.</summary>
public enum NavShape { Box, Cylinder }

/// <summary>
/// A shape on the ground plane (x, z): a turned rectangle or a circle, taken from an object's
/// transform. Decides which grid cells it covers.
/// </summary>
internal struct NavFootprint : IEquatable<NavFootprint>
{
    public NavShape shape;
    public Vector2 center;
    /// <summary>Unit axes of the rectangle on the ground (its local x and z).</summary>
    public Vector2 axisX, axisZ;
    /// <summary>Half extents along axisX and axisZ; for a circle, x is the radius.</summary>
    public Vector2 half;
    public bool axisAligned;
    public bool valid;

    const float Eps = 1e-3f;

    /// <summary>The footprint of a box (centre and size in the object's own frame) or a cylinder.</summary>
    public static NavFootprint From(Transform t, NavShape shape, Vector3 localCenter, Vector3 size, float radius)
    {
        var f = new NavFootprint { shape = shape, valid = true };
        var c = t.TransformPoint(localCenter);
        f.center = new Vector2(c.X, c.Z);
        var scale = t.lossyScale;
        var rot = t.rotation;
        if (shape == NavShape.Cylinder)
        {
            f.half = new Vector2(MathF.Abs(radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)), 0f);
            f.axisX = Vector2.UnitX; f.axisZ = Vector2.UnitY; f.axisAligned = true;
            f.valid = f.half.X > 0f;
            return f;
        }
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var hx = MathF.Abs(size.X * scale.X) * 0.5f;
        var hy = MathF.Abs(size.Y * scale.Y) * 0.5f;
        var hz = MathF.Abs(size.Z * scale.Z) * 0.5f;
        if (up.Y > 0.999f)
        {
            // Only turned about y: a turned rectangle.
            var ax = Vector3.Transform(Vector3.UnitX, rot);
            f.axisX = Vector2.Normalize(new Vector2(ax.X, ax.Z));
            f.axisZ = new Vector2(-f.axisX.Y, f.axisX.X);
            f.half = new Vector2(hx, hz);
        }
        else
        {
            // Tipped over: the ground outline of the box's eight corners, as an upright rectangle.
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (int i = 0; i < 8; i++)
            {
                var local = new Vector3((i & 1) == 0 ? -hx : hx, (i & 2) == 0 ? -hy : hy, (i & 4) == 0 ? -hz : hz);
                var w = Vector3.Transform(local, rot);
                var p = new Vector2(w.X, w.Z);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            f.center += (min + max) * 0.5f;
            f.axisX = Vector2.UnitX;
            f.axisZ = Vector2.UnitY;
            f.half = (max - min) * 0.5f;
        }
        // A rectangle turned by a quarter turn is still upright; swap its extents.
        if (MathF.Abs(f.axisX.Y) < 1e-4f) { f.axisAligned = true; }
        else if (MathF.Abs(f.axisX.X) < 1e-4f) { f.axisAligned = true; f.half = new Vector2(f.half.Y, f.half.X); }
        if (f.axisAligned) { f.axisX = Vector2.UnitX; f.axisZ = Vector2.UnitY; }
        f.valid = f.half.X > 0f && f.half.Y > 0f;
        return f;
    }

    /// <summary>World rectangle that holds the footprint.</summary>
    public void Bounds(out Vector2 min, out Vector2 max)
    {
        Vector2 ext;
        if (shape == NavShape.Cylinder) ext = new Vector2(half.X, half.X);
        else if (axisAligned) ext = half;
        else ext = new Vector2(MathF.Abs(axisX.X) * half.X + MathF.Abs(axisZ.X) * half.Y,
                               MathF.Abs(axisX.Y) * half.X + MathF.Abs(axisZ.Y) * half.Y);
        min = center - ext;
        max = center + ext;
    }

    /// <summary>
    /// Whether the footprint covers the cell with lower corner <paramref name="lo"/> and side
    /// <paramref name="cs"/>. With <paramref name="anyOverlap"/> a cell counts when the footprint
    /// overlaps it at all (carving, so nothing walks into an obstacle); otherwise when it holds the
    /// cell's centre (painting areas, so adjacent tiles don't double up).
    /// </summary>
    public bool Covers(Vector2 lo, float cs, bool anyOverlap)
    {
        float h = cs * 0.5f;
        var c = lo + new Vector2(h, h);
        if (shape == NavShape.Cylinder)
        {
            float r = half.X;
            if (!anyOverlap) return Vector2.DistanceSquared(c, center) < r * r;
            var q = Vector2.Clamp(center, lo, lo + new Vector2(cs, cs));
            float rr = r - Eps;
            return rr > 0f && Vector2.DistanceSquared(q, center) < rr * rr;
        }
        var d = c - center;
        float grow = anyOverlap ? h - Eps : 0f;
        if (axisAligned)
            return anyOverlap
                ? MathF.Abs(d.X) < half.X + grow && MathF.Abs(d.Y) < half.Y + grow
                : d.X >= -half.X && d.X < half.X && d.Y >= -half.Y && d.Y < half.Y;
        float lx = Vector2.Dot(d, axisX), lz = Vector2.Dot(d, axisZ);
        return MathF.Abs(lx) < half.X + grow && MathF.Abs(lz) < half.Y + grow;
    }

    public bool Equals(NavFootprint o)
        => shape == o.shape && valid == o.valid && center == o.center && axisX == o.axisX && half == o.half;

    public override bool Equals(object? obj) => obj is NavFootprint f && Equals(f);
    public override int GetHashCode() => HashCode.Combine(shape, center, axisX, half);
}
