using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Animation;
using Zoo.Engine.Cameras;
using Zoo.Engine.Physics;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Population;

/// <summary>
/// Fits a ticket counter into a kiosk of the ticket building: the desk with the printer (five buttons,
/// the LED display, the ticket slot), the state sign over the window, the view the player serves from,
/// the front positions the group at the counter stands on, and the building's gate bars of this
/// counter as its entry gates. The counter's own frame faces out of the window (towards the queue).
/// </summary>
public static class CounterTemplates
{
    public const string PrinterName = "Printer";
    public const int ViewPriority = 40;
    const float CaseX = 0.56f;

    static readonly Color Desk = new(0.45f, 0.32f, 0.2f), Body = new(0.22f, 0.24f, 0.27f), Screen = new(0.05f, 0.08f, 0.06f),
        Led = new(1f, 0.45f, 0.12f), ButtonRed = new(0.8f, 0.2f, 0.18f), ButtonGreen = new(0.2f, 0.65f, 0.3f), ButtonBlue = new(0.2f, 0.45f, 0.8f),
        Paper = new(0.96f, 0.95f, 0.9f);

    /// <summary>Builds counter <paramref name="index"/> of the building, still waking with the scene.</summary>
    public static CashierSpot Build(CashierBuilding building, int index, VisitorQueue queue)
    {
        var counter = building.CounterPoints[index];
        var go = GameObject.CreateInactive("CashierSpot" + index, building.transform);
        // At the window, facing out of the zoo like the counter mark.
        var window = counter.localPosition + new Vector3(0f, 0f, 0.55f);
        go.transform.localPosition = window;
        go.transform.localRotation = counter.localRotation;
        var t = go.transform;
        var spot = go.AddComponent<CashierSpot>();
        spot.Building = building;
        spot.Queue = queue;
        spot.EnterPoint = index < building.EnterPoints.Count ? building.EnterPoints[index] : null;
        spot.EmployeeSpot = Kit.Marker(t, "EmployeeSpot", new Vector3(0f, 0f, -1.1f));
        spot.LeavePoint = Kit.Marker(t, "LeavePoint", new Vector3(0f, 0f, -2.2f), 180f);

        var printer = Kit.Group(t, PrinterName);
        Kit.Block(printer, "Desk", new Vector3(0f, 0.86f, -0.4f), new Vector3(1.7f, 0.06f, 0.6f), Desk);
        // The ticket case stands right of the whole button row, so from the serving view it hides none of them.
        Kit.Block(printer, "Case", new Vector3(CaseX, 0.92f, -0.45f), new Vector3(0.34f, 0.14f, 0.3f), Body);
        spot.AdultMinBtn = Button(printer, "AdultMin", new Vector3(-0.42f, 0.94f, -0.3f), ButtonRed, "-");
        spot.AdultAddBtn = Button(printer, "AdultAdd", new Vector3(-0.28f, 0.94f, -0.3f), ButtonGreen, "+");
        spot.ChildMinBtn = Button(printer, "ChildMin", new Vector3(-0.08f, 0.94f, -0.3f), ButtonRed, "-");
        spot.ChildAddBtn = Button(printer, "ChildAdd", new Vector3(0.06f, 0.94f, -0.3f), ButtonGreen, "+");
        spot.PrintBtn = Button(printer, "Print", new Vector3(0.24f, 0.94f, -0.3f), ButtonBlue, "OK", wide: true);

        spot.TicketOutput = Kit.Marker(printer, "TicketOutput", new Vector3(CaseX, 1.0f, -0.3f));
        var ticket = Kit.Box(spot.TicketOutput, "Ticket", Vector3.Zero, new Vector3(0.12f, 0.004f, 0.16f), Paper);
        ticket.gameObject.SetActive(false);

        spot.LEDDisplay = Display(printer);
        GlassWindows(building, counter);
        spot.StateSign = StateSign(t);
        spot.SpotObject = View(t);
        foreach (var b in new[] { spot.AdultMinBtn, spot.AdultAddBtn, spot.ChildMinBtn, spot.ChildAddBtn, spot.PrintBtn })
            b.enabled = false;

        int counters = Math.Max(1, building.CounterPoints.Count);
        for (int level = 1; level <= building.Levels.Count; level++)
        {
            int at = (level - 1) * counters + index;
            if (at >= building.GateBars.Count) break;
            spot.Gates.Add(EntryGate(building.GateBars[at]));
        }
        go.SetActive(true);
        return spot;
    }

    /// <summary>A button on the desk with its mark painted on top: a bar for minus, a cross for plus, a tick-like bar for print.</summary>
    static Collider Button(Transform parent, string name, Vector3 at, Color colour, string mark, bool wide = false)
    {
        var size = new Vector3(wide ? 0.12f : 0.08f, 0.03f, 0.08f);
        var button = Kit.Group(parent, name, at);
        Kit.Block(button, "Cap", Vector3.Zero, size, colour);
        float top = size.Y + 0.002f;
        Kit.Box(button, "Mark", new Vector3(0f, top, 0f), new Vector3(size.X * 0.6f, 0.004f, 0.012f), Paper);
        if (mark == "+") Kit.Box(button, "Mark", new Vector3(0f, top, 0f), new Vector3(0.012f, 0.004f, size.Z * 0.6f), Paper);
        var box = button.gameObject.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, size.Y / 2f + 0.01f, 0f);
        box.size = new Vector3(size.X, size.Y + 0.03f, size.Z);
        return box;
    }

    /// <summary>
    /// The kiosk windows of this counter (every level's) become glass: the player serving looks out
    /// through them at the queue, and the queue sees someone at the counter.
    /// </summary>
    static void GlassWindows(CashierBuilding building, Transform counter)
    {
        foreach (var r in building.gameObject.GetComponentsInChildren<Zoo.Engine.Rendering.MeshRenderer>(true))
        {
            if (r.gameObject.name != "Window") continue;
            var p = building.transform.InverseTransformPoint(r.transform.position);
            if (MathF.Abs(p.X - counter.localPosition.X) > 0.5f) continue;
            r.Color = r.Color.WithAlpha(0.22f);
            r.CastShadows = false;
        }
    }

    /// <summary>The LED display: the counter panel (adults, children, price), two more panels and the error panel.</summary>
    static Transform Display(Transform printer)
    {
        var frame = Kit.Group(printer, "Display", new Vector3(0f, 1.16f, -0.2f));
        Kit.Box(frame, "Screen", new Vector3(0f, 0f, 0.012f), new Vector3(0.62f, 0.22f, 0.02f), Screen);
        Kit.Block(frame, "Stand", new Vector3(0f, -0.3f, 0.02f), new Vector3(0.04f, 0.19f, 0.03f), Body);
        var display = Kit.Group(frame, "LEDDisplay");
        var counts = Kit.Group(display, "Counts");
        Kit.Label(counts, "0", new Vector3(-0.2f, 0.03f, 0f), 0f, 0.08f, Led, 0.016f);
        Kit.Label(counts, "0", new Vector3(-0.05f, 0.03f, 0f), 0f, 0.08f, Led, 0.016f);
        Kit.Label(counts, "0", new Vector3(0.15f, 0.03f, 0f), 0f, 0.26f, Led, 0.014f);
        Kit.Label(counts, "DEWASA", new Vector3(-0.2f, -0.06f, 0f), 0f, 0.12f, Kit.Shade(Led, 0.7f), 0.007f);
        Kit.Label(counts, "ANAK", new Vector3(-0.05f, -0.06f, 0f), 0f, 0.12f, Kit.Shade(Led, 0.7f), 0.007f);
        Kit.Label(counts, "HARGA", new Vector3(0.15f, -0.06f, 0f), 0f, 0.2f, Kit.Shade(Led, 0.7f), 0.007f);
        Kit.Label(Kit.Group(display, "Printing"), "MENCETAK", new Vector3(0f, 0f, 0f), 0f, 0.5f, Led, 0.02f);
        Kit.Label(Kit.Group(display, "Thanks"), "TERIMA KASIH", new Vector3(0f, 0f, 0f), 0f, 0.5f, Led, 0.02f);
        Kit.Label(Kit.Group(display, "Error"), "SALAH", new Vector3(0f, 0f, 0f), 0f, 0.5f, new Color(1f, 0.15f, 0.1f), 0.025f);
        return display;
    }

    /// <summary>
    /// A three-sided sign on the sill, turned about its long axis to show the state: green open, amber
    /// resting, red closed. Colours read from the end of the queue where letters would not.
    /// </summary>
    static GameObject StateSign(Transform t)
    {
        var sign = Kit.Group(t, "StateSign", new Vector3(0.62f, 1.16f, 0.22f));
        Color[] faces = { new(0.15f, 0.65f, 0.25f), new(0.9f, 0.62f, 0.1f), new(0.8f, 0.15f, 0.12f) };
        for (int k = 0; k < faces.Length; k++)
        {
            var face = Kit.Group(sign, "Face" + k);
            face.localRotation = Rotation.Euler(-120f * k, 0f, 0f);
            Kit.Box(face, "Board", new Vector3(0f, 0f, 0.045f), new Vector3(0.42f, 0.16f, 0.012f), faces[k]);
        }
        Kit.Beam(sign, "Axle", new Vector3(-0.24f, 0f, 0f), new Vector3(0.24f, 0f, 0f), 0.012f, Palette.Metal);
        return sign.gameObject;
    }

    /// <summary>The player's view while serving: behind the desk, looking at the printer and out of the window.</summary>
    static GameObject View(Transform t)
    {
        var view = Kit.Group(t, "PlayerView", new Vector3(0f, 1.72f, -1.55f));
        view.LookAt(t.TransformPoint(new Vector3(0f, 1.12f, 0.6f)));
        var cam = view.gameObject.AddComponent<VirtualCamera>();
        cam.Priority = ViewPriority;
        cam.FieldOfView = 58f;
        cam.NearClip = 0.05f;
        view.gameObject.SetActive(false);
        return view.gameObject;
    }

    /// <summary>A gate bar as the counter's entry gate: its arm swings up on "Open".</summary>
    static Animator EntryGate(GameObject bar)
    {
        var anim = bar.GetComponent<Animator>() ?? bar.AddComponent<Animator>();
        var arm = bar.transform.Find("Arm");
        if (arm != null)
        {
            var pivot = new GameObject("ArmPivot", bar.transform);
            var at = arm.localPosition - new Vector3(arm.localScale.Y / 2f, 0f, 0f);
            pivot.transform.localPosition = at;
            arm.SetParent(pivot.transform, true);
            var look = bar.AddComponent<GateLook>();
            look.Anim = anim;
            look.OpenTrigger = CashierSpot.OpenGateTrigger;
            look.Part = pivot.transform;
            look.OpenRotation = Rotation.Euler(0f, 0f, 80f);
        }
        return anim;
    }
}
