using System.Numerics;

namespace Zoo.Engine.Navigation;

/// <summary>
/// Paints an area type over its footprint (a box, <see cref="center"/> and <see cref="size"/> in
/// the object's own frame, or a circle of <see cref="radius"/>): roads mark cheaper cells, water
/// or walls mark <see cref="NavAreaTable.NotWalkable"/>. A cell takes the area of the painter
/// whose footprint holds its centre; where painters overlap, the higher <see cref="priority"/>
/// wins, then the one enabled last. Painting follows enable, disable and property changes at
/// once; a moved painter is repainted at the grid's next frame (areas are meant to stand still).
/// </summary>
public sealed class NavArea : Component
{
    NavShape _shape = NavShape.Box;
    Vector3 _center;
    Vector3 _size = Vector3.One;
    float _radius = 0.5f;
    int _area = NavAreaTable.Road;
    int _priority;

    internal Transform? cachedTransform;
    internal int seenVersion = -1;
    internal NavFootprint footprint;
    internal bool painted;
    internal bool registered;
    internal long sequence;

    public NavShape shape { get => _shape; set { if (_shape != value) { _shape = value; Changed(); } } }
    public Vector3 center { get => _center; set { if (_center != value) { _center = value; Changed(); } } }
    public Vector3 size { get => _size; set { if (_size != value) { _size = value; Changed(); } } }
    public float radius { get => _radius; set { if (_radius != value) { _radius = value; Changed(); } } }
    /// <summary>Area index, 0 to 31.</summary>
    public int area { get => _area; set { value = Math.Clamp(value, 0, NavAreaTable.Count - 1); if (_area != value) { _area = value; Changed(); } } }
    public int priority { get => _priority; set { if (_priority != value) { _priority = value; Changed(); } } }

    protected internal override void OnEnable()
    {
        cachedTransform = transform;
        if (!registered) { NavRegistry.Areas.Add(this); registered = true; }
        sequence = ++s_sequence;
        seenVersion = -1;
        NavRegistry.Grid?.Repaint(this, force: true);
    }

    protected internal override void OnDisable() => Unregister();
    protected internal override void OnDestroy() => Unregister();

    static long s_sequence;

    void Unregister()
    {
        if (!registered) return;
        NavRegistry.Areas.Remove(this);
        registered = false;
        NavRegistry.Grid?.Unpaint(this);
    }

    void Changed()
    {
        if (registered) NavRegistry.Grid?.Repaint(this, force: true);
    }

    internal NavFootprint ComputeFootprint(Transform t) => NavFootprint.From(t, _shape, _center, _size, _radius);
}
