using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Tests.Construction;

/// <summary>
/// A bare zoo for placement tests: an engine with a walkable grid, the zoo bounds with an entrance and
/// an exit, the building register, and a player standing out of the way; plus builders for plain
/// footprint buildings and walls. No save record, no money.
/// </summary>
internal sealed class PlacementWorld : IDisposable
{
    public readonly EngineHost Host;
    public readonly NavGrid Grid;
    public readonly WorldManager World;
    public readonly BuildingManager Manager;
    public readonly PlayerController Player;
    public readonly Transform Root;

    public static readonly Vector3 EntrancePoint = new(0f, 0f, 2f);
    public static readonly Vector3 ExitPoint = new(12f, 0f, 2f);

    public PlacementWorld(Vector2? gridMin = null, Vector2? gridMax = null)
    {
        Host = new EngineHost();
        GameData.Main = null;
        var root = GameObject.CreateInactive("Zoo");
        Root = root.transform;
        var nav = new GameObject("Nav", Root);
        Grid = nav.AddComponent<NavGrid>();
        Grid.SetBounds(gridMin ?? new Vector2(-40f, -10f), gridMax ?? new Vector2(40f, 70f), 0.5f);

        var worldGo = new GameObject("World", Root);
        World = worldGo.AddComponent<WorldManager>();
        World.Entrance = Marker("Entrance", EntrancePoint);
        World.Exits.Add(Marker("Exit", ExitPoint));

        var managerGo = new GameObject("Register", Root);
        Manager = managerGo.AddComponent<BuildingManager>();
        Manager.HabitatsParent = new GameObject("Habitats", Root).transform;
        Manager.DecorationsParent = new GameObject("Decorations", Root).transform;
        Manager.BoothsParent = new GameObject("Booths", Root).transform;

        var playerGo = new GameObject("Player", Root);
        playerGo.transform.position = new Vector3(0f, 0f, -8f);
        Player = playerGo.AddComponent<PlayerController>();

        root.SetActive(true);
        Step();
    }

    public void Dispose() => Host.Quit();

    public void Step(int frames = 1, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Host.Step(dt);
    }

    public Transform Marker(string name, Vector3 at)
    {
        var go = new GameObject(name, Root);
        go.transform.position = at;
        return go.transform;
    }

    /// <summary>A placed building of one level with the footprint (w, d) centred on its pivot; started (awake) on return.</summary>
    public Building Box(float x, float z, float w, float d, float yaw = 0f, Action<Building>? setup = null, int safeDistance = 2)
        => Box<Building>(x, z, w, d, yaw, setup, safeDistance);

    public T Box<T>(float x, float z, float w, float d, float yaw = 0f, Action<T>? setup = null, int safeDistance = 2) where T : Building, new()
    {
        var b = BoxUnstarted<T>(x, z, w, d, yaw, safeDistance);
        setup?.Invoke(b);
        b.gameObject.SetActive(true);
        Step();
        return b;
    }

    public T BoxUnstarted<T>(float x, float z, float w, float d, float yaw = 0f, int safeDistance = 2) where T : Building, new()
    {
        var go = GameObject.CreateInactive("Box", Root);
        var b = go.AddComponent<T>();
        b.SafeDistance = safeDistance;
        b.Offsets.Add(Vector2.Zero);
        b.Sizes.Add(new Vector2(w, d));
        var level = new GameObject("Level1", go.transform);
        var mesh = new GameObject("Ground", level.transform);
        mesh.transform.localScale = new Vector3(w, 0.1f, d);
        mesh.AddComponent<MeshRenderer>();
        b.Levels.Add(level);
        go.AddComponent<BoxCollider>();
        go.AddComponent<NavObstacle>();
        go.transform.SetPositionAndRotation(new Vector3(x, 0f, z), Rotation.Yaw(yaw));
        b.SetLevel(1);
        return b;
    }

    /// <summary>A wall on the "Wall" layer: blocks walking and stops drags. Runs along x (yaw 0) or z (yaw 90).</summary>
    public GameObject Wall(float x, float z, float length, float yaw = 0f, float thickness = 0.6f)
    {
        var go = GameObject.CreateInactive("Wall", Root);
        go.layer = Layers.NameToLayer("Wall");
        go.transform.SetPositionAndRotation(new Vector3(x, 0f, z), Rotation.Yaw(yaw));
        var box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 1f, 0f);
        box.size = new Vector3(length, 2f, thickness);
        go.AddComponent<NavObstacle>().SetBox(new Vector3(0f, 1f, 0f), new Vector3(length, 2f, thickness));
        go.SetActive(true);
        return go;
    }

    /// <summary>A blocker of walking only (no collider): a carved rectangle between two corners.</summary>
    public NavObstacle Block(float x0, float z0, float x1, float z1)
    {
        var go = GameObject.CreateInactive("Block", Root);
        go.transform.position = new Vector3((x0 + x1) / 2f, 0f, (z0 + z1) / 2f);
        var o = go.AddComponent<NavObstacle>();
        o.SetBox(Vector3.Zero, new Vector3(MathF.Abs(x1 - x0), 2f, MathF.Abs(z1 - z0)));
        go.SetActive(true);
        return o;
    }
}
