using System.Numerics;
using Zoo.Engine;

namespace Zoo.Game.Player;

/// <summary>
/// Turns a sensitivity slider position (0 to 1) into a camera sensitivity: the middle of the slider is
/// 1, the ends are the range's minimum and maximum (0.1 and 2 by default), straight lines between.
/// </summary>
public static class CameraSensitivityCurve
{
    public static readonly Vector2 DefaultRange = new(0.1f, 2f);

    public static float Convert(float value) => Convert(value, DefaultRange);

    public static float Convert(float value, Vector2 range)
    {
        if (!float.IsFinite(value)) value = 0.5f;
        return value <= 0.5f
            ? range.X + (1f - range.X) * Mathf.Clamp01(2f * value)
            : 1f + (range.Y - 1f) * Mathf.Clamp01(2f * (value - 0.5f));
    }
}
