using System.Numerics;

namespace Zoo.Engine.Navigation;

/// <summary>
/// Walks its object over the scene's grid. Give it a destination and it computes the path at
/// once while the frame's path budget lasts (see <see cref="NavGrid.pathBudget"/>); past it the
/// request waits a frame or a few (<see cref="pathPending"/>; the agent goes on along its old path,
/// and counts as having one), then each frame the grid moves it along the corners: it speeds up and slows down with <see cref="acceleration"/>, brakes to stop
/// <see cref="stoppingDistance"/> short of the goal (with <see cref="autoBraking"/>), turns to
/// face where it goes, keeps to the ground height, steps aside for other agents closer than their
/// radii summed (it may pass through slowly, never freeze), and finds a new path when an obstacle
/// carves across the one it follows.
///
/// Unlike <see cref="NavMesh.CalculatePath"/>, an agent's own path queries first move both ends
/// to walkable ground within <see cref="placeDistance"/>, so an agent standing where an obstacle
/// just landed walks out, and a goal just inside an obstacle is reached at its edge. When a goal
/// is out of reach the agent follows the partial path to the nearest reachable point.
/// </summary>
public sealed class NavAgent : Component
{
    public float speed { get; set; } = 3.5f;
    /// <summary>Turn rate in degrees per second.</summary>
    public float angularSpeed { get; set; } = 120f;
    public float acceleration { get; set; } = 8f;
    public float stoppingDistance { get; set; }
    public float radius { get; set; } = 0.5f;
    public float height { get; set; } = 2f;
    /// <summary>Height of the object's pivot above the ground.</summary>
    public float baseOffset { get; set; }
    public bool autoBraking { get; set; } = true;
    public int areaMask { get; set; } = NavGrid.AllAreas;
    /// <summary>0 to 99; lower numbers take precedence: the other agent steps aside more.</summary>
    public int avoidancePriority { get; set; } = 50;
    /// <summary>Steer apart from other agents.</summary>
    public bool avoidance { get; set; } = true;
    /// <summary>The grid has no links to cross; kept so callers can state their wish.</summary>
    public bool autoTraverseOffMeshLink { get; set; } = true;
    /// <summary>Find a new path when the grid changes under the current one.</summary>
    public bool autoRepath { get; set; } = true;
    public bool updatePosition { get; set; } = true;
    public bool updateRotation { get; set; } = true;
    /// <summary>How far off walkable ground the agent (or a goal) may be and still be placed on it.</summary>
    public float placeDistance { get; set; } = 2f;

    NavPath _path = new(), _spare = new();
    int _corner;
    bool _hasPath, _isStopped, _onMesh, _placed;
    Vector3 _destination, _requested;
    int _pathVersion;
    float _speedNow, _desiredSpeed;
    Vector3 _dir = Vector3.UnitZ;
    Vector3 _velocity, _pos, _lastWritten;
    int _blockedFrames;
    bool _registered;
    internal Vector3 avoid;
    internal bool moving;
    /// <summary>A path request waits for the budget (<see cref="pending"/>), and the agent is on the queue's list.</summary>
    internal bool pending, queued;
    internal int queuedFrame;

    /// <summary>A path is followed or one is on its way.</summary>
    public bool hasPath => _hasPath || pending;
    /// <summary>The path to the last destination waits for a later frame's search budget.</summary>
    public bool pathPending => pending;
    public NavPathStatus pathStatus => _hasPath ? _path.status : NavPathStatus.Invalid;
    /// <summary>The path being followed (read it, don't change it).</summary>
    public NavPath path => _path;

    /// <summary>On walkable ground of the scene's grid, active and enabled.</summary>
    public bool isOnNavMesh => isActiveAndEnabled && EnsurePlaced();

    /// <summary>
    /// The goal of the current path (moved onto walkable ground); the agent's own position when it
    /// has no path. Setting it is <see cref="SetDestination"/>.
    /// </summary>
    public Vector3 destination
    {
        get => pending ? _requested : _hasPath ? _destination : (_placed ? _pos : transform.position);
        set => SetDestination(value);
    }

    public bool isStopped { get => _isStopped; set => _isStopped = value; }

    /// <summary>Distance left along the path, 0 without one (the straight distance while the first path is on its way).</summary>
    public float remainingDistance
    {
        get
        {
            if (pending && !_hasPath) return Flat(_requested - _pos).Length();
            if (!_hasPath || _path.cornerCount == 0) return 0f;
            var c = _path.corners[_corner];
            return Flat(c - _pos).Length() + _path.LengthFrom(_corner);
        }
    }

    public Vector3 velocity
    {
        get => _velocity;
        set
        {
            _velocity = Flat(value);
            _speedNow = _velocity.Length();
            if (_speedNow > 1e-5f) _dir = _velocity / _speedNow;
        }
    }

    /// <summary>The velocity the agent wants, before acceleration and avoidance.</summary>
    public Vector3 desiredVelocity => _dir * _desiredSpeed;

    /// <summary>The corner the agent is walking to.</summary>
    public Vector3 steeringTarget => _hasPath && _path.cornerCount > 0 ? _path.corners[_corner] : _pos;

    /// <summary>The simulated position; the transform follows it while <see cref="updatePosition"/> is on.</summary>
    public Vector3 nextPosition
    {
        get => _placed ? _pos : transform.position;
        set { _pos = value; if (updatePosition) Write(); }
    }

    protected internal override void OnEnable()
    {
        if (!_registered) { NavRegistry.Agents.Add(this); _registered = true; }
        ClearState();
        EnsurePlaced();
    }

    protected internal override void OnDisable() => Unregister();
    protected internal override void OnDestroy() => Unregister();

    void Unregister()
    {
        if (_registered) { NavRegistry.Agents.Remove(this); _registered = false; }
        ClearState();
    }

    void ClearState()
    {
        _hasPath = false;
        _path.ClearCorners();
        _placed = false;
        _onMesh = false;
        _speedNow = 0f;
        _velocity = Vector3.Zero;
        _desiredSpeed = 0f;
        moving = false;
        pending = false;
    }

    /// <summary>Places the agent on the grid the first time it is needed; answers whether it is on it.</summary>
    bool EnsurePlaced()
    {
        if (_placed) return _onMesh;
        var g = NavGrid.Instance;
        if (g is null || !isActiveAndEnabled) return false;
        _placed = true;
        var p = transform.position;
        if (Sample(g, p, out var hit)) { _pos = hit; _onMesh = true; Write(); }
        else { _pos = p; _onMesh = false; }
        return _onMesh;
    }

    bool Sample(NavGrid g, Vector3 p, out Vector3 pos)
    {
        var ground = new Vector3(p.X, g.GetGroundHeight(p.X, p.Z), p.Z);
        if (g.SamplePosition(ground, placeDistance, areaMask, out var hit))
        {
            pos = hit.position + new Vector3(0f, baseOffset, 0f);
            return true;
        }
        pos = p;
        return false;
    }

    /// <summary>Sends the agent to a point. True when a path (complete or partial) was found.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!isActiveAndEnabled || !EnsurePlaced()) return false;
        var g = NavGrid.Instance!;
        SyncExternalMove(g);
        if (!pending && _hasPath && _pathVersion == g.version && target == _requested) return true;
        return Request(g, target);
    }

    /// <summary>Searches now while the budget lasts, else waits on the grid's queue. True when a path was found or is on its way.</summary>
    bool Request(NavGrid g, Vector3 target)
    {
        if (g.queue.MayRunNow())
        {
            pending = false;
            return Repath(g, target);
        }
        pending = true;
        _requested = target;
        g.queue.Enqueue(this);
        return true;
    }

    /// <summary>The queue's turn for this agent's waiting request.</summary>
    internal void RunPendingRequest(NavGrid g)
    {
        pending = false;
        if (!isActiveAndEnabled || !EnsurePlaced()) return;
        SyncExternalMove(g);
        Repath(g, _requested);
    }

    bool Repath(NavGrid g, Vector3 target)
    {
        long before = g.expandedTotal;
        var status = g.AgentPath(_pos, target, areaMask, placeDistance, _spare, out var goal);
        g.queue.Spend((int)(g.expandedTotal - before));
        if (status == NavPathStatus.Invalid) return false;
        (_path, _spare) = (_spare, _path);
        _requested = target;
        _destination = goal;
        TakePath(g);
        return true;
    }

    void TakePath(NavGrid g)
    {
        _hasPath = true;
        _pathVersion = g.version;
        _blockedFrames = 0;
        _corner = 0;
        AdvanceCorners();
    }

    /// <summary>Follows a path computed elsewhere (for example by <see cref="CalculatePath"/>).</summary>
    public bool SetPath(NavPath p)
    {
        if (!isActiveAndEnabled || !EnsurePlaced() || p.status == NavPathStatus.Invalid || p.cornerCount == 0) return false;
        var g = NavGrid.Instance!;
        pending = false;
        _path.CopyFrom(p);
        _destination = _requested = p.corners[p.cornerCount - 1];
        TakePath(g);
        return true;
    }

    /// <summary>
    /// A path from the agent to a point over its areas, both ends moved onto walkable ground as for
    /// <see cref="SetDestination"/>. True when the path is complete.
    /// </summary>
    public bool CalculatePath(Vector3 target, NavPath result)
    {
        if (!isActiveAndEnabled || !EnsurePlaced()) { result.ClearCorners(); return false; }
        var g = NavGrid.Instance!;
        SyncExternalMove(g);
        return g.AgentPath(_pos, target, areaMask, placeDistance, result, out _) == NavPathStatus.Complete;
    }

    /// <summary>Drops the path, and a request still waiting for the budget.</summary>
    public void ResetPath()
    {
        pending = false;
        _hasPath = false;
        _path.ClearCorners();
        _corner = 0;
    }

    /// <summary>Moves the agent to a point at once, dropping its path. False when no walkable ground is near it.</summary>
    public bool Warp(Vector3 point)
    {
        if (!isActiveAndEnabled) return false;
        var g = NavGrid.Instance;
        if (g is null || !Sample(g, point, out var pos)) return false;
        ResetPath();
        _placed = true;
        _onMesh = true;
        _pos = pos;
        _speedNow = 0f;
        _velocity = Vector3.Zero;
        Write();
        return true;
    }

    /// <summary>Moves by an offset, kept on walkable ground.</summary>
    public void Move(Vector3 offset)
    {
        if (!isActiveAndEnabled || !EnsurePlaced()) return;
        var g = NavGrid.Instance!;
        SyncExternalMove(g);
        _pos = Constrain(g, _pos, _pos + Flat(offset), out _);
        _pos.Y = g.GetGroundHeight(_pos.X, _pos.Z) + baseOffset;
        Write();
    }

    // ---------------------------------------------------------------- per frame

    internal bool Placed(NavGrid g) => EnsurePlaced();
    internal Vector3 SimPosition => _pos;
    internal Vector3 Heading => _dir;
    internal float CurrentSpeed => _speedNow;

    internal void Step(NavGrid g, float dt)
    {
        if (!EnsurePlaced()) { moving = false; return; }
        SyncExternalMove(g);
        if (_hasPath && _pathVersion != g.version) CheckPath(g);

        float left = 0f, target = 0f;
        if (_hasPath)
        {
            AdvanceCorners();
            left = LeftToWalk();
            if (!_isStopped && left > 1e-5f)
            {
                var to = Flat(_path.corners[_corner] - _pos);
                if (to.LengthSquared() > 1e-10f) _dir = Vector3.Normalize(to);
                target = speed;
                if (autoBraking) target = MathF.Min(target, MathF.Sqrt(2f * MathF.Max(acceleration, 0.01f) * left));
            }
        }
        _desiredSpeed = target;
        _speedNow = acceleration > 0f ? Mathf.MoveTowards(_speedNow, target, acceleration * dt) : target;
        if (target == 0f && _hasPath && left <= 1e-5f) _speedNow = 0f;

        var old = _pos;
        float budget = _speedNow * dt;
        if (_hasPath)
        {
            budget = MathF.Min(budget, MathF.Max(0f, left));
            MoveAlong(budget);
            if (LeftToWalk() <= 1e-5f) _speedNow = 0f;
        }
        else if (budget > 0f) _pos += _dir * budget;

        _pos = Constrain(g, old, _pos, out bool blocked);
        // Stepping aside for others comes after the walk and never onto a blocked cell, so it can
        // neither wedge an agent into a wall nor set off a new path search.
        if (avoid != Vector3.Zero) _pos = Nudge(g, _pos, avoid * dt);
        if (blocked && _hasPath && ++_blockedFrames >= 3 && autoRepath && !pending) { _blockedFrames = 0; Request(g, _requested); }
        _pos.Y = g.GetGroundHeight(_pos.X, _pos.Z) + baseOffset;

        var delta = Flat(_pos - old);
        _velocity = dt > 0f ? delta / dt : Vector3.Zero;
        if (!_hasPath && budget <= 0f) _velocity = Vector3.Zero;
        moving = _hasPath && !_isStopped && LeftToWalk() > 1e-5f;

        if (updateRotation && angularSpeed > 0f && delta.LengthSquared() > 1e-8f)
        {
            var want = Rotation.LookRotation(delta);
            transform.rotation = Rotation.RotateTowards(transform.rotation, want, angularSpeed * dt);
        }
        if (updatePosition) Write();
    }

    /// <summary>
    /// How far the agent still walks: it stops a millimetre inside its stopping distance, so the
    /// test "remaining distance at most the stopping distance" holds once it has stopped.
    /// </summary>
    float LeftToWalk() => remainingDistance - MathF.Max(0f, stoppingDistance - 1e-3f);

    void AdvanceCorners()
    {
        int last = _path.cornerCount - 1;
        while (_corner < last && Flat(_path.corners[_corner] - _pos).LengthSquared() < 1e-6f) _corner++;
    }

    void MoveAlong(float budget)
    {
        int last = _path.cornerCount - 1;
        while (budget > 1e-6f && last >= 0)
        {
            var c = _path.corners[_corner];
            var to = Flat(c - _pos);
            float d = to.Length();
            if (d <= budget)
            {
                _pos = new Vector3(c.X, _pos.Y, c.Z);
                budget -= d;
                if (d > 1e-6f) _dir = to / d;
                if (_corner < last) _corner++;
                else break;
            }
            else
            {
                _dir = to / d;
                _pos += _dir * budget;
                budget = 0f;
            }
        }
    }

    /// <summary>A move from a walkable cell may not end on a blocked one; it slides along the blocked side instead.</summary>
    Vector3 Constrain(NavGrid g, Vector3 from, Vector3 to, out bool blocked)
    {
        blocked = false;
        if (g.WalkableNow(to, areaMask) || !g.WalkableNow(from, areaMask)) return to;
        blocked = true;
        var slideX = new Vector3(to.X, to.Y, from.Z);
        if (g.WalkableNow(slideX, areaMask)) return slideX;
        var slideZ = new Vector3(from.X, to.Y, to.Z);
        if (g.WalkableNow(slideZ, areaMask)) return slideZ;
        return from;
    }

    /// <summary>An avoidance step: whole, along one axis, or not at all, whichever keeps the agent on walkable ground.</summary>
    Vector3 Nudge(NavGrid g, Vector3 p, Vector3 step)
    {
        var to = p + step;
        if (g.WalkableNow(to, areaMask)) return to;
        var alongX = new Vector3(to.X, p.Y, p.Z);
        if (g.WalkableNow(alongX, areaMask)) return alongX;
        var alongZ = new Vector3(p.X, p.Y, to.Z);
        if (g.WalkableNow(alongZ, areaMask)) return alongZ;
        return p;
    }

    /// <summary>The grid changed: keep the path while it stays walkable, else find a new one.</summary>
    void CheckPath(NavGrid g)
    {
        _pathVersion = g.version;
        if (!autoRepath) return;
        bool ok = _path.status == NavPathStatus.Complete && g.SegmentClear(_pos, _path.corners[_corner], areaMask);
        for (int k = _corner; ok && k + 1 < _path.cornerCount; k++)
            ok = g.SegmentClear(_path.corners[k], _path.corners[k + 1], areaMask);
        if (!ok && !pending) Request(g, _requested);
    }

    /// <summary>Someone moved the transform directly: the agent continues from there.</summary>
    void SyncExternalMove(NavGrid g)
    {
        if (!updatePosition) return;
        var p = transform.position;
        if (Flat(p - _lastWritten).LengthSquared() <= 1e-8f) return;
        _pos = new Vector3(p.X, g.GetGroundHeight(p.X, p.Z) + baseOffset, p.Z);
        _lastWritten = p;
        if (_hasPath && !pending) Request(g, _requested);
    }

    void Write()
    {
        if (!updatePosition) return;
        transform.position = _pos;
        _lastWritten = transform.position;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
