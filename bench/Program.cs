namespace Zoo.Bench;

/// <summary>
/// Benchmarks, run by hand: <c>dotnet run -c Release --project bench -- [runs]</c>.
/// Each prints its median and 95th-percentile time per call and the aim it is held to.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], out int n) && n > 10 ? n : 2000;
        Console.WriteLine($"Zoo benchmarks, {runs} runs each");
        SaveBench.Run(runs);
        NavigationBench.Run();
        return 0;
    }
}
