using System.Diagnostics;
using System.Numerics;
using Zoo.Engine;
using Zoo.Game;
using Zoo.Game.Construction;

namespace Zoo.Bench;

/// <summary>
/// Build mode over the busy zoo: a decoration picked up and dragged with the mouse on a loop across the
/// zoo, over walkways and habitats, for several seconds. Reports the whole frame's logic time during the
/// drag, and the placement test alone (overlap and neighbour sweeps, the side-strip path queries, the
/// entrance-to-exit question) called directly at poses across the zoo, for a decoration and for a
/// habitat (whose move also carves the navigation grid). Aim: a drag frame well under 16 ms.
/// </summary>
public static class DragBench
{
    const int DragFrames = 600;
    const double AimMs = 16.0 / 3.0;

    public static void Run()
    {
        Console.WriteLine($"Build-mode drag (busy zoo; a decoration dragged by the mouse for {DragFrames} frames at 1/60 s)");
        using var zoo = new BenchZoo();
        zoo.Step(60);

        var build = EngineObject.FindAnyObjectOfType<BuildModeCameraController>(includeInactive: true);
        var manager = BuildingManager.Instance;
        if (build == null || manager == null || manager.Decorations.Count == 0)
        {
            Console.WriteLine("  no build mode or no decorations in the main scene; skipped");
            return;
        }

        zoo.Input.Tap(Key.B);
        zoo.Step(30);
        if (!build.gameObject.activeInHierarchy || build.Cam == null)
        {
            Console.WriteLine("  build mode did not open; skipped");
            return;
        }

        // The decoration in the middle walkway, near the zoo's centre line.
        var deco = manager.Decorations.OrderBy(d => d == null ? float.MaxValue : Vector3.Distance(d.transform.position, new Vector3(-3f, 0f, 38f))).First();
        int checks = 0, valid = 0;
        deco.ValidityChecked += (_, ok) => { checks++; if (ok) valid++; };
        var startPos = deco.transform.position;

        Vector2 Screen(Vector3 world)
        {
            var s = build.Cam!.WorldToScreenPoint(world);
            return new Vector2(s.X, s.Y);
        }

        // Select it, then press on it and drag along the loop.
        zoo.Input.Click(Screen(deco.FootprintCenter));
        zoo.Step(3);
        Vector3[] loop =
        {
            startPos, new(18f, 0f, 38f), new(22f, 0f, 56f), new(-20f, 0f, 56f), new(-22f, 0f, 28f),
            new(-20f, 0f, 19f), new(8f, 0f, 20f), new(7f, 0f, 48f), startPos,
        };
        var from = Screen(deco.FootprintCenter);
        zoo.Input.MoveMouse(from);
        zoo.Input.HoldMouse(MouseButton.Left);
        zoo.Step();

        var samples = new double[DragFrames];
        float travelled = 0f;
        var last = deco.transform.position;
        for (int i = 0; i < DragFrames; i++)
        {
            float u = (i + 1) / (float)DragFrames * (loop.Length - 1);
            int leg = Math.Min((int)u, loop.Length - 2);
            var target = Vector3.Lerp(loop[leg], loop[leg + 1], u - leg);
            zoo.Input.MoveMouse(Screen(target));
            long start = Stopwatch.GetTimestamp();
            zoo.Host.Step(BenchZoo.Frame);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var now = deco.transform.position;
            travelled += Vector3.Distance(now, last);
            last = now;
        }
        zoo.Input.ReleaseMouse(MouseButton.Left);
        zoo.Step(2);

        var t = Timings.Of(samples);
        Console.WriteLine($"  drag frame    {t.Ms()}   aim median < {AimMs:F1} ms   {(t.Median < AimMs ? "ok" : "TOO SLOW")}");
        Console.WriteLine($"      (the decoration travelled {travelled:F0} m; {checks} placement tests, {valid} passed)");
        if (travelled < 20f || checks < 10)
            Console.WriteLine("      WARNING: the drag barely moved the decoration; the figures above are of idle build-mode frames");

        // The placement test alone, at poses on a 2 m lattice over the zoo.
        var poses = new List<Vector3>();
        for (float z = 4f; z <= 58f; z += 2f)
            for (float x = -28f; x <= 28f; x += 2f)
                poses.Add(new Vector3(x, 0f, z));
        Report("placement test, decoration", MeasureTest(deco, poses));
        var habitat = manager.Habitats.FirstOrDefault(h => h != null);
        if (habitat != null) Report("placement test, habitat (with carve)", MeasureTest(habitat, poses));

        if (zoo.Warnings + zoo.Errors > 0)
            Console.WriteLine($"  log: {zoo.Warnings} warnings, {zoo.Errors} errors; first: {zoo.FirstProblem}");
        Console.WriteLine();
    }

    /// <summary>Moves the object to each pose and times IsValidPosition there (µs); puts it back after.</summary>
    static (Timings t, int passed) MeasureTest(Draggable d, List<Vector3> poses)
    {
        var home = d.transform.position;
        var rot = d.transform.rotation;
        for (int i = 0; i < 60; i++)
        {
            d.transform.position = poses[i * 7 % poses.Count];
            d.IsValidPosition();
        }
        var samples = new List<double>(poses.Count * 2);
        int passed = 0;
        for (int pass = 0; pass < 2; pass++)
            foreach (var p in poses)
            {
                d.transform.position = p;
                long start = Stopwatch.GetTimestamp();
                bool ok = d.IsValidPosition();
                samples.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
                if (ok && pass == 0) passed++;
            }
        d.transform.SetPositionAndRotation(home, rot);
        d.IsValidPosition();
        return (Timings.Of(samples), passed);
    }

    static void Report(string what, (Timings t, int passed) r)
        => Console.WriteLine($"  {what,-38} {r.t.Us()}   ({r.t.Count} tests, {r.passed}/{r.t.Count / 2} poses valid)");
}
