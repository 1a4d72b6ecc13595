using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Platform.Ads;
using Zoo.Engine.Ui;

namespace Zoo.Game.Foundation;

/// <summary>
/// The in-game advertisement screen: a full-screen advertisement for the zoo with a countdown; once
/// the countdown ends the close button "Tutup" appears, and closing then earns the reward. The
/// countdown runs on real time, so it also runs while the game is paused.
/// </summary>
public class AdScreen : MenuController, IAdPresenter
{
    public const string CloseCaption = "Tutup";

    /// <summary>The whole screen (shown while an advertisement runs).</summary>
    public GameObject? Panel;
    public Label? CountdownText;
    public Button? CloseButton;
    /// <summary>The advertisement itself; tapping it counts as a click.</summary>
    public Button? AdCard;
    /// <summary>The "test advertisement" badge, shown for test units.</summary>
    public GameObject? TestBadge;
    /// <summary>Seconds before the close button appears when the SDK names no length.</summary>
    public float CountdownSeconds = 5f;

    bool _showed;
    float _remaining;
    AdPresentation? _current;

    public override bool HasMenuShowed() => _showed;
    public bool CanClose => _showed && _remaining <= 0f;
    public float Remaining => _remaining;

    protected override void Awake()
    {
        base.Awake();
        if (CloseButton != null) CloseButton.onClick.AddListener(Close);
        if (AdCard != null) AdCard.onClick.AddListener(OnAdClicked);
    }

    /// <summary>Shows an advertisement; false when one is already on screen.</summary>
    public bool Present(AdPresentation presentation)
    {
        if (_showed || Panel == null) return false;
        _current = presentation;
        _remaining = presentation.Duration > 0f ? presentation.Duration : CountdownSeconds;
        // The service outlives scenes, so a newer registry may not know this screen yet.
        MenuManager.Register(this);

        if (TestBadge != null) TestBadge.SetActive(presentation.AdUnitId == AdsManager.RewardedAdsTestID);
        RefreshCountdown();
        ShowScreen(ref _showed, Panel);
        return true;
    }

    protected override void Update()
    {
        if (!_showed || _remaining <= 0f) return;
        _remaining -= Time.unscaledDeltaTime;
        RefreshCountdown();
    }

    void RefreshCountdown()
    {
        bool done = _remaining <= 0f;
        if (CountdownText != null)
        {
            int seconds = (int)MathF.Ceiling(MathF.Max(0f, _remaining));
            CountdownText.text = done ? "Hadiah siap diambil!" : "Hadiah dalam " + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " detik";
        }
        if (CloseButton != null) CloseButton.gameObject.SetActive(done);
    }

    /// <summary>The back button closes the advertisement only once its countdown is over, as its own button does.</summary>
    public override bool CloseByBack()
    {
        if (!_showed || !CanClose) return false;
        Close();
        return true;
    }

    /// <summary>Closes the advertisement once the countdown is over; the reward then follows.</summary>
    public void Close()
    {
        if (!CanClose) return;
        var presentation = _current;
        _current = null;
        CloseScreen(ref _showed, Panel);
        presentation?.ReportClosed(true);
    }

    void OnAdClicked() => _current?.ReportClicked();

    protected override void OnDestroy()
    {
        // An advertisement cut off by the screen going away earns nothing, but its request still ends.
        var presentation = _current;
        _current = null;
        _showed = false;
        presentation?.ReportClosed(false);
    }

    /// <summary>Builds the screen's canvas under <paramref name="parent"/>, its panel hidden.</summary>
    public static AdScreen Build(Transform parent)
    {
        var root = new GameObject("AdScreen", parent);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = 900;
        var screen = root.AddComponent<AdScreen>();

        var backdrop = Ui.Panel(root.transform, "Panel", new Color(0.03f, 0.05f, 0.08f, 0.96f), 0f);
        backdrop.rect.Stretch();
        var panel = backdrop.transform;

        var badge = Ui.Panel(panel, "AdBadge", new Color(0.98f, 0.8f, 0.2f), 6f).At(UiRect.Anchor.TopLeft, new Vector2(24, 20), new Vector2(90, 32));
        var badgeText = Ui.Label(badge.transform, "Text", "IKLAN", 18f, TextAlign.MiddleCenter, new Color(0.15f, 0.1f, 0.05f));
        badgeText.rect.Stretch();
        badgeText.bold = true;
        var test = Ui.Panel(panel, "TestBadge", new Color(0.85f, 0.25f, 0.25f), 6f).At(UiRect.Anchor.TopLeft, new Vector2(124, 20), new Vector2(120, 32));
        Ui.Label(test.transform, "Text", "Iklan Uji", 18f, TextAlign.MiddleCenter).rect.Stretch();

        var countdown = Ui.Label(panel, "Countdown", "", 22f, TextAlign.MiddleRight).At(UiRect.Anchor.TopRight, new Vector2(-24, 20), new Vector2(360, 36));
        countdown.shadow = true;

        // The advertisement: a sunny poster of the zoo.
        var card = Ui.Button(panel, "AdCard", "", null, new Color(0.52f, 0.8f, 0.98f), 22f);
        card.At(UiRect.Anchor.Center, new Vector2(0, 10), new Vector2(860, 500));
        var cardImage = card.GetComponent<Image>()!;
        cardImage.cornerRadius = 24f;
        var grass = Ui.Panel(card.transform, "Grass", new Color(0.35f, 0.7f, 0.3f), 24f).At(UiRect.Anchor.Bottom, new Vector2(0, 0), new Vector2(860, 150));
        grass.raycastTarget = false;
        var sun = Ui.Panel(card.transform, "Sun", new Color(1f, 0.85f, 0.3f)).At(UiRect.Anchor.TopRight, new Vector2(-24, 24), new Vector2(76, 76));
        sun.circle = true;
        sun.raycastTarget = false;
        Animal(card.transform, -320f, new Color(0.6f, 0.6f, 0.66f), 120f); // elephant grey
        Animal(card.transform, -215f, new Color(0.95f, 0.6f, 0.2f), 90f);  // tiger orange
        Animal(card.transform, 230f, new Color(0.95f, 0.82f, 0.4f), 105f); // giraffe gold
        Animal(card.transform, 350f, new Color(0.3f, 0.3f, 0.32f), 80f);   // gorilla

        var title = Ui.Label(card.transform, "Title", "Kebun Binatang Nusantara", 46f, TextAlign.MiddleCenter, new Color(0.1f, 0.2f, 0.35f))
            .At(UiRect.Anchor.Top, new Vector2(0, 70), new Vector2(800, 64));
        title.bold = true;
        Ui.Label(card.transform, "Tagline", "Datang dan sapa satwa-satwa baru setiap hari!", 26f, TextAlign.MiddleCenter, new Color(0.12f, 0.22f, 0.35f))
            .At(UiRect.Anchor.Top, new Vector2(0, 130), new Vector2(800, 40));
        Ui.Label(card.transform, "Offer", "Tiket keluarga hemat, taman bermain dan kedai jajanan", 22f, TextAlign.MiddleCenter, new Color(0.15f, 0.25f, 0.3f))
            .At(UiRect.Anchor.Top, new Vector2(0, 175), new Vector2(800, 34));
        var visit = Ui.Panel(card.transform, "Visit", new Color(0.95f, 0.45f, 0.2f), 18f).At(UiRect.Anchor.Bottom, new Vector2(0, -40), new Vector2(300, 56));
        visit.raycastTarget = false;
        var visitText = Ui.Label(visit.transform, "Text", "Kunjungi Sekarang!", 26f, TextAlign.MiddleCenter);
        visitText.rect.Stretch();
        visitText.bold = true;

        var close = Ui.Button(panel, "CloseButton", CloseCaption, null, new Color(0.85f, 0.3f, 0.25f), 24f)
            .At(UiRect.Anchor.Bottom, new Vector2(0, -40), new Vector2(220, 56));

        backdrop.gameObject.SetActive(false);
        screen.Panel = backdrop.gameObject;
        screen.CountdownText = countdown;
        screen.CloseButton = close;
        screen.AdCard = card;
        screen.TestBadge = test.gameObject;
        return screen;
    }

    /// <summary>A round friendly face standing on the grass.</summary>
    static void Animal(Transform card, float x, Color color, float size)
    {
        var body = Ui.Panel(card, "Animal", color).At(UiRect.Anchor.Bottom, new Vector2(x, -30f), new Vector2(size, size));
        body.circle = true;
        body.raycastTarget = false;
        foreach (float side in new[] { -0.2f, 0.2f })
        {
            var eye = Ui.Panel(body.transform, "Eye", Color.White).At(UiRect.Anchor.Center, new Vector2(side * size, -0.1f * size), new Vector2(size * 0.18f, size * 0.18f));
            eye.circle = true;
            eye.raycastTarget = false;
            var pupil = Ui.Panel(eye.transform, "Pupil", new Color(0.1f, 0.1f, 0.1f)).At(UiRect.Anchor.Center, Vector2.Zero, new Vector2(size * 0.08f, size * 0.08f));
            pupil.circle = true;
            pupil.raycastTarget = false;
        }
    }
}
