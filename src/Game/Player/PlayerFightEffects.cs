using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Zoo.Engine.Tweening;

namespace Zoo.Game.Player;

/// <summary>
/// The fist fight's effects, from primitives: the burst of a blow that lands (a white flash in a ring of
/// orange shards that fly out and shrink) and the dizzy stars that circle over a stunned head.
/// </summary>
public static class PlayerFightEffects
{
    static readonly Color Flash = new(1f, 0.97f, 0.85f), Shard = new(1f, 0.6f, 0.15f), Star = new(1f, 0.85f, 0.2f);

    /// <summary>The blow's burst: it swells and fades in a third of a second.</summary>
    public static GameObject HitBurst(Transform? parent)
    {
        var go = new GameObject("HitBurst", parent);
        Glow(go.transform, "Flash", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.7f), Flash);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            var shard = Glow(go.transform, "Shard", PrimitiveShape.Cone, new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * 0.45f, new Vector3(0.16f, 0.5f, 0.16f), Shard);
            shard.transform.localRotation = Rotation.Euler(0f, 0f, a * Mathf.Rad2Deg - 90f);
        }
        go.transform.TweenLocalScale(new Vector3(1.8f), 0.3f).FromNow(new Vector3(0.4f)).SetEase(Ease.OutCubic).SetTarget(go);
        return go;
    }

    /// <summary>Five stars on a ring, turning: made as a child of what it circles, lying flat once turned -90 about x.</summary>
    public static GameObject DizzyStars(Transform? parent)
    {
        var go = new GameObject("DizzyStars", parent);
        var ring = new GameObject("Ring", go.transform);
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            var star = Glow(ring.transform, "Star", PrimitiveShape.Sphere, new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * 0.32f, new Vector3(0.11f, 0.11f, 0.05f), Star);
            Glow(star.transform, "Point", PrimitiveShape.Cube, Vector3.Zero, new Vector3(1.5f, 0.5f, 0.8f), Star).transform.localRotation = Rotation.Euler(0f, 0f, 45f);
        }
        ring.AddComponent<Spinner>().DegreesPerSecond = 220f;
        return go;
    }

    static MeshRenderer Glow(Transform parent, string name, PrimitiveShape shape, Vector3 at, Vector3 scale, Color color)
    {
        var p = new GameObject(name, parent);
        p.transform.localPosition = at;
        p.transform.localScale = scale;
        var r = p.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        r.Emission = color * 0.6f;
        r.CastShadows = false;
        return r;
    }

    /// <summary>Turns its object about its own z axis.</summary>
    public sealed class Spinner : Component
    {
        public float DegreesPerSecond = 180f;

        protected override void Update() => transform.localRotation *= Rotation.Euler(0f, 0f, DegreesPerSecond * Time.deltaTime);
    }
}
