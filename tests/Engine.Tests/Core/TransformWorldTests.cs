/*
 * Builds transform trees, changes them and checks the world values that Transform reports. Same
 * compares the reported matrix, rotation and inverse of one transform with Composed and
 * ComposedRotation, which walk up the parents using local values only. The random test mixes
 * writes with such reads over 400 steps, and the version test checks which transforms notice a
 * change higher up.
 */
using System.Numerics;
using Zoo.Engine;

namespace Zoo.Engine.Tests.Core;

/// <summary>
/// World placements are worked out on demand from a mark on the changed transform alone; these
/// compare them with placements composed from scratch, joint by joint, after every kind of change.
/// </summary>
public class TransformWorldTests
{
    /// <summary>
    /// Vectors are multiplied from the left here, so the order is scale, rotation, translation and
    /// then the parent's matrix; swapping factors would place children wrongly.
    /// </summary>
    static Matrix4x4 Composed(Transform t)
    {
        var local = Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);
        return t.parent is null ? local : local * Composed(t.parent);
    }

    /// <summary>
    /// Quaternions compose the other way round from the matrices, parent first. The rotation is not
    /// taken from the world matrix, because uneven scale under a turned parent shears it.
    /// </summary>
    static Quaternion ComposedRotation(Transform t)
        => t.parent is null ? t.localRotation : Quaternion.Normalize(ComposedRotation(t.parent) * t.localRotation);

    static void Same(Transform t)
    {
        var want = Composed(t);
        var got = t.localToWorldMatrix;
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
                Assert.True(MathF.Abs(want[i, j] - got[i, j]) < 1e-4f, $"{t.gameObject.name}: world matrix differs at {i},{j}");
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(ComposedRotation(t), t.rotation)) > 0.99999f, $"{t.gameObject.name}: world rotation differs");
        var inverse = t.worldToLocalMatrix;
        Assert.True(Vector3.Distance(Vector3.Transform(t.position, inverse), Vector3.Zero) < 1e-3f, $"{t.gameObject.name}: inverse is stale");
    }

    [Fact]
    public void Random_changes_anywhere_in_a_deep_tree_give_the_placements_composed_from_scratch()
    {
        _ = new EngineHost();
        var random = new System.Random(5);
        var all = new List<Transform> { new GameObject("root").transform };
        // Each parent is drawn from the transforms already made, so the tree starts without loops.
        for (int i = 1; i < 60; i++)
            all.Add(new GameObject("n" + i, all[random.Next(all.Count)]).transform);

        for (int step = 0; step < 400; step++)
        {
            var t = all[random.Next(all.Count)];
            float R() => (float)(random.NextDouble() * 2 - 1);
            switch (random.Next(6))
            {
                case 0: t.localPosition = new Vector3(R(), R(), R()) * 3f; break;
                case 1: t.localRotation = Rotation.Euler(R() * 180f, R() * 180f, R() * 180f); break;
                // R gives -1 to 1, so each scale stays between 0.5 and 1.5 and the world matrix
                // keeps an inverse.
                case 2: t.localScale = new Vector3(1f + R() * 0.5f, 1f + R() * 0.5f, 1f + R() * 0.5f); break;
                case 3: t.position = new Vector3(R(), R(), R()) * 5f; break;
                case 4: t.rotation = Rotation.Euler(R() * 90f, R() * 180f, 0f); break;
                default:
                    var p = all[random.Next(all.Count)];
                    // Hanging a transform below its own descendant would close a loop, and the
                    // recursive walk up the parents would not end, so such picks are skipped.
                    if (!p.IsChildOf(t)) t.SetParent(p, random.Next(2) == 0);
                    break;
            }
            // Look at a few, not all: a stale cache shows up only when reads and writes interleave.
            for (int k = 0; k < 3; k++) Same(all[random.Next(all.Count)]);
        }
        foreach (var t in all) Same(t);
    }

    [Fact]
    public void A_parent_move_changes_the_version_of_every_descendant_and_a_still_tree_keeps_its_versions()
    {
        _ = new EngineHost();
        var root = new GameObject("root").transform;
        var mid = new GameObject("mid", root).transform;
        var leaf = new GameObject("leaf", mid).transform;
        var other = new GameObject("other", root).transform;
        int leafV = leaf.Version, otherV = other.Version, rootV = root.Version;
        Assert.Equal(leafV, leaf.Version);

        mid.localPosition = new Vector3(1, 0, 0);
        Assert.NotEqual(leafV, leaf.Version);
        Assert.Equal(otherV, other.Version);
        Assert.Equal(rootV, root.Version);
        Assert.Equal(1f, leaf.position.X, 5);

        leafV = leaf.Version;
        root.localRotation = Rotation.Yaw(90f);
        Assert.NotEqual(leafV, leaf.Version);
        Assert.NotEqual(otherV, other.Version);
        // The leaf sits at (1, 0, 0) in the root's space, and a yaw of 90 takes +x to -z.
        Assert.Equal(-1f, leaf.position.Z, 4);
    }
}
