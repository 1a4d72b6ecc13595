/*
 * Builds the shelf shop's screen in code and turns key presses into purchase actions. Build adds
 * the menu component first, then creates the list, the purchase card and two notices, storing each
 * part the menu later fills or toggles in that component's fields. It ends with all four panels
 * hidden, so nothing appears until Show opens the list and a row's click leads through Buy to the
 * purchase card. Buttons and keys call the same count and buy methods, so limits and money checks
 * live there and not here.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Phone;

// The list card, the purchase card and the two popups, each a popup of its own (a click beside it or
// Esc closes it, and the screen closes once none is left), and the keys of the purchase card.
public partial class EtalaseMenu
{
    public const float SlotHeight = 66f;
    /// <summary>
    /// Sizes the list popup, which has no scrolling, and is also the limit to which
    /// EtalaseStock.Resolve cuts a shelf. Seven rows with their gaps need 7 * 66 + 6 * 8 = 510, and
    /// the popup is 130 + 7 * 74 = 648 high, which leaves 528 between the list's insets of 80 and
    /// 40. Raising it makes the popup taller too.
    /// </summary>
    public const int MaxSlots = 7;

    protected override void Update()
    {
        // The purchase card must be showing, so Enter does nothing while only the list is open.
        if (!Showed || ItemBuyMenu == null || !ItemBuyMenu.activeSelf || Input.KeyboardCaptured) return;
        // One action at most per frame, with Enter tested first. The count keys need no check for
        // single-purchase items, because AddItemCount ignores those and MinItemCount stops at 1.
        if (Input.GetKeyDown(Key.Enter)) TryBuy();
        else if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.Equals)) AddItemCount();
        else if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.Minus)) MinItemCount();
    }

    public static EtalaseMenu Build(Transform zooRoot)
    {
        var canvas = ScreenStyle.Canvas(zooRoot, "EtalaseCanvas", ScreenStyle.ScreensSortingOrder);
        var holder = ScreenStyle.Holder(canvas.transform, "EtalaseMenu");
        var m = holder.gameObject.AddComponent<EtalaseMenu>();

        // The list.
        var list = ShopPanels.Popup(holder.transform, "Menu", new Vector2(640, 130 + MaxSlots * (SlotHeight + 8)));
        m.TitleText = ScreenStyle.TitleLabel(list.transform, DefaultTitle);
        var rows = Ui.Node(list.transform, "List").Fill(28, 80, 28, 40);
        var layout = rows.gameObject.AddComponent<LayoutGroup>();
        // Must match the 8 added to SlotHeight in the popup's height above, or a full shelf no
        // longer fits as computed.
        layout.spacing = 8f;
        layout.padding = 0f;
        m.ListContainer = rows.transform;
        // Handed over as a factory: AddSlot calls it once per listed item, then fills the row and
        // attaches its click.
        m.EtalaseItemSlot = Slot;
        var hint = Ui.Label(list.transform, "Hint", "Pilih barang untuk dibeli", 17f, TextAlign.MiddleCenter, ScreenStyle.MutedText)
            .At(UiRect.Anchor.Bottom, new Vector2(0, -12), new Vector2(560, 24));
        hint.wrap = false;
        m.Menu = list.gameObject;

        // The purchase panel.
        var buy = ShopPanels.Popup(holder.transform, "ItemBuyMenu", new Vector2(620, 420));
        ScreenStyle.TitleLabel(buy.transform, "Beli Barang");
        var frame = Ui.Panel(buy.transform, "IconFrame", ScreenStyle.Section, 18f).At(UiRect.Anchor.TopLeft, new Vector2(36, 84), new Vector2(150, 150));
        m.BuyIcon = Ui.Panel(frame.transform, "Icon", Color.White, 0f).Fill(12, 12, 12, 12);
        m.BuyIcon.raycastTarget = false;
        m.BuyNameText = Ui.Label(buy.transform, "ItemName", "", 28f, TextAlign.TopLeft, ScreenStyle.Text).At(UiRect.Anchor.TopLeft, new Vector2(210, 88), new Vector2(380, 70));
        m.BuyNameText.bold = true;
        Ui.Label(buy.transform, "PriceCaption", "Harga satuan", 18f, TextAlign.TopLeft, ScreenStyle.MutedText).At(UiRect.Anchor.TopLeft, new Vector2(210, 160), new Vector2(380, 24));
        m.BuyPriceText = Ui.Label(buy.transform, "ItemPrice", "", 24f, TextAlign.TopLeft, ScreenStyle.Title).At(UiRect.Anchor.TopLeft, new Vector2(210, 186), new Vector2(380, 32));

        var quantity = Ui.Node(buy.transform, "QuantityGroup").At(UiRect.Anchor.TopLeft, new Vector2(36, 258), new Vector2(270, 56));
        Round(quantity.transform, "Min", "\u2212", new Vector2(0, 0), m.MinItemCount);
        m.QuantityText = Ui.Label(quantity.transform, "Count", "1", 28f, TextAlign.MiddleCenter, ScreenStyle.Text).At(UiRect.Anchor.TopLeft, new Vector2(64, 0), new Vector2(110, 56));
        m.QuantityText.bold = true;
        Round(quantity.transform, "Add", "+", new Vector2(182, 0), m.AddItemCount);
        m.QuantityGroup = quantity.gameObject;

        // Where an item is bought one at a time, its description takes the room of the quantity.
        m.BuyDescriptionText = Ui.Label(buy.transform, "ItemDescription", "", 19f, TextAlign.TopLeft, ScreenStyle.MutedText)
            .At(UiRect.Anchor.TopLeft, new Vector2(36, 252), new Vector2(548, 72));

        var total = Ui.Node(buy.transform, "TotalGroup").At(UiRect.Anchor.TopLeft, new Vector2(330, 258), new Vector2(260, 56));
        Ui.Label(total.transform, "Caption", "Total", 18f, TextAlign.TopLeft, ScreenStyle.MutedText).At(UiRect.Anchor.TopLeft, Vector2.Zero, new Vector2(260, 22));
        m.TotalText = Ui.Label(total.transform, "Total", "", 24f, TextAlign.TopLeft, ScreenStyle.Title).At(UiRect.Anchor.TopLeft, new Vector2(0, 24), new Vector2(260, 32));
        m.TotalText.bold = true;
        m.TotalGroup = total.gameObject;

        // Offsets of -104 and 104 with widths of 180 leave a gap of 208 - 180 = 28 between the two
        // buttons.
        var back = ScreenStyle.BottomButton(buy.transform, "KEMBALI", () => m.BackToList(), ScreenStyle.Secondary, 180f);
        back.At(UiRect.Anchor.Bottom, new Vector2(-104, -24), new Vector2(180, 56));
        var confirm = ScreenStyle.BottomButton(buy.transform, "BELI", m.TryBuy, ScreenStyle.Primary, 180f);
        confirm.At(UiRect.Anchor.Bottom, new Vector2(104, -24), new Vector2(180, 56));
        m.ItemBuyMenu = buy.gameObject;

        m.InventoryFullMenu = ShopPanels.Notice(holder.transform, "InventoryFullMenu", "Tas Penuh", "Tas kamu tidak muat untuk barang ini. Kosongkan dulu sebagian isinya.").gameObject;
        m.NotEnoughMoneyMenu = ShopPanels.Notice(holder.transform, "NotEnoughMoneyMenu", "Uang Tidak Cukup", "Uang kamu belum cukup untuk membeli barang ini.").gameObject;

        // The search includes inactive objects, so hidden controls are found as well. With no
        // manager under the root the field stays null, which Show and Close accept.
        m.InteractionMenu = zooRoot.gameObject.GetComponentInChildren<InteractionManager>(true)?.InteractButton?.gameObject;
        foreach (var panel in new[] { m.Menu, m.ItemBuyMenu, m.InventoryFullMenu, m.NotEnoughMoneyMenu }) panel.SetActive(false);
        return m;
    }

    /// <summary>The purchase panel's back control: the list again, with nothing bought.</summary>
    public void BackToList()
    {
        // Hiding the card may queue TryClose, but its check waits a frame; the list is showing by
        // then, so the screen stays open.
        ShopUi.SetActive(ItemBuyMenu, false);
        ShopUi.SetActive(Menu, true);
    }

    static void Round(Transform parent, string name, string caption, Vector2 at, Action onClick)
    {
        var b = Ui.Button(parent, name, caption, onClick, ScreenStyle.Secondary, 30f);
        b.At(UiRect.Anchor.TopLeft, at, new Vector2(56, 56));
        // Half of the 56 side, which makes the square button a circle.
        b.GetComponent<Image>()!.cornerRadius = 28f;
    }

    /// <summary>One row of the list: the icon (child 0), the name (1), the price (2); the row is the button.</summary>
    static Button Slot(Transform list)
    {
        // AddSlot finds the parts by child index, so icon, name and price must be created in this
        // order.
        var row = Ui.Panel(list, "EtalaseItemSlot", ScreenStyle.Section, 14f);
        row.rect.sizeDelta = new Vector2(0, SlotHeight);
        var button = row.gameObject.AddComponent<Button>();
        var icon = Ui.Panel(row.transform, "Icon", Color.White, 0f).At(UiRect.Anchor.Left, new Vector2(10, 0), new Vector2(52, 52));
        // Lets a click on the icon reach the row's button.
        icon.raycastTarget = false;
        var name = Ui.Label(row.transform, "Name", "", 22f, TextAlign.MiddleLeft, ScreenStyle.Text).Fill(76, 0, 220, 0);
        name.bold = true;
        name.wrap = false;
        // In a row 584 wide (640 less 28 on each side) the name spans 76 to 364 and the price 380
        // to 566, so they cannot overlap while these insets agree.
        var price = Ui.Label(row.transform, "Price", "", 21f, TextAlign.MiddleRight, ScreenStyle.Title).Fill(380, 0, 18, 0);
        price.wrap = false;
        return button;
    }
}
