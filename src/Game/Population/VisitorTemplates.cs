using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Game.Characters;
using Zoo.Game.Construction;

namespace Zoo.Game.Population;

/// <summary>
/// The visitors' object templates: a single adult, a single child and the groups (a parent object named
/// "...Group..." holding a leader and its followers), plus the rock, the litter and the leave puff. A
/// visitor is its own object on layer "Visitor" with a trigger capsule and an agent; its first child is
/// the body node, whose first child is the foot node that carries the look and the animation controller.
/// </summary>
public static class VisitorTemplates
{
    public const float AdultSpeed = 1.5f, ChildSpeed = 1.35f;

    static readonly int VisitorLayer = Math.Max(0, Layers.NameToLayer("Visitor"));

    /// <summary>One visitor, still inactive.</summary>
    public static Visitor Single(Transform? parent, VisitorAge age, VisitorType type = VisitorType.Outside, Visitor? leader = null)
    {
        var go = GameObject.CreateInactive(age == VisitorAge.Adult ? "Pengunjung" : "PengunjungAnak", parent);
        go.layer = VisitorLayer;
        bool adult = age == VisitorAge.Adult;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.isTrigger = true;
        float height = adult ? 1.75f : 1.3f;
        capsule.height = height;
        capsule.radius = 0.3f;
        capsule.center = new Vector3(0f, height / 2f, 0f);
        var agent = go.AddComponent<NavAgent>();
        agent.speed = (adult ? AdultSpeed : ChildSpeed) * Rng.Range(0.9f, 1.1f);
        agent.acceleration = 6f;
        agent.angularSpeed = 360f;
        agent.radius = 0.3f;
        agent.height = height;
        // The staff gate's passage is for staff, and for visitors only while they flee.
        agent.areaMask = StaffGatePassage.VisitorMask(NavMesh.AllAreas);

        var visitor = go.AddComponent<Visitor>();
        visitor.Type = type;
        visitor.Age = age;
        visitor.FollowTarget = leader;

        var body = new GameObject("Body", go.transform);
        var foot = new GameObject("Foot", body.transform);
        var anim = foot.AddComponent<VisitorAnimationController>();
        var skin = foot.AddComponent<VisitorSkinController>();
        skin.IsAdult = adult;
        skin.GetProfile = (male, grown, at) => VisitorManager.Instance is { } m ? m.GetProfile(male, grown, at) : VisitorLookTemplates.Build(at, male, grown);
        skin.HeadReady = head =>
        {
            if (visitor) visitor.Head = head;
            if (anim) anim.Bind(skin.Profile?.BodyModel);
        };
        return visitor;
    }

    public static GameObject SingleAdult(Transform? parent) => Single(parent, VisitorAge.Adult).gameObject;

    public static GameObject SingleChild(Transform? parent) => Single(parent, VisitorAge.Child).gameObject;

    /// <summary>A group: a leader (the first age) and followers standing around it, under a "...Group" parent.</summary>
    public static GameObject Group(Transform? parent, string name, params VisitorAge[] ages)
    {
        var root = GameObject.CreateInactive(name + "Group", parent);
        Visitor? leader = null;
        for (int i = 0; i < ages.Length; i++)
        {
            var v = Single(root.transform, ages[i], i == 0 ? VisitorType.Outside : VisitorType.Follow, leader);
            leader ??= v;
            float angle = i * 2.4f;
            v.transform.localPosition = i == 0 ? Vector3.Zero : new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * 0.9f;
            v.gameObject.SetActive(true);
        }
        return root;
    }

    /// <summary>The groups the spawner draws from; the biggest has four members.</summary>
    public static List<Func<Transform?, GameObject>> Groups() => new()
    {
        p => Group(p, "Keluarga", VisitorAge.Adult, VisitorAge.Child),
        p => Group(p, "KeluargaBesar", VisitorAge.Adult, VisitorAge.Adult, VisitorAge.Child),
        p => Group(p, "Rombongan", VisitorAge.Adult, VisitorAge.Adult, VisitorAge.Child, VisitorAge.Child),
        p => Group(p, "Teman", VisitorAge.Adult, VisitorAge.Adult),
    };

    /// <summary>The most members a group template has (every counter needs this many front positions).</summary>
    public const int LargestGroup = 4;

    /// <summary>The rock a thrower picks up.</summary>
    public static GameObject Rock(Transform? parent)
    {
        var go = GameObject.CreateInactive("Batu", parent);
        go.transform.localScale = new Vector3(0.12f);
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Sphere;
        r.Color = new Color(0.45f, 0.43f, 0.4f);
        go.AddComponent<SphereCollider>().radius = 0.5f;
        return go;
    }

    /// <summary>A cup left standing.</summary>
    public static GameObject StandingLitter(Transform? parent)
    {
        var go = Litter(parent, "SampahBerdiri");
        Kit.Post(go.transform, "Cup", Vector3.Zero, 0.05f, 0.14f, new Color(0.9f, 0.9f, 0.9f));
        return go;
    }

    /// <summary>A wrapper lying flat (the template stands upright; the spawner lays it down).</summary>
    public static GameObject FlatLitter(Transform? parent)
    {
        var go = Litter(parent, "SampahDatar");
        Kit.Box(go.transform, "Wrapper", new Vector3(0f, 0f, 0f), new Vector3(0.26f, 0.2f, 0.01f), new Color(0.9f, 0.9f, 0.9f));
        return go;
    }

    static GameObject Litter(Transform? parent, string name)
    {
        var go = GameObject.CreateInactive(name, parent);
        go.tag = VisitorManager.LitterTag;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(0.4f, 0.3f, 0.4f);
        return go;
    }

    /// <summary>The question mark over a visitor who wants to ask the player something.</summary>
    public static GameObject QuestionMark(Transform? parent)
    {
        var go = GameObject.CreateInactive("TandaTanya", parent);
        go.AddComponent<Billboard>();
        var label = Kit.Label(go.transform, "?", Vector3.Zero, 0f, 0f, new Color(1f, 0.85f, 0.15f), 0.06f);
        // The mark's object is mirrored so its back faces the camera; the letters mirror back.
        label.transform.localScale = new Vector3(-1f, 1f, 1f);
        if (label.GetComponent<MeshRenderer>() is { } r) r.Emission = new Color(0.6f, 0.45f, 0.05f);
        return go;
    }

    /// <summary>The puff where a visitor leaves the zoo.</summary>
    public static GameObject LeavePuff(Transform? parent)
    {
        var fx = SmokeBurst.Build(parent);
        fx.ShapeScale = new Vector3(0.6f, 1f, 0.6f);
        fx.MinPuffs = 4;
        fx.MaxPuffs = 5;
        fx.Lifetime = 0.7f;
        fx.PuffColor = new Color(1f, 1f, 1f, 0.7f);
        return fx.gameObject;
    }
}
