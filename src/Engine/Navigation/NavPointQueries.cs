/*
 * Answers where an agent can stand, where walkable ground ends and how far a straight line stays
 * on it. The first two questions scan the grid's cells in square rings growing outwards from the
 * cell under the point, and stop once no further ring can beat the best find. The ray is handed to
 * the pathfinder's trace, so rays and path shortcuts obey the same corner rule. Nothing is kept
 * between calls; every answer reads the grid's current cells.
 */
using System.Numerics;

namespace Zoo.Engine.Navigation;

/// <summary>The point questions of a grid: nearest walkable cell, nearest edge, and rays along the ground.</summary>
internal sealed class NavPointQueries
{
    readonly NavGrid _g;
    readonly NavPathfinder _finder;

    public NavPointQueries(NavGrid g, NavPathfinder finder)
    {
        _g = g;
        _finder = finder;
    }

    int W => _g.W;
    int H => _g.H;
    float cs => _g.cs;
    Vector2 origin => _g.origin;
    byte[] eff => _g.eff;

    /// <summary>
    /// The walkable cell nearest to a point (by centre distance), searching rings of cells up to
    /// <paramref name="maxRing"/> away; with <paramref name="root"/> &gt;= 0 only cells of that
    /// connected region count.
    /// </summary>
    public bool NearestCell(Vector2 p, int maxRing, int mask, int root, out int best, out float bestD2)
    {
        // A point outside the grid starts from the nearest border cell. The grid needs at least
        // one cell, since Math.Clamp throws when its upper limit is below the lower.
        best = -1;
        bestD2 = float.MaxValue;
        int px = Math.Clamp((int)MathF.Floor((p.X - origin.X) / cs), 0, W - 1);
        int pz = Math.Clamp((int)MathF.Floor((p.Y - origin.Y) / cs), 0, H - 1);
        int limit = Math.Min(maxRing, Math.Max(W, H));
        for (int r = 0; r <= limit; r++)
        {
            // The point is at most half a cell from its own cell's centre along each axis, so
            // centres on ring r are at least r - 0.5 cells away. With 1 m cells and a best at 1 m,
            // ring 2 starts at 1.5 m and the search ends.
            float lower = MathF.Max(0f, (r - 0.5f) * cs);
            if (best >= 0 && lower * lower > bestD2) break;
            int zs = Math.Max(pz - r, 0), ze = Math.Min(pz + r, H - 1);
            for (int z = zs; z <= ze; z++)
            {
                bool edgeRow = z == pz - r || z == pz + r;
                // Top and bottom rows of the ring are walked in full; the rows between touch only
                // its two end columns, as inner cells belong to earlier rings.
                int step = edgeRow ? 1 : 2 * r;
                for (int x = px - r; x <= px + r; x += step == 0 ? 1 : step)
                {
                    if ((uint)x >= (uint)W) continue;
                    int i = z * W + x;
                    if (!NavGrid.Passable(eff[i], mask)) continue;
                    if (root >= 0 && _g.Component(i, mask) != root) continue;
                    float d2 = Vector2.DistanceSquared(_g.CellCenter2(x, z), p);
                    if (d2 < bestD2) { bestD2 = d2; best = i; }
                }
            }
        }
        return best >= 0;
    }

    /// <summary>See <see cref="NavGrid.SamplePosition"/>.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, int areaMask, out NavHit hit)
    {
        hit = default;
        var p = new Vector2(point.X, point.Z);
        // Written as a negated test so that NaN is refused along with negative distances.
        if (!(maxDistance >= 0f)) return false;
        if (_g.CellOf(p, out int own) && NavGrid.Passable(eff[own], areaMask))
        {
            // On walkable ground x and z are kept and only the height differs; if that alone
            // exceeds the limit, no neighbouring cell is tried.
            float y = _g.GetGroundHeight(p.X, p.Y);
            float d = MathF.Abs(point.Y - y);
            if (d > maxDistance) return false;
            hit = new NavHit { position = new Vector3(p.X, y, p.Y), distance = d, mask = 1 << eff[own], hit = true };
            return true;
        }
        // The extra ring covers the point's offset within its cell: 2 m with 0.5 m cells gives 5
        // rings. The cap keeps an infinite distance convertible to int.
        int rings = (int)MathF.Min(MathF.Ceiling(maxDistance / cs) + 1f, W + H);
        if (!NearestCell(p, rings, areaMask, -1, out int best, out float d2)) return false;
        var pos = _g.CellCenter(best % W, best / W);
        float dist = Vector3.Distance(pos, point);
        // The cell was chosen by horizontal distance, but the limit applies to the full distance,
        // height included.
        if (dist > maxDistance) return false;
        hit = new NavHit { position = pos, distance = dist, mask = 1 << eff[best], hit = true };
        return true;
    }

    /// <summary>See <see cref="NavGrid.FindClosestEdge"/>.</summary>
    public bool FindClosestEdge(Vector3 point, int areaMask, out NavHit hit)
    {
        hit = default;
        var p = new Vector2(point.X, point.Z);
        int px = Math.Clamp((int)MathF.Floor((p.X - origin.X) / cs), 0, W - 1);
        int pz = Math.Clamp((int)MathF.Floor((p.Y - origin.Y) / cs), 0, H - 1);
        float bestD2 = float.MaxValue;
        Vector2 bestPos = default, bestNormal = default;
        int bestCell = -1;
        int limit = Math.Max(W, H);
        for (int r = 0; r <= limit; r++)
        {
            // Sides are measured here, not centres, and a cell's near side lies closer than its
            // centre, hence a looser bound than in NearestCell.
            float lower = MathF.Max(0f, (r - 1.5f) * cs);
            if (bestCell >= 0 && lower * lower > bestD2) break;
            int zs = Math.Max(pz - r, 0), ze = Math.Min(pz + r, H - 1);
            for (int z = zs; z <= ze; z++)
            {
                bool edgeRow = z == pz - r || z == pz + r;
                int step = edgeRow || r == 0 ? 1 : 2 * r;
                for (int x = px - r; x <= px + r; x += step)
                {
                    if ((uint)x >= (uint)W) continue;
                    int i = z * W + x;
                    if (!NavGrid.Passable(eff[i], areaMask)) continue;
                    var lo = new Vector2(origin.X + x * cs, origin.Y + z * cs);
                    // A side counts as an edge where the neighbour is impassable or the grid ends;
                    // its normal points into the walkable cell.
                    if (x == 0 || !NavGrid.Passable(eff[i - 1], areaMask)) Side(lo, lo + new Vector2(0, cs), new Vector2(1, 0), i);
                    if (x == W - 1 || !NavGrid.Passable(eff[i + 1], areaMask)) Side(lo + new Vector2(cs, 0), lo + new Vector2(cs, cs), new Vector2(-1, 0), i);
                    if (z == 0 || !NavGrid.Passable(eff[i - W], areaMask)) Side(lo, lo + new Vector2(cs, 0), new Vector2(0, 1), i);
                    if (z == H - 1 || !NavGrid.Passable(eff[i + W], areaMask)) Side(lo + new Vector2(0, cs), lo + new Vector2(cs, cs), new Vector2(0, -1), i);
                }
            }
        }
        if (bestCell < 0) return false;
        var pos = new Vector3(bestPos.X, _g.GetGroundHeight(bestPos.X, bestPos.Y), bestPos.Y);
        hit = new NavHit
        {
            position = pos,
            normal = new Vector3(bestNormal.X, 0f, bestNormal.Y),
            distance = Vector3.Distance(pos, point),
            mask = 1 << eff[bestCell],
            hit = true,
        };
        return true;

        void Side(Vector2 a, Vector2 b, Vector2 normal, int cell)
        {
            var ab = b - a;
            // Clamping the projection keeps the nearest point on the side: from (0,0) to (1,0), a
            // point at (1.3, 0.5) gives t = 1 and the end (1,0).
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            var q = a + ab * t;
            float d2 = Vector2.DistanceSquared(q, p);
            if (d2 < bestD2) { bestD2 = d2; bestPos = q; bestNormal = normal; bestCell = cell; }
        }
    }

    /// <summary>See <see cref="NavGrid.Raycast"/>.</summary>
    public bool Raycast(Vector3 source, Vector3 target, int areaMask, out NavHit hit)
    {
        var a = _g.WorldToGrid(new Vector2(source.X, source.Z));
        var b = _g.WorldToGrid(new Vector2(target.X, target.Z));
        // Cell cost is no obstacle here, only passability. A source on impassable ground stops at
        // t = 0 with a zero normal, and leaving the grid counts as a stop.
        bool clear = _finder.Trace(a, b, areaMask, float.MaxValue, out float t, out var face);
        var g = Vector2.Lerp(a, b, clear ? 1f : t);
        var pos = _g.GridToWorld(g);
        _g.CellOf(new Vector2(pos.X, pos.Z), out int cell);
        hit = new NavHit
        {
            position = pos,
            normal = new Vector3(face.X, 0f, face.Y),
            distance = Vector2.Distance(new Vector2(source.X, source.Z), new Vector2(pos.X, pos.Z)),
            mask = cell >= 0 && eff[cell] != NavGrid.Blocked ? 1 << eff[cell] : 0,
            hit = !clear,
        };
        // True means the ray was stopped, the reverse of Trace's answer; hit is filled in either
        // way.
        return !clear;
    }
}
