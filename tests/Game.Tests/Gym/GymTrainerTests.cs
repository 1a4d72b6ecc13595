/*
 * Checks the trainer's rules twice over: the pure functions for difficulty and daily limit by
 * tables of values, and whole workouts in a running game. Gym prepares the saved player and money
 * before the start, StartWorkout pays, counts the workout and opens the exercise screen, and
 * Finish plays that screen to the wanted result and waits until the trainer has let go of the
 * station. The tests then compare player data, recorded mission events and the texts shown.
 */
using Zoo.Engine;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.Story;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Gym;

/// <summary>Coach Bima's workouts in the running game: the difficulty, the day's count, the level and what a workout reports.</summary>
public class GymTrainerTests
{
    /// <summary>
    /// Searches anew at each use, so it finds the trainer of the game now running; Single throws
    /// unless there is exactly one.
    /// </summary>
    static GymTrainer Trainer => EngineObject.FindObjectsOfType<GymTrainer>().Single();

    /// <summary>
    /// The changes go into the game data before the game starts, so the trainer and the interface
    /// see them from their first frame.
    /// </summary>
    static GameTestHost Gym(Action<PlayerData>? player = null, long money = 10_000_000)
    {
        var game = GameTestHost.StartMain(d =>
        {
            d.Money = money;
            player?.Invoke(d.playerData);
        });
        game.Step(5);
        // A very long day keeps the day number from changing during a workout, which would restart
        // the count.
        DayNightSystem.Instance!.OneDayDuration = 100_000f;
        return game;
    }

    /// <summary>Runs a started workout's game to a win (every arrow right, or the target clicked) or a loss (the time runs out), and its end.</summary>
    static void Finish(GameTestHost game, bool win)
    {
        var ui = GymUI.Instance!;
        Assert.True(game.RunUntil(() => ui.Showed, 1f));
        game.Step(6);
        // For a loss nothing is pressed. The 30 s exceed the longest weight game checked here, 25
        // s at level 0. Afterwards GameEnded is true, so the loop below is skipped.
        if (!win) Assert.True(game.RunUntil(() => ui.GameEnded, 30f), "the time ran out");
        for (int i = 0; i < 300 && !ui.GameEnded; i++)
        {
            if (ui.currentGymType == GymUI.GymType.Cardio)
            {
                // The row can be empty while cleared arrows fade, so an arrow is pressed only when
                // one is there; the frames go on either way.
                if (ui.CardioArrows.Count > 0) ui.PushCardioArrow(ui.CardioArrows[0]);
                game.Step(2);
            }
            else game.Click(ui.TapArea!);
        }
        Assert.Equal(win, ui.LastGameWon);
        // The end of the game is not the end of the workout: the trainer still has to close the
        // screen and give up the station, and levels and reports are checked only after that.
        Assert.True(game.RunUntil(() => !ui.Showed && Trainer.CurrentActivity is null, 6f), "the workout's end");
        game.Step(12);
    }

    /// <summary>
    /// The cases stand on both sides of each step: a second row comes at level 7, a third at 14 and
    /// a fourth at 20.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(6, 1)]
    [InlineData(7, 2)]
    [InlineData(13, 2)]
    [InlineData(14, 3)]
    [InlineData(19, 3)]
    [InlineData(20, 4)]
    [InlineData(25, 4)]
    public void The_cardio_rows_grow_with_the_stamina_level(int level, int rows) => Assert.Equal(rows, GymTrainer.CardioRows(level));

    [Fact]
    public void The_weight_game_quickens_with_the_strength_level()
    {
        Assert.Equal((3f, 1f, 25f), GymTrainer.WeightDifficulty(0));
        // Level 10 lies halfway between the values for 0 and 20: 3 and 2 give 2.5, 1 and 1.5 give
        // 1.25, and 25 and 15 give 20.
        var (rate, speed, duration) = GymTrainer.WeightDifficulty(10);
        Assert.Equal((2.5f, 1.25f, 20f), (rate, speed, duration));
        Assert.Equal((2f, 1.5f, 15f), GymTrainer.WeightDifficulty(20));
    }

    /// <summary>
    /// The cases are a player who has not trained yet, one workout done today, two done today, and
    /// two done the day before. Only the third is refused, since a count matters only on the day it
    /// belongs to.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 1, true)]
    [InlineData(3, 1, 3, true)]
    [InlineData(3, 2, 3, false)]
    [InlineData(3, 2, 4, true)]
    public void Two_workouts_close_the_gym_for_the_rest_of_their_day(int lastDay, int count, int today, bool open)
        => Assert.Equal(open, GymTrainer.CanExercise(new PlayerData { LastGymDay = lastDay, GymCountThisDay = count }, today));

    [Fact]
    public void A_won_cardio_workout_at_stamina_6_raises_it_to_7_reports_it_and_the_next_one_has_two_rows()
    {
        // The count of 2 belongs to day 0, an earlier day, so it must not block this workout or be
        // added to.
        using var game = Gym(p => { p.StaminaLevel = 6; p.LastGymDay = 0; p.GymCountThisDay = 2; });
        var data = GameData.Main!;
        Assert.True(Trainer.StartWorkout(GymUI.GymType.Cardio));
        Assert.Equal(1, GymUI.Instance!.ArrowGenerationCount);
        Assert.Equal(10_000_000 - 100_000, data.Money);
        // A new day: the first workout there starts the count at one.
        Assert.Equal((DayNightSystem.Instance!.CurrentDay, 1), (data.playerData.LastGymDay, data.playerData.GymCountThisDay));
        Finish(game, win: true);
        Assert.Equal(7, data.playerData.StaminaLevel);
        Assert.Contains("Gym_Train_Completed_Cardio_Lvl7", MissionEvents.Recorded);
        Assert.True(game.Shows(GymTrainer.StaminaUpText));
        // The new level must reach the displayed text and the fight controller as well as the
        // saved data.
        Assert.Equal("7", GameManager.Instance!.StaminaText!.text);
        Assert.Equal(7, PlayerFightController.Instance!.StaminaLevel);

        Assert.True(Trainer.StartWorkout(GymUI.GymType.Cardio));
        Assert.Equal(2, GymUI.Instance.ArrowGenerationCount);
        Assert.Equal(2, data.playerData.GymCountThisDay);
    }

    [Fact]
    public void A_lost_weight_workout_keeps_the_level_counts_for_the_day_and_reports_the_level_unchanged()
    {
        // Starts above zero, so a level wrongly reset would show as well as one wrongly raised.
        using var game = Gym(p => p.CombatLevel = 3);
        var data = GameData.Main!;
        Assert.True(Trainer.StartWorkout(GymUI.GymType.Weight));
        var station = Trainer.CurrentActivity!;
        Assert.Equal(GymUI.GymType.Weight, station.Type);
        game.Step(6);
        Assert.True(station.Barble!.activeSelf, "the barbell is in the player's hands");
        Finish(game, win: false);
        Assert.Equal(3, data.playerData.CombatLevel);
        Assert.Equal(1, data.playerData.GymCountThisDay);
        Assert.Contains("Gym_Train_Completed_WeightLifting_Lvl3", MissionEvents.Recorded);
        Assert.False(game.Shows(GymTrainer.StrengthUpText));
        Assert.False(station.Occupied);
        Assert.False(station.Barble.activeSelf);
    }

    [Fact]
    public void A_win_at_level_20_raises_nothing_and_tells_nothing_but_still_counts()
    {
        using var game = Gym(p => p.StaminaLevel = 20);
        Assert.True(Trainer.StartWorkout(GymUI.GymType.Cardio));
        Finish(game, win: true);
        var p = GameData.Main!.playerData;
        Assert.Equal((20, 1), (p.StaminaLevel, p.GymCountThisDay));
        Assert.Contains("Gym_Train_Completed_Cardio_Lvl20", MissionEvents.Recorded);
        Assert.False(game.Shows(GymTrainer.StaminaUpText));
    }

    [Fact]
    public void With_every_station_of_the_kind_taken_the_workout_is_refused_unpaid_and_uncounted()
    {
        using var game = Gym();
        // Occupying the stations directly leaves the trainer without a free one, while money and
        // daily count stay as they were at the start.
        foreach (var a in GymManager.Instance!.Activities.Where(a => a.Type == GymUI.GymType.Cardio)) a.Occupy(false);
        Assert.False(Trainer.StartWorkout(GymUI.GymType.Cardio));
        game.Step(3);
        var data = GameData.Main!;
        // A last day of -1 with a count of 0 is the state of a player who has not trained, so
        // neither field may have been written.
        Assert.Equal((10_000_000L, 0, -1), (data.Money, data.playerData.GymCountThisDay, data.playerData.LastGymDay));
        Assert.True(game.Shows(GymTrainer.NoStationText));
        Assert.False(GymUI.Instance!.Showed);
    }

    [Fact]
    public void A_workout_left_by_quitting_midway_still_counts_after_the_restart()
    {
        string folder = Path.Combine(Path.GetTempPath(), "zoo-gymquit-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = GameTestHost.StartMain(d => d.playerData = new PlayerData { LastGymDay = 1, GymCountThisDay = 1 }, dataFolder: folder))
            {
                game.Step(5);
                // Sets today to the stored gym day, so the workout raises the count from 1 to 2
                // instead of starting a new day at 1.
                DayNightSystem.Instance!.CurrentDay = 1;
                Assert.True(Trainer.StartWorkout(GymUI.GymType.Cardio));
                // The block ends with the workout still open, so disposing the host is the quit;
                // the count must have been taken at the start, not at the end.
                game.Step(10);
            }
            // The same folder is used again, so this game loads what the first one left there.
            using (var game = GameTestHost.StartMain(stored: false, dataFolder: folder))
            {
                game.Step(5);
                var p = GameData.Main!.playerData;
                Assert.Equal((1, 2), (p.LastGymDay, p.GymCountThisDay));
                Assert.False(GymTrainer.CanExercise(p, 1));
            }
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
