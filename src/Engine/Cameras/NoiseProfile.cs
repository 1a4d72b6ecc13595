using System.Numerics;

namespace Zoo.Engine.Cameras;

public enum NoiseShape
{
    /// <summary>Smooth wandering on every channel (a hand-held camera, an idle breath).</summary>
    Smooth,
    /// <summary>A walking bob: a dip on every step (y, pitch) and a sway every two steps (x, roll, yaw).</summary>
    Bob,
}

/// <summary>
/// Procedural camera movement added on top of a virtual camera's pose, in the camera's own axes.
/// Amplitudes are the peak offsets (metres, degrees of pitch/yaw/roll); the frequency is in
/// cycles per second (for a bob: steps per second). A virtual camera scales both with its gains.
/// </summary>
public sealed class NoiseProfile
{
    public Vector3 PositionAmplitude;
    /// <summary>Pitch (x), yaw (y) and roll (z) in degrees.</summary>
    public Vector3 RotationAmplitude;
    public float Frequency = 1f;
    public NoiseShape Shape = NoiseShape.Smooth;

    /// <summary>A gentle first-person walking bob.</summary>
    public static NoiseProfile WalkBob() => new()
    {
        Shape = NoiseShape.Bob,
        PositionAmplitude = new Vector3(0.025f, 0.035f, 0f),
        RotationAmplitude = new Vector3(0.6f, 0.3f, 0.5f),
        Frequency = 1.8f,
    };

    /// <summary>A slow hand-held drift.</summary>
    public static NoiseProfile Handheld() => new()
    {
        Shape = NoiseShape.Smooth,
        PositionAmplitude = new Vector3(0.01f, 0.01f, 0.005f),
        RotationAmplitude = new Vector3(0.5f, 0.5f, 0.2f),
        Frequency = 0.4f,
    };

    /// <summary>Offset and Euler turn at phase time <paramref name="time"/> (seconds times frequency gain).</summary>
    public void Sample(float time, float amplitudeGain, int seed, out Vector3 position, out Vector3 euler)
    {
        float ph = time * Frequency;
        if (Shape == NoiseShape.Bob)
        {
            float step = MathF.Cos(ph * MathF.PI * 2f);   // once per step
            float stride = MathF.Sin(ph * MathF.PI);       // once per two steps
            position = new Vector3(PositionAmplitude.X * stride, PositionAmplitude.Y * step, PositionAmplitude.Z * step);
            euler = new Vector3(RotationAmplitude.X * step, RotationAmplitude.Y * stride, RotationAmplitude.Z * stride);
        }
        else
        {
            position = new Vector3(
                PositionAmplitude.X * SmoothNoise.Sample(ph, seed),
                PositionAmplitude.Y * SmoothNoise.Sample(ph, seed + 1),
                PositionAmplitude.Z * SmoothNoise.Sample(ph, seed + 2));
            euler = new Vector3(
                RotationAmplitude.X * SmoothNoise.Sample(ph, seed + 3),
                RotationAmplitude.Y * SmoothNoise.Sample(ph, seed + 4),
                RotationAmplitude.Z * SmoothNoise.Sample(ph, seed + 5));
        }
        position *= amplitudeGain;
        euler *= amplitudeGain;
    }
}

/// <summary>One-dimensional gradient noise in about -1..1, smooth in time, different for every seed.</summary>
public static class SmoothNoise
{
    public static float Sample(float x, int seed)
    {
        float fi = MathF.Floor(x);
        int i = (int)fi;
        float f = x - fi;
        float g0 = Gradient(i, seed), g1 = Gradient(i + 1, seed);
        float u = f * f * f * (f * (f * 6f - 15f) + 10f);
        float n = g0 * f + (g1 * (f - 1f) - g0 * f) * u;
        return Mathf.Clamp(n * 2f, -1f, 1f);
    }

    static float Gradient(int i, int seed)
    {
        unchecked
        {
            uint h = (uint)i * 0x9E3779B1u ^ (uint)seed * 0x85EBCA77u;
            h ^= h >> 15; h *= 0x2C1B3C6Du; h ^= h >> 12; h *= 0x297A2D39u; h ^= h >> 15;
            return (h & 0xFFFF) / 32767.5f - 1f;
        }
    }
}
