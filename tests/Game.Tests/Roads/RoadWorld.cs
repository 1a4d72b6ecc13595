using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Engine.Ui;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.Roads;

/// <summary>
/// A bare road network: an engine with the UI, a camera looking straight down at the origin, a road
/// manager with its screen and tiles, and a save record to load from. Runs are laid directly (as the
/// loader lays them) and the frames stepped until their tiles and junctions settle.
/// </summary>
internal sealed class RoadWorld : IDisposable
{
    public readonly EngineHost Host;
    public readonly ScriptedInput Input = new();
    public readonly RoadManager Roads;
    public readonly Camera Cam;
    public readonly Transform Root;

    public RoadWorld(float roadSize = 1f, IEnumerable<(Vector2 start, Vector2 end, int level)>? saved = null, float cameraHeight = 30f)
    {
        Debug.WriteToConsole = false;
        Host = new EngineHost(Input);
        Host.AddSystem(new UiSystem());
        var data = new GameData(AsMain: true) { SessionHasData = true };
        foreach (var (s, e, l) in saved ?? Array.Empty<(Vector2, Vector2, int)>())
            data.ZooData.RoadData.Segments.Add(new RoadSegmentData(s, e, l));

        var root = GameObject.CreateInactive("Zoo");
        Root = root.transform;
        var camGo = new GameObject("Camera", Root);
        camGo.transform.SetPositionAndRotation(new Vector3(0f, cameraHeight, 0f), Rotation.Euler(90f, 0f, 0f));
        Cam = camGo.AddComponent<Camera>();
        Cam.fieldOfView = 60f;
        var go = new GameObject("RoadManager", Root);
        Roads = go.AddComponent<RoadManager>();
        Roads.RoadSize = roadSize;
        Roads.Cam = Cam;
        RoadModeScreen.Build(Root, Roads);
        new GameObject("Currency", Root).AddComponent<GameCurrency>();
        root.SetActive(true);
        Step(4);
    }

    public void Step(int frames = 1, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Host.Step(dt);
    }

    /// <summary>A run laid as the loader lays one, then the frames for its tiles and its neighbours' junctions.</summary>
    public RoadSegment Lay(float x0, float z0, float x1, float z1, int level = 1)
    {
        var run = Roads.LoadRun(new RoadSegmentData(new Vector2(x0, z0), new Vector2(x1, z1), level))!;
        Step(5);
        return run;
    }

    /// <summary>The family and turn of every tile of a run, in cell order ("none" for a placeholder).</summary>
    public static List<(string family, float yaw)> Tiles(RoadSegment run)
    {
        var list = new List<(string, float)>();
        for (int i = 0; i < run.TileCount; i++)
        {
            var t = run.TileAt(i);
            var r = t.GetComponent<MeshRenderer>();
            if (t.name == RoadSegment.PlaceholderName || r is null || !r.enabled) { list.Add(("none", 0f)); continue; }
            var yaw = t.transform.rotation.ToEuler().Y;
            yaw = MathF.Round(yaw);
            if (yaw > 180f) yaw -= 360f;
            if (yaw == -180f) yaw = 180f;
            list.Add((FamilyOf(t.name), yaw));
        }
        return list;
    }

    static string FamilyOf(string name)
    {
        foreach (var f in Enum.GetNames<RoadTileFamily>())
            if (name.StartsWith("Road" + f + "_", StringComparison.Ordinal)) return f;
        return name;
    }

    /// <summary>The screen pixel of a world point as the camera shows it.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var s = Cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The centre of a tool on the screen.</summary>
    public static Vector2 Centre(Component tool)
    {
        UiSystem.Layout();
        return tool.GetComponent<UiRect>()!.ScreenRect.center;
    }

    /// <summary>
    /// Drags a tool so that its world point moves by <paramref name="metres"/> on the ground (a tool may
    /// stand pushed out from its world point on the screen; the run follows the finger's travel).
    /// </summary>
    public void DragBy(Component tool, Vector3 metres, bool release = true)
    {
        var from = Centre(tool);
        Drag(from, from + ScreenOf(metres) - ScreenOf(Vector3.Zero), release: release);
    }

    /// <summary>Presses at one point, moves to another over some frames and lets go.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 20, bool release = true, int hold = 0)
    {
        Input.MoveMouse(from);
        Input.HoldMouse(MouseButton.Left);
        Step(1 + hold);
        for (int i = 1; i <= frames; i++)
        {
            Input.MoveMouse(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        if (!release) return;
        Input.ReleaseMouse(MouseButton.Left);
        Step(3);
    }

    public void Dispose()
    {
        Host.Quit();
        GameData.Main = null;
    }
}
