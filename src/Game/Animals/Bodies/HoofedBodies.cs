/*
 * Builds the body designs of six animals, one method for each, by filling a QuadrupedSpec and
 * handing it to QuadrupedBuilder.Build. Colour comes from Paint delegates that test a surface
 * sample, while horns, tusks, antlers, skin folds and the trunk are added in Extras callbacks.
 * There, HeadPoint, SnoutTop and BodySurface give starting points to which plain offsets are
 * added, and pairs are made by one loop with side at -1 and 1. Gajah goes furthest, since its
 * callback creates two joints and moves the mouth to the second. The methods share no state and
 * can be called in any order.
 */
using System.Numerics;
using Zoo.Engine;
using J = Zoo.Game.Animals.AnimalJoints;

namespace Zoo.Game.Animals;

/// <summary>The grazers and browsers: the rhino, the tapir, the dwarf buffalo, the deer, the pig-deer and the elephant.</summary>
internal static class HoofedBodies
{
    public static AnimalBodyDesign Badak()
    {
        var coat = Color.Hex("#7E7C75");
        var fold = Color.Hex("#56544F");
        // Places of the two skin folds along the body. The Extras loop below repeats these numbers
        // for the raised tubes, so change both or the dark band and the ridge come apart.
        float[] folds = { 0.3f, 0.73f };
        const float w = 0.014f;
        // The last Stripes argument is the normal Y under which no band is drawn. At -0.9 the body
        // folds reach almost round the belly; no unit normal goes as low as -1.1, so the leg bands
        // run right round. On a leg face with a normal Y of 0 the half-width is 0.03 * (0.35 +
        // 0.65 * 0.55), about 0.021.
        return QuadrupedBuilder.Build(new QuadrupedSpec
        {
            Key = "Badak",
            BodyLength = 2.3f, BodyHalfWidth = 0.46f, BodyHalfHeight = 0.48f, FrontLegHeight = 0.56f, BackLegHeight = 0.58f,
            RumpScale = 1.02f, WaistScale = 0.97f, ChestScale = 1.0f, BellySag = 0.06f, HipSpread = 0.56f,
            LegTop = 0.15f, LegMid = 0.12f, LegBottom = 0.115f, FootSize = 0.1f, Foot = FootStyle.Pillar, FootColor = Color.Hex("#676660"),
            NeckLength = 0.22f, NeckAngle = 4f, NeckBase = 0.36f, NeckTop = 0.3f,
            HeadLength = 0.55f, HeadWidth = 0.19f, HeadHeight = 0.2f, HeadPitch = 24f,
            SnoutLength = 0.2f, SnoutWidth = 0.14f, SnoutHeight = 0.13f, SnoutDrop = 0.05f,
            Ears = EarStyle.Pointed, EarSize = 0.08f, EarInside = Color.Hex("#9C8F88"),
            TailLength = 0.38f, TailRadius = 0.035f, TailDroop = 82f, TailCurl = 0f, TailTuft = true,
            Coat = coat, Belly = Color.Hex("#8D8A82"), Dark = Color.Hex("#3C3B38"), Muzzle = coat, Nose = Color.Hex("#4B4A46"), Eye = Color.Hex("#1E1B19"),
            BodyPaint = CoatPaints.Stripes(QuadrupedBuilder.BellyPaint(coat, Color.Hex("#8D8A82")), fold, folds, w, -0.9f),
            BodyCuts = CoatPaints.StripeCuts(folds, w),
            NeckPaint = CoatPaints.Stripes(CoatPaints.Solid(coat), fold, new[] { 0.5f, 0.72f }, 0.025f, -0.9f),
            LegPaint = CoatPaints.Stripes(CoatPaints.Solid(coat), fold, new[] { 0.55f }, 0.03f, -1.1f),
            Gait = new AnimalGait { WalkSpeed = 1.0f, RunSpeed = 3.8f, WalkCycle = 1.45f, RunCycle = 0.62f, WalkLift = 0.12f, RunRock = 2f, RunBounce = 0.05f },
            Run = RunStyle.Trot,
            EatBodyPitch = 4f, EatNeck = 32f, EatHead = 32f, LieFrontReach = 0.3f,
            Extras = p =>
            {
                // One horn on the nose.
                var root = p.SnoutTop(0.72f);
                // The root is sunk 0.02 so that the base is buried in the snout. The bend point
                // lies 0.06 forward and the tip only 0.02, so the horn bows forwards and then
                // comes back.
                p.Head.Horn(root - new Vector3(0, 0.02f, 0), root + new Vector3(0, 0.19f, 0.02f), 0.06f, Color.Hex("#5E5750"), root + new Vector3(0, 0.12f, 0.06f));
                // Raised folds of armour-like skin behind the shoulders and in front of the rump.
                foreach (float along in new[] { 0.3f, 0.73f })
                {
                    var pts = new List<Vector3>();
                    var rad = new List<float>();
                    for (int i = -10; i <= 10; i++)
                    {
                        // Takes 21 points from -2 to 2, spaced evenly about 0 so that both flanks
                        // are covered alike. The path is read from the body surface, so the fold
                        // follows changes to the body's proportions.
                        var (pt, n) = p.BodySurface(along, i * 0.2f);
                        // Pushed out 0.005 along the normal: with a radius of 0.028 the tube
                        // stands 0.033 above the skin and keeps 0.023 below it, so no gap shows.
                        pts.Add(pt + n * 0.005f);
                        rad.Add(0.028f);
                    }
                    p.Body.Tube(pts, rad, fold, 8);
                }
            },
        });
    }

    public static AnimalBodyDesign Tapir()
    {
        var black = Color.Hex("#1F1D20");
        var white = Color.Hex("#E8E4DC");
        // White covers Along 0.02 to 0.56, leaving a thin black edge at the rump and the whole
        // front black; faces pointing almost straight down stay black too. Both limits are
        // repeated in BodyCuts.
        Paint body = (in Surf s) => s.Along > 0.02f && s.Along < 0.56f && s.N.Y > -0.9f ? white : black;
        // There is no Extras callback here: the drooping snout comes from the spec alone, with a
        // SnoutDrop of 0.11 against a SnoutLength of 0.18.
        return QuadrupedBuilder.Build(new QuadrupedSpec
        {
            Key = "Tapir",
            BodyLength = 1.7f, BodyHalfWidth = 0.3f, BodyHalfHeight = 0.33f, FrontLegHeight = 0.48f, BackLegHeight = 0.5f,
            RumpScale = 1.08f, WaistScale = 0.98f, ChestScale = 0.94f, BellySag = 0.04f,
            LegTop = 0.095f, LegMid = 0.07f, LegBottom = 0.06f, FootSize = 0.06f, Foot = FootStyle.Hoof, FootColor = Color.Hex("#2C2A2B"),
            NeckLength = 0.2f, NeckAngle = 10f, NeckBase = 0.24f, NeckTop = 0.19f,
            HeadLength = 0.36f, HeadWidth = 0.135f, HeadHeight = 0.15f, HeadPitch = 22f,
            SnoutLength = 0.18f, SnoutWidth = 0.06f, SnoutHeight = 0.06f, SnoutDrop = 0.11f,
            Ears = EarStyle.Round, EarSize = 0.06f, EarInside = white,
            TailLength = 0.07f, TailRadius = 0.03f, TailDroop = 60f, TailCurl = 0f,
            Coat = black, Belly = black, Dark = black, Muzzle = Color.Hex("#2A272A"), Nose = Color.Hex("#111011"),
            BodyPaint = body, BodyCuts = new[] { 0.02f, 0.56f }, HeadPaint = CoatPaints.Solid(black), NeckPaint = CoatPaints.Solid(black),
            Gait = new AnimalGait { WalkSpeed = 0.95f, RunSpeed = 3.5f, WalkCycle = 1.2f, RunCycle = 0.55f, RunRock = 2f },
            Run = RunStyle.Trot,
            EatBodyPitch = 6f, EatNeck = 38f, EatHead = 35f, LieFrontReach = 0.3f,
        });
    }

    public static AnimalBodyDesign Anoa()
    {
        var coat = Color.Hex("#2E2520");
        var pale = Color.Hex("#DCD2C4");
        // Uses the height P.Y rather than Along, so the pale part ends at 0.16 on front and back
        // legs alike although their heights differ (0.42 and 0.44).
        Paint legs = (in Surf s) => s.P.Y < 0.16f ? pale : coat;
        Paint head = (in Surf s) => s.N.Y < -0.55f || (MathF.Abs(s.N.X) > 0.8f && s.Along > 0.55f && s.Along < 0.7f && s.N.Y < 0.1f) ? pale : coat;
        return QuadrupedBuilder.Build(new QuadrupedSpec
        {
            Key = "Anoa",
            BodyLength = 1.2f, BodyHalfWidth = 0.19f, BodyHalfHeight = 0.22f, FrontLegHeight = 0.42f, BackLegHeight = 0.44f,
            WaistScale = 0.95f, ChestScale = 1.05f, BellySag = 0.03f,
            LegTop = 0.06f, LegMid = 0.04f, LegBottom = 0.034f, FootSize = 0.04f, Foot = FootStyle.Hoof, FootColor = Color.Hex("#151312"),
            NeckLength = 0.18f, NeckAngle = 22f, NeckBase = 0.14f, NeckTop = 0.11f,
            HeadLength = 0.26f, HeadWidth = 0.095f, HeadHeight = 0.095f, HeadPitch = 30f,
            SnoutLength = 0.1f, SnoutWidth = 0.058f, SnoutHeight = 0.055f, SnoutDrop = 0.03f,
            Ears = EarStyle.Pointed, EarSize = 0.045f, EarInside = Color.Hex("#6E5A50"),
            TailLength = 0.26f, TailRadius = 0.018f, TailDroop = 80f, TailCurl = 0f, TailTuft = true,
            Coat = coat, Belly = Color.Hex("#3A3029"), Dark = Color.Hex("#171311"), Muzzle = Color.Hex("#3B312B"), Nose = Color.Hex("#141110"),
            HeadPaint = head, LegPaint = legs,
            Gait = new AnimalGait { WalkSpeed = 1.0f, RunSpeed = 4.5f, WalkCycle = 1.0f, RunCycle = 0.48f },
            Run = RunStyle.Trot,
            EatBodyPitch = 5f, EatNeck = 70f, EatHead = 10f, LieFrontReach = 0.15f,
            Extras = p =>
            {
                // Two short straight horns sweeping back from the crown.
                foreach (float side in new[] { -1f, 1f })
                {
                    var root = p.HeadPoint(new Vector3(side * 0.045f, 0.075f, -0.02f));
                    // The bend point is 0.09 up and 0.06 back, close to the middle of the straight
                    // line (0.08 up, 0.1 back), so the horn curves only slightly. These offsets
                    // are added after HeadPoint and follow the model's axes, so a new HeadPitch
                    // moves the root but doesn't tilt the horn.
                    p.Head.Horn(root, root + new Vector3(side * 0.05f, 0.16f, -0.2f), 0.028f, Color.Hex("#1E1B19"), root + new Vector3(side * 0.03f, 0.09f, -0.06f));
                }
            },
        });
    }

    public static AnimalBodyDesign Rusa()
    {
        var coat = Color.Hex("#8C6A43");
        var belly = Color.Hex("#CDB894");
        var rump = Color.Hex("#EFE7D8");
        // The rump patch is tested first and so wins over the belly shading; other samples are
        // passed on to BellyPaint. Its 0.07 edge is repeated in BodyCuts.
        Paint body = (in Surf s) => s.Along < 0.07f && s.N.Y > -0.6f ? rump : QuadrupedBuilder.BellyPaint(coat, belly)(s);
        return QuadrupedBuilder.Build(new QuadrupedSpec
        {
            Key = "Rusa",
            BodyLength = 1.22f, BodyHalfWidth = 0.165f, BodyHalfHeight = 0.21f, FrontLegHeight = 0.7f, BackLegHeight = 0.72f,
            WaistScale = 0.88f, ChestScale = 1.04f, BellySag = 0.02f,
            LegTop = 0.065f, LegMid = 0.032f, LegBottom = 0.026f, FootSize = 0.035f, Foot = FootStyle.Hoof, FootColor = Color.Hex("#2A2420"),
            NeckLength = 0.36f, NeckAngle = 52f, NeckBase = 0.1f, NeckTop = 0.065f,
            HeadLength = 0.25f, HeadWidth = 0.07f, HeadHeight = 0.072f, HeadPitch = 38f,
            SnoutLength = 0.1f, SnoutWidth = 0.044f, SnoutHeight = 0.044f, SnoutDrop = 0.02f,
            Ears = EarStyle.Pointed, EarSize = 0.07f, EarInside = Color.Hex("#D6B8A6"),
            TailLength = 0.15f, TailRadius = 0.03f, TailDroop = 60f, TailCurl = 10f,
            Coat = coat, Belly = belly, Dark = Color.Hex("#3C2E24"), Muzzle = Color.Hex("#4A3A2D"), Nose = Color.Hex("#1E1A18"),
            BodyPaint = body, BodyCuts = new[] { 0.07f }, HeadPaint = QuadrupedBuilder.BellyPaint(coat, belly, -0.3f, -0.7f),
            TailPaint = CoatPaints.Below(CoatPaints.Solid(coat), rump, 0.1f),
            Gait = new AnimalGait { WalkSpeed = 1.3f, RunSpeed = 7f, WalkCycle = 0.95f, RunCycle = 0.45f, WalkLift = 0.14f, RunLift = 0.3f, RunRock = 6f, RunBounce = 0.08f },
            EatBodyPitch = 6f, EatNeck = 112f, EatHead = -30f, EatCrouch = 0.06f, LieFrontReach = 0.12f,
            Extras = p =>
            {
                // Antlers: a main beam with a brow tine forward and a tine behind.
                var bone = Color.Hex("#C2B08E");
                foreach (float side in new[] { -1f, 1f })
                {
                    var root = p.HeadPoint(new Vector3(side * 0.035f, 0.065f, -0.01f));
                    var top = root + new Vector3(side * 0.16f, 0.38f, -0.14f);
                    // Halfway along a straight beam would be 0.08 out and 0.07 back; this point is
                    // only 0.04 out and 0.02 back, so the beam first rises and then spreads.
                    var bend = root + new Vector3(side * 0.04f, 0.22f, -0.02f);
                    p.Head.Horn(root, top, 0.017f, bone, bend, 7, 6);
                    var brow = root + new Vector3(side * 0.015f, 0.05f, 0.005f);
                    p.Head.Horn(brow, brow + new Vector3(side * 0.03f, 0.08f, 0.13f), 0.011f, bone, brow + new Vector3(side * 0.02f, 0.06f, 0.05f), 6, 4);
                    // This is 62% of the straight line from root to top, lowered by 0.02. It
                    // doesn't use bend, so if bend changes, check that this tine still starts on
                    // the beam.
                    var mid = Vector3.Lerp(root, top, 0.62f) + new Vector3(0, -0.02f, 0);
                    p.Head.Horn(mid, mid + new Vector3(side * 0.02f, 0.12f, -0.1f), 0.009f, bone, null, 6, 3);
                }
            },
        });
    }

    public static AnimalBodyDesign Babirusa()
    {
        var skin = Color.Hex("#75695F");
        var tusk = Color.Hex("#EEE6D2");
        return QuadrupedBuilder.Build(new QuadrupedSpec
        {
            Key = "Babirusa",
            BodyLength = 1.0f, BodyHalfWidth = 0.2f, BodyHalfHeight = 0.19f, FrontLegHeight = 0.36f, BackLegHeight = 0.39f,
            RumpScale = 0.9f, WaistScale = 1f, ChestScale = 1.06f, BellySag = 0.05f,
            LegTop = 0.06f, LegMid = 0.032f, LegBottom = 0.027f, FootSize = 0.035f, Foot = FootStyle.Hoof, FootColor = Color.Hex("#3B3431"),
            NeckLength = 0.1f, NeckAngle = 8f, NeckBase = 0.15f, NeckTop = 0.125f,
            HeadLength = 0.27f, HeadWidth = 0.095f, HeadHeight = 0.095f, HeadPitch = 18f,
            SnoutLength = 0.2f, SnoutWidth = 0.055f, SnoutHeight = 0.055f, SnoutDrop = 0.03f,
            Ears = EarStyle.Pointed, EarSize = 0.035f, EarInside = Color.Hex("#B0948A"),
            TailLength = 0.22f, TailRadius = 0.013f, TailDroop = 75f, TailCurl = 0f, TailTuft = true,
            Coat = skin, Belly = Color.Hex("#9A8E85"), Dark = Color.Hex("#3A312C"), Muzzle = Color.Hex("#9C8A82"), Nose = Color.Hex("#C49C94"),
            Gait = new AnimalGait { WalkSpeed = 1.0f, RunSpeed = 4.2f, WalkCycle = 0.9f, RunCycle = 0.42f },
            Run = RunStyle.Trot,
            EatBodyPitch = 5f, EatNeck = 40f, EatHead = 35f, LieFrontReach = 0.3f,
            Extras = p =>
            {
                // Upper tusks grow up through the snout and curl back towards the eyes; the lower ones rise beside it.
                foreach (float side in new[] { -1f, 1f })
                {
                    var up = p.SnoutTop(0.55f) + new Vector3(side * 0.02f, -0.01f, 0);
                    // The bend point is 0.22 up but the tip only 0.06, and 0.2 further back, so
                    // the tusk climbs and then curls down towards the face.
                    p.Head.Horn(up, up + new Vector3(side * 0.03f, 0.06f, -0.2f), 0.018f, tusk, up + new Vector3(side * 0.02f, 0.22f, -0.02f), 8, 8);
                    var low = Vector3.Lerp(p.SnoutRoot, p.SnoutTip, 0.8f) + new Vector3(side * 0.05f, -0.03f, 0);
                    // This pair goes on the jaw joint, not on the head as the upper pair does, so
                    // it moves with the mouth.
                    p.D.On(J.Jaw).Horn(low, low + new Vector3(side * 0.04f, 0.16f, -0.06f), 0.015f, tusk, low + new Vector3(side * 0.05f, 0.11f, 0.03f), 7, 6);
                }
            },
        });
    }

    public static AnimalBodyDesign Gajah()
    {
        var skin = Color.Hex("#8B8680");
        // SnoutLength is almost nothing because the trunk built in Extras takes the snout's place.
        return QuadrupedBuilder.Build(new QuadrupedSpec
        {
            Key = "Gajah",
            BodyLength = 2.4f, BodyHalfWidth = 0.6f, BodyHalfHeight = 0.7f, FrontLegHeight = 1.15f, BackLegHeight = 1.08f,
            RumpScale = 0.95f, WaistScale = 0.98f, ChestScale = 1.02f, BellySag = 0.05f, FrontInset = 0.56f, BackInset = 0.6f, HipSpread = 0.55f,
            LegTop = 0.22f, LegMid = 0.18f, LegBottom = 0.19f, FootSize = 0.14f, Foot = FootStyle.Pillar, FootColor = Color.Hex("#7B766F"),
            FrontKnee = 1f, BackKnee = 1f,
            NeckLength = 0.22f, NeckAngle = 18f, NeckBase = 0.48f, NeckTop = 0.44f,
            HeadLength = 0.72f, HeadWidth = 0.38f, HeadHeight = 0.45f, HeadPitch = 18f,
            SnoutLength = 0.001f, SnoutWidth = 0.14f, SnoutHeight = 0.12f, SnoutDrop = 0f,
            Ears = EarStyle.Flap, EarSize = 0.52f, EarInside = Color.Hex("#A08A84"),
            TailLength = 0.9f, TailRadius = 0.04f, TailDroop = 84f, TailCurl = 0f, TailTuft = true,
            Coat = skin, Belly = Color.Hex("#827D77"), Dark = Color.Hex("#3E3A36"), Muzzle = skin, Nose = skin, Eye = Color.Hex("#241C18"),
            HeadPaint = CoatPaints.Solid(skin), NeckPaint = CoatPaints.Solid(skin),
            Gait = new AnimalGait { WalkSpeed = 1.3f, RunSpeed = 3.6f, WalkCycle = 1.55f, RunCycle = 0.85f, WalkDuty = 0.68f, RunDuty = 0.52f, WalkLift = 0.1f, RunLift = 0.14f, RunRock = 1f, RunBounce = 0.03f },
            Run = RunStyle.Amble,
            EatBodyPitch = 3f, EatNeck = 14f, EatHead = 20f, EatTrunk = 0f, LieFrontReach = 0.5f,
            Extras = p =>
            {
                // The trunk hangs from the front of the face in two parts, ending near the ground.
                var d = p.D;
                var root = p.HeadPoint(new Vector3(0, -0.1f, 0.33f));
                // The tip's height is a fixed 0.2, not an offset from the root, so a taller animal
                // gets a longer trunk and the end stays near the ground.
                var tip = new Vector3(0, 0.2f, root.Z + 0.3f);
                // Halfway down, pushed 0.12 forward to make the trunk curve. This point is both
                // the second joint and the seam between the two tubes.
                var mid = Vector3.Lerp(root, tip, 0.5f) + new Vector3(0, 0, 0.12f);
                // Trunk has to come before TrunkTip, which names it as its parent, and both before
                // On is called with them.
                d.Joint(J.Trunk, J.Head, root).Joint(J.TrunkTip, J.Trunk, mid);
                // Starts 0.12 above and 0.05 behind the root so that the end is hidden in the
                // face. The four radii match the four points, and the last, 0.11, equals the first
                // of the lower tube, so no step shows at the joint. A belly limit of -2 lies below
                // any unit normal, so the ridges run right round.
                d.On(J.Trunk).Tube(new[] { root + new Vector3(0, 0.12f, -0.05f), root, Vector3.Lerp(root, mid, 0.5f) + new Vector3(0, 0, 0.06f), mid },
                    new[] { 0.2f, 0.19f, 0.14f, 0.11f }, CoatPaints.Stripes(CoatPaints.Solid(skin), Color.Hex("#76716B"), new[] { 0.45f, 0.6f, 0.75f, 0.9f }, 0.015f, -2f), 16);
                d.On(J.TrunkTip).Tube(new[] { mid, Vector3.Lerp(mid, tip, 0.5f), tip }, new[] { 0.11f, 0.085f, 0.07f },
                    CoatPaints.Stripes(CoatPaints.Solid(skin), Color.Hex("#76716B"), new[] { 0.15f, 0.35f, 0.55f, 0.75f }, 0.02f, -2f), 14);
                // Closes the end of the tube, 0.075 in radius against the tube's 0.07. Its centre
                // is 0.02 under the tip and it reaches 0.04 further down, so it ends at a height
                // of 0.14.
                d.On(J.TrunkTip).Ellipsoid(tip + new Vector3(0, -0.02f, 0.01f), new Vector3(0.075f, 0.04f, 0.075f), Color.Hex("#6C6862"), null, 10, 6);
                // Joint and point belong together: the mouth now rides on the trunk's tip, at a
                // height of 0.15, just inside the end cap.
                p.MouthJoint = J.TrunkTip;
                p.MouthPoint = tip + new Vector3(0, -0.05f, 0.02f);
                // Short tusks either side of the trunk's root.
                foreach (float side in new[] { -1f, 1f })
                {
                    var t0 = p.HeadPoint(new Vector3(side * 0.16f, -0.28f, 0.3f));
                    // The bend point lies 0.16 down and the tip only 0.08, so the tusk dips and
                    // then turns up as it runs 0.32 forward.
                    p.Head.Horn(t0, t0 + new Vector3(side * 0.05f, -0.08f, 0.32f), 0.055f, Color.Hex("#EFE7D4"), t0 + new Vector3(side * 0.03f, -0.16f, 0.14f), 10, 6);
                }
                // Domed forehead.
                p.Head.Ellipsoid(p.HeadPoint(new Vector3(0, 0.2f, 0.05f)), new Vector3(0.3f, 0.24f, 0.3f), skin, p.HeadTurn, 14, 9);
            },
        });
    }
}
