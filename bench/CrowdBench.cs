using System.Diagnostics;
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Construction;
using Zoo.Game.Population;

namespace Zoo.Bench;

/// <summary>
/// The main scene over the busy zoo with N live visitors, headless: singles and groups (with their
/// looks, animators, agents and colliders) walking from watch point to watch point, taking up talks,
/// rests and the rest by chance. Reports the game-logic time of 300 frames after the warm-up, the path
/// requests served (destinations that changed) and the bytes allocated per frame, and the one frame in
/// which every visitor is sent somewhere new at once. Aims: 500 visitors under 4 ms median and 8 ms p95,
/// growing no faster than the crowd to 2,000; no frame above 16 ms when all are re-sent; under 4 KB a frame.
/// </summary>
public static class CrowdBench
{
    const int WarmUpFrames = 240;
    const int MeasuredFrames = 300;

    public static void Run(IReadOnlyList<int> sizes)
    {
        Console.WriteLine($"Live visitors in the main scene (busy zoo; {WarmUpFrames} warm-up frames, {MeasuredFrames} measured at 1/60 s)");
        foreach (int n in sizes)
        {
            using var zoo = new BenchZoo();
            zoo.Step(30);
            var manager = VisitorManager.Instance!;
            // The bench brings its own crowd, all inside already, staying for the whole run.
            manager.SpawnRate = float.MaxValue;
            manager.VisitDensity = float.MaxValue;
            var visitors = Populate(manager, n);
            zoo.Step(WarmUpFrames);
            var agents = visitors.Select(v => v.Agent).ToArray();
            var last = new Vector3[agents.Length];
            for (int i = 0; i < agents.Length; i++) last[i] = agents[i].destination;

            var phases = PhaseClock.Install(zoo.Host);
            zoo.Step(2);
            phases.Clear();
            var samples = new double[MeasuredFrames];
            long requests = 0;
            int gen0 = GC.CollectionCount(0);
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < MeasuredFrames; f++)
            {
                long start = Stopwatch.GetTimestamp();
                zoo.Host.Step(BenchZoo.Frame);
                samples[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                for (int i = 0; i < agents.Length; i++)
                {
                    if (agents[i] == null) continue;
                    var d = agents[i].destination;
                    if (d != last[i]) { requests++; last[i] = d; }
                }
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            var t = Timings.Of(samples);
            int live = manager.Visitors.Count;

            // Everyone sent to a new watch point in one frame.
            long burst = Stopwatch.GetTimestamp();
            foreach (var v in manager.Visitors.ToArray())
                if (v && v.Type == VisitorType.Normal) v.NewDestination();
            zoo.Host.Step(BenchZoo.Frame);
            double burstMs = Stopwatch.GetElapsedTime(burst).TotalMilliseconds;

            double kb = allocated / (double)MeasuredFrames / 1024.0;
            Console.WriteLine($"  {n,5} visitors ({live} live)   logic {t.Ms()}   {t.Median * 1000.0 / n,6:F2} µs a visitor   " +
                              $"{requests / (double)MeasuredFrames,6:F1} paths/frame   {kb,7:F1} KB/frame   gen0 {GC.CollectionCount(0) - gen0}");
            Console.WriteLine($"        all sent somewhere new at once: {burstMs:F1} ms in one frame");
            Console.WriteLine($"        phases: {phases.Report(MeasuredFrames)}");
            if (zoo.Errors > 0) Console.WriteLine($"        log: {zoo.Errors} errors; first: {zoo.FirstProblem}");
        }
        Console.WriteLine();
    }

    /// <summary>
    /// N visitors at random walkable points of the zoo: two in three single adults, one in ten single
    /// children, the rest in groups (counted by members), each with a long visit ahead of it.
    /// </summary>
    internal static List<Visitor> Populate(VisitorManager manager, int n)
    {
        var rnd = new System.Random(11);
        var world = WorldManager.Instance!;
        var made = new List<Visitor>(n);
        var groups = VisitorTemplates.Groups();
        while (made.Count < n)
        {
            double roll = rnd.NextDouble();
            GameObject root;
            if (roll < 0.65 || n - made.Count < VisitorTemplates.LargestGroup) root = VisitorTemplates.Single(manager.VisitorParent, VisitorAge.Adult, VisitorType.Normal).gameObject;
            else if (roll < 0.75) root = VisitorTemplates.Single(manager.VisitorParent, VisitorAge.Child, VisitorType.Normal).gameObject;
            else
            {
                root = groups[rnd.Next(groups.Count)](manager.VisitorParent);
                foreach (var v in root.GetComponentsInChildren<Visitor>(true))
                    if (v.FollowTarget == null) v.Type = VisitorType.Normal;
            }
            root.transform.position = world.GetRandomPosition(new Vector3(0f, 0f, 12f));
            foreach (var v in root.GetComponentsInChildren<Visitor>(true))
            {
                v.RemainingVisitTime = 1e6f;
                v.EnterTime = -100f;
                made.Add(v);
            }
            root.SetActive(true);
        }
        return made;
    }
}
