using System.Numerics;
using Zoo.Engine;

namespace Zoo.Game.Tests.Construction;

/// <summary>The zoo's bounds: its size by rings, the clamp bounds between the walls, random points, inside tests.</summary>
public class WorldManagerTests
{
    [Theory]
    [InlineData(0, 60f, 60f)]
    [InlineData(1, 80f, 70f)]
    [InlineData(5, 160f, 110f)]
    public void The_zoo_grows_by_one_plot_each_side_and_one_at_the_back_per_ring(int rings, float width, float depth)
    {
        using var w = new PlacementWorld();
        w.World.UnlockedLandSegmentCount = rings;
        Assert.Equal(new Vector2(width, depth), w.World.WorldSize);
    }

    [Fact]
    public void Without_walls_the_clamp_bounds_are_the_zoo_rectangle()
    {
        using var w = new PlacementWorld();
        Assert.Equal(new Vector3(-30f, 30f, 60f), w.World.GetClampPos(new Vector3(0f, 0f, 20f), new Vector2(4f, 4f)));
    }

    [Fact]
    public void The_nearest_wall_seen_from_either_corner_limits_the_clamp()
    {
        using var w = new PlacementWorld();
        // Only the front-left corner (z 18) sees this wall; the rear-left corner (z 22) looks past it.
        w.Wall(-12.3f, 15.5f, 7f, 90f);
        // The rear-right corner (x 2) meets a wall nearer than the rear-left one (x -2) does.
        w.Wall(2f, 40f, 2f, 0f, 0.6f);
        w.Wall(-2f, 50f, 2f, 0f, 0.6f);
        w.Step();
        var b = w.World.GetClampPos(new Vector3(0f, 0f, 20f), new Vector2(4f, 4f));
        Assert.Equal(-12f, b.X, 3);
        Assert.Equal(30f, b.Y, 3);
        Assert.Equal(39.7f, b.Z, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, false)]
    [InlineData(30f, 0f, 10f, false)]
    [InlineData(0f, 7f, 10f, true)]
    [InlineData(-29.9f, 0f, 59.9f, true)]
    [InlineData(0f, 0f, 60f, false)]
    public void A_point_is_inside_only_strictly_within_the_rectangle(float x, float y, float z, bool inside)
    {
        using var w = new PlacementWorld();
        Assert.Equal(inside, w.World.IsPointInsideZoo(new Vector3(x, y, z)));
    }

    [Fact]
    public void Random_points_are_reachable_on_the_ground_and_keep_away_from_the_entrance_edge()
    {
        using var w = new PlacementWorld();
        // A closed box in the middle of the zoo is never picked.
        w.Block(-10f, 20f, 10f, 20.6f);
        w.Block(-10f, 39.4f, 10f, 40f);
        w.Block(-10f, 20f, -9.4f, 40f);
        w.Block(9.4f, 20f, 10f, 40f);
        Rng.InitState(7);
        var from = new Vector3(0f, 0f, 10f);
        for (int i = 0; i < 300; i++)
        {
            var p = w.World.GetRandomPosition(from);
            Assert.Equal(0f, p.Y);
            Assert.InRange(p.Z, 5f, 60f);
            Assert.InRange(p.X, -30f, 30f);
            Assert.False(p.X > -9.4f && p.X < 9.4f && p.Z > 20.6f && p.Z < 39.4f, $"picked {p} inside the closed box");
        }
    }

    [Fact]
    public void From_an_unreachable_start_a_random_point_still_comes_back()
    {
        using var w = new PlacementWorld();
        w.Block(-2f, 8f, 2f, 12f);
        var p = w.World.GetRandomPosition(new Vector3(0f, 0f, 10f));
        Assert.InRange(p.Z, 5f, 60f);
    }
}
