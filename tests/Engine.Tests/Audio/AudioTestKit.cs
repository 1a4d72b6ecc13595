/*
 * Supplies the audio tests with a recording output device, constant-valued clips and ready-made
 * sources, so that timing and levels can be checked without hardware.
 */
using Zoo.Engine.Audio;

namespace Zoo.Engine.Tests.Audio;

/// <summary>A sound card that keeps what it is given, wanting exactly one frame's worth each frame.</summary>
public sealed class CapturingDevice : IAudioDevice
{
    double _debt;
    public List<float> Left { get; } = new();
    public List<float> Right { get; } = new();
    public bool IsReady => true;
    public int SampleRate => 44100;

    public int FramesWanted(float deltaTime)
    {
        // The fraction of a frame left over is carried to the next call so that rounding down
        // loses nothing over time. At 1/64 s a call is worth 689.0625 frames: it returns 689, and
        // the sixteenth call returns 690.
        _debt += deltaTime * SampleRate;
        int n = (int)_debt;
        _debt -= n;
        return n;
    }

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        for (int i = 0; i + 1 < interleavedStereo.Length; i += 2)
        {
            Left.Add(interleavedStereo[i]);
            Right.Add(interleavedStereo[i + 1]);
        }
    }

    public void Clear() { Left.Clear(); Right.Clear(); }
    public void Dispose() { }
}

public static class AudioTestKit
{
    public const int Rate = 44100;

    /// <summary>A mono clip holding the same value in every sample.</summary>
    public static AudioClip Constant(float seconds, float value = 1f, string name = "dc")
    {
        var data = new float[(int)(seconds * Rate)];
        Array.Fill(data, value);
        return AudioClip.Create(name, data);
    }

    public static AudioSource Source(AudioClip? clip, bool playOnAwake = false, string name = "src")
    {
        // The object stays inactive until the clip and playOnAwake are set, because activation is
        // when playOnAwake is acted on.
        var go = GameObject.CreateInactive(name);
        var s = go.AddComponent<AudioSource>();
        s.clip = clip;
        s.playOnAwake = playOnAwake;
        go.SetActive(true);
        return s;
    }

    /// <summary>
    /// Gives the peak by absolute value, and 0 for an empty sequence, where Max alone would throw.
    /// </summary>
    public static float Max(IEnumerable<float> values) => values.Select(MathF.Abs).DefaultIfEmpty(0f).Max();
}
