using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Construction;

/// <summary>
/// The frame drawn on the ground around the held object's footprint in build mode: a faint fill and a
/// border a little outside the footprint, in the colour of the object's drag screen (the valid or the
/// invalid tint), so the pose's validity reads from above even where the object covers its own tint.
/// </summary>
public sealed class BuildModeFootprintMarker : Component
{
    /// <summary>How far the border lies outside the footprint, and how wide it is.</summary>
    public float Margin = 0.45f, Border = 0.3f;
    public float Height = 0.08f;

    MeshRenderer? _fill;
    readonly MeshRenderer?[] _edges = new MeshRenderer?[4];

    /// <summary>The object framed now, or none.</summary>
    public Draggable? Target { get; private set; }

    /// <summary>The colour shown now (clear when hidden).</summary>
    public Color ShownColor => Target != null && _edges[0] != null && _edges[0]!.gameObject.activeSelf ? _edges[0]!.Color : Color.Clear;

    public static BuildModeFootprintMarker Build(Transform parent)
    {
        var go = new GameObject("HeldFootprint", parent);
        go.layer = Math.Max(0, Layers.NameToLayer("BuildingDragScreen"));
        var marker = go.AddComponent<BuildModeFootprintMarker>();
        marker._fill = Part(go.transform, "Fill");
        for (int i = 0; i < 4; i++) marker._edges[i] = Part(go.transform, "Edge" + i);
        marker.Show(null);
        return marker;
    }

    static MeshRenderer Part(Transform parent, string name)
    {
        var go = new GameObject(name, parent) { layer = parent.gameObject.layer };
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Cube;
        r.Unlit = true;
        r.CastShadows = false;
        return r;
    }

    /// <summary>Frames the object (none hides the frame); call every frame to follow it.</summary>
    public void Show(Draggable? target)
    {
        Target = target;
        var color = target != null ? target.DragScreenColor : Color.Clear;
        bool visible = target != null && color.A > 0f;
        SetParts(visible);
        if (!visible) return;

        var c = target!.FootprintCenter;
        var size = target.RSize;
        transform.position = new Vector3(c.X, Height, c.Z);
        transform.rotation = Quaternion.Identity;
        float w = size.X + 2f * Margin, d = size.Y + 2f * Margin;
        Place(_fill, Vector3.Zero, new Vector3(w, 0.02f, d), color.WithAlpha(color.A * 0.35f));
        var edge = color.WithAlpha(MathF.Min(1f, color.A + 0.35f));
        Place(_edges[0], new Vector3(0f, 0.02f, (d - Border) / 2f), new Vector3(w, 0.05f, Border), edge);
        Place(_edges[1], new Vector3(0f, 0.02f, -(d - Border) / 2f), new Vector3(w, 0.05f, Border), edge);
        Place(_edges[2], new Vector3((w - Border) / 2f, 0.02f, 0f), new Vector3(Border, 0.05f, d), edge);
        Place(_edges[3], new Vector3(-(w - Border) / 2f, 0.02f, 0f), new Vector3(Border, 0.05f, d), edge);
    }

    void SetParts(bool visible)
    {
        if (_fill != null && _fill.gameObject.activeSelf != visible) _fill.gameObject.SetActive(visible);
        foreach (var e in _edges)
            if (e != null && e.gameObject.activeSelf != visible) e.gameObject.SetActive(visible);
    }

    static void Place(MeshRenderer? r, Vector3 local, Vector3 scale, Color color)
    {
        if (r == null) return;
        r.transform.localPosition = local;
        r.transform.localScale = scale;
        r.Color = color;
    }
}
