using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Construction;

public partial class RoadSegment
{
    /// <summary>The tile (or the empty "NULL" placeholder) of each cell, in cell order; they are the run's children.</summary>
    readonly List<GameObject> _tiles = new();
    bool _rebuildPending, _rebuildChecksValid;

    public const string PlaceholderName = "NULL";

    /// <summary>Tiles (or placeholders) the run has now.</summary>
    public int TileCount => _tiles.Count;

    /// <summary>The tile object of cell <paramref name="i"/> (the run's child <paramref name="i"/>).</summary>
    public GameObject TileAt(int i) => _tiles[i];

    /// <summary>
    /// Refreshes the direction flag and the box when the shape changed (or when forced) and starts the
    /// tile rebuild, which runs one frame later.
    /// </summary>
    public void UpdateMesh(bool Force, bool CheckValid)
    {
        bool changed = false;
        int count = length;
        if (count == LastLength)
        {
            bool flag = MathF.Abs(StartPos.X - EndPos.X) > MathF.Abs(StartPos.Y - EndPos.Y);
            if (flag != lastDirection)
            {
                changed = true;
                if (Vector2.DistanceSquared(StartPos, EndPos) >= 1e-10f) lastDirection = flag;
            }
        }
        else
        {
            LastLength = count;
            changed = true;
        }
        if (!Force && !changed) return;
        FitBox();
        StartRebuild(CheckValid);
    }

    /// <summary>The trigger box over exactly the run's cells.</summary>
    void FitBox()
    {
        if (Box == null) return;
        float s = RoadSize;
        int L = length;
        Box.center = (RStartPos + REndPos) / 2f;
        Box.size = lastDirection ? new Vector3(s * L, 1f, s) : new Vector3(s, 1f, s * L);
    }

    // Several rebuilds asked for in one frame would each redo the same tiles a frame later; one does, and it
    // records the valid points if any of them was asked to.
    void StartRebuild(bool checkValid)
    {
        _rebuildChecksValid |= checkValid;
        if (_rebuildPending || !isActiveAndEnabled) return;
        _rebuildPending = true;
        StartCoroutine(IUpdateMesh(checkValid));
    }

    /// <summary>The tile rebuild: one frame later, one tile per cell chosen by its junction entry and the level.</summary>
    public IEnumerator IUpdateMesh(bool CheckValid)
    {
        yield return null;
        _rebuildPending = false;
        CheckValid = _rebuildChecksValid || CheckValid;
        _rebuildChecksValid = false;
        RebuildTiles(CheckValid);
    }

    void RebuildTiles(bool checkValid)
    {
        var d = Heading;
        var before = (StartPos, EndPos);
        ClampPos();
        if (before != (StartPos, EndPos)) FitBox();
        float s = RoadSize;
        int L = length;

        if (dragScreen != null)
        {
            dragScreen.transform.localPosition = (RStartPos + REndPos) / 2f + new Vector3(0f, 0.2f, 0f);
            dragScreen.transform.localScale = lastDirection ? new Vector3(s * L, 1f, s) : new Vector3(s, 1f, s * L);
        }

        while (_tiles.Count > L)
        {
            var extra = _tiles[^1];
            _tiles.RemoveAt(_tiles.Count - 1);
            // Out of the run at once, so the children keep matching the cells before the frame ends.
            extra.transform.SetParent(null);
            Destroy(extra);
        }
        while (_tiles.Count < L)
        {
            var tile = new GameObject(PlaceholderName, transform);
            var r = tile.AddComponent<MeshRenderer>();
            r.CastShadows = false;
            _tiles.Add(tile);
        }

        for (int i = 0; i < L; i++) PlaceTile(i, L, d, s);

        // Validity is read only by the overlay and by the valid points kept; a neighbour's redraw needs neither.
        if (dragScreen == null && !checkValid) return;
        bool valid = IsValid(true);
        if (dragScreen != null && dragScreen.transform.childCount > 0
            && dragScreen.transform.GetChild(0).gameObject.GetComponent<MeshRenderer>() is { } tint && Manager != null)
            tint.Color = valid ? Manager.ValidColor : Manager.InvalidColor;
        if (valid && checkValid)
        {
            lastValidStartPoint = new Vector3(StartPos, 0f);
            lastValidEndPoint = new Vector3(EndPos, 0f);
        }
    }

    void PlaceTile(int i, int L, Vector3 d, float s)
    {
        var tile = _tiles[i];
        var r = tile.GetComponent<MeshRenderer>()!;
        if (i >= JunctionTypes.Count || JunctionTypes[i] < 0)
        {
            tile.name = PlaceholderName;
            r.enabled = false;
            r.Mesh = null;
            return;
        }
        int type = JunctionTypes[i];
        RoadTileFamily family;
        float yaw;
        if (L == 1)
        {
            family = type switch
            {
                0 => RoadTileFamily.Single, 1 => RoadTileFamily.Tip, 2 => RoadTileFamily.Straight,
                3 => RoadTileFamily.Corner, 4 => RoadTileFamily.TJunction, _ => RoadTileFamily.Crossing,
            };
            yaw = JunctionRotations[i];
        }
        else if ((i == 0 || i == L - 1) && type == 0 && !Junctions[i])
        {
            family = RoadTileFamily.Tip;
            yaw = TipTurn(i == 0, d);
        }
        else
        {
            family = type switch
            {
                0 => RoadTileFamily.Straight, 1 => RoadTileFamily.Corner, 2 => RoadTileFamily.TJunction, _ => RoadTileFamily.Crossing,
            };
            yaw = Junctions[i] ? JunctionRotations[i] : LookYaw(d);
        }
        var template = Manager?.Template(family, CurrentLevel);
        tile.name = template?.Name ?? family.ToString();
        r.Mesh = template?.Mesh;
        r.enabled = template?.Mesh is not null;
        tile.transform.position = RStartPos + d * (s * i) + new Vector3(0f, 0.1f, 0f);
        tile.transform.localScale = new Vector3(s);
        tile.transform.rotation = Rotation.Yaw(yaw);
    }

    /// <summary>A dead end opens along the run: towards the other cells.</summary>
    float TipTurn(bool first, Vector3 d)
    {
        if (lastDirection)
        {
            bool plusX = AxisIs(d, Right);
            return first ? (plusX ? 90f : -90f) : (plusX ? -90f : 90f);
        }
        bool plusZ = AxisIs(d, Forward);
        return first ? (plusZ ? 0f : 180f) : (plusZ ? 180f : 0f);
    }

    /// <summary>The yaw that looks along <paramref name="d"/> (along +z when it is zero).</summary>
    static float LookYaw(Vector3 d) => d.LengthSquared() < 1e-12f ? 0f : MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
}
