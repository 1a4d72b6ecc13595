using System.Numerics;

namespace Zoo.Engine.Rendering;

/// <summary>
/// A ribbon left behind a moving object (tyre marks): while <see cref="emitting"/>, a point is laid
/// wherever the object has moved <see cref="minVertexDistance"/> since the last one; every point fades
/// over <see cref="time"/> seconds and then goes. A pause in emitting breaks the ribbon, so the next
/// stretch does not join the last. Drawn flat on the ground by the backend, lying across the way it runs.
/// Points live in a fixed ring: laying and fading allocate nothing.
/// </summary>
public class TrailRenderer : Component
{
    static readonly List<TrailRenderer> ActiveList = new();
    /// <summary>Every enabled trail on an active object, in enable order.</summary>
    public static IReadOnlyList<TrailRenderer> Active => ActiveList;

    public bool emitting;
    /// <summary>Seconds a point lasts.</summary>
    public float time = 6f;
    public float startWidth = 0.3f;
    public float minVertexDistance = 0.25f;
    public Color color = new(0.05f, 0.05f, 0.06f, 0.78f);
    /// <summary>Height above the point where the ribbon is drawn: over the ground it lies on and the paint on it.</summary>
    public float groundOffset = 0.06f;

    public const int Capacity = 256;
    readonly Vector3[] _points = new Vector3[Capacity];
    readonly float[] _born = new float[Capacity];
    /// <summary>Point i starts a new stretch (it does not join the point before it).</summary>
    readonly bool[] _starts = new bool[Capacity];
    int _first, _count;
    bool _wasEmitting;

    /// <summary>The points alive now, oldest first.</summary>
    public int PointCount => _count;
    public Vector3 GetPoint(int i) => _points[(_first + i) % Capacity];
    public bool StartsStretch(int i) => _starts[(_first + i) % Capacity];
    /// <summary>How much of point i is left (1 new, 0 gone).</summary>
    public float Life(int i) => time <= 0f ? 0f : Mathf.Clamp01(1f - (Time.time - _born[(_first + i) % Capacity]) / time);

    /// <summary>Takes every point away.</summary>
    public void Clear()
    {
        _first = _count = 0;
        _wasEmitting = false;
    }

    protected internal override void OnEnable() => ActiveList.Add(this);
    protected internal override void OnDisable() => ActiveList.Remove(this);

    protected internal override void LateUpdate()
    {
        float now = Time.time;
        while (_count > 0 && now - _born[_first] >= time)
        {
            _first = (_first + 1) % Capacity;
            _count--;
            if (_count > 0) _starts[_first] = true;
        }
        if (!emitting)
        {
            _wasEmitting = false;
            return;
        }
        var at = transform.position;
        bool fresh = !_wasEmitting || _count == 0;
        _wasEmitting = true;
        if (!fresh && Vector3.DistanceSquared(GetPoint(_count - 1), at) < minVertexDistance * minVertexDistance) return;
        Add(at, fresh, now);
    }

    void Add(Vector3 at, bool start, float now)
    {
        if (_count == Capacity)
        {
            _first = (_first + 1) % Capacity;
            _count--;
            _starts[_first] = true;
        }
        int i = (_first + _count) % Capacity;
        _points[i] = at;
        _born[i] = now;
        _starts[i] = start;
        _count++;
    }

    internal static void ResetAll() => ActiveList.Clear();
}
