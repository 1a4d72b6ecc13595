using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Foundation;

namespace Zoo.Game.Construction;

public partial class RoadManager
{
    /// <summary>
    /// Makes the saved runs, in order, with their points snapped again. A new zoo (nothing stored yet)
    /// gets the starter network written into its save first. Records this game would not have written
    /// are mended: a level outside 1..7 is brought into range, a run with a point that is not a number
    /// is left out; both with a log line.
    /// </summary>
    public void LoadSavedRoads()
    {
        var main = GameData.Main;
        if (main is null) return;
        var data = main.ZooData.RoadData ??= new RoadData();
        data.Segments ??= new List<RoadSegmentData>();
        if (!main.SessionHasData && data.Segments.Count == 0 && StarterNetwork is { } starter)
            data.Segments.AddRange(starter(RoadSize));

        foreach (var record in data.Segments)
            if (record is not null) LoadRun(record);
    }

    /// <summary>Runs whose junctions are found in one frame after a load; a big network spreads over a few frames.</summary>
    public const int LoadedRunsPerFrame = 40;
    int _loadedThisFrame, _loadFrame = -1;

    /// <summary>Makes one saved run (mended where it must be); its junctions follow two frames later.</summary>
    public RoadSegment? LoadRun(RoadSegmentData record)
    {
        if (!float.IsFinite(record.StartPos.X + record.StartPos.Y + record.EndPos.X + record.EndPos.Y))
        {
            Debug.LogWarning($"SAVED ROAD {record.StartPos} - {record.EndPos} SKIPPED: A POINT IS NOT A NUMBER");
            return null;
        }
        int level = record.Level;
        if (level is < 1 or > MaxLevel)
        {
            level = Math.Clamp(level, 1, MaxLevel);
            Debug.LogWarning($"SAVED ROAD LEVEL {record.Level} IS OUT OF RANGE; USING {level}");
        }
        var run = MakeRun();
        if (run == null) return null;
        run.StartPos = Snap(record.StartPos);
        run.EndPos = Snap(record.EndPos);
        run.CurrentLevel = level;
        run.lastDirection = MathF.Abs(record.StartPos.X - record.EndPos.X) > MathF.Abs(record.StartPos.Y - record.EndPos.Y);
        if (_loadFrame != Time.frameCount)
        {
            _loadFrame = Time.frameCount;
            _loadedThisFrame = 0;
        }
        StartCoroutine(IUpdateLoadedRoadJunction(run, _loadedThisFrame++ / LoadedRunsPerFrame));
        return run;
    }

    /// <summary>The runs a new zoo starts with, for a grid of the given cell size; none when not set.</summary>
    public Func<float, List<RoadSegmentData>>? StarterNetwork;

    /// <summary>Two frames later every loaded run has its box and tiles, so its junctions can be found.</summary>
    IEnumerator IUpdateLoadedRoadJunction(RoadSegment segment, int laterFrames)
    {
        yield return null;
        yield return null;
        for (int i = 0; i < laterFrames; i++) yield return null;
        // The first tile rebuild may still be waiting for its frame (the run starts a frame after it is made).
        for (int i = 0; i < 8 && segment != null && segment.TileCount == 0; i++) yield return null;
        if (segment == null) yield break;
        segment.UpdateJunction(true);
        // Its own tiles follow its junctions too; a run loaded last would otherwise keep dead ends where it meets the others.
        segment.UpdateMesh(true, false);
    }
}
