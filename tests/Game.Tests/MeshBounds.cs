using System.Numerics;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Tests;

/// <summary>The box in world space that holds every vertex of a body's made meshes, as they are posed now.</summary>
public static class MeshBounds
{
    public static (Vector3 min, Vector3 max) World(IEnumerable<MeshRenderer> renderers)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in renderers)
            foreach (var v in r.Mesh!.Vertices)
            {
                var w = r.transform.TransformPoint(v);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        return (min, max);
    }
}
