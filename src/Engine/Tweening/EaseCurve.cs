namespace Zoo.Engine.Tweening;

/// <summary>One key of an <see cref="EaseCurve"/>: a value at a time, with the slopes on either side.</summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

/// <summary>
/// A keyed curve, as authored for animations: values at times, joined by cubic Hermite segments
/// through the keys' slopes. Outside the first and last keys the curve holds their values.
/// Used as a custom ease (time and value both running 0 to 1) or for any value over time.
/// </summary>
public sealed class EaseCurve
{
    readonly CurveKey[] _keys;

    public EaseCurve(params CurveKey[] keys)
    {
        _keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public IReadOnlyList<CurveKey> Keys => _keys;

    /// <summary>A curve through the points whose slopes are worked out from the neighbours (smooth, no overshoot at the ends).</summary>
    public static EaseCurve Smooth(params (float time, float value)[] points)
    {
        var p = points.OrderBy(x => x.time).ToArray();
        var keys = new CurveKey[p.Length];
        for (int i = 0; i < p.Length; i++)
        {
            float slope;
            if (p.Length < 2) slope = 0f;
            else if (i == 0) slope = Slope(p[0], p[1]);
            else if (i == p.Length - 1) slope = Slope(p[i - 1], p[i]);
            else slope = Slope(p[i - 1], p[i + 1]);
            keys[i] = new CurveKey(p[i].time, p[i].value, slope, slope);
        }
        return new EaseCurve(keys);

        static float Slope((float time, float value) a, (float time, float value) b)
            => MathF.Abs(b.time - a.time) < 1e-6f ? 0f : (b.value - a.value) / (b.time - a.time);
    }

    /// <summary>Straight segments between the points.</summary>
    public static EaseCurve Linear(params (float time, float value)[] points)
    {
        var p = points.OrderBy(x => x.time).ToArray();
        var keys = new CurveKey[p.Length];
        for (int i = 0; i < p.Length; i++)
        {
            float inT = i > 0 ? Slope(p[i - 1], p[i]) : 0f;
            float outT = i < p.Length - 1 ? Slope(p[i], p[i + 1]) : 0f;
            keys[i] = new CurveKey(p[i].time, p[i].value, inT, outT);
        }
        return new EaseCurve(keys);

        static float Slope((float time, float value) a, (float time, float value) b)
            => MathF.Abs(b.time - a.time) < 1e-6f ? 0f : (b.value - a.value) / (b.time - a.time);
    }

    /// <summary>From 0 to 1 with flat ends.</summary>
    public static EaseCurve EaseInOut() => new(new CurveKey(0, 0), new CurveKey(1, 1));

    public float Evaluate(float time)
    {
        if (_keys.Length == 0) return 0f;
        if (time <= _keys[0].Time) return _keys[0].Value;
        var last = _keys[^1];
        if (time >= last.Time) return last.Value;
        int i = 0;
        while (i < _keys.Length - 2 && time > _keys[i + 1].Time) i++;
        var a = _keys[i];
        var b = _keys[i + 1];
        float dt = b.Time - a.Time;
        if (dt <= 1e-6f) return b.Value;
        float t = (time - a.Time) / dt;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2 * t3 - 3 * t2 + 1, h10 = t3 - 2 * t2 + t, h01 = -2 * t3 + 3 * t2, h11 = t3 - t2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
