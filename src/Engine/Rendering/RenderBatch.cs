using System.Numerics;

namespace Zoo.Engine.Rendering;

/// <summary>One drawn copy of a mesh: its world matrix, colour (times the mesh's vertex colours), glow and whether it is lit.</summary>
public struct RenderInstance
{
    public Matrix4x4 World;
    public Color Color;
    public Color Emission;
    public bool Unlit;
}

/// <summary>
/// Every copy of one mesh drawn this frame: a code-made <see cref="Mesh"/> or a built-in shape (in
/// its fine or coarse version), drawn by the backend with one instanced call. Code-made meshes are
/// two-sided. The arrays are kept from frame to frame; only the first <see cref="Count"/> entries count.
/// </summary>
public sealed class RenderBatch
{
    public Mesh? Mesh { get; }
    public PrimitiveShape Shape { get; }
    /// <summary>The built-in shape's coarse mesh (a prop far away).</summary>
    public bool Coarse { get; }
    public bool Transparent { get; }
    public bool TwoSided => Mesh is not null;
    /// <summary>
    /// Big pieces (the ground, grass, plazas, far hills): drawn after everything standing on them, and
    /// lit by lamps per pixel, since their few vertices are metres apart. The rest is lit per vertex.
    /// </summary>
    public bool Late { get; }

    public RenderInstance[] Instances = new RenderInstance[16];
    public int Count;
    internal float[] Depths = new float[16];
    /// <summary>Opaque batches are drawn in rising order of this (near things first, so hidden pixels are skipped).</summary>
    internal float OrderKey;

    internal RenderBatch(Mesh? mesh, PrimitiveShape shape, bool coarse, bool transparent, bool late = false)
    {
        Late = late;
        Mesh = mesh;
        Shape = shape;
        Coarse = coarse;
        Transparent = transparent;
    }

    internal void Add(in Matrix4x4 world, Color colour, Color emission, bool unlit, float depth)
    {
        if (Count == Instances.Length)
        {
            Array.Resize(ref Instances, Count * 2);
            Array.Resize(ref Depths, Count * 2);
        }
        ref var i = ref Instances[Count];
        i.World = world;
        i.Color = colour;
        i.Emission = emission;
        i.Unlit = unlit;
        Depths[Count] = depth;
        Count++;
    }

    /// <summary>Far to near, for see-through copies that blend over what lies behind them.</summary>
    internal void SortFarToNear()
    {
        if (Count < 2) return;
        for (int i = 0; i < Count; i++) Depths[i] = -Depths[i];
        Array.Sort(Depths, Instances, 0, Count);
        for (int i = 0; i < Count; i++) Depths[i] = -Depths[i];
    }
}
