using System.Runtime.InteropServices;

namespace Zoo.Bench;

/// <summary>
/// The CPU time the calling thread has used, from the kernel: unlike the wall clock it does not count
/// the time the thread waited for a core, so figures taken on a busy shared machine stay comparable.
/// Answers -1 where the system offers no such clock.
/// </summary>
public static class ThreadClock
{
    const int ClockThreadCpuTime = 3; // CLOCK_THREAD_CPUTIME_ID on Linux

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec { public long Seconds, Nanoseconds; }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    static bool _broken = !OperatingSystem.IsLinux();

    /// <summary>Milliseconds of CPU the thread has used so far.</summary>
    public static double Ms()
    {
        if (_broken) return -1;
        try
        {
            if (ClockGetTime(ClockThreadCpuTime, out var t) != 0) { _broken = true; return -1; }
            return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _broken = true;
            return -1;
        }
    }
}
