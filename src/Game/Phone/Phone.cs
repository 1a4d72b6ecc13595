using System.Globalization;
using Zoo.Engine;
using Zoo.Engine.Tweening;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Phone;

/// <summary>
/// The player's phone, the game's main menu. P (or the HUD's button) opens it on its home screen with
/// the clock, the game day and the player's name; dragging the handle up shows the apps; an app's icon
/// opens the app in its own orientation (the frame turns in half a second; R turns it by hand). Every
/// app is a <see cref="PhoneApp"/> on this same object. P again, Esc on the home or apps screen, or a
/// click beside the phone closes it; Esc inside an app goes back to the apps.
/// </summary>
public partial class Phone : MenuController
{
    public const float PressWindow = 0.3f;
    public const string OpenSound = "Phone_Open", CloseSound = "Phone_Close", AppSound = "Phone_App";
    public const string AppOpenedEvent = "Phone_App_Open_";
    public const string DayPrefix = "Hari Ke ";

    static SceneInstance<Phone> _instance;
    public static Phone? Instance => _instance.Value;

    public bool Showed;
    /// <summary>The frame; it carries the popup behaviour, and its turn and scale are what the turn animates.</summary>
    public GameObject? PhoneMenu;
    /// <summary>Holds the wide apps' screens, turned back upright inside the turned frame; shown only in landscape.</summary>
    public GameObject? LandscapePhoneMenu;
    public GameObject? HomeScreen, AppsScreen;
    /// <summary>Every screen of the phone: home, apps and each app's own. Only one shows at a time.</summary>
    public List<GameObject> Screens = new();
    public Label? ClockText, PlayerNameText, DayText;
    public GameObject? Background_White, Background_Dark1, Background_Dark2, Background_Dark3;
    /// <summary>Shown behind the home and apps screens only.</summary>
    public GameObject? Wallpaper;
    public UIVirtualPhoneSwipeUp? SwipeUp;
    /// <summary>Fades the home screen while its handle is dragged up.</summary>
    public CanvasGroup? HomeScreenCanvas;
    /// <summary>The orientation the frame has, or is turning to.</summary>
    public PhoneOrientation Orientation = PhoneOrientation.Portrait;
    public Tween? RotatePhoneTween;
    /// <summary>Real time of the last open or close by P; none yet at start.</summary>
    public float OpenTime = -PressWindow;
    public GameObject? LastCustomBackground;

    /// <summary>The screen shown last, and the app it belongs to (none on the home and apps screens).</summary>
    public GameObject? CurrentScreen { get; private set; }
    public PhoneApp? CurrentApp { get; private set; }

    int _shownMinute = -1, _shownDay = -1;

    public override bool HasMenuShowed() => Showed;

    protected override void Awake()
    {
        base.Awake();
        _instance.Set(this);
        if (PhoneMenu != null && PhoneMenu.GetComponent<PopupMenu>() is { } popup) popup.OnClosed.AddListener(Close);
        if (SwipeUp != null)
        {
            SwipeUp.onDrag.AddListener(progress =>
            {
                if (HomeScreenCanvas != null) HomeScreenCanvas.alpha = 1f - progress;
            });
            SwipeUp.onFullySwiped.AddListener(() => OpenScreen(AppsScreen));
        }
        ApplyPose(PoseOf(Orientation));
    }

    protected override void OnDestroy() => _instance.Clear(this);

    protected override void Update()
    {
        float now = Time.unscaledTime;
        if (Showed)
        {
            RefreshClock();
            if (Input.GetKeyDown(Key.R)) Rotate(Orientation == PhoneOrientation.Portrait ? PhoneOrientation.Landscape : PhoneOrientation.Portrait);
            if (Input.GetKeyDown(Key.P) && now - OpenTime > PressWindow)
            {
                OpenTime = now;
                Close();
            }
        }
        var menus = MenuManager.Instance;
        if ((menus == null || !menus.HasMenuShowed) && Input.GetKeyDown(Key.P) && now - OpenTime > PressWindow)
        {
            OpenTime = now;
            Open();
        }
    }

    /// <summary>Opens the phone, always on its home screen, upright, over the wallpaper.</summary>
    public void Open()
    {
        SoundManager.Play(OpenSound);
        ShowScreen(ref Showed, PhoneMenu);
        // The backdrop's click closes the phone here rather than in the popup, so Esc can mean "back" inside an app.
        if (PhoneMenu != null && PhoneMenu.GetComponent<PopupMenu>()?.Backdrop?.GetComponent<Button>() is { } backdrop)
            backdrop.onClick.AddListener(HideFrame);
        Rotate(PhoneOrientation.Portrait);
        OpenScreen(HomeScreen);
        if (HomeScreenCanvas != null) HomeScreenCanvas.alpha = 1f;
        if (PlayerNameText != null) PlayerNameText.text = GameData.Main?.PlayerName ?? "";
        SetBackground(PhoneBackground.Default);
        _shownMinute = _shownDay = -1;
        RefreshClock();
    }

    /// <summary>The HUD's "PONSEL" button.</summary>
    public Button? HudButton;

    /// <summary>The HUD's button: opens the phone unless another screen is open.</summary>
    public void OpenFromHud()
    {
        var menus = MenuManager.Instance;
        if (Showed || (menus != null && menus.HasMenuShowed)) return;
        OpenTime = Time.unscaledTime;
        Open();
    }

    /// <summary>Closes the phone; its orientation, screen and background stay until the next opening.</summary>
    public void Close()
    {
        SoundManager.Play(CloseSound);
        CloseScreen(ref Showed, PhoneMenu);
    }

    void HideFrame()
    {
        if (PhoneMenu != null && PhoneMenu.activeSelf) PhoneMenu.SetActive(false);
    }

    /// <summary>Esc: inside an app a step back (see <see cref="Back"/>), elsewhere the phone closes.</summary>
    public override bool CloseByBack()
    {
        if (CurrentApp != null) Back();
        else Close();
        return true;
    }

    /// <summary>An app's back arrow: a step back within the app when it has one to take (a page, a panel), else out to the apps.</summary>
    public void Back()
    {
        if (CurrentApp != null && CurrentApp.OnBack()) return;
        CloseApp();
    }

    /// <summary>Opens an app: it rebuilds, the frame turns to its orientation, its screen and backdrop show.</summary>
    public void OpenApp(PhoneApp app)
    {
        if (app == null) return;
        SoundManager.Play(AppSound);
        app.OnOpened();
        Rotate(app.AppOrientation);
        OpenScreen(app.AppScreen);
        CurrentApp = app;
        MissionEvents.Report(AppOpenedEvent + app.Key);
        SetBackground(app.AppBackground);
    }

    /// <summary>The app's back arrow: the apps screen again, upright, over the wallpaper. The phone stays open.</summary>
    public void CloseApp()
    {
        Rotate(PhoneOrientation.Portrait);
        OpenScreen(AppsScreen);
        SetBackground(PhoneBackground.Default);
    }

    /// <summary>Shows one screen of the phone, hiding the others, and replays its entry animations.</summary>
    public void OpenScreen(GameObject? screen)
    {
        ShopPanels.SetActive(LandscapePhoneMenu, Orientation == PhoneOrientation.Landscape);
        ShopPanels.SetActive(StatusBar, Orientation == PhoneOrientation.Portrait);
        foreach (var s in Screens) ShopPanels.SetActive(s, false);
        ShopPanels.SetActive(screen, true);
        if (screen != null) UiTweenAnimation.RestartAll(screen);
        ShopPanels.SetActive(Wallpaper, screen != null && (screen == HomeScreen || screen == AppsScreen));
        CurrentScreen = screen;
        CurrentApp = null;
    }

    public void SetBackground(PhoneBackground background)
    {
        ShopPanels.SetActive(LastCustomBackground, false);
        ShopPanels.SetActive(Background_White, background == PhoneBackground.White);
        ShopPanels.SetActive(Background_Dark1, background == PhoneBackground.Dark1);
        ShopPanels.SetActive(Background_Dark2, background == PhoneBackground.Dark2);
        ShopPanels.SetActive(Background_Dark3, background == PhoneBackground.Dark3);
    }

    /// <summary>Shows a backdrop of its own (a picture behind an app) in place of the plain ones.</summary>
    public void SetBackground(GameObject custom)
    {
        SetBackground(PhoneBackground.Default);
        ShopPanels.SetActive(custom, true);
        LastCustomBackground = custom;
    }

    /// <summary>The clock's text for a game hour: "09:30" for 9.5, "13:03" for 13.05.</summary>
    public static string GetHour(float hour)
    {
        int h = (int)MathF.Floor(hour);
        int m = (int)(Mathf.Clamp01(hour % 1f) * 60f);
        return HourMinute(h, m);
    }

    static string HourMinute(int h, int m)
    {
        string hours = h < 10 ? "0" + h.ToString(CultureInfo.InvariantCulture) : h.ToString(CultureInfo.InvariantCulture);
        string minutes = m > 9 ? m.ToString(CultureInfo.InvariantCulture) : "0" + m.ToString(CultureInfo.InvariantCulture);
        return hours + ":" + minutes;
    }

    static readonly string?[] ClockTexts = new string?[24 * 60];

    /// <summary>What the clock shows at a game hour: its whole minute's text.</summary>
    public static string ClockTextOf(float hour) => ClockTextOf((int)MathF.Floor(hour * 60f));

    /// <summary>The clock's text of a minute of the day, written once and kept: the clock ticks many times a second.</summary>
    static string ClockTextOf(int minuteOfDay)
    {
        int m = ((minuteOfDay % ClockTexts.Length) + ClockTexts.Length) % ClockTexts.Length;
        return ClockTexts[m] ??= HourMinute(m / 60, m % 60);
    }

    // The texts change only when the minute or the day does, so an open phone makes no garbage per frame.
    void RefreshClock()
    {
        var clock = DayNightSystem.Instance;
        float hour = clock != null ? clock.CurrentHour : GameData.Main?.CurrentGameTime ?? 0f;
        int day = clock != null ? clock.CurrentDay : GameData.Main?.CurrentGameDay ?? 1;
        int minute = (int)MathF.Floor(hour * 60f);
        if (minute != _shownMinute)
        {
            _shownMinute = minute;
            string text = ClockTextOf(minute);
            if (ClockText != null) ClockText.text = text;
            if (StatusClockText != null) StatusClockText.text = text;
        }
        if (day != _shownDay)
        {
            _shownDay = day;
            if (DayText != null) DayText.text = DayPrefix + day.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The small clock of the status bar, over every screen.</summary>
    public Label? StatusClockText;
    /// <summary>The status bar along the display's top; it stays away while the phone lies on its side.</summary>
    public GameObject? StatusBar;

    /// <summary>The app of that type on the phone.</summary>
    public T? App<T>() where T : PhoneApp => GetComponent<T>();
}
