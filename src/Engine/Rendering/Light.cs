namespace Zoo.Engine.Rendering;

public enum LightType { Directional, Point }

/// <summary>A light. The first enabled directional light is the sun; point lights glow around lamps.</summary>
public class Light : Component
{
    static readonly List<Light> ActiveList = new();
    public static IReadOnlyList<Light> Active => ActiveList;

    public LightType type = LightType.Directional;
    public Color color = Color.White;
    public float intensity = 1f;
    /// <summary>Reach of a point light in metres.</summary>
    public float range = 10f;

    public static Light? Sun => ActiveList.FirstOrDefault(l => l.enabled && l.type == LightType.Directional);

    protected internal override void OnEnable() => ActiveList.Add(this);
    protected internal override void OnDisable() => ActiveList.Remove(this);
    internal static void ResetAll() => ActiveList.Clear();
}

/// <summary>Scene-wide look: ambient light, fog and the sky.</summary>
public static class RenderSettings
{
    public static Color ambientLight = new(0.45f, 0.47f, 0.5f);
    public static bool fog = true;
    public static Color fogColor = new(0.72f, 0.82f, 0.92f);
    public static float fogStartDistance = 60f;
    public static float fogEndDistance = 260f;
    /// <summary>Sky colour overhead and at the horizon.</summary>
    public static Color skyTop = new(0.35f, 0.6f, 0.95f);
    public static Color skyHorizon = new(0.75f, 0.87f, 0.98f);

    internal static void Reset()
    {
        ambientLight = new(0.45f, 0.47f, 0.5f);
        fog = true;
        fogColor = new(0.72f, 0.82f, 0.92f);
        fogStartDistance = 60f;
        fogEndDistance = 260f;
        skyTop = new(0.35f, 0.6f, 0.95f);
        skyHorizon = new(0.75f, 0.87f, 0.98f);
    }
}
