/*
 * Builds the car dealer's popups in code and handles the Enter key for the purchase. Build stores
 * the panels, the row and the slot factory in the menu's fields; Open then calls Slot through that
 * factory for each car, so the row is made anew at each opening. A picked slot leads to SelectCar,
 * which fills the confirmation by child position, and both BELI and Enter go on to TryBuyCar. The
 * order in which children are added here is therefore part of the contract with those methods.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Phone;

// The shop's card with a row of car slots, the confirmation card and the not-enough notice, each a
// popup (a click beside it or Esc closes it), and the keys of the confirmation.
public partial class CarBuyMenu
{
    /// <summary>
    /// Five slots take 5 x 186 + 4 x 10 = 970 of the 976 the row has inside its margins and padding
    /// (1040 - 56 - 8), so a wider slot needs a wider card.
    /// </summary>
    public const float SlotWidth = 186f, SlotHeight = 292f;

    protected override void Update()
    {
        // TryBuyCar leaves the confirmation open under the not-enough notice, so the notice is
        // checked too; otherwise Enter would try the purchase again behind it.
        if (!Showed || Input.KeyboardCaptured || !ShopUi.Shown(BuyConfirmationMenu) || ShopUi.Shown(NotEnoughCoinMenu)) return;
        if (Input.GetKeyDown(Key.Enter)) TryBuyCar();
    }

    public static CarBuyMenu Build(Transform zooRoot)
    {
        var canvas = ScreenStyle.Canvas(zooRoot, "CarShopCanvas", ScreenStyle.ScreensSortingOrder);
        var holder = ScreenStyle.Holder(canvas.transform, "CarBuyMenu");
        // The holder need not be switched off first: Awake only registers the menu and loads the
        // catalogue, and the slots wait for Open.
        var m = holder.gameObject.AddComponent<CarBuyMenu>();

        var shop = ShopPanels.Popup(holder.transform, "CarMenu", new Vector2(1040, 470));
        ScreenStyle.TitleLabel(shop.transform, "Dealer Mobil Nusantara");
        var sub = Ui.Label(shop.transform, "Hint", "Pilih mobil untuk melihat harganya", 18f, TextAlign.MiddleCenter, ScreenStyle.MutedText)
            .At(UiRect.Anchor.Top, new Vector2(0, 66), new Vector2(900, 24));
        sub.wrap = false;
        var row = Ui.Node(shop.transform, "CarList").Fill(28, 100, 28, 90);
        var layout = row.gameObject.AddComponent<LayoutGroup>();
        layout.vertical = false;
        layout.spacing = 10f;
        layout.padding = 4f;
        layout.stretchCross = false;
        m.CarListContainer = row.transform;
        // AddSlot makes nothing while this or CarListContainer is null, so both must be set before
        // Open.
        m.CarSlot = Slot;
        ScreenStyle.BottomButton(shop.transform, "TUTUP", m.Close, ScreenStyle.Secondary, 200f).At(UiRect.Anchor.Bottom, new Vector2(110, -22), new Vector2(200, 56));
        ScreenStyle.BottomButton(shop.transform, PreviewCaption, m.OpenPreview, ScreenStyle.Primary, 200f).At(UiRect.Anchor.Bottom, new Vector2(-110, -22), new Vector2(200, 56));
        m.CarMenu = shop.gameObject;
        // The popup can close without the TUTUP button; passing that through Close also hides the
        // other two panels and lets OnClosed be raised.
        shop.GetComponent<PopupMenu>()!.OnClosed.AddListener(m.Close);

        // Confirmation gets the menu itself because its BATAL button reads BuyConfirmationMenu at
        // the click, and that field is set only once the card is returned.
        m.BuyConfirmationMenu = Confirmation(holder.transform, m).gameObject;
        m.NotEnoughCoinMenu = ShopPanels.Notice(holder.transform, "NotEnoughCoinMenu", "Uang Tidak Cukup", "Uangmu belum cukup untuk membeli mobil ini.").gameObject;
        foreach (var panel in new[] { m.CarMenu, m.BuyConfirmationMenu, m.NotEnoughCoinMenu }) panel.SetActive(false);
        return m;
    }

    /// <summary>The confirmation: child 0 the picture on its badge (the picture 0/0), 1/0 the version, 2/0 the kind, 3/0 the price; then the title and the buttons.</summary>
    static Image Confirmation(Transform parent, CarBuyMenu m)
    {
        var card = ShopPanels.Popup(parent, "BuyConfirmationMenu", new Vector2(600, 440));
        var frame = Ui.Panel(card.transform, "Picture", CarIcons.Badge, 16f).At(UiRect.Anchor.TopLeft, new Vector2(36, 96), new Vector2(200, 200));
        frame.raycastTarget = false;
        Ui.Panel(frame.transform, "Icon", Color.White, 0f).Fill(6, 6, 6, 6).raycastTarget = false;
        // Rows are 60 high and start 66 apart (104, 170, 236), leaving 6 between them.
        Row(card.transform, "Variant", "Versi", 104);
        Row(card.transform, "Type", "Jenis", 170);
        var price = Row(card.transform, "Price", "Harga", 236);
        price.color = ScreenStyle.Title;
        price.fontSize = 26f;
        // Added after the picture and rows on purpose: placed earlier, it would shift the child
        // numbers SelectCar writes to.
        ScreenStyle.TitleLabel(card.transform, "Beli Mobil Ini?");
        var back = ScreenStyle.BottomButton(card.transform, "BATAL", () => ShopUi.SetActive(m.BuyConfirmationMenu, false), ScreenStyle.Secondary, 180f);
        back.At(UiRect.Anchor.Bottom, new Vector2(-104, -24), new Vector2(180, 56));
        var buy = ScreenStyle.BottomButton(card.transform, "BELI", m.TryBuyCar, ScreenStyle.Primary, 180f);
        buy.At(UiRect.Anchor.Bottom, new Vector2(104, -24), new Vector2(180, 56));
        return card;
    }

    /// <summary>A caption over a value at the right of the picture; answers the value's label (the row's child 0).</summary>
    static Label Row(Transform card, string name, string caption, float y)
    {
        var row = Ui.Node(card, name).At(UiRect.Anchor.TopLeft, new Vector2(262, y), new Vector2(300, 60));
        // Made before the caption, though it sits below it, because SelectCar writes to the row's
        // child 0. The top inset of 24 clears the 22-high caption.
        var value = Ui.Label(row.transform, "Value", "", 23f, TextAlign.BottomLeft, ScreenStyle.Text).Fill(0, 24, 0, 0);
        value.bold = true;
        value.wrap = false;
        var cap = Ui.Label(row.transform, "Caption", caption, 17f, TextAlign.TopLeft, ScreenStyle.MutedText).At(UiRect.Anchor.TopLeft, Vector2.Zero, new Vector2(300, 22));
        cap.wrap = false;
        return value;
    }

    /// <summary>One car: the picture frame (child 0, its picture child 0/0), the name (1), the price (2); the slot is the button.</summary>
    static Button Slot(Transform list)
    {
        var slot = Ui.Panel(list, "CarSlot", ScreenStyle.Section, 16f);
        slot.rect.sizeDelta = new Vector2(SlotWidth, SlotHeight);
        var button = slot.gameObject.AddComponent<Button>();
        // 166 wide with 10 at each side fills the slot's 186. It ends at 176, the name runs from
        // 184 to 238 and the price from 244 to 276 of 292.
        var frame = Ui.Panel(slot.transform, "Frame", CarIcons.Badge, 14f).At(UiRect.Anchor.Top, new Vector2(0, 10), new Vector2(166, 166));
        frame.raycastTarget = false;
        var picture = Ui.Panel(frame.transform, "Picture", Color.White, 12f).Fill(4, 4, 4, 4);
        picture.raycastTarget = false;
        var name = Ui.Label(slot.transform, "Name", "", 20f, TextAlign.MiddleCenter, ScreenStyle.Text).At(UiRect.Anchor.Top, new Vector2(0, 184), new Vector2(SlotWidth - 16, 54));
        name.bold = true;
        // AddSlot may write SoldOut or ComingSoonLabel here instead of a price, so the width has
        // to hold those on one line too.
        var price = Ui.Label(slot.transform, "Price", "", 19f, TextAlign.MiddleCenter, ScreenStyle.Title).At(UiRect.Anchor.Top, new Vector2(0, 244), new Vector2(SlotWidth - 12, 32));
        price.wrap = false;
        return button;
    }
}
