/*
 * Checks the icon bursts of UIBurstParticle: where icons start and land, how they shrink or fade,
 * when the sound plays and how the pool limits them. Scene builds a screen holding the burst layer
 * and its sounds; a test then starts a burst around From, advances time in fixed steps and reads
 * Shows or FadeShows. A finished show drops out of those lists, so the tests keep their own
 * reference to check its final state.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Tests.Screens;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.Bursts;

public class UIBurstParticleTests
{
    // Exact in binary, so times add up without rounding.
    const float Dt = 0.125f;
    static readonly Vector3 From = new(400, 500, 0);

    static ScreenScene Scene(out UIBurstParticle bursts)
    {
        // A lambda cannot capture an out parameter, hence the local. It is filled while the
        // ScreenScene constructor runs the callback, which the b! below relies on.
        UIBurstParticle? b = null;
        var s = new ScreenScene(parts: (root, canvas) =>
        {
            ScreenScene.AddSounds(root, "MoneyCollect_Multiple", "GoldCollect_Multiple");
            b = UIBurstParticle.Build(root);
        });
        bursts = b!;
        return s;
    }

    /// <summary>
    /// Lifts the beam's 2D position to z = 0 so it can be compared with From and the targets.
    /// </summary>
    static Vector3 At(UiRect beam) => new(beam.anchoredPosition, 0f);

    [Fact]
    public void No_icons_means_only_the_sound()
    {
        using var s = Scene(out var b);
        b.ShowGoldBurst(From, 50, 0);
        Assert.Empty(b.Shows);
        s.Step(2, Dt);
        Assert.Equal(1, ScreenScene.Played("GoldCollect_Multiple"));
        Assert.DoesNotContain(b.ParticleParent!.Children, c => c.gameObject.activeSelf);
    }

    [Fact]
    public void One_icon_without_spread_flies_straight_to_the_counter_in_a_second()
    {
        using var s = Scene(out var b);
        var target = b.MoneyBarPosition;
        Assert.Equal(UIBurstParticle.FallbackMoneyPosition, target); // no HUD in this scene
        // A spread of 0 leaves no offset, so both ends of the flight can be compared exactly.
        b.ShowMoneyBurst(From, 0, 1);
        var show = Assert.Single(b.Shows);
        Assert.Equal(From, show.OriginalPosition);
        Assert.Equal(target, show.TargetPosition);
        Assert.True(show.Beam.gameObject.activeSelf);

        // Four steps make 0.5 s, half the flight: the icon is midway, while its scale of 1 - 0.5^5
        // = 0.96875 shows that most of the shrinking comes late.
        s.Step(4, Dt);
        Assert.Equal((From + target) / 2f, At(show.Beam));
        Assert.Equal(1f - MathF.Pow(0.5f, 5f), show.Beam.transform.localScale.X, 4);
        s.Step(4, Dt);
        Assert.Empty(b.Shows);
        Assert.Equal(target, At(show.Beam));
        Assert.Equal(0f, show.Beam.transform.localScale.X, 4);
        Assert.False(show.Beam.gameObject.activeSelf);
        Assert.Equal(1, ScreenScene.Played("MoneyCollect_Multiple"));
    }

    [Fact]
    public void A_staying_burst_ends_with_every_icon_at_its_full_radius_point_shrunk_to_nothing()
    {
        using var s = Scene(out var b);
        b.ShowStaticGoldBurst(From, 60, 6);
        s.Run(0.2f, 0.02f);
        // By 0.2 s all six are out and none has ended; the copy keeps them reachable once Shows is
        // empty.
        var shows = b.Shows.ToList();
        Assert.Equal(6, shows.Count);
        foreach (var p in shows)
        {
            var inner = p.OriginalPosition - From;
            var outer = p.TargetPosition - From;
            Assert.True(outer.Length() <= 60.001f);
            // An icon starts at half of its final offset: one bound for (40, 20) from the centre
            // begins at (20, 10).
            Assert.True((outer / 2f - inner).Length() < 1e-3f);
        }
        s.Run(1.2f, 0.02f);
        Assert.Empty(b.Shows);
        foreach (var p in shows)
        {
            Assert.True((p.TargetPosition - At(p.Beam)).Length() < 1e-3f);
            Assert.Equal(0f, p.Beam.transform.localScale.X, 4);
        }
    }

    [Fact]
    public void Thirty_icons_launch_a_fiftieth_apart_and_none_is_held_back_by_another_finishing()
    {
        using var s = Scene(out var b);
        const float dt = 0.005f;
        b.ShowMoneyBurst(From, 50, 30);
        var seen = new Dictionary<UIBurstParticle.ParticleShow, int>();
        int frames = 0, launched = 0;
        // The launched test keeps the loop going while icons are still due, and the cap of 1000
        // frames (5 s) turns a stuck burst into a failure instead of a hang.
        while ((b.Shows.Count > 0 || launched < 30) && frames < 1000)
        {
            s.Step(1, dt);
            frames++;
            foreach (var p in b.Shows)
            {
                if (!seen.ContainsKey(p)) { seen[p] = frames; launched++; }
                // Launched during the routines of the frame it was first seen in (or the call before the first frame).
                int since = frames - seen[p];
                // An icon first seen in frame 10 and checked in frame 14 must be 0.02 to 0.025 s
                // old. One that waited for another to finish would fall behind this range.
                Assert.InRange(p.Time, since * dt - 1e-4f, (since + 1) * dt + 1e-4f);
            }
        }
        Assert.Equal(30, launched);
        float took = frames * dt;
        // The last icon starts at 29 * 0.02 = 0.58 s and flies for 1 s, giving 1.58 s. The upper
        // bound allows one frame of delay per icon, 30 * 0.005 = 0.15 s.
        Assert.InRange(took, 1.58f - 1e-3f, 1.58f + 30 * dt);
    }

    [Fact]
    public void A_burst_larger_than_the_pool_is_clamped()
    {
        using var s = Scene(out var b);
        int pool = b.ParticleParent!.childCount;
        Assert.True(pool >= 30);
        b.ShowMoneyBurst(From, 70, pool + 25);
        // Long enough for a full pool to launch at 0.02 s per icon. Early icons may have landed by
        // then, hence "at most"; the Distinct check shows that no beam serves two shows at once.
        s.Run(pool * 0.02f + 0.1f, 0.02f);
        var beams = b.Shows.Select(p => p.Beam).ToList();
        Assert.True(beams.Count <= pool);
        Assert.Equal(beams.Count, beams.Distinct().Count());
        s.Run(1.5f, 0.02f);
        Assert.Empty(b.Shows);
    }

    [Fact]
    public void Paying_out_flies_from_the_money_counter_and_sounds_later()
    {
        using var s = Scene(out var b);
        var bar = b.MoneyBarPosition;
        b.ShowMoneyBurstReversed(From, 30, 3);
        var first = b.Shows[0];
        Assert.Equal(From, first.TargetPosition);
        Assert.True((first.OriginalPosition - bar).Length() <= 30.001f);
        // Silent after 0.75 s and played once by 0.9 s, so the sound has to fall between the two.
        s.Run(0.75f, 0.05f);
        Assert.Equal(0, ScreenScene.Played("MoneyCollect_Multiple"));
        s.Run(0.15f, 0.05f);
        Assert.Equal(1, ScreenScene.Played("MoneyCollect_Multiple"));
    }

    /// <summary>
    /// dx and dy are the whole drift for a distance of 30. Y grows downwards, so Up is negative.
    /// </summary>
    [Theory]
    [InlineData(UIBurstParticle.FadeDirection.Static, 0f, 0f)]
    [InlineData(UIBurstParticle.FadeDirection.Up, 0f, -30f)]
    [InlineData(UIBurstParticle.FadeDirection.Right, 30f, 0f)]
    public void The_fade_icon_drifts_its_way_scales_and_fades_out_in_a_second(UIBurstParticle.FadeDirection dir, float dx, float dy)
    {
        using var s = Scene(out var b);
        b.ShowFade(From, dir, UIBurstParticle.ParticleType.Gold, 30f, 1.5f, 2f);
        var fade = Assert.Single(b.FadeShows);
        Assert.Equal(new Vector3(1.5f), fade.Beam.transform.localScale);
        s.Step(4, Dt);
        float t = 1f - 0.125f; // ease-out cubic at one half
        // With t = 0.875 the Right case has drifted 26.25, the scale is 1.9375 and the alpha
        // 0.125.
        Assert.Equal(From + new Vector3(dx, dy, 0) * t, At(fade.Beam));
        Assert.Equal(1.5f + 0.5f * t, fade.Beam.transform.localScale.X, 4);
        Assert.Equal(1f - t, fade.Beam.gameObject.GetComponent<CanvasGroup>()!.alpha, 4);
        s.Step(4, Dt);
        Assert.Empty(b.FadeShows);
        Assert.False(fade.Beam.gameObject.activeSelf);
    }

    [Fact]
    public void Centre_and_ui_positions_are_in_reference_pixels_of_the_burst_layer_on_any_window()
    {
        using var s = Scene(out var b);
        // Twice 1280 x 720 in each direction, so the centre in reference pixels stays at (640,
        // 360) and not (1280, 720).
        s.Input.ScreenSize = new Vector2(2560, 1440);
        s.Step();
        Assert.Equal(new Vector3(640, 360, 0), UIBurstParticle.CenterPosition);
        var probe = Zoo.Engine.Ui.Ui.Panel(s.Canvas.transform, "Probe");
        probe.At(UiRect.Anchor.TopLeft, new Vector2(100, 50), new Vector2(40, 20));
        // The result is the panel's centre and not its corner: 100 + 40 / 2 = 120 and 50 + 20 / 2
        // = 60.
        Assert.Equal(new Vector3(120, 60, 0), UIBurstParticle.PositionOf(probe.rect));
    }
}
