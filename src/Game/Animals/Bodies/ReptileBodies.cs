/*
 * Supplies two ready-made reptile designs, each by filling a ReptileSpec and passing it to
 * ReptileBuilder.Build. A local paint function mixes the shared belly fade from QuadrupedBuilder
 * with a pattern worked out from the surface position. The Extras callback then adds shapes placed
 * from the landmarks and joints of the parts it receives. Nothing is kept between calls, so each
 * call builds a fresh design.
 */
using System.Numerics;
using Zoo.Engine;
using J = Zoo.Game.Animals.AnimalJoints;

namespace Zoo.Game.Animals;

/// <summary>The Komodo dragon and the estuarine crocodile.</summary>
internal static class ReptileBodies
{
    public static AnimalBodyDesign Komodo()
    {
        var skin = Color.Hex("#6F6A56");
        var belly = Color.Hex("#8C8568");
        var speck = Color.Hex("#55513F");
        Paint beads = (in Surf s) =>
        {
            // Two crossed waves make rows of separate specks, about 0.15 m per wave across and
            // 0.17 m along; the y term shifts the rows with height. Both sines must be strong and
            // share a sign to pass 0.55.
            float k = MathF.Sin(s.P.X * 41f) * MathF.Sin(s.P.Z * 37f + s.P.Y * 13f);
            var c = QuadrupedBuilder.BellyPaint(skin, belly, -0.3f, -0.7f)(s);
            // The limit of -0.3 is where the belly fade begins, so specks stay off the paler
            // underside.
            return k > 0.55f && s.N.Y > -0.3f ? speck : c;
        };
        return ReptileBuilder.Build(new ReptileSpec
        {
            Key = "Komodo",
            BodyLength = 1.0f, BodyHalfWidth = 0.2f, BodyHalfHeight = 0.14f, BodyHeight = 0.28f,
            NeckLength = 0.28f, NeckRadius = 0.1f, HeadLength = 0.24f, HeadWidth = 0.09f, HeadHeight = 0.075f, SnoutLength = 0.11f, SnoutWidth = 0.055f,
            TailLength = 1.35f, TailRadius = 0.12f, TailDepth = 1.15f,
            LegUpper = 0.2f, LegLower = 0.22f, LegRadius = 0.05f, FootSize = 0.055f,
            Skin = skin, Belly = belly, Dark = Color.Hex("#3D3A2F"), Claw = Color.Hex("#2A2622"), Eye = Color.Hex("#B08A2A"), SkinPaint = beads,
            Gait = new AnimalGait { WalkSpeed = 0.8f, RunSpeed = 3.6f, WalkCycle = 1.25f, RunCycle = 0.55f, WalkDuty = 0.66f, RunDuty = 0.45f, WalkLift = 0.25f, RunLift = 0.3f },
            Extras = p =>
            {
                // The long forked yellow tongue, flicking out of the mouth.
                var root = p.SnoutTip + new Vector3(0, -0.035f, -0.03f);
                // The fork lies 0.07 m beyond the snout's tip, and the two tines add 0.045 m more.
                // All of it hangs from the jaw, so the tongue drops with it.
                var fork = root + new Vector3(0, -0.01f, 0.1f);
                p.Jaw.Limb(root, fork, 0.009f, 0.006f, Color.Hex("#E6C23C"), 6);
                foreach (float side in new[] { -1f, 1f })
                    p.Jaw.Horn(fork, fork + new Vector3(side * 0.02f, 0.002f, 0.045f), 0.005f, Color.Hex("#E6C23C"), null, 5, 3);
                // Loose skin folds at the throat.
                p.D.On(J.Neck).Ellipsoid(p.D.At(J.Neck) + new Vector3(0, -0.07f, 0.12f), new Vector3(0.08f, 0.05f, 0.14f), belly, null, 10, 6);
            },
        });
    }

    public static AnimalBodyDesign Buaya()
    {
        var skin = Color.Hex("#4F5B37");
        var belly = Color.Hex("#C9C38C");
        var dark = Color.Hex("#2F3521");
        Paint bands = (in Surf s) =>
        {
            var c = QuadrupedBuilder.BellyPaint(skin, belly, -0.35f, -0.7f)(s);
            // One band every 0.2 m along z, its dark part a quarter of that, 0.05 m. Floor keeps
            // the spacing even behind the origin: z = -0.03 gives -0.15, whose share is 0.85, so
            // no band.
            float k = s.P.Z * 5f;
            return s.N.Y > -0.2f && k - MathF.Floor(k) < 0.25f ? Color.Lerp(c, dark, 0.7f) : c;
        };
        return ReptileBuilder.Build(new ReptileSpec
        {
            Key = "Buaya",
            BodyLength = 1.5f, BodyHalfWidth = 0.3f, BodyHalfHeight = 0.16f, BodyHeight = 0.25f,
            NeckLength = 0.22f, NeckRadius = 0.16f, HeadLength = 0.28f, HeadWidth = 0.15f, HeadHeight = 0.09f, SnoutLength = 0.5f, SnoutWidth = 0.1f,
            TailLength = 1.9f, TailRadius = 0.15f, TailDepth = 1.3f,
            LegUpper = 0.2f, LegLower = 0.19f, LegRadius = 0.06f, FootSize = 0.07f,
            Skin = skin, Belly = belly, Dark = dark, Claw = Color.Hex("#22261A"), Eye = Color.Hex("#B8A23A"), SkinPaint = bands, Mouth = Color.Hex("#E6CFA0"),
            Gait = new AnimalGait { WalkSpeed = 0.6f, RunSpeed = 3f, WalkCycle = 1.45f, RunCycle = 0.62f, WalkDuty = 0.7f, RunDuty = 0.5f, WalkLift = 0.22f, RunLift = 0.28f },
            Extras = p =>
            {
                var tooth = Color.Hex("#F1EBD8");
                // Teeth along both jaws.
                var head = p.D.At(J.Head);
                float reach = p.SnoutTip.Z - head.Z;
                for (int i = 0; i < 9; i++)
                {
                    // Nine teeth a side, from 28% to 92% of the way from the head joint to the
                    // snout's tip.
                    float z = head.Z + reach * (0.28f + i * 0.08f);
                    // The first three follow the broad head (0.1125 m out) and the rest the narrow
                    // snout, easing in from 0.085 to 0.075 m.
                    float w = i < 3 ? p.Spec.HeadWidth * 0.75f : p.Spec.SnoutWidth * 0.85f - (i - 3) * 0.002f;
                    foreach (float side in new[] { -1f, 1f })
                    {
                        var up = new Vector3(side * w, p.JawJoint.Y + 0.03f, z);
                        p.Head.Horn(up, up + new Vector3(0, -0.035f, 0.005f), 0.008f, tooth, null, 5, 2);
                        // Lower teeth sit 0.01 m further in and 0.03 m further forward than the
                        // upper ones, so the rows pass each other when closed. Being on the jaw,
                        // they part from the upper row when it opens.
                        var lo = new Vector3(side * (w - 0.01f), p.JawJoint.Y + 0.02f, z + 0.03f);
                        p.Jaw.Horn(lo, lo + new Vector3(0, 0.03f, 0), 0.007f, tooth, null, 5, 2);
                    }
                }
                // Rows of armoured scutes along the back, and the double crest down the tail.
                for (int i = 0; i < 14; i++)
                {
                    // Fourteen rows, from 0.05 to about 0.91 of the body's length, which leaves
                    // its two ends bare.
                    float along = 0.05f + i * 0.066f;
                    foreach (float a in new[] { -0.35f, 0.35f, -0.7f, 0.7f })
                    {
                        var (pt, n) = p.BodySurface(along, a);
                        // Centred on the skin, so half of each scute is buried. The longest axis
                        // runs along the body and the thinnest along the normal.
                        p.Body.Ellipsoid(pt, new Vector3(0.03f, 0.022f, 0.04f), dark, Rotation.LookRotation(Vector3.UnitZ, n), 6, 4);
                    }
                }
                // The last point of the tail line gets no spike.
                for (int i = 0; i < p.TailLine.Count - 1; i++)
                {
                    var (pt, r, joint) = p.TailLine[i];
                    // Two crests run side by side for the first seven points, then merge into one
                    // along the middle.
                    foreach (float side in i < 7 ? new[] { -1f, 1f } : new[] { 0f })
                    {
                        // Just under the top of the tail, whose height is its radius times
                        // TailDepth. The spike starts 0.02 m lower still, to be rooted in the
                        // skin, and its height shrinks with the radius towards the tip.
                        var at = pt + new Vector3(side * r * 0.35f, r * p.Spec.TailDepth * 0.95f, 0);
                        p.D.On(joint).Horn(at - new Vector3(0, 0.02f, 0), at + new Vector3(0, r * 0.35f + 0.02f, -0.02f), 0.028f, dark, null, 4, 2);
                    }
                }
            },
        });
    }
}
