/*
 * Interpolates over keys held in two parallel arrays, found by a linear scan, so keys must be
 * given in ascending time; outside them the first or last value holds.
 */
namespace Zoo.Game.Characters;

/// <summary>A few keyed values over 0..1 with smooth (ease in-out) steps between keys.</summary>
internal sealed class MotionCurve
{
    readonly float[] _t, _v;

    public MotionCurve(params float[] timeValuePairs)
    {
        // An odd trailing number is dropped: five arguments make two keys.
        int n = timeValuePairs.Length / 2;
        _t = new float[n];
        _v = new float[n];
        for (int i = 0; i < n; i++)
        {
            _t[i] = timeValuePairs[i * 2];
            _v[i] = timeValuePairs[i * 2 + 1];
        }
    }

    public float this[float p]
    {
        get
        {
            if (_t.Length == 0) return 0f;
            if (p <= _t[0]) return _v[0];
            for (int i = 0; i + 1 < _t.Length; i++)
            {
                if (p > _t[i + 1]) continue;
                float k = (p - _t[i]) / MathF.Max(1e-5f, _t[i + 1] - _t[i]);
                // Eases with zero slope at both keys: 0.25 becomes 0.15625.
                k = k * k * (3f - 2f * k);
                return _v[i] + (_v[i + 1] - _v[i]) * k;
            }
            return _v[^1];
        }
    }
}
