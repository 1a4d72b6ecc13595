using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;

namespace Zoo.Game.Construction;

public partial class RoadSegment
{
    // Kinds of cell in JunctionTypes. A run of several cells: −1 drawn by another run, 0 plain (or an end
    // that continues straight into another run), 1 corner, 2 T, 3 crossing. A one-cell run with its tile:
    // 0 alone, 1 dead end, 2 straight, 3 corner, 4 T, 5 crossing.
    public const int CoveredByOther = -1;

    static readonly Vector3[] Probes = { Forward, Back, Right, Left };

    /// <summary>Recomputes this run's junction lists; with <paramref name="updateNeighbors"/> also those (and tiles) of the runs around it.</summary>
    public void UpdateJunction(bool updateNeighbors)
    {
        SyncJunction(this);
        if (!updateNeighbors) return;
        var now = Neighbors(true);
        foreach (var n in now)
        {
            n.SyncJunction(this);
            n.UpdateMesh(true, false);
        }
        // A run that no longer touches this one drops the junction it made.
        foreach (var old in lastNeighbours)
        {
            if (old == null || now.Contains(old)) continue;
            old.SyncJunction(this);
            old.UpdateMesh(true, false);
        }
        lastNeighbours = now;
    }

    /// <summary>Before the run goes: the runs around it recompute without it (its box is gone by then).</summary>
    public void Remove()
    {
        foreach (var n in Neighbors(true))
        {
            n.SyncJunction(this);
            n.UpdateMesh(true, false);
        }
    }

    /// <summary>
    /// Fills the three lists, one entry per cell, by probing the cells around each cell.
    /// <paramref name="master"/> is the run whose change caused the update: a cell that the master covers
    /// too is left to the master to draw.
    /// </summary>
    public void SyncJunction(RoadSegment master)
    {
        Junctions.Clear();
        JunctionTypes.Clear();
        JunctionRotations.Clear();
        int L = length;
        float s = RoadSize;
        if (L == 1 && _tiles.Count > 0)
        {
            SingleCell(_tiles[0].transform.position, s);
            return;
        }
        var d = Heading;
        int K = _tiles.Count;
        var sideA = lastDirection ? Back : Left;
        var sideB = lastDirection ? Forward : Right;
        var up10 = new Vector3(0f, 10f, 0f);
        for (int i = 0; i < L; i++)
        {
            var c = RStartPos + d * (s * i);
            bool coversMaster = false;
            bool crossing = i < K && FindsOther(c + up10, 20f, master, out coversMaster);
            bool side = !crossing && i < K
                && (FindsOther(c + sideA * s + up10, 20f, null, out _) | FindsOther(c + sideB * s + up10, 20f, null, out _));
            bool continues = false;
            if (!crossing && !side && i < K)
            {
                if (i == L - 1 && i > 0) continues = FindsOther(REndPos + d * s + up10, 20f, null, out _);
                else if (i == 0) continues = FindsOther(RStartPos - d * s + up10, 20f, null, out _);
            }

            if (crossing)
            {
                if (master == this || !coversMaster) AddPoint(i, s);
                else Add(false, CoveredByOther, 0f);
            }
            else if (side) AddPoint(i, s);
            else if (continues) Add(true, 0, lastDirection ? 90f : 0f);
            else Add(false, 0, 0f);
        }
    }

    void Add(bool junction, int type, float turn)
    {
        Junctions.Add(junction);
        JunctionTypes.Add(type);
        JunctionRotations.Add(turn);
    }

    void AddPoint(int i, float s)
    {
        SyncJunctionPoint(i, out int type, out float turn);
        Add(true, type, turn);
    }

    /// <summary>A one-cell run with its tile: how many of its four sides touch another run, and which.</summary>
    void SingleCell(Vector3 p, float s)
    {
        var up5 = new Vector3(0f, 5f, 0f);
        bool f = FindsOther(p + Forward * s + up5, 10f, null, out _);
        bool b = FindsOther(p + Back * s + up5, 10f, null, out _);
        bool r = FindsOther(p + Right * s + up5, 10f, null, out _);
        bool l = FindsOther(p + Left * s + up5, 10f, null, out _);
        int n = (f ? 1 : 0) + (b ? 1 : 0) + (r ? 1 : 0) + (l ? 1 : 0);
        switch (n)
        {
            case 0: Add(false, 0, 0f); break;
            case 1: Add(true, 1, f ? 0f : r ? 90f : b ? 180f : -90f); break;
            case 2 when (f && b) || (r && l): Add(true, 2, f ? 0f : 90f); break;
            case 2: Add(true, 3, CornerTurn(f, b, r, l)); break;
            case 3: Add(true, 4, !r ? 0f : !b ? 90f : !f ? -90f : 180f); break;
            default: Add(true, 5, 0f); break;
        }
    }

    /// <summary>Classifies cell <paramref name="i"/> by its four neighbour cells, this run's own cells counting too.</summary>
    public void SyncJunctionPoint(int roadChunkIdx, out int JunctionType, out float JunctionRotation)
    {
        float s = RoadSize;
        var p = roadChunkIdx < _tiles.Count ? _tiles[roadChunkIdx].transform.position : CellCentre(roadChunkIdx);
        var up5 = new Vector3(0f, 5f, 0f);
        bool f = AnyRun(p + Forward * s + up5);
        bool b = AnyRun(p + Back * s + up5);
        bool r = AnyRun(p + Right * s + up5);
        bool l = AnyRun(p + Left * s + up5);
        int n = (f ? 1 : 0) + (b ? 1 : 0) + (r ? 1 : 0) + (l ? 1 : 0);
        JunctionType = n switch { 4 => 3, 3 => 2, 2 => 1, _ => 0 };
        JunctionRotation = n switch
        {
            3 => !r ? 0f : !b ? 90f : l ? -90f : 180f,
            2 => CornerTurn(f, b, r, l),
            _ => 0f,
        };
    }

    /// <summary>A corner's turn: 0 joins back and right, 90 back and left, 180 forward and left, −90 any other pair.</summary>
    static float CornerTurn(bool f, bool b, bool r, bool l)
    {
        if (b && r) return 0f;
        if (b && l) return 90f;
        if (f && l) return 180f;
        return -90f;
    }

    /// <summary>A downward probe finds a run other than this one (and tells whether <paramref name="master"/> is among them).</summary>
    bool FindsOther(Vector3 from, float distance, RoadSegment? master, out bool includesMaster)
    {
        includesMaster = false;
        // Most probes only ask whether another run is there: the nearest hit past this run's own box answers it.
        if (master == null) return Physics.Raycast(from, -Vector3.UnitY, distance, RoadOnly, QueryTriggerInteraction.Collide, Box);
        bool found = false;
        int n = Physics.RaycastNonAlloc(from, -Vector3.UnitY, Hits, distance, RoadOnly, QueryTriggerInteraction.Collide, Box);
        for (int i = 0; i < n; i++)
        {
            var run = RunOf(Hits[i].collider);
            if (run == null || run == this) continue;
            found = true;
            if (run == master) includesMaster = true;
        }
        return found;
    }

    static bool AnyRun(Vector3 from)
        => Physics.Raycast(from, -Vector3.UnitY, 10f, RoadOnly, QueryTriggerInteraction.Collide);
}
