/*
 * Puts single employees into a small visitor world and runs it until they meet what they work on.
 * Hire builds the employee from its template, activates it and steps the world, after which each
 * test sets up one condition the employee depends on: a group not yet complete, the distance to a
 * troublemaker, or a piece of litter. The tests then follow visitor types, money, agent speeds and
 * scene objects to see how the employee reacted.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Foundation;
using Zoo.Game.Population;
using Zoo.Game.Tests.Population;

namespace Zoo.Game.Tests.Staff;

/// <summary>The staff who work among the visitors: the cashier at a counter, the guard after a troublemaker, the cleaner after litter.</summary>
public class VisitorStaffTests
{
    static readonly VisitorAge A = VisitorAge.Adult, C = VisitorAge.Child;

    /// <summary>
    /// Builds an employee without the employee manager. The counter matters only for a cashier; the
    /// others are hired without one.
    /// </summary>
    static T Hire<T>(VisitorWorld world, string key, EmployeeInfo.EmployeeType type, Vector3 at, CashierSpot? counter = null) where T : Zoo.Game.Population.Staff
    {
        var info = new EmployeeInfo { Key = key, Name = key, Type = type, Salary = 3_000_000 };
        var staff = (T)StaffTemplates.Build(world.Manager.transform, info, counter, at, Quaternion.Identity)!;
        // The key is set before activation, so it is in place when the two frames below run the
        // employee's first updates.
        staff.StaffRealKey = key;
        staff.gameObject.SetActive(true);
        world.Scene.Step(2);
        return staff;
    }

    [Fact]
    public void A_cashier_serves_a_group_only_once_all_of_it_stands_at_the_window()
    {
        using var world = new VisitorWorld();
        var spot = world.Spots[1];
        var cashier = Hire<CashierEmployee>(world, "Cashier2", EmployeeInfo.EmployeeType.Cashier, Vector3.Zero, spot);
        cashier.Accuracy = 1f;
        Assert.Same(cashier, spot.Employee);
        // Hired at the origin, yet standing at the counter's employee spot: for a cashier the
        // counter decides the place.
        Assert.True(Vector3.Distance(spot.EmployeeSpot!.position, cashier.transform.position) < 0.01f);

        var family = world.Group(VisitorWorld.Outside, A, A, C);
        world.Settle();
        Assert.Same(spot.Queue, VisitorQueue.All.First(q => q.Queue.Count > 0));
        // The child stops short of the counter: taken out of the group's walk to the window before anyone is there.
        var child = family[2];
        // Catches the moment when the whole family is on its way to the window and nobody has
        // arrived, the only time the child can be held back before serving could begin.
        Assert.True(world.RunUntil(() => family.All(v => v.Type == VisitorType.CashierEnter), 40f));
        Assert.DoesNotContain(family, v => v.HasArrived());
        // With its agent off the child no longer walks, so it stays where the next line puts it, 8
        // m from the counter.
        child.Agent.enabled = false;
        child.transform.position = spot.transform.position + new Vector3(0f, 0f, -8f);
        long money = GameData.Main!.Money;
        Assert.True(world.RunUntil(() => family[0].HasArrived() && family[1].HasArrived(), 20f));
        // Twelve seconds with both adults at the window give the cashier time to try; no money may
        // come in and nobody may turn Normal.
        world.Run(12f);
        Assert.False(cashier.FrontGroupInside());
        Assert.Equal(money, GameData.Main.Money);
        Assert.All(family, v => Assert.NotEqual(VisitorType.Normal, v.Type));

        // Back at the window, the group is served at the next attempt.
        child.transform.position = family[1].transform.position + new Vector3(0.6f, 0f, 0f);
        // Switched on only after the move, so the agent takes up its walk from the new place
        // beside the adult.
        child.Agent.enabled = true;
        Assert.True(world.RunUntil(() => family[0].Type == VisitorType.Normal, 30f), "served once whole");
        // The group pays together, 60,000 in all, and nothing was taken during the earlier wait.
        Assert.Equal(money + 2 * 15_000 + 30_000, GameData.Main.Money);
    }

    [Fact]
    public void A_guard_runs_after_a_troublemaker_makes_it_flee_when_close_and_lets_it_go_at_the_front()
    {
        using var world = new VisitorWorld();
        var guard = Hire<Security>(world, "Security1", EmployeeInfo.EmployeeType.Security, new Vector3(0f, 0f, 16f));
        guard.WalkSpeed = 4f;
        // Walking and running speeds differ clearly, so the agent's speed alone tells which of the
        // two the guard is using.
        guard.RunSpeed = 8f;
        world.Scene.Step();
        Assert.False(guard.Chasing);
        Assert.Contains(guard, world.Manager.ZooSecurities);

        var thrower = VisitorTemplates.Single(world.Manager.VisitorParent, A, VisitorType.Normal);
        thrower.transform.position = new Vector3(0f, 0f, 36f);
        thrower.gameObject.SetActive(true);
        world.Run(1.2f);
        guard.transform.position = new Vector3(0f, 0f, 16f);
        // The guard may have wandered during the 1.2 s, so it is put back about 20 m from the
        // visitor. Warp moves the agent along with the transform; otherwise the two could disagree
        // about the starting point.
        guard.Agent!.Warp(guard.transform.position);
        world.Manager.SetHostile(thrower);
        Assert.True(guard.Chasing);
        world.Scene.Step();
        // The running speed shows after one frame, while the visitor, still far off, is not yet
        // fleeing.
        Assert.Equal(8f, guard.Agent.speed);
        Assert.False(thrower.Escaping);

        Assert.True(world.RunUntil(() => thrower.Escaping, 10f), "the visitor flees once the guard is near");
        Assert.True(Vector3.Distance(guard.transform.position, thrower.transform.position) < guard.ChaseRadius + 0.5f);
        Assert.Equal(8f, thrower.Agent.speed);
        Assert.True(guard.ChaseNearRadius);
        float d = Vector3.Distance(guard.transform.position, thrower.transform.position);
        // Inside the radius divided by 1.5 the guard drops to its walking speed, so it does not
        // run into the visitor; with a radius of 3 m that would be under 2 m. The distance is
        // measured here because the frame that ended the wait may fall on either side.
        Assert.Equal(d < guard.ChaseRadius / 1.5f ? 4f : 8f, guard.Agent.speed, 2);

        Assert.True(world.RunUntil(() => !guard.Chasing, 20f), "let go near the front");
        // The visitor may already be gone when the chase ends; if not, it must be at the front,
        // give or take half a metre of movement.
        Assert.True(thrower == null || thrower.transform.position.Z < Security.ReleaseZ + 0.5f);
        Assert.Equal(4f, guard.Agent.speed);
        Assert.True(guard.ShouldSearchForDestination);
        // Free again, it can be sent after the next one.
        Assert.False(((IVisitorGuard)guard).Chasing);
    }

    [Fact]
    public void A_cleaner_walks_to_dropped_litter_and_takes_it_away()
    {
        using var world = new VisitorWorld(habitat: false);
        var cleaner = Hire<CleaningService>(world, "Cleaner1", EmployeeInfo.EmployeeType.Cleaner, new Vector3(0f, 0f, 20f));
        // Short pauses keep the cleaner's next search within the two seconds waited for below.
        cleaner.IdleDuration = new Vector2(0.1f, 0.2f);
        var litter = VisitorTemplates.FlatLitter(world.Manager.TrashParent);
        litter.transform.position = new Vector3(6f, 0.05f, 22f);
        litter.SetActive(true);
        // Its next search picks the only piece.
        cleaner.NewDestination();
        Assert.True(world.RunUntil(() => cleaner.TargetTrash == litter.transform, 2f));
        // The variable itself is never reassigned: a destroyed engine object compares equal to
        // null, which is how the pick-up shows.
        Assert.True(world.RunUntil(() => litter == null, 15f), "picked up");
        Assert.Equal(0, world.Manager.TrashParent!.childCount);
        Assert.True(Vector3.Distance(cleaner.transform.position, new Vector3(6f, 0f, 22f)) < 2f);

        // With nothing to pick up it wanders like anyone.
        Assert.True(world.RunUntil(() => cleaner.NewDestinationTime >= 30f, 2f));
    }
}
