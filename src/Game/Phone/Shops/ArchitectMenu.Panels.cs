/*
 * Builds the architect's plans screen in code and hands its parts to the class's other half, which
 * fills and runs it. Build lays out three popups under one holder, stores the panels, labels and
 * card factory in the menu's fields, and only then wakes the holder. Waking runs BuildList, which
 * calls Slot for each plan it lists and finds picture, name and price by child position. From then
 * on the buttons drive the screen: a card opens the confirmation, BELI runs OnBuyConfirm and X
 * runs Hide.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Tweening;
using Zoo.Engine.Ui;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Phone;

// The plans screen's cards: the grid of plans, the confirmation and the not-enough notice, each a
// popup; the screen closes with its grid.
public partial class ArchitectMenu
{
    public const string Title = "Rancangan Habitat";
    public const string NotEnoughText = "Uang kamu belum cukup untuk membeli rancangan habitat ini.";
    /// <summary>
    /// Columns, size and gap serve twice: Build sizes the scrolled grid from them and BuildList
    /// passes them to ArrangeGrid, so frame and cards stay in step.
    /// </summary>
    public const int SlotColumns = 4;
    public static readonly Vector2 SlotSize = new(236, 116);
    public const float SlotGap = 14f;
    static readonly Vector2 ListSize = new(1060, 650);

    /// <summary>Builds the screen over the plans given (the architect's list).</summary>
    public static ArchitectMenu Build(Transform zooRoot, List<HabitatInfo> plans)
    {
        var canvas = ScreenStyle.Canvas(zooRoot, "ArchitectCanvas", ScreenStyle.ScreensSortingOrder);
        var holder = ScreenStyle.Holder(canvas.transform, "ArchitectMenu");
        // Awake needs Habitats, ListContent, HabitatSlot and Menu, so the holder stays off until
        // they are set. BuildList returns early on a null container and is called only from Awake,
        // so waking too soon would leave the list empty.
        holder.gameObject.SetActive(false);
        var m = holder.gameObject.AddComponent<ArchitectMenu>();
        // Cards remember indexes into this very list, so reordering it once they exist would make
        // a card open another plan.
        m.Habitats = plans;

        var list = ShopPanels.Popup(holder.transform, "Menu", ListSize);
        ScreenStyle.TitleLabel(list.transform, Title);
        var close = Ui.Button(list.transform, "CloseButton", "X", m.Hide, ScreenStyle.Secondary, 22f);
        close.At(UiRect.Anchor.TopRight, new Vector2(-18, 18), new Vector2(44, 44));
        close.GetComponent<Image>()!.circle = true;
        // 4 x 236 + 3 x 14 = 986, which leaves (1060 - 986) / 2 = 37 at each side. Four rows take
        // 4 x 116 + 3 x 14 = 506, from 80 down to 586 of 650, clear of the hint.
        float gridWidth = SlotColumns * SlotSize.X + (SlotColumns - 1) * SlotGap;
        m.ListContent = ShopPanels.ScrolledGrid(list.transform, new Vector2((ListSize.X - gridWidth) / 2f, 80), new Vector2(gridWidth, 4 * SlotSize.Y + 3 * SlotGap));
        m.HabitatSlot = Slot;
        var hint = Ui.Label(list.transform, "Hint", "Pilih rancangan habitat. Setelah dibayar, Pak Arsitek dan tukangnya ikut truk ke gudang kebun binatang.",
            18f, TextAlign.MiddleCenter, ScreenStyle.MutedText).At(UiRect.Anchor.Bottom, new Vector2(0, -16), new Vector2(1000, 26));
        hint.wrap = false;
        hint.shrinkToFit = true;
        m.Menu = list.gameObject;

        var buy = ShopPanels.Popup(holder.transform, "BuyConfirmationMenu", new Vector2(660, 440));
        ScreenStyle.TitleLabel(buy.transform, "Beli Rancangan");
        var frame = Ui.Panel(buy.transform, "IconFrame", ScreenStyle.Section, 18f).At(UiRect.Anchor.TopLeft, new Vector2(36, 84), new Vector2(170, 170));
        m.ConfirmIcon = Ui.Panel(frame.transform, "Icon", Color.White, 12f).Fill(10, 10, 10, 10);
        m.ConfirmIcon.raycastTarget = false;
        m.ConfirmNameText = Ui.Label(buy.transform, "HabitatName", "", 30f, TextAlign.TopLeft, ScreenStyle.Text).At(UiRect.Anchor.TopLeft, new Vector2(228, 86), new Vector2(400, 44));
        m.ConfirmNameText.bold = true;
        m.ConfirmNameText.shrinkToFit = true;
        Caption(buy.transform, "CapacityCaption", "Muat hewan", 138);
        m.ConfirmCapacityText = Ui.Label(buy.transform, "Capacity", "", 22f, TextAlign.TopLeft, ScreenStyle.Text).At(UiRect.Anchor.TopLeft, new Vector2(228, 162), new Vector2(400, 30));
        Caption(buy.transform, "PriceCaption", "Harga", 198);
        m.ConfirmPriceText = Ui.Label(buy.transform, "Price", "", 26f, TextAlign.TopLeft, ScreenStyle.Title).At(UiRect.Anchor.TopLeft, new Vector2(228, 222), new Vector2(400, 34));
        m.ConfirmPriceText.bold = true;
        m.ConfirmDescriptionText = Ui.Label(buy.transform, "Description", "", 19f, TextAlign.TopLeft, ScreenStyle.MutedText)
            .At(UiRect.Anchor.TopLeft, new Vector2(36, 276), new Vector2(588, 56));
        // BuyConfirmationMenu is still null here; the lambda reads it at the click, after it is
        // set below. Only the confirmation goes, so the list stays open for another pick.
        var back = ScreenStyle.BottomButton(buy.transform, "BATAL", () => ShopPanels.SetActive(m.BuyConfirmationMenu, false), ScreenStyle.Secondary, 180f);
        back.At(UiRect.Anchor.Bottom, new Vector2(-104, -24), new Vector2(180, 56));
        var confirm = ScreenStyle.BottomButton(buy.transform, "BELI", m.OnBuyConfirm, ScreenStyle.Primary, 180f);
        confirm.At(UiRect.Anchor.Bottom, new Vector2(104, -24), new Vector2(180, 56));
        m.BuyConfirmationMenu = buy.gameObject;

        m.NotEnoughMoneyMenu = ShopPanels.Notice(holder.transform, "NotEnoughMoneyMenu", "Uang Tidak Cukup", NotEnoughText).gameObject;
        // Looked up once; without a manager or button it stays null, which Close checks before
        // restoring it.
        m.InteractionMenu = zooRoot.gameObject.GetComponentInChildren<InteractionManager>(true)?.InteractButton?.gameObject;
        foreach (var panel in new[] { m.Menu, m.BuyConfirmationMenu, m.NotEnoughMoneyMenu }) panel.SetActive(false);
        // Wakes the menu with its fields set and its panels hidden, so nothing shows until Show is
        // called.
        holder.gameObject.SetActive(true);
        return m;
    }

    /// <summary>
    /// The caption is 24 high, so its value belongs at y + 24: 138 puts the capacity at 162, 198
    /// puts the price at 222.
    /// </summary>
    static void Caption(Transform card, string name, string text, float y)
        => Ui.Label(card, name, text, 18f, TextAlign.TopLeft, ScreenStyle.MutedText).At(UiRect.Anchor.TopLeft, new Vector2(228, y), new Vector2(400, 24));

    /// <summary>One plan: the picture (0/0), the name (1), the price (2); the card is the button.</summary>
    static Button Slot(Transform list)
    {
        var card = Ui.Panel(list, "HabitatSlot", ScreenStyle.Section, 16f);
        card.rect.sizeDelta = SlotSize;
        var button = card.gameObject.AddComponent<Button>();
        // Must be added before the name and price, because BuildList takes child 0 as the
        // picture's frame.
        var frame = Ui.Panel(card.transform, "PictureFrame", new Color(0f, 0f, 0f, 0.2f), 12f).At(UiRect.Anchor.TopLeft, new Vector2(10, 10), new Vector2(96, 96));
        frame.raycastTarget = false;
        var picture = Ui.Panel(frame.transform, "Picture", Color.White, 8f).Fill(4, 4, 4, 4);
        picture.raycastTarget = false;
        var name = Ui.Label(card.transform, "Name", "", 18f, TextAlign.MiddleLeft, ScreenStyle.Text).At(UiRect.Anchor.TopLeft, new Vector2(116, 10), new Vector2(112, 58));
        name.bold = true;
        name.shrinkToFit = true;
        var price = Ui.Label(card.transform, "Price", "", 18f, TextAlign.MiddleLeft, ScreenStyle.Title).At(UiRect.Anchor.TopLeft, new Vector2(116, 72), new Vector2(112, 30));
        price.bold = true;
        price.wrap = false;
        price.shrinkToFit = true;
        UiTweenAnimation.PopIn(card.gameObject, 0.9f, 0.22f);
        return button;
    }
}
