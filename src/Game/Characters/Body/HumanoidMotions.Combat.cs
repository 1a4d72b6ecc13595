using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Animation;
using J = Zoo.Game.Characters.HumanoidJointIndex;

namespace Zoo.Game.Characters;

// The net gun held at the shoulder, its recoil, and the poses of a fist fight.
internal static partial class HumanoidMotions
{
    /// <summary>Both hands on a gun held out in front at chest height (arms and chest only).</summary>
    public static void GunHold(Pose p, PoseContext c)
    {
        float breath = Sin(c.Seconds / 3f);
        GunArms(p, 0f, breath);
    }

    static readonly MotionCurve Recoil = new(0f, 0f, 0.12f, 1f, 0.45f, 0.25f, 1f, 0f);

    /// <summary>The gun kicks back and up at the shot and settles again.</summary>
    public static void GunShoot(Pose p, PoseContext c) => GunArms(p, Recoil[c.Phase], 0f);

    static void GunArms(Pose p, float kick, float breath)
    {
        p.Rotate(J.Spine, -2f - 3f * kick, 0, 0);
        p.Rotate(J.Chest, 0.6f * breath, -6f, 0);
        // The right hand holds the grip, the left supports the barrel further out.
        Arm(p, 1, -78f - 14f * kick, -4f, 28f + 18f * kick, 8f);
        Arm(p, 0, -70f - 12f * kick, -22f, 42f + 12f * kick, -6f);
        p.Rotate(J.RightHand, 8f, 0, 0);
        p.Rotate(J.LeftHand, 4f, 0, -10f);
    }

    /// <summary>A fighter's guard: knees bent, fists up before the chin, bouncing lightly.</summary>
    public static void FightGuard(Pose p, PoseContext c)
    {
        float t = c.Seconds;
        float bounce = 0.5f + 0.5f * Sin(t / 0.6f);
        float knee = 18f + 6f * bounce;
        Leg(p, 0, -14f - knee * 0.5f, knee, -knee * 0.5f + 10f, 7f);
        Leg(p, 1, 8f - knee * 0.5f, knee, -knee * 0.5f - 6f, 7f);
        p.Move(J.Hips, new Vector3(0, HipDrop(-14f - knee * 0.5f, knee, 8f - knee * 0.5f, knee), 0));
        p.Rotate(J.Hips, 0, 14f, 0);
        p.Rotate(J.Spine, 8f, -8f, 0);
        p.Rotate(J.Head, -4f, -6f, 0);
        for (int s = 0; s < 2; s++)
        {
            Arm(p, s, -48f - 6f * bounce, -10f, 118f, 18f);
            p.Rotate(J.Hand[s], 0, 0, Sign(s) * -10f);
        }
    }

    /// <summary>Stunned: the upper body sways in circles, arms hanging, knees soft.</summary>
    public static void Dizzy(Pose p, PoseContext c)
    {
        float t = c.Seconds;
        float a = t / 1.2f;
        Leg(p, 0, -6f, 16f + 4f * Sin(a), -10f, 6f);
        Leg(p, 1, -6f, 16f - 4f * Sin(a), -10f, 6f);
        p.Move(J.Hips, new Vector3(0.03f * Sin(a), HipDrop(-6f, 20f, -6f, 20f), 0.03f * Cos(a)));
        p.Rotate(J.Spine, 6f + 5f * Cos(a), 0, 8f * Sin(a));
        p.Rotate(J.Neck, 8f, 0, -10f * Sin(a + 0.2f));
        p.Rotate(J.Head, 10f * Cos(a), 12f * Sin(a), 0);
        for (int s = 0; s < 2; s++) Arm(p, s, 6f * Sin(a + s), 12f + 6f * Cos(a), 10f);
    }

    /// <summary>On the knees with the hands pressed together, bowing now and then.</summary>
    public static void Begging(Pose p, PoseContext c)
    {
        float t = c.Seconds;
        float bow = Bump(t / 2.4f, 0.5f, 0.3f);
        for (int s = 0; s < 2; s++) Leg(p, s, 0f, 100f, 0f, 6f);
        p.Move(J.Hips, new Vector3(0, -0.42f, -0.08f));
        p.Rotate(J.Spine, 10f + 22f * bow, 0, 0);
        p.Rotate(J.Head, 6f + 8f * bow, 0, 0);
        for (int s = 0; s < 2; s++)
        {
            Arm(p, s, -50f, -28f, 95f, 30f);
            p.Rotate(J.Hand[s], -10f, 0, Sign(s) * 20f);
        }
    }
}
