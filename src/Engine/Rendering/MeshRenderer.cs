namespace Zoo.Engine.Rendering;

/// <summary>Draws a primitive shape or a code-made mesh with the object's transform, lit by the scene's lights.</summary>
public class MeshRenderer : Component
{
    static readonly List<MeshRenderer> ActiveList = new();
    /// <summary>Every enabled renderer on an active object, in enable order.</summary>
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

    protected internal override void OnEnable() => ActiveList.Add(this);
    protected internal override void OnDisable() => ActiveList.Remove(this);

    internal static void ResetAll() => ActiveList.Clear();
}
