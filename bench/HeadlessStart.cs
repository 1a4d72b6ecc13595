using Zoo.Engine;
using Zoo.Engine.Platform;
using Zoo.Engine.Ui;
using Zoo.Game;
using Debug = Zoo.Engine.Debug;

namespace Zoo.Bench;

/// <summary>
/// The game started on a data folder as the desktop program starts it (start scene, cloud decision,
/// splash, hand-over), without a window. The folder cloud lives in "cloud" inside the data folder; its
/// answers are awaited before each frame, as real frames would give it time to answer.
/// </summary>
public sealed class HeadlessStart : IDisposable
{
    public const float Frame = 1f / 60f;

    public EngineHost Host { get; }
    public List<(LogLevel Level, string Text)> Logs { get; } = new();
    bool _quit;

    public HeadlessStart(string folder)
    {
        Debug.WriteToConsole = false;
        Debug.Logged += OnLog;
        Host = new EngineHost(new ScriptedInput());
        Host.AddSystem(new UiSystem());
        Host.AddSystem(new MainThreadQueue());
        GameBoot.Start(Host, new GameBootOptions
        {
            DataFolder = folder,
            ContentFolder = BenchZoo.FindContentFolder(),
            CloudFolder = Path.Combine(folder, "cloud"),
        });
    }

    public bool InMainScene => SceneManager.GetActiveScene().buildIndex == GameBoot.MainSceneIndex;

    public void Run(float seconds)
    {
        for (float t = 0; t < seconds; t += Frame) Step();
    }

    public bool RunUntil(Func<bool> done, float maxSeconds)
    {
        for (float t = 0; t < maxSeconds; t += Frame)
        {
            if (done()) return true;
            Step();
        }
        return done();
    }

    void Step()
    {
        (CloudSaves.Service as FolderCloudSaves)?.WaitIdle(TimeSpan.FromSeconds(10));
        Host.Step(Frame);
        PlayerPrefs.Save();
    }

    /// <summary>The text a label of that name shows now, or "".</summary>
    public static string LabelText(string name) => GameObject.Find(name)?.GetComponent<Label>() is { } l && l.gameObject.activeInHierarchy ? l.text : "";

    /// <summary>Quits as the program does: the scene hears the quit and saves, the store writes everything out.</summary>
    public void Dispose()
    {
        if (_quit) return;
        _quit = true;
        Host.Quit();
        GameBoot.Shutdown();
        GameBoot.ResetStatics();
        Debug.Logged -= OnLog;
    }

    void OnLog(LogLevel level, string text)
    {
        lock (Logs) Logs.Add((level, text));
    }
}
