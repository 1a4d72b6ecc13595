using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Game.Player;

namespace Zoo.Game.Vehicles;

/// <summary>What the bicycle and the unicycle share: their tuning, the leaning part, the pushed body and the rider's pedalling.</summary>
public abstract class PedalRide : OrbitRide
{
    public float MaxSpeed = 5f;
    public float Acceleration = 1f;
    /// <summary>The leaning part: frame and rider.</summary>
    public Transform? Root;
    /// <summary>Handlebar swing in degrees at full steer; also scales the turning.</summary>
    public float HandleAngle = 30f;
    /// <summary>Lean in degrees at full steer.</summary>
    public float TurnAngle = 15f;
    /// <summary>The pushed body: the bicycle's own, the unicycle's ball.</summary>
    public Rigidbody? rb;
    public float WheelRadius = 0.34f;

    protected override Rigidbody? Body => rb;

    public override void Ride(PlayerController player)
    {
        TakeRider(player);
        Activate();
        BecomeCurrent();
    }

    public virtual void Activate() => Free();

    /// <summary>The rider's legs go round at the pace of the wheels (a standing ride is not pedalled).</summary>
    protected void PedalAt(float speed, float pace)
    {
        if (ShowPlayerBody && Player?.ThirdPersonAnimator is { } anim)
            anim.SetFloat(RidePoseNames.PedalRate, speed / System.MathF.Max(0.1f, MaxSpeed) * pace);
    }
}
