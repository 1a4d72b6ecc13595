using System.Numerics;

namespace Zoo.Engine.Rendering;

/// <summary>
/// Draws a primitive shape or a code-made mesh with the object's transform, lit by the scene's lights.
/// Every renderer that shares a mesh (or a shape) is drawn with one instanced call, each with its own
/// colour; see-through ones (alpha below 1) are drawn after the rest, far to near. A renderer of a
/// <see cref="LodGroup"/> is drawn while its level is the group's; any other is found through the
/// renderers' spatial index, and one too small on screen to matter is left out.
/// </summary>
public class MeshRenderer : Component
{
    static readonly List<MeshRenderer> ActiveList = new();
    /// <summary>Every enabled renderer on an active object, in no set order.</summary>
    public static IReadOnlyList<MeshRenderer> Active => ActiveList;

    public PrimitiveShape Shape = PrimitiveShape.Cube;
    /// <summary>When set, drawn instead of <see cref="Shape"/>.</summary>
    public Mesh? Mesh;
    public Color Color = Color.White;
    /// <summary>Light that the surface gives off itself (lamps at night, screens).</summary>
    public Color Emission = Color.Black;
    /// <summary>Unlit surfaces ignore lights and fog (sky props, markers).</summary>
    public bool Unlit;
    public bool CastShadows = true;

    int _activeIndex = -1;
    /// <summary>Enabled on an active object (kept by the enable hooks, so the renderer need not walk the parents).</summary>
    internal bool live;
    internal LodGroup? group;
    internal int groupLevel;

    // The spatial index's entry: the bounding sphere as last worked out, and where it is filed.
    internal bool indexed;
    internal int cellSlot = -1;
    internal object? cell;
    internal Vector3 boundsCentre;
    internal float boundsRadius;
    internal Mesh? boundsMesh;
    internal int boundsMeshVersion;
    internal PrimitiveShape boundsShape;

    /// <summary>The level-of-detail group that draws this renderer, if any.</summary>
    public LodGroup? Group => group;

    protected internal override void OnEnable()
    {
        live = true;
        _activeIndex = ActiveList.Count;
        ActiveList.Add(this);
        if (group is null) RenderIndex.Add(this);
    }

    protected internal override void OnDisable()
    {
        live = false;
        int last = ActiveList.Count - 1;
        if (_activeIndex >= 0 && _activeIndex <= last && ReferenceEquals(ActiveList[_activeIndex], this))
        {
            ActiveList[_activeIndex] = ActiveList[last];
            ActiveList[_activeIndex]._activeIndex = _activeIndex;
            ActiveList.RemoveAt(last);
        }
        _activeIndex = -1;
        if (indexed) RenderIndex.Remove(this);
    }

    internal void JoinGroup(LodGroup g, int level)
    {
        if (indexed) RenderIndex.Remove(this);
        group = g;
        groupLevel = level;
    }

    internal void LeaveGroup()
    {
        group = null;
        groupLevel = 0;
        if (live && !indexed) RenderIndex.Add(this);
    }

    internal static void ResetAll() => ActiveList.Clear();
}
