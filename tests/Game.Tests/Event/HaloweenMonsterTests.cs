/*
 * Places single monsters and the player in the main scene at a chosen hour and checks the chase,
 * the blows, the vanishing at dawn, the spawning in an area and the health bar. Start opens the
 * event, empties the spawner's own areas and all but stops the clock; Spawn and PlayerAt then set
 * the figures. Standby puts a monster straight into the chase with the given player's health as
 * its target, and Patrol ends the chase. Tests change CurrentHour themselves and step the game so
 * that monsters and areas react.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Zoo.Game.Event;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Event;

/// <summary>How a monster chases and strikes, when it vanishes, and how an area spawns them.</summary>
public class HaloweenMonsterTests
{
    /// <summary>
    /// Returns a running game that the caller must dispose. ForcedOpen makes the result independent
    /// of today's date, and CheckCalendar applies it at once.
    /// </summary>
    static GameTestHost Start(float hour)
    {
        var game = GameTestHost.StartMain();
        HaloweenManager.Instance!.ForcedOpen = true;
        game.Step(2);
        HaloweenManager.Instance.CheckCalendar();
        // Only the monsters a test makes itself.
        EngineObject.FindAnyObjectOfType<MonsterSpawner>()!.Spawns.Clear();
        var clock = DayNightSystem.Instance!;
        // At 100000 seconds a day an hour takes about 4167, so the few seconds of a test cannot
        // carry the clock out of the chosen time of day.
        clock.OneDayDuration = 100000f;
        clock.CurrentHour = hour;
        game.Step(2);
        return game;
    }

    static HaloweenMonster Spawn(GameTestHost game, Vector3 at)
    {
        var monster = EngineObject.FindAnyObjectOfType<MonsterSpawner>()!.Spawn(MonsterTemplates.Zombie, at)!;
        game.Step();
        return monster;
    }

    /// <summary>
    /// Moves the player at once, without walking, and returns the health component that Standby
    /// takes as its target.
    /// </summary>
    static PlayerHaloweenController PlayerAt(GameTestHost game, Vector3 at)
    {
        PlayerController.Instance!.Snap(at, Quaternion.Identity);
        game.Step(2);
        return PlayerController.Instance.GetComponent<PlayerHaloweenController>()!;
    }

    [Fact]
    public void A_player_in_reach_loses_10_health_at_most_once_every_3_seconds()
    {
        using var game = Start(21f);
        var home = new Vector3(-15f, 0f, 36f);
        var monster = Spawn(game, home);
        var health = PlayerAt(game, home + new Vector3(0f, 0f, 1.5f));
        monster.Standby(health);
        game.Run(1f);
        Assert.Equal(90f, health.Health);
        // The first blow fell within the first second, so at 2.8 seconds the three-second pause
        // still holds. At 4.4 seconds it has run out and the second blow has brought 90 down to
        // 80.
        game.Run(1.8f);
        Assert.Equal(90f, health.Health);
        game.Run(1.6f);
        Assert.Equal(80f, health.Health);
    }

    [Fact]
    public void A_chasing_monster_follows_inside_its_area_and_turns_back_home_outside_it_doing_no_harm_behind_a_screen()
    {
        using var game = Start(21f);
        var home = new Vector3(-15f, 0f, 36f);
        var monster = Spawn(game, home);
        // Four units from home is inside the monster's area; the six units used further down are
        // outside it.
        var health = PlayerAt(game, home + new Vector3(4f, 0f, 0f));
        monster.Standby(health);
        game.Run(1.1f);
        Assert.True(Vector3.Distance(monster.Agent!.destination, health.transform.position) < 0.6f, "it heads for the player 4 units from home");

        PlayerAt(game, home + new Vector3(6f, 0f, 0f));
        game.Run(1.1f);
        // Leaving the area does not end the chase mode, only the pursuit: the destination goes
        // back to a point around home while PlayerNearby stays true.
        Assert.True(monster.PlayerNearby, "still in chase mode");
        Assert.True(Vector3.Distance(monster.Agent.destination with { Y = 0f }, home) <= monster.RoamRadius + 0.6f, "back to wandering around home");

        // The chase may already have cost health, so it is filled up to make the last check exact.
        health.Health = 100f;
        MenuManager.Instance!.ForceDisable = true;
        PlayerAt(game, monster.transform.position + new Vector3(0f, 0f, 1f));
        // The blow is called directly with the player one unit away, so only the disabled menu
        // state can keep the health at 100.
        monster.OnAttackAnim();
        Assert.Equal(100f, health.Health);
        MenuManager.Instance.ForceDisable = false;
    }

    [Fact]
    public void At_dawn_roaming_monsters_vanish_and_a_chasing_one_stays_until_it_is_sent_back()
    {
        // Five o'clock still counts as night and 5.5 as morning, so a small change of hour brings
        // the dawn.
        using var game = Start(5f);
        var roaming = Spawn(game, new Vector3(-15f, 0f, 36f));
        var chasing = Spawn(game, new Vector3(14f, 0f, 42f));
        var health = PlayerAt(game, new Vector3(14f, 0f, 44f));
        chasing.Standby(health);
        DayNightSystem.Instance!.CurrentHour = 5.5f;
        game.Step(2);
        Assert.Equal(TimeOfDay.Morning, DayNightSystem.Instance.CurrentTime);
        Assert.True(roaming == null);
        Assert.False(chasing == null);
        // Ending the chase takes away what kept it here, and the next step removes it by day.
        chasing.Patrol();
        game.Step();
        Assert.True(chasing == null);
    }

    [Fact]
    public void An_area_keeps_its_one_monster_spawns_again_after_it_dies_and_only_at_night()
    {
        using var game = Start(21f);
        var spawner = EngineObject.FindAnyObjectOfType<MonsterSpawner>()!;
        // Size is the full width, so the area spans X from -18 to -12. The check below allows
        // GroundSearch more on each side, as the spawn point may be shifted that far.
        var area = new SpawnArea { Center = new Vector2(-15f, 36f), Size = new Vector2(6f, 6f), Monster = new Func<Transform, HaloweenMonster>[] { MonsterTemplates.Zombie } };
        // A full timer makes the next Update due at once, without waiting out the spawn rate.
        area.SpawnTime = area.SpawnRate;
        area.Update(spawner);
        Assert.Single(area.Monsters);
        var first = area.Monsters[0];
        var p = first.transform.position;
        Assert.InRange(p.X, -18f - SpawnArea.GroundSearch, -12f + SpawnArea.GroundSearch);
        Assert.Equal(0f, p.Y);

        // Due again, but the area still has its monster, so the count must stay at one.
        area.SpawnTime = area.SpawnRate;
        area.Update(spawner);
        Assert.Single(area.Monsters);

        for (int i = 0; i < 4; i++) first.Hit(30f);
        game.Step();
        // By day a due area must stay empty: the dead monster is dropped from the list and no new
        // one takes its place.
        DayNightSystem.Instance!.CurrentHour = 10f;
        game.Step(2);
        area.SpawnTime = area.SpawnRate;
        area.Update(spawner);
        Assert.Empty(area.Monsters);

        DayNightSystem.Instance.CurrentHour = 21f;
        game.Step(2);
        area.SpawnTime = area.SpawnRate;
        area.Update(spawner);
        Assert.Single(area.Monsters);
        // A spawn starts the timer again from zero.
        Assert.Equal(0f, area.SpawnTime);
    }

    [Fact]
    public void A_chasing_monsters_bar_shows_over_it_only_while_it_is_in_front_of_the_camera_and_in_view()
    {
        using var game = Start(21f);
        var health = PlayerAt(game, new Vector3(-15f, 0f, 30f));
        var monster = Spawn(game, new Vector3(-15f, 0f, 36f));
        monster.Standby(health);
        game.Step();
        var cam = HaloweenManager.Instance!.Cam!;
        Assert.Same(cam, Camera.main);
        var size = Zoo.Engine.Input.ScreenSize;

        // Works out the head's screen point afresh, one unit above the head, and allows the bar's
        // centre 40 pixels from it. The centre must also lie within the screen.
        void AssertOverHead(string where)
        {
            var bar = monster.HealthBar!;
            var r = bar.GetComponent<Zoo.Engine.Ui.UiRect>()!.ScreenRect;
            var centre = new Vector2(r.x + r.width / 2f, r.y + r.height / 2f);
            var head = Camera.main!.WorldToScreenPoint(monster.Head!.position + Vector3.UnitY);
            Assert.True(Vector2.Distance(centre, new Vector2(head.X, head.Y)) < 40f, $"{where}: the bar sits over the head ({centre} against {head})");
            Assert.InRange(centre.X, 0f, size.X);
            Assert.InRange(centre.Y, 0f, size.Y);
        }

        // Places the monster by an offset in the camera's own directions, X to the right and Z
        // ahead, so (-3, 0, -6) is 3 to the left and 6 behind.
        void Check(string where, Vector3 offset, bool shown)
        {
            var eye = cam.transform.position;
            // The height is dropped and the length restored to 1, so a tilted camera does not
            // shorten the distances.
            var ahead = cam.transform.forward with { Y = 0f };
            ahead = Vector3.Normalize(ahead);
            // Ahead turned a quarter to the right: (0, 0, 1) gives (1, 0, 0).
            var right = new Vector3(ahead.Z, 0f, -ahead.X);
            monster.transform.position = (eye + ahead * offset.Z + right * offset.X) with { Y = 0f };
            game.Step(3);
            var bar = monster.HealthBar!;
            Assert.True(shown == bar.activeInHierarchy, $"{where}: the bar is {(bar.activeInHierarchy ? "shown" : "hidden")}");
            if (shown) AssertOverHead(where);
        }

        Check("in front", new Vector3(0f, 0f, 10f), true);
        // A point behind the camera can still project to a place on the screen, so the screen
        // position alone is not enough to hide the bar.
        Check("behind", new Vector3(0f, 0f, -10f), false);
        Check("behind and aside", new Vector3(-3f, 0f, -6f), false);
        // In front by 2 but aside by 30, about 86 degrees off the line of sight, so this case
        // tests the edge of the view and not the depth.
        Check("beside, out of view", new Vector3(30f, 0f, 2f), false);
        Check("in front again", new Vector3(1f, 0f, 12f), true);

        // In build mode the frame is drawn from above: the bar follows the monster as it shows there.
        float eyeHeight = Camera.main!.transform.position.Y;
        game.Input.Tap(Key.B);
        game.Run(2f);
        Assert.True(PlayerController.Instance!.BuildMode);
        Assert.True(Camera.main!.transform.position.Y > eyeHeight + 5f, "the view is from above");
        // Whether the build view takes in the monster is not fixed here, so the camera is asked
        // and the bar must agree with its answer.
        bool seen = Camera.main!.TryGetScreenPoint(monster.Head!.position + Vector3.UnitY, out _);
        Assert.Equal(seen, monster.HealthBar!.activeInHierarchy);
        if (seen) AssertOverHead("from the build camera");
    }
}
