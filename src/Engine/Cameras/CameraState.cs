using System.Numerics;

namespace Zoo.Engine.Cameras;

/// <summary>A camera pose with its lens: what a virtual camera asks for and what the brain puts on the real camera.</summary>
public readonly record struct CameraState(Vector3 Position, Quaternion Rotation, float FieldOfView, float NearClip, float FarClip)
{
    public static CameraState Lerp(in CameraState a, in CameraState b, float t)
    {
        t = Mathf.Clamp01(t);
        return new CameraState(
            Vector3.Lerp(a.Position, b.Position, t),
            Quaternion.Normalize(Quaternion.Slerp(a.Rotation, b.Rotation, t)),
            a.FieldOfView + (b.FieldOfView - a.FieldOfView) * t,
            a.NearClip + (b.NearClip - a.NearClip) * t,
            a.FarClip + (b.FarClip - a.FarClip) * t);
    }

    /// <summary>Heading of the view on the ground, in degrees from +z towards +x (0 to 360).</summary>
    public float Yaw => CameraMath.YawOf(Rotation);
}

public enum CameraBlendStyle { Cut, Linear, EaseInOut, EaseIn, EaseOut }

/// <summary>How the brain moves from one live camera to the next: a curve and a time in seconds. Time 0 is a cut.</summary>
public readonly record struct CameraBlend(CameraBlendStyle Style, float Time)
{
    public static CameraBlend Cut => new(CameraBlendStyle.Cut, 0f);
    public bool IsCut => Style == CameraBlendStyle.Cut || !(Time > 0f);

    /// <summary>Blend weight of the incoming camera at progress <paramref name="t"/> (0 to 1).</summary>
    public float Evaluate(float t)
    {
        t = Mathf.Clamp01(t);
        return Style switch
        {
            CameraBlendStyle.Cut => 1f,
            CameraBlendStyle.Linear => t,
            CameraBlendStyle.EaseIn => t * t,
            CameraBlendStyle.EaseOut => 1f - (1f - t) * (1f - t),
            _ => t * t * (3f - 2f * t),
        };
    }
}

internal static class CameraMath
{
    public static float YawOf(Quaternion rotation)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        if (f.X * f.X + f.Z * f.Z < 1e-10f)
        {
            // Looking straight up or down: the heading is where the camera's top points.
            var u = Vector3.Transform(Vector3.UnitY, rotation);
            f = f.Y < 0f ? u : -u;
        }
        float yaw = MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
        return yaw < 0f ? yaw + 360f : yaw;
    }

    /// <summary>Fraction of the remaining gap closed this frame, so about 99% is closed after <paramref name="damping"/> seconds.</summary>
    public static float DampFraction(float damping, float dt)
        => damping <= 0f ? 1f : dt <= 0f ? 0f : 1f - MathF.Pow(0.01f, dt / damping);
}
