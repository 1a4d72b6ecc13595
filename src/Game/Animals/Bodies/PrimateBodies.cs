/*
 * Builds the body designs of three primates as QuadrupedSpec values passed to
 * QuadrupedBuilder.Build. The stance comes from the spec: front legs longer than the back ones,
 * and FrontKnee and BackKnee of opposite sign. The face is laid on in the Extras callback as
 * flattened ellipsoids placed by HeadPoint, mostly with HeadTurn as their rotation so that they
 * tilt with the head. Hair and collar go on the arm, body or neck that should carry them. No state
 * is shared between the methods, and their order doesn't matter.
 */
using System.Numerics;
using Zoo.Engine;
using J = Zoo.Game.Animals.AnimalJoints;

namespace Zoo.Game.Animals;

/// <summary>The apes and monkeys: long arms walking on their knuckles, the body tipped up at the front.</summary>
internal static class PrimateBodies
{
    public static AnimalBodyDesign Orangutan()
    {
        var hair = Color.Hex("#B4521C");
        var dark = Color.Hex("#8E3F16");
        var face = Color.Hex("#4B3A31");
        // FrontLegHeight 0.9 against BackLegHeight 0.46 is what tips the body up at the front;
        // change one and the slope of the back changes as well.
        return QuadrupedBuilder.Build(new QuadrupedSpec
        {
            Key = "Orangutan",
            BodyLength = 0.64f, BodyHalfWidth = 0.25f, BodyHalfHeight = 0.23f, FrontLegHeight = 0.9f, BackLegHeight = 0.46f,
            RumpScale = 1.05f, WaistScale = 1.02f, ChestScale = 1.02f, BellySag = 0.06f, FrontInset = 0.72f, BackInset = 0.5f, HipSpread = 0.6f,
            LegTop = 0.075f, LegMid = 0.06f, LegBottom = 0.05f, FootSize = 0.06f, Foot = FootStyle.Hand, FootColor = Color.Hex("#3E2C24"),
            FrontKnee = -1f, BackKnee = 1f, LegSplit = 0.52f,
            NeckLength = 0.07f, NeckAngle = 65f, NeckBase = 0.12f, NeckTop = 0.11f,
            HeadLength = 0.2f, HeadWidth = 0.12f, HeadHeight = 0.135f, HeadPitch = -4f,
            SnoutLength = 0.03f, SnoutWidth = 0.07f, SnoutHeight = 0.05f, SnoutDrop = 0.03f,
            Ears = EarStyle.None, TailLength = 0f,
            Coat = hair, Belly = dark, Dark = dark, Muzzle = Color.Hex("#6B5546"), Nose = Color.Hex("#3A2A22"), Eye = Color.Hex("#20140E"),
            BodyPaint = QuadrupedBuilder.BellyPaint(hair, dark), HeadPaint = CoatPaints.Solid(hair), LegPaint = CoatPaints.Solid(hair),
            Gait = new AnimalGait { WalkSpeed = 0.8f, RunSpeed = 2.6f, WalkCycle = 1.4f, RunCycle = 0.7f, WalkDuty = 0.68f, RunDuty = 0.45f, WalkLift = 0.1f, RunRock = 3f },
            Run = RunStyle.Amble,
            EatBodyPitch = 75f, EatCrouch = 0.3f, EatNeck = 25f, EatHead = 15f, LieFrontReach = 0.5f,
            Extras = p =>
            {
                // A flat dark face with the broad cheek pads of a grown male.
                p.Head.Ellipsoid(p.HeadPoint(new Vector3(0, -0.015f, 0.075f)), new Vector3(0.085f, 0.1f, 0.045f), face, p.HeadTurn, 14, 9);
                foreach (float side in new[] { -1f, 1f })
                {
                    // The extra turn of 25 changes sign with side, so the pads mirror each other,
                    // and HeadTurn keeps them in line with the face.
                    p.Head.Ellipsoid(p.HeadPoint(new Vector3(side * 0.12f, -0.02f, 0.04f)), new Vector3(0.055f, 0.1f, 0.03f), Color.Hex("#5A463A"), p.HeadTurn * Rotation.Euler(0, side * 25f, 0), 12, 8);
                    // Long shaggy hair hanging from the arms and flanks.
                    string arm = side < 0 ? J.FrontLeftLeg : J.FrontRightLeg;
                    // Tufts are placed from the shoulder's position but added to the arm's own
                    // joint, so they swing with the arm.
                    var shoulder = p.D.At(arm);
                    // The centres lie 0.12, 0.22 and 0.32 below the shoulder and a tuft reaches
                    // about 0.12 up and down, so neighbours overlap and no gap shows. The colours
                    // go hair, dark, hair.
                    for (int i = 0; i < 3; i++)
                        p.D.On(arm).Ellipsoid(shoulder + new Vector3(side * 0.05f, -0.12f - i * 0.1f, -0.05f), new Vector3(0.04f, 0.12f, 0.05f), i % 2 == 0 ? hair : dark, Rotation.Euler(10f, 0, side * 8f), 8, 6);
                    // The loop runs both signs, so each flank gets one tuft. It is added to the
                    // body, not the arm, and so stays put while the arm moves.
                    var (flank, _) = p.BodySurface(0.45f, side * -1.7f);
                    p.Body.Ellipsoid(flank + new Vector3(0, -0.08f, 0), new Vector3(0.05f, 0.14f, 0.12f), dark, null, 8, 6);
                }
                // A beard of hair under the chin.
                p.Head.Ellipsoid(p.HeadPoint(new Vector3(0, -0.12f, 0.02f)), new Vector3(0.07f, 0.05f, 0.05f), dark, p.HeadTurn, 10, 6);
            },
        });
    }

    /// <summary>A silverback: black-coated, broad-chested, on long knuckle-walking arms, the back silver-grey.</summary>
    public static AnimalBodyDesign Gorila()
    {
        var coat = Color.Hex("#26241F");
        var dark = Color.Hex("#161512");
        var silver = Color.Hex("#8E8C86");
        var face = Color.Hex("#2E2A26");
        // All three tests have to hold: at Along 0.5 a normal Y of 0.6 gives silver, while 0.2, on
        // the flank, gives coat.
        Paint body = (in Surf s) => s.N.Y > 0.35f && s.Along > 0.25f && s.Along < 0.8f ? silver : coat;
        return QuadrupedBuilder.Build(new QuadrupedSpec
        {
            Key = "Gorila",
            BodyLength = 0.8f, BodyHalfWidth = 0.36f, BodyHalfHeight = 0.32f, FrontLegHeight = 1.0f, BackLegHeight = 0.55f,
            RumpScale = 0.95f, WaistScale = 1.0f, ChestScale = 1.15f, BellySag = 0.05f, FrontInset = 0.72f, BackInset = 0.5f, HipSpread = 0.62f,
            LegTop = 0.11f, LegMid = 0.085f, LegBottom = 0.07f, FootSize = 0.085f, Foot = FootStyle.Hand, FootColor = dark,
            FrontKnee = -1f, BackKnee = 1f, LegSplit = 0.52f,
            NeckLength = 0.05f, NeckAngle = 60f, NeckBase = 0.16f, NeckTop = 0.14f,
            HeadLength = 0.24f, HeadWidth = 0.16f, HeadHeight = 0.19f, HeadPitch = -4f,
            SnoutLength = 0.04f, SnoutWidth = 0.1f, SnoutHeight = 0.07f, SnoutDrop = 0.03f,
            Ears = EarStyle.None, TailLength = 0f,
            Coat = coat, Belly = dark, Dark = dark, Muzzle = Color.Hex("#3A342E"), Nose = Color.Hex("#171412"), Eye = Color.Hex("#3B2314"),
            BodyPaint = body, HeadPaint = CoatPaints.Solid(coat), LegPaint = CoatPaints.Solid(coat),
            Gait = new AnimalGait { WalkSpeed = 1.2f, RunSpeed = 3.6f, WalkCycle = 1.3f, RunCycle = 0.62f, WalkDuty = 0.66f, RunDuty = 0.45f, WalkLift = 0.1f, RunRock = 3f },
            Run = RunStyle.Amble,
            EatBodyPitch = 70f, EatCrouch = 0.3f, EatNeck = 25f, EatHead = 15f, LieFrontReach = 0.5f,
            Extras = p =>
            {
                // The flat dark face under a heavy brow, and the crest of the skull.
                p.Head.Ellipsoid(p.HeadPoint(new Vector3(0, -0.02f, 0.09f)), new Vector3(0.1f, 0.11f, 0.05f), face, p.HeadTurn, 14, 9);
                // The brow is wider than the face, 0.13 against 0.1. At the brow's height the face
                // has already curved back to about 0.119, so the brow's front at 0.13 juts out
                // over it.
                p.Head.Ellipsoid(p.HeadPoint(new Vector3(0, 0.07f, 0.08f)), new Vector3(0.13f, 0.035f, 0.05f), dark, p.HeadTurn, 12, 6);
                p.Head.Ellipsoid(p.HeadPoint(new Vector3(0, 0.12f, -0.02f)), new Vector3(0.07f, 0.08f, 0.1f), coat, p.HeadTurn, 10, 7);
            },
        });
    }

    public static AnimalBodyDesign Bekantan()
    {
        var orange = Color.Hex("#BC6A33");
        var pale = Color.Hex("#D9D0BF");
        var face = Color.Hex("#D79A6C");
        // Either test is enough: behind Along 0.38 the body is pale all round, and in front of it
        // only the underside is, so at 0.6 a normal Y of -0.5 is pale and 0 is orange. BodyCuts
        // repeats the 0.38.
        Paint body = (in Surf s) => s.Along < 0.38f || s.N.Y < -0.45f ? pale : orange;
        // BellySag of 0.14 is more than twice that of the two apes above and gives the pot belly.
        return QuadrupedBuilder.Build(new QuadrupedSpec
        {
            Key = "Bekantan",
            BodyLength = 0.55f, BodyHalfWidth = 0.15f, BodyHalfHeight = 0.155f, FrontLegHeight = 0.44f, BackLegHeight = 0.36f,
            WaistScale = 1.05f, ChestScale = 0.98f, BellySag = 0.14f, FrontInset = 0.66f, BackInset = 0.55f,
            LegTop = 0.045f, LegMid = 0.035f, LegBottom = 0.03f, FootSize = 0.04f, Foot = FootStyle.Hand, FootColor = Color.Hex("#4C3A30"),
            FrontKnee = -1f, BackKnee = 1f,
            NeckLength = 0.06f, NeckAngle = 50f, NeckBase = 0.08f, NeckTop = 0.07f,
            HeadLength = 0.14f, HeadWidth = 0.075f, HeadHeight = 0.082f, HeadPitch = 0f,
            SnoutLength = 0.025f, SnoutWidth = 0.04f, SnoutHeight = 0.035f, SnoutDrop = 0.02f,
            Ears = EarStyle.Small, EarSize = 0.02f, EarInside = face,
            TailLength = 0.62f, TailRadius = 0.02f, TailDroop = 62f, TailCurl = -58f,
            Coat = orange, Belly = pale, Dark = Color.Hex("#7A4A2A"), Muzzle = face, Nose = face, Eye = Color.Hex("#1E140E"),
            BodyPaint = body, BodyCuts = new[] { 0.38f }, HeadPaint = CoatPaints.Solid(orange), LegPaint = CoatPaints.Solid(pale), TailPaint = CoatPaints.Solid(pale),
            NeckPaint = CoatPaints.Solid(pale),
            Gait = new AnimalGait { WalkSpeed = 0.9f, RunSpeed = 3.2f, WalkCycle = 0.95f, RunCycle = 0.5f },
            EatBodyPitch = 45f, EatCrouch = 0.1f, EatNeck = 15f, EatHead = 15f, LieFrontReach = 0.5f,
            Extras = p =>
            {
                // The long drooping nose and a pale face.
                p.Head.Ellipsoid(p.HeadPoint(new Vector3(0, -0.01f, 0.06f)), new Vector3(0.05f, 0.055f, 0.035f), face, p.HeadTurn, 12, 8);
                // Centred 0.02 below the snout's tip with a vertical radius of 0.045, so it hangs
                // to about 0.065 below it. The tilt of 15 is fixed and doesn't include HeadTurn;
                // HeadPitch is 0 here, and a change to it would leave the nose's own tilt as it
                // is.
                p.Head.Ellipsoid(p.SnoutTip + new Vector3(0, -0.02f, 0.03f), new Vector3(0.026f, 0.045f, 0.024f), Color.Hex("#CF8358"), Rotation.Euler(15f, 0, 0), 10, 8);
                // The pale collar.
                p.Neck.Ellipsoid(p.NeckBase + new Vector3(0, 0.03f, 0.02f), new Vector3(0.1f, 0.06f, 0.08f), pale, null, 12, 7);
            },
        });
    }
}
