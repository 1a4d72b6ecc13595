/*
 * Builds the animal shop's screen in code and hands its panels, labels and buttons to the
 * AnimalBuyMenu component that runs it. Build works under an inactive holder and activates it
 * last, so Awake finds the fields filled and can list the animals at once. Slot is handed over as
 * the AnimalSlot delegate, which Generate calls for each animal on sale. AddSlot then finds a
 * card's picture, name, price and badge by child index, so the order in which Slot creates them
 * matters as much as what they are.
 */
using Zoo.Game.Animals;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Tweening;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Phone;

// The shop's cards: the list of animals in a grid, the confirmation, and the two notices. Each is a
// popup (a click beside it or Esc closes it); the shop closes with its list.
public partial class AnimalBuyMenu
{
    public const string Title = "Toko Hewan";
    public const string NoHabitatText = "Belum ada habitat yang masih muat untuk hewan ini. Pesan habitatnya dulu dari Pak Arsitek, lalu kembali ke sini.";
    public const string NotEnoughText = "Uang atau emas kamu belum cukup untuk membeli hewan ini.";
    public const string TruckNote = "Hewan akan dimuat ke truk di parkiran depan kantor menteri.";
    /// <summary>
    /// Build sizes the grid from these three values and Generate passes the same ones to
    /// ArrangeGrid, so a change here moves both together. The width they give must still fit in
    /// ListSize.
    /// </summary>
    public const int SlotColumns = 4;
    public static readonly Vector2 SlotSize = new(236, 116);
    public const float SlotGap = 14f;
    static readonly Vector2 ListSize = new(1060, 650);

    public static AnimalBuyMenu Build(Transform zooRoot)
    {
        // The component is added before the panels because their button handlers need it. Its
        // Awake waits until the holder is activated at the end.
        var canvas = ScreenStyle.Canvas(zooRoot, "AnimalShopCanvas", ScreenStyle.ScreensSortingOrder);
        var holder = ScreenStyle.Holder(canvas.transform, "AnimalBuyMenu");
        // Woken only once every part is in place.
        holder.gameObject.SetActive(false);
        var m = holder.gameObject.AddComponent<AnimalBuyMenu>();
        // Marks the catalogue as loaded, so Awake does not read the file a second time even when
        // the result is empty.
        m.LoadCatalogue();

        var list = ShopPanels.Popup(holder.transform, "Menu", ListSize);
        ScreenStyle.TitleLabel(list.transform, Title);
        var close = Ui.Button(list.transform, "CloseButton", "X", m.Close, ScreenStyle.Secondary, 22f);
        close.At(UiRect.Anchor.TopRight, new Vector2(-18, 18), new Vector2(44, 44));
        close.GetComponent<Image>()!.circle = true;
        // Four cards of 236 and three gaps of 14 make 986. In a list 1060 wide that leaves a
        // margin of 37 on either side. The height below is four rows: 4 * 116 + 3 * 14 = 506.
        float gridWidth = SlotColumns * SlotSize.X + (SlotColumns - 1) * SlotGap;
        m.SlotList = ShopPanels.ScrolledGrid(list.transform, new Vector2((ListSize.X - gridWidth) / 2f, 80), new Vector2(gridWidth, 4 * SlotSize.Y + 3 * SlotGap));
        // Generate returns without listing anything while SlotList or AnimalSlot is missing, so
        // both are set before the holder wakes.
        m.AnimalSlot = Slot;
        var hint = Ui.Label(list.transform, "Hint", "Pilih hewan yang ingin dibeli. " + TruckNote, 18f, TextAlign.MiddleCenter, ScreenStyle.MutedText)
            .At(UiRect.Anchor.Bottom, new Vector2(0, -16), new Vector2(980, 26));
        hint.wrap = false;
        m.Menu = list.gameObject;

        var buy = ShopPanels.Popup(holder.transform, "BuyMenu", new Vector2(640, 430));
        ScreenStyle.TitleLabel(buy.transform, "Beli Hewan");
        var frame = Ui.Panel(buy.transform, "IconFrame", ScreenStyle.Section, 18f).At(UiRect.Anchor.TopLeft, new Vector2(36, 84), new Vector2(170, 170));
        m.BuyIcon = Ui.Panel(frame.transform, "Icon", Color.White, 12f).Fill(10, 10, 10, 10);
        m.BuyIcon.raycastTarget = false;
        m.BuyNameText = Ui.Label(buy.transform, "AnimalName", "", 30f, TextAlign.TopLeft, ScreenStyle.Text).At(UiRect.Anchor.TopLeft, new Vector2(228, 86), new Vector2(380, 44));
        m.BuyNameText.bold = true;
        Caption(buy.transform, "KindCaption", "Jenis", 138);
        m.BuyKindText = Ui.Label(buy.transform, "AnimalKind", "", 22f, TextAlign.TopLeft, ScreenStyle.Text).At(UiRect.Anchor.TopLeft, new Vector2(228, 162), new Vector2(380, 30));
        Caption(buy.transform, "PriceCaption", "Harga", 198);
        m.BuyPriceText = Ui.Label(buy.transform, "AnimalPrice", "", 26f, TextAlign.TopLeft, ScreenStyle.Title).At(UiRect.Anchor.TopLeft, new Vector2(228, 222), new Vector2(380, 34));
        m.BuyPriceText.bold = true;
        Ui.Label(buy.transform, "Note", TruckNote, 18f, TextAlign.TopLeft, ScreenStyle.MutedText).At(UiRect.Anchor.TopLeft, new Vector2(36, 274), new Vector2(568, 50));
        // Hides only the confirmation and leaves the list open. m.BuyMenu is read at the click,
        // which is why the handler can be made before the field is assigned below.
        var back = ScreenStyle.BottomButton(buy.transform, "KEMBALI", () => ShopPanels.SetActive(m.BuyMenu, false), ScreenStyle.Secondary, 180f);
        back.At(UiRect.Anchor.Bottom, new Vector2(-104, -24), new Vector2(180, 56));
        // Does nothing until Buy replaces the handler with one bound to the picked animal.
        m.BuyButton = ScreenStyle.BottomButton(buy.transform, "BELI", () => { }, ScreenStyle.Primary, 180f);
        m.BuyButton.At(UiRect.Anchor.Bottom, new Vector2(104, -24), new Vector2(180, 56));
        m.BuyMenu = buy.gameObject;

        m.NoHabitatMenu = ShopPanels.Notice(holder.transform, "NoHabitatMenu", "Belum Ada Habitat", NoHabitatText).gameObject;
        m.NotEnoughMoneyMenu = ShopPanels.Notice(holder.transform, "NotEnoughMoneyMenu", "Uang Tidak Cukup", NotEnoughText).gameObject;

        // Looked up once, so the interaction controls must already exist under zooRoot. If none
        // are found the field stays null, and Show and Hide leave the HUD as it is.
        m.InteractionMenu = zooRoot.gameObject.GetComponentInChildren<InteractionManager>(true)?.InteractButton?.gameObject;
        // The panels start hidden, so waking the holder does not open the shop; Show does that.
        foreach (var panel in new[] { m.Menu, m.BuyMenu, m.NoHabitatMenu, m.NotEnoughMoneyMenu }) panel.SetActive(false);
        // Runs Awake, which registers the instance, sorts and lists the animals, and ties the list
        // popup's closing to the shop's. Fields set after this line would come too late for it.
        holder.gameObject.SetActive(true);
        return m;
    }

    /// <summary>
    /// A small heading above a value in the confirmation. It is 24 high, so the value starts 24
    /// lower: "Jenis" at 138 has its value at 162, "Harga" at 198 has its value at 222.
    /// </summary>
    static void Caption(Transform card, string name, string text, float y)
        => Ui.Label(card, name, text, 18f, TextAlign.TopLeft, ScreenStyle.MutedText).At(UiRect.Anchor.TopLeft, new Vector2(228, y), new Vector2(380, 24));

    /// <summary>One card of the list (see <see cref="AnimalSlot"/> for what each child is).</summary>
    static Button Slot(Transform list)
    {
        // The card's children must be made in the order picture frame, name area, price, badge (0
        // to 3), since AddSlot reads them by index.
        var card = Ui.Panel(list, "AnimalSlot", ScreenStyle.Section, 16f);
        card.outlineColor = new Color(1f, 1f, 1f, 0.08f);
        card.outlineWidth = 2f;
        card.rect.sizeDelta = SlotSize;
        var button = card.gameObject.AddComponent<Button>();

        var frame = Ui.Panel(card.transform, "PictureFrame", new Color(0f, 0f, 0f, 0.2f), 12f).At(UiRect.Anchor.TopLeft, new Vector2(10, 10), new Vector2(96, 96));
        frame.raycastTarget = false;
        var picture = Ui.Panel(frame.transform, "Picture", Color.White, 10f).Fill(4, 4, 4, 4);
        picture.raycastTarget = false;

        var nameArea = Ui.Panel(card.transform, "NameArea", Color.Clear, 8f).At(UiRect.Anchor.TopLeft, new Vector2(112, 10), new Vector2(116, 56));
        nameArea.raycastTarget = false;
        // Only the band's own picture is off, so the name inside still shows. AddSlot turns it on
        // and tints it for premium and legendary animals.
        nameArea.enabled = false;
        var name = Ui.Label(nameArea.transform, "Name", "", 18f, TextAlign.MiddleLeft, ScreenStyle.Text).Fill(6, 0, 4, 0);
        name.bold = true;
        name.shrinkToFit = true;

        var price = Ui.Label(card.transform, "Price", "", 19f, TextAlign.MiddleLeft, ScreenStyle.Title).At(UiRect.Anchor.TopLeft, new Vector2(118, 72), new Vector2(112, 30));
        price.bold = true;
        price.wrap = false;
        price.shrinkToFit = true;

        var badge = Ui.Panel(card.transform, "Badge", AnimalCatalogue.PremiumBadge, 9f).At(UiRect.Anchor.TopLeft, new Vector2(6, 84), new Vector2(104, 24));
        badge.raycastTarget = false;
        // Puts the text one level deeper, at badge/0/0, which is the path AddSlot uses to write
        // the rank.
        var inner = Ui.Node(badge.transform, "Inner").Stretch();
        var text = Ui.Label(inner.transform, "Text", "", 14f, TextAlign.MiddleCenter, Color.White);
        text.rect.Stretch();
        text.bold = true;
        text.wrap = false;
        // Stays hidden on normal animals; AddSlot shows it for the other ranks.
        badge.gameObject.SetActive(false);

        // Show restarts the animations under the list, so the cards pop in at each opening and not
        // just when they are made.
        UiTweenAnimation.PopIn(card.gameObject, 0.9f, 0.22f);
        return button;
    }
}
