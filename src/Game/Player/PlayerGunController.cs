using Zoo.Engine;

namespace Zoo.Game.Player;

/// <summary>
/// The player's net gun. Until the gun itself is in the game the player never holds one: syncing
/// puts it away, shooting does nothing. The avatar hub calls it wherever control changes hands.
/// </summary>
public partial class PlayerGunController : Component
{
    /// <summary>The avatar hub.</summary>
    public PlayerController? Player;

    /// <summary>A gun is in the player's hands.</summary>
    public bool HoldingGun { get; protected set; }
    /// <summary>How often the gun was synced and put away (the hub's hand-overs).</summary>
    public int SyncCount { get; private set; }
    public int UnequipCount { get; private set; }

    /// <summary>Equips the gun when the bag's equip slot holds one and the player walks; else puts it away.</summary>
    public virtual void SyncEquip()
    {
        SyncCount++;
        HoldingGun = false;
    }

    /// <summary>Puts the gun away.</summary>
    public virtual void UnequipGun()
    {
        UnequipCount++;
        HoldingGun = false;
    }

    /// <summary>Fires the held gun.</summary>
    public virtual void Shoot() { }
}
