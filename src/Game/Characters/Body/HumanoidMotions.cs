using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Animation;
using J = Zoo.Game.Characters.HumanoidJointIndex;

namespace Zoo.Game.Characters;

/// <summary>
/// The procedural motions of a humanoid body. Angles in degrees in each joint's own space:
/// pitch tips a hanging limb backwards when positive (so a thigh or arm swings forward with a
/// negative pitch), a knee bends with a positive pitch and an elbow with a negative one; the
/// spine and head lean forward with a positive pitch; yaw turns right; an arm or leg moves
/// outwards with a roll of +angle on the right and -angle on the left.
/// </summary>
internal static partial class HumanoidMotions
{
    const float Tau = MathF.PI * 2f;
    const float Thigh = 0.425f, Shin = 0.405f;

    /// <summary>-1 for the left side, +1 for the right.</summary>
    static float Sign(int side) => side == 0 ? -1f : 1f;

    static float Sin(float turns) => MathF.Sin(turns * Tau);
    static float Cos(float turns) => MathF.Cos(turns * Tau);

    /// <summary>A smooth hump on a looping phase: 1 at <paramref name="centre"/>, 0 beyond <paramref name="width"/>.</summary>
    static float Bump(float phase, float centre, float width)
    {
        float d = phase - centre;
        d -= MathF.Round(d);
        float k = MathF.Abs(d) / width;
        return k >= 1f ? 0f : 0.5f + 0.5f * MathF.Cos(k * MathF.PI);
    }

    const float AnkleHeight = 0.07f, Heel = -0.078f, Toe = 0.178f;

    /// <summary>Vertical reach of a leg from hip joint to the lowest point of its shoe.</summary>
    static float LegReach(float thighPitch, float kneeBend, float? footPitch = null)
    {
        float shin = thighPitch + kneeBend;
        float reach = Thigh * MathF.Cos(thighPitch * Mathf.Deg2Rad) + Shin * MathF.Cos(shin * Mathf.Deg2Rad);
        // Without a foot angle the sole is taken as flat on the ground.
        float f = (footPitch is { } fp ? shin + fp : 0f) * Mathf.Deg2Rad;
        float c = MathF.Cos(f), s = MathF.Sin(f);
        float heel = AnkleHeight * c + Heel * s, toe = AnkleHeight * c + Toe * s;
        return reach + MathF.Max(heel, toe);
    }

    /// <summary>
    /// Eases a pointed foot back (up to flat) until its shoe clears the ground, for a leg swinging
    /// past it while the hips stand <paramref name="drop"/> from their rest height.
    /// </summary>
    static float ClearFoot(float thighPitch, float kneeBend, float footPitch, float drop)
    {
        float room = Thigh + Shin + AnkleHeight + drop;
        float flat = -(thighPitch + kneeBend);
        for (int i = 0; i < 16 && LegReach(thighPitch, kneeBend, footPitch) > room; i++)
            footPitch = footPitch > flat ? MathF.Max(flat, footPitch - 6f) : MathF.Min(flat, footPitch + 6f);
        return footPitch;
    }

    /// <summary>How far the hips must come down so the longer leg's shoe just reaches the ground.</summary>
    static float HipDrop(float thighL, float kneeL, float thighR, float kneeR, float? footL = null, float? footR = null)
        => MathF.Min(0f, MathF.Max(LegReach(thighL, kneeL, footL), LegReach(thighR, kneeR, footR)) - (Thigh + Shin + AnkleHeight));

    static void Arm(Pose p, int side, float pitch, float abduct, float elbow, float twist = 0f)
    {
        float s = Sign(side);
        p.Rotate(J.UpperArm[side], pitch, s * twist, s * abduct);
        p.Rotate(J.LowerArm[side], -elbow, 0, 0);
    }

    static void Leg(Pose p, int side, float thigh, float knee, float foot, float abduct = 0f, float twist = 0f)
    {
        float s = Sign(side);
        p.Rotate(J.UpperLeg[side], thigh, s * twist, s * abduct);
        p.Rotate(J.LowerLeg[side], knee, 0, 0);
        p.Rotate(J.Foot[side], foot, 0, 0);
    }

    static float Fat(PoseContext c) => Mathf.Clamp01(c.GetFloat("Fat"));

    /// <summary>Relaxed standing legs and hips with a slow weight shift; time in seconds.</summary>
    static void IdleLegs(Pose p, float t)
    {
        float a = t / 4f;
        float sway = Sin(a);
        float kL = 4f + 2.5f * sway, kR = 4f - 2.5f * sway;
        p.Move(J.Hips, new Vector3(0.009f * sway, HipDrop(-2f, kL, -2f, kR), 0));
        p.Rotate(J.Hips, 0, 0, 1.2f * sway);
        // Keep the legs upright under the tilting hips, feet flat.
        p.Rotate(J.LeftUpperLeg, 0, 0, -1.2f * sway);
        p.Rotate(J.RightUpperLeg, 0, 0, -1.2f * sway);
        Leg(p, 0, -2f, kL, 2f - kL, 1.5f);
        Leg(p, 1, -2f, kR, 2f - kR, 1.5f);
    }

    /// <summary>Breathing chest, a gently looking head and relaxed arms.</summary>
    static void IdleUpper(Pose p, float t, float fat, bool arms = true)
    {
        float breath = Sin(t / 4f);
        p.Rotate(J.Spine, 1.5f + 0.6f * breath, 0, -0.8f * Sin(t / 4f));
        p.Rotate(J.Chest, -1.2f * breath, 0, 0);
        p.Move(J.LeftShoulder, new Vector3(0, 0.003f * breath, 0));
        p.Move(J.RightShoulder, new Vector3(0, 0.003f * breath, 0));
        p.Rotate(J.Neck, 2f, 3f * Sin(t / 8f), 0);
        p.Rotate(J.Head, 1.5f + 1.5f * Sin(t / 2f), 5f * Sin(t / 8f + 0.2f), 1.2f * Sin(t / 5f));
        if (!arms) return;
        for (int s = 0; s < 2; s++)
        {
            float k = Sin(t / 4f + s * 0.3f);
            Arm(p, s, 2f + 1.5f * k, 5f + 10f * fat, 10f + 2f * k);
            p.Rotate(J.Hand[s], -4f, 0, 0);
        }
    }

    public static void Idle(Pose p, PoseContext c)
    {
        IdleLegs(p, c.Seconds);
        IdleUpper(p, c.Seconds, Fat(c));
    }

    /// <summary>A walking or running cycle: left heel strikes at phase 0, right at 0.5.</summary>
    static void Gait(Pose p, PoseContext c, float swing, float lift, float knee, float armSwing, float elbow, float lean, float stance, float bounce, float crouch = 0f)
    {
        float ph = c.Phase;
        float fat = Fat(c);
        Span<float> thigh = stackalloc float[2];
        Span<float> kneeA = stackalloc float[2];
        Span<float> footA = stackalloc float[2];
        for (int s = 0; s < 2; s++)
        {
            float lp = ph + (s == 0 ? 0f : 0.5f);
            lp -= MathF.Floor(lp);
            thigh[s] = -swing * Cos(lp) - lift - crouch;
            kneeA[s] = 6f + crouch * 1.4f + knee * Bump(lp, 0.5f + stance * 0.5f + 0.12f, 0.26f) + knee * 0.2f * Bump(lp, 0.12f, 0.12f);
            // Flat on the ground through the stance, heel first and toes last, toes up in the swing.
            float planted = -(thigh[s] + kneeA[s]);
            float w = StanceWeight(lp, stance);
            float foot = w * (planted - 14f * Bump(lp, 0.0f, 0.12f) + 24f * Bump(lp, stance, 0.12f)) + (1f - w) * (-8f);
            footA[s] = foot;
            // Undo the hips' turn and tilt so the feet point ahead and the legs swing upright.
            p.Rotate(J.UpperLeg[s], 0, -5f * Cos(ph), 3f * Sin(ph));
            Leg(p, s, thigh[s], kneeA[s], foot, 2f);
        }
        float drop = HipDrop(thigh[0], kneeA[0], thigh[1], kneeA[1], footA[0], footA[1]);
        p.Move(J.Hips, new Vector3(-0.015f * Sin(ph), drop + bounce * MathF.Max(0f, -Cos(ph * 2f)), 0));
        p.Rotate(J.Hips, 0, 5f * Cos(ph), -3f * Sin(ph));

        p.Rotate(J.Spine, lean, -2f * Cos(ph), 1.5f * Sin(ph));
        p.Rotate(J.Chest, lean * 0.3f, -5f * Cos(ph), 0);
        p.Rotate(J.Neck, -lean * 0.6f, 2f * Cos(ph), 0);
        p.Rotate(J.Head, -lean * 0.5f + 1.5f * Sin(ph * 2f), 0, 0);
        for (int s = 0; s < 2; s++)
        {
            float lp = ph + (s == 0 ? 0f : 0.5f);
            float k = Cos(lp);
            Arm(p, s, armSwing * k - armSwing * 0.1f, 6f + 10f * fat, elbow + elbow * 0.6f * MathF.Max(0f, -k));
            p.Rotate(J.Hand[s], -6f, 0, 0);
        }
    }

    /// <summary>1 while a foot bears weight (phase 0 up to <paramref name="stance"/>), easing in and out.</summary>
    static float StanceWeight(float lp, float stance)
    {
        const float ramp = 0.08f;
        if (lp < stance) return 1f;
        if (lp < stance + ramp) return 1f - (lp - stance) / ramp;
        if (lp > 1f - ramp) return (lp - (1f - ramp)) / ramp;
        return 0f;
    }

    public static void Walk(Pose p, PoseContext c) => Gait(p, c, swing: 20f, lift: 4f, knee: 52f, armSwing: 17f, elbow: 14f, lean: 3f, stance: 0.55f, bounce: 0.0f);
    public static void Run(Pose p, PoseContext c) => Gait(p, c, swing: 38f, lift: 10f, knee: 95f, armSwing: 36f, elbow: 80f, lean: 10f, stance: 0.38f, bounce: 0.05f);

    public static void Sneak(Pose p, PoseContext c)
    {
        Gait(p, c, swing: 15f, lift: 2f, knee: 35f, armSwing: 8f, elbow: 60f, lean: 24f, stance: 0.6f, bounce: 0f, crouch: 32f);
        p.Rotate(J.Head, -14f, 0, 0);
        for (int s = 0; s < 2; s++) p.Rotate(J.UpperArm[s], -22f, 0, Sign(s) * 8f);
    }
}
