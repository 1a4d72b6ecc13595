namespace Zoo.Engine.Navigation;

/// <summary>
/// Which walkable cells are connected, per area mask, for O(1) reachability answers. The grid is
/// cut into 16x16 chunks; each chunk labels its own 4-connected regions (diagonal steps need both
/// side cells, so 4-connectivity is exactly what the path search can walk), and the regions are
/// joined across chunk borders with a union-find that is flattened afterwards. A change to some
/// cells only relabels their chunks; the border join is one cheap pass over the chunk borders.
/// Work is done lazily, at the first question after a change.
/// </summary>
internal sealed class NavConnectivity
{
    const int Chunk = 16;
    const int MaxRegions = Chunk * Chunk / 2; // a checkerboard is the worst case
    const int MaxMasks = 6;

    sealed class Labels
    {
        public int mask;
        public int[] label = Array.Empty<int>();   // per cell: region id (chunk * MaxRegions + k), -1 blocked
        public int[] regions = Array.Empty<int>();  // per chunk: number of regions
        public bool[] dirty = Array.Empty<bool>();
        public int[] parent = Array.Empty<int>();
        public int[] root = Array.Empty<int>();
        public bool anyDirty;
        public long lastUse;
    }

    readonly NavGrid _grid;
    readonly List<Labels> _sets = new();
    int _w, _h, _cw, _ch;
    int[] _stack = new int[Chunk * Chunk];
    long _clock;

    public NavConnectivity(NavGrid grid) => _grid = grid;

    /// <summary>Forgets everything (the grid was resized).</summary>
    public void Reset(int w, int h)
    {
        _w = w; _h = h;
        _cw = (w + Chunk - 1) / Chunk;
        _ch = (h + Chunk - 1) / Chunk;
        _sets.Clear();
    }

    /// <summary>A cell's walkability or area changed.</summary>
    public void MarkCell(int x, int z)
    {
        int c = (z / Chunk) * _cw + x / Chunk;
        for (int i = 0; i < _sets.Count; i++)
        {
            var s = _sets[i];
            s.dirty[c] = true;
            s.anyDirty = true;
        }
    }

    /// <summary>The connected region of a walkable cell, or -1; equal answers mean connected.</summary>
    public int Component(int cell, int mask)
    {
        var s = Get(mask);
        int l = s.label[cell];
        return l < 0 ? -1 : s.root[l];
    }

    Labels Get(int mask)
    {
        _clock++;
        Labels? s = null;
        for (int i = 0; i < _sets.Count; i++)
            if (_sets[i].mask == mask) { s = _sets[i]; break; }
        if (s is null) s = Create(mask);
        s.lastUse = _clock;
        if (s.anyDirty) Rebuild(s);
        return s;
    }

    Labels Create(int mask)
    {
        Labels s;
        if (_sets.Count >= MaxMasks)
        {
            s = _sets[0];
            foreach (var o in _sets) if (o.lastUse < s.lastUse) s = o;
        }
        else
        {
            s = new Labels();
            _sets.Add(s);
        }
        int chunks = _cw * _ch;
        s.mask = mask;
        if (s.label.Length != _w * _h) s.label = new int[_w * _h];
        if (s.regions.Length != chunks)
        {
            s.regions = new int[chunks];
            s.dirty = new bool[chunks];
            s.parent = new int[chunks * MaxRegions];
            s.root = new int[chunks * MaxRegions];
        }
        Array.Fill(s.dirty, true);
        s.anyDirty = true;
        return s;
    }

    void Rebuild(Labels s)
    {
        s.anyDirty = false;
        var eff = _grid.eff;
        int mask = s.mask;
        for (int cz = 0; cz < _ch; cz++)
            for (int cx = 0; cx < _cw; cx++)
            {
                int c = cz * _cw + cx;
                if (!s.dirty[c]) continue;
                s.dirty[c] = false;
                LabelChunk(s, c, cx * Chunk, cz * Chunk, eff, mask);
            }

        // Join the regions across chunk borders.
        var parent = s.parent;
        int chunks = _cw * _ch;
        for (int c = 0; c < chunks; c++)
        {
            int b = c * MaxRegions, n = s.regions[c];
            for (int k = 0; k < n; k++) parent[b + k] = b + k;
        }
        var label = s.label;
        int w = _w;
        for (int x = Chunk - 1; x + 1 < _w; x += Chunk)
        {
            int lastA = -2, lastB = -2;
            for (int z = 0; z < _h; z++)
            {
                int a = label[z * w + x], bb = label[z * w + x + 1];
                if (a < 0 || bb < 0 || (a == lastA && bb == lastB)) continue;
                lastA = a; lastB = bb;
                Union(parent, a, bb);
            }
        }
        for (int z = Chunk - 1; z + 1 < _h; z += Chunk)
        {
            int row = z * w, next = row + w;
            int lastA = -2, lastB = -2;
            for (int x = 0; x < _w; x++)
            {
                int a = label[row + x], bb = label[next + x];
                if (a < 0 || bb < 0 || (a == lastA && bb == lastB)) continue;
                lastA = a; lastB = bb;
                Union(parent, a, bb);
            }
        }
        var root = s.root;
        for (int c = 0; c < chunks; c++)
        {
            int b = c * MaxRegions, n = s.regions[c];
            for (int k = 0; k < n; k++) root[b + k] = Find(parent, b + k);
        }
    }

    void LabelChunk(Labels s, int c, int x0, int z0, byte[] eff, int mask)
    {
        int x1 = Math.Min(x0 + Chunk, _w), z1 = Math.Min(z0 + Chunk, _h);
        var label = s.label;
        int w = _w;
        for (int z = z0; z < z1; z++)
            for (int x = x0; x < x1; x++) label[z * w + x] = int.MinValue; // unvisited
        int regions = 0, baseId = c * MaxRegions;
        var stack = _stack;
        for (int z = z0; z < z1; z++)
            for (int x = x0; x < x1; x++)
            {
                int i = z * w + x;
                if (label[i] != int.MinValue) continue;
                if (!NavGrid.Passable(eff[i], mask)) { label[i] = -1; continue; }
                int id = baseId + regions++;
                label[i] = id;
                int sp = 0;
                stack[sp++] = i;
                while (sp > 0)
                {
                    int j = stack[--sp];
                    int jx = j % w, jz = j / w;
                    if (jx > x0) Visit(j - 1);
                    if (jx + 1 < x1) Visit(j + 1);
                    if (jz > z0) Visit(j - w);
                    if (jz + 1 < z1) Visit(j + w);
                }

                void Visit(int k)
                {
                    if (label[k] != int.MinValue) return;
                    if (!NavGrid.Passable(eff[k], mask)) { label[k] = -1; return; }
                    label[k] = id;
                    stack[sp++] = k;
                }
            }
        s.regions[c] = regions;
    }

    static int Find(int[] parent, int a)
    {
        int r = a;
        while (parent[r] != r) r = parent[r];
        while (parent[a] != r) { int n = parent[a]; parent[a] = r; a = n; }
        return r;
    }

    static void Union(int[] parent, int a, int b)
    {
        a = Find(parent, a);
        b = Find(parent, b);
        if (a != b) { if (a < b) parent[b] = a; else parent[a] = b; }
    }
}
