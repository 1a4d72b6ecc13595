using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Tests;

/// <summary>What of a set of drawn primitives lies across a line of sight: each is taken as its unit box.</summary>
public static class SightLine
{
    /// <summary>
    /// The boxes drawn under <paramref name="root"/> once it is shown: primitive cubes whose objects up to
    /// the root are all switched on (texts and made meshes left out).
    /// </summary>
    public static List<MeshRenderer> Boxes(Transform root)
        => root.gameObject.GetComponentsInChildren<MeshRenderer>(true)
            .Where(r => r.Mesh is null && r.Shape == PrimitiveShape.Cube && OnUpTo(r.transform, root)).ToList();

    static bool OnUpTo(Transform t, Transform root)
    {
        for (var at = t; at != null && at != root; at = at.parent)
            if (!at.gameObject.activeSelf) return false;
        return true;
    }

    /// <summary>The first part the ray from <paramref name="from"/> along <paramref name="ray"/> (a unit vector) crosses between the two distances, or none.</summary>
    public static MeshRenderer? FirstAcross(IEnumerable<MeshRenderer> parts, Vector3 from, Vector3 ray, float near, float far)
        => parts.FirstOrDefault(r => Crosses(r.transform, from, ray, near, far));

    /// <summary>Whether the ray crosses the part's unit box between the two distances along it.</summary>
    public static bool Crosses(Transform part, Vector3 from, Vector3 ray, float near, float far)
    {
        var m = part.worldToLocalMatrix;
        Vector3 o = Vector3.Transform(from, m), d = Vector3.TransformNormal(ray, m);
        float enter = near, leave = far;
        for (int k = 0; k < 3; k++)
        {
            float ok = k == 0 ? o.X : k == 1 ? o.Y : o.Z, dk = k == 0 ? d.X : k == 1 ? d.Y : d.Z;
            if (MathF.Abs(dk) < 1e-6f)
            {
                if (MathF.Abs(ok) > 0.5f) return false;
                continue;
            }
            float t1 = (-0.5f - ok) / dk, t2 = (0.5f - ok) / dk;
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            leave = MathF.Min(leave, MathF.Max(t1, t2));
        }
        return enter <= leave;
    }
}
