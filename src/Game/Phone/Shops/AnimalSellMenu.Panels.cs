/*
 * Builds the animal trade screen in code and fills the fields that AnimalSellMenu's trading logic
 * works on. Build makes the main panel, then a list and a confirmation for each way of trading,
 * then the shared notice, all under a holder that is activated last so that Awake finds the main
 * panel to listen to. The list rows are not made here: OpenList has them generated at the click,
 * through the Row maker stored in both slot delegates. The confirm buttons are likewise bound to a
 * trade only when one is picked.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Phone;

// The trade screen's cards: the main panel with its two ways of trading, the two lists, the two
// confirmations and the not-enough notice; each a popup, the screen closing with its main panel.
public partial class AnimalSellMenu
{
    public const string Title = "Tukar Hewan";
    public const float RowHeight = 70f;
    /// <summary>
    /// Sizes the list cards only: 110 + 6 * (70 + 8) = 578 high. The insets of 80 and 26 leave 472,
    /// and six rows with five gaps of 8 need 460.
    /// </summary>
    const int VisibleRows = 6;

    public static AnimalSellMenu Build(Transform zooRoot)
    {
        var canvas = ScreenStyle.Canvas(zooRoot, "AnimalTradeCanvas", ScreenStyle.ScreensSortingOrder);
        var holder = ScreenStyle.Holder(canvas.transform, "AnimalSellMenu");
        // Woken only once every part is in place.
        holder.gameObject.SetActive(false);
        // Added ahead of the panels so that their handlers can capture it.
        var m = holder.gameObject.AddComponent<AnimalSellMenu>();

        var main = ShopPanels.Popup(holder.transform, "MainSellMenu", new Vector2(600, 380));
        ScreenStyle.TitleLabel(main.transform, Title);
        CloseButton(main.transform, m.Close);
        Ui.Label(main.transform, "Text", "Serahkan hewan tangkapan atau hasil pancinganmu. Pak Menteri membayarnya dengan uang atau ramuan kekuatan.",
            21f, TextAlign.MiddleCenter, ScreenStyle.Text).At(UiRect.Anchor.Top, new Vector2(0, 82), new Vector2(520, 90));
        // The handler reads MoneyTradeMenu when clicked, not now, so it may be written before the
        // list below exists. The potion button works the same way.
        var toMoney = Ui.Button(main.transform, "Button_TukarUang", "TUKAR KE UANG", () => m.OpenList(m.MoneyTradeMenu, m.GenerateMoneyTrades), ScreenStyle.Primary, 22f);
        toMoney.At(UiRect.Anchor.Top, new Vector2(-135, 200), new Vector2(250, 64));
        toMoney.GetComponent<Image>()!.cornerRadius = 30f;
        var toPotion = Ui.Button(main.transform, "Button_TukarRamuan", "TUKAR KE RAMUAN", () => m.OpenList(m.PotionTradeMenu, m.GenerateCombatPotionTrades), new Color(0.48f, 0.31f, 0.72f), 22f);
        toPotion.At(UiRect.Anchor.Top, new Vector2(135, 200), new Vector2(250, 64));
        toPotion.GetComponent<Image>()!.cornerRadius = 30f;
        Ui.Label(main.transform, "Hint", "Barang ditukar dari isi tasmu.", 18f, TextAlign.MiddleCenter, ScreenStyle.MutedText)
            .At(UiRect.Anchor.Bottom, new Vector2(0, -28), new Vector2(520, 26));
        m.MainSellMenu = main.gameObject;

        (m.MoneyTradeMenu, m.MoneyTradeList) = List(holder.transform, "MoneyTradeMenu", "Tukar Ke Uang");
        (m.PotionTradeMenu, m.CombatPotionTradeList) = List(holder.transform, "PotionTradeMenu", "Tukar Ke Ramuan");
        // The delegate type selects the one-parameter Row below; the overload with more parameters
        // calls this delegate and then fills the row in. Both lists share one row layout.
        m.MoneyTradeSlot = Row;
        m.CombatPotionTradeSlot = Row;

        (m.MoneyTradeConfirmationMenu, m.MoneyTradeConfirmationText, m.MoneuTradeConfirmationButton) = Confirmation(holder.transform, "MoneyTradeConfirmationMenu");
        (m.PotionTradeConfirmationMenu, m.PotionTradeConfirmationText, m.PotionTradeConfirmationButton) = Confirmation(holder.transform, "PotionTradeConfirmationMenu");
        // Starts without text because ShowNotEnough writes the message each time, either the
        // missing item or the full bag.
        var notEnough = ShopPanels.Notice(holder.transform, "NotEnoughAnimalMenu", "Belum Bisa Ditukar", "");
        m.NotEnoughAnimalMenu = notEnough.gameObject;
        // Depends on the notice having a child named "Text" that carries the label; renaming that
        // child breaks the build of this screen.
        m.NotEnoughAnimalText = notEnough.transform.Find("Text")!.gameObject.GetComponent<Label>();

        foreach (var panel in new[] { m.MainSellMenu, m.MoneyTradeMenu, m.PotionTradeMenu, m.MoneyTradeConfirmationMenu, m.PotionTradeConfirmationMenu, m.NotEnoughAnimalMenu })
            panel!.SetActive(false);
        // Runs Awake, which registers the instance and makes the closing of the main panel close
        // the whole screen. MainSellMenu must be set by then.
        holder.gameObject.SetActive(true);
        return m;
    }

    /// <summary>The control that opens a trade list: rebuilt, then shown over the main panel.</summary>
    void OpenList(GameObject? panel, Action generate)
    {
        // Rebuilding before showing lets the list follow the current MoneyTrades or
        // CombatPotionTrades, including trades added after Build. The main panel stays open
        // underneath.
        generate();
        ShopPanels.SetActive(panel, true);
    }

    /// <summary>
    /// The action decides how much closes: the main panel passes m.Close, which ends the screen and
    /// raises OnClosed, while a list passes a handler that hides only itself.
    /// </summary>
    static void CloseButton(Transform card, Action close)
    {
        var b = Ui.Button(card, "CloseButton", "X", close, ScreenStyle.Secondary, 22f);
        b.At(UiRect.Anchor.TopRight, new Vector2(-18, 18), new Vector2(44, 44));
        b.GetComponent<Image>()!.circle = true;
    }

    /// <summary>
    /// Returns the card, which is shown and hidden, and the inner node, which is cleared and
    /// refilled with rows. They are kept apart so that clearing the rows leaves the title and close
    /// button alone.
    /// </summary>
    static (GameObject, Transform) List(Transform parent, string name, string title)
    {
        var card = ShopPanels.Popup(parent, name, new Vector2(640, 110 + VisibleRows * (RowHeight + 8)));
        ScreenStyle.TitleLabel(card.transform, title);
        var go = card.gameObject;
        CloseButton(card.transform, () => go.SetActive(false));
        var rows = Ui.Node(card.transform, "List").Fill(28, 80, 28, 26);
        var layout = rows.gameObject.AddComponent<LayoutGroup>();
        // The same 8 is counted per row in the card's height above, so change both together.
        layout.spacing = 8f;
        layout.padding = 0f;
        return (go, rows.transform);
    }

    /// <summary>
    /// Returns the card, the label for the question and the confirm button. The caller stores all
    /// three, and the matching TryTrade method fills them for the picked trade.
    /// </summary>
    static (GameObject, Label, Button) Confirmation(Transform parent, string name)
    {
        var card = ShopPanels.Popup(parent, name, new Vector2(560, 280));
        ScreenStyle.TitleLabel(card.transform, "Konfirmasi");
        var text = Ui.Label(card.transform, "Text", "", 24f, TextAlign.MiddleCenter, ScreenStyle.Text).At(UiRect.Anchor.Top, new Vector2(0, 78), new Vector2(500, 90));
        var go = card.gameObject;
        // Backs out of this one question; the trade list beneath stays open and nothing has been
        // taken from the bag.
        var back = ScreenStyle.BottomButton(card.transform, "BATAL", () => go.SetActive(false), ScreenStyle.Secondary, 180f);
        back.At(UiRect.Anchor.Bottom, new Vector2(-104, -24), new Vector2(180, 56));
        // Has no effect until TryTradeToMoney or TryTradeToPotion replaces the handler with one
        // for the chosen trade.
        var confirm = ScreenStyle.BottomButton(card.transform, "TUKAR", () => { }, ScreenStyle.Primary, 180f);
        confirm.At(UiRect.Anchor.Bottom, new Vector2(104, -24), new Vector2(180, 56));
        return (go, text, confirm);
    }

    /// <summary>One trade: the label (0/0), the picture (1/0), what it pays (2); the row is the button.</summary>
    static Button Row(Transform list)
    {
        var row = Ui.Panel(list, "TradeSlot", ScreenStyle.Section, 14f);
        row.rect.sizeDelta = new Vector2(0, RowHeight);
        var button = row.gameObject.AddComponent<Button>();
        // Must be the first child, followed by the picture frame and the pay label, since the row
        // is filled by child index. The inset of 84 clears the picture, which ends at 10 + 58 =
        // 68.
        var labelArea = Ui.Node(row.transform, "LabelArea").Fill(84, 0, 200, 0);
        var label = Ui.Label(labelArea.transform, "Label", "", 22f, TextAlign.MiddleLeft, ScreenStyle.Text);
        label.rect.Stretch();
        label.bold = true;
        label.wrap = false;
        label.shrinkToFit = true;
        var frame = Ui.Panel(row.transform, "PictureFrame", new Color(0f, 0f, 0f, 0.2f), 10f).At(UiRect.Anchor.Left, new Vector2(10, 0), new Vector2(58, 58));
        frame.raycastTarget = false;
        var picture = Ui.Panel(frame.transform, "Picture", Color.White, 8f).Fill(3, 3, 3, 3);
        picture.raycastTarget = false;
        // In a row 584 wide (640 less 28 on both sides) the name ends at 384 and this starts at
        // 400, so the two cannot overlap. That leaves 166 for the text, which shrinks if a
        // potion's name is longer.
        var pays = Ui.Label(row.transform, "Pays", "", 21f, TextAlign.MiddleRight, ScreenStyle.Title).Fill(400, 0, 18, 0);
        pays.bold = true;
        pays.wrap = false;
        pays.shrinkToFit = true;
        return button;
    }
}
