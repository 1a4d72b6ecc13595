using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Cameras;
using Zoo.Engine.Physics;
using Zoo.Game.Foundation;

namespace Zoo.Game.Player;

/// <summary>
/// Walks the third-person body relative to the camera and turns it smoothly toward where it goes (or
/// toward <see cref="TargetAim"/> while one is set, strafing), and orbits its camera around the body
/// with the look input, pulled in where a wall stands between them. The body's float "Speed" follows
/// the walking speed. The camera keeps turning while the body may not move, but not while a screen
/// is open.
/// </summary>
public class ThirdPersonController : WalkingController
{
    public VirtualCamera? Camera;
    /// <summary>While set, the body faces it and strafes.</summary>
    public Transform? TargetAim;

    /// <summary>Seconds the body takes to turn toward its way.</summary>
    public float RotationSmoothTime = 0.12f;
    /// <summary>Height above the feet the camera looks at.</summary>
    public float TargetHeight = 1.45f;
    public float CameraDistance = 4.2f;
    public float CameraRadius = 0.25f;
    public float TopClamp = 70f;
    public float BottomClamp = -35f;
    /// <summary>Layers that hold the camera back (the player's own layer is left out).</summary>
    public int CameraObstacles = Physics.DefaultRaycastLayers & ~(1 << 8);

    float _yaw, _pitch = 12f, _turnVelocity, _animationBlend, _walkDirection;

    /// <summary>Camera heading in degrees (0 looks along +z).</summary>
    public float CameraYaw => _yaw;
    public float CameraPitch => _pitch;

    protected override float SpeedFactor => Player != null && Player.Fighting ? Player.SpeedMultiplier : 1f;

    protected override void OnEnable()
    {
        // Coming back (a view switch), the camera starts behind the body.
        _yaw = Rotation.ToEuler(transform.rotation).Y;
    }

    /// <summary>Turns the camera to a heading and pitch at once.</summary>
    public void SetCameraAngles(float yaw, float pitch)
    {
        _yaw = yaw;
        _pitch = Math.Clamp(pitch, BottomClamp, TopClamp);
    }

    protected override void Update()
    {
        var input = Inputs;
        if (input == null) return;
        if (!ScreenOpen()) Look(input.look);
        if (!CanMove) return;

        JumpAndGravity();
        bool hasMove = input.move.LengthSquared() > 1e-4f;
        float target = (input.sprint ? SprintSpeed : MoveSpeed) * SpeedFactor;
        if (!hasMove) target = 0f;
        float magnitude = hasMove ? Math.Min(1f, input.move.Length()) : 1f;
        float speed = FollowSpeed(target, magnitude);
        float dt = Time.deltaTime;
        _animationBlend = Mathf.Lerp(_animationBlend, target * magnitude, dt * SpeedChangeRate);
        if (_animationBlend < 0.01f) _animationBlend = 0f;

        Vector3 dir = Vector3.Zero;
        float bodyYaw = Rotation.ToEuler(transform.rotation).Y;
        if (TargetAim != null)
        {
            // Facing the target, walking where the stick points relative to the camera.
            var toTarget = (TargetAim.position - transform.position).Flat();
            if (toTarget.LengthSquared() > 1e-4f) bodyYaw = TurnToward(bodyYaw, MathF.Atan2(toTarget.X, toTarget.Z) * Mathf.Rad2Deg);
            if (hasMove) dir = CameraRelative(input.move);
            _walkDirection += (input.move.X - _walkDirection) * Mathf.Clamp01(2f * dt);
            if (Anim != null) Anim.SetFloat("WalkDirection", _walkDirection);
        }
        else if (hasMove)
        {
            float wanted = MathF.Atan2(input.move.X, input.move.Y) * Mathf.Rad2Deg + _yaw;
            bodyYaw = TurnToward(bodyYaw, wanted);
            dir = new Vector3(MathF.Sin(wanted * Mathf.Deg2Rad), 0f, MathF.Cos(wanted * Mathf.Deg2Rad));
        }
        transform.rotation = Rotation.Yaw(bodyYaw);
        MoveCapsule(dir * speed);
        if (Anim != null) Anim.SetFloat("Speed", _animationBlend);
    }

    protected override void LateUpdate() => PlaceCamera();

    Vector3 CameraRelative(Vector2 move)
    {
        float y = _yaw * Mathf.Deg2Rad;
        var forward = new Vector3(MathF.Sin(y), 0f, MathF.Cos(y));
        var right = new Vector3(MathF.Cos(y), 0f, -MathF.Sin(y));
        return (right * move.X + forward * move.Y).Normalized();
    }

    float TurnToward(float current, float wanted)
    {
        float target = current + Mathf.DeltaAngle(current, wanted);
        return Mathf.SmoothDamp(current, target, ref _turnVelocity, RotationSmoothTime, Time.deltaTime);
    }

    void Look(Vector2 look)
    {
        if (look.LengthSquared() < 1e-6f) return;
        float k = LookScale;
        _yaw = Mathf.Repeat(_yaw + look.X * k, 360f);
        _pitch = Math.Clamp(_pitch + look.Y * k, BottomClamp, TopClamp);
    }

    /// <summary>Puts the camera behind the body at the orbit's angles, closer when something is in the way.</summary>
    public void PlaceCamera()
    {
        var cam = Camera;
        if (cam == null) return;
        var target = transform.position + new Vector3(0f, TargetHeight, 0f);
        var rot = Rotation.Euler(_pitch, _yaw, 0f);
        var back = -Vector3.Transform(Vector3.UnitZ, rot);
        float distance = CameraDistance;
        if (Physics.SphereCast(target, CameraRadius, back, out var hit, CameraDistance, CameraObstacles, QueryTriggerInteraction.Ignore, ignore: transform.parent))
            distance = MathF.Max(0.4f, hit.distance - 0.05f);
        cam.transform.SetPositionAndRotation(target + back * distance, rot);
    }

    static bool ScreenOpen()
    {
        var menus = MenuManager.Instance;
        return menus != null && menus.HasMenuShowed;
    }
}
