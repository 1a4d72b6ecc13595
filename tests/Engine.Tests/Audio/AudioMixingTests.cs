/*
 * Checks the samples the audio system delivers, from volume and panning to late loading and memory
 * use. Host builds an engine with an AudioSystem that writes to a CapturingDevice and adds a
 * listener; tests then start sources, step time and inspect the captured left and right channels.
 * Clips of constant value are used, so an expected sample is simply that value times the gains.
 * The allocation test steps its own AudioSystem directly, with a device that discards the sound.
 */
using System.Numerics;
using Zoo.Engine.Audio;
using static Zoo.Engine.Tests.Audio.AudioTestKit;

namespace Zoo.Engine.Tests.Audio;

/// <summary>What reaches the sound card.</summary>
public class AudioMixingTests
{
    const float Dt = 1f / 60f;

    /// <summary>
    /// The listener is left where it is created, so a source's x position doubles as its distance
    /// in the tests below.
    /// </summary>
    static (EngineHost host, CapturingDevice device) Host()
    {
        var h = new EngineHost();
        var d = new CapturingDevice();
        h.AddSystem(new AudioSystem(d));
        new GameObject("ears").AddComponent<AudioListener>();
        return (h, d);
    }

    [Fact]
    public void A_flat_sound_reaches_both_ears_at_its_volume_and_stops_at_its_end()
    {
        var (host, device) = Host();
        var s = Source(Constant(0.1f, 1f));
        s.volume = 0.5f;
        s.Play();
        host.Run(0.25f, Dt);
        // The clip's length in frames. Samples are read 10 frames before and after that point, so
        // the end is checked without depending on the exact frame.
        int frames = (int)(0.1f * Rate);
        Assert.Equal(0.5f, device.Left[100], 4);
        Assert.Equal(0.5f, device.Right[frames - 10], 4);
        Assert.Equal(0f, device.Left[frames + 10]);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void A_sound_on_the_right_is_louder_in_the_right_ear_and_distance_lowers_it()
    {
        var (host, device) = Host();
        var s = Source(Constant(1f, 1f));
        s.spatialBlend = 1f;
        s.rolloffMode = AudioRolloffMode.Linear;
        s.minDistance = 0f;
        s.maxDistance = 20f;
        s.transform.position = new Vector3(10f, 0f, 0f);
        s.Play();
        host.Step(Dt); host.Step(Dt);
        float l = device.Left[^1], r = device.Right[^1];
        // Linear rolloff from 0 to 20 at distance 10 leaves half the volume, and the right ear
        // gets all of it. At 30, beyond maxDistance, nothing may remain.
        Assert.Equal(0.5f, r, 3);
        Assert.True(l < r * 0.5f);

        s.transform.position = new Vector3(30f, 0f, 0f);
        host.Step(Dt); host.Step(Dt);
        Assert.Equal(0f, device.Right[^1]);
    }

    [Fact]
    public void A_loop_sounds_on_without_a_gap()
    {
        var (host, device) = Host();
        var s = Source(Constant(0.05f, 0.4f));
        s.loop = true;
        s.Play();
        host.Run(0.5f, Dt);
        // Half a second needs about ten passes of the 0.05 s clip. The length check comes first
        // because Assert.All would pass on an empty list.
        Assert.True(device.Left.Count > Rate * 0.45f);
        Assert.All(device.Left.Skip(10), v => Assert.Equal(0.4f, v, 4));
    }

    [Fact]
    public void Loud_sums_are_bent_below_full_scale()
    {
        var (host, device) = Host();
        // Five full-scale sources add up to 5, so only a limiter keeps the result between 0.95 and
        // 1.
        for (int i = 0; i < 5; i++) Source(Constant(1f, 1f), name: "s" + i).Play();
        host.Step(Dt); host.Step(Dt);
        Assert.All(device.Left, v => Assert.InRange(v, 0.95f, 1f));
    }

    [Fact]
    public void A_deferred_clip_is_made_when_first_heard_and_a_failing_one_stays_silent()
    {
        var (host, device) = Host();
        int renders = 0;
        // The counter shows that the samples are made on demand and once, although two steps are
        // mixed.
        var clip = AudioClip.CreateDeferred("tone", Rate / 10, 1, () => { renders++; return Enumerable.Repeat(0.25f, Rate / 10).ToArray(); });
        var bad = AudioClip.CreateDeferred("bad", Rate / 10, 1, () => throw new InvalidOperationException("no"));
        var logs = new List<string>();
        void OnLog(LogLevel _, string t) => logs.Add(t);
        Debug.WriteToConsole = false;
        Debug.Logged += OnLog;
        try
        {
            Assert.Equal(AudioDataLoadState.Unloaded, clip.loadState);
            Source(clip, name: "a").Play();
            Source(bad, name: "b").Play();
            host.Step(Dt); host.Step(Dt);
            Assert.Equal(1, renders);
            Assert.Equal(0.25f, device.Left[^1], 4);
            Assert.Equal(AudioDataLoadState.Failed, bad.loadState);
            Assert.Contains(logs, l => l.Contains("bad"));
        }
        finally { Debug.Logged -= OnLog; Debug.WriteToConsole = true; }
    }

    [Fact]
    public void A_music_track_waits_for_its_samples_then_plays_from_the_start()
    {
        var (host, device) = Host();
        using var gate = new ManualResetEventSlim(false);
        var track = AudioClip.CreateDeferred("track", Rate * 5, 2, () =>
        {
            // Holds the samples back while the test goes on stepping. The wait is bounded, so a
            // test that fails before Set does not leave the loader waiting forever.
            gate.Wait(TimeSpan.FromSeconds(10));
            // Rate * 5 frames in two channels need Rate * 10 values.
            return Enumerable.Repeat(0.3f, Rate * 10).ToArray();
        });
        var music = Source(null);
        music.isMusic = true;
        music.clip = track;
        music.Play();
        host.Run(0.5f, Dt);
        Assert.True(music.isPlaying);
        Assert.Equal(0f, music.time);
        Assert.All(device.Left, v => Assert.Equal(0f, v));

        gate.Set();
        track.LoadAudioData();
        host.Run(0.5f, Dt);
        // Only the half second after loading counts. Had time run on during the silent wait, it
        // would be near 1.
        Assert.InRange(music.time, 0.45f, 0.55f);
        Assert.Equal(0.3f, device.Left[^1], 4);
    }

    [Fact]
    public void Mixing_allocates_nothing_per_frame()
    {
        // Called for the listener it creates; the returned host and device are not needed.
        Host();
        var silent = new NullFramesDevice();
        var mixHost = new AudioSystem(silent);
        for (int i = 0; i < 6; i++)
        {
            var s = Source(Constant(0.2f, 0.1f), name: "s" + i);
            // The remainders mix the cases: sources 0, 2 and 4 loop, 0 and 3 are spatial, so both
            // kinds of playback are measured with and without panning.
            s.loop = i % 2 == 0;
            s.spatialBlend = i % 3 == 0 ? 1f : 0f;
            s.Play();
            s.PlayOneShot(Constant(0.05f, 0.1f));
        }
        mixHost.Step(Dt); // warm up
        // A per-frame allocation shows in every window; the runtime's own one-off work (tiering up
        // hot methods on a busy machine) may land in one of them, so one clean window is the proof.
        var windows = new List<long>();
        for (int attempt = 0; attempt < 3; attempt++)
        {
            // Counts this thread only, so allocations made elsewhere in the process do not disturb
            // the result.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 120; i++) mixHost.Step(Dt);
            windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            if (windows[^1] == 0) break;
        }
        Assert.True(windows[^1] == 0, "allocated per window: " + string.Join(", ", windows));
    }

    /// <summary>Wants a frame's worth and throws the sound away.</summary>
    sealed class NullFramesDevice : IAudioDevice
    {
        double _debt;
        public bool IsReady => true;
        public int SampleRate => 44100;
        /// <summary>
        /// Carries the fraction of a frame over to the next call, so the total does not drift. With
        /// dt = 1/64 it is owed 689.0625 frames: it asks for 689 and, on the 16th call, 690.
        /// </summary>
        public int FramesWanted(float dt) { _debt += dt * 44100; int n = (int)_debt; _debt -= n; return n; }
        public void Write(ReadOnlySpan<float> s) { }
        public void Dispose() { }
    }
}
