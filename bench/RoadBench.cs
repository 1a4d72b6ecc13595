using System.Diagnostics;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Bench;

/// <summary>
/// The footpaths over the busy zoo: a network of 300 runs (fifteen rows of ten runs that run on into
/// each other, joined by short links that make T junctions and crossings) stored in the record. Reports
/// what loading it adds to the scene's first frames until every run's tiles and junctions are settled,
/// and the whole frame's logic time while the player drags an end handle of a run in the middle of the
/// network back and forth across several cells. Aim: a drag frame under 5.3 ms median.
/// </summary>
public static class RoadBench
{
    const int SettleFrames = 14, DragFrames = 600, Rounds = 5;
    const double AimMs = 16.0 / 3.0;

    /// <summary>The network: rows along x every 4 m, links one cell long between the rows.</summary>
    public static List<RoadSegmentData> Network()
    {
        var list = new List<RoadSegmentData>();
        for (int r = 0; r < 15; r++)
        {
            float z = 3f + 4f * r;
            for (int i = 0; i < 10; i++)
            {
                float x0 = -29f + 6f * i;
                list.Add(new RoadSegmentData(new Vector2(x0, z), new Vector2(x0 + 4f, z), 1 + (r + i) % 7));
            }
        }
        for (int r = 0; list.Count < 300; r = (r + 1) % 14)
        {
            float z = 5f + 4f * r;
            int k = list.Count - 150;
            float x = -27f + 6f * (k / 14 % 10) + (k / 140 % 2) * 2f;
            list.Add(new RoadSegmentData(new Vector2(x, z), new Vector2(x, z), 1 + k % 7));
        }
        return list;
    }

    public static void Run()
    {
        Console.WriteLine($"Road network (busy zoo plus {Network().Count} runs with T junctions and crossings)");
        var with = new List<double>();
        var without = new List<double>();
        string census = "";
        // The first scene build in a process is cold (content read, code compiled); it is left out.
        LoadMs(roads: true, out _);
        LoadMs(roads: false, out _);
        for (int round = 0; round < Rounds; round++)
        {
            with.Add(LoadMs(roads: true, out census));
            without.Add(LoadMs(roads: false, out _));
        }
        Console.WriteLine($"  {census}");
        Console.WriteLine($"  scene build + first {SettleFrames} frames: with the network {Fmt(with)}, without {Fmt(without)}");
        Console.WriteLine($"  the network's load (difference of the medians): {Median(with) - Median(without),7:F1} ms; after the first frame the longest one takes {Median(_worstFrames):F1} ms (without the network {Median(_worstPlain):F1} ms; the junctions are found {RoadManager.LoadedRunsPerFrame} runs a frame)");

        using var zoo = new BenchZoo(d => d.ZooData.RoadData.Segments = Network());
        zoo.Step(SettleFrames);
        Drag(zoo);
        if (zoo.Warnings + zoo.Errors > 0)
            Console.WriteLine($"  log: {zoo.Warnings} warnings, {zoo.Errors} errors; first: {zoo.FirstProblem}");
        Console.WriteLine();
    }

    static readonly List<double> _worstFrames = new(), _worstPlain = new();

    static string Fmt(List<double> ms) => $"{string.Join(" / ", ms.Select(m => m.ToString("F1")))} ms";

    static double Median(List<double> ms)
    {
        var s = ms.OrderBy(m => m).ToList();
        return s[s.Count / 2];
    }

    /// <summary>Milliseconds from building the scene to the end of the frames the runs take to settle.</summary>
    static double LoadMs(bool roads, out string census)
    {
        using var zoo = new BenchZoo(roads ? d => d.ZooData.RoadData.Segments = Network() : null);
        double ms = zoo.BuildMs;
        // BenchZoo has stepped to the layout restore already (frame 1, where the runs are made).
        ms += zoo.FirstFrameMs;
        double worst = 0;
        for (int i = 1; i < SettleFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            zoo.Step();
            double f = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            ms += f;
            worst = Math.Max(worst, f);
        }
        (roads ? _worstFrames : _worstPlain).Add(worst);
        var m = RoadManager.Instance;
        int settled = m == null ? 0 : m.Segments.Count(s => s.TileCount == s.length);
        int junctions = m == null ? 0 : m.Segments.Sum(s => s.Junctions.Count(j => j));
        census = $"{m?.Segments.Count ?? 0} runs, {settled} with all their tiles, {junctions} junction cells";
        return ms;
    }

    static void Drag(BenchZoo zoo)
    {
        var roads = RoadManager.Instance;
        var build = EngineObject.FindAnyObjectOfType<BuildModeCameraController>(includeInactive: true);
        if (roads == null || build == null) { Console.WriteLine("  no road manager or build mode; drag skipped"); return; }
        zoo.Input.Tap(Key.B);
        zoo.Step(20);
        build.ToggleRoadMode();
        zoo.Step(2);
        // A run in the middle row; the camera over it.
        var run = roads.Segments.OrderBy(s => Vector2.Distance((s.StartPos + s.EndPos) / 2f, new Vector2(2f, 31f))).First(s => !s.OneGrid);
        build.SetFocus(new Vector3(run.EndPos.X, 0f, run.EndPos.Y - 9f), false);
        zoo.Step(90);
        roads.Select(run);
        zoo.Step(3);
        var handle = run.EndDragTool;
        if (handle == null) { Console.WriteLine("  the run shows no end handle; drag skipped"); return; }
        UiSystem.Layout();
        var from = handle.GetComponent<UiRect>()!.ScreenRect.center;
        var a = build.Cam!.WorldToScreenPoint(new Vector3(run.EndPos.X, 0f, run.EndPos.Y));
        var b = build.Cam.WorldToScreenPoint(new Vector3(run.EndPos.X + 7f, 0f, run.EndPos.Y));
        var reach = new Vector2(b.X - a.X, b.Y - a.Y);

        zoo.Input.MoveMouse(from);
        zoo.Input.HoldMouse(MouseButton.Left);
        zoo.Step();
        var samples = new double[DragFrames];
        int lengths = 0, last = run.length;
        for (int i = 0; i < DragFrames; i++)
        {
            // Out three and a half cells and back, twice a second and a half.
            float k = 0.5f - 0.5f * MathF.Cos(i / 90f * MathF.PI * 2f);
            zoo.Input.MoveMouse(from + reach * k);
            long start = Stopwatch.GetTimestamp();
            zoo.Host.Step(BenchZoo.Frame);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (run.length != last) { lengths++; last = run.length; }
        }
        zoo.Input.ReleaseMouse(MouseButton.Left);
        zoo.Step(3);
        var t = Timings.Of(samples);
        Console.WriteLine($"  handle drag frame {t.Ms()}   aim median < {AimMs:F1} ms   {(t.Median < AimMs ? "ok" : "TOO SLOW")}");
        Console.WriteLine($"      (the run changed its length {lengths} times while dragged)");
        if (lengths < 10) Console.WriteLine("      WARNING: the drag barely changed the run; the figures above are of idle road-mode frames");
    }
}
