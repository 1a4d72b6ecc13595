namespace Zoo.Engine.Audio;

/// <summary>
/// The engine's audio step, once a frame after LateUpdate: works out every source's gain and pan
/// from the listener, moves every playing source on by the frame's real time (sound is not slowed
/// by the time scale) and mixes them into the device. With no device, or a device that failed to
/// open, nothing is mixed but every source still starts, pauses, loops and ends on time.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    const int BlockFrames = 512;

    readonly IAudioDevice _device;
    readonly AudioMixer _mixer = new();
    readonly float[] _block = new float[BlockFrames * 2];
    double _frameDebt;

    public AudioSystem(IAudioDevice? device = null)
    {
        _device = device ?? NullAudioDevice.Instance;
        _mixer.OutputRate = _device.IsReady && _device.SampleRate > 0 ? _device.SampleRate : AudioClip.DefaultFrequency;
    }

    public int Order => 900;

    public IAudioDevice Device => _device;
    /// <summary>Sound is actually heard.</summary>
    public bool HasDevice => _device.IsReady;
    public int OutputRate => _mixer.OutputRate;

    /// <summary>The running host's audio system, if it has one.</summary>
    public static AudioSystem? Current => EngineHost.Current?.GetSystem<AudioSystem>();

    /// <summary>The running host's audio system; a silent one is added when it has none.</summary>
    public static AudioSystem? Ensure()
    {
        var host = EngineHost.Current;
        if (host is null) return null;
        return host.GetSystem<AudioSystem>() ?? host.AddSystem(new AudioSystem());
    }

    void IEngineSystem.OnAfterLateUpdate() => Step(Time.unscaledDeltaTime);

    void IEngineSystem.OnShutdown() => _device.Dispose();

    /// <summary>One audio step for a frame of <paramref name="deltaTime"/> real seconds.</summary>
    public void Step(float deltaTime)
    {
        if (!float.IsFinite(deltaTime) || deltaTime < 0f) deltaTime = 0f;
        var sources = AudioSource.Active;
        var (lp, lr) = AudioListener.CurrentPose();
        float master = AudioListener.volume;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            var (g, p) = s.ComputeGainAndPan(lp, lr);
            s.effectiveGain = g * master;
            s.effectivePan = p;
        }

        bool live = _device.IsReady;
        int frames;
        if (live) frames = Math.Max(0, _device.FramesWanted(deltaTime));
        else
        {
            _frameDebt += deltaTime * (double)_mixer.OutputRate;
            frames = (int)_frameDebt;
            _frameDebt -= frames;
        }
        if (frames == 0) return;

        _mixer.Ended.Clear();
        if (!live)
        {
            _mixer.Process(sources, frames, Span<float>.Empty, true);
        }
        else
        {
            bool first = true;
            while (frames > 0)
            {
                int n = Math.Min(frames, BlockFrames);
                var block = _block.AsSpan(0, n * 2);
                block.Clear();
                _mixer.Process(sources, n, block, first);
                Limit(block);
                _device.Write(block);
                frames -= n;
                first = false;
            }
        }

        var ended = _mixer.Ended;
        for (int i = 0; i < ended.Count; i++) ended[i].RaiseTrackEnd();
        ended.Clear();
    }

    /// <summary>Soft ceiling: untouched below 0.8, bent smoothly towards 1 above it.</summary>
    static void Limit(Span<float> block)
    {
        for (int i = 0; i < block.Length; i++)
        {
            float x = block[i];
            float a = MathF.Abs(x);
            if (a <= 0.8f) continue;
            float bent = 0.8f + 0.2f * MathF.Tanh((a - 0.8f) / 0.2f);
            block[i] = x < 0f ? -bent : bent;
        }
    }
}
