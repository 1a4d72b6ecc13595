using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Animation;
using Zoo.Engine.Routines;
using Zoo.Engine.Tweening;
using Zoo.Engine.Ui;
using Zoo.Game.Characters;
using Zoo.Game.Foundation;

namespace Zoo.Game.Player;

/// <summary>
/// The player's stamina and their side of a fist fight. Every kick costs 0.2 stamina, stamina refills at
/// a rate set by the gym stamina level, and below 0.2 the player walks at half speed (every frame it
/// writes the hub's <see cref="PlayerController.SpeedMultiplier"/>). During a fight it adds health, the
/// dizziness that follows each blow taken (the player can neither kick nor walk then), defeat, the fight
/// bars and the fight poses of the third-person body. Whoever runs the fight starts and stops it and
/// turns the player toward the current opponent; the opponents call <see cref="OnHit"/> when a blow lands.
/// </summary>
public partial class PlayerFightController : Component
{
    public const float KickCost = 0.2f;

    static SceneInstance<PlayerFightController> _instance;
    /// <summary>The one instance under the running engine host (a copy from an earlier host reads as none).</summary>
    public static PlayerFightController? Instance => _instance.Value;

    /// <summary>The avatar hub.</summary>
    public PlayerController? Player;
    /// <summary>0 to 1 (a refill step may pass 1 a little).</summary>
    public float Stamina = 1f;
    /// <summary>Fight health, 0 to 1; full again at the start of every fight.</summary>
    public float Health = 1f;
    public bool Fighting;
    /// <summary>Stunned after a blow.</summary>
    public bool FightDizzy;
    /// <summary>Lost the fight.</summary>
    public bool FightDead;
    /// <summary>The player's gym levels, read from the record every frame, so a level won at the gym counts at once.</summary>
    public int StaminaLevel;
    public int CombatLevel;
    /// <summary>The fight HUD's bars (fill images; their parents carry the shakes) and the everyday stamina bar.</summary>
    public Image? HealthBar, StaminaBar, MainStaminaBar;
    /// <summary>The fight HUD, shown while a fight runs.</summary>
    public GameObject? FightHud;
    /// <summary>The stun effect over the head while dizzy.</summary>
    public GameObject? StuntFX;

    /// <summary>Enough stamina for a kick (rounding after five 0.2 steps still lets the fifth through), and neither dizzy nor beaten.</summary>
    public bool CanAttack => Stamina >= KickCost - 1e-4f && !FightDizzy && !FightDead;

    /// <summary>How long the stun of a blow lasts at the current stamina level: 1 s at level 0, 0.3 s from level 20 up.</summary>
    public float DizzyDuration => 1f - 0.7f * Mathf.Clamp01(StaminaLevel / 20f);

    /// <summary>Stamina refilled per second at the current stamina level: a whole bar in 30 s at level 0, in 3 s from level 20 up.</summary>
    public float RefillRate => (0.5f + 4.5f * Mathf.Clamp01(StaminaLevel / 20f)) / 15f;

    protected override void Awake() => _instance.Set(this);

    protected override void OnDestroy()
    {
        _instance.Clear(this);
    }

    protected override void Start()
    {
        ReadLevels();
        if (Player == null) Player = GetComponent<PlayerController>();
    }

    void ReadLevels()
    {
        if (GameData.Main is not { } data) return;
        StaminaLevel = data.playerData.StaminaLevel;
        CombatLevel = data.playerData.CombatLevel;
    }

    protected override void Update()
    {
        ReadLevels();
        if (Stamina < 1f) Stamina += Time.deltaTime * RefillRate;
        if (Player != null) Player.SpeedMultiplier = FightDizzy || FightDead ? 0f : Stamina < KickCost ? 0.5f : 1f;
        if (!Fighting)
        {
            if (MainStaminaBar != null) MainStaminaBar.fillAmount = Mathf.Clamp01(Stamina);
        }
        else
        {
            if (HealthBar != null) HealthBar.fillAmount = Mathf.Clamp01(Health);
            if (StaminaBar != null) StaminaBar.fillAmount = Mathf.Clamp01(Stamina);
        }
    }

    /// <summary>A kick was started: it costs its stamina, and both stamina bars shake.</summary>
    public virtual void OnKick()
    {
        Stamina -= KickCost;
        Shake(StaminaBar);
        Shake(MainStaminaBar);
    }

    /// <summary>Restarts the shake of the nearest frame above a bar.</summary>
    static void Shake(Image? bar)
    {
        if (bar == null) return;
        for (var t = bar.transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<UiTweenAnimation>() is { } shake)
            {
                shake.Restart();
                return;
            }
    }

    /// <summary>The third-person body's state machine, the one the fight poses play on.</summary>
    Animator? Body => Player != null ? Player.ThirdPersonAnimator : null;

    bool ThirdPersonActive => Player != null && Player.ThirdPersonObject != null && Player.ThirdPersonObject.activeInHierarchy;

    /// <summary>A fight begins: full health, the fight bars, the guard raised.</summary>
    public void StartFight()
    {
        Fighting = true;
        Health = 1f;
        FightDizzy = FightDead = false;
        if (HealthBar != null) HealthBar.fillAmount = 1f;
        if (StaminaBar != null) StaminaBar.fillAmount = Mathf.Clamp01(Stamina);
        if (FightHud != null) FightHud.SetActive(true);
        if (Body is { } anim)
        {
            anim.SetTrigger("StartFight");
            anim.SetBool("Fighting", true);
            anim.SetBool("Dizzy", false);
        }
    }

    /// <summary>The fight is over; stamina stays as it is.</summary>
    public void StopFight()
    {
        Fighting = FightDizzy = FightDead = false;
        if (FightHud != null) FightHud.SetActive(false);
        if (Body is { } anim)
        {
            anim.SetTrigger("EndFight");
            anim.SetBool("Fighting", false);
            anim.SetBool("Dizzy", false);
        }
        if (StuntFX != null) Destroy(StuntFX);
        StuntFX = null;
    }

    /// <summary>
    /// An opponent's blow landed: a hit burst in front of the face, a stun, the damage off the health (the
    /// bar shakes) and, when the health is gone, defeat: the player lies down and the opponent's side wins.
    /// Once beaten, later blows change nothing.
    /// </summary>
    public void OnHit(IFightEnemy enemy)
    {
        if (FightDead || enemy is null) return;
        var boss = enemy.Boss;
        var fxs = boss?.HitFXs;
        if (fxs is { Count: > 0 })
        {
            var fx = fxs[Rng.Range(0, fxs.Count)](null);
            fx.transform.position = transform.position + Vector3.UnitY * 1.5f + transform.forward;
            fx.transform.rotation = Quaternion.Identity;
            fx.transform.localScale = new Vector3(0.5f);
            if (!fx.activeSelf) fx.SetActive(true);
            Destroy(fx, 2f);
        }
        StartCoroutine(ISetDizzy(DizzyDuration, boss?.StunFX));
        Health -= enemy.Damage;
        Shake(HealthBar);
        if (Health > 0f) return;
        if (Body is { } anim)
        {
            anim.SetBool("Dizzy", false);
            anim.SetTrigger("Dead");
        }
        if (HealthBar != null) HealthBar.fillAmount = Mathf.Clamp01(Health);
        boss?.OnWin();
        FightDead = true;
    }

    /// <summary>
    /// Stunned for a while under circling stars. Each blow starts its own; the first to end clears the
    /// stun even when a later blow started another.
    /// </summary>
    public IEnumerator ISetDizzy(float duration, Func<Transform?, GameObject>? fx)
    {
        if (FightDead) yield break;
        FightDizzy = true;
        Body?.SetBool("Dizzy", true);
        if (StuntFX == null && !FightDead && fx is not null)
        {
            var stars = fx(transform);
            stars.transform.position = transform.position + Vector3.UnitY * 1.78f;
            stars.transform.rotation = Rotation.Euler(-90f, 0f, 0f);
            if (!stars.activeSelf) stars.SetActive(true);
            StuntFX = stars;
        }
        yield return new WaitForSeconds(duration);
        FightDizzy = false;
        Body?.SetBool("Dizzy", false);
        if (StuntFX != null) Destroy(StuntFX);
        StuntFX = null;
    }

    /// <summary>The third-person body faces the target and strafes around it.</summary>
    public void AimAt(Transform target)
    {
        if (Player?.TPController is { } tp) tp.TargetAim = target;
    }

    public void ReleaseAim()
    {
        if (Player?.TPController is { } tp) tp.TargetAim = null;
    }

    /// <summary>On the knees, pleading (third person only).</summary>
    public void SetBegging() => CrossFadeBody("Begging");

    public void SetIdle() => CrossFadeBody("Idle");

    void CrossFadeBody(string state)
    {
        if (!ThirdPersonActive || Body is not { } anim) return;
        anim.CrossFade(state, 0.3f, HumanoidAnimations.BaseLayer, Rng.Range(0f, 1f));
    }
}
