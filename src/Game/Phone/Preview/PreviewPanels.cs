using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Phone;

/// <summary>
/// The parts both preview screens (the skin shop and the item preview) are made of: the list card at
/// the left, its slots, the action area under the shown thing, the close button, the drag hint, the
/// coins and the full-screen fade.
/// </summary>
public static class PreviewPanels
{
    public const string CloseCaption = "TUTUP";
    public const string DragHint = "Seret untuk memutar";
    public const int Columns = 3;
    public static readonly Vector2 SlotSize = new(150, 188);
    public const float SlotGap = 12f;

    /// <summary>The full-screen part that shows while the screen is open (nothing on it catches the pointer).</summary>
    public static UiRect Panel(Transform holder)
    {
        var panel = Ui.Node(holder, "PanelMenu");
        panel.Stretch();
        return panel;
    }

    /// <summary>The list card: its title, and the scrolled grid <paramref name="gridTop"/> from its top (the slots go under the returned node).</summary>
    public static (Label title, Transform grid, Image card) ListCard(Transform panel, string title, float gridTop)
    {
        var card = Ui.Panel(panel, "ListCard", ScreenStyle.Card, 26f);
        card.outlineColor = ScreenStyle.CardOutline;
        card.outlineWidth = 1.5f;
        card.At(UiRect.Anchor.TopLeft, new Vector2(28, 28), new Vector2(530, 664));
        var label = ScreenStyle.TitleLabel(card.transform, title, 18f);
        label.shrinkToFit = true;
        var grid = ShopPanels.ScrolledGrid(card.transform, new Vector2(28, gridTop),
            new Vector2(Columns * SlotSize.X + (Columns - 1) * SlotGap, 642 - gridTop));
        return (label, grid, card);
    }

    /// <summary>The close button at the right under the money counters, and the drag hint under it.</summary>
    public static Button CloseButton(Transform panel, Action close)
    {
        var button = Ui.Button(panel, "Button_" + CloseCaption, CloseCaption, close, ScreenStyle.Secondary, 22f);
        button.At(UiRect.Anchor.TopRight, new Vector2(-28, 140), new Vector2(160, 52));
        button.GetComponent<Image>()!.cornerRadius = 26f;
        var hint = Ui.Label(panel, "DragHint", DragHint, 18f, TextAlign.MiddleRight, ScreenStyle.Text);
        hint.shadow = true;
        hint.At(UiRect.Anchor.TopRight, new Vector2(-28, 200), new Vector2(300, 28));
        return button;
    }

    /// <summary>
    /// The action area under the shown thing: child 0 a button with <paramref name="caption"/>, child 1 the
    /// price button (child 0 the coin, child 1 its caption, child 2 the amount), child 2 a strip above it.
    /// </summary>
    public static UiRect ActionArea(Transform panel, string caption, Action onUse, string priceCaption, Action? onPrice, string stripText, Color priceColour, Color stripColour)
    {
        var area = Ui.Node(panel, "ActionArea").Place(UiRect.Anchor.Bottom, new Vector2(290, -36), new Vector2(320, 88));
        var use = Ui.Button(area.transform, "Button_" + caption, caption, onUse, ScreenStyle.Primary, 24f);
        use.Fill(0, 20, 0, 0);
        use.GetComponent<Image>()!.cornerRadius = 30f;
        if (use.GetComponentInChildren<Label>() is { } useLabel) useLabel.shrinkToFit = true;

        var price = Ui.Panel(area.transform, "Button_" + priceCaption, priceColour, 30f);
        price.Fill(0, 20, 0, 0);
        var button = price.gameObject.AddComponent<Button>();
        if (onPrice is not null) button.onClick.AddListener(onPrice);
        var coin = Ui.Panel(price.transform, "Coin", Color.White, 0f).At(UiRect.Anchor.Left, new Vector2(22, 0), new Vector2(34, 34));
        coin.raycastTarget = false;
        var label = Ui.Label(price.transform, "Caption", priceCaption, 22f, TextAlign.MiddleLeft, ScreenStyle.Text).At(UiRect.Anchor.Left, new Vector2(66, 0), new Vector2(90, 40));
        label.bold = true;
        var amount = Ui.Label(price.transform, "Price", "", 24f, TextAlign.MiddleRight, ScreenStyle.Text).At(UiRect.Anchor.Right, new Vector2(-22, 0), new Vector2(170, 40));
        amount.bold = true;
        amount.wrap = false;
        amount.shrinkToFit = true;

        var strip = Ui.Panel(area.transform, "Strip", stripColour, 10f).At(UiRect.Anchor.Top, Vector2.Zero, new Vector2(150, 26));
        strip.raycastTarget = false;
        var note = Ui.Label(strip.transform, "Text", stripText, 14f, TextAlign.MiddleCenter, ScreenStyle.Text).Fill();
        note.bold = true;
        return area;
    }

    /// <summary>One slot: child 0 the frame (child 0 the picture, child 1 the lock), child 1 the name's holder (its child 0 the name); the slot is its button.</summary>
    public static Button Slot(Transform list)
    {
        var slot = Ui.Panel(list, "Slot", ScreenStyle.Section, 18f);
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

    /// <summary>The fade over everything, last in drawing order, hidden until a transition runs.</summary>
    public static Image Fade(Transform holder)
    {
        var fade = Ui.Panel(holder, "TransitionScreen", new Color(0.02f, 0.03f, 0.04f, 0f), 0f);
        fade.Fill();
        return fade;
    }

    public static readonly Color MoneyColour = Color.Hex("#FFD140"), GoldColour = Color.Hex("#F59B2E");

    static readonly Dictionary<string, Sprite> Coins = new();

    public static Sprite Coin(bool gold)
    {
        string name = gold ? "Gold" : "Money";
        lock (Coins)
        {
            if (Coins.TryGetValue(name, out var s)) return s;
            var colour = gold ? GoldColour : MoneyColour;
            var c = new IconCanvas(48);
            c.Circle(48, 48, 44, Color.Lerp(colour, Color.Black, 0.35f));
            c.Circle(48, 48, 36, colour);
            c.Circle(48, 48, 24, Color.Lerp(colour, Color.White, 0.25f));
            return Coins[name] = Sprite.FromPixels("PreviewCoin_" + name, c.Size, c.Size, c.ToRgba());
        }
    }

    static Sprite? _lock;

    /// <summary>A small padlock on a dark disc.</summary>
    public static Sprite LockIcon
    {
        get
        {
            if (_lock is not null) return _lock;
            var c = new IconCanvas(48);
            c.Circle(48, 48, 44, new Color(0.08f, 0.09f, 0.11f, 0.85f));
            c.Ring(48, 40, 14, 6, Color.White);
            c.RoundRect(28, 42, 40, 30, 6, Color.White);
            c.Circle(48, 55, 4, new Color(0.08f, 0.09f, 0.11f));
            return _lock = Sprite.FromPixels("PreviewLock", c.Size, c.Size, c.ToRgba());
        }
    }
}
