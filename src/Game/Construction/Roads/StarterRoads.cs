using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Content;
using Zoo.Game.Foundation;

namespace Zoo.Game.Construction;

/// <summary>One run of the network a new zoo starts with, as written in content/construction/starter_roads.json.</summary>
public sealed class StarterRoadEntry
{
    public string Key = "";
    /// <summary>Ground points: x is world x, y is world z.</summary>
    public Vector2 Start;
    public Vector2 End;
    public int Level = 1;
}

/// <summary>
/// The footpaths of a new zoo: a main path from the entrance plaza with a crossing and a branch to the
/// warehouse. Each run lies on one row or column, with both ends on cell centres of the scene's grid.
/// </summary>
public static class StarterRoads
{
    public const string File = "construction/starter_roads.json";

    /// <summary>Reads and checks the runs for a grid of <paramref name="cellSize"/>.</summary>
    /// <exception cref="ContentException">The file is missing or malformed, or a run is unusable.</exception>
    public static List<RoadSegmentData> Load(float cellSize) => FromEntries(File, ContentFiles.LoadList<StarterRoadEntry>(File), cellSize);

    /// <summary>Reads the runs; when they cannot be used, says why in the log and answers none.</summary>
    public static List<RoadSegmentData> LoadOrEmpty(float cellSize)
    {
        try { return Load(cellSize); }
        catch (ContentException e)
        {
            Debug.LogError("STARTER ROADS NOT LOADED: " + e.Message);
            return new List<RoadSegmentData>();
        }
    }

    public static List<RoadSegmentData> FromEntries(string file, IReadOnlyList<StarterRoadEntry> entries, float cellSize)
    {
        ContentFiles.CheckKeys(file, entries, e => e?.Key);
        var list = new List<RoadSegmentData>(entries.Count);
        foreach (var e in entries)
        {
            ContentFiles.Require(e.Level is >= 1 and <= RoadManager.MaxLevel, file, e.Key, $"Level must be 1 to {RoadManager.MaxLevel}");
            ContentFiles.Require(float.IsFinite(e.Start.X + e.Start.Y + e.End.X + e.End.Y), file, e.Key, "Start and End must be numbers");
            ContentFiles.Require(e.Start.X == e.End.X || e.Start.Y == e.End.Y, file, e.Key, "a run must lie on one row or one column");
            ContentFiles.Require(OnCentre(e.Start, cellSize) && OnCentre(e.End, cellSize), file, e.Key,
                $"Start and End must be cell centres of the {cellSize} m grid (odd multiples of {cellSize / 2})");
            list.Add(new RoadSegmentData(e.Start, e.End, e.Level));
        }
        return list;
    }

    static bool OnCentre(Vector2 p, float size)
        => MathF.Abs(RoadManager.Round(p.X, size) - p.X) < 1e-4f && MathF.Abs(RoadManager.Round(p.Y, size) - p.Y) < 1e-4f;
}
