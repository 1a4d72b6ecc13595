/*
 * Checks how path requests are rationed among many agents and how a dense crowd behaves beside a
 * wall. The grid's pathBudget limits the search work done per frame; requests beyond it wait, and
 * pathFocus decides which is served next. Stepping the host serves the queue, so the tests watch
 * pathPending and pendingPathRequests between frames. The crowd test uses the grid's running
 * search count to show that pushing alone sets off no new searches.
 */
using System.Numerics;
using Zoo.Engine.Navigation;
using static Zoo.Engine.Tests.Navigation.NavWorld;

namespace Zoo.Engine.Tests.Navigation;

public class CrowdNavigationTests
{
    [Fact]
    public void Past_the_frame_budget_requests_wait_and_are_served_nearest_the_focus_first_every_one_in_the_end()
    {
        var w = new NavWorld(60f);
        w.Grid.pathFocus = P(30f, 2f);
        w.Box(30f, 30f, 40f, 1f);                      // a wall to walk round, so each search has work to do
        // Each search costs more than this, so one runs per frame: the first answered at once.
        w.Grid.pathBudget = 1;
        // The starting z values are out of order on purpose of the check: serving requests in the
        // order they were made would give 10, 40, 20, 30 and fail below.
        var agents = new[] { 50f, 10f, 40f, 20f, 30f }.Select(z => w.Agent(30f, z)).ToArray();
        w.Host.Step(1f / 60f);
        foreach (var a in agents) a.SetDestination(P(30f, z: 55f));

        Assert.False(agents[0].pathPending);
        Assert.True(agents[0].hasPath);
        // A waiting agent reports both pathPending and hasPath, so hasPath alone does not mean
        // that a route has been found.
        Assert.All(agents.Skip(1), a => Assert.True(a.pathPending && a.hasPath));
        Assert.Equal(4, w.Grid.pendingPathRequests);
        Assert.All(agents.Skip(1), a => Assert.Equal(P(30f, 55f), a.destination));

        var served = new List<NavAgent>();
        for (int frame = 0; frame < 6 && served.Count < 4; frame++)
        {
            w.Host.Step(1f / 60f);
            // Polling after each single step reveals the serving order, because the budget lets
            // one waiting request through per frame.
            foreach (var a in agents.Skip(1))
                if (!a.pathPending && !served.Contains(a)) served.Add(a);
        }
        // Nearest the focus (z = 2) first: 10, 20, 30, then 40.
        Assert.Equal(new[] { agents[1], agents[3], agents[4], agents[2] }, served);
        Assert.Equal(0, w.Grid.pendingPathRequests);
        Assert.All(agents, a => Assert.Equal(NavPathStatus.Complete, a.pathStatus));
    }

    [Fact]
    public void A_request_called_off_stopped_or_disabled_drops_out_of_the_queue_and_a_new_goal_replaces_a_waiting_one()
    {
        var w = new NavWorld(40f);
        w.Grid.pathBudget = 1;
        var first = w.Agent(5f, 5f);
        var stopped = w.Agent(6f, 5f);
        var disabled = w.Agent(7f, 5f);
        var moved = w.Agent(8f, 5f);
        w.Host.Step(1f / 60f);
        first.SetDestination(P(35f, 35f));
        stopped.SetDestination(P(35f, 35f));
        disabled.SetDestination(P(35f, 35f));
        moved.SetDestination(P(35f, 35f));
        moved.SetDestination(P(30f, 5f));
        // The first agent was answered at once and the second goal of the last agent replaced its
        // earlier one, which leaves three waiting rather than four.
        Assert.Equal(3, w.Grid.pendingPathRequests);

        stopped.ResetPath();
        disabled.enabled = false;
        Assert.False(stopped.pathPending || stopped.hasPath);
        // One frame serves one search, so the queue can only be empty now if the two cancelled
        // requests take up no turn.
        w.Host.Step(1f / 60f);
        Assert.Equal(0, w.Grid.pendingPathRequests);
        Assert.False(stopped.hasPath);
        Assert.False(moved.pathPending);
        Assert.Equal(30f, moved.destination.X, 1);
        Assert.Equal(5f, moved.destination.Z, 1);
    }

    [Fact]
    public void Agents_pressed_against_a_wall_by_a_crowd_never_stand_on_a_blocked_cell_nor_search_again_for_it()
    {
        var w = new NavWorld(40f);
        w.Box(20f, 21f, 30f, 2f);                       // a wall along the crowd's way
        var agents = new List<NavAgent>();
        for (int i = 0; i < 40; i++)
        {
            // Two rows of twenty stand 1.2 apart at z = 18.6 and 19.2, just short of the wall's
            // face at z = 20. With a radius of 0.5 the rows already overlap.
            var a = w.Agent(8f + (i % 20) * 1.2f, 18.6f + (i / 20) * 0.6f, 0.3f, speed: 2f);
            a.radius = 0.5f;
            agents.Add(a);
        }
        w.Host.Step(1f / 60f);
        // Half walk along the wall one way, half the other, all squeezed into a narrow strip beside it.
        for (int i = 0; i < agents.Count; i++) agents[i].SetDestination(P(i % 2 == 0 ? 36f : 4f, 19.2f));
        // Read after the goals are set, so the searches already made for them are left out. A
        // request still waiting here would raise the count later and fail the test.
        long searchesBefore = w.Grid.expandedTotal;
        for (int frame = 0; frame < 240; frame++)
        {
            w.Host.Step(1f / 60f);
            foreach (var a in agents) Assert.True(w.Grid.IsWalkable(a.transform.position), $"frame {frame}: an agent stands on a blocked cell at {a.transform.position}");
        }
        // Pushed against the wall, nobody went looking for a new way round it.
        Assert.Equal(searchesBefore, w.Grid.expandedTotal);
    }
}
