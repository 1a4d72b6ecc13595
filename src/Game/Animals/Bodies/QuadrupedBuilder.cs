/*
 * Turns one spec of measurements and colours into a finished four-legged design of joints, skin
 * meshes and leg data. Build works outward from the trunk: it places neck, head, jaw, ears, legs
 * and tail from points already worked out, so the order of its steps matters. Shapes and joints
 * collect in a single AnimalDesigner, with positions given in the root frame whichever joint
 * carries them. The landmarks are then packed into a QuadrupedParts and handed to the species'
 * Extras callback, which may add shapes or move the mouth. Finish runs last and makes the design
 * from what was collected.
 */
using System.Numerics;
using Zoo.Engine;
using J = Zoo.Game.Animals.AnimalJoints;
using Section = Zoo.Game.Animals.AnimalMeshBuilder.Section;

namespace Zoo.Game.Animals;

/// <summary>Landmarks of a standing four-legged body, for the shapes a species adds (all in the root frame).</summary>
internal sealed class QuadrupedParts
{
    public required AnimalDesigner D { get; init; }
    public required QuadrupedSpec Spec { get; init; }
    public required Vector3 Cranium { get; init; }
    public required Vector3 CraniumRadii { get; init; }
    /// <summary>
    /// The head's tilt in the root frame, made from HeadPitch alone. The neck's angle is not added
    /// in, so a steeper neck leaves the head's tilt unchanged.
    /// </summary>
    public required Quaternion HeadTurn { get; init; }
    /// <summary>The snout's root (over the jaw joint) and its tip at the nose.</summary>
    public required Vector3 SnoutRoot { get; init; }
    public required Vector3 SnoutTip { get; init; }
    public required Vector3 NeckBase { get; init; }
    public required Vector3 TailRoot { get; init; }
    /// <summary>
    /// Equal to TailRoot when the spec's tail is 1 cm or shorter, so a direction taken between the
    /// two has no length then.
    /// </summary>
    public required Vector3 TailEnd { get; init; }
    /// <summary>
    /// Takes a share along the trunk (0 rump, 1 chest) and an angle in radians round it, where 0 is
    /// the top of the back, positive angles go towards -x, and plus or minus pi is the belly. Point
    /// and normal come back in the root frame.
    /// </summary>
    public required Func<float, float, (Vector3 point, Vector3 normal)> BodySurface { get; init; }
    /// <summary>Set by a species whose mouth is elsewhere (an elephant's trunk tip): the joint and the root-frame point.</summary>
    public string? MouthJoint { get; set; }
    /// <summary>
    /// Read only when MouthJoint is set; on its own it changes nothing.
    /// </summary>
    public Vector3 MouthPoint { get; set; }

    /// <summary>
    /// Shapes added through these builders follow the named joint when it moves, but their
    /// positions are still given in the root frame, not relative to the joint.
    /// </summary>
    public AnimalMeshBuilder Head => D.On(J.Head);
    public AnimalMeshBuilder Body => D.On(J.Body);
    public AnimalMeshBuilder Neck => D.On(J.Neck);
    /// <summary>A point of the head given in its own tipped frame from the cranium's centre.</summary>
    public Vector3 HeadPoint(Vector3 fromCranium) => Cranium + Vector3.Transform(fromCranium, HeadTurn);
    /// <summary>On top of the snout at a share of the way from its root to its tip.</summary>
    public Vector3 SnoutTop(float k) => Vector3.Lerp(SnoutRoot, SnoutTip, k) + new Vector3(0, Spec.SnoutHeight * 0.85f, 0);

    /// <summary>Dark (or light) dots on the body's sides and back, spread by a fixed seed.</summary>
    public void BodySpots(int count, int seed, Color color, float minSize, float maxSize, float minUp = -0.35f, float from = 0.08f, float to = 0.94f)
    {
        var rng = new Random(seed);
        int made = 0;
        // Rejected places cost a try, so the cap of eight tries per dot ends the loop even when
        // minUp rules out nearly everything. A count of 40 stops after 320 tries, perhaps with
        // fewer dots.
        for (int tries = 0; made < count && tries < count * 8; tries++)
        {
            // The order of the draws fixes the pattern: a rejected place uses two numbers and an
            // accepted one three. Adding, removing or swapping a draw moves the dots of every
            // species that calls this.
            float along = from + (to - from) * (float)rng.NextDouble();
            float angle = (float)(rng.NextDouble() * 2 - 1) * MathF.PI;
            var (p, n) = BodySurface(along, angle);
            if (n.Y < minUp) continue;
            float r = minSize + (maxSize - minSize) * (float)rng.NextDouble();
            // The dot's thin axis lies along the normal. Its half thickness is 0.22r and its
            // centre is sunk 0.12r, so it stands only 0.1r proud of the skin and looks painted on.
            Body.Ellipsoid(p - n * r * 0.12f, new Vector3(r, r * 0.8f, r * 0.22f), color, Rotation.LookRotation(n), 8, 5);
            made++;
        }
    }
}

/// <summary>Makes a four-legged design from a <see cref="QuadrupedSpec"/>.</summary>
internal static class QuadrupedBuilder
{
    public static AnimalBodyDesign Build(QuadrupedSpec s)
    {
        var d = new AnimalDesigner(s.Key, AnimalFamily.Quadruped);
        float L = s.BodyLength, hw = s.BodyHalfWidth, hh = s.BodyHalfHeight;

        // The body rests on its legs: the leg joints sit in its lower part.
        float zf = L * 0.5f * s.FrontInset, zb = -L * 0.5f * s.BackInset;
        float yf = s.FrontLegHeight + hh * 0.42f, yb = s.BackLegHeight + hh * 0.42f;
        // The trunk tilts along the line between the front and back leg joints. Equal leg heights
        // give 0; with the default length and insets, front legs 0.2 m taller give atan2(0.2,
        // 0.826), about 13.6 degrees.
        float pitch = MathF.Atan2(yf - yb, zf - zb) * Mathf.Rad2Deg;
        var bodyTurn = Rotation.Euler(-pitch, 0, 0);
        var bodyCentre = new Vector3(0, (yf + yb) * 0.5f, (zf + zb) * 0.5f);
        d.Joint(J.Body, null, bodyCentre);

        // Cross-sections from rump to chest, in rising z, as shares of the half width and half
        // height. At the waist the sag is added to the half height and also taken off the lift, so
        // the back stays put and the belly drops by twice the sag: with 0.92 and 0.05 the top is
        // at 0.92hh and the bottom at -1.02hh.
        var keys = new[]
        {
            new Section(-L * 0.5f, hw * 0.32f, hh * 0.4f, hh * 0.02f),
            new Section(-L * 0.42f, hw * 0.8f * s.RumpScale, hh * 0.82f, hh * 0.04f),
            new Section(-L * 0.24f, hw * 0.98f * s.RumpScale, hh * 0.98f, 0f),
            new Section(0f, hw * s.WaistScale, hh * (s.WaistScale + s.BellySag), -hh * s.BellySag),
            new Section(L * 0.22f, hw * s.ChestScale, hh * s.ChestScale, 0f),
            new Section(L * 0.4f, hw * 0.86f * s.ChestScale, hh * 0.9f * s.ChestScale, hh * 0.06f),
            new Section(L * 0.5f, hw * 0.34f, hh * 0.42f, hh * 0.12f),
        };
        // The fallback paint for trunk, neck and head alike, so they match where they meet. It
        // follows the normal's height: coat at -0.15, an even mix at -0.35, belly colour at -0.55.
        var belly = BellyPaint(s.Coat, s.Belly);
        d.On(J.Body).SmoothLoft(bodyCentre, bodyTurn, keys, s.BodyPaint ?? belly, 26, s.BodyCuts, 24, L * 0.025f, L * 0.03f);

        (Vector3 point, Vector3 normal) Surface(float along, float angle)
        {
            // Surface reads the same sections, centre and turn as the loft above. Shape the trunk
            // any other way and the neck, the tail and the spots would no longer sit on it.
            float at = -L * 0.5f + L * along;
            var sec = AnimalMeshBuilder.Sample(keys, at);
            float sx = MathF.Sin(angle), cy = MathF.Cos(angle);
            var local = new Vector3(-sx * sec.HalfWidth, cy * sec.HalfHeight + sec.Lift, at);
            // The normal of an ellipse divides by the radii where the point multiplies by them.
            // The lengthwise slope is left out (z is 0), so near the tapering ends it is an
            // approximation. The lower bound keeps a section of no width from dividing by zero.
            var n = Vector3.Normalize(new Vector3(-sx / MathF.Max(sec.HalfWidth, 1e-3f), cy / MathF.Max(sec.HalfHeight, 1e-3f), 0));
            return (bodyCentre + Vector3.Transform(local, bodyTurn), Vector3.Transform(n, bodyTurn));
        }

        // ---- neck and head ----
        var neckBase = Surface(0.86f, 0f).point - Vector3.Transform(new Vector3(0, hh * 0.45f, 0), bodyTurn);
        float na = s.NeckAngle * Mathf.Deg2Rad;
        // Set in the root frame, so a tipped trunk does not change the neck's angle. At 30 degrees
        // and 0.25 m the head joint lands 0.125 m above and about 0.217 m ahead of the neck's
        // base.
        var neckDir = new Vector3(0, MathF.Sin(na), MathF.Cos(na));
        var headJoint = neckBase + neckDir * s.NeckLength;
        d.Joint(J.Neck, J.Body, neckBase);
        d.Joint(J.Head, J.Neck, headJoint);
        var neckPaint = s.NeckPaint ?? belly;
        // The first ring starts behind the joint, inside the trunk (0.144 m back with the
        // defaults), so that no gap opens at the shoulders when the neck swings.
        d.On(J.Neck).Tube(new[] { neckBase - neckDir * (s.NeckLength * 0.4f + hh * 0.2f), neckBase, Vector3.Lerp(neckBase, headJoint, 0.6f), headJoint },
            new[] { s.NeckBase * 1.08f, s.NeckBase, (s.NeckBase + s.NeckTop) * 0.5f, s.NeckTop }, neckPaint, 16, 1.15f);

        var headTurn = Rotation.Euler(s.HeadPitch, 0, 0);
        var cranRadii = new Vector3(s.HeadWidth, s.HeadHeight, s.HeadLength * 0.5f);
        var cranium = headJoint + Vector3.Transform(new Vector3(0, s.HeadHeight * 0.25f, s.HeadLength * 0.3f), headTurn);
        var headPaint = s.HeadPaint ?? belly;
        var head = d.On(J.Head);
        head.Ellipsoid(cranium, cranRadii, headPaint, headTurn, 18, 12);
        // Gives a point, not an offset. Where only a turned offset is wanted, as for the nose and
        // the glint in the eye, the cranium is subtracted again.
        Vector3 HP(Vector3 v) => cranium + Vector3.Transform(v, headTurn);

        var snoutRoot = HP(new Vector3(0, -s.HeadHeight * 0.2f, s.HeadLength * 0.32f));
        var snoutTip = HP(new Vector3(0, -s.HeadHeight * 0.2f - s.SnoutDrop, s.HeadLength * 0.42f + s.SnoutLength));
        // Without a snout only this tube is left out. The tip still lies a tenth of the head's
        // length ahead of the root, so the nose and jaw below keep usable positions.
        if (s.SnoutLength > 0.001f)
        {
            head.Tube(new[] { snoutRoot, Vector3.Lerp(snoutRoot, snoutTip, 0.5f), snoutTip },
                new[] { s.SnoutWidth * 1.05f, s.SnoutWidth, s.SnoutWidth * 0.88f }, Solid(s.Muzzle, headPaint, 0.35f), 14, s.SnoutHeight / s.SnoutWidth);
        }
        // Nose at the tip, a little above the middle.
        head.Ellipsoid(snoutTip + HP(new Vector3(0, s.SnoutHeight * 0.35f, s.SnoutWidth * 0.55f)) - cranium,
            new Vector3(s.SnoutWidth * 0.55f, s.SnoutHeight * 0.4f, s.SnoutWidth * 0.35f), s.Nose, headTurn, 10, 6);

        // Lower jaw, hinged under the snout's root.
        var jawJoint = snoutRoot - new Vector3(0, s.SnoutHeight * 0.55f, s.SnoutWidth * 0.2f);
        d.Joint(J.Jaw, J.Head, jawJoint);
        var jawTip = snoutTip - new Vector3(0, s.SnoutHeight * 0.75f, s.SnoutWidth * 0.3f);
        d.On(J.Jaw).Tube(new[] { jawJoint, Vector3.Lerp(jawJoint, jawTip, 0.5f), jawTip },
            new[] { s.SnoutWidth * 0.8f, s.SnoutWidth * 0.72f, s.SnoutWidth * 0.6f }, s.Muzzle, 12, 0.5f);

        // Eyes on the cranium's front sides.
        foreach (float side in new[] { -1f, 1f })
        {
            var dir = Vector3.Normalize(new Vector3(side * 0.78f, 0.32f, 0.55f));
            // A unit direction times the radii lands exactly on the cranium's ellipsoid; 0.96 then
            // sinks the eye's centre slightly into the head.
            var eye = HP(dir * cranRadii * 0.96f);
            float er = MathF.Max(0.012f, s.HeadHeight * 0.16f);
            head.Sphere(eye, er, s.Eye, 10, 7);
            // The glint's centre is about 0.78 eye radii out and its own radius is 0.3, so it
            // breaks through the eye's surface by less than a tenth of a radius.
            head.Sphere(eye + HP(new Vector3(side * 0.2f, 0.45f, 0.6f) * er) - cranium, er * 0.3f, Color.Hex("#F4F4F4"), 6, 4);
        }
        AddEars(d, s, cranium, cranRadii, headTurn, headPaint);

        // ---- legs ----
        float hipX = hw * s.HipSpread;
        foreach (var (front, side) in new[] { (true, -1f), (true, 1f), (false, -1f), (false, 1f) })
        {
            // These names tie the joints, the meshes and the AnimalLegSpec below together, so all
            // three must use the same strings.
            string upper = (front ? "Front" : "Back") + (side < 0 ? "Left" : "Right") + "Leg";
            string lower = (front ? "Front" : "Back") + (side < 0 ? "Left" : "Right") + "Shin";
            float h = front ? s.FrontLegHeight : s.BackLegHeight;
            var hip = new Vector3(side * hipX, h, front ? zf : zb);
            // The two lengths add up to the full height from hip to ground, foot included, though
            // the shin's mesh stops at the ankle. At 0.6 m and a split of 0.5 each is 0.3 m.
            float l1 = h * s.LegSplit, l2 = h - l1;
            var knee = hip - new Vector3(0, l1, 0);
            d.Joint(upper, J.Body, hip).Joint(lower, upper, knee);
            var legPaint = s.LegPaint ?? AnimalMeshBuilder.Solid(s.Coat);
            float bulk = front ? 1.15f : 1.35f;
            d.On(upper).Tube(new[] { hip + new Vector3(0, hh * 0.3f, 0), hip, Vector3.Lerp(hip, knee, 0.6f), knee },
                new[] { s.LegTop * bulk * 0.8f, s.LegTop * bulk, s.LegTop * 0.95f, s.LegMid }, legPaint, 14, 1.25f);
            // High enough to leave room for the foot, and never lower than the shin's own end
            // radius, which would otherwise push through the ground. The defaults give max(0.054,
            // 0.0408) = 0.054 m.
            var ankle = new Vector3(hip.X, MathF.Max(s.FootSize * 0.9f, s.LegBottom * 1.02f), hip.Z);
            d.On(lower).Tube(new[] { knee, Vector3.Lerp(knee, ankle, 0.5f), ankle }, new[] { s.LegMid, (s.LegMid + s.LegBottom) * 0.5f, s.LegBottom }, legPaint, 12);
            AddFoot(d.On(lower), s, ankle, front);
            // Phases are shares of one cycle. Walking spaces the legs a quarter apart: back left
            // 0, front left 0.25, back right 0.5, front right 0.75.
            float walk = front ? (side < 0 ? 0.25f : 0.75f) : (side < 0 ? 0f : 0.5f);
            // A trot pairs diagonal legs (front left with back right), and an amble keeps the
            // walk's order. Any other style gallops: the back pair at 0 and 0.1, the front pair
            // half a cycle later.
            float run = s.Run switch
            {
                RunStyle.Trot => front ? (side < 0 ? 0f : 0.5f) : (side < 0 ? 0.5f : 0f),
                RunStyle.Amble => walk,
                _ => front ? (side < 0 ? 0.5f : 0.6f) : (side < 0 ? 0f : 0.1f),
            };
            d.Leg(new AnimalLegSpec
            {
                Upper = upper, Lower = lower, Front = front, Side = side, UpperLength = l1, LowerLength = l2,
                Knee = front ? s.FrontKnee : s.BackKnee, WalkPhase = walk, RunPhase = run,
            });
        }

        // ---- tail ----
        var tailRoot = Surface(0.05f, 0f).point - Vector3.Transform(new Vector3(0, hh * 0.15f, -L * 0.02f), bodyTurn);
        // Made even for a tailless animal, so the Tail joint can be relied on; TailTip exists only
        // when the tail is longer than 1 cm.
        d.Joint(J.Tail, J.Body, tailRoot);
        var tailEnd = tailRoot;
        if (s.TailLength > 0.01f)
        {
            // Angles below the horizontal, pointing backwards, one for each half of the tail. A
            // droop of 45 and a curl of 20 send the second half down at 65 degrees.
            float a0 = s.TailDroop * Mathf.Deg2Rad, a1 = (s.TailDroop + s.TailCurl) * Mathf.Deg2Rad;
            var mid = tailRoot + new Vector3(0, -MathF.Sin(a0), -MathF.Cos(a0)) * (s.TailLength * 0.5f);
            tailEnd = mid + new Vector3(0, -MathF.Sin(a1), -MathF.Cos(a1)) * (s.TailLength * 0.5f);
            d.Joint(J.TailTip, J.Tail, mid);
            var tailPaint = s.TailPaint ?? AnimalMeshBuilder.Solid(s.Coat);
            var q1 = Vector3.Lerp(tailRoot, mid, 0.5f);
            d.On(J.Tail).Tube(new[] { tailRoot + new Vector3(0, 0, s.TailRadius), q1, mid }, new[] { s.TailRadius * 1.3f, s.TailRadius * 1.1f, s.TailRadius }, TailSpan(tailPaint, 0f), 10);
            // Starts with the radius the first half ended on, and its paint runs on from 0.5, so
            // neither shape nor rings jump at the joint.
            d.On(J.TailTip).Tube(new[] { mid, Vector3.Lerp(mid, tailEnd, 0.5f), tailEnd }, new[] { s.TailRadius, s.TailRadius * 0.85f, s.TailRadius * 0.6f }, TailSpan(tailPaint, 0.5f), 10);
            if (s.TailTuft)
            {
                var dir = Vector3.Normalize(tailEnd - mid);
                d.On(J.TailTip).Ellipsoid(tailEnd + dir * s.TailRadius * 1.5f, new Vector3(s.TailRadius * 1.6f, s.TailRadius * 1.6f, s.TailRadius * 3f), s.Dark, Rotation.LookRotation(dir), 10, 7);
            }
        }

        var parts = new QuadrupedParts
        {
            D = d, Spec = s, Cranium = cranium, CraniumRadii = cranRadii, HeadTurn = headTurn, SnoutRoot = snoutRoot, SnoutTip = snoutTip,
            NeckBase = neckBase, TailRoot = tailRoot, TailEnd = tailEnd, BodySurface = Surface,
        };
        // Must come after the standard joints and shapes, which Extras may build on, and before
        // the mouth is read and Finish is called, or its changes would be missed.
        s.Extras?.Invoke(parts);

        var mouth = jawTip + new Vector3(0, -s.SnoutWidth * 0.3f, s.SnoutWidth * 0.3f);
        // The default mouth is placed by the jaw's tip but hangs from the head, so opening the jaw
        // does not shift it.
        string mouthJoint = parts.MouthJoint ?? J.Head;
        if (parts.MouthJoint is not null) mouth = parts.MouthPoint;
        return d.Finish(s.Gait, p => new AnimalBodyDesign
        {
            Key = s.Key, Family = AnimalFamily.Quadruped, Joints = p.Joints, Meshes = p.Meshes, Legs = p.Legs, Gait = p.Gait,
            MouthJoint = mouthJoint, MouthAt = mouth - d.At(mouthJoint),
            HeadTopAt = cranium + new Vector3(0, cranRadii.Y * 1.6f, 0) - headJoint,
            EatBodyPitch = s.EatBodyPitch, EatCrouch = s.EatCrouch, EatNeck = s.EatNeck, EatHead = s.EatHead, EatTrunk = s.EatTrunk,
            EatsSitting = s.FrontKnee < 0f,
            // An ape sits up to rest; others lie level.
            LiePitch = s.FrontKnee < 0f ? 0f : -pitch * 0.6f, LieFrontReach = s.LieFrontReach,
        });
    }

    /// <summary>The coat on top fading into the belly colour underneath.</summary>
    public static Paint BellyPaint(Color coat, Color belly, float from = -0.15f, float to = -0.55f)
        => (in Surf p) => Color.Lerp(coat, belly, Mathf.InverseLerp(from, to, p.N.Y));

    /// <summary>A colour used underneath (a muzzle's lower side) with another paint on top.</summary>
    static Paint Solid(Color under, Paint top, float from)
        => (in Surf p) => p.N.Y < -from ? under : Color.Lerp(top(p), under, Mathf.InverseLerp(0.3f, -from, p.N.Y));

    /// <summary>Maps a tail part's own 0..1 onto the whole tail's 0..1, so rings run on across both parts.</summary>
    static Paint TailSpan(Paint paint, float start) => (in Surf p) => paint(p with { Along = start + p.Along * 0.5f });

    /// <summary>
    /// Gives each ear a joint of its own under the head and builds a coat-coloured shell with a
    /// smaller inner piece showing at the front. With EarStyle.None it makes no ear joints at all.
    /// </summary>
    static void AddEars(AnimalDesigner d, QuadrupedSpec s, Vector3 cranium, Vector3 radii, Quaternion headTurn, Paint headPaint)
    {
        if (s.Ears == EarStyle.None) return;
        foreach (float side in new[] { -1f, 1f })
        {
            string name = side < 0 ? J.LeftEar : J.RightEar;
            float e = s.EarSize;
            Vector3 dir = s.Ears == EarStyle.Flap
                ? Vector3.Normalize(new Vector3(side * 0.9f, 0.25f, -0.35f))
                : Vector3.Normalize(new Vector3(side * 0.6f, 0.78f, -0.25f));
            var root = cranium + Vector3.Transform(dir * radii * 0.92f, headTurn);
            d.Joint(name, J.Head, root);
            var b = d.On(name);
            // The head's paint is sampled once, at the ear's root with the normal straight up, so
            // the shell is one flat colour. A belly fade gives the plain coat here.
            var coat = headPaint(new Surf(root, Vector3.UnitY, 0.5f));
            switch (s.Ears)
            {
                case EarStyle.Round:
                case EarStyle.Small:
                {
                    float r = s.Ears == EarStyle.Small ? e * 0.7f : e;
                    var c = root + new Vector3(side * r * 0.35f, r * 0.6f, 0);
                    var turn = Rotation.Euler(-10f, side * 25f, side * -15f);
                    b.Ellipsoid(c, new Vector3(r, r * 0.95f, r * 0.32f), coat, turn, 12, 8);
                    // Pushed forward 0.16r with a half thickness of 0.2r, it reaches 0.36r against
                    // the shell's 0.32r, so it shows in front and stays hidden behind. The other
                    // ear styles use the same trick.
                    b.Ellipsoid(c + Vector3.Transform(new Vector3(0, -r * 0.05f, r * 0.16f), turn), new Vector3(r * 0.62f, r * 0.6f, r * 0.2f), s.EarInside, turn, 10, 6);
                    break;
                }
                case EarStyle.Pointed:
                {
                    var tip = root + new Vector3(side * e * 0.55f, e * 1.7f, -e * 0.25f);
                    var turn = Rotation.LookRotation(new Vector3(0, 0, 1), Vector3.Normalize(tip - root));
                    var mid = Vector3.Lerp(root, tip, 0.45f);
                    // The ear is about 1.8e long and centred 45% of the way up, so a half height
                    // of e reaches the tip and goes about 0.19e below the root, into the skull.
                    b.Ellipsoid(mid, new Vector3(e * 0.55f, e * 1.0f, e * 0.2f), coat, turn, 10, 8);
                    b.Ellipsoid(mid + new Vector3(0, 0, e * 0.08f), new Vector3(e * 0.34f, e * 0.72f, e * 0.14f), s.EarInside, turn, 8, 6);
                    break;
                }
                case EarStyle.Flap:
                {
                    // A big flat ear hanging from the side of the head (elephants).
                    var c = root + new Vector3(side * e * 0.15f, -e * 0.35f, -e * 0.35f);
                    var turn = Rotation.Euler(0f, side * 70f, 0f);
                    b.Ellipsoid(c, new Vector3(e * 0.85f, e * 1.05f, e * 0.08f), coat, turn, 18, 10);
                    b.Ellipsoid(c + Vector3.Transform(new Vector3(0, 0, e * 0.03f), turn) , new Vector3(e * 0.7f, e * 0.9f, e * 0.06f), s.EarInside, turn, 14, 8);
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Feet are added to the shin's builder, so they move rigidly with it; there is no ankle joint.
    /// </summary>
    static void AddFoot(AnimalMeshBuilder b, QuadrupedSpec s, Vector3 ankle, bool front)
    {
        float f = s.FootSize;
        switch (s.Foot)
        {
            case FootStyle.Paw:
                b.Ellipsoid(ankle + new Vector3(0, -f * 0.35f, f * 0.35f), new Vector3(f * 0.95f, f * 0.6f, f * 1.2f), s.FootColor, null, 12, 8);
                break;
            case FootStyle.Hand:
                // Back feet are longer and set further forward: they reach 1.9f ahead of the ankle
                // against 1.2f for the front. When FootSize sets the ankle's height (0.9f), the
                // sole just touches the ground.
                b.Ellipsoid(ankle + new Vector3(0, -f * 0.3f, f * (front ? 0.2f : 0.5f)), new Vector3(f * 0.8f, f * 0.6f, f * (front ? 1f : 1.4f)), s.FootColor, null, 12, 8);
                break;
            case FootStyle.Hoof:
                // The lower ring lies at height 0 and the ends are flat, because a rounded end
                // would bulge below the ground.
                b.Tube(new[] { ankle + new Vector3(0, f * 0.2f, 0), new Vector3(ankle.X, 0f, ankle.Z + f * 0.15f) },
                    new[] { s.LegBottom * 1.05f, s.LegBottom * 1.2f }, AnimalMeshBuilder.Solid(s.FootColor), 10, roundEnds: false);
                break;
            case FootStyle.Pillar:
                b.Tube(new[] { ankle + new Vector3(0, f * 0.4f, 0), new Vector3(ankle.X, 0f, ankle.Z + f * 0.05f) },
                    new[] { s.LegBottom, s.LegBottom * 1.12f }, AnimalMeshBuilder.Solid(s.FootColor), 16, roundEnds: false);
                // Three toenails across the front edge. Centre height and half height are both
                // 0.25f, so each one stands on the ground and rises to 0.5f.
                for (int i = -1; i <= 1; i++)
                    b.Ellipsoid(new Vector3(ankle.X + i * s.LegBottom * 0.5f, f * 0.25f, ankle.Z + s.LegBottom * 1.02f),
                        new Vector3(s.LegBottom * 0.22f, f * 0.25f, s.LegBottom * 0.1f), Color.Hex("#D9CFC0"), null, 8, 5);
                break;
        }
    }
}
