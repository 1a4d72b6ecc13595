using Zoo.Engine;
using Zoo.Engine.Animation;
using Zoo.Engine.Physics;
using Zoo.Game.Construction;

namespace Zoo.Game.World;

/// <summary>
/// Swings the service gate's leaves the way its <see cref="StaffGate"/> asks ("Open1" into the zoo,
/// "Open2" out of it, "Close") and lifts the bar across the opening whenever it is not shut.
/// </summary>
public class GateLeaves : Component
{
    public const float OpenAngle = 95f, Speed = 2.5f;

    public Animator? Anim;
    public Transform? Left, Right;
    public Collider? Bar;
    /// <summary>Where the leaves are, -1 (open outward) to 1 (open inward).</summary>
    public float Swing { get; private set; }
    float _target;

    protected override void Update()
    {
        if (Anim != null)
        {
            if (Take(StaffGate.OpenInTrigger)) _target = 1f;
            if (Take(StaffGate.OpenOutTrigger)) _target = -1f;
            if (Take(StaffGate.CloseTrigger)) _target = 0f;
        }
        if (Bar != null) Bar.enabled = _target == 0f && MathF.Abs(Swing) < 0.05f;
        if (Swing == _target) return;
        Swing = Mathf.MoveTowards(Swing, _target, Speed * Time.deltaTime);
        // Into the zoo is +z: the left leaf turns clockwise to get there, the right one the other way.
        if (Left != null) Left.localRotation = Rotation.Yaw(-Swing * OpenAngle);
        if (Right != null) Right.localRotation = Rotation.Yaw(Swing * OpenAngle);
    }

    bool Take(string trigger)
    {
        if (!Anim!.IsTriggerSet(trigger)) return false;
        Anim.ResetTrigger(trigger);
        return true;
    }
}
