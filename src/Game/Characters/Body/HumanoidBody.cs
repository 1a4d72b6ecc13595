using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Animation;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Characters;

/// <summary>
/// A person made of rounded generated meshes on a skeleton of named joints, with an animator
/// playing the standard humanoid states (<see cref="HumanoidAnimations"/>). Built by
/// <see cref="Build"/>: about 1.75 m tall (the look's height), feet at y = 0, facing +z.
/// The outfit can be changed later with <see cref="ApplyLook"/>.
///
/// The body is drawn at three levels of detail (<see cref="Lod"/>): the full body near (it counts
/// against the budget of full-detail bodies), a reduced body of shared meshes in the middle
/// distance and a simple figure far away (<see cref="HumanoidBodyLevels"/>), and it casts a contact
/// shadow. Far or unseen bodies animate less often (see <see cref="LodGroup"/>).
/// </summary>
public sealed class HumanoidBody : Component
{
    public const float StandardHeight = 1.75f;

    readonly Dictionary<string, Transform> _joints = new(StringComparer.Ordinal);
    readonly List<MeshRenderer> _renderers = new();
    // The colour slot of each full-body renderer, and whether it is on the head or neck (hidden with them).
    readonly List<int> _slots = new();
    readonly List<bool> _onHead = new();
    MeshRenderer[] _reduced = Array.Empty<MeshRenderer>(), _simple = Array.Empty<MeshRenderer>();
    Color _tint = Color.White;
    bool _headShown = true;

    /// <summary>Share of the screen's height at which the body switches to its reduced level, and to its simple figure.</summary>
    public const float FullDetailFrom = 0.18f, ReducedFrom = 0.08f, SimpleFrom = 0.008f;

    public BodyLook Look { get; private set; } = BodyLook.Default;
    public Animator Animator { get; private set; } = null!;
    public Rig Rig { get; private set; } = null!;
    /// <summary>Standing height in metres.</summary>
    public float Height => Look.Height;

    public Transform Hips => _joints[HumanoidJoints.Hips];
    public Transform Chest => _joints[HumanoidJoints.Chest];
    public Transform Head => _joints[HumanoidJoints.Head];
    public Transform LeftHand => _joints[HumanoidJoints.LeftHand];
    public Transform RightHand => _joints[HumanoidJoints.RightHand];
    /// <summary>Just above the crown (for markers over the head).</summary>
    public Transform HeadTop { get; private set; } = null!;
    /// <summary>Between the eyes, looking forward (for a first-person camera).</summary>
    public Transform Eyes { get; private set; } = null!;
    /// <summary>Where a held thing sits in each hand.</summary>
    public Transform LeftHandHold { get; private set; } = null!;
    public Transform RightHandHold { get; private set; } = null!;
    /// <summary>In front of the chest, between the hands of the "Carry" pose.</summary>
    public Transform CarryPoint { get; private set; } = null!;
    /// <summary>The full body's renderers (the reduced and simple levels are not among them); asking makes them if they wait.</summary>
    public IReadOnlyList<MeshRenderer> Renderers
    {
        get
        {
            Lod.MakeFirstLevel();
            return _renderers;
        }
    }
    /// <summary>The body's levels of detail.</summary>
    public LodGroup Lod { get; private set; } = null!;
    public ContactShadow Shadow { get; private set; } = null!;

    public Transform? Joint(string name) => _joints.TryGetValue(name, out var t) ? t : null;

    /// <summary>Makes a person under <paramref name="parent"/> (at its origin, facing its +z).</summary>
    public static HumanoidBody Build(Transform parent, BodyLook? look = null)
    {
        look ??= BodyLook.Default;
        var root = new GameObject("Body", parent);
        var joints = new Dictionary<string, Transform>(StringComparer.Ordinal);
        Transform J(string name, Transform under)
        {
            var t = new GameObject(name, under).transform;
            joints[name] = t;
            return t;
        }

        var hips = J(HumanoidJoints.Hips, root.transform);
        var spine = J(HumanoidJoints.Spine, hips);
        var chest = J(HumanoidJoints.Chest, spine);
        var neck = J(HumanoidJoints.Neck, chest);
        J(HumanoidJoints.Head, neck);
        foreach (var side in new[] { "Left", "Right" })
        {
            var shoulder = J(side + "Shoulder", chest);
            var upper = J(side + "UpperArm", shoulder);
            var lower = J(side + "LowerArm", upper);
            J(side + "Hand", lower);
            var thigh = J(side + "UpperLeg", hips);
            var shin = J(side + "LowerLeg", thigh);
            J(side + "Foot", shin);
        }

        var body = root.AddComponent<HumanoidBody>();
        foreach (var (k, v) in joints) body._joints[k] = v;
        body.HeadTop = Anchor("HeadTop", joints[HumanoidJoints.Head], new Vector3(0, 0.25f, 0));
        body.Eyes = Anchor("Eyes", joints[HumanoidJoints.Head], new Vector3(0, 0.115f, 0.1f));
        body.LeftHandHold = Anchor("LeftHandHold", joints[HumanoidJoints.LeftHand], new Vector3(0.01f, -0.09f, 0.02f));
        body.RightHandHold = Anchor("RightHandHold", joints[HumanoidJoints.RightHand], new Vector3(-0.01f, -0.09f, 0.02f));
        body.CarryPoint = Anchor("CarryPoint", chest, new Vector3(0, 0.02f, 0.36f));

        body.PlaceJoints(look);
        body.Rig = new Rig(HumanoidJoints.All.Select(n => (n, joints[n])));
        body.Animator = root.AddComponent<Animator>();
        body.Animator.Rig = body.Rig;
        body.Animator.controller = HumanoidAnimations.Controller;
        (body._reduced, body._simple) = HumanoidBodyLevels.Make(n => joints[n]);
        body.Lod = root.AddComponent<LodGroup>();
        body.Lod.Size = StandardHeight;
        body.Lod.LocalCentre = new Vector3(0f, StandardHeight / 2f, 0f);
        body.Lod.CullBelow = SimpleFrom;
        body.Lod.Budgeted = true;
        body.Shadow = root.AddComponent<ContactShadow>();
        body.Shadow.Radius = 0.3f;
        body.Shadow.Length = 0.2f;
        body.Dress(look);
        return body;

        static Transform Anchor(string name, Transform under, Vector3 at)
        {
            var t = new GameObject(name, under).transform;
            t.localPosition = at;
            return t;
        }
    }

    /// <summary>Changes the outfit (and build and height) in place; the animation carries on.</summary>
    public void ApplyLook(BodyLook look)
    {
        if (look is null || look == Look && (_renderers.Count > 0 || Lod.FirstLevelDeferred)) return;
        foreach (var n in HumanoidJoints.All)
        {
            _joints[n].localRotation = Quaternion.Identity;
            _joints[n].localScale = Vector3.One;
        }
        PlaceJoints(look);
        Rig.CaptureBindPose();
        // Keep the pose on screen on the new skeleton until the animator's next frame.
        Rig.Apply(Animator.CurrentPose);
        Dress(look);
    }

    /// <summary>Shows or hides the head and neck (a first-person body hides them from its own camera).</summary>
    public void ShowHead(bool visible)
    {
        _headShown = visible;
        for (int i = 0; i < _renderers.Count; i++)
            if (_onHead[i] && _renderers[i] != null) _renderers[i].enabled = visible;
        HumanoidBodyLevels.ShowHead(_reduced, _simple, visible);
    }

    /// <summary>Tints every part (1 = own colours), for a hit flash or a ghost.</summary>
    public void SetTint(Color tint)
    {
        _tint = tint;
        for (int i = 0; i < _renderers.Count; i++)
            if (_renderers[i] != null) _renderers[i].Color = BodyColourSlots.ColourOf(_slots[i], Look) * tint;
        HumanoidBodyLevels.Dress(_reduced, _simple, Look, tint);
    }

    void PlaceJoints(BodyLook look)
    {
        transform.localScale = Vector3.One * (look.Height / StandardHeight);
        foreach (var (name, at) in HumanoidSkeleton.Layout(look.Girth)) _joints[name].localPosition = at;
    }

    void Dress(BodyLook look)
    {
        foreach (var r in _renderers)
        {
            if (r == null) continue;
            // Hide at once so the old clothes are not drawn this frame, then let them go.
            r.gameObject.SetActive(false);
            Destroy(r.gameObject);
        }
        _renderers.Clear();
        _slots.Clear();
        _onHead.Clear();
        Look = look;
        HumanoidBodyLevels.Dress(_reduced, _simple, look, _tint);
        // The full body's renderers are made only when the body first comes near enough to be drawn in
        // full (most of a crowd never does); its meshes are shared with everyone of the same cut.
        SetLevels(Array.Empty<MeshRenderer>());
        Lod.DeferFirstLevel(_makeFull ??= MakeFull, _releaseFull ??= ReleaseFull);
        if (!_headShown) ShowHead(false);
    }

    Action? _makeFull, _releaseFull;

    void SetLevels(MeshRenderer[] full) => Lod.SetLevels(new LodLevel(FullDetailFrom, full), new LodLevel(ReducedFrom, _reduced), new LodLevel(SimpleFrom, _simple));

    // Full-body renderers handed back by bodies that stayed away from the camera, for the next to come near.
    static readonly Stack<MeshRenderer> Spare = new();
    static EngineHost? _spareHost;
    static readonly string[] PartNames = HumanoidBodyMeshes.Segments.Select(s => s + "Mesh").ToArray();

    static void SpareOfThisHost()
    {
        if (ReferenceEquals(_spareHost, EngineHost.Current)) return;
        Spare.Clear();
        _spareHost = EngineHost.Current;
    }

    static MeshRenderer TakeRenderer(int segment, Transform joint)
    {
        SpareOfThisHost();
        while (Spare.Count > 0)
        {
            var r = Spare.Pop();
            if (r == null) continue; // its first body was destroyed with it
            var t = r.transform;
            t.SetParent(joint, false);
            t.localPosition = Vector3.Zero;
            t.localRotation = Quaternion.Identity;
            t.localScale = Vector3.One;
            r.gameObject.name = PartNames[segment];
            r.enabled = true;
            r.gameObject.SetActive(true);
            return r;
        }
        return new GameObject(PartNames[segment], joint).AddComponent<MeshRenderer>();
    }

    void ReleaseFull()
    {
        SpareOfThisHost();
        SetLevels(Array.Empty<MeshRenderer>());
        foreach (var r in _renderers)
        {
            if (r == null) continue;
            r.gameObject.SetActive(false);
            r.Mesh = null;
            Spare.Push(r);
        }
        _renderers.Clear();
        _slots.Clear();
        _onHead.Clear();
        Lod.DeferFirstLevel(_makeFull!, _releaseFull);
    }

    void MakeFull()
    {
        var segments = HumanoidBodyMeshes.Segments;
        for (int i = 0; i < segments.Length; i++)
        {
            var joint = _joints[segments[i]];
            bool onHead = segments[i] is HumanoidJoints.Head or HumanoidJoints.Neck;
            foreach (var part in HumanoidBodyParts.For(i, Look))
            {
                var r = TakeRenderer(i, joint);
                r.Mesh = part.Mesh;
                r.Color = BodyColourSlots.ColourOf(part.Slot, Look) * _tint;
                _renderers.Add(r);
                _slots.Add(part.Slot);
                _onHead.Add(onHead);
            }
        }
        SetLevels(_renderers.ToArray());
        if (!_headShown) ShowHead(false);
    }
}

/// <summary>Where each joint sits in its parent, for a body of a given build at standard height.</summary>
internal static class HumanoidSkeleton
{
    public const float HipHeight = 0.95f;

    public static IEnumerable<(string joint, Vector3 at)> Layout(float girth)
    {
        float g = girth - 1f;
        float shoulderX = 0.155f + g * 0.045f;
        float hipX = 0.092f + g * 0.03f;
        yield return (HumanoidJoints.Hips, new Vector3(0, HipHeight, 0));
        yield return (HumanoidJoints.Spine, new Vector3(0, 0.09f, 0));
        yield return (HumanoidJoints.Chest, new Vector3(0, 0.18f, 0));
        yield return (HumanoidJoints.Neck, new Vector3(0, 0.235f, -0.005f));
        yield return (HumanoidJoints.Head, new Vector3(0, 0.07f, 0.005f));
        yield return (HumanoidJoints.LeftShoulder, new Vector3(-0.05f, 0.19f, 0));
        yield return (HumanoidJoints.RightShoulder, new Vector3(0.05f, 0.19f, 0));
        yield return (HumanoidJoints.LeftUpperArm, new Vector3(-shoulderX, 0.005f, 0));
        yield return (HumanoidJoints.RightUpperArm, new Vector3(shoulderX, 0.005f, 0));
        yield return (HumanoidJoints.LeftLowerArm, new Vector3(0, -0.285f, 0));
        yield return (HumanoidJoints.RightLowerArm, new Vector3(0, -0.285f, 0));
        yield return (HumanoidJoints.LeftHand, new Vector3(0, -0.255f, 0));
        yield return (HumanoidJoints.RightHand, new Vector3(0, -0.255f, 0));
        yield return (HumanoidJoints.LeftUpperLeg, new Vector3(-hipX, -0.05f, 0));
        yield return (HumanoidJoints.RightUpperLeg, new Vector3(hipX, -0.05f, 0));
        yield return (HumanoidJoints.LeftLowerLeg, new Vector3(0, -0.425f, 0));
        yield return (HumanoidJoints.RightLowerLeg, new Vector3(0, -0.425f, 0));
        yield return (HumanoidJoints.LeftFoot, new Vector3(0, -0.405f, 0));
        yield return (HumanoidJoints.RightFoot, new Vector3(0, -0.405f, 0));
    }
}
