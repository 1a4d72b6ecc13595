/*
 * Drives audio sources through simulated frames and reads back their state, with an AudioSystem
 * that is given no device. A test makes its host first, builds sources with the kit's Source
 * helper, then lets host.Run move the clock. Clip positions are compared within a range, because a
 * run ends on a whole frame and not on an exact time. End reports are counted through OnTrackEnd,
 * which keeps a natural end apart from a stop.
 */
using Zoo.Engine.Audio;
using static Zoo.Engine.Tests.Audio.AudioTestKit;

namespace Zoo.Engine.Tests.Audio;

/// <summary>Without a sound card every source still plays, loops, pauses and ends on time.</summary>
public class AudioSourceStateTests
{
    const float Dt = 1f / 60f;

    static EngineHost Host() { var h = new EngineHost(); h.AddSystem(new AudioSystem()); return h; }

    [Fact]
    public void A_clip_plays_to_its_end_then_stops_and_reports_the_end_once()
    {
        var host = Host();
        var s = Source(Constant(0.5f));
        int ends = 0;
        s.OnTrackEnd += _ => ends++;
        s.Play();
        Assert.True(s.isPlaying);

        host.Run(0.4f, Dt);
        Assert.True(s.isPlaying);
        Assert.InRange(s.time, 0.38f, 0.42f);

        // 0.6 s in total passes the 0.5 s clip end, which rewinds the time to 0 and raises the
        // event.
        host.Run(0.2f, Dt);
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
        Assert.Equal(1, ends);

        // A further second shows that the report is not raised again while the source is stopped.
        host.Run(1f, Dt);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_looping_clip_never_ends_and_its_time_wraps()
    {
        var host = Host();
        var s = Source(Constant(0.5f));
        s.loop = true;
        int ends = 0;
        s.OnTrackEnd += _ => ends++;
        s.Play();
        // 1.75 s is three and a half passes of a 0.5 s clip, so the time should stand near 0.25.
        host.Run(1.75f, Dt);
        Assert.True(s.isPlaying);
        Assert.InRange(s.time, 0.2f, 0.3f);
        Assert.Equal(0, ends);
    }

    [Fact]
    public void Stop_pause_and_disable_change_state_without_an_end_report()
    {
        var host = Host();
        var s = Source(Constant(1f));
        int ends = 0;
        s.OnTrackEnd += _ => ends++;

        s.Play();
        host.Run(0.3f, Dt);
        s.Pause();
        float held = s.time;
        // Two seconds is longer than the clip, so a pause that let time run on would show up as an
        // end.
        host.Run(2f, Dt);
        Assert.False(s.isPlaying);
        Assert.Equal(held, s.time);
        s.UnPause();
        host.Run(0.2f, Dt);
        Assert.True(s.isPlaying);
        Assert.InRange(s.time, held + 0.18f, held + 0.22f);

        s.Stop();
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);

        s.Play();
        // Deactivating the object stops the source at once, before any frame runs.
        s.gameObject.SetActive(false);
        Assert.False(s.isPlaying);
        host.Run(2f, Dt);
        Assert.Equal(0, ends);
    }

    [Fact]
    public void Play_on_awake_starts_when_enabled_and_play_restarts_a_playing_clip()
    {
        var host = Host();
        var s = Source(Constant(1f), playOnAwake: true);
        Assert.True(s.isPlaying);
        host.Run(0.5f, Dt);
        // Play on a source already half way through starts it again from 0 instead of being
        // ignored.
        s.Play();
        Assert.Equal(0f, s.time);
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void A_delayed_start_counts_as_playing_but_holds_the_clip_until_the_delay_is_over()
    {
        var host = Host();
        var s = Source(Constant(0.5f));
        s.PlayDelayed(0.5f);
        host.Run(0.4f, Dt);
        Assert.True(s.isPlaying);
        Assert.True(s.isWaitingForDelay);
        Assert.Equal(0f, s.time);
        // 0.7 s after the call the 0.5 s delay is used up, and the remaining 0.2 s has gone into
        // the clip.
        host.Run(0.3f, Dt);
        Assert.False(s.isWaitingForDelay);
        Assert.InRange(s.time, 0.15f, 0.25f);
        host.Run(0.5f, Dt);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Pitch_scales_the_speed_and_sound_goes_on_at_time_scale_zero()
    {
        var host = Host();
        var fast = Source(Constant(1f), name: "fast");
        fast.pitch = 2f;
        var held = Source(Constant(1f), name: "held");
        held.pitch = 0f;
        fast.Play();
        held.Play();
        Time.timeScale = 0f;
        // At pitch 2 the 1 s clip needs only 0.5 s, so it ends within this run, while pitch 0
        // stays at the start and still counts as playing. Both follow unscaled time, as the time
        // scale is 0.
        host.Run(0.6f, Dt);
        Assert.False(fast.isPlaying);
        Assert.True(held.isPlaying);
        Assert.Equal(0f, held.time);
    }

    [Fact]
    public void Listener_pause_holds_sources_that_do_not_ignore_it()
    {
        var host = Host();
        var a = Source(Constant(1f), name: "a");
        var b = Source(Constant(1f), name: "b");
        b.ignoreListenerPause = true;
        a.Play(); b.Play();
        AudioListener.pause = true;
        host.Run(0.5f, Dt);
        Assert.Equal(0f, a.time);
        Assert.InRange(b.time, 0.45f, 0.55f);
        // The pause flag is static and not tied to this host, so it is put back.
        AudioListener.pause = false;
    }

    [Fact]
    public void One_shots_sound_on_top_and_stop_with_the_source()
    {
        var host = Host();
        var s = Source(Constant(1f));
        s.PlayOneShot(Constant(0.3f));
        Assert.True(s.isPlayingOneShot);
        Assert.False(s.isPlaying);
        host.Run(0.4f, Dt);
        Assert.False(s.isPlayingOneShot);

        // Twelve overlapping one-shots have to be silenced by a single Stop, and they never make
        // isPlaying true on their own.
        for (int i = 0; i < 12; i++) s.PlayOneShot(Constant(0.3f));
        Assert.True(s.isPlayingOneShot);
        s.Stop();
        Assert.False(s.isPlayingOneShot);
    }

    [Fact]
    public void A_source_without_a_clip_does_not_play()
    {
        var host = Host();
        var s = Source(null);
        s.Play();
        Assert.False(s.isPlaying);
        s.PlayOneShot(null);
        host.Step(Dt);
        Assert.False(s.isPlayingOneShot);
    }
}
