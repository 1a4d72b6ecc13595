using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Tweening;
using Zoo.Engine.Ui;

namespace Zoo.Game.Foundation;

/// <summary>
/// The look shared by the game's screens and popups: colours, drawing layers and small builders for
/// the parts every screen has (a canvas, a backdrop, a rounded card, a title, buttons, slider rows).
/// </summary>
public static class ScreenStyle
{
    // Drawing layers of the canvases, lowest first. The HUD sits at 10.
    public const int ScreensSortingOrder = 50;
    public const int BurstsSortingOrder = 80;
    public const int NotificationsSortingOrder = 90;
    public const int BlockingSortingOrder = 100;

    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.6f);
    // Opaque: a bright sign behind a card must not read through its text.
    public static readonly Color Card = new(0.1f, 0.13f, 0.16f, 1f);
    public static readonly Color CardOutline = new(1f, 1f, 1f, 0.1f);
    public static readonly Color Section = new(1f, 1f, 1f, 0.05f);
    public static readonly Color Title = new(1f, 0.86f, 0.45f);
    public static readonly Color Text = new(0.96f, 0.96f, 0.94f);
    public static readonly Color MutedText = new(0.72f, 0.76f, 0.8f);
    public static readonly Color Primary = new(0.2f, 0.62f, 0.38f);
    public static readonly Color Secondary = new(0.32f, 0.36f, 0.42f);
    public const float CardRadius = 22f;

    /// <summary>A canvas object under the scene root, filling the screen.</summary>
    public static Canvas Canvas(Transform parent, string name, int sortingOrder)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<UiRect>().Stretch();
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>A full-size holder that draws nothing and lets the pointer through (a screen's own object).</summary>
    public static UiRect Holder(Transform parent, string name)
    {
        var r = Ui.Node(parent, name);
        r.Stretch();
        return r;
    }

    /// <summary>The dark full-size backdrop behind a popup; its button is what a click outside the popup hits.</summary>
    public static GameObject MakeBackdrop(Transform parent)
    {
        var img = Ui.Panel(parent, "DarkBG", Backdrop, 0f);
        img.rect.Stretch(-4, -4, -4, -4);
        img.gameObject.AddComponent<Button>();
        return img.gameObject;
    }

    /// <summary>A rounded dark card of the given size in the middle of its parent, with a pop-in.</summary>
    public static Image CardPanel(Transform parent, string name, Vector2 size)
    {
        var card = Ui.Panel(parent, name, Card, CardRadius);
        card.outlineColor = CardOutline;
        card.outlineWidth = 1.5f;
        card.At(UiRect.Anchor.Center, Vector2.Zero, size);
        UiTweenAnimation.PopIn(card.gameObject, 0.85f, 0.28f);
        UiTweenAnimation.FadeIn(card.gameObject, 0.18f);
        return card;
    }

    /// <summary>A centred bold title along the top of a card.</summary>
    public static Label TitleLabel(Transform card, string text, float top = 22f)
    {
        var l = Ui.Label(card, "Title", text, 32f, TextAlign.MiddleCenter, Title);
        l.bold = true;
        l.wrap = false;
        // Across the card's top, 24 in from either side.
        l.rect.anchorMin = new Vector2(0, 0);
        l.rect.anchorMax = new Vector2(1, 0);
        l.rect.pivot = new Vector2(0.5f, 0);
        l.rect.anchoredPosition = new Vector2(0, top);
        l.rect.sizeDelta = new Vector2(-48, 44);
        return l;
    }

    /// <summary>A wide button centred at the bottom of a card.</summary>
    public static Button BottomButton(Transform card, string caption, Action onClick, Color? color = null, float width = 220f)
    {
        var b = Ui.Button(card, "Button_" + caption, caption, onClick, color ?? Primary, 24f);
        b.At(UiRect.Anchor.Bottom, new Vector2(0, -22), new Vector2(width, 56));
        b.GetComponent<Image>()!.cornerRadius = 28f;
        return b;
    }

    /// <summary>A caption on the left and a slider on the right, with the value in per cent after it.</summary>
    public static Slider SliderRow(Transform parent, string name, string caption, float y, float width)
    {
        var row = Ui.Node(parent, name);
        row.Place(UiRect.Anchor.Top, new Vector2(0, y), new Vector2(width, 40));
        var cap = Ui.Label(row.transform, "Caption", caption, 21f, TextAlign.MiddleLeft, Text);
        cap.wrap = false;
        cap.At(UiRect.Anchor.Left, Vector2.Zero, new Vector2(width * 0.42f, 40));
        var slider = Ui.Slider(row.transform, "Slider", 0f, 1f, 0f);
        slider.At(UiRect.Anchor.Left, new Vector2(width * 0.44f, 0), new Vector2(width * 0.42f, 36));
        var pct = Ui.Label(row.transform, "Value", "", 20f, TextAlign.MiddleRight, MutedText);
        pct.wrap = false;
        pct.At(UiRect.Anchor.Right, Vector2.Zero, new Vector2(width * 0.12f, 40));
        slider.onValueChanged.AddListener(v => pct.text = Percent(v));
        pct.text = Percent(slider.value);
        return slider;
    }

    /// <summary>The slider's per-cent label after a value was set without notice.</summary>
    public static void RefreshPercent(Slider slider)
    {
        var pct = slider.transform.parent?.Find("Value")?.gameObject.GetComponent<Label>();
        if (pct != null) pct.text = Percent(slider.value);
    }

    public static string Percent(float v) => ((int)MathF.Round(Mathf.Clamp01(v) * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
}
