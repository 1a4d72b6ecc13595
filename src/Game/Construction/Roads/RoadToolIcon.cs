using Zoo.Engine;
using Zoo.Engine.Ui;

namespace Zoo.Game.Construction;

/// <summary>
/// The arrow on a road handle or "+" button. The art points up the screen at 0°; a positive turn is
/// counter-clockwise. The arrow is a glyph, so the turn picks the glyph that points that way.
/// </summary>
public sealed class RoadToolIcon : Component
{
    /// <summary>The label that shows the arrow.</summary>
    public Label? Arrow;
    /// <summary>Degrees about the screen normal, counter-clockwise.</summary>
    public float Turn { get; private set; }
    /// <summary>
    /// How far (screen pixels) the tool was pushed out from its world point so that tools around one end
    /// never cover each other when the camera is far; a drag takes it off again, so the run follows the
    /// finger as if the tool stood on its world point.
    /// </summary>
    public System.Numerics.Vector2 Nudge;

    public void SetTurn(float degrees)
    {
        Turn = degrees;
        if (Arrow != null) Arrow.text = Glyph(degrees);
    }

    /// <summary>The arrow for a turn: up at 0°, left at 90°, down at 180°, right at −90°.</summary>
    public static string Glyph(float degrees)
    {
        int quarter = (int)MathF.Round(degrees / 90f);
        quarter = ((quarter % 4) + 4) % 4;
        return quarter switch { 0 => "\u2191", 1 => "\u2190", 2 => "\u2193", _ => "\u2192" };
    }
}
