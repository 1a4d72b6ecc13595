using System.Numerics;

namespace Zoo.Engine.Rendering;

/// <summary>
/// The six planes of a camera's view, normals pointing inwards, worked out from its pose, field of
/// view, aspect and clip distances (so culling does not depend on how a backend maps depth).
/// </summary>
public struct Frustum
{
    Vector4 _p0, _p1, _p2, _p3, _p4, _p5;

    public Vector3 Eye { get; private set; }
    public Vector3 Forward { get; private set; }
    /// <summary>tan(vertical field of view / 2): a height h at distance d fills h / (2 d tan) of the screen.</summary>
    public float TanHalfFov { get; private set; }
    public float Far { get; private set; }

    public static Frustum Of(Camera cam, float aspect)
    {
        var t = cam.transform;
        var f = new Frustum();
        var eye = t.position;
        var rot = t.rotation;
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var right = Vector3.Transform(Vector3.UnitX, rot);
        float tanV = MathF.Tan(Math.Clamp(cam.fieldOfView, 1f, 179f) * Mathf.Deg2Rad / 2f);
        float tanH = tanV * MathF.Max(aspect, 1e-3f);
        float near = MathF.Max(cam.nearClipPlane, 0.001f), far = MathF.Max(cam.farClipPlane, near + 0.01f);
        f.Eye = eye;
        f.Forward = fwd;
        f.TanHalfFov = tanV;
        f.Far = far;
        f._p0 = Plane(fwd, eye + fwd * near);
        f._p1 = Plane(-fwd, eye + fwd * far);
        f._p2 = Plane(Vector3.Normalize(fwd * tanH + right), eye); // left side: normal leans right
        f._p3 = Plane(Vector3.Normalize(fwd * tanH - right), eye);
        f._p4 = Plane(Vector3.Normalize(fwd * tanV + up), eye);    // bottom side: normal leans up
        f._p5 = Plane(Vector3.Normalize(fwd * tanV - up), eye);
        return f;

        static Vector4 Plane(Vector3 n, Vector3 at) => new(n, -Vector3.Dot(n, at));
    }

    /// <summary>Whether a sphere touches the view.</summary>
    public readonly bool Sees(Vector3 c, float r)
        => Side(_p0, c) >= -r && Side(_p1, c) >= -r && Side(_p2, c) >= -r && Side(_p3, c) >= -r && Side(_p4, c) >= -r && Side(_p5, c) >= -r;

    /// <summary>Whether an axis-aligned box touches the view (a box may pass that lies just outside a corner).</summary>
    public readonly bool Sees(Vector3 min, Vector3 max)
        => Box(_p0, min, max) && Box(_p1, min, max) && Box(_p2, min, max) && Box(_p3, min, max) && Box(_p4, min, max) && Box(_p5, min, max);

    static float Side(Vector4 p, Vector3 c) => p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;

    static bool Box(Vector4 p, Vector3 min, Vector3 max)
    {
        // The corner furthest along the plane's normal.
        var c = new Vector3(p.X >= 0f ? max.X : min.X, p.Y >= 0f ? max.Y : min.Y, p.Z >= 0f ? max.Z : min.Z);
        return Side(p, c) >= 0f;
    }

    /// <summary>The share of the screen's height that an object of <paramref name="height"/> at <paramref name="centre"/> fills.</summary>
    public readonly float ScreenHeight(Vector3 centre, float height)
    {
        float d = MathF.Max(Vector3.Distance(centre, Eye), 1e-3f);
        return height / (2f * d * TanHalfFov);
    }
}
