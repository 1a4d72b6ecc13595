/*
 * Checks the three detail levels of a HumanoidBody: the full figure, a reduced one and a simple
 * one. The coarser two use the same meshes for different looks, so colour and width must come from
 * each body's renderers and transforms. Tint, hidden head and outfit changes therefore have to
 * reach those levels too.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Zoo.Game.Characters;

namespace Zoo.Game.Tests.Characters;

public class HumanoidBodyLevelTests
{
    static int Triangles(IEnumerable<MeshRenderer> parts) => parts.Sum(r => r.Mesh!.Triangles.Length / 3);

    [Fact]
    public void A_body_has_a_full_a_reduced_and_a_simple_level_and_the_coarser_ones_share_their_meshes_across_bodies()
    {
        _ = new EngineHost();
        var a = HumanoidBody.Build(new GameObject("A").transform, BodyLook.Keeper);
        var b = HumanoidBody.Build(new GameObject("B").transform, BodyLook.Vet with { Girth = 1.3f });
        Assert.Equal(3, a.Lod.LevelCount);
        Assert.True(a.Lod.Budgeted);
        // The full body waits until it is needed; asking for its renderers makes it.
        Assert.True(a.Lod.FirstLevelDeferred);
        Assert.Equal(a.Renderers, a.Lod.Levels[0].Renderers);

        int full = Triangles(a.Lod.Levels[0].Renderers), reduced = Triangles(a.Lod.Levels[1].Renderers), simple = Triangles(a.Lod.Levels[2].Renderers);
        Assert.True(full > 3000, $"full body {full} triangles");
        Assert.InRange(reduced, 200, 600);
        Assert.InRange(simple, 24, 100);
        // The loop starts at 1 because full bodies differ with the cut of the clothes. The lists
        // are compared place by place, so a keeper and a wider vet need the same meshes in the
        // same order.
        for (int level = 1; level < 3; level++)
            Assert.Equal(a.Lod.Levels[level].Renderers.Select(r => r.Mesh), b.Lod.Levels[level].Renderers.Select(r => r.Mesh));
        // A heavier build widens the shared parts by scale.
        Assert.True(b.Lod.Levels[1].Renderers[2].transform.localScale.X > 1.1f);
    }

    [Fact]
    public void The_coarser_levels_wear_the_looks_colours_and_follow_a_tint_and_a_hidden_head()
    {
        _ = new EngineHost();
        var look = BodyLook.Cleaner;
        var body = HumanoidBody.Build(new GameObject("P").transform, look);
        var reduced = body.Lod.Levels[1].Renderers;
        var colours = reduced.Select(r => r.Color).ToHashSet();
        Assert.Contains(look.Skin, colours);
        Assert.Contains(look.VestColor, colours);      // the vest over the shirt
        Assert.Contains(look.HeadwearColor, colours);  // the cap over the hair
        Assert.Contains(look.Shoes, colours);

        body.SetTint(new Color(1f, 0.5f, 0.5f));
        // The tint multiplies each colour channel by channel, halving green and blue here. The
        // list was taken before the tint, so the existing renderers must have been recoloured.
        Assert.Contains(look.Skin * new Color(1f, 0.5f, 0.5f), reduced.Select(r => r.Color));

        body.ShowHead(false);
        Assert.True(reduced.Count(r => !r.enabled) >= 2);
        Assert.Contains(body.Lod.Levels[2].Renderers, r => !r.enabled);
        body.ApplyLook(BodyLook.Security);
        // The levels are read afresh, since a change of outfit may replace renderers; the hidden
        // state has to be carried over to whatever is worn now.
        Assert.True(body.Lod.Levels[1].Renderers.Count(r => !r.enabled) >= 2, "a new outfit keeps the head hidden");
    }
}
