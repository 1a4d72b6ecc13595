using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Platform;
using Zoo.Engine.Ui;
using Zoo.Game.Animals;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Tests.Screens;

/// <summary>An avatar whose build mode a test can switch.</summary>
public class TestPlayer : PlayerController
{
    public void SetBuildMode(bool on) => BuildMode = on;
}

/// <summary>A plain screen that follows the protocol, with its own panel.</summary>
public class TestScreen : MenuController
{
    public bool Showed;
    public GameObject? Panel;
    public override bool HasMenuShowed() => Showed;

    public void Show()
    {
        Showed = true;
        Panel?.SetActive(true);
        MenuManager.Instance?.OnMenuShowed(this);
    }

    public void Close()
    {
        Showed = false;
        Panel?.SetActive(false);
        MenuManager.Instance?.OnMenuClosed(this);
    }
}

/// <summary>
/// A small headless scene built the way scene builders do it (everything under an inactive root,
/// woken at the end): the screen registry, an optional avatar, a screens canvas and whatever the
/// test adds. A fresh save record lives in a temporary data folder.
/// </summary>
public sealed class ScreenScene : IDisposable
{
    public const float Frame = 1f / 60f;

    public EngineHost Host { get; }
    public ScriptedInput Input { get; } = new();
    public UiSystem Ui { get; }
    public MenuManager Menus { get; }
    public TestPlayer? Player { get; }
    public Canvas Canvas { get; }
    public GameData Data { get; }
    readonly string _folder;

    public ScreenScene(bool withPlayer = true, Action<Transform, Transform>? parts = null, bool managerFirst = true)
    {
        _folder = Path.Combine(Path.GetTempPath(), "zoo-screens-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        Debug.WriteToConsole = false;
        Host = new EngineHost(Input);
        Ui = Host.AddSystem(new UiSystem());
        Application.persistentDataPath = _folder;
        PlayerPrefs.Use(_folder);
        Data = new GameData(AsMain: true);

        var root = GameObject.CreateInactive("Zoo");
        Canvas = ScreenStyle.Canvas(root.transform, "ScreensCanvas", ScreenStyle.ScreensSortingOrder);
        if (!managerFirst) parts?.Invoke(root.transform, Canvas.transform);
        Menus = new GameObject("MenuManager", root.transform).AddComponent<MenuManager>();
        if (withPlayer) Player = new GameObject("Player", root.transform).AddComponent<TestPlayer>();
        if (managerFirst) parts?.Invoke(root.transform, Canvas.transform);
        root.SetActive(true);
        Step();
    }

    /// <summary>A protocol screen with a panel on the screens canvas.</summary>
    public static TestScreen AddScreen(Transform canvas, string name)
    {
        var holder = ScreenStyle.Holder(canvas, name);
        var screen = holder.gameObject.AddComponent<TestScreen>();
        var panel = Zoo.Engine.Ui.Ui.Panel(holder.transform, "Panel");
        panel.At(UiRect.Anchor.Center, Vector2.Zero, new Vector2(300, 200));
        panel.gameObject.SetActive(false);
        screen.Panel = panel.gameObject;
        return screen;
    }

    /// <summary>A sound service that knows the given names (silent clips), to see which sounds were played.</summary>
    public static SoundManager AddSounds(Transform root, params string[] names)
    {
        var sm = new GameObject("SoundManager", root).AddComponent<SoundManager>();
        foreach (var n in names)
            sm.Clips.Add(new SoundManager.ClipInfo { ClipName = n, Clip = Zoo.Engine.Audio.AudioClip.Create(n, new float[64]) });
        return sm;
    }

    /// <summary>How many pooled sources were handed the named sound.</summary>
    public static int Played(string name)
        => SoundManager.Instance?.Pool.Count(src => src.clip?.name == name) ?? 0;

    public void Step(int frames = 1, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) Host.Step(dt);
    }

    public void Run(float seconds, float dt = Frame) => Host.Run(seconds, dt);

    /// <summary>Clicks a screen point and steps the press and the release.</summary>
    public void ClickAt(Vector2 p)
    {
        Input.Click(p);
        Step(2);
    }

    public void Click(Component element)
    {
        UiSystem.Layout();
        ClickAt(element.GetComponent<UiRect>()!.ScreenRect.center);
    }

    public void Tap(Key key)
    {
        Input.Tap(key);
        Step(2);
    }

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
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }
}
