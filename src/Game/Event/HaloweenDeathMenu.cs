using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Tweening;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Event;

/// <summary>
/// The full-screen death screen of the Halloween nights: it fades in over 4 seconds, revives the player
/// at full cover, fades out over 4 seconds and closes. It counts as an open screen the whole time, so
/// nothing chases, attacks or takes keys meanwhile, and the player cannot close it.
/// </summary>
public class HaloweenDeathMenu : MenuController
{
    public const float FadeSeconds = 4f;
    public const string Title = "Kamu Pingsan!";
    public const string Subtitle = "Para monster terlalu kuat malam ini. Kamu dibawa pulang untuk beristirahat . . .";

    static SceneInstance<HaloweenDeathMenu> _instance;
    public static HaloweenDeathMenu? Instance => _instance.Value;

    public PlayerHaloweenController? Player;
    public GameObject? Menu;
    public CanvasGroup? FadeGroup;
    public bool Showed;

    public override bool HasMenuShowed() => Showed;

    protected override void Awake()
    {
        _instance.Set(this);
        base.Awake();
    }

    protected override void OnDestroy() => _instance.Clear(this);

    public void Show()
    {
        if (Showed) return;
        ShowScreen(ref Showed, Menu);
        if (FadeGroup != null) FadeGroup.alpha = 0f;
        Fade(0f, 1f, () =>
        {
            RevivePlayer();
            Fade(1f, 0f, Close);
        });
    }

    void Fade(float from, float to, Action done)
    {
        float t = 0f;
        Tweens.To(() => t, v =>
            {
                t = v;
                if (FadeGroup != null) FadeGroup.alpha = from + (to - from) * t;
            }, 1f, FadeSeconds)
            .SetUpdate(true)
            .SetTarget(this)
            .OnComplete(done);
    }

    public void Close() => CloseScreen(ref Showed, Menu);

    public void RevivePlayer() => Player?.Revive();

    /// <summary>The hidden screen on its own canvas above everything else.</summary>
    public static HaloweenDeathMenu Build(Transform parent, PlayerHaloweenController? player)
    {
        var canvas = ScreenStyle.Canvas(parent, "HalloweenDeathCanvas", ScreenStyle.ScreensSortingOrder + 40);
        var holder = ScreenStyle.Holder(canvas.transform, "HaloweenDeathMenu");
        var menu = holder.gameObject.AddComponent<HaloweenDeathMenu>();
        menu.Player = player;

        var screen = Ui.Panel(holder.transform, "Screen", new Color(0.06f, 0.01f, 0.03f, 1f), 0f);
        screen.rect.Stretch(-4, -4, -4, -4);
        // The screen swallows every click while it shows.
        screen.gameObject.AddComponent<Button>();
        menu.FadeGroup = screen.gameObject.AddComponent<CanvasGroup>();
        var title = Ui.Label(screen.transform, "Title", Title, 54f, TextAlign.MiddleCenter, new Color(0.95f, 0.35f, 0.25f))
            .At(UiRect.Anchor.Center, new Vector2(0, -40), new Vector2(900, 80));
        title.bold = true;
        Ui.Label(screen.transform, "Subtitle", Subtitle, 24f, TextAlign.MiddleCenter, ScreenStyle.MutedText)
            .At(UiRect.Anchor.Center, new Vector2(0, 40), new Vector2(900, 70));
        var icon = Ui.Panel(screen.transform, "Pumpkin", Color.White, 0f).At(UiRect.Anchor.Center, new Vector2(0, -150), new Vector2(96, 96));
        icon.sprite = PumpkinDrop.Icon();
        icon.raycastTarget = false;
        menu.Menu = screen.gameObject;
        screen.gameObject.SetActive(false);
        return menu;
    }
}
