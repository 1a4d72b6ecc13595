using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.Story;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Gym;

/// <summary>
/// The gym, played from a new game with the keys, the mouse and the drawn UI: the player walks across
/// the road into GYM OTOT KAWAT, pays Coach Bima for a cardio workout and clears the arrows with the
/// arrow keys, then pays for weight lifting and clicks the jumping target; both levels rise, a third
/// workout that day is refused, and a restart keeps the levels and the day's count.
/// </summary>
public class GymPlaythroughTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "zoo-gym-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    static readonly Key[] DirectionKeys = { Key.Up, Key.Left, Key.Down, Key.Right };

    static GymTrainer Trainer => EngineObject.FindObjectsOfType<GymTrainer>().Single();
    static DialogueManager Dm => DialogueManager.Instance!;
    static bool Offers(string label) => InteractionManager.Instance!.Interactions.Any(i => i.Value.Label == label);

    /// <summary>Across the forecourt and the road, in by the gym's door, and up to the trainer's mat.</summary>
    static void WalkToTheTrainer(PlayerWalk walk)
    {
        walk.WalkTo(new Vector3(0f, 0f, -19.5f));
        walk.WalkTo(new Vector3(-30f, 0f, -28f));
        walk.WalkTo(new Vector3(GymHall.Centre.X, 0f, -34.5f));
        walk.WalkTo(new Vector3(GymHall.Centre.X, 0f, -38.6f));
        var trainer = Trainer.transform.position;
        walk.WalkTo(trainer + new Vector3(0.6f, 0f, 1.9f));
    }

    /// <summary>Talks to the trainer and picks the workout and "Ayo mulai!"; answers the last dialogue's answers shown.</summary>
    static void AskFor(GameTestHost game, PlayerWalk walk, string workout)
    {
        walk.Level();
        walk.TurnTo(Trainer.transform.position + Vector3.UnitY);
        Assert.True(game.RunUntil(() => Offers("BICARA"), 3f), "the trainer offers a talk");
        game.Input.Tap(Key.F);
        Assert.True(game.RunUntil(() => game.Shows("Gym Otot Kawat"), 3f), "the trainer greets");
        walk.ReadUntilAnswers(Dm);
        game.Click(PlayerWalk.AnswerButton(Dm, workout));
        walk.ReadUntilAnswers(Dm);
        game.Click(PlayerWalk.AnswerButton(Dm, "Ayo mulai!"));
    }

    /// <summary>Presses the arrow key of the front arrow until the rows are cleared or the game ends.</summary>
    static void ClearTheArrows(GameTestHost game, GymUI ui)
    {
        for (int i = 0; i < 200 && !ui.GameEnded; i++)
        {
            if (ui.CardioArrows.Count > 0)
            {
                game.Input.Tap(DirectionKeys[ui.CardioArrows[0]]);
                game.Step(2);
            }
            else game.Step(3);
        }
    }

    [Fact]
    public void A_new_player_pays_the_trainer_trains_twice_on_the_drawn_games_and_the_levels_and_the_daily_limit_survive_a_restart()
    {
        using (var game = GameTestHost.StartMain(stored: false, dataFolder: _folder))
        {
            var walk = new PlayerWalk(game);
            walk.CloseFirstSettings();
            // A long game day, so the walk and two workouts fall on one day.
            DayNightSystem.Instance!.OneDayDuration = 100_000f;
            var data = GameData.Main!;
            long money = data.Money;
            int today = DayNightSystem.Instance.CurrentDay;
            var ui = GymUI.Instance!;

            WalkToTheTrainer(walk);
            AskFor(game, walk, "Latihan kardio");
            Assert.True(game.Shows(100_000.ToRupiah()), "the price is named");
            Assert.True(walk.ReadToTheEnd(Dm));
            Assert.True(game.RunUntil(() => ui.Showed && ui.CardioUI!.activeSelf, 2f), "the cardio game opens");
            Assert.Equal(money - 100_000, data.Money);
            Assert.True(game.Shows(GymUI.CardioTitle));
            Assert.True(game.RunUntil(() => !PlayerController.Instance!.IsFirstPerson, 1f), "the player trains in third person");
            var station = Trainer.CurrentActivity!;
            Assert.Equal(GymUI.GymType.Cardio, station.Type);
            Assert.True(station.Occupied);
            Assert.Equal((today, 1), (data.playerData.LastGymDay, data.playerData.GymCountThisDay));

            ClearTheArrows(game, ui);
            Assert.True(ui.LastGameWon, "every arrow was pressed right");
            Assert.True(game.RunUntil(() => game.Shows(GymTrainer.StaminaUpText), 6f), "the level-up is told");
            Assert.Equal((1, 0), (data.playerData.StaminaLevel, data.playerData.CombatLevel));
            Assert.False(ui.Showed);
            Assert.False(station.Occupied);
            Assert.True(PlayerController.Instance!.IsFirstPerson, "the view the player had comes back");
            Assert.Contains("Gym_Train_Completed_Cardio_Lvl1", MissionEvents.Recorded);
            game.Run(7f);

            // Weight lifting: every click on the jumping target fills the bar.
            walk.WalkTo(Trainer.transform.position + new Vector3(0.6f, 0f, 1.9f));
            AskFor(game, walk, "Latihan angkat beban");
            Assert.True(walk.ReadToTheEnd(Dm));
            Assert.True(game.RunUntil(() => ui.Showed && ui.WeightUI!.activeSelf, 2f), "the weight game opens");
            Assert.Equal(money - 200_000, data.Money);
            for (int i = 0; i < 20 && !ui.GameEnded; i++) game.Click(ui.TapArea!);
            Assert.True(ui.LastGameWon, "the bar was filled in time");
            Assert.True(game.RunUntil(() => game.Shows(GymTrainer.StrengthUpText), 6f));
            Assert.Equal((1, 1), (data.playerData.StaminaLevel, data.playerData.CombatLevel));
            Assert.True(game.RunUntil(() => game.Shows(GymTrainer.DailyLimitText), 5f), "the daily limit is recalled");
            game.Run(4f);

            // A third workout that day is refused, and nothing is paid.
            walk.WalkTo(Trainer.transform.position + new Vector3(0.6f, 0f, 1.9f));
            AskFor(game, walk, "Latihan kardio");
            Assert.True(game.RunUntil(() => game.Shows("Cukup untuk hari ini"), 3f), "the trainer names the limit");
            Assert.True(walk.ReadToTheEnd(Dm));
            game.Run(1f);
            Assert.False(ui.Showed);
            Assert.Equal(money - 200_000, data.Money);
            Assert.Equal((today, 2), (data.playerData.LastGymDay, data.playerData.GymCountThisDay));
        }

        using (var game = GameTestHost.StartMain(stored: false, dataFolder: _folder))
        {
            game.Step(5);
            var p = GameData.Main!.playerData;
            Assert.Equal((1, 1, 2), (p.StaminaLevel, p.CombatLevel, p.GymCountThisDay));
            Assert.Equal(DayNightSystem.Instance!.CurrentDay, p.LastGymDay);
            Assert.False(GymTrainer.CanExercise(p, DayNightSystem.Instance.CurrentDay), "the limit holds after the restart");
            Assert.True(GymTrainer.CanExercise(p, DayNightSystem.Instance.CurrentDay + 1), "and ends with the day");
        }
    }
}
