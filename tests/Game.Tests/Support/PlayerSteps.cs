using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.Story;

namespace Zoo.Game.Tests.Support;

/// <summary>
/// What a player does in the playthroughs, through the keys, the mouse and the drawn UI only: close the
/// first start's settings, turn and walk with the mouse and W, read a conversation and pick an answer.
/// </summary>
public static class PlayerSteps
{
    static Transform Body => PlayerController.Instance!.FirstPersonBody!;
    static Vector2 _mouse = new(640, 360);

    public static void CloseFirstSettings(GameTestHost game)
    {
        game.Run(0.6f);
        var settings = EngineObject.FindObjectsOfType<UserSettingsMenu>().Single();
        Assert.True(settings.Showed);
        game.Click(settings.PopupMenu!.GetComponentsInChildren<Button>().Single(b => b.name == "Button_Simpan"));
        game.Step(3);
        Assert.False(MenuManager.Instance!.HasMenuShowed);
    }

    /// <summary>Turns the view with the mouse until it looks at the point.</summary>
    public static void TurnTo(GameTestHost game, Vector3 point)
    {
        for (int i = 0; i < 600; i++)
        {
            float error = YawError(point);
            if (MathF.Abs(error) < 1.5f) return;
            Nudge(game, error);
            game.Step();
        }
        Assert.Fail("could not turn to " + point);
    }

    /// <summary>Walks there with W (and Shift), steering with the mouse.</summary>
    public static void WalkTo(GameTestHost game, Vector3 point)
    {
        TurnTo(game, point);
        game.Input.Hold(Key.W);
        game.Input.Hold(Key.LeftShift);
        try
        {
            for (int i = 0; i < 2400; i++)
            {
                var d = point - Body.position;
                d.Y = 0f;
                if (d.Length() < 0.45f) return;
                if (d.Length() < 2f) game.Input.Release(Key.LeftShift);
                Nudge(game, YawError(point));
                game.Step();
            }
            Assert.Fail($"did not reach {point}; stopped at {Body.position}");
        }
        finally
        {
            game.Input.Release(Key.W);
            game.Input.Release(Key.LeftShift);
            game.Step(20);
        }
    }

    static float YawError(Vector3 point)
    {
        var d = point - Body.position;
        float want = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        return Mathf.DeltaAngle(Body.eulerAngles.Y, want);
    }

    static void Nudge(GameTestHost game, float error)
    {
        _mouse.X += Math.Clamp(error * 2f, -30f, 30f);
        game.Input.MoveMouse(_mouse);
    }

    /// <summary>Space reads on, page by page, until the answers show.</summary>
    public static void ReadUntilAnswers(GameTestHost game, DialogueManager dm)
    {
        for (int i = 0; i < 200 && !dm.DialogueOptionsContainer!.gameObject.activeSelf; i++)
        {
            game.Input.Tap(Key.Space);
            game.Step(6);
        }
        Assert.True(dm.DialogueOptionsContainer!.gameObject.activeSelf);
    }

    /// <summary>Space reads on until the conversation closes.</summary>
    public static bool SkipOut(GameTestHost game, DialogueManager dm)
    {
        for (int i = 0; i < 200 && dm.DialoguePanelVisible; i++)
        {
            game.Input.Tap(Key.Space);
            game.Step(6);
        }
        return !dm.DialoguePanelVisible;
    }

    public static Button AnswerButton(DialogueManager dm, string label)
        => Enumerable.Range(0, 4).Select(i => dm.DialogueOptionsContainer!.GetChild(i))
            .First(t => t.gameObject.activeSelf && t.GetChild(0).gameObject.GetComponent<Label>()!.text == label)
            .gameObject.GetComponent<Button>()!;
}
