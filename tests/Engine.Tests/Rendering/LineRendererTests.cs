/*
 * Checks the pieces that a LineRenderer puts under its own transform: a plane along every stretch
 * and a cylinder at its end. Setting a shorter row must hide spare pieces instead of destroying
 * them, so the test compares the visible renderers with the number of children.
 */
using System.Numerics;
using Zoo.Engine.Rendering;

namespace Zoo.Engine.Tests.Rendering;

public class LineRendererTests : IDisposable
{
    readonly EngineHost _host = new();

    public void Dispose() => _host.Quit();

    static List<MeshRenderer> Shown(LineRenderer line, PrimitiveShape shape)
        => line.GetComponentsInChildren<MeshRenderer>(false).Where(r => r.Shape == shape).ToList();

    [Fact]
    public void A_line_lays_a_flat_quad_along_each_stretch_and_a_shorter_row_reuses_the_pieces_and_hides_the_rest()
    {
        var line = new GameObject("Route").AddComponent<LineRenderer>();
        line.width = 0.5f;
        line.SetPositions(new[] { new Vector3(0f, 0.2f, 0f), new Vector3(0f, 0.2f, 4f), new Vector3(3f, 0.2f, 8f), new Vector3(3f, 0.2f, 12f) });
        var quads = Shown(line, PrimitiveShape.Plane);
        Assert.Equal(3, quads.Count);
        // The second stretch runs 5 units from (0, 4) to (3, 8), flat, centred between its ends.
        var second = quads[1].transform;
        Assert.Equal(new Vector3(1.5f, 0.2f, 6f), second.position);
        // The stretch goes 3 along x and 4 along z, so its length is 5.
        Assert.Equal(5f, second.localScale.Z, 4);
        Assert.Equal(0f, second.forward.Y, 4);
        Assert.Equal(3, Shown(line, PrimitiveShape.Cylinder).Count);
        int pieces = line.transform.childCount;

        line.SetPositions(new[] { new Vector3(1f, 0f, 1f), new Vector3(1f, 0f, 3f) });
        // childCount includes hidden children, so an equal number means pieces were neither added
        // nor removed.
        Assert.Equal(pieces, line.transform.childCount);
        var quad = Assert.Single(Shown(line, PrimitiveShape.Plane));
        Assert.Equal(new Vector3(1f, 0f, 2f), quad.transform.position);
        Assert.Equal(new Vector3(1f, 0f, 3f), Assert.Single(Shown(line, PrimitiveShape.Cylinder)).transform.position);
    }
}
