using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Player;

// Freezing, the HUD groups and build mode.
public partial class PlayerController
{
    public const int MovementGroup = 0, RidingGroup = 1, ActionGroup = 2, GeneralGroup = 3;

    /// <summary>
    /// Freezes or frees the avatar and sets the HUD: with <paramref name="HideAllMenu"/> the whole HUD
    /// hides; otherwise the movement controls show with control (not riding, not disabled), the action
    /// controls also need not <paramref name="MovementOnly"/>, and the general controls show with the
    /// action controls or in build mode. The riding controls are left as they are.
    /// </summary>
    public void ToggleControl(bool control, bool HideAllMenu, bool MovementOnly)
    {
        ControlEnabled = control;
        OverlayHidden = HideAllMenu;
        if (ControlMenu != null)
        {
            ControlMenu.SetActive(true);
            if (HideAllMenu) ControlMenu.SetActive(false);
            bool movement = control && !Riding && !Disabled;
            bool actions = control && !MovementOnly && !Riding && !Disabled;
            SetGroup(MovementGroup, movement);
            SetGroup(ActionGroup, actions);
            SetGroup(GeneralGroup, actions || BuildMode);
        }
        if (FirstPersonBody != null && FPController != null) FPController.CanMove = control;
        if (ThirdPersonBody != null && TPController != null) TPController.CanMove = control;
        RefreshCrosshair();

        if (control) GunController?.SyncEquip();
        else
        {
            if (ThirdPersonObject != null && ThirdPersonObject.activeInHierarchy && ThirdPersonAnimator != null)
                ThirdPersonAnimator.SetFloat("Speed", 0f);
            GunController?.UnequipGun();
        }
    }

    /// <summary>Whether a HUD group shows now.</summary>
    public bool GroupShown(int index)
        => ControlMenu != null && ControlMenu.activeInHierarchy && index < ControlMenu.transform.childCount
           && ControlMenu.transform.GetChild(index).gameObject.activeSelf;

    void SetGroup(int index, bool shown)
    {
        if (ControlMenu == null || index >= ControlMenu.transform.childCount) return;
        ControlMenu.transform.GetChild(index).gameObject.SetActive(shown);
    }

    /// <summary>The build button and the key B: enters or leaves build mode; nothing while riding.</summary>
    public void ToggleBuildMode()
    {
        if (Riding) return;
        ToggleBuildMode(!BuildMode);
    }

    /// <summary>
    /// Enters build mode (the third-person body stands in for the first-person one, the build camera
    /// shows, the avatar freezes, the cursor frees) or leaves it when the build camera agrees.
    /// </summary>
    public void ToggleBuildMode(bool buildMode)
    {
        if (Riding) return;
        var menus = MenuManager.Instance;
        if (buildMode)
        {
            if (IsFirstPerson)
            {
                // The build camera shows the third-person body, standing where the player stood.
                if (ThirdPersonBody != null && FirstPersonBody != null)
                    ThirdPersonBody.SetPositionAndRotation(FirstPersonBody.position, FirstPersonBody.rotation);
                if (FirstPersonObject != null) FirstPersonObject.SetActive(false);
                if (ThirdPersonObject != null) ThirdPersonObject.SetActive(true);
            }
            BuildMode = true;
            ToggleControl(false, false, false);
            if (menus != null) menus.ToggleCursor(true);
            SetDecorationObstacles(false);
            GunController?.SyncEquip();
            return;
        }

        if (!CloseBuildModeCamera())
        {
            GunController?.SyncEquip();
            return;
        }
        if (IsFirstPerson)
        {
            if (FirstPersonObject != null) FirstPersonObject.SetActive(true);
            if (ThirdPersonObject != null) ThirdPersonObject.SetActive(false);
        }
        BuildMode = false;
        bool screenOpen = menus != null && menus.HasMenuShowed;
        ToggleControl(!screenOpen, false, false);
        if (menus != null) menus.ToggleCursor(screenOpen);
        SetDecorationObstacles(true);
        GunController?.SyncEquip();
    }

    /// <summary>Switches the path-blocking volumes of every placed decoration that still exists (off while building, so paths may run anywhere).</summary>
    static void SetDecorationObstacles(bool on)
    {
        var register = BuildingManager.Instance;
        if (register == null) return;
        foreach (var decoration in register.Decorations)
        {
            if (decoration == null) continue;
            foreach (var obstacle in decoration.gameObject.GetComponentsInChildren<NavObstacle>(includeInactive: true))
                obstacle.enabled = on;
        }
    }

    /// <summary>Asks the build camera whether build mode may close; a stand-in always agrees.</summary>
    bool CloseBuildModeCamera()
    {
        var camera = BuildModeController;
        if (camera is null || camera is EngineObject { IsDestroyed: true }) return true;
        return camera.CloseBuildMode();
    }
}
