using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Game.Foundation;

namespace Zoo.Game.World;

/// <summary>
/// The zoo's entrance at the middle of the front wall (z = 0): two brick towers with roofs, a beam
/// across carrying the green name board "Kebun Binatang Nusantara" (read from the forecourt), and a
/// paved threshold between the towers.
/// </summary>
public static class EntranceGate
{
    public const string ZooName = "Kebun Binatang Nusantara";

    static readonly Color Brick = Color.Hex("#A65434"), Stone = Color.Hex("#D9CCB0"), Roof = Color.Hex("#5B3A29"),
        Board = Color.Hex("#1F5E3B"), BoardRim = Color.Hex("#E8C547"), Letters = Color.Hex("#FFF4D6");

    /// <summary>Builds the gate; answers its name board's text.</summary>
    public static BoardText Build(Transform parent)
    {
        int wallLayer = Math.Max(0, Layers.NameToLayer("Wall"));
        var gate = new GameObject("EntranceGate", parent).transform;
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * 5.6f;
            var tower = WorldBuild.SolidBox(gate, side < 0 ? "TowerLeft" : "TowerRight", new Vector3(x, 3.2f, 0f), new Vector3(1.6f, 6.4f, 1.6f), Brick, wallLayer);
            _ = tower;
            WorldBuild.Shape(gate, "TowerBase", PrimitiveShape.Cube, new Vector3(x, 0.4f, 0f), new Vector3(1.9f, 0.8f, 1.9f), Stone);
            WorldBuild.Shape(gate, "TowerBand", PrimitiveShape.Cube, new Vector3(x, 5.2f, 0f), new Vector3(1.75f, 0.25f, 1.75f), Stone);
            WorldBuild.Shape(gate, "TowerTop", PrimitiveShape.Cube, new Vector3(x, 6.55f, 0f), new Vector3(2f, 0.3f, 2f), Stone);
            WorldBuild.Shape(gate, "TowerRoof", PrimitiveShape.Cone, new Vector3(x, 7.6f, 0f), new Vector3(2.4f, 1.8f, 2.4f), Roof);
            WorldBuild.Shape(gate, "TowerFinial", PrimitiveShape.Sphere, new Vector3(x, 8.6f, 0f), new Vector3(0.35f), BoardRim);
            // Lanterns at either side of the way in, on the forecourt side.
            WorldBuild.Shape(gate, "Lantern", PrimitiveShape.Cube, new Vector3(x - side * 0.95f, 3.2f, -0.9f), new Vector3(0.3f, 0.45f, 0.3f), Color.Hex("#F6E7B0"));
        }
        // The beam between the towers and the board on it.
        WorldBuild.Shape(gate, "Beam", PrimitiveShape.Cube, new Vector3(0f, 6.1f, 0f), new Vector3(10f, 0.5f, 0.9f), Brick);
        WorldBuild.Shape(gate, "BeamStone", PrimitiveShape.Cube, new Vector3(0f, 6.4f, 0f), new Vector3(10.2f, 0.14f, 1.0f), Stone);
        WorldBuild.Shape(gate, "BoardRim", PrimitiveShape.Cube, new Vector3(0f, 7.15f, -0.1f), new Vector3(8.6f, 1.5f, 0.2f), BoardRim);
        WorldBuild.Shape(gate, "Board", PrimitiveShape.Cube, new Vector3(0f, 7.15f, -0.16f), new Vector3(8.3f, 1.22f, 0.2f), Board);
        var textGo = new GameObject("BoardText", gate);
        textGo.transform.localPosition = new Vector3(0f, 7.15f, -0.28f);
        var text = textGo.AddComponent<BoardText>();
        text.TextColor = Letters;
        text.DotSize = 0.085f;
        text.MaxWidth = 7.8f;
        text.text = ZooName;
        // The letters are painted bright, so the name reads at dusk too.
        if (text.GetComponent<MeshRenderer>() is { } letters) letters.Emission = new Color(0.55f, 0.5f, 0.38f);
        // A small arch of flags over the beam.
        Color[] flags = { Color.Hex("#E74C3C"), Color.Hex("#FFFFFF"), Color.Hex("#E74C3C"), Color.Hex("#FFFFFF") };
        for (int i = 0; i < 8; i++)
        {
            var pennant = WorldBuild.Shape(gate, "Pennant", PrimitiveShape.Cone, new Vector3(-3.5f + i, 5.65f, -0.5f), new Vector3(0.32f, 0.42f, 0.05f), flags[i % flags.Length], shadows: false);
            pennant.transform.localRotation = Rotation.Euler(0f, 0f, 180f);
        }
        // Paved threshold.
        WorldBuild.Patch(gate, "Threshold", new Vector3(0f, 0f, 0f), new Vector2(9.6f, 3f), Stone, 0.035f);
        return text;
    }
}
