using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Construction;

/// <summary>
/// The zoo's footpaths: straight runs of square cells on a ground grid (<see cref="RoadSegment"/>). Loads
/// the saved runs when the scene starts and runs road mode inside build mode: the player selects,
/// creates, moves, stretches, branches, upgrades and removes runs; leaving road mode prices every change
/// made since it was entered and charges or refunds the difference once the player agrees. The grid's
/// cell centres lie at (k − 0.5) × <see cref="RoadSize"/> on each axis; points are snapped with
/// <see cref="Round"/>.
/// </summary>
public partial class RoadManager : Component, IRoadEditor
{
    static SceneInstance<RoadManager> _instance;
    public static RoadManager? Instance => _instance.Value;

    /// <summary>The build-mode camera every pointer ray is taken from.</summary>
    public Camera? Cam;
    /// <summary>The road-mode screen; parent of the selected run's handles and buttons.</summary>
    public GameObject? RoadModeUI;
    /// <summary>The bill dialog; its second child carries the text.</summary>
    public RoadBillMenu? SaveChagesMenu;
    public BuildModeConfirmMenu? NotEnoughMoneyMenu;
    /// <summary>The end handle (a drag tool whose first child is the visible handle).</summary>
    public Func<Transform, UIVirtualRoadDragTool>? DragHandleTool;
    /// <summary>The "+" button: the same drag tool, used through its press.</summary>
    public Func<Transform, UIVirtualRoadDragTool>? RoadAddTool;
    /// <summary>The flat overlay over the selected run; its first child is tinted with the validity colour.</summary>
    public Func<Transform, GameObject>? RoadScreenPrefab;
    public Func<Transform, RoadSegment>? RoadSegmentPrefab;
    /// <summary>Tile templates, one per level (index level − 1).</summary>
    public RoadTileTemplate[] RoadIPrefab = Array.Empty<RoadTileTemplate>(), RoadXJunctionPrefab = Array.Empty<RoadTileTemplate>(),
        RoadTJunctionPrefab = Array.Empty<RoadTileTemplate>(), RoadLJunctionPrefab = Array.Empty<RoadTileTemplate>(),
        RoadTipPrefab = Array.Empty<RoadTileTemplate>(), RoadSinglePrefab = Array.Empty<RoadTileTemplate>();
    /// <summary>The road tool bar: 0 upgrade, 1 move, 2 remove, 3 done, and last "new run".</summary>
    public Transform? ControlMenu;
    /// <summary>Every live run, in creation order.</summary>
    public List<RoadSegment> Segments = new();
    public Color ValidColor = new(0.3f, 0.85f, 0.4f, 0.4f);
    public Color InvalidColor = new(0.95f, 0.25f, 0.2f, 0.45f);
    /// <summary>Cell size in world units.</summary>
    public float RoadSize = 1f;
    /// <summary>The ground plane: normal up through the origin.</summary>
    public Plane worldPlane = new(Vector3.UnitY, 0f);
    public bool Active;
    /// <summary>Real time at the last press that was not over the UI.</summary>
    public float LastClickTime;
    /// <summary>The selected run was made by <see cref="NewSegment"/> and has not been put down yet.</summary>
    public bool selectedIsNew;
    /// <summary>An end handle of the selected run is being dragged.</summary>
    public bool ShapingRoad;
    /// <summary>The selected run is in move mode.</summary>
    public bool MovingRoad;
    /// <summary>Run start minus the ground point under the pointer when the move began.</summary>
    public Vector3 MoveDelta;
    /// <summary>End minus start of the moved run (x, y), z = 0.</summary>
    public Vector3 MoveRoadDistance;
    public RoadSegment? selectedSegment;
    /// <summary>The current press started outside the UI.</summary>
    public bool clickValid;
    /// <summary>The move offsets were taken for the current press.</summary>
    public bool moveInitialized;
    /// <summary>The runs as JSON when road mode was entered (or the last bill was settled).</summary>
    public string LastRoadState = "";
    /// <summary>Raised when road mode may close after the bill was settled.</summary>
    public readonly UiEvent OnEndBuild = new();
    /// <summary>The bill of the pending changes: price of the network now minus price of the snapshot.</summary>
    public long ChangesPrice;
    /// <summary>Says what the selected run is (its surface and cells); filled on every selection change.</summary>
    public Label? SelectedInfoText;

    /// <summary>Seconds a press must be held before it moves the selected run.</summary>
    public const float HoldToMove = 0.16f;
    /// <summary>A release within this many seconds of its press is a tap.</summary>
    public const float TapTime = 0.15f;
    public const int MaxLevel = 7;

    static readonly int RoadMask = Layers.GetMask("Road");

    bool IRoadEditor.Active => Active;
    bool IRoadEditor.ShapingRoad => ShapingRoad;
    bool IRoadEditor.MovingRoad => MovingRoad;

    /// <summary>The selected run, or none when it was destroyed.</summary>
    public RoadSegment? Selected => selectedSegment != null ? selectedSegment : null;

    static float RealTime => Time.unscaledTime;

    protected override void Awake()
    {
        _instance.Set(this);
        RoadEditor.Current = this;
        worldPlane = new Plane(Vector3.UnitY, 0f);
    }

    protected override void Start() => LoadSavedRoads();

    protected override void OnDestroy()
    {
        _instance.Clear(this);
        if (ReferenceEquals(RoadEditor.Current, this)) RoadEditor.Current = null;
    }

    /// <summary>
    /// Snaps a coordinate to the nearest cell centre: v = point / interval + 0.5 rounded half to even,
    /// then (k − 0.5) × interval. A value on a cell border goes to the neighbouring centre whose k is even.
    /// </summary>
    public static float Round(float point, float interval)
    {
        float v = point / interval + 0.5f;
        float k = MathF.Round(v, MidpointRounding.ToEven);
        return (k - 0.5f) * interval;
    }

    /// <summary>Both coordinates snapped with <see cref="Round"/>.</summary>
    public Vector2 Snap(Vector2 p) => new(Round(p.X, RoadSize), Round(p.Y, RoadSize));

    /// <summary>A UI element lies under the pointer.</summary>
    public static bool IsPointerOverUIElement() => Input.PointerOverUi;

    /// <summary>Cells of a run between two points: the distance over the cell size rounded up, plus one.</summary>
    public static int CellCount(Vector2 start, Vector2 end, float size)
        => (int)MathF.Ceiling(Vector2.Distance(start, end) / size) + 1;

    /// <summary>Where the ray from the camera through a screen point meets the ground; the ray's origin when parallel.</summary>
    public Vector3 GroundPointAt(Vector2 screen)
    {
        if (Cam == null) return Vector3.Zero;
        return GroundPoint(Cam.ScreenPointToRay(screen), worldPlane);
    }

    public static Vector3 GroundPoint(Ray ray, Plane plane)
    {
        float denom = Vector3.Dot(plane.Normal, ray.direction);
        if (MathF.Abs(denom) < 1e-6f) return ray.origin;
        float t = -(Vector3.Dot(plane.Normal, ray.origin) + plane.D) / denom;
        return ray.GetPoint(t);
    }

    /// <summary>The viewport position (0..1, y up) of a world point as the camera shows it.</summary>
    public Vector2 ViewportOf(Vector3 world)
    {
        if (Cam == null) return new Vector2(0.5f, 0.5f);
        var s = Cam.WorldToScreenPoint(world);
        var size = Input.ScreenSize;
        return new Vector2(s.X / MathF.Max(1f, size.X), 1f - s.Y / MathF.Max(1f, size.Y));
    }

    /// <summary>The run under a screen point, or none.</summary>
    RoadSegment? RunUnder(Vector2 screen)
    {
        if (Cam == null) return null;
        var ray = Cam.ScreenPointToRay(screen);
        if (!Physics.Raycast(ray.origin, ray.direction, out var hit, Cam.farClipPlane, RoadMask, QueryTriggerInteraction.Collide)) return null;
        // A run on its way out keeps its box until the frame ends; it is no longer part of the network.
        var run = hit.collider.GetComponent<RoadSegment>();
        return run != null && Segments.Contains(run) ? run : null;
    }

    /// <summary>The tile template of a family at a level (brought into 1..7), or none when the scene has none.</summary>
    public RoadTileTemplate? Template(RoadTileFamily family, int level)
    {
        var set = family switch
        {
            RoadTileFamily.Straight => RoadIPrefab,
            RoadTileFamily.Corner => RoadLJunctionPrefab,
            RoadTileFamily.TJunction => RoadTJunctionPrefab,
            RoadTileFamily.Crossing => RoadXJunctionPrefab,
            RoadTileFamily.Tip => RoadTipPrefab,
            _ => RoadSinglePrefab,
        };
        if (set.Length == 0) return null;
        return set[Math.Clamp(level, 1, set.Length) - 1];
    }

    void IRoadEditor.ReplaceEndBuildListeners(Action listener)
    {
        OnEndBuild.RemoveAllListeners();
        OnEndBuild.AddListener(listener);
    }
}
