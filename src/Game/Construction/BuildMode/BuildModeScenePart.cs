using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Cameras;
using Zoo.Engine.Rendering;
using Zoo.Game.Foundation;

namespace Zoo.Game.Construction;

/// <summary>
/// Builds build mode for the main scene: the rig (inactive until build mode opens) with its camera, the
/// tool panel, the four popups (upgrade, removal, removal refused, leave refused) and the tree-set
/// switch of the camera. The buttons are bound here, as an editor scene would bind them.
/// </summary>
public static class BuildModeScenePart
{
    /// <summary>Where the rig starts: above the front of the zoo, high enough for the nearest zoom.</summary>
    public static readonly Vector3 RigPosition = new(0f, 40f, 6f);
    /// <summary>Above the walking cameras of the player.</summary>
    public const int CameraPriority = 60;
    /// <summary>Draws the frame itself only without a camera brain; then above the scene's other cameras.</summary>
    public const float OwnCameraDepth = 10f;
    public const float FieldOfView = 55f;
    /// <summary>The tool panel draws above the HUD and below the screens.</summary>
    public const int PanelSortingOrder = 14;
    /// <summary>Steps of the + and − buttons.</summary>
    public const float ZoomStep = 3f;

    public const string UpgradeTitle = "Tingkatkan Bangunan";
    public const string RemoveTitle = "Hapus Bangunan";
    public const string CantLeaveTitle = "Belum Bisa Keluar";
    public const string CantRemoveTitle = "Tidak Bisa Dihapus";

    public static BuildModeCameraController Build(Transform zooRoot)
    {
        new GameObject("BuildModeCulling", zooRoot).AddComponent<BuildModeCulling>();

        var canvas = ScreenStyle.Canvas(zooRoot, "BuildModeCanvas", PanelSortingOrder);
        var panel = BuildModeToolPanel.Build(canvas.transform);

        var screens = ScreenStyle.Canvas(zooRoot, "BuildModeScreensCanvas", ScreenStyle.ScreensSortingOrder);
        var upgrade = BuildModeConfirmMenu.Build(screens.transform, "UpgradeConfirmationMenu", UpgradeTitle, BuildModeToolPanel.UpgradeCaption, "Batal");
        var remove = BuildModeConfirmMenu.Build(screens.transform, "RemoveConfirmationMenu", RemoveTitle, BuildModeToolPanel.RemoveCaption, "Batal");
        var cantLeave = BuildModeConfirmMenu.Build(screens.transform, "CantLeaveMenu", CantLeaveTitle, "Keluar Saja", "Kembali");
        cantLeave.SetContent(BuildModeCameraController.CantLeaveText, null);
        var cantRemove = BuildModeConfirmMenu.Build(screens.transform, "CantRemoveMenu", CantRemoveTitle, "Mengerti", null);
        cantRemove.SetContent(BuildModeCameraController.CantRemoveText, null);

        var rig = GameObject.CreateInactive("BuildModeCamera", zooRoot);
        rig.transform.SetPositionAndRotation(RigPosition, Rotation.Euler(BuildModeCameraController.RigPitch, 0f, 0f));
        var camGo = new GameObject("BuildCamera", rig.transform);
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = FieldOfView;
        cam.depth = OwnCameraDepth;
        cam.farClipPlane = 500f;
        var vcam = camGo.AddComponent<VirtualCamera>();
        vcam.Priority = CameraPriority;
        vcam.FieldOfView = FieldOfView;
        vcam.FarClip = 500f;
        vcam.BlendIn = new CameraBlend(CameraBlendStyle.EaseInOut, 0.6f);

        var c = rig.AddComponent<BuildModeCameraController>();
        c.Cam = cam;
        c.RigCamera = vcam;
        c.DragToolUI = panel.gameObject;
        c.UpgradeConfirmationMenu = upgrade;
        c.UpgradeConfirmationMenuText = upgrade.MessageText;
        c.UpgradeConfirmationThumbnail = upgrade.Thumbnail;
        c.RemoveConfirmationMenu = remove;
        c.RemoveConfirmationMenuText = remove.MessageText;
        c.RemoveConfirmationThumbnail = remove.Thumbnail;
        c.CantLeaveMenu = cantLeave;
        c.CantRemoveMenu = cantRemove;
        c.HeldFootprint = BuildModeFootprintMarker.Build(zooRoot);

        Bind(panel.UpgradeButton, c.AskUpgrade);
        Bind(panel.RotateButton, c.Rotate);
        Bind(panel.DoneButton, c.Unselect);
        Bind(panel.RemoveButton, c.AskRemove);
        Bind(panel.PickupBoothButton, c.Pickup);
        Bind(panel.PickupDecorationButton, c.Pickup);
        Bind(panel.BagButton, c.OpenInventory);
        Bind(panel.ZoomInButton, () => c.Zoom(ZoomStep));
        Bind(panel.ZoomOutButton, () => c.Zoom(-ZoomStep));
        Bind(panel.RoadButton, c.ToggleRoadMode);
        Bind(panel.LeaveButton, c.LeaveBuildMode);
        upgrade.OnConfirm.AddListener(c.Upgrade);
        remove.OnConfirm.AddListener(c.Remove);
        cantLeave.OnConfirm.AddListener(c.OnCantLeave_LeaveConfirm);

        if (BuildModeLaunchOptions.Demo is { } demo) new GameObject("BuildModeDemo", zooRoot).AddComponent<BuildModeDemo>().Mode = demo;
        return c;
    }

    static void Bind(Zoo.Engine.Ui.Button? button, Action action)
    {
        if (button != null) button.onClick.AddListener(action);
    }
}
