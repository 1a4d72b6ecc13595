/*
 * Checks the Halloween event's rules one by one: its dates, the loading of the pumpkin count, the
 * flight of thrown pumpkins and the list of monsters. The calendar theory calls HalloweenCalendar
 * directly, while the others each start a main scene and step it so that HaloweenManager has run
 * before it is asked. One test sets the date through WorldTimeAPI's DeviceClock; the monster test
 * opens the event through ForcedOpen and CheckCalendar.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Game.Event;
using Zoo.Game.Foundation;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Event;

/// <summary>The event's calendar, the pumpkin count and its throw, and the monster registry.</summary>
public class HalloweenEventTests
{
    /// <summary>
    /// The time is 23:59 in each case, so 10 November has to count up to its last minute.
    /// </summary>
    [Theory]
    [InlineData(2026, 10, 14, false)]
    [InlineData(2026, 10, 15, true)]
    [InlineData(2026, 10, 31, true)]
    [InlineData(2026, 11, 10, true)]
    [InlineData(2026, 11, 11, false)]
    [InlineData(2027, 6, 1, false)]
    public void The_event_runs_from_15_October_through_10_November(int year, int month, int day, bool open)
        => Assert.Equal(open, HalloweenCalendar.Contains(new DateTime(year, month, day, 23, 59, 0)));

    [Fact]
    public void The_date_is_the_world_clock_so_a_device_a_day_ahead_still_sees_the_last_day()
    {
        // The delay of 86400 seconds is taken off the device clock: noon on 11 November becomes
        // noon on 10 November, the last open day.
        using var game = GameTestHost.StartMain(d => d.LocalTimeDelay = 24 * 3600);
        WorldTimeAPI.Instance!.DeviceClock = () => new DateTime(2026, 11, 11, 12, 0, 0);
        game.Step(2);
        Assert.True(HaloweenManager.Instance!.IsEventOpen);
    }

    /// <summary>
    /// The range is applied on loading, not on saving: 1500 loads as 1000 while the save still says
    /// 1500, and the next pickup stores 1001. Likewise -5 loads as 0 and is then stored as 1.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(1500, 1000)]
    [InlineData(70, 70)]
    public void The_stored_count_is_read_back_into_0_to_1000_and_stored_again_only_at_the_next_pickup(int stored, int loaded)
    {
        using var game = GameTestHost.StartMain(d => d.Haloween.PumpkinCount = stored);
        game.Step(2);
        var manager = HaloweenManager.Instance!;
        Assert.Equal(loaded, manager.PumpkinCollected);
        Assert.Equal(stored, game.StoredData()!.Haloween.PumpkinCount);
        manager.CollectPumpkin();
        Assert.Equal(loaded + 1, game.StoredData()!.Haloween.PumpkinCount);
    }

    [Fact]
    public void Pumpkins_fly_to_the_ground_and_can_be_taken_only_once_landed()
    {
        using var game = GameTestHost.StartMain();
        game.Step(2);
        var manager = HaloweenManager.Instance!;
        var parent = manager.PumpkinDropParent!;
        // A count of zero must add no child, even with a spread given.
        manager.DropPumpkin(new Vector3(3f, 2f, 40f), 0, 5f);
        game.Step();
        Assert.Equal(0, parent.childCount);

        // With no spread the landing point is known exactly: the X and Z of the throw, with Y 0.
        manager.DropPumpkin(new Vector3(3f, 2f, 40f), 3, 0f);
        var thrown = parent.Children.Select(c => c.gameObject).ToList();
        Assert.Equal(3, thrown.Count);
        game.Step(3);
        // A disabled collider keeps a pumpkin from being picked up in flight; landing turns it on.
        Assert.All(thrown, p => Assert.False(p.GetComponent<Collider>()!.enabled));
        Assert.All(thrown, p => Assert.True(p.transform.position.Y > 0.05f, "in the air mid-flight"));
        game.Run(0.6f);
        Assert.All(thrown, p =>
        {
            Assert.True(p.GetComponent<Collider>()!.enabled);
            Assert.True(Vector3.Distance(p.transform.position, new Vector3(3f, 0f, 40f)) < 1e-3f, "lands right below the throw");
        });
    }

    [Fact]
    public void A_monster_registers_once_and_the_event_closing_sends_every_monster_away()
    {
        using var game = GameTestHost.StartMain();
        var manager = HaloweenManager.Instance!;
        manager.ForcedOpen = true;
        game.Step(2);
        manager.CheckCalendar();
        var spawner = EngineObject.FindAnyObjectOfType<MonsterSpawner>()!;
        var a = spawner.Spawn(MonsterTemplates.Zombie, new Vector3(-15f, 0f, 36f))!;
        var b = spawner.Spawn(MonsterTemplates.Ghoul, new Vector3(14f, 0f, 42f))!;
        game.Step(2);
        // The spawned monsters have registered themselves by now, so adding one again must leave
        // the count at two.
        manager.AddMonster(a);
        Assert.Equal(2, manager.Monsters.Count);

        manager.ForcedOpen = false;
        manager.CheckCalendar();
        game.Step(2);
        Assert.True(a == null && b == null);
        Assert.Empty(manager.Monsters);
    }
}
