/*
 * Synthesises short mono sound effects in code, without recorded samples. Each public method
 * allocates a fixed-length buffer, mixes voices into it at start times in seconds, and returns it
 * as a new buffer. Where reverb is used it comes after the voices, because it works on what the
 * buffer already holds; a voice added later would stay dry. Random generators are created inside
 * the methods from constant seeds, so no state passes between calls, and adding or reordering
 * draws changes the later details of that sound.
 */
using static Zoo.Engine.Audio.SynthVoices;

using Zoo.Engine.Audio;

namespace Zoo.Game.Foundation;

/// <summary>Sounds of the player's actions: coins, kicks, the net gun, pickups, crates, chests.</summary>
internal static class ActionSoundRecipes
{
    /// <summary>
    /// The first numbers are not whole multiples of one another, and the other two fall from entry
    /// to entry, so the higher parts count for less.
    /// </summary>
    static readonly (float, float, float)[] CoinPartials = { (1f, 1f, 1f), (2.14f, 0.55f, 0.6f), (3.46f, 0.35f, 0.4f), (5.1f, 0.15f, 0.25f) };

    /// <summary>
    /// Joins a ringing strike to a very short click at the same instant. With freq 3000 and amp 0.5
    /// the click gets pitch 5100 and level 0.2. The seed reaches only the click, so callers pass a
    /// different one for each coin.
    /// </summary>
    static void Coin(SynthBuffer b, float t, float freq, float amp, float pan, uint seed)
    {
        Struck(b, t, freq, amp, 0.16f, CoinPartials, pan, 0f, 0.0005f);
        Click(b, t, amp * 0.4f, freq * 1.7f, 0.0015f, pan, seed);
    }

    public static SynthBuffer MoneyCollect()
    {
        var b = SynthBuffer.Mono(1.1f);
        var rng = new SynthRandom(51);
        for (int k = 0; k < 9; k++)
        {
            // Coins are 72 ms apart with up to 12 ms of jitter either way, so neighbours stay at
            // least 48 ms apart and keep their order. The last starts by 0.608 s, ahead of the
            // closing chime at 0.66 s.
            float t = 0.02f + k * 0.072f + rng.Range(-0.012f, 0.012f);
            // The level drops by 4% of the first coin's each time, from 0.5 to 0.34 for the ninth.
            Coin(b, MathF.Max(0f, t), rng.Range(2700f, 4100f), 0.5f * (1f - k * 0.04f), 0f, (uint)(60 + k));
        }
        Chime(b, 0.66f, 2093f, 0.3f, 0.3f);
        b.AddReverb(0.3f, 0.5f, 0.5f);
        return b;
    }

    public static SynthBuffer GoldCollect()
    {
        var b = SynthBuffer.Mono(1.3f);
        // A major pentatonic run in hertz, from C6 to E7. It has no semitone steps, so bells
        // started 50 ms apart can ring over each other without clashing.
        float[] scale = { 1046.5f, 1174.7f, 1318.5f, 1568f, 1760f, 2093f, 2349.3f, 2637f };
        for (int k = 0; k < scale.Length; k++)
            Bell(b, k * 0.05f, scale[k], 0.42f, 0.35f, shimmer: 2f);
        // Noise calls that pass a hump give 0 for the two envelope values after the filter's Q;
        // calls without a hump fill those two in.
        Noise(b, 0.05f, 0.7f, 0.05f, Biquad.Kind.HighPass, 7000f, 9000f, 0.7f, 0f, 0f, seed: 52, hump: 0.3f);
        b.AddReverb(0.5f, 0.4f, 0.9f);
        return b;
    }

    public static SynthBuffer CashRegister()
    {
        var b = SynthBuffer.Mono(1.1f);
        Bell(b, 0f, 1568f, 0.5f, 0.5f);
        Bell(b, 0f, 2093f, 0.35f, 0.5f);
        // The drawer slides from 0.14 s for 0.25 s, so it ends at 0.39 s, exactly where the knock
        // lands. Move the two together.
        Noise(b, 0.14f, 0.25f, 0.35f, Biquad.Kind.LowPass, 900f, 500f, 0.8f, 0f, 0f, seed: 53, hump: 0.6f);
        Knock(b, 0.39f, 0.6f, 260f, 0.04f);
        var rng = new SynthRandom(54);
        for (int k = 0; k < 4; k++) Coin(b, 0.42f + k * 0.05f, rng.Range(2800f, 3900f), 0.3f, 0f, (uint)(70 + k));
        b.AddReverb(0.3f, 0.5f, 0.4f);
        return b;
    }

    public static SynthBuffer Kick()
    {
        var b = SynthBuffer.Mono(0.4f);
        Noise(b, 0f, 0.08f, 0.25f, Biquad.Kind.BandPass, 600f, 1300f, 1.2f, 0f, 0f, seed: 61, hump: 0.7f);
        // The impact: this thump and the two noises below share the start 0.06 s so that they fuse
        // into one hit. The swing noise above runs to 0.08 s and overlaps it slightly.
        Thump(b, 0.06f, 165f, 55f, 0.07f, 1f);
        Noise(b, 0.06f, 0.06f, 0.55f, Biquad.Kind.LowPass, 2600f, 1200f, 0.7f, 0.0005f, 0.014f, seed: 62);
        Noise(b, 0.06f, 0.15f, 0.3f, Biquad.Kind.BandPass, 320f, 250f, 0.9f, 0.001f, 0.045f, seed: 63);
        return b;
    }

    public static SynthBuffer KickEmpty()
    {
        var b = SynthBuffer.Mono(0.35f);
        // A miss has only moving air, two noise bands that swell and fade, with no thump or click
        // to suggest contact.
        Noise(b, 0f, 0.28f, 0.9f, Biquad.Kind.BandPass, 420f, 1600f, 1.4f, 0f, 0f, seed: 64, hump: 0.45f);
        Noise(b, 0.02f, 0.24f, 0.18f, Biquad.Kind.HighPass, 2800f, 4200f, 0.8f, 0f, 0f, seed: 65, hump: 0.5f);
        return b;
    }

    /// <summary>The net launcher: a pneumatic pop and the net unfolding.</summary>
    public static SynthBuffer GunShoot()
    {
        var b = SynthBuffer.Mono(0.6f);
        Click(b, 0f, 0.5f, 5000f, 0.002f);
        Thump(b, 0.005f, 130f, 50f, 0.05f, 0.8f);
        Noise(b, 0.005f, 0.2f, 0.9f, Biquad.Kind.LowPass, 3200f, 700f, 0.7f, 0.0005f, 0.035f, seed: 71);
        // Starts 25 ms after the pop and sweeps downwards, so the net is heard as following the
        // shot.
        Noise(b, 0.03f, 0.26f, 0.35f, Biquad.Kind.BandPass, 2600f, 700f, 2f, 0f, 0f, seed: 72, hump: 0.2f);
        b.AddReverb(0.25f, 0.6f, 0.35f);
        return b;
    }

    public static SynthBuffer GunHit()
    {
        var b = SynthBuffer.Mono(0.6f);
        Noise(b, 0f, 0.08f, 0.8f, Biquad.Kind.BandPass, 1200f, 900f, 1f, 0.0005f, 0.02f, seed: 73);
        Thump(b, 0f, 210f, 90f, 0.05f, 0.6f);
        var rng = new SynthRandom(74);
        for (int k = 0; k < 36; k++)
        {
            // Squaring x crowds the clicks together at first and spreads them out later: k = 0
            // starts at 0.03 s, k = 18 at 0.13 s and k = 35 at about 0.41 s. The level falls in a
            // straight line meanwhile.
            float x = k / 36f;
            Click(b, 0.03f + x * x * 0.4f, 0.25f * (1f - x), rng.Range(2500f, 6000f), 0.002f, seed: (uint)(200 + k));
        }
        Noise(b, 0.02f, 0.4f, 0.12f, Biquad.Kind.BandPass, 3500f, 2500f, 1f, 0.01f, 0.12f, seed: 75);
        return b;
    }

    public static SynthBuffer GunReload()
    {
        var b = SynthBuffer.Mono(0.35f);
        Click(b, 0f, 0.9f, 2400f, 0.004f);
        Knock(b, 0f, 0.35f, 900f, 0.02f);
        Click(b, 0.12f, 0.8f, 3200f, 0.003f, seed: 6);
        Struck(b, 0.12f, 1800f, 0.25f, 0.04f, GlassPartials);
        return b;
    }

    public static SynthBuffer GunReload2()
    {
        var b = SynthBuffer.Mono(0.5f);
        Noise(b, 0f, 0.15f, 0.35f, Biquad.Kind.BandPass, 1500f, 2500f, 2f, 0f, 0f, seed: 76, hump: 0.5f);
        // The slide above ends at 0.15 s. After a 20 ms gap the click, knock and thump strike
        // together as one lock.
        Click(b, 0.17f, 1f, 2000f, 0.006f);
        Knock(b, 0.17f, 0.6f, 600f, 0.03f);
        Thump(b, 0.17f, 300f, 150f, 0.03f, 0.4f);
        return b;
    }

    public static SynthBuffer PickupObject()
    {
        var b = SynthBuffer.Mono(0.5f);
        Sweep(b, 0f, 0.08f, 380f, 980f, 0.8f, Wave.Sine, 0.002f, 0.05f);
        Chime(b, 0.05f, 1318.5f, 0.45f, 0.25f);
        Chime(b, 0.1f, 1760f, 0.35f, 0.3f);
        b.AddReverb(0.3f, 0.5f, 0.5f);
        return b;
    }

    public static SynthBuffer PickupPumpkin()
    {
        var b = SynthBuffer.Mono(0.7f);
        Sweep(b, 0f, 0.22f, 240f, 195f, 0.9f, Wave.Sine, 0.002f, 0.08f);
        // Falls by the same ratio as the sweep above and stays an octave over it, so both are
        // heard as one hollow body. Change the two pitch pairs together.
        Sweep(b, 0f, 0.2f, 480f, 390f, 0.2f, Wave.Triangle, 0.002f, 0.06f);
        Bell(b, 0.08f, 1568f, 0.3f, 0.2f);
        Bell(b, 0.14f, 2093f, 0.3f, 0.2f);
        Bell(b, 0.2f, 2637f, 0.3f, 0.25f);
        b.AddReverb(0.35f, 0.5f, 0.5f);
        return b;
    }

    public static SynthBuffer ContainerAssign()
    {
        var b = SynthBuffer.Mono(0.7f);
        Knock(b, 0f, 1f, 140f, 0.08f);
        Noise(b, 0f, 0.12f, 0.4f, Biquad.Kind.LowPass, 900f, 500f, 0.7f, 0.001f, 0.04f, seed: 81);
        // The latch, well after the box is set down at 0 s: a click with a glassy ring, then a
        // second click 60 ms later.
        Click(b, 0.3f, 0.6f, 3500f, 0.003f);
        Struck(b, 0.3f, 2400f, 0.3f, 0.05f, GlassPartials);
        Click(b, 0.36f, 0.5f, 2600f, 0.003f, seed: 8);
        b.AddReverb(0.25f, 0.6f, 0.3f);
        return b;
    }

    public static SynthBuffer ContainerTakeout()
    {
        var b = SynthBuffer.Mono(0.8f);
        var rng = new SynthRandom(82);
        var bp = Biquad.Make(Biquad.Kind.BandPass, 650f, 1.2f);
        int n = SynthMath.Frames(0.36f);
        float grit = 1f;
        for (int i = 0; i < n; i++)
        {
            // Picks a new roughness level every 128 frames and holds it in between, which makes
            // the noise scrape unevenly. It draws from the same generator as the noise, so another
            // interval also changes the noise.
            if ((i & 127) == 0) grit = 0.5f + rng.Next01();
            b.Add(i, bp.Process(rng.Next()) * grit * BellCurve(i / (float)n, 0.6f) * 0.6f);
        }
        // The scrape lasts 0.36 s, so the box lands just after it stops.
        Knock(b, 0.38f, 0.9f, 120f, 0.09f);
        Noise(b, 0.38f, 0.1f, 0.3f, Biquad.Kind.LowPass, 800f, 400f, 0.7f, 0.001f, 0.04f, seed: 83);
        b.AddReverb(0.25f, 0.6f, 0.3f);
        return b;
    }

    /// <summary>An old chest: the lid creaks open, then a little magic.</summary>
    public static SynthBuffer TreasureOpen()
    {
        var b = SynthBuffer.Mono(1.8f);
        var rng = new SynthRandom(84);
        var wood1 = Biquad.Make(Biquad.Kind.BandPass, 700f, 4f);
        var wood2 = Biquad.Make(Biquad.Kind.BandPass, 1500f, 5f);
        int n = SynthMath.Frames(0.55f);
        // Holds the frame of the next hinge catch. It is fractional, so the spacing is not rounded
        // at each catch; starting at 0 makes the first frame a catch.
        double next = 0;
        for (int i = 0; i < n; i++)
        {
            float x = i / (float)n;
            float impulse = 0f;
            // Catches start near 70 a second, peak near 120 about a third of the way in, and drop
            // to about 20 near the end. With the jitter the divisor stays at 10 or more, so next
            // keeps moving forward.
            if (i >= next)
            {
                impulse = 1f;
                // Stick and slip: the hinge catches a little slower as the lid swings.
                next = i + SynthMath.Rate / (70f + 50f * MathF.Sin(x * 5f) + rng.Range(-10f, 10f));
            }
            // Both filters run on the zero frames too, because the wooden ring is their response
            // after each one-frame impulse.
            float v = wood1.Process(impulse) * 1.2f + wood2.Process(impulse) * 0.7f;
            b.Add(i, v * BellCurve(x, 0.3f) * 2.8f);
        }
        float[] arp = { 1046.5f, 1318.5f, 1568f, 2093f, 2637f };
        // The bells begin at 0.45 s, before the creak ends at 0.55 s, so the two overlap.
        for (int k = 0; k < arp.Length; k++) Bell(b, 0.45f + k * 0.07f, arp[k], 0.35f, 0.5f, shimmer: 3f);
        Noise(b, 0.45f, 0.8f, 0.06f, Biquad.Kind.HighPass, 7000f, 9000f, 0.7f, 0f, 0f, seed: 85, hump: 0.3f);
        b.AddReverb(0.6f, 0.45f, 1f);
        return b;
    }

    /// <summary>An animal munching: a few crunchy chews.</summary>
    public static SynthBuffer AnimalEat()
    {
        var b = SynthBuffer.Mono(1.15f);
        var rng = new SynthRandom(91);
        for (int c = 0; c < 4; c++)
        {
            // Four chews about 0.25 s apart, each 12% of full level softer than the one before,
            // from 1 down to 0.64.
            float t = 0.04f + c * 0.25f + rng.Range(-0.02f, 0.02f);
            float amp = 1f - c * 0.12f;
            for (int k = 0; k < 24; k++)
            {
                float x = k / 24f;
                // The seed steps by 30 per chew, more than its 24 clicks, so seeds never repeat:
                // 300 to 323, then 330 to 353. The 0.02 moves the first click off the very start
                // of the curve, and the last still stays below 1.
                Click(b, t + x * 0.09f + rng.Range(0f, 0.005f), 0.3f * amp * BellCurve(x + 0.02f, 0.3f), rng.Range(900f, 2600f), rng.Range(0.003f, 0.006f), seed: (uint)(300 + c * 30 + k));
            }
            Noise(b, t, 0.13f, 0.3f * amp, Biquad.Kind.BandPass, 650f, 500f, 0.8f, 0f, 0f, seed: (uint)(95 + c), hump: 0.4f);
            Thump(b, t, 115f, 70f, 0.04f, 0.3f * amp);
        }
        return b;
    }

    public static SynthBuffer AnimalPotion()
    {
        var b = SynthBuffer.Mono(1.3f);
        for (int k = 0; k < 3; k++)
        {
            float t = k * 0.22f;
            Sweep(b, t, 0.1f, 180f, 430f, 0.8f, Wave.Sine, 0.004f, 0.05f);
            Noise(b, t, 0.08f, 0.2f, Biquad.Kind.LowPass, 500f, 400f, 0.7f, 0.002f, 0.03f, seed: (uint)(101 + k));
        }
        // The last gulp starts at 0.44 s and its sweep ends at 0.54 s, which leaves a short pause
        // before the bells.
        Bell(b, 0.7f, 1318.5f, 0.3f, 0.3f, shimmer: 2f);
        Bell(b, 0.78f, 1760f, 0.3f, 0.3f, shimmer: 2f);
        Bell(b, 0.86f, 2637f, 0.3f, 0.35f, shimmer: 2f);
        Noise(b, 0.7f, 0.5f, 0.05f, Biquad.Kind.HighPass, 6000f, 9000f, 0.7f, 0f, 0f, seed: 104, hump: 0.3f);
        b.AddReverb(0.45f, 0.45f, 0.7f);
        return b;
    }

    public static SynthBuffer Swoosh()
    {
        var b = SynthBuffer.Mono(0.4f);
        Noise(b, 0f, 0.35f, 0.9f, Biquad.Kind.BandPass, 500f, 2200f, 1.3f, 0f, 0f, seed: 111, hump: 0.55f);
        return b;
    }

    public static SynthBuffer Pop()
    {
        var b = SynthBuffer.Mono(0.2f);
        Sweep(b, 0f, 0.09f, 300f, 900f, 0.9f, Wave.Sine, 0.001f, 0.03f);
        // The click shares the sweep's start and gives the soft rising tone a sharp edge.
        Click(b, 0f, 0.3f, 2500f, 0.002f);
        return b;
    }

    public static SynthBuffer ChimeSound()
    {
        var b = SynthBuffer.Mono(1.2f);
        Chime(b, 0f, 1318.5f, 0.6f, 0.5f);
        // A fifth above the first note, 20 ms later and half as loud, so it colours that note and
        // is not heard as a second strike.
        Chime(b, 0.02f, 1975.5f, 0.3f, 0.45f);
        b.AddReverb(0.45f, 0.45f, 0.8f);
        return b;
    }
}
