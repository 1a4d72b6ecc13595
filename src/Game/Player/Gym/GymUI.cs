using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Tweening;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Player;

/// <summary>
/// The gym's exercise screen with its two games. Cardio: a row of arrows, pressed in order (the arrow
/// keys, W A S D or the four buttons) until the given number of rows is cleared before the time runs
/// out; one wrong press loses. Weight lifting: a strength bar that drains by itself and a target that
/// jumps about; every click on the target adds strength, and a full bar before the time is up wins.
/// The caller picks the difficulty and gets one win or lose callback a frame after the end; the screen
/// stays up (the rest of the HUD hidden) until the caller closes it after its own ending.
/// </summary>
public partial class GymUI : MenuController
{
    public enum GymType { Cardio = 0, Weight = 1 }

    static SceneInstance<GymUI> _instance;
    public static GymUI? Instance => _instance.Value;

    public GameObject? CardioUI, WeightUI;
    /// <summary>The rest of the HUD, hidden while the screen is up.</summary>
    public List<GameObject> DisabledUIs = new();
    /// <summary>Holds the current row of arrows, first arrow first.</summary>
    public Transform? CardioArrowListContainer;
    /// <summary>Makes one arrow under the given parent (its first child is the turned image).</summary>
    public Func<Transform, GameObject>? CardioArrowPrefab;
    public Sprite?[] CardioArrowSprites = new Sprite?[4];
    public Image? CardioTimerUI;
    public int CardioArrowCount = 10;
    public float CardioDuration = 10f;
    public float CardioRemainingDuration = 10f;
    public int ArrowGenerationCount = 1;
    /// <summary>Rows left to clear, shown to the player.</summary>
    public Label? CardioRowsText;

    public Transform? WeightBarRoot;
    public Image? WeightBar;
    public Image? WeightTimerUI;
    /// <summary>Its children are the places the target can take.</summary>
    public Transform? TapAreaPositions;
    public Image? TapArea;
    public float WeightDuration = 10f;
    public float WeightTapAdd = 0.3f;
    public float WeightDecreaseSpeed = 1f;
    public float CurrentWeight;
    public float WeightRemainingDuration = 10f;
    public float TapAreaChangeRate = 3f;
    public float TapAreaChangeTime = 3f;

    public bool Showed;
    public bool GameEnded;
    public Action? OnWinCallback, OnLoseCallback;
    public GymType currentGymType = GymType.Cardio;
    /// <summary>The directions of the arrows left in the row, front first (0 up, 1 left, 2 down, 3 right).</summary>
    public List<int> CardioArrows = new();
    public Tween? WeightBarScaleTween;

    /// <summary>Whether the game ended in a win (valid once <see cref="GameEnded"/>).</summary>
    public bool LastGameWon { get; private set; }

    static readonly Key[][] DirectionKeys =
    {
        new[] { Key.Up, Key.W }, new[] { Key.Left, Key.A }, new[] { Key.Down, Key.S }, new[] { Key.Right, Key.D },
    };

    protected override void Awake()
    {
        base.Awake();
        _instance.Set(this);
    }

    protected override void OnDestroy() => _instance.Clear(this);

    public override bool HasMenuShowed() => Showed;

    /// <summary>A workout cannot be walked out of; Esc does nothing here.</summary>
    public override bool CloseByBack() => false;

    public void ShowCardioGame(int arrowGenerationCount, float duration, Action? OnWin, Action? OnLose)
    {
        CardioDuration = duration;
        ArrowGenerationCount = arrowGenerationCount;
        GameEnded = false;
        currentGymType = GymType.Cardio;
        OnWinCallback = OnWin;
        OnLoseCallback = OnLose;
        StartCardio();
        Open();
    }

    public void ShowWeightLiftGame(float tapAreaChangeRate, float decreaseSpeed, float duration, Action? OnWin, Action? OnLose)
    {
        WeightDuration = duration;
        TapAreaChangeRate = tapAreaChangeRate;
        TapAreaChangeTime = Rng.Range(0f, tapAreaChangeRate);
        WeightDecreaseSpeed = decreaseSpeed;
        GameEnded = false;
        currentGymType = GymType.Weight;
        OnWinCallback = OnWin;
        OnLoseCallback = OnLose;
        StartWeight();
        Open();
    }

    void Open()
    {
        ShowScreen(ref Showed, null);
        foreach (var ui in DisabledUIs) SetShown(ui, false);
    }

    public void Close()
    {
        Showed = false;
        SetShown(CardioUI, false);
        SetShown(WeightUI, false);
        MenuManager.Instance?.OnMenuClosed(this);
        foreach (var ui in DisabledUIs) SetShown(ui, true);
    }

    protected override void Update()
    {
        if (!Showed || GameEnded) return;
        float dt = Time.deltaTime;
        if (currentGymType == GymType.Weight) WeightFrame(dt);
        else
        {
            for (int d = 0; d < DirectionKeys.Length; d++)
                foreach (var k in DirectionKeys[d])
                    if (Input.GetKeyDown(k)) PushCardioArrow(d);
            if (GameEnded) return;
            CardioRemainingDuration -= dt;
            if (CardioTimerUI != null) CardioTimerUI.fillAmount = CardioDuration > 0f ? CardioRemainingDuration / CardioDuration : 0f;
            if (CardioRemainingDuration <= 0f) EndGame(false);
        }
    }

    // ----- ending -----

    /// <summary>Only a game's first ending counts: the panels go, and the caller hears of it a frame later.</summary>
    void EndGame(bool win)
    {
        if (GameEnded) return;
        GameEnded = true;
        LastGameWon = win;
        SetShown(CardioUI, false);
        SetShown(WeightUI, false);
        StartCoroutine(IReportEnd(win));
    }

    IEnumerator IReportEnd(bool win)
    {
        yield return null;
        (win ? OnWinCallback : OnLoseCallback)?.Invoke();
    }

    static void SetShown(GameObject? go, bool shown)
    {
        if (go != null && go.activeSelf != shown) go.SetActive(shown);
    }
}
