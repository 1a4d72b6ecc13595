using System.Numerics;

namespace Zoo.Game.Phone;

/// <summary>
/// Where the phone's frame stands: its middle's offset from the screen's middle (reference pixels), its
/// turn (degrees, clockwise) and its scale. Upright it stands at the right of the screen at a size that
/// leaves a margin on a 720-high screen; turned it lies across the middle, half as large again.
/// </summary>
public readonly record struct PhonePose(Vector2 Position, float Rotation, float Scale)
{
    public static readonly PhonePose Portrait = new(new Vector2(440f, 0f), 0f, 0.92f);
    public static readonly PhonePose Landscape = new(Vector2.Zero, 90f, 1.5f);

    public static PhonePose Of(PhoneOrientation orientation) => orientation == PhoneOrientation.Landscape ? Landscape : Portrait;

    /// <summary>The pose a share <paramref name="t"/> (clamped to 0..1) of the way from one pose to another.</summary>
    public static PhonePose Lerp(PhonePose from, PhonePose to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new PhonePose(Vector2.Lerp(from.Position, to.Position, t), from.Rotation + (to.Rotation - from.Rotation) * t, from.Scale + (to.Scale - from.Scale) * t);
    }
}
