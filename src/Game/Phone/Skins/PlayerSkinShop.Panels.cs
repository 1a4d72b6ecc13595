/*
 * Builds the outfit shop's screen in code and wires its buttons to the methods that list, buy and
 * put on outfits. Build adds the component first, because the button callbacks need it, then
 * stores each piece in the component's fields as it is made; Confirmation and its helper Row do
 * the same for the purchase popup. The panel, popups and fade all start hidden, and Show reveals
 * them later. Update makes Enter a second way to confirm a purchase.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Phone;

// The screen: the list card at the left with its filter tabs, the action area under the avatar, the
// close button, the confirmation and the two notices, and the fade over all of it.
public partial class PlayerSkinShop
{
    public const string CloseCaption = PreviewPanels.CloseCaption;
    public const string UseCaption = "PAKAI";
    /// <summary>
    /// Shown on two buttons: the one in the action area opens the confirmation, the one in the
    /// confirmation pays.
    /// </summary>
    public const string BuyCaption = "BELI";
    /// <summary>
    /// The array order is the order of the tabs from left to right, which differs from the numeric
    /// order of SkinFilter: Standard (2) stands before Premium (1).
    /// </summary>
    public static readonly (SkinFilter filter, string caption)[] Tabs =
    {
        (SkinFilter.Owned, "MILIKKU"), (SkinFilter.Standard, "STANDAR"), (SkinFilter.Premium, "PREMIUM"), (SkinFilter.All, "SEMUA"),
    };

    protected override void Update()
    {
        // Enter counts only while the confirmation is up, no fade is running and nothing else
        // holds the keyboard. A "not enough" notice replaces the confirmation, so Enter does
        // nothing there.
        if (!Showed || InTransition || Input.KeyboardCaptured || !ShopPanels.Shown(SkinPurchaseMenu)) return;
        if (Input.GetKeyDown(Key.Enter)) ConfirmSkinPurchase();
    }

    public static PlayerSkinShop Build(Transform zooRoot, PreviewStage stage)
    {
        var canvas = ScreenStyle.Canvas(zooRoot, "SkinShopCanvas", ScreenStyle.ScreensSortingOrder);
        var holder = ScreenStyle.Holder(canvas.transform, "PlayerSkinShop");
        var m = holder.gameObject.AddComponent<PlayerSkinShop>();
        m.PreviewScene = stage;
        m.PlayerPosition = stage.Spot;
        m.SkinChangeCamera = stage.Camera;
        m.GoldIcon = PreviewPanels.Coin(gold: true);
        m.MoneyIcon = PreviewPanels.Coin(gold: false);

        var panel = PreviewPanels.Panel(holder.transform);
        m.PanelMenu = panel.gameObject;
        var (title, grid, card) = PreviewPanels.ListCard(panel.transform, TitleOf(SkinFilter.Owned), 130f);
        m.SkinPanelTitle = title;
        m.SkinSlotContainers = grid;
        // A function rather than an object: the list calls it once per outfit, and reads the
        // children of what it returns by index.
        m.SlotPrefab = PreviewPanels.Slot;
        for (int i = 0; i < Tabs.Length; i++)
        {
            // Declared inside the loop, so each tab's callback captures its own filter instead of
            // sharing the last one.
            var (filter, caption) = Tabs[i];
            var tab = Ui.Button(card.transform, "Tab_" + caption, caption, () => m.GenerateSkinSlots(filter), ScreenStyle.Secondary, 17f);
            // A step of 122 with a width of 114 leaves 8 between tabs: they start at 24, 146, 268
            // and 390, and the last ends at 504.
            tab.At(UiRect.Anchor.TopLeft, new Vector2(24 + i * 122, 74), new Vector2(114, 40));
            tab.GetComponent<Image>()!.cornerRadius = 20f;
        }
        // SelectSlot finds the use button, the buy button and the strip here as children 0, 1 and
        // 2, so a change to that order must be made there too.
        m.CurrentSkinMenu = PreviewPanels.ActionArea(panel.transform, UseCaption, m.UseSelectedSkin, BuyCaption, m.TryBuySkin,
            "BELUM DIMILIKI", m.SelectBtnColor, m.GoldPurchaseColor).gameObject;
        PreviewPanels.CloseButton(panel.transform, m.Close);

        m.SkinPurchaseMenu = Confirmation(holder.transform, m).gameObject;
        m.NotEnoughMoneyMenu = ShopPanels.Notice(holder.transform, "NotEnoughMoneyMenu", "Uang Tidak Cukup", "Uangmu belum cukup untuk membeli skin ini.").gameObject;
        m.NotEnoughGoldMenu = ShopPanels.Notice(holder.transform, "NotEnoughGoldMenu", "Emas Tidak Cukup", "Emasmu belum cukup untuk membeli skin ini.").gameObject;
        m.TransitionScreen = PreviewPanels.Fade(holder.transform);
        // The holder is not in this list: it carries the component and stays active while its
        // pieces are hidden.
        foreach (var go in new[] { m.PanelMenu, m.SkinPurchaseMenu, m.NotEnoughMoneyMenu, m.NotEnoughGoldMenu, m.TransitionScreen.gameObject }) go.SetActive(false);
        return m;
    }

    /// <summary>The confirmation: the picture on the left, the outfit's name, shelf and price on the right, then cancel and buy.</summary>
    static Image Confirmation(Transform parent, PlayerSkinShop m)
    {
        var card = ShopPanels.Popup(parent, "SkinPurchaseMenu", new Vector2(600, 420));
        // Over the list, so the avatar wearing the outfit stays in view beside it.
        card.At(UiRect.Anchor.Center, new Vector2(-300, 0), new Vector2(600, 420));
        ScreenStyle.TitleLabel(card.transform, "Beli Skin Ini?");
        var frame = Ui.Panel(card.transform, "Picture", new Color(1f, 1f, 1f, 0.1f), 16f).At(UiRect.Anchor.TopLeft, new Vector2(36, 92), new Vector2(200, 200));
        frame.raycastTarget = false;
        m.SkinPurchaseItemIcon = Ui.Panel(frame.transform, "Icon", Color.White, 12f).Fill(6, 6, 6, 6);
        m.SkinPurchaseItemIcon.raycastTarget = false;
        m.SkinPurchaseItemNameText = Row(card.transform, "Name", "Nama", 96);
        m.SkinPurchaseItemTierText = Row(card.transform, "Tier", "Jenis", 162);
        m.SkinPurchaseItemPriceText = Row(card.transform, "Price", "Harga", 228);
        m.SkinPurchaseItemPriceText.color = ScreenStyle.Title;
        // The callback reads the field when clicked. It can't use a value taken now, because Build
        // assigns SkinPurchaseMenu only after this method returns.
        var back = ScreenStyle.BottomButton(card.transform, "BATAL", () => ShopPanels.SetActive(m.SkinPurchaseMenu, false), ScreenStyle.Secondary, 180f);
        back.At(UiRect.Anchor.Bottom, new Vector2(-104, -24), new Vector2(180, 56));
        var buy = ScreenStyle.BottomButton(card.transform, BuyCaption, m.ConfirmSkinPurchase, ScreenStyle.Primary, 180f);
        // Offsets of -104 and 104 put the two 180-wide buttons 208 apart, which leaves a gap of
        // 28.
        buy.At(UiRect.Anchor.Bottom, new Vector2(104, -24), new Vector2(180, 56));
        return card;
    }

    /// <summary>
    /// Makes one captioned line and returns only the value label, which is filled in each time the
    /// confirmation opens. Callers step y by 66 for a height of 60, so rows stay 6 apart.
    /// </summary>
    static Label Row(Transform card, string name, string caption, float y)
    {
        var row = Ui.Node(card, name).At(UiRect.Anchor.TopLeft, new Vector2(262, y), new Vector2(310, 60));
        var value = Ui.Label(row.transform, "Value", "", 23f, TextAlign.BottomLeft, ScreenStyle.Text).Fill(0, 24, 0, 0);
        value.bold = true;
        value.wrap = false;
        // With wrapping off, a long outfit name shrinks to fit its line instead of running into
        // the next row.
        value.shrinkToFit = true;
        var cap = Ui.Label(row.transform, "Caption", caption, 17f, TextAlign.TopLeft, ScreenStyle.MutedText).At(UiRect.Anchor.TopLeft, Vector2.Zero, new Vector2(300, 22));
        cap.wrap = false;
        return value;
    }
}
