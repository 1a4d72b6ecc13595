using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Animation;
using Zoo.Engine.Physics;
using Zoo.Game.Animals;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Vehicles;

/// <summary>
/// A drivable vehicle with arcade physics. The vehicle object is one rigid body, kept upright: its
/// lowest collider is the drive sphere that meets the ground (it slides over kerbs and seams where a box
/// would snag), a box above it is the car's body that meets walls and doors. Driving pushes the body's
/// velocity toward its heading, steering turns it about the vertical, and the visual body pitches and
/// rolls with speed and steering. An orbit camera follows it; a truck with a cargo box shows its cargo
/// notices and habitat markers and offers a habitat gate's action when it drives up to one.
/// Every vehicle starts parked (<see cref="Deactivate"/>).
/// </summary>
public partial class Vehicle : Rideable, IPassingRideable, IGateVehicle, ITriggerListener
{
    /// <summary>The car's identity; a truck's cargo record is found by it.</summary>
    public string CarKey = "";
    public groundCheck GroundCheck = groundCheck.rayCast;
    /// <summary>What counts as ground.</summary>
    public int drivableSurface = Layers.GetMask("Default", "Ground", "Road", "Building");
    public float MaxSpeed = 16f, accelaration = 12f, turn = 0.09f;
    /// <summary>Pull-down rate while airborne.</summary>
    public float gravity = 7f;
    /// <summary>Push-down while grounded, per unit of mass.</summary>
    public float downforce = 5f;
    public bool AirControl;
    /// <summary>The drive sphere: the body that rolls on the ground (here the vehicle's own body, whose lowest collider is the sphere).</summary>
    public Rigidbody? rb;
    /// <summary>The car body that steers and tilts (the same body as <see cref="rb"/>).</summary>
    public Rigidbody? carBody;
    public RaycastHit hit;
    /// <summary>Ground friction by sideways speed / 100 (low: the sphere rolls freely along its way).</summary>
    public ResponseCurve frictionCurve = new(0f, 0.12f, 0.1f, 0.35f);
    /// <summary>Steering by speed / <see cref="MaxSpeed"/>.</summary>
    public ResponseCurve turnCurve = new(0f, 0.6f, 0.25f, 1f, 1f, 0.55f);
    public PhysicsMaterial frictionMaterial = new("VehicleGrip");
    /// <summary>The visual body, pitched and rolled by <see cref="Visuals"/>.</summary>
    public Transform? BodyMesh;
    /// <summary>The body's velocity in its own axes (x sideways, z forward), refreshed each physics step.</summary>
    public Vector3 carVelocity;
    /// <summary>Roll of the visual body in degrees at full steer.</summary>
    public float BodyTilt = 4f;
    public float skidWidth = 0.28f;
    /// <summary>Shakes the body while driven (its bool "Animate").</summary>
    public Animator? ShakingAnim;
    /// <summary>The truck's cargo box; none on other vehicles.</summary>
    public CarContainer? Container { get; set; }
    /// <summary>The driving camera rig, shown while driven.</summary>
    public GameObject? VirtualCamera;
    /// <summary>Shown only while driven.</summary>
    public List<GameObject> InDriveDecorations = new();
    public float radius;
    public float horizontalInput, verticalInput;
    public Vector3 origin;
    public GameObject? CameraTarget;
    public float TopClamp = 70f, BottomClamp = -30f, CameraAngleOverride;
    public bool LockCameraPosition;
    public float CameraRecenteringSpeed = 1f, CameraRecenteringVelocityThreshold = 20f;
    public float CameraSensitivity = 1f;
    public bool RotateWhenStationary;
    public float cameraYaw, cameraPitch;
    public HabitatsGate? LastGate;

    /// <summary>How fast sideways sliding is taken out, per second (the tyres' grip), and the share of it left while braking.</summary>
    public float SideGrip = 6f, BrakeGripShare = 0.1f;
    /// <summary>Ground friction while the brake locks the drive sphere: it slides instead of rolling.</summary>
    public float BrakeFriction = 0.6f;

    public const float LookThreshold = 0.01f;

    public enum groundCheck { rayCast = 0, sphereCaste = 1 }

    /// <summary>The brake is held (the "Jump" control).</summary>
    public bool Braking => m_input != null && m_input.jump;

    protected override void Awake()
    {
        m_input ??= GetComponent<WalkingInput>();
        rb ??= GetComponent<Rigidbody>();
        carBody ??= rb;
        frictionMaterial.dynamicFriction = frictionCurve.Evaluate(0f);
        ToggleInDriveDecorations(false);
    }

    protected override void Start()
    {
        if (CameraTarget != null) cameraYaw = Mathf.Repeat(CameraTarget.transform.rotation.ToEuler().Y, 360f);
        radius = DriveSphere != null ? DriveSphere.radius : 0.5f;
        Deactivate();
    }

    /// <summary>The drive sphere's collider: the vehicle's lowest collider, a sphere.</summary>
    public SphereCollider? DriveSphere => _sphere ??= GetComponent<SphereCollider>();
    SphereCollider? _sphere;

    // ---------------------------------------------------------------- riding

    public override void Ride(PlayerController player)
    {
        if (!Available) return;
        BeginRide(player);
        ToggleInDriveDecorations(true);
        FinishRide();
    }

    /// <summary>Steps 2 to 6 of boarding: the camera, the vehicle awake, the remembered view, the cargo notices.</summary>
    protected void BeginRide(PlayerController player)
    {
        CameraSensitivity = VehicleSettings.CarSensitivity;
        Player = player;
        Activate();
        var manager = PlayerCarManager.Instance;
        int view = SetCam(RememberedView());
        if (manager != null)
        {
            manager.CurrentVehicle = this;
            manager.CurrentCarView = view;
        }
        CheckContainerAndShowHabitatHint();
        CargoNotice();
    }

    /// <summary>Steps 8 and 9: the "TURUN" offer and a still stick.</summary>
    protected void FinishRide()
    {
        OfferLeave();
        if (m_input != null) m_input.move = Vector2.Zero;
    }

    public override void Leave(object obj) => StartCoroutine(ILeaveCar());

    public override int SetCam(int idx)
    {
        cameraPitch = 30f;
        cameraYaw = transform.localRotation.ToEuler().Y;
        return base.SetCam(idx);
    }

    /// <summary>Driven: the body is free, the driving camera shows, input comes on a frame later.</summary>
    public virtual void Activate()
    {
        if (rb != null) rb.isKinematic = false;
        if (VirtualCamera != null) VirtualCamera.SetActive(true);
        Active = true;
        if (ShakingAnim != null) ShakingAnim.SetBool("Animate", true);
        StartCoroutine(enableInput(true));
    }

    /// <summary>Parked: the body is held, the camera and the input are off.</summary>
    public virtual void Deactivate()
    {
        if (rb != null) rb.isKinematic = true;
        if (VirtualCamera != null) VirtualCamera.SetActive(false);
        Active = false;
        if (ShakingAnim != null) ShakingAnim.SetBool("Animate", false);
        if (InputBinding != null) InputBinding.enabled = false;
    }

    public void ToggleInDriveDecorations(bool visible)
    {
        foreach (var d in InDriveDecorations)
            if (d != null) d.SetActive(visible);
    }

    // A forest plot's trees have colliders while a vehicle is inside the plot's zone. The vehicle meets the
    // zone with each of its colliders, so the plot is told only of the first in and the last out.
    readonly Dictionary<Collider, int> _inForest = new();

    public void OnTriggerEnter(Collider other)
    {
        if (ForestZone(other) is not { } plot) return;
        _inForest.TryGetValue(other, out int n);
        _inForest[other] = n + 1;
        if (n == 0) plot.GenerateColliders();
    }

    public void OnTriggerExit(Collider other)
    {
        if (other is null || !_inForest.TryGetValue(other, out int n)) return;
        if (n > 1)
        {
            _inForest[other] = n - 1;
            return;
        }
        _inForest.Remove(other);
        ForestZone(other)?.RemoveColliders();
    }

    static IForestChunk? ForestZone(Collider? other)
    {
        if (other is null || other.IsDestroyed || !other.CompareTag("Forest")) return null;
        return other.GetComponentInParent<IForestChunk>();
    }

    /// <summary>Puts the vehicle at a pose at once (a parking spot), standing still.</summary>
    public void PlaceAt(Vector3 position, Quaternion rotation)
    {
        transform.SetPositionAndRotation(position, rotation);
        if (rb != null && !rb.isKinematic)
        {
            rb.velocity = Vector3.Zero;
            rb.angularVelocity = Vector3.Zero;
        }
        carVelocity = Vector3.Zero;
    }

    // ---------------------------------------------------------------- every frame

    protected override void Update() => OnBaseUpdate();

    /// <summary>Input smoothing, the body's look, and the view key.</summary>
    public void OnBaseUpdate()
    {
        SmoothInput();
        Visuals();
        ViewKey();
    }

    protected void SmoothInput()
    {
        var move = m_input != null ? m_input.move : Vector2.Zero;
        horizontalInput += (move.X - horizontalInput) * Mathf.Clamp01(Time.deltaTime * 10f);
        verticalInput = move.Y;
    }

    protected void ViewKey()
    {
        if (Active && Input.GetKeyDown(Key.C)) PlayerCarManager.Instance?.ChangeCarView();
    }

    /// <summary>The visual body leans back a little with speed and rolls with the steering, and follows the ground's slope.</summary>
    public virtual void Visuals() => BodyVisuals();

    protected void BodyVisuals()
    {
        if (BodyMesh == null) return;
        Quaternion target = Quaternion.Identity;
        if (carVelocity.Z > 1f)
        {
            float pitch = -5f * Mathf.Clamp01(carVelocity.Z / MaxSpeed);
            float yaw = BodyMesh.localRotation.ToEuler().Y;
            target = Rotation.Euler(pitch, yaw, BodyTilt * horizontalInput);
        }
        target = _groundTilt * target;
        BodyMesh.localRotation = Quaternion.Slerp(BodyMesh.localRotation, target, 0.05f);
    }
}
