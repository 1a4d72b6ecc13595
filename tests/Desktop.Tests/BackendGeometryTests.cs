/*
 * Tests backend results that are computed from plain values, calling the mesh builder, projection
 * and key map directly. Shapes() feeds each PrimitiveShape to the mesh theory, so a newly added
 * shape is tested automatically and must fill the whole unit box unless it gets its own bounds
 * case. The projection and key tests stand alone and share no state.
 */
using System.Numerics;
using Zoo.Backend;
using Zoo.Engine;
using Zoo.Engine.Rendering;

namespace Zoo.Desktop.Tests;

/// <summary>The window-free parts of the backend: built-in shapes, the projection and the key table.</summary>
public sealed class BackendGeometryTests
{
    public static TheoryData<PrimitiveShape> Shapes()
    {
        var d = new TheoryData<PrimitiveShape>();
        foreach (var s in Enum.GetValues<PrimitiveShape>()) d.Add(s);
        return d;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_fit_the_unit_box_and_every_triangle_faces_outward(PrimitiveShape shape)
    {
        var m = PrimitiveMeshes.Build(shape);
        Assert.NotEmpty(m.Triangles);
        // The winding loop below reads indices in threes, and looks up normals with the same
        // indices as vertices.
        Assert.Equal(0, m.Triangles.Length % 3);
        Assert.Equal(m.Vertices.Length, m.Normals.Length);
        foreach (var v in m.Vertices)
            Assert.True(MathF.Abs(v.X) <= 0.5001f && MathF.Abs(v.Y) <= 0.5001f && MathF.Abs(v.Z) <= 0.5001f, $"{shape}: vertex {v} is outside the unit box.");
        foreach (var n in m.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);

        // Clockwise seen from outside in our left-handed axes: the cross product points the way the normals do.
        for (int i = 0; i < m.Triangles.Length; i += 3)
        {
            int a = m.Triangles[i], b = m.Triangles[i + 1], c = m.Triangles[i + 2];
            var face = Vector3.Cross(m.Vertices[b] - m.Vertices[a], m.Vertices[c] - m.Vertices[a]);
            // A triangle with almost no area has no usable direction; its dot product would be
            // near zero and fail the check.
            if (face.LengthSquared() < 1e-12f) continue;
            Assert.True(Vector3.Dot(face, m.Normals[a] + m.Normals[b] + m.Normals[c]) > 0f, $"{shape}: triangle {i / 3} is wound inward.");
        }

        var (min, max) = m.Bounds();
        // Exact bounds also catch a shape that is too small or off centre, which the unit box
        // check lets through.
        var expected = shape switch
        {
            PrimitiveShape.Plane => (new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, 0.5f)),
            PrimitiveShape.Hemisphere => (new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0.5f, 0.5f)),
            PrimitiveShape.Capsule => (new Vector3(-0.25f, -0.5f, -0.25f), new Vector3(0.25f, 0.5f, 0.25f)),
            _ => (new Vector3(-0.5f), new Vector3(0.5f)),
        };
        Assert.True(Vector3.Distance(min, expected.Item1) < 0.01f && Vector3.Distance(max, expected.Item2) < 0.01f,
            $"{shape}: bounds {min}..{max}, expected {expected.Item1}..{expected.Item2}.");
    }

    [Fact]
    public void Projection_puts_plus_x_right_plus_y_up_and_the_depth_range_between_the_planes()
    {
        var p = Renderer3D.Projection(60f, 16f / 9f, 0.5f, 100f);
        Vector3 Ndc(Vector3 v)
        {
            // Vector4.Transform multiplies a row vector by the matrix; dividing by W then gives
            // the perspective result.
            var c = Vector4.Transform(new Vector4(v, 1f), p);
            return new Vector3(c.X, c.Y, c.Z) / c.W;
        }
        Assert.True(Ndc(new Vector3(1, 0, 10)).X > 0f);
        Assert.True(Ndc(new Vector3(0, 1, 10)).Y > 0f);
        Assert.Equal(-1f, Ndc(new Vector3(0, 0, 0.5f)).Z, 3);
        Assert.Equal(1f, Ndc(new Vector3(0, 0, 100f)).Z, 3);
        // The top of the view at the vertical field of view lands on the screen's top edge.
        float top = MathF.Tan(30f * Mathf.Deg2Rad) * 10f;
        // Half of 60 degrees at depth 10 gives tan(30°) × 10 ≈ 5.77, which must map to 1; a
        // horizontal angle would fail here.
        Assert.Equal(1f, Ndc(new Vector3(0, top, 10)).Y, 3);
    }

    [Fact]
    public void Every_game_key_has_its_own_window_key()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToList();
        var codes = keys.Select(KeyMap.ToRaylib).ToList();
        Assert.DoesNotContain(Raylib_cs.KeyboardKey.Null, codes);
        Assert.Equal(codes.Count, codes.Distinct().Count());
        // The way back can only return each key if no two share a code.
        foreach (var k in keys) Assert.Equal(k, KeyMap.FromRaylib(KeyMap.ToRaylib(k)));
    }
}
