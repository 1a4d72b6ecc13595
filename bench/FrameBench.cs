using System.Diagnostics;

namespace Zoo.Bench;

/// <summary>
/// Game-logic time of a main-scene frame over a busy zoo: everything a frame does except drawing
/// (input, physics steps, Update, routines, LateUpdate, tweens, UI layout, destroys), stepped at 1/60 s
/// without a window. Also the time to build the main scene and to run its first frame (the layout
/// restore). Aim: a frame's logic well under 16 ms, so drawing keeps most of the frame.
/// </summary>
public static class FrameBench
{
    const int WarmUpFrames = 180;
    const int MeasuredFrames = 600;
    const double AimMs = 16.0 / 3.0; // leave two thirds of a 60 fps frame for drawing

    public static void Run()
    {
        Console.WriteLine($"Main-scene frame, headless (busy zoo; {WarmUpFrames} warm-up frames, {MeasuredFrames} measured at 1/60 s)");
        var buildTimes = new List<double>();
        var firstFrames = new List<double>();
        var layoutFrames = new List<(int frame, double ms)>();

        // The first build pays for loading and compiling; the second shows what a scene change costs.
        for (int run = 0; run < 2; run++)
        {
            using var zoo = new BenchZoo();
            buildTimes.Add(zoo.BuildMs);
            firstFrames.Add(zoo.FirstFrameMs);
            layoutFrames.Add((zoo.LayoutFrame, zoo.LayoutFrameMs));
            if (run == 0) continue;

            zoo.Step(WarmUpFrames);
            Console.WriteLine("  " + zoo.Census());
            var phases = PhaseClock.Install(zoo.Host);
            zoo.Step(2);
            phases.Clear();
            var samples = new double[MeasuredFrames];
            int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < MeasuredFrames; i++)
            {
                long start = Stopwatch.GetTimestamp();
                zoo.Host.Step(BenchZoo.Frame);
                samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            var t = Timings.Of(samples);

            Console.WriteLine($"  build main scene: first {buildTimes[0],8:F1} ms (cold), again {buildTimes[1],8:F1} ms");
            Console.WriteLine($"  first frame (starts): first {firstFrames[0],8:F1} ms (cold), again {firstFrames[1],8:F1} ms");
            Console.WriteLine($"  layout restore: in frame {layoutFrames[1].frame}, that frame {layoutFrames[0].ms,8:F1} ms (cold), again {layoutFrames[1].ms,8:F1} ms");
            Console.WriteLine($"  frame logic   {t.Ms()}   aim median < {AimMs:F1} ms   {(t.Median < AimMs ? "ok" : "TOO SLOW")}");
            Console.WriteLine($"  allocated {allocated / (double)MeasuredFrames / 1024.0:F1} KB per frame (main thread); " +
                              $"collections during the run: gen0 {GC.CollectionCount(0) - gen0}, gen1 {GC.CollectionCount(1) - gen1}, gen2 {GC.CollectionCount(2) - gen2}");
            Console.WriteLine($"  phases: {phases.Report(MeasuredFrames)}");
            if (zoo.Warnings + zoo.Errors > 0)
                Console.WriteLine($"  log: {zoo.Warnings} warnings, {zoo.Errors} errors; first: {zoo.FirstProblem}");
            DriveBench.Run(zoo);
        }
        Console.WriteLine();
    }
}
