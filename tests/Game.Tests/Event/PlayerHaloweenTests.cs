/*
 * Checks the player's health and the fight with monsters during the Halloween event, in a hosted
 * game. Start opens the event and slows the clock so that a test can choose day or night by
 * setting the hour, and StandingMonster places monsters that hold their position. The tests then
 * set health or positions directly, let the game run or call the check at hand, and read the
 * result. CheckNearby comes before CheckKick, since the kick test takes its candidates from the
 * nearby monsters.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Event;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Event;

/// <summary>The player's health, its regrowth, the revival by day, the nearness test and kicks against monsters.</summary>
public class PlayerHaloweenTests
{
    /// <summary>
    /// A day of 100000 seconds keeps the hour all but still while a test runs, so the clock does
    /// not slip from day into night by itself. The caller disposes of the host.
    /// </summary>
    static (GameTestHost Game, PlayerHaloweenController Health) Start()
    {
        var game = GameTestHost.StartMain();
        HaloweenManager.Instance!.ForcedOpen = true;
        game.Step(2);
        HaloweenManager.Instance.CheckCalendar();
        DayNightSystem.Instance!.OneDayDuration = 100000f;
        return (game, PlayerController.Instance!.GetComponent<PlayerHaloweenController>()!);
    }

    /// <summary>A monster standing still at the point (its agent off), already started.</summary>
    static HaloweenMonster StandingMonster(GameTestHost game, Vector3 at)
    {
        var monster = EngineObject.FindAnyObjectOfType<MonsterSpawner>()!.Spawn(MonsterTemplates.Zombie, at)!;
        // The step lets the monster start before its agent is turned off. It may have moved in
        // that step, so its position is set again afterwards.
        game.Step();
        monster.Agent!.enabled = false;
        monster.transform.position = at;
        return monster;
    }

    [Fact]
    public void Health_grows_back_by_day_but_not_at_night_and_shows_its_whole_part()
    {
        var (game, health) = Start();
        using (game)
        {
            var clock = DayNightSystem.Instance!;
            clock.CurrentHour = 16f;
            game.Step(2);
            health.Health = 40f;
            // From 40 to 100 is 60 points, so regrowth has to reach about 3 points a second to
            // pass within 20.1 seconds.
            game.Run(20.1f);
            Assert.True(health.Health >= 100f);
            Assert.Equal("100", health.HealthText!.text);

            clock.CurrentHour = 20f;
            game.Step(2);
            health.Health = 40f;
            game.Run(3f);
            // The comparison is exact, so even a slight regrowth during three seconds of night
            // fails.
            Assert.Equal(40f, health.Health);

            // 99.9 is shown as 99: the text drops the fraction and does not round up, so 100
            // appears just when health has reached it.
            health.Health = 99.9f;
            health.ShowHealth();
            Assert.Equal("99", health.HealthText.text);
        }
    }

    [Fact]
    public void A_player_felled_by_day_wakes_on_the_same_day_and_a_second_blow_while_down_starts_no_second_death()
    {
        var (game, health) = Start();
        using (game)
        {
            var clock = DayNightSystem.Instance!;
            clock.CurrentHour = 10f;
            game.Step(2);
            int day = clock.CurrentDay;
            health.Health = 5f;
            // A blow of 10 against 5 points stops at 0 and does not leave health at -5.
            health.Hit(10f);
            Assert.True(health.Dead);
            Assert.Equal(0f, health.Health);
            health.Hit(10f);
            Assert.Equal(0f, health.Health);
            Assert.True(HaloweenDeathMenu.Instance!.Showed);
            Assert.True(MenuManager.Instance!.HasMenuShowed);
            // Waking and the closing of the menu are two separate moments: the player is alive
            // again first, and the screen still has to fade before control returns.
            Assert.True(game.RunUntil(() => !health.Dead, 4.5f));
            Assert.Equal(day, clock.CurrentDay);
            Assert.Equal(100f, health.Health);
            Assert.True(game.RunUntil(() => !MenuManager.Instance.HasMenuShowed, 4.5f));
            Assert.True(PlayerController.Instance!.ControlEnabled, "the controls come back when the screen has faded");
        }
    }

    [Fact]
    public void Monsters_under_15_units_wake_and_a_kick_strikes_only_the_first_one_in_front_within_3()
    {
        var (game, health) = Start();
        using (game)
        {
            var at = new Vector3(0f, 0f, 34f);
            PlayerController.Instance!.Snap(at, Quaternion.Identity);
            game.Step(2);
            var front = StandingMonster(game, at + new Vector3(0f, 0f, 2f));
            // This one stands √(0.5² + 2.5²) ≈ 2.55 away, so both monsters in front are within a
            // kick's reach and the test can tell one victim from two.
            var alsoFront = StandingMonster(game, at + new Vector3(0.5f, 0f, 2.5f));
            var behind = StandingMonster(game, at + new Vector3(0f, 0f, -2f));
            var near = StandingMonster(game, at + new Vector3(14.9f, 0f, 0f));
            // The limit is strict: 14.9 counts as near, exactly 15 does not.
            var far = StandingMonster(game, at + new Vector3(-15f, 0f, 0f));
            health.CheckNearby();
            Assert.True(near.PlayerNearby);
            Assert.False(far.PlayerNearby);
            Assert.Equal(new[] { front, alsoFront, behind, near }.ToHashSet(), health.LastNearbyMonsters.ToHashSet());

            // Which of the two is struck depends on their order in the nearby list, so the test
            // looks it up instead of assuming it.
            var first = health.LastNearbyMonsters.First(m => m == front || m == alsoFront);
            var second = first == front ? alsoFront : front;
            Assert.True(health.CheckKick());
            // A kick takes 30 of 100 health, and the other monsters keep theirs, including the one
            // 2 units behind the player.
            Assert.Equal(70f, first.Health);
            Assert.Equal(100f, second.Health);
            Assert.Equal(100f, behind.Health);

            // Three more kicks beat it, and it throws its five pumpkins.
            int before = HaloweenManager.Instance!.PumpkinDropParent!.childCount;
            // Health goes from 70 to 40, to 10, and then below zero on the third kick.
            for (int i = 0; i < 3; i++) health.CheckKick();
            // The variable still holds its reference; the comparison is true because a destroyed
            // engine object counts as equal to null.
            Assert.True(first == null);
            Assert.Equal(before + 5, HaloweenManager.Instance.PumpkinDropParent.childCount);

            // One that walked out of range is sent back to roaming at the next test (and by day it goes).
            near.transform.position = at + new Vector3(15.5f, 0f, 0f);
            health.CheckNearby();
            Assert.False(near.PlayerNearby);
        }
    }
}
