using System.Numerics;
using Zoo.Engine.Animation;
using J = Zoo.Game.Characters.HumanoidJointIndex;

namespace Zoo.Game.Characters;

// The gym: running and jogging on a treadmill, barbell curls and squats, the trainer's dance, and the
// result poses of a workout.
internal static partial class HumanoidMotions
{
    /// <summary>A steady jog in place (a treadmill carries the ground away).</summary>
    public static void Jog(Pose p, PoseContext c) => Gait(p, c, swing: 27f, lift: 6f, knee: 75f, armSwing: 26f, elbow: 70f, lean: 6f, stance: 0.45f, bounce: 0.03f);

    /// <summary>Standing barbell curls: upper arms still, forearms come up to the shoulders and down again.</summary>
    public static void Curl(Pose p, PoseContext c)
    {
        float u = 0.5f - 0.5f * Cos(c.Phase);
        IdleLegs(p, c.Seconds);
        p.Rotate(J.Spine, 2f - 4f * u, 0, 0);
        p.Rotate(J.Head, -4f * u, 0, 0);
        for (int s = 0; s < 2; s++)
        {
            Arm(p, s, -12f, 10f, 20f + 115f * u);
            p.Rotate(J.Hand[s], -10f - 20f * u, 0, 0);
        }
    }

    /// <summary>Squats with the bar held before the chest: down with the back leaning, up again.</summary>
    public static void Squat(Pose p, PoseContext c)
    {
        float u = 0.5f - 0.5f * Cos(c.Phase);
        float thigh = -75f * u, knee = 105f * u, foot = -(thigh + knee);
        for (int s = 0; s < 2; s++) Leg(p, s, thigh, knee, foot, 9f);
        p.Move(J.Hips, new Vector3(0, HipDrop(thigh, knee, thigh, knee, foot, foot), -0.12f * u));
        p.Rotate(J.Spine, 6f + 24f * u, 0, 0);
        p.Rotate(J.Neck, -10f * u, 0, 0);
        p.Rotate(J.Head, -14f * u, 0, 0);
        for (int s = 0; s < 2; s++) Arm(p, s, -70f + 10f * u, 12f, 118f);
    }

    /// <summary>The trainer's happy dance: bouncing knees, swaying hips, fists pumping in turn.</summary>
    public static void IdleDance(Pose p, PoseContext c)
    {
        float ph = c.Phase;
        float bounce = 0.5f - 0.5f * Cos(ph * 2f);
        float knee = 8f + 18f * bounce;
        for (int s = 0; s < 2; s++) Leg(p, s, -knee * 0.5f, knee, -knee * 0.5f, 6f);
        p.Move(J.Hips, new Vector3(0.04f * Sin(ph), HipDrop(-knee * 0.5f, knee, -knee * 0.5f, knee), 0));
        p.Rotate(J.Hips, 0, 8f * Sin(ph), 5f * Sin(ph));
        p.Rotate(J.Spine, 2f, -6f * Sin(ph), -3f * Sin(ph));
        p.Rotate(J.Head, -4f + 4f * bounce, 6f * Sin(ph), 0);
        for (int s = 0; s < 2; s++)
        {
            float pump = 0.5f + 0.5f * Sin(ph * 2f + s * 0.5f);
            Arm(p, s, -40f - 50f * pump, 30f, 100f - 40f * pump);
        }
    }

    /// <summary>A won workout: a double-biceps flex, squeezed in time.</summary>
    public static void GymWin(Pose p, PoseContext c)
    {
        float squeeze = 0.5f - 0.5f * Cos(c.Phase);
        for (int s = 0; s < 2; s++) Leg(p, s, -4f, 10f, -6f, 10f);
        p.Move(J.Hips, new Vector3(0, HipDrop(-4f, 10f, -4f, 10f), 0));
        p.Rotate(J.Spine, -6f, 0, 0);
        p.Rotate(J.Chest, -4f - 3f * squeeze, 0, 0);
        p.Rotate(J.Head, -10f, 0, 0);
        for (int s = 0; s < 2; s++)
        {
            Arm(p, s, 0f, 88f + 6f * squeeze, 115f + 15f * squeeze, -70f);
            p.Rotate(J.Hand[s], 0, 0, Sign(s) * 10f * squeeze);
        }
    }

    /// <summary>A lost workout: bent over with the hands on the knees, breathing hard.</summary>
    public static void GymLose(Pose p, PoseContext c)
    {
        float breath = Sin(c.Seconds / 0.8f);
        for (int s = 0; s < 2; s++) Leg(p, s, -22f, 30f, -8f, 8f);
        p.Move(J.Hips, new Vector3(0, HipDrop(-22f, 30f, -22f, 30f), -0.06f));
        p.Rotate(J.Spine, 34f + 3f * breath, 0, 0);
        p.Rotate(J.Chest, 8f - 2f * breath, 0, 0);
        p.Rotate(J.Neck, -12f, 0, 0);
        p.Rotate(J.Head, -10f + 4f * breath, 0, 0);
        for (int s = 0; s < 2; s++) Arm(p, s, -38f, 8f, 8f);
    }
}
