using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Game.Foundation;

namespace Zoo.Game.Construction;

/// <summary>
/// One straight footpath run: two snapped end points on one row or column, a level, one tile per cell.
/// Its object is a child of the road manager on the layer "Road" and carries one trigger box over its
/// cells (the probes of validity and junctions find runs by it; walkers and cars pass over it). While
/// selected it shows an overlay in its validity colour, two end handles, and "+" buttons to branch off.
/// </summary>
public partial class RoadSegment : Component
{
    public int CurrentLevel = 1;
    /// <summary>The end cells' centres: x is world x, y is world z.</summary>
    public Vector2 StartPos, EndPos;
    public UIVirtualRoadDragTool? StartDragTool, EndDragTool;
    public UIVirtualRoadDragTool? StartAddLeftTool, StartAddRightTool, EndAddLeftTool, EndAddRightTool;
    /// <summary>Direction buttons of a one-cell run (up = +z, down = −z, right = +x, left = −x).</summary>
    public UIVirtualRoadDragTool? SingleAddUpTool, SingleAddDownTool, SingleAddRightTool, SingleAddLeftTool;
    public Camera? Cam;
    public float SegmentSize;
    public Plane WorldPlane = new(Vector3.UnitY, 0f);
    /// <summary>Cells at the last tile rebuild.</summary>
    public int LastLength = -1;
    /// <summary>True: the run lies along world x; false: along world z.</summary>
    public bool lastDirection;
    public bool lastDraggingEndPoint = true;
    /// <summary>The last valid end points, as (x, y, 0) of the 2D points.</summary>
    public Vector3 lastValidStartPoint, lastValidEndPoint;
    public bool Initialized;
    /// <summary>The overlay shown while the run is selected.</summary>
    public GameObject? dragScreen;
    public List<RoadSegment> lastNeighbours = new();
    /// <summary>One entry per cell: a junction cell, its kind, the turn of its tile.</summary>
    public List<bool> Junctions = new();
    public List<int> JunctionTypes = new();
    public List<float> JunctionRotations = new();
    public bool IgnoreValidateOnUpdate;
    public bool IgnoreValidateOnUnselect;
    /// <summary>The manager that made this run.</summary>
    public RoadManager? Manager;
    /// <summary>The trigger box over the run's cells.</summary>
    public BoxCollider? Box;

    public const string LayerName = "Road";

    float RoadSize => Manager != null ? Manager.RoadSize : SegmentSize > 0f ? SegmentSize : 1f;

    /// <summary>Cells: the distance over the cell size rounded up, plus one.</summary>
    public int length => RoadManager.CellCount(StartPos, EndPos, RoadSize);
    public bool OneGrid => Vector2.Distance(StartPos, EndPos) < 0.1f;
    public bool Direction => lastDirection;
    public Vector3 RStartPos => new(StartPos.X, 0f, StartPos.Y);
    public Vector3 REndPos => new(EndPos.X, 0f, EndPos.Y);

    /// <summary>The ten tools, in this order: the two ends, the four branch buttons, the four direction buttons.</summary>
    public UIVirtualRoadDragTool?[] DragUIs => new[]
    {
        StartDragTool, EndDragTool, StartAddRightTool, StartAddLeftTool, EndAddLeftTool, EndAddRightTool,
        SingleAddDownTool, SingleAddUpTool, SingleAddRightTool, SingleAddLeftTool,
    };

    /// <summary>The unit vector from start to end on the ground (zero for one cell).</summary>
    public Vector3 Heading
    {
        get
        {
            var d = REndPos - RStartPos;
            return d.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(d);
        }
    }

    protected override void Awake()
    {
        gameObject.layer = Math.Max(0, Layers.NameToLayer(LayerName));
        Box = GetComponent<BoxCollider>() ?? AddComponent<BoxCollider>();
        Box.isTrigger = true;
    }

    protected override void Start() => Init(null);

    /// <summary>Once per run: takes the manager's camera, grid and plane and builds the tiles and junctions.</summary>
    public void Init(UIVirtualRoadDragTool? lastHandler)
    {
        if (Initialized) return;
        Initialized = true;
        if (lastHandler == null) lastDirection = MathF.Abs(StartPos.X - EndPos.X) > MathF.Abs(StartPos.Y - EndPos.Y);
        if (Manager != null)
        {
            WorldPlane = Manager.worldPlane;
            Cam = Manager.Cam;
            SegmentSize = Manager.RoadSize;
        }
        UpdateJunction(false);
        UpdateMesh(true, true);
        UpdateJunction(true);
    }

    /// <summary>Shows the overlay and the tools; the points it has now count as valid to go back to.</summary>
    public void Select(UIVirtualRoadDragTool? lastHandle, bool lastHandleStart)
    {
        UpdateJunction(true);
        if (Manager?.RoadScreenPrefab is { } overlay) dragScreen = overlay(Manager.transform);
        lastValidStartPoint = new Vector3(StartPos, 0f);
        lastValidEndPoint = new Vector3(EndPos, 0f);
        UpdateMesh(true, true);
        GenerateHandler(lastHandle, lastHandleStart);
    }

    /// <summary>Drops the overlay and the tools; a run that is not valid goes back to its last valid points.</summary>
    public void Unselect(UIVirtualRoadDragTool? lastHandler)
    {
        UpdateJunction(true);
        if (!IsValid(true))
        {
            RestoreLastValid();
            // The tiles and the box follow the points back (they would otherwise stay where the run was invalid).
            UpdateMesh(true, false);
            UpdateJunction(true);
        }
        else UpdateMesh(true, false);
        if (dragScreen != null) Destroy(dragScreen);
        dragScreen = null;
        IgnoreValidateOnUpdate = false;
        IgnoreValidateOnUnselect = false;
        DestroyHandler(lastHandler);
    }

    void RestoreLastValid()
    {
        StartPos = new Vector2(lastValidStartPoint.X, lastValidStartPoint.Y);
        EndPos = new Vector2(lastValidEndPoint.X, lastValidEndPoint.Y);
    }

    /// <summary>After a drag or a press changed the shape: validity is enforced, the tools are rebuilt.</summary>
    public void OnUpdate(UIVirtualRoadDragTool? IgnoredButton, bool ignoredButtonDirection, bool reuseIgnoredButton)
    {
        ClampPos();
        UpdateJunction(false);
        if (!IsValid(true))
        {
            RestoreLastValid();
            UpdateMesh(true, false);
        }
        if (!IgnoreValidateOnUpdate) UpdateMesh(true, true);
        UpdateJunction(true);
        UpdateHandler(IgnoredButton, ignoredButtonDirection, reuseIgnoredButton);
    }

    /// <summary>Both points onto cell centres.</summary>
    public void ClampPos()
    {
        float s = RoadSize;
        StartPos = new Vector2(RoadManager.Round(StartPos.X, s), RoadManager.Round(StartPos.Y, s));
        EndPos = new Vector2(RoadManager.Round(EndPos.X, s), RoadManager.Round(EndPos.Y, s));
    }

    public void Upgrade()
    {
        CurrentLevel = Math.Min(CurrentLevel + 1, RoadManager.MaxLevel);
        UpdateMesh(true, false);
    }
}
