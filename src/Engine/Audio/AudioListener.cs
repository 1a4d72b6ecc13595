using System.Numerics;

namespace Zoo.Engine.Audio;

/// <summary>
/// The ears of the world: 3D sources are heard from the first enabled listener's position and
/// turned by its rotation. With no listener the main camera hears, and without a camera the origin.
/// </summary>
public class AudioListener : Component
{
    static readonly List<AudioListener> ActiveList = new();

    /// <summary>Master volume of everything heard (0 to 1).</summary>
    public static float volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume;
    }
    static float _volume = 1f;

    /// <summary>Holds every source that does not ignore the pause.</summary>
    public static bool pause;

    /// <summary>The listener that hears, or none.</summary>
    public static AudioListener? Current => ActiveList.Count > 0 ? ActiveList[0] : null;

    /// <summary>Position and right-hand direction the world is heard from this frame.</summary>
    public static (Vector3 position, Vector3 right) CurrentPose()
    {
        Transform? t = Current?.transform ?? Rendering.Camera.main?.transform;
        if (t is null) return (Vector3.Zero, Vector3.UnitX);
        return (t.position, t.right);
    }

    protected internal override void OnEnable() => ActiveList.Add(this);
    protected internal override void OnDisable() => ActiveList.Remove(this);

    internal static void ResetAll()
    {
        ActiveList.Clear();
        _volume = 1f;
        pause = false;
    }
}
