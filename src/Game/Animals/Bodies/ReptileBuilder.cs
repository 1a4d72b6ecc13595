/*
 * Turns a set of reptile measurements into a finished animal design: joints, the coloured shapes
 * hung on them, leg data and the offsets used for eating. Build works outwards from the body's
 * centre through neck, head and jaw, then the tail, then the legs, gathering it all in one
 * AnimalDesigner. Positions are in the root frame, with y = 0 as the ground, and later points
 * derive from earlier ones, so moving a joint shifts what follows from it. Before the designer
 * finishes, the spec's Extras callback gets the landmarks in ReptileParts and can add shapes to
 * the same designer.
 */
using System.Numerics;
using Zoo.Engine;
using J = Zoo.Game.Animals.AnimalJoints;
using Section = Zoo.Game.Animals.AnimalMeshBuilder.Section;

namespace Zoo.Game.Animals;

/// <summary>The measurements and colours of a reptile: low, long, legs splayed out to the sides (metres, facing +z).</summary>
internal sealed record ReptileSpec
{
    public required string Key { get; init; }
    /// <summary>
    /// Hips, neck base and tail root sit at fractions of this, so a longer body also spreads the
    /// legs: at length 1 the front and back hips are 0.68 apart.
    /// </summary>
    public float BodyLength { get; init; } = 1f;
    public float BodyHalfWidth { get; init; } = 0.2f;
    public float BodyHalfHeight { get; init; } = 0.14f;
    /// <summary>Height of the body's centre above the ground when standing.</summary>
    public float BodyHeight { get; init; } = 0.26f;
    public float NeckLength { get; init; } = 0.25f;
    public float NeckRadius { get; init; } = 0.1f;
    /// <summary>
    /// Covers the skull only; the snout is added in front, so the default head loft runs 0.26 + 0.1
    /// = 0.36.
    /// </summary>
    public float HeadLength { get; init; } = 0.26f;
    /// <summary>
    /// Used as a half-width, like the body's: 0.09 makes a skull about 0.18 across. Eye size scales
    /// with it too.
    /// </summary>
    public float HeadWidth { get; init; } = 0.09f;
    public float HeadHeight { get; init; } = 0.075f;
    public float SnoutLength { get; init; } = 0.1f;
    public float SnoutWidth { get; init; } = 0.05f;
    public float TailLength { get; init; } = 1.2f;
    public float TailRadius { get; init; } = 0.11f;
    /// <summary>How much deeper than wide the tail is.</summary>
    public float TailDepth { get; init; } = 1.1f;
    public float LegUpper { get; init; } = 0.2f;
    public float LegLower { get; init; } = 0.2f;
    /// <summary>
    /// Back legs are built 1.15 times thicker than this. It can also set the ankle's height above
    /// the ground.
    /// </summary>
    public float LegRadius { get; init; } = 0.05f;
    public float FootSize { get; init; } = 0.05f;

    public Color Skin { get; init; } = Color.Hex("#6E6A58");
    public Color Belly { get; init; } = Color.Hex("#8A8468");
    public Color Dark { get; init; } = Color.Hex("#4A473C");
    public Color Claw { get; init; } = Color.Hex("#2B2824");
    public Color Eye { get; init; } = Color.Hex("#C8A030");
    public Color Mouth { get; init; } = Color.Hex("#D9A8A0");
    /// <summary>
    /// Replaces the blend of Skin and Belly on body, neck, upper head, tail, legs and feet. The
    /// lower jaw and the mounds around the eyes still take their colour from Skin and Belly, so set
    /// those to match.
    /// </summary>
    public Paint? SkinPaint { get; init; }

    public AnimalGait Gait { get; init; } = new() { WalkSpeed = 0.8f, RunSpeed = 3.5f, WalkCycle = 1.2f, RunCycle = 0.55f, WalkDuty = 0.66f, RunDuty = 0.45f, WalkLift = 0.25f, RunLift = 0.3f };
    /// <summary>
    /// Runs once per build, after the joints and standard shapes exist and before the design is
    /// finished. Null adds nothing.
    /// </summary>
    public Action<ReptileParts>? Extras { get; init; }
}

/// <summary>Landmarks of a standing reptile for the shapes a species adds (root frame).</summary>
internal sealed class ReptileParts
{
    public required AnimalDesigner D { get; init; }
    public required ReptileSpec Spec { get; init; }
    public required Vector3 HeadJoint { get; init; }
    public required Vector3 SnoutTip { get; init; }
    public required Vector3 JawJoint { get; init; }
    /// <summary>
    /// The first argument runs from 0 at the rear to 1 at the front; the second is an angle in
    /// radians, 0 on top of the back and growing towards -x. The result is a point in the root
    /// frame with its unit normal.
    /// </summary>
    public required Func<float, float, (Vector3 point, Vector3 normal)> BodySurface { get; init; }
    /// <summary>The tail's centre line (root to tip) with its radius at each point, and the joint carrying each point.</summary>
    public required IReadOnlyList<(Vector3 point, float radius, string joint)> TailLine { get; init; }
    /// <summary>
    /// Picks the joint that carries the added shapes; their coordinates stay in the root frame, as
    /// in Build, and are not relative to the joint.
    /// </summary>
    public AnimalMeshBuilder Head => D.On(J.Head);
    public AnimalMeshBuilder Jaw => D.On(J.Jaw);
    public AnimalMeshBuilder Body => D.On(J.Body);
}

/// <summary>Makes a reptile design from a <see cref="ReptileSpec"/>.</summary>
internal static class ReptileBuilder
{
    public static AnimalBodyDesign Build(ReptileSpec s)
    {
        var d = new AnimalDesigner(s.Key, AnimalFamily.Reptile);
        float L = s.BodyLength, hw = s.BodyHalfWidth, hh = s.BodyHalfHeight;
        var centre = new Vector3(0, s.BodyHeight, 0);
        d.Joint(J.Body, null, centre);
        var skin = s.SkinPaint ?? QuadrupedBuilder.BellyPaint(s.Skin, s.Belly, -0.3f, -0.6f);
        // Cross-sections from rear to front: position along z, half-width, half-height. The loft
        // and Surface both read them, so shapes placed through BodySurface follow any change made
        // here.
        var keys = new[]
        {
            new Section(-L * 0.5f, hw * 0.62f, hh * 0.72f),
            new Section(-L * 0.3f, hw * 0.95f, hh * 0.95f),
            new Section(0f, hw, hh),
            new Section(L * 0.3f, hw * 0.95f, hh * 0.95f),
            new Section(L * 0.5f, hw * 0.6f, hh * 0.7f),
        };
        d.On(J.Body).SmoothLoft(centre, Quaternion.Identity, keys, skin, 20, null, 22, 0.02f, 0.02f);

        (Vector3, Vector3) Surface(float along, float angle)
        {
            float at = -L * 0.5f + L * along;
            var sec = AnimalMeshBuilder.Sample(keys, at);
            float sx = MathF.Sin(angle), cy = MathF.Cos(angle);
            // The point lies on the section's ellipse, and dividing by the half-axes gives that
            // ellipse's normal. Its z is 0, so the narrowing towards the body's ends is ignored.
            // Angle 0 gives straight up; a quarter turn gives straight towards -x.
            return (centre + new Vector3(-sx * sec.HalfWidth, cy * sec.HalfHeight, at), Vector3.Normalize(new Vector3(-sx / sec.HalfWidth, cy / sec.HalfHeight, 0)));
        }

        // Neck and head, held low and straight ahead.
        var neckBase = centre + new Vector3(0, hh * 0.1f, L * 0.45f);
        var headJoint = neckBase + new Vector3(0, 0.01f, s.NeckLength);
        d.Joint(J.Neck, J.Body, neckBase).Joint(J.Head, J.Neck, headJoint);
        // The tube starts 0.08 behind the neck base, inside the body, and ends 0.03 past the head
        // joint, so both ends are buried and no gap shows when the neck bends.
        d.On(J.Neck).Tube(new[] { neckBase - new Vector3(0, 0, 0.08f), neckBase, Vector3.Lerp(neckBase, headJoint, 0.5f), headJoint + new Vector3(0, 0, 0.03f) },
            new[] { hw * 0.6f, s.NeckRadius * 1.1f, s.NeckRadius, s.NeckRadius * 0.9f }, skin, 16, 0.8f);
        float hl = s.HeadLength, sl = s.SnoutLength;
        var headKeys = new[]
        {
            new Section(0f, s.HeadWidth * 0.85f, s.HeadHeight * 0.8f, s.HeadHeight * 0.1f),
            new Section(hl * 0.35f, s.HeadWidth, s.HeadHeight, s.HeadHeight * 0.15f),
            new Section(hl, s.SnoutWidth * 1.15f, s.HeadHeight * 0.55f, 0f),
            new Section(hl + sl * 0.7f, s.SnoutWidth, s.HeadHeight * 0.42f, -s.HeadHeight * 0.05f),
            new Section(hl + sl, s.SnoutWidth * 0.8f, s.HeadHeight * 0.36f, -s.HeadHeight * 0.05f),
        };
        // The loft starts behind the head joint, by 0.039 at the default head length, to overlap
        // the end of the neck.
        var headStart = headJoint + new Vector3(0, s.HeadHeight * 0.2f, -hl * 0.15f);
        d.On(J.Head).SmoothLoft(headStart, Quaternion.Identity, headKeys, skin, 14, null, 18, 0.02f, s.SnoutWidth * 0.5f);
        // Repeats the length and the -0.05 height factor of the last head section; change them
        // together or the nostrils and mouth point leave the snout.
        var snoutTip = headStart + new Vector3(0, -s.HeadHeight * 0.05f, hl + sl);
        // The lower jaw, hinged at the back of the head.
        var jawJoint = headJoint + new Vector3(0, -s.HeadHeight * 0.45f, -hl * 0.05f);
        d.Joint(J.Jaw, J.Head, jawJoint);
        var jawKeys = new[]
        {
            new Section(0f, s.HeadWidth * 0.8f, s.HeadHeight * 0.35f),
            new Section(hl * 0.5f, s.HeadWidth * 0.8f, s.HeadHeight * 0.32f),
            new Section(hl + sl * 0.85f, s.SnoutWidth * 0.85f, s.HeadHeight * 0.22f),
            new Section(hl + sl * 1.02f, s.SnoutWidth * 0.6f, s.HeadHeight * 0.18f),
        };
        d.On(J.Jaw).SmoothLoft(jawJoint, Quaternion.Identity, jawKeys, CoatPaints.Below(QuadrupedBuilder.BellyPaint(s.Skin, s.Belly, 0f, -0.4f), s.Belly, -0.6f), 10, null, 14, 0.01f, 0.02f);
        // A thin mouth lining carried by the jaw, so it moves with it. Its top is 0.34 head
        // heights above the jaw joint, just over the 0.32 half-height of the jaw's middle section,
        // so it shows when the mouth opens.
        d.On(J.Jaw).Ellipsoid(jawJoint + new Vector3(0, s.HeadHeight * 0.28f, (hl + sl) * 0.45f), new Vector3(s.SnoutWidth * 0.85f, s.HeadHeight * 0.06f, (hl + sl) * 0.45f), s.Mouth, null, 10, 6);
        foreach (float side in new[] { -1f, 1f })
        {
            var eye = headStart + new Vector3(side * s.HeadWidth * 0.72f, s.HeadHeight * 0.75f, hl * 0.42f);
            // Eye sizes are given for a head width of 0.09 and scaled from there; a width of 0.18
            // doubles them.
            d.On(J.Head).Ellipsoid(eye, new Vector3(0.022f, 0.018f, 0.026f) * (s.HeadWidth / 0.09f), s.Skin, null, 10, 6);
            d.On(J.Head).Sphere(eye + new Vector3(side * 0.008f, 0.006f, 0.006f) * (s.HeadWidth / 0.09f), 0.012f * (s.HeadWidth / 0.09f), s.Eye, 8, 5);
            // The pupil's centre is about 0.0064 from the eyeball's, so with its radius of 0.006
            // it reaches 0.0124, barely past the eyeball's 0.012. A smaller offset or radius would
            // hide it.
            d.On(J.Head).Sphere(eye + new Vector3(side * 0.012f, 0.009f, 0.01f) * (s.HeadWidth / 0.09f), 0.006f * (s.HeadWidth / 0.09f), Color.Hex("#111111"), 6, 4);
            // Nostrils at the tip.
            d.On(J.Head).Sphere(snoutTip + new Vector3(side * s.SnoutWidth * 0.35f, s.HeadHeight * 0.3f, -0.01f), s.SnoutWidth * 0.15f, s.Dark, 6, 4);
        }

        // Tail: three parts tapering to a point, sweeping down to the ground.
        var tailRoot = centre + new Vector3(0, hh * 0.1f, -L * 0.45f);
        float tl = s.TailLength;
        // The three parts take 0.33, 0.33 and 0.34 of the tail length along z, which add up to the
        // whole, and drop 0.8 of the body height in total.
        var p1 = tailRoot + new Vector3(0, -s.BodyHeight * 0.35f, -tl * 0.33f);
        var p2 = p1 + new Vector3(0, -s.BodyHeight * 0.35f, -tl * 0.33f);
        var p3 = p2 + new Vector3(0, -s.BodyHeight * 0.1f, -tl * 0.34f);
        d.Joint(J.Tail, J.Body, tailRoot).Joint(J.Tail2, J.Tail, p1).Joint(J.TailTip, J.Tail2, p2);
        // Neighbouring tubes share these radii at their joints, so the seams meet: 0.11, 0.077 and
        // 0.044 by default.
        float r0 = s.TailRadius, r1 = r0 * 0.7f, r2 = r0 * 0.4f;
        d.On(J.Tail).Tube(new[] { tailRoot + new Vector3(0, 0, 0.1f), tailRoot, Vector3.Lerp(tailRoot, p1, 0.5f), p1 }, new[] { r0 * 1.15f, r0 * 1.1f, (r0 + r1) * 0.5f, r1 }, skin, 16, s.TailDepth);
        d.On(J.Tail2).Tube(new[] { p1, Vector3.Lerp(p1, p2, 0.5f), p2 }, new[] { r1, (r1 + r2) * 0.5f, r2 }, skin, 14, s.TailDepth);
        d.On(J.TailTip).Tube(new[] { p2, Vector3.Lerp(p2, p3, 0.5f), p3 }, new[] { r2, r2 * 0.5f, r2 * 0.1f }, skin, 12, s.TailDepth);
        var tailLine = new List<(Vector3, float, string)>();
        for (int i = 0; i <= 12; i++)
        {
            // Thirteen even samples. Since 4/12 is just over 0.333 and 8/12 just over 0.666,
            // samples 0 to 3 belong to Tail, 4 to 7 to Tail2 and 8 to 12 to TailTip. The radius
            // leaves out TailDepth and the slight thickening at the root.
            float t = i / 12f;
            Vector3 pt; float r; string j;
            if (t < 0.333f) { float k = t / 0.333f; pt = Vector3.Lerp(tailRoot, p1, k); r = r0 + (r1 - r0) * k; j = J.Tail; }
            else if (t < 0.666f) { float k = (t - 0.333f) / 0.333f; pt = Vector3.Lerp(p1, p2, k); r = r1 + (r2 - r1) * k; j = J.Tail2; }
            else { float k = (t - 0.666f) / 0.334f; pt = Vector3.Lerp(p2, p3, k); r = r2 * (1f - 0.9f * k); j = J.TailTip; }
            tailLine.Add((pt, r, j));
        }

        // Legs reach out to the sides, then down.
        foreach (var (front, side) in new[] { (true, -1f), (true, 1f), (false, -1f), (false, 1f) })
        {
            // Side -1 is left (-x). The same strings name the joints, choose the meshes and fill
            // the leg data, so they must agree.
            string upper = (front ? "Front" : "Back") + (side < 0 ? "Left" : "Right") + "Leg";
            string lower = (front ? "Front" : "Back") + (side < 0 ? "Left" : "Right") + "Shin";
            var hip = centre + new Vector3(side * hw * 0.8f, -hh * 0.3f, front ? L * 0.34f : -L * 0.34f);
            var knee = hip + new Vector3(side * s.LegUpper * 0.92f, -s.LegUpper * 0.3f, front ? 0.02f : -0.03f);
            float lr = s.LegRadius * (front ? 1f : 1.15f);
            // The shin ends at a height set from the ground, not by a length. The tube's radius
            // there is 0.7 of lr, so a centre at 0.75 of lr or higher keeps it above the ground:
            // 0.0375 against 0.035 for a default front leg.
            var ankle = new Vector3(knee.X + side * 0.02f, MathF.Max(s.FootSize * 0.35f, lr * 0.75f), knee.Z + (front ? 0.03f : 0.01f));
            d.Joint(upper, J.Body, hip).Joint(lower, upper, knee);
            d.On(upper).Tube(new[] { hip - new Vector3(side * lr, 0, 0), hip, Vector3.Lerp(hip, knee, 0.5f), knee }, new[] { lr * 1.3f, lr * 1.3f, lr * 1.1f, lr * 0.9f }, skin, 12);
            d.On(lower).Tube(new[] { knee, Vector3.Lerp(knee, ankle, 0.5f), ankle }, new[] { lr * 0.9f, lr * 0.8f, lr * 0.7f }, skin, 12);
            var foot = ankle + new Vector3(side * 0.01f, -s.FootSize * 0.2f, s.FootSize * 0.6f);
            d.On(lower).Ellipsoid(foot, new Vector3(s.FootSize * 0.8f, s.FootSize * 0.3f, s.FootSize), skin, Rotation.Yaw(side * 20f), 10, 6);
            for (int i = -1; i <= 1; i++)
            {
                // Three claws fan out 25 degrees apart around the foot's own 20 degree turn. They
                // start at 0.8 of the foot size, inside the foot, so their roots stay hidden.
                var dir = Vector3.Transform(Vector3.UnitZ, Rotation.Yaw(side * 20f + i * 25f));
                var root = foot + dir * s.FootSize * 0.8f;
                d.On(lower).Horn(root, root + dir * s.FootSize * 0.7f + new Vector3(0, -s.FootSize * 0.15f, 0), s.FootSize * 0.14f, s.Claw, null, 6, 3);
            }
            // Lengths are measured between the placed joints, because the knee's offsets do not
            // add up to exactly LegUpper: 0.2 gives about 0.195 for a front leg.
            d.Leg(new AnimalLegSpec
            {
                Upper = upper, Lower = lower, Front = front, Side = side,
                UpperLength = Vector3.Distance(hip, knee), LowerLength = Vector3.Distance(knee, ankle), Knee = 1f,
                // Diagonal pairs move together, as lizards walk.
                WalkPhase = front ? (side < 0 ? 0f : 0.5f) : (side < 0 ? 0.5f : 0f),
                RunPhase = front ? (side < 0 ? 0f : 0.5f) : (side < 0 ? 0.5f : 0f),
            });
        }

        var parts = new ReptileParts
        {
            D = d, Spec = s, HeadJoint = headJoint, SnoutTip = snoutTip, JawJoint = jawJoint, BodySurface = Surface, TailLine = tailLine,
        };
        // Must come before Finish, so that what a species adds is in the designer when the design
        // is made.
        s.Extras?.Invoke(parts);

        // Subtracting the head joint turns the mouth and head-top points into offsets from that
        // joint. The tail slope repeats the first tail part's drop and run: 0.091 over 0.396 is
        // about 13 degrees by default.
        return d.Finish(s.Gait, p => new AnimalBodyDesign
        {
            Key = s.Key, Family = AnimalFamily.Reptile, Joints = p.Joints, Meshes = p.Meshes, Legs = p.Legs, Gait = p.Gait,
            MouthJoint = J.Head, MouthAt = snoutTip + new Vector3(0, -s.HeadHeight * 0.3f, 0) - headJoint,
            HeadTopAt = headStart + new Vector3(0, s.HeadHeight * 2.5f, hl * 0.3f) - headJoint,
            EatBodyPitch = 3f, EatNeck = 22f, EatHead = 18f,
            LiePitch = 0f, SickRoll = 14f,
            TailSlope = MathF.Atan2(s.BodyHeight * 0.35f, tl * 0.33f) * Mathf.Rad2Deg,
        });
    }
}
