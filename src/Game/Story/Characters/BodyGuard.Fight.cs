using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Routines;
using Zoo.Engine.Tweening;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Story;

// The guard as the player's opponent: attack cycles of five kicks, tiring and resting, blocking or
// reeling under the player's kicks, and death.
public partial class BodyGuard
{
    public const int KicksPerCycle = 5;
    public const float KickCost = 0.15f;
    public const float TiredStamina = 0.2f;
    public const float BlockSeconds = 1f, ReelSeconds = 1f;

    static int _playerMask = -1;
    /// <summary>The player's bodies and hub are on the "Player" layer.</summary>
    static int PlayerMask => _playerMask >= 0 ? _playerMask : _playerMask = Layers.GetMask("Player");

    /// <summary>How near the guard closes in for a kick: near enough for the kick's sweep to reach the player's body.</summary>
    public float FightStoppingDistance = 1.8f;

    /// <summary>The guard becomes the current opponent, rested and unhurt.</summary>
    public void Fight()
    {
        // A guard beaten on an earlier visit would start this one already dead.
        Health = 1f;
        Stamina = 1f;
        FightResting = FightDizzy = FightBlock = FightAttack = PlayerNearby = false;
        if (ProfileUI != null && ProfileIcon != null) ProfileUI.sprite = ProfileIcon;
        SetMoving(false, false);
        if (HealthUI != null) HealthUI.fillAmount = Health;
        if (StaminaUI != null) StaminaUI.fillAmount = Stamina;
        if (Agent != null)
        {
            Agent.stoppingDistance = FightStoppingDistance;
            Agent.enabled = true;
        }
        AnimTrigger("Fight");
        Fighting = true;
        FightDead = false;
        StopAttackCycle();
        NewCycleRoutine = StartCoroutine(IAttackCycle());
        Conversation = false;
    }

    /// <summary>The player was beaten: the guard stands down.</summary>
    public void StopFight()
    {
        Fighting = false;
        if (Agent != null) Agent.enabled = false;
        Conversation = false;
        StopAttackCycle();
    }

    void StopAttackCycle()
    {
        if (NewCycleRoutine != null) StopCoroutine(NewCycleRoutine);
        NewCycleRoutine = null;
        FightAttack = false;
    }

    void FightStep(float dt)
    {
        var player = PlayerPosition;
        if (Agent != null && Agent.enabled && FightAttack) Agent.SetDestination(player);
        if (FightResting)
        {
            FightRestingTime -= dt;
            if (FightRestingTime <= 0f)
            {
                StopAttackCycle();
                NewCycleRoutine = StartCoroutine(IAttackCycle());
                FightResting = false;
            }
            if (Stamina < 1f) Stamina += dt / 10f;
        }
        else
        {
            if (FightAttack)
            {
                float reach = 1.2f * (Agent != null ? Agent.stoppingDistance : FightStoppingDistance);
                PlayerNearby = Vector3.Distance(transform.position, player) < reach;
            }
            if (Stamina <= TiredStamina && !FightDizzy && !FightBlock)
            {
                StopAttackCycle();
                SetSpeed(WalkSpeed);
                FightResting = true;
                FightRestingTime = Span(MinMaxAttackHoldTime);
            }
        }

        var look = player - transform.position;
        look.Y = 0f;
        if (look.LengthSquared() > 1e-6f) transform.rotation = Rotation.LookRotation(Vector3.Normalize(look));

        if (StaminaUI != null) StaminaUI.fillAmount = Mathf.Clamp01(Stamina);
        SetMoving(Agent != null && Agent.velocity.LengthSquared() > 0.5f, true);
    }

    /// <summary>Closes in and kicks five times, then backs off a few steps and rests.</summary>
    IEnumerator IAttackCycle()
    {
        FightResting = false;
        FightAttack = true;
        for (int i = 0; i < KicksPerCycle; i++)
        {
            while (FightDizzy || FightBlock) yield return null;
            SetSpeed(AttackSpeed);
            while (!PlayerNearby) yield return null;
            Attack();
            SetSpeed(WalkSpeed);
            yield return new WaitForSeconds(Span(MinMaxAttackRate));
        }
        FightAttack = false;
        SetSpeed(WalkSpeed);
        yield return null;
        var retreat = transform.position + new Vector3(Rng.Range(-5f, 5f), 0f, Rng.Range(-5f, 5f));
        if (Agent != null && Agent.enabled) Agent.SetDestination(retreat);
        FightResting = true;
        FightRestingTime = Span(MinMaxAttackHoldTime);
        NewCycleRoutine = null;
    }

    /// <summary>One kick: it tires the guard at once and lands, or not, a moment later.</summary>
    public void Attack()
    {
        AnimTrigger("Kick");
        Stamina -= KickCost;
        ShakeBar(StaminaUI);
        StartCoroutine(IKickCheck());
    }

    IEnumerator IKickCheck()
    {
        yield return new WaitForSeconds(0.2f);
        if (FightDizzy || FightDead) yield break;
        var forward = transform.forward;
        var origin = transform.position + Vector3.UnitY - forward * 1.3f;
        if (!Physics.SphereCast(origin, 1f, forward, out _, 3f, PlayerMask, QueryTriggerInteraction.Collide, gameObject)) yield break;
        PlayerFightController.Instance?.OnHit(this);
        SoundManager.Play("Kick");
    }

    /// <summary>A kick of the player reached this guard: blocked half the time, else it hurts and the guard reels.</summary>
    public void OnAttack(float damage)
    {
        if (!Fighting) return;
        if (Rng.Value < 0.5f)
        {
            StartCoroutine(IBlock(BlockSeconds));
            return;
        }
        StartCoroutine(IReel(ReelSeconds));
        Health -= damage;
        if (HealthUI != null) HealthUI.fillAmount = Mathf.Clamp01(Health);
        ShakeBar(HealthUI);
        if (Health > 0f) return;

        StopAttackCycle();
        AnimBool("Dizzy", false);
        AnimTrigger("Kill");
        Fighting = false;
        FightDead = true;
        if (Agent != null) Agent.enabled = false;
        SetMoving(false, false);
        Boss?.OnGuardDead(this);
        StartCoroutine(ISpawnDeathFXLater());
        DestroyStun();
    }

    IEnumerator IBlock(float duration)
    {
        float speed = Agent != null ? Agent.speed : 0f;
        SetSpeed(0f);
        FightBlock = true;
        AnimBool("Blocking", true);
        // The body has no blocking pose of its own: the raised guard of the fight stance shows the block.
        CrossFadeBody("FightIdle", 0.05f);
        yield return new WaitForSeconds(duration);
        SetSpeed(speed);
        AnimBool("Blocking", false);
        FightBlock = false;
    }

    IEnumerator IReel(float duration)
    {
        float speed = Agent != null ? Agent.speed : 0f;
        SetSpeed(0f);
        FightDizzy = true;
        AnimBool("Dizzy", true);
        // Straight into the sway, from whatever the body was doing (its own transition starts only from the stance).
        CrossFadeBody("Dizzy", 0.1f);
        if (stunFX == null && !FightDead && Boss?.StunFX is { } make)
        {
            var stars = make(transform);
            stars.transform.position = transform.position + Vector3.UnitY * 1.78f;
            stars.transform.rotation = Rotation.Euler(-90f, 0f, 0f);
            if (!stars.activeSelf) stars.SetActive(true);
            stunFX = stars;
        }
        yield return new WaitForSeconds(duration);
        FightDizzy = false;
        SetSpeed(speed);
        AnimBool("Dizzy", false);
        if (Fighting) CrossFadeBody("FightIdle", 0.2f);
        DestroyStun();
    }

    void CrossFadeBody(string state, float seconds)
    {
        if (Anim != null && !FightDead && Anim.HasState(0, state)) Anim.CrossFade(state, seconds, 0);
    }

    IEnumerator ISpawnDeathFXLater()
    {
        yield return new WaitForSeconds(2f);
        SpawnDeathFX();
    }

    public void SpawnDeathFX()
    {
        if (Boss?.DeathFX is { } make)
        {
            var fx = make(null);
            fx.transform.position = transform.position;
            fx.transform.rotation = Quaternion.Identity;
            if (!fx.activeSelf) fx.SetActive(true);
            Destroy(fx, 5f);
        }
        DestroyStun();
    }

    void DestroyStun()
    {
        if (stunFX != null) Destroy(stunFX);
        stunFX = null;
    }

    /// <summary>Stands up in the plain idle pose for the closing talk (a beaten guard gets up again).</summary>
    public void StandDown()
    {
        if (Anim != null) Anim.SetBool("Fighting", false);
        AnimBool("Dizzy", false);
        Play("Idle", 0f);
    }

    /// <summary>Sets the resting flag and a rest span (nothing in the fight calls it; the cycle rests by itself).</summary>
    public void Rest()
    {
        FightResting = true;
        FightRestingTime = Span(MinMaxAttackHoldTime);
    }

    static void ShakeBar(Image? bar)
    {
        if (bar == null || bar.transform.parent is not { } frame) return;
        frame.gameObject.GetComponent<UiTweenAnimation>()?.Restart();
    }
}
