/*
 * Checks how groups choose a ticket queue, where they stand in it and when they leave it. Groups
 * spawn outside, world.Settle lets them join, and each group is one entry in a VisitorQueue, with
 * its leader as Controller. The front group has type CashierEnter and those behind it Queue, so
 * the tests read the order from the list and from these types. Opening, closing or serving a
 * counter changes what VisitorQueue.GetQueue returns, which decides where an arriving group goes
 * or whether it is removed.
 */
using System.Numerics;
using Xunit;
using Zoo.Engine;
using Zoo.Game.Population;

namespace Zoo.Game.Tests.Population;

/// <summary>Which queue a group joins, where it stands in the line, and how the line is re-ordered.</summary>
public class QueueTests
{
    static readonly VisitorAge A = VisitorAge.Adult, C = VisitorAge.Child;

    /// <summary>Only counter 0 open: every group joins its queue.</summary>
    static VisitorWorld OneOpenCounter()
    {
        var world = new VisitorWorld(habitat: false);
        // Closed and Rest both keep groups away, so the two other counters cover one state each.
        world.Spots[1].SetState(CashierSpot.CashierState.Closed);
        world.Spots[2].SetState(CashierSpot.CashierState.Rest);
        return world;
    }

    /// <summary>
    /// Distance on the ground only; a difference in height is ignored.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Fact]
    public void Groups_line_up_at_the_front_and_then_5_7_9_and_11_m_along_the_line_and_a_follower_adds_half_a_metre()
    {
        using var world = OneOpenCounter();
        var queue = world.Spots[0].Queue!;
        var leaders = new List<Visitor>();
        for (int i = 0; i < 5; i++)
        {
            // One group per step fixes the order of arrival, which the check of the leaders
            // against the queue relies on.
            leaders.Add(world.Group(VisitorWorld.Outside + new Vector3(i * 0.8f, 0f, 0f), A)[0]);
            world.Scene.Step();
        }
        var family = world.Group(VisitorWorld.Outside + new Vector3(-2f, 0f, -1f), A, A, C);
        world.Settle();
        world.Scene.Step(2);
        Assert.Equal(6, queue.Queue.Count);
        Assert.Equal(leaders, queue.Queue.Take(5).Select(e => e.Controller));
        Assert.Equal(VisitorType.CashierEnter, leaders[0].Type);
        Assert.True(Flat(leaders[0].Agent.destination, queue.FirstQueuePositions[0]) < 0.3f);
        // Distances for the places 1 to 4 behind the front: 5 m for the first and 2 m more for
        // each single visitor ahead in the line.
        float[] expected = { 5f, 7f, 9f, 11f };
        for (int k = 1; k < 5; k++)
        {
            Assert.Equal(VisitorType.Queue, leaders[k].Type);
            Assert.Equal(expected[k - 1], queue.LineDistance(k), 3);
            Assert.True(Flat(leaders[k].Agent.destination, queue.LinePose(expected[k - 1]).position) < 0.3f, "leader " + k);
        }
        Assert.Equal(13f, queue.LineDistance(5), 3);
        // Place 6 lies behind the family: 13 m for its leader, 2 m for the next place and half a
        // metre for each of its two followers, 16 m in all.
        Assert.Equal(13f + 2f + 0.5f * 2, queue.LineDistance(6), 3);
    }

    [Fact]
    public void A_queue_longer_than_its_line_stands_at_the_line_end()
    {
        using var world = OneOpenCounter();
        var queue = world.Spots[0].Queue!;
        float length = queue.QueuePath!.Length;
        var end = queue.QueuePath.EvaluatePosition(1f);
        // A distance 40 m past the line's length must be held at its end, with a rotation that is
        // still a number.
        Assert.True(Flat(queue.LinePose(length + 40f).position, end) < 1e-3f);
        Assert.False(float.IsNaN(queue.LinePose(length + 40f).rotation.W));
    }

    [Fact]
    public void After_ten_seconds_the_group_that_came_nearest_to_the_counter_moves_to_the_front()
    {
        using var world = OneOpenCounter();
        var queue = world.Spots[0].Queue!;
        var first = world.Group(VisitorWorld.Outside, A)[0];
        world.Scene.Step();
        var second = world.Group(VisitorWorld.Outside + new Vector3(1f, 0f, 0f), A)[0];
        world.Settle();
        Assert.Equal(first, queue.Queue[0].Controller);
        // Setting the timer to 0 just before the warps gives the wait a known start, so that one
        // period plus 0.2 s contains a re-ordering.
        queue.RefreshTime = 0f;
        first.Agent.Warp(new Vector3(-2f, 0f, -20f));
        // The later group now stands 1 m from the front place and the earlier one far off, so
        // nearness must win over order of arrival.
        second.Agent.Warp(queue.FirstQueuePositions[0] + new Vector3(0f, 0f, -1f));
        world.Run(VisitorQueue.RefreshPeriod + 0.2f);
        Assert.Equal(second, queue.Queue[0].Controller);
        Assert.Equal(VisitorType.CashierEnter, second.Type);
        Assert.Equal(VisitorType.Queue, first.Type);
    }

    [Fact]
    public void The_queue_choice_prefers_a_served_counter_with_a_long_queue_over_an_unserved_one_with_a_short_queue()
    {
        using var world = new VisitorWorld(habitat: false);
        for (int i = 0; i < 2; i++) world.Group(VisitorWorld.Outside + new Vector3(i, 0f, 0f), A);
        world.Settle();
        Assert.Equal(new[] { 1, 1, 0 }, VisitorQueue.All.Select(q => q.Queue.Count));
        // Counter 1 has one group and counter 2 none. Being served by the player outweighs that;
        // once the player is gone, the empty queue wins again.
        world.Spots[1].ControlledByPlayer = true;
        Assert.Same(world.Spots[1].Queue, VisitorQueue.GetQueue(out bool open));
        Assert.True(open);
        world.Spots[1].ControlledByPlayer = false;
        Assert.Same(world.Spots[2].Queue, VisitorQueue.GetQueue(out _));
        foreach (var s in world.Spots) s.SetState(CashierSpot.CashierState.Closed);
        Assert.Null(VisitorQueue.GetQueue(out open));
        Assert.False(open);
    }

    [Fact]
    public void With_no_counter_open_an_arriving_group_is_removed_whole_without_a_rating()
    {
        using var world = new VisitorWorld(habitat: false);
        foreach (var s in world.Spots) s.SetState(CashierSpot.CashierState.Closed);
        var family = world.Group(VisitorWorld.Outside, A, C);
        world.Settle();
        world.Scene.Step();
        // The list still holds the references, so comparing with == asks the engine whether the
        // visitor was destroyed, not whether the variable is empty.
        Assert.All(family, v => Assert.True(v == null));
        Assert.Equal(0, world.Manager.VisitorParent!.childCount);
        Assert.Equal(0, world.Rating.RatingCounted);
    }

    [Fact]
    public void A_queuing_group_goes_home_when_its_counter_closes()
    {
        using var world = OneOpenCounter();
        var family = world.Group(VisitorWorld.Outside, A, C);
        world.Settle();
        world.Spots[0].SetState(CashierSpot.CashierState.Closed);
        // The group is not expected to turn round at once; it has 11.5 s to notice the closed
        // counter.
        world.Run(11.5f);
        Assert.All(family, v => Assert.Equal(VisitorType.Leaving, v.Type));
        Assert.Empty(world.Spots[0].Queue!.Queue);
    }
}
