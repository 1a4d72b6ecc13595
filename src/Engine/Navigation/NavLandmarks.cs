namespace Zoo.Engine.Navigation;

/// <summary>
/// The path search's distance estimate. Plain straight-line estimates are weak once some areas
/// are cheaper than others (a road at half cost halves the estimate everywhere), so the grid keeps
/// the exact travel cost from a few landmarks on its border to every cell. By the triangle rule
/// |d(L, goal) - d(L, cell)| never exceeds the real cost from the cell to the goal, and the best of
/// these bounds steers the search almost straight along the cheapest route.
///
/// Tables are built a slice per frame from the grid's Update (or all at once with
/// <see cref="BuildAll"/>); until one is ready the search uses straight-line estimates only.
/// Carving only makes routes longer, so the tables stay valid bounds after it. When cells open up
/// or areas get cheaper a table may overestimate a little (paths stay valid, just possibly not the
/// very cheapest); once the grid has been quiet for a moment such tables are rebuilt, one at a time.
/// </summary>
internal sealed class NavLandmarks
{
    public const int Count = 8;
    const float Sqrt2 = 1.41421356f;
    const int PopsPerFrame = 6000;     // about a millisecond of work
    const float QuietBeforeRebuild = 0.5f;

    readonly NavGrid _g;
    float[] _dist = Array.Empty<float>();  // landmark * cells + cell: one landmark's row of cells lies together
    float[] _scratch = Array.Empty<float>();
    readonly bool[] _ready = new bool[Count];
    readonly int[] _builtAt = new int[Count];
    int _changes, _seenChanges, _costVersion;
    float _quietSince;

    readonly NavBucketQueue _open = new();
    int _building = -1, _buildChanges;

    public NavLandmarks(NavGrid g) => _g = g;

    public float[] Table => _dist;

    /// <summary>Whether table <paramref name="l"/> can be used.</summary>
    public bool Ready(int l) => _ready[l];

    public void Reset(int cells)
    {
        _dist = new float[cells * Count];
        _scratch = new float[cells];
        Array.Clear(_ready);
        _building = -1;
        _costVersion = _g.areas.CostVersion;
    }

    /// <summary>A cell opened up or became cheaper.</summary>
    public void NoteShorter() => _changes++;

    /// <summary>Builds every missing or out-of-date table now (a loading screen's job).</summary>
    public void BuildAll()
    {
        CheckCosts();
        for (int l = 0; l < Count; l++)
        {
            if (_ready[l] && _builtAt[l] >= _changes) continue;
            if (_building != l) Begin(l);
            while (!Advance(int.MaxValue)) { }
        }
    }

    /// <summary>One frame's slice of table building.</summary>
    public void Step(float now)
    {
        CheckCosts();
        if (_changes != _seenChanges) { _seenChanges = _changes; _quietSince = now; }
        if (_building < 0)
        {
            int pick = -1;
            for (int l = 0; l < Count && pick < 0; l++) if (!_ready[l]) pick = l;
            if (pick < 0 && now - _quietSince >= QuietBeforeRebuild)
                for (int l = 0; l < Count; l++)
                    if (_builtAt[l] < _changes && (pick < 0 || _builtAt[l] < _builtAt[pick])) pick = l;
            if (pick < 0) return;
            Begin(pick);
        }
        Advance(PopsPerFrame);
    }

    void CheckCosts()
    {
        if (_costVersion == _g.areas.CostVersion) return;
        _costVersion = _g.areas.CostVersion;
        _changes++;
    }

    /// <summary>Starts a Dijkstra over the whole grid from the landmark's cell, walkable areas only.</summary>
    void Begin(int l)
    {
        _building = l;
        _buildChanges = _changes;
        Array.Fill(_scratch, float.PositiveInfinity);
        _open.Clear(_g.cs / 32f);
        if (_g.NearestCell(Anchor(l), _g.W + _g.H, NavGrid.AllAreas, -1, out int start, out _))
        {
            _scratch[start] = 0f;
            _open.Push(start, 0f);
        }
    }

    /// <summary>Runs the current build for up to <paramref name="budget"/> steps; true when it finished.</summary>
    bool Advance(int budget)
    {
        var dist = _scratch;
        var eff = _g.eff;
        var costs = _g.areas.costs;
        int w = _g.W, h = _g.H;
        float straight = _g.cs * 0.5f, diagonal = _g.cs * Sqrt2 * 0.5f;
        while (_open.Count > 0 && budget-- > 0)
        {
            // Buckets order keys only roughly, so a cell may be reached again more cheaply:
            // stale entries are skipped and improved cells go back in (the tables stay exact).
            int n = _open.Pop(out float dn);
            if (dn > dist[n] || eff[n] == NavGrid.Blocked) continue;
            int nz = n / w, nx = n - nz * w;
            float cn = costs[eff[n]];
            bool left = nx > 0 && eff[n - 1] != NavGrid.Blocked;
            bool right = nx + 1 < w && eff[n + 1] != NavGrid.Blocked;
            bool down = nz > 0 && eff[n - w] != NavGrid.Blocked;
            bool up = nz + 1 < h && eff[n + w] != NavGrid.Blocked;
            if (left) Relax(n - 1, straight);
            if (right) Relax(n + 1, straight);
            if (down) Relax(n - w, straight);
            if (up) Relax(n + w, straight);
            if (left && down && eff[n - w - 1] != NavGrid.Blocked) Relax(n - w - 1, diagonal);
            if (right && down && eff[n - w + 1] != NavGrid.Blocked) Relax(n - w + 1, diagonal);
            if (left && up && eff[n + w - 1] != NavGrid.Blocked) Relax(n + w - 1, diagonal);
            if (right && up && eff[n + w + 1] != NavGrid.Blocked) Relax(n + w + 1, diagonal);

            void Relax(int m, float halfStep)
            {
                float nd = dn + halfStep * (cn + costs[eff[m]]);
                if (nd >= dist[m]) return;
                dist[m] = nd;
                _open.Push(m, nd);
            }
        }
        if (_open.Count > 0) return false;

        int l = _building;
        var table = _dist;
        Array.Copy(dist, 0, table, l * dist.Length, dist.Length);
        _ready[l] = true;
        _builtAt[l] = _buildChanges;
        _building = -1;
        return true;
    }

    /// <summary>Landmarks sit on the grid's border: the four corners and the four side middles.</summary>
    System.Numerics.Vector2 Anchor(int l)
    {
        float x0 = _g.origin.X, z0 = _g.origin.Y;
        float x1 = x0 + _g.W * _g.cs, z1 = z0 + _g.H * _g.cs;
        float xm = (x0 + x1) * 0.5f, zm = (z0 + z1) * 0.5f;
        return l switch
        {
            0 => new(x0, z0), 1 => new(x1, z1), 2 => new(x1, z0), 3 => new(x0, z1),
            4 => new(xm, z0), 5 => new(xm, z1), 6 => new(x0, zm), _ => new(x1, zm),
        };
    }
}
