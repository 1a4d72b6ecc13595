using System.Numerics;

namespace Zoo.Engine.Navigation;

/// <summary>
/// Keeps walkers out of its footprint: a box (<see cref="center"/>, <see cref="size"/> in the
/// object's own frame) or an upright cylinder (<see cref="center"/>, <see cref="radius"/>). With
/// <see cref="carving"/> on, the grid cells it overlaps stop being walkable at once: when it is
/// enabled, disabled, resized or moved (the move is seen by the next query or frame, whichever
/// comes first), so a placement check right after a drag step already sees the new footprint.
/// Overlapping obstacles are counted per cell, so removing one leaves the other's cells blocked.
/// An obstacle without carving does nothing: paths only know carved cells.
/// </summary>
public sealed class NavObstacle : Component
{
    NavShape _shape = NavShape.Box;
    Vector3 _center;
    Vector3 _size = Vector3.One;
    float _radius = 0.5f;
    float _height = 2f;
    bool _carving = true;

    internal Transform? cachedTransform;
    internal int seenVersion = -1;
    internal NavFootprint footprint;
    internal int[] cells = Array.Empty<int>();
    internal int cellCount;
    internal NavGrid? carvedInto;
    internal bool registered;

    public NavShape shape { get => _shape; set { if (_shape != value) { _shape = value; Changed(); } } }
    /// <summary>Centre of the footprint in the object's own frame.</summary>
    public Vector3 center { get => _center; set { if (_center != value) { _center = value; Changed(); } } }
    /// <summary>Box size in the object's own frame (x width, y height, z depth).</summary>
    public Vector3 size { get => _size; set { if (_size != value) { _size = value; Changed(); } } }
    /// <summary>Cylinder radius, scaled by the larger of the object's x and z scales.</summary>
    public float radius { get => _radius; set { if (_radius != value) { _radius = value; Changed(); } } }
    /// <summary>Cylinder height; kept for the object's own use, the grid is flat.</summary>
    public float height { get => _height; set => _height = value; }
    public bool carving { get => _carving; set { if (_carving != value) { _carving = value; Changed(); } } }

    /// <summary>Box footprint in one call (the way building levels resize their obstacle).</summary>
    public void SetBox(Vector3 localCenter, Vector3 localSize)
    {
        _shape = NavShape.Box;
        _center = localCenter;
        _size = localSize;
        Changed();
    }

    /// <summary>Number of grid cells this obstacle blocks right now.</summary>
    public int carvedCellCount { get { NavRegistry.Grid?.SyncObstacles(); return carvedInto is null ? 0 : cellCount; } }

    protected internal override void OnEnable()
    {
        cachedTransform = transform;
        if (!registered) { NavRegistry.Obstacles.Add(this); registered = true; }
        seenVersion = -1;
        NavRegistry.Grid?.Recarve(this, force: true);
    }

    protected internal override void OnDisable() => Unregister();

    protected internal override void OnDestroy() => Unregister();

    void Unregister()
    {
        carvedInto?.Uncarve(this);
        if (registered) { NavRegistry.Obstacles.Remove(this); registered = false; }
    }

    void Changed()
    {
        if (registered && !IsDestroyed) NavRegistry.Grid?.Recarve(this, force: true);
    }

    internal NavFootprint ComputeFootprint(Transform t) => NavFootprint.From(t, _shape, _center, _size, _radius);
}
