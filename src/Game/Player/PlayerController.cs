using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Animation;
using Zoo.Engine.Physics;
using Zoo.Game.Foundation;

namespace Zoo.Game.Player;

/// <summary>
/// The player's avatar hub: the one component every other part calls to freeze, hide, move or show
/// the player again. It owns two walking rigs, first person and third person (each a rig root, a body
/// with its capsule, a walking controller and an input receiver), of which one is active at a time,
/// and switches between them, enters and leaves build mode, freezes the avatar while screens are open,
/// snaps and respawns it at given poses, rescues it when it falls out of the world and starts kicks.
/// When it wakes it gathers itself and both rigs under a root object "PlayerSetup"; hiding the player
/// anywhere in the game means deactivating that root.
/// </summary>
public partial class PlayerController : Component, ITriggerListener
{
    public const string SetupRootName = "PlayerSetup";
    public const string FallMessage = "Waduh Ngebug!! :((, Sorry Yaa, Kita Balikin Lagi Posisinya";
    /// <summary>Below this height the avatar has fallen out of the world.</summary>
    public const float FallHeight = -400f;
    /// <summary>Seconds between two fall checks.</summary>
    public const float FallCheckPeriod = 3f;

    static SceneInstance<PlayerController> _instance;
    /// <summary>The one instance under the running engine host (a copy from an earlier host reads as none).</summary>
    public static PlayerController? Instance => _instance.Value;

    /// <summary>The bridge from the on-screen controls to the receiver that should get the touches.</summary>
    public TouchControlBridge? MobileInputs;
    public WalkingInput? FirstPersonInput, ThirdPersonInput;
    public FirstPersonController? FPController;
    public ThirdPersonController? TPController;
    /// <summary>The device-input components of the two receivers.</summary>
    public DeviceWalkingInput? FirstPersonDevice, ThirdPersonDevice;
    /// <summary>The object of the build-mode camera; build mode is on while it is active.</summary>
    public GameObject? BuildModeObject;
    /// <summary>The build-mode camera itself when the game has one (asked before build mode closes).</summary>
    public IBuildModeCamera? BuildModeController;
    public GameObject? FirstPersonObject, ThirdPersonObject;
    public Transform? FirstPersonBody, ThirdPersonBody;
    /// <summary>The on-foot HUD; its children 0 to 3 are the movement, riding, action and general controls.</summary>
    public GameObject? ControlMenu;
    /// <summary>The dot in the middle of the screen, shown with the action controls in first person.</summary>
    public GameObject? Crosshair;
    public PlayerGunController? GunController;
    public PlayerCarryController? CarryController;
    public PlayerFightController? Fighter;
    /// <summary>The rod; while fishing, the action key throws instead of kicking.</summary>
    public PlayerFishingController? Fishing;
    /// <summary>The hub's own collider: what trigger zones (forest plots, chunk groups, offers) hear.</summary>
    public Collider? HubCollider;

    /// <summary>Factor on walking speed, written every frame by the fight model (1, 0.5 or 0).</summary>
    public float SpeedMultiplier;
    /// <summary>The current point of view.</summary>
    public bool IsFirstPerson;
    /// <summary>The player sits on a vehicle or mount.</summary>
    public bool Riding;
    /// <summary>The avatar is hidden and parked (a ticket booth seat).</summary>
    public bool Disabled;
    /// <summary>Raised by the kick's hit test with the body the kick struck.</summary>
    public event Action<Transform>? OnAttack;

    public float FreeFalCheckTime;
    public Vector3 DefaultPosition;
    public Quaternion DefaultRotation = Quaternion.Identity;

    /// <summary>Whether the avatar may move (from the last <see cref="ToggleControl"/>).</summary>
    public bool ControlEnabled { get; private set; } = true;
    /// <summary>The whole HUD was hidden by the last <see cref="ToggleControl"/>.</summary>
    public bool OverlayHidden { get; private set; }
    /// <summary>The root "PlayerSetup" made when the hub woke.</summary>
    public GameObject? SetupRoot { get; private set; }

    bool _buildModeFlag;

    /// <summary>In a fist fight.</summary>
    public bool Fighting => Fighter != null && Fighter.Fighting;

    /// <summary>The active body: the first-person one in first person, else the third-person one.</summary>
    public Transform? Body => IsFirstPerson ? FirstPersonBody : ThirdPersonBody;

    /// <summary>Build mode is on while the build-mode camera's object is active.</summary>
    public bool BuildMode
    {
        get => BuildModeObject != null ? BuildModeObject.activeInHierarchy : _buildModeFlag;
        protected set
        {
            if (BuildModeObject != null) BuildModeObject.SetActive(value);
            else _buildModeFlag = value;
        }
    }

    public Animator? FirstPersonAnimator => FPController != null ? FPController.Anim : null;
    public Animator? ThirdPersonAnimator => TPController != null ? TPController.Anim : null;

    protected override void Awake()
    {
        DefaultPosition = transform.position;
        DefaultRotation = transform.rotation;
        _instance.Set(this);

        var setup = new GameObject(SetupRootName, transform.parent);
        setup.transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        SetupRoot = setup;
        transform.SetParent(setup.transform, true);
        if (FirstPersonObject != null) FirstPersonObject.transform.SetParent(setup.transform, true);
        if (ThirdPersonObject != null) ThirdPersonObject.transform.SetParent(setup.transform, true);

        // The hub's collider and the bodies' capsules never meet each other.
        if (HubCollider != null)
            foreach (var body in new[] { FirstPersonBody, ThirdPersonBody })
                if (body != null)
                    foreach (var c in body.gameObject.GetComponentsInChildren<Collider>(includeInactive: true))
                        Physics.IgnoreCollision(HubCollider, c);
    }

    protected override void OnDestroy()
    {
        _instance.Clear(this);
    }

    protected override void Start()
    {
        ApplySensitivities();
        LinkBuildModeCamera();
        SetFirstPerson();
        if (PlayerLaunchOptions.StartFirstPerson == false) SetThirdPerson();
        if (PlayerLaunchOptions.StartPitch is float pitch && FPController != null) FPController.SetPitch(pitch);
        if (PlayerLaunchOptions.WalkSeconds is float walk)
        {
            var device = IsFirstPerson ? FirstPersonDevice : ThirdPersonDevice;
            if (device != null) device.HoldForwardSeconds = walk;
        }
        var menus = MenuManager.Instance;
        bool screenOpen = menus != null && menus.HasMenuShowed;
        ToggleControl(!screenOpen && !BuildMode, screenOpen, false);
    }

    protected override void Update()
    {
        // Without a fight model nothing slows the player down.
        if (Fighter == null) SpeedMultiplier = 1f;

        var body = Body;
        if (Riding) HoldAtSeat();
        else if (body != null) transform.SetPositionAndRotation(body.position, body.rotation);

        bool screenOpen = ScreenOpen;
        if (Input.GetKeyDown(Key.C) && !screenOpen && !BuildMode) SwitchPOV();
        if (Input.GetKeyDown(Key.B) && !screenOpen) ToggleBuildMode();
        var menus = MenuManager.Instance;
        bool touch = menus != null && menus.ShowMobileControl;
        if (Input.GetMouseButtonDown(MouseButton.Right) && !touch && !BuildMode && !screenOpen)
        {
            if (Fishing != null && Fishing.Active) Fishing.ActionButton();
            else if (GunController != null && GunController.HoldingGun) GunController.Shoot();
            else Kick();
        }

        FallCheck(Time.deltaTime);
    }

    // Again once the walking controllers have moved, so the hub is where the body is this frame.
    protected override void LateUpdate()
    {
        var body = Body;
        if (Riding) HoldAtSeat();
        else if (body != null) transform.SetPositionAndRotation(body.position, body.rotation);
    }

    static bool ScreenOpen
    {
        get
        {
            var menus = MenuManager.Instance;
            return menus != null && menus.HasMenuShowed;
        }
    }

    /// <summary>Sets both controllers' camera sensitivity from the saved settings (the settings app sets it again when it starts).</summary>
    public void ApplySensitivities()
    {
        var settings = GameData.Main?.SettingsData;
        if (settings is null) return;
        if (FPController != null) FPController.CameraSensitivity = CameraSensitivityCurve.Convert(settings.FirstPersonSensitivity);
        if (TPController != null) TPController.CameraSensitivity = CameraSensitivityCurve.Convert(settings.ThirdPersonSensitivity);
    }

    /// <summary>Takes the game's build-mode camera when there is one; otherwise the stand-in object stays.</summary>
    void LinkBuildModeCamera()
    {
        if (BuildModeController != null) return;
        Component? real = null;
        foreach (var c in FindObjectsOfType<Component>(includeInactive: true))
            if (c is IBuildModeCamera) { real = c; break; }
        if (real == null) return;
        var standIn = BuildModeObject;
        BuildModeController = (IBuildModeCamera)real;
        BuildModeObject = real.gameObject;
        if (standIn != null && standIn != BuildModeObject) standIn.SetActive(false);
    }
}
