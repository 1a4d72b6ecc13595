using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.Story;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Story;

/// <summary>
/// A new player meets the debt collector: on his first day Sarun's jeep drives up, his guards catch the
/// player on the forecourt and the first talk ends in a fight that the player wins by kicking both guards
/// down; on his next day the player pays at the talk's answer and the money is taken once; after a reload
/// the game still knows the day he comes next.
/// </summary>
public class DebtCollectorPlaythroughTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "zoo-debt-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    static Sarun Collector => EngineObject.FindObjectsOfType<Sarun>().Single();

    /// <summary>Moves the clock to the start of the morning of the day, and slows the day so a visit fits in its morning.</summary>
    static void MoveClockTo(GameTestHost game, int day)
    {
        var clock = DayNightSystem.Instance!;
        clock.OneDayDuration = 1200f;
        clock.CurrentDay = day;
        clock.CurrentHour = clock.MorningTime + 0.01f;
        clock.CurrentTime = TimeOfDay.Night;
        game.Step(3);
        Assert.Equal(TimeOfDay.Morning, clock.CurrentTime);
    }

    /// <summary>The jeep drives up to the forecourt, the guards get out and one of them catches the player, who stands on the forecourt.</summary>
    static void WaitToBeCaught(GameTestHost game, Sarun sarun)
    {
        var car = sarun.Car!;
        var parked = sarun.CarPath!.GetChild(sarun.CarPath.childCount - 1).position;
        Assert.True(game.RunUntil(() => sarun.Patroling, 3f), "the visit starts in the morning of his day");
        Assert.True(game.RunUntil(() => Vector3.Distance(car.position, parked) < 0.05f, 20f), "the jeep parks at the forecourt");
        Assert.True(game.RunUntil(() => sarun.Guard1!.Patroling || sarun.Guard1.Chasing, 3f), "the guards get out");
        Assert.True(game.RunUntil(() => game.Shows(BodyGuard.ChaseText), 5f), "the chase is told");
        Assert.True(game.RunUntil(() => sarun.Conversation, 20f), "a guard catches the player");
        var dm = DialogueManager.Instance!;
        Assert.True(game.RunUntil(() => dm.DialoguePanelVisible, 2f));
    }

    /// <summary>Turns the third-person camera with the mouse until it looks the way of the point.</summary>
    static void AimCamera(GameTestHost game, ref Vector2 mouse, Vector3 point)
    {
        var tp = PlayerController.Instance!.TPController!;
        var d = point - tp.transform.position;
        float want = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        float error = Mathf.DeltaAngle(tp.CameraYaw, want);
        mouse.X += Math.Clamp(error * 2f, -30f, 30f);
        game.Input.MoveMouse(mouse);
    }

    /// <summary>
    /// Fights as a player would: walks at the current guard (W, steering the camera with the mouse) and
    /// kicks with the right button whenever the stamina allows, until both guards are down or the player is.
    /// </summary>
    static void FightBothGuards(GameTestHost game, Sarun sarun)
    {
        var fighter = PlayerFightController.Instance!;
        var mouse = new Vector2(640, 360);
        game.Input.MoveMouse(mouse);
        for (int frame = 0; frame < 60 * 240 && !(sarun.Guard2!.FightDead || fighter.FightDead); frame++)
        {
            var guard = sarun.Guard1!.FightDead ? sarun.Guard2 : sarun.Guard1;
            var body = PlayerController.Instance!.Body!.position;
            AimCamera(game, ref mouse, guard.transform.position);
            float distance = Vector3.Distance(body, guard.transform.position);
            if (distance > 1.8f) game.Input.Hold(Key.W);
            else game.Input.Release(Key.W);
            if (distance < 2.4f && fighter.CanAttack && frame % 20 == 0) game.Input.Click(mouse, MouseButton.Right);
            game.Step();
        }
        game.Input.Release(Key.W);
    }

    /// <summary>Neither the player's fight bars nor the opponent's card is drawn.</summary>
    static void AssertNoFightBars(GameTestHost game)
    {
        Assert.False(PlayerFightController.Instance!.FightHud!.activeInHierarchy, "the player's fight bars are gone");
        Assert.False(game.Shows("NYAWA"));
        Assert.False(game.Shows(DebtCollectorFightMenu.OpponentTitle));
    }

    [Fact]
    public void A_player_beaten_by_the_guards_pays_at_the_closing_talk_with_the_fight_bars_gone()
    {
        using var game = GameTestHost.StartMain(stored: false, dataFolder: _folder);
        var walk = new PlayerWalk(game);
        walk.CloseFirstSettings();
        game.Run(Sarun.StartDelay + 0.5f);
        var sarun = Collector;
        var dm = DialogueManager.Instance!;
        MoveClockTo(game, 11);
        WaitToBeCaught(game, sarun);
        walk.ReadUntilAnswers(dm);
        game.Click(PlayerWalk.AnswerButton(dm, "Saya tidak mau membayar utang orang lain!"));
        Assert.True(walk.ReadToTheEnd(dm));
        var fighter = PlayerFightController.Instance!;
        Assert.True(game.RunUntil(() => sarun.Fighting && fighter.Fighting, 2f), "the fight starts");
        Assert.True(game.Shows("NYAWA"), "the player's bars show during the fight");

        // The player does not fight back; the first guard's blows wear the health down.
        Assert.True(game.RunUntil(() => fighter.FightDead, 240f), "the guards beat the player");
        Assert.True(game.RunUntil(() => dm.DialoguePanelVisible, Sarun.FightEndWait + 2f));
        AssertNoFightBars(game);
        long money = GameData.Main!.Money;
        Assert.True(walk.ReadToTheEnd(dm));
        Assert.True(game.RunUntil(() => !sarun.Conversation && !MenuManager.Instance!.ForceDisable, 3f));
        Assert.Equal(money - sarun.DebtCollectCountPerWeek, GameData.Main.Money);
        Assert.False(fighter.Fighting);
        AssertNoFightBars(game);
        Assert.True(game.RunUntil(() => game.Shows(Sarun.GymHint), 8f), "the gym is suggested after the first lost fight");
    }

    [Fact]
    public void Sarun_comes_on_his_days_is_fought_then_paid_once_and_his_next_day_survives_a_reload()
    {
        int nextDay;
        long moneyBeforePaying;
        using (var game = GameTestHost.StartMain(stored: false, dataFolder: _folder))
        {
            var walk = new PlayerWalk(game);
            walk.CloseFirstSettings();
            // As after some weeks at the gym: the kicks hurt and the stamina comes back quickly.
            GameData.Main!.playerData.CombatLevel = 20;
            GameData.Main.playerData.StaminaLevel = 20;
            game.Run(Sarun.StartDelay + 0.5f);
            var sarun = Collector;
            var dm = DialogueManager.Instance!;

            // A new game: the first visit is on day 11, the first day from the saved target 10 on day mod 7 = 4.
            MoveClockTo(game, 10);
            game.Run(2f);
            Assert.False(sarun.Patroling);
            MoveClockTo(game, 11);
            WaitToBeCaught(game, sarun);
            Assert.True(MenuManager.Instance!.ForceDisable);
            Assert.False(PlayerController.Instance!.IsFirstPerson);

            // The first talk offers only the fight.
            walk.ReadUntilAnswers(dm);
            Assert.DoesNotContain("Baik, ini uangnya.", PlayerWalk.Answers(dm));
            long moneyBeforeFight = GameData.Main.Money;
            game.Click(PlayerWalk.AnswerButton(dm, "Saya tidak mau membayar utang orang lain!"));
            Assert.True(walk.ReadToTheEnd(dm));
            Assert.True(game.RunUntil(() => sarun.Fighting && sarun.Guard1!.Fighting, 2f), "the fight starts with the first guard");
            Assert.True(PlayerFightController.Instance!.Fighting);
            Assert.False(MenuManager.Instance.HasMenuShowed);
            Assert.True(game.Shows(DebtCollectorFightMenu.OpponentTitle));

            FightBothGuards(game, sarun);
            Assert.True(sarun.Guard1!.FightDead && sarun.Guard2!.FightDead, "the player beat both guards");
            Assert.False(PlayerFightController.Instance.FightDead);

            // The closing talk after his loss, and he leaves without the money.
            Assert.True(game.RunUntil(() => dm.DialoguePanelVisible, Sarun.FightEndWait + 2f));
            AssertNoFightBars(game);
            Assert.True(walk.ReadToTheEnd(dm));
            Assert.True(game.RunUntil(() => !sarun.Conversation && !MenuManager.Instance.ForceDisable, 3f));
            Assert.Equal(moneyBeforeFight, GameData.Main.Money);
            Assert.False(PlayerFightController.Instance.Fighting);
            Assert.True(PlayerController.Instance.ControlEnabled);
            Assert.True(game.RunUntil(() => !sarun.Patroling, 20f), "the jeep drives home");
            var saved = GameData.Main.ZooData.Sarun_Data;
            Assert.False(saved.FirstTime);
            Assert.InRange(saved.TargetDay, 11 + 3 + 3, 11 + 3 + 7);

            // His next day: the player pays at the talk, once.
            int secondDay = saved.TargetDay + ((Sarun.CollectionWeekDay - saved.TargetDay % 7) + 7) % 7;
            MoveClockTo(game, secondDay);
            WaitToBeCaught(game, sarun);
            walk.ReadUntilAnswers(dm);
            moneyBeforePaying = GameData.Main.Money;
            Assert.True(game.Shows("15.000.000"), "the talk names the week's payment");
            game.Click(PlayerWalk.AnswerButton(dm, "Baik, ini uangnya."));
            Assert.True(walk.ReadToTheEnd(dm));
            Assert.True(game.RunUntil(() => !sarun.Conversation, 3f));
            Assert.Equal(moneyBeforePaying - sarun.DebtCollectCountPerWeek, GameData.Main.Money);
            Assert.True(game.Shows("Uang Anda Berkurang 15.000.000"));
            // Nothing more is taken while he drives off, nor by a second payment.
            sarun.TakeMoney();
            game.Run(3f);
            Assert.Equal(moneyBeforePaying - sarun.DebtCollectCountPerWeek, GameData.Main.Money);
            nextDay = GameData.Main.ZooData.Sarun_Data.TargetDay;
            Assert.InRange(nextDay, secondDay + 3, secondDay + 6 + 7);
            Assert.True(game.RunUntil(() => !sarun.Patroling, 20f));
        }

        using (var game = GameTestHost.StartMain(stored: false, dataFolder: _folder))
        {
            game.Run(Sarun.StartDelay + 0.5f);
            var sarun = Collector;
            Assert.Equal(nextDay, sarun.TargetCollectDay);
            Assert.False(sarun.FirstTime);
            Assert.Equal(moneyBeforePaying - sarun.DebtCollectCountPerWeek, GameData.Main!.Money);
            int visitDay = nextDay + ((Sarun.CollectionWeekDay - nextDay % 7) + 7) % 7;
            // Not on the collection weekday before his target, but on the first one from it.
            if (visitDay - 7 > GameData.Main.CurrentGameDay)
            {
                MoveClockTo(game, visitDay - 7);
                game.Run(2f);
                Assert.False(sarun.Patroling);
            }
            MoveClockTo(game, visitDay);
            Assert.True(game.RunUntil(() => sarun.Patroling, 3f), "he comes on the day the save kept");
        }
    }
}
