namespace Zoo.Engine.Navigation;

/// <summary>
/// Jump distances for one area mask, so a long search can leap over open ground instead of
/// expanding it cell by cell. For every cell and each of the eight directions the table holds how
/// far a straight or diagonal run goes: a positive value k means the run meets a jump point k steps
/// on (a cell where a path may need to turn: beside the corner of something blocked, or where the
/// travel cost changes), zero or a negative value -k means the run can go k steps and then meets
/// something blocked or the grid's edge with nothing to turn at on the way.
///
/// A cell is "mixed" when one of its walkable neighbours costs differently from it; runs stop on
/// mixed cells and the search expands them in all directions, so every run it leaps costs the same
/// per step all along.
///
/// Diagonal steps never cut a blocked corner, as in the plain search. Tables are built in four
/// sweeps over the rows (see <see cref="Advance"/>), a slice per frame or all at once.
/// </summary>
internal sealed class NavJumpTable
{
    // Directions: E, W, N, S (x and z axes), then NE, NW, SE, SW.
    internal static readonly int[] Dx = { 1, -1, 0, 0, 1, -1, 1, -1 };
    internal static readonly int[] Dz = { 0, 0, 1, -1, 1, 1, -1, -1 };

    public readonly int mask;
    /// <summary>cell * 8 + direction.</summary>
    public short[] jumps = Array.Empty<short>();
    public bool[] mixed = Array.Empty<bool>();
    /// <summary>A table has been built; it may have gone stale since (the search checks its paths).</summary>
    public bool ready;
    /// <summary>The grid's version and area costs the table was built from.</summary>
    public int builtVersion = -1, builtCosts = -1;

    // The build under way writes into these and swaps them in when done.
    short[] _next = Array.Empty<short>();
    bool[] _nextMixed = Array.Empty<bool>();
    // Walkable for the mask, with a border of blocked cells round the grid so a look at a neighbour
    // needs no bounds check: cell (x, z) is at (z + 1) * (W + 2) + x + 1.
    bool[] _free = Array.Empty<bool>();
    int _stride;
    int _pass = -1, _row, _startVersion, _startCosts;
    const int Passes = 4;

    public NavJumpTable(int mask) => this.mask = mask;

    public bool Building => _pass >= 0;

    public void Reset()
    {
        jumps = Array.Empty<short>();
        mixed = Array.Empty<bool>();
        ready = false;
        builtVersion = builtCosts = -1;
        _pass = -1;
    }

    public void Begin(NavGrid g)
    {
        int n = g.W * g.H;
        if (_next.Length != n * 8) _next = new short[n * 8];
        if (_nextMixed.Length != n) _nextMixed = new bool[n];
        _stride = g.W + 2;
        if (_free.Length != _stride * (g.H + 2)) _free = new bool[_stride * (g.H + 2)];
        _pass = 0;
        _row = 0;
        _startVersion = g.version;
        _startCosts = g.areas.CostVersion;
    }

    /// <summary>
    /// Works up to <paramref name="budget"/> cells of the build (each pass counts its cells); true
    /// when the table was finished and swapped in. A build that saw the grid change under it still
    /// finishes (the search checks every path it makes) and is marked with the version it began at.
    /// </summary>
    public bool Advance(NavGrid g, int budget)
    {
        int w = g.W, h = g.H;
        while (_pass >= 0 && budget > 0)
        {
            switch (_pass)
            {
                case 0: FreeRow(g, _row); break;
                case 1: MixedRow(g, _row); break;
                case 2: RunsFromTop(g, h - 1 - _row); break;
                default: RunsFromBottom(g, _row); break;
            }
            budget -= w;
            if (++_row < h) continue;
            _row = 0;
            if (++_pass < Passes) continue;
            (jumps, _next) = (_next, jumps);
            (mixed, _nextMixed) = (_nextMixed, mixed);
            builtVersion = _startVersion;
            builtCosts = _startCosts;
            ready = true;
            _pass = -1;
            return true;
        }
        return false;
    }

    bool Free(NavGrid g, int x, int z) => _free[(z + 1) * _stride + x + 1];

    void FreeRow(NavGrid g, int z)
    {
        int w = g.W, at = (z + 1) * _stride + 1, c = z * w;
        for (int x = 0; x < w; x++) _free[at + x] = NavGrid.Passable(g.eff[c + x], mask);
    }

    void MixedRow(NavGrid g, int z)
    {
        int w = g.W;
        var costs = g.areas.costs;
        for (int x = 0; x < w; x++)
        {
            int c = z * w + x;
            bool m = false;
            if (Free(g, x, z))
            {
                float own = costs[g.eff[c]];
                for (int d = 0; d < 8 && !m; d++)
                {
                    int nx = x + Dx[d], nz = z + Dz[d];
                    if (Free(g, nx, nz) && costs[g.eff[nz * w + nx]] != own) m = true;
                }
            }
            _nextMixed[c] = m;
        }
    }

    /// <summary>
    /// Whether a straight run entering (x, z) in direction d stops there: the cell is mixed, or a
    /// side cell is open while the one behind it, beside the cell the run came from, is blocked.
    /// </summary>
    bool StopsStraight(NavGrid g, int x, int z, int d)
    {
        if (_nextMixed[z * g.W + x]) return true;
        int dx = Dx[d], dz = Dz[d];
        // The two sides: (dz, dx) and (-dz, -dx).
        return (Free(g, x + dz, z + dx) && !Free(g, x - dx + dz, z - dz + dx))
            || (Free(g, x - dz, z - dx) && !Free(g, x - dx - dz, z - dz - dx));
    }

    /// <summary>A straight step from (x, z) in direction d: the value the run takes from the cell it enters.</summary>
    short Straight(NavGrid g, int x, int z, int d)
    {
        int nx = x + Dx[d], nz = z + Dz[d];
        if (!Free(g, x, z) || !Free(g, nx, nz)) return 0;
        if (StopsStraight(g, nx, nz, d)) return 1;
        short further = _next[(nz * g.W + nx) * 8 + d];
        return (short)(further > 0 ? further + 1 : further - 1);
    }

    /// <summary>
    /// A diagonal step from (x, z) in direction d (made of straight directions a and b). The cell it
    /// enters is a jump point when it is mixed or a straight run from it along a or b meets one.
    /// </summary>
    short Diagonal(NavGrid g, int x, int z, int d, int a, int b)
    {
        int nx = x + Dx[d], nz = z + Dz[d];
        if (!Free(g, x, z) || !Free(g, nx, nz) || !Free(g, nx, z) || !Free(g, x, nz)) return 0;
        int n = (nz * g.W + nx) * 8;
        if (_nextMixed[nz * g.W + nx] || _next[n + a] > 0 || _next[n + b] > 0) return 1;
        short further = _next[n + d];
        return (short)(further > 0 ? further + 1 : further - 1);
    }

    /// <summary>Rows from the top: east and west runs of the row, north runs and the northern diagonals (they read the row above).</summary>
    void RunsFromTop(NavGrid g, int z)
    {
        int w = g.W;
        int b = z * w * 8;
        for (int x = w - 1; x >= 0; x--) _next[b + x * 8 + 0] = Straight(g, x, z, 0);
        for (int x = 0; x < w; x++) _next[b + x * 8 + 1] = Straight(g, x, z, 1);
        for (int x = 0; x < w; x++)
        {
            int c = b + x * 8;
            _next[c + 2] = Straight(g, x, z, 2);
            _next[c + 4] = Diagonal(g, x, z, 4, 0, 2);
            _next[c + 5] = Diagonal(g, x, z, 5, 1, 2);
        }
    }

    /// <summary>Rows from the bottom: south runs and the southern diagonals (they read the row below).</summary>
    void RunsFromBottom(NavGrid g, int z)
    {
        int w = g.W;
        int b = z * w * 8;
        for (int x = 0; x < w; x++)
        {
            int c = b + x * 8;
            _next[c + 3] = Straight(g, x, z, 3);
            _next[c + 6] = Diagonal(g, x, z, 6, 0, 3);
            _next[c + 7] = Diagonal(g, x, z, 7, 1, 3);
        }
    }
}
