/*
 * Fills the grid's cell arrays in layers: base paints go to baseArea, area painters over a copy of
 * it in area, and obstacles to per-cell counts in carve. RasterizeAll rebuilds every layer; after
 * that Recarve, Uncarve, Repaint and Unpaint touch only the cells concerned and call the grid's
 * UpdateEff for them. SyncObstacles and SyncAreas find moved objects by comparing transform
 * versions with the one last seen. Footprint, version and carved cells are kept on the obstacle or
 * painter itself, so these must stay in step with the arrays.
 */
using System.Numerics;

namespace Zoo.Engine.Navigation;

/// <summary>
/// Puts what stands on the ground into a grid's cells: base paints (terrain), area painters
/// (<see cref="NavArea"/>, highest priority on top) and carving obstacles
/// (<see cref="NavObstacle"/>, counted per cell). Changes are applied to just the cells they touch.
/// </summary>
internal sealed class NavPainter
{
    readonly NavGrid _g;
    readonly List<NavArea> _painterScratch = new();
    /// <summary>
    /// Never shorter than 256: Recarve swaps it with the obstacle's own array and allocates a new
    /// one when that array is smaller, so doubling always makes it grow.
    /// </summary>
    int[] _carveScratch = new int[256];

    /// <summary>Base paints in the order given; replayed when the grid is resized.</summary>
    public readonly List<(Vector2 min, Vector2 max, int area)> BasePaints = new();

    public NavPainter(NavGrid g) => _g = g;

    /// <summary>
    /// Read through the grid on each use, so arrays the grid replaces are picked up.
    /// </summary>
    int W => _g.W;
    int H => _g.H;
    float cs => _g.cs;
    Vector2 origin => _g.origin;
    byte[] eff => _g.eff;
    byte[] area => _g.area;
    byte[] baseArea => _g.baseArea;
    ushort[] carve => _g.carve;

    public void RasterizeAll()
    {
        Array.Fill(baseArea, (byte)_g.defaultArea);
        foreach (var p in BasePaints) PaintBaseInto(p);
        Array.Copy(baseArea, area, area.Length);
        Array.Clear(carve);
        // The counts were just cleared, so obstacles must forget their old cells; otherwise
        // Recarve would count them out of zero and wrap the ushort to 65535.
        foreach (var o in NavRegistry.Obstacles) { o.cellCount = 0; o.carvedInto = null; }
        var painters = NavRegistry.Areas;
        _painterScratch.Clear();
        foreach (var a in painters)
        {
            a.cachedTransform ??= a.transform;
            a.seenVersion = a.cachedTransform.Version;
            a.footprint = a.ComputeFootprint(a.cachedTransform);
            a.painted = true;
            _painterScratch.Add(a);
        }
        _painterScratch.Sort(PainterOrder);
        foreach (var a in _painterScratch) PaintInto(a, 0, 0, W - 1, H - 1);
        _painterScratch.Clear();
        // Ignores carve, which is all zero here; the obstacles reach eff below through UpdateEff.
        for (int i = 0; i < eff.Length; i++)
            eff[i] = area[i] == NavAreaTable.NotWalkable ? NavGrid.Blocked : area[i];
        _g.CountAreas();
        // Forced, because an obstacle that has not moved would otherwise return early and leave
        // its cells open.
        foreach (var o in NavRegistry.Obstacles) Recarve(o, force: true);
        _g.Repainted();
    }

    public void PaintBaseInto((Vector2 min, Vector2 max, int area) p)
    {
        _g.CellRange(p.min, p.max, out int x0, out int z0, out int x1, out int z1);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                var c = _g.CellCenter2(x, z);
                // The upper edges are exclusive, so of two paints covering 0 to 10 and 10 to 20, a
                // cell centre at exactly 10 belongs to the second only.
                if (c.X >= p.min.X && c.X < p.max.X && c.Y >= p.min.Y && c.Y < p.max.Y) baseArea[z * W + x] = (byte)p.area;
            }
    }

    /// <summary>Brings every carving obstacle that moved up to date. Cheap when nothing moved.</summary>
    int _syncedStamp = -1, _syncedCount = -1;

    /// <summary>Recarves every obstacle whose transform moved; free while nothing in the scene moved since the last call.</summary>
    public void SyncObstacles()
    {
        var list = NavRegistry.Obstacles;
        // The count is compared as well, so a changed number of obstacles starts a pass even under
        // the same stamp.
        if (_syncedStamp == World.changeStamp && _syncedCount == list.Count) return;
        _syncedStamp = World.changeStamp;
        _syncedCount = list.Count;
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            var t = o.cachedTransform;
            if (t is null || t.Version != o.seenVersion || o.IsDestroyed) Recarve(o, force: false);
        }
    }

    public void Recarve(NavObstacle o, bool force)
    {
        // A destroyed obstacle is gone at once, though it leaves the scene only at the frame's end.
        if (o.IsDestroyed) { Uncarve(o); return; }
        var t = o.cachedTransform ??= o.transform;
        int ver = t.Version;
        if (!force && ver == o.seenVersion) return;
        o.seenVersion = ver;
        var fp = o.carving ? o.ComputeFootprint(t) : default;
        // A new transform version with an equal footprint changes no cells.
        if (!force && o.carvedInto == _g && fp.Equals(o.footprint)) return;
        o.footprint = fp;

        // Count the new cells in first, then the old ones out, so cells under both never flicker.
        int count = 0;
        if (fp.valid)
        {
            fp.Bounds(out var mn, out var mx);
            _g.CellRange(mn, mx, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    var lo = new Vector2(origin.X + x * cs, origin.Y + z * cs);
                    if (!fp.Covers(lo, cs, anyOverlap: true)) continue;
                    if (count == _carveScratch.Length) Array.Resize(ref _carveScratch, count * 2);
                    _carveScratch[count++] = z * W + x;
                }
        }
        for (int k = 0; k < count; k++)
        {
            int i = _carveScratch[k];
            // Only the step from 0 to 1 updates the cell. One under both the old and new footprint
            // goes from 1 to 2 here and back to 1 below, so UpdateEff is not called for it.
            if (carve[i]++ == 0) _g.UpdateEff(i);
        }
        if (o.carvedInto == _g)
            for (int k = 0; k < o.cellCount; k++)
            {
                int i = o.cells[k];
                if (--carve[i] == 0) _g.UpdateEff(i);
            }
        // The scratch now holds the obstacle's cells; its old array becomes the scratch.
        (o.cells, _carveScratch) = (_carveScratch, o.cells.Length >= 256 ? o.cells : new int[256]);
        o.cellCount = count;
        o.carvedInto = _g;
    }

    public void Uncarve(NavObstacle o)
    {
        // Counts are taken out only of the grid they were added to, and a second call does nothing
        // because carvedInto is cleared below.
        if (o.carvedInto != _g) return;
        for (int k = 0; k < o.cellCount; k++)
        {
            int i = o.cells[k];
            if (--carve[i] == 0) _g.UpdateEff(i);
        }
        o.cellCount = 0;
        o.carvedInto = null;
    }

    public void SyncAreas()
    {
        var list = NavRegistry.Areas;
        for (int i = 0; i < list.Count; i++)
        {
            var a = list[i];
            if (a.cachedTransform is null || a.cachedTransform.Version != a.seenVersion) Repaint(a, force: false);
        }
    }

    public void Repaint(NavArea a, bool force)
    {
        var t = a.cachedTransform ??= a.transform;
        int ver = t.Version;
        if (!force && ver == a.seenVersion) return;
        a.seenVersion = ver;
        var fp = a.ComputeFootprint(t);
        if (!force && a.painted && fp.Equals(a.footprint)) return;
        bool had = a.painted;
        var old = a.footprint;
        a.footprint = fp;
        a.painted = true;
        fp.Bounds(out var mn, out var mx);
        // The region spans old and new bounds so vacated cells are restored too: a move from x
        // 0..4 to 10..14 repaints 0..14.
        if (had && old.valid)
        {
            old.Bounds(out var omn, out var omx);
            mn = Vector2.Min(mn, omn);
            mx = Vector2.Max(mx, omx);
        }
        RepaintRegion(mn, mx);
    }

    public void Unpaint(NavArea a)
    {
        if (!a.painted) return;
        // Cleared first, so RepaintRegion skips this painter even while it is still registered.
        a.painted = false;
        a.footprint.Bounds(out var mn, out var mx);
        RepaintRegion(mn, mx);
    }

    /// <summary>
    /// Resets the region to its base areas, then replays every painter whose bounds touch it.
    /// </summary>
    public void RepaintRegion(Vector2 min, Vector2 max)
    {
        _g.CellRange(min, max, out int x0, out int z0, out int x1, out int z1);
        if (x1 < x0 || z1 < z0) return;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++) area[z * W + x] = baseArea[z * W + x];
        _painterScratch.Clear();
        foreach (var a in NavRegistry.Areas)
        {
            if (!a.painted || !a.footprint.valid) continue;
            a.footprint.Bounds(out var mn, out var mx);
            if (mx.X < min.X || mn.X > max.X || mx.Y < min.Y || mn.Y > max.Y) continue;
            _painterScratch.Add(a);
        }
        _painterScratch.Sort(PainterOrder);
        // Clipped to the region: painting outside it could cover a higher-priority painter that is
        // not being replayed there.
        foreach (var a in _painterScratch) PaintInto(a, x0, z0, x1, z1);
        _painterScratch.Clear();
        // Runs after all painters, so UpdateEff sees the final area and not one about to be
        // painted over.
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++) _g.UpdateEff(z * W + x);
    }

    /// <summary>
    /// Ascending, so the last painted wins: priority 5 covers priority 0. List.Sort is not stable,
    /// hence sequence settles ties, the larger on top.
    /// </summary>
    static readonly Comparison<NavArea> PainterOrder = (a, b) =>
        a.priority != b.priority ? a.priority.CompareTo(b.priority) : a.sequence.CompareTo(b.sequence);

    void PaintInto(NavArea a, int rx0, int rz0, int rx1, int rz1)
    {
        var fp = a.footprint;
        if (!fp.valid) return;
        fp.Bounds(out var mn, out var mx);
        _g.CellRange(mn, mx, out int x0, out int z0, out int x1, out int z1);
        // Without an overlap the range comes out empty and the loops do nothing.
        x0 = Math.Max(x0, rx0); z0 = Math.Max(z0, rz0); x1 = Math.Min(x1, rx1); z1 = Math.Min(z1, rz1);
        byte v = (byte)a.area;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                if (fp.Covers(new Vector2(origin.X + x * cs, origin.Y + z * cs), cs, anyOverlap: false)) area[z * W + x] = v;
    }
}
