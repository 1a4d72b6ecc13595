/*
 * Grows and fades a coloured ball over Lifetime seconds, then destroys its own object. The two
 * public builders hand it back inactive, with tint and end size already set. The caller places and
 * activates it, as the dart's Spawn does; Awake then makes the ball and Update animates it.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Foundation;

/// <summary>A short flash where a dart lands: a ball that swells, fades and removes itself.</summary>
public class DartEffect : Component
{
    public float Lifetime = 0.5f;
    public float StartSize = 0.2f, EndSize = 1.2f;
    public Color Tint = new(1f, 0.9f, 0.6f, 0.9f);

    MeshRenderer? _ball;
    float _age;

    public static GameObject BuildBurst(Transform? parent) => Make("DartBurst", parent, new Color(1f, 0.85f, 0.45f, 0.9f), 1.2f);

    public static GameObject BuildNet(Transform? parent) => Make("DartNet", parent, new Color(0.35f, 0.75f, 1f, 0.8f), 2.2f);

    static GameObject Make(string name, Transform? parent, Color tint, float endSize)
    {
        // Made inactive so that Tint and EndSize are set before Awake reads the tint.
        var go = GameObject.CreateInactive(name, parent);
        var fx = go.AddComponent<DartEffect>();
        fx.Tint = tint;
        fx.EndSize = endSize;
        return go;
    }

    protected override void Awake()
    {
        var ball = new GameObject("Ball", transform);
        _ball = ball.AddComponent<MeshRenderer>();
        _ball.Shape = PrimitiveShape.Sphere;
        _ball.Color = Tint;
        ball.transform.localScale = new Vector3(StartSize);
    }

    protected override void Update()
    {
        _age += Time.deltaTime;
        // A Lifetime of zero or less gives k = 1, so the first Update removes the effect. Halfway
        // through a burst k is 0.5: size 0.7, alpha 0.45.
        float k = Lifetime <= 0f ? 1f : Math.Clamp(_age / Lifetime, 0f, 1f);
        if (_ball != null)
        {
            _ball.transform.localScale = new Vector3(StartSize + (EndSize - StartSize) * k);
            _ball.Color = Tint with { A = Tint.A * (1f - k) };
        }
        if (k >= 1f) Destroy(gameObject);
    }
}
