using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Animals;

/// <summary>One joint of a design: its parent (none: the body's root) and where it sits in that parent at rest.</summary>
internal readonly record struct AnimalJointSpec(string Name, string? Parent, Vector3 At);

/// <summary>One leg: its two joints, their lengths, where the hip sits at rest (body frame) and which way the knee points.</summary>
internal sealed class AnimalLegSpec
{
    public required string Upper { get; init; }
    public required string Lower { get; init; }
    public bool Front { get; init; }
    /// <summary>-1 left, +1 right.</summary>
    public float Side { get; init; }
    public float UpperLength { get; init; }
    public float LowerLength { get; init; }
    /// <summary>+1 when the knee points forward (the lower part folds back), -1 when it points back.</summary>
    public float Knee { get; init; } = 1f;
    /// <summary>Where the foot lands in a walk and a run cycle (0 to 1).</summary>
    public float WalkPhase { get; init; }
    public float RunPhase { get; init; }
    public float Length => UpperLength + LowerLength;
}

/// <summary>How an animal steps: cycle times, speeds, how long a foot stays down and how high it lifts.</summary>
internal sealed record AnimalGait
{
    /// <summary>Ground speed of the walk and the run cycles, metres per second.</summary>
    public float WalkSpeed { get; init; } = 1.2f;
    public float RunSpeed { get; init; } = 4f;
    /// <summary>Seconds of one full cycle of every foot.</summary>
    public float WalkCycle { get; init; } = 1.1f;
    public float RunCycle { get; init; } = 0.55f;
    /// <summary>Share of a cycle a foot bears weight.</summary>
    public float WalkDuty { get; init; } = 0.64f;
    public float RunDuty { get; init; } = 0.36f;
    /// <summary>Foot lift as a share of leg length.</summary>
    public float WalkLift { get; init; } = 0.12f;
    public float RunLift { get; init; } = 0.22f;
    /// <summary>Forward tip of the body at the height of a bound (gallops), degrees.</summary>
    public float RunRock { get; init; } = 3f;
    public float RunBounce { get; init; } = 0.04f;
}

/// <summary>
/// Everything about a species' body that its animations need: the joint tree, a mesh per joint,
/// the legs, the gait, where the mouth is, and the limits of the eating and lying poses (with the
/// amounts solved so the mouth meets the ground). Made once per species and shared by all its bodies.
/// </summary>
internal sealed class AnimalBodyDesign
{
    public required string Key { get; init; }
    public required AnimalFamily Family { get; init; }
    public required IReadOnlyList<AnimalJointSpec> Joints { get; init; }
    public required IReadOnlyDictionary<string, Mesh> Meshes { get; init; }
    public required IReadOnlyList<AnimalLegSpec> Legs { get; init; }
    public AnimalGait Gait { get; init; } = new();

    /// <summary>The joint that holds the mouth and the mouth's place in it.</summary>
    public string MouthJoint { get; init; } = AnimalJoints.Head;
    public Vector3 MouthAt { get; init; }
    /// <summary>Just above the head, in the head's frame (hints, warning signs).</summary>
    public Vector3 HeadTopAt { get; init; }

    // ---- pose limits (degrees, metres) ----
    public float EatBodyPitch { get; init; } = 8f;
    public float EatCrouch { get; init; }
    public float EatNeck { get; init; } = 55f;
    public float EatHead { get; init; } = 30f;
    public float EatTrunk { get; init; }
    /// <summary>How far the body comes down to rest on its belly (unset: until the body's lowest point, tipped by <see cref="LiePitch"/>, meets the ground).</summary>
    public float LieDrop { get; private set; } = float.NaN;
    /// <summary>Degrees the first tail part slopes down at rest (a reptile lying down levels it).</summary>
    public float TailSlope { get; init; }
    public float LiePitch { get; init; }
    /// <summary>How far forward the front feet reach when lying, as a share of leg length (paws out for cats, folded under for hoofed animals).</summary>
    public float LieFrontReach { get; init; } = 0.8f;
    public float LieBackReach { get; init; } = 0.45f;
    /// <summary>A sick animal slumps onto its side by this much.</summary>
    public float SickRoll { get; init; } = 22f;
    /// <summary>Wings spread in a display or a threat (birds).</summary>
    public float WingSpread { get; init; } = 70f;

    /// <summary>Eats sitting up with food in a hand (apes) instead of bowing to the ground.</summary>
    public bool EatsSitting { get; init; }
    /// <summary>Share of the eating limits that brings the mouth to the ground (solved).</summary>
    public float EatAmount { get; private set; } = 1f;
    /// <summary>How far the body crouches to eat: the limit's share, or more when the neck alone does not reach (solved).</summary>
    public float EatDrop { get; private set; }
    /// <summary>Share of the neck and head limits that lays the chin on the ground when lying (solved).</summary>
    public float LieHeadAmount { get; private set; } = 1f;

    /// <summary>Corners of the resting body (root frame), for framing icons and keeping clear of fences.</summary>
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }
    public Vector3 Size => BoundsMax - BoundsMin;

    readonly Dictionary<string, AnimalJointSpec> _byName = new(StringComparer.Ordinal);

    public bool Has(string joint) => _byName.ContainsKey(joint);
    public AnimalJointSpec Joint(string name) => _byName[name];

    /// <summary>Fills the lookups and solves the poses; called once when the design is complete.</summary>
    public AnimalBodyDesign Complete()
    {
        foreach (var j in Joints) _byName[j.Name] = j;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var (joint, mesh) in Meshes)
        {
            var at = RestPosition(joint);
            foreach (var v in mesh.Vertices)
            {
                min = Vector3.Min(min, v + at);
                max = Vector3.Max(max, v + at);
            }
        }
        BoundsMin = min;
        BoundsMax = max;
        if (float.IsNaN(LieDrop))
        {
            float lowest = float.MaxValue;
            var tip = Rotation.Euler(LiePitch, 0, 0);
            if (Meshes.TryGetValue(AnimalJoints.Body, out var body))
                foreach (var v in body.Vertices) lowest = MathF.Min(lowest, Vector3.Transform(v, tip).Y);
            LieDrop = lowest == float.MaxValue ? 0f : MathF.Max(0f, RestPosition(AnimalJoints.Body).Y + lowest - 0.01f);
        }
        const float ground = 0.03f;
        EatAmount = Solve(k => MouthHeight(EatRotations(k), new Vector3(0, -EatCrouch * k, 0)), ground);
        EatDrop = EatCrouch * EatAmount;
        if (EatAmount >= 1f && MouthHeight(EatRotations(1f), new Vector3(0, -EatCrouch, 0)) > ground)
        {
            // The neck is too short: bend the legs further, up to nearly half their length.
            float shortest = Legs.Count == 0 ? 0f : Legs.Min(l => l.Length);
            float more = MathF.Max(0f, shortest * (Family == AnimalFamily.Bird ? 0.55f : 0.45f) - EatCrouch);
            float c = Solve(x => MouthHeight(EatRotations(1f), new Vector3(0, -EatCrouch - more * x, 0)), ground);
            EatDrop = EatCrouch + more * c;
            if (c >= 1f)
            {
                // Still short (an ape's long arms hold it up): bow and bend the neck beyond the limits.
                float x = Solve(v => MouthHeight(EatRotations(1f + 0.7f * v), new Vector3(0, -EatDrop, 0)), ground);
                EatAmount = 1f + 0.7f * x;
            }
        }
        LieHeadAmount = Solve(k => MouthHeight(LieHeadRotations(k, 0f), new Vector3(0, -LieDrop, 0)), 0.06f);
        return this;
    }

    /// <summary>Where a joint stands at rest in the root frame (bind rotations are all identity).</summary>
    public Vector3 RestPosition(string joint)
    {
        var p = Vector3.Zero;
        for (string? j = joint; j is not null; j = _byName[j].Parent) p += _byName[j].At;
        return p;
    }

    /// <summary>A point of a joint's frame in the root frame for a set of joint turns and a body shift.</summary>
    public Vector3 PointOf(string joint, Vector3 local, Func<string, Quaternion> turn, Vector3 bodyShift)
    {
        var p = local;
        for (string? j = joint; j is not null; j = _byName[j].Parent)
        {
            var spec = _byName[j];
            p = spec.At + (spec.Name == AnimalJoints.Body ? bodyShift : Vector3.Zero) + Vector3.Transform(p, turn(spec.Name));
        }
        return p;
    }

    float MouthHeight(Func<string, Quaternion> turn, Vector3 shift) => PointOf(MouthJoint, MouthAt, turn, shift).Y;

    /// <summary>The eating turns at share <paramref name="k"/>; past 1 only the neck and head bend further, the body bows no more.</summary>
    public Func<string, Quaternion> EatRotations(float k) => name => name switch
    {
        AnimalJoints.Body => Rotation.Euler(EatBodyPitch * MathF.Min(k, 1f), 0, 0),
        AnimalJoints.Neck => Rotation.Euler(EatNeck * k, 0, 0),
        AnimalJoints.Head => Rotation.Euler(EatHead * k, 0, 0),
        AnimalJoints.Trunk => Rotation.Euler(EatTrunk * k, 0, 0),
        _ => Quaternion.Identity,
    };

    public Func<string, Quaternion> LieHeadRotations(float k, float roll) => name => name switch
    {
        AnimalJoints.Body => Rotation.Euler(LiePitch, 0, roll),
        AnimalJoints.Neck => Rotation.Euler(EatNeck * k, 0, 0),
        AnimalJoints.Head => Rotation.Euler(EatHead * k, 0, 0),
        AnimalJoints.Trunk => Rotation.Euler(EatTrunk * k, 0, 0),
        _ => Quaternion.Identity,
    };

    /// <summary>The smallest share in 0..1 at which a falling height reaches <paramref name="target"/> (1 when it never does).</summary>
    static float Solve(Func<float, float> height, float target)
    {
        if (height(0f) <= target) return 0f;
        if (height(1f) > target) return 1f;
        float lo = 0f, hi = 1f;
        for (int i = 0; i < 24; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (height(mid) > target) lo = mid; else hi = mid;
        }
        return hi;
    }
}
