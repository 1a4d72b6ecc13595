using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Animation;
using Zoo.Engine.Cameras;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Game.Player;

namespace Zoo.Game.Vehicles;

/// <summary>
/// A gorilla the player rides: it walks and runs under the rider's stick the way the player's own
/// third-person body does (speed change, turning toward the stick as the camera sees it, jump and
/// gravity), moving a character capsule of its own; it roars when mounted and the view widens while
/// it sprints. Nothing parks it: it stays where it was left.
/// </summary>
public class GorillaCarry : OrbitRide
{
    public float MoveSpeed = 2f;
    public float SprintSpeed = 5.335f;
    public float RotationSmoothTime = 0.12f;
    public float SpeedChangeRate = 10f;
    public float JumpHeight = 1.2f;
    public float Gravity = -15f;
    public float JumpTimeout = 0.5f;
    public bool LockCameraPosition;
    public bool CanMove = true;
    public float FallTimeout = 0.15f;
    /// <summary>The view whose field of view follows sprinting.</summary>
    public VirtualCamera? VCam;
    public float DefaultCameraPOV;
    public float _speed, _animationBlend, _targetRotation, _rotationVelocity, _verticalVelocity;
    public float _terminalVelocity = 53f;
    public float _jumpTimeoutDelta, _fallTimeoutDelta;
    /// <summary>Whether the gorilla stands on ground: the capsule says so after every move.</summary>
    public bool Grounded = true;
    /// <summary>The body's animator: float "Speed", trigger "Roar".</summary>
    public Animator? Anim;
    public CharacterController? _controller;
    /// <summary>The stick's deflection scales the speed (an analog stick); the keys always ask for full speed.</summary>
    public bool AnalogMovement;

    protected override void Awake()
    {
        _controller ??= GetComponent<CharacterController>();
        if (VCam != null) DefaultCameraPOV = VCam.FieldOfView;
    }

    public override void Ride(PlayerController player)
    {
        CameraSensitivity = VehicleSettings.CarSensitivity;
        Player = player;
        player.GunController?.UnequipGun();
        Activate();
        BecomeCurrent();
        Roar();
    }

    public void Activate() => Free();

    public override void Deactivate()
    {
        base.Deactivate();
        _speed = 0f;
        _animationBlend = 0f;
        if (Anim != null) Anim.SetFloat("Speed", 0f);
    }

    public void Roar() => Anim?.SetTrigger("Roar");

    protected override Vector3 RideVelocity => _controller != null ? _controller.velocity : Vector3.Zero;

    WalkingInput Input => m_input!;

    protected override void Update()
    {
        if (!Active || m_input == null) return;
        float t = Time.deltaTime;
        Move(t);
        JumpAndGravity(t);
        if (VCam != null)
        {
            bool widen = Input.sprint && Input.move != Vector2.Zero;
            VCam.FieldOfView = Mathf.Lerp(VCam.FieldOfView, widen ? DefaultCameraPOV * 1.2f : DefaultCameraPOV, Mathf.Clamp01(t * 5f));
        }
        ViewKey();
    }

    /// <summary>Walks or runs toward the stick as the camera sees it, easing the speed and the turn.</summary>
    public void Move(float t)
    {
        if (!CanMove || _controller == null) return;
        var move = Input.move;
        float target = Input.sprint ? SprintSpeed : MoveSpeed;
        if (move.LengthSquared() < 1e-10f) target = 0f;
        var v = _controller.velocity;
        float current = new Vector3(v.X, 0f, v.Z).Length();
        // The keys give full deflection; the on-screen stick writes the same move, so both walk at the full speed asked.
        float magnitude = AnalogMovement ? move.Length() : 1f;
        if (current < target - 0.1f || current > target + 0.1f)
        {
            _speed = current + (target * magnitude - current) * Mathf.Clamp01(t * SpeedChangeRate);
            _speed = MathF.Round(_speed * 1000f, MidpointRounding.ToEven) / 1000f;
        }
        else _speed = target;
        _animationBlend = Mathf.Lerp(_animationBlend, target, Mathf.Clamp01(t * SpeedChangeRate));
        if (_animationBlend < 0.01f) _animationBlend = 0f;

        if (move != Vector2.Zero)
        {
            _targetRotation = MathF.Atan2(move.X, move.Y) * Mathf.Rad2Deg + CameraYaw();
            float yaw = transform.rotation.ToEuler().Y;
            float goal = yaw + Mathf.DeltaAngle(yaw, _targetRotation);
            yaw = Mathf.SmoothDamp(yaw, goal, ref _rotationVelocity, RotationSmoothTime, t);
            transform.rotation = Rotation.Yaw(yaw);
        }
        var direction = Vector3.Transform(Vector3.UnitZ, Rotation.Yaw(_targetRotation));
        _controller.Move(direction * (_speed * t) + new Vector3(0f, _verticalVelocity * t, 0f));
        Grounded = _controller.isGrounded;
        Anim?.SetFloat("Speed", _animationBlend);
    }

    /// <summary>The main camera's heading: the stick is read as the rider sees the world.</summary>
    float CameraYaw()
    {
        var cam = Camera.main;
        return cam != null ? cam.transform.rotation.ToEuler().Y : cameraYaw;
    }

    public void JumpAndGravity(float t)
    {
        if (!CanMove) return;
        if (Grounded)
        {
            _fallTimeoutDelta = FallTimeout;
            if (_verticalVelocity < 0f) _verticalVelocity = -2f;
            if (Input.jump && _jumpTimeoutDelta <= 0f) _verticalVelocity = MathF.Sqrt(JumpHeight * -2f * Gravity);
            if (_jumpTimeoutDelta >= 0f) _jumpTimeoutDelta -= t;
        }
        else
        {
            _jumpTimeoutDelta = JumpTimeout;
            if (_fallTimeoutDelta >= 0f) _fallTimeoutDelta -= t;
            Input.jump = false;
        }
        if (_verticalVelocity < _terminalVelocity) _verticalVelocity += Gravity * t;
    }

    /// <summary>The orbit runs ridden or not (factor 60, no recentering).</summary>
    protected override void LateUpdate()
        => OrbitStep(Time.deltaTime, factor: 60f, recenter: false, useLock: true, lockCamera: LockCameraPosition);
}
