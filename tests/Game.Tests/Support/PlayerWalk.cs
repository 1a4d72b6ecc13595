using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.Story;

namespace Zoo.Game.Tests.Support;

/// <summary>
/// The player's road through a headless game, by the keys and the mouse: closing the first-open
/// settings, turning the view, walking with W and Shift, reading a conversation page by page and
/// choosing an answer on the drawn buttons.
/// </summary>
public sealed class PlayerWalk
{
    readonly GameTestHost _game;
    Vector2 _mouse = new(640, 360);

    public PlayerWalk(GameTestHost game) => _game = game;

    static Transform Body => PlayerController.Instance!.FirstPersonBody!;

    /// <summary>A new game opens the settings first; "Simpan" closes them.</summary>
    public void CloseFirstSettings()
    {
        _game.Run(0.6f);
        var settings = EngineObject.FindObjectsOfType<UserSettingsMenu>().Single();
        Assert.True(settings.Showed);
        _game.Click(settings.PopupMenu!.GetComponentsInChildren<Button>().Single(b => b.name == "Button_Simpan"));
        _game.Step(3);
        Assert.False(MenuManager.Instance!.HasMenuShowed);
    }

    /// <summary>
    /// The walk's pointer goes on from where the game last saw the pointer: a click on the drawn screens
    /// puts it elsewhere, and a leap back from there would turn the view as the player's own travel.
    /// </summary>
    void TakePointer() => _mouse = Input.mousePosition;

    /// <summary>Turns the view with the mouse until it looks at the point.</summary>
    public void TurnTo(Vector3 point)
    {
        TakePointer();
        for (int i = 0; i < 600; i++)
        {
            float error = YawError(point);
            if (MathF.Abs(error) < 1.5f) return;
            Nudge(error);
            _game.Step();
        }
        Assert.Fail("could not turn to " + point);
    }

    /// <summary>Tilts the view with the mouse by the angle (positive looks down).</summary>
    public void Tilt(float degrees)
    {
        var fp = PlayerController.Instance!.FPController!;
        TakePointer();
        float target = fp.Pitch + degrees;
        for (int i = 0; i < 600 && MathF.Abs(target - fp.Pitch) > 1f; i++)
        {
            _mouse.Y += Math.Clamp((target - fp.Pitch) * 2f, -30f, 30f);
            _game.Input.MoveMouse(_mouse);
            _game.Step();
        }
    }

    /// <summary>Levels the view.</summary>
    public void Level()
    {
        _game.Step(2);
        Tilt(-PlayerController.Instance!.FPController!.Pitch);
    }

    /// <summary>A right click where the pointer is (the action button's mouse key).</summary>
    public void RightClick()
    {
        TakePointer();
        _game.Input.Click(_mouse, MouseButton.Right);
        _game.Step(2);
    }

    /// <summary>Walks there with W (and Shift), steering with the mouse.</summary>
    public void WalkTo(Vector3 point)
    {
        TurnTo(point);
        _game.Input.Hold(Key.W);
        _game.Input.Hold(Key.LeftShift);
        try
        {
            for (int i = 0; i < 2400; i++)
            {
                var d = point - Body.position;
                d.Y = 0f;
                if (d.Length() < 0.45f) return;
                if (d.Length() < 2f) _game.Input.Release(Key.LeftShift);
                Nudge(YawError(point));
                _game.Step();
            }
            Assert.Fail($"did not reach {point}; stopped at {Body.position}");
        }
        finally
        {
            _game.Input.Release(Key.W);
            _game.Input.Release(Key.LeftShift);
            _game.Step(20);
        }
    }

    static float YawError(Vector3 point)
    {
        var d = point - Body.position;
        float want = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        return Mathf.DeltaAngle(Body.eulerAngles.Y, want);
    }

    void Nudge(float error)
    {
        _mouse.X += Math.Clamp(error * 2f, -30f, 30f);
        _game.Input.MoveMouse(_mouse);
    }

    /// <summary>Space reads on, page by page, until the answers come up.</summary>
    public void ReadUntilAnswers(DialogueManager dm)
    {
        for (int i = 0; i < 200 && !dm.DialogueOptionsContainer!.gameObject.activeSelf; i++)
        {
            _game.Input.Tap(Key.Space);
            _game.Step(6);
        }
        Assert.True(dm.DialogueOptionsContainer!.gameObject.activeSelf);
    }

    /// <summary>Space reads on until the conversation is over.</summary>
    public bool ReadToTheEnd(DialogueManager dm)
    {
        for (int i = 0; i < 200 && dm.DialoguePanelVisible; i++)
        {
            _game.Input.Tap(Key.Space);
            _game.Step(6);
        }
        return !dm.DialoguePanelVisible;
    }

    /// <summary>The shown answer button with this text.</summary>
    public static Button AnswerButton(DialogueManager dm, string label)
        => Enumerable.Range(0, 4).Select(i => dm.DialogueOptionsContainer!.GetChild(i))
            .First(t => t.gameObject.activeSelf && t.GetChild(0).gameObject.GetComponent<Label>()!.text == label)
            .gameObject.GetComponent<Button>()!;

    /// <summary>The texts of the answers shown now.</summary>
    public static List<string> Answers(DialogueManager dm)
        => Enumerable.Range(0, 4).Select(i => dm.DialogueOptionsContainer!.GetChild(i))
            .Where(t => t.gameObject.activeSelf)
            .Select(t => t.GetChild(0).gameObject.GetComponent<Label>()!.text).ToList();
}
