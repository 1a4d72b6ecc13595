/*
 * Checks the game clock inside a running main scene: how closed time is caught up, when days and
 * phases are announced and saved, and how a phase changes fog, light, materials, lamps, clock
 * hands and calendar. Every test gets its scene from Start, which hooks the clock's events before
 * any frame has run, so the announcements of the first frame are recorded too. Many tests then run
 * one frame of zero seconds, which does the catch-up and the first announcements without moving
 * the hour. The clock, the game record and the render settings are reached through static members,
 * so each test disposes its host when it ends.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Zoo.Game.Tests.Support;
using Zoo.Game.Foundation;
using DayOfWeek = Zoo.Game.Foundation.DayOfWeek;

namespace Zoo.Game.Tests;

public class DayNightSystemTests
{
    /// <summary>The main scene from a stored record with this hour, day and closed time; no frame has run.</summary>
    static (GameTestHost game, DayNightSystem clock, List<int> days, List<TimeOfDay> phases) Start(float hour, int day, int sessionDelay = 0)
    {
        // The record is filled in before the scene starts, because the clock takes its hour, day
        // and closed seconds from it.
        var game = GameTestHost.StartMain(d =>
        {
            d.CurrentGameTime = hour;
            d.CurrentGameDay = day;
            d.SessionDelay = sessionDelay;
        });
        var clock = DayNightSystem.Instance!;
        Assert.NotNull(clock);
        // Must be set before the first frame, so that the stored hour and day alone decide where
        // the clock begins.
        clock.UseLaunchOptions = false;
        var days = new List<int>();
        var phases = new List<TimeOfDay>();
        // Subscribed while no frame has run; later, the announcements of the first frame would be
        // missed and the exact-list checks would fail.
        clock.OnDayChanged += days.Add;
        clock.OnTimeChanged += phases.Add;
        return (game, clock, days, phases);
    }

    /// <summary>
    /// The rows fix the rate at 0.4 game hours per closed second: 5 s add 2 h, so 23.5 on day 4
    /// wraps to 1.5 on day 5, and 60 s add a full 24 h. Day numbers divisible by 7 are Mondays,
    /// which makes day 1 a Tuesday.
    /// </summary>
    [Theory]
    // saved hour, saved day, seconds closed -> hour, day, weekday
    [InlineData(23.5f, 4, 5, 1.5f, 5, DayOfWeek.Saturday)]
    [InlineData(10f, 1, 5, 12f, 1, DayOfWeek.Tuesday)]
    [InlineData(20f, 6, 60, 20f, 7, DayOfWeek.Monday)]     // one whole game day
    [InlineData(0f, 2, 1, 0.4f, 2, DayOfWeek.Wednesday)]   // less than an hour
    [InlineData(10f, 3, 0, 10f, 3, DayOfWeek.Thursday)]
    [InlineData(10f, 3, -40, 10f, 3, DayOfWeek.Thursday)]  // a clock set back adds nothing
    public void Catch_up_adds_the_closed_time_and_announces_the_day_once(float hour, int day, int delay, float expHour, int expDay, DayOfWeek expWeekDay)
    {
        var (game, clock, days, _) = Start(hour, day, delay);
        // The host arrives inside a tuple, so this second name is what gets it disposed at the end
        // of the test.
        using var _g = game;
        game.Step(1, 0f);

        Assert.Equal(expHour, clock.CurrentHour, 4);
        Assert.Equal(expDay, clock.CurrentDay);
        Assert.Equal(expWeekDay, clock.CurrentWeekDay);
        // One entry holding the final day: the event comes once even when the catch-up stays
        // within the same day.
        Assert.Equal(new[] { expDay }, days);
    }

    [Fact]
    public void At_night_the_ground_trees_signs_and_backdrop_of_the_zoo_take_the_night_look_and_the_morning_undoes_it()
    {
        var (game, clock, _, _) = Start(17.5f, 1);
        using var _g = game;
        // Lets the afternoon look settle before the daytime colours are read.
        game.Run(0.5f);
        var ground = Assert.Single(clock.GroundMaterials);
        Assert.NotEmpty(clock.TreeMaterial);
        Assert.NotEmpty(clock.BackgroundMaterials);
        var sign = clock.ActiveMaterials.First(r => r.gameObject.GetComponent<BoardText>() != null);
        var crown = clock.TreeMaterial.First(r => r.gameObject.name == "Crown");
        // Read before nightfall, since the night colours are these values multiplied by a tint and
        // the morning must bring back exactly these values.
        Color signDay = sign.Color, crownDay = crown.Color;

        clock.CurrentHour = 19f;
        // The extra 0.2 s carries the run past the end of the blend, so final colours are compared
        // and not colours on the way.
        game.Run(clock.TimeChangeDuration + 0.2f);
        Assert.Equal(TimeOfDay.Night, clock.CurrentTime);
        var night = clock.NightProfile.Themes[0];
        Near(night.GroundColor, ground.Color);
        Near(night.BackgroundColor, clock.BackgroundMaterials[0].Color);
        // Ground and backdrop take the colour of the theme itself, while trees and signs keep
        // their own colour multiplied by a night tint.
        Near(crownDay * clock.NightTreeColor, crown.Color);
        Near(signDay * clock.NightMatColor, sign.Color);

        clock.NextDay();
        game.Run(1f);
        // NextDay stops on the morning hour, which still counts as night; 6 lies clearly inside
        // the morning.
        clock.CurrentHour = 6f;
        game.Run(clock.TimeChangeDuration + 0.2f);
        Assert.Equal(TimeOfDay.Morning, clock.CurrentTime);
        Near(crownDay, crown.Color);
        Near(signDay, sign.Color);
        Near(clock.MorningProfile.Themes[0].GroundColor, ground.Color);
    }

    /// <summary>
    /// Compares red, green and blue, each to within 0.0001, and leaves alpha out. Blended and
    /// multiplied colours carry rounding errors, so exact equality would be too strict.
    /// </summary>
    static void Near(Color expected, Color actual)
    {
        Assert.True(MathF.Abs(expected.R - actual.R) < 1e-4f && MathF.Abs(expected.G - actual.G) < 1e-4f && MathF.Abs(expected.B - actual.B) < 1e-4f,
            $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Two_hours_from_ten_land_exactly_on_noon()
    {
        var (game, clock, _, _) = Start(10f, 1, 5);
        using var _g = game;
        game.Step(1, 0f);
        // Compared without a tolerance: 5 s at 0.4 h must give 12 itself, since noon is a value
        // that other rules compare against and a rounding error could land on either side.
        Assert.Equal(12f, clock.CurrentHour);
    }

    [Fact]
    public void A_very_long_absence_ends_with_the_hour_by_hour_result()
    {
        // int.MaxValue seconds are 858,993,458.8 game hours: far past what single precision counts.
        var (game, clock, days, _) = Start(0f, 1, int.MaxValue);
        using var _g = game;
        game.Step(1, 0f);

        // The whole hours of the absence. They make 35,791,394 days and 2 hours, so the clock
        // should end on day 35,791,395 at 2.8, the 0.8 being the part hour left over.
        long hours = 858_993_458;
        Assert.Equal((int)(1 + hours / 24), clock.CurrentDay);
        Assert.Equal(hours % 24 + 0.8f, clock.CurrentHour, 3);
        // Millions of days pass, yet only the last one is announced.
        Assert.Single(days);
    }

    /// <summary>
    /// The boundaries are not alike: at exactly 5.3 the old phase still holds, while at exactly 9
    /// and 18.3 the new one has already begun.
    /// </summary>
    [Theory]
    [InlineData(10f, TimeOfDay.Noon)]
    [InlineData(3f, TimeOfDay.Night)]
    [InlineData(7f, TimeOfDay.Morning)]
    [InlineData(16f, TimeOfDay.AfterNoon)]
    [InlineData(5.3f, TimeOfDay.Night)]   // the morning hour itself is still night
    [InlineData(9f, TimeOfDay.Noon)]
    [InlineData(18.3f, TimeOfDay.Night)]
    public void The_first_frame_announces_the_current_phase_once(float hour, TimeOfDay expected)
    {
        var (game, clock, _, phases) = Start(hour, 1);
        using var _g = game;
        game.Step(1, 0f);
        Assert.Equal(new[] { expected }, phases);
        Assert.Equal(expected, clock.CurrentTime);
        // Visitors come in the morning and at noon; the afternoon already counts as closed.
        Assert.Equal(expected is TimeOfDay.Morning or TimeOfDay.Noon, clock.IsVisitorDay);

        game.Step(3, 0f); // the clock stands still, so an hour on a boundary stays where it is
        Assert.Single(phases);
    }

    [Fact]
    public void The_day_rolls_over_only_past_24_and_to_exactly_0()
    {
        var (game, clock, days, _) = Start(23.9f, 2);
        using var _g = game;
        game.Step(1, 0f);
        clock.CurrentHour = 24f;
        game.Step(1, 0f);
        // Exactly 24 is still the old day, because the rollover needs an hour greater than 24.
        Assert.Equal(2, clock.CurrentDay);
        Assert.Equal(24f, clock.CurrentHour);

        game.Step(1, 0.01f);
        Assert.Equal(3, clock.CurrentDay);
        // The part beyond 24 is dropped and not carried over, so the new day starts at 0 itself.
        Assert.Equal(0f, clock.CurrentHour);
        // The 2 comes from the first frame and the 3 from the rollover.
        Assert.Equal(new[] { 2, 3 }, days);
        Assert.Equal(3, GameData.Main!.CurrentGameDay);
        Assert.Equal(0f, GameData.Main.CurrentGameTime);
    }

    [Fact]
    public void NextDay_skips_to_the_next_morning_and_announces_it_after_the_morning_hour()
    {
        var (game, clock, days, phases) = Start(20f, 6);
        using var _g = game;
        game.Step(1, 0f);
        var calendar = EngineObject.FindAnyObjectOfType<Calendar>()!;
        // Drops what the first frame announced, so the lists hold only what NextDay causes.
        phases.Clear();
        days.Clear();

        clock.NextDay();
        Assert.Equal(7, clock.CurrentDay);
        Assert.Equal(clock.MorningTime, clock.CurrentHour);
        Assert.Equal(DayOfWeek.Monday, clock.CurrentWeekDay);
        Assert.Equal(new[] { 7 }, days);
        // No frame has run since NextDay, so the board must have been updated during the call
        // itself.
        Assert.Equal("7", calendar.DayText!.text);
        Assert.Equal("SENIN", calendar.WeekDayText!.text);

        // With no time passing the clock rests on the morning hour, which is still night, so there
        // is no change to announce. The next frame moves it past the boundary.
        game.Step(1, 0f);
        Assert.Empty(phases);
        game.Step(1);
        Assert.Equal(new[] { TimeOfDay.Morning }, phases);
    }

    /// <summary>
    /// Weekdays repeat every 7 days with SENIN (Monday) on the multiples of 7, so days 7, 14 and 21
    /// check that a remainder of 0 names the right day.
    /// </summary>
    [Theory]
    [InlineData(1, "SELASA")]
    [InlineData(2, "RABU")]
    [InlineData(3, "KAMIS")]
    [InlineData(4, "JUMAT")]
    [InlineData(5, "SABTU")]
    [InlineData(6, "MINGGU")]
    [InlineData(7, "SENIN")]
    [InlineData(14, "SENIN")]
    [InlineData(21, "SENIN")]
    public void The_calendar_board_shows_the_day_and_its_weekday_from_the_start(int day, string weekDay)
    {
        var (game, _, _, _) = Start(12f, day);
        using var _g = game;
        game.Step(2);
        var calendar = EngineObject.FindAnyObjectOfType<Calendar>()!;
        Assert.Equal(day.ToString(System.Globalization.CultureInfo.InvariantCulture), calendar.DayText!.text);
        Assert.Equal(weekDay, calendar.WeekDayText!.text);
    }

    [Fact]
    public void The_hour_and_day_are_saved_once_a_second()
    {
        var (game, clock, _, _) = Start(10f, 3);
        using var _g = game;
        game.Step(1);
        float firstSaved = GameData.Main!.CurrentGameTime;
        Assert.Equal(clock.CurrentHour, firstSaved);

        // Counted from the first save, 30 frames must stay under a second and 61 must pass it. At
        // 60 frames a second that is 0.5 s and about 1.02 s.
        game.Step(30);
        Assert.Equal(firstSaved, GameData.Main.CurrentGameTime);
        Assert.True(clock.CurrentHour > firstSaved);

        game.Step(31);
        Assert.True(GameData.Main.CurrentGameTime > firstSaved);
        // The saved hour must reach the stored copy as well as the record in memory.
        var stored = game.StoredData()!;
        Assert.Equal(GameData.Main.CurrentGameTime, stored.CurrentGameTime);
        Assert.Equal(3, stored.CurrentGameDay);
    }

    /// <summary>
    /// Ten steps of 0.1 s make one second, worth 0.4 h at the plain rate: doubled at night that is
    /// 0.8, tripled at noon 1.2. The morning row sets both factors to 5 to show that neither
    /// applies there.
    /// </summary>
    [Theory]
    [InlineData(20f, 2f, 1f, 0.8f)]   // night at double speed
    [InlineData(10f, 1f, 3f, 1.2f)]   // noon at triple speed
    [InlineData(7f, 5f, 5f, 0.4f)]    // morning keeps the plain rate
    public void The_phase_speed_factors_scale_the_clock(float hour, float nightFactor, float noonFactor, float expectedHours)
    {
        var (game, clock, _, _) = Start(hour, 1);
        using var _g = game;
        clock.NightSpeedMultiplier = nightFactor;
        clock.NoonSpeedMultiplier = noonFactor;
        game.Step(1, 0f);
        game.Step(10, 0.1f);
        Assert.Equal(hour + expectedHours, clock.CurrentHour, 3);
    }

    /// <summary>
    /// The hour hand turns 30 degrees an hour and wraps after 12, so 15.5 gives 465 - 360 = 105.
    /// The minute hand takes the fraction of the hour times 360, so .75 gives 270.
    /// </summary>
    [Theory]
    [InlineData(15.5f, 105f, 180f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(11.75f, 352.5f, 270f)]
    public void The_clock_hands_follow_the_hour(float hour, float hourAngle, float minuteAngle)
    {
        var (game, _, _, _) = Start(hour, 1);
        using var _g = game;
        game.Step(1, 0f);
        var clock = EngineObject.FindAnyObjectOfType<Clock>()!;
        Assert.Equal(hourAngle, clock.HourArrow!.localEulerAngles.Z, 1);
        Assert.Equal(minuteAngle, clock.MinuteArrow!.localEulerAngles.Z, 1);
    }

    /// <summary>
    /// Values copied out of the shared render settings, so that the look of one phase can be
    /// compared after the next has overwritten it.
    /// </summary>
    record struct LookSample(Color Sky, Color Ambient, Color Fog, float FogEnd, float SunIntensity, float SunHeight, bool LampsOn);

    /// <summary>
    /// SunHeight is the downward part of the sun's direction, so it grows as the light comes more
    /// from above. The count is tested first because All is true for an empty list, which would
    /// report lamps on where there are none.
    /// </summary>
    static LookSample Sample(DayNightSystem clock) => new(
        RenderSettings.skyTop, RenderSettings.ambientLight, RenderSettings.fogColor, RenderSettings.fogEndDistance,
        clock.Sun!.intensity, -clock.Sun.transform.forward.Y, NightLight.All.Count > 0 && NightLight.All.All(l => l.IsOn && (l.Lamp == null || l.Lamp.enabled)));

    [Fact]
    public void Each_phase_blends_the_world_to_a_look_of_its_own()
    {
        var (game, clock, _, _) = Start(7f, 1);
        using var _g = game;
        clock.OneDayDuration = 1e6f; // keep the hour where the test puts it
        game.Step(1, 0f);
        Assert.Same(EngineObject.FindObjectsOfType<Light>().First(l => l.type == LightType.Directional), clock.Sun);

        var looks = new Dictionary<TimeOfDay, LookSample>();
        foreach (var (hour, phase) in new[] { (7f, TimeOfDay.Morning), (12f, TimeOfDay.Noon), (16f, TimeOfDay.AfterNoon), (22f, TimeOfDay.Night) })
        {
            clock.CurrentHour = hour;
            float fogBefore = RenderSettings.fogEndDistance;
            game.Step(1);
            Assert.Equal(phase, clock.CurrentTime);
            // Stops halfway through the blend to catch a fog distance between the two looks; the
            // full duration run afterwards takes it safely past the end.
            game.Run(clock.TimeChangeDuration / 2f);
            Assert.True(clock.IsBlending);
            float mid = RenderSettings.fogEndDistance;
            game.Run(clock.TimeChangeDuration);
            Assert.False(clock.IsBlending);
            looks[phase] = Sample(clock);
            // With nearly equal fog distances no room would be left between the bounds once 0.1 is
            // taken off each side, so the midpoint is checked only when they differ by more than
            // 1.
            if (MathF.Abs(looks[phase].FogEnd - fogBefore) > 1f)
                Assert.InRange(mid, MathF.Min(fogBefore, looks[phase].FogEnd) + 0.1f, MathF.Max(fogBefore, looks[phase].FogEnd) - 0.1f);
        }

        var list = looks.Values.ToList();
        // Starting j at i + 1 visits each pair once, six pairs for four phases.
        for (int i = 0; i < list.Count; i++)
        for (int j = i + 1; j < list.Count; j++)
            Assert.True(Distance(list[i].Sky, list[j].Sky) + Distance(list[i].Fog, list[j].Fog) > 0.25f, $"looks {i} and {j} are too alike");

        var noon = looks[TimeOfDay.Noon];
        var night = looks[TimeOfDay.Night];
        Assert.Equal(looks.Values.Max(l => l.FogEnd), noon.FogEnd);
        Assert.Equal(looks.Values.Max(l => l.SunHeight), noon.SunHeight);
        Assert.True(night.Ambient.R + night.Ambient.G + night.Ambient.B < 0.6f);
        Assert.True(night.Sky.B > night.Sky.R && night.SunIntensity < 0.4f);
        Assert.True(looks[TimeOfDay.AfterNoon].Fog.R > looks[TimeOfDay.AfterNoon].Fog.B, "the afternoon haze is warm");
        Assert.True(night.LampsOn);
        Assert.False(noon.LampsOn);

        clock.CurrentHour = 7f;
        // Two frames are enough for the lamps to go out; they do not wait for the blend to end.
        game.Step(2);
        Assert.All(NightLight.All, l => Assert.False(l.IsOn));
    }

    /// <summary>
    /// Sum of the red, green and blue differences, from 0 for equal colours to 3 for black against
    /// white.
    /// </summary>
    static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    [Fact]
    public void A_phase_without_themes_keeps_the_look_but_still_changes()
    {
        var (game, clock, _, phases) = Start(8f, 1);
        using var _g = game;
        clock.OneDayDuration = 1e6f; // keep the hour where the test puts it
        game.Step(1, 0f);
        // The sky and fog read below must be at rest; a morning blend still running would change
        // them and break the comparison at the end.
        game.Run(2f);
        clock.NoonProfile.Themes.Clear();
        var sky = RenderSettings.skyTop;
        var fog = RenderSettings.fogEndDistance;
        clock.CurrentHour = 9.5f;
        game.Step(1);
        game.Run(2f);

        Assert.Equal(TimeOfDay.Noon, clock.CurrentTime);
        // The event comes even though there is no theme to apply.
        Assert.Equal(TimeOfDay.Noon, phases[^1]);
        Assert.Equal(sky, RenderSettings.skyTop);
        Assert.Equal(fog, RenderSettings.fogEndDistance);
    }

    [Fact]
    public void The_last_theme_is_drawn_twice_as_often_as_each_other()
    {
        var (game, clock, _, _) = Start(12f, 1);
        using var _g = game;
        game.Step(1, 0f);
        var profile = new DayNightSystem.WorldTimeProfile();
        // The second number becomes the fog end distance, so 100 and 200 serve as labels that tell
        // which theme was drawn.
        profile.Themes.Add(new DayNightSystem.WorldTimeProfile.WorldTimeProfileTheme { FogAttenuatuion = new Vector2(0, 100) });
        profile.Themes.Add(new DayNightSystem.WorldTimeProfile.WorldTimeProfileTheme { FogAttenuatuion = new Vector2(0, 200) });
        // A fixed seed makes the draws the same on every run.
        Rng.InitState(1234);
        int last = 0;
        const int draws = 3000;
        for (int i = 0; i < draws; i++)
        {
            // Without a blend the fog distance is set at once, so it can be read back and compared
            // exactly.
            profile.Activate(clock, blend: false, 0f);
            if (RenderSettings.fogEndDistance == 200f) last++;
        }
        // Two shares out of three give 2000 of 3000 draws; an even split would give 1500 and fall
        // outside the range.
        Assert.InRange(last, 1850, 2150);
    }
}
