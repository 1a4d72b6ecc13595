using Zoo.Engine.Rendering;

namespace Zoo.Game.Animals;

/// <summary>
/// The reduced and simple levels of an animal body: its species' own part meshes clustered coarser
/// (cubes of a fourteenth and a quarter of the body's largest size), so the middle distance keeps the
/// shape and the coat in a few hundred triangles and far away a rough figure remains. Made once per
/// species and shared by all its animals, like the full meshes.
/// </summary>
internal static class AnimalBodyLevels
{
    const float ReducedCells = 14f, SimpleCells = 4f;

    static readonly Dictionary<AnimalBodyDesign, (string joint, Mesh mesh)[][]> Made = new();

    /// <summary>The parts of the reduced level (index 0) and of the simple one (index 1).</summary>
    public static (string joint, Mesh mesh)[][] For(AnimalBodyDesign design)
    {
        lock (Made)
        {
            if (Made.TryGetValue(design, out var levels)) return levels;
            float size = MathF.Max(0.05f, MathF.Max(design.Size.X, MathF.Max(design.Size.Y, design.Size.Z)));
            levels = new[] { Coarser(design, size / ReducedCells, "Reduced"), Coarser(design, size / SimpleCells, "Simple") };
            Made[design] = levels;
            return levels;
        }
    }

    static (string, Mesh)[] Coarser(AnimalBodyDesign design, float cell, string level)
    {
        var parts = new List<(string, Mesh)>();
        foreach (var (joint, mesh) in design.Meshes)
        {
            var coarse = MeshSimplifier.Cluster(mesh, cell, $"{mesh.Name}.{level}");
            if (coarse.Triangles.Length > 0) parts.Add((joint, coarse));
        }
        return parts.ToArray();
    }
}
