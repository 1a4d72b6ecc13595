using Zoo.Engine.Rendering;

namespace Zoo.Game.Construction;

/// <summary>The six tile families of a footpath cell.</summary>
public enum RoadTileFamily { Straight, Corner, TJunction, Crossing, Tip, Single }

/// <summary>
/// One tile: a family at a level, as one code-made mesh for a cell of size 1 (scaled by the grid's
/// cell size). At a turn of 0° a dead end opens towards +z, a corner joins −z and +x, a T lacks its +x
/// arm and a straight piece runs along z.
/// </summary>
public sealed class RoadTileTemplate
{
    public required string Name { get; init; }
    public required RoadTileFamily Family { get; init; }
    public required int Level { get; init; }
    public required Mesh Mesh { get; init; }
}
