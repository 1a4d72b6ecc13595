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
public class Inventory : MenuController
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

    internal bool _restored;

    // Item panel parts (set by the builder).
    public GameObject? InfoPanel;
    public Label? InfoHintText;
    public Image? ItemIconImage;
    public Label? ItemNameText;
    public Label? ItemTypeText;
    public Label? ItemCountText;
    public Label? ItemDescriptionText;
    public Label? ItemPriceText;
    public Label? ItemWarningText;
    public GameObject? ItemButtonRow;
    public Button? EquipButton;
    public Button? SellButton;
    public Button? DropButton;
    public Label? SellConfirmationText;
    public Button? SellConfirmButton;
    public Button? SellCancelButton;
    public Label? EquipNameText;
    public Label? CapacityText;
    /// <summary>Makes slot element i under a grid parent when the bag has more slots than elements.</summary>
    public Func<Transform, int, InventorySlotView>? SlotFactory;

    public const string HintDefault = "Pilih barang untuk melihat keterangannya.";
    public const string HintDrag = "Seret dekorasi atau warung ke kebun binatang untuk menaruhnya.";
    public const string HintPick = "Pilih barang yang ingin dipakai.";
    public const string EmptyEquipText = "Belum ada senjata terpasang";
    public const string SellPrefix = "Jual Item Ini Seharga ";

    InventoryScreen? _screen;
    internal InventoryScreen Screen => _screen ??= new(this);

    /// <summary>The bag slot whose item panel is open, or -1.</summary>
    public int SelectedSlot => Screen.SelectedSlot;
    /// <summary>Whether a chest is shown beside the bag.</summary>
    public bool StorageShown => Screen.StorageShown;
    /// <summary>Opens the bag: every slot shown, clicks open the item panel.</summary>
    public void Open() => Screen.Open();
    public void ToggleShow() => Screen.ToggleShow();
    /// <summary>The close button.</summary>
    public void TryClose() => Screen.Close();
    /// <summary>Closes the screen one frame later (so the key or click that closed it is not seen again this frame).</summary>
    public void Close() => Screen.Close();
    /// <summary>The bag in build mode lists only what can be placed: decorations and booths.</summary>
    public static bool IsPlaceable(InventoryItemSlot slot) => InventoryScreen.IsPlaceable(slot);
    public void OpenForBuildMode(Action<int, InventoryItemSlot> onDrag) => Screen.OpenForBuildMode(onDrag);
    /// <summary>Shows the slots that pass the condition; a drag or click on one calls back with its index.</summary>
    public void Show(Func<InventoryItemSlot, bool>? ShowCondition, Action<int, InventoryItemSlot>? OnSlotDrag,
        Action<int, InventoryItemSlot>? OnSlotClick, bool PlaySound) => Screen.Show(ShowCondition, OnSlotDrag, OnSlotClick, PlaySound);
    /// <summary>The chest view: the bag beside a chest's slots, a click on either side calling back.</summary>
    public void OpenStorage(string title, IReadOnlyList<InventoryItemSlot> chestSlots, Func<InventoryItemSlot, bool>? InventoryShowCondition,
        Action<int, InventoryItemSlot>? OnInventoryItemClick, Action<int, InventoryItemSlot>? OnChestItemClick, bool PlaySound)
        => Screen.OpenStorage(title, chestSlots, InventoryShowCondition, OnInventoryItemClick, OnChestItemClick, PlaySound);
    /// <summary>Draws every slot element, the equip slot and the counter from the bag as it is now.</summary>
    public void RedrawSlots() => Screen.RedrawSlots();
    public void OpenItemPanel(int idx) => Screen.OpenItemPanel(idx);
    public void DropSlot(int idx) => Screen.DropSlot(idx);
    public Routine? SpawnItem(Func<Transform?, GameObject>? template, int itemCount) => Screen.SpawnItem(template, itemCount);
    public override bool CloseByBack() { if (!Showed) return false; Close(); return true; }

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

    // ----- queries -----

    /// <summary>Some bag slot holds an item with the key, or the equip slot does.</summary>
    public bool HasItemID(string ID)
    {
        EnsureRestored();
        if (GetItemCountID(ID) > 0) return true;
        return EquippedGun.HasItem && string.Equals(EquippedGun.Item!.Key, ID, StringComparison.Ordinal);
    }

    /// <summary>The units in bag slots whose item has the key (the equip slot not counted).</summary>
    public int GetItemCountID(string ID)
    {
        EnsureRestored();
        if (ID is null) return 0;
        long sum = 0;
        foreach (var s in Items)
            if (s is { HasItem: true } && string.Equals(s.Item!.Key, ID, StringComparison.Ordinal)) sum += s.Count;
        return (int)Math.Min(sum, int.MaxValue);
    }

    /// <summary>Some bag slot holds the item, or the equip slot does.</summary>
    public bool HasItem(InventoryItem item)
    {
        EnsureRestored();
        if (item is null) return false;
        foreach (var s in Items)
            if (s is { HasItem: true } && ReferenceEquals(s.Item, item)) return true;
        return EquippedGun.HasItem && ReferenceEquals(EquippedGun.Item, item);
    }

    /// <summary>The bag slots holding the item add up to <paramref name="Count"/> units or more (the equip slot not counted).</summary>
    public bool HasItem(InventoryItem item, int Count)
    {
        EnsureRestored();
        if (item is null) return false;
        long sum = 0;
        foreach (var s in Items)
            if (s is { HasItem: true } && ReferenceEquals(s.Item, item)) sum += s.Count;
        return sum >= Count;
    }

    /// <summary>Some bag slot holds a pocket item with the tag.</summary>
    public bool HasItem(string Tag)
    {
        EnsureRestored();
        return SlotRules.HasTagged(Items, Tag);
    }

    /// <summary>Whether <paramref name="Count"/> units of the item fit into the bag (single items not considered).</summary>
    public bool CheckSlot(InventoryItem Item, int Count)
    {
        EnsureRestored();
        if (Item is null) return false;
        return Count <= Room(Item);
    }

    /// <summary>Units of the item that would still fit: a full stack per free slot, the rest of each stack of it.</summary>
    public long Room(InventoryItem item) => SlotRules.Room(Items, item);

    // ----- changes -----

    /// <summary>
    /// One unit into the first slot that is free or holds the item below its stack limit. False, with
    /// nothing changed, when no slot has room or the item is a single item the player already holds.
    /// </summary>
    public bool Insert(InventoryItem Item)
    {
        EnsureRestored();
        if (Item is null) return false;
        if (Item.SingleItem && HasItemID(Item.Key)) return false;
        if (!PlaceOne(Item)) return false;
        SaveData();
        OnItemAdded.Invoke();
        return true;
    }

    /// <summary>
    /// <paramref name="Count"/> units, all or nothing: false, with nothing changed, when they don't all
    /// fit, when the count is not positive, or when a single item would be held more than once.
    /// <see cref="OnItemAdded"/> is raised once per unit.
    /// </summary>
    public bool Insert(InventoryItem Item, int Count)
    {
        EnsureRestored();
        if (Item is null || Count <= 0) return false;
        if (!CheckSlot(Item, Count)) return false;
        if (Item.SingleItem && (Count > 1 || HasItemID(Item.Key))) return false;
        for (int i = 0; i < Count; i++) PlaceOne(Item);
        SaveData();
        for (int i = 0; i < Count; i++) OnItemAdded.Invoke();
        return true;
    }

    /// <summary>Removes <paramref name="Count"/> units of the item, from slot 0 upward; more than there is removes all.</summary>
    public void Take(InventoryItem item, int Count)
    {
        EnsureRestored();
        if (item is null || Count <= 0) return;
        int owed = Count;
        foreach (var s in Items)
        {
            if (owed <= 0) break;
            if (s is { HasItem: true } && ReferenceEquals(s.Item, item)) owed -= s.Remove(owed);
        }
        if (owed != Count) SaveData();
    }

    /// <summary>Removes <paramref name="Count"/> units from slot <paramref name="idx"/>; nothing for an empty slot.</summary>
    public void Take(int idx, int Count)
    {
        EnsureRestored();
        if (SlotRules.TakeAt(Items, idx, Count)) SaveData();
    }

    /// <summary>Removes one unit of the first pocket item with the tag and answers it; none when there is no such item.</summary>
    public InventoryItem? Take(string itemTag)
    {
        EnsureRestored();
        var item = SlotRules.TakeTagged(Items, itemTag);
        if (item is not null) SaveData();
        return item;
    }

    /// <summary>Removes units of the item with the key (the first item of the key table with it).</summary>
    public void TakeByID(string ID, int count)
    {
        var item = FindItem(ID);
        if (item is null) return;
        Take(item, count);
    }

    /// <summary>Empties every bag slot holding the item, then saves.</summary>
    public void TakeAll(InventoryItem item)
    {
        EnsureRestored();
        if (item is not null)
            foreach (var s in Items)
                if (s is { HasItem: true } && ReferenceEquals(s.Item, item)) s.Clear();
        SaveData();
    }

    /// <summary>One unit into the first free slot or stack of the item, without the single-item rule.</summary>
    internal bool PlaceOne(InventoryItem item) => SlotRules.PlaceOne(Items, item);

    InventoryEquipment? _equipment;
    InventoryRecord? _record;
    InventoryEquipment Equipment => _equipment ??= new(this);
    InventoryRecord Record => _record ??= new(this);

    /// <summary>Equips one unit of the equippable item in a bag slot (see <see cref="InventoryEquipment.Equip"/>).</summary>
    public bool Equip(int idx) => Equipment.Equip(idx);
    /// <summary>Moves the equipped item back into the bag; nothing happens when the bag is full.</summary>
    public bool Unequip() => Equipment.Unequip();
    /// <summary>The money the stack in a slot sells for (price times count), or 0.</summary>
    public long SellValue(int idx) => Equipment.SellValue(idx);
    /// <summary>Sells the whole stack in a slot when it still holds <paramref name="expected"/> and may be sold.</summary>
    public bool Sell(int idx, InventoryItem? expected = null) => Equipment.Sell(idx, expected);
    /// <summary>Writes the bag and the equip slot into the save record and saves the game.</summary>
    public void SaveData() => Record.SaveData();
    /// <summary>Lays the saved bag over the starting content, once.</summary>
    public void EnsureRestored() => Record.EnsureRestored();
}
