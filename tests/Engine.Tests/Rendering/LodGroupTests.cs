/*
 * Checks how RenderSystem.Select gives each LodGroup a level from its share of the screen height,
 * and what follows from that choice for drawing, for the making of deferred levels and for
 * animation. Body builds a group whose levels use different shapes, so a test can tell from the
 * shapes in a RenderList which level was drawn. Select has to run before RenderList.Build, because
 * it sets the CurrentLevel and InView that the tests expect the list to follow.
 * QualitySettings.detail is set after the EngineHost is made and before the selection that depends
 * on it.
 */
using System.Numerics;
using Zoo.Engine.Animation;
using Zoo.Engine.Rendering;

namespace Zoo.Engine.Tests.Rendering;

public class LodGroupTests
{
    static Camera View()
    {
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.fieldOfView = 60f;
        return cam;
    }

    /// <summary>A 1.8 m body with a full, a reduced and a simple level (switching at a quarter and a twentieth of the screen).</summary>
    static (LodGroup group, MeshRenderer[][] parts) Body(Vector3 at, bool budgeted = false)
    {
        var root = new GameObject("Body");
        root.transform.position = at;
        var levels = new MeshRenderer[3][];
        for (int l = 0; l < 3; l++)
        {
            // The first two levels have three parts and the last has one.
            levels[l] = new MeshRenderer[l == 2 ? 1 : 3];
            for (int i = 0; i < levels[l].Length; i++)
            {
                var r = new GameObject("Part", root.transform).AddComponent<MeshRenderer>();
                r.Shape = l == 0 ? PrimitiveShape.Sphere : l == 1 ? PrimitiveShape.Capsule : PrimitiveShape.Cube;
                levels[l][i] = r;
            }
        }
        var g = root.AddComponent<LodGroup>();
        g.Size = 1.8f;
        g.Budgeted = budgeted;
        g.SetLevels(new LodLevel(0.25f, levels[0]), new LodLevel(0.05f, levels[1]), new LodLevel(0.01f, levels[2]));
        return (g, levels);
    }

    /// <summary>
    /// Every call makes a new RenderSystem, so what lasts from one selection to the next is not
    /// held in an instance of it.
    /// </summary>
    static void Select(Camera cam) => new RenderSystem().Select(Frustum.Of(cam, 16f / 9f));

    // A 1.8 m body fills 1.8 / (2 d tan 30°) of the screen: a quarter at 6.2 m, a twentieth at 31 m, a hundredth at 156 m.
    [Theory]
    [InlineData(DetailLevel.Medium, 4f, 0)]
    [InlineData(DetailLevel.Medium, 12f, 1)]
    [InlineData(DetailLevel.Medium, 60f, 2)]
    [InlineData(DetailLevel.Medium, 300f, -1)]
    [InlineData(DetailLevel.Low, 4f, 1)]
    [InlineData(DetailLevel.Low, 25f, 2)]
    [InlineData(DetailLevel.High, 9f, 0)]
    [InlineData(DetailLevel.High, 45f, 1)]
    public void A_body_gets_its_level_from_its_size_on_screen_scaled_by_the_detail_setting(DetailLevel detail, float distance, int level)
    {
        _ = new EngineHost();
        QualitySettings.detail = detail;
        var cam = View();
        var (g, _) = Body(new Vector3(0, 0, distance));
        Select(cam);
        // At 4 m the body fills 0.39 of the screen: over 0.25, so Medium shows level 0, while Low
        // scales the share down far enough to show level 1. At 9 m it fills 0.17, which Medium
        // would put at level 1, but High raises it to level 0.
        Assert.True(g.InView);
        Assert.Equal(level, g.CurrentLevel);
    }

    [Fact]
    public void Only_the_current_level_is_drawn_the_group_is_culled_as_one_and_a_scaled_body_counts_its_scale()
    {
        _ = new EngineHost();
        var cam = View();
        var (g, parts) = Body(new Vector3(0, 0, 12f));
        var list = new RenderList();
        Select(cam);
        list.Build(cam, 16f / 9f);
        Assert.Equal(1, g.CurrentLevel);
        // The counts are summed over batches, so the three capsules may be split among several.
        Assert.Equal(3, list.Opaque.Where(b => b.Shape == PrimitiveShape.Capsule).Sum(b => b.Count));
        Assert.DoesNotContain(list.Opaque, b => b.Shape is PrimitiveShape.Sphere or PrimitiveShape.Cube);

        // Three times as tall: at 12 m it fills most of a quarter of the screen and shows its full level.
        g.transform.localScale = Vector3.One * 3f;
        Select(cam);
        // Unscaled, the body fills 0.13 of the screen at 12 m; times 3 that is 0.39, past the 0.25
        // of the first level.
        Assert.Equal(0, g.CurrentLevel);

        g.transform.position = new Vector3(0, 0, -12f);
        Select(cam);
        list.Build(cam, 16f / 9f);
        Assert.False(g.InView);
        Assert.Equal(-1, g.CurrentLevel);
        Assert.Empty(list.Opaque);
        Assert.Same(g, parts[0][0].Group);
    }

    [Fact]
    public void Past_the_full_detail_budget_the_largest_bodies_on_screen_keep_their_full_level()
    {
        _ = new EngineHost();
        QualitySettings.detail = DetailLevel.Low; // budget of 6
        var cam = View();
        // Depth grows by 0.1 m from one body to the next, so the first six are the largest on
        // screen. The other four are near enough for the full level too and show the second only
        // because the budget is used up.
        var bodies = Enumerable.Range(0, 10).Select(i => Body(new Vector3(i * 0.3f - 1.5f, 0, 1.5f + i * 0.1f), budgeted: true).group).ToArray();
        Select(cam);
        Assert.Equal(QualitySettings.fullDetailBudget, bodies.Count(b => b.CurrentLevel == 0));
        Assert.All(bodies.Take(6), b => Assert.Equal(0, b.CurrentLevel));
        Assert.All(bodies.Skip(6), b => Assert.Equal(1, b.CurrentLevel));
    }

    [Fact]
    public void A_deferred_first_level_is_made_only_for_a_body_drawn_at_it_within_the_budget_and_shows_the_second_level_until_then()
    {
        _ = new EngineHost();
        QualitySettings.detail = DetailLevel.Low; // budget of 6
        var cam = View();
        var made = new List<LodGroup>();
        LodGroup Deferred(Vector3 at)
        {
            var (g, parts) = Body(at, budgeted: true);
            // Taken before SetLevels puts an empty first level in its place, so that the maker
            // below can bring the real one back.
            var full = g.Levels[0];
            // Like a body whose full renderers are not made yet.
            foreach (var r in parts[0]) r.gameObject.SetActive(false);
            g.SetLevels(new LodLevel(full.ScreenHeight, Array.Empty<MeshRenderer>()), g.Levels[1], g.Levels[2]);
            // The levels must be read before this call: once a maker is waiting, reading Levels
            // runs it at once.
            g.DeferFirstLevel(() =>
            {
                made.Add(g);
                foreach (var r in parts[0]) r.gameObject.SetActive(true);
                g.SetLevels(full, new LodLevel(0.05f, parts[1]), new LodLevel(0.01f, parts[2]));
            });
            return g;
        }
        // At 40 m the body fills about 0.04 of the screen, too little for the first level, so
        // selecting must leave its maker waiting.
        var far = Deferred(new Vector3(0, 0, 40f));
        Assert.Equal(1, far.CurrentLevel); // not drawn empty before the first choice
        var near = Enumerable.Range(0, 8).Select(i => Deferred(new Vector3(i * 0.3f - 1.2f, 0, 1.5f + i * 0.1f))).ToArray();
        // A few are made a frame; the rest show their second level meanwhile.
        Select(cam);
        Assert.Equal(RenderSystem.MakesPerFrame, made.Count);
        // Bodies within the budget whose turn has not come show level 1, just like those beyond
        // the budget.
        Assert.All(near, g => Assert.Equal(made.Contains(g) ? 0 : 1, g.CurrentLevel));
        // Six more selections suffice for the six bodies of the budget, even at one a frame.
        for (int frame = 0; frame < 6; frame++) Select(cam);

        // Sorting by place in near checks which bodies were made, not in what order.
        Assert.Equal(near.Take(6), made.OrderBy(g => Array.IndexOf(near, g)));
        // The lower-case levels is read here because Levels would itself make a waiting first
        // level and so spoil the check.
        Assert.All(near.Take(6), g => { Assert.Equal(0, g.CurrentLevel); Assert.False(g.FirstLevelDeferred); Assert.Equal(3, g.levels[0].Renderers.Length); });
        Assert.All(near.Skip(6).Append(far), g => Assert.True(g.FirstLevelDeferred));
        var list = new RenderList();
        list.Build(cam, 16f / 9f);
        Assert.Equal(6 * 3, list.Opaque.Where(b => b.Shape == PrimitiveShape.Sphere).Sum(b => b.Count));

        // Asking for the levels makes a waiting one, once.
        Assert.Equal(3, far.Levels[0].Renderers.Length);
        Select(cam);
        // Six near bodies and the far one; the selection after the reading must not run the far
        // one's maker again.
        Assert.Equal(7, made.Count);
    }

    [Fact]
    public void A_far_or_unseen_body_animates_every_few_frames_with_the_time_gathered_and_a_near_one_every_frame()
    {
        var host = new EngineHost();
        var cam = View();
        var near = Body(new Vector3(0, 0, 3f)).group;
        var far = Body(new Vector3(0, 0, 60f)).group;
        var unseen = Body(new Vector3(0, 0, -20f)).group;
        var animators = new[] { near, far, unseen }.Select(g =>
        {
            var a = g.gameObject.AddComponent<Animator>();
            var c = new AnimatorController("Test");
            c.AddState("Loop", null, 1f, true);
            a.controller = c;
            return a;
        }).ToArray();
        host.StepFrames(2);
        float[] start = animators.Select(a => a.GetCurrentNormalizedTime()).ToArray();
        var ticks = new int[3];
        // A copy, because last is overwritten in the loop while start has to stay for the
        // comparison at the end.
        var last = (float[])start.Clone();
        for (int f = 0; f < 48; f++)
        {
            host.Step(1f / 60f);
            for (int i = 0; i < 3; i++)
            {
                float t = animators[i].GetCurrentNormalizedTime();
                // A changed time means that the animator ran in this frame; an animator that skips
                // the frame keeps its old time.
                if (t != last[i]) ticks[i]++;
                last[i] = t;
            }
        }
        Assert.Equal(new[] { 1, 4, 8 }, new[] { near, far, unseen }.Select(g => g.AnimationInterval));
        // Over 48 frames, intervals of 1, 4 and 8 give 48, 12 and 6 runs. The slower two may be
        // off by one, depending on where in its interval a body was when counting began.
        Assert.Equal(48, ticks[0]);
        Assert.InRange(ticks[1], 11, 13);
        Assert.InRange(ticks[2], 5, 7);
        // However often they ran, all three kept time: a slowed one is at most one interval behind.
        for (int i = 1; i < 3; i++) Assert.InRange((last[0] - start[0]) - (last[i] - start[i]), -8f / 60f, 8f / 60f);
    }
}
