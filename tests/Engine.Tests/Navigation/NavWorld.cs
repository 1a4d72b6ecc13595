using System.Numerics;
using Zoo.Engine.Navigation;

namespace Zoo.Engine.Tests.Navigation;

/// <summary>A fresh engine with one navigation grid, and helpers to build obstacles, painters and agents.</summary>
internal sealed class NavWorld
{
    public readonly EngineHost Host;
    public readonly NavGrid Grid;

    public NavWorld(float size = 40f, float cell = 0.5f) : this(Vector2.Zero, new Vector2(size, size), cell) { }

    public NavWorld(Vector2 min, Vector2 max, float cell = 0.5f)
    {
        Host = new EngineHost();
        var go = GameObject.CreateInactive("Navigation");
        Grid = go.AddComponent<NavGrid>();
        Grid.SetBounds(min, max, cell);
        go.SetActive(true);
    }

    public static Vector3 P(float x, float z) => new(x, 0f, z);

    /// <summary>A carving box obstacle whose footprint is centred on (x, z).</summary>
    public NavObstacle Box(float x, float z, float sizeX, float sizeZ, float yaw = 0f, bool active = true)
    {
        var go = GameObject.CreateInactive("Box");
        go.transform.position = P(x, z);
        go.transform.rotation = Rotation.Yaw(yaw);
        var o = go.AddComponent<NavObstacle>();
        o.size = new Vector3(sizeX, 2f, sizeZ);
        if (active) go.SetActive(true);
        return o;
    }

    public NavObstacle Cylinder(float x, float z, float radius)
    {
        var go = GameObject.CreateInactive("Post");
        go.transform.position = P(x, z);
        var o = go.AddComponent<NavObstacle>();
        o.shape = NavShape.Cylinder;
        o.radius = radius;
        go.SetActive(true);
        return o;
    }

    /// <summary>An area painter over the world rectangle (x0, z0)-(x1, z1).</summary>
    public NavArea Paint(float x0, float z0, float x1, float z1, int area, int priority = 0)
    {
        var go = GameObject.CreateInactive("Area");
        go.transform.position = P((x0 + x1) / 2f, (z0 + z1) / 2f);
        var a = go.AddComponent<NavArea>();
        a.size = new Vector3(x1 - x0, 0.1f, z1 - z0);
        a.area = area;
        a.priority = priority;
        go.SetActive(true);
        return a;
    }

    public NavAgent Agent(float x, float z, float stopping = 0.5f, float speed = 3.5f)
    {
        var go = GameObject.CreateInactive("Agent");
        go.transform.position = P(x, z);
        var a = go.AddComponent<NavAgent>();
        a.stoppingDistance = stopping;
        a.speed = speed;
        go.SetActive(true);
        return a;
    }

    /// <summary>
    /// Walks the path in 2 cm steps and answers whether every point lies on a walkable cell;
    /// independent of the grid's own line tracing.
    /// </summary>
    public bool StaysWalkable(NavPath path, int mask = NavGrid.AllAreas)
    {
        var c = path.corners;
        for (int i = 0; i + 1 < c.Count; i++)
        {
            float len = Vector3.Distance(c[i], c[i + 1]);
            int steps = Math.Max(1, (int)(len / 0.02f));
            for (int s = 0; s <= steps; s++)
                if (!Grid.IsWalkable(Vector3.Lerp(c[i], c[i + 1], s / (float)steps), mask)) return false;
        }
        return true;
    }
}
