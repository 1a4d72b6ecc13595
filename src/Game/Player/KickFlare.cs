/*
 * Builds a short-lived effect from plain shapes under one root, so scaling that root swells the
 * ball and sparks together. Build returns while the tween is still running. The tween's end
 * destroys the root, so the caller has nothing to clean up.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Zoo.Engine.Tweening;

namespace Zoo.Game.Player;

/// <summary>The flash where a kicked visitor vanishes: a bright ball and a ring of sparks that swell and fade in half a second.</summary>
public static class KickFlare
{
    public const float Seconds = 0.5f;

    public static GameObject Build(Transform? parent)
    {
        var go = new GameObject("KickFlare", parent);
        var core = Part(go.transform, "Core", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.6f), new Color(1f, 0.95f, 0.7f));
        core.Emission = new Color(1f, 0.85f, 0.4f);
        for (int i = 0; i < 8; i++)
        {
            // Eight sparks sit 45 degrees apart. Height and depth both follow the sine, which
            // tilts the ring: i = 2 gives (0, 0.3, 0.5).
            float a = i * MathF.Tau / 8f;
            var spark = Part(go.transform, "Spark", PrimitiveShape.Cube, new Vector3(MathF.Cos(a), MathF.Sin(a) * 0.6f, MathF.Sin(a)) * 0.5f,
                new Vector3(0.12f), new Color(1f, 0.75f, 0.25f));
            spark.Emission = new Color(0.9f, 0.5f, 0.1f);
        }
        go.transform.localScale = new Vector3(0.3f);
        // The ring's half-unit reach along x grows from 0.15 to 1.1, fastest at first. The root
        // may already be gone at the end, hence the null check.
        go.transform.TweenLocalScale(new Vector3(2.2f), Seconds).SetEase(Ease.OutCubic).SetTarget(go)
            .OnComplete(() => { if (go != null) EngineObject.Destroy(go); });
        return go;
    }

    static MeshRenderer Part(Transform parent, string name, PrimitiveShape shape, Vector3 at, Vector3 scale, Color color)
    {
        var p = new GameObject(name, parent);
        p.transform.localPosition = at;
        p.transform.localScale = scale;
        var r = p.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        r.CastShadows = false;
        return r;
    }
}
