using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Tweening;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Player;

/// <summary>
/// The fishing screen: the throw button while the rod is in hand, the waiting view with its pull
/// button once the float is out, and the tap game when a fish bites: tap the jumping target to fill
/// the bar before the time bar runs out. It counts as an open screen from the throw until the game
/// ends or the line is pulled in, so the player stands still meanwhile.
/// </summary>
public partial class FishingMenu : MenuController
{
    public const float PullDecay = 0.1f;

    static SceneInstance<FishingMenu> _instance;
    public static FishingMenu? Instance => _instance.Value;

    public bool Showed;
    public List<GameObject> DisabledMenus = new();
    public GameObject? GameInfoMenu;
    public GameObject? IdleMenu;
    /// <summary>Child 0 the waiting view (with the pull button), child 1 the tap game.</summary>
    public GameObject? FishMenu;
    public Transform? PullBarRoot;
    public Image? PullBar;
    public Image? PullTimerUI;
    public Transform? TapAreaPositions;
    public GameObject? TapArea;
    public float PullTapAdd = 0.3f;
    public float PullDecreaseSpeed = 1f;
    public float TapAreaChangeRate = 2f;
    public float CurrentPull;
    public float PullRemainingDuration = 10f;
    public float TapAreaChangeTime = 3f;
    public float PullDuration = 10f;
    public bool Pulling;
    public Tween? PullBarScaleTween;
    public Action? OnPullGameCompleted, OnPullGameFailed;
    /// <summary>Names the last catch above the throw button.</summary>
    public Label? LastCatchText;
    /// <summary>The help at the top, which names the keys of where the player fishes.</summary>
    public Label? HelpLabel;

    /// <summary>Good taps in the current game (the HUD does not show it; checks read it).</summary>
    public int GoodTaps { get; private set; }

    public override bool HasMenuShowed() => Showed;

    protected override void Awake()
    {
        base.Awake();
        _instance.Set(this);
    }

    protected override void OnDestroy() => _instance.Clear(this);

    /// <summary>The float is out: the waiting view with the pull button, as a screen.</summary>
    public void StartFishing()
    {
        Pulling = false;
        SetAll(DisabledMenus, false);
        SetActive(IdleMenu, false);
        ShowFishMenu(waiting: true);
        Showed = true;
        MenuManager.Instance?.OnMenuShowed(this);
    }

    /// <summary>The line is in again (or the game is over): the screen closes.</summary>
    public void EndFishing()
    {
        Pulling = false;
        SetAll(DisabledMenus, true);
        bool was = Showed;
        Showed = false;
        SetActive(IdleMenu, false);
        SetActive(FishMenu, false);
        SetActive(GameInfoMenu, true);
        if (FishMenu != null && FishMenu.transform.childCount >= 2)
        {
            FishMenu.transform.GetChild(0).gameObject.SetActive(true);
            FishMenu.transform.GetChild(1).gameObject.SetActive(false);
        }
        if (was) MenuManager.Instance?.OnMenuClosed(this);
    }

    public void ToggleThrowMenu(bool visible) => SetActive(IdleMenu, visible);

    /// <summary>The help for fishing on foot, or from a boat, where F gets off instead of putting the rod away.</summary>
    public void ShowHelp(bool fromBoat)
    {
        if (HelpLabel != null) HelpLabel.text = fromBoat ? BoatHelpText : HelpText;
    }

    public void ShowLastCatch(string itemName)
    {
        if (LastCatchText != null) LastCatchText.text = LastCatchPrefix + itemName;
    }

    public void ToggleHidedMenu(bool showDisabledMenu) => SetAll(DisabledMenus, showDisabledMenu);

    /// <summary>A fish bit: the tap game runs for <paramref name="Duration"/> seconds.</summary>
    public void StartPullGame(float Duration, Action? OnCompleted, Action? OnFailed)
    {
        Pulling = true;
        GoodTaps = 0;
        SetActive(GameInfoMenu, false);
        SetAll(DisabledMenus, false);
        SetActive(IdleMenu, false);
        ShowFishMenu(waiting: false);
        CurrentPull = 0f;
        if (PullBar != null) PullBar.fillAmount = 0f;
        PullRemainingDuration = PullDuration = Duration;
        if (PullTimerUI != null) PullTimerUI.fillAmount = 1f;
        OnPullGameCompleted = OnCompleted;
        OnPullGameFailed = OnFailed;
    }

    protected override void Update()
    {
        if (!Pulling) return;
        float dt = Time.deltaTime;

        TapTarget.Tick(ref TapAreaChangeTime, TapAreaChangeRate, dt, TapArea != null ? TapArea.GetComponent<UiRect>() : null, TapAreaPositions);

        if (Input.GetMouseButtonDown(MouseButton.Left) && TapHit()) GoodTap();

        CurrentPull = MathF.Max(0f, CurrentPull - dt * PullDecay * PullDecreaseSpeed);
        if (PullBar != null) PullBar.fillAmount += (CurrentPull - PullBar.fillAmount) * Mathf.Clamp01(10f * dt);
        PullRemainingDuration -= dt;
        if (PullTimerUI != null) PullTimerUI.fillAmount = PullDuration > 0f ? Mathf.Clamp01(PullRemainingDuration / PullDuration) : 0f;

        // Time running out wins over a full bar in the same frame.
        if (PullRemainingDuration <= 0f) Finish(OnPullGameFailed);
        else if (CurrentPull >= 1f) Finish(OnPullGameCompleted);
    }

    void Finish(Action? outcome)
    {
        Pulling = false;
        EndFishing();
        OnPullGameCompleted = null;
        OnPullGameFailed = null;
        outcome?.Invoke();
    }

    /// <summary>Whether the topmost element under the pointer is the target (or a part of it).</summary>
    bool TapHit()
    {
        if (TapArea == null || !TapArea.activeInHierarchy) return false;
        var top = UiSystem.Instance?.PointerTarget;
        for (var t = top != null ? top.transform : null; t != null; t = t.parent)
            if (t.gameObject == TapArea) return true;
        return false;
    }

    void GoodTap()
    {
        GoodTaps++;
        CurrentPull += PullTapAdd;
        PullBarScaleTween?.Kill();
        if (PullBarRoot == null) return;
        var root = PullBarRoot;
        float v = 0f;
        PullBarScaleTween = Tweens.To(() => v, x => { v = x; root.localScale = new Vector3(1f + 0.1f * x, 1f + 0.1f * x, 1f); }, 1f, 0.05f)
            .SetEase(Ease.InOutQuad).SetLoops(2, LoopType.Yoyo)
            .OnKill(() => root.localScale = Vector3.One);
    }

    void ShowFishMenu(bool waiting)
    {
        SetActive(FishMenu, true);
        if (FishMenu == null || FishMenu.transform.childCount < 2) return;
        FishMenu.transform.GetChild(0).gameObject.SetActive(waiting);
        FishMenu.transform.GetChild(1).gameObject.SetActive(!waiting);
    }

    static void SetActive(GameObject? go, bool on)
    {
        if (go != null && go.activeSelf != on) go.SetActive(on);
    }

    static void SetAll(List<GameObject> list, bool on)
    {
        foreach (var go in list) SetActive(go, on);
    }
}
