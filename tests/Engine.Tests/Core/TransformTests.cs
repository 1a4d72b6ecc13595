/*
 * Pins down the rotation conventions and the parent and child arithmetic of Transform. Expected
 * values are worked out by hand and compared through Near, which allows 0.0001 units of rounding.
 * Tests that create GameObjects make an EngineHost first, while the Euler round trip is pure
 * rotation arithmetic and needs none.
 */
using System.Numerics;
using Zoo.Engine;

namespace Zoo.Engine.Tests.Core;

public class TransformTests
{
    static void Near(Vector3 a, Vector3 b) => Assert.True(Vector3.Distance(a, b) < 1e-4f, $"{a} != {b}");

    [Fact]
    public void Positive_yaw_turns_forward_from_z_towards_x()
    {
        _ = new EngineHost();
        var go = new GameObject("t");
        go.transform.rotation = Rotation.Euler(0, 90, 0);
        Near(go.transform.forward, Vector3.UnitX);
        Near(go.transform.right, -Vector3.UnitZ);
        go.transform.rotation = Rotation.Euler(30, 0, 0);
        Assert.True(go.transform.forward.Y < 0); // positive pitch looks down
    }

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(20, 250, 0)]
    [InlineData(10, 45, 30)]
    [InlineData(0, 0, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var e = Rotation.Euler(x, y, z).ToEuler();
        var back = Rotation.Euler(e);
        // Rotations are compared rather than angles, since different Euler triples can describe
        // one rotation: a yaw of 250 is the same turn as -110.
        Assert.True(Rotation.Angle(back, Rotation.Euler(x, y, z)) < 0.01f);
    }

    [Fact]
    public void Children_follow_parents_and_reparenting_keeps_world_pose()
    {
        _ = new EngineHost();
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.transform);
        child.transform.localPosition = new Vector3(0, 0, 2);
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.rotation = Rotation.Euler(0, 90, 0);
        // The yaw of 90 turns the child's local offset (0, 0, 2) into (2, 0, 0), which added to
        // the parent's (10, 0, 0) gives 12 along x.
        Near(child.transform.position, new Vector3(12, 0, 0));

        var other = new GameObject("o");
        other.transform.position = new Vector3(-5, 1, 0);
        child.transform.SetParent(other.transform, worldPositionStays: true);
        Near(child.transform.position, new Vector3(12, 0, 0));
        Near(child.transform.forward, Vector3.UnitX);
    }

    [Fact]
    public void Look_rotation_faces_the_point()
    {
        _ = new EngineHost();
        var go = new GameObject("l");
        go.transform.position = new Vector3(1, 2, 3);
        go.transform.LookAt(new Vector3(1, 2, -7));
        Near(go.transform.forward, -Vector3.UnitZ);
    }
}
