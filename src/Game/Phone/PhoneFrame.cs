/*
 * Creates the phone's object tree in code and hands its pieces to the Phone through that
 * component's public fields. Build makes the frame, display, backdrops, home and apps screens,
 * landscape holder and status bar, then returns the Parts under which app screens and icons are
 * placed; AddIcon is called afterwards, once per app. Phone.Awake attaches its popup and swipe
 * listeners only to fields already set, so Build has to run before it. Vertical positions count
 * downwards from the top edge, so negative offsets from a bottom anchor move things up.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Tweening;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Phone;

/// <summary>
/// Builds the phone's body: the dark rounded frame with its display, the plain backgrounds, the painted
/// wallpaper, the home screen (clock, day, name, the handle to drag up), the apps screen's grid, the
/// holder that keeps the wide apps upright when the frame lies on its side, and the status bar.
/// </summary>
public static class PhoneFrame
{
    /// <summary>
    /// The column count sets the cell width in AddIcon, while the row height is fixed.
    /// </summary>
    public const int GridColumns = 4;
    const float IconSize = 60f, CellHeight = 100f;

    /// <summary>Where the app screens go: the display (upright apps) and the landscape holder (wide apps).</summary>
    public sealed record Parts(Transform Display, Transform Landscape, Transform AppGrid);

    /// <summary>
    /// Fills the phone's fields as it goes and leaves the frame inactive. The order of creation
    /// matters, because later siblings lie over earlier ones: backdrops first, then the screens,
    /// then the status bar.
    /// </summary>
    public static Parts Build(Transform holder, Phone phone)
    {
        var frame = Ui.Panel(holder, "PhoneMenu", PhoneStyle.FrameColor, 46f);
        frame.outlineColor = new Color(1f, 1f, 1f, 0.16f);
        frame.outlineWidth = 2f;
        frame.At(UiRect.Anchor.Center, PhonePose.Portrait.Position, new Vector2(PhoneStyle.FrameWidth, PhoneStyle.FrameHeight));
        var popup = frame.gameObject.AddComponent<PopupMenu>();
        // The popup must not close itself on a backdrop click, because Phone.Open adds its own
        // listener there that hides the frame.
        popup.ClickBGToClose = false;
        UiTweenAnimation.FadeIn(frame.gameObject, 0.16f);
        phone.PhoneMenu = frame.gameObject;

        var display = Ui.Node(frame.transform, "Display");
        display.Stretch(PhoneStyle.Bezel, PhoneStyle.Bezel, PhoneStyle.Bezel, PhoneStyle.Bezel);
        // Clips the screens to the display's rectangle, so content that slides or scrolls past the
        // edge does not cover the frame.
        display.gameObject.AddComponent<RectMask>();

        phone.Background_White = Background(display.transform, "Background_White", PhoneStyle.White);
        phone.Background_Dark1 = Background(display.transform, "Background_Dark1", PhoneStyle.Dark1);
        phone.Background_Dark2 = Background(display.transform, "Background_Dark2", PhoneStyle.Dark2);
        phone.Background_Dark3 = Background(display.transform, "Background_Dark3", PhoneStyle.Dark3);
        var wallpaper = Ui.Node(display.transform, "Wallpaper").Stretch();
        var picture = wallpaper.gameObject.AddComponent<Image>();
        // The corner radius goes in as a fraction of the display's width, not in interface units.
        picture.sprite = PhoneWallpaper.Make(cornerRadius: PhoneStyle.DisplayRadius / PhoneStyle.DisplayWidth);
        picture.raycastTarget = false;
        phone.Wallpaper = wallpaper.gameObject;

        BuildHome(display.transform, phone);
        var grid = BuildApps(display.transform, phone);

        var landscape = Ui.Node(display.transform, "LandscapePhoneMenu");
        // Width and height are swapped, since the holder fills the display only once the frame
        // lies on its side.
        landscape.Place(UiRect.Anchor.Center, Vector2.Zero, new Vector2(PhoneStyle.DisplayHeight, PhoneStyle.DisplayWidth));
        // Turned back against the frame's landscape turn, so what is inside reads upright on the screen.
        landscape.rotation = -PhonePose.Landscape.Rotation;
        // Phone.OpenScreen shows the holder again whenever the orientation is landscape.
        landscape.gameObject.SetActive(false);
        phone.LandscapePhoneMenu = landscape.gameObject;

        // Takes both parents because the bar belongs to the display and the notch to the frame.
        BuildStatusBar(frame.transform, display.transform, phone);
        frame.gameObject.SetActive(false);
        return new Parts(display.transform, landscape.transform, grid);
    }

    /// <summary>
    /// Starts hidden; Phone.SetBackground turns on the one that matches and, for Default, none,
    /// which leaves the wallpaper in view.
    /// </summary>
    static GameObject Background(Transform display, string name, Color colour)
    {
        var bg = Ui.Panel(display, name, colour, PhoneStyle.DisplayRadius);
        bg.rect.Stretch();
        bg.raycastTarget = false;
        bg.gameObject.SetActive(false);
        return bg.gameObject;
    }

    /// <summary>
    /// Joining Phone.Screens is what lets Phone.OpenScreen hide this screen when another one shows.
    /// The CanvasGroup is stored so that the phone can fade the whole screen by the swipe's
    /// progress.
    /// </summary>
    static void BuildHome(Transform display, Phone phone)
    {
        var home = Ui.Node(display, "HomeScreen");
        home.Stretch();
        phone.HomeScreenCanvas = home.gameObject.AddComponent<CanvasGroup>();
        phone.HomeScreen = home.gameObject;
        phone.Screens.Add(home.gameObject);

        // The clock and day texts are placeholders; Phone.Open resets its remembered minute and
        // day, so RefreshClock overwrites them at each opening.
        phone.ClockText = Shadowed(home.transform, "Clock", "09:00", 82f, 96f, 100f, bold: true);
        phone.DayText = Shadowed(home.transform, "Day", Phone.DayPrefix + "1", 24f, 196f, 34f, bold: true);
        phone.PlayerNameText = Shadowed(home.transform, "PlayerName", "", 20f, 232f, 30f);
        phone.PlayerNameText.color = new Color(1f, 1f, 1f, 0.85f);

        var hint = Shadowed(home.transform, "SwipeHint", "Geser ke atas", 18f, 0f, 28f);
        // Replaces the top anchoring from Shadowed with the bottom edge. The offset of -96 puts
        // the hint just above the handle's strip, whose offset of 18 and height of 78 add up to
        // the same 96.
        hint.rect.anchorMin = new Vector2(0, 1);
        hint.rect.anchorMax = new Vector2(1, 1);
        hint.rect.pivot = new Vector2(0.5f, 1);
        hint.rect.anchoredPosition = new Vector2(0, -96);

        var handle = Ui.Node(home.transform, "SwipeUp");
        handle.Place(UiRect.Anchor.Bottom, new Vector2(0, -18), new Vector2(220, 78));
        // A see-through picture makes the whole strip grabbable.
        handle.gameObject.AddComponent<Image>().color = Color.Clear;
        var arrow = Ui.Label(handle.transform, "Arrow", "\u2191", 26f, TextAlign.MiddleCenter, Color.White);
        arrow.shadow = true;
        arrow.At(UiRect.Anchor.Top, new Vector2(0, 4), new Vector2(60, 34));
        var bar = Ui.Panel(handle.transform, "Bar", new Color(1f, 1f, 1f, 0.9f), 4f);
        bar.raycastTarget = false;
        bar.At(UiRect.Anchor.Bottom, new Vector2(0, -14), new Vector2(120, 8));
        var swipe = handle.gameObject.AddComponent<PhoneSwipeHandle>();
        swipe.SwipeDistance = 110f;
        // Phone.Awake listens to this handle: dragging fades the home screen and a full swipe
        // opens the apps screen.
        phone.SwipeUp = swipe;
    }

    /// <summary>
    /// Makes a centred white label across the parent's width, with its upper edge the given
    /// distance below the parent's top. The text stays on one line and shrinks to fit, so a long
    /// player name does not spill over.
    /// </summary>
    static Label Shadowed(Transform parent, string name, string text, float size, float top, float height, bool bold = false)
    {
        var l = Ui.Label(parent, name, text, size, TextAlign.MiddleCenter, Color.White);
        l.bold = bold;
        l.wrap = false;
        l.shrinkToFit = true;
        l.shadow = true;
        l.rect.anchorMin = new Vector2(0, 0);
        l.rect.anchorMax = new Vector2(1, 0);
        l.rect.pivot = new Vector2(0.5f, 0);
        l.rect.anchoredPosition = new Vector2(0, top);
        // With the anchors stretched sideways, the negative width is an inset: it takes one side
        // margin off each end.
        l.rect.sizeDelta = new Vector2(-2 * PhoneStyle.Side, height);
        return l;
    }

    /// <summary>
    /// Returns the grid rather than the screen, because AddIcon counts the grid's children to find
    /// the next cell.
    /// </summary>
    static Transform BuildApps(Transform display, Phone phone)
    {
        var apps = Ui.Node(display, "AppsScreen");
        apps.Stretch();
        phone.AppsScreen = apps.gameObject;
        phone.Screens.Add(apps.gameObject);
        var grid = Ui.Node(apps.transform, "AppGrid");
        grid.Stretch(PhoneStyle.Side, PhoneStyle.StatusHeight + 26, PhoneStyle.Side, 20);
        // The animations sit on the grid inside the screen, and Phone.OpenScreen restarts them
        // each time the apps screen shows.
        UiTweenAnimation.SlideIn(grid.gameObject, new Vector2(0, 40), 0.25f);
        UiTweenAnimation.FadeIn(grid.gameObject, 0.2f);
        apps.gameObject.SetActive(false);
        return grid.transform;
    }

    /// <summary>Puts an app's round icon with its caption in the next cell of the grid; a click opens the app.</summary>
    public static Button AddIcon(Transform grid, Phone phone, PhoneApp app, string picture)
    {
        // Read before the new cell is added, so it equals the number of icons already there. The
        // grid must therefore hold nothing but cells.
        int index = grid.childCount;
        float cellWidth = (PhoneStyle.DisplayWidth - 2 * PhoneStyle.Side) / GridColumns;
        var cell = Ui.Node(grid, "App_" + app.Key);
        // Cells fill row by row, and the whole-number division picks the row. Index 5 gives column
        // 1 and row 1, so the cell sits one cell width in and 100 down.
        cell.Place(UiRect.Anchor.TopLeft, new Vector2(index % GridColumns * cellWidth, index / GridColumns * CellHeight), new Vector2(cellWidth, CellHeight));
        var icon = Ui.Node(cell.transform, "Icon");
        icon.Place(UiRect.Anchor.Top, new Vector2(0, 6), new Vector2(IconSize, IconSize));
        icon.gameObject.AddComponent<Image>().sprite = PhoneIcons.Make(picture);
        var button = icon.gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => phone.OpenApp(app));
        var caption = Ui.Label(cell.transform, "Caption", app.Name, 14f, TextAlign.TopCenter, Color.White);
        caption.shadow = true;
        caption.wrap = false;
        caption.shrinkToFit = true;
        // The icon ends at 6 + 60 = 66 and the caption starts at 70, ending at 92 within the 100
        // of the cell.
        caption.At(UiRect.Anchor.Top, new Vector2(0, IconSize + 10), new Vector2(cellWidth, 22));
        return button;
    }

    static void BuildStatusBar(Transform frame, Transform display, Phone phone)
    {
        var bar = Ui.Node(display, "StatusBar");
        bar.anchorMin = new Vector2(0, 0);
        bar.anchorMax = new Vector2(1, 0);
        bar.pivot = new Vector2(0.5f, 0);
        bar.sizeDelta = new Vector2(0, PhoneStyle.StatusHeight);
        var clock = Ui.Label(bar.transform, "Clock", "09:00", 14f, TextAlign.MiddleLeft, Color.White);
        clock.bold = true;
        clock.wrap = false;
        clock.shadow = true;
        clock.At(UiRect.Anchor.Left, new Vector2(26, 2), new Vector2(70, 24));
        phone.StatusClockText = clock;
        // The fill is fully transparent, so only the outline draws the battery's shell.
        var battery = Ui.Panel(bar.transform, "Battery", new Color(1f, 1f, 1f, 0.0f), 3f);
        battery.outlineColor = new Color(1f, 1f, 1f, 0.85f);
        battery.outlineWidth = 1.5f;
        battery.raycastTarget = false;
        battery.At(UiRect.Anchor.Right, new Vector2(-26, 2), new Vector2(24, 12));
        var charge = Ui.Panel(battery.transform, "Charge", new Color(0.55f, 0.9f, 0.55f), 1.5f);
        charge.raycastTarget = false;
        // The wider right inset leaves the charge 15.5 of the shell's 24 units, so it looks partly
        // used. Its size is fixed here and follows no value.
        charge.rect.Stretch(2.5f, 2.5f, 6f, 2.5f);
        phone.StatusBar = bar.gameObject;

        // A child of the frame, not of the bar, so it escapes the display's clipping and stays
        // visible when the status bar is hidden in landscape.
        var notch = Ui.Panel(frame, "Notch", PhoneStyle.FrameColor, 11f);
        notch.raycastTarget = false;
        notch.At(UiRect.Anchor.Top, new Vector2(0, 8), new Vector2(104, 24));
        var lens = Ui.Panel(notch.transform, "Lens", new Color(0.14f, 0.17f, 0.22f), 0f);
        lens.circle = true;
        lens.raycastTarget = false;
        lens.At(UiRect.Anchor.Right, new Vector2(-14, 0), new Vector2(10, 10));
    }
}
