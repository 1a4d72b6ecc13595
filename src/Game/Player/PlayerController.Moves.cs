using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Game.Characters;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Player;

// Putting the avatar somewhere, hiding it, the fall rescue, kicks, dialogue poses and forest plots.
public partial class PlayerController
{
    /// <summary>Puts both bodies and the hub at the pose; both receivers forget their move input, so the body stands still there.</summary>
    public void Snap(Vector3 position, Quaternion rotation)
    {
        FirstPersonInput?.ClearMove();
        ThirdPersonInput?.ClearMove();
        PlaceBodies(position, rotation);
        transform.SetPositionAndRotation(position, rotation);
        if (TPController != null) TPController.SetCameraAngles(rotation.ToEuler().Y, TPController.CameraPitch);
    }

    /// <summary>Snaps to the pose of a scene node.</summary>
    public void SnapTo(Transform point)
    {
        if (point == null) return;
        Snap(point.position, point.rotation);
    }

    /// <summary>Shows the player again at the pose and gives control back.</summary>
    public void Respawn(Vector3 position, Quaternion rotation)
    {
        Disabled = false;
        if (ControlMenu != null) ControlMenu.SetActive(true);
        if (SetupRoot != null) SetupRoot.SetActive(true);
        Snap(position, rotation);
        ToggleControl(true, false, false);
    }

    public void Respawn(Transform SpawnPoint)
    {
        if (SpawnPoint == null) return;
        Respawn(SpawnPoint.position, SpawnPoint.rotation);
    }

    /// <summary>Hides and parks the player (a ticket booth seat) until the next <see cref="Respawn(Transform)"/>.</summary>
    public void Disable()
    {
        Disabled = true;
        ToggleControl(false, false, false);
        if (SetupRoot != null) SetupRoot.SetActive(false);
    }

    /// <summary>Every 3 seconds: a player below height -400 is told so and put back where the hub woke.</summary>
    void FallCheck(float dt)
    {
        FreeFalCheckTime += dt;
        if (FreeFalCheckTime < FallCheckPeriod) return;
        FreeFalCheckTime = 0f;
        if (transform.position.Y >= FallHeight) return;
        InGameNotification.Push(FallMessage, InGameNotificationType.Warning);
        var capsules = new[] { BodyCapsule(FirstPersonBody), BodyCapsule(ThirdPersonBody) };
        foreach (var c in capsules) if (c != null) c.enabled = false;
        PlaceBodies(DefaultPosition, DefaultRotation);
        foreach (var c in capsules) if (c != null) c.enabled = true;
        transform.SetPositionAndRotation(DefaultPosition, DefaultRotation);
    }

    static CharacterController? BodyCapsule(Transform? body) => body != null ? body.gameObject.GetComponent<CharacterController>() : null;

    void PlaceBodies(Vector3 position, Quaternion rotation)
    {
        var yaw = Rotation.Yaw(rotation.ToEuler().Y);
        if (FirstPersonBody != null) FirstPersonBody.SetPositionAndRotation(position, yaw);
        if (ThirdPersonBody != null) ThirdPersonBody.SetPositionAndRotation(position, yaw);
        FPController?.ResetMotion();
        TPController?.ResetMotion();
        Physics.SyncTransforms();
    }

    /// <summary>
    /// The action button and the secondary mouse button: shoots while the gun is held, else kicks when
    /// stamina allows ("Kick2" twice as likely as "Kick1"). The hit itself is tested when the kick
    /// animation reaches its hit frame. Nothing while riding.
    /// </summary>
    public void Kick()
    {
        if (Riding) return;
        if (GunController != null && GunController.HoldingGun)
        {
            GunController.Shoot();
            return;
        }
        if (Fighter != null && !Fighter.CanAttack) return;
        string trigger = Rng.PickIndexLastTwice(2) == 0 ? "Kick1" : "Kick2";
        var anim = IsFirstPerson ? FirstPersonAnimator : ThirdPersonAnimator;
        if (anim != null) anim.SetTrigger(trigger);
        LastKick = trigger;
        Fighter?.OnKick();
    }

    /// <summary>The trigger of the last kick started ("Kick1" or "Kick2"), or none.</summary>
    public string? LastKick { get; private set; }

    /// <summary>Tells the listeners which body a kick struck (the kick's hit test calls it).</summary>
    public void RaiseAttack(Transform struck)
    {
        if (struck == null) return;
        try { OnAttack?.Invoke(struck); }
        catch (Exception e) { Debug.LogError("PlayerController.OnAttack listener failed: " + e); }
    }

    /// <summary>
    /// The pose a conversation asks of the player (the dialogue manager's player-animation event calls
    /// it): only on the third-person body and not in a fight. An empty name goes back to idle over
    /// 0.6 s, "Talk" plays "Talk" or "Talk2" at random, any other name that state, over 0.3 s, on the
    /// gesture layer, starting a random 0 to 1 s into the state.
    /// </summary>
    public void OnDialoguePose(string? state)
    {
        var anim = ThirdPersonAnimator;
        if (ThirdPersonObject == null || !ThirdPersonObject.activeInHierarchy || anim == null || Fighting) return;
        float offset = Rng.Range(0f, 1f);
        if (string.IsNullOrEmpty(state)) anim.CrossFade("Idle", 0.6f, HumanoidAnimations.GestureLayer, offset);
        else if (state == "Talk") anim.CrossFade(Rng.Value < 0.5f ? "Talk" : "Talk2", 0.3f, HumanoidAnimations.GestureLayer, offset);
        else anim.CrossFade(state, 0.3f, HumanoidAnimations.GestureLayer, offset);
    }

    // The hub's collider entering and leaving a forest plot's zone gives the plot's trees colliders and takes them away.
    public void OnTriggerEnter(Collider other) => ForestZone(other)?.GenerateColliders();

    public void OnTriggerExit(Collider other) => ForestZone(other)?.RemoveColliders();

    /// <summary>The forest plot whose zone the collider is: on the collider's object or one above it.</summary>
    static IForestChunk? ForestZone(Collider other)
    {
        if (other is null || other.IsDestroyed || !other.CompareTag("Forest")) return null;
        return other.GetComponentInParent<IForestChunk>();
    }
}
