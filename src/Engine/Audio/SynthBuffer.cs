namespace Zoo.Engine.Audio;

/// <summary>
/// The sheet a sound is drawn on: mono or stereo float samples at 44.1 kHz, with the finishing
/// steps every clip goes through (reverb, level, edges) and the hand-over as clip samples.
/// </summary>
public sealed class SynthBuffer
{
    public readonly float[] L;
    public readonly float[]? R;
    readonly int _frames;
    /// <summary>Length in frames (the arrays may be longer when the sheet borrows a scratch array).</summary>
    public int Frames => _frames;
    public bool Stereo => R is not null;
    public float Seconds => Frames / (float)SynthMath.Rate;

    public SynthBuffer(int frames, bool stereo)
    {
        L = new float[Math.Max(1, frames)];
        R = stereo ? new float[L.Length] : null;
        _frames = L.Length;
    }

    /// <summary>A mono sheet of <paramref name="frames"/> frames over the start of a larger scratch array.</summary>
    public SynthBuffer(float[] scratch, int frames)
    {
        L = scratch;
        _frames = Math.Clamp(frames, 1, scratch.Length);
    }

    public static SynthBuffer Mono(float seconds) => new(SynthMath.Frames(seconds), false);
    public static SynthBuffer StereoOf(float seconds) => new(SynthMath.Frames(seconds), true);

    public int At(float seconds) => Math.Clamp(SynthMath.Frames(seconds), 0, Frames);

    /// <summary>Adds one sample at frame <paramref name="i"/>, placed by <paramref name="pan"/> (-1 left, 1 right).</summary>
    public void Add(int i, float v, float pan = 0f)
    {
        if ((uint)i >= (uint)_frames) return;
        if (R is null) { L[i] += v; return; }
        float p = Math.Clamp(pan, -1f, 1f);
        L[i] += v * MathF.Min(1f, 1f - p);
        R[i] += v * MathF.Min(1f, 1f + p);
    }

    public float Peak()
    {
        float m = 0f;
        for (int i = 0; i < _frames; i++) m = MathF.Max(m, MathF.Abs(L[i]));
        if (R is not null) for (int i = 0; i < _frames; i++) m = MathF.Max(m, MathF.Abs(R[i]));
        return m;
    }

    public void Scale(float gain)
    {
        for (int i = 0; i < _frames; i++) L[i] *= gain;
        if (R is not null) for (int i = 0; i < _frames; i++) R[i] *= gain;
    }

    /// <summary>Brings the loudest sample to <paramref name="peak"/>.</summary>
    public void Normalize(float peak)
    {
        float m = Peak();
        if (m > 1e-6f) Scale(peak / m);
    }

    /// <summary>
    /// Removes any slow offset from zero (gentle high pass at about 20 Hz). For a loop the filter
    /// first runs once round the loop so that it starts settled and the seam stays smooth.
    /// </summary>
    public void RemoveDc(bool loop = false)
    {
        Dc(L, _frames, loop);
        if (R is not null) Dc(R, _frames, loop);
        static void Dc(float[] x, int n, bool loop)
        {
            float prevIn = 0f, prevOut = 0f;
            const float k = 0.9972f;
            if (loop)
                for (int i = 0; i < n; i++)
                {
                    prevOut = x[i] - prevIn + k * prevOut;
                    prevIn = x[i];
                }
            for (int i = 0; i < n; i++)
            {
                float y = x[i] - prevIn + k * prevOut;
                prevIn = x[i];
                prevOut = y;
                x[i] = y;
            }
        }
    }

    /// <summary>A gentle top cut (12 dB per octave from <paramref name="cutoff"/>), taking the glare off noise and clicks.</summary>
    public void Soften(float cutoff = 11000f)
    {
        Run(L);
        if (R is not null) Run(R);
        void Run(float[] x)
        {
            var lp = Biquad.Make(Biquad.Kind.LowPass, cutoff, 0.7f);
            for (int i = 0; i < _frames; i++) x[i] = lp.Process(x[i]);
        }
    }

    /// <summary>Short fades at both ends so a clip never starts or stops with a click.</summary>
    public void FadeEdges(float inSeconds = 0.002f, float outSeconds = 0.01f)
    {
        int a = Math.Min(Frames, SynthMath.Frames(inSeconds));
        int b = Math.Min(Frames, SynthMath.Frames(outSeconds));
        for (int i = 0; i < a; i++) ScaleAt(i, i / (float)a);
        for (int i = 0; i < b; i++) ScaleAt(Frames - 1 - i, i / (float)b);
    }

    public void FadeOut(float seconds)
    {
        int b = Math.Min(Frames, SynthMath.Frames(seconds));
        for (int i = 0; i < b; i++)
        {
            float x = i / (float)b;
            ScaleAt(Frames - 1 - i, x * x);
        }
    }

    void ScaleAt(int i, float g)
    {
        L[i] *= g;
        if (R is not null) R[i] *= g;
    }

    /// <summary>Adds a room: <paramref name="wet"/> of reverb from a room of size 0..1.</summary>
    public void AddReverb(float roomSize, float damping, float wet, float width = 1f)
    {
        var verb = new SynthReverb(roomSize, damping, width);
        for (int i = 0; i < Frames; i++)
        {
            float inL = L[i], inR = R is null ? inL : R[i];
            verb.Process(inL, inR, out float wl, out float wr);
            if (R is null) L[i] = inL + wet * 0.5f * (wl + wr);
            else { L[i] = inL + wet * wl; R[i] = inR + wet * wr; }
        }
    }

    /// <summary>
    /// Makes the clip loop without a seam: the sound past <paramref name="loopFrames"/> (tails of
    /// notes and echoes) is folded onto the start, and the clip is cut to the loop length.
    /// </summary>
    public SynthBuffer FoldTail(int loopFrames)
    {
        var loop = new SynthBuffer(loopFrames, Stereo);
        for (int i = 0; i < Frames; i++)
        {
            int j = i % loopFrames;
            loop.L[j] += L[i];
            if (R is not null) loop.R![j] += R[i];
        }
        return loop;
    }

    /// <summary>
    /// Makes a steady bed (wind, hum) loop without a seam by crossfading its last
    /// <paramref name="overlapFrames"/> into its start; the result is that much shorter.
    /// </summary>
    public SynthBuffer CrossfadeLoop(int overlapFrames)
    {
        int length = Frames - overlapFrames;
        var loop = new SynthBuffer(length, Stereo);
        for (int i = 0; i < length; i++)
        {
            float a = 1f, b = 0f;
            if (i < overlapFrames)
            {
                float x = i / (float)overlapFrames;
                a = MathF.Sin(x * MathF.PI / 2f);
                b = MathF.Cos(x * MathF.PI / 2f);
            }
            int tail = length + i;
            loop.L[i] = L[i] * a + (i < overlapFrames ? L[tail] * b : 0f);
            if (R is not null) loop.R![i] = R[i] * a + (i < overlapFrames ? R[tail] * b : 0f);
        }
        return loop;
    }

    /// <summary>Adds another buffer into this one from frame <paramref name="at"/>.</summary>
    public void Mix(SynthBuffer other, int at, float gain = 1f, float pan = 0f)
    {
        for (int i = 0; i < other.Frames; i++)
        {
            int j = at + i;
            if (j >= Frames) break;
            if (j < 0) continue;
            if (other.R is null) Add(j, other.L[i] * gain, pan);
            else
            {
                L[j] += other.L[i] * gain;
                if (R is not null) R[j] += other.R[i] * gain;
                else L[j] += other.R[i] * gain;
            }
        }
    }

    /// <summary>The samples as a clip wants them (interleaved when stereo).</summary>
    public float[] ToClipData()
    {
        if (R is null) return L.Length == _frames ? L : L[.._frames];
        var data = new float[Frames * 2];
        for (int i = 0; i < Frames; i++)
        {
            data[2 * i] = L[i];
            data[2 * i + 1] = R[i];
        }
        return data;
    }
}

/// <summary>
/// A plain stereo room reverb: eight damped feedback combs and four allpasses per side, the right
/// side slightly longer for width.
/// </summary>
public sealed class SynthReverb
{
    static readonly int[] CombTunings = { 1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617 };
    static readonly int[] AllpassTunings = { 556, 441, 341, 225 };
    const int Spread = 23;

    readonly float[][] _combL, _combR, _apL, _apR;
    readonly int[] _ciL, _ciR, _aiL, _aiR;
    readonly float[] _storeL, _storeR;
    readonly float _feedback, _damp, _width;

    public SynthReverb(float roomSize, float damping, float width = 1f)
    {
        _feedback = 0.7f + 0.28f * Math.Clamp(roomSize, 0f, 1f);
        _damp = Math.Clamp(damping, 0f, 1f) * 0.4f;
        _width = Math.Clamp(width, 0f, 1f);
        _combL = CombTunings.Select(n => new float[n]).ToArray();
        _combR = CombTunings.Select(n => new float[n + Spread]).ToArray();
        _apL = AllpassTunings.Select(n => new float[n]).ToArray();
        _apR = AllpassTunings.Select(n => new float[n + Spread]).ToArray();
        _ciL = new int[8]; _ciR = new int[8]; _aiL = new int[4]; _aiR = new int[4];
        _storeL = new float[8]; _storeR = new float[8];
    }

    public void Process(float inL, float inR, out float outL, out float outR)
    {
        float input = (inL + inR) * 0.015f;
        float l = 0f, r = 0f;
        for (int c = 0; c < 8; c++)
        {
            l += Comb(_combL[c], ref _ciL[c], ref _storeL[c], input);
            r += Comb(_combR[c], ref _ciR[c], ref _storeR[c], input);
        }
        for (int a = 0; a < 4; a++)
        {
            l = Allpass(_apL[a], ref _aiL[a], l);
            r = Allpass(_apR[a], ref _aiR[a], r);
        }
        float w1 = 0.5f + _width * 0.5f, w2 = (1f - _width) * 0.5f;
        outL = l * w1 + r * w2;
        outR = r * w1 + l * w2;
    }

    float Comb(float[] buf, ref int idx, ref float store, float input)
    {
        float output = buf[idx];
        store = output * (1f - _damp) + store * _damp;
        buf[idx] = input + store * _feedback;
        if (++idx >= buf.Length) idx = 0;
        return output;
    }

    static float Allpass(float[] buf, ref int idx, float input)
    {
        float buffered = buf[idx];
        float output = buffered - input;
        buf[idx] = input + buffered * 0.5f;
        if (++idx >= buf.Length) idx = 0;
        return output;
    }
}
