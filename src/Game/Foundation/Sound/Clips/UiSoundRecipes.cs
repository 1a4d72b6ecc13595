/*
 * Synthesizes the interface's sounds as mono buffers. A recipe allocates a buffer of a set length
 * in seconds, mixes voices from SynthVoices into it at start times in seconds, and returns it to
 * the caller. Where there is reverb it comes last, so that it covers the voices already mixed. The
 * recipes share no state, and their random generators start from constant seeds, so a recipe draws
 * the same values on each call.
 */
using static Zoo.Engine.Audio.SynthVoices;

using Zoo.Engine.Audio;

namespace Zoo.Game.Foundation;

/// <summary>Sounds of the screens: notifications, the phone, the bag, buttons and the ticket printer.</summary>
internal static class UiSoundRecipes
{
    public static SynthBuffer NotifNormal()
    {
        var b = SynthBuffer.Mono(1.0f);
        Chime(b, 0.00f, 784f, 0.55f, 0.32f);     // G5
        Chime(b, 0.10f, 1046.5f, 0.7f, 0.42f);   // C6
        Sweep(b, 0.10f, 0.6f, 523.3f, 523.3f, 0.12f, Wave.Triangle, 0.01f, 0.25f);
        b.AddReverb(0.35f, 0.5f, 0.9f);
        return b;
    }

    public static SynthBuffer NotifWarning()
    {
        var b = SynthBuffer.Mono(0.9f);
        Struck(b, 0.00f, 987.8f, 0.6f, 0.2f, GlassPartials);   // B5
        Struck(b, 0.15f, 830.6f, 0.65f, 0.3f, GlassPartials);  // G#5
        // Each tone doubles a strike one octave down: 493.9 is half of 987.8, and 415.3 is half of
        // 830.6.
        Sweep(b, 0.00f, 0.14f, 493.9f, 493.9f, 0.22f, Wave.Triangle, 0.004f, 0.08f);
        Sweep(b, 0.15f, 0.4f, 415.3f, 415.3f, 0.22f, Wave.Triangle, 0.004f, 0.12f);
        b.AddReverb(0.3f, 0.5f, 0.7f);
        return b;
    }

    public static SynthBuffer NotifError()
    {
        var b = SynthBuffer.Mono(0.75f);
        for (int k = 0; k < 2; k++)
        {
            float t = k * 0.17f;
            // The two squares lie about a semitone apart, so they beat roughly 11 times a second
            // (196 - 185), which makes the buzz harsh.
            Sweep(b, t, 0.15f, 196f, 192f, 0.5f, Wave.Square, 0.004f, 0.08f, lowpass: 1300f, release: 0.03f);
            Sweep(b, t, 0.15f, 185f, 182f, 0.3f, Wave.Square, 0.004f, 0.08f, lowpass: 1100f, release: 0.03f);
            Thump(b, t, 140f, 100f, 0.04f, 0.25f);
        }
        b.AddReverb(0.25f, 0.6f, 0.5f);
        return b;
    }

    public static SynthBuffer PhoneOpen()
    {
        var b = SynthBuffer.Mono(0.6f);
        Marimba(b, 0.00f, 1046.5f, 0.5f, 0.16f);
        Marimba(b, 0.06f, 1318.5f, 0.55f, 0.16f);
        Marimba(b, 0.12f, 1568f, 0.6f, 0.22f);
        Noise(b, 0f, 0.22f, 0.12f, Biquad.Kind.BandPass, 2000f, 6000f, 1.2f, 0f, 0f, seed: 21, hump: 0.4f);
        b.AddReverb(0.3f, 0.5f, 0.6f);
        return b;
    }

    public static SynthBuffer PhoneClose()
    {
        var b = SynthBuffer.Mono(0.6f);
        Marimba(b, 0.00f, 1568f, 0.5f, 0.16f);
        Marimba(b, 0.06f, 1318.5f, 0.55f, 0.16f);
        Marimba(b, 0.12f, 1046.5f, 0.6f, 0.22f);
        Noise(b, 0f, 0.22f, 0.12f, Biquad.Kind.BandPass, 6000f, 2000f, 1.2f, 0f, 0f, seed: 22, hump: 0.5f);
        b.AddReverb(0.3f, 0.5f, 0.6f);
        return b;
    }

    public static SynthBuffer PhoneApp()
    {
        var b = SynthBuffer.Mono(0.2f);
        Click(b, 0f, 0.6f, 2200f, 0.003f);
        Sweep(b, 0f, 0.08f, 1320f, 990f, 0.5f, Wave.Sine, 0.001f, 0.02f);
        return b;
    }

    public static SynthBuffer ButtonClick()
    {
        var b = SynthBuffer.Mono(0.1f);
        Sweep(b, 0f, 0.05f, 1900f, 1300f, 0.6f, Wave.Sine, 0.0008f, 0.008f);
        Click(b, 0f, 0.4f, 4200f, 0.002f);
        return b;
    }

    /// <summary>A bag's zip: noise through a band that moves, chopped at the zip teeth.</summary>
    static void Zip(SynthBuffer b, float t0, float dur, float f0, float f1, float teethFrom, float teethTo, float amp, uint seed)
    {
        var rng = new SynthRandom(seed);
        var bp = Biquad.Make(Biquad.Kind.BandPass, f0, 2.5f);
        int start = b.At(t0), n = SynthMath.Frames(dur);
        double tooth = 0;
        for (int i = 0; i < n; i++)
        {
            float x = i / (float)n;
            // The band moves geometrically, so equal times cover equal musical intervals: from
            // 1400 to 3800 Hz the midpoint is about 2307 Hz, not 2600. Both frequencies must be
            // above zero. Retuning on every 16th sample spares a power and a filter setup on the
            // others.
            if ((i & 15) == 0) bp.Set(Biquad.Kind.BandPass, f0 * MathF.Pow(f1 / f0, x), 2.5f);
            // The tooth rate is summed into a phase, so a changing rate does not make the phase
            // jump. From 55 to 90 teeth a second over 0.26 s, about 19 teeth pass.
            tooth += (teethFrom + (teethTo - teethFrom) * x) / SynthMath.Rate;
            // The sixth power narrows the raised cosine into short pulses: 1 on a whole phase,
            // about 0.016 a quarter turn away and 0 halfway. The 0.35 added below keeps noise
            // sounding between teeth.
            float teeth = MathF.Pow(0.5f + 0.5f * MathF.Cos(SynthMath.TwoPi * (float)(tooth % 1.0)), 6f);
            float env = BellCurve(x, 0.35f);
            b.Add(start + i, bp.Process(rng.Next()) * (0.35f + teeth) * env * amp);
        }
    }

    public static SynthBuffer InventoryOpen()
    {
        var b = SynthBuffer.Mono(0.45f);
        Zip(b, 0f, 0.26f, 1400f, 3800f, 55f, 90f, 1f, 31);
        Thump(b, 0.27f, 170f, 95f, 0.05f, 0.45f);
        Noise(b, 0.27f, 0.1f, 0.25f, Biquad.Kind.LowPass, 1800f, 900f, 0.7f, 0.002f, 0.03f, seed: 32);
        return b;
    }

    public static SynthBuffer InventoryClose()
    {
        var b = SynthBuffer.Mono(0.45f);
        Zip(b, 0f, 0.22f, 3600f, 1400f, 90f, 60f, 1f, 33);
        Thump(b, 0.22f, 150f, 85f, 0.06f, 0.5f);
        Noise(b, 0.22f, 0.1f, 0.25f, Biquad.Kind.LowPass, 1500f, 700f, 0.7f, 0.002f, 0.03f, seed: 34);
        return b;
    }

    public static SynthBuffer PrintButtons()
    {
        var b = SynthBuffer.Mono(0.3f);
        Click(b, 0f, 0.3f, 3000f, 0.002f);
        Sweep(b, 0.005f, 0.07f, 1568f, 1568f, 0.45f, Wave.Triangle, 0.002f, 0.05f, lowpass: 4000f);
        Click(b, 0.11f, 0.3f, 3000f, 0.002f, seed: 5);
        Sweep(b, 0.115f, 0.08f, 2093f, 2093f, 0.45f, Wave.Triangle, 0.002f, 0.05f, lowpass: 4000f);
        return b;
    }

    /// <summary>A small thermal printer: a stepping motor's whine and the paper sliding out.</summary>
    public static SynthBuffer PrintPrinting()
    {
        var b = SynthBuffer.Mono(1.5f);
        var rng = new SynthRandom(41);
        var body = Biquad.Make(Biquad.Kind.BandPass, 900f, 1.4f);
        var paper = Biquad.Make(Biquad.Kind.HighPass, 3200f, 0.7f);
        var paperLp = new OnePole(7000f);
        int start = b.At(0.03f), n = SynthMath.Frames(1.32f);
        double motor = 0, step = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SynthMath.Rate;
            // Fades in over 50 ms and out over the last 80 ms, so the ends do not click: 0.5 at t
            // = 0.025 and again at t = 1.28. The 1.32 must match the length given to Frames above.
            float env = MathF.Min(1f, t / 0.05f) * MathF.Min(1f, (1.32f - t) / 0.08f);
            // The motor wavers between 104 and 116 Hz. Summing the frequency into a phase keeps
            // the wave continuous while it changes.
            double f = 110 + 6 * Math.Sin(SynthMath.TwoPi * 2.3 * t);
            motor += f / SynthMath.Rate;
            step += 48.0 / SynthMath.Rate;
            float saw = SynthMath.Saw((float)(motor % 1.0), (float)(f / SynthMath.Rate));
            // The absolute sine gives 48 bumps a second, moving the level between 0.55 and 1.
            float stepping = 0.55f + 0.45f * MathF.Abs(MathF.Sin(MathF.PI * (float)(step % 1.0)));
            float whine = body.Process(saw) * stepping;
            float hiss = paperLp.Low(paper.Process(rng.Next())) * (0.6f + 0.4f * rng.Next01());
            b.Add(start + i, (whine * 0.8f + hiss * 0.22f) * env);
        }
        Click(b, 0.02f, 0.5f, 2500f, 0.004f);
        Click(b, 1.36f, 0.45f, 2200f, 0.004f, seed: 9);
        return b;
    }

    public static SynthBuffer PrintCompleted()
    {
        var b = SynthBuffer.Mono(0.9f);
        // The ticket torn off: a short ragged burst of paper.
        var rng = new SynthRandom(43);
        // Dividing by 18 rather than 14 keeps the last click audible: k = 13 plays at 0.35 * 5 /
        // 18, about 0.097. The seeds run from 100 to 113, one per click.
        for (int k = 0; k < 14; k++)
            Click(b, k * 0.011f + rng.Range(0f, 0.006f), 0.35f * (1f - k / 18f), rng.Range(2400f, 4200f), 0.003f, seed: (uint)(100 + k));
        Noise(b, 0f, 0.16f, 0.3f, Biquad.Kind.BandPass, 2600f, 3600f, 1f, 0f, 0f, seed: 44, hump: 0.3f);
        Bell(b, 0.16f, 1046.5f, 0.5f, 0.45f);
        Bell(b, 0.16f, 1318.5f, 0.35f, 0.45f);
        b.AddReverb(0.3f, 0.5f, 0.5f);
        return b;
    }

    public static SynthBuffer PrintError()
    {
        var b = SynthBuffer.Mono(0.5f);
        // The 10 s decay is far longer than the 0.12 s beep, so the level holds until the release.
        // 330 and 311 Hz lie about a semitone apart and clash.
        Sweep(b, 0f, 0.12f, 330f, 330f, 0.5f, Wave.Square, 0.003f, 10f, lowpass: 2000f, release: 0.01f);
        Sweep(b, 0.17f, 0.12f, 330f, 330f, 0.5f, Wave.Square, 0.003f, 10f, lowpass: 2000f, release: 0.01f);
        Sweep(b, 0f, 0.12f, 311f, 311f, 0.25f, Wave.Square, 0.003f, 10f, lowpass: 1500f, release: 0.01f);
        Sweep(b, 0.17f, 0.12f, 311f, 311f, 0.25f, Wave.Square, 0.003f, 10f, lowpass: 1500f, release: 0.01f);
        return b;
    }

    public static SynthBuffer Sleep()
    {
        var b = SynthBuffer.Mono(2.6f);
        Bell(b, 0.00f, 784f, 0.45f, 0.7f, shimmer: 1.5f);
        Bell(b, 0.35f, 659.3f, 0.45f, 0.7f, shimmer: 1.5f);
        Bell(b, 0.70f, 523.3f, 0.45f, 0.8f, shimmer: 1.5f);
        Bell(b, 1.05f, 392f, 0.5f, 1.0f, shimmer: 1.2f);
        // The two soft tones swell in under the bells over about half a second and last to 2.25 s,
        // well past the last bell's start at 1.05 s.
        Sweep(b, 0.05f, 2.2f, 261.6f, 261.6f, 0.12f, Wave.Triangle, 0.5f, 1.2f, lowpass: 900f, release: 0.4f);
        Sweep(b, 0.05f, 2.2f, 392f, 392f, 0.08f, Wave.Triangle, 0.6f, 1.2f, lowpass: 900f, release: 0.4f);
        b.AddReverb(0.75f, 0.45f, 1.2f);
        return b;
    }
}
