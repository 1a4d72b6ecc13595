using Zoo.Engine;
using Zoo.Game.Characters;
using Zoo.Game.Player;

namespace Zoo.Game.Tests.Player;

public class FistFightTests
{
    /// <summary>A stand-in for the debt collector's side: a bodyguard's blow and its boss, counting the wins.</summary>
    sealed class Bodyguard : IFightEnemy, IFightBoss
    {
        public float Damage { get; set; } = 0.1f;
        /// <summary>
        /// The guard is its own boss, so a win reported through Boss lands in the Wins counter
        /// below.
        /// </summary>
        public IFightBoss Boss => this;
        public IReadOnlyList<Func<Transform?, GameObject>> HitFXs { get; } = new Func<Transform?, GameObject>[] { PlayerFightEffects.HitBurst };
        public Func<Transform?, GameObject>? StunFX => PlayerFightEffects.DizzyStars;
        public int Wins;
        public void OnWin() => Wins++;
    }

    [Fact]
    public void The_tenth_blow_of_a_tenth_beats_the_player_who_lies_down_and_later_blows_change_nothing()
    {
        using var s = new PlayerScene();
        var fighter = s.Player.Fighter!;
        var guard = new Bodyguard();
        s.Player.SwitchPOV(false);
        fighter.StartFight();
        Assert.True(fighter.FightHud!.activeSelf);
        s.Run(0.5f);
        Assert.Equal("FightIdle", s.TpController.Anim!.GetCurrentStateName(0));

        // Each pause of 1.1 outlasts the full stun of 1 at stamina level 0. Nine blows of 0.1
        // leave about 0.1 health, and the range below allows for float error.
        for (int i = 0; i < 9; i++)
        {
            fighter.OnHit(guard);
            s.Run(1.1f);
        }
        Assert.False(fighter.FightDead);
        Assert.InRange(fighter.Health, 0.05f, 0.15f);
        Assert.Equal(fighter.Health, fighter.HealthBar!.fillAmount, 4);

        fighter.OnHit(guard);
        Assert.True(fighter.FightDead);
        Assert.Equal(1, guard.Wins);
        // The killing blow still stuns, and the stun ends with the body no longer dizzy.
        Assert.True(fighter.FightDizzy);
        s.Run(1.1f);
        Assert.False(fighter.FightDizzy);
        Assert.False(s.TpController.Anim.GetBool("Dizzy"));
        Assert.Equal("Dead", s.TpController.Anim.GetCurrentStateName(0));

        // A blow to a beaten player must cost no health, report no second win and start no new
        // stun.
        float health = fighter.Health;
        fighter.OnHit(guard);
        Assert.Equal(health, fighter.Health);
        Assert.Equal(1, guard.Wins);
        Assert.False(fighter.FightDizzy);
        Assert.Equal(0f, s.Player.SpeedMultiplier);
        Assert.False(fighter.CanAttack);

        fighter.StopFight();
        s.Run(0.6f);
        Assert.Equal("Idle", s.TpController.Anim.GetCurrentStateName(0));
        Assert.False(fighter.FightHud.activeSelf);
        // A new fight must wipe out the defeat: full health again and no longer dead.
        fighter.StartFight();
        Assert.Equal(1f, fighter.Health);
        Assert.False(fighter.FightDead);
    }

    /// <summary>
    /// The rows fit a stun of 1 - 0.035 × level and a refill rate of 1/30 + 0.015 × level. Level 10
    /// gives 0.65 and 0.1833, which is 2.75/15. Both stop at level 20, so 35 expects the same as
    /// 20.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 30f)]
    [InlineData(10, 0.65f, 15f / 2.75f)]
    [InlineData(20, 0.3f, 3f)]
    [InlineData(35, 0.3f, 3f)]
    public void A_blow_stuns_for_a_time_set_by_the_stamina_level_which_also_sets_the_refill(int level, float dizzySeconds, float fullRefillSeconds)
    {
        using var s = new PlayerScene();
        var fighter = s.Player.Fighter!;
        // A level won at the gym counts from the next frame on.
        s.Data.playerData.StaminaLevel = level;
        s.Step();
        Assert.Equal(1f / fullRefillSeconds, fighter.RefillRate, 4);

        fighter.StartFight();
        fighter.OnHit(new Bodyguard());
        Assert.NotNull(fighter.StuntFX);
        Assert.Same(s.Player.transform, fighter.StuntFX!.transform.parent);
        s.Step();
        Assert.Equal(0f, s.Player.SpeedMultiplier);
        Assert.False(fighter.CanAttack);
        // A stunned player's kick is refused outright, which shows in LastKick staying null.
        s.Player.Kick();
        Assert.Null(s.Player.LastKick);

        // Stops just short of the stun's end, so that together with the next 0.1 the end is pinned
        // between two close moments.
        s.Run(dizzySeconds - 0.05f);
        Assert.True(fighter.FightDizzy);
        s.Run(0.1f);
        Assert.False(fighter.FightDizzy);
        Assert.True(fighter.StuntFX == null);
        Assert.True(fighter.CanAttack);
    }

    [Fact]
    public void The_player_faces_the_opponent_while_aiming_and_begs_only_in_the_third_person_body()
    {
        using var s = new PlayerScene();
        var fighter = s.Player.Fighter!;
        var target = new GameObject("Bodyguard").transform;
        fighter.AimAt(target);
        Assert.Same(target, s.TpController.TargetAim);
        fighter.ReleaseAim();
        Assert.Null(s.TpController.TargetAim);

        fighter.SetBegging();
        Assert.Equal("", s.TpController.Anim!.GetNextStateName(0));
        // Only the view changes before the same call is repeated, so the view alone decides
        // whether begging starts.
        s.Player.SwitchPOV(false);
        s.Step();
        fighter.SetBegging();
        Assert.Equal("Begging", s.TpController.Anim.GetNextStateName(0));
        // Lets the change to begging finish, so that the next state read below belongs to SetIdle.
        s.Run(0.5f);
        fighter.SetIdle();
        Assert.Equal("Idle", s.TpController.Anim.GetNextStateName(0));
    }
}
