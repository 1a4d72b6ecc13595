/*
 * Each frame turns its age into a 0 to 1 share of Life that drives both width and opacity.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Player;

/// <summary>Spreads a flat ring over its life, fading, then removes it.</summary>
public sealed class SplashRing : Component
{
    public const float Life = 0.9f;
    float _age;
    MeshRenderer? _r;

    protected override void Awake() => _r = gameObject.GetComponent<MeshRenderer>();

    protected override void Update()
    {
        _age += Time.deltaTime;
        float k = Mathf.Clamp01(_age / Life);
        // The width runs from 0.3 to 1.9; halfway, at 0.45 s, it is 1.1 and the alpha 0.35.
        float size = 0.3f + 1.6f * k;
        transform.localScale = new Vector3(size, 0.01f, size);
        if (_r != null) _r.Color = new Color(1f, 1f, 1f, 0.7f * (1f - k));
        if (_age >= Life) Destroy(gameObject);
    }
}
