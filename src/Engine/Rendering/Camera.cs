using System.Numerics;

namespace Zoo.Engine.Rendering;

/// <summary>
/// A view of the world. The enabled camera with the highest <see cref="depth"/> draws the frame;
/// the camera rig moves it.
/// </summary>
public class Camera : Component
{
    static readonly List<Camera> ActiveList = new();

    public float fieldOfView = 60f;
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 600f;
    public float depth;
    /// <summary>Layers this camera draws (bit per layer index).</summary>
    public int cullingMask = ~0;
    /// <summary>Per layer, the distance beyond which its renderers are not drawn (0: as far as the far plane).</summary>
    public float[] layerCullDistances = new float[32];

    /// <summary>The camera that draws the frame.</summary>
    public static Camera? main
    {
        get
        {
            Camera? best = null;
            foreach (var c in ActiveList)
                if (c.enabled && (best is null || c.depth > best.depth)) best = c;
            return best;
        }
    }

    protected internal override void OnEnable() => ActiveList.Add(this);
    protected internal override void OnDisable() => ActiveList.Remove(this);

    public float Aspect => Input.ScreenSize.Y <= 0 ? 16f / 9f : Input.ScreenSize.X / Input.ScreenSize.Y;

    /// <summary>World to clip space, in the world's own (left-handed, z forward) axes.</summary>
    public Matrix4x4 ViewProjection()
    {
        var view = transform.worldToLocalMatrix;
        float f = 1f / MathF.Tan(fieldOfView * Mathf.Deg2Rad / 2f);
        float n = nearClipPlane, fa = farClipPlane;
        // Left-handed perspective: view-space +z is in front of the camera.
        var proj = new Matrix4x4(
            f / Aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, fa / (fa - n), 1,
            0, 0, -n * fa / (fa - n), 0);
        return view * proj;
    }

    /// <summary>Screen pixel (origin top-left) of a world point; z is the distance in front (negative: behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = transform.InverseTransformPoint(world);
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection());
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(-1, -1, local.Z);
        var size = Input.ScreenSize;
        float x = (clip.X / clip.W * 0.5f + 0.5f) * size.X;
        float y = (1f - (clip.Y / clip.W * 0.5f + 0.5f)) * size.Y;
        return new Vector3(x, y, local.Z);
    }

    /// <summary>
    /// The screen pixel of a world point the camera shows: in front of it between the clip planes and
    /// inside the screen. A label drawn over a world point asks this rather than <see cref="WorldToScreenPoint"/>
    /// alone, because a point behind the camera still projects (mirrored) onto the screen.
    /// </summary>
    public bool TryGetScreenPoint(Vector3 world, out Vector2 screen)
    {
        var p = WorldToScreenPoint(world);
        screen = new Vector2(p.X, p.Y);
        var size = Input.ScreenSize;
        return p.Z >= nearClipPlane && p.Z <= farClipPlane
               && p.X >= 0f && p.X <= size.X && p.Y >= 0f && p.Y <= size.Y;
    }

    /// <summary>The ray from the camera through a screen pixel (origin top-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var size = Input.ScreenSize;
        float nx = screen.X / MathF.Max(1f, size.X) * 2f - 1f;
        float ny = 1f - screen.Y / MathF.Max(1f, size.Y) * 2f;
        float t = MathF.Tan(fieldOfView * Mathf.Deg2Rad / 2f);
        var dirLocal = new Vector3(nx * t * Aspect, ny * t, 1f);
        var dir = transform.TransformDirection(dirLocal).Normalized();
        return new Ray(transform.position, dir);
    }

    internal static void ResetAll() => ActiveList.Clear();
}

public readonly record struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 GetPoint(float distance) => origin + direction * distance;
}
