using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Animation;
using Zoo.Engine.Physics;

namespace Zoo.Game.Player;

/// <summary>
/// What the first- and third-person walking controllers share: the capsule they move, the input
/// receiver they read, the hooks the game sets (<see cref="CanMove"/>, <see cref="CameraSensitivity"/>,
/// <see cref="Player"/>), speeds, and jumping and gravity. A controller that may not move moves nothing
/// at all, not even down.
/// </summary>
public abstract class WalkingController : Component
{
    /// <summary>The avatar hub (its speed factor).</summary>
    public PlayerController? Player;
    public WalkingInput? Inputs;
    public CharacterController? Capsule;
    /// <summary>The body's animation state machine.</summary>
    public Animator? Anim;

    /// <summary>While false the controller moves nothing.</summary>
    public bool CanMove = true;
    /// <summary>Look input factor (the settings' camera sensitivity).</summary>
    public float CameraSensitivity = 1f;

    public float MoveSpeed = 4f;
    public float SprintSpeed = 6.5f;
    /// <summary>How fast the speed follows the wanted speed (per second, as a smoothing factor).</summary>
    public float SpeedChangeRate = 10f;
    public float JumpHeight = 1.2f;
    /// <summary>The body's own gravity (stronger than the world's, for a snappy jump).</summary>
    public float Gravity = -15f;
    /// <summary>Seconds after landing before the next jump.</summary>
    public float JumpTimeout = 0.15f;
    /// <summary>Seconds off the ground before the body counts as falling.</summary>
    public float FallTimeout = 0.15f;
    public float TerminalVelocity = 53f;

    /// <summary>The body stood on the ground after its last move.</summary>
    public bool Grounded { get; protected set; } = true;
    /// <summary>Upward speed, metres per second (negative while falling).</summary>
    public float VerticalVelocity { get; protected set; }
    /// <summary>Horizontal speed of the last frame.</summary>
    public float CurrentSpeed { get; protected set; }
    /// <summary>Raised when the body touches the ground after having been in the air.</summary>
    public event Action? Landed;

    protected float jumpTimeoutDelta, fallTimeoutDelta;
    bool _wasAirborne;

    protected override void Start()
    {
        jumpTimeoutDelta = JumpTimeout;
        fallTimeoutDelta = FallTimeout;
    }

    /// <summary>Forgets the fall (after the body was put somewhere else).</summary>
    public void ResetMotion()
    {
        VerticalVelocity = 0f;
        CurrentSpeed = 0f;
        fallTimeoutDelta = FallTimeout;
        _wasAirborne = false;
        if (Anim != null) Anim.SetBool("Airborne", false);
    }

    /// <summary>The factor on the wanted speed this frame.</summary>
    protected abstract float SpeedFactor { get; }

    /// <summary>Jumping and falling: the vertical speed for this frame's move.</summary>
    protected void JumpAndGravity()
    {
        float dt = Time.deltaTime;
        if (Grounded)
        {
            fallTimeoutDelta = FallTimeout;
            if (Anim != null) Anim.SetBool("Airborne", false);
            // Pressed a little into the ground, so the capsule keeps finding it.
            if (VerticalVelocity < 0f) VerticalVelocity = -2f;
            if (Inputs != null && Inputs.jump && jumpTimeoutDelta <= 0f)
            {
                VerticalVelocity = MathF.Sqrt(JumpHeight * -2f * Gravity);
                if (Anim != null) Anim.SetTrigger("Jump");
            }
            if (jumpTimeoutDelta >= 0f) jumpTimeoutDelta -= dt;
        }
        else
        {
            jumpTimeoutDelta = JumpTimeout;
            if (fallTimeoutDelta >= 0f) fallTimeoutDelta -= dt;
            else
            {
                if (Anim != null) Anim.SetBool("Airborne", true);
                _wasAirborne = true;
            }
            // A press in the air is forgotten, so holding the key does not jump again on landing.
            if (Inputs != null) Inputs.jump = false;
        }
        if (VerticalVelocity > -TerminalVelocity) VerticalVelocity += Gravity * dt;
    }

    /// <summary>Moves the capsule by the horizontal velocity and the vertical speed for this frame.</summary>
    protected void MoveCapsule(Vector3 horizontalVelocity)
    {
        if (Capsule == null || !Capsule.enabled) return;
        float dt = Time.deltaTime;
        var flags = Capsule.Move(horizontalVelocity * dt + new Vector3(0f, VerticalVelocity * dt, 0f));
        bool grounded = Capsule.isGrounded;
        // Bumping the head ends the rise.
        if ((flags & CollisionFlags.Above) != 0 && VerticalVelocity > 0f) VerticalVelocity = 0f;
        if (grounded && !Grounded && _wasAirborne)
        {
            _wasAirborne = false;
            Landed?.Invoke();
        }
        else if (grounded) _wasAirborne = false;
        Grounded = grounded;
    }

    /// <summary>Moves the horizontal speed toward <paramref name="target"/>.</summary>
    protected float FollowSpeed(float target, float inputMagnitude)
    {
        float current = Capsule != null ? Capsule.velocity.Flat().Length() : CurrentSpeed;
        const float offset = 0.1f;
        float wanted = target * inputMagnitude;
        float speed = current < wanted - offset || current > wanted + offset
            ? Mathf.Lerp(current, wanted, Time.deltaTime * SpeedChangeRate)
            : wanted;
        CurrentSpeed = speed;
        return speed;
    }

    /// <summary>The look input of this frame scaled as the game wants it: frame time x sensitivity x 60.</summary>
    protected float LookScale => Time.deltaTime * CameraSensitivity * 60f;
}
