using System.Runtime.InteropServices;
using Raylib_cs;
using Zoo.Engine;
using Zoo.Engine.Audio;

namespace Zoo.Backend.Audio;

/// <summary>
/// The sound card through Raylib: one stereo float stream whose callback, on the audio thread,
/// takes frames from a ring that the engine's mixer keeps filled a little ahead on the main thread.
/// When the card cannot be opened (no hardware, a headless machine, ZOO_NO_AUDIO=1) the device
/// reports itself not ready and the game runs silent.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    const int Rate = AudioClip.DefaultFrequency;
    const int RingFrames = 16384;
    /// <summary>Least sound kept queued ahead of the card (about 60 ms).</summary>
    const int MinLeadFrames = 2688;
    /// <summary>Most sound kept queued ahead (about 190 ms), for slow frames.</summary>
    const int MaxLeadFrames = 8192;

    // The callback is a plain function pointer, so the ring it reads is static: one device per process.
    static AudioRingBuffer? s_ring;

    readonly bool _ready;
    AudioStream _stream;
    bool _disposed;

    RaylibAudioDevice(bool ready, AudioStream stream)
    {
        _ready = ready;
        _stream = stream;
    }

    /// <summary>Opens the sound card; answers a device that is silent when that fails.</summary>
    public static RaylibAudioDevice Open()
    {
        if (Environment.GetEnvironmentVariable("ZOO_NO_AUDIO") is "1" or "true")
        {
            Debug.Log("AUDIO: switched off (ZOO_NO_AUDIO), the game runs silent");
            return new RaylibAudioDevice(false, default);
        }
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                Debug.Log("AUDIO: no sound device, the game runs silent");
                return new RaylibAudioDevice(false, default);
            }
            s_ring = new AudioRingBuffer(RingFrames);
            Raylib.SetAudioStreamBufferSizeDefault(1024);
            var stream = Raylib.LoadAudioStream(Rate, 32, 2);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Debug.LogWarning("AUDIO: the sound stream could not be opened, the game runs silent");
                Raylib.CloseAudioDevice();
                s_ring = null;
                return new RaylibAudioDevice(false, default);
            }
            Raylib.SetAudioStreamCallback(stream, &Fill);
            Raylib.PlayAudioStream(stream);
            return new RaylibAudioDevice(true, stream);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or TypeInitializationException)
        {
            Debug.LogWarning("AUDIO: Raylib audio is unavailable, the game runs silent: " + e.Message);
            return new RaylibAudioDevice(false, default);
        }
    }

    /// <summary>Adds the audio system with this device to the host (the desktop program calls it once).</summary>
    public static AudioSystem Install(EngineHost host)
    {
        var existing = host.GetSystem<AudioSystem>();
        if (existing is not null) return existing;
        return host.AddSystem(new AudioSystem(Open()));
    }

    public bool IsReady => _ready && !_disposed;
    public int SampleRate => Rate;

    public int FramesWanted(float deltaTime)
    {
        var ring = s_ring;
        if (!IsReady || ring is null) return 0;
        int frameFrames = (int)(deltaTime * Rate);
        int lead = Math.Clamp(frameFrames * 2 + 1024, MinLeadFrames, MaxLeadFrames);
        return Math.Clamp(lead - ring.QueuedFrames, 0, ring.FreeFrames);
    }

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        if (IsReady) s_ring?.Write(interleavedStereo);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    static void Fill(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, (int)frames * 2);
        var ring = s_ring;
        if (ring is null) span.Clear();
        else ring.Read(span);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!_ready) return;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
        s_ring = null;
    }
}
