using System.Numerics;

namespace Zoo.Engine.Cameras;

/// <summary>
/// Short shakes of the view (hits, explosions, a landing). Every brain adds the sum of the
/// running shakes to its camera. <c>amplitude</c> is the peak turn in degrees; the camera also
/// jitters by amplitude x 2 cm. A shake fades out over its duration.
/// </summary>
public static class CameraShake
{
    struct Impulse
    {
        public float Amplitude, Duration, Elapsed, Frequency;
        public int Seed;
    }

    static readonly List<Impulse> Running = new();
    static EngineHost? _owner;
    static int _seed = 101;

    static List<Impulse> List
    {
        get
        {
            if (!ReferenceEquals(_owner, EngineHost.Current))
            {
                Running.Clear();
                _owner = EngineHost.Current;
            }
            return Running;
        }
    }

    public static void Shake(float amplitude, float duration) => Shake(amplitude, duration, 14f);

    public static void Shake(float amplitude, float duration, float frequency)
    {
        if (!(amplitude > 0f) || !(duration > 0f)) return;
        List.Add(new Impulse { Amplitude = amplitude, Duration = duration, Frequency = MathF.Max(0.1f, frequency), Seed = _seed += 17 });
    }

    public static void StopAll() => List.Clear();
    public static bool IsShaking => List.Count > 0;

    /// <summary>Strength of the running shakes right now, in degrees.</summary>
    public static float CurrentAmplitude
    {
        get
        {
            float a = 0f;
            foreach (var i in List) a += i.Amplitude * Envelope(i);
            return a;
        }
    }

    static float Envelope(in Impulse i)
    {
        float k = 1f - i.Elapsed / i.Duration;
        return k <= 0f ? 0f : k * k;
    }

    internal static void Advance(float dt)
    {
        var list = List;
        for (int n = list.Count - 1; n >= 0; n--)
        {
            var i = list[n];
            i.Elapsed += dt;
            if (i.Elapsed >= i.Duration) list.RemoveAt(n);
            else list[n] = i;
        }
    }

    internal static void Sample(out Vector3 position, out Vector3 euler)
    {
        position = Vector3.Zero;
        euler = Vector3.Zero;
        foreach (var i in List)
        {
            float a = i.Amplitude * Envelope(i);
            if (a <= 0f) continue;
            float ph = i.Elapsed * i.Frequency;
            euler += new Vector3(SmoothNoise.Sample(ph, i.Seed), SmoothNoise.Sample(ph, i.Seed + 1), 0.5f * SmoothNoise.Sample(ph, i.Seed + 2)) * a;
            position += new Vector3(SmoothNoise.Sample(ph, i.Seed + 3), SmoothNoise.Sample(ph, i.Seed + 4), 0f) * (a * 0.02f);
        }
    }
}
