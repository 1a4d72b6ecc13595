using Zoo.Engine;

namespace Zoo.Game.Construction;

/// <summary>How the surface of a level is laid: in small pieces on a grid, or as planks across the path.</summary>
public enum RoadPattern { Specks, Gravel, Bricks, Slabs, Pavers, Planks, Mosaic }

/// <summary>
/// The look of one road level: its name, the surface and edge colours and heights (in the tile's own
/// frame, a cell of size 1 whose top is near y = 0), and the pattern of pieces laid on the surface.
/// </summary>
public sealed class RoadSurface
{
    public required string Name { get; init; }
    public required Color Base { get; init; }
    public required Color Edge { get; init; }
    public required Color[] Pieces { get; init; }
    public required RoadPattern Pattern { get; init; }
    public float SurfaceTop { get; init; } = -0.025f;
    public float EdgeTop { get; init; } = -0.03f;

    /// <summary>The seven levels, from plain dirt to mosaic.</summary>
    public static readonly RoadSurface[] Levels =
    {
        new()
        {
            Name = "Jalan Tanah", Base = Color.Hex("#9A7B52"), Edge = Color.Hex("#6E5638"), Pattern = RoadPattern.Specks,
            Pieces = new[] { Color.Hex("#86683F"), Color.Hex("#AE9066"), Color.Hex("#7A5D39") }, SurfaceTop = -0.03f, EdgeTop = -0.034f,
        },
        new()
        {
            Name = "Jalan Kerikil", Base = Color.Hex("#A39C8E"), Edge = Color.Hex("#77705F"), Pattern = RoadPattern.Gravel,
            Pieces = new[] { Color.Hex("#C4BEB2"), Color.Hex("#8C8578"), Color.Hex("#B3AA97"), Color.Hex("#D6D1C6") }, SurfaceTop = -0.028f, EdgeTop = -0.032f,
        },
        new()
        {
            Name = "Jalan Bata", Base = Color.Hex("#CDBFA8"), Edge = Color.Hex("#7E3A28"), Pattern = RoadPattern.Bricks,
            Pieces = new[] { Color.Hex("#B0533A"), Color.Hex("#A4492F"), Color.Hex("#BD6446") }, EdgeTop = -0.021f,
        },
        new()
        {
            Name = "Jalan Batu Lempeng", Base = Color.Hex("#6F6B63"), Edge = Color.Hex("#55524C"), Pattern = RoadPattern.Slabs,
            Pieces = new[] { Color.Hex("#A8A398"), Color.Hex("#B7B2A6"), Color.Hex("#9B968A") }, EdgeTop = -0.021f,
        },
        new()
        {
            Name = "Jalan Paving Berbatas", Base = Color.Hex("#B9B1A0"), Edge = Color.Hex("#ECEAE3"), Pattern = RoadPattern.Pavers,
            Pieces = new[] { Color.Hex("#C9C1AF"), Color.Hex("#D4CDBD"), Color.Hex("#BFB6A2") }, EdgeTop = 0.004f,
        },
        new()
        {
            Name = "Jalan Papan Kayu", Base = Color.Hex("#3A2A1E"), Edge = Color.Hex("#573C29"), Pattern = RoadPattern.Planks,
            Pieces = new[] { Color.Hex("#A47A50"), Color.Hex("#93704A"), Color.Hex("#B08758") }, SurfaceTop = -0.012f, EdgeTop = -0.002f,
        },
        new()
        {
            Name = "Jalan Mozaik", Base = Color.Hex("#EFE8D8"), Edge = Color.Hex("#2E4A7A"), Pattern = RoadPattern.Mosaic,
            Pieces = new[] { Color.Hex("#C0583A"), Color.Hex("#2F8F8A"), Color.Hex("#D9A43A"), Color.Hex("#2E4A7A"), Color.Hex("#F4EEE0") }, EdgeTop = -0.021f,
        },
    };

    /// <summary>The look of a level (brought into 1..7).</summary>
    public static RoadSurface Of(int level) => Levels[Math.Clamp(level, 1, Levels.Length) - 1];
}
