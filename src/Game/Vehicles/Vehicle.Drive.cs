using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;

namespace Zoo.Game.Vehicles;

// The physics step: grip, steering, drive, brake, downforce and the gate probe.
public partial class Vehicle
{
    Quaternion _groundTilt = Quaternion.Identity;
    const float Gravity = 9.81f;
    /// <summary>How far the drive sphere floats over the ground at rest (before its weight presses it down), and its spring.</summary>
    public float RideHeight = 0.15f, SpringRate = 260f, SpringDamping = 26f;

    /// <summary>The gap under the drive sphere when the car stands still: its ride height less what its weight and the downforce press out of the spring.</summary>
    public float RestGap => MathF.Max(0f, RideHeight - (Gravity + downforce) / SpringRate);

    protected override void FixedUpdate() => DriveStep(Time.fixedDeltaTime);

    /// <summary>One physics step, ridden or parked (a parked body is held, so the pushes do nothing).</summary>
    protected void DriveStep(float dt)
    {
        var body = carBody;
        if (body == null || rb == null) return;
        var rot = body.rotation;
        carVelocity = Vector3.Transform(body.velocity, Quaternion.Inverse(rot));
        bool braking = Braking;
        if (carVelocity.X != 0f || braking)
            frictionMaterial.dynamicFriction = braking ? BrakeFriction : frictionCurve.Evaluate(MathF.Abs(carVelocity.X / 100f));

        if (grounded())
        {
            float dir = carVelocity.Z >= 0f ? 1f : -1f;
            float turnFactor = turnCurve.Evaluate(MathF.Abs(carVelocity.Length()) / MaxSpeed);
            if (RotateWhenStationary) turnFactor = Math.Clamp(turnFactor, 0.5f, 1f);
            if (CanSteer()) Steer(horizontalInput * dir * turn * 100f * turnFactor);

            // The brake locks the sphere's roll: it slides on the ground, and its friction stops the car.
            rb.constraints = braking ? rb.constraints | RigidbodyConstraints.FreezeRotationX : UprightConstraints;
            if (MathF.Abs(verticalInput) > 0.1f && !braking)
            {
                var v = rb.velocity;
                var target = body.transform.forward * verticalInput * MaxSpeed;
                var flat = Vector3.Lerp(v, target, Mathf.Clamp01(accelaration / 10f * dt));
                rb.velocity = new Vector3(flat.X, v.Y, flat.Z);
            }
            Suspension(dt);
            GroundFriction(dt, braking);
            Grip(dt, braking);
            rb.AddForce(-transform.up * downforce * rb.mass);
            var normalTilt = FromTo(Vector3.UnitY, Vector3.Transform(hit.normal, Quaternion.Inverse(rot)));
            _groundTilt = Quaternion.Slerp(_groundTilt, normalTilt, 0.12f);
        }
        else
        {
            if (AirControl) Steer(horizontalInput * turn * 100f * turnCurve.Evaluate(carVelocity.Length() / MaxSpeed));
            _groundTilt = Quaternion.Slerp(_groundTilt, Quaternion.Identity, 0.02f);
            var v = rb.velocity;
            rb.velocity = Vector3.Lerp(v, v + -Vector3.UnitY * gravity, Mathf.Clamp01(dt * gravity));
        }

        if (Active && Container != null) GateProbe();
    }

    /// <summary>
    /// The drive sphere rides a hand's breadth over the ground on a stiff spring, so the solver's own
    /// friction never acts on it: how it rolls, slides and brakes is the vehicle's own (below).
    /// </summary>
    void Suspension(float dt)
    {
        if (rb == null || rb.isKinematic) return;
        float rest = radius + RideHeight;
        float compression = rest - hit.distance;
        if (compression <= 0f) return;
        float lift = SpringRate * compression - SpringDamping * rb.velocity.Y;
        if (lift > 0f) rb.AddForce(Vector3.UnitY * lift, ForceMode.Acceleration);
    }

    /// <summary>The drive sphere's friction with the ground: a rolling sphere loses a little speed, a braked one slides to a stop.</summary>
    void GroundFriction(float dt, bool braking)
    {
        if (rb == null || rb.isKinematic) return;
        var v = rb.velocity;
        var flat = new Vector3(v.X, 0f, v.Z);
        float speed = flat.Length();
        if (speed < 1e-4f) return;
        bool coasting = MathF.Abs(verticalInput) <= 0.1f || braking;
        float mu = braking ? BrakeFriction : coasting ? frictionMaterial.dynamicFriction : frictionMaterial.dynamicFriction * 0.25f;
        float loss = MathF.Min(speed, mu * Gravity * dt);
        var slower = flat * ((speed - loss) / speed);
        rb.velocity = new Vector3(slower.X, v.Y, slower.Z);
    }

    /// <summary>Steering bites only while the car rolls or the throttle is used, unless it may turn on the spot.</summary>
    bool CanSteer()
        => verticalInput > 0.1f || carVelocity.Z > 1f || RotateWhenStationary || verticalInput < -0.1f || carVelocity.Z < -1f;

    /// <summary>Turns the body about the vertical (an angular acceleration, so a heavy truck steers like a light car).</summary>
    protected void Steer(float amount)
    {
        if (amount == 0f || carBody == null) return;
        carBody.AddTorque(Vector3.UnitY * amount, ForceMode.Acceleration);
    }

    /// <summary>The tyres take sideways sliding out of the velocity; less so while braking, so a braked turn drifts.</summary>
    void Grip(float dt, bool braking)
    {
        if (rb == null) return;
        var t = transform;
        var v = rb.velocity;
        float side = Vector3.Dot(v, t.right);
        if (side == 0f) return;
        float k = Mathf.Clamp01(SideGrip * (braking ? BrakeGripShare : 1f) * dt);
        rb.velocity = v - t.right * side * k;
    }

    /// <summary>The body stays upright: it may only turn about the vertical.</summary>
    public const RigidbodyConstraints UprightConstraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;

    /// <summary>Whether the drive sphere stands on drivable ground; the hit is kept in <see cref="hit"/>.</summary>
    public bool grounded()
    {
        var sphere = DriveSphere;
        if (sphere == null) return false;
        float r = sphere.radius * MathF.Abs(transform.lossyScale.Y);
        var centre = transform.TransformPoint(sphere.center);
        origin = centre + Vector3.UnitY * r;
        float reach = r + 0.2f;
        return GroundCheck switch
        {
            groundCheck.sphereCaste => Physics.SphereCast(origin, radius + 0.1f, -transform.up, out hit, reach, drivableSurface, QueryTriggerInteraction.Ignore, ignore: this),
            groundCheck.rayCast => Physics.Raycast(centre, -Vector3.UnitY, out hit, reach, drivableSurface, QueryTriggerInteraction.Ignore, ignore: this),
            _ => false,
        };
    }

    static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        to = to.Normalized();
        if (to == Vector3.Zero) return Quaternion.Identity;
        float d = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (d > 0.99999f) return Quaternion.Identity;
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-10f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(d));
    }

    /// <summary>Keeps an angle within a turn, then clamps it.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }
}
