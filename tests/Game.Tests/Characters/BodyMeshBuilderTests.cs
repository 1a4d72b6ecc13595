/*
 * Checks that the shapes BodyMeshBuilder makes are wound outwards with valid indices and unit
 * normals, and that HumanoidBodyMeshes shares finished meshes between looks. The shape test fills
 * a fresh builder for each shape, because AssertOutward builds whatever the builder holds and
 * measures it against one centre. The shapes sit away from the origin, so a mistake in placing
 * them shows up as well.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Game;
using Zoo.Game.Characters;

namespace Zoo.Game.Tests.Characters;

public class BodyMeshBuilderTests
{
    /// <summary>Every triangle of a convex shape must face away from its centre, or it is lit from inside.</summary>
    static void AssertOutward(BodyMeshBuilder b, Vector3 centre, string shape)
    {
        var m = b.Build(shape);
        Assert.True(m.Triangles.Length > 0);
        Assert.All(m.Triangles, i => Assert.InRange(i, 0, m.Vertices.Length - 1));
        for (int i = 0; i < m.Triangles.Length; i += 3)
        {
            var a = m.Vertices[m.Triangles[i]];
            var bb = m.Vertices[m.Triangles[i + 1]];
            var c = m.Vertices[m.Triangles[i + 2]];
            // The cross product follows the winding: around the origin, corners (0,0,1), (1,0,1),
            // (0,1,1) give (0,0,1), which points away from the centre and passes. Swapping two
            // corners flips the sign.
            var n = Vector3.Cross(bb - a, c - a);
            if (n.LengthSquared() < 1e-14f) continue; // a sliver at a pole
            var mid = (a + bb + c) / 3f;
            Assert.True(Vector3.Dot(n, mid - centre) > 0f, $"{shape}: triangle {i / 3} faces inwards");
        }
        Assert.Equal(m.Vertices.Length, m.Colors!.Length);
        Assert.All(m.Normals, v => Assert.Equal(1f, v.Length(), 3));
    }

    [Fact]
    public void Every_shape_faces_outwards()
    {
        var centre = new Vector3(0.3f, 1f, -0.2f);
        var turn = Rotation.Euler(30, 45, 10);

        var b = new BodyMeshBuilder();
        b.Ellipsoid(centre, new Vector3(0.1f, 0.2f, 0.15f), Color.White, turn);
        AssertOutward(b, centre, "ellipsoid");

        b = new BodyMeshBuilder();
        b.Capsule(centre - new Vector3(0.1f, 0.2f, 0), centre + new Vector3(0.1f, 0.2f, 0), 0.08f, 0.05f, Color.White);
        AssertOutward(b, centre, "capsule");

        b = new BodyMeshBuilder();
        b.Loft(new BodyMeshBuilder.Ring[] { new(-0.2f, 0.1f, 0.08f), new(0f, 0.15f, 0.1f, 0, 0, 2.4f), new(0.2f, 0.08f, 0.06f) }, Color.White, centre);
        AssertOutward(b, centre, "loft");

        b = new BodyMeshBuilder();
        b.Box(centre, new Vector3(0.1f, 0.05f, 0.2f), Color.White, turn);
        AssertOutward(b, centre, "box");

        b = new BodyMeshBuilder();
        b.Cylinder(centre, 0.1f, 0.3f, Color.White, turn);
        AssertOutward(b, centre, "cylinder");

        // A dome is open below; test it against a point under its crown.
        b = new BodyMeshBuilder();
        // The callback's value grows with the angle, from 1.2 at 0 to 1.7 at half a turn, so the
        // winding is tested on an uneven dome.
        b.Dome(centre, new Vector3(0.1f, 0.12f, 0.11f), ph => 1.2f + 0.5f * (1f - MathF.Cos(ph)) / 2f, Color.White);
        AssertOutward(b, centre, "dome");
    }

    [Fact]
    public void Matching_looks_share_their_meshes_and_height_does_not_split_them()
    {
        var a = HumanoidBodyMeshes.For(BodyLook.Keeper);
        // Height and Name must stay out of whatever decides sharing, while a colour such as the
        // shirt must split it.
        var b = HumanoidBodyMeshes.For(BodyLook.Keeper with { Height = 1.9f, Name = "Tall keeper" });
        var c = HumanoidBodyMeshes.For(BodyLook.Keeper with { Shirt = Color.Red });
        Assert.Same(a, b);
        Assert.NotSame(a, c);
        Assert.Equal(HumanoidJoints.All.Length - 2, a.Count); // the two shoulder joints carry no mesh of their own
    }
}
