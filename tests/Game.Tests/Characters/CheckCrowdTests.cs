/*
 * Checks CheckCrowd's two halves: reading a head count from a named setting, and spawning that
 * many walkers on a navigation grid. The lookup is passed in as a function, so the first test
 * needs no real environment variable.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Game.Characters;

namespace Zoo.Game.Tests.Characters;

public class CheckCrowdTests
{
    [Theory]
    [InlineData(null, 0)]
    [InlineData("", 0)]
    [InlineData("560", 560)]
    [InlineData(" 12 ", 12)]
    [InlineData("0", 0)]
    [InlineData("-5", 0)]
    [InlineData("lots", 0)]
    [InlineData("999999", 0)]
    public void The_switch_asks_for_a_count_of_people_or_for_none(string? text, int expected)
    {
        new EngineHost();
        // Text that is no number, a negative count and one as large as 999999 all come back as 0,
        // the same as no request.
        Assert.Equal(expected, CheckCrowd.RequestedCount(name => name == CheckCrowd.Variable ? text : null));
    }

    [Fact]
    public void A_spawned_crowd_stands_on_the_grid_walks_about_and_swings_its_legs()
    {
        var host = new EngineHost();
        var ground = new GameObject("Ground");
        ground.AddComponent<NavGrid>().SetBounds(new Vector2(-20f, -20f), new Vector2(20f, 20f), 0.5f);
        var walkers = CheckCrowd.Spawn(ground.transform, 12, Vector3.Zero, 8f, seed: 3);
        // 240 steps of 1/60 second make four seconds, enough for walkers to set off but not
        // necessarily for all twelve, hence the limit of ten.
        for (int i = 0; i < 240; i++) host.Step(1f / 60f);

        Assert.Equal(12, walkers.Count);
        Assert.All(walkers, w => Assert.True(w.Agent.isOnNavMesh));
        Assert.All(walkers, w => Assert.True(Vector3.Distance(w.transform.position, Vector3.Zero) < 10f));
        Assert.True(walkers.Count(w => w.Walks > 0) >= 10, "most walkers set off within four seconds");
        Assert.Contains(walkers, w => w.Body.Animator.GetCurrentStateName() == "Walk");
    }
}
