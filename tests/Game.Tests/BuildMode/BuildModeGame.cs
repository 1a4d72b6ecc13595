using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Tests.Support;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.BuildMode;

/// <summary>
/// The main scene with build mode driven like a player would: B to enter, clicks and drags of the mouse
/// at world points as the build camera shows them, the tool panel's buttons.
/// </summary>
public sealed class BuildModeGame : IDisposable
{
    public GameTestHost Game { get; }
    public ScriptedInput Input => Game.Input;
    public BuildModeCameraController Build { get; }
    public BuildingManager Buildings => BuildingManager.Instance!;
    public Inventory Bag => Inventory.Instance!;
    public BuildModeToolPanel Panel => Build.ToolPanel!;

    BuildModeGame(GameTestHost game)
    {
        Game = game;
        Build = EngineObject.FindAnyObjectOfType<BuildModeCameraController>(includeInactive: true)
                ?? throw new InvalidOperationException("no build-mode camera in the main scene");
    }

    /// <summary>A returning player's zoo with plenty of money; the bag is restored and the layout loaded.</summary>
    public static BuildModeGame Start(Action<GameData>? seed = null)
    {
        var game = GameTestHost.StartMain(d =>
        {
            d.Money = 500_000_000;
            d.SettingsData.BuildModeSensitivity = 0.5f;
            seed?.Invoke(d);
        });
        game.Run(0.8f);
        return new BuildModeGame(game);
    }

    public long Money => GameData.Main!.Money;

    public void Step(int frames = 1) => Game.Step(frames);
    public void Run(float seconds) => Game.Run(seconds);

    /// <summary>Key B, then a few frames for the camera to settle.</summary>
    public void Enter()
    {
        Input.Tap(Key.B);
        Step(3);
        Assert.True(Build.gameObject.activeInHierarchy, "build mode did not open");
    }

    /// <summary>The screen pixel of a world point as the build camera shows it.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var s = Build.Cam!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A quick click (press one frame, release the next).</summary>
    public void Click(Vector2 screen)
    {
        Input.Click(screen);
        Step(3);
    }

    public void ClickAt(Vector3 world) => Click(ScreenOf(world));

    /// <summary>Right mouse button.</summary>
    public void RightClick()
    {
        Input.Click(Input_MousePosition, MouseButton.Right);
        Step(2);
    }

    Vector2 Input_MousePosition => Zoo.Engine.Input.mousePosition;

    /// <summary>Presses at one point, moves to another over the given time and lets go.</summary>
    public void Drag(Vector2 from, Vector2 to, float seconds = 0.5f, bool release = true)
    {
        Input.MoveMouse(from);
        Input.HoldMouse(MouseButton.Left);
        Step();
        int frames = Math.Max(1, (int)MathF.Round(seconds * 60f));
        for (int i = 1; i <= frames; i++)
        {
            Input.MoveMouse(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        if (!release) return;
        Input.ReleaseMouse(MouseButton.Left);
        Step();
    }

    /// <summary>Clicks a UI button through the pointer, as the player would.</summary>
    public void Press(Button? button)
    {
        Assert.NotNull(button);
        Assert.True(button!.gameObject.activeInHierarchy, button.name + " is not shown");
        Game.Click(button);
        Step();
    }

    public bool Shown(Button? button) => button != null && button.gameObject.activeInHierarchy;

    /// <summary>Places a decoration or booth of the catalogue at a point (as the layout loader would) and lets it start.</summary>
    public Draggable Place(string itemKey, Vector3 at)
    {
        var item = Bag.FindItem(itemKey) ?? throw new InvalidOperationException("no item " + itemKey);
        var template = item switch
        {
            DecorationItem d => d.PrefabObject,
            SellerBoothItem b => b.PrefabObject,
            _ => null,
        };
        var parent = item is DecorationItem ? Buildings.DecorationsParent : Buildings.BoothsParent;
        var placed = PlaceableTemplates.Spawn(template, parent, at, Quaternion.Identity)!;
        placed.ItemReference ??= item;
        placed.SetLevel(1);
        Step(2);
        return placed;
    }

    public void Dispose() => Game.Dispose();
}
