using System.Diagnostics;
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Player;
using Zoo.Game.Vehicles;

namespace Zoo.Bench;

/// <summary>
/// The frame group's driving case: the zoo's truck driven by the keys along the road in front of the
/// busy zoo, weaving a little and braking now and then, for 600 frames at 1/60 s. Reports the whole
/// frame's logic while driving and, against as many frames of the same zoo with the player standing
/// by, what driving adds to a frame (the truck's physics, its probes, camera, sounds and tyre marks,
/// and the player held in the seat). Aim: a driving frame's logic under 2 ms median.
/// </summary>
public static class DriveBench
{
    const int Frames = 600;
    const double AimMs = 2.0;

    public static void Run(BenchZoo zoo)
    {
        var truck = PlayerCarManager.Instance?.DefaultTruck?.GetComponent<CarController>();
        var player = PlayerController.Instance;
        if (truck == null || player == null)
        {
            Console.WriteLine("  no truck or no player in the main scene; driving skipped");
            return;
        }
        truck.PlaceAt(new Vector3(-60f, 0f, -26f), Rotation.Yaw(90f));
        long before = GC.GetAllocatedBytesForCurrentThread();
        var standing = Measure(zoo, _ => { });
        double standingKb = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames / 1024.0;
        truck.Board(player);
        zoo.Step(5);

        var samples = new double[Frames];
        float travelled = 0f;
        var last = truck.transform.position;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            Keys(zoo.Input, i);
            long start = Stopwatch.GetTimestamp();
            zoo.Host.Step(BenchZoo.Frame);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            travelled += Vector3.Distance(last, truck.transform.position);
            last = truck.transform.position;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        foreach (var k in new[] { Key.W, Key.A, Key.D, Key.Space }) zoo.Input.Release(k);

        var t = Timings.Of(samples);
        var idle = Timings.Of(standing);
        double added = t.Median - idle.Median;
        Console.WriteLine($"  standing by   {idle.Ms()}   ({standingKb:F1} KB allocated per frame)");
        Console.WriteLine($"  driving frame {t.Ms()}   aim median < {AimMs:F1} ms   {(t.Median < AimMs ? "ok" : "TOO SLOW")}");
        Console.WriteLine($"  driving adds  {added,7:F3} ms to the median (the walking rigs and the probe rest while the player drives)");
        Console.WriteLine($"      (the truck travelled {travelled:F0} m, riding {player.Riding}; {allocated / (double)Frames / 1024.0:F1} KB allocated per frame)");
        if (travelled < 50f) Console.WriteLine("      WARNING: the truck barely moved; the figure above is of idle frames");
    }

    static double[] Measure(BenchZoo zoo, Action<int> keys)
    {
        var samples = new double[Frames];
        for (int i = 0; i < Frames; i++)
        {
            keys(i);
            long start = Stopwatch.GetTimestamp();
            zoo.Host.Step(BenchZoo.Frame);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return samples;
    }

    /// <summary>Full throttle along the road, weaving a little either way, a short brake every five seconds.</summary>
    static void Keys(Zoo.Engine.ScriptedInput input, int frame)
    {
        int tick = frame % 120;
        bool brake = frame % 300 > 285;
        Set(input, Key.W, !brake);
        Set(input, Key.Space, brake);
        Set(input, Key.D, tick is >= 10 and < 16);
        Set(input, Key.A, tick is >= 70 and < 76);
    }

    static void Set(Zoo.Engine.ScriptedInput input, Key k, bool held)
    {
        if (held) input.Hold(k);
        else input.Release(k);
    }
}
