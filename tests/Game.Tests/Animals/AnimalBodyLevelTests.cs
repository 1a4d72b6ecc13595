/*
 * Tests the coarser figures that replace an animal's body, and the mesh clustering on its own.
 * Each species is built at three levels, whose triangle counts, world bounds and shared meshes are
 * compared. The clustering test uses a box with a tiny knob, where the right result is easy to
 * state.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Zoo.Game.Animals;

namespace Zoo.Game.Tests.Animals;

public class AnimalBodyLevelTests
{
    public static IEnumerable<object[]> Species => AnimalBodies.Keys.Select(k => new object[] { k });

    static int Triangles(IEnumerable<MeshRenderer> parts) => parts.Sum(r => r.Mesh!.Triangles.Length / 3);

    [Theory]
    [MemberData(nameof(Species))]
    public void Every_species_thins_out_level_by_level_and_its_coarser_figure_keeps_the_bodys_size(string key)
    {
        _ = new EngineHost();
        var body = AnimalBody.Build(new GameObject(key).transform, key);
        Assert.Equal(3, body.Lod.LevelCount);
        // Level 0 is the full body; 1 and 2 are the reduced and simple figures.
        int full = Triangles(body.Renderers), reduced = Triangles(body.Lod.Levels[1].Renderers), simple = Triangles(body.Lod.Levels[2].Renderers);
        Assert.True(reduced < full / 2, $"{key}: reduced {reduced} of {full}");
        Assert.True(simple < reduced, $"{key}: simple {simple} of {reduced}");
        // The lower bound catches a figure that has collapsed to almost nothing.
        Assert.InRange(simple, 4, 300);

        (Vector3 min, Vector3 max) Box(IEnumerable<MeshRenderer> parts)
        {
            // Starting from reversed extremes lets the first vertex replace both corners.
            var lo = new Vector3(float.MaxValue);
            var hi = new Vector3(float.MinValue);
            foreach (var r in parts)
                foreach (var v in r.Mesh!.Vertices)
                {
                    // Parts have their own transforms, so vertices are compared in world space.
                    var w = r.transform.TransformPoint(v);
                    lo = Vector3.Min(lo, w);
                    hi = Vector3.Max(hi, w);
                }
            return (lo, hi);
        }
        var (fMin, fMax) = Box(body.Renderers);
        var (sMin, sMax) = Box(body.Lod.Levels[1].Renderers);
        var fullSize = fMax - fMin;
        // Each corner may drift by 15% of the box's diagonal: a 1 by 2 by 2 body has a diagonal of
        // 3, so 0.45.
        Assert.True(Vector3.Distance(fMin, sMin) < fullSize.Length() * 0.15f && Vector3.Distance(fMax, sMax) < fullSize.Length() * 0.15f, $"{key}: the reduced body keeps its place and size");

        // Same species, same coarse meshes: each level of a herd is drawn in one call per part.
        var other = AnimalBody.Build(new GameObject(key + "2").transform, key);
        Assert.Equal(body.Lod.Levels[1].Renderers.Select(r => r.Mesh), other.Lod.Levels[1].Renderers.Select(r => r.Mesh));
        Assert.True(body.Shadow.Radius > 0.1f && body.Shadow.Length > 0.1f);
    }

    [Fact]
    public void Clustering_merges_what_falls_into_one_cube_keeps_the_winding_and_drops_what_vanishes()
    {
        var b = new Zoo.Engine.Rendering.MeshBuilder();
        b.Box(new Vector3(0, 0.5f, 0), new Vector3(0.5f, 0.5f, 0.5f), Color.White);
        b.Box(new Vector3(0.05f, 1.05f, 0.05f), new Vector3(0.01f, 0.01f, 0.01f), Color.Black); // a knob smaller than a cube
        var m = b.Build("Test");
        var coarse = MeshSimplifier.Cluster(m, 0.2f);
        Assert.True(coarse.Vertices.Length < m.Vertices.Length);
        // Merging renumbers the vertices, so each index must point into the shorter list.
        Assert.All(coarse.Triangles, i => Assert.InRange(i, 0, coarse.Vertices.Length - 1));
        // Every kept triangle still faces away from the box's middle.
        var centre = new Vector3(0, 0.5f, 0);
        for (int i = 0; i < coarse.Triangles.Length; i += 3)
        {
            var a = coarse.Vertices[coarse.Triangles[i]];
            var bb = coarse.Vertices[coarse.Triangles[i + 1]];
            var c = coarse.Vertices[coarse.Triangles[i + 2]];
            // The cross product follows the winding, so it points outwards only if the corner
            // order was kept. A triangle squeezed to a line gives zero and fails too.
            var n = Vector3.Cross(bb - a, c - a);
            Assert.True(Vector3.Dot(n, (a + bb + c) / 3f - centre) > 0f);
        }
        // The knob is centred at height 1.05, so nothing above 1.01 means it is gone.
        Assert.DoesNotContain(coarse.Vertices, v => v.Y > 1.01f);
    }
}
