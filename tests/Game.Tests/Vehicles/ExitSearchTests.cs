using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Tests.Vehicles;

/// <summary>Getting out of the truck (2.3 m wide, 6.2 m long) parked at the origin facing +z, with walls around it.</summary>
public class ExitSearchTests
{
    /// <summary>Walls along one or both sides of the truck, 0.4 m off its sides, 20 m long; or a thick block on every side.</summary>
    static void Walls(Transform root, string layout)
    {
        const float side = 1.15f + 0.4f + 0.25f;
        if (layout is "left" or "both") RideScene.Wall(root, new Vector3(-side, 0f, 0f), new Vector3(0.5f, 3f, 20f));
        if (layout is "right" or "both") RideScene.Wall(root, new Vector3(side, 0f, 0f), new Vector3(0.5f, 3f, 20f));
        if (layout == "boxed")
        {
            // Solid blocks 14 m thick, 0.2 m off every side: no spot within reach where a player fits.
            RideScene.Wall(root, new Vector3(-1.35f - 7f, 0f, 0f), new Vector3(14f, 3f, 40f));
            RideScene.Wall(root, new Vector3(1.35f + 7f, 0f, 0f), new Vector3(14f, 3f, 40f));
            RideScene.Wall(root, new Vector3(0f, 0f, 3.3f + 7f), new Vector3(2.7f, 3f, 14f));
            RideScene.Wall(root, new Vector3(0f, 0f, -3.3f - 7f), new Vector3(2.7f, 3f, 14f));
        }
    }

    [Theory]
    [InlineData("open", "either side")]
    [InlineData("left", "right side")]
    [InlineData("right", "left side")]
    [InlineData("both", "ahead or behind")]
    public void The_player_gets_out_where_there_is_room(string layout, string where)
    {
        for (int attempt = 0; attempt < 6; attempt++)
        {
            using var s = new RideScene(parts: root => Walls(root, layout));
            s.Board();
            s.PressF();
            Assert.False(s.Player.Riding);
            var local = s.Truck.transform.InverseTransformPoint(s.Player.FirstPersonBody!.position);
            switch (where)
            {
                case "either side": Assert.InRange(MathF.Abs(local.X), 2.1f, 2.4f); break;
                case "right side": Assert.InRange(local.X, 2.1f, 2.4f); break;
                case "left side": Assert.InRange(local.X, -2.4f, -2.1f); break;
                case "ahead or behind":
                    Assert.True(MathF.Abs(local.Z) > 3.1f, $"stood at {local}, inside the truck");
                    Assert.InRange(MathF.Abs(local.X), 0f, 1.2f);
                    break;
            }
        }
    }

    [Fact]
    public void With_no_room_anywhere_near_the_player_stays_aboard_and_may_try_again()
    {
        using var s = new RideScene(parts: root => Walls(root, "boxed"));
        s.Board();
        s.PressF();
        Assert.True(s.Player.Riding);
        Assert.True(s.Truck.Active);
        var offer = Assert.Single(s.Interaction.Interactions);
        Assert.Equal(Rideable.LeaveLabel, offer.Value.Label);
    }
}
