using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Characters;

namespace Zoo.Game.Player;

/// <summary>
/// A station's barbell: while someone trains with it, it sits between their hands and turns with
/// them; otherwise it stays where it was built.
/// </summary>
public sealed class GymBarbell : Component
{
    public HumanoidBody? Holder;

    protected override void LateUpdate()
    {
        var body = Holder;
        if (body == null || !body.gameObject.activeInHierarchy) return;
        var left = body.LeftHandHold.position;
        var right = body.RightHandHold.position;
        transform.position = (left + right) * 0.5f;
        var across = right - left;
        if (across.LengthSquared() < 1e-6f) return;
        // The bar lies along its own x axis, from the left hand to the right.
        var up = Vector3.UnitY;
        var forward = Vector3.Cross(Vector3.Normalize(across), up);
        if (forward.LengthSquared() < 1e-6f) return;
        transform.rotation = Rotation.LookRotation(Vector3.Normalize(forward), up);
    }
}
