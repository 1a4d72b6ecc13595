using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Game.Foundation;
using Zoo.Game.World;

namespace Zoo.Game.Story;

/// <summary>
/// The shell of a one-room office along the zoo's front: a floor, walls that stop walkers (the back
/// against the zoo wall, the front with a door facing the parking at local -z), a flat roof with a
/// ridge, and a lit name board over the door. Whatever grew on its lot is cleared first.
/// </summary>
public static class SmallOffice
{
    public const float WallHeight = 3f, DoorWidth = 2.6f;

    public sealed record Look(Color Wall, Color Trim, Color Roof, Color Floor, Color SignBoard, Color Letters);

    /// <summary>Builds the shell under <paramref name="root"/> (its origin the floor's middle, no turn).</summary>
    public static void Build(Transform root, float width, float depth, Look look, string sign)
    {
        int wall = Math.Max(0, Layers.NameToLayer("Wall"));
        float hx = width / 2f, hz = depth / 2f, t = 0.2f, h = WallHeight;
        WorldBuild.Shape(root, "Floor", PrimitiveShape.Cube, new Vector3(0f, 0.05f, 0f), new Vector3(width, 0.1f, depth), look.Floor, shadows: false);
        Wall(root, "WallBack", new Vector3(0f, h / 2f, hz), new Vector3(width, h, t), look.Wall, wall);
        Wall(root, "WallEast", new Vector3(hx, h / 2f, 0f), new Vector3(t, h, depth), look.Wall, wall);
        Wall(root, "WallWest", new Vector3(-hx, h / 2f, 0f), new Vector3(t, h, depth), look.Wall, wall);
        float side = (width - DoorWidth) / 2f;
        Wall(root, "WallFrontWest", new Vector3(-DoorWidth / 2f - side / 2f, h / 2f, -hz), new Vector3(side, h, t), look.Wall, wall);
        Wall(root, "WallFrontEast", new Vector3(DoorWidth / 2f + side / 2f, h / 2f, -hz), new Vector3(side, h, t), look.Wall, wall);
        WorldBuild.Shape(root, "Lintel", PrimitiveShape.Cube, new Vector3(0f, h - 0.3f, -hz), new Vector3(DoorWidth, 0.6f, t + 0.02f), look.Wall);
        foreach (float x in new[] { -DoorWidth / 2f, DoorWidth / 2f })
            WorldBuild.Shape(root, "DoorFrame", PrimitiveShape.Cube, new Vector3(x, (h - 0.6f) / 2f, -hz - 0.02f), new Vector3(0.14f, h - 0.6f, t + 0.06f), look.Trim);
        // Windows either side of the door.
        foreach (float x in new[] { -hx + side / 2f, hx - side / 2f })
            WorldBuild.Shape(root, "Window", PrimitiveShape.Cube, new Vector3(x, 1.6f, -hz - 0.11f), new Vector3(MathF.Min(1.4f, side - 0.4f), 0.9f, 0.04f), new Color(0.55f, 0.72f, 0.82f));

        WorldBuild.Shape(root, "Roof", PrimitiveShape.Cube, new Vector3(0f, h + 0.12f, 0f), new Vector3(width + 0.8f, 0.24f, depth + 0.8f), look.Roof);
        WorldBuild.Shape(root, "RoofRidge", PrimitiveShape.Cube, new Vector3(0f, h + 0.38f, 0f), new Vector3(width - 1.2f, 0.3f, depth - 1f), look.Roof * 0.85f);

        WorldBuild.Shape(root, "Sign", PrimitiveShape.Cube, new Vector3(0f, h + 0.8f, -hz - 0.15f), new Vector3(width - 0.6f, 0.9f, 0.12f), look.SignBoard);
        var signGo = new GameObject("SignText", root);
        signGo.transform.localPosition = new Vector3(0f, h + 0.8f, -hz - 0.23f);
        var letters = signGo.AddComponent<BoardText>();
        letters.TextColor = look.Letters;
        letters.DotSize = 0.065f;
        letters.MaxWidth = width - 1f;
        letters.text = sign;
        if (letters.GetComponent<MeshRenderer>() is { } glow) glow.Emission = new Color(0.5f, 0.46f, 0.35f);

        var lamp = new GameObject("RoomLight", root);
        lamp.transform.localPosition = new Vector3(0f, h - 0.3f, 0f);
        var light = lamp.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(1f, 0.92f, 0.8f);
        light.intensity = 0.6f;
        light.range = 6f;
    }

    static void Wall(Transform root, string name, Vector3 at, Vector3 size, Color tone, int layer)
    {
        var w = WorldBuild.SolidBox(root, name, at, size, tone, layer);
        WorldBuild.Obstacle(w.gameObject, Vector3.One);
    }

    /// <summary>Takes away the trees and bushes of the front planting and the parking's shade that stand in a box of ground (world x and z).</summary>
    public static void ClearLot(Transform zooRoot, Vector2 min, Vector2 max)
    {
        foreach (var path in new[] { "Surroundings/FrontPlanting", "Surroundings/RoadAndParking" })
        {
            var parent = zooRoot.Find(path);
            if (parent == null) continue;
            foreach (var child in parent.Children.ToArray())
            {
                if (!child.name.StartsWith("Tree", StringComparison.Ordinal) && child.name != "Bush") continue;
                var p = child.position;
                if (p.X < min.X || p.X > max.X || p.Z < min.Y || p.Z > max.Y) continue;
                child.SetParent(null);
                EngineObject.Destroy(child.gameObject);
            }
        }
    }
}
