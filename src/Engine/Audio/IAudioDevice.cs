namespace Zoo.Engine.Audio;

/// <summary>
/// Where mixed sound goes: interleaved stereo float frames at <see cref="SampleRate"/>. The audio
/// system asks each frame how many frames the device wants and writes exactly that many.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>The device plays sound. When false the audio system only keeps the sources' state.</summary>
    bool IsReady { get; }
    int SampleRate { get; }
    /// <summary>Frames to mix now, for a frame that lasted <paramref name="deltaTime"/> seconds.</summary>
    int FramesWanted(float deltaTime);
    /// <summary>Takes mixed frames (left, right, left, right, ...).</summary>
    void Write(ReadOnlySpan<float> interleavedStereo);
}

/// <summary>No sound hardware: nothing is heard, every source still plays, pauses and ends on time.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public static readonly NullAudioDevice Instance = new();
    public bool IsReady => false;
    public int SampleRate => AudioClip.DefaultFrequency;
    public int FramesWanted(float deltaTime) => 0;
    public void Write(ReadOnlySpan<float> interleavedStereo) { }
    public void Dispose() { }
}
