using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using J = Zoo.Game.Characters.HumanoidJoints;

namespace Zoo.Game.Characters;

/// <summary>
/// The reduced and simple levels of a humanoid body, for the middle distance and far away. Their
/// meshes are plain white and shared by every body, so each kind of part is drawn for the whole crowd
/// in one instanced call; the colours of the look come from each renderer's tint. The reduced body
/// (about 320 triangles) keeps the skeleton's segments: pelvis, belly, chest, head with its hair or
/// hat, arms, legs and shoes. The simple figure (48 triangles) is a chest, a head and two legs.
/// Both hang on the same joints as the full body, so they walk with it.
/// </summary>
internal static class HumanoidBodyLevels
{
    enum Fit { None, Trunk, Limb }

    readonly record struct Part(string Joint, Mesh Mesh, Func<BodyLook, Color> Tint, Fit Fit, bool OnHead = false);

    static Color Sleeve(BodyLook l) => l.Coat ? l.CoatColor : l.Shirt;
    static Color Top(BodyLook l) => l.Coat ? l.CoatColor : l.Vest ? l.VestColor : l.Shirt;
    static bool LongSleeves(BodyLook l) => l.Sleeves == SleeveLength.Long || l.Coat;
    static Color Crown(BodyLook l) => l.Headwear != Headwear.None ? l.HeadwearColor : l.HairStyle == HairStyle.Bald ? l.Skin : l.Hair;

    static Part[]? _reduced, _simple;

    static Part[] Reduced => _reduced ??= MakeReduced();
    static Part[] Simple => _simple ??= MakeSimple();

    static Part[] MakeReduced()
    {
        var pelvis = Loft("Body.Lod.Pelvis", new BodyMeshBuilder.Ring[] { new(-0.13f, 0.09f, 0.07f), new(-0.06f, 0.16f, 0.1f), new(0.1f, 0.15f, 0.1f) });
        var belly = Loft("Body.Lod.Belly", new BodyMeshBuilder.Ring[] { new(-0.07f, 0.15f, 0.102f), new(0.2f, 0.16f, 0.108f) });
        var chest = Loft("Body.Lod.Chest", new BodyMeshBuilder.Ring[] { new(-0.09f, 0.157f, 0.106f), new(0.13f, 0.17f, 0.105f), new(0.2f, 0.155f, 0.075f), new(0.25f, 0.06f, 0.05f) });
        var head = Shape("Body.Lod.Head", b => b.Ellipsoid(new Vector3(0f, 0.085f, 0.012f), new Vector3(0.082f, 0.13f, 0.1f), Color.White, null, 6, 4));
        var hair = Shape("Body.Lod.Hair", b => b.Ellipsoid(new Vector3(0f, 0.155f, -0.008f), new Vector3(0.09f, 0.085f, 0.104f), Color.White, null, 6, 3));
        var upperArm = Shape("Body.Lod.UpperArm", b => b.Capsule(new Vector3(0f, -0.02f, 0f), new Vector3(0f, -0.27f, 0f), 0.052f, 0.044f, Color.White, 4, 1));
        var lowerArm = Shape("Body.Lod.LowerArm", b => b.Capsule(Vector3.Zero, new Vector3(0f, -0.34f, 0f), 0.042f, 0.03f, Color.White, 4, 1));
        var upperLeg = Shape("Body.Lod.UpperLeg", b => b.Capsule(new Vector3(0f, 0.02f, 0f), new Vector3(0f, -0.42f, 0f), 0.085f, 0.06f, Color.White, 4, 1));
        var lowerLeg = Shape("Body.Lod.LowerLeg", b => b.Capsule(new Vector3(0f, 0.01f, 0f), new Vector3(0f, -0.37f, 0f), 0.06f, 0.045f, Color.White, 4, 1));
        var foot = Shape("Body.Lod.Foot", b => b.Box(new Vector3(0f, -0.035f, 0.05f), new Vector3(0.045f, 0.036f, 0.125f), Color.White));
        var parts = new List<Part>
        {
            new(J.Hips, pelvis, l => l.Coat ? l.CoatColor : l.Trousers, Fit.Trunk),
            new(J.Spine, belly, Top, Fit.Trunk),
            new(J.Chest, chest, Top, Fit.Trunk),
            new(J.Head, head, l => l.Skin, Fit.None, OnHead: true),
            new(J.Head, hair, Crown, Fit.None, OnHead: true),
        };
        foreach (var side in new[] { "Left", "Right" })
        {
            parts.Add(new(side + "UpperArm", upperArm, Sleeve, Fit.Limb));
            parts.Add(new(side + "LowerArm", lowerArm, l => LongSleeves(l) ? Sleeve(l) : l.Skin, Fit.Limb));
            parts.Add(new(side + "UpperLeg", upperLeg, l => l.Trousers, Fit.Limb));
            parts.Add(new(side + "LowerLeg", lowerLeg, l => l.Legs == LegWear.Trousers ? l.Trousers : l.Skin, Fit.Limb));
            parts.Add(new(side + "Foot", foot, l => l.Shoes, Fit.None));
        }
        return parts.ToArray();
    }

    static Part[] MakeSimple()
    {
        var leg = Shape("Body.Far.Leg", b => b.Box(new Vector3(0f, -0.42f, 0.01f), new Vector3(0.075f, 0.45f, 0.08f), Color.White));
        var trunk = Shape("Body.Far.Trunk", b => b.Box(new Vector3(0f, -0.02f, 0f), new Vector3(0.17f, 0.28f, 0.11f), Color.White));
        var head = Shape("Body.Far.Head", b => b.Box(new Vector3(0f, 0.1f, 0.01f), new Vector3(0.085f, 0.12f, 0.1f), Color.White));
        return new Part[]
        {
            new(J.LeftUpperLeg, leg, l => l.Trousers, Fit.Limb),
            new(J.RightUpperLeg, leg, l => l.Trousers, Fit.Limb),
            new(J.Chest, trunk, Top, Fit.Trunk),
            new(J.Head, head, Crown, Fit.None, OnHead: true),
        };
    }

    static Mesh Loft(string name, BodyMeshBuilder.Ring[] rings)
    {
        var b = new BodyMeshBuilder();
        b.Loft(rings, Color.White, default, 6);
        return b.Build(name);
    }

    static Mesh Shape(string name, Action<BodyMeshBuilder> make)
    {
        var b = new BodyMeshBuilder();
        make(b);
        return b.Build(name);
    }

    /// <summary>Makes the reduced and the simple level's renderers on a body's joints.</summary>
    public static (MeshRenderer[] reduced, MeshRenderer[] simple) Make(Func<string, Transform> joint)
    {
        return (Place(Reduced, "LodReduced"), Place(Simple, "LodSimple"));

        MeshRenderer[] Place(Part[] parts, string name)
        {
            var made = new MeshRenderer[parts.Length];
            for (int i = 0; i < parts.Length; i++)
            {
                var r = new GameObject(name, joint(parts[i].Joint)).AddComponent<MeshRenderer>();
                r.Mesh = parts[i].Mesh;
                made[i] = r;
            }
            return made;
        }
    }

    /// <summary>Colours and fits the levels' parts to a look (its build widens the trunk and limbs), times a tint.</summary>
    public static void Dress(MeshRenderer[] reduced, MeshRenderer[] simple, BodyLook look, Color tint)
    {
        Apply(Reduced, reduced);
        Apply(Simple, simple);

        void Apply(Part[] parts, MeshRenderer[] renderers)
        {
            float g = Math.Clamp(look.Girth, 0.7f, 1.8f) - 1f;
            for (int i = 0; i < parts.Length && i < renderers.Length; i++)
            {
                var r = renderers[i];
                if (r == null) continue;
                r.Color = parts[i].Tint(look) * tint;
                r.transform.localScale = parts[i].Fit switch
                {
                    Fit.Trunk => new Vector3(1f + g * 0.7f, 1f, 1f + g),
                    Fit.Limb => new Vector3(1f + g * 0.55f, 1f, 1f + g * 0.55f),
                    _ => Vector3.One,
                };
            }
        }
    }

    /// <summary>Shows or hides the parts of the head (a first-person body hides them from its own camera).</summary>
    public static void ShowHead(MeshRenderer[] reduced, MeshRenderer[] simple, bool visible)
    {
        Each(Reduced, reduced);
        Each(Simple, simple);

        void Each(Part[] parts, MeshRenderer[] renderers)
        {
            for (int i = 0; i < parts.Length && i < renderers.Length; i++)
                if (parts[i].OnHead && renderers[i] != null) renderers[i].enabled = visible;
        }
    }
}
