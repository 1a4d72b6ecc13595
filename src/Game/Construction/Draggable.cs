using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Routines;
using Zoo.Engine.Tweening;
using Zoo.Game.Foundation;

namespace Zoo.Game.Construction;

/// <summary>
/// The base of every object the player can move in build mode: habitats, buildings and booths,
/// decorations, the warehouse and the ticket building. Gives all of them one footprint model (a
/// rectangle per level, turned in quarter turns), one set of levels (one visual object per level,
/// only the current one shown), the snapping drag with easing, the quarter turn, the tinted drag
/// screen and the placement validity test.
/// <para>Driving it (what the build-mode camera does): <see cref="StartDrag"/>, then any number of
/// <see cref="Drag"/> (every frame while the finger moves) and <see cref="Rotate"/>, then
/// <see cref="EndDrag"/>. <see cref="IsHeld"/> tells whether a drag runs, <see cref="CurrentPoseValid"/>
/// what the last check said about the pose, <see cref="ValidityChecked"/> reports every check.</para>
/// <para>The yaw is kept as a whole number of quarter turns (<see cref="QuarterTurns"/>), so float error
/// in the engine's rotation can never make the footprint or the locked sides face the wrong way.</para>
/// </summary>
public partial class Draggable : Component
{
    /// <summary>Per level: the footprint centre in the object's own frame, (x, z).</summary>
    public List<Vector2> Offsets = new();
    /// <summary>Per level: the footprint's width (x) and depth (z) in the object's own frame.</summary>
    public List<Vector2> Sizes = new();
    /// <summary>The footprint's world width and depth after the quarter turn.</summary>
    public Vector2 RSize;
    /// <summary>Clearance in world units added around the footprint by the tests.</summary>
    public int SafeDistance = 2;
    /// <summary>One visual object per level; only the current one is active.</summary>
    public List<GameObject> Levels = new();
    /// <summary>Current level, counted from 1.</summary>
    public int CurrentLevel = 1;
    /// <summary>The position when the last deferred check ran (or when the drag began).</summary>
    public Vector3 lastPosition;
    /// <summary>The pose when the current drag began; an invalid drop returns here.</summary>
    public Vector3 lastValidPosition;
    public Quaternion lastValidRotation = Quaternion.Identity;
    /// <summary>The pick box, made when the object wakes.</summary>
    public BoxCollider? DragDetector;
    /// <summary>The catalogue item the object stands for (decorations and booths).</summary>
    public InventoryItem? ItemReference;
    /// <summary>The tinted copy of the footprint shown while the object is held.</summary>
    public GameObject? DragScreen;
    /// <summary>Grid step of the drag.</summary>
    public float SnapRadius = 1f;
    public bool Initialized;
    public bool Removeable = true;
    public bool Upgradeable = true;
    public bool DragAble = true;
    /// <summary>Results of the last exposed-side test: the strip outside that world side is walkable.</summary>
    public bool leftEdge = true, rightEdge = true, frontEdge = true, backEdge = true;
    /// <summary>Sides of the object's design that must stay walkable (a door side).</summary>
    public bool LockFrontEdge, LockRightEdge, LockBackEdge, LockLeftEdge;
    /// <summary>Seconds of drag easing left.</summary>
    public float DragTime;
    public Vector3 TargetDragPosition;
    /// <summary>Neighbours met by validity tests during the current drag.</summary>
    public List<Draggable> LastNearbyBuildings = new();
    /// <summary>The yaw in whole degrees: always <see cref="QuarterTurns"/> × 90.</summary>
    public int targetRotation;

    /// <summary>The yaw as whole quarter turns, 0 to 3.</summary>
    public int QuarterTurns { get; private set; }

    /// <summary>A drag runs (between <see cref="StartDrag"/> and <see cref="EndDrag"/>).</summary>
    public bool IsHeld { get; private set; }

    /// <summary>What the last validity check said about the pose it saw.</summary>
    public bool CurrentPoseValid { get; private set; } = true;

    /// <summary>The last pose that passed the validity test (saved in place of a held object's pose).</summary>
    public Vector3 LastValidPose { get; private set; }
    public Quaternion LastValidRotationPose { get; private set; } = Quaternion.Identity;
    bool _hasValidPose;

    /// <summary>Raised with the answer after every validity check of this object.</summary>
    public event Action<Draggable, bool>? ValidityChecked;

    Tween? _turnTween;

    /// <summary>The current level's footprint centre; the last entry when there are fewer entries than levels.</summary>
    public Vector2 Offset => Offsets.Count == 0 ? Vector2.Zero : Offsets[Math.Clamp(CurrentLevel - 1, 0, Offsets.Count - 1)];

    /// <summary>The current level's footprint size; the last entry when there are fewer entries than levels.</summary>
    public Vector2 Size => Sizes.Count == 0 ? Vector2.One : Sizes[Math.Clamp(CurrentLevel - 1, 0, Sizes.Count - 1)];

    /// <summary>The footprint centre in the world.</summary>
    public Vector3 FootprintCenter => transform.TransformPoint(new Vector3(Offset.X, 0f, Offset.Y));

    /// <summary>Middles of the footprint's four world sides (left, right, back, front).</summary>
    public Vector3 LPos => FootprintCenter - new Vector3(RSize.X / 2f, 0f, 0f);
    public Vector3 RPos => FootprintCenter + new Vector3(RSize.X / 2f, 0f, 0f);
    public Vector3 BPos => FootprintCenter - new Vector3(0f, 0f, RSize.Y / 2f);
    public Vector3 FPos => FootprintCenter + new Vector3(0f, 0f, RSize.Y / 2f);

    /// <summary>The footprint as a world box (nothing in the game reads it; kept for tools).</summary>
    public virtual Bounds Area
    {
        get
        {
            var p = transform.position;
            var half = Vector3.Abs(transform.TransformDirection(new Vector3(Size.X - 0.1f, 1f, Size.Y - 0.1f))) / 2f;
            return new Bounds(new Vector3(p.X + Offset.X, 0f, p.Z + Offset.Y), half * 2f);
        }
    }

    // ---------------------------------------------------------------- hooks of the kinds

    /// <summary>Called by <see cref="Remove"/> before the object is destroyed.</summary>
    protected virtual void OnRemove() { }
    /// <summary>Called at the end of <see cref="SetLevel"/>.</summary>
    protected virtual void OnLevelChanged() { }
    /// <summary>Called by <see cref="StartDrag"/>.</summary>
    protected virtual void OnDragStart() { }
    /// <summary>Called by <see cref="EndDrag"/>; <paramref name="Moved"/> tells whether the pose changed.</summary>
    protected virtual void OnDragEnd(bool Moved) { }
    /// <summary>Called by every <see cref="Drag"/> step.</summary>
    protected virtual void OnDrag() { }

    // ---------------------------------------------------------------- lifecycle

    /// <summary>A kind without a start step of its own wakes and tests its sides when it starts.</summary>
    protected override void Start()
    {
        OnBaseAwake();
        CheckExposedCorner();
    }

    protected override void Update() => OnBaseUpdate();

    protected override void OnDestroy() => KillTurn();

    /// <summary>The wake-up steps; runs once.</summary>
    public void OnBaseAwake()
    {
        if (Initialized) return;
        Initialized = true;
        SnapYawToQuarter();
        SnapRadius = GetComponent<Decoration>() != null ? 0.1f : 1f;
        gameObject.layer = Layers.NameToLayer("Building");

        var detector = new GameObject("DragDetector", transform);
        detector.transform.localPosition = Vector3.Zero;
        detector.transform.localRotation = Quaternion.Identity;
        detector.layer = Layers.NameToLayer("BuildingDragCollider");
        DragDetector = detector.AddComponent<BoxCollider>();
        SizePickBox();
        RememberValidPose();
    }

    /// <summary>
    /// An object made from a template this frame has not started yet; whoever drags or tests it first
    /// runs the wake-up steps (they run only once).
    /// </summary>
    void EnsureAwake()
    {
        if (!Initialized) OnBaseAwake();
    }

    /// <summary>Height of the pick box by kind.</summary>
    float PickBoxHeight
    {
        get
        {
            if (this is CashierBuilding) return 0.2f;
            if (this is Decoration || this is SellerBooth) return 0.75f;
            return 0.5f;
        }
    }

    void SizePickBox()
    {
        if (DragDetector == null) return;
        float h = PickBoxHeight;
        DragDetector.center = new Vector3(Offset.X, h / 2f, Offset.Y);
        DragDetector.size = new Vector3(Size.X - 0.1f, h, Size.Y - 0.1f);
    }

    /// <summary>Takes the quarter turn nearest to the object's yaw, turns the object onto it and sizes the footprint.</summary>
    void SnapYawToQuarter()
    {
        var euler = transform.eulerAngles;
        int q = QuarterOf(euler.Y);
        QuarterTurns = q;
        float snapped = q * 90f;
        if (MathF.Abs(Mathf.DeltaAngle(euler.Y, snapped)) > 1e-3f || euler.X != 0f || euler.Z != 0f)
            transform.rotation = Rotation.Yaw(snapped);
        UpdateRotatedSize();
    }

    /// <summary>
    /// The nearest whole quarter turn (0 to 3) of a yaw in degrees. A yaw up to 45 past a quarter (with a
    /// thousandth of a degree of slack for float error) stays on it: 45 keeps 0, 46 turns to 1.
    /// </summary>
    public static int QuarterOf(float yaw)
    {
        if (!float.IsFinite(yaw)) return 0;
        double q = Math.Floor((yaw + 45.0 - 1e-3) / 90.0);
        return (int)(((long)q % 4 + 4) % 4);
    }

    void UpdateRotatedSize()
    {
        targetRotation = QuarterTurns * 90;
        var s = Size;
        RSize = targetRotation % 180 <= 45 ? new Vector2(s.X, s.Y) : new Vector2(s.Y, s.X);
    }

    /// <summary>The per-frame easing of a drag. Kinds with their own per-frame work call it.</summary>
    public void OnBaseUpdate()
    {
        if (DragTime <= 0f) return;
        float dt = Time.deltaTime;
        DragTime -= dt;
        var p = transform.position;
        transform.position = p + (TargetDragPosition - p) * Mathf.Clamp01(30f * dt);
    }

    // ---------------------------------------------------------------- levels and removal

    /// <summary>
    /// Shows level <paramref name="levelIdx"/> (from 1). A level outside 1 to the number of levels is
    /// clamped into that range with a log line.
    /// </summary>
    public void SetLevel(int levelIdx)
    {
        int count = Levels.Count;
        if (count > 0 && (levelIdx < 1 || levelIdx > count))
        {
            int clamped = Math.Clamp(levelIdx, 1, count);
            Debug.LogWarning($"LEVEL {levelIdx} OF '{gameObject.name}' IS OUT OF RANGE 1..{count}; USING {clamped}");
            levelIdx = clamped;
        }
        else if (count == 0 && levelIdx < 1) levelIdx = 1;
        CurrentLevel = levelIdx;
        Upgradeable = levelIdx < count;
        // A level may have another footprint: the turned size follows it at once.
        UpdateRotatedSize();
        if (count == 0) return;
        foreach (var l in Levels)
            if (l != null) l.SetActive(false);
        if (Levels[levelIdx - 1] != null) Levels[levelIdx - 1].SetActive(true);
        SizePickBox();
        OnLevelChanged();
    }

    /// <summary>One level up (never past the last); smoke. Prices are the register's business.</summary>
    public void Upgrade()
    {
        SetLevel(Math.Min(Math.Max(CurrentLevel + 1, 1), Math.Max(Levels.Count, 1)));
        Upgradeable = CurrentLevel < Levels.Count;
        ShowSmokeFX();
    }

    /// <summary>The kind's removal hook, smoke, then the object goes (at the end of the frame).</summary>
    public void Remove()
    {
        OnRemove();
        ShowSmokeFX();
        RemoveDragScreen();
        Destroy(gameObject);
    }

    /// <summary>A puff of smoke over the footprint.</summary>
    public void ShowSmokeFX()
    {
        var manager = BuildingManager.Instance;
        var make = manager != null ? manager.BuildingEndDragFX : null;
        if (make is null) return;
        var fx = make(manager!.transform);
        fx.transform.SetPositionAndRotation(transform.position, transform.rotation);
        fx.ShapeScale = new Vector3(Size.X, 0f, Size.Y);
        fx.ShapePosition = new Vector3(Offset.X, 0f, Offset.Y);
        fx.gameObject.SetActive(true);
        fx.Play();
    }

    // ---------------------------------------------------------------- helpers

    void RememberValidPose()
    {
        LastValidPose = transform.position;
        _validQuarter = QuarterTurns;
        LastValidRotationPose = Rotation.Yaw(QuarterTurns * 90f);
        _hasValidPose = true;
    }

    int _validQuarter;

    /// <summary>The quarter turns to save: those of <see cref="SavePose"/>'s rotation.</summary>
    public int SavedQuarterTurns
    {
        get
        {
            if (IsHeld && _hasValidPose) return _validQuarter;
            if (_turnTween is { IsDone: false }) return QuarterTurns;
            return QuarterOf(transform.eulerAngles.Y);
        }
    }

    /// <summary>
    /// Puts the object at a pose from outside a drag (a restored layout): the yaw is taken to its nearest
    /// quarter turn and the footprint turns with it.
    /// </summary>
    public void SetPose(Vector3 position, Quaternion rotation)
    {
        KillTurn();
        DragTime = 0f;
        transform.SetPositionAndRotation(position, rotation);
        if (Initialized) SnapYawToQuarter();
        RememberValidPose();
    }

    /// <summary>
    /// The pose to save: where the object stands, except while it is held at a pose that is not known to
    /// be valid, when it is the last pose that passed the test.
    /// </summary>
    public (Vector3 position, Quaternion rotation) SavePose()
        => IsHeld && _hasValidPose ? (LastValidPose, LastValidRotationPose) : (transform.position, transform.rotation);

    void KillTurn()
    {
        if (_turnTween is { IsDone: false }) _turnTween.Kill();
        _turnTween = null;
    }
}
