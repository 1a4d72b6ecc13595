namespace Zoo.Engine.Audio;

/// <summary>
/// A fixed ring of stereo frames with one writer (the main thread) and one reader (the sound
/// card's thread). Neither side locks or allocates; the reader gets silence when it runs dry.
/// </summary>
public sealed class AudioRingBuffer
{
    readonly float[] _data;
    readonly int _capacityFrames;
    long _written, _read; // frames, only ever growing

    public AudioRingBuffer(int capacityFrames)
    {
        _capacityFrames = Math.Max(16, capacityFrames);
        _data = new float[_capacityFrames * 2];
    }

    public int CapacityFrames => _capacityFrames;
    /// <summary>Frames written and not yet read.</summary>
    public int QueuedFrames => (int)(Volatile.Read(ref _written) - Volatile.Read(ref _read));
    public int FreeFrames => _capacityFrames - QueuedFrames;
    /// <summary>Frames the reader wanted and did not get (underruns), for diagnostics.</summary>
    public long MissedFrames => Volatile.Read(ref _missed);
    long _missed;

    /// <summary>Writes as many whole frames as fit; answers how many frames were taken.</summary>
    public int Write(ReadOnlySpan<float> interleaved)
    {
        int frames = Math.Min(interleaved.Length / 2, FreeFrames);
        long w = Volatile.Read(ref _written);
        for (int i = 0; i < frames; i++)
        {
            int at = (int)((w + i) % _capacityFrames) * 2;
            _data[at] = interleaved[i * 2];
            _data[at + 1] = interleaved[i * 2 + 1];
        }
        Volatile.Write(ref _written, w + frames);
        return frames;
    }

    /// <summary>Fills <paramref name="interleaved"/> with queued frames and silence after them.</summary>
    public int Read(Span<float> interleaved)
    {
        int wanted = interleaved.Length / 2;
        long r = Volatile.Read(ref _read);
        int frames = (int)Math.Min(wanted, Volatile.Read(ref _written) - r);
        for (int i = 0; i < frames; i++)
        {
            int at = (int)((r + i) % _capacityFrames) * 2;
            interleaved[i * 2] = _data[at];
            interleaved[i * 2 + 1] = _data[at + 1];
        }
        interleaved[(frames * 2)..].Clear();
        Volatile.Write(ref _read, r + frames);
        if (frames < wanted) Interlocked.Add(ref _missed, wanted - frames);
        return frames;
    }
}
