/*
 * Exercises SoundManager through its static calls and then reads the state of its sources. Most
 * tests build a SoundRig, make a call and step the host, because a pooled sound starts only on a
 * later frame. The first tests cover the pool of sources, its reuse order, delays and volumes; the
 * later ones cover the background, gym and fight music. The manager instance, its events, the log
 * and the random generator are static, so handlers are detached in finally blocks.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Audio;
using Zoo.Engine.Physics;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Tests.Sound;

public class SoundManagerTests
{
    [Fact]
    public void The_pool_is_made_once_under_AudioPools_with_flat_linear_quiet_sources()
    {
        var rig = new SoundRig();
        var m = rig.Manager;
        Assert.Same(m, SoundManager.Instance);
        Assert.Equal("AudioPools", m.PoolParent!.name);
        Assert.Equal(Vector3.Zero, m.PoolParent.localPosition);
        Assert.Equal(25, m.PoolParent.childCount);
        for (int i = 0; i < 25; i++)
        {
            var s = m.Pool[i];
            // Names count from 1 while indices count from 0. The names stay with their sources, so
            // they identify a source after the pool has been reordered.
            Assert.Equal("AudioPool" + (i + 1), s.name);
            Assert.Equal(AudioRolloffMode.Linear, s.rolloffMode);
            Assert.False(s.playOnAwake);
            Assert.False(s.loop);
            Assert.Equal(0f, s.dopplerLevel);
            Assert.False(s.isPlaying);
        }
    }

    [Fact]
    public void The_26th_sound_of_a_frame_takes_the_first_source_again_and_cuts_its_sound()
    {
        var rig = new SoundRig();
        var first = rig.Manager.Pool[0];
        // S1 to S25 take AudioPool1 to AudioPool25 in turn. S26 finds no unused source and comes
        // back to AudioPool1, replacing S1.
        for (int i = 1; i <= 26; i++) SoundManager.Play("S" + i);
        Assert.False(first.isPlaying); // sounds start from the next frame
        rig.Step();
        Assert.Equal("AudioPool1", first.name);
        Assert.Equal("S26", first.clip!.name);
        Assert.True(first.isPlaying);
        Assert.Equal("S2", rig.Manager.Pool.Single(s => s.name == "AudioPool2").clip!.name);
        // The one just used is last in line; the second oldest is next.
        Assert.Same(first, rig.Manager.Pool[^1]);
        Assert.Equal("AudioPool2", rig.Manager.Pool[0].name);
        // The pool never grows.
        Assert.Equal(25, AudioSource.Active.Count(s => s.name.StartsWith("AudioPool")));
    }

    [Fact]
    public void A_name_the_table_lacks_plays_nothing_and_takes_no_source()
    {
        var rig = new SoundRig();
        // Using a source moves it to the end of the pool, so an unchanged order proves that none
        // was taken. The copy is needed because the pool itself is reordered.
        var before = rig.Manager.Pool.ToArray();
        SoundManager.Play("NoSuchSound");
        SoundManager.Play3D("NoSuchSound", Vector3.One, 5f);
        SoundManager.Play(null!);
        rig.Step(2);
        Assert.Equal(before, rig.Manager.Pool);
        Assert.All(before, s => Assert.False(s.isPlaying));
    }

    [Fact]
    public void A_3D_sound_is_placed_with_its_range_and_the_next_flat_sound_on_that_source_is_flat_again()
    {
        // With a single source, each call must reuse the one before, so any 3D setting left behind
        // would show.
        var rig = new SoundRig(poolCount: 1);
        var only = rig.Manager.Pool[0];
        SoundManager.Play3D("S1", new Vector3(4f, 0f, 9f), 15f);
        rig.Step();
        Assert.Equal(1f, only.spatialBlend);
        Assert.Equal(15f, only.maxDistance);
        Assert.Equal(new Vector3(4f, 0f, 9f), only.transform.position);

        SoundManager.Play3D("S2", new Vector3(1f, 2f, 3f));
        rig.Step();
        // The call gave no range, so the default of 30 replaces the 15 left by S1.
        Assert.Equal(30f, only.maxDistance);

        SoundManager.Play("S3");
        rig.Step();
        Assert.Equal(0f, only.spatialBlend);
        Assert.Equal("S3", only.clip!.name);
    }

    [Fact]
    public void A_delayed_sound_starts_only_after_its_delay()
    {
        var rig = new SoundRig();
        SoundManager.Play("S1", 0.8f);
        SoundManager.Play3D("S2", 0.8f, Vector3.UnitX);
        // The checks fall at 0.7 s and 0.9 s, either side of the 0.8 s delay. The test clips last
        // 0.5 s, so both are still sounding at the second check.
        rig.Host.Run(0.7f);
        Assert.All(rig.Manager.Pool, s => Assert.False(s.isPlaying));
        rig.Host.Run(0.2f);
        // Sorted by name, so the test does not depend on which source each sound took.
        Assert.Equal(new[] { "S1", "S2" }, rig.Manager.Pool.Where(s => s.isPlaying).Select(s => s.clip!.name).OrderBy(n => n));
    }

    [Fact]
    public void Pooled_sounds_take_the_sound_volume_when_they_start()
    {
        var rig = new SoundRig();
        SoundManager.Play("S1");
        rig.Step();
        // The source used last stands at the end of the pool.
        var playing = rig.Manager.Pool[^1];
        Assert.Equal(1f, playing.volume);

        SoundManager.SetSoundVolume(0.4f);
        // A new volume does not reach a sound already playing; it applies from the next one
        // started.
        Assert.Equal(1f, playing.volume);
        SoundManager.Play("S2");
        rig.Step();
        Assert.Equal(0.4f, rig.Manager.Pool[^1].volume);
    }

    [Fact]
    public void Without_a_manager_every_call_is_dropped()
    {
        new EngineHost();
        // Clears the static instance, which an earlier test may have left set. The calls below
        // then pass simply by not throwing.
        GameBoot.ResetStatics();
        Assert.Null(SoundManager.Instance);
        SoundManager.Play("Kick");
        SoundManager.Play("Kick", 1f);
        SoundManager.Play3D("Kick", Vector3.Zero);
        SoundManager.Play3D("Kick", 1f, Vector3.Zero, 10f);
        SoundManager.StartFightSound();
        SoundManager.StopFightSound();
    }

    [Fact]
    public void A_name_given_twice_is_reported_and_the_first_clip_kept()
    {
        var logs = new List<string>();
        void OnLog(LogLevel _, string t) => logs.Add(t);
        // Console output is turned off because the duplicate's report is expected here. The switch
        // is static and is restored below.
        Debug.WriteToConsole = false;
        Debug.Logged += OnLog;
        try
        {
            var a = SoundRig.Clip("a");
            var b = SoundRig.Clip("b");
            // The manager reads its table when the rig activates it, so the log handler has to be
            // attached before this line.
            var rig = new SoundRig(clips: new[] { ("Dup", a), ("Dup", b), ("Other", b) });
            Assert.Contains(logs, l => l.Contains("\"Dup\"") && l.Contains("first"));
            SoundManager.Play("Dup");
            rig.Step();
            Assert.Same(a, rig.Manager.Pool[^1].clip);
        }
        finally
        {
            Debug.Logged -= OnLog;
            Debug.WriteToConsole = true;
        }
    }

    [Fact]
    public void Background_tracks_follow_each_other_and_the_last_is_picked_twice_as_often()
    {
        var rig = new SoundRig(tracks: 3);
        var bg = rig.Manager.BackgroundSource!;
        Assert.True(bg.isPlaying);
        Assert.Contains(bg.clip, rig.Tracks);

        // A track that ends is followed by another at once.
        rig.Host.Run(2.1f);
        Assert.True(bg.isPlaying);
        Assert.InRange(bg.time, 0f, 0.2f);

        var counts = new int[3];
        // A fixed seed makes the counts the same on every run.
        Rng.InitState(123);
        for (int i = 0; i < 6000; i++)
        {
            rig.Manager.PlayBackgroundMusic();
            counts[rig.Tracks.IndexOf(bg.clip!)]++;
        }
        // Weights 1, 1 and 2 give shares of 1/4, 1/4 and 1/2, or about 1500, 1500 and 3000 of 6000
        // picks. Each range allows 0.03 either way.
        Assert.InRange(counts[0] / 6000f, 0.22f, 0.28f);
        Assert.InRange(counts[1] / 6000f, 0.22f, 0.28f);
        Assert.InRange(counts[2] / 6000f, 0.47f, 0.53f);
    }

    [Fact]
    public void The_gym_music_rises_smoothly_inside_the_gym_and_falls_outside_while_the_background_gives_way()
    {
        var player = new List<PlayerController>();
        var rig = new SoundRig(tracks: 1, wire: m =>
        {
            // The wiring callback runs before the rig is activated, so the manager wakes with its
            // player and gym bounds already set. The list hands the player on to the test body.
            var p = new GameObject("Player", m.transform).AddComponent<PlayerController>();
            m.Player = p;
            m.GymBounds = new Bounds(new Vector3(50f, 1f, 50f), new Vector3(10f, 4f, 10f));
            player.Add(p);
        });
        var m = rig.Manager;
        rig.Step(70);
        Assert.False(m.IsInsideGym);
        Assert.Equal(0f, m.GymMusicVolume);

        player[0].transform.position = new Vector3(52f, 0.5f, 48f);
        float last = 0f, biggestStep = 0f;
        // One second of frames, checked one by one: the volume may never fall, and no single step
        // may reach 0.05, which would be heard as a jump.
        for (int i = 0; i < 60; i++)
        {
            rig.Step();
            biggestStep = MathF.Max(biggestStep, m.GymMusicVolume - last);
            Assert.True(m.GymMusicVolume >= last);
            last = m.GymMusicVolume;
        }
        Assert.True(m.IsInsideGym);
        Assert.InRange(m.GymMusicVolume, 0.4f, 0.7f); // about a second in, not there yet
        Assert.True(biggestStep < 0.05f, "no jump");
        rig.Step(240);
        Assert.True(m.GymMusicVolume > 0.97f);
        Assert.True(m.GymSound!.volume > 0.95f);
        // The two tracks are mixed against each other, so the background is nearly silent once the
        // gym music is nearly full.
        Assert.True(m.BackgroundSource!.volume < 0.05f);

        player[0].transform.position = Vector3.Zero;
        rig.Step(60);
        Assert.False(m.IsInsideGym);
        // A second after leaving, the fade is still under way; the flag changes well before the
        // volume settles.
        Assert.InRange(m.GymMusicVolume, 0.3f, 0.75f);
        rig.Step(300);
        Assert.True(m.GymMusicVolume < 0.02f);
        Assert.True(m.BackgroundSource.volume > 0.97f);
    }

    [Fact]
    public void Fight_music_holds_the_other_music_and_gives_it_back_where_it_was()
    {
        var rig = new SoundRig(tracks: 1);
        var m = rig.Manager;
        // Half a second of play gives the background a position clearly above zero to be held at.
        rig.Step(30);
        float at = m.BackgroundSource!.time;
        SoundManager.StartFightSound();
        Assert.True(m.FightSound!.isPlaying);
        Assert.Equal(m.MusicVolume, m.FightSound.volume);
        Assert.False(m.BackgroundSource.isPlaying);
        Assert.False(m.GymSound!.isPlaying);
        rig.Step(120);
        Assert.Equal(at, m.BackgroundSource.time, 3);

        SoundManager.StopFightSound();
        Assert.False(m.FightSound.isPlaying);
        Assert.True(m.BackgroundSource.isPlaying);
        Assert.True(m.GymSound.isPlaying);
        // Six frames are 0.1 s. A track started over would stand near 0.1, below the saved
        // position of about 0.5, so passing it proves a resume.
        rig.Step(6);
        Assert.True(m.BackgroundSource.time > at);
    }

    [Fact]
    public void Bad_volumes_are_refused_or_clamped()
    {
        var rig = new SoundRig();
        var heard = new List<float>();
        void On(float v) => heard.Add(v);
        SoundManager.OnSoundVolumeChanged += On;
        try
        {
            SoundManager.SetSoundVolume(float.NaN);
            SoundManager.SetSoundVolume(3f);
            SoundManager.SetMusicVolume(-1f);
            // NaN is dropped without an event, while 3 is clamped to 1 and announced. The music
            // volume does not raise this event, so a single value is heard.
            Assert.Equal(new[] { 1f }, heard);
            Assert.Equal(1f, rig.Manager.SoundVolume);
            Assert.Equal(0f, rig.Manager.MusicVolume);
        }
        finally { SoundManager.OnSoundVolumeChanged -= On; }
    }
}
