using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Game.Characters;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Player;

// Handing control to a ride and taking it back.
public partial class PlayerController
{
    /// <summary>What is ridden (kept after getting off: the last ride).</summary>
    public Rideable? RidedObject;

    /// <summary>
    /// Hands control to a ride (the probe's "NAIK"): the avatar's colliders, receivers and walking go
    /// off, the third-person body shows only when the ride keeps its rider visible (playing the ride's
    /// pose), the HUD shows the riding controls, the ride takes over and the on-screen controls feed it.
    /// </summary>
    public void OnEnterCar(Rideable vehicle)
    {
        if (vehicle == null) return;
        SetSetupColliders(false);
        RidedObject = vehicle;
        Riding = true;

        if (FirstPersonInput != null) FirstPersonInput.enabled = false;
        if (ThirdPersonInput != null) ThirdPersonInput.enabled = false;
        if (FirstPersonDevice != null) FirstPersonDevice.enabled = false;
        if (ThirdPersonDevice != null) ThirdPersonDevice.enabled = false;
        FirstPersonInput?.ClearMove();
        ThirdPersonInput?.ClearMove();
        if (FirstPersonObject != null) FirstPersonObject.SetActive(false);
        if (ThirdPersonObject != null) ThirdPersonObject.SetActive(vehicle.ShowPlayerBody);
        if (vehicle.ShowPlayerBody && ThirdPersonAnimator != null)
            ThirdPersonAnimator.CrossFade(vehicle.RideAnimName, 0.2f, HumanoidAnimations.RideLayer, 0f);
        if (FPController != null) FPController.enabled = false;
        if (TPController != null) TPController.enabled = false;

        SetGroup(MovementGroup, false);
        SetGroup(RidingGroup, true);
        SetGroup(ActionGroup, false);
        SetGroup(GeneralGroup, false);
        RefreshCrosshair();

        vehicle.Ride(this);
        if (MobileInputs != null) MobileInputs.Target = vehicle.m_input;
        GunController?.SyncEquip();
        HoldAtSeat();
    }

    /// <summary>
    /// Takes control back once the ride has put the hub beside it (<see cref="Respawn(System.Numerics.Vector3, System.Numerics.Quaternion)"/>):
    /// the colliders come back, the HUD shows the walking controls, the view from before the ride returns.
    /// </summary>
    public void OnLeaveCar()
    {
        SetSetupColliders(true);
        Riding = false;
        if (ThirdPersonObject != null && ThirdPersonObject.activeSelf && ThirdPersonAnimator != null)
            ThirdPersonAnimator.CrossFade("Idle", 0.2f, HumanoidAnimations.RideLayer, 0f);

        SetGroup(MovementGroup, true);
        SetGroup(RidingGroup, false);
        SetGroup(ActionGroup, true);
        SetGroup(GeneralGroup, true);

        // The view switch brings back the rig of the view from before the ride, hearing the devices a frame later.
        SetView(IsFirstPerson);
        GunController?.SyncEquip();
    }

    /// <summary>While riding, the hub (and a visible rider's body) stays in the seat, so whatever follows the player (the listener, zones) follows the ride.</summary>
    void HoldAtSeat()
    {
        var ride = RidedObject;
        if (!Riding || ride == null) return;
        var seat = ride.SitPoint != null ? ride.SitPoint : ride.transform;
        transform.SetPositionAndRotation(seat.position, seat.rotation);
        if (!ride.ShowPlayerBody) return;
        if (ThirdPersonBody != null) ThirdPersonBody.SetPositionAndRotation(seat.position, seat.rotation);
        if (FirstPersonBody != null) FirstPersonBody.SetPositionAndRotation(seat.position, seat.rotation);
    }

    void SetSetupColliders(bool on)
    {
        var root = SetupRoot != null ? SetupRoot : gameObject;
        foreach (var c in root.GetComponentsInChildren<Collider>(includeInactive: true)) c.enabled = on;
    }
}
