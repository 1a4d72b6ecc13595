/*
 * Builds a humanoid head from simple solids laid over a lofted skull. Build puts face, hair,
 * headwear and glasses into one mesh, while Piece makes one of the four alone, which is how
 * HumanoidBodyParts takes them so that people can share meshes. Both go through the same drawing
 * methods, which append to the builder they are given and keep no state of their own. Facial
 * features get their depth from Front, while hair and hats grow from HairCentre and HairRadii, so
 * a change to Skull has to be matched in those two vectors.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Ring = Zoo.Game.Characters.BodyMeshBuilder.Ring;

namespace Zoo.Game.Characters;

/// <summary>The head of a humanoid body: skull and face, hair by style, headwear, glasses and facial hair.</summary>
internal static class HumanoidHeadMesh
{
    /// <summary>The skull, from chin (y = 0) to crown (about 0.22), face towards +z.</summary>
    internal static readonly Ring[] Skull =
    {
        new(-0.006f, 0.034f, 0.026f, 0.05f),
        new(0.01f, 0.058f, 0.05f, 0.04f),
        new(0.035f, 0.074f, 0.074f, 0.022f),
        new(0.07f, 0.082f, 0.09f, 0.008f),
        new(0.11f, 0.087f, 0.1f, 0.0f),
        new(0.15f, 0.087f, 0.1f, -0.006f),
        new(0.182f, 0.077f, 0.09f, -0.01f),
        new(0.205f, 0.055f, 0.066f, -0.012f),
        new(0.217f, 0.025f, 0.03f, -0.012f),
    };

    /// <summary>
    /// The ellipsoid that hair and hats are scaled from. Centred at y 0.11 with a half height of
    /// 0.11 it spans y 0 to 0.22, and its 0.087 by 0.1 equals the skull's widest rings, so whatever
    /// a style adds to the radii is its thickness over the skull.
    /// </summary>
    static readonly Vector3 HairCentre = new(0, 0.11f, -0.006f);
    static readonly Vector3 HairRadii = new(0.087f, 0.11f, 0.1f);

    /// <summary>
    /// Depth of the skull's front at a height and a sideways offset, the height given first.
    /// Features placed through it follow the face when the rings of Skull change.
    /// </summary>
    static float Front(float y, float x) => HumanoidBodyMeshes.FrontZ(Skull, y, x);

    public static Mesh Build(BodyLook L)
    {
        var b = new BodyMeshBuilder();
        Face(b, L);
        Hair(b, L);
        Hat(b, L);
        if (L.Glasses) Glasses(b);
        return b.Build("Body.Head");
    }

    /// <summary>The pieces of the head one at a time, each shaped by its own few things of a look: 0 the face (and facial hair), 1 the hair, 2 the headwear, 3 the glasses.</summary>
    internal static Mesh Piece(int piece, BodyLook L)
    {
        // HumanoidBodyParts lists these numbers with the fields of a look that shape each piece,
        // and keeps the meshes by those fields. A new number or a new dependence on the look has
        // to be entered there too.
        var b = new BodyMeshBuilder();
        switch (piece)
        {
            case 0: Face(b, L); break;
            case 1: Hair(b, L); break;
            case 2: Hat(b, L); break;
            // Numbers above 2 land here as well; without glasses the builder stays untouched and
            // is still built.
            default: if (L.Glasses) Glasses(b); break;
        }
        return b.Build("Body.Head");
    }

    /// <summary>
    /// The shape may depend only on the facial hair and on being bald, because a kept face is
    /// shared by looks that agree in those two. Colours may vary, as HumanoidBodyParts sorts them
    /// into slots; a tint no slot matches makes the piece unshared.
    /// </summary>
    static void Face(BodyMeshBuilder b, BodyLook L)
    {
        var skin = L.Skin;
        var shade = skin * 0.94f;
        b.Loft(Skull, skin, default, 22);

        // Eyes: white with a coloured iris, brows above.
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * 0.031f;
            float z = Front(0.112f, x);
            // White, iris and pupil are nested and each stands a little further out: their front
            // points lie at z + 0.003, z + 0.0055 and z + 0.0056. Moving one without the others
            // can bury the iris or the pupil.
            b.Ellipsoid(new Vector3(x, 0.112f, z - 0.003f), new Vector3(0.0125f, 0.0085f, 0.006f), Color.Hex("#F5F3EE"), null, 10, 6);
            b.Ellipsoid(new Vector3(x, 0.1115f, z + 0.0015f), new Vector3(0.0072f, 0.0072f, 0.004f), L.Eyes, null, 10, 6);
            b.Ellipsoid(new Vector3(x, 0.1115f, z + 0.0038f), new Vector3(0.0034f, 0.0034f, 0.0018f), Color.Hex("#0E0B0A"), null, 8, 5);
            // The darker brow of a bald head is why baldness counts among the things that shape
            // the face piece.
            var brow = L.HairStyle == HairStyle.Bald ? L.Hair * 0.8f : L.Hair;
            b.Box(new Vector3(side * 0.032f, 0.133f, Front(0.133f, side * 0.032f) + 0.0015f), new Vector3(0.016f, 0.0026f, 0.003f), brow, Rotation.Euler(0, side * 12, -side * 5));
            // Ears.
            b.Ellipsoid(new Vector3(side * 0.089f, 0.1f, -0.012f), new Vector3(0.012f, 0.027f, 0.019f), shade, null, 10, 7);
        }
        // Nose and mouth.
        // Nose: a wedge from the brow line to a rounded tip.
        b.Capsule(new Vector3(0, 0.108f, Front(0.108f, 0) - 0.002f), new Vector3(0, 0.081f, Front(0.081f, 0) + 0.01f), 0.007f, 0.012f, shade, 10, 3);
        foreach (float side in new[] { -1f, 1f })
            b.Ellipsoid(new Vector3(side * 0.01f, 0.079f, Front(0.079f, side * 0.01f) + 0.003f), new Vector3(0.007f, 0.006f, 0.007f), shade, null, 8, 5);
        float mouthZ = Front(0.052f, 0) + 0.001f;
        if (L.FacialHair == FacialHair.Beard)
        {
            // The beard's front lies at 0.028 + 0.077 = 0.105, so the mouth is brought out to at
            // least that depth or it would vanish inside the beard.
            b.Ellipsoid(new Vector3(0, 0.04f, 0.028f), new Vector3(0.083f, 0.058f, 0.077f), L.Hair, null, 16, 9);
            mouthZ = MathF.Max(mouthZ, 0.105f);
        }
        // A beard gets this moustache too, pushed out to at least 0.106 to show in front of it;
        // other facial hair just follows the face.
        if (L.FacialHair != FacialHair.None)
            b.Ellipsoid(new Vector3(0, 0.066f, MathF.Max(Front(0.066f, 0) + 0.003f, L.FacialHair == FacialHair.Beard ? 0.106f : 0f)), new Vector3(0.028f, 0.0075f, 0.01f), L.Hair, null, 10, 6);
        b.Ellipsoid(new Vector3(0, 0.05f, mouthZ), new Vector3(0.018f, 0.004f, 0.0045f), BodyColourSlots.Lerp(skin * 0.72f, Color.Hex("#9E3B3B"), 0.3f), null, 10, 5);
    }

    /// <summary>
    /// Only the style may change the shape, since a kept hair piece is found again by HairStyle
    /// alone.
    /// </summary>
    static void Hair(BodyMeshBuilder b, BodyLook L)
    {
        var hair = L.Hair;
        // Makes the lower rim of a dome as an angle from the crown, in radians, for a direction
        // around the head: ph = 0 is the face and gives front, ph = pi is the nape and gives back,
        // and the cosine blends smoothly between. Short hair's 0.85 and 2.15 give 1.5 above the
        // ears.
        Func<float, float> edge(float front, float back) => ph =>
        {
            float t = (1f - MathF.Cos(ph)) / 2f;
            return front + (back - front) * t;
        };
        switch (L.HairStyle)
        {
            case HairStyle.Short:
                b.Dome(HairCentre, HairRadii + new Vector3(0.012f), edge(0.85f, 2.15f), hair);
                break;
            case HairStyle.Buzz:
                b.Dome(HairCentre, HairRadii + new Vector3(0.005f), edge(0.8f, 1.95f), BodyColourSlots.Lerp(hair, L.Skin, 0.2f));
                break;
            case HairStyle.Long:
                b.Dome(HairCentre, HairRadii + new Vector3(0.013f), edge(0.8f, 2.1f), hair);
                b.Ellipsoid(new Vector3(0, 0.035f, -0.06f), new Vector3(0.094f, 0.14f, 0.062f), hair);
                foreach (float side in new[] { -1f, 1f })
                    b.Ellipsoid(new Vector3(side * 0.083f, 0.06f, -0.005f), new Vector3(0.022f, 0.085f, 0.05f), hair);
                break;
            case HairStyle.Ponytail:
                b.Dome(HairCentre, HairRadii + new Vector3(0.01f), edge(0.8f, 2.0f), hair);
                b.Ellipsoid(new Vector3(0, 0.14f, -0.108f), new Vector3(0.02f), hair * 0.8f, null, 8, 6);
                b.Capsule(new Vector3(0, 0.125f, -0.125f), new Vector3(0, -0.02f, -0.14f), 0.028f, 0.016f, hair);
                break;
            case HairStyle.Bun:
                b.Dome(HairCentre, HairRadii + new Vector3(0.01f), edge(0.8f, 2.0f), hair);
                b.Ellipsoid(new Vector3(0, 0.2f, -0.08f), new Vector3(0.045f, 0.042f, 0.045f), hair);
                break;
            case HairStyle.Curly:
                b.Dome(HairCentre, HairRadii + new Vector3(0.024f), edge(0.9f, 1.95f), hair);
                for (int i = 0; i < 14; i++)
                {
                    float ph = MathF.PI * 2f * i / 14f + 0.2f;
                    float th = i % 2 == 0 ? 0.75f : 1.25f;
                    // Odd puffs sit low, at 1.25 from the crown. Of these, numbers 1 and 13 point
                    // forward with cosines of about 0.80 and 0.97 and are skipped, which leaves
                    // twelve.
                    if (MathF.Cos(ph) > 0.6f && th > 1f) continue; // keep the forehead clear
                    var dir = new Vector3(MathF.Sin(ph) * MathF.Sin(th), MathF.Cos(th), MathF.Cos(ph) * MathF.Sin(th));
                    b.Ellipsoid(HairCentre + dir * (HairRadii + new Vector3(0.024f)), new Vector3(0.03f), hair, null, 8, 6);
                }
                break;
            case HairStyle.Bald:
                for (int i = 0; i < 9; i++)
                {
                    // Nine puffs from 70 to 290 degrees, with the fifth at 180 behind the head,
                    // leave the front 140 degrees bare.
                    float ph = (70f + i * 27.5f) * Mathf.Deg2Rad;
                    b.Ellipsoid(new Vector3(MathF.Sin(ph) * 0.086f, 0.095f, MathF.Cos(ph) * 0.098f - 0.008f), new Vector3(0.03f, 0.024f, 0.03f), hair, null, 8, 6);
                }
                break;
        }
    }

    /// <summary>
    /// Headwear without a case, such as None, adds nothing.
    /// </summary>
    static void Hat(BodyMeshBuilder b, BodyLook L)
    {
        var c = L.HeadwearColor;
        switch (L.Headwear)
        {
            case Headwear.Cap:
                // The margin of 0.019 is more than the 0.005 to 0.013 of the buzzed, short, long,
                // ponytail and bun domes, so the cap covers them down to its rim.
                b.Dome(HairCentre, HairRadii + new Vector3(0.019f, 0.021f, 0.019f), _ => 1.33f, c);
                b.Ellipsoid(new Vector3(0, 0.141f, 0.158f), new Vector3(0.075f, 0.007f, 0.068f), c * 0.9f, Rotation.Euler(8, 0, 0), 16, 6);
                b.Ellipsoid(new Vector3(0, 0.238f, -0.006f), new Vector3(0.012f, 0.008f, 0.012f), c * 0.85f, null, 8, 5);
                break;
            case Headwear.RangerHat:
                b.Cylinder(new Vector3(0, 0.158f, -0.006f), 0.175f, 0.01f, c, Rotation.Euler(-3, 0, 0), 24);
                b.Loft(new Ring[]
                {
                    new(0.155f, 0.094f, 0.104f, -0.006f),
                    new(0.225f, 0.088f, 0.098f, -0.006f),
                    new(0.258f, 0.072f, 0.082f, -0.006f),
                    new(0.27f, 0.04f, 0.05f, -0.006f),
                }, c, default, 20);
                // The band is some 0.003 wider than the crown at the same height, or it would be
                // hidden inside it.
                b.Loft(new Ring[] { new(0.162f, 0.097f, 0.107f, -0.006f), new(0.186f, 0.096f, 0.106f, -0.006f) }, c * 0.55f, default, 20);
                break;
            case Headwear.Beanie:
                var r = HairRadii + new Vector3(0.022f, 0.024f, 0.022f);
                b.Dome(HairCentre, r, _ => 1.3f, c);
                // Height of the dome's rim, 0.11 + 0.134 * cos(1.3), or about 0.146. The turned-up
                // band starts just below it; the 1.3 here and in the sine must stay the same as
                // the dome's.
                float ringY = HairCentre.Y + r.Y * MathF.Cos(1.3f);
                float s = MathF.Sin(1.3f);
                b.Loft(new Ring[]
                {
                    new(ringY - 0.004f, r.X * s + 0.006f, r.Z * s + 0.006f, HairCentre.Z),
                    new(ringY + 0.03f, r.X * 0.96f + 0.004f, r.Z * 0.96f + 0.004f, HairCentre.Z),
                }, c * 0.85f, default, 20);
                b.Ellipsoid(new Vector3(0, HairCentre.Y + r.Y + 0.018f, HairCentre.Z), new Vector3(0.03f), BodyColourSlots.Lerp(c, Color.White, 0.5f), null, 10, 7);
                break;
        }
    }

    static void Glasses(BodyMeshBuilder b)
    {
        var frame = Color.Hex("#1C1C1C");
        foreach (float side in new[] { -1f, 1f })
        {
            var centre = new Vector3(side * 0.031f, 0.112f, Front(0.112f, side * 0.031f) + 0.012f);
            for (int i = 0; i < 10; i++)
            {
                float a = MathF.PI * 2f * i / 10f;
                var p = centre + new Vector3(MathF.Cos(a) * 0.019f, MathF.Sin(a) * 0.016f, 0);
                // Turning the upright box by its own angle lays it along the rim, so ten short
                // boxes close into an oval.
                b.Box(p, new Vector3(0.0022f, 0.0065f, 0.002f), frame, Rotation.Euler(0, 0, a * Mathf.Rad2Deg));
            }
            b.Box(new Vector3(side * 0.07f, 0.115f, 0.03f), new Vector3(0.002f, 0.0025f, 0.055f), frame, Rotation.Yaw(-side * 14));
        }
        b.Box(new Vector3(0, 0.114f, Front(0.114f, 0) + 0.006f), new Vector3(0.009f, 0.0025f, 0.002f), frame);
    }
}
