namespace Zoo.Engine.Audio;

/// <summary>How far a clip's samples are.</summary>
public enum AudioDataLoadState { Unloaded, Loading, Loaded, Failed }

/// <summary>
/// A piece of sound: mono or stereo float samples (interleaved) at a sample rate, 44.1 kHz unless
/// told otherwise. A clip either holds its samples from the start or knows its length and renders
/// them on demand (<see cref="CreateDeferred"/>), at once or on a worker thread, so a long track
/// never holds up the frame. A clip never changes after its samples exist.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultFrequency = 44100;

    public string name { get; }
    /// <summary>1 (mono) or 2 (stereo, interleaved left/right).</summary>
    public int channels { get; }
    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }
    /// <summary>Length in sample frames.</summary>
    public int samples { get; }
    /// <summary>Length in seconds.</summary>
    public float length => samples / (float)frequency;

    readonly object _gate = new();
    Func<float[]>? _render;
    volatile float[]? _data;
    volatile AudioDataLoadState _state;
    Task? _loading;

    AudioClip(string name, int channels, int frequency, int frames)
    {
        this.name = name ?? "";
        this.channels = channels == 2 ? 2 : 1;
        this.frequency = frequency > 0 ? frequency : DefaultFrequency;
        samples = Math.Max(0, frames);
    }

    /// <summary>A clip over samples already made (interleaved when stereo). The array is kept, not copied.</summary>
    public static AudioClip Create(string name, float[] data, int channels = 1, int frequency = DefaultFrequency)
    {
        ArgumentNullException.ThrowIfNull(data);
        int ch = channels == 2 ? 2 : 1;
        var clip = new AudioClip(name, ch, frequency, data.Length / ch);
        clip._data = Fit(data, clip.samples * ch);
        clip._state = AudioDataLoadState.Loaded;
        return clip;
    }

    /// <summary>
    /// A clip of a known length whose samples are rendered the first time they are needed (or by
    /// <see cref="LoadAudioData"/> / <see cref="LoadInBackground"/>). The renderer must be safe to run
    /// on a worker thread; a renderer that fails leaves the clip silent.
    /// </summary>
    public static AudioClip CreateDeferred(string name, int frames, int channels, Func<float[]> render, int frequency = DefaultFrequency)
    {
        ArgumentNullException.ThrowIfNull(render);
        var clip = new AudioClip(name, channels, frequency, frames) { _render = render };
        return clip;
    }

    public AudioDataLoadState loadState => _state;
    public bool isLoaded => _state is AudioDataLoadState.Loaded or AudioDataLoadState.Failed;

    /// <summary>The samples when they exist, else none. Never blocks.</summary>
    internal float[]? DataIfLoaded => _data;

    /// <summary>Renders the samples now on the calling thread (waits for a worker that is already on it).</summary>
    public void LoadAudioData()
    {
        Task task;
        bool inline = false;
        lock (_gate)
        {
            if (isLoaded) return;
            if (_loading is null)
            {
                _loading = new Task(RenderNow);
                inline = true;
            }
            task = _loading;
        }
        if (inline) task.RunSynchronously();
        else task.Wait();
    }

    /// <summary>Starts rendering the samples on a worker thread; returns at once.</summary>
    public Task LoadInBackground()
    {
        lock (_gate)
        {
            if (isLoaded) return Task.CompletedTask;
            return _loading ??= Task.Run(RenderNow);
        }
    }

    // Runs once, inside the one loading task; nothing is locked while the renderer works.
    void RenderNow()
    {
        _state = AudioDataLoadState.Loading;
        float[] data;
        bool failed = false;
        try { data = Fit(_render!(), samples * channels); }
        catch (Exception e)
        {
            Debug.LogError($"Sound '{name}' could not be made, it stays silent: {e.Message}");
            data = new float[samples * channels];
            failed = true;
        }
        for (int i = 0; i < data.Length; i++)
            if (!float.IsFinite(data[i])) data[i] = 0f;
        lock (_gate)
        {
            _data = data;
            _render = null;
            _state = failed ? AudioDataLoadState.Failed : AudioDataLoadState.Loaded;
        }
    }

    /// <summary>Copies samples from frame <paramref name="offsetFrames"/> on into <paramref name="destination"/> (interleaved); renders them first when needed.</summary>
    public bool GetData(Span<float> destination, int offsetFrames)
    {
        LoadAudioData();
        var d = _data;
        if (d is null || offsetFrames < 0) return false;
        int start = Math.Min(offsetFrames * channels, d.Length);
        int n = Math.Min(destination.Length, d.Length - start);
        d.AsSpan(start, n).CopyTo(destination);
        destination[n..].Clear();
        return true;
    }

    static float[] Fit(float[] data, int length)
    {
        if (data.Length == length) return data;
        var fitted = new float[length];
        Array.Copy(data, fitted, Math.Min(length, data.Length));
        return fitted;
    }

    public override string ToString() => $"AudioClip({name}, {length:0.###} s, {channels} ch)";
}
