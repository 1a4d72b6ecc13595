/*
 * Checks the path finder's jump search, which relies on prebuilt tables, against the plain search
 * and against an exact reference. Build makes a repeatable grid for each named layout and prepares
 * its tables. For random pairs of connected cells, CostOf validates and prices the paths of both
 * searches, and Cheapest supplies the true minimum. The remaining tests change the grid or the
 * area mask after tables exist and check that paths stay valid before and after a rebuild.
 */
using Zoo.Engine.Navigation;
using static Zoo.Engine.Tests.Navigation.NavWorld;

namespace Zoo.Engine.Tests.Navigation;

public class JumpSearchTests
{
    const float Sqrt2 = 1.41421356f;

    public static TheoryData<string> Grids => new() { "open", "scattered posts", "dense blocks", "long walls", "roads and lawns" };

    static NavWorld Build(string name)
    {
        var w = new NavWorld(30f);
        // The seed depends only on the name's length, so a layout comes out the same on each run;
        // "long walls" has 10 characters and gives 315. The name "open" matches no case below and
        // leaves the grid empty.
        var rnd = new System.Random(name.Length * 31 + 5);
        switch (name)
        {
            case "scattered posts":
                for (int i = 0; i < 60; i++) w.Cylinder(rnd.NextSingle() * 30f, rnd.NextSingle() * 30f, 0.3f + rnd.NextSingle() * 0.4f);
                break;
            case "dense blocks":
                for (int i = 0; i < 90; i++) w.Box(rnd.NextSingle() * 30f, rnd.NextSingle() * 30f, 0.5f + rnd.NextSingle() * 2f, 0.5f + rnd.NextSingle() * 2f, rnd.Next(8) * 45f);
                break;
            case "long walls":
                // Walls with gaps in them, alternately open at either end.
                for (int i = 1; i < 6; i++) w.Box(i % 2 == 0 ? 13f : 17f, i * 5f, 26f, 0.5f);
                w.Box(8f, 15f, 0.5f, 12f);
                break;
            case "roads and lawns":
                w.Paint(0f, 9f, 30f, 11.5f, NavAreaTable.Road);
                w.Paint(14f, 0f, 16.5f, 30f, NavAreaTable.Road);
                w.Paint(2f, 14f, 12f, 27f, NavAreaTable.Grass);
                w.Paint(19f, 2f, 28f, 7f, NavAreaTable.Grass);
                for (int i = 0; i < 25; i++) w.Box(rnd.NextSingle() * 30f, rnd.NextSingle() * 30f, 0.5f + rnd.NextSingle() * 1.5f, 0.5f + rnd.NextSingle() * 1.5f);
                break;
        }
        // Obstacles are brought into the grid first, so that the tables are built from cells that
        // already include them.
        w.Grid.SyncObstacles();
        w.Grid.BuildSearchTables();
        return w;
    }

    [Theory]
    [MemberData(nameof(Grids))]
    public void Jump_paths_stay_within_five_percent_of_the_cheapest_and_step_only_where_the_plain_search_may(string name)
    {
        var w = Build(name);
        var g = w.Grid;
        var finder = g.finder;
        var rnd = new System.Random(11);
        int compared = 0;
        // Random cells are often blocked or cut off from each other, so up to 2000 draws are
        // allowed to collect 150 usable pairs. The check after the loop demands at least 100, so a
        // crowded layout cannot pass on a handful.
        for (int attempt = 0; attempt < 2000 && compared < 150; attempt++)
        {
            int a = rnd.Next(g.W * g.H), b = rnd.Next(g.W * g.H);
            // Both searches are asserted to succeed, so pairs without a connecting route have to
            // be skipped here.
            if (!Walkable(g, a) || !Walkable(g, b) || g.Component(a, NavGrid.AllAreas) != g.Component(b, NavGrid.AllAreas)) continue;
            float best = Cheapest(g, a, b);

            finder.jumpsAllowed = true;
            Assert.True(finder.Search(a, b, NavGrid.AllAreas));
            Assert.True(finder.lastByJumps, $"{name}: the jump search answered");
            // The cost is taken before the second search runs, because LastCells holds the latest
            // answer.
            float jumped = CostOf(g, finder.LastCells, a, b);

            finder.jumpsAllowed = false;
            Assert.True(finder.Search(a, b, NavGrid.AllAreas));
            float plain = CostOf(g, finder.LastCells, a, b);
            // The finder is shared by the whole loop, so jumps are switched on again for later
            // use.
            finder.jumpsAllowed = true;

            // The estimate is inflated by 5 % for speed: both searches stay within that of the cheapest path.
            Assert.InRange(jumped, best - 1e-3f, best * 1.05f + 1e-3f);
            // For a cheapest cost of 20 the accepted range is 19.999 to 21.001. The lower bound
            // catches a path priced below what is possible.
            Assert.InRange(plain, best - 1e-3f, best * 1.05f + 1e-3f);
            compared++;
        }
        Assert.True(compared >= 100, $"{name}: only {compared} connected pairs");
    }

    [Fact]
    public void A_table_older_than_the_grid_never_leads_through_what_was_built_since_and_is_rebuilt_to_lead_round_it()
    {
        var w = new NavWorld(30f);
        var g = w.Grid;
        g.BuildSearchTables();
        var path = new NavPath();
        Assert.True(g.CalculatePath(P(2f, 15f), P(28f, 15f), NavGrid.AllAreas, path));
        Assert.True(g.finder.lastByJumps);

        // A wall across the straight line, built after the table: the path goes round it.
        var wall = w.Box(15f, 13f, 1f, 22f);
        Assert.True(g.CalculatePath(P(2f, 15f), P(28f, 15f), NavGrid.AllAreas, path));
        Assert.True(w.StaysWalkable(path));
        // The wall covers z 2 to 24, so the 26 long straight line becomes a detour of nearly 32
        // round its upper end.
        Assert.True(path.length > 30f);

        g.BuildSearchTables();
        Assert.True(g.CalculatePath(P(2f, 15f), P(28f, 15f), NavGrid.AllAreas, path));
        Assert.True(g.finder.lastByJumps, "the rebuilt table answers again");
        Assert.True(w.StaysWalkable(path));

        // Taken down again: once rebuilt, the straight line is back.
        wall.gameObject.SetActive(false);
        g.BuildSearchTables();
        Assert.True(g.CalculatePath(P(2f, 15f), P(28f, 15f), NavGrid.AllAreas, path));
        Assert.True(g.finder.lastByJumps);
        Assert.Equal(26f, path.length, 2);
    }

    [Fact]
    public void Masks_get_tables_of_their_own_and_a_jump_never_enters_an_area_the_mask_leaves_out()
    {
        var w = new NavWorld(30f);
        var g = w.Grid;
        const int Staff = 6;
        w.Paint(10f, 0f, 12f, 26f, Staff);
        // A mask has one bit per area, so clearing bit 6 bars the strip and keeps the other areas.
        int visitors = NavGrid.AllAreas & ~(1 << Staff);
        var path = new NavPath();
        // This first query makes the mask known to the grid; the build that follows can then
        // prepare a table for it, and the next query is answered by jumps.
        Assert.True(g.CalculatePath(P(2f, 5f), P(28f, 5f), visitors, path)); // asks for the mask's table
        g.BuildSearchTables();
        Assert.True(g.CalculatePath(P(2f, 5f), P(28f, 5f), visitors, path));
        Assert.True(g.finder.lastByJumps);
        Assert.True(w.StaysWalkable(path, visitors));
        Assert.True(path.length > 30f, "round the staff strip's end");
        Assert.True(g.CalculatePath(P(2f, 5f), P(28f, 5f), NavGrid.AllAreas, path));
        Assert.Equal(26f, path.length, 2);
    }

    /// <summary>
    /// Reads the cell's effective area with all areas allowed, so only cells barred to everyone
    /// count as blocked.
    /// </summary>
    static bool Walkable(NavGrid g, int c) => NavGrid.Passable(g.eff[c], NavGrid.AllAreas);

    /// <summary>Each step goes to one of the eight neighbours, onto walkable cells, never across a blocked corner; answers the path's cost.</summary>
    static float CostOf(NavGrid g, ReadOnlySpan<int> cells, int a, int b)
    {
        Assert.Equal(a, cells[0]);
        Assert.Equal(b, cells[^1]);
        float cost = 0f;
        for (int i = 1; i < cells.Length; i++)
        {
            int p = cells[i - 1], c = cells[i];
            // A cell index is z * W + x, so remainder and quotient give the column and row.
            // Wrapping from the end of one row to the start of the next shows up as a large dx and
            // fails the neighbour check.
            int dx = c % g.W - p % g.W, dz = c / g.W - p / g.W;
            Assert.True(Math.Abs(dx) <= 1 && Math.Abs(dz) <= 1 && (dx != 0 || dz != 0), "a step to a neighbour");
            Assert.True(Walkable(g, c));
            // These are the two cells beside a diagonal step; both must be open, or the path would
            // clip a corner.
            if (dx != 0 && dz != 0) Assert.True(Walkable(g, p + dx) && Walkable(g, p + dz * g.W), "no blocked corner cut");
            cost += Step(g, p, c, dx != 0 && dz != 0);
        }
        return cost;
    }

    /// <summary>
    /// A step costs its length times the mean cost of the two cells, so it is the same in both
    /// directions. With a cell size of 0.5 and costs 1 and 3, a straight step costs 0.5 * 0.5 * 4 =
    /// 1.
    /// </summary>
    static float Step(NavGrid g, int p, int c, bool diagonal)
        => g.cs * (diagonal ? Sqrt2 : 1f) * 0.5f * (g.areas.costs[g.eff[p]] + g.areas.costs[g.eff[c]]);

    /// <summary>The cheapest cost from a to b by a plain Dijkstra over the same steps.</summary>
    static float Cheapest(NavGrid g, int a, int b)
    {
        var dist = new float[g.W * g.H];
        Array.Fill(dist, float.PositiveInfinity);
        var open = new PriorityQueue<int, float>();
        dist[a] = 0f;
        open.Enqueue(a, 0f);
        while (open.TryDequeue(out int n, out float d))
        {
            // A cell is queued again whenever a cheaper way to it is found, and its older entries
            // stay in the queue; they are recognised here by their higher cost.
            if (d > dist[n]) continue;
            // Entries come out in order of cost and no step lowers it, so the first time b is
            // taken out its cost is final.
            if (n == b) return d;
            int x = n % g.W, z = n / g.W;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    int mx = x + dx, mz = z + dz;
                    // The cast to uint turns -1 into a huge number, so one comparison rejects both
                    // ends of the range.
                    if ((dx == 0 && dz == 0) || (uint)mx >= (uint)g.W || (uint)mz >= (uint)g.H) continue;
                    int m = mz * g.W + mx;
                    if (!Walkable(g, m)) continue;
                    bool diagonal = dx != 0 && dz != 0;
                    if (diagonal && (!Walkable(g, n + dx) || !Walkable(g, n + dz * g.W))) continue;
                    float nd = d + Step(g, n, m, diagonal);
                    if (nd < dist[m]) { dist[m] = nd; open.Enqueue(m, nd); }
                }
        }
        // Reached only when b cannot be reached; the caller avoids this by comparing components
        // first.
        return float.PositiveInfinity;
    }
}
