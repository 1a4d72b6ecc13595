/*
 * Builds the screen where gold is exchanged for money and where an advertisement can earn either.
 * Build lays out the money card, the gold card and the small popups, stores them in the
 * component's fields, and hands the component's methods to the buttons as click handlers. Some
 * handlers are given before the popup they open exists, so they look the field up at the click.
 * Once the parts are stored, the panels are switched off, the HUD's balance cards are made
 * clickable, and only then is the holder turned on. The other methods are pieces that Build puts
 * together, and they keep no state.
 */
using System.Globalization;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Phone;

// The exchange's two cards: the money card (five packs side by side, the advertisement row under them)
// and the gold card (the gold advertisement); each links to the other. The confirmation, the notice
// and the two advertisement offers are small popups over them. The HUD's money and gold cards become
// the buttons that open them.
public partial class CurrencyPurchaseMenu
{
    public const string MoneyTitle = "Tukar Emas", GoldTitle = "Dapatkan Emas";
    public const string ExchangeCaption = "TUKAR", WatchCaption = "TONTON IKLAN", ConfirmCaption = "JUAL", CancelCaption = "BATAL";
    /// <summary>
    /// Each caption names the card it leads to and so matches that card's title; change them as a
    /// pair.
    /// </summary>
    public const string ToGoldCaption = "Dapatkan Emas", ToMoneyCaption = "Tukar Emas";
    public const string NotEnoughGoldText = "Emas kamu belum cukup untuk paket ini.";
    /// <summary>
    /// The sum is written out here, while the row on the money card prints AdMoney; a new reward
    /// has to be entered in both. The 2 in the gold offer is tied to AdGold in the same way.
    /// </summary>
    public const string MoneyAdOffer = "Tonton satu iklan sampai selesai untuk mendapatkan Rp.1.000.000.";
    public const string GoldAdOffer = "Tonton satu iklan sampai selesai untuk mendapatkan 2 Emas.";
    public const string GoldNote = "Emas dipakai untuk hewan premium dan legendaris, dan bisa ditukar dengan uang.";
    static readonly Vector2 PackSize = new(160, 250);
    const float PackGap = 16f;
    static readonly Color AdColour = new(0.85f, 0.42f, 0.2f);

    public static CurrencyPurchaseMenu Build(Transform zooRoot)
    {
        var canvas = ScreenStyle.Canvas(zooRoot, "CurrencyCanvas", ScreenStyle.ScreensSortingOrder);
        var holder = ScreenStyle.Holder(canvas.transform, "CurrencyPurchaseMenu");
        holder.gameObject.SetActive(false);
        var m = holder.gameObject.AddComponent<CurrencyPurchaseMenu>();

        // The money card.
        float packsWidth = Packs.Length * PackSize.X + (Packs.Length - 1) * PackGap;
        // With five packs the row is 5 × 160 + 4 × 16 = 864 wide, so the card becomes 936 and
        // keeps 36 free at each side; the first pack's x of 36 below relies on that margin.
        var money = ShopPanels.Popup(holder.transform, "MoneyPurchaseMenu", new Vector2(packsWidth + 72, 480));
        ScreenStyle.TitleLabel(money.transform, MoneyTitle);
        CloseButton(money.transform, m.Close);
        SwitchButton(money.transform, ToGoldCaption, m.ShowGoldPurchase);
        // Handlers go by position: buys[i] must buy Packs[i]. The loop runs to Packs.Length, so a
        // sixth pack without a sixth handler would fail with an index out of range.
        Action[] buys = { m.BuyMoney1, m.BuyMoney2, m.BuyMoney3, m.BuyMoney4, m.BuyMoney5 };
        for (int i = 0; i < Packs.Length; i++)
            Pack(money.transform, i, Packs[i].Gold, Packs[i].Money, buys[i], 36 + i * (PackSize.X + PackGap));
        // WatchAdsToGetMoneyMenu is still unset here; the lambda reads it at the click, after
        // Build has filled it. Passing the field's present value would hand over null.
        AdRow(money.transform, MainHud.CoinColor, "Tm", "+" + AdMoney.ToRupiah(), () => ShopPanels.SetActive(m.WatchAdsToGetMoneyMenu, true));
        m.MoneyPurchaseMenu = money.gameObject;

        // The gold card.
        var goldCard = ShopPanels.Popup(holder.transform, "GoldPurchaseMenu", new Vector2(700, 400));
        ScreenStyle.TitleLabel(goldCard.transform, GoldTitle);
        CloseButton(goldCard.transform, m.Close);
        SwitchButton(goldCard.transform, ToMoneyCaption, m.ShowMoneyPurchase);
        Ui.Label(goldCard.transform, "Note", GoldNote, 20f, TextAlign.MiddleCenter, ScreenStyle.MutedText).At(UiRect.Anchor.Top, new Vector2(0, 130), new Vector2(620, 56));
        AdRow(goldCard.transform, MainHud.GoldColor, "E", "+" + AdGold.ToString(CultureInfo.InvariantCulture) + " Emas", () => ShopPanels.SetActive(m.WatchAdsToGetGoldMenu, true));
        m.GoldPurchaseMenu = goldCard.gameObject;

        // The popups over them.
        var confirm = ShopPanels.Popup(holder.transform, "GoldPurchaseConfirmMenu", new Vector2(560, 300));
        // The title and the two descriptions start empty, so their text must be set through these
        // fields before the popup is shown.
        m.GoldPurchaseMenuTitle = ScreenStyle.TitleLabel(confirm.transform, "");
        m.GoldPurchaseMenuDescription = Ui.Label(confirm.transform, "Description", "", 34f, TextAlign.MiddleCenter, MainHud.CoinColor).At(UiRect.Anchor.Top, new Vector2(0, 78), new Vector2(500, 48));
        m.GoldPurchaseMenuDescription.bold = true;
        m.GoldPurchaseMenuDescription2 = Ui.Label(confirm.transform, "Description2", "", 20f, TextAlign.MiddleCenter, ScreenStyle.Text).At(UiRect.Anchor.Top, new Vector2(0, 132), new Vector2(500, 60));
        ScreenStyle.BottomButton(confirm.transform, CancelCaption, () => ShopPanels.SetActive(m.GoldPurchaseConfirmMenu, false), ScreenStyle.Secondary, 190f)
            .At(UiRect.Anchor.Bottom, new Vector2(-106, -22), new Vector2(190, 56));
        ScreenStyle.BottomButton(confirm.transform, ConfirmCaption, m.ConfirmGoldBuy, ScreenStyle.Primary, 190f)
            .At(UiRect.Anchor.Bottom, new Vector2(106, -22), new Vector2(190, 56));
        m.GoldPurchaseConfirmMenu = confirm.gameObject;
        m.NotEnoughGoldMenu = ShopPanels.Notice(holder.transform, "NotEnoughGoldMenu", "Emas Tidak Cukup", NotEnoughGoldText).gameObject;
        (m.WatchAdsToGetMoneyMenu, m.WatchAdsToGetMoneyBtn) = AdOffer(holder.transform, "WatchAdsToGetMoneyMenu", MoneyAdOffer, m.WatchAdsToGetMoney);
        (m.WatchAdsToGetGoldMenu, m.WatchAdsToGetGoldBtn) = AdOffer(holder.transform, "WatchAdsToGetGoldMenu", GoldAdOffer, m.WatchAdsToGetGold);

        // A panel added to this screen has to join this list, or it shows as soon as the holder is
        // turned on. The ! holds because all six fields were set above.
        foreach (var panel in new[] { m.MoneyPurchaseMenu, m.GoldPurchaseMenu, m.GoldPurchaseConfirmMenu, m.NotEnoughGoldMenu, m.WatchAdsToGetMoneyMenu, m.WatchAdsToGetGoldMenu })
            panel!.SetActive(false);
        OpenFromHud(zooRoot, m);
        holder.gameObject.SetActive(true);
        return m;
    }

    /// <summary>The HUD's money card opens the exchange, its gold card the gold panel; a small "+" on each says so.</summary>
    static void OpenFromHud(Transform zooRoot, CurrencyPurchaseMenu m)
    {
        // Inactive objects are searched too. Without a HUD both labels are null and HudOpener
        // returns at once, so the screen is still built but gets no opener there.
        var hud = zooRoot.gameObject.GetComponentInChildren<MainHud>(true);
        HudOpener(hud?.MoneyText, "OpenMoneyPurchase", m.ShowMoneyPurchase);
        HudOpener(hud?.GoldText, "OpenGoldPurchase", m.ShowGoldPurchase);
    }

    static void HudOpener(Label? amount, string name, Action open)
    {
        // The balance card is taken to be the label's direct parent and must carry an Image. If
        // the label, the parent or the Image is missing, nothing is added.
        if (amount?.transform.parent?.gameObject.GetComponent<Image>() is not { } pill) return;
        // A button gets clicks only through a graphic that accepts the pointer, so the card's
        // image must take them.
        pill.raycastTarget = true;
        var button = pill.gameObject.AddComponent<Button>();
        button.name = name;
        button.onClick.AddListener(open);
        // It starts 30 left of the card's edge and is 26 wide, so it stands outside the card with
        // 4 between them. Disc and mark ignore the pointer; the card's own image is what takes the
        // click.
        var plus = Ui.Panel(pill.transform, "Plus", ScreenStyle.Primary, 0f).At(UiRect.Anchor.Left, new Vector2(-30, 0), new Vector2(26, 26));
        plus.circle = true;
        plus.raycastTarget = false;
        var mark = Ui.Label(plus.transform, "Mark", "+", 22f, TextAlign.MiddleCenter, Color.White).Fill();
        mark.bold = true;
        mark.raycastTarget = false;
    }

    static void CloseButton(Transform card, Action close)
    {
        var b = Ui.Button(card, "CloseButton", "X", close, ScreenStyle.Secondary, 22f);
        b.At(UiRect.Anchor.TopRight, new Vector2(-18, 18), new Vector2(44, 44));
        b.GetComponent<Image>()!.circle = true;
    }

    static void SwitchButton(Transform card, string caption, Action onClick)
    {
        // The caption is part of the object's name, so a new caption also renames the button for
        // code that finds it by name.
        var b = Ui.Button(card, "Switch_" + caption, caption, onClick, ScreenStyle.Secondary, 18f);
        b.At(UiRect.Anchor.TopLeft, new Vector2(18, 22), new Vector2(170, 40));
        // Half the height of 40, which rounds the ends fully; the same rule gives 23 for 46 and 26
        // for 52 below.
        b.GetComponent<Image>()!.cornerRadius = 20f;
    }

    /// <summary>One pack: the gold it costs over the money it brings, and its exchange button.</summary>
    static void Pack(Transform card, int index, int gold, int money, Action buy, float x)
    {
        var pack = Ui.Panel(card, "Pack" + (index + 1), ScreenStyle.Section, 16f).At(UiRect.Anchor.TopLeft, new Vector2(x, 84), PackSize);
        pack.outlineColor = new Color(1f, 1f, 1f, 0.08f);
        pack.outlineWidth = 2f;
        pack.raycastTarget = false;
        Coin(pack.transform, MainHud.GoldColor, "E", 64f).At(UiRect.Anchor.Top, new Vector2(0, 14), new Vector2(64, 64));
        var g = Ui.Label(pack.transform, "Gold", gold.ToString(CultureInfo.InvariantCulture) + " Emas", 24f, TextAlign.MiddleCenter, MainHud.GoldColor).At(UiRect.Anchor.Top, new Vector2(0, 84), new Vector2(150, 32));
        g.bold = true;
        Ui.Label(pack.transform, "Arrow", "menjadi", 15f, TextAlign.MiddleCenter, ScreenStyle.MutedText).At(UiRect.Anchor.Top, new Vector2(0, 116), new Vector2(150, 22));
        var m = Ui.Label(pack.transform, "Money", "+" + money.ToRupiah(), 20f, TextAlign.MiddleCenter, MainHud.CoinColor).At(UiRect.Anchor.Top, new Vector2(0, 140), new Vector2(150, 30));
        m.bold = true;
        m.wrap = false;
        m.shrinkToFit = true;
        var b = Ui.Button(pack.transform, "Button_" + ExchangeCaption, ExchangeCaption, buy, ScreenStyle.Primary, 20f);
        b.At(UiRect.Anchor.Bottom, new Vector2(0, -14), new Vector2(130, 46));
        b.GetComponent<Image>()!.cornerRadius = 23f;
    }

    /// <summary>The row under a card's content that offers an advertisement's reward.</summary>
    static void AdRow(Transform card, Color coin, string mark, string reward, Action open)
    {
        // Hung from the bottom edge: on the money card, 480 high, it starts at 364, 30 below the
        // packs, which end at 84 + 250 = 334. Its width of 620 must also fit the narrower gold
        // card of 700.
        var row = Ui.Panel(card, "AdRow", ScreenStyle.Section, 16f).At(UiRect.Anchor.Bottom, new Vector2(0, -24), new Vector2(620, 92));
        row.raycastTarget = false;
        Coin(row.transform, coin, mark, 56f).At(UiRect.Anchor.Left, new Vector2(18, 0), new Vector2(56, 56));
        Ui.Label(row.transform, "Caption", "Hadiah iklan", 17f, TextAlign.MiddleLeft, ScreenStyle.MutedText).At(UiRect.Anchor.TopLeft, new Vector2(90, 14), new Vector2(300, 24));
        var r = Ui.Label(row.transform, "Reward", reward, 26f, TextAlign.MiddleLeft, ScreenStyle.Title).At(UiRect.Anchor.TopLeft, new Vector2(90, 40), new Vector2(300, 36));
        r.bold = true;
        var b = Ui.Button(row.transform, "Button_" + WatchCaption, WatchCaption, open, AdColour, 20f);
        b.At(UiRect.Anchor.Right, new Vector2(-18, 0), new Vector2(200, 52));
        b.GetComponent<Image>()!.cornerRadius = 26f;
    }

    /// <summary>A coin as the HUD's balance cards draw it: a rim, and its mark ("Tm" for money, "E" for gold).</summary>
    static Image Coin(Transform parent, Color colour, string mark, float size)
    {
        var coin = Ui.Panel(parent, "Coin", colour, 0f);
        coin.circle = true;
        coin.raycastTarget = false;
        coin.outlineColor = new Color(0.55f, 0.36f, 0.05f);
        coin.outlineWidth = 3f;
        // The size scales only the mark, 64 to about 24 and 56 to about 21. The disc gets its own
        // size from the caller's At, so both must be given the same number.
        var label = Ui.Label(coin.transform, "Mark", mark, size * 0.38f, TextAlign.MiddleCenter, new Color(0.45f, 0.28f, 0.02f)).Fill();
        label.bold = true;
        label.raycastTarget = false;
        return coin;
    }

    /// <summary>An advertisement offer: what it pays and the button that starts it.</summary>
    static (GameObject, Button) AdOffer(Transform holder, string name, string text, Action watch)
    {
        var card = ShopPanels.Popup(holder, name, new Vector2(540, 270));
        ScreenStyle.TitleLabel(card.transform, "Hadiah Iklan");
        Ui.Label(card.transform, "Text", text, 22f, TextAlign.MiddleCenter, ScreenStyle.Text).At(UiRect.Anchor.Top, new Vector2(0, 80), new Vector2(480, 90));
        var b = ScreenStyle.BottomButton(card.transform, WatchCaption, watch, AdColour, 260f);
        // The card comes back still switched on; Build turns it off with the other panels.
        return (card.gameObject, b);
    }
}
