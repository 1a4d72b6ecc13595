/*
 * Synthesizes the sounds heard in the world as mono buffers, in two kinds. One-shots layer
 * SynthVoices at start times in seconds, and some end with reverb over the mix. Loops must join
 * their own start, which they reach by folding the tail back, by crossfading surplus length, or by
 * fitting whole cycles into the buffer. Bubbles and Growl add layers to a buffer the caller owns.
 * Constant seeds make a recipe repeat its draws; the footstep shifts them by its variant.
 */
using static Zoo.Engine.Audio.SynthVoices;

using Zoo.Engine.Audio;

namespace Zoo.Game.Foundation;

/// <summary>Sounds of the world: steps, water, engines, doors, the alarm, fishing and the night monsters.</summary>
internal static class WorldSoundRecipes
{
    public static SynthBuffer Footstep(uint variant)
    {
        var b = SynthBuffer.Mono(0.25f);
        // The variant shifts the three seeds, so variant 2 uses 132, 142 and 152 and draws the
        // same step on each call. Draw order counts: the thump's pitch first, then the two noise
        // bands.
        var rng = new SynthRandom(130 + variant);
        float f = rng.Range(80f, 100f);
        Thump(b, 0f, f, f * 0.65f, 0.03f, 0.6f);
        Noise(b, 0f, 0.08f, 0.5f, Biquad.Kind.LowPass, rng.Range(1000f, 1500f), 600f, 0.7f, 0.001f, 0.022f, seed: 140 + variant);
        Noise(b, 0.01f, 0.13f, 0.25f, Biquad.Kind.BandPass, rng.Range(2600f, 3600f), 2400f, 0.8f, 0f, 0f, seed: 150 + variant, hump: 0.3f);
        return b;
    }

    public static SynthBuffer RobotStep()
    {
        var b = SynthBuffer.Mono(0.45f);
        Sweep(b, 0f, 0.2f, 300f, 420f, 0.15f, Wave.Saw, 0.02f, 0.2f, lowpass: 1200f, release: 0.05f);
        Struck(b, 0.15f, 520f, 0.5f, 0.06f, GlassPartials);
        Knock(b, 0.15f, 0.6f, 300f, 0.04f);
        Thump(b, 0.15f, 80f, 50f, 0.05f, 0.5f);
        return b;
    }

    public static SynthBuffer WeightClank()
    {
        var b = SynthBuffer.Mono(0.7f);
        Struck(b, 0f, 410f, 0.6f, 0.15f, GlassPartials, 0f, 3f);
        Struck(b, 0.012f, 655f, 0.4f, 0.12f, GlassPartials, 0f, 4f);
        Knock(b, 0f, 0.5f, 150f, 0.06f);
        b.AddReverb(0.35f, 0.5f, 0.4f);
        return b;
    }

    static void Bubbles(SynthBuffer b, float from, float to, int count, float amp, uint seed)
    {
        var rng = new SynthRandom(seed);
        for (int k = 0; k < count; k++)
        {
            float x = rng.Next01();
            // Squaring x crowds the bubbles toward the start, with half of them expected in the
            // first quarter of the span. For 0.05 to 0.95 s, x = 0.5 starts at 0.275 s, at 0.65 of
            // the full level.
            float t = from + (to - from) * x * x;
            float f = rng.Range(500f, 1400f);
            Sweep(b, t, rng.Range(0.03f, 0.06f), f, f * 1.6f, amp * (1f - 0.7f * x), Wave.Sine, 0.002f, 0.02f);
        }
    }

    public static SynthBuffer Splash()
    {
        var b = SynthBuffer.Mono(1.3f);
        Noise(b, 0f, 0.35f, 0.9f, Biquad.Kind.LowPass, 4000f, 800f, 0.7f, 0.001f, 0.08f, seed: 161);
        Noise(b, 0f, 0.45f, 0.6f, Biquad.Kind.BandPass, 1600f, 1100f, 0.7f, 0f, 0f, seed: 162, hump: 0.15f);
        Thump(b, 0f, 120f, 60f, 0.06f, 0.4f);
        Bubbles(b, 0.05f, 0.95f, 32, 0.15f, 163);
        b.AddReverb(0.3f, 0.6f, 0.3f);
        return b;
    }

    public static SynthBuffer SplashSmall()
    {
        var b = SynthBuffer.Mono(0.6f);
        Noise(b, 0f, 0.2f, 0.6f, Biquad.Kind.LowPass, 3500f, 1200f, 0.7f, 0.001f, 0.04f, seed: 164);
        Sweep(b, 0.01f, 0.06f, 400f, 900f, 0.35f, Wave.Sine, 0.002f, 0.025f);
        Bubbles(b, 0.04f, 0.45f, 10, 0.12f, 165);
        return b;
    }

    public static SynthBuffer FishingCast()
    {
        var b = SynthBuffer.Mono(0.8f);
        Noise(b, 0f, 0.3f, 0.8f, Biquad.Kind.BandPass, 800f, 2500f, 1.4f, 0f, 0f, seed: 166, hump: 0.35f);
        Sweep(b, 0.12f, 0.55f, 3000f, 2200f, 0.08f, Wave.Sine, 0.02f, 0.3f);
        var rng = new SynthRandom(167);
        for (int k = 0; k < 16; k++) Click(b, 0.15f + k * 0.03f * (1f + k * 0.05f), 0.15f * (1f - k / 20f), rng.Range(2500f, 3300f), 0.0015f, seed: (uint)(500 + k));
        return b;
    }

    /// <summary>The reel's ratchet, one second that loops.</summary>
    public static SynthBuffer FishingReel()
    {
        var rng = new SynthRandom(168);
        // Longer than the one-second loop, so that the click at 17/18 s, about 0.944, can ring
        // past the end before folding.
        var tail = SynthBuffer.Mono(1.2f);
        for (int k = 0; k < 18; k++) Click(tail, k / 18f, 0.5f, rng.Range(2700f, 3000f), 0.002f, seed: (uint)(600 + k));
        // Fold the last click's ring onto the start so the loop has no seam.
        var folded = tail.FoldTail(SynthMath.Rate);
        // 150 Hz fits 150 whole cycles in the second, so the hum joins itself. It is added after
        // the fold, which would otherwise double it at the start.
        double ph = 0;
        for (int i = 0; i < folded.Frames; i++)
        {
            ph += 150.0 / SynthMath.Rate;
            folded.L[i] += 0.05f * MathF.Sin(SynthMath.TwoPi * (float)(ph % 1.0));
        }
        return folded;
    }

    public static SynthBuffer FishingCatch()
    {
        var b = Splash();
        Chime(b, 0.25f, 1318.5f, 0.35f, 0.4f);
        Chime(b, 0.33f, 1760f, 0.35f, 0.5f);
        return b;
    }

    /// <summary>
    /// An engine at idle, one second that loops; played faster for higher revs. Its harmonics are
    /// whole multiples of 45 Hz, so the second holds exactly 45 firing cycles and loops cleanly.
    /// </summary>
    public static SynthBuffer EngineLoop()
    {
        const float F = 45f;
        int n = SynthMath.Rate;
        var b = new SynthBuffer(n, false);
        // One generator supplies the 45 cycle levels, then the 12 phases, then the noise, so
        // adding a harmonic changes the draws after it.
        var rng = new SynthRandom(171);
        // A level per firing cycle, repeating every second, smoothly joined.
        var cycleLevel = new float[45];
        for (int c = 0; c < 45; c++) cycleLevel[c] = 0.8f + 0.4f * rng.Next01();
        float[] harmonic = { 0.6f, 1f, 0.45f, 0.7f, 0.3f, 0.35f, 0.18f, 0.2f, 0.1f, 0.12f, 0.06f, 0.05f };
        var phases = new float[harmonic.Length];
        for (int h = 0; h < harmonic.Length; h++) phases[h] = rng.Next01();
        for (int i = 0; i < n; i++)
        {
            float pos = i / (float)n * 45f;
            // The modulo joins the last cycle to the first: at pos 44.5, c0 is 44 and c1 is 0, and
            // the level is halfway between them. The cosine ease makes the slope zero at the
            // joins.
            int c0 = (int)pos % 45, c1 = (c0 + 1) % 45;
            float fr = pos - (int)pos;
            float level = cycleLevel[c0] + (cycleLevel[c1] - cycleLevel[c0]) * (0.5f - 0.5f * MathF.Cos(MathF.PI * fr));
            float v = 0f;
            float tcyc = i / (float)SynthMath.Rate * F;
            // Harmonic h sounds at (h + 1) * 45 Hz, from 45 up to 540 Hz. The phases count in
            // cycles, and their random offsets keep the peaks from lining up.
            for (int h = 0; h < harmonic.Length; h++)
                v += harmonic[h] * MathF.Sin(SynthMath.TwoPi * ((h + 1) * tcyc + phases[h]));
            b.L[i] = v * level * 0.25f;
        }
        var lp = new OnePole(1400f);
        // Run the filter over two passes so its state is settled where the loop joins.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < n; i++)
            {
                // The first pass throws its output away and leaves b.L untouched; writing it then
                // would filter the samples twice.
                float y = lp.Low(b.L[i]);
                if (pass == 1) b.L[i] = y;
            }
        // Intake noise pulsing with the firing.
        var bed = SynthBuffer.Mono(1.2f);
        var bp = Biquad.Make(Biquad.Kind.BandPass, 500f, 0.8f);
        for (int i = 0; i < bed.Frames; i++)
        {
            float tcyc = i / (float)SynthMath.Rate * F;
            float pulse = 0.5f + 0.5f * MathF.Sin(SynthMath.TwoPi * tcyc);
            bed.L[i] = bp.Process(rng.Next()) * pulse * 0.12f;
        }
        var noise = bed.CrossfadeLoop(bed.Frames - n);
        for (int i = 0; i < n; i++) b.L[i] += noise.L[i];
        return b;
    }

    /// <summary>Tyres sliding, one second that loops.</summary>
    public static SynthBuffer SkidLoop()
    {
        var b = SynthBuffer.Mono(1.25f);
        var rng = new SynthRandom(172);
        var bp = Biquad.Make(Biquad.Kind.BandPass, 1800f, 6f);
        var bp2 = Biquad.Make(Biquad.Kind.BandPass, 2600f, 8f);
        double ph = 0;
        for (int i = 0; i < b.Frames; i++)
        {
            float t = i / (float)SynthMath.Rate;
            float f = 1900f + 90f * MathF.Sin(SynthMath.TwoPi * 3.1f * t) + 40f * MathF.Sin(SynthMath.TwoPi * 7.3f * t);
            ph += f / SynthMath.Rate;
            float tone = MathF.Sin(SynthMath.TwoPi * (float)(ph % 1.0)) * (0.5f + 0.3f * MathF.Sin(SynthMath.TwoPi * 11f * t));
            float n = rng.Next();
            b.L[i] = tone * 0.25f + bp.Process(n) * 0.9f + bp2.Process(n) * 0.5f;
        }
        // Noise and wobbles such as 3.1 Hz do not complete whole cycles in a second, so the
        // surplus 0.25 s is crossfaded, leaving one second.
        return b.CrossfadeLoop(SynthMath.Frames(0.25f));
    }

    /// <summary>The escape alarm, a wailing siren of four seconds that loops.</summary>
    public static SynthBuffer SirenLoop()
    {
        int n = SynthMath.Frames(4f);
        var b = new SynthBuffer(n, false);
        double ph = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SynthMath.Rate;
            // Rises and falls every two seconds around 950 Hz: the loop holds a whole number of cycles.
            float f = 950f - 300f * MathF.Cos(SynthMath.TwoPi * t / 2f);
            ph += f / SynthMath.Rate;
            float p = (float)(ph % 1.0);
            // The overtones are whole multiples, so wrapping p at 1 does not break their waves.
            b.L[i] = 0.8f * MathF.Sin(SynthMath.TwoPi * p) + 0.2f * MathF.Sin(3f * SynthMath.TwoPi * p) + 0.08f * MathF.Sin(5f * SynthMath.TwoPi * p);
        }
        return b;
    }

    public static SynthBuffer DoorOpen()
    {
        var b = SynthBuffer.Mono(0.9f);
        Noise(b, 0f, 0.25f, 0.3f, Biquad.Kind.HighPass, 3000f, 3500f, 0.7f, 0.02f, 0.08f, seed: 181);
        Noise(b, 0.03f, 0.7f, 0.5f, Biquad.Kind.LowPass, 300f, 250f, 0.7f, 0f, 0f, seed: 182, hump: 0.5f);
        Sweep(b, 0.03f, 0.65f, 110f, 130f, 0.18f, Wave.Saw, 0.1f, 1f, lowpass: 500f, release: 0.15f);
        Knock(b, 0.72f, 0.35f, 200f, 0.03f);
        return b;
    }

    public static SynthBuffer DoorClose()
    {
        var b = SynthBuffer.Mono(0.9f);
        Noise(b, 0f, 0.6f, 0.5f, Biquad.Kind.LowPass, 280f, 240f, 0.7f, 0f, 0f, seed: 183, hump: 0.5f);
        Sweep(b, 0f, 0.6f, 130f, 105f, 0.18f, Wave.Saw, 0.1f, 1f, lowpass: 500f, release: 0.15f);
        // The slide ends at 0.6 s, and the knock and the hiss start there, so the three times
        // belong together.
        Knock(b, 0.6f, 0.7f, 160f, 0.05f);
        Noise(b, 0.6f, 0.2f, 0.2f, Biquad.Kind.HighPass, 3000f, 3000f, 0.7f, 0.005f, 0.05f, seed: 184);
        return b;
    }

    public static SynthBuffer CarHorn()
    {
        var b = SynthBuffer.Mono(0.65f);
        // 415 and 523 Hz form a major third. The 10 s decay hardly acts in 0.5 s, so the horn
        // holds its level until the release.
        Sweep(b, 0f, 0.5f, 415f, 415f, 0.5f, Wave.Square, 0.01f, 10f, lowpass: 2200f, release: 0.04f);
        Sweep(b, 0f, 0.5f, 523f, 523f, 0.45f, Wave.Square, 0.01f, 10f, lowpass: 2200f, release: 0.04f);
        return b;
    }

    /// <summary>A growl: a rough voice whose pitch wanders, shaped by two throat formants.</summary>
    static void Growl(SynthBuffer b, float t0, float dur, float f0, float f1, float roughHz, float formant1, float formant2, float amp, uint seed)
    {
        var rng = new SynthRandom(seed);
        var fA = Biquad.Make(Biquad.Kind.BandPass, formant1, 3f);
        var fB = Biquad.Make(Biquad.Kind.BandPass, formant2, 4f);
        var lp = new OnePole(2200f);
        int start = b.At(t0), n = SynthMath.Frames(dur);
        double ph = 0, rough = 0;
        float wander = 0f;
        for (int i = 0; i < n; i++)
        {
            float x = i / (float)n;
            // Once per 256 samples the drift keeps 80% of its old value and takes 20% of a new
            // draw, so the pitch strays slowly instead of jittering. The factor 0.15 below scales
            // how far.
            if ((i & 255) == 0) wander = wander * 0.8f + rng.Next() * 0.2f;
            float f = (f0 + (f1 - f0) * x) * (1f + 0.15f * wander);
            ph += f / SynthMath.Rate;
            rough += roughHz / SynthMath.Rate;
            float saw = SynthMath.Saw((float)(ph % 1.0), f / SynthMath.Rate);
            // Bumps of an absolute sine, roughHz of them a second, move the level between 0.55 and
            // 1: at 12 Hz one lasts about 83 ms.
            float am = 0.55f + 0.45f * MathF.Abs(MathF.Sin(MathF.PI * (float)(rough % 1.0)));
            float src = saw * am + rng.Next() * 0.15f;
            float v = lp.Low(fA.Process(src) * 1.2f + fB.Process(src) * 0.8f);
            b.Add(start + i, v * BellCurve(x, 0.3f) * amp);
        }
    }

    public static SynthBuffer MonsterRoam()
    {
        var b = SynthBuffer.Mono(1.7f);
        Growl(b, 0f, 1.6f, 68f, 58f, 12f, 500f, 1100f, 1f, 191);
        b.AddReverb(0.5f, 0.5f, 0.5f);
        return b;
    }

    public static SynthBuffer MonsterChase()
    {
        var b = SynthBuffer.Mono(1.1f);
        Growl(b, 0f, 1.0f, 95f, 110f, 22f, 700f, 1400f, 1f, 192);
        // The second voice runs about an octave lower (47 against 95 Hz, 55 against 110) at half
        // the level, with the same 22 Hz roughness.
        Growl(b, 0f, 1.0f, 47f, 55f, 22f, 400f, 900f, 0.5f, 193);
        b.AddReverb(0.45f, 0.5f, 0.4f);
        return b;
    }

    public static SynthBuffer MonsterAttack()
    {
        var b = SynthBuffer.Mono(0.8f);
        Growl(b, 0f, 0.38f, 120f, 90f, 28f, 800f, 1600f, 1f, 194);
        Noise(b, 0.25f, 0.25f, 0.6f, Biquad.Kind.BandPass, 1000f, 3000f, 1.3f, 0f, 0f, seed: 195, hump: 0.5f);
        Thump(b, 0.45f, 140f, 60f, 0.06f, 0.6f);
        b.AddReverb(0.4f, 0.5f, 0.35f);
        return b;
    }

    public static SynthBuffer MonsterDeath()
    {
        var b = SynthBuffer.Mono(1.9f);
        Growl(b, 0f, 1.1f, 90f, 40f, 9f, 550f, 1000f, 1f, 196);
        Noise(b, 0.8f, 0.8f, 0.5f, Biquad.Kind.LowPass, 3000f, 400f, 0.7f, 0f, 0f, seed: 197, hump: 0.2f);
        // The bells enter at 1.0 s, just before the growl ends at 1.1 s and while the noise still
        // runs to 1.6 s.
        Bell(b, 1.0f, 1318.5f, 0.15f, 0.35f);
        Bell(b, 1.08f, 1760f, 0.15f, 0.4f);
        b.AddReverb(0.6f, 0.45f, 0.7f);
        return b;
    }
}
