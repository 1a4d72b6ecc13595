/*
 * Draws single notes and drum hits as samples added to the left channel of a mono sheet, which
 * SynthSong.Note clears beforehand and then pans onto its dry and send buses. Some instruments run
 * their own oscillator loop over the whole sheet, while the others layer calls to SynthVoices from
 * time 0. The sheet's length bounds everything, so the ring a caller asks for must leave room for
 * the release or the tail. No state is kept between notes: phases, filters and random generators
 * are locals, so equal arguments give equal samples.
 */
namespace Zoo.Engine.Audio;

/// <summary>
/// An instrument draws one note, starting at frame 0 of a mono sheet: the frequency, how long the
/// key is held, how hard it is struck (0..1) and a seed for its small irregularities.
/// </summary>
public delegate void SynthInstrument(SynthBuffer sheet, float freq, float hold, float velocity, uint seed);

/// <summary>The instruments of the game's music: keys, pads, strings, plucks, bars and gongs, drums.</summary>
public static class SynthInstruments
{
    /// <summary>
    /// Phases are counted in cycles from 0 to 1, and this factor turns them into radians for the
    /// sine.
    /// </summary>
    const float Tau = SynthMath.TwoPi;

    /// <summary>A mellow electric piano (two-operator FM with a faint tine).</summary>
    public static void EPiano(SynthBuffer s, float freq, float hold, float vel, uint seed)
    {
        int n = s.Frames;
        // Higher notes die sooner: the time constant is 1.4 s at 440 Hz, about 1.14 s at 880 Hz
        // and 1.72 s at 220 Hz.
        float decay = 1.4f * MathF.Pow(440f / freq, 0.3f);
        // Phases accumulate in double, since rounding errors from float steps would add up to a
        // pitch drift over a long note.
        double pc = 0, pm = 0, pt = 0;
        // Carrier and modulator share one step, so the FM sidebands fall on harmonics of the note;
        // the tine runs at seven times the pitch.
        double dc = freq / SynthMath.Rate, dm = freq / SynthMath.Rate, dtine = freq * 7.0 / SynthMath.Rate;
        float brightness = 0.6f + 0.8f * vel;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SynthMath.Rate;
            // The modulation depth falls faster than the loudness, so a note starts bright and
            // turns nearly pure. At full velocity it goes from 1.4 × 1.75 = 2.45 towards 1.4 ×
            // 0.25 = 0.35.
            float index = brightness * (1.5f * MathF.Exp(-t / 0.35f) + 0.25f);
            float mod = MathF.Sin(Tau * (float)pm) * index;
            float v = MathF.Sin(Tau * (float)pc + mod);
            v += 0.06f * MathF.Sin(Tau * (float)pt) * MathF.Exp(-t / 0.04f);
            float env = SynthMath.Perc(t, 0.002f, decay);
            // Letting go fades linearly to silence over 0.3 s. Without the Max the factor would
            // turn negative after that and the note would swell again, inverted.
            if (t > hold) env *= MathF.Max(0f, 1f - (t - hold) / 0.3f);
            s.L[i] += v * env * vel;
            pc += dc; pm += dm; pt += dtine;
            // One subtraction is enough because each step is below a full cycle, and small phases
            // keep their precision in the cast to float.
            if (pc > 1) pc -= 1; if (pm > 1) pm -= 1; if (pt > 1) pt -= 1;
        }
    }

    /// <summary>A soft pad: three slightly detuned saws through a warm low pass, slow in and out.</summary>
    public static void Pad(SynthBuffer s, float freq, float hold, float vel, uint seed)
    {
        // Seeded start phases stop the three saws from lining up at the first sample, and
        // SynthSong.Note passes a new seed each time, so repeated notes differ slightly.
        var rng = new SynthRandom(seed);
        float[] detune = { 0.9953f, 1f, 1.0041f };
        double[] ph = { rng.Next01(), rng.Next01(), rng.Next01() };
        // The cutoff follows the pitch up to about 629 Hz, where 3.5 × freq meets the 2200 Hz
        // ceiling; higher notes therefore get fewer overtones.
        var lp = Biquad.Make(Biquad.Kind.LowPass, MathF.Min(2200f, freq * 3.5f), 0.6f);
        var lp2 = new OnePole(MathF.Min(3000f, freq * 5f));
        int n = s.Frames;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SynthMath.Rate;
            float v = 0f;
            for (int k = 0; k < 3; k++)
            {
                double dt = freq * detune[k] / SynthMath.Rate;
                ph[k] += dt;
                // Saw needs a phase in [0, 1), so a phase of exactly 1 must wrap too.
                if (ph[k] >= 1) ph[k] -= 1;
                v += SynthMath.Saw((float)ph[k], (float)dt);
            }
            v = lp2.Low(lp.Process(v * 0.33f));
            // A key let go during the 0.6 s attack releases from the level reached, so a hold of
            // 0.3 s falls from 0.5. The release takes 1.3 s, and a shorter ring cuts it off.
            float env = SynthMath.Adsr(t, 0.6f, 0.8f, 0.75f, 1.3f, hold);
            s.L[i] += v * env * vel;
        }
    }

    /// <summary>Bowed strings for tense music: four saws, a little vibrato, a medium attack.</summary>
    public static void Strings(SynthBuffer s, float freq, float hold, float vel, uint seed)
    {
        var rng = new SynthRandom(seed);
        float[] detune = { 0.994f, 0.998f, 1.002f, 1.006f };
        double[] ph = { rng.Next01(), rng.Next01(), rng.Next01(), rng.Next01() };
        var lp = Biquad.Make(Biquad.Kind.LowPass, MathF.Min(3200f, freq * 6f), 0.7f);
        int n = s.Frames;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SynthMath.Rate;
            // Vibrato swings the pitch by 0.4 percent, about 7 cents, and grows to full depth over
            // the first half second.
            float vib = 1f + 0.004f * MathF.Sin(Tau * 5.2f * t) * MathF.Min(1f, t * 2f);
            float v = 0f;
            for (int k = 0; k < 4; k++)
            {
                // Vibrato scales the step rather than the phase, so the wave stays continuous, and
                // Saw gets the same step to fit its corner smoothing to the current pitch.
                double dt = freq * detune[k] * vib / SynthMath.Rate;
                ph[k] += dt;
                if (ph[k] >= 1) ph[k] -= 1;
                v += SynthMath.Saw((float)ph[k], (float)dt);
            }
            v = lp.Process(v * 0.25f);
            s.L[i] += v * SynthMath.Adsr(t, 0.18f, 0.3f, 0.85f, 0.5f, hold) * vel;
        }
    }

    /// <summary>A brass section: two saws whose filter opens on the attack.</summary>
    public static void Brass(SynthBuffer s, float freq, float hold, float vel, uint seed)
    {
        // The second saw starts 0.3 of a cycle ahead so that the two do not begin in step.
        double p1 = 0, p2 = 0.3;
        var lp = Biquad.Make(Biquad.Kind.LowPass, 800f, 0.9f);
        int n = s.Frames;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SynthMath.Rate;
            // Retuning costs trigonometry, so it runs every 16 samples. Set leaves the filter's
            // memory alone, which keeps the sound continuous, and the pass at i = 0 replaces the
            // 800 Hz start value before any sample is filtered.
            if ((i & 15) == 0)
            {
                // Opens fully over 50 ms, then closes by 0.8 per second until it rests at 0.55,
                // about 0.61 s into the note.
                float open = t < 0.05f ? t / 0.05f : MathF.Max(0.55f, 1f - (t - 0.05f) * 0.8f);
                // For 220 Hz at full velocity the cutoff starts at 264 Hz, peaks at 1364 Hz and
                // settles near 869 Hz. Softer notes open less.
                lp.Set(Biquad.Kind.LowPass, freq * (1.2f + 5f * open * (0.5f + 0.5f * vel)), 0.9f);
            }
            double d1 = freq / SynthMath.Rate, d2 = freq * 1.003 / SynthMath.Rate;
            p1 += d1; p2 += d2;
            if (p1 >= 1) p1 -= 1; if (p2 >= 1) p2 -= 1;
            float v = 0.5f * (SynthMath.Saw((float)p1, (float)d1) + SynthMath.Saw((float)p2, (float)d2));
            v = lp.Process(v);
            s.L[i] += v * SynthMath.Adsr(t, 0.012f, 0.12f, 0.8f, 0.15f, hold) * vel;
        }
    }

    /// <summary>A gentle plucked nylon string.</summary>
    public static void Guitar(SynthBuffer s, float freq, float hold, float vel, uint seed)
        => SynthVoices.Pluck(s, 0f, freq, vel, decay: 1.6f + 200f / freq, brightness: 0.25f + 0.35f * vel, seed: seed, length: s.Seconds);

    /// <summary>A bright plucked harp-like string.</summary>
    public static void Harp(SynthBuffer s, float freq, float hold, float vel, uint seed)
        => SynthVoices.Pluck(s, 0f, freq, vel, decay: 2.4f, brightness: 0.55f + 0.3f * vel, seed: seed, length: s.Seconds);

    /// <summary>
    /// The bar rings out whatever the hold, with lower notes lasting longer: the decay is 0.57 s at
    /// 220 Hz and 0.44 s at 440 Hz.
    /// </summary>
    public static void Marimba(SynthBuffer s, float freq, float hold, float vel, uint seed)
        => SynthVoices.Marimba(s, 0f, freq, vel, decay: 0.3f + 60f / freq);

    public static void Celesta(SynthBuffer s, float freq, float hold, float vel, uint seed)
        => SynthVoices.Struck(s, 0f, freq, vel, 0.5f, SynthVoices.ChimePartials, 0f, 0f, 0.001f);

    /// <summary>
    /// Each entry is frequency ratio, level and decay factor, matched by position to the named
    /// tuple Struck takes. With Saron's 0.9 s decay the partials fade with time constants of 0.9,
    /// 0.405 and 0.225 s.
    /// </summary>
    static readonly (float, float, float)[] SaronPartials = { (1f, 1f, 1f), (2.71f, 0.32f, 0.45f), (4.95f, 0.12f, 0.25f) };
    static readonly (float, float, float)[] BonangPartials = { (1f, 1f, 1f), (2.14f, 0.3f, 0.5f), (3.36f, 0.12f, 0.3f) };
    static readonly (float, float, float)[] GongPartials = { (1f, 1f, 1f), (2.01f, 0.35f, 0.6f), (2.43f, 0.25f, 0.45f), (3.0f, 0.12f, 0.3f), (4.1f, 0.05f, 0.2f) };

    /// <summary>A struck bronze bar with the slow beating of a tuned pair.</summary>
    public static void Saron(SynthBuffer s, float freq, float hold, float vel, uint seed)
    {
        // The 4.5 Hz shimmer is added to each partial in hertz, not as a ratio, so they all beat
        // 4.5 times a second at any pitch.
        SynthVoices.Struck(s, 0f, freq, vel, 0.9f, SaronPartials, 0f, 4.5f, 0.001f);
        SynthVoices.Noise(s, 0f, 0.01f, vel * 0.08f, Biquad.Kind.BandPass, freq * 3f, freq * 3f, 1.5f, 0.0003f, 0.003f, 0f, seed);
    }

    /// <summary>A small kettle gong, bright and short.</summary>
    public static void Bonang(SynthBuffer s, float freq, float hold, float vel, uint seed)
        => SynthVoices.Struck(s, 0f, freq, vel, 0.45f, BonangPartials, 0f, 2.5f, 0.0015f);

    /// <summary>A hanging gong: a soft beater, a long beating tail.</summary>
    public static void Gong(SynthBuffer s, float freq, float hold, float vel, uint seed)
    {
        // A 100 Hz gong has a time constant of 2.3 s and may be drawn for up to 16 s, so the sheet
        // usually ends first; give it a long ring.
        SynthVoices.Struck(s, 0f, freq, vel, 1.1f + 120f / freq, GongPartials, 0f, 0.9f, 0.02f);
        SynthVoices.Thump(s, 0f, freq * 1.2f, freq, 0.25f, vel * 0.3f);
    }

    /// <summary>A bamboo flute: sine with a breath of noise and vibrato that comes in late.</summary>
    public static void Flute(SynthBuffer s, float freq, float hold, float vel, uint seed)
    {
        var rng = new SynthRandom(seed);
        var breath = Biquad.Make(Biquad.Kind.BandPass, freq * 2f, 2f);
        double ph = 0;
        int n = s.Frames;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SynthMath.Rate;
            // No vibrato for the first 0.2 s, then it rises to full depth at about 0.53 s; the
            // clamp holds it between those ends.
            float vib = 1f + 0.006f * MathF.Sin(Tau * 5f * t) * Math.Clamp((t - 0.2f) * 3f, 0f, 1f);
            ph += freq * vib / SynthMath.Rate;
            if (ph >= 1) ph -= 1;
            float p = (float)ph;
            // The overtones are whole multiples of the phase, so wrapping it by one cycle causes
            // no jump in any of them.
            float v = MathF.Sin(Tau * p) + 0.12f * MathF.Sin(2f * Tau * p) + 0.04f * MathF.Sin(3f * Tau * p);
            v += breath.Process(rng.Next()) * 0.25f;
            s.L[i] += v * SynthMath.Adsr(t, 0.07f, 0.2f, 0.8f, 0.18f, hold) * vel;
        }
    }

    /// <summary>A round bass: sine with a little filtered saw, plucked.</summary>
    public static void Bass(SynthBuffer s, float freq, float hold, float vel, uint seed)
    {
        double ph = 0;
        var lp = new OnePole(freq * 4f);
        int n = s.Frames;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SynthMath.Rate;
            double dt = freq / SynthMath.Rate;
            ph += dt;
            if (ph >= 1) ph -= 1;
            float p = (float)ph;
            // Only the saw passes the filter; the sine carries the fundamental at full strength.
            float v = MathF.Sin(Tau * p) + 0.35f * lp.Low(SynthMath.Saw(p, (float)dt));
            s.L[i] += v * SynthMath.Adsr(t, 0.004f, 0.4f, 0.55f, 0.08f, hold) * vel;
        }
    }

    /// <summary>A synth bass for dance music: saw through a low pass that snaps shut.</summary>
    public static void SynthBass(SynthBuffer s, float freq, float hold, float vel, uint seed)
    {
        double ph = 0;
        var lp = Biquad.Make(Biquad.Kind.LowPass, 1200f, 1.2f);
        int n = s.Frames;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SynthMath.Rate;
            // At 55 Hz the cutoff drops from about 1480 Hz towards 82 Hz with a 70 ms time
            // constant. The sine added below bypasses the filter, so the note keeps its weight
            // once this has closed.
            if ((i & 15) == 0) lp.Set(Biquad.Kind.LowPass, freq * 1.5f + 1400f * MathF.Exp(-t / 0.07f), 1.2f);
            double dt = freq / SynthMath.Rate;
            ph += dt;
            if (ph >= 1) ph -= 1;
            float v = lp.Process(SynthMath.Saw((float)ph, (float)dt)) + 0.5f * MathF.Sin(Tau * (float)ph);
            s.L[i] += v * SynthMath.Adsr(t, 0.003f, 0.15f, 0.6f, 0.05f, hold) * vel;
        }
    }

    /// <summary>A short chord stab or lead: two saws a fifth-cent apart, low passed.</summary>
    public static void Lead(SynthBuffer s, float freq, float hold, float vel, uint seed)
    {
        // Starting half a cycle apart, the saws cancel each other's odd harmonics, so the attack
        // sounds thin and fills out as they drift together, after about 0.19 s at 440 Hz.
        double p1 = 0, p2 = 0.5;
        var lp = Biquad.Make(Biquad.Kind.LowPass, MathF.Min(4000f, freq * 4f), 0.8f);
        int n = s.Frames;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SynthMath.Rate;
            // The second saw is about 10 cents sharp, which at 440 Hz beats some 2.6 times a
            // second.
            double d1 = freq / SynthMath.Rate, d2 = freq * 1.006 / SynthMath.Rate;
            p1 += d1; p2 += d2;
            if (p1 >= 1) p1 -= 1; if (p2 >= 1) p2 -= 1;
            float v = lp.Process(0.5f * (SynthMath.Saw((float)p1, (float)d1) + SynthMath.Saw((float)p2, (float)d2)));
            s.L[i] += v * SynthMath.Adsr(t, 0.005f, 0.25f, 0.45f, 0.12f, hold) * vel;
        }
    }

    // Drums: the frequency argument is ignored unless said otherwise.

    public static void Kick(SynthBuffer s, float freq, float hold, float vel, uint seed)
    {
        // The pitch drops from 150 to 48 Hz with a 35 ms time constant, passing about 86 Hz at 35
        // ms; that fast fall gives the punch.
        SynthVoices.Thump(s, 0f, 150f, 48f, 0.16f, vel, 0f, 0.035f);
        SynthVoices.Noise(s, 0f, 0.02f, vel * 0.25f, Biquad.Kind.LowPass, 3000f, 1500f, 0.7f, 0.0005f, 0.004f, 0f, seed);
    }

    public static void SoftKick(SynthBuffer s, float freq, float hold, float vel, uint seed)
        => SynthVoices.Thump(s, 0f, 110f, 50f, 0.12f, vel, 0f, 0.03f);

    /// <summary>
    /// Band-passed noise makes the rattle, while a quieter tone falling from 260 to 180 Hz adds the
    /// drum's body.
    /// </summary>
    public static void Snare(SynthBuffer s, float freq, float hold, float vel, uint seed)
    {
        SynthVoices.Noise(s, 0f, 0.25f, vel * 0.7f, Biquad.Kind.BandPass, 2400f, 1800f, 0.6f, 0.001f, 0.06f, 0f, seed);
        SynthVoices.Thump(s, 0f, 260f, 180f, 0.05f, vel * 0.5f);
    }

    public static void Rim(SynthBuffer s, float freq, float hold, float vel, uint seed)
    {
        SynthVoices.Noise(s, 0f, 0.05f, vel * 0.5f, Biquad.Kind.BandPass, 1800f, 1800f, 3f, 0.0003f, 0.01f, 0f, seed);
        SynthVoices.Sweep(s, 0f, 0.05f, 820f, 800f, vel * 0.45f, SynthVoices.Wave.Triangle, 0.0005f, 0.012f);
    }

    /// <summary>
    /// Three short bursts at 0, 11 and 22 ms lead into a longer one at 33 ms. Each needs its own
    /// seed, or the bursts would be exact echoes of the same noise.
    /// </summary>
    public static void Clap(SynthBuffer s, float freq, float hold, float vel, uint seed)
    {
        for (int k = 0; k < 3; k++)
            SynthVoices.Noise(s, k * 0.011f, 0.03f, vel * 0.5f, Biquad.Kind.BandPass, 1500f, 1400f, 1.1f, 0.0005f, 0.006f, 0f, seed + (uint)k);
        SynthVoices.Noise(s, 0.033f, 0.2f, vel * 0.55f, Biquad.Kind.BandPass, 1300f, 1200f, 1f, 0.001f, 0.05f, 0f, seed + 9);
    }

    public static void HatClosed(SynthBuffer s, float freq, float hold, float vel, uint seed)
        => SynthVoices.Noise(s, 0f, 0.07f, vel * 0.5f, Biquad.Kind.HighPass, 7500f, 7500f, 0.8f, 0.0005f, 0.014f, 0f, seed);

    /// <summary>
    /// A closed hat placed later does not cut this one short, because each note has its own sheet
    /// and the song only adds them.
    /// </summary>
    public static void HatOpen(SynthBuffer s, float freq, float hold, float vel, uint seed)
        => SynthVoices.Noise(s, 0f, 0.3f, vel * 0.4f, Biquad.Kind.HighPass, 7000f, 7000f, 0.8f, 0.001f, 0.08f, 0f, seed);

    /// <summary>
    /// The slow 18 ms attack makes a soft swish where the hats start almost at once.
    /// </summary>
    public static void Shaker(SynthBuffer s, float freq, float hold, float vel, uint seed)
        => SynthVoices.Noise(s, 0f, 0.09f, vel * 0.45f, Biquad.Kind.BandPass, 6500f, 6000f, 1.2f, 0.018f, 0.025f, 0f, seed);

    /// <summary>A brush swept across the snare.</summary>
    public static void Brush(SynthBuffer s, float freq, float hold, float vel, uint seed)
        => SynthVoices.Noise(s, 0f, 0.22f, vel * 0.4f, Biquad.Kind.BandPass, 3500f, 4500f, 0.7f, 0.03f, 0.08f, 0f, seed, hump: 0.3f);

    /// <summary>A deep drum; the frequency sets its pitch.</summary>
    public static void Taiko(SynthBuffer s, float freq, float hold, float vel, uint seed)
    {
        // The skin starts 1.6 times sharp and settles on freq: a 60 Hz drum falls from 96 Hz.
        SynthVoices.Thump(s, 0f, freq * 1.6f, freq, 0.22f, vel, 0f, 0.05f);
        SynthVoices.Noise(s, 0f, 0.06f, vel * 0.35f, Biquad.Kind.LowPass, 1800f, 600f, 0.7f, 0.0005f, 0.015f, 0f, seed);
    }

    /// <summary>The hand drum of the gamelan: a low open "dung" (freq) with a slap.</summary>
    public static void Kendang(SynthBuffer s, float freq, float hold, float vel, uint seed)
    {
        SynthVoices.Thump(s, 0f, freq * 1.35f, freq, 0.1f, vel, 0f, 0.02f);
        SynthVoices.Noise(s, 0f, 0.03f, vel * 0.25f, Biquad.Kind.BandPass, 1200f, 900f, 1.2f, 0.0005f, 0.008f, 0f, seed);
    }

    /// <summary>The sharp "tak" of the hand drum.</summary>
    public static void KendangTak(SynthBuffer s, float freq, float hold, float vel, uint seed)
    {
        // Both layers use fixed pitches, so freq does not change this stroke, unlike the open one.
        SynthVoices.Noise(s, 0f, 0.05f, vel * 0.6f, Biquad.Kind.BandPass, 2600f, 2200f, 1.5f, 0.0003f, 0.012f, 0f, seed);
        SynthVoices.Sweep(s, 0f, 0.04f, 480f, 420f, vel * 0.35f, SynthVoices.Wave.Sine, 0.0005f, 0.015f);
    }
}
