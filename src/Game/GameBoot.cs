using Zoo.Engine;
using Zoo.Engine.Platform;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Scenes;

namespace Zoo.Game;

/// <summary>Options the desktop program hands to the game.</summary>
public sealed class GameBootOptions
{
    /// <summary>Folder of saves and settings.</summary>
    public required string DataFolder { get; init; }
    /// <summary>Folder of the authored content (catalogues, conversations, story).</summary>
    public string ContentFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");
    /// <summary>Folder of the cloud saved games; by default $ZOO_CLOUD_DIR, else "cloud" in the data folder.</summary>
    public string? CloudFolder { get; init; }
    /// <summary>A cloud service to use instead of the folder one (tests).</summary>
    public ICloudSaves? Cloud { get; init; }
    /// <summary>Build the first scene (the start scene); tests that load another scene themselves turn it off.</summary>
    public bool LoadStartScene { get; init; } = true;
    /// <summary>The first launch's intro and the story's quests run; tests of other parts leave them out.</summary>
    public bool Story { get; init; } = true;
}

/// <summary>Wires the game into an engine host: systems, the preference store, the cloud, the scenes.</summary>
public static class GameBoot
{
    public const int StartSceneIndex = 0;
    public const int MainSceneIndex = 1;

    public static GameBootOptions? Options { get; private set; }

    static FolderCloudSaves? _folderCloud;

    public static void Start(EngineHost host, GameBootOptions options)
    {
        ResetStatics();
        Options = options;
        Application.persistentDataPath = options.DataFolder;
        Application.contentPath = options.ContentFolder;
        Directory.CreateDirectory(options.DataFolder);

        PlayerPrefs.Use(options.DataFolder);

        var queue = host.GetSystem<MainThreadQueue>() ?? host.AddSystem(new MainThreadQueue());
        _folderCloud?.Dispose();
        _folderCloud = null;
        if (options.Cloud is { } cloud) CloudSaves.Service = cloud;
        else CloudSaves.Service = _folderCloud = new FolderCloudSaves(options.CloudFolder ?? CloudSaves.DefaultFolder(options.DataFolder), queue);

        if (host.GetSystem<UiSystem>() is null) host.AddSystem(new UiSystem());
        if (host.GetSystem<Zoo.Engine.Physics.PhysicsSystem>() is null) host.AddSystem(new Zoo.Engine.Physics.PhysicsSystem());
        SceneManager.Register(StartSceneIndex, "Start", StartScene.Build);
        SceneManager.Register(MainSceneIndex, "Main", MainScene.Build);
        if (options.LoadStartScene) host.LoadFirstScene(StartSceneIndex);
    }

    /// <summary>After the host's Quit: finishes the cloud work and writes everything handed to the disk.</summary>
    public static void Shutdown()
    {
        // The local save first: it matters most, and the cloud may take a moment to finish.
        PlayerPrefs.Shutdown();
        _folderCloud?.Dispose();
        _folderCloud = null;
        CloudSaves.Service = null;
    }

    /// <summary>Forgets what an earlier run (an earlier engine host) left in the game's statics.</summary>
    public static void ResetStatics() => ResetList.ResetAll();
}
