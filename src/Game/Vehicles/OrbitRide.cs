using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Vehicles;

/// <summary>
/// What the rides without car physics share (the bicycle, the unicycle, the boat and the gorilla): an
/// orbit camera round a pivot, the boarding steps every one of them takes, the family's way off with
/// its exit search, and the pose that is saved so the ride stands where it was left after a restart.
/// </summary>
public abstract class OrbitRide : Rideable
{
    /// <summary>The ride's identity in the save record (its saved pose).</summary>
    public string RideKey = "";
    public GameObject? CameraTarget;
    public float TopClamp = 70f, BottomClamp = -30f, CameraAngleOverride;
    public float CameraSensitivity = 1f;
    public float CameraRecenteringSpeed = 1f, CameraRecenteringVelocityThreshold = 20f;
    public float cameraYaw, cameraPitch;
    /// <summary>Seconds without look input after which the view swings in behind a ride going forward, as the cars' does.</summary>
    public float CameraFollowDelay = 1.2f, CameraFollowRate = 1.6f;

    float _lookIdle;

    /// <summary>
    /// The pivot starts behind the ride as it stands: a view from the front would leave a keyboard
    /// player riding toward the camera until the mouse turns it.
    /// </summary>
    protected override void Start()
    {
        cameraYaw = Mathf.Repeat(transform.rotation.ToEuler().Y, 360f);
        RidePoses.Restore(this);
    }

    /// <summary>The first boarding steps of every ride here: the sensitivity, the rider, the gun away.</summary>
    protected void TakeRider(PlayerController player)
    {
        CameraSensitivity = VehicleSettings.CarSensitivity;
        Player = player;
        player.GunController?.UnequipGun();
    }

    /// <summary>The last boarding steps: the ride is the current one, the remembered view shows, "TURUN" is offered.</summary>
    protected void BecomeCurrent()
    {
        var manager = PlayerCarManager.Instance;
        int view = SetCam(RememberedView());
        if (manager != null)
        {
            manager.CurrentVehicle = this;
            manager.CurrentCarView = view;
        }
        OfferLeave();
    }

    protected void ViewKey()
    {
        if (Active && Input.GetKeyDown(Key.C)) PlayerCarManager.Instance?.ChangeCarView();
    }

    /// <summary>The body the ride pushes (its own, or the unicycle's ball); held while parked. None on the gorilla.</summary>
    protected virtual Rigidbody? Body => null;

    protected Vector2 Stick => m_input != null ? m_input.move : Vector2.Zero;

    /// <summary>Ridden: the body is free and the keys come on a frame later.</summary>
    protected void Free()
    {
        Active = true;
        if (Body is { } body) body.isKinematic = false;
        StartCoroutine(enableInput(true));
    }

    /// <summary>Parked: the ride's own steps stop, its body is held and its keys go off.</summary>
    public virtual void Deactivate()
    {
        Active = false;
        if (Body is { } body) body.isKinematic = true;
        if (InputBinding != null) InputBinding.enabled = false;
    }

    /// <summary>How fast the ride moves now (for the camera's recentering and its swing in behind).</summary>
    protected virtual Vector3 RideVelocity => Body is { } body ? body.velocity : Vector3.Zero;

    /// <summary>A wheel's roll angle after rolling at that speed for that time.</summary>
    protected static float Roll(float angle, float speed, float dt, float wheelRadius)
        => Mathf.Repeat(angle + speed * dt / MathF.Max(0.05f, wheelRadius) * Mathf.Rad2Deg, 360f);

    /// <summary>
    /// The orbit camera: the look input turns the pivot (factor <paramref name="factor"/>), the pitch is
    /// clamped, and above the threshold speed the pivot turns toward the ride's heading.
    /// </summary>
    protected void OrbitStep(float dt, float factor = 30f, bool respectMenu = true, bool recenter = true, bool useLock = false, bool lockCamera = false)
    {
        if (respectMenu && MenuManager.Instance is { HasMenuShowed: true }) return;
        if (CameraTarget == null) return;
        var look = m_input != null ? m_input.look : Vector2.Zero;
        if (look.LengthSquared() >= Vehicle.LookThreshold && !(useLock && lockCamera))
        {
            cameraYaw += look.X * dt * CameraSensitivity * factor;
            cameraPitch += look.Y * dt * CameraSensitivity * factor;
            _lookIdle = 0f;
        }
        else
        {
            _lookIdle += dt;
            var v = RideVelocity;
            float forward = Vector3.Dot(v, transform.forward);
            if (Active && _lookIdle >= CameraFollowDelay && forward > 0.8f)
                cameraYaw = Mathf.LerpAngle(cameraYaw, transform.rotation.ToEuler().Y, dt * CameraFollowRate);
        }
        cameraYaw = Vehicle.ClampAngle(cameraYaw, float.MinValue, float.MaxValue);
        cameraPitch = Vehicle.ClampAngle(cameraPitch, BottomClamp, TopClamp);
        var pivot = CameraTarget.transform;
        pivot.rotation = Rotation.Euler(cameraPitch + CameraAngleOverride, cameraYaw, 0f);
        if (recenter && RideVelocity.Length() > CameraRecenteringVelocityThreshold)
            pivot.rotation = Quaternion.Normalize(Quaternion.Lerp(pivot.rotation, transform.rotation, dt * CameraRecenteringSpeed));
    }

    public override void Leave(object obj) => StartCoroutine(ILeaveCar());

    /// <summary>Quitting while riding keeps the ride where it is, as getting off would.</summary>
    protected override void OnApplicationQuit()
    {
        if (Active) RidePoses.Remember(this);
    }

    /// <summary>The family's way off (the exit search); the ride stays where it was left, after a restart too.</summary>
    public virtual IEnumerator ILeaveCar() => LeaveBySearch(Deactivate, () => RidePoses.Remember(this));
}
