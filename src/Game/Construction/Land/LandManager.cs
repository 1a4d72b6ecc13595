using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Routines;
using Zoo.Engine.Tweening;
using Zoo.Game.Foundation;

namespace Zoo.Game.Construction;

/// <summary>
/// The land plots around the zoo, in buying order. A bought plot becomes a construction site that is
/// cleared in 120 seconds while a bulldozer drives between the running sites; a cleared plot joins the
/// zoo and the walls move out around it; every complete ring of plots enlarges the zoo's bounds. The
/// progress is saved, the time the game stayed closed is caught up, and each day a treasure chest hides
/// in a plot that is still forest.
/// </summary>
public partial class LandManager : Component
{
    public const float DefaultLandSize = 10f;
    /// <summary>Seconds a construction takes.</summary>
    public const float ConstructionSeconds = 120f;

    static SceneInstance<LandManager> _instance;
    public static LandManager? Instance => _instance.Value;

    /// <summary>One running construction.</summary>
    public sealed class ForestUnlock
    {
        public ForestChunk Forest;
        /// <summary>Seconds left; runs below zero while the site waits for the bulldozer.</summary>
        public float RemainigTime;

        public ForestUnlock(ForestChunk forest, float remainingTime)
        {
            Forest = forest;
            RemainigTime = remainingTime;
        }
    }

    public WorldManager? World;
    /// <summary>The camera the plots' far-view tree cards turn towards (the frame's camera when not set).</summary>
    public Zoo.Engine.Rendering.Camera? Cam;
    /// <summary>The most rings the zoo can grow by; the ring logic uses the smaller of the two.</summary>
    public IntPair ExpandCount = new(5, 5);
    public float SingleLandSize = DefaultLandSize;
    /// <summary>Parent of every generated boundary wall (the scene's side and back walls to begin with).</summary>
    public Transform? WallParent;
    public GameObject? StaffGate;
    public GameObject? DefaultGateOut;
    /// <summary>One wall segment of <see cref="SingleLandSize"/> along its own x axis.</summary>
    public Func<Transform, GameObject>? WallPrefab;
    /// <summary>Construction-site scenery; one is picked per plot.</summary>
    public List<Func<Transform, GameObject>> ConstructionAreaPrefabs = new();
    public Func<Transform, GameObject>? NormalTreasure, RareTreasure;
    /// <summary>Shown (active) exactly while constructions run.</summary>
    public GameObject? Bulldozer;
    /// <summary>Switched on only while the saved plots are restored.</summary>
    public Collider? AquariumCol;
    /// <summary>Every plot, in buying order.</summary>
    public List<ForestChunk> Lands = new();
    /// <summary>Index in <see cref="Lands"/> of the last plot bought.</summary>
    public int LastUnlockedLand = -1;
    public Routine? BulldozerRoutine, MergeRoutine;
    public List<ForestChunk> readyToMergeChunks = new();
    /// <summary>Running constructions, oldest first.</summary>
    public List<ForestUnlock> Unlocks = new();
    /// <summary>Index in <see cref="Unlocks"/> of the site the bulldozer heads for; −1 before its first trip.</summary>
    public int nextBulldozerPosition;
    public bool BulldozerReversing;
    /// <summary>Plots whose construction has finished (the save's field of that name counts the plots bought).</summary>
    public int OccupiedForestCount;
    public GameObject? LastTreasure;
    /// <summary>Seconds since the progress was last saved.</summary>
    public float UnlockSaveTime;
    /// <summary>The tester's key U buys a plot for nothing.</summary>
    public bool FreePlotKey;

    public const string NewAreaText = "Area Baru Terbuka, Tunggu Hingga Konstruksi Selesai";

    /// <summary>Plots of the innermost ring: W0 + 2·D0 + 2 (20 with the defaults).</summary>
    public int FirstRingPlots
    {
        get
        {
            var d = DefaultSize;
            return d.x + 2 * d.y + 2;
        }
    }

    IntPair DefaultSize => World != null ? World.DefaultWorldSize : new IntPair(6, 6);

    /// <summary>The most rings the ring logic allows.</summary>
    public int MaxRings => Math.Min(ExpandCount.x, ExpandCount.y);

    protected override void Awake() => _instance.Set(this);

    protected override void Start()
    {
        LoadWorld();
        var clock = DayNightSystem.Instance;
        if (clock != null) clock.OnDayChanged += OnDayChanged;
        // The clock announces the first day before anything here listens; the chest of that day is placed now.
        CheckDayTreasure();
    }

    protected override void OnDestroy()
    {
        StopCoroutine(BulldozerRoutine);
        var clock = DayNightSystem.Instance;
        if (clock != null) clock.OnDayChanged -= OnDayChanged;
        _instance.Clear(this);
    }

    /// <summary>
    /// Buys the next plot: it becomes a construction site of 120 seconds and the bulldozer comes. Answers
    /// false (and changes nothing) when every plot is bought already.
    /// </summary>
    public bool UnlockNew()
    {
        if (LastUnlockedLand >= Lands.Count - 1)
        {
            Debug.LogWarning("NO FOREST LEFT TO UNLOCK");
            return false;
        }
        LastUnlockedLand++;
        StartConstruction(Lands[LastUnlockedLand], ConstructionSeconds);
        var data = GameData.Main;
        if (data is not null)
        {
            data.OccupiedForestCount = LastUnlockedLand + 1;
            GameData.Save();
        }
        return true;
    }

    /// <summary>Plots that are still forest.</summary>
    public int ForestLeft => Math.Max(0, Lands.Count - 1 - LastUnlockedLand);

    /// <summary>The plot turns into a site, the site joins the list and the bulldozer (back at work if it was idle) heads there.</summary>
    void StartConstruction(ForestChunk plot, float seconds)
    {
        plot.Unlock();
        bool justActivated = false;
        if (Unlocks.Count == 0 && Bulldozer != null && !Bulldozer.activeSelf)
        {
            Bulldozer.SetActive(true);
            justActivated = true;
        }
        Unlocks.Add(new ForestUnlock(plot, seconds));
        if (Bulldozer != null)
            foreach (var work in Bulldozer.GetComponentsInChildren<WorkTween>(includeInactive: true)) work.Restart();
        if (justActivated && Bulldozer != null)
        {
            Bulldozer.transform.position = Unlocks[0].Forest.transform.position;
            AnimateBulldozer();
        }
    }

    protected override void Update()
    {
        if (FreePlotKey && Input.GetKeyDown(Key.U)) UnlockNew();
        if (Unlocks.Count > 0)
        {
            UnlockSaveTime += Time.deltaTime;
            if (UnlockSaveTime >= 1f)
            {
                UnlockSaveTime = 0f;
                WriteProgress();
                GameData.Save();
            }
        }
        float dt = Time.deltaTime;
        foreach (var u in Unlocks) u.RemainigTime -= dt;
    }

    /// <summary>The seconds left of every running construction, ascending, cut to whole seconds, into the save.</summary>
    void WriteProgress()
    {
        var data = GameData.Main;
        if (data is null) return;
        var list = new List<int>(Unlocks.Count);
        foreach (var u in Unlocks) list.Add((int)u.RemainigTime);
        list.Sort();
        data.ForestUnlockProgress = list;
    }

    /// <summary>Complete rings made by <paramref name="plots"/> finished plots, without a cap; what is left over goes out.</summary>
    public int RingsOf(int plots, out int RemainingChunk)
    {
        int a = FirstRingPlots, k = 0;
        while (plots >= a + 4 * k)
        {
            plots -= a + 4 * k;
            k++;
        }
        RemainingChunk = plots;
        return k;
    }

    /// <summary>The complete rings of the finished plots (19 make none, 20 one, 44 two, 72 three).</summary>
    public int UnlockedLandSegmentCount(out int RemainingChunk) => RingsOf(OccupiedForestCount, out RemainingChunk);

    /// <summary>
    /// The rings restored at once from a count of bought plots, capped at the allowed rings; the outermost
    /// allowed ring's plots are left over (restored one by one): 140 plots make 5 rings with 36 left.
    /// </summary>
    public int UnlockedLandSegmentCount(int ChunkCount, out int RemainingChunk)
    {
        int m = MaxRings;
        if (m < 1)
        {
            RemainingChunk = ChunkCount;
            return 0;
        }
        int a = FirstRingPlots, k = 0;
        while (ChunkCount >= a + 4 * k)
        {
            k++;
            if (k - 1 != m - 1) ChunkCount -= a + 4 * (k - 1);
            if (k >= m) break;
        }
        RemainingChunk = ChunkCount;
        return k;
    }

    public static float EaseInOutSine(float t) => -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
}
