using System.Collections;
using Zoo.Engine;
using Zoo.Engine.Ui;

namespace Zoo.Game.Foundation;

/// <summary>
/// The single interact button of the HUD and the offers behind it. Anything that offers the player an
/// action (the interaction probe, a ridden vehicle, a ticket booth, a trigger zone) registers it under
/// a key object of its own, with a label, an icon kind and the action; the button shows one offer at
/// a time, the newest registration at once and otherwise the oldest one still registered. Pressing
/// the button, or F while no screen is open, runs the shown offer's action with its key.
/// </summary>
public class InteractionManager : Component
{
    /// <summary>One offer: what runs, whether it goes after one use, its icon kind and its label.</summary>
    public sealed class Interaction
    {
        public Action<object>? Action;
        public bool RemoveAfterInteract;
        public InteractType Type;
        public string Label = "";
    }

    static SceneInstance<InteractionManager> _instance;
    /// <summary>The one instance under the running engine host (a copy from an earlier host reads as none).</summary>
    public static InteractionManager? Instance => _instance.Value;

    /// <summary>The button: its child 0 carries the icon image, its child 1 the label.</summary>
    public Button? InteractButton;

    public Sprite? InteractObjectIcon, InteractDialogueIcon, InteractEnterVehicleIcon, InteractExitVehicleIcon,
        InteractEnterRoomIcon, InteractExitRoomIcon, InteractSleepIcon, InteractPickupIcon, InteractTreasureIcon;

    /// <summary>On-screen touch controls are in use: only then does the button take presses (F always works).</summary>
    public bool MobileInput;

    object? lastInteractObject;
    readonly List<KeyValuePair<object, Interaction>> _interactions = new();
    bool _pressWaiting;

    /// <summary>The key of the offer the button shows now, or none.</summary>
    public object? LastInteractObject => lastInteractObject;

    /// <summary>The registered offers in registration order (a copy).</summary>
    public IReadOnlyList<KeyValuePair<object, Interaction>> Interactions => _interactions.ToArray();

    protected override void Awake()
    {
        _instance.Set(this);
        var menus = MenuManager.Instance;
        if (menus != null) MobileInput = menus.ShowMobileControl;
        if (InteractButton != null)
        {
            InteractButton.onClick.AddListener(OnButtonClicked);
            InteractButton.gameObject.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        _instance.Clear(this);
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.F)) return;
        var menus = MenuManager.Instance;
        if (menus != null && menus.HasMenuShowed) return;
        if (InteractButton == null || !InteractButton.gameObject.activeInHierarchy) return;
        OnInteract();
    }

    // Something else may show the button again (build mode hides it while it runs and shows it after):
    // with nothing to offer it goes away again.
    protected override void LateUpdate()
    {
        if (InteractButton == null || !InteractButton.gameObject.activeSelf) return;
        foreach (var e in _interactions)
            if (!Gone(e.Key)) return;
        UpdateInteractionButton(null);
    }

    /// <summary>Registers (or replaces) the offer of <paramref name="interactObject"/>; it stays after use.</summary>
    public void AddInteraction(Action<object> action, object interactObject, string InteractLabel, InteractType interactType)
        => AddInteraction(action, interactObject, InteractLabel, false, interactType);

    /// <summary>
    /// Registers the offer of <paramref name="interactObject"/>, or replaces it in place when the key is
    /// registered already, and shows it on the button. With <paramref name="removeAfterInteract"/> the
    /// offer goes after one use.
    /// </summary>
    public void AddInteraction(Action<object> action, object interactObject, string InteractLabel, bool removeAfterInteract, InteractType interactType)
    {
        if (interactObject is null) return;
        Purge();
        var entry = new Interaction { Action = action, RemoveAfterInteract = removeAfterInteract, Type = interactType, Label = InteractLabel ?? "" };
        int at = IndexOf(interactObject);
        if (at >= 0) _interactions[at] = new(interactObject, entry);
        else _interactions.Add(new(interactObject, entry));
        UpdateInteractionButton(interactObject);
    }

    /// <summary>Drops the offer of that key if there is one, then shows the oldest remaining offer or hides the button.</summary>
    public void RemoveInteraction(object interactObject)
    {
        if (interactObject is not null)
        {
            int at = IndexOf(interactObject);
            if (at >= 0) _interactions.RemoveAt(at);
        }
        UpdateInteractionButton(null);
    }

    /// <summary>Whether an offer is registered under that key.</summary>
    public bool HasInteraction(object interactObject) => interactObject is not null && IndexOf(interactObject) >= 0;

    // Without touch controls the button only shows the offer (it keeps its normal look); F runs it.
    void OnButtonClicked()
    {
        if (MobileInput) OnInteract();
    }

    /// <summary>The button's click and the key F: runs the shown offer after a two-frame wait.</summary>
    public void OnInteract()
    {
        // A press of the button and of F within the same wait run the action once, not twice.
        if (_pressWaiting || !isActiveAndEnabled) return;
        _pressWaiting = true;
        StartCoroutine(IInteract());
    }

    IEnumerator IInteract()
    {
        yield return null;
        yield return null;
        _pressWaiting = false;

        var key = lastInteractObject;
        if (key is null) yield break;
        int at = IndexOf(key);
        if (at < 0 || _interactions[at].Value.Action is not { } action) yield break;
        if (_interactions[at].Value.RemoveAfterInteract)
        {
            _interactions.RemoveAt(at);
            lastInteractObject = null;
        }
        try { action(key); }
        catch (Exception e) { Debug.LogError("Interaction action failed: " + e); }

        yield return null;
        yield return null;
        UpdateInteractionButton(null);
    }

    /// <summary>Shows the offer of that key on the button (the oldest offer when none is given), or hides the button when there is none.</summary>
    void UpdateInteractionButton(object? interactObject)
    {
        Purge();
        if (_interactions.Count == 0)
        {
            lastInteractObject = null;
            if (InteractButton != null) InteractButton.gameObject.SetActive(false);
            return;
        }
        int at = interactObject is null ? 0 : IndexOf(interactObject);
        if (at < 0) at = 0;
        var (key, entry) = (_interactions[at].Key, _interactions[at].Value);
        if (InteractButton != null)
        {
            InteractButton.gameObject.SetActive(true);
            var t = InteractButton.transform;
            if (t.childCount > 0 && t.GetChild(0).gameObject.GetComponent<Image>() is { } icon) icon.sprite = IconOf(entry.Type);
            if (t.childCount > 1 && t.GetChild(1).gameObject.GetComponent<Label>() is { } label) label.text = entry.Label;
        }
        lastInteractObject = key;
    }

    /// <summary>The picture of an icon kind.</summary>
    public Sprite? IconOf(InteractType type) => type switch
    {
        InteractType.Dialogue => InteractDialogueIcon,
        InteractType.EnterVehicle => InteractEnterVehicleIcon,
        InteractType.ExitVehicle => InteractExitVehicleIcon,
        InteractType.EnterRoom => InteractEnterRoomIcon,
        InteractType.ExitRoom => InteractExitRoomIcon,
        InteractType.Sleep => InteractSleepIcon,
        InteractType.Treasure => InteractTreasureIcon,
        InteractType.Pickup => InteractPickupIcon,
        _ => InteractObjectIcon,
    };

    /// <summary>Rebuilds the table in its order without the offers whose key object no longer exists.</summary>
    void Purge() => _interactions.RemoveAll(e => Gone(e.Key));

    static bool Gone(object key) => key is EngineObject o && !o;

    int IndexOf(object key)
    {
        for (int i = 0; i < _interactions.Count; i++)
            if (ReferenceEquals(_interactions[i].Key, key)) return i;
        return -1;
    }
}
