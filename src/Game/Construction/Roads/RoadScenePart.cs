using Zoo.Engine;

namespace Zoo.Game.Construction;

/// <summary>
/// The footpaths of the main scene: the road manager at the world origin with two-metre cells, its
/// screen and tile templates, and the starter network a new zoo begins with. Comes after build mode,
/// whose camera it aims with.
/// </summary>
public static class RoadScenePart
{
    /// <summary>The scene's cell size: two-metre paths.</summary>
    public const float SceneRoadSize = 2f;

    public static RoadManager Build(Transform zooRoot)
    {
        var go = new GameObject("RoadManager", zooRoot);
        var m = go.AddComponent<RoadManager>();
        m.RoadSize = SceneRoadSize;
        m.StarterNetwork = StarterRoads.LoadOrEmpty;
        var rig = zooRoot.Find("BuildModeCamera");
        if (rig != null && rig.gameObject.GetComponent<BuildModeCameraController>() is { } build) m.Cam = build.Cam;
        RoadModeScreen.Build(zooRoot, m);
        RoadLaunchOptions.Apply(zooRoot, m);
        return m;
    }
}
