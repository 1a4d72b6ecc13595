using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;

namespace Zoo.Game.Construction;

/// <summary>
/// Keeps walkers out of the land around the zoo's sides and back (the forest still to be bought), so
/// the walkability tests of placement see only the zoo and the open ground in front of its entrance.
/// Follows the zoo's size whenever the ring count changes.
/// </summary>
public class ZooOutskirts : Component
{
    public WorldManager? World;
    /// <summary>How far out the blocked land reaches, beyond the biggest zoo.</summary>
    public float Reach = 130f;
    /// <summary>Gap left between the zoo's edge and the blocked land (room for the boundary walls).</summary>
    public float Margin = 0.4f;

    readonly NavArea?[] _areas = new NavArea?[3];
    int _sizeSeen = -1;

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

    protected override void Update()
    {
        if (World != null && World.UnlockedLandSegmentCount != _sizeSeen) Refresh();
    }

    /// <summary>Lays the three blocked bands (left, right, back) around the zoo as it is now.</summary>
    public void Refresh()
    {
        var size = World != null ? World.WorldSize : new Vector2(60f, 60f);
        _sizeSeen = World != null ? World.UnlockedLandSegmentCount : 0;
        float hx = size.X / 2f + Margin, depth = size.Y + Margin;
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
