using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Phone;

// The screen: the list card at the left with its filter tabs, the action area under the avatar, the
// close button, the confirmation and the two notices, and the fade over all of it.
public partial class PlayerSkinShop
{
    public const string CloseCaption = "TUTUP";
    public const string UseCaption = "PAKAI";
    public const string BuyCaption = "BELI";
    public const string DragHint = "Seret untuk memutar";
    public static readonly (SkinFilter filter, string caption)[] Tabs =
    {
        (SkinFilter.Owned, "MILIKKU"), (SkinFilter.Standard, "STANDAR"), (SkinFilter.Premium, "PREMIUM"), (SkinFilter.All, "SEMUA"),
    };

    protected override void Update()
    {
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
        m.GoldIcon = Coin("Gold", Color.Hex("#F59B2E"));
        m.MoneyIcon = Coin("Money", Color.Hex("#FFD140"));

        var panel = Ui.Node(holder.transform, "PanelMenu");
        panel.Stretch();
        m.PanelMenu = panel.gameObject;
        ListCard(panel.transform, m);
        m.CurrentSkinMenu = ActionArea(panel.transform, m).gameObject;
        var close = Ui.Button(panel.transform, "Button_" + CloseCaption, CloseCaption, m.Close, ScreenStyle.Secondary, 22f);
        close.At(UiRect.Anchor.TopRight, new Vector2(-28, 140), new Vector2(160, 52));
        close.GetComponent<Image>()!.cornerRadius = 26f;
        var hint = Ui.Label(panel.transform, "DragHint", DragHint, 18f, TextAlign.MiddleCenter, ScreenStyle.Text);
        hint.shadow = true;
        hint.At(UiRect.Anchor.TopRight, new Vector2(-28, 200), new Vector2(300, 28));
        hint.alignment = TextAlign.MiddleRight;

        m.SkinPurchaseMenu = Confirmation(holder.transform, m).gameObject;
        m.NotEnoughMoneyMenu = ShopPanels.Notice(holder.transform, "NotEnoughMoneyMenu", "Uang Tidak Cukup", "Uangmu belum cukup untuk membeli skin ini.").gameObject;
        m.NotEnoughGoldMenu = ShopPanels.Notice(holder.transform, "NotEnoughGoldMenu", "Emas Tidak Cukup", "Emasmu belum cukup untuk membeli skin ini.").gameObject;

        var fade = Ui.Panel(holder.transform, "TransitionScreen", new Color(0.02f, 0.03f, 0.04f, 0f), 0f);
        fade.Fill();
        m.TransitionScreen = fade;
        foreach (var go in new[] { m.PanelMenu, m.SkinPurchaseMenu, m.NotEnoughMoneyMenu, m.NotEnoughGoldMenu, fade.gameObject }) go.SetActive(false);
        return m;
    }

    static void ListCard(Transform panel, PlayerSkinShop m)
    {
        var card = Ui.Panel(panel, "ListCard", ScreenStyle.Card, 26f);
        card.outlineColor = ScreenStyle.CardOutline;
        card.outlineWidth = 1.5f;
        card.At(UiRect.Anchor.TopLeft, new Vector2(28, 28), new Vector2(530, 664));
        m.SkinPanelTitle = ScreenStyle.TitleLabel(card.transform, TitleOf(SkinFilter.Owned), 18f);
        for (int i = 0; i < Tabs.Length; i++)
        {
            var (filter, caption) = Tabs[i];
            var tab = Ui.Button(card.transform, "Tab_" + caption, caption, () => m.GenerateSkinSlots(filter), ScreenStyle.Secondary, 17f);
            tab.At(UiRect.Anchor.TopLeft, new Vector2(24 + i * 122, 74), new Vector2(114, 40));
            tab.GetComponent<Image>()!.cornerRadius = 20f;
        }
        m.SkinSlotContainers = ShopPanels.ScrolledGrid(card.transform, new Vector2(28, 130), new Vector2(Columns * SlotSize.X + (Columns - 1) * SlotGap, 512));
        m.SlotPrefab = Slot;
    }

    /// <summary>Child 0 the use button; child 1 the buy button (child 0 the coin, 1 the caption, 2 the price); child 2 the strip over it.</summary>
    static UiRect ActionArea(Transform panel, PlayerSkinShop m)
    {
        var area = Ui.Node(panel, "CurrentSkinMenu").Place(UiRect.Anchor.Bottom, new Vector2(290, -36), new Vector2(320, 88));
        var use = Ui.Button(area.transform, "Button_" + UseCaption, UseCaption, m.UseSelectedSkin, ScreenStyle.Primary, 26f);
        use.Fill(0, 20, 0, 0);
        use.GetComponent<Image>()!.cornerRadius = 30f;

        var buy = Ui.Panel(area.transform, "Button_" + BuyCaption, m.SelectBtnColor, 30f);
        buy.Fill(0, 20, 0, 0);
        buy.gameObject.AddComponent<Button>().onClick.AddListener(m.TryBuySkin);
        var coin = Ui.Panel(buy.transform, "Coin", Color.White, 0f).At(UiRect.Anchor.Left, new Vector2(22, 0), new Vector2(34, 34));
        coin.raycastTarget = false;
        var caption = Ui.Label(buy.transform, "Caption", BuyCaption, 24f, TextAlign.MiddleLeft, ScreenStyle.Text).At(UiRect.Anchor.Left, new Vector2(66, 0), new Vector2(80, 40));
        caption.bold = true;
        var price = Ui.Label(buy.transform, "Price", "", 24f, TextAlign.MiddleRight, ScreenStyle.Text).At(UiRect.Anchor.Right, new Vector2(-22, 0), new Vector2(170, 40));
        price.bold = true;
        price.wrap = false;
        price.shrinkToFit = true;

        var strip = Ui.Panel(area.transform, "OnSale", m.GoldPurchaseColor, 10f).At(UiRect.Anchor.Top, Vector2.Zero, new Vector2(140, 26));
        strip.raycastTarget = false;
        var note = Ui.Label(strip.transform, "Text", "BELUM DIMILIKI", 14f, TextAlign.MiddleCenter, ScreenStyle.Text).Fill();
        note.bold = true;
        return area;
    }

    /// <summary>One outfit: child 0 the frame (child 0 the picture, child 1 the lock), child 1 the name's holder (its child 0 the name).</summary>
    static Button Slot(Transform list)
    {
        var slot = Ui.Panel(list, "SkinSlot", ScreenStyle.Section, 18f);
        slot.rect.sizeDelta = SlotSize;
        var button = slot.gameObject.AddComponent<Button>();
        var frame = Ui.Panel(slot.transform, "Frame", new Color(1f, 1f, 1f, 0.12f), 16f).At(UiRect.Anchor.Top, new Vector2(0, 8), new Vector2(134, 134));
        frame.raycastTarget = false;
        var picture = Ui.Panel(frame.transform, "Icon", Color.White, 12f).Fill(5, 5, 5, 5);
        picture.raycastTarget = false;
        var locked = Ui.Panel(frame.transform, "Lock", Color.White, 0f).At(UiRect.Anchor.TopRight, new Vector2(-4, 4), new Vector2(38, 38));
        locked.sprite = LockIcon;
        locked.raycastTarget = false;
        var caption = Ui.Node(slot.transform, "NameHolder").Place(UiRect.Anchor.Top, new Vector2(0, 144), new Vector2(SlotSize.X - 12, 40));
        var name = Ui.Label(caption.transform, "Name", "", 17f, TextAlign.MiddleCenter, ScreenStyle.Text).Fill();
        name.bold = true;
        name.shrinkToFit = true;
        return button;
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
        var back = ScreenStyle.BottomButton(card.transform, "BATAL", () => ShopPanels.SetActive(m.SkinPurchaseMenu, false), ScreenStyle.Secondary, 180f);
        back.At(UiRect.Anchor.Bottom, new Vector2(-104, -24), new Vector2(180, 56));
        var buy = ScreenStyle.BottomButton(card.transform, BuyCaption, m.ConfirmSkinPurchase, ScreenStyle.Primary, 180f);
        buy.At(UiRect.Anchor.Bottom, new Vector2(104, -24), new Vector2(180, 56));
        return card;
    }

    static Label Row(Transform card, string name, string caption, float y)
    {
        var row = Ui.Node(card, name).At(UiRect.Anchor.TopLeft, new Vector2(262, y), new Vector2(310, 60));
        var value = Ui.Label(row.transform, "Value", "", 23f, TextAlign.BottomLeft, ScreenStyle.Text).Fill(0, 24, 0, 0);
        value.bold = true;
        value.wrap = false;
        value.shrinkToFit = true;
        var cap = Ui.Label(row.transform, "Caption", caption, 17f, TextAlign.TopLeft, ScreenStyle.MutedText).At(UiRect.Anchor.TopLeft, Vector2.Zero, new Vector2(300, 22));
        cap.wrap = false;
        return value;
    }

    static Sprite? _lock;

    /// <summary>A small padlock on a dark disc.</summary>
    static Sprite LockIcon
    {
        get
        {
            if (_lock is not null) return _lock;
            var c = new IconCanvas(48);
            c.Circle(48, 48, 44, new Color(0.08f, 0.09f, 0.11f, 0.85f));
            c.Ring(48, 40, 14, 6, Color.White);
            c.RoundRect(28, 42, 40, 30, 6, Color.White);
            c.Circle(48, 55, 4, new Color(0.08f, 0.09f, 0.11f));
            return _lock = Sprite.FromPixels("SkinLock", c.Size, c.Size, c.ToRgba());
        }
    }

    static Sprite Coin(string name, Color colour)
    {
        var c = new IconCanvas(48);
        c.Circle(48, 48, 44, Color.Lerp(colour, Color.Black, 0.35f));
        c.Circle(48, 48, 36, colour);
        c.Circle(48, 48, 24, Color.Lerp(colour, Color.White, 0.25f));
        return Sprite.FromPixels("SkinShopCoin_" + name, c.Size, c.Size, c.ToRgba());
    }
}
