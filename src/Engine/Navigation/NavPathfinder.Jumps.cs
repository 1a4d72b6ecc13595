using System.Runtime.CompilerServices;

namespace Zoo.Engine.Navigation;

/// <summary>
/// The jump search: A* over jump points only. From each point it follows the directions a
/// cheapest path can go on in (straight on, plus a turn where something blocked ends beside it;
/// straight on and both sides after a diagonal step; every direction from the start and from
/// mixed-cost cells), leaps each one by the jump table, and stops short on the goal's row or
/// column so the goal is never leapt over. Paths cost what the plain search's do.
///
/// The table may be a little older than the grid. Every path is walked cell by cell before it is
/// handed out; if a cell has been blocked since, or no path was found, the plain search answers.
/// </summary>
internal sealed partial class NavPathfinder
{
    // The cost so far, the jump point the node was reached from, and a tag holding the search
    // generation (tag >> 5), whether the node was expanded (bit 4) and the direction it was
    // entered in (bits 0-3; AnyDirection for the start).
    struct JumpNode
    {
        public float g;
        public int parent;
        public int tag;
    }
    const int JumpClosed = 16;
    const int AnyDirection = 8;
    /// <summary>A jump point looks along up to eight runs: the path budget counts it as eight cells.</summary>
    const int WorkPerJumpPoint = 8;

    JumpNode[] _jnodes = Array.Empty<JumpNode>();
    int _jgen;
    readonly int[] _step = new int[8];
    readonly float[] _halfStep = new float[8];

    bool JumpSearch(int start, int goal, NavJumpTable table)
    {
        if (table.jumps.Length != _jnodes.Length * 8) return false;
        if (++_jgen >= int.MaxValue >> 5)
        {
            Array.Clear(_jnodes);
            _jgen = 1;
        }
        int w = _g.W;
        float cs = _g.cs;
        for (int d = 0; d < 8; d++)
        {
            _step[d] = NavJumpTable.Dz[d] * w + NavJumpTable.Dx[d];
            _halfStep[d] = cs * (d < 4 ? 0.5f : Sqrt2 * 0.5f);
        }
        int seen = _jgen << 5;
        var nodes = _jnodes;
        var jumps = table.jumps;
        var mixed = table.mixed;
        _open.Clear(cs / 16f);
        ref var s0 = ref nodes[start];
        s0.g = 0f; s0.parent = -1; s0.tag = seen | AnyDirection;
        _open.Push(start, Estimate(start, start % w, start / w));
        int expanded = 0;
        while (_open.Count > 0)
        {
            int n = _open.Pop(out _);
            ref var node = ref nodes[n];
            if ((node.tag & JumpClosed) != 0) continue;
            node.tag |= JumpClosed;
            expanded++;
            if (n == goal)
            {
                LastExpanded = expanded;
                TotalExpanded += expanded * WorkPerJumpPoint;
                return ReconstructJumps(start, goal);
            }
            int z = n / w, x = n - z * w;
            int into = node.tag & 15;
            int dirs = into == AnyDirection || mixed[n] ? 0xFF : Onward(x, z, into);
            float gn = node.g, cn = _costs[_eff[n]];
            int j = n * 8;
            for (int d = 0; d < 8; d++)
            {
                if ((dirs >> d & 1) == 0) continue;
                int v = jumps[j + d];
                int reach = v > 0 ? v : -v;
                if (reach == 0) continue;
                int steps = StopForGoal(x, z, d, reach);
                if (steps == 0)
                {
                    if (v <= 0) continue;
                    steps = v;
                }
                int m = n + steps * _step[d];
                // A table older than the grid may leap onto something built since.
                byte em = _eff[m];
                if (!NavGrid.Passable(em, _mask)) continue;
                ref var next = ref nodes[m];
                bool current = (next.tag >> 5) == _jgen;
                if (current && (next.tag & JumpClosed) != 0) continue;
                float ng = gn + steps * _halfStep[d] * (cn + _costs[em]);
                if (current && ng >= next.g) continue;
                next.g = ng;
                next.parent = n;
                next.tag = seen | d;
                int mz = m / w;
                _open.Push(m, ng + Estimate(m, m - mz * w, mz));
            }
        }
        LastExpanded = expanded;
        TotalExpanded += expanded * WorkPerJumpPoint;
        return false;
    }

    /// <summary>
    /// The directions to go on in from a cell entered in direction <paramref name="d"/>: after a
    /// straight step, straight on, plus each side (and the diagonal towards it) whose cell is open
    /// while the one beside the cell behind is blocked; after a diagonal step, its two straight
    /// parts and the diagonal itself.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    int Onward(int x, int z, int d)
    {
        int dx = NavJumpTable.Dx[d], dz = NavJumpTable.Dz[d];
        if (d >= 4) return 1 << d | 1 << DirectionOf(dx, 0) | 1 << DirectionOf(0, dz);
        int dirs = 1 << d;
        // The two sides of a straight step: (dz, dx) and (-dz, -dx).
        if (Open(x + dz, z + dx) && !Open(x - dx + dz, z - dz + dx))
            dirs |= 1 << DirectionOf(dz, dx) | 1 << DirectionOf(dx + dz, dz + dx);
        if (Open(x - dz, z - dx) && !Open(x - dx - dz, z - dz - dx))
            dirs |= 1 << DirectionOf(-dz, -dx) | 1 << DirectionOf(dx - dz, dz - dx);
        return dirs;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    bool Open(int x, int z)
        => (uint)x < (uint)_g.W && (uint)z < (uint)_g.H && NavGrid.Passable(_eff[z * _g.W + x], _mask);

    static int DirectionOf(int dx, int dz) => dx switch
    {
        1 => dz switch { 0 => 0, 1 => 4, _ => 6 },
        -1 => dz switch { 0 => 1, 1 => 5, _ => 7 },
        _ => dz > 0 ? 2 : 3,
    };

    /// <summary>
    /// Steps to stop after so the run does not leap over the goal: straight, when the goal lies
    /// ahead on the run within reach; diagonal, when the goal lies in the run's quarter and its row
    /// or column is within reach (the stop is on that row or column). Zero when the goal is not in
    /// the way.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    int StopForGoal(int x, int z, int d, int reach)
    {
        int ax = (_gx - x) * NavJumpTable.Dx[d], az = (_gz - z) * NavJumpTable.Dz[d];
        if (d < 4)
        {
            // Along x when the direction has no z part, and the other way round.
            int along = NavJumpTable.Dz[d] == 0 ? ax : az, off = NavJumpTable.Dz[d] == 0 ? _gz - z : _gx - x;
            return off == 0 && along > 0 && along <= reach ? along : 0;
        }
        if (ax <= 0 || az <= 0) return 0;
        int m = Math.Min(ax, az);
        return m <= reach ? m : 0;
    }

    /// <summary>
    /// Lays the jump points' runs out cell by cell into the path buffer, checking that every cell is
    /// still walkable and no diagonal step cuts a blocked corner (the table may be older than the grid).
    /// </summary>
    bool ReconstructJumps(int start, int goal)
    {
        var nodes = _jnodes;
        int w = _g.W;
        int count = 1;
        for (int c = goal; c != start; c = nodes[c].parent) count += Steps(c, nodes[c].parent, w);
        if (_cells.Length < count) _cells = new int[Math.Max(count, _cells.Length * 2)];
        int i = count;
        _cells[--i] = goal;
        for (int c = goal; c != start; c = nodes[c].parent)
        {
            int p = nodes[c].parent;
            int pz = p / w, px = p - pz * w, cz = c / w, cx = c - cz * w;
            int sx = Math.Sign(px - cx), sz = Math.Sign(pz - cz);
            int step = sz * w + sx;
            // Walk back from c to p, checking each cell stepped from.
            for (int k = c, kx = cx, kz = cz; k != p; )
            {
                int nk = k + step, nx = kx + sx, nz = kz + sz;
                if (!Open(nx, nz)) return Abandon();
                if (sx != 0 && sz != 0 && (!Open(kx + sx, kz) || !Open(kx, kz + sz))) return Abandon();
                _cells[--i] = nk;
                k = nk; kx = nx; kz = nz;
            }
        }
        if (!Open(goal % w, goal / w)) return Abandon();
        _cellCount = count;
        return true;

        bool Abandon()
        {
            _cellCount = 0;
            return false;
        }
    }

    static int Steps(int c, int p, int w)
    {
        int dz = Math.Abs(c / w - p / w), dx = Math.Abs(c % w - p % w);
        return Math.Max(dx, dz);
    }
}
