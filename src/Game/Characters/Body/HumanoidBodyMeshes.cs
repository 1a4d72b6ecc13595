/*
 * Builds body-part geometry by stacking lofts, capsules, ellipsoids and boxes, with each layer of
 * clothing a little outside the one below. For normalises a look into a cache key and on a miss
 * has Make call Segment for each joint name; Segment can also be called alone and then bypasses
 * the cache. Segment turns the look's girth into width factors in a Shape and passes it to the
 * builder for that joint. The trunk's ring tables are shared by skin, garments and FrontZ, which
 * finds where flat pieces such as a badge must sit. The order of Segments ties indexes, names and
 * left or right together.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Ring = Zoo.Game.Characters.BodyMeshBuilder.Ring;

namespace Zoo.Game.Characters;

/// <summary>
/// The meshes of a humanoid body for a look, one per skeleton segment, in each joint's own space
/// at standard height. Looks that match share their meshes.
/// </summary>
internal static class HumanoidBodyMeshes
{
    /// <summary>
    /// Each entry holds a whole body in the order of Segments. The dictionary has no lock, so For
    /// must be called from one thread at a time.
    /// </summary>
    static readonly Dictionary<BodyLook, (string segment, Mesh mesh)[]> Cache = new();

    /// <summary>
    /// Matching looks receive the same array and the same meshes, so a change made to a returned
    /// mesh would show on every body that shares it.
    /// </summary>
    public static IReadOnlyList<(string segment, Mesh mesh)> For(BodyLook look)
    {
        // Name and height are evened out so they cannot split the cache. Height reaches the body
        // as a scale on its root instead: a 1.4 m look gives 1.4 / 1.75 = 0.8.
        var key = look with { Name = "", Height = HumanoidBody.StandardHeight };
        if (Cache.TryGetValue(key, out var found)) return found;
        // The check runs before the insert, so the cache can reach 257 entries; the next miss
        // empties it and starts again with one.
        if (Cache.Count > 256) Cache.Clear(); // bodies keep their own meshes; only sharing is lost
        var made = Make(key);
        Cache[key] = made;
        return made;
    }

    /// <summary>
    /// The proportions of one look, worked out once per segment and passed to its builder.
    /// </summary>
    sealed class Shape
    {
        public readonly BodyLook L;
        /// <summary>
        /// Wx, Wz and Limb are factors around 1 for trunk width, trunk depth and limb thickness.
        /// Belly is a forward shift in metres.
        /// </summary>
        public readonly float Wx, Wz, Belly, Limb;
        public Shape(BodyLook look)
        {
            L = look;
            // The same clamp and the 0.7, 1 and 0.55 shares appear in HumanoidBodyLevels.Dress;
            // change them together or the body changes build as it switches level. Girth 1.4 gives
            // g = 0.4, Wx = 1.28, Wz = 1.4, Belly = 0.028 and Limb = 1.22.
            float g = Math.Clamp(look.Girth, 0.7f, 1.8f) - 1f;
            Wx = 1f + g * 0.7f;
            Wz = 1f + g * 1.0f;
            // A build slimmer than standard gets no belly rather than a hollow one.
            Belly = MathF.Max(0f, g) * 0.07f;
            Limb = 1f + g * 0.55f;
        }
        /// <summary>
        /// A vest has no sleeves, so only a coat hides the shirt's colour on the arms.
        /// </summary>
        public Color SleeveColor => L.Coat ? L.CoatColor : L.Shirt;
    }

    /// <summary>The joints that carry a mesh of the full body, in the order they are built.</summary>
    internal static readonly string[] Segments =
    {
        HumanoidJoints.Hips, HumanoidJoints.Spine, HumanoidJoints.Chest, HumanoidJoints.Neck, HumanoidJoints.Head,
        "LeftUpperArm", "LeftLowerArm", "LeftHand", "LeftUpperLeg", "LeftLowerLeg", "LeftFoot",
        "RightUpperArm", "RightLowerArm", "RightHand", "RightUpperLeg", "RightLowerLeg", "RightFoot",
    };

    static (string, Mesh)[] Make(BodyLook look)
    {
        var list = new (string, Mesh)[Segments.Length];
        for (int i = 0; i < Segments.Length; i++) list[i] = (Segments[i], Segment(i, look));
        return list;
    }

    /// <summary>The mesh of one segment (an index into <see cref="Segments"/>) for a look.</summary>
    internal static Mesh Segment(int index, BodyLook look)
    {
        var s = new Shape(look);
        // Indexes 0 to 10 are the trunk and the left limbs, 11 to 16 the right limbs, whose side
        // is +x. Reordering Segments without changing this number would mirror the wrong hand.
        float outward = index > 10 ? 1f : -1f;
        // The last case takes whatever has no case of its own, so a new name in Segments would be
        // given a foot until it is added here.
        return Segments[index] switch
        {
            HumanoidJoints.Hips => Pelvis(s),
            HumanoidJoints.Spine => Abdomen(s),
            HumanoidJoints.Chest => Chest(s),
            HumanoidJoints.Neck => Neck(s),
            HumanoidJoints.Head => HumanoidHeadMesh.Build(look),
            "LeftUpperArm" or "RightUpperArm" => UpperArm(s, outward),
            "LeftLowerArm" or "RightLowerArm" => LowerArm(s),
            "LeftHand" or "RightHand" => Hand(s, outward),
            "LeftUpperLeg" or "RightUpperLeg" => UpperLeg(s),
            "LeftLowerLeg" or "RightLowerLeg" => LowerLeg(s),
            _ => Foot(s),
        };
    }

    /// <summary>
    /// Keeps the rings whose height lies in the range, both ends included, and widens them by a
    /// fixed distance in metres. The result is a new array, so the body's own rings stay as they
    /// were for FrontZ.
    /// </summary>
    static Ring[] Grow(Ring[] rings, float by, float from = float.NegativeInfinity, float to = float.PositiveInfinity)
        => rings.Where(r => r.Y >= from && r.Y <= to).Select(r => r with { Rx = r.Rx + by, Rz = r.Rz + by }).ToArray();

    /// <summary>
    /// Rings run from bottom to top, an order FrontZ relies on. The top ring has the same radii and
    /// belly share as the abdomen's lowest one, so the two surfaces meet smoothly where they
    /// overlap.
    /// </summary>
    static Ring[] PelvisRings(Shape s) => new Ring[]
    {
        new(-0.135f, 0.06f * s.Wx, 0.05f * s.Wz, 0f, 0f, 2.2f),
        new(-0.115f, 0.125f * s.Wx, 0.085f * s.Wz, 0f, 0f, 2.2f),
        new(-0.075f, 0.158f * s.Wx, 0.102f * s.Wz, -0.004f, 0f, 2.2f),
        new(-0.02f, 0.166f * s.Wx, 0.106f * s.Wz, -0.004f + s.Belly * 0.3f, 0f, 2.2f),
        new(0.04f, 0.158f * s.Wx, 0.104f * s.Wz, s.Belly * 0.5f, 0f, 2.2f),
        new(0.10f, 0.15f * s.Wx, 0.102f * s.Wz, s.Belly * 0.6f, 0f, 2.2f),
    };

    /// <summary>
    /// The spine joint is 0.09 above the hips and the chest joint 0.18 above the spine, so this
    /// loft runs past both neighbours' ends and the waist stays closed when the joints bend.
    /// </summary>
    static Ring[] AbdomenRings(Shape s) => new Ring[]
    {
        new(-0.07f, 0.15f * s.Wx, 0.102f * s.Wz, s.Belly * 0.6f, 0f, 2.2f),
        new(0.0f, 0.147f * s.Wx, 0.104f * s.Wz, s.Belly, 0f, 2.2f),
        new(0.07f, 0.148f * s.Wx, 0.105f * s.Wz, s.Belly * 0.9f, 0f, 2.2f),
        new(0.14f, 0.155f * s.Wx, 0.106f * s.Wz, s.Belly * 0.5f + 0.004f, 0f, 2.2f),
        new(0.20f, 0.16f * s.Wx, 0.108f * s.Wz, 0.006f, 0f, 2.2f),
    };

    /// <summary>
    /// The top two rings ignore girth, so the opening at the neck keeps its size on every build.
    /// </summary>
    static Ring[] ChestRings(Shape s) => new Ring[]
    {
        new(-0.09f, 0.156f * s.Wx, 0.105f * s.Wz, 0.006f + s.Belly * 0.7f, 0f, 2.2f),
        new(-0.02f, 0.16f * s.Wx, 0.108f * s.Wz, 0.009f, 0f, 2.2f),
        new(0.06f, 0.166f * s.Wx, 0.112f * s.Wz, 0.012f, 0f, 2.2f),
        new(0.13f, 0.17f * s.Wx, 0.105f * s.Wz, 0.006f, 0f, 2.3f),
        new(0.18f, 0.172f * s.Wx, 0.09f * s.Wz, -0.002f, 0f, 2.5f),
        new(0.205f, 0.158f * s.Wx, 0.076f * s.Wz, -0.006f, 0f, 2.4f),
        new(0.228f, 0.118f * s.Wx, 0.063f * s.Wz, -0.009f, 0f, 2.2f),
        new(0.245f, 0.078f, 0.054f, -0.01f),
        new(0.258f, 0.052f, 0.048f, -0.01f),
    };

    /// <summary>Front surface depth of a loft at height y and sideways offset x.</summary>
    internal static float FrontZ(IReadOnlyList<Ring> rings, float y, float x)
    {
        // The first and last rings stand in when y is outside the loft; the clamped t below then
        // picks the nearer end. The list must not be empty.
        var a = rings[0];
        var b = rings[^1];
        for (int i = 0; i + 1 < rings.Count; i++)
            if (y >= rings[i].Y && y <= rings[i + 1].Y) { a = rings[i]; b = rings[i + 1]; break; }
        // Two rings at one height would divide by zero, so the lower one is used as it is.
        float t = MathF.Abs(b.Y - a.Y) < 1e-6f ? 0f : Mathf.Clamp01((y - a.Y) / (b.Y - a.Y));
        float rx = Mathf.LerpUnclamped(a.Rx, b.Rx, t), rz = Mathf.LerpUnclamped(a.Rz, b.Rz, t), cz = Mathf.LerpUnclamped(a.Cz, b.Cz, t);
        // An x beyond the side of the body is held at the edge, which keeps the square root below
        // from going negative.
        float k = Mathf.Clamp01(MathF.Abs(x) / MathF.Max(rx, 1e-4f));
        // Treats the cross-section as an ellipse. At standard girth, y = 0.1 and x = -0.08 fall
        // between the rings at 0.06 and 0.13: t is 0.57, rx 0.168, rz 0.108 and cz 0.0086, so k is
        // 0.475 and the depth about 0.104.
        return cz + rz * MathF.Sqrt(1f - k * k);
    }

    static Mesh Pelvis(Shape s)
    {
        var b = new BodyMeshBuilder();
        var L = s.L;
        var rings = PelvisRings(s);
        b.Loft(rings, L.Trousers);
        // A vest or a coat covers the waist, so the belt is left out under them.
        if (L.Belt && !L.Vest && !L.Coat)
        {
            b.Loft(new Ring[] { new(0.065f, 0.155f * s.Wx + 0.005f, 0.103f * s.Wz + 0.005f, s.Belly * 0.55f, 0, 2.2f), new(0.092f, 0.152f * s.Wx + 0.005f, 0.102f * s.Wz + 0.005f, s.Belly * 0.6f, 0, 2.2f) }, L.BeltColor);
            b.Box(new Vector3(0, 0.078f, FrontZ(rings, 0.078f, 0) + 0.007f), new Vector3(0.02f, 0.014f, 0.004f), Color.Hex("#C9B037"));
        }
        // The skirt belongs to the hips, so it does not swing with the thighs. Its hem at -0.43
        // ends just above the knee joints, which rest at -0.05 - 0.425 = -0.475.
        if (L.Legs == LegWear.Skirt)
            b.Loft(new Ring[]
            {
                new(-0.43f, 0.245f * s.Wx, 0.19f * s.Wz, 0.01f),
                new(-0.2f, 0.205f * s.Wx, 0.15f * s.Wz, 0.005f),
                new(0.0f, 0.172f * s.Wx, 0.112f * s.Wz, s.Belly * 0.4f, 0, 2.2f),
                new(0.07f, 0.16f * s.Wx, 0.108f * s.Wz, s.Belly * 0.5f, 0, 2.2f),
            }, L.Trousers);
        if (L.Coat)
            b.Loft(new Ring[]
            {
                new(-0.4f, 0.19f * s.Wx, 0.14f * s.Wz, 0.0f),
                new(-0.2f, 0.182f * s.Wx, 0.128f * s.Wz, 0.0f),
                new(0.0f, 0.18f * s.Wx, 0.122f * s.Wz, s.Belly * 0.4f, 0, 2.2f),
                new(0.1f, 0.166f * s.Wx, 0.118f * s.Wz, s.Belly * 0.6f, 0, 2.2f),
            }, L.CoatColor);
        // The coat's lower part stands further out than the pelvis rings, so the depth is chosen
        // by garment: at standard girth 0.135 over a coat and 0.116 without.
        if (L.Apron)
            b.Box(new Vector3(0, -0.1f, (L.Coat ? 0.125f * s.Wz : 0.106f * s.Wz) + s.Belly * 0.4f + 0.01f), new Vector3(0.135f * s.Wx, 0.17f, 0.004f), L.ApronColor);
        return b.Build("Body.Pelvis");
    }

    static Mesh Abdomen(Shape s)
    {
        var b = new BodyMeshBuilder();
        var L = s.L;
        var rings = AbdomenRings(s);
        b.Loft(rings, L.Shirt);
        // Vest and coat are both grown from the bare rings, not from each other, so their
        // distances of 0.009 and 0.013 do not add up.
        if (L.Vest) b.Loft(Grow(rings, 0.009f), L.VestColor);
        if (L.Coat) b.Loft(Grow(rings, 0.013f), L.CoatColor);
        // The band's 0.011 lies between the vest's 0.009 and the coat's 0.013.
        if (L.Vest)
            b.Loft(new Ring[] { new(0.02f, 0.148f * s.Wx + 0.011f, 0.105f * s.Wz + 0.011f, s.Belly, 0, 2.2f), new(0.045f, 0.148f * s.Wx + 0.011f, 0.105f * s.Wz + 0.011f, s.Belly, 0, 2.2f) }, Color.Hex("#D8D8D8"));
        if (L.Apron)
            b.Box(new Vector3(0, 0.065f, FrontZ(rings, 0.065f, 0) + (L.Coat ? 0.02f : 0.008f)), new Vector3(0.125f * s.Wx, 0.145f, 0.004f), L.ApronColor);
        return b.Build("Body.Abdomen");
    }

    static Mesh Chest(Shape s)
    {
        var b = new BodyMeshBuilder();
        var L = s.L;
        var rings = ChestRings(s);
        b.Loft(rings, L.Shirt);
        // Collar.
        b.Loft(new Ring[] { new(0.232f, 0.09f, 0.061f, -0.008f), new(0.26f, 0.06f, 0.054f, -0.01f) }, L.Shirt * 0.94f);
        // Thickness of the outermost garment, added to the depth of the badge, apron and backpack
        // so they rest on the clothes instead of sinking into them.
        float shell = L.Vest ? 0.009f : 0f;
        if (L.Vest)
        {
            // Growing stops at 0.18 and a narrower ring closes the top, so the vest ends short of
            // the shoulders. The added ring must stay above 0.18 to keep the rings in order.
            var vest = Grow(rings, 0.009f, to: 0.18f).Append(new Ring(0.2f, 0.13f * s.Wx, 0.075f * s.Wz, -0.004f)).ToArray();
            b.Loft(vest, L.VestColor);
            b.Loft(new Ring[] { new(0.0f, 0.16f * s.Wx + 0.011f, 0.108f * s.Wz + 0.011f, 0.009f, 0, 2.2f), new(0.025f, 0.163f * s.Wx + 0.011f, 0.11f * s.Wz + 0.011f, 0.01f, 0, 2.2f) }, Color.Hex("#D8D8D8"));
        }
        if (L.Coat)
        {
            // Replaces the vest's thickness rather than adding to it, since the coat is measured
            // from the body too.
            shell = 0.013f;
            var coat = Grow(rings, 0.013f, to: 0.18f).Append(new Ring(0.205f, 0.135f * s.Wx, 0.078f * s.Wz, -0.006f)).ToArray();
            b.Loft(coat, L.CoatColor);
            // Lapels: the shirt shows in a narrow V at the neck.
            b.Box(new Vector3(0, 0.17f, FrontZ(rings, 0.17f, 0) + 0.012f), new Vector3(0.025f, 0.05f, 0.004f), L.Shirt, Rotation.Euler(-18, 0, 0));
        }
        if (L.Badge)
        {
            // Negative x is the wearer's left. The offset grows with the trunk so the badge keeps
            // its place on the chest.
            float x = -0.08f * s.Wx, y = 0.1f;
            b.Box(new Vector3(x, y, FrontZ(rings, y, x) + shell + 0.004f), new Vector3(0.022f, 0.014f, 0.004f), L.BadgeColor, Rotation.Yaw(-12));
        }
        if (L.Apron)
        {
            float z = FrontZ(rings, 0.05f, 0) + shell + 0.008f;
            b.Box(new Vector3(0, 0.05f, z), new Vector3(0.1f, 0.1f, 0.004f), L.ApronColor);
            foreach (float side in new[] { -1f, 1f })
                b.Box(new Vector3(side * 0.075f, 0.19f, z - 0.03f), new Vector3(0.008f, 0.05f, 0.003f), L.ApronColor, Rotation.Euler(-25, 0, side * 12));
        }
        if (L.Backpack)
        {
            // The back faces -z. At standard girth with no vest or coat this is -0.108, which puts
            // the pack's centre at -0.173.
            float back = -(0.108f * s.Wz + shell);
            b.Ellipsoid(new Vector3(0, 0.04f, back - 0.065f), new Vector3(0.125f, 0.16f, 0.07f), L.BackpackColor);
            b.Ellipsoid(new Vector3(0, -0.02f, back - 0.125f), new Vector3(0.08f, 0.06f, 0.025f), L.BackpackColor * 0.85f);
            foreach (float side in new[] { -1f, 1f })
            {
                float x = side * 0.085f * s.Wx;
                b.Box(new Vector3(x, 0.07f, FrontZ(rings, 0.07f, x) + shell + 0.004f), new Vector3(0.013f, 0.12f, 0.004f), L.BackpackColor * 0.7f);
                b.Box(new Vector3(x, 0.205f, -0.01f), new Vector3(0.013f, 0.006f, 0.085f * s.Wz), L.BackpackColor * 0.7f);
            }
        }
        return b.Build("Body.Chest");
    }

    static Mesh Neck(Shape s)
    {
        var b = new BodyMeshBuilder();
        // The neck takes four fifths of the limbs' growth: a Limb of 1.22 gives a radius of 0.05 *
        // 1.176 = 0.0588.
        float r = 0.05f * (1f + (s.Limb - 1f) * 0.8f);
        b.Capsule(new Vector3(0, -0.02f, 0), new Vector3(0, 0.075f, 0.005f), r, r * 0.95f, s.L.Skin);
        return b.Build("Body.Neck");
    }

    static Mesh UpperArm(Shape s, float outward)
    {
        var b = new BodyMeshBuilder();
        var L = s.L;
        float k = s.Limb;
        b.Capsule(new Vector3(0, -0.07f, 0), new Vector3(0, -0.27f, 0), 0.047f * k, 0.042f * k, L.Skin);
        // The shoulder's round, then the sleeve as a tube with a flat hem.
        b.Capsule(new Vector3(0, -0.022f, 0), new Vector3(0, -0.06f, 0), 0.053f * k, 0.054f * k, s.SleeveColor);
        // A coat counts as long sleeves whatever the shirt has. The long hem stops 1 cm above the
        // elbow joint at -0.285, and the forearm's sleeve carries on from there.
        float hem = L.Sleeves == SleeveLength.Long || L.Coat ? -0.275f : -0.14f;
        float hemR = L.Sleeves == SleeveLength.Long || L.Coat ? 0.047f : 0.053f;
        b.Loft(new Ring[] { new(hem, hemR * k, hemR * k), new(hem + 0.02f, (hemR + 0.001f) * k, (hemR + 0.001f) * k), new(-0.04f, 0.0545f * k, 0.0545f * k) }, s.SleeveColor, default, 14);
        return b.Build("Body.UpperArm");
    }

    static Mesh LowerArm(Shape s)
    {
        var b = new BodyMeshBuilder();
        var L = s.L;
        float k = s.Limb;
        // The capsule starts at the joint itself, so its round end turns in place and fills the
        // elbow when the arm bends.
        b.Capsule(Vector3.Zero, new Vector3(0, -0.24f, 0), 0.043f * k, 0.033f * k, L.Skin);
        if (L.Sleeves == SleeveLength.Long || L.Coat)
        {
            b.Capsule(Vector3.Zero, new Vector3(0, -0.215f, 0), 0.048f * k, 0.04f * k, s.SleeveColor);
            b.Cylinder(new Vector3(0, -0.215f, 0), 0.042f * k, 0.022f, s.SleeveColor * 0.9f);
        }
        return b.Build("Body.LowerArm");
    }

    static Mesh Hand(Shape s, float outward)
    {
        var b = new BodyMeshBuilder();
        var skin = s.L.Skin;
        // Points towards the body, +x for the left hand and -x for the right, so one recipe makes
        // both hands with their thumbs forward and inward.
        float inward = -outward;
        float k = 1f + (s.Limb - 1f) * 0.5f;
        // A hand is a few pixels wide even near: palm, fingers and thumb in a few hundred triangles.
        b.Ellipsoid(new Vector3(inward * 0.002f, -0.058f, 0.004f), new Vector3(0.022f, 0.055f, 0.043f) * k, skin, null, 10, 6);
        b.Ellipsoid(new Vector3(inward * 0.006f, -0.116f, 0.0f), new Vector3(0.019f, 0.04f, 0.039f) * k, skin, null, 10, 6);
        b.Capsule(new Vector3(inward * 0.012f, -0.03f, 0.034f) * k, new Vector3(inward * 0.018f, -0.08f, 0.052f) * k, 0.013f * k, 0.011f * k, skin, 6, 2);
        return b.Build("Body.Hand");
    }

    static Mesh UpperLeg(Shape s)
    {
        var b = new BodyMeshBuilder();
        var L = s.L;
        float k = s.Limb;
        // Trousers replace the skin, while shorts are a shorter, wider tube over a bare leg. The
        // remaining case is a bare leg, as a skirt's cloth is made in Pelvis.
        switch (L.Legs)
        {
            case LegWear.Trousers:
                b.Capsule(new Vector3(0, 0.02f, 0), new Vector3(0, -0.42f, 0), 0.086f * k, 0.061f * k, L.Trousers);
                break;
            case LegWear.Shorts:
                b.Capsule(new Vector3(0, 0.02f, 0), new Vector3(0, -0.42f, 0), 0.08f * k, 0.057f * k, L.Skin);
                b.Capsule(new Vector3(0, 0.02f, 0), new Vector3(0, -0.24f, 0), 0.09f * k, 0.078f * k, L.Trousers);
                break;
            default:
                b.Capsule(new Vector3(0, 0.02f, 0), new Vector3(0, -0.42f, 0), 0.079f * k, 0.056f * k, L.Skin);
                break;
        }
        return b.Build("Body.UpperLeg");
    }

    static Mesh LowerLeg(Shape s)
    {
        var b = new BodyMeshBuilder();
        var L = s.L;
        float k = s.Limb;
        if (L.Legs == LegWear.Trousers)
        {
            b.Capsule(new Vector3(0, 0.015f, 0), new Vector3(0, -0.37f, 0), 0.061f * k, 0.047f * k, L.Trousers);
            b.Cylinder(new Vector3(0, -0.355f, 0), 0.052f * k, 0.04f, L.Trousers * 0.95f);
        }
        else
        {
            b.Capsule(new Vector3(0, 0.015f, 0), new Vector3(0, -0.37f, 0), 0.056f * k, 0.04f * k, L.Skin);
            // A pale band 5 mm wider than the narrow end of the shin, drawn for every bare lower
            // leg.
            b.Cylinder(new Vector3(0, -0.355f, 0), 0.045f * k, 0.05f, Color.Hex("#F2F2F2"));
        }
        return b.Build("Body.LowerLeg");
    }

    /// <summary>
    /// The sole's underside at -0.07 meets the ground at rest, because the foot joint stands at
    /// 0.95 - 0.05 - 0.425 - 0.405 = 0.07. Changing either the sole or the leg joints alone would
    /// make the body float or sink.
    /// </summary>
    static Mesh Foot(Shape s)
    {
        var b = new BodyMeshBuilder();
        var L = s.L;
        // Build widens the foot by two fifths of the limbs' growth and leaves its length alone.
        float w = 1f + (s.Limb - 1f) * 0.4f;
        // An oval sole under a rounded upper, wider at the toes than at the heel.
        b.Loft(new Ring[]
        {
            new(-0.07f, 0.049f * w, 0.126f, 0.052f, 0f, 2.4f),
            new(-0.056f, 0.051f * w, 0.129f, 0.052f, 0f, 2.4f),
        }, L.Soles);
        // The dome's base is at the height of the sole's top ring, -0.056, so no gap shows between
        // them.
        b.Dome(new Vector3(0, -0.056f, 0.05f), new Vector3(0.048f * w, 0.06f, 0.126f), _ => MathF.PI / 2f, L.Shoes);
        b.Capsule(new Vector3(0, -0.018f, -0.012f), new Vector3(0, 0.0f, -0.006f), 0.046f * w, 0.045f * w, L.Shoes * 0.92f);
        return b.Build("Body.Foot");
    }
}
