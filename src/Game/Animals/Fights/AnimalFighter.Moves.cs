/*
 * Runs skill 1, skill 2 and the ultimate as coroutines along one path: a public method tests
 * CanMove, the coroutine yields Opening to learn whether it may go on, then stuns the victim,
 * plays its effects and calls the victim's matching OnAttacked method. That method takes the
 * damage through TakeHit and, at zero health, calls Fall, which leads to IKill and the report to
 * the manager. The two fighters hold each other back through CombatTime, which Update counts down.
 * The shield stands apart: it only sets UsingShield, which the hit methods read.
 */
using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Engine.Tweening;
using Zoo.Game.Foundation;

namespace Zoo.Game.Animals;

// The four moves, the hits they land and the fall.
public partial class AnimalFighter
{
    public const float SkillBusy = 2f, UltimateBusy = 4f;

    /// <summary>
    /// Cool-downs aren't tested here: the player's button can be pressed only when its bar is full,
    /// and Decide picks only ready moves. A new caller has to check the timer itself.
    /// </summary>
    bool CanMove => !Dead && Enemy != null && !Enemy.Dead && CombatTime <= 0f;

    public void Skill1()
    {
        if (CanMove) StartCoroutine(ISkill1());
    }

    public void Skill2()
    {
        if (CanMove) StartCoroutine(ISkill2());
    }

    public void Ultimate()
    {
        if (CanMove) StartCoroutine(IUltimate());
    }

    /// <summary>
    /// The opening every move shares. The opponent shows its warning first; the player's move warns the
    /// opponent (who may raise its shield) and is dropped at no cost while the opponent is mid-attack.
    /// Otherwise the move waits for the victim to be free, and its cool-down starts again.
    /// </summary>
    IEnumerator Opening(float busy, bool ultimate, Action restartCooldown, Action<bool> go)
    {
        // Set ahead of the warning so that CanMove is already false if another move is asked for.
        // The outcome is reported through callbacks because an iterator can take no ref or out
        // parameter.
        CombatTime = busy;
        var enemy = Enemy!;
        if (!IsPlayerControlled)
        {
            if (Manager != null && AttackHintPoint != null)
            {
                var make = ultimate ? Manager.UltHintFX : Manager.SkillHintFX;
                if (make is not null) Spawn(make, AttackHintPoint.position, Quaternion.Identity, null, 3f);
            }
            yield return new WaitForSeconds(AttackHintDuration);
        }
        else
        {
            enemy.PrepareForAttack();
            if (enemy.CombatTime > 0f)
            {
                // A stunned opponent counts as busy too, since both states use CombatTime.
                // Clearing the player's own timer lets it try again at once; the cool-down
                // restarts only further down, so the dropped move stays ready.
                CombatTime = 0f;
                go(false);
                yield break;
            }
        }
        while (enemy != null && enemy.CombatTime > 0f) yield return null;
        restartCooldown();
        go(true);
    }

    IEnumerator ISkill1()
    {
        bool started = false;
        yield return Opening(SkillBusy, false, () => { skill1RegenTime = Skill1RegenDuration; Reset(Skill1Btn, Skill1RegenBar); }, ok => started = ok);
        if (!started) yield break;
        LastMove = "Skill1";
        var enemy = Enemy!;
        enemy.CombatTime = 2f;
        var fx = Manager?.Skill1FX is { } make1 ? Spawn(make1, transform.position, transform.rotation, transform, 0f) : null;
        Manager?.ShakeCamera(4f, 2f, 0.3f);
        // Stops an earlier dash from writing the position as well. The new dash takes 0.2 s, the
        // fighter starts back at 1.3 s and arrives at 1.5 s; the hit below lands as the dash
        // begins.
        _dashTween?.Kill();
        transform.position = DashPosition;
        _dashTween = Tweens.To(() => transform.position, p => transform.position = p, DashPosition, 0.2f).FromNow(DefaultPosition).SetEase(Ease.InOutQuad).SetTarget(this);
        Anim?.SetTrigger("Skill1");
        SoundManager.Play("AnimalFight_Skill1");
        enemy.OnAttackedSkill1(Skill1Damage);
        yield return new WaitForSeconds(1.3f);
        _dashTween = Tweens.To(() => transform.position, p => transform.position = p, DefaultPosition, 0.2f).SetEase(Ease.InOutQuad).SetTarget(this);
        yield return new WaitForSeconds(2f);
        if (fx != null) Destroy(fx);
    }

    IEnumerator ISkill2()
    {
        bool started = false;
        yield return Opening(SkillBusy, false, () => { skill2RegenTime = Skill2RegenDuration; Reset(Skill2Btn, Skill2RegenBar); }, ok => started = ok);
        if (!started) yield break;
        LastMove = "Skill2";
        var enemy = Enemy!;
        // The victim is held from the start of the move, so at the blow 0.5 s later it has about
        // 1.5 s of stun left.
        enemy.CombatTime = 2f;
        Anim?.SetTrigger("Skill2");
        SoundManager.Play("AnimalFight_Skill2");
        yield return new WaitForSeconds(0.3f);
        GameObject? fx = null;
        if (Manager?.Skill2FX is { } make && enemy != null)
            fx = Spawn(make, enemy.transform.position, Rotation.Euler(-90f, IsPlayerControlled ? 0f : 180f, 0f), enemy.transform, 0f);
        yield return new WaitForSeconds(0.2f);
        enemy?.OnAttackedSkill2(Skill2Damage);
        Manager?.ShakeCamera(2f, 0.1f, 1.5f);
        yield return new WaitForSeconds(3f);
        if (fx != null) Destroy(fx);
    }

    IEnumerator IUltimate()
    {
        bool started = false;
        yield return Opening(UltimateBusy, true, () => { ultimateRegenTime = UltimateRegenDuration; Reset(UltimateBtn, UltimateRegenBar); }, ok => started = ok);
        if (!started) yield break;
        LastMove = "Ult";
        var enemy = Enemy!;
        enemy.CombatTime = 3f;
        var attack = Manager?.UltimateAttackFX is { } make1 ? Spawn(make1, transform.position, transform.rotation, transform, 0f) : null;
        Anim?.SetTrigger("Ult");
        SoundManager.Play("AnimalFight_Ult");
        yield return new WaitForSeconds(1.25f);
        // Appears on the victim 1.25 s in, 0.2 s ahead of the blow at 1.45 s. Both effects outlive
        // the blow by 5 s.
        var defend = Manager?.UltimateDefendFX is { } make2 && enemy != null ? Spawn(make2, enemy.transform.position, enemy.transform.rotation, enemy.transform, 0f) : null;
        yield return new WaitForSeconds(0.2f);
        enemy?.OnAttackedUlt(UltimateDamage);
        Manager?.ShakeCamera(20f, 2f, 1.2f);
        yield return new WaitForSeconds(5f);
        if (attack != null) Destroy(attack);
        if (defend != null) Destroy(defend);
    }

    void Reset(Zoo.Engine.Ui.Button? button, Zoo.Engine.Ui.Image? bar)
    {
        if (IsPlayerControlled) SetButtonProgress(button, bar, 0f);
    }

    /// <summary>Raises the shield for 5 s (no damage gets through it); its cool-down starts again.</summary>
    public void Shield()
    {
        // CombatTime isn't part of this test, so a busy or stunned fighter can still raise its
        // shield.
        if (Dead || Enemy == null || Enemy.Dead) return;
        shieldRegenTime = ShieldRegenDuration;
        Reset(ShieldBtn, ShieldRegenBar);
        LastMove = "Shield";
        // Without the stop, the earlier routine would lower the new shield early: raised again
        // after 3 s, it would drop 2 s later.
        if (ShieldRoutine is { IsRunning: true }) StopCoroutine(ShieldRoutine);
        ShieldRoutine = StartCoroutine(IShield());
    }

    IEnumerator IShield()
    {
        UsingShield = true;
        if (ShieldEffect != null) Destroy(ShieldEffect);
        ShieldEffect = null;
        SoundManager.Play("AnimalFight_Shield");
        if (Manager?.ShieldFX is { } make) ShieldEffect = Spawn(make, transform.position + Vector3.UnitY * 1.5f, Quaternion.Identity, transform, 0f);
        yield return new WaitForSeconds(5f);
        UsingShield = false;
        if (ShieldEffect != null) Destroy(ShieldEffect);
        ShieldEffect = null;
    }

    void StopShield()
    {
        // A stopped routine skips its own ending, so the flag and the effect have to be cleared
        // here.
        if (ShieldRoutine is { IsRunning: true }) StopCoroutine(ShieldRoutine);
        ShieldRoutine = null;
        UsingShield = false;
        if (ShieldEffect != null) Destroy(ShieldEffect);
        ShieldEffect = null;
    }

    /// <summary>A move is coming: the shield goes up by chance (likelier the higher the level) when it is ready.</summary>
    public void PrepareForAttack()
    {
        // The chance grows in a line from X at level 0 to Y at level 15 and stays there above:
        // with 0.2 and 1, level 6 gives 0.2 + 0.8 * 0.4 = 0.52.
        float chance = Mathf.Lerp(AttackShieldProbability.X, AttackShieldProbability.Y, Mathf.Clamp01(CurrentLevel / 15f));
        if (Rng.Value < chance && shieldRegenTime <= 0f) Shield();
    }

    /// <summary>Takes a blow unless shielded, clamped to 0..1, and the bar shakes. True when it was the last.</summary>
    bool TakeHit(float damage)
    {
        // The multiplier is the victim's: five levels above the attacker it is 1 - 0.7 * 5 / 15 =
        // 0.77, so a blow of 0.2 takes about 0.15. A shielded blow takes nothing but still shakes
        // the bar.
        if (!UsingShield) Health -= DamageMultiplier * damage;
        Health = Mathf.Clamp01(Health);
        ShakeHealthBar();
        return Health <= 0f;
    }

    public void OnAttackedSkill1(float Damage)
    {
        if (Dead) return;
        bool last = TakeHit(Damage);
        UpdateHealthBar(0f, 2f);
        if (last) Fall(0.5f);
        // The charge is felt even through the shield.
        Anim?.SetTrigger("HitSkill");
    }

    public void OnAttackedSkill2(float Damage)
    {
        if (Dead) return;
        bool last = TakeHit(Damage);
        if (last) Fall(0.5f);
        UpdateHealthBar(0f, 4f);
        if (!UsingShield) Anim?.SetTrigger("HitSkill");
    }

    public void OnAttackedUlt(float Damage)
    {
        if (Dead) return;
        bool last = TakeHit(Damage);
        UpdateHealthBar(0f, 2f);
        // The model and Anim stay until the delay runs out, which leaves 1.2 s for the hit
        // animation triggered below.
        if (last) Fall(1.2f);
        if (!UsingShield) Anim?.SetTrigger("HitUlt");
    }

    void Fall(float delay)
    {
        // Set at once, not when the model goes, so that during the delay further hits, new moves
        // and shields are refused.
        Dead = true;
        StartCoroutine(IKill(delay));
    }

    /// <summary>Marks the fighter dead and lets it fall after a delay.</summary>
    public void Kill(float delay) => Fall(delay);

    IEnumerator IKill(float delay)
    {
        yield return new WaitForSeconds(delay);
        // The shield's effect hangs on the fighter, not the model, so destroying the model alone
        // would leave it standing.
        StopShield();
        var at = Model != null ? Model.position : transform.position;
        if (Model != null) Destroy(Model.gameObject);
        Model = null;
        Anim = null;
        if (Manager?.DeathFX is { } make) Spawn(make, at + Vector3.UnitY, Quaternion.Identity, null, 0f);
        Manager?.OnAnimalDead(this);
    }

    /// <summary>Makes an effect at a pose, under a parent, removed after <paramref name="life"/> seconds when that is above 0.</summary>
    static GameObject Spawn(Func<Transform?, GameObject> make, Vector3 at, Quaternion rotation, Transform? parent, float life)
    {
        var fx = make(parent);
        fx.transform.SetPositionAndRotation(at, rotation);
        if (!fx.activeSelf) fx.SetActive(true);
        // A life of 0 schedules no removal, which is why the moves keep the returned object and
        // destroy it themselves.
        if (life > 0f) Destroy(fx, life);
        return fx;
    }
}
