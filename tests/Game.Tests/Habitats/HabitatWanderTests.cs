/*
 * Tests that the animals' visuals walk about within the fence while they are fit and stop when
 * sick. It follows two animals through a minute of game time, sampling positions as it goes. Then
 * it starves one and checks that it stays where it lay down.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Animals;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.Habitats;

public class HabitatWanderTests
{
    [Fact]
    public void Animals_walk_about_inside_the_fence_and_a_sick_one_lies_still()
    {
        var a = HabitatFixture.Deer(name: "Rusa1");
        var b = HabitatFixture.Deer(name: "Rusa2");
        using var f = new HabitatFixture(a, b);
        var visuals = f.Habitat.AnimalVisuals;
        Assert.Equal(2, visuals.Count);
        Assert.All(visuals, v => Assert.NotNull(v.Wander));

        var start = visuals.Select(v => v.Root!.transform.position).ToArray();
        float moved = 0f;
        var last = start.ToArray();
        // 300 rounds of 0.2 seconds make 60 seconds. That uses one unit of feed, so both animals
        // stay at about 9 and Fit throughout.
        for (int t = 0; t < 60 * 5; t++)
        {
            f.Scene.Run(0.2f, 0.1f);
            for (int i = 0; i < 2; i++)
            {
                var p = visuals[i].Root!.transform.position;
                // The path is added up round by round, so an animal that wanders back to its
                // starting place still counts as having moved.
                moved += Vector3.Distance(p, last[i]);
                last[i] = p;
                // The 12 m habitat stands at z = 20: its fence runs 6 m around that point.
                var local = p - f.Habitat.transform.position;
                Assert.InRange(MathF.Abs(local.X), 0f, 6f);
                Assert.InRange(MathF.Abs(local.Z), 0f, 6f);
            }
        }
        Assert.True(moved > 5f, $"the animals only moved {moved:F1} m in a minute");

        // Feeding stops: a sick animal lies down and stays put.
        a.FeedTime = 0f;
        f.Scene.Run(2f, 0.1f);
        // Called directly so that the new condition reaches the visual now, whatever the habitat's
        // own timing.
        f.Habitat.UpdateAnimal();
        Assert.Equal(AnimalCondition.Sick, visuals[0].Wander!.Condition);
        // These 3 seconds let the animal finish its last movement. Only then is the position taken
        // that it must keep for 20 seconds.
        f.Scene.Run(3f, 0.1f);
        var lying = visuals[0].Root!.transform.position;
        f.Scene.Run(20f, 0.1f);
        Assert.True(Vector3.Distance(lying, visuals[0].Root!.transform.position) < 0.05f);
    }
}
