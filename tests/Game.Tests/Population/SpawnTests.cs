/*
 * Checks when VisitorManager lets visitors come, how many, of which kind, and how much litter they
 * may leave. Habitats set the upper limits, so most tests first add bare ones with AddHabitats or
 * use none. Spawned visitors hang under VisitorParent, whose child count shows whether a spawn
 * took place, while the Visitors list is what the cap is measured against. SetDay and the
 * counters' states gate the timed spawning, which the tests reach by running the world instead of
 * calling RandomSpawn.
 */
using System.Numerics;
using Xunit;
using Zoo.Engine;
using Zoo.Game.Animals;
using Zoo.Game.Population;

namespace Zoo.Game.Tests.Population;

/// <summary>When and how many visitors come, and what the spawner makes.</summary>
public class SpawnTests
{
    /// <summary>Placed habitats as the register counts them (bare objects, never woken).</summary>
    static void AddHabitats(VisitorWorld world, int count)
    {
        for (int i = 0; i < count; i++) world.Register.Habitats.Add(GameObject.CreateInactive("H" + i).AddComponent<Habitat>());
    }

    /// <summary>
    /// Creates the visitor without a parent and adds it only to the Visitors list. It counts
    /// towards the cap but leaves VisitorParent empty, so that a child there can only come from a
    /// spawn.
    /// </summary>
    static Visitor Staying(VisitorWorld world, VisitorType type = VisitorType.Normal)
    {
        var v = VisitorTemplates.Single(null, VisitorAge.Adult, type);
        world.Manager.Visitors.Add(v);
        return v;
    }

    [Fact]
    public void Three_habitats_take_thirty_visitors_not_counting_those_leaving_or_fleeing()
    {
        using var world = new VisitorWorld(habitat: false);
        AddHabitats(world, 3);
        // A density this high leaves the habitats as the only limit: 3 times 10 gives 30.
        world.Manager.VisitDensity = 100f;
        Assert.Equal(30f, world.Manager.Cap);
        for (int i = 0; i < 30; i++) Staying(world);
        Staying(world, VisitorType.Leaving);
        Staying(world).Escaping = true;
        world.Manager.RandomSpawn();
        Assert.Equal(0, world.Manager.VisitorParent!.childCount);

        // Now 29 of the 32 listed visitors count, as two are leaving and one is fleeing. A spawn
        // at this point proves that those three take no place.
        world.Manager.Visitors[0].Type = VisitorType.Leaving;
        world.Manager.RandomSpawn();
        Assert.InRange(world.Manager.VisitorParent.childCount, 1, 2);
    }

    [Fact]
    public void The_rating_density_caps_below_ten_a_habitat_and_no_habitat_brings_nobody()
    {
        using var world = new VisitorWorld(habitat: false);
        world.Manager.RandomSpawn();
        Assert.Equal(0, world.Manager.VisitorParent!.childCount);
        AddHabitats(world, 3);
        // The lower of the two limits holds: 4 from the density against 30 from three habitats.
        world.Manager.VisitDensity = 4f;
        Assert.Equal(4f, world.Manager.Cap);
    }

    [Fact]
    public void Visitors_come_only_by_day_and_only_while_a_counter_is_open()
    {
        using var world = new VisitorWorld();
        world.Manager.SpawnRate = 1f;
        world.Manager.SetDay(false);
        world.Run(5f);
        Assert.Equal(0, world.Manager.VisitorParent!.childCount);

        // By day but with the counters resting, nobody may come; below, one open counter is
        // enough.
        foreach (var s in world.Spots) s.SetState(CashierSpot.CashierState.Rest);
        world.Manager.SetDay(true);
        world.Run(5f);
        Assert.Equal(0, world.Manager.VisitorParent.childCount);

        world.Spots[1].SetState(CashierSpot.CashierState.Open);
        world.Run(2.2f);
        Assert.True(world.Manager.VisitorParent.childCount > 0);
    }

    [Fact]
    public void The_day_flag_reaches_every_visitor_and_visit_time_drains_three_times_as_fast_without_it()
    {
        using var world = new VisitorWorld();
        var v = world.Group(new Vector3(-10f, 0f, 12f), VisitorAge.Adult)[0];
        world.Settle();
        // The visitor is taken out of the ticket queue and made Normal, because the visit time is
        // to be measured as for a visitor inside the zoo.
        v.QueueModule?.Finish(v);
        v.QueueModule = null;
        v.Type = VisitorType.Normal;
        v.RemainingVisitTime = 100f;
        world.Run(1f);
        Assert.Equal(99f, v.RemainingVisitTime, 1);
        world.Manager.SetDay(false);
        Assert.False(v.IsDayTime);
        world.Run(1f);
        // From 99, one second without daylight takes 3 off where a second by day took 1.
        Assert.Equal(96f, v.RemainingVisitTime, 1);
    }

    [Fact]
    public void About_65_percent_of_arrivals_are_single_adults_10_percent_single_children_and_25_percent_groups()
    {
        using var world = new VisitorWorld(habitat: false);
        int adults = 0, children = 0, groups = 0;
        var m = world.Manager;
        // The factories are replaced by ones that count their calls and return inactive objects,
        // so 4000 spawns run no visitor code.
        m.AdultSingleVisitorPref = p => { adults++; return GameObject.CreateInactive("A", p); };
        m.ChildSingleVisitorPref = p => { children++; return GameObject.CreateInactive("C", p); };
        m.VisitorGroupPrefs = new() { p => { groups++; return GameObject.CreateInactive("G", p); } };
        // The fixed seed repeats the same draws on each run. With 4000 of them, the allowed ranges
        // are about four standard deviations wide on either side.
        Rng.InitState(7);
        const int n = 4000;
        for (int i = 0; i < n; i++) m.SpawnOne();
        Assert.InRange(adults / (float)n, 0.62f, 0.68f);
        Assert.InRange(children / (float)n, 0.08f, 0.12f);
        Assert.InRange(groups / (float)n, 0.22f, 0.28f);
    }

    [Fact]
    public void Litter_stops_at_ten_pieces_a_habitat_and_a_flat_piece_lies_down()
    {
        using var world = new VisitorWorld(habitat: false);
        AddHabitats(world, 1);
        // One habitat allows ten pieces, so four of the fourteen throws must leave nothing behind.
        for (int i = 0; i < 14; i++) world.Manager.ThrowTrash(new Vector3(i, 0f, 20f));
        var litter = world.Manager.TrashParent!;
        Assert.Equal(10, litter.childCount);
        for (int i = 0; i < litter.childCount; i++)
        {
            var piece = litter.GetChild(i);
            Assert.Equal(VisitorManager.LitterTag, piece.gameObject.tag);
            Assert.Equal(0.1f, piece.position.Y, 3);
            // The piece's own up axis has almost no vertical part, which means it is tipped over
            // by a quarter turn.
            if (piece.name == "SampahDatar") Assert.True(MathF.Abs(piece.up.Y) < 0.01f, "a flat piece lies on the ground");
        }
    }
}
