using Zoo.Engine;

namespace Zoo.Game.Foundation;

/// <summary>A placeholder for camera effects: the scene keeps one, and shaking does nothing yet.</summary>
public class CameraManager : Component
{
    static SceneInstance<CameraManager> _instance;
    public static CameraManager? Instance => _instance.Value;

    protected override void Awake() => _instance.Set(this);
    protected override void OnDestroy() => _instance.Clear(this);

    /// <summary>Does nothing.</summary>
    public void Shake(float Amplitude) { }
}
