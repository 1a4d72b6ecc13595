using Zoo.Engine;
using Zoo.Engine.Animation;

namespace Zoo.Game.Population;

/// <summary>Swings the staff gate's door to the side its last trigger named ("Open1" in, "Open2" out) and back on "Close".</summary>
public class StaffGateLook : Component
{
    public const float OpenAngle = 95f;

    public Animator? Anim;
    /// <summary>The door's hinge.</summary>
    public Transform? Hinge;
    /// <summary>Degrees per second the door swings.</summary>
    public float Speed = 220f;

    float _angle, _target;

    /// <summary>How far the door stands open now, in degrees (positive inward).</summary>
    public float Angle => _angle;

    protected override void Update()
    {
        if (Anim == null || Hinge == null) return;
        if (Take(Construction.StaffGate.OpenInTrigger)) _target = OpenAngle;
        if (Take(Construction.StaffGate.OpenOutTrigger)) _target = -OpenAngle;
        if (Take(Construction.StaffGate.CloseTrigger)) _target = 0f;
        if (_angle == _target) return;
        _angle = Mathf.MoveTowards(_angle, _target, Speed * Time.deltaTime);
        Hinge.localRotation = Rotation.Yaw(_angle);
    }

    bool Take(string trigger)
    {
        if (!Anim!.IsTriggerSet(trigger)) return false;
        Anim.ResetTrigger(trigger);
        return true;
    }
}
