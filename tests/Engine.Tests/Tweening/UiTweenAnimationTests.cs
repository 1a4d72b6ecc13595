/*
 * Checks UiTweenAnimation, which pops, fades or slides UI objects in, and how UI layout follows a
 * panel's scale. NewUi builds a host with a UiSystem and a canvas; a test then adds panels and
 * labels, attaches animations and starts them through Restart, RestartAll or by showing the
 * object. Restarting puts the object at its start pose at once, and host steps carry it to its
 * resting pose.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Tweening;
using Zoo.Engine.Ui;
using UiKit = Zoo.Engine.Ui.Ui;

namespace Zoo.Engine.Tests.Tweening;

public class UiTweenAnimationTests
{
    const float Dt = 0.125f;

    /// <summary>
    /// Returns the host with the canvas, since animations only move on while the test steps that
    /// host.
    /// </summary>
    static (EngineHost host, Canvas canvas) NewUi()
    {
        var host = new EngineHost(new ScriptedInput());
        host.AddSystem(new UiSystem());
        return (host, UiKit.Canvas("Canvas"));
    }

    [Fact]
    public void Restart_all_plays_every_active_animation_from_its_start()
    {
        var (host, canvas) = NewUi();
        var panel = UiKit.Panel(canvas.transform, "Panel").gameObject;
        var pop = UiTweenAnimation.PopIn(panel, 0.8f, 0.5f);
        var title = UiKit.Label(panel.transform, "Title", "Halo").gameObject;
        var fade = UiTweenAnimation.FadeIn(title, 0.5f);
        var hidden = UiKit.Label(panel.transform, "Hidden", "x").gameObject;
        var hiddenFade = UiTweenAnimation.FadeIn(hidden, 0.5f);
        // Switched off before the restart, so RestartAll has to pass it over.
        hidden.SetActive(false);

        UiTweenAnimation.RestartAll(panel);
        Assert.Equal(new Vector3(0.8f), panel.transform.localScale);
        Assert.Equal(0f, title.GetComponent<CanvasGroup>()!.alpha);
        Assert.True(pop.IsPlaying && fade.IsPlaying);
        Assert.False(hiddenFade.IsPlaying);
        // The fade's CanvasGroup is not there until the animation first plays, so an object passed
        // over stays unchanged.
        Assert.Null(hidden.GetComponent<CanvasGroup>());

        host.StepFrames(2, Dt);
        // The pop-in overshoots on its way.
        Assert.True(panel.transform.localScale.X > 1f);
        // Reaches 0.625 s, beyond both 0.5 s animations.
        host.StepFrames(3, Dt);
        Assert.Equal(Vector3.One, panel.transform.localScale);
        Assert.Equal(1f, title.GetComponent<CanvasGroup>()!.alpha, 4);
        Assert.False(pop.IsPlaying);
    }

    [Fact]
    public void Hiding_a_panel_mid_animation_leaves_it_finished_and_a_restart_begins_again()
    {
        var (host, canvas) = NewUi();
        var panel = UiKit.Panel(canvas.transform, "Panel").gameObject;
        var slide = UiTweenAnimation.SlideIn(panel, new Vector2(0, -40), 1f);
        // Set after SlideIn but before the first restart, so the slide must take (10, 20) as its
        // home and start 40 below, at (10, -20).
        panel.GetComponent<UiRect>()!.anchoredPosition = new Vector2(10, 20);
        slide.Restart();
        Assert.Equal(new Vector2(10, -20), panel.GetComponent<UiRect>()!.anchoredPosition);
        host.StepFrames(2, Dt);
        // Hiding it a quarter of the way in must snap it home, or the next restart would take a
        // half-way place as home and drift.
        panel.SetActive(false);
        Assert.Equal(new Vector2(10, 20), panel.GetComponent<UiRect>()!.anchoredPosition);
        panel.SetActive(true);
        slide.Restart();
        // The slide keeps its home place: it starts the same distance away again.
        Assert.Equal(new Vector2(10, -20), panel.GetComponent<UiRect>()!.anchoredPosition);
    }

    [Fact]
    public void Ui_animations_run_on_real_time_while_the_game_is_paused()
    {
        var (host, canvas) = NewUi();
        var panel = UiKit.Panel(canvas.transform, "Panel").gameObject;
        var fade = UiTweenAnimation.FadeIn(panel, 0.5f);
        // A linear ease makes the alpha equal the share of time gone: 0.25 s of 0.5 s is 0.5.
        fade.Ease = Ease.Linear;
        Time.timeScale = 0f;
        fade.Restart();
        host.StepFrames(2, Dt);
        Assert.Equal(0.5f, panel.GetComponent<CanvasGroup>()!.alpha, 3);
    }

    [Fact]
    public void Play_on_enable_restarts_each_time_the_object_is_shown()
    {
        var (host, canvas) = NewUi();
        var panel = UiKit.Panel(canvas.transform, "Panel").gameObject;
        var pop = UiTweenAnimation.PopIn(panel, 0.5f, 0.25f);
        pop.PlayOnEnable = true;
        // Goes off and on again because the flag acts when the object becomes active, and the
        // panel was active already.
        panel.SetActive(false);
        Assert.Equal(Vector3.One, panel.transform.localScale);
        panel.SetActive(true);
        Assert.Equal(new Vector3(0.5f), panel.transform.localScale);
    }

    [Fact]
    public void A_scaled_panel_scales_its_contents_and_their_text()
    {
        var (host, canvas) = NewUi();
        var panel = UiKit.Panel(canvas.transform, "Panel");
        panel.At(UiRect.Anchor.Center, Vector2.Zero, new Vector2(400, 200));
        var label = UiKit.Label(panel.transform, "Text", "Halo");
        label.At(UiRect.Anchor.TopLeft, new Vector2(20, 20), new Vector2(100, 40));
        host.Step(Dt);
        var full = label.rect.ScreenRect;
        Assert.Equal(1f, label.rect.Scale, 4);

        panel.transform.localScale = new Vector3(0.5f);
        // Lays out directly, so the new scale shows in the rectangles without another frame.
        UiSystem.Layout();
        var half = label.rect.ScreenRect;
        Assert.Equal(0.5f, label.rect.Scale, 4);
        Assert.Equal(full.width / 2f, half.width, 3);
        // The panel shrinks about its centre, and the label with it.
        Assert.Equal(new Vector2(540, 310), panel.rect.ScreenRect.position);
        Assert.Equal(new Vector2(550, 320), half.position);
    }
}
