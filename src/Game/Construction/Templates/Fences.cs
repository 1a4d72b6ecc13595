using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Construction;

/// <summary>How a habitat is closed in.</summary>
public enum FenceStyle
{
    /// <summary>Wooden posts and two rails.</summary>
    Wood,
    /// <summary>Bamboo poles with lashed rails.</summary>
    Bamboo,
    /// <summary>A low stone wall under iron railings.</summary>
    Stone,
    /// <summary>A tall dark railing with a mesh between the posts.</summary>
    Iron,
    /// <summary>A low wall with glass panels (water animals).</summary>
    Glass,
    /// <summary>A walk-in bird cage: tall posts, netting on the sides and over the top.</summary>
    Aviary,
}

/// <summary>Fences around a rectangle with a gate in the middle of its front (+z) side.</summary>
public static class Fences
{
    public const float GateWidth = 3f;

    /// <summary>
    /// Builds the fence of a footprint <paramref name="size"/> (centred on the parent's origin), inset a
    /// little from the footprint's edge, and the gate frame on the front. Answers the gate marker: a child
    /// at the gate's middle whose own children are the gate's sign, hidden at first.
    /// </summary>
    public static Transform Perimeter(Transform parent, Vector2 size, FenceStyle style, Color accent)
    {
        var fence = Kit.Group(parent, "Fence");
        float hx = size.X / 2f - 0.35f, hz = size.Y / 2f - 0.35f;
        float gateHalf = GateWidth / 2f;
        var corners = new[] { new Vector3(-hx, 0f, -hz), new Vector3(hx, 0f, -hz), new Vector3(hx, 0f, hz), new Vector3(-hx, 0f, hz) };

        // Back, right, left sides whole; the front in two runs either side of the gate.
        Run(fence, corners[0], corners[1], style);
        Run(fence, corners[1], corners[2], style);
        Run(fence, corners[3], corners[0], style);
        Run(fence, corners[2], new Vector3(gateHalf, 0f, hz), style);
        Run(fence, new Vector3(-gateHalf, 0f, hz), corners[3], style);
        if (style == FenceStyle.Aviary) AviaryRoof(fence, hx, hz);

        return GateFrame(parent, new Vector3(0f, 0f, hz), style, accent);
    }

    static float Height(FenceStyle s) => s switch
    {
        FenceStyle.Wood => 1.3f,
        FenceStyle.Bamboo => 1.4f,
        FenceStyle.Stone => 1.6f,
        FenceStyle.Iron => 2.3f,
        FenceStyle.Glass => 1.5f,
        _ => 3.6f,
    };

    /// <summary>One straight run of fence from a to b (on the ground).</summary>
    static void Run(Transform parent, Vector3 a, Vector3 b, FenceStyle style)
    {
        float len = Vector3.Distance(a, b);
        if (len < 0.05f) return;
        float h = Height(style);
        switch (style)
        {
            case FenceStyle.Wood:
                Posts(parent, a, b, 2f, 0.08f, h, Palette.WoodDark);
                Kit.Plank(parent, "Rail", a + Up(h * 0.85f), b + Up(h * 0.85f), 0.08f, 0.14f, Palette.Wood);
                Kit.Plank(parent, "Rail", a + Up(h * 0.45f), b + Up(h * 0.45f), 0.08f, 0.14f, Palette.Wood);
                break;
            case FenceStyle.Bamboo:
                Posts(parent, a, b, 0.9f, 0.06f, h, Palette.Bamboo);
                Kit.Beam(parent, "Rail", a + Up(h * 0.8f), b + Up(h * 0.8f), 0.05f, Palette.Rope);
                Kit.Beam(parent, "Rail", a + Up(h * 0.35f), b + Up(h * 0.35f), 0.05f, Palette.Rope);
                break;
            case FenceStyle.Stone:
                Kit.Plank(parent, "Wall", a + Up(0.3f), b + Up(0.3f), 0.5f, 0.6f, Palette.Stone);
                Kit.Plank(parent, "Cap", a + Up(0.63f), b + Up(0.63f), 0.6f, 0.08f, Palette.StoneDark);
                Posts(parent, a + Up(0.6f), b + Up(0.6f), 2f, 0.05f, h - 0.6f, Palette.Iron);
                Kit.Beam(parent, "Rail", a + Up(h), b + Up(h), 0.04f, Palette.Iron);
                Bars(parent, a + Up(0.6f), b + Up(0.6f), 0.5f, h - 0.6f);
                break;
            case FenceStyle.Iron:
                Kit.Plank(parent, "Footing", a + Up(0.12f), b + Up(0.12f), 0.3f, 0.24f, Palette.Concrete);
                Posts(parent, a, b, 2.5f, 0.07f, h, Palette.Iron);
                Kit.Beam(parent, "Rail", a + Up(h), b + Up(h), 0.05f, Palette.Iron);
                Kit.Beam(parent, "Rail", a + Up(0.3f), b + Up(0.3f), 0.05f, Palette.Iron);
                Kit.Plank(parent, "Mesh", a + Up(h / 2f + 0.15f), b + Up(h / 2f + 0.15f), 0.03f, h - 0.3f, Palette.Net).CastShadows = false;
                break;
            case FenceStyle.Glass:
                Kit.Plank(parent, "Wall", a + Up(0.35f), b + Up(0.35f), 0.45f, 0.7f, Palette.Stone);
                Kit.Plank(parent, "Cap", a + Up(0.73f), b + Up(0.73f), 0.55f, 0.06f, Palette.StoneDark);
                Kit.Plank(parent, "Glass", a + Up(1.12f), b + Up(1.12f), 0.06f, 0.75f, Palette.Glass).CastShadows = false;
                Posts(parent, a + Up(0.7f), b + Up(0.7f), 3f, 0.04f, h - 0.7f, Palette.Metal);
                Kit.Beam(parent, "Rail", a + Up(h), b + Up(h), 0.035f, Palette.Metal);
                break;
            case FenceStyle.Aviary:
                Posts(parent, a, b, 3f, 0.1f, h, Palette.IronGreen);
                Kit.Beam(parent, "Rail", a + Up(h), b + Up(h), 0.07f, Palette.IronGreen);
                Kit.Beam(parent, "Rail", a + Up(0.4f), b + Up(0.4f), 0.05f, Palette.IronGreen);
                Kit.Plank(parent, "Net", a + Up(h / 2f), b + Up(h / 2f), 0.03f, h, Palette.Net).CastShadows = false;
                break;
        }
    }

    static Vector3 Up(float y) => new(0f, y, 0f);

    /// <summary>Posts from a to b, both ends included, at most <paramref name="spacing"/> apart.</summary>
    static void Posts(Transform parent, Vector3 a, Vector3 b, float spacing, float radius, float height, Color color)
    {
        float len = Vector3.Distance(a, b);
        int n = Math.Max(1, (int)MathF.Ceiling(len / spacing));
        for (int i = 0; i <= n; i++)
            Kit.Post(parent, "Post", Vector3.Lerp(a, b, i / (float)n), radius, height, color);
    }

    static void Bars(Transform parent, Vector3 a, Vector3 b, float spacing, float height)
    {
        float len = Vector3.Distance(a, b);
        int n = Math.Max(1, (int)MathF.Ceiling(len / spacing));
        for (int i = 1; i < n; i++)
        {
            var p = Vector3.Lerp(a, b, i / (float)n);
            Kit.Part(parent, "Bar", PrimitiveShape.Cube, p + Up(height / 2f), new Vector3(0.035f, height, 0.035f), Palette.Iron);
        }
    }

    static void AviaryRoof(Transform parent, float hx, float hz)
    {
        float h = Height(FenceStyle.Aviary);
        Kit.Part(parent, "Roof", PrimitiveShape.Cube, new Vector3(0f, h, 0f), new Vector3(hx * 2f, 0.03f, hz * 2f), Palette.Net).CastShadows = false;
        // Arched ribs over the top.
        for (int i = -1; i <= 1; i++)
        {
            float x = i * hx * 0.66f;
            Kit.Beam(parent, "Rib", new Vector3(x, h, -hz), new Vector3(x, h, hz), 0.06f, Palette.IronGreen);
        }
        Kit.Beam(parent, "Rib", new Vector3(-hx, h, 0f), new Vector3(hx, h, 0f), 0.06f, Palette.IronGreen);
    }

    /// <summary>The gate: two strong posts, a lintel with the accent colour and two closed doors; the marker with its hidden sign.</summary>
    static Transform GateFrame(Transform parent, Vector3 at, FenceStyle style, Color accent)
    {
        var frame = Kit.Group(parent, "GateFrame", at);
        float h = MathF.Max(Height(style), 2.2f);
        if (style == FenceStyle.Aviary) h = Height(style);
        float half = GateWidth / 2f;
        var postColor = style is FenceStyle.Wood or FenceStyle.Bamboo ? Palette.WoodDark : Palette.StoneDark;
        Kit.Block(frame, "GatePost", new Vector3(-half - 0.15f, 0f, 0f), new Vector3(0.35f, h + 0.3f, 0.35f), postColor);
        Kit.Block(frame, "GatePost", new Vector3(half + 0.15f, 0f, 0f), new Vector3(0.35f, h + 0.3f, 0.35f), postColor);
        Kit.Block(frame, "Lintel", new Vector3(0f, h + 0.1f, 0f), new Vector3(GateWidth + 0.8f, 0.35f, 0.4f), accent);
        var doorColor = style is FenceStyle.Wood or FenceStyle.Bamboo ? Palette.Wood : Palette.Iron;
        for (int s = -1; s <= 1; s += 2)
        {
            Kit.Block(frame, "Door", new Vector3(s * half / 2f, 0.1f, 0f), new Vector3(half - 0.05f, h - 0.3f, 0.08f), doorColor);
            Kit.Block(frame, "DoorBrace", new Vector3(s * half / 2f, h * 0.45f, 0.05f), new Vector3(half - 0.1f, 0.12f, 0.06f), Kit.Shade(doorColor, 1.3f));
        }

        var gate = Kit.Marker(parent, "Gate", at);
        var box = gate.gameObject.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, h / 2f, 0f);
        box.size = new Vector3(GateWidth, h, 0.3f);

        // The gate's sign: a board with an arrow, floating over the gate; shown by the gate when needed.
        var sign = Kit.Group(gate, "GateSign", new Vector3(0f, h + 1.2f, 0.6f));
        Kit.Block(sign, "Board", Vector3.Zero, new Vector3(1.8f, 0.8f, 0.08f), new Color(0.2f, 0.65f, 0.35f));
        Kit.Part(sign, "Arrow", PrimitiveShape.Cone, new Vector3(0f, -0.3f, 0.05f), new Vector3(0.6f, 0.5f, 0.1f), Palette.SignBoard, 0f, 180f);
        var glow = sign.GetComponentsInChildren<MeshRenderer>();
        foreach (var g in glow) g.Emission = new Color(0.1f, 0.25f, 0.12f);
        sign.gameObject.SetActive(false);
        return gate;
    }
}
