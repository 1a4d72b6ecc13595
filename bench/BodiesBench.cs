using System.Diagnostics;
using Zoo.Engine;
using Zoo.Game.Characters;

namespace Zoo.Bench;

/// <summary>
/// Game-logic time of the main scene over the busy zoo with a crowd of N walking people, each with
/// a body, its animator, a navigation agent and a collider (the check crowd of ZOO_CROWD, around the
/// entrance; larger crowds over a wider circle at the same density), headless: everything a frame
/// does except drawing. The zoo's own visitors are kept away. Aim: under 4 ms median at 560 people and under 16 ms at
/// 2,000, growing no faster than the crowd; under 4 KB allocated per frame.
/// </summary>
public static class BodiesBench
{
    // Ten seconds: the crowd needs that long to spread from where it is placed. Until then people keep
    // meeting new trigger volumes, and the physics' pair tables grow (about 1.7 KB a frame at 2,000,
    // averaged), which is growth, not the per-frame garbage this measures.
    const int WarmUpFrames = 600;
    const int MeasuredFrames = 300;

    public static void Run(IReadOnlyList<int> sizes)
    {
        Console.WriteLine($"Walking bodies on the main-scene grid (busy zoo; {WarmUpFrames} warm-up frames, {MeasuredFrames} measured at 1/60 s)");
        double? baseline = null;
        foreach (int n in sizes)
        {
            using var zoo = new BenchZoo();
            // The zoo's own visitors stay away, so the crowd on the grid is exactly the N measured.
            if (Zoo.Game.Population.VisitorManager.Instance is { } visitors) visitors.VisitDensity = 0;
            zoo.Step(30);
            // Crowds beyond the check crowd's 560 spread further from the gate, as densely packed as it.
            float radius = CheckCrowd.EntranceRadius * MathF.Max(1f, MathF.Sqrt(n / 560f));
            var walkers = CheckCrowd.Spawn(zoo.SceneRoot, n, CheckCrowd.EntranceCentre, radius, seed: 7);
            zoo.Step(WarmUpFrames);
            var phases = PhaseClock.Install(zoo.Host);
            zoo.Step(2);
            phases.Clear();
            var samples = new double[MeasuredFrames];
            var cpu = new double[MeasuredFrames];
            int gen0 = GC.CollectionCount(0);
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < MeasuredFrames; i++)
            {
                long start = Stopwatch.GetTimestamp();
                double cpuStart = ThreadClock.Ms();
                zoo.Host.Step(BenchZoo.Frame);
                samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                cpu[i] = ThreadClock.Ms() - cpuStart;
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            var t = Timings.Of(samples);
            var c = Timings.Of(cpu);
            int walks = 0, moving = 0;
            foreach (var w in walkers)
            {
                walks += w.Walks;
                if (w.Agent.velocity.LengthSquared() > 0.01f) moving++;
            }
            double aim = n <= 560 ? 4.0 : 16.0 * n / 2000.0;
            baseline ??= t.Median / n;
            Console.WriteLine($"  {n,5} people   logic {t.Ms()}   {t.Median * 1000.0 / n,6:F2} µs a person   " +
                              $"{allocated / (double)MeasuredFrames / 1024.0,7:F1} KB/frame   gen0 {GC.CollectionCount(0) - gen0}");
            Console.WriteLine($"        ({moving} walking at the end, {walks} walks begun; aim median < {aim:F1} ms, < 4 KB/frame: " +
                              $"{(t.Median < aim && allocated / (double)MeasuredFrames < 4096 ? "ok" : "NOT MET")})");
            Console.WriteLine($"        cpu of the main thread {c.Ms()} (the wall clock less waits for a core on a busy machine)");
            Console.WriteLine($"        phases: {phases.Report(MeasuredFrames)}");
            if (zoo.Errors > 0) Console.WriteLine($"        log: {zoo.Errors} errors; first: {zoo.FirstProblem}");
        }
        Console.WriteLine();
    }
}
