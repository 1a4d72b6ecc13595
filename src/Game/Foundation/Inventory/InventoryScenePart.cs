/*
 * Assembles the bag's object tree in code and hands the finished pieces to the Inventory
 * component, which the drawing code then reads. Build is the entry: it sets the catalogue, slots
 * and drop parent, builds the canvas and its cards, and applies the launch options last. The slots
 * must be set before the screen is built, because the grid is sized from them. Each card builder
 * stores the elements that change later in fields of the bag; texts left blank and buttons created
 * without a handler are filled in when the screen is drawn or a panel opens. The class itself
 * keeps only constants and fixed sizes.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Tweening;
using Zoo.Engine.Ui;
using Zoo.Game.Content;

namespace Zoo.Game.Foundation;

/// <summary>
/// Builds the player's bag for the main scene: the <see cref="Inventory"/> with the item catalogue and
/// the starting content, the parent of dropped items, and the bag screen (the slot grid with the equip
/// slot on the left, the item panel or an open chest on the right, the sell confirmation on top).
/// </summary>
public static class InventoryScenePart
{
    /// <summary>
    /// Fills the visible grid exactly: 4 rows of 6 columns. It sizes a new bag only; a restored
    /// save brings its own number of slots.
    /// </summary>
    public const int DefaultCapacity = 24;
    public const int Columns = 6;
    public const float SlotSize = 84f;
    public const float SlotGap = 10f;
    public const string StartContentFile = "items/start_bag.json";

    /// <summary>
    /// The height has to hold the title area (72), the grid (366), a gap (14) and the equip strip
    /// (62). That adds up to 514 and leaves 14 at the bottom, so a larger SlotSize needs a taller
    /// card.
    /// </summary>
    static readonly Vector2 BagCardSize = new(620, 528);
    static readonly Vector2 SideCardSize = new(400, 528);
    const float CardGap = 24f;
    // Below the balance pills of the HUD.
    const float CardsY = 36f;

    /// <summary>
    /// Builds the bag under the zoo's root: the catalogue from content and the starting content from
    /// <see cref="StartContentFile"/> unless they are given.
    /// </summary>
    public static Inventory Build(Transform zooRoot, ItemCatalogue? catalogue = null, List<InventoryItemSlot>? startSlots = null)
    {
        // Loaded only when the caller passes none. The same catalogue then serves the item
        // references and the starting content, so both resolve keys against one set of items.
        catalogue ??= ItemCatalogue.LoadOrEmpty();
        var go = new GameObject("Inventory", zooRoot);
        var bag = go.AddComponent<Inventory>();
        bag.ItemReferences = catalogue.Items.ToList();
        // Must come before BuildScreen, which counts these slots to decide how many slot elements
        // to make. A list given by the caller is neither padded nor cut to DefaultCapacity here.
        bag.Items = startSlots ?? StartContent(catalogue, DefaultCapacity);
        // Placed under the zoo root rather than under the bag or its canvas, because dropped items
        // are objects in the world.
        bag.ItemDropParent = new GameObject("DroppedItems", zooRoot).transform;

        var canvas = ScreenStyle.Canvas(zooRoot, "InventoryCanvas", ScreenStyle.ScreensSortingOrder);
        BuildScreen(canvas.transform, bag);
        // Runs before the bag is returned, so in a demo run SaveSuppressed is already set when a
        // caller first opens or restores the bag.
        InventoryLaunchOptions.Apply(bag);
        return bag;
    }

    /// <summary>The starting bag: <paramref name="capacity"/> slots filled from the start file (a broken file or entry is logged and skipped).</summary>
    public static List<InventoryItemSlot> StartContent(ItemCatalogue catalogue, int capacity)
    {
        // Ends up exactly capacity long: with 24 slots and 3 usable entries, the loop at the end
        // adds 21 free ones.
        var slots = new List<InventoryItemSlot>(capacity);
        List<InventoryItemData> start;
        // Only a ContentException is turned into an empty start list, which gives a bag of free
        // slots; any other exception reaches the caller of Build.
        try { start = ContentFiles.LoadList<InventoryItemData>(StartContentFile); }
        catch (ContentException e)
        {
            Debug.LogError("STARTING BAG NOT LOADED: " + e.Message);
            start = new List<InventoryItemData>();
        }
        foreach (var entry in start)
        {
            // Counts slots filled, not entries read, so a skipped entry uses up no room. Entries
            // left over once the bag is full are dropped without a log line.
            if (slots.Count >= capacity) break;
            var item = entry is null ? null : catalogue.Find(entry.ItemKey);
            // A null entry gives a null item and stops at the first test, which is why entry can
            // be read without a null check in the second.
            if (item is null || entry!.ItemCount <= 0)
            {
                Debug.LogError($"{StartContentFile} [{entry?.ItemKey}]: not an item of the catalogue or no count; skipped");
                continue;
            }
            // One entry fills one slot at most. With a stack limit of 20, a count of 50 becomes 20
            // and the other 30 are not carried into a further slot.
            slots.Add(new InventoryItemSlot(item, Math.Min(entry.ItemCount, item.StackLimit)));
        }
        while (slots.Count < capacity) slots.Add(new InventoryItemSlot());
        return slots;
    }

    // ----- the screen -----

    static void BuildScreen(Transform canvas, Inventory bag)
    {
        var menu = ScreenStyle.Holder(canvas, "InventoryMenu");
        bag.InventoryMenu = menu.gameObject;

        // Created before the cards so that it lies behind them: a click beside the cards lands
        // here and closes the bag.
        var backdrop = Ui.Panel(menu.transform, "Backdrop", ScreenStyle.Backdrop, 0f);
        backdrop.rect.Stretch(-4, -4, -4, -4);
        backdrop.gameObject.AddComponent<Button>().onClick.AddListener(bag.TryClose);

        // Centres the pair of cards as one block. The total is 620 + 24 + 400 = 1044, so the bag
        // card's centre is at -522 + 310 = -212 and the side card's at 522 - 200 = 322.
        float total = BagCardSize.X + CardGap + SideCardSize.X;
        float bagX = -total / 2f + BagCardSize.X / 2f;
        float sideX = total / 2f - SideCardSize.X / 2f;

        BuildBagCard(menu.transform, bag, new Vector2(bagX, CardsY));
        // The item panel and the chest share one position, so only one may be active at a time;
        // Show and OpenStorage switch InfoPanel off while the chest is up.
        BuildInfoCard(menu.transform, bag, new Vector2(sideX, CardsY));
        BuildStorageCard(menu.transform, bag, new Vector2(sideX, CardsY));
        BuildSellConfirmation(menu.transform, bag);
        // Lets the bag grid grow when a restored save has more slots than were built here. The
        // two-argument overload is bound, so index 24 goes to the first column of the fifth row.
        bag.SlotFactory = MakeSlot;

        menu.gameObject.SetActive(false);
    }

    /// <summary>
    /// The position is that of the card's centre, measured from the parent's centre. PlayOnEnable
    /// ties both animations to activation, so they are not limited to the moment of building.
    /// </summary>
    static Image Card(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var card = Ui.Panel(parent, name, ScreenStyle.Card, ScreenStyle.CardRadius);
        card.outlineColor = ScreenStyle.CardOutline;
        card.outlineWidth = 1.5f;
        card.At(UiRect.Anchor.Center, position, size);
        UiTweenAnimation.PopIn(card.gameObject, 0.9f, 0.25f).PlayOnEnable = true;
        UiTweenAnimation.FadeIn(card.gameObject, 0.16f).PlayOnEnable = true;
        return card;
    }

    /// <summary>
    /// Takes its position from the parent's top left corner, with Y growing downwards, unlike Card,
    /// which measures from the centre.
    /// </summary>
    static Label Text(Transform parent, string name, string text, float size, TextAlign align, Color color, Vector2 at, Vector2 box, bool bold = false)
    {
        var l = Ui.Label(parent, name, text, size, align, color).At(UiRect.Anchor.TopLeft, at, box);
        l.bold = bold;
        return l;
    }

    static void BuildBagCard(Transform menu, Inventory bag, Vector2 position)
    {
        var card = Card(menu, "ListMenu", position, BagCardSize);
        bag.ListMenu = card.gameObject;

        var title = Text(card.transform, "Title", "TAS", 30f, TextAlign.MiddleLeft, ScreenStyle.Title, new Vector2(28, 20), new Vector2(200, 40), bold: true);
        title.wrap = false;
        bag.CapacityText = Text(card.transform, "Capacity", "", 19f, TextAlign.MiddleRight, ScreenStyle.MutedText, new Vector2(360, 20), new Vector2(190, 40));
        bag.CapacityText.wrap = false;

        var close = Ui.Button(card.transform, "CloseButton", "X", bag.TryClose, ScreenStyle.Secondary, 22f);
        close.At(UiRect.Anchor.TopRight, new Vector2(-18, 18), new Vector2(44, 44));
        close.GetComponent<Image>()!.circle = true;
        // Kept on the bag because OpenStorage hides this button, leaving the chest card's own
        // button to close the screen; Show brings it back.
        bag.InventoryCloseBtn = close.gameObject;

        // The grid: a clipped window over the slot elements, scrolled by the wheel when the bag is big.
        float gridWidth = Columns * SlotSize + (Columns - 1) * SlotGap;
        float gridHeight = 4 * SlotSize + 3 * SlotGap;
        // The window and its content are separate nodes: this one clips and scrolls, its child
        // "Slots" holds the elements. UpdateGridScroll looks for the scroll component on the
        // direct parent of the slot parent, so no node may be put between them.
        var grid = Ui.Node(card.transform, "Grid").Place(UiRect.Anchor.TopLeft, new Vector2((BagCardSize.X - gridWidth) / 2f, 72), new Vector2(gridWidth, gridHeight));
        grid.gameObject.AddComponent<RectMask>();
        grid.gameObject.AddComponent<InventoryGridScroll>();
        var slots = Ui.Node(grid.transform, "Slots").Place(UiRect.Anchor.TopLeft, Vector2.Zero, new Vector2(gridWidth, gridHeight));
        bag.InventorySlotParent = slots.transform;
        // Makes at least 24 elements. With 10 slots in the bag, the first redraw deactivates the
        // other 14.
        for (int i = 0; i < Math.Max(bag.Items.Count, DefaultCapacity); i++) MakeSlot(slots.transform, i);

        // The equip slot along the bottom.
        var strip = Ui.Panel(card.transform, "EquipStrip", ScreenStyle.Section, 16f);
        strip.raycastTarget = false;
        strip.At(UiRect.Anchor.TopLeft, new Vector2((BagCardSize.X - gridWidth) / 2f, 72 + gridHeight + 14), new Vector2(gridWidth, 62));
        var equip = MakeSlotView(strip.transform, "EquipSlotMenu", new Vector2(7, 4), 54f);
        var emptyLook = Ui.Panel(equip.transform, "EmptyLook", new Color(1f, 1f, 1f, 0.22f), 0f).Fill(7, 7, 7, 7);
        emptyLook.sprite = ItemIcons.Cached("EquipSlotEmpty", "gun", new Color(0.3f, 0.3f, 0.34f), 0);
        emptyLook.raycastTarget = false;
        // Assigned after MakeSlotView has already called ShowEmpty, so the view first works with
        // this picture when the equip slot is next drawn.
        equip.EmptyLook = emptyLook.gameObject;
        // The picture was added last, after the icon and the count badge. Index 1 moves it between
        // them, so the badge stays in front.
        emptyLook.transform.SetSiblingIndex(1);
        bag.EquipSlotMenu = equip;
        Text(strip.transform, "EquipCaption", "Senjata Terpasang", 16f, TextAlign.MiddleLeft, ScreenStyle.MutedText, new Vector2(76, 6), new Vector2(300, 22));
        bag.EquipNameText = Text(strip.transform, "EquipName", Inventory.EmptyEquipText, 20f, TextAlign.MiddleLeft, ScreenStyle.Text, new Vector2(76, 28), new Vector2(320, 28), bold: true);
        bag.EquipNameText.wrap = false;
        var hint = Text(strip.transform, "EquipHint", "Klik slot untuk melepas", 15f, TextAlign.MiddleRight, ScreenStyle.MutedText, new Vector2(gridWidth - 214, 18), new Vector2(200, 26));
        hint.wrap = false;
    }

    static void BuildInfoCard(Transform menu, Inventory bag, Vector2 position)
    {
        var card = Card(menu, "InfoPanel", position, SideCardSize);
        bag.InfoPanel = card.gameObject;
        float w = SideCardSize.X;

        // Alternates with ItemInfoMenu below: opening an item hides the hint, and HideItemPanel
        // shows it again.
        bag.InfoHintText = Text(card.transform, "Hint", Inventory.HintDefault, 20f, TextAlign.MiddleCenter, ScreenStyle.MutedText, new Vector2(40, 200), new Vector2(w - 80, 160));

        var info = Ui.Node(card.transform, "ItemInfoMenu");
        info.Stretch();
        // One parent for all item details, so a single switch shows or hides them. SelectedSlot
        // also reads its active state and reports -1 while it is hidden.
        bag.ItemInfoMenu = info.gameObject;

        var frame = Ui.Panel(info.transform, "IconFrame", ScreenStyle.Section, 22f);
        frame.raycastTarget = false;
        frame.At(UiRect.Anchor.Top, new Vector2(0, 28), new Vector2(156, 156));
        bag.ItemIconImage = Ui.Panel(frame.transform, "Icon", Color.White, 0f).Fill(10, 10, 10, 10);
        bag.ItemIconImage.raycastTarget = false;

        bag.ItemNameText = Text(info.transform, "Name", "", 28f, TextAlign.MiddleCenter, ScreenStyle.Text, new Vector2(20, 192), new Vector2(w - 40, 38), bold: true);
        bag.ItemTypeText = Text(info.transform, "Type", "", 18f, TextAlign.MiddleCenter, ScreenStyle.Title, new Vector2(20, 230), new Vector2(w - 40, 26));
        bag.ItemCountText = Text(info.transform, "Count", "", 18f, TextAlign.MiddleCenter, ScreenStyle.MutedText, new Vector2(20, 256), new Vector2(w - 40, 26));
        bag.ItemDescriptionText = Text(info.transform, "Description", "", 18f, TextAlign.TopCenter, ScreenStyle.Text, new Vector2(28, 292), new Vector2(w - 56, 88));
        bag.ItemPriceText = Text(info.transform, "Price", "", 19f, TextAlign.MiddleCenter, ScreenStyle.Title, new Vector2(20, 384), new Vector2(w - 40, 28), bold: true);
        bag.ItemWarningText = Text(info.transform, "Warning", "", 16f, TextAlign.MiddleCenter, new Color(1f, 0.55f, 0.45f), new Vector2(20, 414), new Vector2(w - 40, 24));

        var row = Ui.Node(info.transform, "Buttons").Place(UiRect.Anchor.TopLeft, new Vector2(28, 450), new Vector2(w - 56, 54));
        // LayOutButtons divides this row's width among the visible buttons: 344 wide with gaps of
        // 12 gives 166 each for two buttons and about 107 for three.
        bag.ItemButtonRow = row.gameObject;
        bag.EquipButton = RowButton(row.transform, "PAKAI", ScreenStyle.Primary);
        bag.SellButton = RowButton(row.transform, "JUAL", new Color(0.85f, 0.6f, 0.18f));
        bag.DropButton = RowButton(row.transform, "BUANG", new Color(0.72f, 0.3f, 0.28f));
        info.gameObject.SetActive(false);
    }

    /// <summary>
    /// The caption gets no handler, since the action depends on the open slot; OpenItemPanel
    /// attaches a new one each time. Position and width are only initial values that LayOutButtons
    /// replaces, while the height of 54 matches the row.
    /// </summary>
    static Button RowButton(Transform row, string caption, Color color)
    {
        var b = Ui.Button(row, "Button_" + caption, caption, null, color, 21f);
        b.At(UiRect.Anchor.TopLeft, Vector2.Zero, new Vector2(110, 54));
        b.GetComponent<Image>()!.cornerRadius = 27f;
        return b;
    }

    static void BuildStorageCard(Transform menu, Inventory bag, Vector2 position)
    {
        var card = Card(menu, "StorageMenu", position, SideCardSize);
        bag.StorageMenu = card.gameObject;
        float w = SideCardSize.X;
        // The caption stands only until OpenStorage writes the title it was given.
        bag.StorageTitleText = Text(card.transform, "Title", "PETI", 28f, TextAlign.MiddleLeft, ScreenStyle.Title, new Vector2(28, 14), new Vector2(w - 56, 40), bold: true);
        bag.StorageTitleText.wrap = false;

        const int cols = 4;
        float gridWidth = cols * SlotSize + (cols - 1) * SlotGap;
        float gridHeight = 4 * SlotSize + 3 * SlotGap;
        Text(card.transform, "Hint", "Klik barang untuk memindahkannya.", 15f, TextAlign.MiddleLeft, ScreenStyle.MutedText, new Vector2(28, 58), new Vector2(w - 56, 20));
        var grid = Ui.Node(card.transform, "Grid").Place(UiRect.Anchor.TopLeft, new Vector2((w - gridWidth) / 2f, 88), new Vector2(gridWidth, gridHeight));
        grid.gameObject.AddComponent<RectMask>();
        grid.gameObject.AddComponent<InventoryGridScroll>();
        var slots = Ui.Node(grid.transform, "Slots").Place(UiRect.Anchor.TopLeft, Vector2.Zero, new Vector2(gridWidth, gridHeight));
        bag.StorageSlotParent = slots.transform;
        // Four rows of four fill the window. The column count is passed explicitly because the
        // shorter overload would lay out six to a row, wider than this card.
        for (int i = 0; i < 16; i++) MakeSlot(slots.transform, i, cols);

        var close = Ui.Button(card.transform, "Button_TUTUP", "TUTUP", bag.TryClose, ScreenStyle.Secondary, 22f);
        close.At(UiRect.Anchor.Bottom, new Vector2(0, -14), new Vector2(180, 52));
        close.GetComponent<Image>()!.cornerRadius = 26f;
        // Has to start inactive: Show reads this state to decide whether the item panel's card may
        // appear.
        card.gameObject.SetActive(false);
    }

    static void BuildSellConfirmation(Transform menu, Inventory bag)
    {
        var holder = ScreenStyle.Holder(menu, "SellConfirmationMenu");
        // Covers the cards behind the question. Unlike the backdrop it has no button, so it does
        // not close anything by itself.
        var dim = Ui.Panel(holder.transform, "Dim", new Color(0f, 0f, 0f, 0.45f), 0f);
        dim.rect.Stretch(-4, -4, -4, -4);
        var card = Card(holder.transform, "Card", Vector2.Zero, new Vector2(520, 250));
        card.outlineColor = new Color(1f, 0.84f, 0.35f, 0.35f);
        ScreenStyle.TitleLabel(card.transform, "Jual Barang");
        bag.SellConfirmationText = Ui.Label(card.transform, "Text", "", 24f, TextAlign.MiddleCenter, ScreenStyle.Text)
            .At(UiRect.Anchor.Top, new Vector2(0, 80), new Vector2(460, 70));
        // Both buttons are made without a handler, because OpenSellConfirmation clears and
        // attaches them for the slot being sold.
        var confirm = Ui.Button(card.transform, "Button_JUAL", "JUAL", null, ScreenStyle.Primary, 22f);
        confirm.At(UiRect.Anchor.Bottom, new Vector2(-100, -24), new Vector2(180, 54));
        confirm.GetComponent<Image>()!.cornerRadius = 27f;
        var cancel = Ui.Button(card.transform, "Button_BATAL", "BATAL", null, ScreenStyle.Secondary, 22f);
        cancel.At(UiRect.Anchor.Bottom, new Vector2(100, -24), new Vector2(180, 54));
        cancel.GetComponent<Image>()!.cornerRadius = 27f;
        bag.SellConfirmButton = confirm;
        bag.SellCancelButton = cancel;
        // The holder is registered, not the card, so that the dimming disappears together with the
        // question.
        bag.SellConfirmationMenu = holder.gameObject;
        holder.gameObject.SetActive(false);
    }

    // ----- slots -----

    static InventorySlotView MakeSlot(Transform parent, int index) => MakeSlot(parent, index, Columns);

    /// <summary>
    /// Turns an index into a grid position, row by row; columns must be above zero. Index 8 with 6
    /// columns is column 2, row 1, at (188, 94); with 4 columns it is column 0, row 2, at (0, 188).
    /// </summary>
    static InventorySlotView MakeSlot(Transform parent, int index, int columns)
    {
        int col = index % columns, row = index / columns;
        return MakeSlotView(parent, "Slot" + index, new Vector2(col * (SlotSize + SlotGap), row * (SlotSize + SlotGap)), SlotSize);
    }

    /// <summary>
    /// Shared by the grid slots (84) and the equip slot (54), so the corner radius, icon margin,
    /// badge and count text are fractions of the size.
    /// </summary>
    static InventorySlotView MakeSlotView(Transform parent, string name, Vector2 at, float size)
    {
        var frame = Ui.Panel(parent, name, InventorySlotView.FrameColor, size * 0.18f);
        frame.outlineColor = InventorySlotView.OutlineColor;
        frame.outlineWidth = 1.5f;
        frame.At(UiRect.Anchor.TopLeft, at, new Vector2(size, size));
        // The view and its button sit on the frame object itself, because SlotViews checks only
        // the direct children of the slot parent for a view.
        var view = frame.gameObject.AddComponent<InventorySlotView>();
        view.Frame = frame;
        view.Button = frame.gameObject.AddComponent<InventorySlotButton>();

        var icon = Ui.Panel(frame.transform, "Icon", Color.Clear, 0f).Fill(size * 0.08f, size * 0.08f, size * 0.08f, size * 0.08f);
        // The icon covers most of the frame, so it must let the pointer through for clicks and
        // drags to reach the button on the frame; the badge does the same.
        icon.raycastTarget = false;
        view.Icon = icon;

        float badgeW = size * 0.42f, badgeH = size * 0.3f;
        var badge = Ui.Panel(frame.transform, "CountBadge", new Color(0.06f, 0.07f, 0.09f, 0.88f), badgeH / 2f);
        badge.raycastTarget = false;
        badge.At(UiRect.Anchor.BottomRight, new Vector2(-3, -3), new Vector2(badgeW, badgeH));
        var count = Ui.Label(badge.transform, "Count", "", size * 0.21f, TextAlign.MiddleCenter, Color.White).Fill();
        count.bold = true;
        count.wrap = false;
        view.CountBadge = badge.gameObject;
        view.CountText = count;
        // Comes after the icon, badge and count are assigned, so that the view is complete when it
        // is first put into its empty state.
        view.ShowEmpty();
        return view;
    }
}
