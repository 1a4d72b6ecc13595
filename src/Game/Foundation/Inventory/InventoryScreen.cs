using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Engine.Tweening;
using Zoo.Engine.Ui;
using Zoo.Game.Construction;
using Zoo.Game.Player;

namespace Zoo.Game.Foundation;

/// <summary>The bag screen: the slot grid, the equip slot, the item panel, the sell confirmation and the chest view. A part of <see cref="Inventory"/>, which is its front.</summary>
internal sealed class InventoryScreen
{
    readonly Inventory c;

    public InventoryScreen(Inventory inventory) => c = inventory;

    Func<InventoryItemSlot, bool>? _showCondition;
    Action<int, InventoryItemSlot>? _onSlotDrag;
    Action<int, InventoryItemSlot>? _onSlotClick;
    IReadOnlyList<InventoryItemSlot>? _storageSlots;
    Action<int, InventoryItemSlot>? _onChestClick;
    Routine? _closing;
    int _selected = -1;
    int _sellIdx = -1;

    /// <summary>The bag slot whose item panel is open, or -1.</summary>
    public int SelectedSlot => c.ItemInfoMenu != null && c.ItemInfoMenu.activeSelf ? _selected : -1;

    /// <summary>Whether a chest is shown beside the bag.</summary>
    public bool StorageShown => _storageSlots is not null && c.StorageMenu != null && c.StorageMenu.activeSelf;

    // ----- opening and closing -----

    /// <summary>Opens the bag: every slot shown, clicks open the item panel.</summary>
    public void Open()
    {
        SetActive(c.StorageMenu, false);
        Show(null, null, null, true);
        c.ShowScreen(ref c.Showed, c.InventoryMenu);
    }

    public void ToggleShow()
    {
        if (c.Showed) Close();
        else Open();
    }

    /// <summary>The close button.</summary>
    public void TryClose() => Close();

    /// <summary>Closes the screen one frame later (so the key or click that closed it is not seen again this frame).</summary>
    public void Close()
    {
        if (!c.gameObject.activeInHierarchy) return;
        if (_closing is { IsRunning: true }) return;
        _closing = c.StartCoroutine(IClose());
    }

    internal IEnumerator IClose()
    {
        yield return null;
        _closing = null;
        if (c.InventoryMenu != null && c.InventoryMenu.activeSelf) SoundManager.Play("Inventory_Close");
        SetActive(c.ListMenu, false);
        SetActive(c.StorageMenu, false);
        if (c.EquipSlotMenu != null) c.EquipSlotMenu.gameObject.SetActive(false);
        SetActive(c.ItemInfoMenu, false);
        SetActive(c.SellConfirmationMenu, false);
        _storageSlots = null;
        _onChestClick = null;
        _showCondition = null;
        _onSlotDrag = null;
        _onSlotClick = null;
        _selected = -1;
        c.CloseScreen(ref c.Showed, c.InventoryMenu);
        c.OnInventoryClosed.Invoke();
    }

    internal void CancelClose()
    {
        if (_closing is { IsRunning: true }) c.StopCoroutine(_closing);
        _closing = null;
    }

    /// <summary>
    /// What the build-mode bag lists: decorations and booths, told apart by kind, so a gun whose type
    /// reads Decoration (the equippable kind's default) is never offered for placing.
    /// </summary>
    public static bool IsPlaceable(InventoryItemSlot slot) => slot is { HasItem: true } && slot.Item is DecorationItem or SellerBoothItem;

    /// <summary>Opens the bag the way build mode shows it: placeable items only, a drag on one hands it to <paramref name="onDrag"/>.</summary>
    public void OpenForBuildMode(Action<int, InventoryItemSlot> onDrag)
    {
        Open();
        Show(IsPlaceable, onDrag, null, true);
    }

    /// <summary>
    /// Draws the bag. Only slots that hold an item accepted by <paramref name="ShowCondition"/> (all when
    /// none) show it; a drag on a shown slot calls <paramref name="OnSlotDrag"/> and closes the bag; a
    /// click calls <paramref name="OnSlotClick"/>, or opens the item panel when none is given.
    /// </summary>
    public void Show(Func<InventoryItemSlot, bool>? ShowCondition, Action<int, InventoryItemSlot>? OnSlotDrag,
        Action<int, InventoryItemSlot>? OnSlotClick, bool PlaySound)
    {
        c.EnsureRestored();
        CancelClose();
        if (PlaySound) SoundManager.Play("Inventory_Open");
        if (c.EquipSlotMenu != null) c.EquipSlotMenu.gameObject.SetActive(true);
        SetActive(c.InventoryMenu, true);
        SetActive(c.ListMenu, true);
        SetActive(c.InventoryCloseBtn, true);
        SetActive(c.ItemInfoMenu, false);
        SetActive(c.SellConfirmationMenu, false);
        _showCondition = ShowCondition;
        _onSlotDrag = OnSlotDrag;
        _onSlotClick = OnSlotClick;
        _storageSlots = null;
        _onChestClick = null;
        _selected = -1;
        SetActive(c.InfoPanel, !(c.StorageMenu != null && c.StorageMenu.activeSelf));
        if (c.InfoHintText != null) c.InfoHintText.gameObject.SetActive(true);
        if (c.InfoHintText != null) c.InfoHintText.text = OnSlotDrag is not null ? Inventory.HintDrag : OnSlotClick is not null ? Inventory.HintPick : Inventory.HintDefault;
        RedrawSlots();
    }

    /// <summary>
    /// Shows a chest beside the bag: the bag side with <paramref name="InventoryShowCondition"/> and its
    /// clicks to <paramref name="OnInventoryItemClick"/>, the chest side with every one of
    /// <paramref name="chestSlots"/> and its clicks to <paramref name="OnChestItemClick"/>.
    /// </summary>
    public void OpenStorage(string title, IReadOnlyList<InventoryItemSlot> chestSlots, Func<InventoryItemSlot, bool>? InventoryShowCondition,
        Action<int, InventoryItemSlot>? OnInventoryItemClick, Action<int, InventoryItemSlot>? OnChestItemClick, bool PlaySound)
    {
        if (c.StorageTitleText != null) c.StorageTitleText.text = title ?? "";
        Show(InventoryShowCondition, null, OnInventoryItemClick, PlaySound);
        if (c.StorageMenu != null)
        {
            bool wasHidden = !c.StorageMenu.activeSelf;
            c.StorageMenu.SetActive(true);
            if (wasHidden) UiTweenAnimation.RestartAll(c.StorageMenu);
        }
        SetActive(c.InfoPanel, false);
        SetActive(c.InventoryCloseBtn, false);
        _storageSlots = chestSlots ?? Array.Empty<InventoryItemSlot>();
        _onChestClick = OnChestItemClick;
        RedrawStorage();
        c.ShowScreen(ref c.Showed, null);
    }

    // ----- drawing -----

    /// <summary>Draws every slot element, the equip slot and the counter from the bag as it is now.</summary>
    public void RedrawSlots()
    {
        if (c.InventorySlotParent != null)
        {
            var views = SlotViews(c.InventorySlotParent, c.Items.Count);
            var order = SlotOrder();
            for (int e = 0; e < views.Count; e++)
            {
                var view = views[e];
                view.Button?.ClearHandlers();
                view.gameObject.SetActive(e < c.Items.Count);
                int i = e < order.Count ? order[e] : -1;
                var slot = i >= 0 ? c.Items[i] : null;
                bool shown = slot is { HasItem: true } && (_showCondition is null || Accepts(slot));
                view.SetSelected(shown && i == SelectedSlot);
                if (!shown)
                {
                    view.ShowEmpty();
                    continue;
                }
                view.ShowItem(slot!.Item!.Icon, slot.Count);
                int idx = i;
                var drag = _onSlotDrag;
                var click = _onSlotClick;
                if (drag is not null)
                    view.Button?.onDragBegin.AddListener(() =>
                    {
                        drag(idx, slot);
                        Close();
                    });
                if (click is not null) view.Button?.onClick.AddListener(() => click(idx, slot));
                else view.Button?.onClick.AddListener(() => OpenItemPanel(idx));
            }
            UpdateGridScroll(c.InventorySlotParent, c.Items.Count);
        }
        DrawEquipSlot();
        if (c.CapacityText != null)
            c.CapacityText.text = c.Items.Count(s => s is { HasItem: true }).ToString(System.Globalization.CultureInfo.InvariantCulture) + " / " +
                c.Items.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (StorageShown) RedrawStorage();
    }

    /// <summary>
    /// Which bag slot each element draws: slot by slot for the whole bag; in a filtered view the slots
    /// shown come first, one after another, so the view has no holes where hidden items lie.
    /// </summary>
    List<int> SlotOrder()
    {
        var order = new List<int>(c.Items.Count);
        if (_showCondition is null)
        {
            for (int i = 0; i < c.Items.Count; i++) order.Add(i);
            return order;
        }
        for (int i = 0; i < c.Items.Count; i++)
            if (c.Items[i] is { HasItem: true } slot && Accepts(slot)) order.Add(i);
        return order;
    }

    internal bool Accepts(InventoryItemSlot slot)
    {
        try { return _showCondition!(slot); }
        catch (Exception e)
        {
            Debug.LogException(e);
            return false;
        }
    }

    internal void DrawEquipSlot()
    {
        var view = c.EquipSlotMenu;
        if (view == null) return;
        view.Button?.ClearHandlers();
        if (c.EquippedGun.HasItem)
        {
            view.ShowItem(c.EquippedGun.Item!.Icon, c.EquippedGun.Count);
            view.Button?.onClick.AddListener(OnEquipSlotClick);
            if (c.EquipNameText != null) c.EquipNameText.text = c.EquippedGun.Item.Name;
        }
        else
        {
            view.ShowEmpty();
            if (c.EquipNameText != null) c.EquipNameText.text = Inventory.EmptyEquipText;
        }
    }

    internal void OnEquipSlotClick()
    {
        // The bag is redrawn through the change, with the same condition and handlers.
        c.Unequip();
    }

    internal void RedrawStorage()
    {
        if (c.StorageSlotParent == null || _storageSlots is null) return;
        var slots = _storageSlots;
        var views = SlotViews(c.StorageSlotParent, slots.Count);
        for (int i = 0; i < views.Count; i++)
        {
            var view = views[i];
            view.Button?.ClearHandlers();
            view.gameObject.SetActive(i < slots.Count);
            if (i >= slots.Count) continue;
            var slot = slots[i];
            view.SetSelected(false);
            if (slot is not { HasItem: true })
            {
                view.ShowEmpty();
                continue;
            }
            view.ShowItem(slot.Item!.Icon, slot.Count);
            int idx = i;
            var click = _onChestClick;
            if (click is not null) view.Button?.onClick.AddListener(() => click(idx, slot));
        }
        UpdateGridScroll(c.StorageSlotParent, slots.Count);
    }

    /// <summary>The slot elements under a parent, made up to <paramref name="wanted"/> when a factory is set.</summary>
    List<InventorySlotView> SlotViews(Transform parent, int wanted)
    {
        if (c.SlotFactory is not null)
            for (int i = parent.childCount; i < wanted; i++) c.SlotFactory(parent, i);
        var list = new List<InventorySlotView>(parent.childCount);
        foreach (var child in parent.Children)
            if (child.gameObject.GetComponent<InventorySlotView>() is { } v) list.Add(v);
        return list;
    }

    internal static void UpdateGridScroll(Transform slotParent, int count)
    {
        var scroll = slotParent.parent?.gameObject.GetComponent<InventoryGridScroll>();
        if (scroll == null) return;
        float bottom = 0f;
        int i = 0;
        foreach (var child in slotParent.Children)
        {
            if (i++ >= count) break;
            if (child.gameObject.GetComponent<UiRect>() is { } r) bottom = MathF.Max(bottom, r.anchoredPosition.Y + r.sizeDelta.Y);
        }
        scroll.ContentHeight = bottom;
        scroll.ScrollTo(scroll.Offset);
    }

    // ----- item panel -----

    /// <summary>Opens the item panel for bag slot <paramref name="idx"/> (a click on a slot without a click handler).</summary>
    public void OpenItemPanel(int idx)
    {
        if (idx < 0 || idx >= c.Items.Count || c.Items[idx] is not { HasItem: true } slot) return;
        var item = slot.Item!;
        _selected = idx;
        SetActive(c.SellConfirmationMenu, false);
        SetActive(c.ItemInfoMenu, true);
        if (c.InfoHintText != null) c.InfoHintText.gameObject.SetActive(false);
        if (c.ItemNameText != null) c.ItemNameText.text = item.Name;
        if (c.ItemIconImage != null)
        {
            c.ItemIconImage.sprite = item.Icon;
            c.ItemIconImage.color = item.Icon is null ? Color.Clear : Color.White;
        }
        if (c.ItemCountText != null) c.ItemCountText.text = "Jumlah: " + slot.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (c.ItemTypeText != null) c.ItemTypeText.text = item.ItemTypeTitle ?? "";
        if (c.ItemDescriptionText != null) c.ItemDescriptionText.text = item.Description ?? "";
        if (c.ItemPriceText != null) c.ItemPriceText.text = item.Sellable ? "Harga Jual: " + item.Price.ToRupiah() + " / buah" : "Tidak dapat dijual";
        if (c.ItemWarningText != null) c.ItemWarningText.text = "";

        bool equip = item is EquippableItem, sell = item.Sellable, drop = item is DroppableItem;
        Prepare(c.EquipButton, equip, () =>
        {
            HideItemPanel();
            if (!c.Equip(idx))
            {
                OpenItemPanel(idx);
                if (c.ItemWarningText != null) c.ItemWarningText.text = "Tas penuh: senjata yang terpasang tidak muat.";
                return;
            }
            Show(null, null, null, false);
        });
        Prepare(c.SellButton, sell, () =>
        {
            HideItemPanel();
            OpenSellConfirmation(idx);
        });
        Prepare(c.DropButton, drop, () =>
        {
            HideItemPanel();
            DropSlot(idx);
        });
        SetActive(c.ItemButtonRow, equip || sell || drop);
        LayOutButtons();
        RedrawSlots();
    }

    internal void HideItemPanel()
    {
        SetActive(c.ItemInfoMenu, false);
        if (c.InfoHintText != null) c.InfoHintText.gameObject.SetActive(true);
    }

    internal static void Prepare(Button? button, bool visible, Action onClick)
    {
        if (button == null) return;
        button.onClick.RemoveAllListeners();
        button.gameObject.SetActive(visible);
        if (visible) button.onClick.AddListener(onClick);
    }

    /// <summary>Spreads the shown buttons of the row evenly across it.</summary>
    internal void LayOutButtons()
    {
        if (c.ItemButtonRow == null) return;
        var row = c.ItemButtonRow.GetComponent<UiRect>();
        var buttons = c.ItemButtonRow.transform.Children.Where(c => c.gameObject.activeSelf).Select(c => c.gameObject.GetComponent<UiRect>()).OfType<UiRect>().ToList();
        if (row is null || buttons.Count == 0) return;
        const float gap = 12f;
        float width = (row.sizeDelta.X - gap * (buttons.Count - 1)) / buttons.Count;
        for (int i = 0; i < buttons.Count; i++)
            buttons[i].Place(UiRect.Anchor.TopLeft, new Vector2(i * (width + gap), 0), new Vector2(width, row.sizeDelta.Y));
    }

    /// <summary>Drops the whole stack of bag slot <paramref name="idx"/> in front of the player and closes the bag.</summary>
    public void DropSlot(int idx)
    {
        if (idx < 0 || idx >= c.Items.Count || c.Items[idx] is not { HasItem: true } slot || slot.Item is not DroppableItem item) return;
        var template = item.ItemToDrop;
        if (template is null) return;
        int count = slot.Count;
        Close();
        SpawnItem(template, count);
        c.Take(idx, count);
    }

    // ----- selling -----

    internal void OpenSellConfirmation(int idx)
    {
        if (idx < 0 || idx >= c.Items.Count || c.Items[idx] is not { HasItem: true } slot) return;
        var item = slot.Item!;
        _sellIdx = idx;
        SetActive(c.SellConfirmationMenu, true);
        if (c.SellConfirmationText != null) c.SellConfirmationText.text = Inventory.SellPrefix + c.SellValue(idx).ToRupiah();
        if (c.SellConfirmButton != null)
        {
            c.SellConfirmButton.onClick.RemoveAllListeners();
            c.SellConfirmButton.onClick.AddListener(() =>
            {
                SetActive(c.SellConfirmationMenu, false);
                if (c.Sell(idx, item))
                {
                    var at = c.SellConfirmButton.GetComponent<UiRect>();
                    if (at is not null) UIBurstParticle.Instance?.ShowMoneyBurst(UIBurstParticle.PositionOf(at), 50, 12);
                }
                Show(null, null, null, false);
            });
        }
        if (c.SellCancelButton != null)
        {
            c.SellCancelButton.onClick.RemoveAllListeners();
            c.SellCancelButton.onClick.AddListener(() =>
            {
                SetActive(c.SellConfirmationMenu, false);
                OpenItemPanel(idx);
            });
        }
    }

    // ----- dropping -----

    /// <summary>Drops <paramref name="itemCount"/> copies of a template in front of the player, one every 0.2 s.</summary>
    public Routine? SpawnItem(Func<Transform?, GameObject>? template, int itemCount)
    {
        if (template is null || itemCount <= 0 || !c.gameObject.activeInHierarchy) return null;
        return c.StartCoroutine(ISpawnItem(template, itemCount));
    }

    internal IEnumerator ISpawnItem(Func<Transform?, GameObject> template, int itemCount)
    {
        for (int i = 0; i < itemCount; i++)
        {
            var player = c.Player != null ? c.Player : PlayerController.Instance;
            var origin = player != null ? player.transform.position : Vector3.Zero;
            var forward = player != null ? player.transform.forward : Vector3.UnitZ;
            var rotation = player != null ? player.transform.rotation : Quaternion.Identity;
            GameObject? go = null;
            try { go = template(c.ItemDropParent); }
            catch (Exception e) { Debug.LogException(e); }
            if (go != null)
            {
                go.transform.SetPositionAndRotation(origin + 2f * forward + 2f * Vector3.UnitY + Rng.InsideUnitSphere, rotation);
                if (go.GetComponent<DroppedItemPickup>() is { } fall) fall.GroundHeight = origin.Y;
            }
            yield return new WaitForSeconds(0.2f);
        }
    }

    internal static void SetActive(GameObject? go, bool on)
    {
        if (go != null && go.activeSelf != on) go.SetActive(on);
    }
}
