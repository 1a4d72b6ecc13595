using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Population;

/// <summary>
/// The player's way into the ticket counters, on the booth door's collider (tagged "CashierSpot"): the
/// player takes the free counter with the longest queue, serves it with the printer, switches it open or
/// closed with the building's state button, and leaves with the prompt or the key E.
/// </summary>
public class Cashier : Component, ICashierSeat
{
    public const string Tag = "CashierSpot";
    public const string EnterLabel = "MASUK", ExitLabel = "KELUAR";
    public const string OpenLabel = "BUKA", ClosedLabel = "TUTUP";
    /// <summary>Real-time seconds after leaving during which the player cannot take a counter again.</summary>
    public const float ReenterDelay = 0.3f;

    /// <summary>Where the player is put back when leaving.</summary>
    public Transform? ExitPoint;
    public List<CashierSpot> Spots = new();
    public PlayerController? Player;
    /// <summary>Real-time seconds when the player last left a counter.</summary>
    public float PlayerExitTime = float.NegativeInfinity;
    public CashierSpot? playerCashierSpot;
    /// <summary>The building whose state button this uses.</summary>
    public CashierBuilding? Building;

    /// <summary>Some counter has neither an employee nor the player.</summary>
    public bool HasUnoccupiedSpot
    {
        get
        {
            foreach (var s in Spots)
                if (s != null && !s.Occupied) return true;
            return false;
        }
    }

    Button? StateButton => Building != null ? Building.CashierSpotStateBtn : null;

    protected override void Update()
    {
        if (playerCashierSpot != null && Input.GetKeyDown(Key.E)) Leave();
    }

    /// <summary>
    /// Seats the player at the free counter with the longest queue. Refused within 0.3 s of leaving, and
    /// refused without any change when no counter is free. Answers whether a free counter is left.
    /// </summary>
    public bool TryOccupy(PlayerController player)
    {
        if (Visitor.Now - PlayerExitTime < ReenterDelay || player == null) return false;
        if (!HasUnoccupiedSpot) return false;
        Player = player;
        player.Disable();
        player.GunController?.UnequipGun();

        CashierSpot? chosen = null;
        foreach (var s in Spots)
        {
            if (s == null || s.Employee is not null || s.ControlledByPlayer) continue;
            if (chosen == null || QueueLength(s) > QueueLength(chosen)) chosen = s;
        }
        playerCashierSpot = chosen!;
        chosen!.ControlledByPlayer = true;
        if (chosen.SpotObject != null) chosen.SpotObject.SetActive(true);
        chosen.ToggleColliders(true);

        var button = StateButton;
        if (button != null)
        {
            SetLabel(button, chosen.State == CashierSpot.CashierState.Open ? OpenLabel : ClosedLabel);
            button.gameObject.SetActive(true);
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(ToggleState);
        }
        Cursor.lockState = CursorLockMode.None;
        Cursor.visible = true;
        InteractionManager.Instance?.AddInteraction(Leave, chosen, ExitLabel, true, InteractType.ExitRoom);
        return HasUnoccupiedSpot;
    }

    static int QueueLength(CashierSpot s) => s.Queue != null ? s.Queue.Queue.Count : 0;

    /// <summary>The state button: an open counter closes, a closed or resting one opens.</summary>
    public void ToggleState()
    {
        var spot = playerCashierSpot;
        if (spot == null) return;
        spot.SetState(spot.State == CashierSpot.CashierState.Open ? CashierSpot.CashierState.Closed : CashierSpot.CashierState.Open);
        if (StateButton is { } button) SetLabel(button, spot.State != CashierSpot.CashierState.Open ? ClosedLabel : OpenLabel);
    }

    static void SetLabel(Button button, string text)
    {
        var label = button.GetComponentInChildren<Label>(true);
        if (label != null) label.text = text;
    }

    /// <summary>The label the state button shows now ("" when there is none).</summary>
    public string StateLabel => StateButton?.GetComponentInChildren<Label>(true)?.text ?? "";

    /// <summary>Puts the player back at the exit point and offers the counter again with "MASUK".</summary>
    public void Leave()
    {
        var spot = playerCashierSpot;
        if (spot == null) return;
        PlayerExitTime = Visitor.Now;
        if (StateButton is { } button) button.gameObject.SetActive(false);
        var interactions = InteractionManager.Instance;
        // Leaving by the key leaves the prompt's offer behind otherwise.
        interactions?.RemoveInteraction(spot);
        if (Player != null)
        {
            if (ExitPoint != null) Player.Respawn(ExitPoint);
            else Player.Respawn(Player.transform.position, Player.transform.rotation);
        }
        spot.ControlledByPlayer = false;
        if (spot.SpotObject != null) spot.SpotObject.SetActive(false);
        playerCashierSpot = null;
        Cursor.lockState = CursorLockMode.Locked;
        Cursor.visible = false;
        Player?.GunController?.SyncEquip();
        interactions?.AddInteraction(ReOccupy, this, EnterLabel, true, InteractType.EnterRoom);
    }

    public void Leave(object obj) => Leave();

    public void ReOccupy(object obj)
    {
        if (Player != null) TryOccupy(Player);
    }
}
