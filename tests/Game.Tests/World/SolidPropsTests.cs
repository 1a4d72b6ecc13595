using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Player;
using Zoo.Game.Tests.Player;
using Zoo.Game.World;

namespace Zoo.Game.Tests.World;

public class SolidPropsTests
{
    [Fact]
    public void The_player_walks_up_to_a_flower_bed_and_not_through_it()
    {
        using var s = new PlayerScene(parts: (root, _) =>
            Vegetation.FlowerBed(root, PlayerScenePart.SpawnPosition + new Vector3(0f, 0f, 3f), new Vector2(3f, 1.2f), 0));
        s.Hold(Key.W, 3f);
        // The bed's near edge is 2.4 m ahead; the body's radius keeps it a little short of that.
        Assert.InRange(s.Fp.position.Z - PlayerScenePart.SpawnPosition.Z, 1.5f, 2.4f);
    }
}
