using System.Diagnostics;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Platform;
using Zoo.Engine.Ui;
using Zoo.Game;
using Debug = Zoo.Engine.Debug;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Bench;

/// <summary>
/// The real main scene without a window, over a stored record of a busy zoo: 8 habitats with two
/// animals each, 30 decorations and 6 booths inside the starting 60 x 60 m zoo. Boots the game the way
/// the desktop program does (engine host, UI, main-thread queue, the folder cloud in a temp folder),
/// minus the window and the drawing. Dispose it to quit, save and remove the folder.
/// </summary>
public sealed class BenchZoo : IDisposable
{
    public const float Frame = 1f / 60f;

    public EngineHost Host { get; }
    public ScriptedInput Input { get; }
    /// <summary>Milliseconds LoadFirstScene took to build the main scene.</summary>
    public double BuildMs { get; }
    /// <summary>Milliseconds of the first frame (the scene's starts).</summary>
    public double FirstFrameMs { get; }
    /// <summary>The frame (from 1) in which the register restored the layout, and its milliseconds.</summary>
    public int LayoutFrame { get; }
    public double LayoutFrameMs { get; }
    public int Warnings => _warnings;
    public int Errors => _errors;
    public string? FirstProblem => _firstProblem;

    readonly string _folder;
    int _warnings, _errors;
    string? _firstProblem;
    bool _disposed;

    /// <param name="change">When given, changes the busy zoo's record before it is stored (more things in the zoo).</param>
    public BenchZoo(Action<GameData>? change = null)
    {
        _folder = Path.Combine(Path.GetTempPath(), "zoo-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        Debug.WriteToConsole = false;
        Debug.Logged += OnLog;

        Input = new ScriptedInput();
        Host = new EngineHost(Input);
        Host.AddSystem(new UiSystem());
        Host.AddSystem(new MainThreadQueue());
        GameBoot.Start(Host, new GameBootOptions
        {
            DataFolder = _folder,
            ContentFolder = FindContentFolder(),
            CloudFolder = Path.Combine(_folder, "cloud"),
            LoadStartScene = false,
        });

        var record = BusyZoo();
        change?.Invoke(record);
        PlayerPrefs.SetString(GameData.DataName, record.ToJson());

        long start = Stopwatch.GetTimestamp();
        Host.LoadFirstScene(GameBoot.MainSceneIndex);
        BuildMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        for (int frame = 1; frame <= 600; frame++)
        {
            start = Stopwatch.GetTimestamp();
            Host.Step(Frame);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (frame == 1) FirstFrameMs = ms;
            if (BuildingManager.Instance is { Loaded: true })
            {
                LayoutFrame = frame;
                LayoutFrameMs = ms;
                break;
            }
        }
    }

    /// <summary>The main scene's top object, for adding things to the running zoo.</summary>
    public Transform SceneRoot
    {
        get
        {
            foreach (var go in SceneManager.GetActiveScene().GetRootGameObjects())
                if (go.name == "Zoo") return go.transform;
            throw new InvalidOperationException("the main scene has no Zoo object");
        }
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Step(Frame);
    }

    /// <summary>Numbers of placed objects as the register holds them after the layout restore.</summary>
    public string Census()
    {
        var m = BuildingManager.Instance;
        if (m == null) return "no building register";
        int animals = 0;
        foreach (var h in m.Habitats)
            if (h != null) animals += h.CurrentAnimalInfo.Animals.Count;
        return $"{m.Habitats.Count} habitats ({animals} animals), {m.Decorations.Count} decorations, {m.SellerBooths.Count} booths, " +
               $"{EngineObject.FindObjectsOfType<Component>().Count} live components";
    }

    /// <summary>
    /// A returning player's record: habitats in two rows of four, booths and decorations along the
    /// walkways in front, between and behind the rows. Catalogue indexes are looked up by key in the
    /// game's own catalogues, so the record reads as one the game itself wrote.
    /// </summary>
    static GameData BusyZoo()
    {
        var d = new GameData(AsMain: false) { FirstOpen = false, Money = 500_000_000, PlayerName = "Penjaga Kebun" };
        var zoo = d.ZooData;

        var habitats = HabitatCatalogue.LoadOrEmpty();
        var items = ItemCatalogue.LoadOrEmpty().Items;
        var decorations = items.OfType<DecorationItem>().ToList();
        var booths = items.OfType<SellerBoothItem>().ToList();
        if (habitats.Count == 0 || decorations.Count == 0 || booths.Count == 0)
            throw new InvalidOperationException("the content catalogues did not load (run from the repository)");

        string[] kinds = { "Habitat_Komodo", "Habitat_Tapir", "Habitat_Anoa", "Habitat_Merak", "Habitat_Rusa", "Habitat_Orangutan", "Habitat_Buaya", "Habitat_Kasuari" };
        float[] columns = { -22f, -7.5f, 7.5f, 22f };
        float[] rows = { 28f, 48f };
        for (int i = 0; i < kinds.Length; i++)
        {
            int index = habitats.FindIndex(h => h.Key == kinds[i]);
            if (index < 0) index = i;
            var info = habitats[index];
            var animals = new HabitatAnimalInfo();
            for (int a = 0; a < 2; a++)
                animals.Animals.Add(new AnimalInfo { Key = info.TargetAnimalKey, Name = info.TargetAnimalKey + " " + (a + 1), FeedRate = 10, FeedTime = 4f + 3f * a });
            var at = new Vector3(columns[i % 4], 0f, rows[i / 4]);
            zoo.HabitatsData.Add(new HabitatData(animals, new List<HabitatAnimalKeeperData>(), at, Vector3.Zero, 1, index));
        }

        // Booths: four along the front walkway, two in the middle one.
        (float x, float z, float yaw)[] boothPlaces = { (-25f, 18f, 0f), (-19f, 18f, 0f), (-13f, 18f, 0f), (-7f, 18f, 0f), (-15f, 38f, 180f), (15f, 38f, 180f) };
        for (int i = 0; i < boothPlaces.Length; i++)
        {
            var (x, z, yaw) = boothPlaces[i];
            zoo.SellerBoothsData.Add(new BuildingData { Position = new Vector3(x, 0f, z), Rotation = new Vector3(0f, yaw, 0f), PrefabIdx = i % booths.Count });
        }

        // Decorations: every kind in turn, along the three walkways.
        var spots = new List<Vector3>();
        foreach (float x in new[] { -2f, 2f, 6f, 10f }) spots.Add(new Vector3(x, 0f, 18f));
        for (float x = -27f; x <= 27f; x += 4f)
            if (MathF.Abs(MathF.Abs(x) - 15f) > 2.5f) spots.Add(new Vector3(x, 0f, 38f));
        for (float x = -26f; spots.Count < 30; x += 4f) spots.Add(new Vector3(x, 0f, 57f));
        for (int i = 0; i < spots.Count; i++)
            zoo.DecorationsData.Add(new BuildingData { Position = spots[i], Rotation = new Vector3(0f, i % 4 * 90f, 0f), PrefabIdx = i % decorations.Count });
        return d;
    }

    void OnLog(LogLevel level, string text)
    {
        if (level == LogLevel.Warning) _warnings++;
        else if (level == LogLevel.Error) _errors++;
        if (level != LogLevel.Info) _firstProblem ??= text;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Host.Quit();
        GameBoot.Shutdown();
        GameBoot.ResetStatics();
        Debug.Logged -= OnLog;
        Debug.WriteToConsole = true;
        try { Directory.Delete(_folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    internal static string FindContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Zoo.slnx"))) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}

/// <summary>Median, 95th percentile and maximum of a set of timings.</summary>
public readonly record struct Timings(double Median, double P95, double Max, int Count)
{
    public static Timings Of(IReadOnlyList<double> samples)
    {
        if (samples.Count == 0) return default;
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        return new Timings(sorted[sorted.Length / 2], sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.95))], sorted[^1], sorted.Length);
    }

    /// <summary>"median 1.23 ms   p95 2.34 ms   max 5.67 ms" for millisecond samples.</summary>
    public string Ms() => $"median {Median,7:F3} ms   p95 {P95,7:F3} ms   max {Max,7:F3} ms";

    /// <summary>The same for microsecond samples.</summary>
    public string Us() => $"median {Median,8:F1} µs   p95 {P95,8:F1} µs   max {Max,8:F1} µs";
}
