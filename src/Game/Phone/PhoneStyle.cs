using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Phone;

/// <summary>
/// The phone's look and the parts its screens share: the display's size, the colours, an app screen with
/// its back arrow and title, scrolled lists, entry cards, captions and notes for empty lists.
/// </summary>
public static class PhoneStyle
{
    public const float FrameWidth = 360f, FrameHeight = 720f, Bezel = 12f;
    public const float DisplayWidth = FrameWidth - 2 * Bezel, DisplayHeight = FrameHeight - 2 * Bezel;
    public const float DisplayRadius = 34f;
    /// <summary>The status bar along the display's top (clock, notch, battery).</summary>
    public const float StatusHeight = 30f;
    /// <summary>Where an app's content starts, under its header.</summary>
    public const float ContentTop = 92f;
    public const float Side = 14f;

    public static readonly Color FrameColor = new(0.05f, 0.06f, 0.07f);
    public static readonly Color White = new(0.95f, 0.96f, 0.97f);
    public static readonly Color Dark1 = new(0.08f, 0.09f, 0.11f);
    public static readonly Color Dark2 = new(0.11f, 0.13f, 0.16f);
    public static readonly Color Dark3 = new(0.15f, 0.17f, 0.21f);
    public static readonly Color Card = new(1f, 1f, 1f, 0.07f);
    public static readonly Color CardLine = new(1f, 1f, 1f, 0.08f);
    public static readonly Color Accent = new(0.36f, 0.8f, 0.52f);

    /// <summary>
    /// An app's screen filling its parent (the display, or the landscape holder): a header with a round
    /// back arrow that steps back (<see cref="Phone.Back"/>) and the title, over a transparent body. The
    /// header starts <paramref name="headerLeft"/> from the left edge and sits <paramref name="headerTop"/> from the top.
    /// </summary>
    public static UiRect AppScreen(Transform parent, string name, string title, Phone phone, float headerLeft = 0f, float headerTop = StatusHeight + 8)
    {
        var screen = Ui.Node(parent, name);
        screen.Stretch();
        var back = Ui.Button(screen.transform, "BackButton", "\u2190", phone.Back, new Color(1f, 1f, 1f, 0.1f), 24f);
        back.At(UiRect.Anchor.TopLeft, new Vector2(headerLeft + Side, headerTop), new Vector2(44, 44));
        back.GetComponent<Image>()!.cornerRadius = 22f;
        var caption = Ui.Label(screen.transform, "Title", title, 24f, TextAlign.MiddleCenter, ScreenStyle.Title);
        caption.bold = true;
        caption.wrap = false;
        caption.shrinkToFit = true;
        caption.rect.anchorMin = new Vector2(0, 0);
        caption.rect.anchorMax = new Vector2(1, 0);
        caption.rect.pivot = new Vector2(0.5f, 0);
        caption.rect.anchoredPosition = new Vector2(headerLeft / 2f, headerTop);
        caption.rect.sizeDelta = new Vector2(-headerLeft - 2 * (Side + 52), 44);
        Zoo.Engine.Tweening.UiTweenAnimation.FadeIn(screen.gameObject, 0.15f);
        return screen;
    }

    /// <summary>
    /// Adds an app to the phone with its screen (hidden until the app opens) under <paramref name="parent"/>:
    /// the display for an upright app, the landscape holder for a wide one.
    /// </summary>
    public static (T app, UiRect screen) App<T>(Phone phone, Transform parent, string key, string name, float headerLeft = 0f, float headerTop = StatusHeight + 8)
        where T : PhoneApp, new()
    {
        var app = phone.gameObject.AddComponent<T>();
        app.Name = name;
        app.Key = key;
        var screen = AppScreen(parent, key + "App", name, phone, headerLeft, headerTop);
        screen.gameObject.SetActive(false);
        app.AppScreen = screen.gameObject;
        phone.Screens.Add(screen.gameObject);
        return (app, screen);
    }

    /// <summary>A scrolled column filling the parent between <paramref name="top"/> and <paramref name="bottom"/> from its edges.</summary>
    public static Transform List(Transform parent, string name, float top, float bottom = 12f, float spacing = 8f)
    {
        var window = Ui.Node(parent, name);
        window.Stretch(Side - 4, top, Side - 4, bottom);
        // A see-through picture, so the wheel over a gap between entries still reaches the list.
        window.gameObject.AddComponent<Image>().color = Color.Clear;
        window.gameObject.AddComponent<RectMask>();
        var group = window.gameObject.AddComponent<LayoutGroup>();
        group.spacing = spacing;
        group.padding = 4f;
        window.gameObject.AddComponent<PhoneScrollList>();
        return window.transform;
    }

    /// <summary>A rounded card of a list, its height given (the list sets its width).</summary>
    public static Image Entry(Transform list, string name, float height)
    {
        var card = Ui.Panel(list, name, Card, 16f);
        card.outlineColor = CardLine;
        card.outlineWidth = 1f;
        card.rect.sizeDelta = new Vector2(0, height);
        return card;
    }

    /// <summary>A rounded card across a screen, <paramref name="top"/> from the parent's top.</summary>
    public static Image Block(Transform parent, string name, float top, float height)
    {
        var card = Ui.Panel(parent, name, Card, 18f);
        card.raycastTarget = false;
        card.rect.anchorMin = new Vector2(0, 0);
        card.rect.anchorMax = new Vector2(1, 0);
        card.rect.pivot = new Vector2(0.5f, 0);
        card.rect.anchoredPosition = new Vector2(0, top);
        card.rect.sizeDelta = new Vector2(-2 * Side, height);
        return card;
    }

    /// <summary>A label at a place inside a card (from its top left).</summary>
    public static Label Text(Transform parent, string name, string text, float size, Vector2 at, Vector2 box,
        TextAlign align = TextAlign.MiddleLeft, Color? color = null, bool bold = false)
    {
        var l = Ui.Label(parent, name, text, size, align, color ?? ScreenStyle.Text);
        l.bold = bold;
        l.At(UiRect.Anchor.TopLeft, at, box);
        return l;
    }

    /// <summary>A muted note in the middle of an empty list ("Belum ada karyawan.").</summary>
    public static Label EmptyNote(Transform parent, string text, float top)
    {
        var l = Ui.Label(parent, "EmptyNote", text, 19f, TextAlign.TopCenter, ScreenStyle.MutedText);
        l.rect.Stretch(Side + 10, top + 24, Side + 10, 12);
        l.gameObject.SetActive(false);
        return l;
    }

    /// <summary>A bold section caption across a screen or list.</summary>
    public static Label Section(Transform parent, string text)
    {
        var l = Ui.Label(parent, "Section_" + text, text.ToUpperInvariant(), 15f, TextAlign.BottomLeft, ScreenStyle.Title);
        l.bold = true;
        l.wrap = false;
        l.rect.sizeDelta = new Vector2(0, 30);
        return l;
    }

    /// <summary>A number with one decimal, the Indonesian way ("4,5"), without culture data.</summary>
    public static string OneDecimal(float v)
        => (float.IsFinite(v) ? v : 0f).ToString("F1", System.Globalization.CultureInfo.InvariantCulture).Replace('.', ',');

    /// <summary>A plain rounded button with a caption.</summary>
    public static Button Button(Transform parent, string name, string caption, Action? onClick, Color? color = null, float fontSize = 19f)
    {
        var b = Ui.Button(parent, name, caption, onClick, color ?? ScreenStyle.Primary, fontSize);
        b.GetComponent<Image>()!.cornerRadius = 14f;
        return b;
    }
}
