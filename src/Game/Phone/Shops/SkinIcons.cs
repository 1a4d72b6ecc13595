/*
 * Turns an outfit's look into a sprite. For hands back the picture already stored on the outfit,
 * or has Paint draw one and stores it there. Paint lays down the badge and then runs Figure twice
 * on the same canvas, first with ShadowPass set and then in colour. Within Figure the order of
 * calls is the depth: each shape covers the ones before it, so moving a line changes what is
 * hidden.
 */
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Characters;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Phone;

/// <summary>
/// The skin shop's pictures, painted from the outfits' own looks: a standing figure from the front in
/// the outfit's colours (shirt and sleeves, trousers, shorts or skirt, shoes, vest, coat or apron, hair
/// and headwear), wider for a heavy outfit, on a soft round badge. Painted once per outfit and kept on it.
/// </summary>
public static class SkinIcons
{
    /// <summary>
    /// The pixel size handed to the canvas. The shapes below are laid out on a 96-unit square
    /// instead (centre 48, badge from 1 to 95), so their numbers don't follow this one.
    /// </summary>
    public const int Size = 128;
    static readonly Color Badge = Color.Hex("#F3D27A");

    public static Sprite For(PlayerSkinController.PlayerSkinInfo skin)
    {
        // A stored picture wins over the look, so changing an outfit's Look later has no effect
        // here until SkinIcon is cleared.
        if (skin.SkinIcon is { } done) return done;
        var c = Paint(skin.Look, skin.IsFatSkin);
        return skin.SkinIcon = Sprite.FromPixels("Skin_" + skin.SkinKey, c.Size, c.Size, c.ToRgba());
    }

    public static IconCanvas Paint(BodyLook look, bool heavy)
    {
        var c = new IconCanvas(Size);
        var top = Color.Lerp(Badge, Color.White, 0.3f);
        var bottom = Color.Lerp(Badge, Color.Black, 0.12f);
        c.RoundRect(1, 1, 94, 94, 18, q => Color.Lerp(top, bottom, Math.Clamp(q.Y / 96f, 0f, 1f)));
        c.Ellipse(48, 89, 20, 3.5f, new Color(0f, 0f, 0f, 0.18f));
        // The shadow pass comes first so that the coloured figure lands on top of its own shadow.
        // The flag must be reset before the second pass, or Figure would stop before the face and
        // headwear again.
        c.ShadowPass = true;
        Figure(c, look, heavy);
        c.ShadowPass = false;
        Figure(c, look, heavy);
        return c;
    }

    static void Figure(IconCanvas c, BodyLook look, bool heavy)
    {
        // Half the body's width; legs, arms and clothes are all measured from it. The legs span 38
        // to 47 and 49 to 58 for a normal figure, and 34 to 47 and 49 to 62 for a heavy one.
        float half = heavy ? 15f : 11f;
        float cx = 48f;
        // Legs and shoes.
        var legColour = look.Legs == LegWear.Shorts ? look.Skin : look.Trousers;
        c.RoundRect(cx - half + 1, 56, half - 2, 30, 3, legColour);
        c.RoundRect(cx + 1, 56, half - 2, 30, 3, legColour);
        if (look.Legs == LegWear.Shorts)
        {
            // Shorts are short trouser pieces over skin-coloured legs: cloth from 56 to 68, bare
            // leg from there to the shoes.
            c.RoundRect(cx - half + 1, 56, half - 2, 12, 2, look.Trousers);
            c.RoundRect(cx + 1, 56, half - 2, 12, 2, look.Trousers);
        }
        if (look.Legs == LegWear.Skirt) c.Triangle(cx - half - 4, 74, cx + half + 4, 74, cx, 52, look.Trousers);
        c.RoundRect(cx - half, 84, half - 1, 6, 3, look.Shoes);
        c.RoundRect(cx + 1, 84, half - 1, 6, 3, look.Shoes);
        // Arms: sleeves to the wrist or to the elbow, then the hands.
        float armX = half + 5f;
        // The whole arm is painted in skin first. The sleeve over it is thicker (4.8 against 4.2)
        // and ends sooner, at 57 or 42 against 60, so what stays uncovered reads as the hand or
        // forearm.
        c.Capsule(cx - armX, 34, cx - armX - 1, 60, 4.2f, look.Skin);
        c.Capsule(cx + armX, 34, cx + armX + 1, 60, 4.2f, look.Skin);
        float sleeveEnd = look.Sleeves == SleeveLength.Long ? 57f : 42f;
        var sleeve = look.Coat ? look.CoatColor : look.Shirt;
        c.Capsule(cx - armX, 33, cx - armX - 0.6f, sleeveEnd, 4.8f, sleeve);
        c.Capsule(cx + armX, 33, cx + armX + 0.6f, sleeveEnd, 4.8f, sleeve);
        // Body.
        c.RoundRect(cx - half, 28, half * 2, 31, 7, look.Shirt);
        if (look.Coat) c.RoundRect(cx - half - 1, 28, half * 2 + 2, 40, 7, look.CoatColor);
        // A strip of shirt over the coat makes it look open at the front; the vest does the same
        // below.
        if (look.Coat) c.RoundRect(cx - 3, 30, 6, 24, 2, look.Shirt);
        if (look.Vest) c.RoundRect(cx - half + 1, 30, half * 2 - 2, 26, 6, look.VestColor);
        if (look.Vest) c.RoundRect(cx - 2.5f, 30, 5, 26, 2, look.Shirt);
        if (look.Apron) c.RoundRect(cx - half + 3, 38, half * 2 - 6, 28, 4, look.ApronColor);
        // Painted after the coat, a belt would show on top of it, so a coat leaves it out.
        if (look.Belt && !look.Coat) c.RoundRect(cx - half, 55, half * 2, 3.5f, 1, look.BeltColor);
        // Head, hair, face and headwear.
        c.Circle(cx, 17, 10.5f, look.Skin);
        // Any headwear drops the hair entirely, long hair included.
        if (look.HairStyle != HairStyle.Bald && look.Headwear == Headwear.None)
        {
            c.Ellipse(cx, 10.5f, 10.5f, 5.5f, look.Hair);
            // Long hair gets a strip on both sides of the head, a ponytail only this left one.
            if (look.HairStyle is HairStyle.Long or HairStyle.Ponytail) c.RoundRect(cx - 11, 10, 4, 16, 2, look.Hair);
            if (look.HairStyle is HairStyle.Long) c.RoundRect(cx + 7, 10, 4, 16, 2, look.Hair);
        }
        // Everything below is painted in the colour pass only, so the face and headwear cast no
        // shadow.
        if (c.ShadowPass) return;
        var dark = new Color(0.12f, 0.1f, 0.1f);
        c.Circle(cx - 3.6f, 17.5f, 1.3f, dark);
        c.Circle(cx + 3.6f, 17.5f, 1.3f, dark);
        if (look.Glasses)
        {
            c.Ring(cx - 3.8f, 17.5f, 3.1f, 1f, dark);
            c.Ring(cx + 3.8f, 17.5f, 3.1f, 1f, dark);
        }
        if (look.FacialHair == FacialHair.Moustache) c.RoundRect(cx - 4, 21.5f, 8, 2, 1, look.Hair);
        if (look.FacialHair == FacialHair.Beard) c.Ellipse(cx, 24, 7.5f, 4.5f, look.Hair);
        switch (look.Headwear)
        {
            case Headwear.Cap:
                c.Ellipse(cx, 9.5f, 10.5f, 5.5f, look.HeadwearColor);
                // The peak runs from 46 to 61, off centre, so the cap points to the right.
                c.RoundRect(cx - 2, 9.5f, 15, 3.2f, 1.5f, look.HeadwearColor);
                break;
            case Headwear.RangerHat:
                c.Ellipse(cx, 10.5f, 17, 3.2f, look.HeadwearColor);
                c.RoundRect(cx - 8, 1.5f, 16, 9, 4, look.HeadwearColor);
                break;
            case Headwear.Beanie:
                c.Ellipse(cx, 9.5f, 11, 7, look.HeadwearColor);
                break;
        }
    }
}
