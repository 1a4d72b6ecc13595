/*
 * Checks the arena inside the running zoo, from the cashier's entry to what a fight leaves on the
 * animal in the truck. Arena starts the game, Tiger makes a fit fighter by default, and Enter
 * loads the truck's box and asks the cashier for a fight. Other tests start fights on the manager
 * directly, or set a result and stop the fight, to skip the duel. Payment and changes to the
 * animal go through the bay, so the truck has to be parked there before a result is given.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Animals;
using Zoo.Game.Foundation;
using Zoo.Game.Story;
using Zoo.Game.Tests.Support;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Tests.Fights;

/// <summary>The arena in the running zoo: the cashier's entry, the fight's set-up and intro, and the result on the animal in the truck.</summary>
public class ArenaCashierTests
{
    /// <summary>
    /// Looked up afresh at each use, and Single makes the test fail unless the scene holds exactly
    /// one cashier.
    /// </summary>
    static AnimalFightCashier Cashier => EngineObject.FindObjectsOfType<AnimalFightCashier>().Single();
    static CarController Truck => PlayerCarManager.Instance!.DefaultTruck!.GetComponent<CarController>()!;

    /// <summary>
    /// Health in the arena is feed time over feed rate. With the rate at 10, the default feed of 10
    /// means full health and a feed of 2 means 0.2.
    /// </summary>
    static AnimalInfo Tiger(int level = 5, float feed = 10f, AnimalCondition condition = AnimalCondition.Fit, int skin = 0) => new()
    {
        Name = "Loreng", Key = "Harimau", FeedRate = 10, FeedTime = feed, CombatType = AnimalCombatType.Combat,
        CombatLevel = level, Condition = condition, CombatSkinIdx = skin, Visible = true,
    };

    /// <summary>
    /// The few steps after the start let the scene settle before a test looks for the cashier or
    /// the truck.
    /// </summary>
    static GameTestHost Arena(long money = 10_000_000)
    {
        var game = GameTestHost.StartMain(d => d.Money = money);
        game.Step(5);
        return game;
    }

    /// <summary>Stands the zoo's truck in the bay in front of the arena until the bay counts it parked.</summary>
    static void ParkAtTheArena(GameTestHost game)
    {
        var bay = Cashier.ParkSpot!;
        var truck = Truck;
        // The physics body and the transform are both moved, so that the two agree on where the
        // truck is. The bay notices it some steps later, hence the wait.
        truck.rb!.position = bay.transform.position;
        truck.rb.rotation = bay.transform.rotation;
        truck.transform.SetPositionAndRotation(bay.transform.position, bay.transform.rotation);
        Assert.True(game.RunUntil(() => bay.GetContainer(out _), 3f), $"the truck at {truck.transform.position} is not parked in the bay");
    }

    /// <summary>What the cashier makes of a box: it loads <paramref name="animal"/> (none: left empty) and enters it.</summary>
    static bool Enter(AnimalInfo? animal, bool emptied = false)
    {
        var box = Truck.Container!;
        // The truck keeps its box from one call to the next, so the previous cargo is taken out
        // before another animal is assigned.
        if (box.CurrentType != CarContainer.BoxType.Empty) box.TakeOut(box.CurrentType);
        if (animal is not null) Assert.True(box.Assign(animal));
        // Unloading after the assignment gives a box that is empty now but has carried a fighter,
        // which is a different case from one left empty.
        if (emptied) box.TakeOut(CarContainer.BoxType.AnimalBox);
        // The box is handed to the cashier directly, so an entry can be tried without parking the
        // truck.
        Cashier.CurrentContainer = box;
        return Cashier.Fight();
    }

    [Fact]
    public void FIGHT_checks_the_truck_the_animal_the_money_and_the_species_again_and_takes_the_fee_only_when_the_fight_starts()
    {
        using var game = Arena();
        var manager = AnimalFightManager.Instance!;
        var data = GameData.Main!;

        Cashier.CurrentContainer = null;
        Assert.False(Cashier.Fight());
        // The first four rows carry ample money, so each is refused for its own reason, and the
        // last is a valid fighter with one rupiah too few. Each row must leave the money as it
        // was.
        var refused = new (string why, AnimalInfo? animal, bool emptied, long money)[]
        {
            ("an empty box whose last cargo was a fighter", Tiger(), true, 10_000_000),
            ("a deer", new AnimalInfo { Name = "Rusi", Key = "Rusa", FeedRate = 10, FeedTime = 10, Visible = true }, false, 10_000_000),
            ("a sick tiger", Tiger(condition: AnimalCondition.Sick), false, 10_000_000),
            ("a fighting species the arena has no fighter of", new AnimalInfo { Name = "Gaja", Key = "Gajah", FeedRate = 10, FeedTime = 10, CombatType = AnimalCombatType.Combat, Visible = true }, false, 10_000_000),
            ("a fit tiger and a rupiah short", Tiger(), false, 999_999),
        };
        foreach (var (why, animal, emptied, money) in refused)
        {
            data.Money = money;
            Assert.False(Enter(animal, emptied), why);
            Assert.Equal(money, data.Money);
            Assert.False(manager.InFight, why);
        }

        // The fee is 1,000,000: exactly that is enough and leaves 0, while 999,999 was refused
        // above.
        data.Money = 1_000_000;
        var tiger = Tiger(skin: 9);
        Assert.True(Enter(tiger));
        Assert.Equal(0, data.Money);
        Assert.True(manager.InFight);
        Assert.Same(tiger, manager.CurrentAnimal);
        // A saved armour colour past the arena's last one takes the last.
        Assert.Equal(manager.ArmorMats.Length - 1, tiger.CombatSkinIdx);

        // A second entry while the fight runs costs nothing and changes nothing.
        data.Money = 5_000_000;
        // The cashier is given the box again, so the refusal comes from the running fight and not
        // from a missing container.
        Cashier.CurrentContainer = Truck.Container;
        Assert.False(Cashier.Fight());
        Assert.Equal(5_000_000, data.Money);
    }

    [Fact]
    public void The_opponent_stands_within_the_level_range_and_starts_at_full_health_or_near_the_players_never_below_0_6()
    {
        using var game = Arena();
        var manager = AnimalFightManager.Instance!;
        // The opponent's level is the player's plus a draw from the margin, kept within 0 to 15: 2
        // - 5 gives 0, and 13 + 4 gives 15. The upper end of the margin is left out, so (0, 1) can
        // add nothing but 0 and level 7 meets level 7.
        foreach (var (level, margin, expected) in new[] { (2, (-5, -4), 0), (13, (4, 5), 15), (7, (0, 1), 7) })
        {
            manager.EnemyLevelMargin = margin;
            Assert.True(manager.StartFight(Tiger(level)));
            Assert.Equal(level, manager.PlayerFighter!.CurrentLevel);
            Assert.Equal(expected, manager.EnemyFighter!.CurrentLevel);
            // Each fight is stopped before the next one starts, so the next begins from an idle
            // arena.
            manager.StopFight();
        }

        manager.EnemyLevelMargin = (-5, 5);
        var seen = new HashSet<float>();
        for (int seed = 0; seed < 24; seed++)
        {
            // A different seed each round keeps the test repeatable and still varies the draws, so
            // that both kinds of starting health can turn up.
            manager.Seed = () => seed;
            Assert.True(manager.StartFight(Tiger(feed: 2f)));
            Assert.Equal(0.2f, manager.PlayerFighter!.Health, 1e-6f);
            // 0.2 give or take 0.3 is below the floor: the opponent has 0.6, unless it has all of it.
            Assert.Contains(manager.EnemyFighter!.Health, new[] { 0.6f, 1f });
            seen.Add(manager.EnemyFighter.Health);
            // Level 5 with a margin from -5 up to but not including 5 gives 0 to 9.
            Assert.InRange(manager.EnemyFighter.CurrentLevel, 0, 9);
            manager.StopFight();
        }
        // Both 0.6 and 1 have to occur among the 24 seeds; otherwise the check inside the loop
        // would pass with one of the two branches left untried.
        Assert.Equal(2, seen.Count);
        manager.Seed = () => 3;
        Assert.True(manager.StartFight(Tiger(feed: 8f)));
        Assert.Equal(0.8f, manager.PlayerFighter!.Health, 1e-6f);
        // 0.8 give or take 0.3 spans 0.5 to 1.1, which the floor and the full bar cut to 0.6 and
        // 1.
        Assert.InRange(manager.EnemyFighter!.Health, 0.6f, 1f);
    }

    [Fact]
    public void The_intro_hides_the_player_and_shows_the_crowd_the_controls_come_with_the_duel_and_closing_the_result_brings_everything_back()
    {
        using var game = Arena();
        var manager = AnimalFightManager.Instance!;
        var player = manager.Player!;
        var ui = manager.FightUI!;
        // The crowd is checked as hidden beforehand, so that seeing it after the start proves the
        // fight brought it in.
        Assert.All(manager.Crowds, c => Assert.False(c.gameObject.activeSelf));
        Assert.True(manager.StartFight(Tiger(10)));
        game.Step(2);
        Assert.False(player.SetupRoot!.activeSelf);
        Assert.All(manager.Crowds, c => Assert.True(c.gameObject.activeSelf));
        Assert.True(manager.FightCinematic!.IsPlaying);
        Assert.False(ui.Menu!.activeSelf);
        // The fight counts as an open menu from the intro on, although its controls are still
        // hidden.
        Assert.True(ui.HasMenuShowed());

        Assert.True(game.RunUntil(() => ui.VersusMenu!.activeSelf, 12f), "the versus panel comes after the flight");
        // While the versus panel is up neither the blows nor the controls have begun; both come
        // together about the time the panel goes.
        Assert.False(manager.PlayerFighter!.Fighting);
        Assert.False(ui.Menu.activeSelf);
        Assert.True(game.RunUntil(() => manager.PlayerFighter.Fighting, 3f));
        Assert.True(manager.EnemyFighter!.Fighting);
        Assert.True(ui.Menu.activeSelf);
        Assert.False(ui.VersusMenu!.activeSelf);
        Assert.True(manager.MainFightCamera!.gameObject.activeSelf);

        // The opponent falls: the player's close-up, then the result a second later.
        manager.EnemyFighter.Health = 0.05f;
        // Even cut to 0.3 by the widest level gap, an ultimate of 0.5 takes 0.15, so 0.05 health
        // is gone in one blow whatever level was drawn.
        manager.EnemyFighter.OnAttackedUlt(0.5f);
        Assert.True(game.RunUntil(() => ui.CompleteMenu!.activeSelf, 4f));
        Assert.True(manager.PlayerCloseupCamera!.gameObject.activeSelf);
        Assert.False(manager.MainFightCamera.gameObject.activeSelf);
        Assert.True(game.Shows(AnimalFightUI.WinText));
        // The prize is five times the entry fee.
        Assert.True(game.Shows("+" + 5_000_000.ToRupiah()));
        Assert.Contains("Animal_Fight", MissionEvents.Recorded);

        int ended = 0;
        // The handler is added after the fight has been decided but before the result is closed,
        // which is when the event is raised.
        manager.OnGameEnded += win => { ended++; Assert.True(win); };
        ui.Close();
        // A second close must not report the end again, or the result would be applied twice.
        ui.Close();
        Assert.Equal(1, ended);
        game.Step(2);
        Assert.True(player.SetupRoot.activeSelf);
        Assert.All(manager.Crowds, c => Assert.False(c.gameObject.activeSelf));
        Assert.False(manager.PlayerFighter.gameObject.activeSelf);
        Assert.False(ui.HasMenuShowed());
        // That a fight has been played is read from the stored data, so it has to be saved by the
        // time the result is closed.
        Assert.True(game.StoredData()!.ZooData.AnimalFightPlayed);
    }

    [Fact]
    public void A_loss_shows_KALAH_without_a_prize_and_still_counts_as_a_fight()
    {
        using var game = Arena();
        var ui = AnimalFightManager.Instance!.FightUI!;
        // The fight's screen is driven by itself here, with no duel behind it, to reach the loss
        // result at once.
        ui.Show(3, 4, 0, 0, AnimalFightManager.Instance.Profiles[0], AnimalFightManager.Instance.Profiles[1]);
        // A prize is passed in although the fight is lost, so hiding the reward text has to follow
        // from the loss and not from an amount of 0.
        ui.Finish(false, null, 5_000_000, () => { });
        game.Step(2);
        Assert.True(game.Shows(AnimalFightUI.LoseText));
        Assert.False(game.Shows(AnimalFightUI.WinText));
        Assert.False(ui.CompleteMenuRewardText!.gameObject.activeSelf);
        Assert.All(ui.CompleteParticles, p => Assert.False(p.activeSelf));
        Assert.Contains("Animal_Fight", MissionEvents.Recorded);
    }

    [Fact]
    public void Wins_raise_the_level_to_15_and_tire_the_animal_down_to_a_fifth_a_loss_leaves_it_sick_and_a_truck_gone_from_the_bay_gets_nothing()
    {
        using var game = Arena(money: 0);
        var manager = AnimalFightManager.Instance!;
        var data = GameData.Main!;
        ParkAtTheArena(game);
        var tiger = Tiger(level: 14, feed: 10f);
        Assert.True(Truck.Container!.Assign(tiger));

        // Applies a result without a duel: the outcome is set first, because stopping the fight is
        // what reports it, and the steps afterwards give the cashier time to act.
        void Result(bool win)
        {
            manager.LastFightIsWin = win;
            manager.StopFight();
            game.Step(3);
        }

        // Level 14 to 15 with the toast; at 15 the prize only. Tiredness 10, 7, 4, then the floor of 2.
        var wins = new (int level, float feed, bool toast)[] { (15, 7f, true), (15, 4f, false), (15, 2f, false), (15, 2f, false) };
        long money = 0;
        foreach (var (level, feed, toast) in wins)
        {
            // The wait lets the previous notification run out, so that an old level-up text is not
            // mistaken for a new one.
            game.Run(InGameNotification.DefaultDuration + 1f);
            Result(true);
            money += 5_000_000;
            // The animal is hungry after each win, even the first, which leaves it with 7 of 10.
            Assert.Equal((level, feed, AnimalCondition.Hungry), (tiger.CombatLevel, tiger.FeedTime, tiger.Condition));
            Assert.Equal(money, data.Money);
            // The wait gives up after a second and returns false, which is the expected answer for
            // the wins at the top level.
            bool toasted = game.RunUntil(() => InGameNotification.Instance!.IsShowing && InGameNotification.Instance.NotificationText!.text == AnimalFightCashier.LevelUpText, 1f);
            Assert.Equal(toast, toasted);
        }

        Result(false);
        // A loss empties the feed time and makes the animal sick, but takes away neither its level
        // nor any money.
        Assert.Equal((0f, AnimalCondition.Sick, 15), (tiger.FeedTime, tiger.Condition, tiger.CombatLevel));
        Assert.Equal(money, data.Money);
        Assert.True(game.RunUntil(() => InGameNotification.Instance!.NotificationText!.text == AnimalFightCashier.LossText, 8f));

        // Driven away before the end: nothing paid, nothing changed.
        Truck.transform.position = Truck.rb!.position = new Vector3(30f, 0f, -25f);
        // The bay needs some running time to notice that the truck has left.
        game.Run(1f);
        // The animal is made fit and full again, so that a result applied by mistake would show: a
        // win would leave it hungry at 7.
        tiger.Condition = AnimalCondition.Fit;
        tiger.FeedTime = 10f;
        Result(true);
        Assert.Equal(money, data.Money);
        Assert.Equal((10f, AnimalCondition.Fit), (tiger.FeedTime, tiger.Condition));
    }
}
