using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Animals;

/// <summary>
/// The three armour sets a fighting animal wears by its level (5 to 9, 10 to 14, 15 up), made from
/// primitives sized to the species' own body: a saddle plate; a ridged plate with a helmet; a spiked
/// plate with a horned helmet and shoulder guards. One set is one piece; every part of it takes the
/// animal's armour colour. The same parts draw the fighter's pictures.
/// </summary>
internal static class FighterArmor
{
    public readonly record struct Part(string Joint, Vector3 Centre, Vector3 Scale, PrimitiveShape Shape, Vector3 Euler, bool Trim);

    public static readonly Color TrimColour = Color.Hex("#2B2B30");

    /// <summary>The parts of a set, grade 1 to 3, in the frames of the joints they sit on.</summary>
    public static List<Part> Parts(AnimalBodyDesign design, int grade)
    {
        var parts = new List<Part>();
        var (bmin, bmax) = Bounds(design, AnimalJoints.Body);
        var size = bmax - bmin;
        var centre = (bmin + bmax) / 2f;
        float top = bmax.Y;
        // The plate lies along the back, a little wider than the spine and half the body long.
        var plate = new Vector3(size.X * 0.78f, MathF.Max(0.05f, size.Y * 0.1f), size.Z * (0.42f + 0.1f * grade));
        parts.Add(new Part(AnimalJoints.Body, new Vector3(centre.X, top - plate.Y * 0.2f, centre.Z), plate, PrimitiveShape.Cube, Vector3.Zero, false));
        parts.Add(new Part(AnimalJoints.Body, new Vector3(centre.X, top - plate.Y * 0.5f, centre.Z), new Vector3(size.X * 1.02f, plate.Y * 0.5f, size.Z * 0.12f), PrimitiveShape.Cube, Vector3.Zero, true));
        if (grade >= 2)
        {
            // A ridge down the plate and a helmet over the skull.
            parts.Add(new Part(AnimalJoints.Body, new Vector3(centre.X, top + plate.Y * 0.5f, centre.Z), new Vector3(plate.X * 0.18f, plate.Y * 0.9f, plate.Z * 0.9f), PrimitiveShape.Cube, Vector3.Zero, true));
            if (design.Has(AnimalJoints.Head))
            {
                var (hmin, hmax) = Bounds(design, AnimalJoints.Head);
                var hsize = hmax - hmin;
                var hc = (hmin + hmax) / 2f;
                parts.Add(new Part(AnimalJoints.Head, new Vector3(hc.X, hmax.Y - hsize.Y * 0.22f, hc.Z - hsize.Z * 0.05f),
                    new Vector3(hsize.X * 1.08f, hsize.Y * 0.55f, hsize.Z * 0.7f), PrimitiveShape.Hemisphere, Vector3.Zero, false));
                if (grade >= 3)
                    parts.Add(new Part(AnimalJoints.Head, new Vector3(hc.X, hmax.Y + hsize.Y * 0.15f, hc.Z + hsize.Z * 0.1f),
                        new Vector3(hsize.X * 0.18f, hsize.Y * 0.55f, hsize.X * 0.18f), PrimitiveShape.Cone, new Vector3(25f, 0f, 0f), true));
            }
        }
        if (grade >= 3)
        {
            // Spikes along the ridge and guards over the front shoulders.
            for (int i = 0; i < 4; i++)
            {
                float z = centre.Z - plate.Z * 0.36f + i * plate.Z * 0.24f;
                parts.Add(new Part(AnimalJoints.Body, new Vector3(centre.X, top + plate.Y * 1.2f, z), new Vector3(plate.X * 0.12f, plate.Y * 1.8f, plate.X * 0.12f), PrimitiveShape.Cone, Vector3.Zero, true));
            }
            foreach (var leg in new[] { AnimalJoints.FrontLeftLeg, AnimalJoints.FrontRightLeg })
            {
                if (!design.Has(leg)) continue;
                var (lmin, lmax) = Bounds(design, leg);
                var lc = (lmin + lmax) / 2f;
                var ls = lmax - lmin;
                parts.Add(new Part(leg, new Vector3(lc.X, lmax.Y - ls.Y * 0.2f, lc.Z), new Vector3(ls.X * 1.35f, ls.Y * 0.35f, ls.Z * 1.35f), PrimitiveShape.Sphere, Vector3.Zero, false));
            }
        }
        return parts;
    }

    /// <summary>The corners of a joint's own mesh in its frame (a small box when it has none).</summary>
    static (Vector3 min, Vector3 max) Bounds(AnimalBodyDesign design, string joint)
    {
        if (!design.Meshes.TryGetValue(joint, out var mesh) || mesh.Vertices.Length == 0) return (new Vector3(-0.1f), new Vector3(0.1f));
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in mesh.Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return (min, max);
    }

    /// <summary>
    /// The armour holder of a fight model: three pieces (children 0, 1, 2), all hidden, whose parts follow
    /// the animated joints of <paramref name="body"/>.
    /// </summary>
    public static Transform Build(Transform model, AnimalBody body, AnimalBodyDesign design)
    {
        var holder = new GameObject("Armor", model).transform;
        for (int grade = 1; grade <= 3; grade++)
        {
            var piece = new GameObject("Armor" + grade, holder);
            var follow = piece.AddComponent<ArmorPiece>();
            foreach (var part in Parts(design, grade))
            {
                var joint = body.Joint(part.Joint);
                if (joint == null) continue;
                var go = new GameObject(part.Joint + "Plate", piece.transform);
                var r = go.AddComponent<MeshRenderer>();
                r.Shape = part.Shape;
                r.Color = part.Trim ? TrimColour : Color.White;
                go.transform.localScale = part.Scale;
                follow.Add(go.transform, joint, part.Centre, Rotation.Euler(part.Euler), part.Trim ? null : r);
            }
            piece.SetActive(false);
        }
        return holder;
    }

    /// <summary>The parts of a set as meshes in the body's rest frame, for the pictures.</summary>
    public static List<(Mesh mesh, Matrix4x4 toBody, Color colour)> IconParts(AnimalBodyDesign design, int grade, Color colour)
    {
        var list = new List<(Mesh, Matrix4x4, Color)>();
        foreach (var part in Parts(design, grade))
        {
            var at = design.RestPosition(part.Joint) + part.Centre;
            var m = Matrix4x4.CreateScale(part.Scale) * Matrix4x4.CreateFromQuaternion(Rotation.Euler(part.Euler)) * Matrix4x4.CreateTranslation(at);
            list.Add((ShapeMesh(part.Shape), m, part.Trim ? TrimColour : colour));
        }
        return list;
    }

    static readonly Dictionary<PrimitiveShape, Mesh> Shapes = new();

    static Mesh ShapeMesh(PrimitiveShape shape)
    {
        lock (Shapes)
        {
            if (!Shapes.TryGetValue(shape, out var m)) Shapes[shape] = m = PrimitiveMeshes.Build(shape, coarse: true);
            return m;
        }
    }
}
