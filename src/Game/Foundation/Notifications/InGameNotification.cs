using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Engine.Tweening;
using Zoo.Engine.Ui;

namespace Zoo.Game.Foundation;

/// <summary>
/// The notification bar at the top of the screen. Any code calls <see cref="Push(string, InGameNotificationType)"/>;
/// there is no queue: every push waits on its own (for open screens unless told not to, then for its
/// delay) and, when its wait ends, takes the bar over with its text, colour and sound for its duration.
/// </summary>
public class InGameNotification : Component
{
    public const float DefaultDuration = 5f;

    static SceneInstance<InGameNotification> _instance;
    public static InGameNotification? Instance => _instance.Value;

    /// <summary>The bar, shown and hidden as a whole; its animation plays at each showing.</summary>
    public GameObject? NotificationBar;
    public Label? NotificationText;
    public Color NormalNotificationColor = new(0.95f, 0.97f, 1f);
    public Color WarningNotificationColor = new(1f, 0.8f, 0.28f);
    public Color ErrorNotificationColor = new(1f, 0.45f, 0.4f);
    /// <summary>The display that runs now, or none.</summary>
    public Routine? NotificationShowRoutine;
    /// <summary>A mark on the bar that takes the text's colour.</summary>
    public Image? KindMark;

    protected override void Awake() => _instance.Set(this);

    protected override void OnDestroy()
    {
        _instance.Clear(this);
    }

    /// <summary>Shown for 5 seconds once no screen is open.</summary>
    public static void Push(string message, InGameNotificationType type)
        => Push(message, type, DefaultDuration, 0f, true);

    /// <summary>Shown for 5 seconds, <paramref name="delay"/> seconds after no screen is open.</summary>
    public static void Push(string message, InGameNotificationType type, float delay)
        => Push(message, type, DefaultDuration, delay, true);

    public static void Push(string message, InGameNotificationType type, float duration, float delay)
        => Push(message, type, duration, delay, true);

    /// <summary>The full form: only with <paramref name="WaitForUI"/> does the message wait until no screen is open.</summary>
    public static void Push(string message, InGameNotificationType type, float duration, float delay, bool WaitForUI)
    {
        var n = Instance;
        if (n == null) return;
        n.PushNotification(message, type, duration, delay, WaitForUI);
    }

    public void PushNotification(string message, InGameNotificationType type, float duration, float delay)
        => PushNotification(message, type, duration, delay, true);

    public void PushNotification(string message, InGameNotificationType type, float duration, float delay, bool WaitForUI)
    {
        if (this == null || !gameObject.activeInHierarchy) return;
        StartCoroutine(IPush(message ?? "", type, duration, delay, WaitForUI));
    }

    IEnumerator IPush(string message, InGameNotificationType type, float duration, float delay, bool WaitForUI)
    {
        if (WaitForUI)
        {
            yield return null;
            yield return new WaitUntil(() => !ScreenOpen());
        }
        yield return new WaitForSeconds(delay);

        if (NotificationText != null) NotificationText.text = message;
        switch (type)
        {
            case InGameNotificationType.Error:
                SetColor(ErrorNotificationColor);
                SoundManager.Play("Notif_Error");
                break;
            case InGameNotificationType.Warning:
                SetColor(WarningNotificationColor);
                SoundManager.Play("Notif_Warning");
                break;
            case InGameNotificationType.Normal:
                SetColor(NormalNotificationColor);
                SoundManager.Play("Notif_Normal");
                break;
        }

        if (NotificationShowRoutine != null) StopCoroutine(NotificationShowRoutine);
        NotificationShowRoutine = StartCoroutine(IShowNotification(duration));
    }

    IEnumerator IShowNotification(float duration)
    {
        if (NotificationBar != null)
        {
            NotificationBar.SetActive(true);
            UiTweenAnimation.RestartAll(NotificationBar);
        }
        yield return new WaitForSeconds(duration);
        if (NotificationBar != null) NotificationBar.SetActive(false);
        NotificationShowRoutine = null;
    }

    void SetColor(Color c)
    {
        if (NotificationText != null) NotificationText.color = c;
        if (KindMark != null) KindMark.color = c;
    }

    static bool ScreenOpen()
    {
        var mm = MenuManager.Instance;
        return mm != null && mm.HasMenuShowed;
    }

    /// <summary>Whether the bar is on the screen now.</summary>
    public bool IsShowing => NotificationBar != null && NotificationBar.activeSelf;

    public static readonly Vector2 BarSize = new(640, 84);

    /// <summary>Builds the bar at the top centre on its own canvas, above the screens.</summary>
    public static InGameNotification Build(Transform zooRoot)
    {
        var canvas = ScreenStyle.Canvas(zooRoot, "NotificationCanvas", ScreenStyle.NotificationsSortingOrder);
        var n = canvas.gameObject.AddComponent<InGameNotification>();

        var bar = Ui.Panel(canvas.transform, "NotificationBar", new Color(0.08f, 0.1f, 0.13f, 1f), 20f);
        bar.outlineColor = new Color(1f, 1f, 1f, 0.12f);
        bar.outlineWidth = 1.5f;
        bar.raycastTarget = false;
        // Wide and tall enough for two lines of a long message; a longer one is drawn smaller, never past the bar.
        bar.At(UiRect.Anchor.Top, new Vector2(0, 18), new Vector2(BarSize.X, BarSize.Y));
        UiTweenAnimation.SlideIn(bar.gameObject, new Vector2(0, -24), 0.3f);
        UiTweenAnimation.FadeIn(bar.gameObject, 0.2f);

        var mark = Ui.Panel(bar.transform, "KindMark", n.NormalNotificationColor, 0f);
        mark.circle = true;
        mark.raycastTarget = false;
        mark.At(UiRect.Anchor.Left, new Vector2(22, 0), new Vector2(12, 12));

        var text = Ui.Label(bar.transform, "NotificationText", "", 22f, TextAlign.MiddleCenter, n.NormalNotificationColor);
        text.Fill(46, 6, 30, 6);
        text.bold = true;
        text.shadow = true;

        n.NotificationBar = bar.gameObject;
        n.NotificationText = text;
        n.KindMark = mark;
        bar.gameObject.SetActive(false);
        return n;
    }
}
