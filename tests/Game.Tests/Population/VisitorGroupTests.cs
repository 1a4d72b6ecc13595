/*
 * Checks how visitor groups hold together when members are kicked, flee, lose their leader or are
 * removed. Each test builds a small visitor world, and most create a group there and let it settle
 * before disturbing one member. The members are then compared through the links they share:
 * Followers on the leader, FollowTarget on the others, and the queue entry whose Controller is the
 * current leader. Those links must change together, or the queue would count or admit the wrong
 * group.
 */
using System.Numerics;
using Xunit;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Game.Population;

namespace Zoo.Game.Tests.Population;

/// <summary>Groups: leaders and followers, a new leader when one goes, fleeing, leaving and removal.</summary>
public class VisitorGroupTests
{
    static readonly VisitorAge A = VisitorAge.Adult, C = VisitorAge.Child;

    /// <summary>
    /// The group starts as two adults and two children. Losing the leader leaves one adult and two
    /// children, and the remaining adult inherits the same queue entry, so the group keeps its
    /// place.
    /// </summary>
    [Fact]
    public void A_kicked_queuing_leader_hands_the_group_and_its_place_to_the_last_adult_and_the_group_is_let_in_by_its_new_counts()
    {
        using var world = new VisitorWorld(habitat: false);
        world.Cashier.TryOccupy(world.Scene.Player!);
        var spot = world.Cashier.playerCashierSpot!;
        var group = world.Group(VisitorWorld.Outside, A, C, A, C);
        var (leader, child1, adult2, child2) = (group[0], group[1], group[2], group[3]);
        world.Settle();
        var entry = spot.Queue!.Queue.Single();
        Assert.Equal((2, 2), entry.GroupCount());

        leader.Kill();
        // The kick sends the body flying; here it simply goes.
        EngineObject.Destroy(leader.gameObject);
        Assert.Same(adult2, entry.Controller);
        Assert.Same(entry, adult2.QueueModule);
        Assert.Null(leader.QueueModule);
        Assert.Null(adult2.FollowTarget);
        Assert.Equal(new[] { child1, child2 }, adult2.Followers);
        Assert.All(new[] { child1, child2 }, c => Assert.Same(adult2, c.FollowTarget));
        Assert.Equal(VisitorType.CashierEnter, adult2.Type);
        Assert.Equal((1, 2), spot.Queue.FirstLineGroupCount());
        Assert.DoesNotContain(leader, world.Manager.Visitors);
        Assert.True(leader.Killed);

        Assert.True(world.RunUntil(() => group.Skip(1).All(v => v.HasArrived()), 40f));
        // The count from before the kick, (2, 2), must now be refused; only (1, 2) lets the group
        // in, and its new leader turns Normal shortly after.
        Assert.False(spot.Queue.Move(2, 2));
        Assert.True(spot.Queue.Move(1, 2));
        world.Run(0.6f);
        Assert.Equal(VisitorType.Normal, adult2.Type);
    }

    [Fact]
    public void A_fleeing_leader_runs_alone_to_an_exit_and_is_removed_without_a_rating_while_the_rest_go_on()
    {
        using var world = new VisitorWorld(habitat: false);
        var group = world.Group(VisitorWorld.Outside, A, A);
        var (leader, other) = (group[0], group[1]);
        world.Settle();
        // The entry is fetched before the escape, because it passes to the other adult as soon as
        // the leader flees.
        var entry = (VisitorQueueModule)leader.QueueModule!;
        // With the probability at 1 an ordinary departure would leave a rating, so a count of zero
        // later shows that fleeing skips it.
        world.Manager.VisitorRatingProbability = 1f;

        leader.Escape(null);
        Assert.True(leader.Escaping);
        Assert.Equal(5f, leader.Agent.speed);
        Assert.Equal(1, leader.Agent.avoidancePriority);
        Assert.Same(other, entry.Controller);
        Assert.Empty(leader.Followers);

        // The local still holds its reference; the comparison turns true because the engine treats
        // a destroyed object as equal to null.
        Assert.True(world.RunUntil(() => leader == null, 30f), "the fleeing visitor reaches the exit");
        Assert.Equal(0, world.Rating.RatingCounted);
        Assert.NotNull(other.QueueModule);
        Assert.Contains(other, world.Manager.Visitors);
    }

    [Fact]
    public void Removing_a_member_keeps_the_group_parent_and_removing_the_last_takes_it_with_it()
    {
        using var world = new VisitorWorld(habitat: false);
        var group = world.Group(VisitorWorld.Outside, A, C);
        var parent = group[0].transform.parent!.gameObject;
        world.Settle();
        group[1].Despawn(false);
        // A frame has to pass before removed objects are really gone, so the parent is checked
        // only after the step.
        world.Scene.Step();
        Assert.True(parent != null);
        group[0].Despawn(false);
        world.Scene.Step();
        Assert.True(parent == null);
    }

    [Fact]
    public void An_orphaned_follower_becomes_an_ordinary_visitor_when_it_next_arrives_and_one_asked_to_follow_leaves()
    {
        using var world = new VisitorWorld();
        var group = world.Group(new Vector3(-10f, 0f, 12f), A, C);
        var (leader, child) = (group[0], group[1]);
        world.Settle();
        child.Type = VisitorType.Follow;
        // Finish needs the module, so it is called before the reference is cleared. The child is
        // then orphaned by hand, and a destination at its own position makes it arrive at once.
        leader.QueueModule?.Finish(leader);
        leader.QueueModule = null;
        child.FollowTarget = null;
        child.Agent.SetDestination(child.transform.position);
        world.Scene.Step(2);
        Assert.Equal(VisitorType.Normal, child.Type);
        // Compared to zero decimals, so the little visit time used up by the two steps does not
        // matter.
        Assert.Equal(100f, child.RemainingVisitTime, 0);

        var lost = world.Group(new Vector3(-8f, 0f, 12f), A, C)[1];
        world.Settle();
        lost.FollowTarget = null;
        // Asked to follow with no target, the visitor switches to Leaving at once, unlike the
        // child above, which arrived first and became Normal.
        lost.UpdateFollowPosition(false);
        Assert.Equal(VisitorType.Leaving, lost.Type);
    }

    [Fact]
    public void A_visitor_that_finds_no_way_to_its_watch_point_walks_out_by_the_nearest_exit()
    {
        using var world = new VisitorWorld();
        var v = world.Group(new Vector3(-10f, 0f, 12f), A)[0];
        world.Settle();
        v.QueueModule?.Finish(v);
        v.QueueModule = null;
        v.Type = VisitorType.Normal;
        var far = new GameObject("FarExit");
        far.transform.position = new Vector3(30f, 0f, 70f);
        // Put at index 0, so the first exit in the list is not the nearest one.
        world.World.Exits.Insert(0, far.transform);
        // Wall the visitor in: no watch point can be reached from here.
        var box = new GameObject("Box").AddComponent<NavObstacle>();
        box.transform.position = v.transform.position;
        box.SetBox(Vector3.Zero, new Vector3(40f, 2f, 40f));
        // The obstacle gets a frame to take effect before a new destination is sought.
        world.Scene.Step();
        v.NewDestination();
        // The visitor may already have been removed, so a destroyed one is accepted as well.
        Assert.True(v == null || v.Type == VisitorType.Leaving, "it leaves instead of standing for ever");
    }

    /// <summary>
    /// The upper bound drops by ten a follower: 89 with none, 59 with three, and with nine 89 - 90
    /// = -1 is held at 0. A lower number means precedence.
    /// </summary>
    [Theory]
    [InlineData(0, 89)]
    [InlineData(3, 59)]
    [InlineData(9, 0)]
    public void A_leader_with_more_followers_takes_precedence_and_the_priority_never_leaves_0_to_99(int followers, int highest)
    {
        using var world = new VisitorWorld(habitat: false);
        var leader = world.Group(VisitorWorld.Outside, A)[0];
        for (int i = 0; i < followers; i++) leader.Followers.Add(VisitorTemplates.Single(null, C, VisitorType.Follow, leader));
        // The value may vary within a band, 50 to 59 for three followers, so it is drawn twenty
        // times; with none it must be exactly 89.
        for (int i = 0; i < 20; i++)
        {
            int p = leader.GetPriority();
            Assert.InRange(p, 0, highest);
            Assert.True(followers == 0 ? p == 89 : p >= Math.Max(0, highest - 9));
        }
        Assert.Equal(98, leader.Followers.Count > 0 ? leader.Followers[0].GetPriority() : 98);
    }
}
