using System.Collections;
using Zoo.Engine;

namespace Zoo.Game.Player;

// First and third person.
public partial class PlayerController
{
    /// <summary>The view button and the key C: toggles first and third person; nothing while riding.</summary>
    public void SwitchPOV()
    {
        if (Riding) return;
        SwitchPOV(!IsFirstPerson);
    }

    /// <summary>First person when <paramref name="firstPerson"/>, else third person; nothing while riding.</summary>
    public void SwitchPOV(bool firstPerson)
    {
        if (Riding) return;
        if (firstPerson) SetFirstPerson();
        else SetThirdPerson();
    }

    public void SetFirstPerson() => SetView(true);

    public void SetThirdPerson() => SetView(false);

    void SetView(bool firstPerson)
    {
        if (Riding) return;
        // The sprint of the rig being left carries over.
        var leaving = firstPerson ? ThirdPersonInput : FirstPersonInput;
        var entering = firstPerson ? FirstPersonInput : ThirdPersonInput;
        bool sprint = leaving != null && leaving.sprint;

        if (FPController != null) FPController.enabled = firstPerson;
        if (TPController != null) TPController.enabled = !firstPerson;
        if (FirstPersonDevice != null) FirstPersonDevice.enabled = firstPerson;
        if (ThirdPersonDevice != null) ThirdPersonDevice.enabled = !firstPerson;

        // The body that takes over stands where the other one stood.
        var from = firstPerson ? ThirdPersonBody : FirstPersonBody;
        var to = firstPerson ? FirstPersonBody : ThirdPersonBody;
        if (from != null && to != null && from != to)
        {
            to.SetPositionAndRotation(from.position, Rotation.Yaw(from.rotation.ToEuler().Y));
            (firstPerson ? (WalkingController?)FPController : TPController)?.ResetMotion();
        }
        if (!firstPerson && TPController != null) TPController.SetCameraAngles(ThirdPersonCameraYaw(), TPController.CameraPitch);

        IsFirstPerson = firstPerson;
        if (FirstPersonObject != null) FirstPersonObject.SetActive(firstPerson);
        if (ThirdPersonObject != null) ThirdPersonObject.SetActive(!firstPerson);

        if (MobileInputs != null) MobileInputs.Target = entering;
        entering?.SetSprint(sprint);

        if (!firstPerson && ThirdPersonAnimator != null)
        {
            var skins = PlayerSkinController.Instance;
            ThirdPersonAnimator.SetFloat("Fat", skins != null && skins.IsFatSkin ? 1f : 0f);
        }
        RefreshCrosshair();
        if (gameObject.activeInHierarchy) ToggleInput(true);
        GunController?.SyncEquip();
    }

    /// <summary>The heading the third-person camera takes when the view switches to it: the way the first-person body looked.</summary>
    float ThirdPersonCameraYaw() => FirstPersonBody != null ? FirstPersonBody.rotation.ToEuler().Y : transform.rotation.ToEuler().Y;

    /// <summary>Runs the one-frame input switch.</summary>
    public void ToggleInput(bool input) => StartCoroutine(IToggleInput(input));

    /// <summary>
    /// Both rigs stop hearing the devices for a frame (a key still held from before the switch is not
    /// taken over), then the active rig hears them again when <paramref name="input"/> is set.
    /// </summary>
    public IEnumerator IToggleInput(bool input)
    {
        if (FirstPersonDevice != null) FirstPersonDevice.enabled = false;
        if (ThirdPersonDevice != null) ThirdPersonDevice.enabled = false;
        yield return null;
        if (FirstPersonDevice != null) FirstPersonDevice.enabled = input && IsFirstPerson;
        if (ThirdPersonDevice != null) ThirdPersonDevice.enabled = input && !IsFirstPerson;
        GunController?.SyncEquip();
    }

    void RefreshCrosshair()
    {
        if (Crosshair == null) return;
        bool actions = ControlMenu == null || ControlMenu.transform.childCount <= 2 || ControlMenu.transform.GetChild(2).gameObject.activeSelf;
        Crosshair.SetActive(IsFirstPerson && !OverlayHidden && actions && !BuildMode);
    }
}
