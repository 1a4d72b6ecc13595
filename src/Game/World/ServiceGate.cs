using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Animation;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.World;

/// <summary>
/// The service gate in the zoo's front wall, east of the entrance, where the zoo's truck and the staff
/// come in: two iron leaves between brick posts under a sign, swinging away from whoever comes (the
/// <see cref="StaffGate"/> decides which way). While shut, a bar across the opening keeps everyone out.
/// </summary>
public static class ServiceGate
{
    /// <summary>The middle of the opening along the front wall (z = 0).</summary>
    public const float CentreX = 25f;
    public const float Opening = 6f;
    public const string SignText = "GERBANG STAF";

    static readonly Color Iron = Color.Hex("#3B4A3F"), Brick = Color.Hex("#9C5B3F"), Cap = Color.Hex("#B5533C"), Board = Color.Hex("#1F3F2F");

    public static StaffGate Build(Transform parent)
    {
        var go = GameObject.CreateInactive("ServiceGate", parent);
        go.transform.localPosition = new Vector3(CentreX, 0f, 0f);
        var t = go.transform;
        float half = Opening / 2f;
        foreach (float x in new[] { -half - 0.35f, half + 0.35f })
        {
            WorldBuild.SolidBox(t, "Post", new Vector3(x, 1.6f, 0f), new Vector3(0.7f, 3.2f, 0.9f), Brick, Math.Max(0, Layers.NameToLayer("Wall")));
            WorldBuild.Shape(t, "PostCap", PrimitiveShape.Cube, new Vector3(x, 3.28f, 0f), new Vector3(0.9f, 0.16f, 1.1f), Cap);
        }
        WorldBuild.Shape(t, "Sign", PrimitiveShape.Cube, new Vector3(0f, 3.7f, 0f), new Vector3(Opening + 0.6f, 0.7f, 0.14f), Board);
        foreach (float side in new[] { -1f, 1f })
        {
            var text = new GameObject("SignText", t);
            text.transform.localPosition = new Vector3(0f, 3.7f, side * 0.09f);
            text.transform.localRotation = Rotation.Yaw(side < 0f ? 0f : 180f);
            var letters = text.AddComponent<BoardText>();
            letters.TextColor = Color.Hex("#FFF4D6");
            letters.DotSize = 0.06f;
            letters.MaxWidth = Opening - 0.4f;
            letters.text = SignText;
            if (letters.GetComponent<MeshRenderer>() is { } glow) glow.Emission = new Color(0.5f, 0.46f, 0.35f);
        }

        var look = go.AddComponent<GateLeaves>();
        look.Left = Leaf(t, "LeafLeft", -half, 1f);
        look.Right = Leaf(t, "LeafRight", half, -1f);

        // The bar that keeps the way shut while the leaves are closed.
        var bar = new GameObject("Bar", t) { layer = Math.Max(0, Layers.NameToLayer("Wall")) };
        var barBox = bar.AddComponent<BoxCollider>();
        barBox.center = new Vector3(0f, 1.3f, 0f);
        barBox.size = new Vector3(Opening, 2.6f, 0.3f);
        look.Bar = barBox;

        // Who comes within four metres of either side opens it.
        var zone = go.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.center = new Vector3(0f, 1.5f, 0f);
        zone.size = new Vector3(Opening + 1f, 3f, 8f);
        var anim = go.AddComponent<Animator>();
        var gate = go.AddComponent<StaffGate>();
        gate.GateAnim = anim;
        gate.CheckCol = zone;
        look.Anim = anim;
        go.SetActive(true);
        return gate;
    }

    /// <summary>A leaf of bars in a frame, hinged at its post; <paramref name="toward"/> is the way to the middle.</summary>
    static Transform Leaf(Transform gate, string name, float hingeX, float toward)
    {
        var hinge = new GameObject(name, gate).transform;
        hinge.localPosition = new Vector3(hingeX, 0f, 0f);
        float w = Opening / 2f - 0.05f;
        WorldBuild.Shape(hinge, "Top", PrimitiveShape.Cube, new Vector3(toward * w / 2f, 2.3f, 0f), new Vector3(w, 0.1f, 0.08f), Iron);
        WorldBuild.Shape(hinge, "Bottom", PrimitiveShape.Cube, new Vector3(toward * w / 2f, 0.25f, 0f), new Vector3(w, 0.1f, 0.08f), Iron);
        for (int i = 0; i <= 8; i++)
            WorldBuild.Shape(hinge, "Rod", PrimitiveShape.Cube, new Vector3(toward * (0.05f + i * (w - 0.1f) / 8f), 1.27f, 0f), new Vector3(0.05f, 2.1f, 0.05f), Iron);
        return hinge;
    }
}
