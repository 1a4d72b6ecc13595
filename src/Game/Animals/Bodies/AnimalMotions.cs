using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Animation;
using J = Zoo.Game.Animals.AnimalJoints;

namespace Zoo.Game.Animals;

/// <summary>
/// The procedural motions of one species' body. Feet are placed where they should stand and the
/// legs bend to reach them (two-part legs solved in the body's side plane), so a body that dips,
/// crouches or lunges keeps its feet on the ground. Angles are degrees in each joint's frame:
/// positive pitch tips a hanging leg backwards and a forward-pointing neck or head down; yaw turns
/// right; positive roll swings a hanging part to the right.
/// </summary>
internal sealed partial class AnimalMotions
{
    const float Tau = MathF.PI * 2f;
    readonly AnimalBodyDesign _d;
    readonly Vector3 _body;
    readonly Vector3[] _hips;
    readonly Vector3[] _rest;
    readonly float _scale;

    public AnimalMotions(AnimalBodyDesign design)
    {
        _d = design;
        _body = design.RestPosition(J.Body);
        _hips = design.Legs.Select(l => design.RestPosition(l.Upper)).ToArray();
        _rest = _hips.Select(h => new Vector3(h.X, 0f, h.Z)).ToArray();
        _scale = MathF.Max(0.2f, design.Size.Y);
    }

    static float Sin(float turns) => MathF.Sin(turns * Tau);
    static float Cos(float turns) => MathF.Cos(turns * Tau);
    static float Frac(float x) => x - MathF.Floor(x);

    /// <summary>A smooth hump on a looping phase: 1 at <paramref name="centre"/>, 0 beyond <paramref name="width"/>.</summary>
    static float Bump(float phase, float centre, float width)
    {
        float d = phase - centre;
        d -= MathF.Round(d);
        float k = MathF.Abs(d) / width;
        return k >= 1f ? 0f : 0.5f + 0.5f * MathF.Cos(k * MathF.PI);
    }

    float Droop(PoseContext c) => Mathf.Clamp01(c.GetFloat("Droop"));
    bool IsBird => _d.Family == AnimalFamily.Bird;
    bool IsReptile => _d.Family == AnimalFamily.Reptile;

    // ---- the body and its legs ----

    /// <summary>Moves and turns the body and bends every leg so its foot reaches its target (root frame).</summary>
    void Stand(Pose p, Vector3 shift, float pitch, float yaw, float roll, ReadOnlySpan<Vector3> feet)
    {
        p.Move(J.Body, shift);
        p.Rotate(J.Body, pitch, yaw, roll);
        // The tail keeps much of its own slope when the body tips (a train on the ground stays there).
        p.Rotate(J.Tail, -pitch * (IsBird || IsReptile ? 1f : 0.5f), 0, 0);
        if (IsReptile)
        {
            SprawlLegs(p, feet);
            return;
        }
        var turn = Rotation.Euler(pitch, yaw, roll);
        var inv = Quaternion.Inverse(turn);
        var body = _body + shift;
        for (int i = 0; i < _d.Legs.Count; i++)
        {
            var leg = _d.Legs[i];
            var hip = body + Vector3.Transform(_hips[i] - _body, turn);
            var to = Vector3.Transform(feet[i] - hip, inv);
            var (upper, lower) = Reach(leg, to);
            p.Rotate(leg.Upper, upper, 0, 0);
            p.Rotate(leg.Lower, lower, 0, 0);
        }
    }

    /// <summary>Two-part leg angles that put the foot at <paramref name="to"/> (from the hip, in the body's frame).</summary>
    static (float upper, float lower) Reach(AnimalLegSpec leg, Vector3 to)
    {
        float l1 = leg.UpperLength, l2 = leg.LowerLength;
        float y = to.Y, z = to.Z;
        float dist = MathF.Sqrt(y * y + z * z);
        dist = Math.Clamp(dist, MathF.Abs(l1 - l2) + 1e-3f, l1 + l2 - 1e-4f);
        float aim = MathF.Atan2(-z, -y);
        float hip = MathF.Acos(Math.Clamp((l1 * l1 + dist * dist - l2 * l2) / (2f * l1 * dist), -1f, 1f));
        float knee = MathF.Acos(Math.Clamp((l1 * l1 + l2 * l2 - dist * dist) / (2f * l1 * l2), -1f, 1f));
        return ((aim - leg.Knee * hip) * Mathf.Rad2Deg, leg.Knee * (MathF.PI - knee) * Mathf.Rad2Deg);
    }

    /// <summary>Reptile legs stand splayed at rest: a foot target ahead of its rest point sweeps the leg forward, one above the ground lifts it.</summary>
    void SprawlLegs(Pose p, ReadOnlySpan<Vector3> feet)
    {
        for (int i = 0; i < _d.Legs.Count; i++)
        {
            var leg = _d.Legs[i];
            float len = leg.Length;
            float sweep = Math.Clamp((feet[i].Z - _rest[i].Z) / len, -1f, 1f) * 50f;
            float lift = Math.Clamp(feet[i].Y / len, 0f, 1f) * 55f;
            float s = leg.Side;
            p.Rotate(leg.Upper, 0, -s * sweep, s * lift);
            p.Rotate(leg.Lower, 0, s * sweep * 0.3f, -s * lift * 0.7f);
        }
    }

    Span<Vector3> RestFeet(Span<Vector3> into)
    {
        for (int i = 0; i < _rest.Length; i++) into[i] = _rest[i];
        return into;
    }

    /// <summary>Where a foot is at a point of its own cycle: planted and sliding back under the body, then lifted and swung forward.</summary>
    Vector3 Step(int leg, float lp, float duty, float stride, float lift)
    {
        var rest = _rest[leg];
        if (lp < duty)
        {
            float k = lp / duty;
            return rest + new Vector3(0, 0, stride * (0.5f - k));
        }
        float s = (lp - duty) / (1f - duty);
        float e = s * s * (3f - 2f * s);
        return rest + new Vector3(0, lift * MathF.Sin(s * MathF.PI), stride * (e - 0.5f));
    }

    // ---- head, tail and the little parts ----

    /// <summary>Swings the tail sideways (<paramref name="yaw"/>) and lowers it (<paramref name="lower"/>, negative raises it); the tip follows further.</summary>
    void Tail(Pose p, float yaw, float lower, float lag = 1.4f)
    {
        // A tail points backwards, so a positive pitch would lift it.
        p.Rotate(J.Tail, -lower, yaw, 0);
        p.Rotate(J.Tail2, -lower * 0.6f, yaw * lag * 0.8f, 0);
        p.Rotate(J.TailTip, -lower * 0.4f, yaw * lag, 0);
    }

    void Ears(Pose p, float flick, float back = 0f)
    {
        p.Rotate(J.LeftEar, back, -flick * 0.5f, -flick);
        p.Rotate(J.RightEar, back, flick * 0.5f, flick);
    }

    /// <summary>Opens the mouth; a reptile lifts its head as it opens, so the long lower jaw stays off the ground.</summary>
    void Jaw(Pose p, float open)
    {
        p.Rotate(J.Jaw, open, 0, 0);
        if (IsReptile) p.Rotate(J.Head, -open * 0.8f, 0, 0);
    }

    void Trunk(Pose p, float pitch, float curl)
    {
        p.Rotate(J.Trunk, pitch, 0, 0);
        p.Rotate(J.TrunkTip, curl, 0, 0);
    }

    /// <summary>Folded wings lie back along the body; spreading swings them out and lays them flat, lifting raises their tips.</summary>
    void Wings(Pose p, float spread, float lift = 0f)
    {
        p.Rotate(J.LeftWing, lift, spread, -0.9f * spread);
        p.Rotate(J.RightWing, lift, -spread, 0.9f * spread);
    }

    // ---- states ----

    public void Idle(Pose p, PoseContext c)
    {
        float t = c.Seconds;
        float droop = Droop(c);
        float breath = Sin(t / 3.2f);
        Span<Vector3> feet = stackalloc Vector3[_rest.Length];
        RestFeet(feet);
        Stand(p, new Vector3(0, 0.006f * _scale * breath - droop * 0.01f * _scale, 0), 0.6f * breath, 0, 0, feet);
        float look = Sin(t / 9f) * 14f + Sin(t / 4.3f) * 5f;
        p.Rotate(J.Neck, -2f + 2f * Sin(t / 6f) + droop * 28f, look * 0.6f, 0);
        p.Rotate(J.Head, 3f * Sin(t / 5f + 0.3f) + droop * 12f, look * 0.5f, 2f * Sin(t / 7f));
        if (IsBird)
        {
            // Quick looks about, as birds do.
            float jerk = MathF.Round(Sin(t / 3.7f) * 2f) * 12f;
            p.Rotate(J.Head, 0, jerk, 0);
            Wings(p, 1.5f * breath);
        }
        Tail(p, 9f * Sin(t / 2.6f), droop * 15f);
        Ears(p, 14f * Bump(Frac(t / 4.1f), 0.5f, 0.05f), droop * 20f);
        Trunk(p, 6f * Sin(t / 3.4f), 10f * Sin(t / 2.3f + 0.2f));
        Jaw(p, IsReptile ? 3f * Bump(Frac(t / 5f), 0.5f, 0.08f) : 0f);
    }

    public void Walk(Pose p, PoseContext c) => Gait(p, c, running: false);
    public void Run(Pose p, PoseContext c) => Gait(p, c, running: true);

    void Gait(Pose p, PoseContext c, bool running)
    {
        var g = _d.Gait;
        float ph = c.Phase;
        float droop = Droop(c);
        float speed = running ? g.RunSpeed : g.WalkSpeed;
        float cycle = running ? g.RunCycle : g.WalkCycle;
        float duty = running ? g.RunDuty : g.WalkDuty;
        float stride = speed * cycle * duty;
        Span<Vector3> feet = stackalloc Vector3[_rest.Length];
        for (int i = 0; i < _rest.Length; i++)
        {
            var leg = _d.Legs[i];
            float lp = Frac(ph + 1f - (running ? leg.RunPhase : leg.WalkPhase));
            feet[i] = Step(i, lp, duty, stride, leg.Length * (running ? g.RunLift : g.WalkLift));
        }
        float bob = running ? g.RunBounce * _scale : 0.012f * _scale;
        float dip = -bob * (0.5f + 0.5f * Cos(ph * 2f));
        float pitch = running ? g.RunRock * Sin(ph) : 0.8f * Sin(ph * 2f);
        float roll = IsBird ? 3f * Sin(ph) : 1.2f * Sin(ph);
        float yaw = IsReptile ? 9f * Sin(ph) : IsBird ? 3f * Sin(ph) : 0f;
        Stand(p, new Vector3(IsBird ? 0.01f * _scale * Sin(ph) : 0f, dip, 0), pitch + droop * 2f, yaw, roll, feet);

        if (IsReptile)
        {
            p.Rotate(J.Neck, 0, -yaw * 0.8f, 0);
            p.Rotate(J.Head, 0, -yaw * 0.5f, 0);
            Tail(p, -12f * Sin(ph - 0.2f), 0, 1.6f);
            return;
        }
        if (IsBird)
        {
            // The head holds still, then jerks forward with each step.
            float jerk = Frac(ph * 2f);
            float nod = jerk < 0.7f ? -8f * (jerk / 0.7f) : -8f + 8f * ((jerk - 0.7f) / 0.3f);
            p.Rotate(J.Neck, nod + droop * 20f + (running ? 18f : 0f), 0, 0);
            p.Rotate(J.Head, -nod * 0.7f - (running ? 12f : 0f), 0, 0);
            Wings(p, running ? 12f + 10f * Sin(ph * 2f) : 2f, running ? -6f : 0f);
            Tail(p, 3f * Sin(ph), running ? -6f : 0f);
            return;
        }
        float neckPitch = running ? 8f + 4f * Sin(ph * 2f + 0.25f) : 2f * Sin(ph * 2f + 0.2f);
        p.Rotate(J.Neck, neckPitch + droop * 25f, 4f * Sin(ph), 0);
        p.Rotate(J.Head, -neckPitch * 0.6f + droop * 10f, -3f * Sin(ph), 0);
        Tail(p, 10f * Sin(ph + 0.1f), running ? -18f : 0f);
        Ears(p, 0, running ? 18f : 0f);
        Trunk(p, running ? -12f : 7f * Sin(ph), 14f * Sin(ph + 0.3f));
    }

    public void Eat(Pose p, PoseContext c)
    {
        if (_d.EatsSitting)
        {
            EatSitting(p, c);
            return;
        }
        float ph = c.Phase;
        float t = c.Seconds;
        float k = _d.EatAmount;
        // A dip to the ground that ends in the bite at the middle of each loop, then a chew.
        float dip = Bump(ph, 0.47f, 0.2f);
        float chew = Bump(ph, 0.62f, 0.08f) + Bump(ph, 0.78f, 0.08f);
        Span<Vector3> feet = stackalloc Vector3[_rest.Length];
        RestFeet(feet);
        // The front feet step forward as the body bows (an ape reaches well out on its arms).
        for (int i = 0; i < feet.Length; i++)
            if (_d.Legs[i].Front && !IsReptile) feet[i].Z += _d.Legs[i].Length * (_d.Legs[i].Knee < 0f ? 0.5f : 0.12f) * Mathf.Clamp01(k);
        Stand(p, new Vector3(0, -_d.EatDrop, 0), _d.EatBodyPitch * MathF.Min(k, 1f), 0, 0, feet);
        p.Rotate(J.Neck, _d.EatNeck * k - 6f + 6f * dip, 3f * Sin(t / 3f), 0);
        p.Rotate(J.Head, _d.EatHead * k - 4f + 4f * dip, 0, 0);
        Jaw(p, 14f * Bump(ph, 0.42f, 0.06f) + 9f * chew);
        // The trunk tip curls up with the food after the bite.
        Trunk(p, _d.EatTrunk * k, 35f * chew);
        Tail(p, 8f * Sin(t / 1.7f), 0);
        Ears(p, 10f * chew);
        if (IsBird) Wings(p, 2f);
    }
}
