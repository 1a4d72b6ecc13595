/*
 * Six glowing spheres are parented to one root object, and a tween on that root alone swells them
 * together and destroys the lot when it ends. Smoke and Death differ only in name and colours, and
 * the returned root needs no clean-up by the caller.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Zoo.Engine.Tweening;

namespace Zoo.Game.Event;

/// <summary>The puff where a monster appears or vanishes (dark violet smoke) or dies (an orange burst): a few balls that swell and go.</summary>
public static class MonsterPuff
{
    public const float Seconds = 0.7f;
    static readonly Color SmokeColor = new(0.32f, 0.18f, 0.42f), SmokeGlow = new(0.18f, 0.06f, 0.3f);
    static readonly Color Burst = new(1f, 0.62f, 0.18f), BurstGlow = new(0.85f, 0.4f, 0.05f);

    public static GameObject Smoke(Transform? parent) => Build(parent, "MonsterSmoke", SmokeColor, SmokeGlow);

    public static GameObject Death(Transform? parent) => Build(parent, "MonsterBurst", Burst, BurstGlow);

    static GameObject Build(Transform? parent, string name, Color color, Color glow)
    {
        var go = new GameObject(name, parent);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            var ball = new GameObject("Ball" + i, go.transform);
            // A ring of radius 0.45 with heights 0.6, 1.0 and 1.4 repeating, so opposite balls,
            // such as 0 and 3, share a height.
            ball.transform.localPosition = new Vector3(MathF.Cos(a) * 0.45f, 0.6f + (i % 3) * 0.4f, MathF.Sin(a) * 0.45f);
            ball.transform.localScale = new Vector3(0.7f);
            var r = ball.AddComponent<MeshRenderer>();
            r.Shape = PrimitiveShape.Sphere;
            r.Color = color;
            r.Emission = glow;
            r.CastShadows = false;
        }
        go.transform.localScale = new Vector3(0.4f);
        // The root may go before the tween ends, for instance along with its parent, hence the
        // null check.
        go.transform.TweenLocalScale(new Vector3(1.8f), Seconds).SetEase(Ease.OutCubic).SetTarget(go)
            .OnComplete(() => { if (go != null) EngineObject.Destroy(go); });
        return go;
    }
}
