using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Engine.Timeline;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Story;

/// <summary>
/// The first launch's intro: a row of cutscenes (the first opens on the typed monologue), each of which
/// the player may skip with "LEWATI", with advertisements held off. At its end the avatar stands where
/// it stood before, in first person, and the welcome popup is up. On every later launch it takes itself
/// and everything it brought out of the scene at once. The screen is built in TutorialStoryManager.Build.cs.
/// </summary>
public partial class TutorialStoryManager : MenuController
{
    public GameObject? PlayerObject;
    public GameObject? MonologueMenu;
    public GameObject? SkipMenu;
    public GameObject? SkipBtn;
    public FirstGameNotificationMenu? FirstNotificationMenu;
    /// <summary>Everything the intro's cutscenes use; it goes with the intro.</summary>
    public GameObject? CutsceneParent;
    public Transform? TextsArea;
    public List<TimelineAsset> Cutscenes = new();
    /// <summary>Interface parts hidden while a cutscene plays.</summary>
    public List<GameObject> DefaultHideUI = new();
    public bool Showed;
    public bool CutsceneCompleted;
    public Routine? CutsceneRoutine;
    public int currentCutsceneIdx;
    public Vector3 DefaultPlayerPosition;
    public Quaternion DefaultPlayerRotation = Quaternion.Identity;
    /// <summary>Whether the intro may play at all (the switch that keeps the story out of other parts' checks).</summary>
    public bool Enabled = true;

    GameManager? _game;
    bool _removed;
    float? _heldHour;

    public override bool HasMenuShowed() => Showed;

    protected override void Start()
    {
        _game = GameManager.Instance;
        _game?.OnFirstAppOpen.AddListener(OnFirstAppOpen);
    }

    protected override void OnDestroy()
    {
        _game?.OnFirstAppOpen.RemoveListener(OnFirstAppOpen);
    }

    public void OnFirstAppOpen(bool firstOpen)
    {
        if (_removed) return;
        if (!firstOpen || !Enabled || Cutscenes.Count == 0)
        {
            AllowAds(reset: true);
            Remove();
            return;
        }
        SetActive(MonologueMenu, true);
        SetActive(SkipBtn, true);
        Showed = true;
        var player = Player;
        if (player != null)
        {
            DefaultPlayerPosition = player.transform.position;
            DefaultPlayerRotation = player.transform.rotation;
        }
        MenuManager.Instance?.OnMenuShowed(this);
        CutsceneRoutine = StartCoroutine(ICutscene(0));
        if (AdsManager.Instance is { } ads) ads.DisableAds = true;
    }

    IEnumerator ICutscene(int idx)
    {
        if (AdsManager.Instance is { } ads) ads.DisableAds = true;
        currentCutsceneIdx = idx;
        foreach (var ui in DefaultHideUI) SetActive(ui, false);
        if (TextsArea != null)
            for (int i = 0; i < TextsArea.childCount; i++) TextsArea.GetChild(i).gameObject.SetActive(false);
        SetActive(MonologueMenu, false);
        CutsceneCompleted = false;
        var cutscene = Cutscenes[idx];
        CutsceneManager.Instance?.Show(cutscene, null);
        yield return new WaitForSeconds(cutscene.Length);
        foreach (var ui in DefaultHideUI) SetActive(ui, true);
        if (idx < Cutscenes.Count - 1) CutsceneRoutine = StartCoroutine(ICutscene(idx + 1));
        else OnTutorialEnd();
    }

    /// <summary>The skip button: asks whether to skip, with the game paused meanwhile.</summary>
    public void TrySkip()
    {
        if (!Showed || CutsceneCompleted) return;
        SetActive(SkipMenu, true);
        Time.timeScale = 0f;
    }

    public void Resume()
    {
        Time.timeScale = 1f;
        SetActive(SkipMenu, false);
    }

    /// <summary>Skips the cutscene on screen: the next one starts at once, or the intro ends after the last.</summary>
    public void Skip()
    {
        if (!Showed || CutsceneCompleted) return;
        CutsceneManager.Instance?.Close();
        SetActive(SkipMenu, false);
        Time.timeScale = 1f;
        if (CutsceneRoutine != null) StopCoroutine(CutsceneRoutine);
        CutsceneRoutine = null;
        if (currentCutsceneIdx >= Cutscenes.Count - 1) OnTutorialEnd();
        else CutsceneRoutine = StartCoroutine(ICutscene(currentCutsceneIdx + 1));
    }

    /// <summary>
    /// Ends the intro: the interface comes back, the avatar returns to its pre-intro pose in first
    /// person (set once here, rather than by switching the view again on the frames after), and the
    /// welcome popup opens. The intro leaves the scene on the next frame.
    /// </summary>
    public void OnTutorialEnd()
    {
        foreach (var ui in DefaultHideUI) SetActive(ui, true);
        CutsceneCompleted = true;
        if (AdsManager.Instance is { } ads) ads.DisableAds = false;
        SetActive(SkipBtn, false);
        SetActive(SkipMenu, false);
        var cutscenes = CutsceneManager.Instance;
        if (cutscenes != null)
        {
            cutscenes.LastPlayerPosition = DefaultPlayerPosition;
            cutscenes.LastPlayerRotation = DefaultPlayerRotation;
            cutscenes.lastPlayerPOV = true;
            cutscenes.Close();
        }
        else Player?.Snap(DefaultPlayerPosition, DefaultPlayerRotation);
        FirstNotificationMenu?.Show();
    }

    protected override void Update()
    {
        if (!Showed) return;
        if (!CutsceneCompleted)
        {
            HoldClock();
            return;
        }
        Showed = false;
        MenuManager.Instance?.OnMenuClosed(this);
        AllowAds(reset: true);
        Remove();
    }

    /// <summary>
    /// The clock stands at the hour the intro began while it plays: a game day is only a minute long,
    /// and the pan over the zoo would otherwise come at nightfall, with the welcome popup in the dark.
    /// </summary>
    void HoldClock()
    {
        if (DayNightSystem.Instance is not { IsStarted: true } clock) return;
        _heldHour ??= clock.CurrentHour;
        clock.CurrentHour = _heldHour.Value;
    }

    /// <summary>Esc: asks to skip, or answers the question with "Lanjutkan".</summary>
    public override bool CloseByBack()
    {
        if (!Showed || CutsceneCompleted) return false;
        if (SkipMenu != null && SkipMenu.activeSelf) Resume();
        else TrySkip();
        return true;
    }

    void AllowAds(bool reset)
    {
        if (AdsManager.Instance is not { } ads) return;
        ads.DisableAds = false;
        if (reset) ads.ResetAdsState();
    }

    /// <summary>Out of the screen list, and gone with its cutscene objects (and the popup when it never showed).</summary>
    void Remove()
    {
        _removed = true;
        MenuManager.Instance?.Menus.Remove(this);
        if (CutsceneManager.Instance is { } cutscenes && CutsceneParent != null)
            foreach (var name in cutscenes.Actors.Where(a => a.Value == null || a.Value.transform.IsChildOf(CutsceneParent.transform) || a.Value.transform.IsChildOf(transform)).Select(a => a.Key).ToList())
                cutscenes.Actors.Remove(name);
        if (CutsceneParent != null) Destroy(CutsceneParent);
        if (FirstNotificationMenu != null && !FirstNotificationMenu.Showed) Destroy(FirstNotificationMenu.gameObject);
        Destroy(gameObject);
    }

    PlayerController? Player => PlayerObject != null
        ? PlayerObject.GetComponentInChildren<PlayerController>(true) ?? PlayerController.Instance
        : PlayerController.Instance;

    static void SetActive(GameObject? go, bool on)
    {
        if (go != null && go.activeSelf != on) go.SetActive(on);
    }
}
