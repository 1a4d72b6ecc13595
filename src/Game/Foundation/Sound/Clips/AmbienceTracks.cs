/*
 * Synthesises four stereo background loops of equal length, two for day and two for night. Each
 * track method places its calls in an overlong buffer, builds a separate wind bed, and hands both
 * to Finish, which adds reverb, folds the overhang, mixes in the wind and sets the level.
 * Generators start from constant seeds inside each track. Chirps, Warble and Trill take the
 * track's generator by ref, so their draws also shift what comes after them; the other voices use
 * their own seed or fixed values.
 */
using static Zoo.Engine.Audio.SynthVoices;

using Zoo.Engine.Audio;

namespace Zoo.Game.Foundation;

/// <summary>
/// The zoo's background by day (birds, insects, wind) and by night (crickets, frogs, soft wind).
/// Each is a stereo loop: calls are placed within the loop and their echoes folded back onto the
/// start; the wind bed is crossfaded into itself.
/// </summary>
internal static class AmbienceTracks
{
    /// <summary>
    /// The buffers, wind and cricket periods follow this length, but the cicadas and hoots sit at
    /// fixed times; the last cicada ends at 23.5 s.
    /// </summary>
    public const float LoopSeconds = 24f;
    /// <summary>
    /// Room past the loop's end for late calls and their echoes. The longest case is a leaf gust
    /// starting near 24 s and lasting 2.4 s, which ends by 26.4 s of the 27 available.
    /// </summary>
    const float Tail = 3f;

    static SynthBuffer NewCalls() => SynthBuffer.StereoOf(LoopSeconds + Tail);

    /// <summary>Wind: slowly breathing low noise, a loop of its own.</summary>
    static SynthBuffer Wind(float cutoff, float level, uint seed)
    {
        // The extra 2 s are what the crossfade at the end uses up, so both values must change
        // together.
        var bed = SynthBuffer.StereoOf(LoopSeconds + 2f);
        var rng = new SynthRandom(seed);
        var lpL = Biquad.Make(Biquad.Kind.LowPass, cutoff, 0.6f);
        var lpR = Biquad.Make(Biquad.Kind.LowPass, cutoff * 1.1f, 0.6f);
        float brownL = 0f, brownR = 0f;
        for (int i = 0; i < bed.Frames; i++)
        {
            float t = i / (float)SynthMath.Rate;
            // A leaky running sum turns white noise into a low rumble, and the factor 0.995 keeps
            // it from wandering off. Each side has its own draws, which makes the wind wide.
            brownL = brownL * 0.995f + rng.Next() * 0.1f;
            brownR = brownR * 0.995f + rng.Next() * 0.1f;
            // Stays between 0.2 and 1. The two slow waves do not complete whole cycles in the
            // loop, so the crossfade has to hide the join.
            float swell = 0.6f + 0.25f * MathF.Sin(SynthMath.TwoPi * 0.09f * t) + 0.15f * MathF.Sin(SynthMath.TwoPi * 0.23f * t + 1f);
            bed.L[i] = lpL.Process(brownL) * swell * level;
            // The right side swells less than the left: its extra factor is 1.12 at the weakest
            // swell and 0.8 at the strongest, so the wind seems to shift between the ears.
            bed.R![i] = lpR.Process(brownR) * (1.2f - swell * 0.4f) * swell * level;
        }
        return bed.CrossfadeLoop(SynthMath.Frames(2f));
    }

    /// <summary>Leaves stirring now and then.</summary>
    static void Leaves(SynthBuffer b, int count, float amp, uint seed)
    {
        var rng = new SynthRandom(seed);
        for (int k = 0; k < count; k++)
            Noise(b, rng.Range(0f, LoopSeconds), rng.Range(1.2f, 2.4f), amp, Biquad.Kind.BandPass, rng.Range(2500f, 4000f), rng.Range(2500f, 4500f), 1.3f,
                0f, 0f, rng.Range(-0.8f, 0.8f), (uint)(seed * 31 + k), hump: 0.4f);
    }

    /// <summary>A small bird: a few quick rising chirps.</summary>
    static void Chirps(SynthBuffer b, float t, float amp, float pan, ref SynthRandom rng)
    {
        int count = rng.Range(2, 5);
        float f = rng.Range(2800f, 3600f);
        // The spacing is drawn anew and multiplied by k, so the unevenness grows: chirp 1 starts
        // 0.08 to 0.11 s in, chirp 3 0.24 to 0.33 s in.
        for (int k = 0; k < count; k++)
            Sweep(b, t + k * rng.Range(0.08f, 0.11f), 0.06f, f, f * 1.45f, amp, Wave.Sine, 0.004f, 0.03f, pan);
    }

    /// <summary>A songbird: a short whistled phrase gliding between notes.</summary>
    static void Warble(SynthBuffer b, float t, float amp, float pan, ref SynthRandom rng)
    {
        int notes = rng.Range(3, 6);
        float f = rng.Range(1800f, 2600f);
        for (int k = 0; k < notes; k++)
        {
            // Each note is a random ratio of the last, and the clamp stops the phrase drifting out
            // of the bird's range.
            float next = Math.Clamp(f * rng.Range(0.8f, 1.3f), 1600f, 3400f);
            float dur = rng.Range(0.12f, 0.2f);
            Sweep(b, t, dur, f, next, amp, Wave.Sine, 0.015f, 0.25f, pan, vibratoHz: 28f, vibratoDepth: 0.01f, release: 0.03f);
            t += dur + rng.Range(0.02f, 0.08f);
            // The next sweep starts at the pitch where this one ended, so the phrase glides
            // without jumps.
            f = next;
        }
    }

    /// <summary>A trilling bird: a fast pulsing high note sliding down.</summary>
    static void Trill(SynthBuffer b, float t, float amp, float pan, ref SynthRandom rng)
    {
        int start = b.At(t), n = SynthMath.Frames(rng.Range(0.5f, 0.8f));
        float f0 = rng.Range(4800f, 5400f), f1 = f0 * 0.88f, rate = rng.Range(24f, 32f);
        double ph = 0;
        for (int i = 0; i < n; i++)
        {
            float x = i / (float)n, tt = i / (float)SynthMath.Rate;
            // Phase is summed frame by frame because the pitch slides; multiplying the current
            // pitch by the time would bend it too far.
            ph += (f0 + (f1 - f0) * x) / SynthMath.Rate;
            // The negative half of each wave becomes silence, so the note breaks into separate
            // pulses: at rate 25, about 20 ms of sound and 20 ms of rest.
            float pulse = MathF.Pow(MathF.Max(0f, MathF.Sin(SynthMath.TwoPi * rate * tt)), 2f);
            b.Add(start + i, MathF.Sin(SynthMath.TwoPi * (float)(ph % 1.0)) * pulse * BellCurve(x, 0.2f) * amp, pan);
        }
    }

    /// <summary>A tropical cicada: a buzzing swell that rises and fades over a few seconds.</summary>
    static void Cicada(SynthBuffer b, float t, float dur, float amp, float pan, uint seed)
    {
        var rng = new SynthRandom(seed);
        var bp = Biquad.Make(Biquad.Kind.BandPass, 4800f, 5f);
        var bp2 = Biquad.Make(Biquad.Kind.BandPass, 6900f, 6f);
        int start = b.At(t), n = SynthMath.Frames(dur);
        float rate = 90f + rng.Range(-8f, 8f);
        for (int i = 0; i < n; i++)
        {
            float x = i / (float)n, tt = i / (float)SynthMath.Rate;
            // Moves between 0.3 and 1, so the buzz throbs some 82 to 98 times a second without
            // breaking up.
            float pulse = 0.3f + 0.7f * MathF.Pow(0.5f + 0.5f * MathF.Sin(SynthMath.TwoPi * rate * tt), 3f);
            float nz = rng.Next();
            // One noise value feeds both bands, so they flutter together as one insect.
            float v = bp.Process(nz) + 0.5f * bp2.Process(nz);
            b.Add(start + i, v * pulse * BellCurve(x, 0.6f) * amp, pan);
        }
    }

    /// <summary>A cricket singing through the loop: chirps of a few pulses, repeating evenly.</summary>
    static void Cricket(SynthBuffer b, float freq, float every, int pulses, float amp, float pan, float offset)
    {
        // A whole number of chirps keeps the rhythm even across the loop's join: 24 s at 0.62
        // gives 39 chirps, 0.615 s apart. The minimum of 1 prevents a division by zero when the
        // interval is very long.
        int chirps = Math.Max(1, (int)MathF.Round(LoopSeconds / every));
        float period = LoopSeconds / chirps;
        int pulseLen = SynthMath.Frames(0.014f), gap = SynthMath.Frames(0.03f);
        for (int c = 0; c < chirps; c++)
        {
            int start = SynthMath.Frames(offset + c * period);
            var osc = new Phasor(freq);
            for (int p = 0; p < pulses; p++)
                for (int i = 0; i < gap; i++)
                {
                    // Advances in the silent part of the slot too, so the tone's phase runs on
                    // from pulse to pulse. Keep it ahead of the skip.
                    float v = osc.Next();
                    if (i >= pulseLen) continue;
                    // Half a sine wave, so each 14 ms pulse starts at zero and fades out without a
                    // click.
                    float env = MathF.Sin(MathF.PI * i / pulseLen);
                    b.Add(start + p * gap + i, v * env * amp, pan);
                }
        }
    }

    /// <summary>A frog's croak: a few quick low pulses.</summary>
    static void Croak(SynthBuffer b, float t, float amp, float pan, uint seed)
    {
        var rng = new SynthRandom(seed);
        float f = rng.Range(260f, 380f);
        int pulses = rng.Range(3, 6);
        for (int k = 0; k < pulses; k++)
        {
            // Pulses of 30 ms every 35 ms leave 5 ms gaps, which give the croak its rattle.
            float at = t + k * 0.035f;
            Sweep(b, at, 0.03f, f * 1.1f, f, amp, Wave.Saw, 0.002f, 0.012f, pan, lowpass: 900f);
        }
    }

    static void Hoot(SynthBuffer b, float t, float amp, float pan)
    {
        Sweep(b, t, 0.3f, 400f, 370f, amp, Wave.Sine, 0.06f, 0.25f, pan, release: 0.08f);
        // Starts 0.15 s after the first note ends, and is longer and a little lower.
        Sweep(b, t + 0.45f, 0.5f, 390f, 350f, amp, Wave.Sine, 0.06f, 0.35f, pan, release: 0.12f);
    }

    static SynthBuffer Finish(SynthBuffer calls, SynthBuffer wind, float room, float wet)
    {
        // Must come before the fold, so that echoes running past the loop's end are carried to its
        // start. The wind is added afterwards and stays dry.
        calls.AddReverb(room, 0.55f, wet);
        var loop = calls.FoldTail(SynthMath.Frames(LoopSeconds));
        // The wind must be stereo and have at least as many frames as the folded loop.
        for (int i = 0; i < loop.Frames; i++)
        {
            loop.L[i] += wind.L[i];
            loop.R![i] += wind.R![i];
        }
        loop.RemoveDc(loop: true);
        // Comes last because the wind and the DC removal change the level. The amplitudes given
        // earlier therefore set only the balance between the parts.
        loop.Normalize(0.4f);
        return loop;
    }

    public static SynthBuffer Day1()
    {
        var b = NewCalls();
        var rng = new SynthRandom(701);
        for (float t = 0.3f; t < LoopSeconds - 0.5f; t += rng.Range(0.7f, 1.8f))
        {
            float pan = rng.Range(-0.85f, 0.85f);
            bool far = rng.Next01() < 0.4f;
            // About two calls in five are far ones, at less than half the level of the near ones.
            float amp = far ? rng.Range(0.05f, 0.09f) : rng.Range(0.12f, 0.2f);
            switch (rng.Range(0, 3))
            {
                case 0: Chirps(b, t, amp, pan, ref rng); break;
                case 1: Warble(b, t, amp * 0.9f, pan, ref rng); break;
                // The high trill is held down most: at amp 0.2 it plays at 0.12, a warble at 0.18
                // and a chirp at the full 0.2.
                default: Trill(b, t, amp * 0.6f, pan, ref rng); break;
            }
        }
        Leaves(b, 6, 0.025f, 702);
        return Finish(b, Wind(450f, 0.06f, 703), 0.6f, 0.8f);
    }

    public static SynthBuffer Day2()
    {
        var b = NewCalls();
        var rng = new SynthRandom(711);
        // The three cicadas take turns, at 1 to 8 s, 9.5 to 15.5 s and 16 to 23.5 s, with birds
        // placed more sparsely than in Day1.
        Cicada(b, 1.0f, 7f, 0.22f, -0.5f, 712);
        Cicada(b, 9.5f, 6f, 0.18f, 0.6f, 713);
        Cicada(b, 16.0f, 7.5f, 0.2f, -0.1f, 714);
        for (float t = 0.5f; t < LoopSeconds - 0.5f; t += rng.Range(1.4f, 3.2f))
        {
            float pan = rng.Range(-0.85f, 0.85f);
            float amp = rng.Range(0.06f, 0.15f);
            if (rng.Next01() < 0.5f) Chirps(b, t, amp, pan, ref rng);
            else Warble(b, t, amp * 0.9f, pan, ref rng);
        }
        Leaves(b, 4, 0.022f, 715);
        return Finish(b, Wind(400f, 0.05f, 716), 0.55f, 0.7f);
    }

    public static SynthBuffer Night1()
    {
        var b = NewCalls();
        // The intervals round to 39, 48, 30 and 55 chirps per loop. These counts share no common
        // factor, so the combined pattern does not repeat within the loop.
        Cricket(b, 4400f, 0.62f, 3, 0.06f, -0.6f, 0.1f);
        Cricket(b, 4750f, 0.5f, 4, 0.045f, 0.5f, 0.27f);
        Cricket(b, 4100f, 0.8f, 3, 0.03f, 0.1f, 0.43f);
        Cricket(b, 5050f, 0.44f, 2, 0.025f, -0.2f, 0.05f);
        var rng = new SynthRandom(721);
        for (float t = 2f; t < LoopSeconds - 1f; t += rng.Range(3f, 6f))
            Croak(b, t, rng.Range(0.05f, 0.09f), rng.Range(-0.7f, 0.7f), (uint)(722 + (int)t));
        return Finish(b, Wind(280f, 0.045f, 723), 0.65f, 0.7f);
    }

    public static SynthBuffer Night2()
    {
        var b = NewCalls();
        Cricket(b, 4600f, 0.55f, 3, 0.05f, 0.55f, 0.2f);
        Cricket(b, 4250f, 0.7f, 4, 0.04f, -0.45f, 0.35f);
        Cricket(b, 4900f, 0.48f, 3, 0.03f, 0f, 0.12f);
        var rng = new SynthRandom(731);
        // Frogs call about twice as often as in Night1. The time in tenths goes into each croak's
        // seed, and steps of at least 1.5 s keep those seeds different.
        for (float t = 0.8f; t < LoopSeconds - 1f; t += rng.Range(1.5f, 3f))
            Croak(b, t, rng.Range(0.04f, 0.08f), rng.Range(-0.8f, 0.8f), (uint)(732 + (int)(t * 10)));
        // The two hoots come from opposite sides, 11.5 s apart and 12.5 s across the join, so they
        // are spread almost evenly.
        Hoot(b, 6.5f, 0.07f, -0.6f);
        Hoot(b, 18f, 0.06f, 0.5f);
        return Finish(b, Wind(300f, 0.04f, 733), 0.65f, 0.7f);
    }
}
