using System.Numerics;
using Jitter2.LinearMath;

namespace Zoo.Engine.Physics;

/// <summary>Conversions between the engine's System.Numerics types and the solver's.</summary>
internal static class JitterMath
{
    public static JVector J(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 N(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion J(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion N(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>A zero (default) quaternion means "no rotation", so callers can leave it out.</summary>
    public static Quaternion OrIdentity(this Quaternion q)
    {
        float l = q.LengthSquared();
        return l < 1e-12f || !float.IsFinite(l) ? Quaternion.Identity : Quaternion.Normalize(q);
    }

    public static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    public static float MaxComponent(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));
}
