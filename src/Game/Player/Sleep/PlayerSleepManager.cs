using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Engine.Tweening;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Player;

/// <summary>
/// Going to bed: the eyelids close over 3 seconds while a tip shows, the clock moves on (a sleep in the
/// morning or at noon wakes in the afternoon, one in the afternoon or the evening the next morning),
/// and after 5 dark seconds the eyes open again over 3. It is a screen the whole while, so the probe,
/// the other screens and the player's controls hold back.
/// </summary>
public class PlayerSleepManager : MenuController
{
    public const float CloseSeconds = 3f, DarkSeconds = 5f, OpenSeconds = 3f;

    static SceneInstance<PlayerSleepManager> _instance;
    public static PlayerSleepManager? Instance => _instance.Value;

    public bool Showed;
    public Image? Eye1, Eye2;
    public GameObject? SleepObject;
    /// <summary>The sleep screen; its child 0 holds the tip.</summary>
    public CanvasGroup? SleepUI;
    public Routine? EyeTween;
    /// <summary>The player's hub: its scene root is hidden while sleeping, and its gun is put back after.</summary>
    public PlayerController? Player;
    public List<string> SleepHelpers = new();

    /// <summary>The tip shown in the last sleep.</summary>
    public string LastTip { get; private set; } = "";

    public override bool HasMenuShowed() => Showed;

    protected override void Awake()
    {
        base.Awake();
        _instance.Set(this);
    }

    protected override void OnDestroy() => _instance.Clear(this);

    /// <summary>The whole sleep; a second call while asleep does nothing, so the clock moves only once.</summary>
    public void Sleep()
    {
        if (Showed) return;
        var root = PlayerRoot;
        if (root != null) root.SetActive(false);
        Showed = true;
        MenuManager.Instance?.OnMenuShowed(this);

        if (SleepObject != null) SleepObject.SetActive(true);
        if (SleepUI != null)
        {
            SleepUI.gameObject.SetActive(true);
            if (SleepUI.transform.childCount > 0 && SleepUI.transform.GetChild(0).gameObject.GetComponent<Label>() is { } tip && SleepHelpers.Count > 0)
                tip.text = LastTip = SleepHelpers[Rng.Range(0, SleepHelpers.Count)];
            UiTweenAnimation.RestartAll(SleepUI.gameObject);
        }

        if (EyeTween is { IsRunning: true }) StopCoroutine(EyeTween);
        SetActive(Eye1, true);
        SetActive(Eye2, true);
        SoundManager.Play("Sleep");
        EyeTween = StartCoroutine(ISleep());
    }

    IEnumerator ISleep()
    {
        for (float t = 0f; ; t += Time.deltaTime)
        {
            float k = Mathf.Clamp01(t / CloseSeconds);
            SetEyes(k);
            if (SleepUI != null) SleepUI.alpha = Mathf.Clamp01(3f * k);
            if (k >= 1f) break;
            yield return null;
        }

        SkipTime();

        yield return new Zoo.Engine.Routines.WaitForSeconds(DarkSeconds);
        for (float t = 0f; ; t += Time.deltaTime)
        {
            float k = 1f - Mathf.Clamp01(t / OpenSeconds);
            SetEyes(k);
            if (SleepUI != null) SleepUI.alpha = Mathf.Clamp01(1f - 3f * (1f - k));
            if (k <= 0f) break;
            yield return null;
        }

        Showed = false;
        MenuManager.Instance?.OnMenuClosed(this);
        if (SleepObject != null) SleepObject.SetActive(false);
        if (SleepUI != null) SleepUI.gameObject.SetActive(false);
        SetActive(Eye1, false);
        SetActive(Eye2, false);
        var root = PlayerRoot;
        if (root != null) root.SetActive(true);
        Player?.GunController?.SyncEquip();
    }

    /// <summary>
    /// Moves the clock on and writes it into the save at once. A sleep in the small hours (the night
    /// after midnight, before the morning) wakes at this day's morning: the day was already counted at
    /// midnight, and the next morning would skip a whole day.
    /// </summary>
    public static void SkipTime()
    {
        var clock = DayNightSystem.Instance;
        if (clock == null) return;
        if (clock.CurrentTime is TimeOfDay.Morning or TimeOfDay.Noon)
        {
            clock.CurrentTime = TimeOfDay.Noon;
            clock.CurrentHour = clock.AfterNoonTime;
        }
        else if (clock.CurrentTime == TimeOfDay.Night && clock.CurrentHour <= clock.MorningTime)
        {
            clock.CurrentTime = TimeOfDay.Night;
            clock.CurrentHour = clock.MorningTime;
        }
        else clock.NextDay();

        if (GameData.Main is { } data)
        {
            data.CurrentGameDay = clock.CurrentDay;
            data.CurrentGameTime = clock.CurrentHour;
            GameData.Save();
        }
    }

    void SetEyes(float t)
    {
        float s = Mathf.Clamp01(t);
        var black = new Color(0f, 0f, 0f, Mathf.Clamp01(3f * t));
        foreach (var eye in new[] { Eye1, Eye2 })
        {
            if (eye == null) continue;
            eye.transform.localScale = new Vector3(1f, s, 1f);
            eye.color = black;
        }
    }

    GameObject? PlayerRoot => Player != null ? Player.SetupRoot : null;

    static void SetActive(Image? image, bool on)
    {
        if (image != null) image.gameObject.SetActive(on);
    }
}
