/*
 * Turns a set of measurements and colours into a jointed, two-legged bird design. Build works
 * outwards from the body centre, placing each joint and then the shapes that move with it: neck,
 * head and jaw, wings, legs and tail. Positions are worked out in the root frame for the standing
 * pose, so one measurement such as LegHeight carries along whatever is derived from it. BirdParts
 * then passes the main landmarks to the species' Extras action, which must add its shapes before
 * Finish makes the design. AnimalMotions later poses the result through its joints, leg specs,
 * gait and eating angles.
 */
using System.Numerics;
using Zoo.Engine;
using J = Zoo.Game.Animals.AnimalJoints;

namespace Zoo.Game.Animals;

/// <summary>The measurements and colours of a bird (metres, feet on the ground, facing +z).</summary>
internal sealed record BirdSpec
{
    public required string Key { get; init; }
    /// <summary>
    /// A full length, halved in Build, whereas BodyWidth and BodyHeight are used directly as radii:
    /// a BodyWidth of 0.14 makes a body 0.28 m across.
    /// </summary>
    public float BodyLength { get; init; } = 0.4f;
    public float BodyWidth { get; init; } = 0.14f;
    public float BodyHeight { get; init; } = 0.16f;
    /// <summary>Degrees the body tips down at the front (negative: breast up, as an eagle stands).</summary>
    public float BodyPitch { get; init; } = -10f;
    /// <summary>
    /// Height of the hip above the ground. The body centre is set from it, so it raises the whole
    /// bird.
    /// </summary>
    public float LegHeight { get; init; } = 0.35f;
    public float LegRadius { get; init; } = 0.018f;
    public float ThighRadius { get; init; } = 0.045f;
    public float ToeLength { get; init; } = 0.07f;
    public float NeckLength { get; init; } = 0.25f;
    /// <summary>
    /// Degrees above level, measured from straight ahead; 90 would be upright. BodyPitch moves the
    /// base of the neck but does not change this angle.
    /// </summary>
    public float NeckAngle { get; init; } = 65f;
    public float NeckBase { get; init; } = 0.05f;
    public float NeckTop { get; init; } = 0.03f;
    /// <summary>
    /// Sets the scale of the skull, eyes and beak thickness; the length of the beak is separate.
    /// </summary>
    public float HeadSize { get; init; } = 0.045f;
    public float BeakLength { get; init; } = 0.05f;
    public bool HookedBeak { get; init; }
    public float WingLength { get; init; } = 0.3f;
    public float WingHeight { get; init; } = 0.1f;

    /// <summary>
    /// When null, the body is painted in plain Plumage; NeckPaint falls back in the same way.
    /// </summary>
    public Paint? BodyPaint { get; init; }
    public Paint? NeckPaint { get; init; }
    public Color Plumage { get; init; } = Color.Hex("#5A4A3A");
    public Color HeadColor { get; init; } = Color.Hex("#5A4A3A");
    public Color ThighColor { get; init; } = Color.Hex("#5A4A3A");
    public Color LegColor { get; init; } = Color.Hex("#8A8070");
    public Color ClawColor { get; init; } = Color.Hex("#2A2622");
    public Color BeakColor { get; init; } = Color.Hex("#3A3530");
    public Color Eye { get; init; } = Color.Hex("#15110E");
    public Color WingColor { get; init; } = Color.Hex("#4A3A2A");
    public Color WingTip { get; init; } = Color.Hex("#2A221A");

    /// <summary>
    /// Duty is the share of a cycle a foot stays planted. The legs run half a cycle apart, so 0.6
    /// gives moments with both feet down and 0.4 gives moments with neither.
    /// </summary>
    public AnimalGait Gait { get; init; } = new() { WalkSpeed = 0.8f, RunSpeed = 3f, WalkCycle = 0.8f, RunCycle = 0.42f, WalkDuty = 0.6f, RunDuty = 0.4f, WalkLift = 0.15f, RunLift = 0.25f };
    /// <summary>
    /// Added to the standing tilt, not a final angle: with the default BodyPitch of -10, the body
    /// eats at 10 degrees nose down when EatAmount is 1.
    /// </summary>
    public float EatBodyPitch { get; init; } = 20f;
    public float EatNeck { get; init; } = 90f;
    public float EatHead { get; init; } = 20f;

    /// <summary>
    /// Called once per Build, after the standard joints and shapes; null adds nothing.
    /// </summary>
    public Action<BirdParts>? Extras { get; init; }
}

/// <summary>Landmarks of a standing bird for the shapes a species adds (root frame).</summary>
internal sealed class BirdParts
{
    public required AnimalDesigner D { get; init; }
    public required BirdSpec Spec { get; init; }
    public required Vector3 BodyCentre { get; init; }
    public required Quaternion BodyTurn { get; init; }
    public required Vector3 HeadCentre { get; init; }
    public required Vector3 NeckBase { get; init; }
    public required Vector3 TailRoot { get; init; }
    /// <summary>
    /// These four give the mesh that moves with a joint. Points passed to them are still root-frame
    /// points of the standing bird, not offsets from the joint.
    /// </summary>
    public AnimalMeshBuilder Head => D.On(J.Head);
    public AnimalMeshBuilder Body => D.On(J.Body);
    public AnimalMeshBuilder Neck => D.On(J.Neck);
    public AnimalMeshBuilder Tail => D.On(J.Tail);
    /// <summary>A point of the body from its centre in its own tipped frame.</summary>
    public Vector3 BodyPoint(Vector3 v) => BodyCentre + Vector3.Transform(v, BodyTurn);
}

/// <summary>Makes a two-legged, winged design from a <see cref="BirdSpec"/>.</summary>
internal static class BirdBuilder
{
    public static AnimalBodyDesign Build(BirdSpec s)
    {
        var d = new AnimalDesigner(s.Key, AnimalFamily.Bird);
        var turn = Rotation.Euler(s.BodyPitch, 0, 0);
        var radii = new Vector3(s.BodyWidth, s.BodyHeight, s.BodyLength * 0.5f);
        // Puts the centre only 0.55 of a body radius above the hips, so the tops of the legs are
        // buried in the body.
        var centre = new Vector3(0, s.LegHeight + s.BodyHeight * 0.55f, 0);
        d.Joint(J.Body, null, centre);
        // Takes an offset in the body's tipped frame to the root frame, so the neck, wings and
        // tail stay attached when BodyPitch changes.
        Vector3 BP(Vector3 v) => centre + Vector3.Transform(v, turn);
        d.On(J.Body).Ellipsoid(centre, radii, s.BodyPaint ?? AnimalMeshBuilder.Solid(s.Plumage), turn, 20, 14);

        // Neck and head.
        var neckBase = BP(new Vector3(0, radii.Y * 0.45f, radii.Z * 0.72f));
        // At 62 degrees the direction is (0, 0.88, 0.47), so a neck of 0.36 m lifts the head joint
        // 0.32 m and carries it 0.17 m forward.
        float na = s.NeckAngle * Mathf.Deg2Rad;
        var neckDir = new Vector3(0, MathF.Sin(na), MathF.Cos(na));
        var headJoint = neckBase + neckDir * s.NeckLength;
        d.Joint(J.Neck, J.Body, neckBase).Joint(J.Head, J.Neck, headJoint);
        // Begins inside the body, 1.2 base radii behind the joint, so no gap opens at the root
        // when the neck bends.
        d.On(J.Neck).Tube(new[] { neckBase - neckDir * (s.NeckBase * 1.2f), neckBase, Vector3.Lerp(neckBase, headJoint, 0.5f), headJoint },
            new[] { s.NeckBase * 1.3f, s.NeckBase, (s.NeckBase + s.NeckTop) * 0.5f, s.NeckTop }, s.NeckPaint ?? AnimalMeshBuilder.Solid(s.Plumage), 14);
        // The skull sits up and forward of its joint, so it turns about its lower back, where the
        // neck ends.
        var head = headJoint + new Vector3(0, s.HeadSize * 0.35f, s.HeadSize * 0.35f);
        d.On(J.Head).Ellipsoid(head, new Vector3(s.HeadSize * 0.9f, s.HeadSize, s.HeadSize * 1.15f), s.HeadColor, null, 14, 10);
        var beakRoot = head + new Vector3(0, -s.HeadSize * 0.1f, s.HeadSize * 0.95f);
        // A hooked beak drops by 0.55 of its length and a plain one by 0.15. The hooked one also
        // gets a guide point high and far forward, so it runs out before it turns down.
        var beakTip = beakRoot + new Vector3(0, s.HookedBeak ? -s.BeakLength * 0.55f : -s.BeakLength * 0.15f, s.BeakLength);
        d.On(J.Head).Horn(beakRoot, beakTip, s.HeadSize * 0.42f, s.BeakColor,
            s.HookedBeak ? beakRoot + new Vector3(0, s.BeakLength * 0.25f, s.BeakLength * 0.9f) : null, 10, 5);
        // The lower beak has its own joint below and slightly behind the upper one, so Jaw can
        // open it while the upper beak stays with the head.
        var jaw = beakRoot - new Vector3(0, s.HeadSize * 0.25f, s.HeadSize * 0.1f);
        d.Joint(J.Jaw, J.Head, jaw);
        d.On(J.Jaw).Horn(jaw, jaw + new Vector3(0, -s.BeakLength * 0.1f, s.BeakLength * 0.8f), s.HeadSize * 0.28f, s.BeakColor, null, 8, 4);
        foreach (float side in new[] { -1f, 1f })
        {
            var eye = head + new Vector3(side * s.HeadSize * 0.78f, s.HeadSize * 0.2f, s.HeadSize * 0.4f);
            d.On(J.Head).Sphere(eye, s.HeadSize * 0.22f, s.Eye, 8, 6);
            // The pupil is moved outwards and a little forward, so it just breaks the eye's
            // surface: its far side is at 0.23 of HeadSize from the eye's centre against an eye
            // radius of 0.22.
            d.On(J.Head).Sphere(eye + new Vector3(side * s.HeadSize * 0.12f, 0, s.HeadSize * 0.05f), s.HeadSize * 0.1f, Color.Hex("#0E0B09"), 6, 4);
        }

        // Wings folded along the sides.
        foreach (float side in new[] { -1f, 1f })
        {
            string name = side < 0 ? J.LeftWing : J.RightWing;
            var shoulder = BP(new Vector3(side * radii.X * 0.82f, radii.Y * 0.35f, radii.Z * 0.45f));
            d.Joint(name, J.Body, shoulder);
            // Tilted 8 degrees less breast-up than the body, which raises the rear of the wing,
            // and yawed by side so the rear ends stand slightly away from the body.
            var wturn = Rotation.Euler(s.BodyPitch + 8f, side * -4f, 0);
            var wc = shoulder + Vector3.Transform(new Vector3(side * 0.01f, -s.WingHeight * 0.35f, -s.WingLength * 0.45f), wturn);
            d.On(name).Ellipsoid(wc, new Vector3(s.BodyWidth * 0.22f, s.WingHeight, s.WingLength * 0.5f), s.WingColor, wturn, 14, 10);
            // Centred at 0.82 of the wing length with a half-length of 0.25, so it overlaps the
            // main wing, which ends at 0.95, and reaches just beyond it.
            var tip = shoulder + Vector3.Transform(new Vector3(side * 0.012f, -s.WingHeight * 0.35f, -s.WingLength * 0.82f), wturn);
            d.On(name).Ellipsoid(tip, new Vector3(s.BodyWidth * 0.16f, s.WingHeight * 0.55f, s.WingLength * 0.25f), s.WingTip, wturn, 10, 8);
        }

        // Legs: the thigh under the feathers, the bare shank and the toes.
        float upper = s.LegHeight * 0.52f, lower = s.LegHeight - upper;
        foreach (float side in new[] { -1f, 1f })
        {
            // The two legs use the back-leg joints, as the Front = false below also says, so Eat
            // does not move their feet forward.
            string u = side < 0 ? J.BackLeftLeg : J.BackRightLeg;
            string l = side < 0 ? J.BackLeftShin : J.BackRightShin;
            // The hip, knee and ankle share one X and Z, so the standing leg is straight and upper
            // + lower equals LegHeight. Reach relies on those lengths to bring the foot to the
            // ground.
            var hip = new Vector3(side * s.BodyWidth * 0.42f, s.LegHeight, -radii.Z * 0.08f);
            var knee = hip - new Vector3(0, upper, 0);
            d.Joint(u, J.Body, hip).Joint(l, u, knee);
            // Starts one thigh radius above the hip, inside the body, and narrows at the knee to
            // nearly the shank's radius so that the two meet smoothly.
            d.On(u).Tube(new[] { hip + new Vector3(0, s.ThighRadius, 0), hip, Vector3.Lerp(hip, knee, 0.55f), knee },
                new[] { s.ThighRadius, s.ThighRadius * 1.05f, s.ThighRadius * 0.75f, s.LegRadius * 1.2f }, s.ThighColor, 12);
            var ankle = new Vector3(hip.X, s.LegRadius, hip.Z);
            d.On(l).Tube(new[] { knee, ankle }, new[] { s.LegRadius * 1.1f, s.LegRadius }, s.LegColor, 10);
            // Three front toes 28 degrees apart, the whole foot turned outwards by 4 degrees. They
            // belong to the lower leg, with no ankle joint, so they tilt with the shank.
            foreach (float a in new[] { -28f, 0f, 28f })
            {
                var dir = Vector3.Transform(Vector3.UnitZ, Rotation.Yaw(a + side * 4f));
                d.On(l).Limb(ankle, new Vector3(ankle.X, s.LegRadius * 0.5f, ankle.Z) + dir * s.ToeLength, s.LegRadius * 0.7f, s.LegRadius * 0.45f, s.LegColor, 8);
                // The claw starts where the toe ends and stops 2 mm above the ground, at 1.2 toe
                // lengths.
                d.On(l).Horn(new Vector3(ankle.X, s.LegRadius * 0.5f, ankle.Z) + dir * s.ToeLength, new Vector3(ankle.X, 0.002f, ankle.Z) + dir * (s.ToeLength * 1.2f), s.LegRadius * 0.4f, s.ClawColor, null, 6, 3);
            }
            d.On(l).Limb(ankle, ankle + new Vector3(0, -s.LegRadius * 0.5f, -s.ToeLength * 0.45f), s.LegRadius * 0.6f, s.LegRadius * 0.4f, s.LegColor, 8);
            // Knee = -1 makes Reach tip the upper part backwards and the lower part forwards, so
            // the joint bends to the rear. The phases of 0 and 0.5 make the legs alternate in both
            // gaits.
            d.Leg(new AnimalLegSpec
            {
                Upper = u, Lower = l, Front = false, Side = side, UpperLength = upper, LowerLength = lower, Knee = -1f,
                WalkPhase = side < 0 ? 0f : 0.5f, RunPhase = side < 0 ? 0f : 0.5f,
            });
        }

        var tailRoot = BP(new Vector3(0, radii.Y * 0.2f, -radii.Z * 0.85f));
        d.Joint(J.Tail, J.Body, tailRoot);
        var parts = new BirdParts { D = d, Spec = s, BodyCentre = centre, BodyTurn = turn, HeadCentre = head, NeckBase = neckBase, TailRoot = tailRoot };
        // Has to come after the last joint, so Extras can look up any of them, and before Finish,
        // so its shapes are in the design.
        s.Extras?.Invoke(parts);

        // The mouth and head-top points are offsets from the head joint, so they travel with the
        // head. LiePitch is opposite in sign to BodyPitch: -52 gives 31.2, which takes out most of
        // the upright tilt.
        return d.Finish(s.Gait, p => new AnimalBodyDesign
        {
            Key = s.Key, Family = AnimalFamily.Bird, Joints = p.Joints, Meshes = p.Meshes, Legs = p.Legs, Gait = p.Gait,
            MouthJoint = J.Head, MouthAt = beakTip - headJoint, HeadTopAt = head + new Vector3(0, s.HeadSize * 2.2f, 0) - headJoint,
            EatBodyPitch = s.EatBodyPitch, EatNeck = s.EatNeck, EatHead = s.EatHead,
            LiePitch = -s.BodyPitch * 0.6f, LieFrontReach = 0f, LieBackReach = 0.1f, SickRoll = 10f,
        });
    }
}
