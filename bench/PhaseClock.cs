using System.Diagnostics;
using Zoo.Engine;

namespace Zoo.Bench;

/// <summary>
/// Splits the host's frame into its phases for the benchmarks: start of frame to the end of the
/// fixed steps (physics), to the end of Update (game code, the navigation grid's agents), to after
/// the animators, and the rest (routines, late update, UI, destroys). Sums milliseconds per phase.
/// </summary>
public sealed class PhaseClock
{
    public readonly double[] Ms = new double[4];
    public readonly long[] Bytes = new long[4];
    public static readonly string[] Names = { "fixed steps", "update", "animators", "rest" };
    long _mark, _bytesMark;
    int _phase;

    sealed class Hook(PhaseClock clock, int order, int phase, bool frameStart, bool fixedStep, bool afterUpdate, bool endOfFrame) : IEngineSystem
    {
        public int Order => order;
        public void OnFrameStart() { if (frameStart) clock.Begin(); }
        public void OnFixedStep() { if (fixedStep) clock.Lap(phase); }
        public void OnAfterUpdate() { if (afterUpdate) clock.Lap(phase); }
        public void OnEndOfFrame() { if (endOfFrame) clock.Lap(phase); }
    }

    public static PhaseClock Install(EngineHost host)
    {
        var c = new PhaseClock();
        host.AddSystem(new Hook(c, -100000, 0, true, false, false, false));
        host.AddSystem(new Hook(c, 100000, 0, false, true, false, false));
        host.AddSystem(new Hook(c, -100001, 1, false, false, true, false));
        host.AddSystem(new Hook(c, -99, 2, false, false, true, false));
        host.AddSystem(new Hook(c, 100000, 3, false, false, false, true));
        return c;
    }

    void Begin() { _mark = Stopwatch.GetTimestamp(); _bytesMark = GC.GetAllocatedBytesForCurrentThread(); _phase = 0; }

    void Lap(int phase)
    {
        long now = Stopwatch.GetTimestamp();
        // Fixed steps may not run in a frame: their time then counts as update.
        Ms[phase] += (now - _mark) * 1000.0 / Stopwatch.Frequency;
        _mark = now;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        Bytes[phase] += bytes - _bytesMark;
        _bytesMark = bytes;
        _phase = phase;
    }

    public void Clear()
    {
        Array.Clear(Ms);
        Array.Clear(Bytes);
    }

    public string Report(int frames)
    {
        var parts = new string[Ms.Length];
        for (int i = 0; i < Ms.Length; i++) parts[i] = $"{Names[i]} {Ms[i] / frames:F2} ms {Bytes[i] / frames / 1024.0:F1} KB";
        return string.Join(", ", parts) + " a frame";
    }
}
