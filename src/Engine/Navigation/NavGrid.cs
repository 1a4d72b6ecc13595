using System.Numerics;

namespace Zoo.Engine.Navigation;

/// <summary>
/// The walkable ground of a scene: a grid of square cells over a rectangle of the x-z plane
/// (default cell 0.5 m). Each cell has an area type (its travel cost, see <see cref="areas"/>)
/// and a count of carving obstacles on it; a cell is walkable when no obstacle covers it and its
/// area is not <see cref="NavAreaTable.NotWalkable"/> and is allowed by the query's area mask.
///
/// One grid per scene: a component whose object is part of the scene; it publishes itself in
/// <see cref="Instance"/> when it wakes (the static <see cref="NavMesh"/> calls go there) and
/// steps every <see cref="NavAgent"/> in its Update. Set the rectangle with
/// <see cref="SetBounds"/> (also later, when the zoo grows: everything is painted again).
///
/// Queries are answered for the grid as it is at that instant: carving obstacles that were moved
/// since are brought up to date first, so a placement check sees an object where it was just
/// dragged. Paths run on pooled buffers; reachability questions cost O(1) after a cheap
/// incremental relabel (see <see cref="NavConnectivity"/>). Long searches are guided by distance
/// tables and leap open ground by jump tables, which the grid builds a slice per frame; <see cref="BuildSearchTables"/> builds them at
/// once (after the scene's ground is laid out).
/// </summary>
public sealed class NavGrid : Component
{
    public const int AllAreas = -1;
    internal const byte Blocked = 0xFF;

    /// <summary>The grid of the running scene, or none.</summary>
    public static NavGrid? Instance => NavRegistry.Grid;

    Vector2 _min = new(-64f, -16f), _max = new(64f, 112f);
    float _cellSize = 0.5f;
    int _defaultArea = NavAreaTable.Walkable;
    bool _allocated;

    internal int W, H;
    internal float cs;
    internal Vector2 origin;
    internal byte[] eff = Array.Empty<byte>();
    internal byte[] area = Array.Empty<byte>();
    internal byte[] baseArea = Array.Empty<byte>();
    internal ushort[] carve = Array.Empty<ushort>();
    /// <summary>Walkable cells of each area now: the path search's estimate need only reckon with areas that are there.</summary>
    readonly int[] _areaCells = new int[NavAreaTable.Count];

    NavConnectivity _conn = null!;
    NavPathfinder _finder = null!;
    NavLandmarks _landmarks = null!;
    NavJumpTables _jumps = null!;
    NavPainter _painter = null!;
    NavPointQueries _points = null!;
    internal NavPathQueue queue = null!;

    /// <summary>
    /// The work agents' path searches may do in one frame, in cells expanded (a long search across
    /// the zoo expands about a thousand, or a few dozen jump points counted as eight cells each
    /// once the jump tables are built; each search also counts a few hundred for its set-up).
    /// Requests past it wait for the next frames, nearest to <see cref="pathFocus"/> first.
    /// </summary>
    public int pathBudget { get; set; } = 24000;
    /// <summary>Where waiting path requests are measured from; none: the main camera.</summary>
    public Vector3? pathFocus { get; set; }
    /// <summary>Agents' path requests waiting for a later frame's budget.</summary>
    public int pendingPathRequests => queue?.Count ?? 0;

    /// <summary>Area names and costs of this grid.</summary>
    public NavAreaTable areas { get; } = new();

    /// <summary>Ground height under a point (x, z); without one the ground is flat at <see cref="groundHeight"/>.</summary>
    public Func<float, float, float>? heightSampler { get; set; }
    public float groundHeight { get; set; }

    /// <summary>Grows whenever any cell's walkability or area changes; agents re-check their paths on a change.</summary>
    public int version { get; private set; }

    public Vector2 boundsMin => _min;
    public Vector2 boundsMax => _max;
    public float cellSize => _cellSize;
    /// <summary>Cells along x and along z.</summary>
    public int width => W;
    public int depth => H;

    /// <summary>Area of cells that nothing paints.</summary>
    public int defaultArea
    {
        get => _defaultArea;
        set
        {
            value = Math.Clamp(value, 0, NavAreaTable.Count - 1);
            if (_defaultArea == value) return;
            _defaultArea = value;
            if (_allocated) _painter.RasterizeAll();
        }
    }

    /// <summary>
    /// Builds the path search's distance and jump tables now instead of a slice per frame (they
    /// make long searches many times faster; paths are right without them). Call it once the
    /// scene's ground is laid out, behind a loading screen.
    /// </summary>
    public void BuildSearchTables()
    {
        SyncObstacles();
        if (!_allocated) return;
        _landmarks.BuildAll();
        _jumps.BuildAll();
    }

    /// <summary>Cells expanded by the last path search.</summary>
    public int lastSearchExpanded => _finder?.LastExpanded ?? 0;
    internal long expandedTotal => _finder?.TotalExpanded ?? 0;
    internal NavPathfinder finder => _finder;

    protected internal override void Awake()
    {
        var old = NavRegistry.Grid;
        if (old is not null && old != this) Debug.LogWarning($"A second navigation grid woke on '{gameObject.name}'; it replaces the one on '{old.gameObject.name}'.");
        NavRegistry.Grid = this;
        _conn = new NavConnectivity(this);
        _landmarks = new NavLandmarks(this);
        _jumps = new NavJumpTables(this);
        _finder = new NavPathfinder(this, _landmarks, _jumps);
        _painter = new NavPainter(this);
        _points = new NavPointQueries(this, _finder);
        queue = new NavPathQueue(this);
        Allocate();
    }

    protected internal override void OnDestroy()
    {
        foreach (var o in NavRegistry.Obstacles)
            if (o.carvedInto == this) { o.carvedInto = null; o.cellCount = 0; }
        foreach (var a in NavRegistry.Areas) a.painted = false;
        if (NavRegistry.Grid == this) NavRegistry.Grid = null;
    }

    protected internal override void Update()
    {
        _painter.SyncAreas();
        _painter.SyncObstacles();
        _landmarks.Step(Time.realtimeSinceStartup);
        _jumps.Step(Time.realtimeSinceStartup);
        queue.Serve();
        NavAgentSimulator.Step(this, Time.deltaTime);
    }

    // ---------------------------------------------------------------- layout

    /// <summary>
    /// Sets the rectangle the grid covers (world x-z corners) and optionally the cell size, then
    /// paints everything again: base areas, area painters, obstacles. Agents keep their paths.
    /// </summary>
    public void SetBounds(Vector2 min, Vector2 max, float cellSize = 0f)
    {
        if (cellSize > 0f) _cellSize = MathF.Max(0.05f, cellSize);
        _min = Vector2.Min(min, max);
        _max = Vector2.Max(min, max);
        if (_max.X - _min.X < _cellSize) _max.X = _min.X + _cellSize;
        if (_max.Y - _min.Y < _cellSize) _max.Y = _min.Y + _cellSize;
        if (_allocated) Allocate();
    }

    /// <summary>Paints an area over the cells whose centres lie in a world rectangle (terrain: water, paths). Kept across resizes.</summary>
    public void PaintBaseArea(Vector2 min, Vector2 max, int areaIndex)
    {
        areaIndex = Math.Clamp(areaIndex, 0, NavAreaTable.Count - 1);
        var paints = PainterOrNull?.BasePaints ?? _earlyPaints;
        paints.Add((Vector2.Min(min, max), Vector2.Max(min, max), areaIndex));
        if (!_allocated) return;
        _painter.PaintBaseInto(paints[^1]);
        _painter.RepaintRegion(min, max);
    }

    /// <summary>Takes back every base paint: all cells return to <see cref="defaultArea"/> (painters stay).</summary>
    public void ClearBaseAreas()
    {
        (PainterOrNull?.BasePaints ?? _earlyPaints).Clear();
        if (_allocated) _painter.RasterizeAll();
    }

    void Allocate()
    {
        cs = _cellSize;
        origin = _min;
        W = Math.Max(1, (int)MathF.Ceiling((_max.X - _min.X) / cs - 1e-4f));
        H = Math.Max(1, (int)MathF.Ceiling((_max.Y - _min.Y) / cs - 1e-4f));
        int n = W * H;
        eff = new byte[n];
        area = new byte[n];
        baseArea = new byte[n];
        carve = new ushort[n];
        _conn.Reset(W, H);
        _finder.Resize(n);
        _landmarks.Reset(n);
        _jumps.Reset();
        _allocated = true;
        if (_earlyPaints.Count > 0) { _painter.BasePaints.AddRange(_earlyPaints); _earlyPaints.Clear(); }
        _painter.RasterizeAll();
    }

    // Base paints given before the grid woke.
    readonly List<(Vector2 min, Vector2 max, int area)> _earlyPaints = new();
    NavPainter? PainterOrNull => _allocated ? _painter : null;

    /// <summary>Everything was painted again: connectivity and agents start over.</summary>
    internal void Repainted()
    {
        _conn.Reset(W, H);
        _landmarks.NoteShorter();
        version++;
    }

    // ---------------------------------------------------------------- cells

    internal static bool Passable(byte e, int mask) => e != Blocked && ((mask >> e) & 1) != 0;

    internal bool CellOf(Vector2 p, out int cell)
    {
        float gx = (p.X - origin.X) / cs, gz = (p.Y - origin.Y) / cs;
        if (!(gx >= 0f && gz >= 0f && gx < W && gz < H)) { cell = -1; return false; }
        cell = (int)gz * W + (int)gx;
        return true;
    }

    /// <summary>The cell holding a world point; false outside the grid.</summary>
    public bool TryGetCell(Vector3 p, out int x, out int z)
    {
        bool ok = CellOf(new Vector2(p.X, p.Z), out int c);
        x = ok ? c % W : -1;
        z = ok ? c / W : -1;
        return ok;
    }

    /// <summary>World centre of a cell, on the ground.</summary>
    public Vector3 CellCenter(int x, int z)
    {
        var c = CellCenter2(x, z);
        return new Vector3(c.X, GetGroundHeight(c.X, c.Y), c.Y);
    }

    internal Vector2 CellCenter2(int x, int z) => new(origin.X + (x + 0.5f) * cs, origin.Y + (z + 0.5f) * cs);

    internal Vector2 WorldToGrid(Vector2 p) => new((p.X - origin.X) / cs, (p.Y - origin.Y) / cs);

    internal Vector3 GridToWorld(Vector2 g)
    {
        float x = origin.X + g.X * cs, z = origin.Y + g.Y * cs;
        return new Vector3(x, GetGroundHeight(x, z), z);
    }

    public float GetGroundHeight(float x, float z) => heightSampler is null ? groundHeight : heightSampler(x, z);

    /// <summary>The point is on a walkable cell for the mask.</summary>
    public bool IsWalkable(Vector3 p, int areaMask = AllAreas)
    {
        SyncObstacles();
        return CellOf(new Vector2(p.X, p.Z), out int c) && Passable(eff[c], areaMask);
    }

    /// <summary>Walkability as the grid stands, without bringing moved obstacles up to date first (agents, once per frame synced).</summary>
    internal bool WalkableNow(Vector3 p, int mask) => CellOf(new Vector2(p.X, p.Z), out int c) && Passable(eff[c], mask);

    /// <summary>Area painted at the point (carving aside), or -1 outside the grid.</summary>
    public int GetAreaAt(Vector3 p) => CellOf(new Vector2(p.X, p.Z), out int c) ? area[c] : -1;

    /// <summary>A carving obstacle covers the point's cell.</summary>
    public bool IsCarved(Vector3 p)
    {
        SyncObstacles();
        return CellOf(new Vector2(p.X, p.Z), out int c) && carve[c] > 0;
    }

    internal void CellRange(Vector2 min, Vector2 max, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Clamp((int)MathF.Floor((min.X - origin.X) / cs), 0, W - 1);
        z0 = Math.Clamp((int)MathF.Floor((min.Y - origin.Y) / cs), 0, H - 1);
        x1 = Math.Clamp((int)MathF.Floor((max.X - origin.X) / cs), 0, W - 1);
        z1 = Math.Clamp((int)MathF.Floor((max.Y - origin.Y) / cs), 0, H - 1);
        if (max.X < origin.X || max.Y < origin.Y || min.X >= origin.X + W * cs || min.Y >= origin.Y + H * cs) { x1 = -1; z1 = -1; }
    }

    /// <summary>Works out a cell's walkability from its area and obstacle count after either changed.</summary>
    internal void UpdateEff(int i)
    {
        byte a = area[i];
        byte e = carve[i] > 0 || a == NavAreaTable.NotWalkable ? Blocked : a;
        byte was = eff[i];
        if (was == e) return;
        if (was == Blocked || (e != Blocked && areas.costs[e] < areas.costs[was])) _landmarks.NoteShorter();
        if (was != Blocked) _areaCells[was]--;
        if (e != Blocked) _areaCells[e]++;
        eff[i] = e;
        version++;
        _conn.MarkCell(i % W, i / W);
    }

    internal int Component(int cell, int mask) => _conn.Component(cell, mask);

    internal void CountAreas()
    {
        Array.Clear(_areaCells);
        foreach (byte e in eff)
            if (e != Blocked) _areaCells[e]++;
    }

    /// <summary>The cheapest cost among the areas of the mask that some walkable cell has (1 when none has).</summary>
    internal float MinCostPresent(int mask)
    {
        float min = float.MaxValue;
        var costs = areas.costs;
        for (int i = 0; i < NavAreaTable.Count; i++)
            if (_areaCells[i] > 0 && ((mask >> i) & 1) != 0 && costs[i] < min) min = costs[i];
        return min == float.MaxValue ? 1f : min;
    }

    /// <summary>Brings every carving obstacle that moved up to date. Cheap when nothing moved; every query does it first.</summary>
    public void SyncObstacles()
    {
        if (_allocated) _painter.SyncObstacles();
    }

    internal void Recarve(NavObstacle o, bool force) { if (_allocated) _painter.Recarve(o, force); }
    internal void Uncarve(NavObstacle o) { if (_allocated) _painter.Uncarve(o); }
    internal void Repaint(NavArea a, bool force) { if (_allocated) _painter.Repaint(a, force); }
    internal void Unpaint(NavArea a) { if (_allocated) _painter.Unpaint(a); }

    // ---------------------------------------------------------------- queries

    /// <summary>
    /// Computes a path over the areas of the mask. Answers true only for a complete path. A start
    /// or goal on a blocked cell is not moved anywhere: a blocked (or off-grid) start gives
    /// <see cref="NavPathStatus.Invalid"/> with no corners; a goal that can't be reached (blocked,
    /// off the grid or walled off) gives <see cref="NavPathStatus.Partial"/> with corners to the
    /// reachable cell nearest to it. Either way the answer is false.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavPath path)
    {
        SyncObstacles();
        return Compute(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z), areaMask, path);
    }

    internal bool Compute(Vector2 from, Vector2 to, int mask, NavPath path)
    {
        path.Clear();
        if (!_allocated || !CellOf(from, out int sc) || !Passable(eff[sc], mask))
        {
            path.Finish(NavPathStatus.Invalid);
            return false;
        }
        int root = _conn.Component(sc, mask);
        if (CellOf(to, out int gc) && Passable(eff[gc], mask) && _conn.Component(gc, mask) == root)
        {
            if (_finder.Search(sc, gc, mask))
            {
                _finder.BuildCorners(WorldToGrid(from), WorldToGrid(to), mask, path);
                path.Finish(NavPathStatus.Complete);
                return true;
            }
        }
        // Out of reach: head for the reachable cell nearest to the goal.
        if (!_points.NearestCell(to, W + H, mask, root, out int best, out _) || best == sc)
        {
            path.Add(GridToWorld(WorldToGrid(from)));
            path.Finish(NavPathStatus.Partial);
            return false;
        }
        if (_finder.Search(sc, best, mask))
        {
            var goal = CellCenter2(best % W, best / W);
            _finder.BuildCorners(WorldToGrid(from), WorldToGrid(goal), mask, path);
        }
        else path.Add(GridToWorld(WorldToGrid(from)));
        path.Finish(NavPathStatus.Partial);
        return false;
    }

    internal bool NearestCell(Vector2 p, int maxRing, int mask, int root, out int best, out float bestD2)
    {
        best = -1; bestD2 = float.MaxValue;
        return _allocated && _points.NearestCell(p, maxRing, mask, root, out best, out bestD2);
    }

    /// <summary>
    /// The walkable point nearest to <paramref name="point"/> within <paramref name="maxDistance"/>
    /// (measured in 3D to the ground): the point itself on the ground when its cell is walkable,
    /// else the centre of the nearest walkable cell.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, int areaMask, out NavHit hit)
    {
        SyncObstacles();
        hit = default;
        return _allocated && _points.SamplePosition(point, maxDistance, areaMask, out hit);
    }

    /// <summary>
    /// The nearest point on the border of the walkable ground (a cell side between a walkable cell
    /// and a blocked one or the grid's edge), with the normal pointing into the walkable side.
    /// </summary>
    public bool FindClosestEdge(Vector3 point, int areaMask, out NavHit hit)
    {
        SyncObstacles();
        hit = default;
        return _allocated && _points.FindClosestEdge(point, areaMask, out hit);
    }

    /// <summary>
    /// Walks the ground in a straight line. Answers true when the line is stopped by a blocked
    /// cell or the grid's edge before <paramref name="target"/> (the hit is the last walkable point);
    /// false when the whole line is walkable (the hit is the target). A source on a blocked cell is
    /// stopped at once.
    /// </summary>
    public bool Raycast(Vector3 source, Vector3 target, int areaMask, out NavHit hit)
    {
        SyncObstacles();
        if (_allocated) return _points.Raycast(source, target, areaMask, out hit);
        hit = new NavHit { position = source, hit = true };
        return true;
    }

    /// <summary>
    /// Whether a complete path exists between the two points (both on walkable cells of the mask
    /// and connected): the same answer as <see cref="CalculatePath"/>, in O(1) once the labels are
    /// up to date.
    /// </summary>
    public bool IsReachable(Vector3 a, Vector3 b, int areaMask = AllAreas)
    {
        SyncObstacles();
        if (!_allocated) return false;
        if (!CellOf(new Vector2(a.X, a.Z), out int ca) || !Passable(eff[ca], areaMask)) return false;
        if (!CellOf(new Vector2(b.X, b.Z), out int cb) || !Passable(eff[cb], areaMask)) return false;
        return ca == cb || _conn.Component(ca, areaMask) == _conn.Component(cb, areaMask);
    }

    /// <summary>
    /// Path for an agent: both ends are first moved to the nearest walkable point within
    /// <paramref name="snap"/> metres (an agent standing where an obstacle just landed walks out),
    /// then the path is computed as <see cref="CalculatePath"/> does.
    /// </summary>
    internal NavPathStatus AgentPath(Vector3 from, Vector3 to, int mask, float snap, NavPath path, out Vector3 goal)
    {
        SyncObstacles();
        var f = new Vector2(from.X, from.Z);
        var g = new Vector2(to.X, to.Z);
        if (!(CellOf(f, out int sc) && Passable(eff[sc], mask)))
        {
            if (!_points.NearestCell(f, (int)MathF.Ceiling(snap / cs) + 1, mask, -1, out int c, out float d2) || d2 > snap * snap)
            {
                goal = to;
                path.Clear();
                path.Finish(NavPathStatus.Invalid);
                return NavPathStatus.Invalid;
            }
            f = CellCenter2(c % W, c / W);
        }
        if (!CellOf(g, out int gc) || !Passable(eff[gc], mask))
        {
            if (_points.NearestCell(g, (int)MathF.Ceiling(snap / cs) + 1, mask, -1, out int c, out float d2) && d2 <= snap * snap)
                g = CellCenter2(c % W, c / W);
        }
        goal = new Vector3(g.X, GetGroundHeight(g.X, g.Y), g.Y);
        Compute(f, g, mask, path);
        return path.status;
    }

    /// <summary>The segment (world points) runs over walkable cells of the mask only.</summary>
    internal bool SegmentClear(Vector3 a, Vector3 b, int mask)
        => _allocated && _finder.Trace(WorldToGrid(new Vector2(a.X, a.Z)), WorldToGrid(new Vector2(b.X, b.Z)), mask, float.MaxValue, out _, out _);
}
