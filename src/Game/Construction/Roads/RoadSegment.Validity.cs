using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;

namespace Zoo.Game.Construction;

public partial class RoadSegment
{
    static readonly int RoadOnly = Layers.GetMask(LayerName);
    static readonly int RoadAndBuildings = Layers.GetMask(LayerName, "BuildingDragCollider");
    static readonly RaycastHit[] Hits = new RaycastHit[64];
    static readonly Collider[] Overlaps = new Collider[256];

    /// <summary>The run a collider belongs to, when it is a live run.</summary>
    static RoadSegment? RunOf(Collider? c)
    {
        if (c == null) return null;
        var run = c.GetComponent<RoadSegment>();
        return run != null ? run : null;
    }

    /// <summary>Nothing but this run lies under a ground point (with <paramref name="detectBuilding"/>, no placed object's pick box either).</summary>
    public bool PositionValid(Vector3 position, bool detectBuilding)
        => OnlySelfBelow(position, detectBuilding ? RoadAndBuildings : RoadOnly);

    bool OnlySelfBelow(Vector3 p, int mask)
        => !Physics.Raycast(new Vector3(p.X, p.Y + 10f, p.Z), -Vector3.UnitY, 20f, mask, QueryTriggerInteraction.Collide, Box);

    /// <summary>The centre of cell <paramref name="i"/> on the ground.</summary>
    public Vector3 CellCentre(int i) => RStartPos + Heading * (RoadSize * i);

    /// <summary>
    /// The run may stand here: none of its cells lies on another run or a placed object, it runs beside no
    /// other run for two or more cells (no double-width paths), and, when asked, every run around it is
    /// valid too. A one-cell run is only tested for overlap.
    /// </summary>
    public bool IsValid(bool checkNeighbor)
    {
        int L = length;
        if (L == 1) return OnlySelfBelow(RStartPos, RoadAndBuildings);
        for (int i = 0; i < L; i++)
            if (!OnlySelfBelow(CellCentre(i), RoadAndBuildings)) return false;

        float s = RoadSize;
        var sideL = lastDirection ? Back : Left;
        var sideR = lastDirection ? Forward : Right;
        if (SideLaneTaken(sideL, L, s) || SideLaneTaken(sideR, L, s)) return false;

        if (checkNeighbor)
            foreach (var n in Neighbors(true))
                if (!n.IsValid(false)) return false;
        return true;
    }

    bool SideLaneTaken(Vector3 side, int L, float s)
    {
        bool previous = false;
        for (int i = 0; i < L; i++)
        {
            var p = CellCentre(i) + side * s + new Vector3(0f, 5f, 0f);
            bool hit = Physics.Raycast(p, -Vector3.UnitY, 10f, RoadOnly, QueryTriggerInteraction.Collide);
            if (hit && previous) return true;
            previous = hit;
        }
        return false;
    }

    /// <summary>
    /// The runs around this one, once each: with <paramref name="dirAdd"/> the ring of cells around it
    /// (diagonals included), without it only the two side lanes.
    /// </summary>
    public List<RoadSegment> Neighbors(bool dirAdd)
    {
        var result = new List<RoadSegment>();
        float s = RoadSize;
        int e = dirAdd ? 2 : 0;
        float along = s * (length + e) / 2.1f, across = s * 3f / 2.1f;
        var half = lastDirection ? new Vector3(along, 5f, across) : new Vector3(across, 5f, along);
        var mid = (RStartPos + REndPos) / 2f;
        int n = Physics.OverlapBoxNonAlloc(mid, half, Overlaps, Quaternion.Identity, RoadOnly, QueryTriggerInteraction.Collide);
        for (int i = 0; i < n; i++)
        {
            var run = RunOf(Overlaps[i]);
            if (run == null || run == this || result.Contains(run)) continue;
            result.Add(run);
        }
        return result;
    }
}
