/*
 * Builds the body designs of three animals. Each method fills a QuadrupedSpec with proportions,
 * colours, paints and gait figures and returns what QuadrupedBuilder.Build makes of it. A Paint
 * picks a colour from a surface sample's normal N and its place Along the shape, and BodyCuts
 * names the places where a body marking has a hard edge, so the two have to change together. Finer
 * details are added by the Extras callback, which finds positions through p and adds shapes to the
 * head or to a joint. The class keeps no state, so the methods can be called in any order.
 */
using System.Numerics;
using Zoo.Engine;

namespace Zoo.Game.Animals;

/// <summary>The big cats and the sun bear: padded paws, round heads, long strides.</summary>
internal static class CatBodies
{
    public static AnimalBodyDesign Harimau()
    {
        var coat = Color.Hex("#D9782A");
        var white = Color.Hex("#F4EBDD");
        var dark = Color.Hex("#1B1511");
        // The centres run from rump (0) to chest (1). BodyPaint and BodyCuts both read this array
        // and w, so moving a stripe here keeps its colour and its edges together.
        float[] stripes = { 0.1f, 0.19f, 0.28f, 0.37f, 0.46f, 0.55f, 0.64f, 0.72f, 0.8f };
        const float w = 0.026f;
        // The half-width shrinks as the surface turns downwards: the full 0.026 at a normal Y of
        // 0.9, about 0.009 just above -0.45, and no stripe below that, where the belly paint
        // shows.
        var body = CoatPaints.Stripes(QuadrupedBuilder.BellyPaint(coat, white, -0.2f, -0.5f), dark, stripes, w);
        Paint head = (in Surf s) =>
        {
            // White cheeks and chin, two dark lines over the brow, one on each cheek.
            if (s.N.Y < -0.15f || (MathF.Abs(s.N.X) > 0.7f && s.N.Y < 0.15f && s.Along > 0.45f)) return white;
            if (s.N.Y > 0.45f && (MathF.Abs(s.Along - 0.42f) < 0.03f || MathF.Abs(s.Along - 0.58f) < 0.025f)) return dark;
            // Abs on the normal's X mirrors the mark to both cheeks. It ends at Along 0.415, short
            // of the white cheek that begins at 0.45.
            if (MathF.Abs(s.N.X) > 0.65f && MathF.Abs(s.Along - 0.38f) < 0.035f && s.N.Y > -0.1f) return dark;
            return coat;
        };
        // Two bands, at Along 0.27 to 0.33 and 0.42 to 0.48. Normals with a Z of 0.4 or more keep
        // the coat colour, so the bands stay open at the front of the leg.
        Paint legs = (in Surf s) => s.Along > 0.2f && s.Along < 0.55f && (MathF.Abs(s.Along - 0.3f) < 0.03f || MathF.Abs(s.Along - 0.45f) < 0.03f) && s.N.Z < 0.4f ? dark : coat;
        // The tail rings start every 0.14 from 0.3 and are dark for 38% of that, so the first
        // covers 0.3 to about 0.353; the fifth starts at 0.86 and runs straight into the dark tip
        // at 0.88.
        return QuadrupedBuilder.Build(new QuadrupedSpec
        {
            Key = "Harimau",
            BodyLength = 1.45f, BodyHalfWidth = 0.19f, BodyHalfHeight = 0.21f, FrontLegHeight = 0.5f, BackLegHeight = 0.52f,
            WaistScale = 0.86f, ChestScale = 1.06f, BellySag = 0.03f,
            LegTop = 0.08f, LegMid = 0.052f, LegBottom = 0.046f, FootSize = 0.068f, FootColor = Color.Hex("#E6A467"),
            NeckLength = 0.2f, NeckAngle = 18f, NeckBase = 0.16f, NeckTop = 0.125f,
            HeadLength = 0.27f, HeadWidth = 0.135f, HeadHeight = 0.125f, HeadPitch = 8f,
            SnoutLength = 0.08f, SnoutWidth = 0.075f, SnoutHeight = 0.06f, SnoutDrop = 0.015f,
            Ears = EarStyle.Round, EarSize = 0.045f, EarInside = white,
            TailLength = 0.85f, TailRadius = 0.032f, TailDroop = 55f, TailCurl = -45f,
            Coat = coat, Belly = white, Dark = dark, Muzzle = white, Nose = Color.Hex("#C9786B"),
            BodyPaint = body, BodyCuts = CoatPaints.StripeCuts(stripes, w), HeadPaint = head, LegPaint = legs,
            NeckPaint = CoatPaints.Stripes(QuadrupedBuilder.BellyPaint(coat, white, -0.1f, -0.4f), dark, new[] { 0.45f, 0.75f }, 0.04f),
            TailPaint = CoatPaints.Rings(coat, dark, 0.3f, 0.14f, 0.38f, 0.88f),
            Gait = new AnimalGait { WalkSpeed = 1.2f, RunSpeed = 5.5f, WalkCycle = 1.15f, RunCycle = 0.5f, WalkLift = 0.14f, RunRock = 5f },
            EatCrouch = 0.12f, EatBodyPitch = 10f, EatNeck = 45f, EatHead = 30f,
            Extras = p =>
            {
                // The ruff of pale fur on the cheeks.
                foreach (float side in new[] { -1f, 1f })
                    p.Head.Ellipsoid(p.HeadPoint(new Vector3(side * 0.1f, -0.045f, 0.0f)), new Vector3(0.055f, 0.07f, 0.085f), white, Rotation.Euler(0, side * 20f, 0), 12, 8);
            },
        });
    }

    public static AnimalBodyDesign MacanTutul()
    {
        var coat = Color.Hex("#D8A24E");
        var pale = Color.Hex("#F2E6C8");
        var dark = Color.Hex("#241A13");
        // The fraction of Along * 9 repeats every 0.111 and is dark for its first 0.3: at Along
        // 0.45 it is 0.05, so dark, and at 0.5 it is 0.5, so coat. The normal test keeps rings off
        // the underside, but the tip past 0.85 is dark all round.
        Paint tail = (in Surf s) => s.Along > 0.85f ? dark : (s.Along > 0.25f && (s.Along * 9f - MathF.Floor(s.Along * 9f)) < 0.3f && s.N.Y > -0.2f ? dark : coat);
        return QuadrupedBuilder.Build(new QuadrupedSpec
        {
            Key = "MacanTutul",
            BodyLength = 1.2f, BodyHalfWidth = 0.15f, BodyHalfHeight = 0.17f, FrontLegHeight = 0.44f, BackLegHeight = 0.46f,
            WaistScale = 0.84f, ChestScale = 1.04f, BellySag = 0.03f,
            LegTop = 0.066f, LegMid = 0.043f, LegBottom = 0.038f, FootSize = 0.058f, FootColor = coat,
            NeckLength = 0.18f, NeckAngle = 20f, NeckBase = 0.13f, NeckTop = 0.1f,
            HeadLength = 0.22f, HeadWidth = 0.105f, HeadHeight = 0.1f, HeadPitch = 8f,
            SnoutLength = 0.065f, SnoutWidth = 0.06f, SnoutHeight = 0.05f, SnoutDrop = 0.012f,
            Ears = EarStyle.Round, EarSize = 0.036f, EarInside = pale,
            TailLength = 0.9f, TailRadius = 0.026f, TailDroop = 60f, TailCurl = -55f,
            Coat = coat, Belly = pale, Dark = dark, Muzzle = pale, Nose = Color.Hex("#B4736A"),
            HeadPaint = QuadrupedBuilder.BellyPaint(coat, pale, -0.1f, -0.4f), TailPaint = tail,
            Gait = new AnimalGait { WalkSpeed = 1.2f, RunSpeed = 6f, WalkCycle = 1.05f, RunCycle = 0.46f, WalkLift = 0.14f, RunRock = 6f },
            EatCrouch = 0.1f, EatBodyPitch = 10f, EatNeck = 45f, EatHead = 30f,
            Extras = p =>
            {
                p.BodySpots(90, 7, dark, 0.016f, 0.03f);
                // The fixed seed gives the same spots on each build. A spot uses three draws, so
                // adding or reordering a NextDouble call moves the spots after it.
                var rng = new Random(3);
                for (int i = 0; i < 12; i++)
                {
                    // Y is at least 0.5 before normalising, so the vector is never zero and the
                    // spots stay on the upper half of the skull; Z from -0.5 to 0.7 leans them
                    // slightly forward.
                    var dir = Vector3.Normalize(new Vector3((float)rng.NextDouble() * 1.6f - 0.8f, 0.5f + (float)rng.NextDouble() * 0.5f, (float)rng.NextDouble() * 1.2f - 0.5f));
                    var at = p.HeadPoint(dir * p.CraniumRadii * 0.98f);
                    // The spot is thin along its own Z, and the rotation points that axis along
                    // the turned direction, so it lies flat on the skull.
                    p.Head.Ellipsoid(at, new Vector3(0.009f, 0.009f, 0.003f), dark, Rotation.LookRotation(Vector3.Transform(dir, p.HeadTurn)), 6, 4);
                }
                foreach (var leg in new[] { AnimalJoints.FrontLeftLeg, AnimalJoints.FrontRightLeg, AnimalJoints.BackLeftLeg, AnimalJoints.BackRightLeg })
                {
                    var hip = p.D.At(leg);
                    float side = MathF.Sign(hip.X);
                    for (int i = 0; i < 3; i++)
                    {
                        // The spot is moved outward by 1.15 times LegTop, here about 0.076, on the
                        // side given by the sign of the hip's X. The three sit 0.06, 0.13 and 0.20
                        // below the hip.
                        var at = hip + new Vector3(side * p.Spec.LegTop * 1.15f, -0.06f - i * 0.07f, (i - 1) * 0.02f);
                        p.D.On(leg).Ellipsoid(at, new Vector3(0.004f, 0.014f, 0.014f), dark, null, 6, 4);
                    }
                }
            },
        });
    }

    public static AnimalBodyDesign Beruang()
    {
        var coat = Color.Hex("#1D1917");
        var chest = Color.Hex("#E5A73A");
        var muzzle = Color.Hex("#C7A474");
        Paint neck = (in Surf s) => s.N.Y < -0.35f && s.Along < 0.62f ? chest : coat;
        // A patch at the chest end only, on faces that point neither far up nor straight down. Its
        // 0.86 is repeated in BodyCuts and has to match.
        Paint body = (in Surf s) => s.Along > 0.86f && s.N.Y < 0.25f && s.N.Y > -0.75f ? chest : coat;
        return QuadrupedBuilder.Build(new QuadrupedSpec
        {
            Key = "Beruang",
            BodyLength = 1.0f, BodyHalfWidth = 0.22f, BodyHalfHeight = 0.22f, FrontLegHeight = 0.36f, BackLegHeight = 0.39f,
            RumpScale = 1.05f, WaistScale = 0.97f, ChestScale = 1.02f, BellySag = 0.02f, FrontInset = 0.62f, BackInset = 0.62f, HipSpread = 0.62f,
            LegTop = 0.085f, LegMid = 0.068f, LegBottom = 0.062f, FootSize = 0.07f, FootColor = coat,
            NeckLength = 0.13f, NeckAngle = 14f, NeckBase = 0.165f, NeckTop = 0.14f,
            HeadLength = 0.21f, HeadWidth = 0.125f, HeadHeight = 0.11f, HeadPitch = 6f,
            SnoutLength = 0.075f, SnoutWidth = 0.062f, SnoutHeight = 0.055f, SnoutDrop = 0.01f,
            Ears = EarStyle.Small, EarSize = 0.04f, EarInside = Color.Hex("#3A302A"),
            TailLength = 0.05f, TailRadius = 0.03f, TailDroop = 40f, TailCurl = 10f,
            Coat = coat, Belly = coat, Dark = coat, Muzzle = muzzle, Nose = Color.Hex("#141110"), Eye = Color.Hex("#2B1D14"),
            BodyPaint = body, BodyCuts = new[] { 0.86f }, NeckPaint = neck, HeadPaint = CoatPaints.Solid(coat),
            Gait = new AnimalGait { WalkSpeed = 0.9f, RunSpeed = 3.8f, WalkCycle = 1.1f, RunCycle = 0.5f, WalkLift = 0.16f, RunRock = 4f, RunBounce = 0.03f },
            EatCrouch = 0.06f, EatBodyPitch = 10f, EatNeck = 48f, EatHead = 30f,
            Extras = p =>
            {
                // Pale curved claws on the front paws.
                foreach (var leg in new[] { AnimalJoints.FrontLeftShin, AnimalJoints.FrontRightShin })
                {
                    var foot = p.D.At(leg);
                    for (int i = -1; i <= 1; i++)
                    {
                        // Only X and Z come from the joint; the height is fixed. The claw starts
                        // at 0.035 and drops 0.03, so its tip ends at 0.005, and longer legs don't
                        // lift it.
                        var root = new Vector3(foot.X + i * 0.025f, 0.035f, foot.Z + 0.1f);
                        p.D.On(leg).Horn(root, root + new Vector3(0, -0.03f, 0.035f), 0.009f, Color.Hex("#DCD2C0"));
                    }
                }
            },
        });
    }
}
