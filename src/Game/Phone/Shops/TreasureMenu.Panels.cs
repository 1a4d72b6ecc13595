/*
 * Builds the chest popup once, hidden, and fills in the fields that the menu's other methods use.
 * Both reward panels are made up front in the same place, and Show turns on the one that matches
 * the chest. Their texts come from the same constants that RewardFor pays out, so the amounts
 * shown and granted stay equal. The unlock button leads to UnlockReward and the X to Close.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Phone;

// The chest popup: a title, the panel of what this kind of chest may hold (money or beef, shown side by
// side), the unlock button and the close button.
public partial class TreasureMenu
{
    public const string Title = "Peti Harta Karun";
    public const string UnlockCaption = "BUKA DENGAN IKLAN";
    public const string RareHeading = "PETI LANGKA";
    public const string NormalHeading = "PETI BIASA";
    public const string Hint = "Tonton iklan sampai selesai untuk membuka peti. Isinya salah satu hadiah di atas.";
    static readonly Vector2 CardSize = new(720, 470);
    static readonly Color RareColor = new(0.95f, 0.72f, 0.25f);
    static readonly Color MeatTint = Color.Hex("#B5473A");

    /// <summary>Builds the hidden popup on its own screens canvas; the beef comes from the bag's item list.</summary>
    public static TreasureMenu Build(Transform zooRoot)
    {
        var canvas = ScreenStyle.Canvas(zooRoot, "TreasureCanvas", ScreenStyle.ScreensSortingOrder);
        var holder = ScreenStyle.Holder(canvas.transform, "TreasureMenu");
        // The holder stays inactive while the popup is put together, because Awake looks up
        // PopupMenu to listen for its closing. If Awake ran before that field was set, the null
        // check would skip the listener silently, and closing the popup by a click beside it would
        // no longer reach Close.
        holder.gameObject.SetActive(false);
        var m = holder.gameObject.AddComponent<TreasureMenu>();
        // Inactive children are searched too. Without a bag or an item of this key MeatItem stays
        // null; GiveMeat then fails and the chest pays money instead.
        m.MeatItem = zooRoot.gameObject.GetComponentInChildren<Inventory>(true)?.ItemReferences
            .FirstOrDefault(i => i is not null && i.Key == MeatKey);

        var card = ShopPanels.Popup(holder.transform, "PopupMenu", CardSize);
        ScreenStyle.TitleLabel(card.transform, Title);
        var close = Ui.Button(card.transform, "CloseButton", "X", m.Close, ScreenStyle.Secondary, 22f);
        close.At(UiRect.Anchor.TopRight, new Vector2(-18, 18), new Vector2(44, 44));
        close.GetComponent<Image>()!.circle = true;

        // Both pictures have a painted fallback, so the cards get an icon even when the item or
        // the burst layer is absent.
        var meatIcon = m.MeatItem?.Icon ?? ItemIcons.Make("Treasure_Meat", "meat", MeatTint);
        var moneyIcon = zooRoot.gameObject.GetComponentInChildren<UIBurstParticle>(true)?.MoneyIcon ?? Coin();
        // The two panels overlap exactly, so just one may be active at a time; Show sets them to
        // opposite states.
        m.RareRewardsPanel = RewardsPanel(card.transform, "RareRewardsPanel", RareHeading, RareColor,
            (moneyIcon, RareMoney.ToRupiah()), (meatIcon, RareMeat + " Daging Sapi")).gameObject;
        m.NormalRewardsPanel = RewardsPanel(card.transform, "NormalRewardsPanel", NormalHeading, ScreenStyle.MutedText,
            (moneyIcon, NormalMoney.ToRupiah()), (meatIcon, NormalMeat + " Daging Sapi")).gameObject;

        Ui.Label(card.transform, "Hint", Hint, 18f, TextAlign.MiddleCenter, ScreenStyle.MutedText)
            .At(UiRect.Anchor.Bottom, new Vector2(0, -92), new Vector2(660, 48));
        ScreenStyle.BottomButton(card.transform, UnlockCaption, m.UnlockReward, ScreenStyle.Primary, 320f);

        m.PopupMenu = card.gameObject;
        // The card is hidden before the holder wakes, so the popup doesn't appear at start-up.
        // From here on the holder stays active and only the card is switched.
        card.gameObject.SetActive(false);
        holder.gameObject.SetActive(true);
        // Does nothing unless the environment variable holds one of the three known modes.
        TreasureLaunchOptions.Apply(zooRoot);
        return m;
    }

    /// <summary>A heading over two reward cards with "atau" between them.</summary>
    static Image RewardsPanel(Transform card, string name, string heading, Color headingColor, (Sprite Icon, string Text) money, (Sprite Icon, string Text) meat)
    {
        // The panel is 660 wide, and the card offsets of -170 and 170 are measured from its
        // middle. With cards 260 wide they cover -300 to -40 and 40 to 300, which leaves exactly
        // the 80 units that the "atau" label takes.
        var panel = Ui.Panel(card, name, ScreenStyle.Section, 18f).At(UiRect.Anchor.Top, new Vector2(0, 80), new Vector2(660, 230));
        var title = Ui.Label(panel.transform, "Heading", heading, 22f, TextAlign.MiddleCenter, headingColor)
            .At(UiRect.Anchor.Top, new Vector2(0, 10), new Vector2(620, 30));
        title.bold = true;
        RewardCard(panel.transform, "MoneyReward", money.Icon, money.Text, -170f);
        Ui.Label(panel.transform, "Or", "atau", 22f, TextAlign.MiddleCenter, ScreenStyle.MutedText)
            .At(UiRect.Anchor.Top, new Vector2(0, 110), new Vector2(80, 30));
        RewardCard(panel.transform, "MeatReward", meat.Icon, meat.Text, 170f);
        return panel;
    }

    /// <summary>A plain gold coin, for a scene without the burst layer's money picture.</summary>
    static Sprite Coin()
    {
        var c = new IconCanvas(96);
        // A darker disc of radius 44 under one of 38 leaves a rim 6 units wide.
        c.Circle(48, 48, 44, Color.Lerp(MainHud.CoinColor, Color.Black, 0.35f));
        c.Circle(48, 48, 38, MainHud.CoinColor);
        return Sprite.FromPixels("Treasure_Coin", c.Size, c.Size, c.ToRgba());
    }

    /// <summary>
    /// One picture over one line of text, inside a card 166 high: the icon takes 12 to 108 and the
    /// text 118 to 154.
    /// </summary>
    static void RewardCard(Transform panel, string name, Sprite icon, string text, float x)
    {
        var c = Ui.Panel(panel, name, new Color(0f, 0f, 0f, 0.2f), 14f).At(UiRect.Anchor.Top, new Vector2(x, 50), new Vector2(260, 166));
        // The card and its picture are only for show, so they are kept from catching the pointer.
        c.raycastTarget = false;
        var picture = Ui.Panel(c.transform, "Icon", Color.White, 10f).At(UiRect.Anchor.Top, new Vector2(0, 12), new Vector2(96, 96));
        picture.sprite = icon;
        picture.raycastTarget = false;
        var label = Ui.Label(c.transform, "Text", text, 22f, TextAlign.MiddleCenter, ScreenStyle.Text)
            .At(UiRect.Anchor.Top, new Vector2(0, 118), new Vector2(240, 36));
        label.bold = true;
        // The text has a single line of 240 units, so a long amount shrinks instead of wrapping
        // out of its place.
        label.wrap = false;
        label.shrinkToFit = true;
    }
}
