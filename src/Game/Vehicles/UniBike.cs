using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Game.Player;

namespace Zoo.Game.Vehicles;

/// <summary>
/// The unicycle: a separate ball body is pushed and turned, never faster than the top speed, and the
/// unicycle drags itself after it; the rider leans with the steering and pedals with the speed.
/// </summary>
public class UniBike : PedalRide
{
    public Collider? OwnCollider;
    public Transform? Wheel;
    float _wheelTurn;

    protected override void Awake()
    {
        OwnCollider ??= GetComponent<Collider>();
        var ball = rb != null ? rb.GetComponent<Collider>() : null;
        if (OwnCollider != null && ball != null) Physics.IgnoreCollision(OwnCollider, ball);
    }

    public override void Ride(PlayerController player)
    {
        // The rider sits on the ball and the seat: neither may push the other.
        var ball = rb != null ? rb.GetComponent<Collider>() : null;
        var root = player.SetupRoot != null ? player.SetupRoot : player.gameObject;
        foreach (var c in root.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (OwnCollider != null) Physics.IgnoreCollision(c, OwnCollider);
            if (ball != null) Physics.IgnoreCollision(c, ball);
        }
        base.Ride(player);
    }

    public override void Activate()
    {
        // The ball waits where the unicycle stands (it may have been moved while parked).
        if (rb != null) rb.transform.SetPositionAndRotation(new Vector3(transform.position.X, rb.position.Y, transform.position.Z), transform.rotation);
        Free();
    }

    protected override void Update()
    {
        if (!Active) return;
        float dt = Time.deltaTime;
        var move = Stick;
        if (Root != null)
            Root.localRotation = Quaternion.Normalize(Quaternion.Lerp(Root.localRotation, Rotation.Euler(0f, 0f, -move.X * TurnAngle), dt * 3f));
        float speed = Vector3.Dot(RideVelocity, transform.forward);
        _wheelTurn = Roll(_wheelTurn, speed, dt, WheelRadius);
        if (Wheel != null) Wheel.localRotation = Rotation.Euler(_wheelTurn, 0f, 0f);
        PedalAt(speed, 3f);
        ViewKey();
        OrbitStep(dt);
    }

    protected override void LateUpdate() { }

    protected override void FixedUpdate()
    {
        if (!Active || rb == null) return;
        float dt = Time.fixedDeltaTime;
        var move = Stick;
        bool coasting = MathF.Abs(move.Y) < 0.1f;
        float k = coasting ? 1f : Acceleration;
        var v = Vector3.Lerp(rb.velocity, rb.transform.forward * move.Y * MaxSpeed, Mathf.Clamp01(dt * k));
        if (v.Length() > MaxSpeed) v = Vector3.Normalize(v) * MaxSpeed;
        rb.velocity = v;
        float turn = dt * move.Y * move.X * HandleAngle * 6f * (coasting ? 0.1f : 1f);
        rb.MoveRotation(Quaternion.Normalize(rb.rotation * Rotation.Yaw(turn)));
        rb.angularVelocity = Vector3.Zero;
        var at = rb.position;
        transform.SetPositionAndRotation(new Vector3(at.X, transform.position.Y, at.Z), rb.rotation);
    }
}
