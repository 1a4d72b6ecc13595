using System.Numerics;
using Zoo.Engine;

namespace Zoo.Game.Player;

/// <summary>
/// The bridge from the on-screen controls (stick, look pad, jump and sprint buttons) to one input
/// receiver: the active rig's, or the ridden vehicle's. The hub points it where touches should go.
/// </summary>
public class TouchControlBridge : Component
{
    /// <summary>The receiver that gets the touches now.</summary>
    public WalkingInput? Target;

    public void VirtualMove(Vector2 value) => Target?.MoveInput(value);
    public void VirtualLook(Vector2 value) => Target?.LookInput(value);
    public void VirtualSprint(bool pressed) => Target?.SprintInput(pressed);

    /// <summary>A tap on the jump button: the body jumps once it stands on the ground (the controller clears the press in the air).</summary>
    public void JumpPressed() => Target?.JumpInput(true);

    /// <summary>A tap on the sprint button: a press and a release.</summary>
    public void SprintPressed()
    {
        if (Target == null) return;
        Target.SprintInput(true);
        if (!Target.sprintToggle) Target.SprintInput(false);
    }
}
