using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Phone;

/// <summary>What the shop screens share: their popup cards and notices, and small steps on their panels and lists.</summary>
internal static class ShopUi
{
    /// <summary>A card that is a popup of its own: a click beside it or Esc closes it.</summary>
    public static Image Popup(Transform parent, string name, Vector2 size)
    {
        var card = ScreenStyle.CardPanel(parent, name, size);
        card.gameObject.AddComponent<PopupMenu>();
        return card;
    }

    /// <summary>A small warning popup with a title, a line of text and an OK button.</summary>
    public static Image Notice(Transform parent, string name, string title, string text)
    {
        var card = Popup(parent, name, new Vector2(520, 250));
        card.outlineColor = new Color(1f, 0.55f, 0.4f, 0.45f);
        ScreenStyle.TitleLabel(card.transform, title);
        Ui.Label(card.transform, "Text", text, 22f, TextAlign.MiddleCenter, ScreenStyle.Text).At(UiRect.Anchor.Top, new Vector2(0, 76), new Vector2(460, 80));
        var go = card.gameObject;
        ScreenStyle.BottomButton(card.transform, "OK", () => go.SetActive(false), ScreenStyle.Secondary, 160f);
        return card;
    }

    /// <summary>Takes every entry out of a list (hidden at once, gone at the end of the frame).</summary>
    public static void ClearList(Transform? list)
    {
        if (list == null) return;
        for (int i = list.childCount - 1; i >= 0; i--)
        {
            var child = list.GetChild(i).gameObject;
            child.SetActive(false);
            EngineObject.Destroy(child);
        }
    }

    public static bool Shown(GameObject? go) => go != null && go.activeSelf;

    public static void SetActive(GameObject? go, bool on)
    {
        if (go != null && go.activeSelf != on) go.SetActive(on);
    }

    public static void SetText(Transform t, string? text)
    {
        if (t.gameObject.GetComponent<Label>() is { } l) l.text = text ?? "";
    }
}
