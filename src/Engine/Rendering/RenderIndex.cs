using System.Numerics;

namespace Zoo.Engine.Rendering;

/// <summary>
/// The spatial index of the renderers that are not drawn through a level-of-detail group: a grid of
/// 16 m cells over the ground, each holding the renderers whose bounding spheres are centred in it
/// (big ones, such as the ground, sit in a list of their own). The renderer tests whole cells against
/// the view before it looks at their renderers.
///
/// A renderer's sphere is worked out when it is filed and again only when something above it moves:
/// every transform counts the indexed renderers below it, and a change to one whose count is not zero
/// puts it on the list of moved transforms, whose subtrees are refreshed before the next draw. Nothing
/// is done per frame for a still prop.
/// </summary>
internal static class RenderIndex
{
    public const float CellSize = 16f;
    /// <summary>Spheres larger than this are kept in <see cref="Big"/>; every cell's box is grown by it.</summary>
    public const float MaxCellRadius = 8f;

    internal sealed class Cell
    {
        public int X, Z;
        public readonly List<MeshRenderer> Items = new();
        public float MinY = float.MaxValue, MaxY = float.MinValue;
        public int OccupiedSlot = -1;
    }

    static readonly Dictionary<long, Cell> Cells = new();
    internal static readonly List<Cell> Occupied = new();
    internal static readonly List<MeshRenderer> Big = new();
    static readonly List<Transform> Moved = new();
    static int _epoch = 1;
    static EngineHost? _installedOn;

    public static int Count { get; private set; }

    public static void Add(MeshRenderer r)
    {
        if (r.indexed) return;
        r.indexed = true;
        Count++;
        for (var t = r.transform; t is not null; t = t.parentInternal) t.indexedBelow++;
        Compute(r);
        File(r);
        if (!ReferenceEquals(_installedOn, EngineHost.Current))
        {
            _installedOn = EngineHost.Current;
            RenderSystem.EnsureInstalled();
        }
    }

    public static void Remove(MeshRenderer r)
    {
        if (!r.indexed) return;
        Unfile(r);
        r.indexed = false;
        Count--;
        for (var t = r.transform; t is not null; t = t.parentInternal) t.indexedBelow--;
    }

    /// <summary>A transform with indexed renderers below it changed: refresh them before the next draw.</summary>
    public static void NoteMoved(Transform t)
    {
        if (t.movedEpoch == _epoch) return;
        t.movedEpoch = _epoch;
        Moved.Add(t);
    }

    /// <summary>A subtree with <paramref name="count"/> indexed renderers moves from one parent to another.</summary>
    public static void Carry(int count, Transform? from, Transform? to)
    {
        if (count == 0) return;
        for (var t = from; t is not null; t = t.parentInternal) t.indexedBelow -= count;
        for (var t = to; t is not null; t = t.parentInternal) t.indexedBelow += count;
    }

    /// <summary>Refreshes the spheres of every renderer below a transform that moved since the last call.</summary>
    public static void ProcessMoved()
    {
        _epoch++;
        for (int i = 0; i < Moved.Count; i++)
        {
            var t = Moved[i];
            if (!t.destroyed) Walk(t);
        }
        Moved.Clear();
    }

    static void Walk(Transform t)
    {
        if (t.indexedBelow <= 0) return;
        var comps = t.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is MeshRenderer { indexed: true } r) Refresh(r);
        var kids = t.children;
        for (int i = 0; i < kids.Count; i++) Walk(kids[i]);
    }

    /// <summary>Works the sphere out again and files the renderer anew when it left its cell.</summary>
    public static void Refresh(MeshRenderer r)
    {
        Compute(r);
        if (r.cell is Cell c && r.boundsRadius <= MaxCellRadius && CellX(r.boundsCentre.X) == c.X && CellX(r.boundsCentre.Z) == c.Z)
        {
            Grow(c, r);
            return;
        }
        if (r.cell is null && r.boundsRadius > MaxCellRadius) return;
        Unfile(r);
        File(r);
    }

    /// <summary>True when the renderer's mesh or shape was swapped or edited since its sphere was worked out.</summary>
    public static bool Stale(MeshRenderer r)
        => !ReferenceEquals(r.Mesh, r.boundsMesh) || r.Shape != r.boundsShape || (r.Mesh is { } m && m.Version != r.boundsMeshVersion);

    static void Compute(MeshRenderer r)
    {
        var world = r.transform.localToWorldMatrix;
        Vector3 localCentre;
        float localRadius;
        if (r.Mesh is { } m)
        {
            m.GetBoundingSphere(out localCentre, out localRadius);
            r.boundsMeshVersion = m.Version;
        }
        else Primitive(r.Shape, out localCentre, out localRadius);
        r.boundsMesh = r.Mesh;
        r.boundsShape = r.Shape;
        r.boundsCentre = Vector3.Transform(localCentre, world);
        r.boundsRadius = localRadius * RenderSystem.MaxScale(world);
        if (!float.IsFinite(r.boundsRadius) || !float.IsFinite(r.boundsCentre.X + r.boundsCentre.Y + r.boundsCentre.Z))
        {
            r.boundsCentre = Vector3.Zero;
            r.boundsRadius = 0f;
        }
    }

    public static void Primitive(PrimitiveShape shape, out Vector3 centre, out float radius)
    {
        centre = shape == PrimitiveShape.Hemisphere ? new Vector3(0f, 0.25f, 0f) : Vector3.Zero;
        radius = shape switch
        {
            PrimitiveShape.Sphere or PrimitiveShape.Capsule => 0.5f,
            PrimitiveShape.Cube => 0.8661f,
            PrimitiveShape.Hemisphere => 0.56f,
            _ => 0.7072f,
        };
    }

    static int CellX(float v) => (int)MathF.Floor(v / CellSize);
    static long Key(int x, int z) => ((long)x << 32) ^ (uint)z;

    static void File(MeshRenderer r)
    {
        if (r.boundsRadius > MaxCellRadius)
        {
            r.cell = null;
            r.cellSlot = Big.Count;
            Big.Add(r);
            return;
        }
        int x = CellX(r.boundsCentre.X), z = CellX(r.boundsCentre.Z);
        long key = Key(x, z);
        if (!Cells.TryGetValue(key, out var c)) Cells[key] = c = new Cell { X = x, Z = z };
        if (c.OccupiedSlot < 0)
        {
            c.OccupiedSlot = Occupied.Count;
            Occupied.Add(c);
        }
        r.cell = c;
        r.cellSlot = c.Items.Count;
        c.Items.Add(r);
        Grow(c, r);
    }

    static void Grow(Cell c, MeshRenderer r)
    {
        c.MinY = MathF.Min(c.MinY, r.boundsCentre.Y - r.boundsRadius);
        c.MaxY = MathF.Max(c.MaxY, r.boundsCentre.Y + r.boundsRadius);
    }

    static void Unfile(MeshRenderer r)
    {
        var list = r.cell is Cell c ? c.Items : Big;
        int i = r.cellSlot, last = list.Count - 1;
        if (i >= 0 && i <= last && ReferenceEquals(list[i], r))
        {
            list[i] = list[last];
            list[i].cellSlot = i;
            list.RemoveAt(last);
        }
        if (r.cell is Cell cell && cell.Items.Count == 0 && cell.OccupiedSlot >= 0)
        {
            // An emptied cell leaves the walk; its height range starts over when it fills again.
            int s = cell.OccupiedSlot, end = Occupied.Count - 1;
            Occupied[s] = Occupied[end];
            Occupied[s].OccupiedSlot = s;
            Occupied.RemoveAt(end);
            cell.OccupiedSlot = -1;
            cell.MinY = float.MaxValue;
            cell.MaxY = float.MinValue;
        }
        r.cell = null;
        r.cellSlot = -1;
    }

    /// <summary>The box a cell's renderers lie in.</summary>
    public static void CellBox(Cell c, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(c.X * CellSize - MaxCellRadius, c.MinY, c.Z * CellSize - MaxCellRadius);
        max = new Vector3((c.X + 1) * CellSize + MaxCellRadius, c.MaxY, (c.Z + 1) * CellSize + MaxCellRadius);
    }

    internal static void Reset()
    {
        Cells.Clear();
        Occupied.Clear();
        Big.Clear();
        Moved.Clear();
        Count = 0;
        _installedOn = null;
    }
}
