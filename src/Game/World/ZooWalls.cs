using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Game.Construction;

namespace Zoo.Game.World;

/// <summary>
/// The zoo's boundary walls: plastered segments with a stone foot, a tiled cap and pillars at their
/// ends, each a collider on the layer "Wall" with a navigation obstacle. The walls run along the
/// sides (x = ±width/2) and the back (z = depth) of the zoo rectangle in segments of one land plot,
/// and along the front (z = 0) with a gap for the entrance gate in the middle.
/// </summary>
public static class ZooWalls
{
    public const float Height = 2.6f;
    public const float Thickness = 0.5f;
    /// <summary>Half the width of the opening the entrance gate stands in.</summary>
    public const float EntranceHalfWidth = 5f;

    static readonly Color Plaster = Color.Hex("#E9DDC2"), Foot = Color.Hex("#8C8275"), CapTile = Color.Hex("#B5533C"), Pillar = Color.Hex("#D8C6A0");

    /// <summary>
    /// Builds the walls of a zoo <paramref name="width"/> by <paramref name="depth"/>: the sides and the
    /// back under a new object "ZooWalls" (the land plots rebuild these as the zoo grows), the front with
    /// the entrance under "ZooFront" (it never moves).
    /// </summary>
    public static Transform Build(Transform parent, float width, float depth, float segment = LandManager.DefaultLandSize)
    {
        var walls = new GameObject("ZooWalls", parent).transform;
        var front = new GameObject("ZooFront", parent).transform;
        float hw = width / 2f;
        int rows = Math.Max(1, (int)MathF.Round(depth / segment));
        int cols = Math.Max(1, (int)MathF.Round(width / segment));
        for (int i = 0; i < rows; i++)
        {
            float z = (i + 0.5f) * depth / rows;
            Segment(walls, new Vector3(hw, 0, z), 90f, depth / rows);
            Segment(walls, new Vector3(-hw, 0, z), 90f, depth / rows);
        }
        for (int i = 0; i < cols; i++)
        {
            float x0 = -hw + i * width / cols, x1 = x0 + width / cols;
            Segment(walls, new Vector3((x0 + x1) / 2f, 0, depth), 0f, x1 - x0);
            // The front keeps the entrance open.
            if (x1 <= -EntranceHalfWidth || x0 >= EntranceHalfWidth) Segment(front, new Vector3((x0 + x1) / 2f, 0, 0f), 0f, x1 - x0);
            else if (x0 < -EntranceHalfWidth) Segment(front, new Vector3((x0 - EntranceHalfWidth) / 2f, 0, 0f), 0f, -EntranceHalfWidth - x0);
            else if (x1 > EntranceHalfWidth) Segment(front, new Vector3((x1 + EntranceHalfWidth) / 2f, 0, 0f), 0f, x1 - EntranceHalfWidth);
        }
        return walls;
    }

    /// <summary>One wall segment of <paramref name="length"/> centred on a ground point, turned by <paramref name="yaw"/> (0 runs along x).</summary>
    public static GameObject Segment(Transform parent, Vector3 centre, float yaw, float length)
    {
        int wallLayer = Math.Max(0, Layers.NameToLayer("Wall"));
        var seg = new GameObject("Wall", parent) { layer = wallLayer };
        seg.transform.localPosition = centre;
        seg.transform.localRotation = Rotation.Yaw(yaw);
        var t = seg.transform;
        WorldBuild.Shape(t, "Foot", PrimitiveShape.Cube, new Vector3(0, 0.25f, 0), new Vector3(length, 0.5f, Thickness + 0.12f), Foot);
        WorldBuild.Shape(t, "Plaster", PrimitiveShape.Cube, new Vector3(0, Height / 2f, 0), new Vector3(length, Height, Thickness), Plaster);
        WorldBuild.Shape(t, "Cap", PrimitiveShape.Cube, new Vector3(0, Height + 0.08f, 0), new Vector3(length + 0.1f, 0.16f, Thickness + 0.2f), CapTile);
        foreach (float end in new[] { -length / 2f, length / 2f })
        {
            WorldBuild.Shape(t, "Pillar", PrimitiveShape.Cube, new Vector3(end, (Height + 0.35f) / 2f, 0), new Vector3(0.7f, Height + 0.35f, Thickness + 0.3f), Pillar);
            WorldBuild.Shape(t, "PillarCap", PrimitiveShape.Cube, new Vector3(end, Height + 0.42f, 0), new Vector3(0.85f, 0.14f, Thickness + 0.45f), CapTile);
        }
        var box = seg.AddComponent<BoxCollider>();
        box.center = new Vector3(0, (Height + 0.4f) / 2f, 0);
        box.size = new Vector3(length, Height + 0.4f, Thickness + 0.3f);
        WorldBuild.Obstacle(seg, new Vector3(length, Height, Thickness + 0.3f));
        return seg;
    }

    /// <summary>
    /// Cuts an opening of <paramref name="width"/> centred on <paramref name="x"/> into the fixed front wall
    /// (the walls cut through are rebuilt short on either side) and clears the planting in front of it, for a
    /// gate to stand in.
    /// </summary>
    public static void OpenFront(Transform zooRoot, float x, float width)
    {
        float from = x - width / 2f - 0.45f, to = x + width / 2f + 0.45f;
        var front = zooRoot.Find("Surroundings/ZooFront");
        if (front != null)
            foreach (var wall in front.Children.ToArray())
            {
                var c = wall.localPosition;
                float half = HalfLength(wall);
                if (MathF.Abs(c.Z) > 0.5f || c.X + half <= from || c.X - half >= to) continue;
                float left = c.X - half, right = c.X + half;
                if (from - left > 0.3f) Segment(front, new Vector3((left + from) / 2f, 0f, 0f), 0f, from - left);
                if (right - to > 0.3f) Segment(front, new Vector3((to + right) / 2f, 0f, 0f), 0f, right - to);
                Remove(wall);
            }
        var planting = zooRoot.Find("Surroundings/FrontPlanting");
        if (planting == null) return;
        foreach (var plant in planting.Children.ToArray())
        {
            var p = plant.position;
            if (MathF.Abs(p.X - x) < width && p.Z > -4f && p.Z < 0.5f) Remove(plant);
        }
    }

    static void Remove(Transform t)
    {
        t.gameObject.SetActive(false);
        t.SetParent(null);
        EngineObject.Destroy(t.gameObject);
    }

    /// <summary>Half the length of a wall segment, from its collider.</summary>
    static float HalfLength(Transform wall)
        => wall.gameObject.GetComponent<BoxCollider>() is { } box ? box.size.X / 2f : LandManager.DefaultLandSize / 2f;
}
