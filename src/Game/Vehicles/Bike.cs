using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;

namespace Zoo.Game.Vehicles;

/// <summary>
/// The bicycle: it pushes its own body toward its heading with the throttle and turns with the
/// steering in proportion to the throttle, swings its handlebar, leans with the rider, turns its
/// wheels and cranks, and the rider pedals in time with the speed.
/// </summary>
public class Bike : PedalRide
{
    public Transform? Handle;
    /// <summary>The wheels and the crank, turned by the speed.</summary>
    public List<Transform> Wheels = new();
    public Transform? Crank;

    /// <summary>Pedal turns per metre: the crank turns slower than the wheels (the gearing).</summary>
    const float CrankShare = 0.45f;
    float _wheelTurn;

    protected override void Awake()
    {
        rb ??= GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        if (!Active) return;
        float dt = Time.deltaTime;
        var move = Stick;
        if (Handle != null)
            Handle.localRotation = Quaternion.Normalize(Quaternion.Lerp(Handle.localRotation, Rotation.Yaw(move.X * HandleAngle), dt * 5f));
        if (Root != null)
            Root.localRotation = Quaternion.Normalize(Quaternion.Lerp(Root.localRotation, Rotation.Euler(0f, 0f, -move.X * TurnAngle * move.Y), dt * 3f));
        TurnWheels(dt);
        ViewKey();
    }

    /// <summary>
    /// The wheels roll with the speed along the heading and the crank with a share of it; the rider's
    /// pedalling follows the crank (a standing bike is not pedalled).
    /// </summary>
    void TurnWheels(float dt)
    {
        float speed = Vector3.Dot(RideVelocity, transform.forward);
        _wheelTurn = Roll(_wheelTurn, speed, dt, WheelRadius);
        foreach (var w in Wheels)
            if (w != null) w.localRotation = Rotation.Euler(_wheelTurn, 0f, 0f);
        if (Crank != null) Crank.localRotation = Rotation.Euler(_wheelTurn * CrankShare, 0f, 0f);
        PedalAt(speed, 2.2f);
    }

    protected override void FixedUpdate()
    {
        if (!Active || rb == null) return;
        float dt = Time.fixedDeltaTime;
        var move = Stick;
        bool coasting = MathF.Abs(move.Y) < 0.1f;
        float k = coasting ? 1f : Acceleration;
        var target = transform.forward * move.Y * MaxSpeed;
        rb.velocity = Vector3.Lerp(rb.velocity, target, Mathf.Clamp01(dt * k));
        // Each step turns a share of a full-lock swing (half a turn at full throttle and full stick) toward
        // the stick's side: right turns right. Blending the rotation toward the swing itself would pick
        // its way round by the sign of the quaternion, and half a turn lies on the edge of that choice.
        float swing = move.Y * move.X * HandleAngle * 6f * Mathf.Clamp01(dt * (coasting ? 0.1f : 1f));
        rb.MoveRotation(Quaternion.Normalize(rb.rotation * Rotation.Yaw(swing)));
    }

    protected override void LateUpdate()
    {
        if (Active) OrbitStep(Time.deltaTime);
    }
}
