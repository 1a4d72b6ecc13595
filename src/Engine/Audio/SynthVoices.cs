namespace Zoo.Engine.Audio;

/// <summary>
/// The building blocks of the game's sounds, each drawn into a <see cref="SynthBuffer"/> from a
/// start time: struck bells and bars, plucked strings, tone sweeps, shaped noise, thumps and clicks.
/// </summary>
public static class SynthVoices
{
    const float Tau = SynthMath.TwoPi;

    /// <summary>Partials (frequency ratio, level, decay factor) of the struck sounds.</summary>
    public static readonly (float ratio, float level, float decay)[] BellPartials =
        { (1f, 1f, 1f), (2.76f, 0.45f, 0.55f), (5.40f, 0.22f, 0.32f), (8.93f, 0.1f, 0.2f) };
    public static readonly (float ratio, float level, float decay)[] ChimePartials =
        { (1f, 1f, 1f), (2f, 0.32f, 0.6f), (3f, 0.12f, 0.4f), (4.2f, 0.06f, 0.25f) };
    public static readonly (float ratio, float level, float decay)[] MarimbaPartials =
        { (1f, 1f, 1f), (3.93f, 0.28f, 0.3f), (9.2f, 0.07f, 0.12f) };
    public static readonly (float ratio, float level, float decay)[] GlassPartials =
        { (1f, 1f, 1f), (2.32f, 0.4f, 0.7f), (4.25f, 0.2f, 0.45f), (6.63f, 0.08f, 0.3f) };

    /// <summary>
    /// A struck sound from sine partials, each fading with its own time (decay × partial decay).
    /// <paramref name="shimmer"/> adds a copy a few hertz off, which beats slowly as metal bars do.
    /// </summary>
    public static void Struck(SynthBuffer b, float t0, float freq, float amp, float decay,
        (float ratio, float level, float decay)[] partials, float pan = 0f, float shimmer = 0f, float attack = 0.002f)
    {
        int start = b.At(t0);
        float longest = decay * 7f;
        int n = Math.Min(b.Frames - start, SynthMath.Frames(longest));
        foreach (var (ratio, level, pd) in partials)
        {
            float f = freq * ratio;
            // Partials above 12 kHz only add glare.
            if (f > 12000f) continue;
            float d = decay * pd;
            var osc = new Phasor(f);
            var osc2 = new Phasor(f + shimmer);
            int attackFrames = Math.Max(1, SynthMath.Frames(attack));
            float fall = MathF.Exp(-1f / (d * SynthMath.Rate)), tailEnv = 1f;
            float gain = amp * level;
            for (int i = 0; i < n; i++)
            {
                float env;
                if (i < attackFrames) env = i / (float)attackFrames;
                else
                {
                    env = tailEnv;
                    tailEnv *= fall;
                    if (env < 1e-4f) break;
                }
                float v = osc.Next();
                if (shimmer != 0f) v = 0.6f * v + 0.4f * osc2.Next();
                b.Add(start + i, v * env * gain, pan);
            }
        }
    }

    public static void Bell(SynthBuffer b, float t0, float freq, float amp, float decay = 0.6f, float pan = 0f, float shimmer = 0f)
        => Struck(b, t0, freq, amp, decay, BellPartials, pan, shimmer);

    public static void Chime(SynthBuffer b, float t0, float freq, float amp, float decay = 0.5f, float pan = 0f)
        => Struck(b, t0, freq, amp, decay, ChimePartials, pan);

    public static void Marimba(SynthBuffer b, float t0, float freq, float amp, float decay = 0.35f, float pan = 0f)
    {
        Struck(b, t0, freq, amp, decay, MarimbaPartials, pan, 0f, 0.001f);
        // The soft knock of the mallet.
        Noise(b, t0, 0.012f, amp * 0.08f, Biquad.Kind.BandPass, freq * 2f, freq * 2f, 1.2f, 0.0005f, 0.004f, pan, seed: (uint)freq);
    }

    /// <summary>
    /// A plucked string (a noise burst circulating in a tuned, slowly damped delay line).
    /// <paramref name="brightness"/> 0..1 colours the pluck; <paramref name="decay"/> is the
    /// time in seconds to fade by 60 dB.
    /// </summary>
    public static void Pluck(SynthBuffer b, float t0, float freq, float amp, float decay = 1.5f, float brightness = 0.5f,
        float pan = 0f, uint seed = 1, float length = -1f)
    {
        int start = b.At(t0);
        if (length <= 0f) length = decay;
        int n = Math.Min(b.Frames - start, SynthMath.Frames(length));
        if (n <= 0) return;
        float period = SynthMath.Rate / freq;
        int N = Math.Max(2, (int)(period - 0.5f));
        float frac = period - 0.5f - N;
        float c = (1f - frac) / (1f + frac);
        var line = new float[N];
        var rng = new SynthRandom(seed);
        var tone = new OnePole(400f + brightness * 9000f);
        for (int i = 0; i < N; i++) line[i] = tone.Low(rng.Next());
        // Take the burst's own offset out so the string swings around zero.
        float mean = line.Average();
        for (int i = 0; i < N; i++) line[i] -= mean;
        float loss = MathF.Pow(10f, -3f / (freq * MathF.Max(0.05f, decay)));
        float apPrevIn = 0f, apPrevOut = 0f, prev = 0f;
        int idx = 0;
        int fadeFrom = n - Math.Min(n / 4, SynthMath.Frames(0.05f));
        for (int i = 0; i < n; i++)
        {
            float cur = line[idx];
            float avg = 0.5f * (cur + prev) * loss;
            prev = cur;
            float ap = c * avg + apPrevIn - c * apPrevOut;
            apPrevIn = avg; apPrevOut = ap;
            line[idx] = ap;
            if (++idx >= N) idx = 0;
            float env = i < 20 ? i / 20f : 1f;
            if (i > fadeFrom) env *= (n - i) / (float)(n - fadeFrom);
            b.Add(start + i, cur * amp * env, pan);
        }
    }

    public enum Wave { Sine, Triangle, Saw, Square }

    /// <summary>
    /// A tone gliding (exponentially) from <paramref name="f0"/> to <paramref name="f1"/> over its
    /// length, under an attack/exponential-decay envelope; optional vibrato.
    /// </summary>
    public static void Sweep(SynthBuffer b, float t0, float dur, float f0, float f1, float amp, Wave wave = Wave.Sine,
        float attack = 0.003f, float decay = 10f, float pan = 0f, float vibratoHz = 0f, float vibratoDepth = 0f,
        float lowpass = 0f, float release = 0.01f)
    {
        int start = b.At(t0);
        int n = Math.Min(b.Frames - start, SynthMath.Frames(dur));
        if (n <= 0) return;
        double phase = 0;
        var lp = new OnePole(lowpass > 0f ? lowpass : 20000f);
        var lp2 = new OnePole(lowpass > 0f ? lowpass : 20000f);
        float ratio = f1 / f0;
        int rel = Math.Max(1, SynthMath.Frames(release));
        for (int i = 0; i < n; i++)
        {
            float x = i / (float)n;
            float t = i / (float)SynthMath.Rate;
            float f = f0 * MathF.Pow(ratio, x);
            if (vibratoHz > 0f) f *= 1f + vibratoDepth * MathF.Sin(Tau * vibratoHz * t) * MathF.Min(1f, t * 4f);
            float dt = f / SynthMath.Rate;
            phase += dt;
            if (phase >= 1) phase -= Math.Floor(phase);
            float p = (float)phase;
            float v = wave switch
            {
                Wave.Sine => MathF.Sin(Tau * p),
                Wave.Triangle => SynthMath.Triangle(p),
                Wave.Saw => SynthMath.Saw(p, dt),
                _ => 0.5f * (SynthMath.Saw(p, dt) - SynthMath.Saw((p + 0.5f) % 1f, dt)),
            };
            if (lowpass > 0f) v = lp2.Low(lp.Low(v));
            float env = SynthMath.Perc(t, attack, decay);
            if (i > n - rel) env *= (n - i) / (float)rel;
            b.Add(start + i, v * env * amp, pan);
        }
    }

    /// <summary>
    /// Noise shaped by a filter whose centre glides from <paramref name="f0"/> to
    /// <paramref name="f1"/>, under an attack/exponential-decay envelope.
    /// </summary>
    public static void Noise(SynthBuffer b, float t0, float dur, float amp, Biquad.Kind kind, float f0, float f1, float q,
        float attack, float decay, float pan = 0f, uint seed = 7, float hump = 0f)
    {
        int start = b.At(t0);
        int n = Math.Min(b.Frames - start, SynthMath.Frames(dur));
        if (n <= 0) return;
        var rng = new SynthRandom(seed);
        var filter = Biquad.Make(kind, f0, q);
        float ratio = f1 / f0;
        int rel = Math.Min(n, SynthMath.Frames(0.005f));
        for (int i = 0; i < n; i++)
        {
            if ((i & 15) == 0) filter.Set(kind, f0 * MathF.Pow(ratio, i / (float)n), q);
            float t = i / (float)SynthMath.Rate;
            float env = hump > 0f ? BellCurve(i / (float)n, hump) : SynthMath.Perc(t, attack, decay);
            if (i > n - rel) env *= (n - i) / (float)rel;
            b.Add(start + i, filter.Process(rng.Next()) * env * amp, pan);
        }
    }

    /// <summary>A swell that peaks at <paramref name="peakAt"/> (0..1) of the length and is 0 at both ends.</summary>
    public static float BellCurve(float x, float peakAt)
    {
        if (x <= 0f || x >= 1f) return 0f;
        float y = x < peakAt ? x / peakAt : (1f - x) / (1f - peakAt);
        return y * y * (3f - 2f * y);
    }

    /// <summary>A soft low thump: a sine falling from f0 to f1 (the body of a kick or a knock).</summary>
    public static void Thump(SynthBuffer b, float t0, float f0, float f1, float decay, float amp, float pan = 0f, float sweep = 0.04f)
    {
        int start = b.At(t0);
        int n = Math.Min(b.Frames - start, SynthMath.Frames(decay * 7f));
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SynthMath.Rate;
            float f = f1 + (f0 - f1) * MathF.Exp(-t / sweep);
            phase += f / SynthMath.Rate;
            float env = SynthMath.Perc(t, 0.001f, decay);
            b.Add(start + i, MathF.Sin(Tau * (float)(phase % 1.0)) * env * amp, pan);
        }
    }

    /// <summary>A tiny click: a few milliseconds of a high resonance.</summary>
    public static void Click(SynthBuffer b, float t0, float amp, float freq = 3000f, float decay = 0.004f, float pan = 0f, uint seed = 3)
    {
        Noise(b, t0, decay * 6f, amp * 0.8f, Biquad.Kind.BandPass, freq, freq, 2.5f, 0.0003f, decay, pan, seed);
        Sweep(b, t0, decay * 6f, freq * 0.6f, freq * 0.5f, amp * 0.4f, Wave.Sine, 0.0003f, decay, pan);
    }

    /// <summary>
    /// Wood or a crate: a few damped body modes excited by a knock.
    /// </summary>
    public static void Knock(SynthBuffer b, float t0, float amp, float baseFreq = 180f, float decay = 0.06f, float pan = 0f, uint seed = 11)
    {
        float[] modes = { 1f, 1.72f, 2.61f, 3.9f };
        float[] levels = { 1f, 0.6f, 0.35f, 0.18f };
        for (int m = 0; m < modes.Length; m++)
            Sweep(b, t0, decay * 6f, baseFreq * modes[m], baseFreq * modes[m] * 0.97f, amp * levels[m] * 0.5f, Wave.Sine, 0.001f, decay / (1f + m * 0.4f), pan);
        Noise(b, t0, 0.03f, amp * 0.5f, Biquad.Kind.BandPass, baseFreq * 4f, baseFreq * 2f, 0.9f, 0.0005f, 0.008f, pan, seed);
        Thump(b, t0, baseFreq * 0.7f, baseFreq * 0.4f, decay * 1.2f, amp * 0.6f, pan);
    }
}
