using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Game.Player;

namespace Zoo.Game.Vehicles;

/// <summary>
/// The unicycle: a separate ball body is pushed and turned, never faster than the top speed, and the
/// unicycle drags itself after it; the rider leans with the steering and pedals with the speed.
/// </summary>
public class UniBike : OrbitRide
{
    public float MaxSpeed = 5f;
    public float Acceleration = 1f;
    public Transform? Root;
    public float HandleAngle = 30f;
    public float TurnAngle = 15f;
    /// <summary>The ball body (not under the unicycle, which follows it).</summary>
    public Rigidbody? rb;
    public Collider? OwnCollider;
    public Transform? Wheel;
    public float WheelRadius = 0.32f;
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
        TakeRider(player);
        Activate();
        BecomeCurrent();
    }

    public void Activate()
    {
        Active = true;
        if (rb != null)
        {
            // The ball waits where the unicycle stands (it may have been moved while parked).
            rb.transform.SetPositionAndRotation(new Vector3(transform.position.X, rb.position.Y, transform.position.Z), transform.rotation);
            rb.isKinematic = false;
        }
        StartCoroutine(enableInput(true));
    }

    public override void Deactivate()
    {
        Active = false;
        if (rb != null) rb.isKinematic = true;
        if (InputBinding != null) InputBinding.enabled = false;
    }

    protected override Vector3 RideVelocity => rb != null ? rb.velocity : Vector3.Zero;

    Vector2 Move => m_input != null ? m_input.move : Vector2.Zero;

    protected override void Update()
    {
        if (!Active) return;
        float dt = Time.deltaTime;
        var move = Move;
        if (Root != null)
            Root.localRotation = Quaternion.Normalize(Quaternion.Lerp(Root.localRotation, Rotation.Euler(0f, 0f, -move.X * TurnAngle), dt * 3f));
        float speed = Vector3.Dot(RideVelocity, transform.forward);
        _wheelTurn = Mathf.Repeat(_wheelTurn + speed * dt / MathF.Max(0.05f, WheelRadius) * Mathf.Rad2Deg, 360f);
        if (Wheel != null) Wheel.localRotation = Rotation.Euler(_wheelTurn, 0f, 0f);
        if (ShowPlayerBody && Player?.ThirdPersonAnimator is { } anim)
            anim.SetFloat(RidePoseNames.PedalRate, speed / MathF.Max(0.1f, MaxSpeed) * 3f);
        ViewKey();
        OrbitStep(dt);
    }

    protected override void LateUpdate() { }

    protected override void FixedUpdate()
    {
        if (!Active || rb == null) return;
        float dt = Time.fixedDeltaTime;
        var move = Move;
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
