/*
 * Paints small pictures shape by shape onto an IconCanvas and turns the pixels into sprites. Make
 * calls Paint, which looks up a badge colour and a painter by name, draws the badge and then runs
 * the painter twice, first with ShadowPass set and then without. Painters work on a grid of 96
 * units centred on 48, 48 with y growing downwards, whatever the pixel size. Arrow stands apart:
 * it has no badge and no shadow pass.
 */
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Phone;

/// <summary>
/// The phone's app icons, painted in code: a white picture on a round badge in the app's colour, with
/// a soft light on its upper half. One painter per picture; an unknown one gets a plain dot.
/// </summary>
public static class PhoneIcons
{
    public const int PixelSize = 112;
    static readonly Color Ink = Color.White;

    /// <summary>
    /// Keys are matched by exact case. A painter may serve several keys, as Book does with two
    /// badge colours, so it should take its tints from the badge it is given.
    /// </summary>
    static readonly Dictionary<string, (Color badge, Action<IconCanvas, Color> paint)> Pictures = new(StringComparer.Ordinal)
    {
        ["paw"] = (Color.Hex("#E8893A"), Paw),
        ["fence"] = (Color.Hex("#4FA35A"), Fence),
        ["person"] = (Color.Hex("#3F7FD0"), Person),
        ["flag"] = (Color.Hex("#D9534F"), Flag),
        ["gear"] = (Color.Hex("#6B7785"), Gear),
        ["dumbbell"] = (Color.Hex("#8A5CC7"), Dumbbell),
        ["cloud"] = (Color.Hex("#42A5D8"), Cloud),
        ["map"] = (Color.Hex("#2E9C8F"), Map),
        ["star"] = (Color.Hex("#E9B62F"), Star),
        ["book"] = (Color.Hex("#A0673C"), Book),
        ["house"] = (Color.Hex("#3E7D4E"), House),
        ["phone"] = (Color.Hex("#4C5A9E"), Handset),
        ["ticket"] = (Color.Hex("#C8663A"), Ticket),
        ["book-chapter"] = (Color.Hex("#B0703A"), Book),
        ["gift"] = (Color.Hex("#C0487A"), Gift),
    };

    /// <summary>
    /// Holds the known names only; the dot used for unknown ones is not among them.
    /// </summary>
    public static IReadOnlyCollection<string> Names => Pictures.Keys;

    /// <summary>The icon of that picture.</summary>
    public static Sprite Make(string picture, int size = PixelSize)
    {
        var c = Paint(picture, size);
        return Sprite.FromPixels("PhoneIcon_" + picture, c.Size, c.Size, c.ToRgba());
    }

    /// <summary>The painted canvas (tests read its pixels).</summary>
    public static IconCanvas Paint(string picture, int size = PixelSize)
    {
        // An unknown name yields a grey badge with a dot instead of an exception.
        var (badge, paint) = Pictures.TryGetValue(picture, out var p) ? p : (Color.Hex("#56606B"), Dot);
        var c = new IconCanvas(size);
        var top = Color.Lerp(badge, Color.White, 0.22f);
        var bottom = Color.Lerp(badge, Color.Black, 0.25f);
        // A square of 94 with a radius of 47 is a full circle, one unit clear of the grid's edges.
        // The colour runs from lighter at the top to darker at the bottom and is halfway at y 48.
        c.RoundRect(1, 1, 94, 94, 47, q => Color.Lerp(top, bottom, Math.Clamp(q.Y / 96f, 0f, 1f)));
        // The shadow pass has to come first so that the real picture covers it. Painters check the
        // flag to leave out inner details that do not change the outline.
        c.ShadowPass = true;
        paint(c, badge);
        c.ShadowPass = false;
        paint(c, badge);
        return c;
    }

    /// <summary>The map's "you are here" arrow, pointing up (north) before it is turned.</summary>
    public static Sprite Arrow(int size = 64)
    {
        var c = new IconCanvas(size);
        c.Circle(48, 48, 40, new Color(1f, 1f, 1f, 0.28f));
        c.Triangle(48, 8, 82, 84, 14, 84, Color.White);
        c.Triangle(48, 20, 72, 74, 24, 74, Color.Hex("#E2483A"));
        // Shares its two lower corners with the red triangle and rises only to y 62, which cuts a
        // notch into the red base and makes an arrowhead.
        c.Triangle(48, 62, 72, 74, 24, 74, Color.White);
        return Sprite.FromPixels("PhoneMapArrow", c.Size, c.Size, c.ToRgba());
    }

    static void Dot(IconCanvas c, Color _) => c.Circle(48, 48, 14, Ink);

    static void Paw(IconCanvas c, Color _)
    {
        // One large pad, with four toes mirrored about x 48: 30 pairs with 66, and 42 with 54.
        c.Ellipse(48, 58, 17, 14, Ink);
        c.Ellipse(30, 40, 7, 9, Ink);
        c.Ellipse(42, 31, 7, 9, Ink);
        c.Ellipse(54, 31, 7, 9, Ink);
        c.Ellipse(66, 40, 7, 9, Ink);
    }

    static void Fence(IconCanvas c, Color _)
    {
        for (int i = 0; i < 4; i++)
        {
            // Posts start at 24, 38, 52 and 66 and are 10 wide, leaving gaps of 4. Each tip begins
            // one unit inside its post, so no seam shows between them.
            float x = 24 + i * 14;
            c.RoundRect(x, 34, 10, 38, 2, Ink);
            c.Triangle(x, 35, x + 10, 35, x + 5, 25, Ink);
        }
        c.RoundRect(20, 42, 56, 6, 2, Ink);
        c.RoundRect(20, 58, 56, 6, 2, Ink);
    }

    static void Person(IconCanvas c, Color _)
    {
        c.Circle(48, 35, 12, Ink);
        // The radius is half the height, which rounds the shoulders completely.
        c.RoundRect(26, 52, 44, 26, 13, Ink);
    }

    static void Flag(IconCanvas c, Color badge)
    {
        c.Capsule(32, 24, 32, 74, 3, Ink);
        // The cloth starts at x 35, the right edge of a pole centred on 32 with a radius of 3.
        c.Triangle(35, 24, 68, 35, 35, 47, Ink);
        c.Circle(32, 74, 5, Ink);
    }

    static void Gear(IconCanvas c, Color badge)
    {
        for (int i = 0; i < 8; i++)
        {
            // Eight teeth stand 45 degrees apart and reach from 16 to 24 units off the centre.
            // They start inside the body's radius of 18, so they join it without a gap; for i = 2
            // the tooth points straight down, from y 64 to 72.
            float a = i * MathF.PI / 4f;
            c.Capsule(48 + MathF.Cos(a) * 16, 48 + MathF.Sin(a) * 16, 48 + MathF.Cos(a) * 24, 48 + MathF.Sin(a) * 24, 5, Ink);
        }
        c.Circle(48, 48, 18, Ink);
        // The hole is a disc in nearly the badge's colour, not a real opening, so it is left out
        // of the shadow pass.
        if (!c.ShadowPass) c.Circle(48, 48, 7, Color.Lerp(badge, Color.White, 0.1f));
    }

    static void Dumbbell(IconCanvas c, Color _)
    {
        c.Capsule(30, 48, 66, 48, 3.5f, Ink);
        c.RoundRect(20, 34, 10, 28, 3, Ink);
        c.RoundRect(66, 34, 10, 28, 3, Ink);
        // The outer plates overlap the inner ones by one unit, so each side reads as a single
        // weight.
        c.RoundRect(14, 39, 7, 18, 2, Ink);
        c.RoundRect(75, 39, 7, 18, 2, Ink);
    }

    static void Cloud(IconCanvas c, Color _)
    {
        c.Circle(38, 52, 12, Ink);
        c.Circle(53, 44, 15, Ink);
        c.Circle(64, 54, 10, Ink);
        // Its lower edge at y 67 lies below all three circles, which end at 64, 59 and 64, and so
        // gives the cloud a flat underside.
        c.RoundRect(26, 52, 48, 15, 7, Ink);
    }

    static void Map(IconCanvas c, Color badge)
    {
        // Each of the three panels is two triangles sharing a diagonal. The side edges alternate
        // between starting at y 30 and at 26, which looks like folded paper, with gaps of 2 units
        // between panels.
        c.Triangle(22, 30, 38, 26, 38, 68, Ink);
        c.Triangle(22, 30, 38, 68, 22, 72, Ink);
        c.Triangle(40, 26, 56, 30, 56, 72, Ink);
        c.Triangle(40, 26, 56, 72, 40, 68, Ink);
        c.Triangle(58, 30, 74, 26, 74, 68, Ink);
        c.Triangle(58, 30, 74, 68, 58, 72, Ink);
        // The red pin lies wholly within the middle panel, so it would add nothing to the shadow's
        // outline.
        if (c.ShadowPass) return;
        c.Circle(48, 44, 7, Color.Hex("#E24B3B"));
        c.Triangle(42, 47, 54, 47, 48, 58, Color.Hex("#E24B3B"));
    }

    static void Star(IconCanvas c, Color _) => c.Star(48, 50, 26, Ink);

    static void Book(IconCanvas c, Color badge)
    {
        c.RoundRect(20, 28, 27, 42, 4, Ink);
        c.RoundRect(49, 28, 27, 42, 4, Ink);
        // The text lines lie inside the pages, three on each, at y 37, 46 and 55.
        if (c.ShadowPass) return;
        var line = Color.Lerp(badge, Color.White, 0.45f);
        for (int i = 0; i < 3; i++)
        {
            c.RoundRect(25, 37 + i * 9, 17, 2.5f, 1, line);
            c.RoundRect(54, 37 + i * 9, 17, 2.5f, 1, line);
        }
    }

    static void Handset(IconCanvas c, Color badge)
    {
        c.RoundRect(32, 18, 32, 60, 7, Ink);
        if (c.ShadowPass) return;
        c.RoundRect(36, 26, 24, 40, 3, Color.Lerp(badge, Color.Black, 0.2f));
        c.Circle(48, 71, 2.5f, Color.Lerp(badge, Color.Black, 0.2f));
    }

    static void Ticket(IconCanvas c, Color badge)
    {
        c.RoundRect(18, 32, 60, 32, 5, Ink);
        if (c.ShadowPass) return;
        // Discs in the badge's colour over both short edges look like punched notches, and the
        // column of dots at x 56 like a perforation.
        c.Circle(18, 48, 6, badge);
        c.Circle(78, 48, 6, badge);
        for (int i = 0; i < 4; i++) c.Circle(56, 36 + i * 8, 1.6f, badge);
    }

    static void House(IconCanvas c, Color badge)
    {
        c.Triangle(18, 48, 48, 22, 78, 48, Ink);
        // The walls start 2 units above the roof's base, so the two shapes merge. The door ends at
        // y 74, level with the foot of the walls.
        c.RoundRect(26, 46, 44, 28, 3, Ink);
        if (c.ShadowPass) return;
        c.RoundRect(42, 56, 12, 18, 2, Color.Lerp(badge, Color.Black, 0.15f));
    }

    static void Gift(IconCanvas c, Color badge)
    {
        c.RoundRect(22, 44, 52, 32, 4, Ink);
        c.RoundRect(18, 34, 60, 12, 3, Ink);
        c.Ellipse(38, 28, 10, 7, Ink);
        c.Ellipse(58, 28, 10, 7, Ink);
        if (c.ShadowPass) return;
        // The ribbon runs from the lid's top at y 34 to the box's bottom at 76, crossing both.
        c.RoundRect(44, 34, 8, 42, 1, Color.Lerp(badge, Color.Black, 0.2f));
    }
}
