using System.Numerics;
using System.Runtime.CompilerServices;

namespace Zoo.Engine.Navigation;

/// <summary>
/// The path search of a grid: A* over the 8 neighbours of a cell (a diagonal step needs both side
/// cells walkable, so paths never cut a blocked corner), then string pulling so a path keeps only
/// the corners it needs. Where a jump table is ready for the mask the search leaps along open
/// ground instead (see NavPathfinder.Jumps.cs), with the same costs and estimates. All buffers are
/// kept between searches; a search allocates nothing once they have grown to size.
/// </summary>
internal sealed partial class NavPathfinder
{
    const float Sqrt2 = 1.41421356f;
    // Estimates are inflated a little: ties go to the cell nearer the goal and the search expands
    // far fewer cells, for paths at most 5 % dearer than the cheapest (smoothing takes most of it back).
    const float TieBreak = 1.05f;

    readonly NavGrid _g;
    struct Node
    {
        public float g;
        public int parent;
        public int seen;   // search generation in which g and parent were set
        public int closed; // search generation in which the node was expanded
    }

    Node[] _nodes = Array.Empty<Node>();
    int _gen;
    // The current search's settings, kept in fields so the inner steps stay small.
    byte[] _eff = Array.Empty<byte>();
    float[] _costs = Array.Empty<float>();
    float[] _table = Array.Empty<float>();
    int _mask, _gx, _gz, _l0, _l1, _l2;
    float _hUnit, _g0, _g1, _g2;

    readonly NavBucketQueue _open = new();
    readonly NavLandmarks _landmarks;
    readonly NavJumpTables _jumps;

    int[] _cells = new int[512];
    int _cellCount;
    int[] _turns = new int[128];
    float[] _stretchMax = new float[512];

    /// <summary>Cells expanded by the last search (for the benchmark and tuning), and by every search so far (for the path budget).</summary>
    public int LastExpanded { get; private set; }
    public long TotalExpanded { get; private set; }
    /// <summary>The last path came from the jump search; jump searches may be switched off (to compare the two).</summary>
    internal bool lastByJumps;
    internal bool jumpsAllowed = true;
    /// <summary>The cell path of the last search.</summary>
    internal ReadOnlySpan<int> LastCells => _cells.AsSpan(0, _cellCount);

    public NavPathfinder(NavGrid g, NavLandmarks landmarks, NavJumpTables jumps)
    {
        _g = g;
        _landmarks = landmarks;
        _jumps = jumps;
    }

    public void Resize(int cells)
    {
        _nodes = new Node[cells];
        _gen = 0;
        _jnodes = new JumpNode[cells];
        _jgen = 0;
    }

    /// <summary>
    /// Searches from <paramref name="start"/> to <paramref name="goal"/>, both walkable for the
    /// mask and known to be connected. Leaves the cell path in the buffer.
    /// </summary>
    public bool Search(int start, int goal, int mask)
    {
        Prepare(start, goal, mask);
        lastByJumps = jumpsAllowed && _jumps.For(mask) is { } table && JumpSearch(start, goal, table);
        return lastByJumps || PlainSearch(start, goal);
    }

    /// <summary>The settings both searches share: the grid's arrays, the mask and the estimate's landmarks.</summary>
    void Prepare(int start, int goal, int mask)
    {
        _eff = _g.eff;
        _costs = _g.areas.costs;
        _mask = mask;
        _hUnit = _g.MinCostPresent(mask) * _g.cs * TieBreak;
        _gx = goal % _g.W; _gz = goal / _g.W;
        _table = _landmarks.Table;
        PickLandmarks(start, goal);
    }

    bool PlainSearch(int start, int goal)
    {
        if (++_gen == int.MaxValue)
        {
            Array.Clear(_nodes);
            _gen = 1;
        }
        int mask = _mask;
        int w = _g.W, h = _g.H;
        float cs = _g.cs;
        float straight = cs * 0.5f, diagonal = cs * Sqrt2 * 0.5f;
        var eff = _eff;
        var nodes = _nodes;
        int gen = _gen;
        _open.Clear(cs / 16f);
        ref var s0 = ref nodes[start];
        s0.seen = gen; s0.g = 0f; s0.parent = -1;
        _open.Push(start, Estimate(start, start % w, start / w));
        int expanded = 0;
        while (_open.Count > 0)
        {
            int n = _open.Pop(out _);
            ref var node = ref nodes[n];
            if (node.closed == gen) continue;
            node.closed = gen;
            expanded++;
            if (n == goal)
            {
                LastExpanded = expanded;
                TotalExpanded += expanded;
                Reconstruct(goal);
                return true;
            }
            int nz = n / w, nx = n - nz * w;
            float gn = node.g;
            float cn = _costs[eff[n]];
            bool l = nx > 0 && NavGrid.Passable(eff[n - 1], mask);
            bool r = nx + 1 < w && NavGrid.Passable(eff[n + 1], mask);
            bool d = nz > 0 && NavGrid.Passable(eff[n - w], mask);
            bool u = nz + 1 < h && NavGrid.Passable(eff[n + w], mask);
            if (l) Relax(n, gn, cn, n - 1, nx - 1, nz, straight);
            if (r) Relax(n, gn, cn, n + 1, nx + 1, nz, straight);
            if (d) Relax(n, gn, cn, n - w, nx, nz - 1, straight);
            if (u) Relax(n, gn, cn, n + w, nx, nz + 1, straight);
            if (l && d && NavGrid.Passable(eff[n - w - 1], mask)) Relax(n, gn, cn, n - w - 1, nx - 1, nz - 1, diagonal);
            if (r && d && NavGrid.Passable(eff[n - w + 1], mask)) Relax(n, gn, cn, n - w + 1, nx + 1, nz - 1, diagonal);
            if (l && u && NavGrid.Passable(eff[n + w - 1], mask)) Relax(n, gn, cn, n + w - 1, nx - 1, nz + 1, diagonal);
            if (r && u && NavGrid.Passable(eff[n + w + 1], mask)) Relax(n, gn, cn, n + w + 1, nx + 1, nz + 1, diagonal);
        }
        LastExpanded = expanded;
        TotalExpanded += expanded;
        _cellCount = 0;
        return false;
    }

    /// <summary>A step costs its length times the mean cost of the two cells it joins.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Relax(int from, float gFrom, float cFrom, int m, int mx, int mz, float halfStep)
    {
        ref var node = ref _nodes[m];
        if (node.closed == _gen) return;
        float ng = gFrom + halfStep * (cFrom + _costs[_eff[m]]);
        if (node.seen == _gen && ng >= node.g) return;
        node.seen = _gen;
        node.g = ng;
        node.parent = from;
        _open.Push(m, ng + Estimate(m, mx, mz));
    }

    /// <summary>Only the landmarks that bound this trip best are asked, to keep each estimate cheap.</summary>
    void PickLandmarks(int start, int goal)
    {
        const int L = NavLandmarks.Count;
        var table = _table;
        int cells = _nodes.Length;
        int l0 = -1, l1 = -1, l2 = -1;
        float b0 = 0f, b1 = 0f, b2 = 0f;
        for (int l = 0; l < L; l++)
        {
            if (!_landmarks.Ready(l)) continue;
            float dg = table[l * cells + goal], ds = table[l * cells + start];
            if (float.IsPositiveInfinity(dg) || float.IsPositiveInfinity(ds)) continue;
            float bound = MathF.Abs(dg - ds);
            if (bound > b0) { l2 = l1; b2 = b1; l1 = l0; b1 = b0; l0 = l; b0 = bound; }
            else if (bound > b1) { l2 = l1; b2 = b1; l1 = l; b1 = bound; }
            else if (bound > b2) { l2 = l; b2 = bound; }
        }
        _l0 = l0 >= 0 ? l0 * cells : -1; _l1 = l1 >= 0 ? l1 * cells : -1; _l2 = l2 >= 0 ? l2 * cells : -1;
        _g0 = l0 >= 0 ? table[_l0 + goal] : 0f;
        _g1 = l1 >= 0 ? table[_l1 + goal] : 0f;
        _g2 = l2 >= 0 ? table[_l2 + goal] : 0f;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    float Estimate(int cell, int x, int z)
    {
        int dx = Math.Abs(x - _gx), dz = Math.Abs(z - _gz);
        int mn = Math.Min(dx, dz), mx = Math.Max(dx, dz);
        float h = (mx + (Sqrt2 - 1f) * mn) * _hUnit;
        if (_l0 >= 0) h = MathF.Max(h, Bound(_g0, _table[_l0 + cell]));
        if (_l1 >= 0) h = MathF.Max(h, Bound(_g1, _table[_l1 + cell]));
        if (_l2 >= 0) h = MathF.Max(h, Bound(_g2, _table[_l2 + cell]));
        return h;
    }

    static float Bound(float dg, float dc)
        => float.IsPositiveInfinity(dc) ? 0f : (dg > dc ? dg - dc : dc - dg) * TieBreak;

    void Reconstruct(int goal)
    {
        int count = 0;
        for (int c = goal; c >= 0; c = _nodes[c].parent) count++;
        if (_cells.Length < count) _cells = new int[Math.Max(count, _cells.Length * 2)];
        int i = count;
        for (int c = goal; c >= 0; c = _nodes[c].parent) _cells[--i] = c;
        _cellCount = count;
    }

    /// <summary>
    /// Turns the cell path of the last search into corners from <paramref name="from"/> to
    /// <paramref name="to"/> (grid space, one unit per cell). A shortcut is taken only along a line
    /// of walkable cells that cost no more than the stretch of path it replaces, so a path that
    /// follows a cheap road keeps to it.
    /// </summary>
    public void BuildCorners(Vector2 from, Vector2 to, int mask, NavPath path)
    {
        int n = _cellCount;
        path.Add(_g.GridToWorld(from));
        if (n <= 1) { path.Add(_g.GridToWorld(to)); return; }

        var cells = _cells;
        int w = _g.W;
        // Turning points: where the step direction changes, plus both ends.
        int turns = 0;
        EnsureTurns(n);
        _turns[turns++] = 0;
        for (int i = 1; i < n - 1; i++)
        {
            int d1 = cells[i] - cells[i - 1], d2 = cells[i + 1] - cells[i];
            if (d1 != d2) _turns[turns++] = i;
        }
        _turns[turns++] = n - 1;

        var eff = _g.eff;
        var costs = _g.areas.costs;
        if (_stretchMax.Length < n) _stretchMax = new float[Math.Max(n, _stretchMax.Length * 2)];
        var stretch = _stretchMax;
        Vector2 anchor = from;
        int a = 0, j = 1;
        while (a < n - 1)
        {
            while (_turns[j] <= a) j++;
            // The dearest cell from the anchor up to each cell of the path, for the shortcut rule.
            float run = costs[eff[cells[a]]];
            for (int i = a; i < n; i++) stretch[i] = run = MathF.Max(run, costs[eff[cells[i]]]);

            // The farthest turning point in sight. Open ground sees the goal at once; otherwise gallop
            // forward while the turns stay in sight, then halve the gap to the first one out of sight,
            // so a long path costs a few traces per corner instead of one per turn.
            int best = -1, last = turns - 1;
            if (InSight(anchor, last)) best = last;
            else
            {
                int idx = j, step = 1;
                while (idx < last && InSight(anchor, idx)) { best = idx; idx = Math.Min(last, best + step); step <<= 1; }
                int lo = best < 0 ? j + 1 : best + 1, hi = idx - 1;
                while (lo <= hi)
                {
                    int mid = (lo + hi) >> 1;
                    if (InSight(anchor, mid)) { best = mid; lo = mid + 1; }
                    else hi = mid - 1;
                }
            }
            int visible = best >= 0 ? _turns[best] : -1;
            if (visible == n - 1) break;
            if (visible < 0) visible = a + 1; // the next cell is always in reach
            anchor = Center(cells[visible], w);
            a = visible;
            path.Add(_g.GridToWorld(anchor));
        }
        path.Add(_g.GridToWorld(to));

        bool InSight(Vector2 from, int turn)
        {
            int k = _turns[turn];
            var target = k == n - 1 ? to : Center(cells[k], w);
            return Trace(from, target, mask, stretch[k], out _, out _);
        }
    }

    void EnsureTurns(int n)
    {
        if (_turns.Length < n) _turns = new int[Math.Max(n, _turns.Length * 2)];
    }

    static Vector2 Center(int cell, int w) => new(cell % w + 0.5f, cell / w + 0.5f);

    /// <summary>
    /// Walks the cells under the segment a-b (grid space). Answers true when every cell is
    /// walkable for the mask and costs at most <paramref name="maxCost"/>. Where the segment passes
    /// exactly through a cell corner both side cells must be clear. On a stop, <paramref name="t"/>
    /// is the fraction of the segment before the blocked cell and <paramref name="face"/> the
    /// direction back out of it.
    /// </summary>
    public bool Trace(Vector2 a, Vector2 b, int mask, float maxCost, out float t, out Vector2 face)
    {
        t = 0f;
        face = Vector2.Zero;
        int cx = (int)MathF.Floor(a.X), cz = (int)MathF.Floor(a.Y);
        if (!Ok(cx, cz)) return false;
        int ex = (int)MathF.Floor(b.X), ez = (int)MathF.Floor(b.Y);
        float dx = b.X - a.X, dz = b.Y - a.Y;
        int sx = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        int sz = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float tdx = sx != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tdz = sz != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tmx = sx > 0 ? (cx + 1 - a.X) * tdx : sx < 0 ? (a.X - cx) * tdx : float.PositiveInfinity;
        float tmz = sz > 0 ? (cz + 1 - a.Y) * tdz : sz < 0 ? (a.Y - cz) * tdz : float.PositiveInfinity;
        int guard = Math.Abs(ex - cx) + Math.Abs(ez - cz) + 4;
        while ((cx != ex || cz != ez) && guard-- > 0)
        {
            if (MathF.Abs(tmx - tmz) < 1e-5f)
            {
                t = tmx;
                if (t > 1f) break;
                if (!Ok(cx + sx, cz)) { face = new Vector2(-sx, 0); return false; }
                if (!Ok(cx, cz + sz)) { face = new Vector2(0, -sz); return false; }
                cx += sx; cz += sz; tmx += tdx; tmz += tdz;
                face = new Vector2(-sx, -sz);
            }
            else if (tmx < tmz)
            {
                t = tmx;
                if (t > 1f) break;
                cx += sx; tmx += tdx;
                face = new Vector2(-sx, 0);
            }
            else
            {
                t = tmz;
                if (t > 1f) break;
                cz += sz; tmz += tdz;
                face = new Vector2(0, -sz);
            }
            if (!Ok(cx, cz)) return false;
        }
        t = 1f;
        face = Vector2.Zero;
        return true;

        bool Ok(int x, int z)
        {
            if ((uint)x >= (uint)_g.W || (uint)z >= (uint)_g.H) return false;
            byte e = _g.eff[z * _g.W + x];
            return NavGrid.Passable(e, mask) && _g.areas.costs[e] <= maxCost + 1e-5f;
        }
    }
}
