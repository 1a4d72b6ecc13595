/*
 * Checks the rules of an animal duel: damage, shield, cooldowns, the opponent's choice of move and
 * the stun after a hit. Each test builds a Duel from the player's level and the opponent's level,
 * in that order. Some strike or prepare a fighter directly, while others call Fight first and let
 * time run so that cooldowns and moves advance. Regeneration times count down to 0, at which point
 * a move is ready, and tests set them by hand to skip the wait.
 */
using Zoo.Engine;
using Zoo.Game.Animals;

namespace Zoo.Game.Tests.Fights;

public class AnimalFighterTests
{
    /// <summary>
    /// Lands a blow on the victim straight away, with the damage its enemy would deal, so neither
    /// the attacker's cooldown nor its busy time plays a part. A name other than the two skills
    /// counts as the ultimate.
    /// </summary>
    static void Hit(AnimalFighter victim, string move)
    {
        var attacker = victim.Enemy!;
        switch (move)
        {
            case "Skill1": victim.OnAttackedSkill1(attacker.Skill1Damage); break;
            case "Skill2": victim.OnAttackedSkill2(attacker.Skill2Damage); break;
            default: victim.OnAttackedUlt(attacker.UltimateDamage); break;
        }
    }

    /// <summary>
    /// Full damage is 0.1 for skill 1, 0.2 for skill 2 and 0.5 for the ultimate. A victim above its
    /// attacker takes the share 1 - 0.7 × gap / 15: at 10 against 5 that is about 0.767, so an
    /// ultimate takes 0.383 and leaves 0.617.
    /// </summary>
    [Theory]
    // Equal levels: ten skill-1 hits or two ultimates empty a full bar; five skill-2 hits leave a float's crumb.
    [InlineData(5, 5, "Skill1", 10, 0f, true)]
    [InlineData(5, 5, "Ult", 2, 0f, true)]
    [InlineData(5, 5, "Skill2", 5, 3e-8f, false)]
    [InlineData(5, 5, "Skill2", 6, 0f, true)]
    // Fifteen levels above the attacker a blow takes 0.3 of itself; below it, all of it.
    [InlineData(15, 0, "Skill1", 1, 0.97f, false)]
    [InlineData(0, 15, "Skill1", 1, 0.9f, false)]
    [InlineData(10, 5, "Ult", 1, 1f - 0.5f * (1f - 0.7f * 5f / 15f), false)]
    public void Blows_take_health_by_the_level_gap_and_the_last_one_fells_the_fighter(int victimLevel, int attackerLevel, string move, int hits, float health, bool dead)
    {
        // The player is the attacker and comes first, so the victim's level goes into the second
        // place.
        using var duel = new Duel(attackerLevel, victimLevel);
        var victim = duel.Enemy;
        for (int i = 0; i < hits; i++) Hit(victim, move);
        Assert.Equal(health, victim.Health, 1e-6f);
        // The tolerance above is wider than the crumb of 3e-8, so it is this check that tells five
        // hits of skill 2, still standing, from six.
        Assert.Equal(dead, victim.Dead);
        if (dead)
        {
            // A fallen fighter takes nothing more, and its model goes after the fall.
            Hit(victim, move);
            Assert.Equal(0f, victim.Health);
            duel.Run(1.5f);
            Assert.Null(victim.Model);
        }
    }

    [Fact]
    public void A_raised_shield_takes_every_blow_but_only_the_charge_of_skill_1_still_shows_a_hit()
    {
        using var duel = new Duel(5, 5);
        var victim = duel.Enemy;
        victim.Shield();
        Assert.True(victim.UsingShield);
        var anim = victim.Anim!;
        foreach (var (move, shows) in new[] { ("Skill1", true), ("Skill2", false), ("Ult", false) })
        {
            // Both triggers are cleared before each blow, or one left set by skill 1 would be
            // taken for a reaction to the next move.
            anim.ResetTrigger("HitSkill");
            anim.ResetTrigger("HitUlt");
            Hit(victim, move);
            Assert.Equal(1f, victim.Health);
            Assert.Equal(shows, anim.IsTriggerSet("HitSkill") || anim.IsTriggerSet("HitUlt"));
        }
        // Five seconds later the shield is down and blows land again.
        duel.Run(5.1f);
        Assert.False(victim.UsingShield);
        Hit(victim, "Skill1");
        Assert.Equal(0.9f, victim.Health, 1e-6f);
    }

    [Theory]
    [InlineData(3, false, false)]
    [InlineData(5, true, false)]
    [InlineData(9, true, false)]
    [InlineData(10, true, true)]
    public void The_player_gets_skill_2_above_level_4_and_the_ultimate_above_level_9_and_no_button_is_ready_at_the_start(int level, bool skill2, bool ultimate)
    {
        using var duel = new Duel(level, 0);
        var p = duel.Player;
        Assert.Equal(skill2, p.Skill2Btn!.gameObject.activeSelf);
        Assert.Equal(ultimate, p.UltimateBtn!.gameObject.activeSelf);
        // Cooldowns start full, so even the moves the level grants have to be waited for.
        Assert.All(new[] { p.ShieldBtn!, p.Skill1Btn!, p.Skill2Btn, p.UltimateBtn }, b => Assert.False(b.interactable));

        duel.Fight().Run(5.1f);
        Assert.True(p.Skill1Btn!.interactable);
        Assert.Equal(1f, p.Skill1RegenBar!.fillAmount);
        Assert.False(p.ShieldBtn!.interactable);
        // The shield has the longer wait: if its bar fills evenly, a share of 0.3 to 0.4 after 5.1
        // seconds means roughly 13 to 17 seconds in all.
        Assert.InRange(p.ShieldRegenBar!.fillAmount, 0.3f, 0.4f);
        // A move the level does not have never cools down.
        Assert.Equal(skill2, p.skill2RegenTime < p.Skill2RegenDuration);
        Assert.Equal(ultimate, p.ultimateRegenTime < p.UltimateRegenDuration);
    }

    [Fact]
    public void An_opponent_at_level_8_cools_skill_2_but_never_the_ultimate_and_picks_its_strongest_ready_move()
    {
        using var duel = new Duel(0, 8);
        duel.Fight().Run(4f);
        var e = duel.Enemy;
        // About 6 seconds left after 4 means that skill 2 starts from a wait of about 10.
        Assert.InRange(e.skill2RegenTime, 5.9f, 6.1f);
        Assert.Equal(e.UltimateRegenDuration, e.ultimateRegenTime);

        // With everything ready and no wait, the opponent's first move is skill 2 at level 8, the ultimate at 12.
        foreach (var (level, expected) in new[] { (8, "Skill2"), (12, "Ult") })
        {
            using var d = new Duel(0, level);
            // Both ends of the delay by level are set to the same tiny range, so the wait no
            // longer depends on the level and the first move falls within the half second run
            // below.
            d.Enemy.SkillUseDelayLvlMin = d.Enemy.SkillUseDelayLvlMax = new(0.01f, 0.01f);
            d.Enemy.skill1RegenTime = d.Enemy.skill2RegenTime = d.Enemy.ultimateRegenTime = 0f;
            d.Fight().Run(0.5f);
            Assert.Equal(expected, d.Enemy.LastMove);
        }
    }

    [Theory]
    [InlineData(0, 0.2f)]
    [InlineData(15, 1f)]
    public void A_coming_move_raises_the_shield_by_a_chance_set_by_level_but_only_once_its_cooldown_has_run_out(int level, float chance)
    {
        using var duel = new Duel(0, level);
        var e = duel.Enemy;
        // A fixed seed makes the share repeatable. With 4000 tries at a chance of 0.2 the usual
        // spread is about 0.006, well inside the margin of 0.03.
        Rng.InitState(7);
        const int tries = 4000;
        int raised = 0;
        for (int i = 0; i < tries; i++)
        {
            e.shieldRegenTime = 0f;
            e.PrepareForAttack();
            // Raising the shield restarts its cooldown, so a time above 0 shows that this try
            // raised it.
            if (e.shieldRegenTime > 0f) raised++;
        }
        Assert.InRange(raised / (float)tries, chance - 0.03f, MathF.Min(1f, chance + 0.03f));

        e.shieldRegenTime = 0.5f;
        // At level 15 a ready shield goes up practically each time, so 200 calls without a change
        // show that the running cooldown alone holds it back.
        for (int i = 0; i < 200; i++) e.PrepareForAttack();
        Assert.Equal(0.5f, e.shieldRegenTime);
    }

    [Fact]
    public void A_move_pressed_while_the_opponent_attacks_is_dropped_without_cost_and_one_pressed_when_it_is_free_lands_and_stuns()
    {
        using var duel = new Duel(5, 5);
        duel.Fight();
        var p = duel.Player;
        p.skill1RegenTime = 0f;
        // A combat time above 0 marks the opponent as busy with a move, and turning its fighting
        // off keeps it from acting by itself during the test.
        duel.Enemy.CombatTime = 1f;
        duel.Enemy.Fighting = false;
        p.Skill1();
        duel.Host.Step(Duel.Frame);
        Assert.Equal(0f, p.CombatTime);
        // A dropped move leaves its cooldown spent, so the player can press again at once and
        // loses nothing.
        Assert.True(p.skill1RegenTime <= 0f);
        Assert.Equal(1f, duel.Enemy.Health);

        duel.Enemy.CombatTime = 0f;
        duel.Player.Skill1Btn!.onClick.Invoke();
        duel.Host.Step(Duel.Frame);
        Assert.Equal(0.9f, duel.Enemy.Health, 1e-6f);
        // The hit keeps the opponent busy for about 2 seconds, less the one frame already run.
        Assert.True(duel.Enemy.CombatTime > 1.9f);
        // The margin of 0.05 allows for the frame that has passed since the cooldown restarted.
        Assert.Equal(p.Skill1RegenDuration, p.skill1RegenTime, 0.05f);
        Assert.False(p.Skill1Btn!.interactable);
        // Busy with its own move, the player cannot start another.
        p.skill2RegenTime = 0f;
        // Skill 2 is available at level 5 and its cooldown has just been cleared, so the player's
        // own running move is the one thing left to refuse it.
        p.Skill2();
        duel.Host.Step(Duel.Frame);
        Assert.Equal("Skill1", p.LastMove);
    }
}
