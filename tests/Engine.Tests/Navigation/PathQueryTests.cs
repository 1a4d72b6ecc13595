/*
 * Exercises the navigation grid through path, reachability, nearest-point, edge and ray queries.
 * Tests build a NavWorld, whose constructor creates an engine host and an active grid, add
 * obstacles or painted areas, and query straight away with no engine step in between. A NavPath is
 * filled in by the call and often reused, so its status and corners describe the latest query
 * alone. Returned paths are checked by sampling points along them, with StaysWalkable for blocked
 * ground and PointAlong for area types.
 */
using System.Numerics;
using Zoo.Engine.Navigation;
using static Zoo.Engine.Tests.Navigation.NavWorld;

namespace Zoo.Engine.Tests.Navigation;

public class PathQueryTests
{
    [Fact]
    public void Open_ground_gives_a_straight_complete_path()
    {
        var w = new NavWorld();
        var path = new NavPath();
        // Neither endpoint is a cell centre (cells are 0.5 wide), so the exact corner checks below
        // show that the path keeps the requested points and does not snap them to the grid.
        Assert.True(w.Grid.CalculatePath(P(2.1f, 3.3f), P(31.7f, 20.2f), NavGrid.AllAreas, path));
        Assert.Equal(NavPathStatus.Complete, path.status);
        Assert.Equal(2, path.cornerCount);
        Assert.Equal(P(2.1f, 3.3f), path.corners[0]);
        Assert.Equal(P(31.7f, 20.2f), path.corners[1]);
        Assert.Equal(Vector3.Distance(P(2.1f, 3.3f), P(31.7f, 20.2f)), path.length, 3);
    }

    /// <summary>
    /// The coordinates only make sense against the scene in the test below: a box covering 18 to 22
    /// on both axes, a closed pen around (32, 32), and a grid from 0 to 40. An unusable start gives
    /// Invalid; a usable start with an unreachable goal gives Partial.
    /// </summary>
    public static TheoryData<string, float, float, float, float, NavPathStatus> Failing => new()
    {
        // name, from, to
        { "start inside an obstacle", 20f, 20f, 5f, 5f, NavPathStatus.Invalid },
        { "start off the grid", -3f, 5f, 5f, 5f, NavPathStatus.Invalid },
        { "goal inside an obstacle", 5f, 5f, 20f, 20f, NavPathStatus.Partial },
        { "goal off the grid", 5f, 5f, 45f, 5f, NavPathStatus.Partial },
        { "goal walled off", 5f, 5f, 32f, 32f, NavPathStatus.Partial },
    };

    [Theory]
    [MemberData(nameof(Failing))]
    public void Only_a_complete_path_counts_as_success(string name, float fx, float fz, float tx, float tz, NavPathStatus status)
    {
        var w = new NavWorld();
        // The four pen walls are 1 thick and 7 long, so they overlap at the corners and leave no
        // diagonal gap. The inside, 29.5 to 34.5, stays free: that goal is walkable but cut off.
        w.Box(20f, 20f, 4f, 4f);
        // A closed pen around (32, 32).
        w.Box(32f, 29f, 7f, 1f); w.Box(32f, 35f, 7f, 1f); w.Box(29f, 32f, 1f, 7f); w.Box(35f, 32f, 1f, 7f);
        var path = new NavPath();
        var to = P(tx, tz);
        Assert.False(w.Grid.CalculatePath(P(fx, fz), to, NavGrid.AllAreas, path), name);
        Assert.Equal(status, path.status);
        Assert.False(w.Grid.IsReachable(P(fx, fz), to));
        // An invalid path has no corners, so the last-corner lookup below would read index -1
        // without this return.
        if (status == NavPathStatus.Invalid) { Assert.Equal(0, path.cornerCount); return; }
        // A partial path leads as close to the goal as the walkable ground allows.
        Assert.True(w.StaysWalkable(path), name);
        var end = path.corners[path.cornerCount - 1];
        Assert.True(w.Grid.IsWalkable(end));
        Assert.True(w.Grid.IsReachable(P(fx, fz), end));
        // Straight distance from each goal to the nearest open ground, for example 45 - 40 = 5 for
        // the goal off the grid.
        float best = name switch
        {
            "goal inside an obstacle" => 2f,      // half the box
            "goal off the grid" => 5f,            // the grid ends at x = 40
            _ => 3.5f,                            // the pen's outer wall face
        };
        // The lower bound rejects an end point closer than open ground can be. The 0.8 of slack is
        // a little more than the diagonal of a 0.5 cell, about 0.71.
        Assert.InRange(Vector3.Distance(end, to), best, best + 0.8f);
    }

    [Fact]
    public void A_path_around_a_wall_keeps_few_corners_and_stays_on_walkable_cells()
    {
        var w = new NavWorld();
        // The gap below the wall is 1 m, two cells wide. From z = 10 it is also the nearer end, 9
        // m away against 21 m.
        w.Box(20f, 16f, 1f, 30f); // wall from z = 1 to z = 31 at x = 20
        var path = new NavPath();
        Assert.True(w.Grid.CalculatePath(P(10f, 10f), P(30f, 10f), NavGrid.AllAreas, path));
        Assert.InRange(path.cornerCount, 3, 4);
        Assert.True(w.StaysWalkable(path));
        // Around the wall's near end (z = 1), roughly two straight legs.
        float ideal = 2f * Vector2.Distance(new Vector2(10f, 10f), new Vector2(20f, 0.5f));
        // One leg is sqrt(10² + 9.5²) = 13.8, so ideal is about 27.6 and the accepted range is
        // roughly 27.1 to 29.1.
        Assert.InRange(path.length, ideal - 0.5f, ideal + 1.5f);
    }

    [Fact]
    public void Random_fields_give_walkable_paths_that_agree_with_reachability()
    {
        var w = new NavWorld(48f);
        // The fixed seed makes the field and the point pairs repeatable. Adding, removing or
        // reordering a NextSingle call shifts all later values and can change the counts checked
        // at the end.
        var rnd = new System.Random(7);
        for (int i = 0; i < 70; i++)
        {
            float x = rnd.NextSingle() * 48f, z = rnd.NextSingle() * 48f;
            if (i % 5 == 0) w.Cylinder(x, z, 0.5f + rnd.NextSingle() * 2f);
            else w.Box(x, z, 0.5f + rnd.NextSingle() * 6f, 0.5f + rnd.NextSingle() * 6f, rnd.NextSingle() * 360f);
        }
        var path = new NavPath();
        int complete = 0, refused = 0;
        for (int i = 0; i < 300; i++)
        {
            var a = P(rnd.NextSingle() * 48f, rnd.NextSingle() * 48f);
            var b = P(rnd.NextSingle() * 48f, rnd.NextSingle() * 48f);
            bool ok = w.Grid.CalculatePath(a, b, NavGrid.AllAreas, path);
            // Two separate queries must agree on each pair, including pairs where a random point
            // falls inside an obstacle.
            Assert.Equal(w.Grid.IsReachable(a, b), ok);
            if (!ok) { refused++; continue; }
            complete++;
            Assert.Equal(NavPathStatus.Complete, path.status);
            Assert.True(w.StaysWalkable(path), $"pair {i}: {a} -> {b}");
            // No route can be shorter than the straight line; the small margin absorbs float
            // rounding.
            Assert.True(path.length >= Vector3.Distance(a, b) - 1e-3f);
        }
        // Keeps the loop from passing emptily: the field must produce plenty of both outcomes
        // among the 300 pairs.
        Assert.True(complete > 100 && refused > 10, $"{complete} complete, {refused} refused");
    }

    [Fact]
    public void Paths_prefer_cheap_roads_and_respect_the_area_mask()
    {
        var w = new NavWorld();
        // A road that leaves the straight line: up from (5, 5) to z = 15, across, and back down to (35, 5).
        w.Paint(4f, 4f, 6f, 16f, NavAreaTable.Road);
        w.Paint(4f, 14f, 36f, 16f, NavAreaTable.Road);
        w.Paint(34f, 4f, 36f, 16f, NavAreaTable.Road);
        var path = new NavPath();
        Assert.True(w.Grid.CalculatePath(P(5f, 5f), P(35f, 5f), NavGrid.AllAreas, path));
        // Along the middle of the road the trip is 10 + 30 + 10 = 50, against 30 straight across.
        // The limit of 45 leaves room for cut corners yet rules out the direct line.
        Assert.True(path.length > 45f, $"length {path.length}");
        // The smoothed path keeps to the road: every sampled point is on a road cell.
        for (float t = 0; t <= 1f; t += 0.01f)
            Assert.Equal(NavAreaTable.Road, w.Grid.GetAreaAt(PointAlong(path, t)));

        // Once the road costs as much as plain ground the straight line wins.
        w.Grid.areas.SetCost(NavAreaTable.Road, 1f);
        // The new cost takes effect on the next query, without repainting the road.
        Assert.True(w.Grid.CalculatePath(P(5f, 5f), P(35f, 5f), NavGrid.AllAreas, path));
        Assert.Equal(30f, path.length, 2);

        // A grass band across the zoo: allowed, it is crossed; masked out, there is no way through.
        w.Paint(19f, 0f, 21f, 40f, NavAreaTable.Grass);
        // A mask holds one bit per area index, so clearing the grass bit bars that area and leaves
        // the others allowed.
        int noGrass = NavGrid.AllAreas & ~(1 << NavAreaTable.Grass);
        Assert.True(w.Grid.CalculatePath(P(10f, 25f), P(30f, 25f), NavGrid.AllAreas, path));
        Assert.False(w.Grid.CalculatePath(P(10f, 25f), P(30f, 25f), noGrass, path));
        Assert.Equal(NavPathStatus.Partial, path.status);
        Assert.False(w.Grid.IsReachable(P(10f, 25f), P(30f, 25f), noGrass));
        // A start on an area the mask leaves out has no path at all.
        Assert.False(w.Grid.CalculatePath(P(20f, 25f), P(30f, 25f), noGrass, path));
        Assert.Equal(NavPathStatus.Invalid, path.status);
    }

    [Fact]
    public void Area_painters_stack_by_priority_and_unpaint_when_disabled()
    {
        var w = new NavWorld();
        int water = 5;
        // The index also serves as the bit position that the dry mask clears below.
        w.Grid.areas.Define(water, "Water", 1f);
        Assert.Equal(water, w.Grid.areas.IndexOf("Water"));
        var road = w.Paint(0f, 9f, 40f, 11f, NavAreaTable.Road, priority: 1);
        // Overlaps the road with the default priority 0, so the road's priority 1 wins there even
        // though the pond is painted later.
        var pond = w.Paint(15f, 5f, 25f, 15f, NavAreaTable.NotWalkable);
        w.Paint(0f, 15f, 40f, 40f, water); // the north is a lake for walkers that keep out of water
        int dry = NavGrid.AllAreas & ~(1 << water);
        Assert.Equal(NavAreaTable.Road, w.Grid.GetAreaAt(P(20f, 10f))); // the road crosses the pond on a bridge
        Assert.False(w.Grid.IsWalkable(P(20f, 7f)));
        Assert.True(w.Grid.IsReachable(P(20f, 2f), P(10f, 30f)));
        Assert.False(w.Grid.IsReachable(P(20f, 2f), P(10f, 30f), dry));
        Assert.True(w.Grid.IsReachable(P(10f, 2f), P(30f, 2f), dry));
        // A fence from the south edge to the lake: dry walkers can't get round it, others swim.
        var fence = w.Paint(4f, 0f, 5f, 15f, NavAreaTable.NotWalkable, priority: 2); // over the road too
        Assert.False(w.Grid.IsReachable(P(2f, 2f), P(10f, 2f), dry));
        Assert.True(w.Grid.IsReachable(P(2f, 2f), P(10f, 2f)));
        fence.enabled = false;
        Assert.True(w.Grid.IsReachable(P(2f, 2f), P(10f, 2f), dry));
        // Deactivating the whole object unpaints just as disabling the component does, and the
        // pond underneath shows through again at (20, 10).
        road.gameObject.SetActive(false);
        Assert.False(w.Grid.IsWalkable(P(20f, 10f)));
        pond.enabled = false;
        Assert.Equal(NavAreaTable.Walkable, w.Grid.GetAreaAt(P(20f, 10f)));
        Assert.True(w.Grid.IsWalkable(P(20f, 7f)));
    }

    [Fact]
    public void Point_queries_find_the_nearest_walkable_point_edge_and_ray_stop()
    {
        var w = new NavWorld();
        w.Box(20f, 20f, 4f, 4f); // x and z from 18 to 22

        // The point is already above free ground, so x and z are kept and the distance is just the
        // 0.4 of height.
        Assert.True(w.Grid.SamplePosition(new Vector3(5.3f, 0.4f, 6.1f), 1f, NavGrid.AllAreas, out var hit));
        Assert.Equal(P(5.3f, 6.1f), hit.position);
        Assert.Equal(0.4f, hit.distance, 4);
        Assert.True(w.Grid.SamplePosition(P(19f, 20.1f), 2f, NavGrid.AllAreas, out hit));
        Assert.Equal(P(17.75f, 20.25f), hit.position); // centre of the nearest free cell
        // From the box's centre the nearest free ground is 2 m away, beyond the 1 m search.
        Assert.False(w.Grid.SamplePosition(P(20f, 20f), 1f, NavGrid.AllAreas, out _));

        Assert.True(w.Grid.FindClosestEdge(P(16.5f, 20.3f), NavGrid.AllAreas, out hit));
        Assert.Equal(18f, hit.position.X, 4);
        Assert.Equal(20.3f, hit.position.Z, 4);
        Assert.Equal(new Vector3(-1f, 0f, 0f), hit.normal);
        Assert.Equal(1.5f, hit.distance, 4);

        Assert.True(w.Grid.Raycast(P(10f, 20.3f), P(30f, 20.3f), NavGrid.AllAreas, out hit));
        Assert.Equal(18f, hit.position.X, 3);
        Assert.Equal(8f, hit.distance, 3);
        Assert.Equal(new Vector3(-1f, 0f, 0f), hit.normal);
        // A false result means the line is clear; the hit then holds the end point.
        Assert.False(w.Grid.Raycast(P(10f, 10f), P(30f, 12f), NavGrid.AllAreas, out hit));
        Assert.Equal(P(30f, 12f), hit.position);
    }

    [Fact]
    public void The_static_facade_answers_nothing_without_a_grid()
    {
        // A new host without a grid leaves NavGrid.Instance null, which the checks below depend
        // on.
        _ = new EngineHost();
        var path = new NavPath();
        Assert.Null(NavGrid.Instance);
        Assert.False(NavMesh.CalculatePath(P(0, 0), P(1, 1), NavMesh.AllAreas, path));
        Assert.Equal(NavPathStatus.Invalid, path.status);
        Assert.False(NavMesh.SamplePosition(P(0, 0), 5f, NavMesh.AllAreas, out _));
        Assert.False(NavMesh.IsReachable(P(0, 0), P(1, 1)));

        var w = new NavWorld();
        Assert.Same(w.Grid, NavGrid.Instance);
        Assert.True(NavMesh.CalculatePath(P(1, 1), P(5, 5), NavMesh.AllAreas, path));
        Assert.Equal(NavAreaTable.Road, NavMesh.GetAreaFromName("Road"));
    }

    /// <summary>
    /// Returns the point at fraction t of the path's length, subtracting whole segments until the
    /// rest fits in one. With legs of 10, 30 and 10 and t = 0.5, 25 becomes 15, halfway along the
    /// second leg. The last segment takes any rounding excess, clamped to its end. A path without
    /// corners would fail on the final line.
    /// </summary>
    static Vector3 PointAlong(NavPath p, float t)
    {
        float want = p.length * t;
        for (int i = 0; i + 1 < p.cornerCount; i++)
        {
            float seg = Vector3.Distance(p.corners[i], p.corners[i + 1]);
            if (want <= seg || i + 2 == p.cornerCount) return Vector3.Lerp(p.corners[i], p.corners[i + 1], seg <= 0f ? 0f : MathF.Min(1f, want / seg));
            want -= seg;
        }
        return p.corners[0];
    }
}
