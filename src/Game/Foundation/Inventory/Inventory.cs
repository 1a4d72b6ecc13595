using System.Collections;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Engine.Ui;
using Zoo.Game.Player;

namespace Zoo.Game.Foundation;

/// <summary>
/// The player's bag: a fixed list of slots, one equip slot for the net gun, the item key table, and the
/// bag screen (key I). Every other subsystem puts items in and takes them out through it; every change
/// is written at once into <c>ZooData.InventoryData</c> and saved.
///
/// The saved bag is laid over the scene's starting content half a second after start, or earlier, the
/// first time anything asks the bag a question or changes it, so nothing done in that half second can
/// overwrite the stored bag.
/// </summary>
public partial class Inventory : MenuController
{
    static SceneInstance<Inventory> _instance;
    public static Inventory? Instance => _instance.Value;

    /// <summary>The bag; its length is the capacity. Every search runs from slot 0 upward.</summary>
    public List<InventoryItemSlot> Items = new();
    /// <summary>The equip slot (the net gun); starts empty.</summary>
    public InventoryItemSlot EquippedGun = new();
    /// <summary>Every item there is: the table from key to item (first match wins).</summary>
    public List<InventoryItem> ItemReferences = new();

    /// <summary>Element i draws bag slot i.</summary>
    public Transform? InventorySlotParent;
    /// <summary>Element i draws slot i of an open chest.</summary>
    public Transform? StorageSlotParent;
    public InventorySlotView? EquipSlotMenu;
    public GameObject? ListMenu;
    public GameObject? InventoryMenu;
    public GameObject? StorageMenu;
    public GameObject? ItemInfoMenu;
    public GameObject? SellConfirmationMenu;
    /// <summary>The bag's close button; hidden while a chest is shown.</summary>
    public GameObject? InventoryCloseBtn;
    /// <summary>The avatar; dropped items appear in front of it (the scene's avatar when not set).</summary>
    public PlayerController? Player;
    public Transform? ItemDropParent;
    public Label? StorageTitleText;

    /// <summary>Raised after equip, unequip and the restore at start, with the equipped item (none on unequip).</summary>
    public readonly UiEvent<InventoryItem?> OnItemEquipped = new();
    /// <summary>Raised once for every unit that entered the bag through <see cref="Insert(InventoryItem)"/> or <see cref="Insert(InventoryItem, int)"/>.</summary>
    public readonly UiEvent OnItemAdded = new();
    /// <summary>Raised at the end of every close of the screen.</summary>
    public readonly UiEvent OnInventoryClosed = new();
    /// <summary>Raised after every change to the bag or the equip slot (counters, open screens).</summary>
    public readonly UiEvent OnInventoryChanged = new();

    /// <summary>The screen flag.</summary>
    public bool Showed;
    /// <summary>Seconds after start at which the saved bag is restored (if nothing asked earlier).</summary>
    public float RestoreDelay = 0.5f;
    /// <summary>Key J adds a million money (a tester's shortcut).</summary>
    public bool DebugMoneyKey = true;

    /// <summary>While set, changes stay in memory and are not written to the save (the look-at-the-bag switch).</summary>
    internal bool SaveSuppressed;

    bool _restored;

    public override bool HasMenuShowed() => Showed;

    /// <summary>Whether the saved bag has been laid over the starting content yet.</summary>
    public bool Restored => _restored;

    protected override void Awake()
    {
        base.Awake();
        _instance.Set(this);
    }

    protected override void Start()
    {
        if (Player == null) Player = PlayerController.Instance;
        StartCoroutine(IRestore());
    }

    protected override void OnDestroy()
    {
        _instance.Clear(this);
    }

    IEnumerator IRestore()
    {
        if (RestoreDelay > 0f) yield return new WaitForSeconds(RestoreDelay);
        EnsureRestored();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.I)) OnBagKey();
        if (DebugMoneyKey && Input.GetKeyDown(Key.J)) GameMoney.Add(1_000_000);
    }

    /// <summary>
    /// Key I: closes the bag when it is shown; otherwise opens it outside build mode when no screen
    /// is open (in build mode the build camera opens its own view of the bag).
    /// </summary>
    void OnBagKey()
    {
        if (Showed)
        {
            Close();
            return;
        }
        if (InBuildMode) return;
        if (MenuManager.Instance is { HasMenuShowed: true }) return;
        Open();
    }

    bool InBuildMode
    {
        get
        {
            var p = Player != null ? Player : PlayerController.Instance;
            return p != null && p.BuildMode;
        }
    }

    /// <summary>The item with the key: the first of <see cref="ItemReferences"/>, or none.</summary>
    public InventoryItem? FindItem(string? key)
    {
        if (key is null) return null;
        foreach (var item in ItemReferences)
            if (item is not null && string.Equals(item.Key, key, StringComparison.Ordinal)) return item;
        return null;
    }
}
