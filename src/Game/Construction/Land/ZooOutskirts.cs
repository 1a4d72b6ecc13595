using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;

namespace Zoo.Game.Construction;

/// <summary>
/// Keeps walkers out of the land beyond the farthest the zoo can grow, on its sides and behind it. The
/// land in between is the plots', each keeping walkers out itself while it is still forest or being
/// built; the open ground in front of the entrance stays walkable.
/// </summary>
public class ZooOutskirts : Component
{
    public WorldManager? World;
    public LandManager? Land;
    /// <summary>How far out the blocked land reaches, beyond the biggest zoo.</summary>
    public float Reach = 130f;

    readonly NavArea?[] _areas = new NavArea?[3];

    protected override void Awake()
    {
        for (int i = 0; i < _areas.Length; i++)
        {
            var go = new GameObject("Outskirts" + i, transform);
            var a = go.AddComponent<NavArea>();
            a.area = NavAreaTable.NotWalkable;
            a.priority = -10;
            _areas[i] = a;
        }
        Refresh();
    }

    // Set up after waking (the scene wires the zoo and the land first when it wakes all at once; a part added later is wired after).
    protected override void Start() => Refresh();

    /// <summary>The biggest zoo there can be: every ring of plots bought.</summary>
    public Vector2 LargestZoo
    {
        get
        {
            var size = World != null ? World.DefaultWorldSize : new IntPair(6, 6);
            int rings = Land != null ? Math.Max(0, Land.MaxRings) : 0;
            float s = Land != null ? Land.SingleLandSize : LandManager.DefaultLandSize;
            return new Vector2(s * (size.x + 2 * rings), s * (size.y + rings));
        }
    }

    /// <summary>Lays the three blocked bands (left, right, back) around the largest zoo.</summary>
    public void Refresh()
    {
        var size = LargestZoo;
        float hx = size.X / 2f, depth = size.Y;
        Band(0, new Vector2(-hx - Reach, 0f), new Vector2(-hx, depth + Reach));
        Band(1, new Vector2(hx, 0f), new Vector2(hx + Reach, depth + Reach));
        Band(2, new Vector2(-hx, depth), new Vector2(hx, depth + Reach));
    }

    void Band(int i, Vector2 min, Vector2 max)
    {
        var a = _areas[i];
        if (a == null) return;
        a.transform.position = new Vector3((min.X + max.X) / 2f, 0f, (min.Y + max.Y) / 2f);
        a.size = new Vector3(max.X - min.X, 1f, max.Y - min.Y);
        a.center = Vector3.Zero;
        // A painter that moved is repainted at the grid's next frame; switching it off and on repaints it now.
        if (a.isActiveAndEnabled)
        {
            a.enabled = false;
            a.enabled = true;
        }
    }
}
