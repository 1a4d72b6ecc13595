/*
 * Describes three birds as BirdSpec values and hands each to BirdBuilder.Build, which makes the
 * shared body, joints and legs and returns the finished design. Each method first sets up its
 * colours and its Paint functions, which pick a colour from a surface point's position, normal or
 * distance along the shape. The Extras action runs inside Build, once the standard joints and
 * shapes are in place, and adds what marks out the species. Extras gives positions in root-frame
 * metres for the standing bird, while the joint a shape is added to decides what it moves with.
 */
using System.Numerics;
using Zoo.Engine;
using J = Zoo.Game.Animals.AnimalJoints;

namespace Zoo.Game.Animals;

/// <summary>The cassowary, the green peafowl and the Javan hawk-eagle.</summary>
internal static class BirdBodies
{
    public static AnimalBodyDesign Kasuari()
    {
        var black = Color.Hex("#171516");
        var blue = Color.Hex("#2F72D6");
        var red = Color.Hex("#D3262C");
        // Coarse hair-like plumage: a few shades of black in streaks.
        Paint shaggy = (in Surf s) =>
        {
            // The X wave repeats about every 0.105 m and the Z wave about every 0.27 m, and the Y
            // term slants the streaks. Only products above 0.3 take the lighter shade, so black
            // dominates, and the midline (X = 0) is black throughout.
            float k = MathF.Sin(s.P.X * 60f) * MathF.Sin(s.P.Z * 23f + s.P.Y * 9f);
            return k > 0.3f ? Color.Hex("#262223") : black;
        };
        // The accent colour needs both tests: the first 35% of the neck, which starts at the body,
        // and a normal facing backwards. Both other outcomes give the same blue.
        Paint neck = (in Surf s) => s.Along < 0.35f ? (s.N.Z < -0.2f ? Color.Hex("#7A2D8A") : blue) : blue;
        // The eating angles add up from joint to joint. At an EatAmount of 1 and the bottom of the
        // dip, the neck goes from 62 degrees above level to 62 - 32 - 125 = -95, about straight
        // down, and the beak tips 32 + 125 - 60 = 97 degrees, so it points at the ground too.
        // Changing BodyPitch or NeckAngle calls for new eating angles. A planted foot slides speed
        // x cycle x duty: 1.2 x 1.0 x 0.62 = 0.744 m when walking.
        return BirdBuilder.Build(new BirdSpec
        {
            Key = "Kasuari",
            BodyLength = 0.98f, BodyWidth = 0.23f, BodyHeight = 0.27f, BodyPitch = -16f, LegHeight = 0.64f,
            LegRadius = 0.03f, ThighRadius = 0.09f, ToeLength = 0.12f,
            NeckLength = 0.36f, NeckAngle = 62f, NeckBase = 0.075f, NeckTop = 0.045f,
            HeadSize = 0.06f, BeakLength = 0.09f,
            WingLength = 0.22f, WingHeight = 0.08f,
            BodyPaint = shaggy, NeckPaint = neck, Plumage = black, HeadColor = blue, ThighColor = black,
            LegColor = Color.Hex("#8F8C70"), ClawColor = Color.Hex("#2C2A24"), BeakColor = Color.Hex("#1E1C1C"), Eye = Color.Hex("#6B3A14"),
            WingColor = black, WingTip = black,
            Gait = new AnimalGait { WalkSpeed = 1.2f, RunSpeed = 6f, WalkCycle = 1.0f, RunCycle = 0.46f, WalkDuty = 0.62f, RunDuty = 0.38f, WalkLift = 0.14f, RunLift = 0.28f },
            EatBodyPitch = 32f, EatNeck = 125f, EatHead = -60f,
            Extras = p =>
            {
                // The tall horn-like casque on the head.
                var top = p.HeadCentre + new Vector3(0, p.Spec.HeadSize * 0.9f, 0.005f);
                // The centre is 0.05 m above the crown point but the upright radius is 0.075 m, so
                // the lower end stays sunk in the head. The negative pitch leans the top
                // backwards.
                p.Head.Ellipsoid(top + new Vector3(0, 0.05f, -0.005f), new Vector3(0.022f, 0.075f, 0.055f), Color.Hex("#8C6B3C"), Rotation.Euler(-18f, 0, 0), 12, 9);
                // Two red wattles hanging from the front of the neck.
                foreach (float side in new[] { -1f, 1f })
                {
                    // Starts halfway up the neck, then moves down and forward to come out at the
                    // throat.
                    var at = Vector3.Lerp(p.NeckBase, p.D.At(J.Head), 0.5f) + new Vector3(side * 0.02f, -0.08f, 0.05f);
                    // Added to the neck joint, so the wattles follow the neck when it bends. The
                    // negative pitch swings their lower ends forward and the roll, signed by side,
                    // spreads them apart.
                    p.Neck.Ellipsoid(at, new Vector3(0.018f, 0.06f, 0.02f), red, Rotation.Euler(-15f, 0, side * 8f), 10, 8);
                }
                p.Neck.Ellipsoid(Vector3.Lerp(p.NeckBase, p.D.At(J.Head), 0.35f) + new Vector3(0, 0, -0.04f), new Vector3(0.05f, 0.06f, 0.03f), red, null, 10, 6);
                // Hair-like plumes hanging over the rump and sides.
                var rng = new Random(11);
                // The fixed seed gives the same plumes on every build. Each pass takes two random
                // numbers, angle first and then distance, so adding or reordering draws moves the
                // plumes that follow.
                for (int i = 0; i < 26; i++)
                {
                    // Runs from -0.7 pi to 0.7 pi, about 126 degrees either way from the top of
                    // the back, which leaves the belly bare.
                    float a = (float)rng.NextDouble() * MathF.PI * 1.4f - MathF.PI * 0.7f;
                    // Gives -0.45 to 0.25, scaled by 0.39 below to about -0.18 to 0.10 m, so more
                    // plumes fall behind the body centre than ahead of it.
                    float z = (float)rng.NextDouble() * 0.7f - 0.45f;
                    // BodyPoint applies the body's tilt, so the plumes keep their places on the
                    // back if BodyPitch changes.
                    var at = p.BodyPoint(new Vector3(MathF.Sin(a) * 0.29f, MathF.Cos(a) * 0.12f - 0.1f, z * 0.39f));
                    // Lowering the centre by 0.12 m with a radius of 0.2 m makes each plume hang
                    // mostly below its root. The pitch trails the lower end backwards and the roll
                    // swings it outwards on its own side.
                    p.Body.Ellipsoid(at + new Vector3(0, -0.12f, -0.04f), new Vector3(0.04f, 0.2f, 0.035f), i % 3 == 0 ? Color.Hex("#2A2526") : black, Rotation.Euler(20f, 0, MathF.Sin(a) * 15f), 6, 5);
                }
            },
        });
    }

    public static AnimalBodyDesign Merak()
    {
        var green = Color.Hex("#2C7A4E");
        var bronze = Color.Hex("#A48B3C");
        var teal = Color.Hex("#1D6F72");
        Paint scales = (in Surf s) =>
        {
            // Makes about 16 bands along the body, and the normal shifts them so that they run
            // aslant. With a zero normal term, Along 0.5 gives k = 8.0, fraction 0, plain green;
            // Along 0.54 gives 8.64, past 0.55, the bronze mix.
            float k = s.Along * 16f + (s.N.X + s.N.Y) * 2.5f;
            return k - MathF.Floor(k) < 0.55f ? green : Color.Lerp(green, bronze, 0.65f);
        };
        Paint neck = (in Surf s) =>
        {
            // The same banding with 14 repeats. Only N.X shifts it, so the bands climb from one
            // side of the neck to the other.
            float k = s.Along * 14f + s.N.X * 2f;
            return k - MathF.Floor(k) < 0.5f ? teal : Color.Lerp(teal, Color.Hex("#35A07A"), 0.6f);
        };
        // At an EatAmount of 1 and the bottom of the dip, the neck ends at 72 - 25 - 130 = -83
        // degrees and the beak is tipped 25 + 130 - 60 = 95 degrees, both close to straight down.
        return BirdBuilder.Build(new BirdSpec
        {
            Key = "Merak",
            BodyLength = 0.42f, BodyWidth = 0.14f, BodyHeight = 0.16f, BodyPitch = -14f, LegHeight = 0.42f,
            LegRadius = 0.014f, ThighRadius = 0.045f, ToeLength = 0.07f,
            NeckLength = 0.32f, NeckAngle = 72f, NeckBase = 0.042f, NeckTop = 0.026f,
            HeadSize = 0.036f, BeakLength = 0.04f,
            WingLength = 0.32f, WingHeight = 0.1f,
            BodyPaint = scales, NeckPaint = neck, Plumage = green, HeadColor = teal, ThighColor = Color.Hex("#3E5A3A"),
            LegColor = Color.Hex("#7D7869"), BeakColor = Color.Hex("#8C8572"),
            WingColor = Color.Hex("#6B5A34"), WingTip = Color.Hex("#4A3A24"),
            Gait = new AnimalGait { WalkSpeed = 0.8f, RunSpeed = 3.5f, WalkCycle = 0.75f, RunCycle = 0.4f, WalkDuty = 0.6f, RunDuty = 0.4f, WalkLift = 0.16f, RunLift = 0.25f },
            EatBodyPitch = 25f, EatNeck = 130f, EatHead = -60f,
            Extras = p =>
            {
                // The crest: upright stalks each ending in a small fan.
                for (int i = -3; i <= 3; i++)
                {
                    var root = p.HeadCentre + new Vector3(i * 0.004f, p.Spec.HeadSize * 0.85f, -0.005f);
                    // Roots are 4 mm apart and tips 12 mm apart, so the stalks fan out. The term
                    // in |i| sets the outer tips further back, which curves the row.
                    var tip = root + new Vector3(i * 0.008f, 0.075f, -0.01f + MathF.Abs(i) * -0.004f);
                    p.Head.Limb(root, tip, 0.0025f, 0.0018f, teal, 5);
                    p.Head.Ellipsoid(tip, new Vector3(0.006f, 0.011f, 0.004f), Color.Hex("#2F9A6A"), null, 6, 4);
                }
                // Yellow and blue bare skin on the face.
                foreach (float side in new[] { -1f, 1f })
                {
                    // The head is 0.0324 m in half-width here, so patches centred at 0.028 m and
                    // 0.03 m stand a few millimetres out of its surface instead of being hidden
                    // inside it.
                    p.Head.Ellipsoid(p.HeadCentre + new Vector3(side * 0.028f, -0.008f, 0.006f), new Vector3(0.01f, 0.02f, 0.016f), Color.Hex("#E4C23A"), null, 8, 5);
                    p.Head.Ellipsoid(p.HeadCentre + new Vector3(side * 0.03f, 0.012f, 0.01f), new Vector3(0.009f, 0.01f, 0.015f), Color.Hex("#3A72D0"), null, 8, 5);
                }
                // The long train of eyed feathers trailing behind, lifted off the ground near the rump.
                var d = p.D;
                // The train hangs on the tail joint. AnimalMotions.Stand turns that joint back by
                // the bird's whole body pitch, so the train does not tip into the ground when the
                // body bows.
                var root0 = p.TailRoot;
                for (int i = -6; i <= 6; i++)
                {
                    float spread = i * 2.6f;
                    // Shortens from 1.3 m in the middle to 1.09 m at the outermost feathers, 15.6
                    // degrees to each side, which rounds the end of the fan.
                    float len = 1.3f - MathF.Abs(i) * 0.035f;
                    var dir = Vector3.Transform(-Vector3.UnitZ, Rotation.Yaw(spread));
                    var pts = new List<Vector3>();
                    var rad = new List<float>();
                    for (int k = 0; k <= 6; k++)
                    {
                        float t = k / 6f;
                        // Falls fast, then levels out: about two thirds of the height is gone at t
                        // = 0.5. At t = 1 the drop is the root height less 0.015 m, so the train
                        // ends just above the ground whatever the leg height.
                        float drop = root0.Y * (1f - MathF.Pow(1f - t, 1.6f)) - 0.015f * t;
                        // The middle feather ends 0.027 m above the ground. Each step outwards
                        // lies 4 mm higher, which keeps overlapping feathers out of one plane.
                        pts.Add(root0 + dir * (len * t) + new Vector3(0, -drop + MathF.Abs(i) * 0.004f + 0.012f, 0));
                        // The half-width starts near 0.024 m, swells to about 0.07 m past the
                        // middle and narrows to about 0.031 m at the end.
                        rad.Add(0.02f + 0.07f * MathF.Sin(MathF.PI * MathF.Min(1f, t * 0.9f + 0.05f)) * (0.4f + 0.6f * t));
                    }
                    Paint feather = (in Surf s) => s.Along < 0.7f ? Color.Lerp(Color.Hex("#3A6A3A"), bronze, s.Along) : Color.Hex("#3C7A46");
                    d.On(J.Tail).Tube(pts, rad, feather, 8, 0.12f);
                    // Eye spots along the feather.
                    foreach (float t in new[] { 0.55f, 0.8f, 0.97f })
                    {
                        // Staggers the spots between neighbours: 0.55 gives 5, so odd feathers
                        // keep it, and 0.8 gives 8, so even ones do. The spot at 0.97 is exempt
                        // and sits on every feather.
                        if (t < 0.9f && (i + (int)(t * 10)) % 2 != 0) continue;
                        // Finds the segment among the seven points: t = 0.8 gives 4.8, so segment
                        // 4 at weight 0.8. This relies on the 6 steps used to build pts.
                        int k = (int)(t * 6f);
                        var at = Vector3.Lerp(pts[Math.Min(k, 5)], pts[Math.Min(k + 1, 6)], t * 6f - k) + new Vector3(0, 0.008f, 0);
                        // Three flat discs, each smaller and 3 mm higher than the last, so that
                        // each leaves a ring of the one below showing.
                        d.On(J.Tail).Ellipsoid(at, new Vector3(0.032f, 0.004f, 0.042f), Color.Hex("#C8A23A"), Rotation.Yaw(spread), 10, 4);
                        d.On(J.Tail).Ellipsoid(at + new Vector3(0, 0.003f, 0), new Vector3(0.022f, 0.004f, 0.03f), Color.Hex("#1C8A6A"), Rotation.Yaw(spread), 10, 4);
                        d.On(J.Tail).Ellipsoid(at + new Vector3(0, 0.006f, 0.004f), new Vector3(0.012f, 0.004f, 0.016f), Color.Hex("#1A2F8A"), Rotation.Yaw(spread), 8, 4);
                    }
                }
            },
        });
    }

    public static AnimalBodyDesign Elang()
    {
        var brown = Color.Hex("#5B3B23");
        var cream = Color.Hex("#E9DBBC");
        var bar = Color.Hex("#6E4A2C");
        var rufous = Color.Hex("#9C6436");
        Paint body = (in Surf s) =>
        {
            // Brown covers surfaces that do not face forward, except those facing well downwards;
            // the breast and underside go on to the bars.
            if (s.N.Z < 0.1f && !(s.N.Y < -0.5f)) return brown;
            // One bar repeats every 1/28 m, about 3.6 cm of height, with the dark part taking the
            // first 30%.
            float k = s.P.Y * 28f;
            return k - MathF.Floor(k) < 0.3f ? bar : cream;
        };
        // The steep stance needs a large eating pitch: -52 + 75 leaves the body 23 degrees nose
        // down at an EatAmount of 1. The neck then needs only 25 more.
        return BirdBuilder.Build(new BirdSpec
        {
            Key = "Elang",
            BodyLength = 0.38f, BodyWidth = 0.14f, BodyHeight = 0.165f, BodyPitch = -52f, LegHeight = 0.2f,
            LegRadius = 0.013f, ThighRadius = 0.05f, ToeLength = 0.055f,
            NeckLength = 0.08f, NeckAngle = 80f, NeckBase = 0.06f, NeckTop = 0.052f,
            HeadSize = 0.058f, BeakLength = 0.048f, HookedBeak = true,
            WingLength = 0.44f, WingHeight = 0.13f,
            BodyPaint = body, NeckPaint = AnimalMeshBuilder.Solid(rufous), Plumage = brown, HeadColor = rufous, ThighColor = cream,
            LegColor = Color.Hex("#E3B83C"), ClawColor = Color.Hex("#151210"), BeakColor = Color.Hex("#2F2D2D"), Eye = Color.Hex("#E09A1E"),
            WingColor = brown, WingTip = Color.Hex("#3A2616"),
            Gait = new AnimalGait { WalkSpeed = 0.5f, RunSpeed = 2f, WalkCycle = 0.8f, RunCycle = 0.42f, WalkDuty = 0.55f, RunDuty = 0.35f, WalkLift = 0.3f, RunLift = 0.5f },
            EatBodyPitch = 75f, EatNeck = 25f, EatHead = 15f,
            Extras = p =>
            {
                // The crest: long dark feathers with pale tips rising behind the head.
                for (int i = -1; i <= 1; i++)
                {
                    var root = p.HeadCentre + new Vector3(i * 0.012f, p.Spec.HeadSize * 0.7f, -p.Spec.HeadSize * 0.3f);
                    // The middle feather rises 0.1 m and the outer two 0.08 m, all sweeping 0.05 m
                    // back.
                    var tip = root + new Vector3(i * 0.012f, 0.1f - MathF.Abs(i) * 0.02f, -0.05f);
                    p.Head.Limb(root, tip, 0.008f, 0.005f, Color.Hex("#1B1410"), 6);
                    p.Head.Ellipsoid(tip, new Vector3(0.008f, 0.014f, 0.007f), Color.Hex("#EDE6DA"), null, 6, 4);
                }
                // Yellow skin at the base of the beak.
                p.Head.Ellipsoid(p.HeadCentre + new Vector3(0, -0.002f, p.Spec.HeadSize * 0.95f), new Vector3(0.022f, 0.018f, 0.014f), Color.Hex("#E4B43A"), null, 8, 5);
                // A pale chin and dark cheek stripe.
                p.Head.Ellipsoid(p.HeadCentre + new Vector3(0, -0.03f, 0.025f), new Vector3(0.03f, 0.022f, 0.028f), cream, null, 8, 6);
                // The barred tail fan below the folded wings.
                var root0 = p.TailRoot;
                // A fixed direction about 55 degrees below level, close to the body's own rear
                // axis at a BodyPitch of -52. It does not follow that value, so change the two
                // together.
                var tailDir = Vector3.Normalize(new Vector3(0, -0.82f, -0.57f));
                for (int i = -2; i <= 2; i++)
                {
                    // Normalizing again keeps the five feathers equally long. At 0.2 m their
                    // centre lines end about 2 cm above the ground, which leaves little room for a
                    // longer tail.
                    var dir = Vector3.Normalize(tailDir + new Vector3(i * 0.08f, 0, 0));
                    Paint bars = (in Surf s) => (s.Along * 5f) - MathF.Floor(s.Along * 5f) < 0.35f ? Color.Hex("#2E2014") : Color.Hex("#7A5634");
                    p.Tail.Tube(new[] { root0, root0 + dir * 0.1f, root0 + dir * 0.2f }, new[] { 0.02f, 0.03f, 0.028f }, bars, 8, 0.2f, Vector3.UnitX);
                }
            },
        });
    }
}
