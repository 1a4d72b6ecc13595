/*
 * Builds each arena sound by layering synth voices into one buffer, adding reverb last so that it
 * covers every layer. The combat moves call the voices directly with a start time in seconds,
 * while Win and Lose render each note on a short sheet of its own and mix it in. Each buffer
 * length matches the seconds listed for that recipe in GameSounds, so change both together. Fixed
 * seeds feed the noise and the random scatter.
 */
using static Zoo.Engine.Audio.SynthVoices;

using Zoo.Engine.Audio;

namespace Zoo.Game.Foundation;

/// <summary>Sounds of the arena: the fighters' moves and the result fanfares.</summary>
internal static class FightSoundRecipes
{
    /// <summary>
    /// An instrument takes no start time, so the note is rendered from zero on its own sheet, long
    /// enough for hold plus ring, and then mixed in at t.
    /// </summary>
    static void Play(SynthBuffer b, SynthInstrument instrument, float t, float freq, float hold, float vel, float ring = 0.4f, uint seed = 1)
    {
        var sheet = new SynthBuffer(SynthMath.Frames(hold + ring), false);
        instrument(sheet, freq, hold, vel, seed);
        b.Mix(sheet, b.At(t));
    }

    public static SynthBuffer Shield()
    {
        var b = SynthBuffer.Mono(1.1f);
        Sweep(b, 0f, 0.55f, 220f, 440f, 0.35f, Wave.Saw, 0.1f, 0.4f, lowpass: 1500f, release: 0.1f);
        Sweep(b, 0f, 0.55f, 440f, 880f, 0.25f, Wave.Sine, 0.1f, 0.4f, release: 0.1f);
        Struck(b, 0.1f, 1200f, 0.3f, 0.4f, GlassPartials, 0f, 4f);
        Struck(b, 0.15f, 1800f, 0.25f, 0.4f, GlassPartials, 0f, 5f);
        Noise(b, 0f, 0.6f, 0.15f, Biquad.Kind.HighPass, 2000f, 6000f, 0.8f, 0f, 0f, seed: 121, hump: 0.6f);
        b.AddReverb(0.5f, 0.4f, 0.8f);
        return b;
    }

    public static SynthBuffer Skill1()
    {
        var b = SynthBuffer.Mono(0.75f);
        Noise(b, 0f, 0.2f, 0.7f, Biquad.Kind.BandPass, 800f, 2500f, 1.5f, 0f, 0f, seed: 122, hump: 0.8f);
        Thump(b, 0.2f, 180f, 60f, 0.08f, 1f);
        Noise(b, 0.2f, 0.1f, 0.7f, Biquad.Kind.LowPass, 3000f, 1500f, 0.7f, 0.0005f, 0.025f, seed: 123);
        Noise(b, 0.2f, 0.3f, 0.3f, Biquad.Kind.BandPass, 1200f, 1000f, 0.9f, 0.001f, 0.08f, seed: 124);
        b.AddReverb(0.35f, 0.5f, 0.4f);
        return b;
    }

    public static SynthBuffer Skill2()
    {
        var b = SynthBuffer.Mono(1.0f);
        Thump(b, 0f, 120f, 40f, 0.15f, 1f, 0f, 0.05f);
        Noise(b, 0f, 0.5f, 0.8f, Biquad.Kind.LowPass, 1500f, 300f, 0.7f, 0.001f, 0.12f, seed: 125);
        var rng = new SynthRandom(126);
        for (int k = 0; k < 15; k++)
        {
            // x runs from 0 to 14/15, so the clicks spread from 0.1 s to about 0.49 s while their
            // level falls from 0.35 to about 0.02.
            float x = k / 15f;
            Click(b, 0.1f + x * 0.4f + rng.Range(0f, 0.02f), 0.35f * (1f - x), rng.Range(800f, 3000f), 0.004f, seed: (uint)(400 + k));
        }
        b.AddReverb(0.45f, 0.5f, 0.5f);
        return b;
    }

    public static SynthBuffer Ultimate()
    {
        var b = SynthBuffer.Mono(2.4f);
        Sweep(b, 0f, 1.1f, 110f, 880f, 0.3f, Wave.Saw, 0.8f, 10f, lowpass: 2500f, release: 0.02f);
        // Nearly doubles the sweep above, a few hertz higher, so the two beat against each other.
        // Both stop at 1.1 s, where the impact starts.
        Sweep(b, 0f, 1.1f, 112f, 890f, 0.3f, Wave.Saw, 0.8f, 10f, lowpass: 2500f, release: 0.02f);
        Noise(b, 0f, 1.1f, 0.3f, Biquad.Kind.BandPass, 500f, 5000f, 1.2f, 0f, 0f, seed: 127, hump: 0.9f);
        Thump(b, 1.1f, 90f, 30f, 0.35f, 1.2f, 0f, 0.08f);
        Noise(b, 1.1f, 1.2f, 0.9f, Biquad.Kind.LowPass, 2000f, 200f, 0.7f, 0.001f, 0.3f, seed: 128);
        Noise(b, 1.1f, 0.4f, 0.4f, Biquad.Kind.BandPass, 800f, 700f, 0.9f, 0.001f, 0.15f, seed: 129);
        b.AddReverb(0.8f, 0.4f, 1.1f);
        return b;
    }

    public static SynthBuffer Win()
    {
        var b = SynthBuffer.Mono(2.2f);
        Play(b, SynthInstruments.Brass, 0.00f, 523.3f, 0.12f, 0.8f);
        Play(b, SynthInstruments.Brass, 0.14f, 659.3f, 0.12f, 0.8f);
        Play(b, SynthInstruments.Brass, 0.28f, 784f, 0.12f, 0.85f);
        // The top note lands together with three lower ones at 0.42 s; hold and ring end at 1.82
        // s, leaving room for reverb.
        Play(b, SynthInstruments.Brass, 0.42f, 1046.5f, 1.0f, 1f, 0.4f);
        Play(b, SynthInstruments.Brass, 0.42f, 261.6f, 1.0f, 0.45f, 0.4f);
        Play(b, SynthInstruments.Brass, 0.42f, 329.6f, 1.0f, 0.4f, 0.4f);
        Play(b, SynthInstruments.Brass, 0.42f, 392f, 1.0f, 0.4f, 0.4f);
        Bell(b, 0.42f, 2093f, 0.2f, 0.5f, shimmer: 2f);
        b.AddReverb(0.55f, 0.4f, 0.8f);
        return b;
    }

    public static SynthBuffer Lose()
    {
        var b = SynthBuffer.Mono(2.3f);
        float[] notes = { 392f, 370f, 349.2f, 329.6f };
        for (int k = 0; k < 4; k++)
        {
            float t = k * 0.36f;
            float hold = k == 3 ? 0.9f : 0.3f;
            // Notes start 0.36 s apart but last 0.6 s, so each tail overlaps the next note. The
            // last one ends at 1.08 + 1.2 = 2.28 s, just inside the buffer.
            var sheet = new SynthBuffer(SynthMath.Frames(hold + 0.3f), false);
            Wah(sheet, notes[k], hold, k == 3);
            b.Mix(sheet, b.At(t), 0.8f);
        }
        b.AddReverb(0.4f, 0.5f, 0.5f);
        return b;
    }

    /// <summary>A muted trombone: a saw whose filter opens and closes with each note.</summary>
    static void Wah(SynthBuffer s, float freq, float hold, bool vibrato)
    {
        double ph = 0;
        var lp = Biquad.Make(Biquad.Kind.LowPass, 400f, 2f);
        for (int i = 0; i < s.Frames; i++)
        {
            float t = i / (float)SynthMath.Rate;
            float x = Math.Clamp(t / MathF.Max(0.05f, hold), 0f, 1f);
            // The cutoff is renewed once per 16 samples to save work. The minimum hold above
            // avoids dividing by zero.
            if ((i & 15) == 0) lp.Set(Biquad.Kind.LowPass, 400f + 1100f * BellCurve(MathF.Min(x, 0.999f), 0.3f), 2f);
            // Vibrato sways the pitch by 1.5% at 5.5 Hz and takes a third of a second to reach
            // full depth.
            float f = freq * (vibrato ? 1f + 0.015f * MathF.Sin(SynthMath.TwoPi * 5.5f * t) * MathF.Min(1f, t * 3f) : 1f);
            double dt = f / SynthMath.Rate;
            // Adding up the phase keeps the wave continuous while the vibrato changes f.
            ph += dt;
            if (ph >= 1) ph -= 1;
            s.L[i] += lp.Process(SynthMath.Saw((float)ph, (float)dt)) * SynthMath.Adsr(t, 0.02f, 0.1f, 0.85f, 0.15f, hold);
        }
    }
}
