using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Animation;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Animals;

/// <summary>
/// An animal made of generated meshes on a skeleton of named joints (<see cref="AnimalJoints"/>),
/// with an animator playing the animal states (<see cref="AnimalAnimations"/>). Built by
/// <see cref="Build"/> for a species key: feet at y = 0, facing +z, at the species' real size.
/// Every body of a species shares its meshes and its animator controller. The body is drawn at three
/// levels of detail (<see cref="Lod"/>: its own meshes near, the same clustered coarser in the middle
/// distance and far away, see <see cref="AnimalBodyLevels"/>) and casts a contact shadow the size of its
/// footprint.
/// </summary>
public sealed class AnimalBody : Component
{
    readonly Dictionary<string, Transform> _joints = new(StringComparer.Ordinal);
    readonly List<MeshRenderer> _renderers = new();
    readonly List<MeshRenderer> _coarser = new();

    /// <summary>Share of the screen's height at which a body switches to its reduced level, and to its simple figure.</summary>
    public const float FullDetailFrom = 0.15f, ReducedFrom = 0.05f, SimpleFrom = 0.006f;

    /// <summary>The species key the body was built for (the catalogue's <c>AnimalKey</c>).</summary>
    public string Key { get; private set; } = "";
    public AnimalFamily Family => Design.Family;
    public Animator Animator { get; private set; } = null!;
    public Rig Rig { get; private set; } = null!;
    internal AnimalBodyDesign Design { get; private set; } = null!;
    /// <summary>The full body's renderers (the coarser levels are not among them).</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    public LodGroup Lod { get; private set; } = null!;
    public ContactShadow Shadow { get; private set; } = null!;

    /// <summary>Ground speeds the walk and run cycles are made for, metres per second.</summary>
    public float WalkSpeed => Design.Gait.WalkSpeed;
    public float RunSpeed => Design.Gait.RunSpeed;
    /// <summary>Length, height and width of the standing body.</summary>
    public Vector3 Size => Design.Size;
    /// <summary>How far the body reaches from its centre on the ground (for keeping it clear of fences).</summary>
    public float Radius => 0.5f * MathF.Max(Design.Size.X, Design.Size.Z);

    public Transform Head => _joints[AnimalJoints.Head];
    /// <summary>Just above the head (for hints and warning signs).</summary>
    public Transform HeadTop { get; private set; } = null!;
    /// <summary>The mouth (food, bites).</summary>
    public Transform Mouth { get; private set; } = null!;

    public Transform? Joint(string name) => _joints.TryGetValue(name, out var t) ? t : null;

    /// <summary>
    /// Makes the body of a species under <paramref name="parent"/>. An unknown key gets a plain stand-in
    /// body (with a warning), so a bad record never leaves a habitat empty.
    /// </summary>
    public static AnimalBody Build(Transform parent, string speciesKey)
    {
        var design = AnimalBodies.Design(speciesKey);
        var root = new GameObject("AnimalBody", parent);
        var body = root.AddComponent<AnimalBody>();
        body.Key = speciesKey ?? "";
        body.Design = design;
        // Joints come parents first.
        foreach (var j in design.Joints)
        {
            var t = new GameObject(j.Name, j.Parent is null ? root.transform : body._joints[j.Parent]).transform;
            t.localPosition = j.At;
            body._joints[j.Name] = t;
        }
        foreach (var (joint, mesh) in design.Meshes)
        {
            var go = new GameObject(joint + "Mesh", body._joints[joint]);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            body._renderers.Add(r);
        }
        body.HeadTop = Anchor("HeadTop", body._joints[AnimalJoints.Head], design.HeadTopAt);
        body.Mouth = Anchor("Mouth", body._joints[design.MouthJoint], design.MouthAt);
        body.Rig = new Rig(design.Joints.Select(j => (j.Name, body._joints[j.Name])));
        body.Animator = root.AddComponent<Animator>();
        body.Animator.Rig = body.Rig;
        body.Animator.controller = AnimalAnimations.For(design);
        body.AddLevels(root);
        return body;

        static Transform Anchor(string name, Transform under, Vector3 at)
        {
            var t = new GameObject(name, under).transform;
            t.localPosition = at;
            return t;
        }
    }

    void AddLevels(GameObject root)
    {
        var levels = AnimalBodyLevels.For(Design);
        var made = new MeshRenderer[levels.Length][];
        for (int l = 0; l < levels.Length; l++)
        {
            made[l] = new MeshRenderer[levels[l].Length];
            for (int i = 0; i < levels[l].Length; i++)
            {
                var (joint, mesh) = levels[l][i];
                var r = new GameObject(joint + (l == 0 ? "Reduced" : "Simple"), _joints[joint]).AddComponent<MeshRenderer>();
                r.Mesh = mesh;
                made[l][i] = r;
                _coarser.Add(r);
            }
        }
        var size = Design.Size;
        Lod = root.AddComponent<LodGroup>();
        Lod.Size = MathF.Max(size.Y, 0.5f * MathF.Max(size.X, size.Z));
        Lod.LocalCentre = new System.Numerics.Vector3(0f, size.Y * 0.5f, 0f);
        Lod.CullBelow = SimpleFrom;
        Lod.SetLevels(new LodLevel(FullDetailFrom, _renderers.ToArray()), new LodLevel(ReducedFrom, made[0]), new LodLevel(SimpleFrom, made[1]));
        Shadow = root.AddComponent<ContactShadow>();
        Shadow.Radius = MathF.Max(0.12f, size.X * 0.55f);
        Shadow.Length = MathF.Max(0.15f, size.Z * 0.5f);
        Shadow.FadeHeight = MathF.Max(1.5f, size.Y * 1.5f);
    }

    /// <summary>Tints every part of every level (white = own colours), for a hit flash or a sick pallor.</summary>
    public void SetTint(Color tint)
    {
        foreach (var r in _renderers)
            if (r != null) r.Color = tint;
        foreach (var r in _coarser)
            if (r != null) r.Color = tint;
    }
}
