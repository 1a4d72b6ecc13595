using System.Numerics;
using Zoo.Engine.Ui;
using UiKit = Zoo.Engine.Ui.Ui;

namespace Zoo.Engine.Tests.Ui;

public class TurnedPanelTests
{
    sealed class Turns : NullPainter
    {
        public readonly List<string> Calls = new();
        public override void PushRotation(Vector2 pivot, float degrees) => Calls.Add($"turn {degrees} at {pivot.X},{pivot.Y}");
        public override void PopRotation() => Calls.Add("back");
        public override void FillRect(Rect r, Color c, float cornerRadius = 0f) => Calls.Add($"fill {r.x},{r.y}");
        public override void PushClip(Rect r) => Calls.Add("clip");
        public override void PopClip() => Calls.Add("unclip");
    }

    // A 400x200 panel in the middle of the 1280x720 screen, turned a quarter clockwise about its middle:
    // on the screen it stands 200 wide and 400 tall around (640, 360). A button fills its right end.
    static (EngineHost host, ScriptedInput input, UiRect panel, Button button) TurnedPanel()
    {
        var input = new ScriptedInput();
        var host = new EngineHost(input);
        host.AddSystem(new UiSystem());
        var canvas = UiKit.Canvas("Canvas");
        canvas.gameObject.AddComponent<UiRect>().Stretch();
        var panel = UiKit.Panel(canvas.transform, "Panel");
        panel.At(UiRect.Anchor.Center, Vector2.Zero, new Vector2(400, 200));
        panel.rect.rotation = 90f;
        var button = UiKit.Button(panel.transform, "Button", "Oke");
        button.At(UiRect.Anchor.Right, Vector2.Zero, new Vector2(100, 200));
        return (host, input, panel.rect, button);
    }

    [Fact]
    public void A_click_reaches_a_button_where_the_turn_draws_it_and_not_where_it_was_laid_out()
    {
        var (host, input, _, button) = TurnedPanel();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        UiSystem.Layout();
        // Laid out at the panel's right end (x 790..840); turned clockwise that end points down.
        Assert.Equal(new Vector2(790, 360), button.GetComponent<UiRect>()!.ScreenRect.center);
        Assert.Equal(640f, button.GetComponent<UiRect>()!.ScreenCenter.X, 3);
        Assert.Equal(510f, button.GetComponent<UiRect>()!.ScreenCenter.Y, 3);

        input.Click(new Vector2(790, 360));
        host.StepFrames(2, 1f / 60f);
        Assert.Equal(0, clicks);
        Assert.Null(UiSystem.ElementAt(new Vector2(790, 360)));

        input.Click(new Vector2(640, 510));
        host.StepFrames(2, 1f / 60f);
        Assert.Equal(1, clicks);
        Assert.Same(button.GetComponent<Image>(), UiSystem.ElementAt(new Vector2(640, 545)));
    }

    [Fact]
    public void A_slider_in_a_turned_panel_follows_the_pointer_along_its_own_length()
    {
        var (host, input, panel, button) = TurnedPanel();
        button.gameObject.SetActive(false);
        var slider = UiKit.Slider(panel.transform, "Slider");
        slider.At(UiRect.Anchor.Center, Vector2.Zero, new Vector2(300, 40));
        // The slider runs from (640, 210) at its start down to (640, 510) at its end on the screen.
        input.Click(new Vector2(640, 435));
        host.StepFrames(2, 1f / 60f);
        Assert.Equal(0.75f, slider.value, 3);
    }

    [Fact]
    public void Drawing_turns_about_the_pivot_around_the_whole_subtree_and_clips_inside_the_turn()
    {
        var (_, _, panel, _) = TurnedPanel();
        panel.gameObject.AddComponent<RectMask>();
        var p = new Turns();
        UiSystem.Instance!.Paint(p);
        Assert.Equal(new[] { "turn 90 at 640,360", "fill 440,260", "clip", "fill 740,260", "unclip", "back" }, p.Calls.ToArray());
    }

    [Fact]
    public void Turns_inside_turns_add_up_and_a_half_turn_back_is_upright()
    {
        var (_, _, panel, button) = TurnedPanel();
        var r = button.GetComponent<UiRect>()!;
        r.rotation = -90f;
        UiSystem.Layout();
        var m = r.ToScreen;
        // The button's own axes are upright again, only moved: first about its own pivot (its right edge,
        // taking its middle to 840,410), then with the panel about the panel's middle.
        Assert.Equal(1f, m.M11, 4);
        Assert.Equal(0f, m.M12, 4);
        Assert.Equal(590f, r.ScreenCenter.X, 3);
        Assert.Equal(560f, r.ScreenCenter.Y, 3);
        Assert.Equal(new Vector2(640, 360), panel.ScreenCenter);
    }
}
