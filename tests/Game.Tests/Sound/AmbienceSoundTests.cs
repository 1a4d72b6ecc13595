/*
 * Checks how AmbienceSound answers announced phases of the day. A private rig builds a bare host
 * with an audio step and one looping source, then tells a clip that was restarted from one that
 * simply ran on. One test walks phase sequences through the rig, one repeats a phase across a
 * thousand faked milliseconds to check seeding and weights, and one empties a clip list. The clock
 * and the random generator are static, so the test that replaces the clock puts it back.
 */
using Zoo.Engine;
using Zoo.Engine.Audio;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.Sound;

public class AmbienceSoundTests
{
    sealed class Rig
    {
        public readonly EngineHost Host = new();
        public readonly AmbienceSound Ambience;
        public readonly AudioSource Source;
        public readonly AudioClip[] Day = { SoundRig.Clip("Day0", 10f), SoundRig.Clip("Day1", 10f) };
        public readonly AudioClip[] Night = { SoundRig.Clip("Night0", 10f), SoundRig.Clip("Night1", 10f) };

        public Rig()
        {
            Host.AddSystem(new AudioSystem());
            // The object stays inactive until the clip lists are set, so the component first wakes
            // with them in place.
            var go = GameObject.CreateInactive("Ambience");
            Source = go.AddComponent<AudioSource>();
            Source.playOnAwake = false;
            Source.loop = true;
            Ambience = go.AddComponent<AmbienceSound>();
            Ambience.DayClip = Day;
            Ambience.NightClip = Night;
            go.SetActive(true);
            Host.Step(1f / 60f);
        }

        /// <summary>Announces a phase; answers whether that started a new clip.</summary>
        public bool Phase(TimeOfDay phase)
        {
            // Half a second of play moves Source.time off zero. Without it a restart at zero could
            // not be told from a clip that went on. Five phases take 2.5 s, so a 10 s clip never
            // wraps by itself.
            Host.Run(0.5f);
            bool wasPlaying = Source.isPlaying;
            float before = Source.time;
            Ambience.OnTimeChanged(phase);
            return Source.isPlaying && (!wasPlaying || Source.time < before);
        }
    }

    [Theory]
    [InlineData("Morning Noon", "day -")]
    [InlineData("AfterNoon Night", "night -")]
    [InlineData("Night Noon", "night day")]
    [InlineData("Noon AfterNoon Night Morning Noon", "day night - day -")]
    [InlineData("Morning Night", "day night")]
    [InlineData("AfterNoon Noon", "night day")]
    // The first phase the clock announces always plays, even Noon (a new game starts at 9 o'clock).
    [InlineData("Noon", "day")]
    [InlineData("Night", "night")]
    public void Each_phase_plays_a_day_or_night_clip_unless_the_same_half_of_the_day_goes_on(string phases, string expected)
    {
        var rig = new Rig();
        var got = new List<string>();
        foreach (var name in phases.Split(' '))
        {
            bool started = rig.Phase(Enum.Parse<TimeOfDay>(name));
            string kind = rig.Day.Contains(rig.Source.clip) ? "day" : rig.Night.Contains(rig.Source.clip) ? "night" : "?";
            got.Add(started ? kind : "-");
        }
        Assert.Equal(expected, string.Join(' ', got));
        Assert.Equal(Enum.Parse<TimeOfDay>(phases.Split(' ')[^1]), rig.Ambience.LastPhase);
    }

    [Fact]
    public void Picks_reseed_from_the_millisecond_and_the_last_clip_comes_twice_as_often()
    {
        var rig = new Rig();
        var saved = GameData.Now;
        try
        {
            int last = 0;
            for (int ms = 0; ms < 1000; ms++)
            {
                int at = ms;
                GameData.Now = () => new DateTime(2024, 5, 1, 10, 0, 0, at);
                // Morning must pick afresh even right after Morning, or the generator would not
                // match the fresh seed below.
                rig.Ambience.OnTimeChanged(TimeOfDay.Morning);
                if (rig.Source.clip == rig.Day[1]) last++;

                // The shared generator now stands where a fresh seed of that millisecond stands after one pick.
                float next = Rng.Value;
                Rng.InitState(at);
                Rng.PickIndexLastTwice(2);
                Assert.Equal(Rng.Value, next);
            }
            // Weights 1 and 2 give the last of two clips 2/3 of the picks, about 667 in 1000; the
            // range allows 46 or 47 either way.
            Assert.InRange(last, 620, 713);
        }
        finally { GameData.Now = saved; }
    }

    [Fact]
    public void An_empty_list_stops_the_ambience()
    {
        var rig = new Rig();
        rig.Phase(TimeOfDay.Morning);
        Assert.True(rig.Source.isPlaying);
        rig.Ambience.NightClip = Array.Empty<AudioClip?>();
        // AfterNoon draws from the night list, which is now empty.
        rig.Phase(TimeOfDay.AfterNoon);
        Assert.False(rig.Source.isPlaying);
    }
}
