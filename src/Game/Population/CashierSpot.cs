using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Animation;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Engine.Tweening;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Population;

/// <summary>
/// One ticket counter of the ticket building: its queue, the ticket printer with five buttons and an
/// LED display, the state sign and one entry gate per building level. Whoever serves it (a cashier
/// employee or the player) counts the adults and children of the group at the front and prints; when the
/// counts match the group exactly, the group walks in, the gate opens and the ticket money is earned.
/// </summary>
public partial class CashierSpot : Component
{
    public enum CashierState { Open = 0, Rest = 1, Closed = 2 }

    public const int MaxCount = 9;
    public const float SoundRange = 15f;
    /// <summary>Length of a pointer ray at the printer, metres.</summary>
    public const float ButtonReach = 5f;

    public VisitorQueue? Queue;
    public ICashierEmployee? Employee;
    public bool ControlledByPlayer;
    public CashierState State = CashierState.Open;
    public Collider? PrintBtn, AdultMinBtn, AdultAddBtn, ChildMinBtn, ChildAddBtn;
    public Transform? TicketOutput;
    public Transform? LeavePoint;
    /// <summary>One entry gate per building level; each opens on "Open" and carries the passage's obstacles.</summary>
    public List<Animator> Gates = new();
    /// <summary>Child 0 the counter panel (adult count, child count, price texts), 1 and 2 further panels, 3 the error panel.</summary>
    public Transform? LEDDisplay;
    /// <summary>Shown while the player runs the counter (the counter view).</summary>
    public GameObject? SpotObject;
    public GameObject? StateSign;
    public Transform? EnterPoint;
    public int AdultCount, ChildCount;
    public bool Printing;
    public Transform? EmployeeSpot;
    public int CurrentLevel;
    /// <summary>The building this counter belongs to (its level chooses the gate).</summary>
    public CashierBuilding? Building;

    static readonly RaycastHit[] ButtonHits = new RaycastHit[16];
    VisitorQueueModule? _arrivedFor;
    int _levelSeen = -1;

    /// <summary>An employee is assigned or the player runs the counter.</summary>
    public bool Occupied => Employee is not null || ControlledByPlayer;

    public const string OpenGateTrigger = "Open";

    protected override void Awake()
    {
        SetState(State);
        if (Queue != null) Queue.CurrentSpot = this;
        if (SpotObject != null) SpotObject.SetActive(false);
        ShowPanel(0);
        RefreshTexts();
    }

    protected override void Update()
    {
        if (Building != null && Building.CurrentLevel != _levelSeen) OnLevelChanged(Building.CurrentLevel);
        if (ControlledByPlayer && !Printing && Input.GetMouseButtonDown(0) && !Input.PointerOverUi) PressAt(Input.mousePosition);
        WatchArrivals();
    }

    /// <summary>Sets the state and turns the sign to it.</summary>
    public void SetState(CashierState state)
    {
        State = state;
        if (StateSign != null) StateSign.transform.localRotation = Rotation.Euler(state switch { CashierState.Open => 0f, CashierState.Rest => 120f, _ => 240f }, 0f, 0f);
    }

    /// <summary>Switches the five buttons' colliders.</summary>
    public void ToggleColliders(bool enable)
    {
        foreach (var c in Buttons()) if (c != null) c.enabled = enable;
    }

    IEnumerable<Collider?> Buttons() => new[] { PrintBtn, AdultMinBtn, AdultAddBtn, ChildMinBtn, ChildAddBtn };

    /// <summary>A press on the printer: the button under the pointer, within reach of the view.</summary>
    void PressAt(Vector2 screen)
    {
        var cam = Camera.main;
        if (cam == null) return;
        var ray = cam.ScreenPointToRay(screen);
        int n = Physics.RaycastNonAlloc(ray.origin, ray.direction, ButtonHits, ButtonReach, Physics.AllLayers, QueryTriggerInteraction.Collide);
        Collider? pressed = null;
        float best = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            var c = ButtonHits[i].collider;
            if (c == null || !IsButton(c) || ButtonHits[i].distance >= best) continue;
            best = ButtonHits[i].distance;
            pressed = c;
        }
        Array.Clear(ButtonHits);
        if (pressed != null) Press(pressed);
    }

    bool IsButton(Collider c) => c == PrintBtn || c == AdultMinBtn || c == AdultAddBtn || c == ChildMinBtn || c == ChildAddBtn;

    /// <summary>What a button does when pressed (the press itself moves the button and clicks).</summary>
    public void Press(Collider button)
    {
        if (Printing) return;
        if (button == AdultMinBtn) AddAdult(-1);
        else if (button == AdultAddBtn) AddAdult(1);
        else if (button == ChildAddBtn) AddChild(1);
        else if (button == ChildMinBtn) AddChild(-1);
        else if (button == PrintBtn) Print();
        else return;
        PunchButton(button.transform);
        SoundManager.Play("Print_Buttons");
    }

    static void PunchButton(Transform t)
    {
        Tweens.Kill(t, complete: true);
        var rest = t.localPosition;
        t.TweenLocalPosition(rest - new Vector3(0f, 0.012f, 0f), 0.06f).OnComplete(() =>
        {
            if (t) t.TweenLocalPosition(rest, 0.08f);
        });
    }

    public void AddAdult(int Count)
    {
        AdultCount = Math.Clamp(AdultCount + Count, 0, MaxCount);
        RefreshTexts();
    }

    public void AddChild(int Count)
    {
        ChildCount = Math.Clamp(ChildCount + Count, 0, MaxCount);
        RefreshTexts();
    }

    /// <summary>The price of the counts entered, from the price table.</summary>
    public long Price()
    {
        var prices = GameCurrency.Main;
        long adult = prices != null ? prices.Zoo_Ticket_Adult_Price : 15_000;
        long child = prices != null ? prices.Zoo_Ticket_Child_Price : 30_000;
        return AdultCount * adult + ChildCount * child;
    }

    void RefreshTexts()
    {
        SetText(0, AdultCount.ToString());
        SetText(1, ChildCount.ToString());
        SetText(2, Price().ToGrouped());
    }

    /// <summary>The text of the counter panel's child <paramref name="index"/> (0 adults, 1 children, 2 price).</summary>
    public string PanelText(int index)
    {
        var panel = Panel(0);
        if (panel == null || index >= panel.childCount) return "";
        return panel.GetChild(index).GetComponent<BoardText>()?.text ?? "";
    }

    void SetText(int index, string text)
    {
        var panel = Panel(0);
        if (panel == null || index >= panel.childCount) return;
        var label = panel.GetChild(index).GetComponent<BoardText>();
        if (label != null) label.text = text;
    }

    Transform? Panel(int index) => LEDDisplay != null && index < LEDDisplay.childCount ? LEDDisplay.GetChild(index) : null;

    /// <summary>Shows one panel of the display and hides the others.</summary>
    void ShowPanel(int shown)
    {
        if (LEDDisplay == null) return;
        for (int i = 0; i < LEDDisplay.childCount; i++) LEDDisplay.GetChild(i).gameObject.SetActive(i == shown);
    }

    /// <summary>The panel that is on now, or -1.</summary>
    public int ShownPanel
    {
        get
        {
            if (LEDDisplay == null) return -1;
            for (int i = 0; i < LEDDisplay.childCount; i++)
                if (LEDDisplay.GetChild(i).gameObject.activeSelf) return i;
            return -1;
        }
    }

    /// <summary>The building changed level: the gate of that level is this counter's gate.</summary>
    public void OnLevelChanged(int LevelIdx)
    {
        _levelSeen = LevelIdx;
        CurrentLevel = Math.Max(0, LevelIdx - 1);
        for (int i = 0; i < Gates.Count; i++)
            if (Gates[i] != null) Gates[i].gameObject.SetActive(i == CurrentLevel);
    }

    /// <summary>The gate of the building's current level, or none.</summary>
    public Animator? ActiveGate => CurrentLevel >= 0 && CurrentLevel < Gates.Count ? Gates[CurrentLevel] : null;

    /// <summary>Once every member of the group at the front stands at the counter, an employee serves it.</summary>
    void WatchArrivals()
    {
        var queue = Queue;
        var front = queue != null && queue.Queue.Count > 0 ? queue.Queue[0] : null;
        if (front != _arrivedFor && front is null) _arrivedFor = null;
        if (front is null || front == _arrivedFor || front.Controller == null) return;
        if (!AtCounter(front.Controller)) return;
        foreach (var f in front.Controller.Followers)
            if (f != null && !AtCounter(f)) return;
        _arrivedFor = front;
        OnAllVisitorArrived();
    }

    static bool AtCounter(Visitor v) => v.Type == VisitorType.CashierEnter && v.HasArrived();
}
