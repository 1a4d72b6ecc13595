using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Game.Foundation;
using Zoo.Game.World;

namespace Zoo.Game.Story;

/// <summary>
/// The zoo's office, KANTOR PENGELOLA, on the forecourt east of the gate: a small room with its door to
/// the south, a desk with the old ledger and Grandpa's photo on the wall. Pak Pakri waits at its door.
/// </summary>
public static class KantorPengelola
{
    public static readonly Vector3 Centre = new(12f, 0f, -4.1f);
    public const float Width = 5f, Depth = 3.4f, WallHeight = 2.8f, DoorWidth = 1.6f;
    public const string SignText = "KANTOR PENGELOLA";
    /// <summary>Where Pak Pakri stands when the story does not need him: before the door, facing the forecourt.</summary>
    public static readonly Vector3 PakriHome = Centre + new Vector3(-0.9f, 0f, -Depth / 2f - 0.9f);
    public const float PakriHomeYaw = 200f;

    static readonly Color WallTone = Color.Hex("#F2E6D0"), Trim = Color.Hex("#6B4A2F"), RoofTone = Color.Hex("#2E5E7E"),
        FloorTone = Color.Hex("#C9B896"), Desk = Color.Hex("#7A4E2D"), SignBoard = Color.Hex("#234A63"), Letters = Color.Hex("#FFF4D6");

    public static Transform Build(Transform zooRoot)
    {
        var root = new GameObject("KantorPengelola", zooRoot).transform;
        root.localPosition = Centre;
        root.gameObject.AddComponent<DayNightTint>();
        int wall = Math.Max(0, Layers.NameToLayer("Wall"));
        float hx = Width / 2f, hz = Depth / 2f, t = 0.18f, h = WallHeight;
        WorldBuild.Shape(root, "Floor", PrimitiveShape.Cube, new Vector3(0f, 0.05f, 0f), new Vector3(Width, 0.1f, Depth), FloorTone, shadows: false);
        Wall(root, "WallBack", new Vector3(0f, h / 2f, hz), new Vector3(Width, h, t), wall);
        Wall(root, "WallEast", new Vector3(hx, h / 2f, 0f), new Vector3(t, h, Depth), wall);
        Wall(root, "WallWest", new Vector3(-hx, h / 2f, 0f), new Vector3(t, h, Depth), wall);
        float side = (Width - DoorWidth) / 2f;
        Wall(root, "WallFrontWest", new Vector3(-DoorWidth / 2f - side / 2f, h / 2f, -hz), new Vector3(side, h, t), wall);
        Wall(root, "WallFrontEast", new Vector3(DoorWidth / 2f + side / 2f, h / 2f, -hz), new Vector3(side, h, t), wall);
        WorldBuild.Shape(root, "Lintel", PrimitiveShape.Cube, new Vector3(0f, h - 0.25f, -hz), new Vector3(DoorWidth, 0.5f, t + 0.02f), WallTone);
        foreach (float x in new[] { -DoorWidth / 2f, DoorWidth / 2f })
            WorldBuild.Shape(root, "DoorFrame", PrimitiveShape.Cube, new Vector3(x, (h - 0.5f) / 2f, -hz - 0.02f), new Vector3(0.12f, h - 0.5f, t + 0.06f), Trim);
        WorldBuild.Shape(root, "Roof", PrimitiveShape.Cube, new Vector3(0f, h + 0.1f, 0f), new Vector3(Width + 0.7f, 0.2f, Depth + 0.7f), RoofTone);

        WorldBuild.Shape(root, "Sign", PrimitiveShape.Cube, new Vector3(0f, h + 0.6f, -hz - 0.12f), new Vector3(4.6f, 0.72f, 0.1f), SignBoard);
        var sign = new GameObject("SignText", root);
        sign.transform.localPosition = new Vector3(0f, h + 0.6f, -hz - 0.19f);
        var letters = sign.AddComponent<BoardText>();
        letters.TextColor = Letters;
        letters.DotSize = 0.06f;
        letters.MaxWidth = 4.3f;
        letters.text = SignText;
        if (letters.GetComponent<MeshRenderer>() is { } glow) glow.Emission = new Color(0.5f, 0.46f, 0.35f);

        WorldBuild.SolidBox(root, "Desk", new Vector3(1.1f, 0.38f, 0.8f), new Vector3(1.8f, 0.76f, 0.8f), Desk, wall);
        WorldBuild.Shape(root, "Ledger", PrimitiveShape.Cube, new Vector3(1.0f, 0.8f, 0.75f), new Vector3(0.5f, 0.06f, 0.36f), Color.Hex("#8E3B2F"), 8f);
        WorldBuild.Shape(root, "PhotoFrame", PrimitiveShape.Cube, new Vector3(-1.2f, 1.7f, hz - 0.11f), new Vector3(0.8f, 0.95f, 0.04f), Trim);
        WorldBuild.Shape(root, "Photo", PrimitiveShape.Cube, new Vector3(-1.2f, 1.7f, hz - 0.14f), new Vector3(0.64f, 0.78f, 0.02f), Color.Hex("#D9CBA3"));
        return root;
    }

    static void Wall(Transform root, string name, Vector3 at, Vector3 size, int layer)
        => WorldBuild.SolidBox(root, name, at, size, WallTone, layer);
}
