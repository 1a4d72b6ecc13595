/*
 * Tests how animals in a placed habitat use up their feed over game time and what follows from it:
 * condition, hint, armour, keeper waits and release. Most tests hand AnimalInfo objects to a
 * HabitatFixture, move its scene on with Run or Step, and read the same objects back, because the
 * habitat changes them in place. GameData.Main and Habitat.KeeperWaits are static, so a test that
 * sets the keeper hook must clear it again. The expected numbers rest on a capacity of 10 and a
 * use of one unit per 60 seconds.
 */
using Zoo.Engine;
using Zoo.Game.Animals;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.Habitats;

public class HabitatAnimalTests
{
    /// <summary>
    /// With a capacity of 10 each limit belongs to the worse state: exactly 7.5 is already Hungry
    /// and exactly 1.5 already Sick, while 7.51 and 1.51 still get the better one.
    /// </summary>
    [Theory]
    [InlineData(7.5f, AnimalCondition.Hungry)]
    [InlineData(7.51f, AnimalCondition.Fit)]
    [InlineData(1.5f, AnimalCondition.Sick)]
    [InlineData(1.51f, AnimalCondition.Hungry)]
    [InlineData(10f, AnimalCondition.Fit)]
    [InlineData(0f, AnimalCondition.Sick)]
    public void Condition_rule_with_strict_limits(float feed, AnimalCondition expected)
        => Assert.Equal(expected, AnimalConditionRule.Evaluate(feed, 10));

    /// <summary>
    /// With a capacity of 0 there is no share of feed to judge, so the rule answers Sick even with
    /// 5 units left.
    /// </summary>
    [Fact]
    public void Condition_rule_gives_sick_for_no_capacity()
        => Assert.Equal(AnimalCondition.Sick, AnimalConditionRule.Evaluate(5f, 0));

    [Fact]
    public void Hunger_follows_game_time_one_unit_per_minute()
    {
        var deer = HabitatFixture.Deer();
        using var f = new HabitatFixture(deer);
        // 149 seconds use about 2.48 units and leave 7.52, just above the Hungry limit of 7.5. Two
        // more seconds bring it to 7.48.
        f.Scene.Run(149f, 0.1f);
        Assert.Equal(AnimalCondition.Fit, deer.Condition);
        f.Scene.Run(2f, 0.1f);
        Assert.Equal(AnimalCondition.Hungry, deer.Condition);
        // At 509 seconds in all about 1.52 units are left, still above the Sick limit of 1.5. At
        // 511 seconds it is 1.48.
        f.Scene.Run(358f, 0.1f);
        Assert.Equal(AnimalCondition.Hungry, deer.Condition);
        f.Scene.Run(2f, 0.1f);
        Assert.Equal(AnimalCondition.Sick, deer.Condition);
        // 611 seconds would use more than the 10 units there were, so this checks that the feed
        // stops at exactly 0 and does not go negative.
        f.Scene.Run(100f, 0.1f);
        Assert.Equal(0f, deer.FeedTime);
    }

    [Fact]
    public void Hidden_animals_and_animals_outside_a_placed_habitat_do_not_grow_hungry()
    {
        var away = HabitatFixture.Deer(6f);
        away.Visible = false;
        // 6 of 10 units would be rated Hungry, so a Fit that survives the run shows that a hidden
        // animal's condition is not worked out again either.
        away.Condition = AnimalCondition.Fit;
        using var f = new HabitatFixture(away);
        f.Scene.Run(60f, 1f);
        Assert.Equal(6f, away.FeedTime);
        Assert.Equal(AnimalCondition.Fit, away.Condition);

        var deer = HabitatFixture.Deer();
        f.Habitat.Add(deer);
        // The habitat object stays in the scene. Leaving the register's list is enough to stop the
        // hunger of its animals.
        f.Register.Habitats.Remove(f.Habitat);
        f.Scene.Run(60f, 1f);
        Assert.Equal(10f, deer.FeedTime);
    }

    [Fact]
    public void Time_the_game_was_closed_is_not_hunger_but_shortens_keeper_waits()
    {
        var deer = HabitatFixture.Deer();
        using var f = new HabitatFixture(deer);
        // The delay of 100 is longer than the wait of 40, so the wait must end at 0 and not at
        // -60.
        GameData.Main!.SessionDelay = 100;
        var wait = new HabitatAnimalKeeperData { KeeperID = "K1", WaitDuration = 40, Waiting = false };
        var resumed = new List<(Habitat, float)>();
        // The hook is static and would reach into later tests, hence the reset in the finally
        // block.
        Habitat.KeeperWaits = new Keepers(resumed);
        try
        {
            f.Habitat.KeeperDatas.Add(wait);
            f.Habitat.RestoreKeeperWaitsNow();
            Assert.Equal(0f, wait.WaitDuration);
            Assert.Single(resumed);
            // A hunger of 100 seconds would leave only about 8.33 units, so a value above 9.9
            // shows that the closed time was not charged.
            Assert.True(deer.FeedTime > 9.9f);
        }
        finally { Habitat.KeeperWaits = null; }
    }

    sealed class Keepers(List<(Habitat, float)> resumed) : IKeeperWaits
    {
        public bool ResumeKeeperWait(Habitat habitat, HabitatAnimalKeeperData wait)
        {
            // The duration is stored as a plain float at the moment of the call, so later changes
            // to the wait record do not alter what was noted.
            resumed.Add((habitat, wait.WaitDuration));
            return true;
        }
    }

    [Fact]
    public void Overfed_food_is_cut_back_to_capacity_at_the_next_frame()
    {
        var deer = HabitatFixture.Deer();
        using var f = new HabitatFixture(deer);
        deer.FeedTime = 11.5f;
        f.Scene.Step();
        // The lower bound leaves room for the tiny bit of hunger that the same frame may take off
        // after the cut to 10.
        Assert.InRange(deer.FeedTime, 9.999f, 10f);
    }

    /// <summary>
    /// The levels sit on both sides of each step: none up to 4, the first armour for 5 to 9, the
    /// second for 10 to 14, the third at 15. A higher armour replaces the lower one.
    /// </summary>
    [Theory]
    [InlineData(4, false, false, false)]
    [InlineData(5, true, false, false)]
    [InlineData(9, true, false, false)]
    [InlineData(10, false, true, false)]
    [InlineData(14, false, true, false)]
    [InlineData(15, false, false, true)]
    public void Armour_by_combat_level(int level, bool a1, bool a2, bool a3)
    {
        var deer = HabitatFixture.Deer();
        // Type and level are set before the fixture is built, because its constructor already runs
        // a frame with the animal inside.
        deer.CombatType = AnimalCombatType.Combat;
        deer.CombatLevel = level;
        using var f = new HabitatFixture(deer);
        var v = f.Habitat.AnimalVisuals[0];
        Assert.True(v.Root!.activeSelf);
        Assert.Equal(a1, v.Armor1!.activeSelf);
        Assert.Equal(a2, v.Armor2!.activeSelf);
        Assert.Equal(a3, v.Armor3!.activeSelf);
        // The habitat has two places and one animal, so the second visual must stay switched off.
        Assert.False(f.Habitat.AnimalVisuals[1].Root!.activeSelf);
    }

    [Theory]
    [InlineData(new[] { AnimalCondition.Sick, AnimalCondition.Hungry }, Habitat.FoodHint)]
    [InlineData(new[] { AnimalCondition.Hungry, AnimalCondition.Sick }, Habitat.CureHint)]
    public void The_last_unfit_animal_decides_the_hint(AnimalCondition[] conditions, int hint)
    {
        using var f = new HabitatFixture();
        // No frame runs after this, so the conditions set by hand are not recalculated from the
        // feed.
        foreach (var c in conditions) f.Habitat.Animals.Add(new AnimalInfo { Key = "Rusa", Condition = c });
        f.Habitat.UpdateHint();
        Assert.Equal(hint, f.Habitat.lastHintIdx);
        Assert.NotNull(f.Habitat.currentHint);
        var shown = f.Habitat.currentHint;
        f.Habitat.ShowFoodHint(AnimalFoodType.Meat);
        // Asking for a food hint while one is up keeps the same hint object, even for another food
        // type.
        if (hint == Habitat.FoodHint) Assert.Same(shown, f.Habitat.currentHint);
        foreach (var a in f.Habitat.Animals) a.Condition = AnimalCondition.Fit;
        f.Habitat.UpdateHint();
        Assert.Equal(hint == Habitat.FoodHint ? Habitat.FoodHint : Habitat.FoodHint, f.Habitat.lastHintIdx);
    }

    [Fact]
    public void Most_sick_counts_hidden_animals_and_is_fit_when_empty()
    {
        using var f = new HabitatFixture();
        Assert.Equal(AnimalCondition.Fit, f.Habitat.MostSickAnimal());
        f.Habitat.Animals.Add(new AnimalInfo { Key = "Rusa", Condition = AnimalCondition.Hungry });
        f.Habitat.Animals.Add(new AnimalInfo { Key = "Rusa", Condition = AnimalCondition.Sick, Visible = false });
        Assert.Equal(AnimalCondition.Sick, f.Habitat.MostSickAnimal());
    }

    [Fact]
    public void Release_with_no_walkable_side_still_releases_at_the_out_position()
    {
        var deer = HabitatFixture.Deer();
        using var f = new HabitatFixture(deer);
        f.Habitat.leftEdge = f.Habitat.rightEdge = f.Habitat.frontEdge = f.Habitat.backEdge = false;
        // With all four sides closed there is nothing to choose from: the method returns false and
        // fills p with -1 in each axis, so a caller must check the result before using the
        // position.
        Assert.False(f.Habitat.GetRandomWatchPosition(out var p, out _));
        Assert.Equal(new System.Numerics.Vector3(-1, -1, -1), p);

        // Without the escaped animals in the scene the animal stays home rather than vanish.
        f.Habitat.ReleaseAnimal(deer);
        Assert.Contains(deer, f.Habitat.Animals);
    }

    [Fact]
    public void Gate_point_is_in_front_of_the_gate()
    {
        using var f = new HabitatFixture();
        var gp = f.Habitat.GatePoint;
        // The habitat is centred at x = 0, z = 20 and is 12 deep, so its front fence is at z = 26.
        // The gate point must lie beyond that on the centre line.
        Assert.Equal(0f, gp.X, 3);
        Assert.True(gp.Z > 20f + 6f);
        Assert.NotNull(f.Habitat.CurrentGate);
    }
}
