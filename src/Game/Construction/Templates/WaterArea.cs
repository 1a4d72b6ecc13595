using System.Numerics;
using Zoo.Engine;

namespace Zoo.Game.Construction;

/// <summary>
/// The water of a pool, for the animals that wander round it: land animals keep out of it; the
/// water of a swimmers' enclosure (the swamp, the hippos' pool) is theirs to cross.
/// </summary>
public class WaterArea : Component
{
    /// <summary>Half the pool's extent on its own ground (x and z).</summary>
    public Vector2 Half = new(1f, 1f);
    public bool Round = true;
    public bool ForSwimming;

    /// <summary>Whether a world point lies over the water (its height is not asked).</summary>
    public bool Contains(Vector3 world)
    {
        var p = transform.InverseTransformPoint(world);
        float x = p.X / MathF.Max(0.01f, Half.X), z = p.Z / MathF.Max(0.01f, Half.Y);
        return Round ? x * x + z * z <= 1f : MathF.Abs(x) <= 1f && MathF.Abs(z) <= 1f;
    }
}
