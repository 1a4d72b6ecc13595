namespace Zoo.Engine.Audio;

/// <summary>A small fast random generator for sound making; each sound seeds its own, so sounds never change.</summary>
public struct SynthRandom
{
    uint _s;

    public SynthRandom(uint seed) => _s = seed == 0 ? 0x9E3779B9u : seed * 2654435761u + 1u;

    public uint NextUInt()
    {
        uint x = _s;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        return _s = x;
    }

    /// <summary>-1 to 1.</summary>
    public float Next() => (NextUInt() >> 8) * (2f / 16777216f) - 1f;
    /// <summary>0 to 1.</summary>
    public float Next01() => (NextUInt() >> 8) * (1f / 16777216f);
    public float Range(float min, float max) => min + (max - min) * Next01();
    /// <summary>min (inclusive) to max (exclusive).</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(NextUInt() % (uint)(max - min));
}

/// <summary>One-pole low pass: gentle 6 dB per octave smoothing.</summary>
public struct OnePole
{
    float _a, _y;

    public OnePole(float cutoff) { _a = 0f; _y = 0f; SetCutoff(cutoff); }

    public void SetCutoff(float cutoff)
    {
        cutoff = Math.Clamp(cutoff, 1f, SynthMath.Rate * 0.49f);
        _a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / SynthMath.Rate);
    }

    public float Low(float x) => _y += _a * (x - _y);
    public float High(float x) => x - Low(x);
}

/// <summary>Two-pole filter (the usual cookbook shapes), re-tunable while running for sweeps.</summary>
public struct Biquad
{
    float _b0, _b1, _b2, _a1, _a2, _z1, _z2;

    public enum Kind { LowPass, HighPass, BandPass, Peak }

    public static Biquad Make(Kind kind, float freq, float q, float gainDb = 0f)
    {
        var f = new Biquad();
        f.Set(kind, freq, q, gainDb);
        return f;
    }

    public void Set(Kind kind, float freq, float q, float gainDb = 0f)
    {
        freq = Math.Clamp(freq, 10f, SynthMath.Rate * 0.45f);
        q = MathF.Max(0.05f, q);
        float w = 2f * MathF.PI * freq / SynthMath.Rate;
        float cos = MathF.Cos(w), alpha = MathF.Sin(w) / (2f * q);
        float b0, b1, b2, a0, a1, a2;
        switch (kind)
        {
            case Kind.LowPass:
                b0 = (1f - cos) / 2f; b1 = 1f - cos; b2 = b0; a0 = 1f + alpha; a1 = -2f * cos; a2 = 1f - alpha;
                break;
            case Kind.HighPass:
                b0 = (1f + cos) / 2f; b1 = -(1f + cos); b2 = b0; a0 = 1f + alpha; a1 = -2f * cos; a2 = 1f - alpha;
                break;
            case Kind.BandPass:
                b0 = alpha; b1 = 0f; b2 = -alpha; a0 = 1f + alpha; a1 = -2f * cos; a2 = 1f - alpha;
                break;
            default:
                float A = MathF.Pow(10f, gainDb / 40f);
                b0 = 1f + alpha * A; b1 = -2f * cos; b2 = 1f - alpha * A;
                a0 = 1f + alpha / A; a1 = -2f * cos; a2 = 1f - alpha / A;
                break;
        }
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = a1 / a0; _a2 = a2 / a0;
    }

    public float Process(float x)
    {
        float y = _b0 * x + _z1;
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return y;
    }
}

/// <summary>Envelopes and small helpers used by every sound recipe.</summary>
public static class SynthMath
{
    public const int Rate = 44100;
    public const float TwoPi = MathF.PI * 2f;

    public static int Frames(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>Frequency of a MIDI note number (A4 = 69 = 440 Hz).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>MIDI number of a note name such as "C4", "F#5", "Bb3".</summary>
    public static int Note(string name)
    {
        int[] steps = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G
        int i = 0;
        int step = steps[char.ToUpperInvariant(name[i++]) - 'A'];
        while (i < name.Length && (name[i] == '#' || name[i] == 'b'))
            step += name[i++] == '#' ? 1 : -1;
        int octave = int.Parse(name.AsSpan(i), System.Globalization.CultureInfo.InvariantCulture);
        return (octave + 1) * 12 + step;
    }

    /// <summary>A quick attack (linear) and an exponential fall with the given time constant.</summary>
    public static float Perc(float t, float attack, float decay)
    {
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>Attack, decay to sustain, held until <paramref name="gate"/>, then release (all seconds).</summary>
    public static float Adsr(float t, float attack, float decay, float sustain, float release, float gate)
    {
        if (t < 0f) return 0f;
        float level;
        if (t < attack) level = t / attack;
        else if (t < attack + decay) level = 1f - (1f - sustain) * ((t - attack) / decay);
        else level = sustain;
        if (t <= gate) return level;
        float held = Adsr(gate, attack, decay, sustain, release, float.MaxValue);
        float r = (t - gate) / MathF.Max(release, 1e-4f);
        return r >= 1f ? 0f : held * (1f - r) * (1f - r);
    }

    /// <summary>Smooth 0→1→0 hump over [0, 1] (a raised sine).</summary>
    public static float Hump(float x) => x <= 0f || x >= 1f ? 0f : 0.5f - 0.5f * MathF.Cos(TwoPi * x);

    /// <summary>Band-limited saw wave for phase in [0, 1) at phase step <paramref name="dt"/>.</summary>
    public static float Saw(float phase, float dt)
    {
        float v = 2f * phase - 1f;
        return v - PolyBlep(phase, dt);
    }

    static float PolyBlep(float t, float dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }

    public static float Triangle(float phase) => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase;

    /// <summary>A gentle ceiling for sums.</summary>
    public static float SoftClip(float x) => MathF.Tanh(x);
}

/// <summary>A sine oscillator by rotation: exact pitch over long notes at the cost of a few multiplies.</summary>
public struct Phasor
{
    float _re, _im, _cr, _ci;
    int _n;

    public Phasor(float freq, float phase = 0f)
    {
        double w = 2 * Math.PI * freq / SynthMath.Rate;
        _cr = (float)Math.Cos(w); _ci = (float)Math.Sin(w);
        _re = MathF.Cos(phase); _im = MathF.Sin(phase);
        _n = 0;
    }

    /// <summary>The next sample of the sine.</summary>
    public float Next()
    {
        float v = _im;
        float re = _re * _cr - _im * _ci;
        _im = _re * _ci + _im * _cr;
        _re = re;
        if (++_n == 512)
        {
            _n = 0;
            float k = 1f / MathF.Sqrt(_re * _re + _im * _im);
            _re *= k; _im *= k;
        }
        return v;
    }
}
