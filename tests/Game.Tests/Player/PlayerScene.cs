using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Platform;
using Zoo.Engine.Ui;
using Zoo.Game.Tests.Screens;
using Zoo.Game.Animals;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Tests.Player;

/// <summary>
/// A headless scene with the real player built as the main scene builds it (both rigs, cameras, HUD),
/// the screen registry, the interact button, the notification bar and a flat floor, plus whatever the
/// test adds before the scene wakes. Physics runs at its fixed step; frames are 1/60 s.
/// </summary>
public sealed class PlayerScene : IDisposable
{
    public const float Frame = 1f / 60f;

    public EngineHost Host { get; }
    public ScriptedInput Input { get; } = new();
    public UiSystem Ui { get; }
    public MenuManager Menus { get; }
    public PlayerController Player { get; }
    public InteractionManager Interaction { get; }
    public InGameNotification Notifications { get; }
    public Canvas ScreensCanvas { get; }
    public GameData Data { get; }
    readonly string _folder;

    public PlayerScene(Action<Transform, Transform>? parts = null, Action<GameData>? data = null, bool floor = true)
    {
        _folder = Path.Combine(Path.GetTempPath(), "zoo-player-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        Debug.WriteToConsole = false;
        PlayerLaunchOptions.Reset();
        GameBoot.ResetStatics();
        Host = new EngineHost(Input);
        Ui = Host.AddSystem(new UiSystem());
        Host.AddSystem(new PhysicsSystem());
        Application.persistentDataPath = _folder;
        PlayerPrefs.Use(_folder);
        Data = new GameData(AsMain: true);
        data?.Invoke(Data);

        var root = GameObject.CreateInactive("Zoo");
        if (floor)
        {
            var ground = new GameObject("Floor", root.transform);
            ground.transform.position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);
        }
        ScreensCanvas = ScreenStyle.Canvas(root.transform, "ScreensCanvas", ScreenStyle.ScreensSortingOrder);
        Menus = new GameObject("MenuManager", root.transform).AddComponent<MenuManager>();
        Notifications = InGameNotification.Build(root.transform);
        Interaction = InteractionScenePart.Build(root.transform);
        Player = PlayerScenePart.Build(root.transform);
        parts?.Invoke(root.transform, ScreensCanvas.transform);
        root.SetActive(true);
        Step(2);
    }

    public Transform Fp => Player.FirstPersonBody!;
    public Transform Tp => Player.ThirdPersonBody!;
    public FirstPersonController FpController => Player.FPController!;
    public ThirdPersonController TpController => Player.TPController!;

    public void Step(int frames = 1, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) Host.Step(dt);
    }

    public void Run(float seconds) => Host.Run(seconds, Frame);

    /// <summary>Holds a key for that long, then lets it go.</summary>
    public void Hold(Key key, float seconds)
    {
        Input.Hold(key);
        Run(seconds);
        Input.Release(key);
        Step();
    }

    public void Tap(Key key)
    {
        Input.Tap(key);
        Step(2);
    }

    /// <summary>A protocol screen on the screens canvas.</summary>
    public static TestScreen AddScreen(Transform canvas, string name) => ScreenScene.AddScreen(canvas, name);

    public RecordingPainter Paint()
    {
        var p = new RecordingPainter();
        Ui.Paint(p);
        return p;
    }

    public void Dispose()
    {
        Host.Quit();
        PlayerPrefs.Shutdown();
        GameData.Main = null;
        PlayerLaunchOptions.Reset();
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }
}

public static class PlayerSceneExtensions
{
    /// <summary>Steps until the first-person body is back above ground, at most that long.</summary>
    public static bool RunUntilRescued(this PlayerScene s, float seconds)
        => s.Host.RunUntil(() => s.Fp.position.Y > -1f, seconds, PlayerScene.Frame);
}
