using System.Diagnostics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Phone;

namespace Zoo.Bench;

/// <summary>
/// The phone over the busy zoo, headless: game-logic time plus the UI's layout and paint (into a painter
/// that draws nothing, so the turned subtree's drawing path counts) and allocation per frame, with the
/// phone open on its home screen (the clock running), on the apps screen, on the sideways map (its arrow
/// placed every frame) and while it keeps turning, each against the phone closed in blocks taken in
/// turn with it (the zoo keeps changing, so only neighbouring blocks compare). Then the map picture's
/// repaint, which runs when the map app opens. Aim: the open phone adds under 0.5 ms and no garbage a frame.
/// </summary>
public static class PhoneBench
{
    const int Rounds = 6, BlockFrames = 60;

    public static void Run()
    {
        Console.WriteLine($"The phone over the busy zoo ({Rounds} x {BlockFrames} frames open against as many closed, at 1/60 s, UI layout and paint included)");
        using var zoo = new BenchZoo();
        zoo.Step(600);
        var phone = Phone.Instance!;
        var map = phone.App<NavigationApp>()!;

        Compare("home screen  ", zoo, () => phone.Open(), null);
        Compare("apps screen  ", zoo, () => { phone.Open(); phone.OpenScreen(phone.AppsScreen); }, null);
        Compare("map, sideways", zoo, () => { phone.Open(); phone.OpenApp(map); zoo.Step(40); }, null);
        Compare("turning      ", zoo, () => phone.Open(), () =>
        {
            if (phone.RotatePhoneTween is not { IsActive: true })
                phone.Rotate(phone.Orientation == PhoneOrientation.Portrait ? PhoneOrientation.Landscape : PhoneOrientation.Portrait);
        });

        phone.Open();
        var start = Stopwatch.GetTimestamp();
        phone.OpenApp(map);
        double openMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var repaint = new double[5];
        for (int i = 0; i < repaint.Length; i++)
        {
            start = Stopwatch.GetTimestamp();
            map.Map!.Repaint();
            repaint[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        phone.Close();
        Console.WriteLine($"  opening the map {openMs,6:F1} ms; its picture's repaint {Timings.Of(repaint).Ms()}   ({map.Map!.Width}x{map.Map.Height} px)");
        if (zoo.Errors > 0) Console.WriteLine($"        log: {zoo.Errors} errors; first: {zoo.FirstProblem}");
        Console.WriteLine();
    }

    static void Compare(string label, BenchZoo zoo, Action open, Action? each)
    {
        var phone = Phone.Instance!;
        var openSamples = new List<double>();
        var closedSamples = new List<double>();
        long openBytes = 0, closedBytes = 0;
        for (int r = 0; r < Rounds; r++)
        {
            closedBytes += Block(zoo, closedSamples, null);
            open();
            zoo.Step(10);
            openBytes += Block(zoo, openSamples, each);
            phone.Close();
            zoo.Step(10);
        }
        var o = Timings.Of(openSamples);
        var c = Timings.Of(closedSamples);
        double perFrame = Rounds * BlockFrames * 1024.0;
        double added = o.Median - c.Median, garbage = (openBytes - closedBytes) / perFrame;
        Console.WriteLine($"  {label}  open {o.Ms()}   closed median {c.Median,7:F3} ms   adds {added,6:F3} ms; the UI's layout and paint allocate {garbage,5:F2} KB a frame more   aim < 0.5 ms, < 1 KB   {(added < 0.5 && garbage < 1.0 ? "ok" : "OVER")}");
    }

    /// <summary>Times whole frames (logic, layout and paint); answers the bytes the UI's paint pass allocated, which the zoo's own life does not blur.</summary>
    static long Block(BenchZoo zoo, List<double> samples, Action? each)
    {
        var painter = new NullPainter();
        long painted = 0;
        for (int f = 0; f < BlockFrames; f++)
        {
            each?.Invoke();
            long start = Stopwatch.GetTimestamp();
            zoo.Host.Step(BenchZoo.Frame);
            long before = GC.GetAllocatedBytesForCurrentThread();
            UiSystem.Instance!.Paint(painter);
            painted += GC.GetAllocatedBytesForCurrentThread() - before;
            samples.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return painted;
    }
}
