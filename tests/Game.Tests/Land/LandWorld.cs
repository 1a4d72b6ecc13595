using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Engine.Rendering;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.World;

namespace Zoo.Game.Tests.Land;

/// <summary>
/// The land around a starting zoo without the rest of the game: the zoo bounds, the boundary walls, the
/// 140 plots with the land manager, the clock, a walk grid, and two trees on the first plot. The save
/// record is made first (change it through <c>seed</c>), so a restart is a new world over a stored record.
/// </summary>
internal sealed class LandWorld : IDisposable
{
    public readonly EngineHost Host;
    public readonly LandManager Land;
    public readonly WorldManager World;
    public readonly DayNightSystem Clock;
    public readonly NavGrid Grid;
    public readonly Transform Root;
    public readonly Transform Walls;

    /// <summary>Where the two trees of the first plot stand, in the plot's frame.</summary>
    public static readonly Vector3[] FirstPlotTrees = { new(-2f, 0f, -1.5f), new(2.5f, 0f, 2f) };

    public LandWorld(Action<GameData>? seed = null, int rngSeed = 12345)
    {
        Debug.WriteToConsole = false;
        Host = new EngineHost();
        Rng.InitState(rngSeed);
        var data = new GameData(AsMain: true) { SessionHasData = true, FirstOpen = false };
        seed?.Invoke(data);

        var root = GameObject.CreateInactive("Zoo");
        Root = root.transform;
        Grid = new GameObject("Nav", Root).AddComponent<NavGrid>();
        Grid.SetBounds(new Vector2(-95f, -40f), new Vector2(95f, 125f), 0.5f);
        var cam = new GameObject("Camera", Root).AddComponent<Camera>();
        cam.transform.position = new Vector3(0f, 40f, -30f);

        Walls = ZooWalls.Build(Root, 60f, 60f);
        var trees = new GameObject("PlotTrees", Root).transform;
        var first = new GameObject("Plot_6_0", trees).transform;
        first.localPosition = new Vector3(35f, 0f, 5f);
        foreach (var at in FirstPlotTrees) Vegetation.Tree(first, at, TreeKind.Broadleaf, 1f, 0f, 1);

        World = new GameObject("WorldManager", Root).AddComponent<WorldManager>();
        var landGo = new GameObject("LandManager", Root);
        Land = landGo.AddComponent<LandManager>();
        Land.World = World;
        World.Land = Land;
        Land.WallParent = Walls;
        Land.WallPrefab = parent => ZooWalls.Segment(parent, Vector3.Zero, 0f, 10f);
        LandScenePart.Build(Land, trees, landGo.transform);
        var outskirts = new GameObject("Outskirts", landGo.transform).AddComponent<ZooOutskirts>();
        outskirts.World = World;
        outskirts.Land = Land;

        new GameObject("Currency", Root).AddComponent<GameCurrency>();
        Clock = new GameObject("Clock", Root).AddComponent<DayNightSystem>();
        Clock.UseLaunchOptions = false;
        root.SetActive(true);
        Step(2);
    }

    public void Step(int frames = 1, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Host.Step(dt);
    }

    /// <summary>Game seconds in steps of a tenth of a second (the bulldozer and the sites run on them).</summary>
    public void Run(float seconds, float dt = 0.1f)
    {
        for (float t = 0f; t < seconds; t += dt) Host.Step(dt);
    }

    /// <summary>Runs until the condition holds; false when it does not within the time.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds, float dt = 0.1f)
    {
        for (float t = 0f; t < maxSeconds; t += dt)
        {
            if (condition()) return true;
            Host.Step(dt);
        }
        return condition();
    }

    /// <summary>The wall segments (the generated ones and the scene's, front included), as ground points.</summary>
    public List<Vector3> WallPoints()
    {
        var list = new List<Vector3>();
        foreach (var w in Walls.Children)
            if (w) list.Add(Round(w.position));
        return list;
    }

    static Vector3 Round(Vector3 p) => new(MathF.Round(p.X, 2), 0f, MathF.Round(p.Z, 2));

    public void Dispose()
    {
        Host.Quit();
        GameData.Main = null;
    }
}
