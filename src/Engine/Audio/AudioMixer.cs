namespace Zoo.Engine.Audio;

/// <summary>
/// Moves every playing source forward by a number of output frames and, when asked, adds their
/// sound into an interleaved stereo buffer. Runs on the main thread; allocates nothing per call.
/// </summary>
internal sealed class AudioMixer
{
    /// <summary>How much a fully sided sound drops on the far ear.</summary>
    const float PanDepth = 0.65f;
    /// <summary>Clips up to this long are made on the spot when first heard; longer ones in the background.</summary>
    const float InlineRenderSeconds = 2.5f;

    readonly List<AudioSource> _ended = new(64);

    public int OutputRate { get; set; } = AudioClip.DefaultFrequency;

    /// <summary>Sources whose track ended during the last <see cref="Process"/>, for the caller to announce.</summary>
    public List<AudioSource> Ended => _ended;

    /// <summary>
    /// Advances all sources by <paramref name="frames"/> output frames. With a non-empty
    /// <paramref name="output"/> (2 floats per frame, cleared by the caller) their sound is added.
    /// </summary>
    public void Process(IReadOnlyList<AudioSource> sources, int frames, Span<float> output, bool firstBlockOfStep)
    {
        bool render = !output.IsEmpty;
        bool listenerPaused = AudioListener.pause;
        for (int s = 0; s < sources.Count; s++)
        {
            var src = sources[s];
            if (src.destroyed) continue;
            if (listenerPaused && !src.ignoreListenerPause) continue;
            float g = src.effectiveGain, p = src.effectivePan;
            float gl = g * (1f - PanDepth * MathF.Max(p, 0f));
            float gr = g * (1f - PanDepth * MathF.Max(-p, 0f));
            MixMain(src, frames, output, render, gl, gr, firstBlockOfStep);
            if (src.shotCount > 0) MixShots(src, frames, output, render, gl, gr, firstBlockOfStep);
        }
    }

    void MixMain(AudioSource src, int frames, Span<float> output, bool render, float gl, float gr, bool rampFromLast)
    {
        if (!src.playing || src.paused) return;
        var clip = src.clip;
        if (clip is null) { src.playing = false; return; }

        int offset = 0;
        if (src.delayRemaining > 0f)
        {
            double delayFrames = src.delayRemaining * (double)OutputRate;
            if (delayFrames >= frames)
            {
                src.delayRemaining -= frames / (float)OutputRate;
                if (src.delayRemaining < 1e-7f) src.delayRemaining = 0f;
                return;
            }
            offset = (int)Math.Ceiling(delayFrames);
            src.delayRemaining = 0f;
            if (offset >= frames) return;
        }

        float[]? data = null;
        if (render)
        {
            data = clip.DataIfLoaded;
            if (data is null && !Prepare(clip, src.isMusic, out data)) return; // still being made: the track waits
        }

        float l0 = gl, r0 = gr;
        if (!src.justStarted && rampFromLast) { l0 = src.lastGainL; r0 = src.lastGainR; }
        src.justStarted = false;
        src.lastGainL = gl; src.lastGainR = gr;

        double rate = clip.frequency / (double)OutputRate * src.pitch;
        bool ended = Voice(clip, data, ref src.position, rate, src.loop, output, offset, frames - offset, l0, r0, gl, gr);
        if (ended)
        {
            src.playing = false;
            src.position = 0d;
            _ended.Add(src);
        }
    }

    void MixShots(AudioSource src, int frames, Span<float> output, bool render, float gl, float gr, bool rampFromLast)
    {
        var shots = src.shots!;
        int keep = 0;
        for (int i = 0; i < src.shotCount; i++)
        {
            ref var shot = ref shots[i];
            var clip = shot.clip;
            float[]? data = null;
            bool waiting = false;
            if (render)
            {
                data = clip.DataIfLoaded;
                if (data is null && !Prepare(clip, src.isMusic, out data)) waiting = true;
            }
            bool ended = false;
            if (!waiting)
            {
                float tl = gl * shot.scale, tr = gr * shot.scale;
                float l0 = tl, r0 = tr;
                if (!shot.fresh && rampFromLast) { l0 = shot.lastGainL; r0 = shot.lastGainR; }
                shot.fresh = false;
                shot.lastGainL = tl; shot.lastGainR = tr;
                double rate = clip.frequency / (double)OutputRate * src.pitch;
                ended = Voice(clip, data, ref shot.position, rate, false, output, 0, frames, l0, r0, tl, tr);
            }
            if (!ended)
            {
                if (keep != i) shots[keep] = shot;
                keep++;
            }
        }
        for (int i = keep; i < src.shotCount; i++) shots[i] = default;
        src.shotCount = keep;
    }

    static bool Prepare(AudioClip clip, bool music, out float[]? data)
    {
        if (!music && clip.length <= InlineRenderSeconds) clip.LoadAudioData();
        else clip.LoadInBackground();
        data = clip.DataIfLoaded;
        return data is not null;
    }

    /// <summary>
    /// Plays <paramref name="count"/> output frames of a clip from <paramref name="pos"/> into
    /// <paramref name="output"/> (from frame <paramref name="offset"/>), gains ramping from (l0, r0)
    /// to (l1, r1). With no data it only moves the position. Answers whether the clip ended.
    /// </summary>
    static bool Voice(AudioClip clip, float[]? data, ref double pos, double rate, bool loop,
        Span<float> output, int offset, int count, float l0, float r0, float l1, float r1)
    {
        int length = clip.samples;
        if (length <= 0) return true;
        if (rate <= 0d) return false;

        if (data is null || output.IsEmpty)
        {
            pos += count * rate;
            if (pos < length) return false;
            if (!loop) return true;
            pos %= length;
            return false;
        }

        bool silent = l0 == 0f && r0 == 0f && l1 == 0f && r1 == 0f;
        float invCount = count > 0 ? 1f / count : 0f;
        float dl = (l1 - l0) * invCount, dr = (r1 - r0) * invCount;
        int channels = clip.channels;
        double p = pos;
        for (int i = 0; i < count; i++)
        {
            if (p >= length)
            {
                if (!loop) { pos = p; return true; }
                p %= length;
            }
            if (!silent)
            {
                int i0 = (int)p;
                float f = (float)(p - i0);
                int i1 = i0 + 1;
                if (i1 >= length) i1 = loop ? 0 : -1;
                float gl = l0 + dl * i, gr = r0 + dr * i;
                int o = (offset + i) * 2;
                if (channels == 1)
                {
                    float a = data[i0];
                    float b = i1 >= 0 ? data[i1] : 0f;
                    float v = a + (b - a) * f;
                    output[o] += v * gl;
                    output[o + 1] += v * gr;
                }
                else
                {
                    int a0 = i0 * 2;
                    float al = data[a0], ar = data[a0 + 1];
                    float bl = 0f, br = 0f;
                    if (i1 >= 0) { bl = data[i1 * 2]; br = data[i1 * 2 + 1]; }
                    output[o] += (al + (bl - al) * f) * gl;
                    output[o + 1] += (ar + (br - ar) * f) * gr;
                }
            }
            p += rate;
        }
        if (p >= length)
        {
            if (!loop) { pos = p; return true; }
            p %= length;
        }
        pos = p;
        return false;
    }
}
