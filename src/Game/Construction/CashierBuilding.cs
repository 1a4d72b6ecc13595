using Zoo.Engine;
using Zoo.Game.Foundation;
using Zoo.Engine.Ui;

namespace Zoo.Game.Construction;

/// <summary>
/// The zoo's ticket building at the entrance: its counters sell the tickets. It is placed by the scene,
/// can be neither moved nor removed, and is upgraded for money (<see cref="Prices"/>, one per level).
/// The template marks, per counter, the counter window, the gate passage beside it and the point where
/// admitted visitors walk in; the counter work builds on those marks.
/// </summary>
public partial class CashierBuilding : Draggable
{
    static SceneInstance<CashierBuilding> _instance;
    public static CashierBuilding? Instance => _instance.Value;

    /// <summary>Per level: the price of reaching that level.</summary>
    public List<int> Prices = new();
    /// <summary>Per level: the picture of the upgrade screen.</summary>
    public List<Sprite> Icons = new();
    /// <summary>The counter-state button; hidden when the building wakes.</summary>
    public Button? CashierSpotStateBtn;
    /// <summary>Per counter: the window the queue faces (forward points out of the zoo).</summary>
    public List<Transform> CounterPoints = new();
    /// <summary>Per counter: the middle of the gate passage beside it.</summary>
    public List<Transform> GatePoints = new();
    /// <summary>Per counter: where an admitted group walks to, inside the zoo.</summary>
    public List<Transform> EnterPoints = new();
    /// <summary>Per level, then per counter: the gate bar that closes a passage (it carries its own obstacle).</summary>
    public List<GameObject> GateBars = new();

    protected override void Awake()
    {
        if (CashierSpotStateBtn != null) CashierSpotStateBtn.gameObject.SetActive(false);
        DragAble = false;
        Removeable = false;
        _instance.Set(this);
        OnBaseAwake();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _instance.Clear(this);
    }

    /// <summary>The gate bars of the new level close the passages; every counter is told the level.</summary>
    protected override void OnLevelChanged()
    {
        int counters = Math.Max(1, CounterPoints.Count);
        for (int i = 0; i < GateBars.Count; i++)
            if (GateBars[i] != null) GateBars[i].SetActive(i / counters == CurrentLevel - 1);
        OnCountersLevelChanged(CurrentLevel);
    }

    /// <summary>The gate bars of one level (from 1), one per counter.</summary>
    public IEnumerable<GameObject> GateBarsOfLevel(int level)
    {
        int counters = Math.Max(1, CounterPoints.Count);
        for (int i = 0; i < GateBars.Count; i++)
            if (i / counters == level - 1) yield return GateBars[i];
    }

    /// <summary>The counters follow the building's level (their gate of that level becomes the active one).</summary>
    partial void OnCountersLevelChanged(int level);
}
