/*
 * Measures walking distances on the navigation mesh between a point on each side of the staff
 * gate, once for each area mask under test. A length close to the straight line means the gate is
 * open to that mask; a length over 40 m means the walker is sent round by the entrance.
 */
using System.Numerics;
using Zoo.Engine.Navigation;
using Zoo.Game.Construction;
using Zoo.Game.Population;

namespace Zoo.Game.Tests.Staff;

public class StaffGateTests
{
    static float Way(Vector3 from, Vector3 to, int mask)
    {
        var path = new NavPath();
        // A path that cannot be calculated fails the test here, so no length is ever read from it.
        Assert.True(NavMesh.CalculatePath(from, to, mask, path));
        return path.length;
    }

    [Fact]
    public void The_staff_gate_lets_staff_and_fleeing_visitors_through_the_front_wall_and_sends_other_visitors_round_by_the_entrance()
    {
        using var game = StaffZoo.Start(10f, Array.Empty<string>());
        game.Step(3);
        var gate = StaffGatePassage.Position;
        Assert.Same(EngineFind<LandManager>().StaffGate, EngineFind<StaffGate>().gameObject);
        var inside = gate + new Vector3(0f, 0f, 3f);
        // Three metres to each side make 6 m straight through the gate, which the range of 5.5 to
        // 7 m below allows for.
        var outside = gate + new Vector3(0f, 0f, -3f);
        // Staff and fleeing visitors walk every area.
        Assert.InRange(Way(inside, outside, NavMesh.AllAreas), 5.5f, 7f);
        // A visitor at its ease goes out through the entrance, 20 m and more to the west.
        Assert.True(Way(inside, outside, StaffGatePassage.VisitorMask(NavMesh.AllAreas)) > 40f);
        Assert.True(Way(inside, outside, Zoo.Game.Population.Visitor.LeavingAreaMask) > 40f);
    }

    static T EngineFind<T>() where T : Zoo.Engine.Component => Zoo.Engine.EngineObject.FindObjectsOfType<T>().Single();
}
