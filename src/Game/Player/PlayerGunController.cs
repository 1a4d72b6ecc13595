using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Animation;
using Zoo.Engine.Physics;
using Zoo.Engine.Routines;
using Zoo.Engine.Ui;
using Zoo.Game.Characters;
using Zoo.Game.Foundation;

namespace Zoo.Game.Player;

/// <summary>
/// The player's net gun. The gun is an item: while the bag's equip slot holds a gun, the player carries
/// its model in the hand of the current view, the action button reads "TEMBAK" instead of "TENDANG",
/// and the button (or the right mouse button) fires a net dart that costs one "PeluruJaring". Every
/// path that takes control from the player puts the gun away (<see cref="UnequipGun"/>) and calls
/// <see cref="SyncEquip"/> when it gives control back, which makes the visible gun agree with the
/// equip slot and the situation.
/// </summary>
public partial class PlayerGunController : Component
{
    public const string AmmoKey = "PeluruJaring";
    public const string NoAmmoText = "Peluru Habis";
    public const float ShootCooldown = 4f;
    public const string ShootCaption = "TEMBAK", KickCaption = "TENDANG";

    /// <summary>The avatar hub.</summary>
    public PlayerController? Player;
    /// <summary>Where the gun hangs in each view (in first person at the camera, in third person in the right hand).</summary>
    public Transform? FirstPersonArmPoint, ThirdPersonArmPoint;
    /// <summary>The gun's sight, shown only while the gun is held in first person.</summary>
    public GameObject? Crosshair;
    /// <summary>Dart speed factor.</summary>
    public float ShootForce = 20f;
    /// <summary>Base half-angle of the horizontal spread, degrees.</summary>
    public float ErrorAngle = 30f;
    /// <summary>The icons of the HUD's action button.</summary>
    public Sprite? GunIcon, KickIcon;
    /// <summary>The HUD's action button: its icon and its caption.</summary>
    public Image? KickBtn;
    public Label? KickLabel;
    /// <summary>A gun is in the hand.</summary>
    public bool HoldingGun;
    /// <summary>Real time of the last shot (the game's unscaled clock), so pauses of the game clock do not hold the cool-down.</summary>
    public float LastShootTime = float.NegativeInfinity;
    public List<GunProfile> GunProfiles = new();
    public GunProfile? CurrentGunProfile;

    /// <summary>How often the gun was synced and put away (the hub's hand-overs).</summary>
    public int SyncCount { get; private set; }
    public int UnequipCount { get; private set; }
    /// <summary>The dart of the last shot, until it lands.</summary>
    public Bullet? LastDart { get; private set; }
    /// <summary>The yaw offset the last shot drew, degrees.</summary>
    public float LastSpread { get; private set; }

    Inventory? _bag;

    protected override void Start()
    {
        if (Player == null) Player = GetComponent<PlayerController>();
        _bag = Inventory.Instance;
        _bag?.OnItemEquipped.AddListener(OnItemEquipped);
        SyncEquip();
    }

    protected override void OnDestroy() => _bag?.OnItemEquipped.RemoveListener(OnItemEquipped);

    void OnItemEquipped(InventoryItem? item)
    {
        if (item is null) UnequipGun();
        else EquipGun();
    }

    /// <summary>
    /// Equips the gun when the bag's equip slot holds one and the player walks with control (not riding,
    /// not in build mode, not frozen); otherwise puts it away.
    /// </summary>
    public virtual void SyncEquip()
    {
        SyncCount++;
        var bag = Inventory.Instance;
        var p = Player;
        bool walking = p == null || (!p.Riding && !p.BuildMode && p.ControlEnabled && !p.Disabled);
        if (bag != null && bag.EquippedGun.HasItem && walking) EquipGun();
        else UnequipGun();
    }

    /// <summary>Puts the equipped gun in the hand of the current view. Nothing while a screen is open.</summary>
    public virtual void EquipGun()
    {
        if (MenuManager.Instance is { HasMenuShowed: true }) return;
        if (Inventory.Instance?.EquippedGun.Item is not EquippableItem item) return;
        CurrentGunProfile = GunProfiles.FirstOrDefault(g => g is not null && !string.IsNullOrEmpty(g.GunKey) && item.Key.Contains(g.GunKey, StringComparison.Ordinal));
        foreach (var profile in GunProfiles) profile?.ToggleVisual(ReferenceEquals(profile, CurrentGunProfile), item.Key);
        ShowButton(true);
        HoldingGun = true;
        bool first = Player == null || Player.IsFirstPerson;
        var arm = first ? FirstPersonArmPoint : ThirdPersonArmPoint;
        if (arm != null) CurrentGunProfile?.SwitchArm(arm);
        if (ActiveAnimator is { } anim) anim.SetBool("HoldingGun", true);
        CurrentGunProfile?.Anim?.ResetTrigger("Shoot");
        if (Crosshair != null) Crosshair.SetActive(first);
    }

    /// <summary>Puts every gun away.</summary>
    public virtual void UnequipGun()
    {
        UnequipCount++;
        CurrentGunProfile = null;
        foreach (var profile in GunProfiles) profile?.ToggleVisual(false, "");
        ShowButton(false);
        HoldingGun = false;
        if (ActiveAnimator is { } anim) anim.SetBool("HoldingGun", false);
        if (Crosshair != null) Crosshair.SetActive(false);
    }

    void ShowButton(bool gun)
    {
        if (KickBtn != null) KickBtn.sprite = gun ? GunIcon : KickIcon;
        if (KickLabel != null) KickLabel.text = gun ? ShootCaption : KickCaption;
    }

    /// <summary>The state machine of the current view's body.</summary>
    Animator? ActiveAnimator => Player == null ? null : Player.IsFirstPerson ? Player.FirstPersonAnimator : Player.ThirdPersonAnimator;

    /// <summary>
    /// Fires when allowed: the gun in the hand and ready (in third person its arms are up, in first person
    /// the last recoil is over), 4 s of real time since the last shot, and a net dart in the bag; without
    /// ammunition the player is told so. Early presses give no message.
    /// </summary>
    public virtual void Shoot()
    {
        if (!HoldingGun || CurrentGunProfile is null) return;
        var anim = ActiveAnimator;
        bool first = Player == null || Player.IsFirstPerson;
        if (anim != null)
        {
            string state = anim.GetCurrentStateName(HumanoidAnimations.GunLayer);
            if (first ? state == HumanoidAnimations.ShootGunState : state != HumanoidAnimations.GunIdleState) return;
        }
        if (Time.unscaledTime - LastShootTime < ShootCooldown) return;
        var bag = Inventory.Instance;
        if (bag != null && bag.HasItemID(AmmoKey))
        {
            bag.TakeByID(AmmoKey, 1);
            StartCoroutine(IShoot());
        }
        else InGameNotification.Push(NoAmmoText, InGameNotificationType.Normal, 1f, 0f);
    }

    /// <summary>Half the width of the spread now, degrees: twice as wide in first person, under a third while standing still.</summary>
    public float SpreadAngle
    {
        get
        {
            bool first = Player == null || Player.IsFirstPerson;
            var input = Player == null ? null : first ? Player.FirstPersonInput : Player.ThirdPersonInput;
            bool still = input == null || input.move.Length() < 0.1f;
            return ErrorAngle * (first ? 2f : 1f) * (still ? 0.3f : 1f);
        }
    }

    IEnumerator IShoot()
    {
        var profile = CurrentGunProfile!;
        LastShootTime = Time.unscaledTime;
        ActiveAnimator?.SetTrigger("ShootGun");
        var hole = profile.GunHole != null ? profile.GunHole : transform;
        var make = profile.Bullet ?? (p => Bullet.Build(p));
        var dart = make(null);
        float angle = SpreadAngle;
        LastSpread = Rng.Range(-angle, angle);
        var aim = Vector3.Normalize(hole.forward + 0.1f * Vector3.UnitY);
        var velocity = Vector3.Transform(aim, Rotation.Yaw(LastSpread)) * ShootForce;
        IgnorePlayer(dart);
        dart.transform.rotation = hole.rotation;
        dart.Launch(hole.position, velocity);
        LastDart = dart;
        profile.Anim?.SetTrigger("Shoot");
        SoundManager.Play(profile.ShootSound);

        yield return new WaitForSeconds(2f);
        if (CurrentGunProfile is not null) SoundManager.Play(profile.ReloadSound1);
        yield return new WaitForSeconds(1.5f);
        if (CurrentGunProfile is not null) SoundManager.Play(profile.ReloadSound2);
    }

    /// <summary>The dart leaves the muzzle inside the player's own capsules; they never stop it.</summary>
    void IgnorePlayer(Bullet dart)
    {
        var own = dart.GetComponent<Collider>();
        if (own == null || Player == null) return;
        foreach (var body in new[] { Player.FirstPersonBody, Player.ThirdPersonBody })
            if (body != null)
                foreach (var c in body.gameObject.GetComponentsInChildren<Collider>(includeInactive: true))
                    Physics.IgnoreCollision(own, c);
        if (Player.HubCollider != null) Physics.IgnoreCollision(own, Player.HubCollider);
    }
}
