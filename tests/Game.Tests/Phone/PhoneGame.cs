using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Phone;

/// <summary>
/// A headless zoo (a returning player's, unless told) with the phone, and the player's steps on it:
/// P, the handle of the home screen, an app's icon, any button on the phone by name.
/// </summary>
public sealed class PhoneGame : IDisposable
{
    public GameTestHost Game { get; }
    readonly bool _owned;

    public PhoneGame(Action<GameData>? seed = null, string? dataFolder = null)
    {
        Game = GameTestHost.StartMain(seed, dataFolder: dataFolder);
        _owned = true;
        Game.Run(0.5f);
    }

    PhoneGame(GameTestHost game) => Game = game;

    /// <summary>The phone's steps on a game the caller keeps (and disposes).</summary>
    public static PhoneGame On(GameTestHost game) => new(game);

    public Zoo.Game.Phone.Phone Phone => Zoo.Game.Phone.Phone.Instance!;
    public T App<T>() where T : PhoneApp => Phone.App<T>()!;

    public void Step(int frames = 1) => Game.Step(frames);
    public void Run(float seconds) => Game.Run(seconds);

    public void Press(Key key)
    {
        Game.Input.Tap(key);
        Game.Step(2);
    }

    /// <summary>P, then long enough for the next press of P to count.</summary>
    public void PressP()
    {
        Press(Key.P);
        Game.Run(Zoo.Game.Phone.Phone.PressWindow + 0.05f);
    }

    /// <summary>Opens the phone with P and goes to the apps with a click on the home screen's handle.</summary>
    public void OpenAppsScreen()
    {
        if (!Phone.Showed) PressP();
        if (Phone.RotatePhoneTween is { IsActive: true }) Game.Run(Zoo.Game.Phone.Phone.TurnDuration);
        if (Phone.CurrentScreen != Phone.AppsScreen) Click(Phone.SwipeUp!);
        Assert.Same(Phone.AppsScreen, Phone.CurrentScreen);
    }

    /// <summary>From wherever the phone is, its apps screen and the app's icon; the turn, if any, finishes.</summary>
    public T OpenApp<T>() where T : PhoneApp
    {
        var app = App<T>();
        OpenAppsScreen();
        Click(Icon(app));
        Game.Run(Zoo.Game.Phone.Phone.TurnDuration + 0.1f);
        Assert.Same(app, Phone.CurrentApp);
        return app;
    }

    public Button Icon(PhoneApp app) => Named<Button>(Phone.AppsScreen!.transform, "App_" + app.Key);

    public void Click(Component c) => Game.Click(c);

    /// <summary>Turns the wheel over the list that holds the element until the element is inside the list's window.</summary>
    public void ScrollTo(Component c)
    {
        var list = c.GetComponentInParent<PhoneScrollList>()!;
        var window = list.GetComponent<UiRect>()!;
        var target = c.GetComponent<UiRect>()!;
        for (int i = 0; i < 40; i++)
        {
            UiSystem.Layout();
            if (target.ScreenRect.yMax <= window.ScreenRect.yMax && target.ScreenRect.y >= window.ScreenRect.y) return;
            Game.Input.MoveMouse(window.ScreenCenter);
            Game.Input.Scroll(target.ScreenRect.y < window.ScreenRect.y ? 1f : -1f);
            Game.Step();
        }
        Assert.Fail(c.name + " never came into view");
    }

    /// <summary>The component of that type on the first active object of that name under the root (or its first child of that name holding one).</summary>
    public static T Named<T>(Transform root, string name) where T : Component
        => root.gameObject.GetComponentsInChildren<T>(includeInactive: true).First(c => c.name == name || c.transform.parent?.name == name);

    public bool Shows(string text) => Game.Shows(text);

    /// <summary>Puts a habitat of the species with these animals into a record, at a free spot of the zoo.</summary>
    public static void AddHabitat(GameData d, string species, Vector3 position, params AnimalInfo[] animals)
    {
        int index = HabitatCatalogue.LoadOrEmpty().FindIndex(h => h.TargetAnimalKey == species);
        Assert.True(index >= 0, "no habitat for " + species);
        var kept = new HabitatAnimalInfo();
        kept.Animals.AddRange(animals);
        d.ZooData.HabitatsData.Add(new HabitatData(kept, new List<HabitatAnimalKeeperData>(), position, Vector3.Zero, 1, index));
    }

    /// <summary>A well-fed animal of the species.</summary>
    public static AnimalInfo Animal(string species, string name, bool visible = true)
        => new() { Key = species, Name = name, FeedRate = 10, FeedTime = 10f, Visible = visible };

    public void Dispose()
    {
        if (_owned) Game.Dispose();
    }
}
