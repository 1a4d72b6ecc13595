using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Cameras;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Game.Characters;
using Zoo.Game.Foundation;

namespace Zoo.Game.Player;

/// <summary>
/// Builds the player for the main scene: the hub with its collider, fight model, gun and outfit; the
/// first-person rig (body with capsule, controller, receiver, device input, a body without its head
/// and the camera at eye height) and the third-person rig (body and orbit camera); the real camera with
/// its brain, drawn above the overview camera; the stand-in of the build-mode camera; and the HUD.
/// </summary>
public static class PlayerScenePart
{
    /// <summary>Where the player starts: on the forecourt, facing the entrance gate.</summary>
    public static readonly Vector3 SpawnPosition = new(0f, 0.02f, -14f);
    public const float SpawnYaw = 0f;
    /// <summary>Above the overview camera of the scene.</summary>
    public const float CameraDepth = 0f;
    public const int WalkCameraPriority = 20;
    public const int BuildCameraPriority = 60;

    public static PlayerController Build(Transform zooRoot)
    {
        int playerLayer = Math.Max(0, Layers.NameToLayer("Player"));
        var part = new GameObject("Player", zooRoot);
        var spawnRot = Rotation.Yaw(SpawnYaw);

        var hubGo = new GameObject("PlayerController", part.transform) { layer = playerLayer };
        hubGo.transform.SetPositionAndRotation(SpawnPosition, spawnRot);
        var hubCollider = hubGo.AddComponent<CapsuleCollider>();
        hubCollider.isTrigger = true;
        hubCollider.center = new Vector3(0f, 0.9f, 0f);
        hubCollider.radius = 0.35f;
        hubCollider.height = 1.8f;
        var hub = hubGo.AddComponent<PlayerController>();
        var fighter = hubGo.AddComponent<PlayerFightController>();
        var gun = hubGo.AddComponent<PlayerGunController>();
        var skins = hubGo.AddComponent<PlayerSkinController>();
        skins.Skins = SkinCatalogue.LoadSkinsOrDefault();
        fighter.Player = hub;
        gun.Player = hub;

        var look = BodyLook.Default;
        var fp = BuildRig(part.transform, "FirstPerson", playerLayer, look, firstPerson: true);
        var tp = BuildRig(part.transform, "ThirdPerson", playerLayer, look, firstPerson: false);
        skins.Bodies.Add(fp.Humanoid);
        skins.Bodies.Add(tp.Humanoid);

        // The camera that draws the walking views.
        var camGo = new GameObject("PlayerCamera", part.transform);
        camGo.transform.SetPositionAndRotation(SpawnPosition + new Vector3(0f, 1.6f, 0f), spawnRot);
        var cam = camGo.AddComponent<Camera>();
        cam.depth = CameraDepth;
        cam.fieldOfView = 62f;
        var brain = camGo.AddComponent<CameraBrain>();
        brain.DefaultBlend = new CameraBlend(CameraBlendStyle.EaseInOut, 0.35f);

        // Until the build-mode camera is in the game: a high view over the zoo that build mode switches on.
        var buildGo = GameObject.CreateInactive("BuildModeCamera", part.transform);
        buildGo.transform.position = new Vector3(0f, 46f, -34f);
        buildGo.transform.LookAt(new Vector3(0f, 0f, 22f));
        var buildCam = buildGo.AddComponent<VirtualCamera>();
        buildCam.Priority = BuildCameraPriority;
        buildCam.FieldOfView = 55f;

        var hud = PlayerHud.Build(part.transform, hub);

        hub.MobileInputs = hud.Bridge;
        hub.ControlMenu = hud.ControlMenu;
        hub.Crosshair = hud.Crosshair;
        hub.FirstPersonInput = fp.Input;
        hub.ThirdPersonInput = tp.Input;
        hub.FirstPersonDevice = fp.Device;
        hub.ThirdPersonDevice = tp.Device;
        fp.Controller.Player = hub;
        tp.Controller.Player = hub;
        hub.FPController = (FirstPersonController)fp.Controller;
        hub.TPController = (ThirdPersonController)tp.Controller;
        hub.FirstPersonObject = fp.Root;
        hub.ThirdPersonObject = tp.Root;
        hub.FirstPersonBody = fp.Body;
        hub.ThirdPersonBody = tp.Body;
        hub.BuildModeObject = buildGo;
        hub.GunController = gun;
        var carry = hubGo.AddComponent<PlayerCarryController>();
        carry.Player = hub;
        carry.CarryPoint = tp.Humanoid.CarryPoint;
        hub.CarryController = carry;
        hub.Fighter = fighter;
        hub.HubCollider = hubCollider;
        var probe = hubGo.AddComponent<PlayerInteractionController>();
        probe.playerController = hub;
        probe.Cam = hub.FPController.Camera != null ? hub.FPController.Camera.transform : null;
        fp.Input.SprintBtn = hud.SprintButton.GetComponent<Zoo.Engine.Ui.Image>();
        tp.Input.SprintBtn = fp.Input.SprintBtn;
        EquipGunController(gun, hud, ((FirstPersonController)fp.Controller).CameraRoot!, tp.Humanoid);
        fighter.MainStaminaBar = hud.MainStaminaBar;
        fighter.HealthBar = hud.FightHealthBar;
        fighter.StaminaBar = hud.FightStaminaBar;
        fighter.FightHud = hud.FightHud;
        return hub;
    }

    static readonly Color ButtonTile = Color.Hex("#2F4A5C");

    /// <summary>
    /// The net gun's two arm points (low at the right of the first-person view, in the third-person
    /// body's right hand), its one model "Gun1" with its muzzle, the gun's sight and the action button's icons.
    /// </summary>
    static void EquipGunController(PlayerGunController gun, PlayerHud.Parts hud, Transform cameraRoot, HumanoidBody thirdPersonBody)
    {
        var fpArm = new GameObject("GunArmPoint", cameraRoot).transform;
        fpArm.localPosition = new Vector3(0.25f, -0.26f, 0.6f);
        fpArm.localRotation = Rotation.Euler(-2f, -4f, 0f);
        fpArm.localScale = new Vector3(0.85f);
        var tpArm = new GameObject("GunArmPoint", thirdPersonBody.RightHandHold).transform;
        // The hand's fingers point along its -y: the barrel follows them, the grip in the palm.
        tpArm.localPosition = new Vector3(0f, 0.02f, 0.01f);
        tpArm.localRotation = Rotation.Euler(90f, 0f, 0f);
        gun.FirstPersonArmPoint = fpArm;
        gun.ThirdPersonArmPoint = tpArm;

        var model = NetGunModel.Build(fpArm);
        model.Root.SetActive(false);
        gun.GunProfiles.Add(new PlayerGunController.GunProfile { GunKey = "Gun1", GunObject = model.Root, GunHole = model.GunHole });

        gun.Crosshair = hud.GunCrosshair;
        gun.KickBtn = hud.KickIcon;
        gun.KickLabel = hud.KickCaption;
        gun.GunIcon = ItemIcons.Cached("HudGun", "gun", ButtonTile, 0);
        gun.KickIcon = ItemIcons.Cached("HudKick", "shoe", ButtonTile, 0);
        hud.KickIcon.sprite = gun.KickIcon;
        // The first-person gun hangs at the camera; the arms of the body below it would only reach into the view.
        if (cameraRoot.GetComponentInParent<FirstPersonController>()?.Anim is { } fpAnim) fpAnim.SetLayerWeight(HumanoidAnimations.GunLayer, 0f);
    }

    sealed record Rig(GameObject Root, Transform Body, WalkingInput Input, DeviceWalkingInput Device, WalkingController Controller, HumanoidBody Humanoid);

    static Rig BuildRig(Transform parent, string prefix, int layer, BodyLook look, bool firstPerson)
    {
        var root = new GameObject(prefix + "Rig", parent);
        var body = new GameObject(prefix + "Body", root.transform) { layer = layer };
        body.transform.SetPositionAndRotation(SpawnPosition, Rotation.Yaw(SpawnYaw));

        var capsule = body.AddComponent<CharacterController>();
        capsule.center = new Vector3(0f, 0.9f, 0f);
        capsule.height = 1.8f;
        capsule.radius = 0.32f;
        capsule.stepOffset = 0.35f;
        capsule.slopeLimit = 45f;

        var input = body.AddComponent<WalkingInput>();
        var device = body.AddComponent<DeviceWalkingInput>();
        WalkingController controller = firstPerson ? body.AddComponent<FirstPersonController>() : body.AddComponent<ThirdPersonController>();
        controller.Inputs = input;
        controller.Capsule = capsule;

        var humanoid = HumanoidBody.Build(body.transform, look);
        controller.Anim = humanoid.Animator;
        // The kick's hit frame is raised by this body's animator.
        humanoid.gameObject.AddComponent<PlayerAttackController>();
        FootstepSounds steps = firstPerson ? humanoid.gameObject.AddComponent<PlayerFirstPersonFootstepController>() : humanoid.gameObject.AddComponent<FootstepSounds>();
        foreach (var name in GameSounds.Footsteps)
            if (GameSounds.Get(name) is { } clip) steps.FootstepAudioClips.Add(clip);
        steps.LandingAudioClip = GameSounds.Get(GameSounds.Footsteps[0]);
        steps.FootstepAudioVolume = firstPerson ? 0.5f : 0.4f;
        controller.Landed += () => steps.OnLand();

        if (firstPerson)
        {
            var fpc = (FirstPersonController)controller;
            // The player does not see the inside of their own head; the body stands a little behind the
            // eyes, so looking down shows the chest, the legs and the feet rather than the inside of the chest.
            humanoid.ShowHead(false);
            humanoid.transform.localPosition = new Vector3(0f, 0f, -0.08f);
            var camRoot = new GameObject("CameraRoot", body.transform);
            camRoot.transform.localPosition = new Vector3(0f, 1.62f, 0.06f);
            var vcGo = new GameObject("FirstPersonCamera", camRoot.transform);
            var vc = vcGo.AddComponent<VirtualCamera>();
            vc.Priority = WalkCameraPriority;
            vc.FieldOfView = 64f;
            vc.NearClip = 0.05f;
            vc.Noise = NoiseProfile.WalkBob();
            vc.AmplitudeGain = 0f;
            fpc.CameraRoot = camRoot.transform;
            fpc.Camera = vc;
            fpc.MoveSpeed = 4f;
            fpc.SprintSpeed = 6.5f;
        }
        else
        {
            var tpc = (ThirdPersonController)controller;
            var vcGo = new GameObject("ThirdPersonCamera", root.transform);
            var vc = vcGo.AddComponent<VirtualCamera>();
            vc.Priority = WalkCameraPriority;
            vc.FieldOfView = 58f;
            tpc.Camera = vc;
            tpc.MoveSpeed = 2.6f;
            tpc.SprintSpeed = 6f;
        }
        return new Rig(root, body.transform, input, device, controller, humanoid);
    }
}
