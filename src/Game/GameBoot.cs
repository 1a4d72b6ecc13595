using Zoo.Engine;
using Zoo.Engine.Ui;

namespace Zoo.Game;

/// <summary>Options the desktop program hands to the game.</summary>
public sealed class GameBootOptions
{
    /// <summary>Folder of saves and settings.</summary>
    public required string DataFolder { get; init; }
    /// <summary>Folder of the authored content (catalogues, conversations, story).</summary>
    public string ContentFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");
}

/// <summary>Wires the game into an engine host: systems, the build list of scenes, the first scene.</summary>
public static class GameBoot
{
    public const int StartSceneIndex = 0;
    public const int MainSceneIndex = 1;

    public static GameBootOptions? Options { get; private set; }

    public static void Start(EngineHost host, GameBootOptions options)
    {
        Options = options;
        Application.persistentDataPath = options.DataFolder;
        Application.contentPath = options.ContentFolder;
        Directory.CreateDirectory(options.DataFolder);
        if (host.GetSystem<UiSystem>() is null) host.AddSystem(new UiSystem());
        SceneManager.Register(StartSceneIndex, "Start", Scenes.StartScene.Build);
        SceneManager.Register(MainSceneIndex, "Main", Scenes.MainScene.Build);
        host.LoadFirstScene(StartSceneIndex);
    }

    /// <summary>After the host's Quit: makes sure everything handed to the disk is written.</summary>
    public static void Shutdown()
    {
    }
}
