namespace Zoo.Game.Vehicles;

/// <summary>
/// A response curve authored as keys (input, output), straight lines between them and flat beyond the
/// first and the last key: how a vehicle's grip and steering answer its speed.
/// </summary>
public sealed class ResponseCurve
{
    readonly float[] _x, _y;

    /// <param name="keys">Pairs of input and output, inputs rising.</param>
    public ResponseCurve(params float[] keys)
    {
        int n = keys.Length / 2;
        _x = new float[n];
        _y = new float[n];
        for (int i = 0; i < n; i++)
        {
            _x[i] = keys[2 * i];
            _y[i] = keys[2 * i + 1];
        }
    }

    public float Evaluate(float x)
    {
        int n = _x.Length;
        if (n == 0 || float.IsNaN(x)) return 0f;
        if (x <= _x[0]) return _y[0];
        for (int i = 1; i < n; i++)
        {
            if (x > _x[i]) continue;
            float span = _x[i] - _x[i - 1];
            float k = span > 1e-6f ? (x - _x[i - 1]) / span : 1f;
            return _y[i - 1] + (_y[i] - _y[i - 1]) * k;
        }
        return _y[n - 1];
    }

    /// <summary>The same output for every input.</summary>
    public static ResponseCurve Constant(float value) => new(0f, value);
}
