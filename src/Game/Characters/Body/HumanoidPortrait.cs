/*
 * Builds portrait sprites on the CPU by projecting a body's meshes flat and rasterising them over
 * a round badge. A request first looks in a shared cache; on a miss the drawing code places each
 * bust mesh at its joint's rest position, turns and lights its vertices, and gathers their bounds.
 * Only when the bounds are complete can the framing be worked out and the triangles drawn, so
 * those two passes must stay in that order. The finished pixels become a sprite that is cached and
 * returned.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Characters;

/// <summary>
/// Head-and-shoulders pictures of people, drawn from their bodies: the upper body of the look at rest,
/// turned a little to the side, on a round coloured badge. Drawn once per look and colour, then kept.
/// </summary>
public static class HumanoidPortrait
{
    public const int Size = 128;
    const int Super = 3;

    /// <summary>
    /// Entries are never removed, so each distinct pair of look and colour keeps its sprite for the
    /// life of the process. Reads and writes both happen under a lock on this dictionary.
    /// </summary>
    static readonly Dictionary<(BodyLook, Color), Sprite> Cache = new();

    /// <summary>Which joint each joint hangs from at rest.</summary>
    static readonly Dictionary<string, string> Parents = new(StringComparer.Ordinal)
    {
        [HumanoidJoints.Spine] = HumanoidJoints.Hips, [HumanoidJoints.Chest] = HumanoidJoints.Spine,
        [HumanoidJoints.Neck] = HumanoidJoints.Chest, [HumanoidJoints.Head] = HumanoidJoints.Neck,
        [HumanoidJoints.LeftShoulder] = HumanoidJoints.Chest, [HumanoidJoints.RightShoulder] = HumanoidJoints.Chest,
        [HumanoidJoints.LeftUpperArm] = HumanoidJoints.LeftShoulder, [HumanoidJoints.RightUpperArm] = HumanoidJoints.RightShoulder,
        [HumanoidJoints.LeftLowerArm] = HumanoidJoints.LeftUpperArm, [HumanoidJoints.RightLowerArm] = HumanoidJoints.RightUpperArm,
        [HumanoidJoints.LeftHand] = HumanoidJoints.LeftLowerArm, [HumanoidJoints.RightHand] = HumanoidJoints.RightLowerArm,
        [HumanoidJoints.LeftUpperLeg] = HumanoidJoints.Hips, [HumanoidJoints.RightUpperLeg] = HumanoidJoints.Hips,
        [HumanoidJoints.LeftLowerLeg] = HumanoidJoints.LeftUpperLeg, [HumanoidJoints.RightLowerLeg] = HumanoidJoints.RightUpperLeg,
        [HumanoidJoints.LeftFoot] = HumanoidJoints.LeftLowerLeg, [HumanoidJoints.RightFoot] = HumanoidJoints.RightLowerLeg,
    };

    /// <summary>The parts a bust shows: from the chest up, without the hands at the hips.</summary>
    static readonly HashSet<string> Bust = new(StringComparer.Ordinal)
    {
        HumanoidJoints.Chest, HumanoidJoints.Neck, HumanoidJoints.Head,
        HumanoidJoints.LeftShoulder, HumanoidJoints.RightShoulder, HumanoidJoints.LeftUpperArm, HumanoidJoints.RightUpperArm,
    };

    public static Sprite For(BodyLook look, Color background)
    {
        // The lock is held while drawing too, so two threads asking for the same new portrait
        // cannot both draw it; the second waits and finds it cached.
        lock (Cache)
        {
            // The name is blanked so that it plays no part in the match: people who differ only by
            // name share one sprite, which carries the name of whoever was drawn first.
            var key = (look with { Name = "" }, background);
            if (Cache.TryGetValue(key, out var s)) return s;
            s = Sprite.FromPixels("Portrait_" + look.Name, Size, Size, Draw(look, background));
            Cache[key] = s;
            return s;
        }
    }

    static byte[] Draw(BodyLook look, Color background)
    {
        var rest = new Dictionary<string, Vector3>(StringComparer.Ordinal);
        foreach (var (joint, at) in HumanoidSkeleton.Layout(look.Girth)) rest[joint] = at;
        // Rest offsets are relative to the parent joint, so they are summed up the chain until a
        // joint without a parent, the hips, ends the recursion. A joint missing from the layout
        // adds zero.
        Vector3 Position(string joint)
        {
            var p = rest.TryGetValue(joint, out var at) ? at : Vector3.Zero;
            return Parents.TryGetValue(joint, out var parent) ? p + Position(parent) : p;
        }
        // A quarter turn to the viewer's left, seen from a little above the eyes.
        var view = Quaternion.Normalize(Rotation.Euler(8f, 0, 0) * Rotation.Yaw(200f));
        // Given in view space, because it is compared with normals that are already turned;
        // negative Z points towards the viewer.
        var light = Vector3.Normalize(new Vector3(-0.45f, 0.75f, -0.55f));
        var parts = new List<(Vector3[] p, Vector3[] shade, int[] t)>();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (segment, mesh) in HumanoidBodyMeshes.For(look))
        {
            if (!Bust.Contains(segment)) continue;
            var at = Position(segment);
            var p = new Vector3[mesh.Vertices.Length];
            var shade = new Vector3[p.Length];
            for (int i = 0; i < p.Length; i++)
            {
                p[i] = Vector3.Transform(mesh.Vertices[i] + at, view);
                min = Vector2.Min(min, new Vector2(p[i].X, p[i].Y));
                max = Vector2.Max(max, new Vector2(p[i].X, p[i].Y));
                var nv = i < mesh.Normals.Length ? Vector3.Transform(mesh.Normals[i], view) : Vector3.UnitZ;
                // Normals facing away are flipped, so both sides of a surface are lit as if seen
                // from the front.
                if (nv.Z > 0f) nv = -nv;
                // A normal straight at the viewer gets about 0.55 + 0.6 * 0.53 + 0.1 = 0.97; one
                // facing the light reaches about 1.2, so shades can exceed the vertex colour.
                float lit = 0.55f + 0.6f * MathF.Max(0f, Vector3.Dot(nv, light)) + 0.1f * MathF.Max(0f, -nv.Z);
                var c = mesh.Colors is { } colours && i < colours.Length ? colours[i] : Color.White;
                shade[i] = new Vector3(c.R, c.G, c.B) * lit;
            }
            parts.Add((p, shade, mesh.Triangles));
        }

        var raster = new IconRaster(Size, Super);
        int n = raster.N;
        // Framed from the middle of the chest to the crown, so the face reads at a small size; the badge's
        // rim cuts off the rest of the body.
        float cut = min.Y + 0.45f * (max.Y - min.Y);
        // The stretch from cut to crown fills 86% of the height; the floor avoids dividing by zero
        // on a flat shape. With the centre at 0.54n, the crown lands at 0.11n and the cut at
        // 0.97n, inside the rim band.
        float scale = 0.86f * n / MathF.Max(max.Y - cut, 1e-4f);
        var centre = new Vector2((min.X + max.X) * 0.5f, (cut + max.Y) * 0.5f);
        Vector2 ToScreen(Vector3 v) => new(n * 0.5f + (v.X - centre.X) * scale, n * 0.54f - (v.Y - centre.Y) * scale);
        foreach (var (p, shade, t) in parts)
            for (int k = 0; k + 2 < t.Length; k += 3)
                raster.Triangle(ToScreen(p[t[k]]), ToScreen(p[t[k + 1]]), ToScreen(p[t[k + 2]]), p[t[k]].Z, p[t[k + 1]].Z, p[t[k + 2]].Z,
                    shade[t[k]], shade[t[k + 1]], shade[t[k + 2]]);

        var bg = new Vector3(background.R, background.G, background.B);
        var rim = Vector3.Lerp(bg, Vector3.One, 0.45f);
        return raster.Resolve(new Vector3(0.13f, 0.1f, 0.08f), Super * 2, (X, Y) =>
        {
            float dx = X + 0.5f - n * 0.5f, dy = Y + 0.5f - n * 0.5f;
            float r = MathF.Sqrt(dx * dx + dy * dy) / (n * 0.5f);
            if (r > 1f) return null;
            return r > 0.93f ? rim : Vector3.Lerp(Vector3.Lerp(bg, Vector3.One, 0.2f), bg, r);
        });
    }
}
