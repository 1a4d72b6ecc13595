using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Game.Animals;

namespace Zoo.Game.Player;

/// <summary>
/// Holds a netted animal's cage at a point on the player and puts it down again. The gun goes away
/// while the hands are full. Nothing in the game offers the carry yet (no button or pick-up starts it).
/// </summary>
public class PlayerCarryController : Component
{
    public PlayerController? Player;
    /// <summary>Where a carried cage is held.</summary>
    public Transform? CarryPoint;
    public EscapedAnimalCage? CarryedCage;

    /// <summary>Takes the cage into the hands: parented at the carry point, its collider off, its body held still.</summary>
    public void CarryEscapedAnimalCage(EscapedAnimalCage cage)
    {
        if (cage == null || CarryPoint == null) return;
        Player?.GunController?.UnequipGun();
        var t = cage.transform;
        t.SetParent(CarryPoint, false);
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        t.localScale = Vector3.One;
        if (cage.GetComponent<Collider>() is { } c) c.enabled = false;
        // Held by the hands, not by the physics: a falling body would leave the carry point at once.
        if (cage.GetComponent<Rigidbody>() is { } body) body.isKinematic = true;
        CarryedCage = cage;
    }

    /// <summary>Lets the cage go where it is (it drops), and the gun comes back if one is equipped.</summary>
    public void ReleaseCarryedAnimalCage()
    {
        var cage = CarryedCage;
        CarryedCage = null;
        if (cage != null)
        {
            if (cage.GetComponent<Rigidbody>() is { } body) body.isKinematic = false;
            if (cage.GetComponent<Collider>() is { } c) c.enabled = true;
            cage.transform.SetParent(null, true);
        }
        Player?.GunController?.SyncEquip();
    }
}
