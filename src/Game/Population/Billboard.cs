using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Population;

/// <summary>
/// Keeps a marker turned to the camera: every frame within 1000 m, farther away less and less often
/// (at most every 30 s), since nobody sees a far marker turn.
/// </summary>
public class Billboard : Component
{
    public Camera? MainCamera;
    /// <summary>Turns about the vertical only.</summary>
    public bool YOnly;
    public float updateTime;

    protected override void Awake()
    {
        if (MainCamera == null) MainCamera = Camera.main;
    }

    protected override void LateUpdate()
    {
        if (updateTime > 0f)
        {
            updateTime -= Time.deltaTime;
            return;
        }
        var cam = MainCamera != null && MainCamera.isActiveAndEnabled ? MainCamera : Camera.main;
        if (cam == null) return;
        var d = cam.transform.position - transform.position;
        float far = d.Length() / 500f - 2f;
        updateTime = far >= 0f ? 30f * MathF.Min(far, 1f) : 0f;
        var forward = -d;
        if (YOnly) forward.Y = 0f;
        if (forward.LengthSquared() > 1e-8f) transform.rotation = Rotation.LookRotation(forward);
    }
}
