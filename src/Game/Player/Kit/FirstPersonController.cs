using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Cameras;

namespace Zoo.Game.Player;

/// <summary>
/// Walks the first-person body: the body turns with the look input's x, the camera pitches with its
/// y, and the body walks where it faces (sideways too). It also runs the first-person camera: its bob
/// follows the idle, walk or sprint preset, its field of view widens while sprinting, and the body's
/// bools "Walk" and "Run" follow the move input.
/// </summary>
public class FirstPersonController : WalkingController
{
    /// <summary>The node that pitches (the camera sits on it).</summary>
    public Transform? CameraRoot;
    public VirtualCamera? Camera;
    /// <summary>Degrees per look unit, times the sensitivity.</summary>
    public float RotationSpeed = 1f;
    public float TopClamp = 85f;
    public float BottomClamp = -85f;

    public CameraNoisePreset IdleNoise = new(0.12f, 0.35f);
    public CameraNoisePreset WalkNoise = new(1f, 1f);
    public CameraNoisePreset SprintNoise = new(1.55f, 1.45f);
    /// <summary>The field of view while sprinting, as a share of the normal one.</summary>
    public float SprintFieldOfView = 1.2f;

    /// <summary>Pitch of the camera in degrees, positive looks down.</summary>
    public float Pitch { get; private set; }
    /// <summary>The camera's field of view when the controller started.</summary>
    public float BaseFieldOfView { get; private set; } = 60f;

    protected override float SpeedFactor => Player != null ? Player.SpeedMultiplier : 1f;

    protected override void Start()
    {
        base.Start();
        if (Camera != null) BaseFieldOfView = Camera.FieldOfView;
    }

    /// <summary>Looks that far up or down at once (a snapped pose, a start view).</summary>
    public void SetPitch(float degrees)
    {
        Pitch = Math.Clamp(degrees, BottomClamp, TopClamp);
        if (CameraRoot != null) CameraRoot.localRotation = Rotation.Euler(Pitch, 0f, 0f);
    }

    protected override void Update()
    {
        var input = Inputs;
        bool hasMove = input != null && input.move.LengthSquared() > 1e-4f;
        bool sprint = input != null && input.sprint;
        bool moving = CanMove && hasMove;
        if (Anim != null)
        {
            Anim.SetBool("Walk", moving && !sprint);
            Anim.SetBool("Run", moving && sprint);
        }
        UpdateCameraEffects(moving, sprint);
        if (!CanMove || input == null) return;

        JumpAndGravity();
        float target = (sprint ? SprintSpeed : MoveSpeed) * SpeedFactor;
        if (!hasMove) target = 0f;
        float magnitude = hasMove ? Math.Min(1f, input.move.Length()) : 1f;
        float speed = FollowSpeed(target, magnitude);
        var dir = hasMove ? (transform.right * input.move.X + transform.forward * input.move.Y).Flat().Normalized() : Vector3.Zero;
        MoveCapsule(dir * speed);
        Look(input.look);
    }

    void Look(Vector2 look)
    {
        if (look.LengthSquared() < 1e-6f) return;
        float k = LookScale * RotationSpeed;
        SetPitch(Pitch + look.Y * k);
        transform.rotation = Rotation.Yaw(look.X * k) * transform.rotation;
    }

    void UpdateCameraEffects(bool moving, bool sprint)
    {
        var cam = Camera;
        if (cam == null) return;
        float dt = Time.deltaTime;
        var preset = !moving ? IdleNoise : sprint ? SprintNoise : WalkNoise;
        float n = Mathf.Clamp01(10f * dt);
        cam.AmplitudeGain += (preset.Amplitude - cam.AmplitudeGain) * n;
        cam.FrequencyGain += (preset.Frequency - cam.FrequencyGain) * n;
        float fov = moving && sprint ? BaseFieldOfView * SprintFieldOfView : BaseFieldOfView;
        cam.FieldOfView += (fov - cam.FieldOfView) * Mathf.Clamp01(5f * dt);
    }
}
