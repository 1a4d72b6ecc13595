/*
 * Builds the screen that shows the animal in the driven truck's box and sells it. Build makes the
 * facts card, the sale question and the HUD button, and stores in the component's fields the parts
 * that change later. Show fills those parts for one box and opens the card; the sell button leads
 * to AskSell, which opens the question, and its yes button to SellCurrentAnimal. The holder stays
 * off until the parts are stored, because Awake reads PopupMenu and ContainerBtn. The player's
 * driving controls must already exist under zooRoot, or there is no HUD button.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Phone;

// The box card in the look of the animal shop's confirmation: the picture on the left, the facts on
// the right (kind, food, condition with its food bar, fighting level), the sale price and the two
// buttons; the sale asks once more on a small card of its own. The HUD's button sits among the
// driving controls, where the view button stands on foot.
public partial class ContainerManageMenu
{
    public const string Title = "Muatan Truk";
    public const string ButtonCaption = "Muatan";
    public const string SellCaption = "JUAL", BackCaption = "KEMBALI", ConfirmCaption = "YA, JUAL", CancelCaption = "BATAL";
    /// <summary>
    /// SellCurrentAnimal pays entry.Price with nothing taken off for condition, so this promise
    /// holds only while that stays so.
    /// </summary>
    public const string SellNote = "Pak Menteri membeli kembali hewan ini dengan harga penuh, apa pun kondisinya.";
    static readonly Vector2 CardSize = new(680, 500);
    static readonly Color BarBack = new(0f, 0f, 0f, 0.35f);
    static readonly Color LevelColour = new(0.98f, 0.55f, 0.2f);

    public static ContainerManageMenu Build(Transform zooRoot)
    {
        var canvas = ScreenStyle.Canvas(zooRoot, "ContainerCanvas", ScreenStyle.ScreensSortingOrder);
        var holder = ScreenStyle.Holder(canvas.transform, "ContainerManageMenu");
        holder.gameObject.SetActive(false);
        var m = holder.gameObject.AddComponent<ContainerManageMenu>();

        var card = ShopPanels.Popup(holder.transform, "PopupMenu", CardSize);
        ScreenStyle.TitleLabel(card.transform, Title);
        var close = Ui.Button(card.transform, "CloseButton", "X", m.Close, ScreenStyle.Secondary, 22f);
        close.At(UiRect.Anchor.TopRight, new Vector2(-18, 18), new Vector2(44, 44));
        close.GetComponent<Image>()!.circle = true;

        var frame = Ui.Panel(card.transform, "IconFrame", ScreenStyle.Section, 18f).At(UiRect.Anchor.TopLeft, new Vector2(36, 84), new Vector2(180, 180));
        frame.raycastTarget = false;
        m.AnimalIcon = Ui.Panel(frame.transform, "Icon", Color.White, 12f).Fill(10, 10, 10, 10);
        m.AnimalIcon.raycastTarget = false;

        const float x = 240f, w = 400f;
        m.AnimalNameText = Ui.Label(card.transform, "AnimalName", "", 30f, TextAlign.TopLeft, ScreenStyle.Text).At(UiRect.Anchor.TopLeft, new Vector2(x, 84), new Vector2(w, 44));
        m.AnimalNameText.bold = true;
        m.AnimalNameText.wrap = false;
        m.AnimalNameText.shrinkToFit = true;
        Caption(card.transform, "KindCaption", "Jenis", x, 134);
        m.AnimalCombatTypeText = Value(card.transform, "AnimalKind", x + 110, 134);
        Caption(card.transform, "FoodCaption", "Makanan", x, 168);
        m.AnimalFoodTypeText = Value(card.transform, "AnimalFood", x + 110, 168);
        Caption(card.transform, "ConditionCaption", "Kondisi", x, 202);
        m.AnimalConditionText = Value(card.transform, "AnimalCondition", x + 110, 202);
        // Show recolours the fill by condition and sets its length to FeedTime / FeedRate, held
        // between 0 and 1: 30 of 120 fills a quarter, and a rate of zero or less leaves it empty.
        m.AnimalConditionBar = Bar(card.transform, "ConditionBar", x, 236, w, m.AnimalConditionBarFitColor);

        // The level's caption, number and bar share one node so that Show can hide all three at
        // once for an animal that is not a fighter. Their positions count from this node, not from
        // the card.
        var level = Ui.Node(card.transform, "CombatLevelRoot").Place(UiRect.Anchor.TopLeft, new Vector2(x, 254), new Vector2(w, 40));
        Caption(level.transform, "LevelCaption", "Level tarung", 0, 4);
        m.AnimalCombatLevelText = Value(level.transform, "CombatLevel", 150, 4);
        m.AnimalCombatLevelSlider = Bar(level.transform, "CombatLevelBar", 230, 12, w - 230, LevelColour);
        m.AnimalCombatLevelSliderRoot = level.gameObject;

        var priceRow = Ui.Panel(card.transform, "PriceRow", ScreenStyle.Section, 14f).At(UiRect.Anchor.TopLeft, new Vector2(36, 304), new Vector2(CardSize.X - 72, 56));
        priceRow.raycastTarget = false;
        Ui.Label(priceRow.transform, "PriceCaption", "Harga jual", 20f, TextAlign.MiddleLeft, ScreenStyle.MutedText).Fill(18, 0, 300, 0);
        // Show writes "-" here when the catalogue has no entry for the species; AskSell then
        // refuses with a warning.
        m.AnimalPriceText = Ui.Label(priceRow.transform, "AnimalPrice", "", 26f, TextAlign.MiddleRight, ScreenStyle.Title).Fill(200, 0, 18, 0);
        m.AnimalPriceText.bold = true;
        m.AnimalPriceText.wrap = false;
        Ui.Label(card.transform, "Note", SellNote, 17f, TextAlign.MiddleCenter, ScreenStyle.MutedText).At(UiRect.Anchor.TopLeft, new Vector2(36, 366), new Vector2(CardSize.X - 72, 40));

        ScreenStyle.BottomButton(card.transform, BackCaption, m.Close, ScreenStyle.Secondary, 200f).At(UiRect.Anchor.Bottom, new Vector2(-114, -24), new Vector2(200, 56));
        ScreenStyle.BottomButton(card.transform, SellCaption, m.AskSell, new Color(0.85f, 0.42f, 0.2f), 200f).At(UiRect.Anchor.Bottom, new Vector2(114, -24), new Vector2(200, 56));
        m.PopupMenu = card.gameObject;

        // The back action closes this question first and leaves the card open; a second one closes
        // the card.
        var confirm = ShopPanels.Popup(holder.transform, "SellConfirmMenu", new Vector2(540, 260));
        confirm.outlineColor = new Color(1f, 0.55f, 0.4f, 0.45f);
        ScreenStyle.TitleLabel(confirm.transform, "Jual Hewan?");
        m.SellConfirmText = Ui.Label(confirm.transform, "Text", "", 22f, TextAlign.MiddleCenter, ScreenStyle.Text).At(UiRect.Anchor.Top, new Vector2(0, 76), new Vector2(480, 90));
        // The field is read at the click, not here, where it is still unset.
        ScreenStyle.BottomButton(confirm.transform, CancelCaption, () => ShopPanels.SetActive(m.SellConfirmMenu, false), ScreenStyle.Secondary, 190f)
            .At(UiRect.Anchor.Bottom, new Vector2(-106, -22), new Vector2(190, 56));
        // The lambda drops the bool that SellCurrentAnimal returns. That method hides this
        // question itself and then checks the box again, so a box emptied meanwhile sells nothing.
        ScreenStyle.BottomButton(confirm.transform, ConfirmCaption, () => m.SellCurrentAnimal(), new Color(0.85f, 0.42f, 0.2f), 190f)
            .At(UiRect.Anchor.Bottom, new Vector2(106, -22), new Vector2(190, 56));
        m.SellConfirmMenu = confirm.gameObject;

        // May be null; K then opens nothing either, since Update asks for a button that is active.
        m.ContainerBtn = HudButton(zooRoot, m);
        card.gameObject.SetActive(false);
        confirm.gameObject.SetActive(false);
        holder.gameObject.SetActive(true);
        return m;
    }

    /// <summary>The cargo button among the driving controls (hidden with them on foot).</summary>
    static GameObject? HudButton(Transform zooRoot, ContainerManageMenu m)
    {
        var hub = zooRoot.gameObject.GetComponentInChildren<PlayerController>(includeInactive: true);
        var menu = hub?.ControlMenu;
        // RidingGroup is a child index, so the menu needs at least RidingGroup + 1 children; with
        // fewer, GetChild would be asked for a child that is not there.
        if (menu == null || menu.transform.childCount <= PlayerController.RidingGroup) return null;
        var group = menu.transform.GetChild(PlayerController.RidingGroup);
        // The "K" is only a label; the key itself is tested in Update, so the two must be changed
        // together. Show looks for the box at the click, so it follows the vehicle driven then.
        var button = PlayerHud.PillButton(group, "ContainerBtn", ButtonCaption, "K", new Vector2(-16, 132), () => m.Show());
        return button.gameObject;
    }

    static void Caption(Transform parent, string name, string text, float x, float y)
        => Ui.Label(parent, name, text, 19f, TextAlign.MiddleLeft, ScreenStyle.MutedText).At(UiRect.Anchor.TopLeft, new Vector2(x, y), new Vector2(140, 30));

    static Label Value(Transform parent, string name, float x, float y)
    {
        var l = Ui.Label(parent, name, "", 21f, TextAlign.MiddleLeft, ScreenStyle.Text).At(UiRect.Anchor.TopLeft, new Vector2(x, y), new Vector2(240, 30));
        l.bold = true;
        l.wrap = false;
        return l;
    }

    /// <summary>A dark track with a fill image; the fill is returned.</summary>
    static Image Bar(Transform parent, string name, float x, float y, float width, Color colour)
    {
        var track = Ui.Panel(parent, name, BarBack, 7f).At(UiRect.Anchor.TopLeft, new Vector2(x, y), new Vector2(width, 14));
        track.raycastTarget = false;
        // The inset of 2 leaves a fill 10 high in the 14 of the track. Show changes the fill
        // alone, so the dark track keeps marking the full length.
        var fill = Ui.Panel(track.transform, "Fill", colour, 6f).Fill(2, 2, 2, 2);
        fill.raycastTarget = false;
        return fill;
    }
}
