using System.Globalization;
using Zoo.Engine;
using Zoo.Engine.Animation;
using Zoo.Engine.Physics;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Event;

/// <summary>
/// The player's side of the Halloween nights, on the avatar hub: the health that monsters wear down and
/// that grows back outside the night; once a second the monsters within <see cref="ActiveRange"/> are
/// woken and those that left it sent back to roaming; a kick into the air strikes the first woken monster
/// in front within 3 units; a pumpkin walked into is picked up. A hit down to nothing lays the body down
/// and opens the death screen, which revives the player (skipping the rest of the night) and clears every
/// monster away. Health is not saved: every start begins at full.
/// </summary>
public class PlayerHaloweenController : Component, IMonsterKick, ITriggerListener
{
    public const float FullHealth = 100f;
    public const float KickReach = 3f, KickDamage = 30f;

    public PlayerController? Player;
    public Animator? ThirdPersonAnimator;
    public Image? HealthBar;
    public Label? HealthText;
    public float Health = FullHealth;
    public float ActiveRange = 15f;
    public float RegenSpeed = 3f;
    public float MonsterCheckTime;
    public bool LastViewIsFirstPerson;
    public bool Dead;
    public List<HaloweenMonster> LastNearbyMonsters = new();

    List<HaloweenMonster> _nearby = new();

    protected override void Awake()
    {
        if (Player == null) Player = GetComponent<PlayerController>();
        ShowHealth();
    }

    protected override void Start()
    {
        if (ThirdPersonAnimator == null && Player != null) ThirdPersonAnimator = Player.ThirdPersonAnimator;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        MonsterCheckTime += dt;
        if (MonsterCheckTime >= 1f) CheckNearby();
        if (!IsNight && Health < FullHealth)
        {
            Health += dt * RegenSpeed;
            ShowHealth();
        }
    }

    static bool IsNight => DayNightSystem.Instance is { CurrentTime: TimeOfDay.Night };

    /// <summary>The once-a-second nearness test: newly near monsters chase, those no longer near roam.</summary>
    public void CheckNearby()
    {
        _nearby.Clear();
        if (HaloweenManager.Instance is { } manager)
        {
            var here = transform.position;
            foreach (var m in manager.Monsters)
            {
                if (m == null || System.Numerics.Vector3.Distance(m.transform.position, here) >= ActiveRange) continue;
                _nearby.Add(m);
                if (!LastNearbyMonsters.Contains(m)) ActivateMonster(m);
            }
        }
        foreach (var m in LastNearbyMonsters)
            if (m != null && !_nearby.Contains(m)) DeactivateMonster(m);
        (LastNearbyMonsters, _nearby) = (_nearby, LastNearbyMonsters);
        MonsterCheckTime = 0f;
    }

    public void ActivateMonster(HaloweenMonster Monster) => Monster.Standby(this);

    public void DeactivateMonster(HaloweenMonster Monster) => Monster.Patrol();

    /// <summary>A monster's blow lands.</summary>
    public void Hit(float Damage)
    {
        SoundManager.Play("Kick");
        Health = Math.Clamp(Health - Damage, 0f, FullHealth);
        ShowHealth();
        if (Health > 0f || Dead) return;

        Dead = true;
        var hub = Player;
        LastViewIsFirstPerson = hub != null && hub.IsFirstPerson;
        if (hub != null && hub.ThirdPersonBody != null) hub.ThirdPersonBody.SetPositionAndRotation(transform.position, transform.rotation);
        ThirdPersonAnimator?.SetTrigger("Dead");
        if (hub != null)
        {
            hub.SwitchPOV(false);
            hub.Respawn(transform.position, transform.rotation);
        }
        Debug.Log("HALLOWEEN: the player fell");
        HaloweenDeathMenu.Instance?.Show();
    }

    /// <summary>Back on their feet at full health; at night the clock jumps to the next morning, and every monster goes.</summary>
    public void Revive()
    {
        if (IsNight) DayNightSystem.Instance?.NextDay();
        Health = FullHealth;
        ShowHealth();
        ThirdPersonAnimator?.SetTrigger("EndFight");
        var hub = Player;
        if (hub != null)
        {
            hub.SwitchPOV(LastViewIsFirstPerson);
            hub.Respawn(transform.position, transform.rotation);
            // The controls stay off while the death screen fades out; its closing gives them back.
            hub.ToggleControl(false, false, false);
        }
        Dead = false;
        HaloweenManager.Instance?.DespawnAll();
        // The skipped night is kept at once, so closing the game on the fading screen cannot bring it back.
        if (DayNightSystem.Instance is { } clock && GameData.Main is { } data)
        {
            data.CurrentGameDay = clock.CurrentDay;
            data.CurrentGameTime = clock.CurrentHour;
        }
        GameData.Save();
    }

    /// <summary>The kick struck nothing else: the first woken monster within reach in front takes it.</summary>
    public bool CheckKick()
    {
        var here = transform.position;
        var forward = transform.forward;
        foreach (var m in LastNearbyMonsters)
        {
            if (m == null) continue;
            var to = m.transform.position - here;
            if (to.Length() > KickReach || System.Numerics.Vector3.Dot(forward, to) <= 0f) continue;
            m.Hit(KickDamage);
            return true;
        }
        return false;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other == null || !other.CompareTag(PumpkinDrop.Tag)) return;
        var pumpkin = other.gameObject;
        InteractionManager.Instance?.RemoveInteraction(pumpkin);
        HaloweenManager.Instance?.CollectPumpkin();
        Destroy(pumpkin);
    }

    public void OnTriggerExit(Collider other) { }

    /// <summary>The whole number (cut, not rounded) and the bar.</summary>
    public void ShowHealth()
    {
        if (HealthText != null) HealthText.text = ((int)Health).ToString(CultureInfo.InvariantCulture);
        if (HealthBar != null) HealthBar.fillAmount = Mathf.Clamp01(Health / FullHealth);
    }
}
