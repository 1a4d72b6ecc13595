using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Game.World;

namespace Zoo.Game.Story;

/// <summary>
/// The zoo's office, KANTOR PENGELOLA, at the east end of the forecourt past the worker agent's office:
/// a small room with a desk, the old ledger and Grandpa's photo on the wall. Pak Pakri waits at its door.
/// It stands east of the staff gate, leaving the way from the road to the gate free for the truck.
/// </summary>
public static class KantorPengelola
{
    public static readonly Vector3 Centre = new(31.2f, 0f, -4.6f);
    public const float Width = 5.2f, Depth = 4f;
    public const string SignText = "KANTOR PENGELOLA";
    /// <summary>Where Pak Pakri stands when the story does not need him: beside the door, facing the parking.</summary>
    public static readonly Vector3 PakriHome = Centre + new Vector3(-1.6f, 0f, -Depth / 2f - 0.8f);
    public const float PakriHomeYaw = 200f;

    static readonly SmallOffice.Look Tones = new(Color.Hex("#F2E6D0"), Color.Hex("#6B4A2F"), Color.Hex("#2E5E7E"),
        Color.Hex("#C9B896"), Color.Hex("#234A63"), Color.Hex("#FFF4D6"));

    public static Transform Build(Transform zooRoot)
    {
        SmallOffice.ClearLot(zooRoot, new Vector2(Centre.X - Width / 2f - 1f, Centre.Z - Depth / 2f - 2.5f), new Vector2(Centre.X + Width / 2f + 1f, 0f));
        var root = new GameObject("KantorPengelola", zooRoot).transform;
        root.localPosition = Centre;
        SmallOffice.Build(root, Width, Depth, Tones, SignText);

        int wall = Math.Max(0, Layers.NameToLayer("Wall"));
        float hz = Depth / 2f;
        var desk = WorldBuild.SolidBox(root, "Desk", new Vector3(1.2f, 0.38f, 0.9f), new Vector3(1.8f, 0.76f, 0.8f), Color.Hex("#7A4E2D"), wall);
        WorldBuild.Obstacle(desk.gameObject, Vector3.One);
        WorldBuild.Shape(root, "Ledger", PrimitiveShape.Cube, new Vector3(1.1f, 0.8f, 0.85f), new Vector3(0.5f, 0.06f, 0.36f), Color.Hex("#8E3B2F"), 8f);
        WorldBuild.Shape(root, "PhotoFrame", PrimitiveShape.Cube, new Vector3(-1.1f, 1.8f, hz - 0.13f), new Vector3(0.8f, 0.95f, 0.04f), Color.Hex("#6B4A2F"));
        WorldBuild.Shape(root, "Photo", PrimitiveShape.Cube, new Vector3(-1.1f, 1.8f, hz - 0.16f), new Vector3(0.64f, 0.78f, 0.02f), Color.Hex("#D9CBA3"));
        return root;
    }
}
