using Zoo.Engine;
using Zoo.Engine.Ui;

namespace Zoo.Game.Foundation;

/// <summary>
/// The interact button's icons, painted in code: a dark picture on a round amber badge. A hand for
/// objects and animals, a speech bubble, a car with an arrow in or out, a door with an arrow in or
/// out, a moon for sleep, a chest and a picked-up box.
/// </summary>
public static class InteractionIcons
{
    public const int PixelSize = 64;
    static readonly Color Badge = new(0.98f, 0.74f, 0.22f);
    static readonly Color Ink = new(0.18f, 0.12f, 0.05f);
    /// <summary>Holes in a picture are painted in the badge's colour.</summary>
    static readonly Color Cut = Badge;

    public static Sprite Object() => Make("Interact_Object", Hand);
    public static Sprite Dialogue() => Make("Interact_Dialogue", Bubble);
    public static Sprite EnterVehicle() => Make("Interact_EnterVehicle", c => Car(c, true));
    public static Sprite ExitVehicle() => Make("Interact_ExitVehicle", c => Car(c, false));
    public static Sprite EnterRoom() => Make("Interact_EnterRoom", c => Door(c, true));
    public static Sprite ExitRoom() => Make("Interact_ExitRoom", c => Door(c, false));
    public static Sprite Sleep() => Make("Interact_Sleep", Moon);
    public static Sprite Treasure() => Make("Interact_Treasure", Chest);
    public static Sprite Pickup() => Make("Interact_Pickup", PickupBox);

    /// <summary>Puts every icon into the manager's icon fields.</summary>
    public static void Fill(InteractionManager m)
    {
        m.InteractObjectIcon = Object();
        m.InteractDialogueIcon = Dialogue();
        m.InteractEnterVehicleIcon = EnterVehicle();
        m.InteractExitVehicleIcon = ExitVehicle();
        m.InteractEnterRoomIcon = EnterRoom();
        m.InteractExitRoomIcon = ExitRoom();
        m.InteractSleepIcon = Sleep();
        m.InteractTreasureIcon = Treasure();
        m.InteractPickupIcon = Pickup();
    }

    static Sprite Make(string name, Action<Pen> paint)
    {
        var c = new IconCanvas(PixelSize);
        c.Circle(48, 48, 47, Badge);
        c.Ring(48, 48, 44.5f, 2.5f, new Color(1f, 0.9f, 0.62f));
        paint(new Pen(c, 0.66f));
        return Sprite.FromPixels(name, c.Size, c.Size, c.ToRgba());
    }

    /// <summary>Paints a picture drawn for the whole 96-unit square smaller, around the middle.</summary>
    sealed class Pen(IconCanvas c, float k)
    {
        float X(float x) => 48f + (x - 48f) * k;
        float L(float v) => v * k;
        public void Circle(float x, float y, float r, Color col) => c.Circle(X(x), X(y), L(r), col);
        public void RoundRect(float x, float y, float w, float h, float r, Color col) => c.RoundRect(X(x), X(y), L(w), L(h), L(r), col);
        public void Capsule(float x1, float y1, float x2, float y2, float r, Color col) => c.Capsule(X(x1), X(y1), X(x2), X(y2), L(r), col);
        public void Triangle(float x1, float y1, float x2, float y2, float x3, float y3, Color col) => c.Triangle(X(x1), X(y1), X(x2), X(y2), X(x3), X(y3), col);
    }

    static void Hand(Pen c)
    {
        // A pointing hand: palm, the index raised, three fingers folded and the thumb.
        c.RoundRect(26, 46, 44, 38, 12, Ink);
        c.Capsule(38, 48, 38, 10, 7f, Ink);
        c.Capsule(51, 52, 51, 36, 6.5f, Ink);
        c.Capsule(63, 54, 63, 40, 6f, Ink);
        c.Capsule(28, 64, 16, 50, 6.5f, Ink);
    }

    static void Bubble(Pen c)
    {
        c.RoundRect(8, 14, 80, 54, 24, Ink);
        c.Triangle(22, 60, 42, 62, 16, 86, Ink);
        for (int i = 0; i < 3; i++) c.Circle(30 + i * 18, 41, 6f, Cut);
    }

    static void Car(Pen c, bool enter)
    {
        c.RoundRect(6, 48, 84, 24, 9, Ink);
        c.RoundRect(22, 32, 48, 22, 9, Ink);
        c.RoundRect(29, 37, 15, 12, 3, Cut);
        c.RoundRect(49, 37, 15, 12, 3, Cut);
        c.Circle(26, 74, 10, Ink);
        c.Circle(70, 74, 10, Ink);
        c.Circle(26, 74, 4, Cut);
        c.Circle(70, 74, 4, Cut);
        Arrow(c, 48, enter ? 0 : 28, enter ? 28 : 0);
    }

    static void Door(Pen c, bool enter)
    {
        c.RoundRect(48, 8, 38, 80, 5, Ink);
        c.RoundRect(54, 14, 26, 68, 3, Cut);
        c.Circle(73, 50, 3.5f, Ink);
        float y = 48;
        if (enter)
        {
            c.Capsule(4, y, 34, y, 5.5f, Ink);
            c.Triangle(30, y - 15, 48, y, 30, y + 15, Ink);
        }
        else
        {
            c.Capsule(22, y, 46, y, 5.5f, Ink);
            c.Triangle(24, y - 15, 4, y, 24, y + 15, Ink);
        }
    }

    /// <summary>A short vertical arrow from <paramref name="fromY"/> to <paramref name="toY"/>.</summary>
    static void Arrow(Pen c, float x, float fromY, float toY)
    {
        float dir = MathF.Sign(toY - fromY);
        c.Capsule(x, fromY, x, toY - dir * 8, 4.5f, Ink);
        c.Triangle(x - 11, toY - dir * 11, x + 11, toY - dir * 11, x, toY, Ink);
    }

    static void Moon(Pen c)
    {
        c.Circle(42, 54, 32, Ink);
        c.Circle(60, 40, 27, Cut);
        c.Capsule(64, 10, 80, 10, 3f, Ink);
        c.Capsule(80, 10, 64, 26, 3f, Ink);
        c.Capsule(64, 26, 80, 26, 3f, Ink);
    }

    static void Chest(Pen c)
    {
        c.RoundRect(8, 20, 80, 28, 13, Ink);
        c.RoundRect(8, 44, 80, 40, 5, Ink);
        c.RoundRect(8, 44, 80, 5, 1, Cut);
        c.RoundRect(40, 37, 16, 20, 3, Cut);
        c.Circle(48, 47, 3.5f, Ink);
    }

    static void PickupBox(Pen c)
    {
        c.RoundRect(16, 46, 64, 42, 6, Ink);
        c.RoundRect(16, 58, 64, 5, 1, Cut);
        Arrow(c, 48, 42, 4);
    }
}
