/*
 * Walks the real player through the west out gate in the started main scene, then measures
 * navigation paths through the same gate. The walk shows that the gate swings open and shuts
 * again; the paths show that the gate is a short way out under the leaving visitors' area mask,
 * but no short way in once its area is masked off.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Game.Construction;
using Zoo.Game.Population;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Population;

public class OutGateTests
{
    /// <summary>
    /// Returns the length of the path between two points over the areas in the mask, and fails the
    /// test when there is none.
    /// </summary>
    static float Way(Vector3 from, Vector3 to, int mask)
    {
        var path = new NavPath();
        Assert.True(NavMesh.CalculatePath(from, to, mask, path), $"a way from {from} to {to}");
        return path.length;
    }

    [Fact]
    public void The_player_walks_out_of_the_zoo_through_the_west_out_gate_and_leaving_visitors_may_take_it()
    {
        using var game = GameTestHost.StartMain(stored: false);
        game.Step(3);
        var walk = new PlayerWalk(game);
        walk.CloseFirstSettings();

        var gate = EngineObject.FindObjectsOfType<ExitGate>().Single(g => g.gameObject.name == "DefaultGateOut");
        Assert.Same(LandManager.Instance!.DefaultGateOut, gate.gameObject);
        Assert.Contains(WorldManager.Instance!.Exits, e => Vector3.Distance(e.position, OutGatePassage.ExitPoint) < 0.01f);
        var look = gate.GetComponent<GateLook>()!;

        // From the player's start along the offices, up the lane past the architect's studio, and in.
        walk.WalkTo(new Vector3(-7f, 0f, -9.5f));
        walk.WalkTo(new Vector3(-25.3f, 0f, -9.5f));
        walk.WalkTo(new Vector3(-25.3f, 0f, -2.5f));
        float widest = 0f;
        var inside = new Vector3(-25f, 0f, 3f);
        game.Input.Hold(Zoo.Engine.Key.W);
        // Z grows towards the inside, from -2.5 to 3. The limit of 400 steps ends the loop if the
        // player gets stuck, and the widest opening is kept because the gate closes again later.
        for (int i = 0; i < 400 && PlayerBodyZ() < inside.Z; i++)
        {
            game.Step();
            widest = MathF.Max(widest, look.Openness);
        }
        game.Input.Release(Zoo.Engine.Key.W);
        Assert.True(PlayerBodyZ() > 1.5f, "the player is inside the zoo");
        Assert.True(widest > 0.5f, "the gate swung open for the player");
        game.Run(3f);
        Assert.Equal(0f, look.Openness);

        // Leaving visitors reach the exit beyond it in a few steps; the ticket lanes stay the only way in.
        Assert.InRange(Way(inside, OutGatePassage.ExitPoint, Visitor.LeavingAreaMask), 4f, 7f);
        // An area index becomes a mask bit by shifting 1 by it; clearing that bit from AllAreas
        // forbids the out gate and leaves the other areas open.
        int gateOut = NavMesh.GetAreaFromName(PopulationAreas.GateOut);
        var path = new NavPath();
        NavMesh.CalculatePath(OutGatePassage.ExitPoint, inside, NavMesh.AllAreas & ~(1 << gateOut), path);
        Assert.True(path.length > 20f, string.Join(" ", path.corners.Select(c => $"({c.X:0.0},{c.Z:0.0})")) + $" area {gateOut}");
    }

    static float PlayerBodyZ() => Zoo.Game.Player.PlayerController.Instance!.FirstPersonBody!.position.Z;
}
