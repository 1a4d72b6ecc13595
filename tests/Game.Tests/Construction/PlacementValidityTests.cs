using System.Numerics;
using Zoo.Engine;

namespace Zoo.Game.Tests.Construction;

/// <summary>The placement validity test: overlap, clearance, connection to the entrance, locked sides, neighbours, entrance to exit.</summary>
public class PlacementValidityTests
{
    [Fact]
    public void Overlapping_another_placed_object_is_invalid_and_a_free_spot_is_valid()
    {
        using var w = new PlacementWorld();
        w.Box(0f, 20f, 6f, 6f);
        var b = w.Box(3f, 20f, 6f, 6f);
        Assert.False(b.IsValidPosition());

        b.transform.position = new Vector3(10f, 0f, 20f);
        Assert.True(b.IsValidPosition());
    }

    [Fact]
    public void The_player_inside_the_clearance_makes_the_spot_invalid_at_any_height()
    {
        using var w = new PlacementWorld();
        var b = w.Box(10f, 20f, 4f, 4f);
        Assert.True(b.IsValidPosition());

        // Footprint 4 + SafeDistance 2 + 1: the clearance reaches 3.5 from the centre.
        w.Player.transform.position = new Vector3(13.4f, 80f, 20f);
        Assert.False(b.IsValidPosition());
        w.Player.transform.position = new Vector3(13.6f, 0f, 20f);
        Assert.True(b.IsValidPosition());
    }

    [Fact]
    public void The_last_walkable_side_decides_the_connection_to_the_entrance()
    {
        using var w = new PlacementWorld();
        // A pocket behind the object's back side, closed on every side but the object.
        w.Block(-3.6f, 21f, -3f, 33f);
        w.Block(3f, 21f, 3.6f, 33f);
        var bottom = w.Block(-3.6f, 21f, 3.6f, 21.6f);
        var b = w.Box(0f, 30f, 6f, 6f);

        Assert.False(b.IsValidPosition());
        Assert.True(b.rightEdge && b.leftEdge && b.frontEdge && b.backEdge);

        // Open the pocket: the back now leads to the entrance too.
        Zoo.Engine.EngineObject.Destroy(bottom.gameObject);
        w.Step();
        Assert.True(b.IsValidPosition());
    }

    [Fact]
    public void No_walkable_side_at_all_is_invalid()
    {
        using var w = new PlacementWorld();
        var b = w.Box(0f, 30f, 6f, 6f);
        // Fill the ring of strips around the footprint.
        w.Block(-7f, 22f, 7f, 25.5f);
        w.Block(-7f, 34.5f, 7f, 38f);
        w.Block(-7f, 22f, -4.5f, 38f);
        w.Block(4.5f, 22f, 7f, 38f);
        Assert.False(b.CheckExposedCorner());
        Assert.False(b.rightEdge || b.leftEdge || b.frontEdge || b.backEdge);
        Assert.False(b.IsValidPosition());
    }

    [Theory]
    // yaw, lock, the world side whose strip is blocked, valid?
    [InlineData(0f, "front", "back", true)]
    [InlineData(180f, "front", "back", false)]
    [InlineData(180f, "front", "front", true)]
    [InlineData(90f, "front", "right", false)]
    [InlineData(90f, "left", "back", false)]
    [InlineData(270f, "right", "back", false)]
    [InlineData(270f, "right", "front", true)]
    public void A_locked_side_must_stay_walkable_where_the_turn_puts_it(float yaw, string locked, string blockedWorldSide, bool valid)
    {
        using var w = new PlacementWorld();
        var b = w.Box(0f, 30f, 6f, 6f, yaw, setup: x =>
        {
            x.LockFrontEdge = locked == "front";
            x.LockRightEdge = locked == "right";
            x.LockBackEdge = locked == "back";
            x.LockLeftEdge = locked == "left";
        });
        // The strips lie 2.5 beyond each side of the 6 x 6 footprint.
        switch (blockedWorldSide)
        {
            case "back": w.Block(-4f, 24f, 4f, 25f); break;
            case "front": w.Block(-4f, 35f, 4f, 36f); break;
            case "right": w.Block(5f, 26f, 6f, 34f); break;
            default: w.Block(-6f, 26f, -5f, 34f); break;
        }
        Assert.Equal(valid, b.IsValidPosition());
    }

    [Fact]
    public void A_yaw_a_hair_short_of_a_quarter_turn_still_counts_as_that_quarter()
    {
        using var w = new PlacementWorld();
        // 89.9996 degrees: the engine's float error. Truncated it would read 89, the unturned side.
        var b = w.Box(0f, 30f, 6f, 4f, 89.9996f, setup: x => x.LockFrontEdge = true);
        Assert.Equal(1, b.QuarterTurns);
        Assert.Equal(90, b.targetRotation);
        Assert.Equal(new Vector2(4f, 6f), b.RSize);
        // The design's front now faces world +x: blocking that strip must fail the lock.
        w.Block(4.5f, 26f, 5.5f, 34f);
        Assert.False(b.IsValidPosition());
    }

    [Fact]
    public void Cutting_off_a_neighbours_last_walkable_side_is_invalid()
    {
        using var w = new PlacementWorld();
        var n = w.Box(-20f, 40f, 6f, 6f);
        // Leave the neighbour only its right side (its strip runs at x = -14.5).
        w.Block(-26.5f, 30f, -24.5f, 50f);
        w.Block(-26f, 45f, -16f, 46f);
        w.Block(-26f, 34f, -16f, 35f);
        Assert.True(n.IsValidPosition());

        var m = w.Box(-14f, 40f, 4f, 4f);
        Assert.False(m.IsValidPosition());
        Assert.Contains(n, m.LastNearbyBuildings);
        Assert.False(n.rightEdge);

        m.transform.position = new Vector3(-5f, 0f, 40f);
        Assert.True(m.IsValidPosition());
        Assert.True(n.CheckExposedCorner());
    }

    [Fact]
    public void Blocking_the_only_way_from_the_entrance_to_the_exit_is_invalid()
    {
        using var w = new PlacementWorld();
        // A wall between the entrance (x 0) and the exit (x 12) with its only gap at the top of the grid.
        w.Block(6f, -10f, 7f, 62f);
        Assert.True(w.World.InOutPossible());
        var b = w.Box(20f, 30f, 6f, 8f);
        Assert.True(b.IsValidPosition());

        b.transform.position = new Vector3(6.5f, 0f, 66f);
        Assert.False(b.IsValidPosition());
        Assert.False(w.World.InOutPossible());
        Assert.True(b.CheckExposedCorner());
    }
}
