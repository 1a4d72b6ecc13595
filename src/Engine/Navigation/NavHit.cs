using System.Numerics;

namespace Zoo.Engine.Navigation;

/// <summary>The answer of a point query (nearest walkable point, nearest edge, ray along the ground).</summary>
public struct NavHit
{
    /// <summary>The point found, on the ground.</summary>
    public Vector3 position;
    /// <summary>For edges and rays: the direction from the blocked side into walkable ground.</summary>
    public Vector3 normal;
    public float distance;
    /// <summary>Bit of the area at <see cref="position"/> (1 &lt;&lt; area), 0 when nothing was found.</summary>
    public int mask;
    /// <summary>Something was found (sample, edge) or the ray was stopped.</summary>
    public bool hit;
}
