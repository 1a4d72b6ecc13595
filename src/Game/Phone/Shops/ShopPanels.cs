using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Phone;

/// <summary>
/// The parts the shop screens share: popup cards (a click beside one or Esc closes it), notices with an
/// OK button, a scrolled grid of cards, pictures that fall back to a placeholder, and small setters
/// that leave a missing part alone.
/// </summary>
public static class ShopPanels
{
    /// <summary>What a card shows where its picture is missing: a soft grey square.</summary>
    public static readonly Color Placeholder = new(1f, 1f, 1f, 0.14f);

    public static Image Popup(Transform parent, string name, Vector2 size)
    {
        var card = ScreenStyle.CardPanel(parent, name, size);
        card.gameObject.AddComponent<PopupMenu>();
        return card;
    }

    /// <summary>A small popup with a title, a message (its label is <c>Text</c>) and an OK button that closes it.</summary>
    public static Image Notice(Transform parent, string name, string title, string text)
    {
        var card = Popup(parent, name, new Vector2(540, 260));
        card.outlineColor = new Color(1f, 0.55f, 0.4f, 0.45f);
        ScreenStyle.TitleLabel(card.transform, title);
        Ui.Label(card.transform, "Text", text, 22f, TextAlign.MiddleCenter, ScreenStyle.Text).At(UiRect.Anchor.Top, new Vector2(0, 76), new Vector2(480, 90));
        var go = card.gameObject;
        ScreenStyle.BottomButton(card.transform, "OK", () => go.SetActive(false), ScreenStyle.Secondary, 160f);
        return card;
    }

    /// <summary>
    /// A clipped window of <paramref name="size"/> at <paramref name="at"/> (from the card's top left)
    /// that the wheel scrolls; the cards go under the returned content node.
    /// </summary>
    public static Transform ScrolledGrid(Transform card, Vector2 at, Vector2 size)
    {
        var window = Ui.Node(card, "Grid").Place(UiRect.Anchor.TopLeft, at, size);
        window.gameObject.AddComponent<RectMask>();
        window.gameObject.AddComponent<InventoryGridScroll>();
        return Ui.Node(window.transform, "Slots").Place(UiRect.Anchor.TopLeft, Vector2.Zero, size).transform;
    }

    /// <summary>Lays the active cards of a grid out in rows of <paramref name="columns"/> and tells the window how tall they are.</summary>
    public static void ArrangeGrid(Transform content, int columns, Vector2 cell, float gap)
    {
        int i = 0;
        foreach (var child in content.Children)
        {
            if (!child.gameObject.activeSelf || child.gameObject.GetComponent<UiRect>() is not { } r) continue;
            r.Place(UiRect.Anchor.TopLeft, new Vector2(i % columns * (cell.X + gap), i / columns * (cell.Y + gap)), cell);
            i++;
        }
        int rows = (i + columns - 1) / columns;
        if (content.parent?.gameObject.GetComponent<InventoryGridScroll>() is { } scroll)
        {
            scroll.Step = cell.Y + gap;
            scroll.ContentHeight = rows * (cell.Y + gap) - gap;
            scroll.ScrollTo(0f);
        }
    }

    /// <summary>Destroys every card of a list (hidden at once, so nothing of it is drawn or clicked this frame).</summary>
    public static void Clear(Transform? list)
    {
        if (list == null) return;
        for (int i = list.childCount - 1; i >= 0; i--)
        {
            var child = list.GetChild(i).gameObject;
            child.SetActive(false);
            EngineObject.Destroy(child);
        }
    }

    /// <summary>Shows a picture, or the placeholder when there is none.</summary>
    public static void Picture(Image? image, Sprite? sprite)
    {
        if (image == null) return;
        image.sprite = sprite;
        image.color = sprite is null ? Placeholder : Color.White;
    }

    public static void Text(Label? label, string text)
    {
        if (label != null) label.text = text;
    }

    /// <summary>The label on a child (or the child's first child) of a card, by position; none when the card lacks it.</summary>
    public static Label? LabelAt(Transform card, params int[] path)
    {
        var t = card;
        foreach (int i in path)
        {
            if (i >= t.childCount) return null;
            t = t.GetChild(i);
        }
        return t.gameObject.GetComponent<Label>();
    }

    public static void SetActive(GameObject? go, bool on)
    {
        if (go != null && go.activeSelf != on) go.SetActive(on);
    }

    public static bool Shown(GameObject? go) => go != null && go.activeSelf;
}
