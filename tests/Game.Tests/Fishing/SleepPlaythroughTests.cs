/*
 * Plays two sleeps in one game session and then starts a second session on the same data folder,
 * which can know the day and hour only from what the first one stored. The first session walks to
 * the bed, lies down twice through GoToBed and leaves its final day and hour in locals for the
 * second to compare. Its host is disposed before the next one opens the folder. Dispose removes
 * the folder when the test is over.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.Story;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Fishing;

/// <summary>
/// A new player sleeps in the bed of the KANTOR PENGELOLA: at noon to the afternoon of the same day,
/// then in the afternoon to the next morning; after a restart the clock is where the sleep left it.
/// </summary>
public class SleepPlaythroughTests : IDisposable
{
    /// <summary>
    /// The random part gives each test instance its own folder, so saves of another run are not
    /// picked up.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "zoo-sleep-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A missing folder also raises an IOException, so clean-up does not fail a test that never
        // wrote anything.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    static bool Offers(string label) => InteractionManager.Instance!.Interactions.Any(i => i.Value.Label == label);

    /// <summary>Presses F on the offered bed and waits until the eyes are closed and the clock has moved.</summary>
    static void GoToBed(GameTestHost game, PlayerWalk walk)
    {
        // Fetched for the failure message below, which is built even when the check passes; hence
        // the null-tolerant read of LastCol.
        var probe = PlayerController.Instance!.gameObject.GetComponent<PlayerInteractionController>()!;
        Assert.True(game.RunUntil(() => Offers("TIDUR"), 2f), "the bed offers sleep; the probe sees " + probe.LastCol?.name + " from " + PlayerController.Instance!.FirstPersonBody!.position + " pitch " + PlayerController.Instance.FPController!.Pitch + " menu " + MenuManager.Instance!.HasMenuShowed);
        Assert.True(game.Shows("TIDUR"));
        game.Input.Tap(Key.F);
        // Four frames are enough for the sleep screen to open. The callers run CloseSeconds
        // themselves before they look at the clock.
        game.Step(4);
        var sleep = PlayerSleepManager.Instance!;
        Assert.True(sleep.Showed);
        Assert.True(MenuManager.Instance!.HasMenuShowed, "the sleep is a screen");
        Assert.False(PlayerController.Instance!.SetupRoot!.activeSelf, "the player is hidden while asleep");
        Assert.Contains(sleep.LastTip, SleepScenePart.Tips);
        Assert.False(Offers("TIDUR"), "the bed is not offered while asleep");
    }

    [Fact]
    public void A_new_player_sleeps_from_noon_to_the_afternoon_then_to_the_next_morning_and_the_clock_keeps_it_after_a_restart()
    {
        int day;
        float hour;
        using (var game = GameTestHost.StartMain(stored: false, dataFolder: _folder))
        {
            var walk = new PlayerWalk(game);
            walk.CloseFirstSettings();
            var clock = DayNightSystem.Instance!;
            // A slow clock, so the walk and the sleep's own seconds move it only a little.
            clock.OneDayDuration = 2400f;
            clock.CurrentHour = 10f;
            game.Step(3);
            Assert.Equal(TimeOfDay.Noon, clock.CurrentTime);
            int startDay = clock.CurrentDay;
            int dayChanges = 0;
            // Subscribed after the hour was set, so the counter holds the day changes of the two
            // sleeps and not those of the set-up.
            clock.OnDayChanged += _ => dayChanges++;

            foreach (var p in new[] { new Vector3(12f, 0f, -12f), new Vector3(22f, 0f, -10.5f), new Vector3(26.5f, 0f, -8.6f),
                         new Vector3(28.5f, 0f, -8.3f), new Vector3(31.2f, 0f, -8.2f), new Vector3(31.2f, 0f, -5.6f), new Vector3(30.5f, 0f, -4.3f) })
                walk.WalkTo(p);
            walk.TurnTo(SleepScenePart.BedPosition);
            // Kept to compare with the place where the player gets up.
            var standing = PlayerController.Instance!.FirstPersonBody!.position;

            GoToBed(game, walk);
            var sleep = PlayerSleepManager.Instance!;
            // A second F while asleep must change nothing: another sleep begun from the afternoon
            // would lead to the next morning and fail the day check below.
            game.Input.Tap(Key.F);
            game.Run(PlayerSleepManager.CloseSeconds + 0.3f);
            Assert.Equal(TimeOfDay.AfterNoon, clock.CurrentTime);
            Assert.Equal(startDay, clock.CurrentDay);
            // The clock runs on after the jump. With 2400 seconds to a day an hour lasts 100
            // seconds, so 0.1 leaves room for 10.
            Assert.InRange(clock.CurrentHour, clock.AfterNoonTime, clock.AfterNoonTime + 0.1f);
            Assert.True(sleep.Showed, "the eyes stay closed a while");
            Assert.True(game.RunUntil(() => !sleep.Showed, PlayerSleepManager.DarkSeconds + PlayerSleepManager.OpenSeconds + 0.5f), "the eyes open");
            game.Step(2);
            Assert.True(PlayerController.Instance!.SetupRoot!.activeSelf);
            Assert.False(MenuManager.Instance!.HasMenuShowed);
            Assert.True(Vector3.Distance(standing, PlayerController.Instance.FirstPersonBody!.position) < 0.05f, "the player gets up where they lay down");
            Assert.Equal(0, dayChanges);

            // Now the afternoon: to the next morning, with the day change.
            game.Run(0.3f);
            GoToBed(game, walk);
            game.Run(PlayerSleepManager.CloseSeconds + 0.3f);
            Assert.Equal(startDay + 1, clock.CurrentDay);
            Assert.Equal(TimeOfDay.Morning, clock.CurrentTime);
            // Counted over both sleeps: the first added none, and the second must report its new
            // day once.
            Assert.Equal(1, dayChanges);
            Assert.True(game.RunUntil(() => !sleep.Showed, PlayerSleepManager.DarkSeconds + PlayerSleepManager.OpenSeconds + 0.5f));
            day = clock.CurrentDay;
            hour = clock.CurrentHour;
            var stored = game.StoredData()!;
            Assert.Equal(day, stored.CurrentGameDay);
            // The save was made between the jump to the morning and the reading of hour, so its
            // time lies between the two.
            Assert.InRange(stored.CurrentGameTime, clock.MorningTime, hour);
        }

        using (var game = GameTestHost.StartMain(stored: false, dataFolder: _folder))
        {
            game.Step(5);
            var clock = DayNightSystem.Instance!;
            Assert.Equal(day, clock.CurrentDay);
            Assert.Equal(TimeOfDay.Morning, clock.CurrentTime);
            // The stored time may be slightly older than hour, which the 0.05 below allows for;
            // the 0.5 above covers the time this session has already run.
            Assert.InRange(clock.CurrentHour, hour - 0.05f, hour + 0.5f);
        }
    }
}
