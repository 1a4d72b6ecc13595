using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Platform;
using Zoo.Engine.Ui;
using Zoo.Game.Animals;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.Support;

/// <summary>
/// A headless game for tests: an engine host with scripted input and the UI, a fresh data folder,
/// the game booted into it, and helpers to step frames, click and type, and read what the UI shows.
/// <code>
/// using var game = GameTestHost.StartMain(d => d.Money = 10);   // the main scene at once, no 9 s wait
/// game.Step(5);                                                   // let the first-open flow run
/// Assert.True(game.Shows("10 Tm"));
/// </code>
/// Dispose it at the end: the game quits (and saves), the store is flushed, the folder removed.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    public const float Frame = 1f / 60f;

    public EngineHost Host { get; }
    public ScriptedInput Input { get; }
    public UiSystem Ui { get; }
    public MainThreadQueue Queue { get; }
    /// <summary>The cloud the game talks to (a scripted one unless the folder cloud was asked for).</summary>
    public ICloudSaves Cloud { get; }
    /// <summary>The scripted cloud, when that is the one in use.</summary>
    public ScriptedCloudSaves? ScriptedCloud => Cloud as ScriptedCloudSaves;
    public string DataFolder { get; }
    /// <summary>Every debug log line of the run.</summary>
    public List<(LogLevel Level, string Text)> Logs { get; } = new();

    bool _disposed;
    readonly bool _ownsFolder;

    GameTestHost(string? dataFolder, ICloudSaves? cloud, bool folderCloud, bool loadStartScene, bool story = false)
    {
        _ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "zoo-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Debug.WriteToConsole = false;
        Debug.Logged += OnLog;

        Input = new ScriptedInput();
        Host = new EngineHost(Input);
        Ui = Host.AddSystem(new UiSystem());
        Queue = Host.AddSystem(new MainThreadQueue());
        Cloud = folderCloud ? null! : cloud ?? new ScriptedCloudSaves { SignInSucceeds = false };
        GameBoot.Start(Host, new GameBootOptions
        {
            DataFolder = DataFolder,
            ContentFolder = FindContentFolder(),
            CloudFolder = Path.Combine(DataFolder, "cloud"),
            Cloud = folderCloud ? null : Cloud,
            LoadStartScene = loadStartScene,
            // The intro and the quests would take the screen in every test; the story's own tests ask for them.
            Story = story,
        });
        if (folderCloud) Cloud = CloudSaves.Service!;
    }

    /// <summary>
    /// Boots the game the way the program does: the start scene with the cloud decision and the
    /// 9-second hand-over. The cloud is signed out unless another is given.
    /// </summary>
    /// <param name="stored">When given, a record with the defaults changed by it is stored first (a returning player).</param>
    public static GameTestHost StartGame(ICloudSaves? cloud = null, Action<GameData>? stored = null, string? dataFolder = null, bool story = false)
    {
        var game = new GameTestHost(dataFolder, cloud, folderCloud: false, loadStartScene: false, story);
        if (stored is not null) StoreRecord(stored);
        game.Host.LoadFirstScene(GameBoot.StartSceneIndex);
        return game;
    }

    /// <summary>The start scene with the real folder cloud (in "cloud" under the data folder).</summary>
    public static GameTestHost StartGameWithFolderCloud(string? dataFolder = null)
        => new(dataFolder, null, folderCloud: true, loadStartScene: true);

    /// <summary>Stores a default record changed by <paramref name="change"/> under "GAME_DATA".</summary>
    public static void StoreRecord(Action<GameData> change)
    {
        var record = new GameData(AsMain: false);
        change(record);
        PlayerPrefs.SetString(GameData.DataName, record.ToJson());
    }

    /// <summary>
    /// Loads the main scene directly (no start scene, no hand-over). A record with the defaults, a
    /// returning player's (<see cref="GameData.FirstOpen"/> false), changed by <paramref name="seed"/>, is
    /// stored first; with <paramref name="stored"/> false nothing is stored and the game starts new.
    /// The scene is built but no frame has run yet. With <paramref name="story"/> the intro and the quests run as in the game.
    /// </summary>
    public static GameTestHost StartMain(Action<GameData>? seed = null, bool stored = true, string? dataFolder = null, bool story = false)
    {
        var game = new GameTestHost(dataFolder, null, folderCloud: false, loadStartScene: false, story);
        if (stored)
        {
            StoreRecord(record =>
            {
                record.FirstOpen = false;
                seed?.Invoke(record);
            });
        }
        game.Host.LoadFirstScene(GameBoot.MainSceneIndex);
        return game;
    }

    public int ActiveSceneIndex => SceneManager.GetActiveScene().buildIndex;
    public bool InMainScene => ActiveSceneIndex == GameBoot.MainSceneIndex;

    public void Step(int frames = 1, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) Host.Step(dt);
    }

    public void Run(float seconds, float dt = Frame) => Host.Run(seconds, dt);

    /// <summary>
    /// Steps frames as a real run would see them: before each frame the folder cloud finishes what it
    /// was asked, as it would within a frame's time (tests step far faster than real frames).
    /// </summary>
    public void StepInRealTime(int frames, float dt = Frame)
    {
        for (int i = 0; i < frames; i++)
        {
            (Cloud as FolderCloudSaves)?.WaitIdle(TimeSpan.FromSeconds(10));
            Host.Step(dt);
        }
    }

    public bool RunUntil(Func<bool> condition, float maxSeconds, float dt = Frame) => Host.RunUntil(condition, maxSeconds, dt);

    /// <summary>Paints the UI into a recorder and returns it (what a frame would show now).</summary>
    public RecordingPainter Paint()
    {
        var painter = new RecordingPainter();
        Ui.Paint(painter);
        return painter;
    }

    /// <summary>Every text the UI draws now.</summary>
    public List<string> VisibleTexts() => Paint().Texts.Select(t => t.text).ToList();

    /// <summary>Whether some drawn text contains the fragment.</summary>
    public bool Shows(string fragment) => Paint().Shows(fragment);

    /// <summary>Clicks the middle of a UI element and steps two frames (press, release).</summary>
    public void Click(Component element)
    {
        UiSystem.Layout();
        var rect = element.GetComponent<UiRect>() ?? throw new InvalidOperationException(element.name + " has no UiRect");
        Input.Click(rect.ScreenCenter);
        Step(2);
    }

    /// <summary>Clicks a text field, erases what it holds (one Backspace a frame), types the text, presses Enter.</summary>
    public void TypeInto(TextField field, string text, bool eraseFirst = true)
    {
        Click(field);
        for (int n = eraseFirst ? field.text.Length : 0; n > 0; n--)
        {
            Input.Tap(Key.Backspace);
            Step();
        }
        Input.Type(text);
        Step();
        Input.Tap(Key.Enter);
        Step(2);
    }

    /// <summary>The stored save text, or null.</summary>
    public string? StoredRecord() => PlayerPrefs.HasKey(GameData.DataName) ? PlayerPrefs.GetString(GameData.DataName) : null;

    /// <summary>The stored save text laid over a default record.</summary>
    public GameData? StoredData()
    {
        string? text = StoredRecord();
        if (text is null) return null;
        var data = new GameData(AsMain: false);
        return data.TryOverlay(text, out _) ? data : null;
    }

    /// <summary>Quits the game (components hear OnApplicationQuit) and flushes the store; the folder stays.</summary>
    public void Quit()
    {
        if (_disposed) return;
        _disposed = true;
        Host.Quit();
        GameBoot.Shutdown();
        GameBoot.ResetStatics();
        Debug.Logged -= OnLog;
    }

    public void Dispose()
    {
        Quit();
        if (!_ownsFolder) return;
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    void OnLog(LogLevel level, string text)
    {
        lock (Logs) Logs.Add((level, text));
    }

    static string FindContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Zoo.slnx"))) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}
