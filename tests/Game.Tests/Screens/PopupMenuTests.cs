/*
 * Checks how a popup opens, gets its backdrop and closes, together with the screen that owns it.
 * PopupScreen wires the two: it puts a PopupMenu on the screen's panel, records each OnClosed and
 * closes the screen in response. ScreenScene builds the scene through its parts callback and
 * supplies clicks, keys and frames. The tests then compare the recorded closes with the popup, the
 * menu state in Menus and, in several cases, the player's control.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Tweening;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.Screens;

public class PopupMenuTests
{
    /// <summary>
    /// A screen point outside the popup, used for clicks that should reach the backdrop.
    /// </summary>
    static readonly Vector2 Corner = new(20, 20);

    /// <summary>A protocol screen whose panel is a popup, closed with the popup however that happens.</summary>
    static (TestScreen screen, PopupMenu popup, List<string> closes) PopupScreen(Transform canvas, string name, Action<PopupMenu>? setup = null)
    {
        // The setup callback runs before the screen is first shown, so options such as
        // DarkBackground are in place when the popup opens. Every raise of OnClosed adds the name,
        // so a list with one entry proves it was raised once. The second listener closes the
        // screen only while it is still Showed, so it does nothing for a screen already closed.
        var screen = ScreenScene.AddScreen(canvas, name);
        var popup = screen.Panel!.AddComponent<PopupMenu>();
        setup?.Invoke(popup);
        var closes = new List<string>();
        popup.OnClosed.AddListener(() => closes.Add(name));
        popup.OnClosed.AddListener(() => { if (screen.Showed) screen.Close(); });
        return (screen, popup, closes);
    }

    /// <summary>
    /// Counts only active backdrops, so one that is switched off but still among the children does
    /// not count.
    /// </summary>
    static int Backdrops(Transform parent) => parent.Children.Count(c => c.gameObject.name == "DarkBG" && c.gameObject.activeSelf && c.gameObject);

    [Fact]
    public void Opening_puts_one_backdrop_directly_behind_the_popup_and_replays_its_animation()
    {
        // Filled in by the parts callback, which has run by the time the ScreenScene constructor
        // returns.
        TestScreen? screen = null;
        PopupMenu? popup = null;
        using var s = new ScreenScene(parts: (root, canvas) => (screen, popup, _) = PopupScreen(canvas, "A"));
        var pop = UiTweenAnimation.PopIn(popup!.gameObject, 0.8f, 0.3f);
        screen!.Show();
        var holder = popup.transform.parent!;
        Assert.NotNull(popup.Backdrop);
        // One sibling index lower means the backdrop is drawn directly behind the popup and above
        // everything before it.
        Assert.Equal(popup.transform.GetSiblingIndex() - 1, popup.Backdrop!.transform.GetSiblingIndex());
        // No frame has passed since Show, so the starting scale must be set at once; otherwise the
        // popup would flash at full size.
        Assert.Equal(new Vector3(0.8f), popup.transform.localScale);
        Assert.True(pop.IsPlaying);
        s.Run(0.5f);
        Assert.Equal(Vector3.One, popup.transform.localScale);

        // Re-opening replaces the backdrop: never two at once, also within one frame.
        popup.gameObject.SetActive(false);
        // Runs in the same frame as the hiding above, so the old backdrop must stop counting
        // without waiting for a step.
        screen.Show();
        Assert.Equal(new Vector3(0.8f), popup.transform.localScale);
        Assert.Equal(1, Backdrops(holder));
        popup.gameObject.SetActive(true); // already shown: nothing changes
        Assert.Equal(1, Backdrops(holder));
        s.Step();
        Assert.Equal(1, Backdrops(holder));
    }

    [Fact]
    public void A_click_beside_the_popup_closes_it_once_and_frees_the_player()
    {
        TestScreen? screen = null;
        PopupMenu? popup = null;
        List<string>? closes = null;
        using var s = new ScreenScene(parts: (root, canvas) => (screen, popup, closes) = PopupScreen(canvas, "A"));
        screen!.Show();
        s.Step();
        s.Click(popup!); // on the popup itself: nothing
        Assert.True(popup!.gameObject.activeSelf);
        s.ClickAt(Corner);
        Assert.False(popup.gameObject.activeSelf);
        Assert.Equal(new[] { "A" }, closes);
        Assert.False(screen.Showed);
        Assert.False(s.Menus.HasMenuShowed);
        Assert.True(s.Player!.ControlEnabled);
        s.Step(2);
        Assert.Equal(0, Backdrops(popup.transform.parent!));
    }

    [Theory]
    [InlineData("owner")]
    [InlineData("parent")]
    [InlineData("destroyed")]
    public void Closed_is_raised_once_whatever_hides_the_popup(string cause)
    {
        TestScreen? screen = null;
        PopupMenu? popup = null;
        List<string>? closes = null;
        using var s = new ScreenScene(parts: (root, canvas) => (screen, popup, closes) = PopupScreen(canvas, "A"));
        screen!.Show();
        s.Step();
        // Three ways to disappear: the screen closes, a parent is deactivated while the popup's
        // own active flag stays set, or the popup is destroyed. In each case the listener may
        // close the screen in turn, and this must not raise OnClosed again.
        switch (cause)
        {
            case "owner": screen.Close(); break;
            case "parent": screen.gameObject.SetActive(false); break;
            case "destroyed": EngineObject.Destroy(popup!.gameObject); break;
        }
        s.Step(2);
        Assert.Equal(new[] { "A" }, closes);
        Assert.False(s.Menus.HasMenuShowed);
        Assert.True(s.Player!.ControlEnabled);
    }

    [Fact]
    public void Without_a_backdrop_only_the_owner_closes_the_popup()
    {
        TestScreen? screen = null;
        PopupMenu? popup = null;
        List<string>? closes = null;
        using var s = new ScreenScene(parts: (root, canvas) => (screen, popup, closes) = PopupScreen(canvas, "A", p => p.DarkBackground = false));
        screen!.Show();
        // With no backdrop there is nothing to click beside the popup, and Escape leaves it open
        // as well.
        Assert.Null(popup!.Backdrop);
        s.ClickAt(Corner);
        s.Tap(Key.Escape);
        Assert.True(popup.gameObject.activeSelf);
        Assert.Empty(closes!);
        screen.Close();
        // Checked without a step in between, so OnClosed must be raised within Close itself.
        Assert.Equal(new[] { "A" }, closes);
    }

    [Fact]
    public void A_backdrop_that_may_not_close_swallows_the_click()
    {
        TestScreen? screen = null;
        PopupMenu? popup = null;
        using var s = new ScreenScene(parts: (root, canvas) => (screen, popup, _) = PopupScreen(canvas, "A", p => p.ClickBGToClose = false));
        screen!.Show();
        s.ClickAt(Corner);
        Assert.True(popup!.gameObject.activeSelf);
        Assert.NotNull(popup.Backdrop);
    }

    [Fact]
    public void Escape_closes_the_topmost_closable_popup_first()
    {
        TestScreen? a = null, b = null;
        List<string>? aCloses = null, bCloses = null;
        using var s = new ScreenScene(parts: (root, canvas) =>
        {
            (a, _, aCloses) = PopupScreen(canvas, "A");
            (b, _, bCloses) = PopupScreen(canvas, "B");
        });
        // B is opened first although A was built first, so the order of opening decides which is
        // on top, not the order of building.
        b!.Show();
        a!.Show(); // opened last: on top
        s.Tap(Key.Escape);
        Assert.Equal(new[] { "A" }, aCloses);
        Assert.Empty(bCloses!);
        // B is still open, so closing A alone must not report that no menu is showing.
        Assert.True(s.Menus.HasMenuShowed);
        s.Tap(Key.Escape);
        Assert.Equal(new[] { "B" }, bCloses);
        Assert.False(s.Menus.HasMenuShowed);
        Assert.True(s.Player!.ControlEnabled);
    }

    [Fact]
    public void Escape_that_ends_a_text_edit_leaves_the_popup_open()
    {
        TestScreen? a = null;
        TextField? field = null;
        using var s = new ScreenScene(parts: (root, canvas) =>
        {
            (a, var popup, _) = PopupScreen(canvas, "A");
            field = Zoo.Engine.Ui.Ui.TextField(popup.transform, "Name");
            field.At(UiRect.Anchor.Center, Vector2.Zero, new Vector2(200, 40));
        });
        a!.Show();
        s.Step();
        s.Click(field!);
        Assert.True(field!.isFocused);
        // The focused field takes the first Escape and loses focus; only the second one reaches
        // the popup.
        s.Tap(Key.Escape);
        Assert.False(field.isFocused);
        Assert.True(a.Showed);
        s.Tap(Key.Escape);
        Assert.False(a.Showed);
    }
}
