using System.Numerics;

namespace Zoo.Engine.Navigation;

/// <summary>How far a computed path gets.</summary>
public enum NavPathStatus
{
    /// <summary>The path ends at the requested goal.</summary>
    Complete,
    /// <summary>The goal can't be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,
    /// <summary>No path at all (the start is not on walkable ground, or there is no grid).</summary>
    Invalid,
}

/// <summary>
/// A path as a polyline of corners on the ground. Reuse one instance per caller: its corner list
/// keeps its storage between queries, so a query fills it without allocating.
/// </summary>
public sealed class NavPath
{
    readonly List<Vector3> _corners = new(16);
    // _suffix[i] = length from corner i to the last corner.
    float[] _suffix = new float[16];

    public NavPathStatus status { get; internal set; } = NavPathStatus.Invalid;

    /// <summary>The corners, start first. Reading them allocates nothing.</summary>
    public IReadOnlyList<Vector3> corners => _corners;

    public int cornerCount => _corners.Count;

    /// <summary>Sum of the straight distances between consecutive corners; 0 with fewer than two.</summary>
    public float length => _corners.Count < 2 ? 0f : _suffix[0];

    /// <summary>Copies the corners into <paramref name="results"/>; answers how many were copied.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        int n = Math.Min(results.Length, _corners.Count);
        for (int i = 0; i < n; i++) results[i] = _corners[i];
        return n;
    }

    public void ClearCorners()
    {
        _corners.Clear();
        status = NavPathStatus.Invalid;
    }

    /// <summary>Length from corner <paramref name="index"/> to the end.</summary>
    internal float LengthFrom(int index) => index >= _corners.Count ? 0f : _suffix[index];

    internal void Clear() => _corners.Clear();

    internal void Add(Vector3 corner) => _corners.Add(corner);

    internal void SetLast(Vector3 corner) => _corners[^1] = corner;

    internal void Finish(NavPathStatus s)
    {
        status = s;
        int n = _corners.Count;
        if (_suffix.Length < n) _suffix = new float[Math.Max(n, _suffix.Length * 2)];
        float acc = 0f;
        if (n > 0) _suffix[n - 1] = 0f;
        for (int i = n - 2; i >= 0; i--)
        {
            acc += Vector3.Distance(_corners[i], _corners[i + 1]);
            _suffix[i] = acc;
        }
    }

    /// <summary>Makes this path a copy of <paramref name="other"/>.</summary>
    public void CopyFrom(NavPath other)
    {
        if (ReferenceEquals(other, this)) return;
        _corners.Clear();
        for (int i = 0; i < other._corners.Count; i++) _corners.Add(other._corners[i]);
        Finish(other.status);
    }
}
