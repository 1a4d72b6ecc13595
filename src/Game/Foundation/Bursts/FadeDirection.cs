using System.Numerics;

namespace Zoo.Game.Foundation;

public partial class UIBurstParticle
{
    /// <summary>Where a fade icon drifts: not at all, or a unit step up, down, left or right on the screen.</summary>
    public enum FadeDirection
    {
        Static = 0,
        Up = 1,
        Down = 2,
        Left = 3,
        Right = 4,
    }

    /// <summary>The unit step of a direction in burst space (y runs down the screen).</summary>
    public static Vector3 StepOf(FadeDirection direction) => direction switch
    {
        FadeDirection.Up => new Vector3(0, -1, 0),
        FadeDirection.Down => new Vector3(0, 1, 0),
        FadeDirection.Left => new Vector3(-1, 0, 0),
        FadeDirection.Right => new Vector3(1, 0, 0),
        _ => Vector3.Zero,
    };
}
