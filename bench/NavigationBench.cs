using System.Diagnostics;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Game.Construction;

namespace Zoo.Bench;

/// <summary>
/// Navigation timings on a zoo-sized grid: a 120 x 120 m zoo at 0.5 m cells with roads and a few
/// hundred placed objects. Measures the queries a placement check makes (side strips, the walk to
/// the entrance, entrance to exit) after each drag step's carve, free path queries, reachability
/// questions, and the per-frame cost of a crowd of agents. Prints medians. Aim: a placement check
/// and a long path query each well under a millisecond, so dozens fit in a 16 ms frame.
/// </summary>
public static class NavigationBench
{
    const float Frame = 16f; // ms

    public static void Run()
    {
        Console.WriteLine("Navigation (120 x 120 m zoo, 0.5 m cells; aim: dozens of path queries per 16 ms frame)");
        var host = new EngineHost();
        var grid = BuildZoo(out var buildings, out var rnd);
        var sw = Stopwatch.StartNew();
        grid.BuildSearchTables();
        Console.WriteLine($"  search tables built in {Fmt(sw.Elapsed.TotalMilliseconds)} ms (normally a slice per frame)");
        Console.WriteLine($"  grid {grid.width} x {grid.depth} cells, {buildings.Count} buildings, {CountObstacles()} obstacles");

        var entrance = new Vector3(0f, 0f, 1f);
        var exit = new Vector3(8f, 0f, 1f);
        var path = new NavPath();
        var points = new List<Vector3>();
        while (points.Count < 4000)
        {
            var p = new Vector3(rnd.NextSingle() * 120f - 60f, 0f, rnd.NextSingle() * 120f);
            if (grid.IsWalkable(p)) points.Add(p);
        }

        // Free path queries between random walkable points (some unreachable: those fail fast or go partial).
        int pi = 0;
        int expanded = 0, queries = 0;
        var freeUs = Measure(200, 20, () =>
        {
            var a = points[pi++ % points.Count];
            var b = points[pi++ % points.Count];
            grid.CalculatePath(a, b, NavGrid.AllAreas, path);
            expanded += grid.lastSearchExpanded;
            queries++;
        });
        Report("CalculatePath, random pairs across the zoo", freeUs);
        Console.WriteLine($"      ({expanded / Math.Max(1, queries)} cells or jump points expanded per search on average)");

        // Short queries as the side-strip tests make them: a few metres along a building's side.
        var stripUs = Measure(200, 50, () =>
        {
            var a = points[pi++ % points.Count];
            grid.CalculatePath(a, a + new Vector3(6f, 0f, 0f), NavGrid.AllAreas, path);
        });
        Report("CalculatePath, 6 m side strip", stripUs);

        // A whole placement check after one drag step: move a building (carve), then four strips,
        // a walk to the entrance from each walkable side, and entrance to exit.
        int bi = 0;
        var checkUs = Measure(100, 5, () =>
        {
            var b = buildings[bi++ % buildings.Count];
            var t = b.transform;
            t.position += new Vector3(bi % 2 == 0 ? 1f : -1f, 0f, 0f);
            PlacementCheck(grid, b, entrance, exit, path);
        });
        Report("placement check (carve + up to 9 path queries)", checkUs, "checks");

        // The same check asking the entrance-to-exit question by reachability.
        var reachUs = Measure(200, 20, () =>
        {
            var b = buildings[bi++ % buildings.Count];
            b.transform.position += new Vector3(bi % 2 == 0 ? 1f : -1f, 0f, 0f);
            grid.IsReachable(entrance, exit);
        });
        Report("carve + IsReachable (relabel included)", reachUs);

        var reachOnlyUs = Measure(200, 1000, () =>
        {
            var a = points[pi++ % points.Count];
            var b = points[pi++ % points.Count];
            grid.IsReachable(a, b);
        });
        Report("IsReachable, labels up to date", reachOnlyUs);

        var entranceUs = Measure(100, 5, () => grid.CalculatePath(entrance, points[pi++ % points.Count], NavGrid.AllAreas, path));
        Report("CalculatePath, entrance to a random point", entranceUs);

        // A crowd walking between random points.
        var agents = new List<NavAgent>();
        for (int i = 0; i < 200; i++)
        {
            var go = GameObject.CreateInactive("Walker");
            go.transform.position = points[i];
            var a = go.AddComponent<NavAgent>();
            a.stoppingDistance = 1f;
            go.SetActive(true);
            a.SetDestination(points[(i * 7 + 13) % points.Count]);
            agents.Add(a);
        }
        host.Step(1f / 60f);
        var idleUs = Measure(100, 1, () => host.Step(1f / 60f));
        Report("frame with 200 walking agents", idleUs, "frames");
        int ai = 0;
        var frameUs = Measure(100, 1, () =>
        {
            for (int k = 0; k < 4; k++)
            {
                var a = agents[ai++ % agents.Count];
                if (a.remainingDistance <= a.stoppingDistance) a.SetDestination(points[pi++ % points.Count]);
            }
            host.Step(1f / 60f);
        });
        Report("frame with 200 walking agents (4 new paths)", frameUs, "frames");
        Console.WriteLine();
        EdgeToEdge();
    }

    /// <summary>
    /// Long paths across the real main-scene grid (the busy zoo, its search tables built), between the
    /// far edges of its walkable ground: across the open land in front of the zoo from its left edge
    /// to its right edge, and from the front edge of that land through the entrance to the back of the
    /// zoo, in turn, each query timed on its own. Aim: median under 50 µs, p95 under 200 µs.
    /// </summary>
    static void EdgeToEdge()
    {
        const int Queries = 2000;
        using var zoo = new BenchZoo();
        zoo.Step(30);
        var grid = NavGrid.Instance ?? throw new InvalidOperationException("the main scene has no navigation grid");
        grid.BuildSearchTables();
        var rnd = new System.Random(99);
        var min = grid.boundsMin;
        var max = grid.boundsMax;
        Vector3 In(float x0, float x1, float z0, float z1)
        {
            for (int attempt = 0; ; attempt++)
            {
                var p = new Vector3(x0 + rnd.NextSingle() * (x1 - x0), 0f, z0 + rnd.NextSingle() * (z1 - z0));
                if (grid.IsWalkable(p) || attempt > 500) return p;
            }
        }
        var pairs = new (Vector3 a, Vector3 b)[Queries];
        for (int i = 0; i < Queries; i++)
        {
            do
            {
                pairs[i] = i % 2 == 0
                    ? (In(min.X + 0.5f, min.X + 6f, min.Y + 0.5f, -3f), In(max.X - 6f, max.X - 0.5f, min.Y + 0.5f, -3f))
                    : (In(min.X + 0.5f, max.X - 0.5f, min.Y + 0.5f, min.Y + 6f), In(-28f, 28f, 53f, 59f));
            } while (!grid.IsReachable(pairs[i].a, pairs[i].b));
        }
        var path = new NavPath();
        // Warm up long enough for the runtime to finish compiling the search at its best.
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < 500; i++) grid.CalculatePath(pairs[i].a, pairs[i].b, NavGrid.AllAreas, path);
            Thread.Sleep(150);
        }
        var times = new double[Queries];
        int complete = 0;
        long expanded = 0;
        for (int i = 0; i < Queries; i++)
        {
            long start = Stopwatch.GetTimestamp();
            if (grid.CalculatePath(pairs[i].a, pairs[i].b, NavGrid.AllAreas, path)) complete++;
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000.0;
            expanded += grid.lastSearchExpanded;
        }
        var t = Timings.Of(times);
        var across = Timings.Of(times.Where((_, i) => i % 2 == 0).ToArray());
        var through = Timings.Of(times.Where((_, i) => i % 2 == 1).ToArray());
        Console.WriteLine($"Navigation on the real main-scene grid ({grid.width} x {grid.depth} cells, busy zoo)");
        Console.WriteLine($"  edge-to-edge path   {t.Us()}   aim median < 50 µs, p95 < 200 µs   {(t.Median < 50 && t.P95 < 200 ? "ok" : "NOT MET")}");
        Console.WriteLine($"      ({complete} of {Queries} complete, {expanded / Queries} cells or jump points expanded per search on average)");
        Console.WriteLine($"      across the front land {across.Us()}");
        Console.WriteLine($"      through the entrance  {through.Us()}");
        Console.WriteLine();
    }

    static NavGrid BuildZoo(out List<NavObstacle> buildings, out System.Random rnd)
    {
        rnd = new System.Random(1234);
        var root = GameObject.CreateInactive("Zoo");
        var grid = root.AddComponent<NavGrid>();
        grid.SetBounds(new Vector2(-60f, 0f), new Vector2(60f, 120f), 0.5f);
        // Roads: a ring and two cross streets.
        Road(root, -50f, 4f, 50f, 7f); Road(root, -50f, 110f, 50f, 113f);
        Road(root, -50f, 4f, -47f, 113f); Road(root, 47f, 4f, 50f, 113f);
        Road(root, -1.5f, 0f, 1.5f, 113f); Road(root, -50f, 58f, 50f, 61f);
        buildings = new List<NavObstacle>();
        // Buildings and habitats on a loose lattice, leaving walkways between them.
        for (float z = 12f; z < 108f; z += 12f)
            for (float x = -44f; x < 44f; x += 11f)
            {
                if (rnd.NextDouble() < 0.15) continue;
                var sx = 3f + rnd.NextSingle() * 5f;
                var sz = 3f + rnd.NextSingle() * 5f;
                buildings.Add(Obstacle(root, x + rnd.NextSingle() * 2f, z + rnd.NextSingle() * 2f, sx, sz, rnd.Next(4) * 90f));
            }
        // Trees, benches and lamps.
        while (CountChildren(root) < 330)
        {
            var x = rnd.NextSingle() * 116f - 58f;
            var z = 9f + rnd.NextSingle() * 110f;
            var go = new GameObject("Tree", root.transform);
            go.transform.position = new Vector3(x, 0f, z);
            var o = go.AddComponent<NavObstacle>();
            o.shape = NavShape.Cylinder;
            o.radius = 0.3f + rnd.NextSingle() * 0.5f;
        }
        root.SetActive(true);
        return grid;
    }

    static int CountChildren(GameObject go) => go.transform.childCount;
    static int CountObstacles() => EngineObject.FindObjectsOfType<NavObstacle>().Count;

    static void Road(GameObject root, float x0, float z0, float x1, float z1)
    {
        var go = new GameObject("Road", root.transform);
        go.transform.position = new Vector3((x0 + x1) / 2f, 0f, (z0 + z1) / 2f);
        var a = go.AddComponent<NavArea>();
        a.size = new Vector3(x1 - x0, 0.1f, z1 - z0);
        a.area = NavAreaTable.Road;
    }

    static NavObstacle Obstacle(GameObject root, float x, float z, float sx, float sz, float yaw)
    {
        var go = new GameObject("Building", root.transform);
        go.transform.position = new Vector3(x, 0f, z);
        go.transform.rotation = Rotation.Yaw(yaw);
        var o = go.AddComponent<NavObstacle>();
        o.size = new Vector3(sx, 2f, sz);
        return o;
    }

    /// <summary>The path questions of one placement check around a building's footprint.</summary>
    static void PlacementCheck(NavGrid grid, NavObstacle b, Vector3 entrance, Vector3 exit, NavPath path)
    {
        var c = b.transform.position;
        bool turned = MathF.Abs(Vector3.Transform(Vector3.UnitX, b.transform.rotation).Z) > 0.5f;
        var r = turned ? new Vector2(b.size.Z, b.size.X) : new Vector2(b.size.X, b.size.Z);
        const float S = 2f;
        Span<(Vector3 p, Vector3 u, float a, float limit)> sides = stackalloc (Vector3, Vector3, float, float)[4]
        {
            (new Vector3(c.X + r.X / 2 + S + 0.5f, 0, c.Z), Vector3.UnitZ, r.Y / 2 - 1, 1.2f * r.Y),
            (new Vector3(c.X - r.X / 2 - S - 0.5f, 0, c.Z), Vector3.UnitZ, r.Y / 2 - 1, 1.2f * r.Y),
            (new Vector3(c.X, 0, c.Z + r.Y / 2 + S + 0.5f), Vector3.UnitX, r.X / 2 - 1, 1.2f * r.X),
            (new Vector3(c.X, 0, c.Z - r.Y / 2 - S - 0.5f), Vector3.UnitX, r.X / 2 - 1, 1.2f * r.X),
        };
        foreach (var s in sides)
        {
            var a = s.p - s.u * s.a;
            var e = s.p + s.u * s.a;
            if (grid.CalculatePath(a, e, NavGrid.AllAreas, path) && path.length < s.limit)
                if (!grid.CalculatePath(a, entrance, NavGrid.AllAreas, path))
                    grid.CalculatePath(e, entrance, NavGrid.AllAreas, path);
        }
        grid.CalculatePath(entrance, exit, NavGrid.AllAreas, path);
    }

    /// <summary>Runs the action in batches and answers the median time of one run, in microseconds.</summary>
    static double Measure(int batches, int perBatch, Action action)
    {
        for (int i = 0; i < perBatch * 3; i++) action(); // warm up
        var times = new double[batches];
        var sw = new Stopwatch();
        for (int b = 0; b < batches; b++)
        {
            sw.Restart();
            for (int i = 0; i < perBatch; i++) action();
            sw.Stop();
            times[b] = sw.Elapsed.TotalMilliseconds * 1000.0 / perBatch;
        }
        Array.Sort(times);
        return times[batches / 2];
    }

    static void Report(string what, double us, string unit = "queries")
    {
        double perFrame = Frame * 1000.0 / us;
        Console.WriteLine($"  {what,-48} {Fmt(us),9} µs   {Fmt(1e6 / us),10} {unit}/s   {Fmt(perFrame),8} per 16 ms frame");
    }

    static string Fmt(double v) => v >= 100 ? Math.Round(v).ToString("0") : v.ToString("0.00");
}
