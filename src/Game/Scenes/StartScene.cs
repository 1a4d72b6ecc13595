/*
 * Builds the splash scene as three separate top-level objects: the data loader, the cloud-save
 * pair and the screen itself. Each is created inactive, fitted with its components and wired, and
 * only then switched on, loader first and splash last. BuildSplash lays out the screen and hands
 * its controls to the SplashScreen component, returning the log label that links the cloud saver
 * to the screen.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Scenes;

/// <summary>The splash scene (build index 0): the data loader, the cloud-save pair and the splash screen.</summary>
public static class StartScene
{
    public const string Title = "Kebun Binatang Nusantara";
    public const string ContinueCaption = "Lanjutkan";

    public static void Build(Scene scene)
    {
        // The loader and the cloud pair keep themselves across scene changes, so each is a top-level object.
        var loaderGo = GameObject.CreateInactive("LocalDataLoader");
        loaderGo.AddComponent<LocalDataLoader>();

        var cloudGo = GameObject.CreateInactive("GooglePlayGames");
        cloudGo.AddComponent<GooglePlayGamesManager>();
        var saver = cloudGo.AddComponent<GooglePlayGamesDataSaver>();

        var splashGo = GameObject.CreateInactive("Splash");
        // Set while both objects are still inactive, so the saver already has its label when it is
        // switched on.
        saver.SplashScreenLogText = BuildSplash(splashGo);

        loaderGo.SetActive(true);
        cloudGo.SetActive(true);
        splashGo.SetActive(true);
    }

    /// <summary>The full-screen splash; returns the label the cloud saver writes its messages into.</summary>
    static Label BuildSplash(GameObject root)
    {
        root.AddComponent<UiRect>().Stretch();
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = 100;
        // Added before the controls because the button below binds to its Continue method and the
        // bar, button and notice are stored in its fields.
        var splash = root.AddComponent<SplashScreen>();
        var t = root.transform;

        Ui.Panel(t, "Background", new Color(0.1f, 0.3f, 0.26f), 0f).Fill();
        var sun = Ui.Panel(t, "Sun", new Color(1f, 0.8f, 0.35f, 0.95f), 0f);
        sun.circle = true;
        sun.At(UiRect.Anchor.Top, new Vector2(0, 90), new Vector2(150, 150));

        // Rolling hills: big circles (placed by their top) whose lower parts the ground covers.
        (float x, float y, float size, Color color)[] hills =
        {
            (-400f, 500f, 760f, new Color(0.12f, 0.38f, 0.22f)),
            (430f, 530f, 820f, new Color(0.14f, 0.42f, 0.24f)),
            (0f, 575f, 900f, new Color(0.16f, 0.46f, 0.26f)),
        };
        foreach (var (x, y, size, color) in hills)
        {
            var hill = Ui.Panel(t, "Hill", color, 0f);
            hill.circle = true;
            hill.At(UiRect.Anchor.Top, new Vector2(x, y), new Vector2(size, size));
        }
        // Created after the hills so that it covers them from 650 down: the first hill, with its
        // top at 500, shows 150 units, the others 120 and 75.
        Ui.Panel(t, "Ground", new Color(0.18f, 0.5f, 0.27f), 0f).Fill(0, 650, 0, 0);

        // Top-anchored rows are placed by their upper edge and must not overlap: title 260 to 350,
        // log 380 to 424, bar 440 to 458, button 500 to 556.
        var title = Ui.Label(t, "Title", Title, 64f, TextAlign.MiddleCenter)
            .At(UiRect.Anchor.Top, new Vector2(0, 260), new Vector2(1100, 90));
        title.bold = true;
        title.shadow = true;
        title.wrap = false;

        var log = Ui.Label(t, "SplashScreenLogText", "Memuat . . .", 26f, TextAlign.MiddleCenter, new Color(0.93f, 0.97f, 0.9f))
            .At(UiRect.Anchor.Top, new Vector2(0, 380), new Vector2(1000, 44));
        log.shadow = true;

        var track = Ui.Panel(t, "ProgressTrack", new Color(0.04f, 0.12f, 0.07f, 0.85f), 9f);
        track.At(UiRect.Anchor.Top, new Vector2(0, 440), new Vector2(640, 18));
        // Inset by 2 on each side, which leaves a 636 by 14 bar inside the 640 by 18 track; it
        // starts empty.
        var fill = Ui.Panel(track.transform, "ProgressFill", Ui.AccentColor, 9f).Fill(2, 2, 2, 2);
        fill.fillAmount = 0f;
        splash.ProgressFill = fill;

        var button = Ui.Button(t, "ContinueButton", ContinueCaption, splash.Continue)
            .At(UiRect.Anchor.Top, new Vector2(0, 500), new Vector2(240, 56));
        // Hidden from the start, so the player can't continue until the button is made active
        // through the reference stored next.
        button.gameObject.SetActive(false);
        splash.ContinueButton = button;

        // Anchored to the bottom, where a negative offset moves it up, 24 units clear of the edge.
        var notice = Ui.Label(t, "NoticeText", "", 22f, TextAlign.MiddleCenter, new Color(1f, 0.85f, 0.45f))
            .At(UiRect.Anchor.Bottom, new Vector2(0, -24), new Vector2(1180, 84));
        notice.shadow = true;
        splash.NoticeText = notice;
        return log;
    }
}
