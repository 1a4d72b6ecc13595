using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Construction;

/// <summary>
/// A start-up switch from the environment for looking at road mode without playing to it (screenshots
/// of the handles, the tiles and the bill). ZOO_ROAD_DEMO=selected opens road mode shortly after the
/// zoo starts with the warehouse path selected; =new with a new one-cell run and its direction buttons;
/// =levels lays a sample of corners, T junctions and crossings at every level behind the main path and
/// looks at it; =bill lays the sample and leaves road mode, so its bill shows. The sample is not saved
/// unless the bill is paid.
/// </summary>
public static class RoadLaunchOptions
{
    public const string Variable = "ZOO_ROAD_DEMO";
    static readonly string[] Modes = { "selected", "new", "levels", "bill" };

    /// <summary>The mode asked for, or none.</summary>
    public static string? Demo
    {
        get
        {
            var text = Environment.GetEnvironmentVariable(Variable)?.Trim().ToLowerInvariant();
            if (string.IsNullOrEmpty(text)) return null;
            if (Modes.Contains(text)) return text;
            Debug.LogWarning($"Ignoring {Variable}='{text}': expected {string.Join(", ", Modes)}.");
            return null;
        }
    }

    /// <summary>Adds the demo to the scene when the switch is set.</summary>
    public static void Apply(Transform root, RoadManager roads)
    {
        if (Demo is not { } mode) return;
        Debug.Log($"ROAD MODE OPTION {Variable} = {mode}");
        var demo = new GameObject("RoadDemo", root).AddComponent<RoadDemo>();
        demo.Mode = mode;
        demo.Roads = roads;
    }
}

/// <summary>Carries out <see cref="RoadLaunchOptions.Demo"/> once the zoo has started.</summary>
public sealed class RoadDemo : Component
{
    public string Mode = "selected";
    public RoadManager? Roads;
    public float Delay = 2f;

    /// <summary>Where the sample is laid: behind the crossing of the main path, a block per level.</summary>
    public static readonly Vector2 SampleOrigin = new(-25f, 41f);

    protected override void Start() => StartCoroutine(IRun());

    IEnumerator IRun()
    {
        float until = Time.unscaledTime + Delay;
        while (Time.unscaledTime < until) yield return null;
        var roads = Roads;
        var build = FindAnyObjectOfType<BuildModeCameraController>(includeInactive: true);
        if (roads == null || build == null) yield break;
        var player = PlayerController.Instance;
        if (player != null) player.ToggleBuildMode(true);
        else build.gameObject.SetActive(true);
        if (!build.gameObject.activeInHierarchy) yield break;
        yield return null;
        build.ToggleRoadMode();
        yield return null;

        if (Mode is "levels" or "bill")
        {
            LaySample(roads);
            build.Zoom(6f);
            build.SetFocus(new Vector3(SampleOrigin.X + 24f, 0f, SampleOrigin.Y - 2f), false);
            for (int i = 0; i < 10; i++) yield return null;
            if (Mode == "bill") build.ToggleRoadMode();
            yield break;
        }
        build.Zoom(12f);
        if (Mode == "new")
        {
            build.SetFocus(new Vector3(-12f, 0f, 6f), false);
            for (int i = 0; i < 60; i++) yield return null;
            roads.NewSegment();
            yield break;
        }
        var path = roads.Segments.LastOrDefault();
        if (path == null) yield break;
        build.SetFocus(new Vector3((path.StartPos.X + path.EndPos.X) / 2f, 0f, path.StartPos.Y - 9f), false);
        for (int i = 0; i < 60; i++) yield return null;
        roads.Select(path);
    }

    /// <summary>Per level a little block: a run with a T off it, a crossing and a corner at its far end.</summary>
    static void LaySample(RoadManager roads)
    {
        for (int level = 1; level <= RoadManager.MaxLevel; level++)
        {
            float x = SampleOrigin.X + (level - 1) * 8f, z = SampleOrigin.Y;
            Lay(roads, new Vector2(x, z), new Vector2(x, z + 12f), level);          // along z
            Lay(roads, new Vector2(x + 2f, z + 4f), new Vector2(x + 4f, z + 4f), level);  // a T off its side
            Lay(roads, new Vector2(x - 2f, z + 8f), new Vector2(x - 2f, z + 8f), level);  // with the one opposite, a crossing
            Lay(roads, new Vector2(x + 2f, z + 8f), new Vector2(x + 2f, z + 8f), level);
            Lay(roads, new Vector2(x + 2f, z + 12f), new Vector2(x + 4f, z + 12f), level); // a corner at the end
        }
    }

    static void Lay(RoadManager roads, Vector2 a, Vector2 b, int level)
        => roads.LoadRun(new RoadSegmentData(a, b, level));
}
