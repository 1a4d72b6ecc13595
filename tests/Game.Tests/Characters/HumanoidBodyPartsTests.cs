/*
 * Checks that bodies assembled from shared, uncoloured parts look the same as bodies with their
 * own coloured meshes. HumanoidBodyParts supplies the parts of a segment for a look, and
 * BodyColourSlots turns each part's slot into that look's colour. The first test compares the
 * drawn triangles over many looks, the second checks sharing and colours on built bodies. The
 * third follows the renderers from a body that has gone far away to one that comes near.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Zoo.Game.Characters;

namespace Zoo.Game.Tests.Characters;

public class HumanoidBodyPartsTests
{
    /// <summary>Staff outfits, every option of the cut switched on its own, and a spread of random visitors.</summary>
    public static IEnumerable<BodyLook> Looks()
    {
        var bases = new[] { BodyLook.Default, BodyLook.Keeper, BodyLook.Cashier, BodyLook.Cleaner, BodyLook.Security, BodyLook.Vet };
        foreach (var b in bases) yield return b;
        // Changing one option at a time from the same base means a failing look points at the
        // option that broke it.
        var d = BodyLook.Default;
        foreach (var style in Enum.GetValues<HairStyle>()) yield return d with { HairStyle = style };
        foreach (var hat in Enum.GetValues<Headwear>()) yield return d with { Headwear = hat, HeadwearColor = Color.Hex("#8E44AD") };
        foreach (var legs in Enum.GetValues<LegWear>()) yield return d with { Legs = legs };
        foreach (var facial in Enum.GetValues<FacialHair>()) yield return d with { FacialHair = facial };
        yield return d with { Sleeves = SleeveLength.Long };
        yield return d with { Apron = true };
        yield return d with { Coat = true, Sleeves = SleeveLength.Short };
        yield return d with { Vest = true, Badge = true };
        yield return d with { Belt = false };
        yield return d with { Glasses = true };
        yield return d with { Backpack = true };
        yield return d with { Girth = 1.35f, HairStyle = HairStyle.Bald };
        // The iterator runs lazily, so the seed is set when the enumeration gets here, and each
        // visitor is drawn as the caller asks for the next one.
        Rng.InitState(11);
        for (int i = 0; i < 40; i++) yield return BodyLook.RandomVisitor();
    }

    /// <summary>Every triangle of the segment as drawn: its corners, normals and final colour (vertex colour times the part's).</summary>
    static List<string> Drawn(IEnumerable<(Mesh mesh, Color colour)> parts)
    {
        var list = new List<string>();
        foreach (var (m, colour) in parts)
            for (int t = 0; t < m.Triangles.Length; t += 3)
            {
                // A mesh without vertex colours counts as white, so the part's colour passes
                // through unchanged: white times a red slot gives the same text as a red vertex
                // times white. The first corner speaks for the whole triangle.
                var c = (m.Colors?[m.Triangles[t]] ?? Color.White) * colour;
                var s = $"{c.R:F4} {c.G:F4} {c.B:F4} {c.A:F4}";
                for (int k = 0; k < 3; k++)
                {
                    int v = m.Triangles[t + k];
                    // Rounding to five decimals for positions and three for normals keeps tiny
                    // float differences from failing the comparison.
                    s += $" {m.Vertices[v].X:F5},{m.Vertices[v].Y:F5},{m.Vertices[v].Z:F5} {m.Normals[v].X:F3},{m.Normals[v].Y:F3},{m.Normals[v].Z:F3}";
                }
                list.Add(s);
            }
        // Splitting a segment into parts changes the order of its triangles, so both lists are
        // sorted. Duplicates stay in, so a triangle drawn twice still counts as a difference.
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    [Fact]
    public void Shared_parts_in_their_slots_colours_draw_exactly_what_the_looks_own_meshes_drew()
    {
        foreach (var look in Looks())
        {
            // The shared parts are made for a rounded girth, so the look's own mesh has to be
            // built at that same girth or the vertices would not match.
            var rounded = look with { Girth = HumanoidBodyParts.Rounded(look.Girth) };
            for (int i = 0; i < HumanoidBodyMeshes.Segments.Length; i++)
            {
                var own = HumanoidBodyMeshes.Segment(i, rounded);
                var parts = HumanoidBodyParts.For(i, look);
                var expected = Drawn(new[] { (own, Color.White) });
                var actual = Drawn(parts.Select(p => (p.Mesh, BodyColourSlots.ColourOf(p.Slot, look))));
                Assert.True(expected.SequenceEqual(actual), $"{HumanoidBodyMeshes.Segments[i]} of {look}");
                // Kept for the next person of that cut, not made again.
                Assert.Equal(parts.Select(p => p.Mesh), HumanoidBodyParts.For(i, look).Select(p => p.Mesh));
            }
        }
    }

    [Fact]
    public void People_of_one_cut_share_every_full_body_mesh_and_each_wears_their_own_colours_and_tint()
    {
        _ = new EngineHost();
        var a = BodyLook.Default with { Girth = 1.11f };
        // Colours and girth differ but no option of the cut does. Girths 1.11 and 1.09 must round
        // to the same value for the meshes to be shared.
        var b = a with { Skin = BodyLook.SkinTones[5], Shirt = Color.Hex("#E74C3C"), Trousers = Color.Hex("#556B2F"), Girth = 1.09f };
        var one = HumanoidBody.Build(new GameObject("A").transform, a);
        var two = HumanoidBody.Build(new GameObject("B").transform, b);
        Assert.Equal(one.Renderers.Select(r => r.Mesh), two.Renderers.Select(r => r.Mesh));
        Assert.Contains(b.Shirt, two.Renderers.Select(r => r.Color));
        Assert.DoesNotContain(b.Shirt, one.Renderers.Select(r => r.Color));

        var tint = new Color(1f, 0.5f, 0.5f);
        two.SetTint(tint);
        Assert.Contains(b.Skin * tint, two.Renderers.Select(r => r.Color));
        // A new outfit of another cut takes other meshes and keeps the tint.
        two.ApplyLook(b with { Backpack = true, BackpackColor = Color.Hex("#1ABC9C") });
        Assert.Contains(Color.Hex("#1ABC9C") * tint, two.Renderers.Select(r => r.Color));
        // The backpack changes the cut, so the lists that were equal above must now differ.
        Assert.NotEqual(one.Renderers.Select(r => r.Mesh), two.Renderers.Select(r => r.Mesh));

        two.ShowHead(false);
        Assert.Contains(two.Renderers, r => !r.enabled);
        Assert.Contains(two.Renderers, r => r.enabled);
    }

    [Fact]
    public void A_person_who_stays_away_hands_the_full_bodys_renderers_to_the_next_who_comes_near()
    {
        _ = new EngineHost();
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.fieldOfView = 60f;
        var system = new RenderSystem();
        // Runs level selection without stepping the host, so the frames that count towards a
        // release are these calls to Select.
        void Frames(int n) { for (int i = 0; i < n; i++) system.Select(Frustum.Of(cam, 16f / 9f)); }
        HumanoidBody Person(BodyLook look, float z)
        {
            var holder = new GameObject("Person");
            holder.transform.position = new Vector3(0f, 0f, z);
            return HumanoidBody.Build(holder.transform, look);
        }
        // The camera stands at the origin looking along +z: 3 units away is near enough for the
        // full body, while at 60 it is not made at all.
        var a = Person(BodyLook.Keeper, 3f);
        var b = Person(BodyLook.Default with { Shirt = Color.Hex("#E74C3C"), Glasses = true }, 60f);
        Frames(2);
        Assert.Equal(0, a.Lod.CurrentLevel);
        // The copy keeps hold of these renderers after the body has given them up.
        var worn = a.Renderers.ToList();
        Assert.True(b.Lod.FirstLevelDeferred);

        // A walks off and stays away: its renderers go back, and its near level waits to be made again.
        a.transform.parent!.position = new Vector3(0f, 0f, 60f);
        // Two frames more than the limit, so the release has happened whichever frame the count
        // starts on.
        Frames(LodGroup.ReleaseAfterFrames + 2);
        Assert.True(a.Lod.FirstLevelDeferred);
        // Released renderers are switched off and kept, not destroyed, which is what lets another
        // body take them.
        Assert.All(worn, r => Assert.False(r.gameObject.activeSelf));

        // B comes near and wears them: on its own joints, with its own cut and colours.
        b.transform.parent!.position = new Vector3(0f, 0f, 3f);
        Frames(2);
        Assert.Equal(0, b.Lod.CurrentLevel);
        Assert.False(b.Lod.FirstLevelDeferred);
        var taken = b.Renderers;
        // Some overlap is enough, because the two looks need not use the same number of parts.
        Assert.NotEmpty(taken.Intersect(worn));
        Assert.All(taken, r => Assert.True(r.gameObject.activeInHierarchy && r.Mesh is not null));
        // A reused renderer must have been moved under the new body; one still hanging on the
        // first person's joints would lead to the other HumanoidBody.
        Assert.All(taken, r => Assert.Same(b.transform, r.transform.parent!.GetComponentInParent<HumanoidBody>()!.transform));
        Assert.Contains(Color.Hex("#E74C3C"), taken.Select(r => r.Color));
        // The expected order is segment by segment and, within a segment, part by part; the body's
        // renderer list has to keep it.
        var expected = Enumerable.Range(0, HumanoidBodyMeshes.Segments.Length).SelectMany(i => HumanoidBodyParts.For(i, b.Look)).Select(p => p.Mesh);
        Assert.Equal(expected, taken.Select(r => r.Mesh));
    }
}
