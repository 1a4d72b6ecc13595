/*
 * Builds the intro's interface and actors under the zoo root, leaving the screens, lines and
 * buttons inactive until the rest of the class or a cutscene switches them on. What the cutscenes
 * move is entered in the cutscene manager's Actors under its object name. Remove later drops the
 * entries that lie under this canvas or CutsceneParent and destroys both, so a new actor belongs
 * under one of them.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Timeline;
using Zoo.Engine.Ui;
using Zoo.Game.Characters;
using Zoo.Game.Foundation;

namespace Zoo.Game.Story;

// The intro's screen: the black monologue screen with its lines, the skip button, the skip question,
// the welcome popup and the actors its cutscenes move.
public partial class TutorialStoryManager
{
    public const int SortingOrder = ScreenStyle.ScreensSortingOrder + 4;
    public const string SkipLabel = "LEWATI", SkipQuestion = "Lewati cuplikan ini?", ResumeLabel = "Lanjutkan", SkipConfirmLabel = "Lewati";
    public const string MonologueMenuName = "MonologueMenu", MonologueLinePrefix = "Monologue_", PakriActor = "Intro_Pakri";
    public static readonly Vector3 PakriAtGate = new(0.6f, 0f, -1.6f);

    /// <summary>
    /// The timelines must hold each name in intro.Cutscenes, or the lookup throws; IntroFile.Load
    /// checks this against the dictionary it is given. PlayerObject stays unset here, so the Player
    /// property falls back to PlayerController.Instance.
    /// </summary>
    public static TutorialStoryManager Build(Transform zooRoot, IntroFile intro, IReadOnlyDictionary<string, TimelineAsset> timelines, CutsceneManager cutscenes)
    {
        var canvas = ScreenStyle.Canvas(zooRoot, "TutorialStoryManager", SortingOrder);
        var m = canvas.gameObject.AddComponent<TutorialStoryManager>();
        // ICutscene walks this list by index, so the file's order is the playing order. With an
        // empty list OnFirstAppOpen removes the intro instead of starting it.
        foreach (var name in intro.Cutscenes) m.Cutscenes.Add(timelines[name]);

        var monologue = Ui.Panel(canvas.transform, MonologueMenuName, Color.Black, 0f);
        monologue.rect.Stretch(-4, -4, -4, -4);
        monologue.gameObject.SetActive(false);
        m.MonologueMenu = monologue.gameObject;
        cutscenes.Actors[MonologueMenuName] = monologue.gameObject;

        var texts = Ui.Node(canvas.transform, "TextsArea");
        texts.Place(UiRect.Anchor.Center, Vector2.Zero, new Vector2(1000, 260));
        m.TextsArea = texts.transform;
        for (int i = 0; i < intro.Monologue.Count; i++)
        {
            // Rows are 70 apart and 56 high: indexes 0, 1 and 2 get offsets 40, 110 and 180, so
            // the third ends at 236, within the area's 260.
            var line = Ui.Label(texts.transform, MonologueLinePrefix + (i + 1), intro.Monologue[i], 30f, TextAlign.MiddleCenter, new Color(0.93f, 0.91f, 0.86f))
                .At(UiRect.Anchor.Top, new Vector2(0, 40 + i * 70), new Vector2(1000, 56));
            line.raycastTarget = false;
            // The animator takes the label's text in Awake as the text to type, so the label needs
            // its line first. Each later activation starts the typing again.
            line.gameObject.AddComponent<MonologueTextAnimator>();
            line.gameObject.SetActive(false);
            cutscenes.Actors[line.name] = line.gameObject;
        }

        var skip = Ui.Button(canvas.transform, "SkipBtn", SkipLabel + "  »", m.TrySkip, new Color(0.1f, 0.12f, 0.14f, 0.8f), 21f);
        skip.At(UiRect.Anchor.TopRight, new Vector2(-24, 80), new Vector2(160, 48));
        skip.GetComponent<Image>()!.cornerRadius = 24f;
        skip.gameObject.SetActive(false);
        m.SkipBtn = skip.gameObject;

        var ask = Ui.Node(canvas.transform, "SkipMenu");
        ask.Stretch();
        ScreenStyle.MakeBackdrop(ask.transform);
        var card = ScreenStyle.CardPanel(ask.transform, "Card", new Vector2(540, 230));
        ScreenStyle.TitleLabel(card.transform, SkipQuestion, 40f);
        // Both answers set the time scale back to 1 after TrySkip has stopped it at 0.
        var resume = Ui.Button(card.transform, "Button_" + ResumeLabel, ResumeLabel, m.Resume, ScreenStyle.Secondary, 22f);
        resume.At(UiRect.Anchor.Bottom, new Vector2(-125, -26), new Vector2(220, 56));
        resume.GetComponent<Image>()!.cornerRadius = 28f;
        var confirm = Ui.Button(card.transform, "Button_" + SkipConfirmLabel, SkipConfirmLabel, m.Skip, ScreenStyle.Primary, 22f);
        confirm.At(UiRect.Anchor.Bottom, new Vector2(125, -26), new Vector2(220, 56));
        confirm.GetComponent<Image>()!.cornerRadius = 28f;
        ask.gameObject.SetActive(false);
        m.SkipMenu = ask.gameObject;

        // A separate canvas lets the popup outlive the intro, whose own canvas object is destroyed
        // a frame after the popup opens.
        var popupCanvas = ScreenStyle.Canvas(zooRoot, "WelcomeCanvas", ScreenStyle.ScreensSortingOrder);
        m.FirstNotificationMenu = FirstGameNotificationMenu.Build(popupCanvas.transform, intro.Welcome);

        // The actors: a Pakri of the intro's own who greets the player at the gate.
        var parent = new GameObject("IntroCutscene", zooRoot);
        var pakri = GameObject.CreateInactive(PakriActor, parent.transform);
        pakri.transform.SetPositionAndRotation(PakriAtGate, Rotation.Yaw(180f));
        HumanoidBody.Build(pakri.transform, StoryLooks.Pakri);
        cutscenes.Actors[PakriActor] = pakri;
        m.CutsceneParent = parent;

        // Inactive objects are searched too, but the HUD must already exist under the zoo root;
        // otherwise nothing is hidden during cutscenes.
        if (zooRoot.gameObject.GetComponentInChildren<MainHud>(true) is { } hud) m.DefaultHideUI.Add(hud.gameObject);
        return m;
    }
}
