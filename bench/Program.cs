namespace Zoo.Bench;

/// <summary>
/// Benchmarks, run by hand: <c>dotnet run -c Release --project bench -- [group ...] [runs]</c>.
/// Groups: save, nav, frame, drag, bodies, crowd, roads, staff, phone; none given runs them all. A number after "bodies" or
/// "crowd" is a crowd size (several may follow); any other number sets the save benchmark's runs.
/// Each prints its median and 95th-percentile time and the aim it is held to. Two save campaigns run
/// only when named: <c>killsave [N]</c> (N kills of a saving child process) and <c>damaged</c> (every kind
/// of damaged or missing save through the real start-up); each ends with "&lt;mode&gt;: R rounds, L lost".
/// </summary>
public static class Program
{
    static readonly string[] Groups = { "save", "nav", "frame", "drag", "bodies", "crowd", "roads", "staff", "phone" };

    public static int Main(string[] args)
    {
        // The save campaigns run only when named; they check that nothing is lost, not how fast.
        if (KillSaveBench.IsChild(args)) return KillSaveBench.Child(args);
        if (args.Length >= 1 && args[0] == "killsave")
            return KillSaveBench.Run(args.Length > 1 && int.TryParse(args[1], out int kills) && kills > 0 ? kills : 200);
        if (args.Length == 1 && args[0] == "damaged") return DamagedSavesBench.Run();

        int runs = 2000;
        var chosen = new HashSet<string>();
        var crowds = new List<int>();
        string? last = null;
        foreach (var arg in args)
        {
            if (int.TryParse(arg, out int n) && last is "bodies" or "crowd" && n > 0) crowds.Add(n);
            else if (int.TryParse(arg, out n) && n > 10) runs = n;
            else if (Groups.Contains(arg.ToLowerInvariant())) chosen.Add(last = arg.ToLowerInvariant());
            else
            {
                Console.Error.WriteLine($"unknown argument '{arg}'; groups: {string.Join(", ", Groups)}, crowd sizes after bodies, or a number of save runs");
                return 2;
            }
        }
        bool All(string g) => chosen.Count == 0 || chosen.Contains(g);

        Console.WriteLine($"Zoo benchmarks ({(chosen.Count == 0 ? "all" : string.Join(", ", chosen))})");
        if (All("save")) SaveBench.Run(runs);
        if (All("nav")) NavigationBench.Run();
        if (All("frame")) FrameBench.Run();
        if (All("drag")) DragBench.Run();
        if (All("roads")) RoadBench.Run();
        if (All("bodies")) BodiesBench.Run(crowds.Count > 0 ? crowds : new List<int> { 100, 560, 2000 });
        if (All("crowd")) CrowdBench.Run(crowds.Count > 0 ? crowds : new List<int> { 100, 500, 2000 });
        if (All("staff")) StaffBench.Run();
        if (All("phone")) PhoneBench.Run();
        return 0;
    }
}
