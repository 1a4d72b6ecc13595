using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Player;

// The fishing HUD and screen, built from code.
public partial class FishingMenu
{
    public const string ThrowCaption = "LEMPAR KAIL", ThrowHint = "klik kanan", PullCaption = "TARIK KAIL",
        WaitingText = "Tunggu ikannya menyambar umpan...",
        HelpText = "Lempar kail ke danau, tunggu ikan menyambar, lalu ketuk lingkaran secepatnya. Tekan F untuk berhenti memancing.",
        // On the boat F is the ride's own key for getting off (which puts the rod away too).
        BoatHelpText = "Klik kanan untuk melempar kail, tunggu ikan menyambar, lalu ketuk lingkaran secepatnya. Tekan F untuk turun dari perahu.",
        TapGameTitle = "Ikan Menyambar! Ketuk Lingkarannya!", TapCaption = "TARIK!", LastCatchPrefix = "Tangkapan terakhir: ";

    static readonly Color Water = Color.Hex("#1E5A7A"), Bar = Color.Hex("#F2B33D"), Timer = Color.Hex("#6FCF97"), Trough = new(0f, 0f, 0f, 0.45f);

    public sealed class Parts
    {
        public FishingMenu Menu = null!;
        /// <summary>The whole fishing HUD, shown only while fishing mode is on.</summary>
        public GameObject Hud = null!;
        public Button ThrowButton = null!;
        public Button PullButton = null!;
    }

    /// <summary>
    /// The HUD under its own canvas above the player's HUD: the throw button at the right, the help at
    /// the top, the waiting view with the pull button, and the tap game with its bars and target.
    /// </summary>
    public static Parts Build(Transform parent, Action onThrow, Action onPull)
    {
        var canvas = ScreenStyle.Canvas(parent, "FishingCanvas", ScreenStyle.ScreensSortingOrder - 5);
        // The screen lives on the canvas, which stays on, so it wakes with the scene however the HUD is.
        var menu = canvas.gameObject.AddComponent<FishingMenu>();
        var hud = ScreenStyle.Holder(canvas.transform, "FishingHud").gameObject;
        var parts = new Parts { Menu = menu, Hud = hud };

        // The help at the top.
        var info = Ui.Panel(hud.transform, "GameInfo", new Color(0.08f, 0.12f, 0.16f, 0.82f), 14f)
            .At(UiRect.Anchor.Top, new Vector2(0, 88), new Vector2(620, 64));
        info.raycastTarget = false;
        menu.HelpLabel = Ui.Label(info.transform, "Text", HelpText, 18f, TextAlign.MiddleCenter, ScreenStyle.Text);
        menu.HelpLabel.Fill(14, 4, 14, 4);
        menu.GameInfoMenu = info.gameObject;

        // The throw button at the bottom middle, clear of the interact button and the walking keys.
        var idle = Ui.Node(hud.transform, "IdleMenu");
        idle.Place(UiRect.Anchor.Bottom, new Vector2(0, -80), new Vector2(220, 96));
        var throwButton = Ui.Button(idle.transform, "Button_Lempar", ThrowCaption, onThrow, ScreenStyle.Primary, 22f);
        throwButton.GetComponent<UiRect>()!.Stretch(0, 0, 0, 26);
        Ui.Label(idle.transform, "Hint", ThrowHint, 16f, TextAlign.MiddleCenter, ScreenStyle.MutedText)
            .At(UiRect.Anchor.Bottom, new Vector2(0, -2), new Vector2(220, 22)).shadow = true;
        menu.IdleMenu = idle.gameObject;
        parts.ThrowButton = throwButton;

        // The last catch stays named here: a mission toast can take the message bar the same moment.
        var last = Ui.Label(idle.transform, "LastCatch", "", 18f, TextAlign.MiddleCenter, ScreenStyle.Title)
            .At(UiRect.Anchor.Top, new Vector2(0, -20), new Vector2(360, 24));
        last.shadow = true;
        menu.LastCatchText = last;

        var fishMenu = ScreenStyle.Holder(hud.transform, "FishMenu").gameObject;
        menu.FishMenu = fishMenu;
        parts.PullButton = BuildWaiting(fishMenu.transform, onPull);
        BuildTapGame(fishMenu.transform, menu);

        fishMenu.SetActive(false);
        idle.gameObject.SetActive(false);
        hud.SetActive(false);
        return parts;
    }

    static Button BuildWaiting(Transform fishMenu, Action onPull)
    {
        var waiting = ScreenStyle.Holder(fishMenu, "Waiting");
        var note = Ui.Panel(waiting.transform, "Note", new Color(0.08f, 0.12f, 0.16f, 0.82f), 14f)
            .At(UiRect.Anchor.Bottom, new Vector2(0, -150), new Vector2(440, 50));
        note.raycastTarget = false;
        Ui.Label(note.transform, "Text", WaitingText, 20f, TextAlign.MiddleCenter, ScreenStyle.Text).Fill(10, 2, 10, 2);
        var pull = Ui.Button(waiting.transform, "Button_Tarik", PullCaption, onPull, ScreenStyle.Secondary, 22f);
        pull.GetComponent<UiRect>()!.Place(UiRect.Anchor.Bottom, new Vector2(0, -60), new Vector2(240, 64));
        return pull;
    }

    static void BuildTapGame(Transform fishMenu, FishingMenu menu)
    {
        var game = ScreenStyle.Holder(fishMenu, "TapGame");
        var card = Ui.Panel(game.transform, "Bars", new Color(0.08f, 0.12f, 0.16f, 0.88f), 18f)
            .At(UiRect.Anchor.Top, new Vector2(0, 150), new Vector2(560, 120));
        card.raycastTarget = false;
        var title = Ui.Label(card.transform, "Title", TapGameTitle, 22f, TextAlign.MiddleCenter, ScreenStyle.Title)
            .At(UiRect.Anchor.Top, new Vector2(0, 24), new Vector2(520, 32));
        title.bold = true;

        var barRoot = Ui.Node(card.transform, "PullBarRoot");
        barRoot.Place(UiRect.Anchor.Top, new Vector2(0, 66), new Vector2(500, 26));
        var trough = Ui.Panel(barRoot.transform, "Trough", Trough, 8f).Fill();
        trough.raycastTarget = false;
        var bar = Ui.Panel(barRoot.transform, "PullBar", Bar, 8f).Fill();
        bar.raycastTarget = false;
        bar.fillAmount = 0f;
        menu.PullBarRoot = barRoot.transform;
        menu.PullBar = bar;

        var timerTrough = Ui.Panel(card.transform, "TimerTrough", Trough, 4f).At(UiRect.Anchor.Top, new Vector2(0, 98), new Vector2(500, 10));
        timerTrough.raycastTarget = false;
        var timer = Ui.Panel(timerTrough.transform, "PullTimer", Timer, 4f).Fill();
        timer.raycastTarget = false;
        menu.PullTimerUI = timer;

        // Where the target can jump to: a loose ring around the middle of the screen.
        var spots = Ui.Node(game.transform, "TapAreaPositions");
        spots.Stretch();
        (float x, float y)[] places = { (-300, -10), (-150, 120), (0, 20), (160, 130), (310, -20), (-210, 230), (220, 240), (0, 200) };
        for (int i = 0; i < places.Length; i++)
            Ui.Node(spots.transform, "Spot" + i).Place(UiRect.Anchor.Center, new Vector2(places[i].x, places[i].y), new Vector2(10, 10));
        menu.TapAreaPositions = spots.transform;

        // A white ring round a disc of water, with a lighter ring inside.
        var target = Ui.Panel(game.transform, "TapArea", Color.White, 0f).At(UiRect.Anchor.Center, new Vector2(0, 20), new Vector2(130, 130));
        target.circle = true;
        var disc = Ui.Panel(target.transform, "Disc", Water, 0f).Fill(5, 5, 5, 5);
        disc.circle = true;
        var inner = Ui.Panel(target.transform, "Ring", new Color(1f, 1f, 1f, 0.18f), 0f).Fill(24, 24, 24, 24);
        inner.circle = true;
        var caption = Ui.Label(target.transform, "Text", TapCaption, 24f, TextAlign.MiddleCenter, Color.White).Fill();
        caption.bold = true;
        caption.shadow = true;
        menu.TapArea = target.gameObject;
        game.gameObject.SetActive(false);
    }
}
