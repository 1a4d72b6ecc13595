/*
 * Poses a humanoid for jumps, gestures, fights, seats and lying down. A pose function reads the
 * time from its PoseContext, as Phase for motions with a course and Seconds for endless swaying,
 * and writes joint turns in degrees and hip shifts into the Pose. Some methods are pose functions
 * themselves; others return one, fitted to a choice such as standing legs or the kicking side.
 * Gestures lay idle breathing down first and then their own arms, and whole-body poses also shift
 * the hips to suit the bend of the legs. Nothing is remembered between calls.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Animation;
using J = Zoo.Game.Characters.HumanoidJointIndex;

namespace Zoo.Game.Characters;

internal static partial class HumanoidMotions
{
    // ---- in the air ----

    static readonly MotionCurve JumpThigh = new(0f, -5f, 0.25f, 5f, 0.55f, -50f, 1f, -40f);
    /// <summary>
    /// Curves are written as pairs of time and value: this knee is at 30 degrees at the start,
    /// nearly straight at 0.25 for the push, and tucked to 80 at 0.55.
    /// </summary>
    static readonly MotionCurve JumpKnee = new(0f, 30f, 0.25f, 5f, 0.55f, 80f, 1f, 60f);
    static readonly MotionCurve JumpArm = new(0f, 25f, 0.3f, -150f, 0.6f, -120f, 1f, -100f);

    /// <summary>
    /// One jump over the phase: push off, tuck, and reach for the ground. The rise of the body
    /// along its path is not made here, only the lift from the toes.
    /// </summary>
    public static void Jump(Pose p, PoseContext c)
    {
        float t = c.Phase;
        float reach = 0f;
        for (int s = 0; s < 2; s++)
        {
            // The right leg reads its curves 0.05 later, so when the left knee is at its key of 80
            // the right one is still closing, and the legs don't move as one.
            float lag = s == 0 ? 0f : 0.05f;
            float th = JumpThigh[t - lag], kn = JumpKnee[t - lag];
            Leg(p, s, th, kn, 20f, 4f);
            reach = MathF.Max(reach, LegReach(th, kn, 20f));
            Arm(p, s, JumpArm[t], 12f, 20f + 10f * t);
        }
        // Pointed toes push the body up off the ground; a tucked body just floats.
        p.Move(J.Hips, new Vector3(0, MathF.Max(0f, reach - (Thigh + Shin + AnkleHeight)), 0));
        p.Rotate(J.Spine, 6f * t, 0, 0);
        p.Rotate(J.Head, -8f, 0, 0);
    }

    /// <summary>
    /// Loops on seconds because a fall has no known length. The same sine enters the two thighs
    /// with opposite signs, so they paddle against each other: the left between -36 and -20, the
    /// right between -14 and 2.
    /// </summary>
    public static void Fall(Pose p, PoseContext c)
    {
        float t = c.Seconds;
        float tl = -28f + 8f * MathF.Sin(t * 5f), tr = -6f - 8f * MathF.Sin(t * 5f);
        Leg(p, 0, tl, 45f, 15f, 5f);
        Leg(p, 1, tr, 28f, 10f, 5f);
        // The leg that reaches further decides the lift, and bent legs never pull the hips down,
        // since nothing stands on the ground here.
        float reach = MathF.Max(LegReach(tl, 45f, 15f), LegReach(tr, 28f, 10f));
        p.Move(J.Hips, new Vector3(0, MathF.Max(0f, reach - (Thigh + Shin + AnkleHeight)), 0));
        for (int s = 0; s < 2; s++)
            Arm(p, s, -25f, 100f + 12f * MathF.Sin(t * 6f + s * 2f), 30f);
        p.Rotate(J.Spine, -5f, 0, 0);
        p.Rotate(J.Head, -10f, 0, 0);
    }

    // ---- gestures (upper body; with standing legs on the base layer) ----

    static PoseFunction WithLegs(PoseFunction upper, bool legs) => legs
        ? (p, c) => { IdleLegs(p, c.Seconds); upper(p, c); }
        : upper;

    /// <summary>
    /// The lambdas of the gestures are static and capture nothing, so what differs between people
    /// has to come in through the context.
    /// </summary>
    public static PoseFunction Talk(bool legs) => WithLegs(static (p, c) =>
    {
        float t = c.Seconds;
        IdleUpper(p, t, Fat(c), arms: false);
        p.Rotate(J.Chest, 0, 4f * Sin(t / 3.2f), 0);
        // The head turns at the chest's rate, a little ahead of it, while the nod runs about 3.05
        // times as fast. As that is no whole number, the nod drifts against the sway and the talk
        // doesn't look like a short loop.
        p.Rotate(J.Head, 3f * Sin(t / 1.05f), 4f * Sin(t / 3.2f + 0.3f), 0);
        Arm(p, 1, -18f + 6f * Sin(t / 3.2f), 10f, 65f + 15f * Sin(t / 1.6f), 10f);
        p.Rotate(J.RightHand, -10f, 0, 10f * Sin(t / 1.6f + 0.2f));
        Arm(p, 0, 3f, 6f + 10f * Fat(c), 18f + 5f * Sin(t / 3.2f));
    }, legs);

    public static PoseFunction Talk2(bool legs) => WithLegs(static (p, c) =>
    {
        float t = c.Seconds;
        IdleUpper(p, t, Fat(c), arms: false);
        p.Rotate(J.Head, 2f * Sin(t / 1.2f), 0, 4f * Sin(t / 3.6f));
        for (int s = 0; s < 2; s++)
        {
            // The small offset by side keeps the two forearms from beating in perfect unison.
            Arm(p, s, -14f, 18f + 10f * Fat(c), 72f + 12f * Sin(t / 1.8f + s * 0.25f), 25f);
            p.Rotate(J.Hand[s], -15f, 0, Sign(s) * 25f);
        }
    }, legs);

    public static PoseFunction Wave(bool legs) => WithLegs(static (p, c) =>
    {
        float t = c.Seconds;
        IdleUpper(p, t, Fat(c), arms: false);
        p.Rotate(J.Head, -3f, 0, 5f);
        p.Rotate(J.Chest, 0, 0, -3f);
        // The right arm is turned joint by joint instead of through Arm, because the forearm has
        // to swing sideways about z, between 58 and 102 degrees, and not bend at the elbow's usual
        // x axis. The hand follows slightly late.
        p.Rotate(J.RightUpperArm, -15f, 0, 100f);
        p.Rotate(J.RightLowerArm, 0, 0, 80f + 22f * Sin(t / 0.6f));
        p.Rotate(J.RightHand, 0, 0, 10f * Sin(t / 0.6f - 0.1f));
        Arm(p, 0, 2f, 6f + 10f * Fat(c), 12f);
    }, legs);

    /// <summary>
    /// Both eating curves end on the value they start with, so bites can repeat without a jerk.
    /// </summary>
    static readonly MotionCurve EatPitch = new(0f, -25f, 0.45f, -40f, 0.75f, -25f, 1f, -25f);
    static readonly MotionCurve EatElbow = new(0f, 90f, 0.45f, 140f, 0.75f, 90f, 1f, 90f);

    public static PoseFunction Eat(bool legs) => WithLegs(static (p, c) =>
    {
        float t = c.Seconds, ph = c.Phase;
        IdleUpper(p, t, Fat(c), arms: false);
        Arm(p, 1, EatPitch[ph], -12f, EatElbow[ph], -20f);
        Arm(p, 0, -20f, 4f, 80f);
        // Chewing begins after the bite, in the second half of the phase, and fades out: the head
        // moves by up to 1 degree at 0.5, half a degree at 0.75 and nothing at 1, so the loop
        // closes smoothly.
        float chew = ph > 0.5f ? 2f * MathF.Sin(t * 18f) * (1f - ph) : 0f;
        p.Rotate(J.Head, 6f * Bump(ph, 0.45f, 0.25f) + chew, 0, 0);
    }, legs);

    public static PoseFunction Carry(bool legs) => WithLegs(static (p, c) =>
    {
        float t = c.Seconds;
        IdleUpper(p, t, Fat(c), arms: false);
        p.Rotate(J.Spine, -4f, 0, 0);
        p.Rotate(J.Chest, -2f, 0, 0);
        p.Rotate(J.Head, 4f, 0, 0);
        for (int s = 0; s < 2; s++)
        {
            // The arms' outward angle grows with Fat(c), here from -8, which draws the hands
            // together in front of the body.
            Arm(p, s, -40f, -8f + 6f * Fat(c), 55f, 10f);
            p.Rotate(J.Hand[s], -20f, 0, 0);
        }
    }, legs);

    /// <summary>Both hands reach forward to a shelf at chest height and draw back (upper body only).</summary>
    public static void Pick(Pose p, PoseContext c)
    {
        // One value drives the whole reach. At 1 the upper arms are at -70 degrees with the elbows
        // bent only 10; at 0 they are back at -15 and 25.
        float reach = Bump(c.Phase, 0.45f, 0.45f);
        IdleUpper(p, c.Seconds, Fat(c), arms: false);
        p.Rotate(J.Spine, 10f * reach, 0, 0);
        p.Rotate(J.Head, 8f * reach, 0, 0);
        for (int s = 0; s < 2; s++)
        {
            Arm(p, s, -15f - 55f * reach, 6f + 6f * Fat(c), 25f - 15f * reach, 8f);
            p.Rotate(J.Hand[s], -15f * reach, 0, 0);
        }
    }

    /// <summary>Leans over a fence and lowers both hands, twice, as if dropping food in (upper body only).</summary>
    public static void Give(Pose p, PoseContext c)
    {
        float ph = c.Phase;
        float lean = Bump(ph, 0.5f, 0.5f);
        // The two drops are centred 0.38 apart, more than twice their width of 0.18, so the hands
        // come up again between them and the sum doesn't double.
        float drop = Bump(ph, 0.3f, 0.18f) + Bump(ph, 0.68f, 0.18f);
        IdleUpper(p, c.Seconds, Fat(c), arms: false);
        p.Rotate(J.Spine, 14f * lean, 0, 0);
        p.Rotate(J.Chest, 6f * lean, 0, 0);
        p.Rotate(J.Head, 10f * lean, 0, 0);
        for (int s = 0; s < 2; s++)
        {
            Arm(p, s, -40f * lean - 25f * drop, 8f + 6f * Fat(c), 45f * lean - 20f * drop, 10f);
            p.Rotate(J.Hand[s], -25f * drop, 0, 0);
        }
    }

    // ---- whole-body actions ----

    public static void Cheer(Pose p, PoseContext c)
    {
        float ph = c.Phase, t = c.Seconds;
        float hop = MathF.Max(0f, Sin(ph));
        // The knees are bent 28 degrees when the hop is 0 and straight at its top.
        float knee = 28f * (1f - hop);
        for (int s = 0; s < 2; s++)
        {
            // A sole is level when thigh, knee and foot add up to zero: in the crouch -14 + 28 -
            // 14. The extra 10 tips the toes during the hop.
            Leg(p, s, -knee * 0.5f, knee, -knee * 0.5f + 10f * hop, 3f);
            Arm(p, s, -10f, 150f + 10f * Sin(ph + s * 0.5f), 35f + 25f * Sin(ph * 2f), 0f);
        }
        // HipDrop lowers the hips by what the bent legs lose in length, and the hop is added on
        // top. It must get the same angles as Leg, or the feet sink or float.
        p.Move(J.Hips, new Vector3(0, HipDrop(-knee * 0.5f, knee, -knee * 0.5f, knee) + 0.06f * hop, 0));
        p.Rotate(J.Spine, -4f, 0, 0);
        p.Rotate(J.Head, -12f, 0, 3f * Sin(t / 1.6f));
    }

    public static void Sad(Pose p, PoseContext c)
    {
        float t = c.Seconds;
        float sway = Sin(t / 5f);
        for (int s = 0; s < 2; s++)
        {
            Leg(p, s, -3f, 7f, -4f, 1.5f);
            Arm(p, s, -8f, 1f, 14f, 6f);
            p.Move(J.Shoulder[s], new Vector3(0, -0.012f, 0.01f));
        }
        p.Move(J.Hips, new Vector3(0.005f * sway, HipDrop(-3f, 7f, -3f, 7f), 0));
        p.Rotate(J.Hips, 0, 0, 1f * sway);
        p.Rotate(J.Spine, 10f + 1f * Sin(t / 4f), 0, 0);
        p.Rotate(J.Chest, 6f, 0, 0);
        p.Rotate(J.Neck, 12f, 0, 0);
        p.Rotate(J.Head, 22f + 2f * Sin(t / 2.5f), 4f * Sin(t / 10f), 0);
    }

    /// <summary>
    /// Kick curves share their beats: the leg is drawn back at 0.25, strikes at 0.42 with the thigh
    /// at -85 and the knee almost straight, and then comes down.
    /// </summary>
    static readonly MotionCurve KickThigh = new(0f, 0f, 0.25f, 30f, 0.42f, -85f, 0.6f, -55f, 1f, -2f);
    static readonly MotionCurve KickKnee = new(0f, 5f, 0.25f, 85f, 0.42f, 8f, 0.6f, 30f, 1f, 4f);
    static readonly MotionCurve KickFoot = new(0f, 0f, 0.25f, 25f, 0.42f, 30f, 0.7f, 10f, 1f, 0f);
    static readonly MotionCurve KickStanceKnee = new(0f, 5f, 0.3f, 22f, 0.45f, 14f, 1f, 4f);
    static readonly MotionCurve KickLean = new(0f, 0f, 0.25f, 8f, 0.42f, -14f, 0.7f, -6f, 1f, 1.5f);
    static readonly MotionCurve KickArms = new(0f, 6f, 0.42f, 40f, 1f, 6f);
    static readonly MotionCurve KickHipsYaw = new(0f, 0f, 0.42f, -12f, 1f, 0f);

    /// <summary>A front kick with one leg (0: left, 1: right).</summary>
    public static PoseFunction Kick(int kickSide) => (p, c) =>
    {
        float t = c.Phase, s = Sign(kickSide);
        int stance = 1 - kickSide;
        // The standing thigh's angle is a parabola, zero at both ends of the kick and 6 degrees at
        // the middle.
        float thigh = KickThigh[t], knee = KickKnee[t], sk = KickStanceKnee[t], st = 6f * t * (1f - t) * 4f;
        // The standing leg carries the body; the kicking foot keeps its toes off the ground.
        float drop = MathF.Min(0f, LegReach(st, sk) - (Thigh + Shin + AnkleHeight));
        // The hips' drop goes into ClearFoot because a lowered body brings the kicking toes nearer
        // the ground.
        Leg(p, kickSide, thigh, knee, ClearFoot(thigh, knee, KickFoot[t], drop), 3f);
        // The foot takes back the thigh and knee angles, which keeps the standing sole flat.
        Leg(p, stance, st, sk, -(st + sk), 3f);
        float lean = KickArms[t] / 40f;
        p.Move(J.Hips, new Vector3(-s * 0.02f * lean, drop, -0.03f * lean));
        p.Rotate(J.Hips, 0, s * KickHipsYaw[t], 0);
        // The spine turns back 0.6 of the hips' yaw: of 12 degrees at the strike, about 5 are left
        // in the chest.
        p.Rotate(J.Spine, KickLean[t], -s * KickHipsYaw[t] * 0.6f, 0);
        p.Rotate(J.Head, -KickLean[t] * 0.5f, 0, 0);
        float arms = KickArms[t];
        Arm(p, kickSide, 20f, arms, 25f);
        Arm(p, stance, -30f * arms / 40f, arms * 0.8f, 40f);
    };

    /// <summary>
    /// Each punch curve returns to its first value, so the fist ends in the guard it left and blows
    /// can follow one another. The elbow opens from 125 to 5 degrees between 0.25 and 0.4.
    /// </summary>
    static readonly MotionCurve PunchPitch = new(0f, -40f, 0.25f, -35f, 0.4f, -88f, 0.6f, -80f, 1f, -40f);
    static readonly MotionCurve PunchRoll = new(0f, -12f, 0.4f, -4f, 1f, -12f);
    static readonly MotionCurve PunchElbow = new(0f, 115f, 0.25f, 125f, 0.4f, 5f, 0.6f, 15f, 1f, 115f);
    static readonly MotionCurve PunchTurn = new(0f, 10f, 0.25f, 16f, 0.4f, -22f, 0.65f, -15f, 1f, 10f);

    public static void Punch(Pose p, PoseContext c)
    {
        float t = c.Phase;
        Leg(p, 0, -14f, 16f, -2f, 5f);
        Leg(p, 1, 10f, 14f, -24f, 5f);
        p.Move(J.Hips, new Vector3(0, HipDrop(-14f, 16f, 10f, 14f), 0));
        // The turn is shared out as 0.3, 0.3 and 0.4 over hips, spine and chest, and taken back by
        // neck and head as 0.6 and 0.4, so the face stays on the target. Keep both sums at 1 when
        // changing a share.
        float turn = PunchTurn[t];
        p.Rotate(J.Hips, 0, turn * 0.3f, 0);
        p.Rotate(J.Spine, 6f, turn * 0.3f, 0);
        p.Rotate(J.Chest, 0, turn * 0.4f, 0);
        p.Rotate(J.Neck, 0, -turn * 0.6f, 0);
        p.Rotate(J.Head, 6f, -turn * 0.4f, 0);
        Arm(p, 0, -45f, -15f, 120f);
        p.Rotate(J.RightUpperArm, PunchPitch[t], 0, PunchRoll[t]);
        p.Rotate(J.RightLowerArm, -PunchElbow[t], 0, 0);
        p.Rotate(J.LeftHand, 0, 0, 10f);
    }

    /// <summary>
    /// The arm is cocked at 0.3 and whips forward to -120 by 0.45, as the elbow opens from 110 to
    /// 20; the body's turn and the step reach their ends at that same moment.
    /// </summary>
    static readonly MotionCurve ThrowPitch = new(0f, 0f, 0.3f, 25f, 0.45f, -120f, 0.7f, -60f, 1f, 0f);
    static readonly MotionCurve ThrowRoll = new(0f, 8f, 0.3f, 95f, 0.45f, 50f, 0.7f, 20f, 1f, 6f);
    static readonly MotionCurve ThrowElbow = new(0f, 15f, 0.3f, 110f, 0.45f, 20f, 0.7f, 30f, 1f, 12f);
    static readonly MotionCurve ThrowTurn = new(0f, 0f, 0.3f, 30f, 0.45f, -25f, 0.75f, -10f, 1f, 0f);
    static readonly MotionCurve ThrowLean = new(0f, 0f, 0.3f, -8f, 0.5f, 12f, 1f, 1.5f);
    static readonly MotionCurve ThrowStep = new(0f, 0f, 0.45f, 1f, 0.8f, 1f, 1f, 0f);

    public static void Throw(Pose p, PoseContext c)
    {
        float t = c.Phase;
        float step = ThrowStep[t];
        // The step scales all leg angles, and both feet stay level throughout: at a full step the
        // left leg has -20 + 18 + 2 and the right 14 + 16 - 30.
        Leg(p, 0, -20f * step, 14f * step + 4f, 6f * step - 4f, 4f);
        Leg(p, 1, 14f * step, 12f * step + 4f, -26f * step - 4f, 4f);
        p.Move(J.Hips, new Vector3(0, HipDrop(-20f * step, 14f * step + 4f, 14f * step, 12f * step + 4f), 0.03f * step));
        float turn = ThrowTurn[t];
        p.Rotate(J.Hips, 0, turn * 0.3f, 0);
        p.Rotate(J.Spine, ThrowLean[t], turn * 0.3f, 0);
        p.Rotate(J.Chest, 0, turn * 0.4f, 0);
        // Neck and head take back 0.9 of the turn, so the gaze follows the throw by a tenth, 2.5
        // degrees at most around the release.
        p.Rotate(J.Neck, 0, -turn * 0.5f, 0);
        p.Rotate(J.Head, -ThrowLean[t] * 0.6f, -turn * 0.4f, 0);
        Arm(p, 0, -35f * (1f - step * 0.5f), 20f, 40f);
        p.Rotate(J.RightUpperArm, ThrowPitch[t], 0, ThrowRoll[t]);
        p.Rotate(J.RightLowerArm, -ThrowElbow[t], 0, 0);
    }

    // ---- sitting and lying ----

    /// <summary>On a seat with the thighs level and the shins down: hip joints about 0.48 m above the floor.</summary>
    public static void Sit(Pose p, PoseContext c)
    {
        SitLegs(p, -90f, 90f, 5f);
        float t = c.Seconds;
        IdleUpper(p, t, Fat(c), arms: false);
        p.Rotate(J.Spine, -4f, 0, 0);
        for (int s = 0; s < 2; s++) Arm(p, s, -28f, 6f + 8f * Fat(c), 48f);
    }

    /// <summary>Seated legs whose soles rest on the floor; the hips come down as far as the legs allow.</summary>
    static void SitLegs(Pose p, float thigh, float knee, float spread, float foot = 0f)
    {
        // A level thigh adds no height, so at -90 and 90 the hips come down by about the thigh's
        // length. Both legs share the angles, which is why one reach is enough.
        float seat = LegReach(thigh, knee, foot);
        p.Move(J.Hips, new Vector3(0, seat - (Thigh + Shin + AnkleHeight), 0));
        for (int s = 0; s < 2; s++) Leg(p, s, thigh, knee, foot, spread);
    }

    /// <summary>Seated at a wheel: hands forward; the float "Steer" (-1..1) turns the arms.</summary>
    public static void Drive(Pose p, PoseContext c)
    {
        SitLegs(p, -75f, 58f, 7f);
        // Clamped so that a larger input can't swing the arms past 12 degrees either way; at full
        // lock one arm is at -67 and the other at -43.
        float steer = Mathf.Clamp(c.GetFloat("Steer"), -1f, 1f);
        IdleUpper(p, c.Seconds, Fat(c), arms: false);
        p.Rotate(J.Spine, -6f, 0, 0);
        for (int s = 0; s < 2; s++)
        {
            float sgn = Sign(s);
            Arm(p, s, -55f - 12f * steer * sgn, -6f, 40f, 0f);
        }
    }

    /// <summary>Astride a bike or an animal, leaning forward with the hands ahead.</summary>
    public static void Ride(Pose p, PoseContext c)
    {
        // The foot's -10 nearly levels the sole: -60 + 72 - 10 leaves 2 degrees.
        SitLegs(p, -60f, 72f, 22f, -10f);
        IdleUpper(p, c.Seconds, Fat(c), arms: false);
        p.Rotate(J.Spine, 14f, 0, 0);
        p.Rotate(J.Head, -10f, 0, 0);
        for (int s = 0; s < 2; s++) Arm(p, s, -55f, 12f, 25f);
    }

    /// <summary>Astride a bicycle saddle, hands on the bar, the feet going round with the cranks (half a turn apart).</summary>
    public static void Pedal(Pose p, PoseContext c)
    {
        float a = c.Phase * MathF.Tau;
        // A fixed drop instead of SitLegs, because the saddle carries the body and the legs never
        // share the same angles for long.
        p.Move(J.Hips, new Vector3(0, -0.06f, 0));
        for (int s = 0; s < 2; s++)
        {
            // Half a turn between the legs makes one sine the negative of the other. At a quarter
            // phase the left thigh is at -84 with the knee at 92, while the right is at -40 and
            // 24.
            float turn = MathF.Sin(a + s * MathF.PI);
            Leg(p, s, -62f - 22f * turn, 58f + 34f * turn, -6f + 10f * turn, 6f);
        }
        IdleUpper(p, c.Seconds, Fat(c), arms: false);
        p.Rotate(J.Spine, 18f, 0, 0);
        p.Rotate(J.Head, -14f, 0, 0);
        for (int s = 0; s < 2; s++) Arm(p, s, -62f, 10f, 22f);
    }

    /// <summary>Seated on a thwart, pulling both oars: leaning forward with the arms out, then back with the hands at the chest.</summary>
    public static void Row(Pose p, PoseContext c)
    {
        // Runs from 0 to 1 at half phase and back, with no speed at either end, so strokes join
        // smoothly. Over it the spine goes from 18 to -12 and the elbows from 15 to 100.
        float pull = 0.5f - 0.5f * MathF.Cos(c.Phase * MathF.Tau);
        SitLegs(p, -82f, 70f, 14f);
        IdleUpper(p, c.Seconds, Fat(c), arms: false);
        p.Rotate(J.Spine, 18f - 30f * pull, 0, 0);
        p.Rotate(J.Head, -12f + 18f * pull, 0, 0);
        for (int s = 0; s < 2; s++) Arm(p, s, -70f + 25f * pull, 28f, 15f + 85f * pull);
    }

    /// <summary>On the back, head to -z and feet to +z; <paramref name="asleep"/> turns the head and slows the breath.</summary>
    public static PoseFunction Lie(bool asleep) => (p, c) =>
    {
        float t = c.Seconds;
        float breath = MathF.Sin(t * (asleep ? 1.3f : 1.8f));
        // Shifts count from the standing pose, so taking off the hip height leaves the hips 0.11
        // above the floor. The turn of the hips then lays down the whole body, which hangs from
        // that joint.
        p.Move(J.Hips, new Vector3(0, 0.11f - HumanoidSkeleton.HipHeight, 0));
        p.Rotate(J.Hips, -90f, 0, 0);
        p.Rotate(J.Chest, -1.5f * breath, 0, 0);
        p.Rotate(J.Head, asleep ? 4f : -4f, asleep ? 22f : 0f, 0);
        for (int s = 0; s < 2; s++)
        {
            Leg(p, s, -2f, 6f, 25f, 3f + s * 2f);
            p.Rotate(J.Foot[s], 0, 0, Sign(s) * 12f);
            // Only a sleeper's left arm is folded, and the legs are spread 3 and 5 degrees, so the
            // body doesn't lie like a mirror image.
            Arm(p, s, 0f, 10f, asleep && s == 0 ? 70f : 12f, asleep && s == 0 ? -30f : 0f);
        }
    };
}
