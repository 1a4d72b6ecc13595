using System.Numerics;
using Zoo.Engine;

namespace Zoo.Game.Population;

/// <summary>
/// The line a ticket queue stands along: a path through points in its own object's frame, measured
/// from its first point. Corners are rounded (a Catmull-Rom curve through the points), so the queue
/// bends instead of kinking.
/// </summary>
public class QueuePath : Component
{
    /// <summary>Samples per segment for the length table.</summary>
    const int Steps = 12;

    /// <summary>The path's points, in this object's frame.</summary>
    public List<Vector3> Points = new();

    Vector3[] _samples = Array.Empty<Vector3>();
    float[] _lengths = Array.Empty<float>();
    int _builtFrom = -1;
    int _builtVersion = -1;

    /// <summary>The path's length in metres.</summary>
    public float Length
    {
        get
        {
            Build();
            return _lengths.Length == 0 ? 0f : _lengths[^1];
        }
    }

    /// <summary>The world point at a fraction (0 start, 1 end) of the path's length; outside 0..1 it holds the ends.</summary>
    public Vector3 EvaluatePosition(float t) => At(Math.Clamp(t, 0f, 1f) * Length, out _);

    /// <summary>The walking direction (unit, world) at a fraction of the path's length.</summary>
    public Vector3 EvaluateTangent(float t)
    {
        At(Math.Clamp(t, 0f, 1f) * Length, out var tangent);
        return tangent;
    }

    /// <summary>The world point at a distance along the path (held at the ends), with the direction there.</summary>
    public Vector3 At(float distance, out Vector3 tangent)
    {
        Build();
        tangent = transform.forward;
        if (_samples.Length == 0) return transform.position;
        if (_samples.Length == 1) return _samples[0];
        distance = Math.Clamp(distance, 0f, _lengths[^1]);
        int i = Array.BinarySearch(_lengths, distance);
        if (i < 0) i = ~i;
        i = Math.Clamp(i, 1, _samples.Length - 1);
        var a = _samples[i - 1];
        var b = _samples[i];
        float span = _lengths[i] - _lengths[i - 1];
        float f = span > 1e-6f ? (distance - _lengths[i - 1]) / span : 0f;
        var d = b - a;
        if (d.LengthSquared() > 1e-10f) tangent = Vector3.Normalize(d);
        return a + d * f;
    }

    void Build()
    {
        int version = transform.Version;
        if (_builtFrom == Points.Count && _builtVersion == version && _samples.Length > 0) return;
        _builtFrom = Points.Count;
        _builtVersion = version;
        int n = Points.Count;
        if (n == 0) { _samples = Array.Empty<Vector3>(); _lengths = Array.Empty<float>(); return; }
        var world = new Vector3[n];
        for (int i = 0; i < n; i++) world[i] = transform.TransformPoint(Points[i]);
        if (n == 1) { _samples = world; _lengths = new[] { 0f }; return; }

        int count = (n - 1) * Steps + 1;
        _samples = new Vector3[count];
        _lengths = new float[count];
        for (int seg = 0; seg < n - 1; seg++)
        {
            var p0 = world[Math.Max(seg - 1, 0)];
            var p1 = world[seg];
            var p2 = world[seg + 1];
            var p3 = world[Math.Min(seg + 2, n - 1)];
            for (int s = 0; s < Steps; s++)
                _samples[seg * Steps + s] = CatmullRom(p0, p1, p2, p3, s / (float)Steps);
        }
        _samples[^1] = world[^1];
        for (int i = 1; i < count; i++) _lengths[i] = _lengths[i - 1] + Vector3.Distance(_samples[i - 1], _samples[i]);
    }

    static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
