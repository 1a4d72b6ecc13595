/*
 * Drives NavAgent through whole walks in a simulated world and checks where it ends up and how it
 * behaves on the way. A test builds a NavWorld, adds boxes and agents, sets destinations and lets
 * the host run in steps of Dt until a condition holds or a time limit passes. Conditions passed to
 * RunUntil often carry assertions too, so a rule such as staying on walkable cells is checked
 * throughout the walk and not only at its end. Arrived and Flat supply the shared test for having
 * reached a goal.
 */
using System.Numerics;
using Zoo.Engine.Navigation;
using static Zoo.Engine.Tests.Navigation.NavWorld;

namespace Zoo.Engine.Tests.Navigation;

public class AgentTests
{
    const float Dt = 1f / 60f;

    /// <summary>
    /// Height is left out, so uneven ground does not count towards the distance.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>The staff arrival test: remaining path within the stopping distance, straight line within three times it.</summary>
    static bool Arrived(NavAgent a, Vector3 p)
        => a.remainingDistance <= a.stoppingDistance && Flat(a.transform.position, p) <= 3f * MathF.Max(a.stoppingDistance, 0.01f);

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0f, true)]
    [InlineData(1.5f, false)]
    public void An_agent_walks_around_a_wall_and_stops_within_its_stopping_distance(float stopping, bool braking)
    {
        var w = new NavWorld();
        // The box is centred at (20, 16) and spans z 1 to 31, so it stands across the direct line
        // from (10, 10) to (30, 12).
        w.Box(20f, 16f, 1f, 30f);
        var agent = w.Agent(10f, 10f, stopping);
        agent.autoBraking = braking;
        var goal = P(30f, 12f);
        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.hasPath);
        Assert.False(agent.pathPending);
        Assert.Equal(NavPathStatus.Complete, agent.pathStatus);
        float start = agent.remainingDistance;
        Assert.True(start > 20f);

        float last = start;
        bool arrived = w.Host.RunUntil(() =>
        {
            Assert.True(w.Grid.IsWalkable(agent.transform.position), $"agent on a blocked cell at {agent.transform.position}");
            // The captured value holds the distance at the previous check, so the remaining path
            // may shrink or stand still but not grow by more than a millimetre.
            Assert.True(agent.remainingDistance <= last + 1e-3f); // never walks back
            last = agent.remainingDistance;
            return Arrived(agent, goal);
        }, 20f, Dt);
        Assert.True(arrived, $"remaining {agent.remainingDistance} at {agent.transform.position}");
        // With a stopping distance of 1.5 the agent must rest 1.45 to 1.51 from the goal. With 0
        // the lower bound is negative and only the upper one matters.
        Assert.InRange(Flat(agent.transform.position, goal), stopping - 0.05f, stopping + 0.01f);
        w.Host.Run(0.5f, Dt);
        Assert.True(agent.velocity.Length() < 1e-3f);
        Assert.True(agent.remainingDistance <= stopping + 1e-4f);
        // Arriving does not clear the path or the destination; both remain readable once the agent
        // stands still.
        Assert.True(agent.hasPath);
        Assert.Equal(goal, agent.destination);
    }

    [Fact]
    public void Speed_acceleration_and_turning_shape_the_walk()
    {
        var w = new NavWorld();
        var agent = w.Agent(5f, 5f, 0f, speed: 2f);
        agent.acceleration = 4f;
        agent.SetDestination(P(35f, 5f));
        w.Host.Step(Dt);
        // One frame at acceleration 4 gives about 4 / 60 = 0.067, inside the range. Full speed of
        // 2 needs half a second, well within the run that follows.
        Assert.InRange(agent.velocity.Length(), 0.01f, 0.1f); // just starting
        w.Host.Run(2f, Dt);
        Assert.Equal(2f, agent.velocity.Length(), 2);
        Assert.True(Vector3.Dot(agent.transform.forward, Vector3.UnitX) > 0.99f); // faces its way
        Assert.Equal(0f, agent.transform.position.Y);

        // Stopping brakes the agent but keeps its path, so clearing the flag later resumes the
        // walk without a new SetDestination.
        agent.isStopped = true;
        w.Host.Run(1f, Dt);
        Assert.True(agent.velocity.Length() < 1e-3f);
        var held = agent.transform.position;
        w.Host.Run(0.5f, Dt);
        Assert.Equal(held, agent.transform.position);
        agent.isStopped = false;
        Assert.True(w.Host.RunUntil(() => agent.remainingDistance <= 0f, 30f, Dt));
        Assert.Equal(35f, agent.transform.position.X, 3);
    }

    [Fact]
    public void An_agent_follows_the_ground_height()
    {
        var w = new NavWorld();
        // The sampler is set before the agent is created, because enabling the agent already
        // places it on the ground: 0.1 * 5 = 0.5.
        w.Grid.heightSampler = (x, z) => 0.1f * x;
        var agent = w.Agent(5f, 5f, 0f);
        Assert.Equal(0.5f, agent.transform.position.Y, 4); // placed on the ground when enabled
        agent.SetDestination(P(25f, 5f));
        w.Host.Run(3f, Dt);
        var p = agent.transform.position;
        Assert.Equal(0.1f * p.X, p.Y, 4);
    }

    [Fact]
    public void An_obstacle_landing_on_the_path_makes_the_agent_walk_around_it()
    {
        var w = new NavWorld();
        var agent = w.Agent(5f, 20f, 0.2f);
        var goal = P(35f, 20f);
        agent.SetDestination(goal);
        w.Host.Run(1f, Dt);
        // Two corners, the start and the goal, show that the path is still a straight line before
        // the box lands.
        Assert.Equal(2, agent.path.cornerCount);
        w.Box(20f, 20f, 2f, 12f); // dropped across the straight line
        // SetDestination is not called again; the agent has to notice the new obstacle and replace
        // its path by itself.
        Assert.True(w.Host.RunUntil(() =>
        {
            Assert.False(w.Grid.IsCarved(agent.transform.position));
            return Arrived(agent, goal);
        }, 20f, Dt));
        Assert.Equal(NavPathStatus.Complete, agent.pathStatus);
    }

    [Fact]
    public void An_unreachable_goal_gives_a_partial_path_to_the_nearest_point()
    {
        var w = new NavWorld();
        w.Box(20f, 20f, 1f, 40f); // splits the grid in two
        var agent = w.Agent(5f, 20f, 0.1f);
        // SetDestination accepts a goal it can only approach, while CalculatePath below answers
        // false for the same goal. Callers that need to know whether the goal itself can be
        // reached must look at the status.
        Assert.True(agent.SetDestination(P(35f, 20f)));
        Assert.Equal(NavPathStatus.Partial, agent.pathStatus);
        var path = new NavPath();
        Assert.False(agent.CalculatePath(P(35f, 20f), path));
        Assert.True(w.Host.RunUntil(() => agent.remainingDistance <= agent.stoppingDistance, 10f, Dt));
        // The wall's near face is at x = 19.5, so the agent should end within a metre of it on its
        // own side.
        Assert.InRange(agent.transform.position.X, 18.5f, 19.5f);
    }

    [Fact]
    public void Warp_reset_and_placement()
    {
        var w = new NavWorld();
        w.Box(20f, 20f, 4f, 4f);
        var agent = w.Agent(5f, 5f);
        Assert.True(agent.isOnNavMesh);
        agent.SetDestination(P(30f, 30f));
        w.Host.Run(0.5f, Dt);
        // A successful warp drops the current path, and destination then falls back to the agent's
        // own position. A failed warp, tried below, leaves the agent where it was.
        Assert.True(agent.Warp(P(10f, 30f)));
        Assert.False(agent.hasPath);
        Assert.Equal(P(10f, 30f), agent.transform.position);
        Assert.Equal(P(10f, 30f), agent.destination); // no path: its own position
        Assert.False(agent.Warp(P(80f, 80f))); // nowhere near walkable ground
        Assert.Equal(P(10f, 30f), agent.transform.position);

        agent.SetDestination(P(30f, 30f));
        agent.ResetPath();
        Assert.False(agent.hasPath);
        Assert.Equal(0f, agent.remainingDistance);

        // Moving the transform directly is taken as where the agent is now.
        agent.SetDestination(P(10f, 35f));
        agent.transform.position = P(15f, 30f);
        w.Host.Step(Dt);
        Assert.True(Flat(agent.transform.position, P(15f, 30f)) < 0.1f);
        Assert.True(w.Host.RunUntil(() => Arrived(agent, P(10f, 35f)), 10f, Dt));

        // An agent standing where an obstacle lands walks out of it.
        agent.Warp(P(20.5f, 20.5f) + new Vector3(4f, 0f, 0f));
        w.Box(24.5f, 20.5f, 1f, 1f);
        Assert.True(agent.SetDestination(P(30f, 10f)));
        Assert.True(w.Host.RunUntil(() => Arrived(agent, P(30f, 10f)), 10f, Dt));

        // The object is created inactive so that it can be moved far off the grid before the agent
        // is first enabled. Off the grid it refuses destinations until a warp brings it back.
        var lost = GameObject.CreateInactive("Lost");
        lost.transform.position = P(200f, 200f);
        var far = lost.AddComponent<NavAgent>();
        lost.SetActive(true);
        Assert.False(far.isOnNavMesh);
        Assert.False(far.SetDestination(P(5f, 5f)));
        Assert.True(far.Warp(P(6f, 6f)));
        Assert.True(far.isOnNavMesh);
    }

    [Fact]
    public void Agents_crossing_head_on_pass_each_other()
    {
        var w = new NavWorld();
        var a = w.Agent(5f, 20f, 0.3f);
        var b = w.Agent(35f, 20f, 0.3f);
        a.SetDestination(P(35f, 20f));
        b.SetDestination(P(5f, 20f));
        // Tracks the smallest gap seen during the walk; looking only at the end would miss the
        // moment of passing.
        float closest = float.MaxValue;
        Assert.True(w.Host.RunUntil(() =>
        {
            closest = MathF.Min(closest, Flat(a.transform.position, b.transform.position));
            return Arrived(a, P(35f, 20f)) && Arrived(b, P(5f, 20f));
        }, 20f, Dt));
        Assert.True(closest > 0.3f, $"closest {closest}"); // they stepped aside rather than walk through
    }

    [Fact]
    public void Agents_meeting_in_a_narrow_corridor_squeeze_past_instead_of_freezing()
    {
        var w = new NavWorld();
        w.Box(20f, 9.75f, 30f, 19.5f);
        w.Box(20f, 30.25f, 30f, 19.5f); // a 1 m corridor along z = 19.5..20.5
        // The agents start beyond the two ends of the corridor, which runs from x = 5 to 35, and
        // want to swap sides, so they have to meet inside it.
        var a = w.Agent(2f, 20f, 0.3f);
        var b = w.Agent(38f, 20f, 0.3f);
        a.SetDestination(P(38f, 20f));
        b.SetDestination(P(2f, 20f));
        Assert.True(w.Host.RunUntil(() => Arrived(a, P(38f, 20f)) && Arrived(b, P(2f, 20f)), 40f, Dt));
    }

    [Fact]
    public void A_crowd_with_one_goal_does_not_lock_up()
    {
        var w = new NavWorld();
        var goal = P(20f, 20f);
        var agents = new List<NavAgent>();
        for (int i = 0; i < 12; i++)
        {
            // Twelve agents start 30 degrees apart on a circle of radius 15, with distinct
            // priorities from 40 to 51.
            float ang = i * MathF.PI * 2f / 12f;
            var a = w.Agent(20f + 15f * MathF.Cos(ang), 20f + 15f * MathF.Sin(ang), 2f);
            a.avoidancePriority = 40 + i;
            a.SetDestination(goal);
            agents.Add(a);
        }
        // Only the remaining path is tested, and the stopping distance of 2 leaves room for the
        // crowd around the shared goal.
        Assert.True(w.Host.RunUntil(() => agents.TrueForAll(a => a.remainingDistance <= a.stoppingDistance), 30f, Dt));
    }
}
