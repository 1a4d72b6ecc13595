using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Construction;

/// <summary>
/// The puff of dust shown when a placed object lands, is upgraded or removed: soft grey balls rise and
/// swell over the footprint, fade, and the effect removes itself.
/// </summary>
public class SmokeBurst : Component
{
    /// <summary>Extent of the area the puffs start in (x, 0, z), in the effect's own frame.</summary>
    public Vector3 ShapeScale = Vector3.One;
    /// <summary>Centre of that area in the effect's own frame.</summary>
    public Vector3 ShapePosition;
    /// <summary>Seconds a puff lives.</summary>
    public float Lifetime = 1.1f;
    /// <summary>Puffs per square unit of area, within <see cref="MinPuffs"/> and <see cref="MaxPuffs"/>.</summary>
    public float Density = 0.12f;
    public int MinPuffs = 6, MaxPuffs = 40;
    public Color PuffColor = new(0.86f, 0.83f, 0.78f, 0.85f);

    readonly List<(Transform t, MeshRenderer r, Vector3 drift, float size, float delay)> _puffs = new();
    float _age;
    bool _playing;

    public bool IsPlaying => _playing;
    public int PuffCount => _puffs.Count;

    /// <summary>Makes a fresh, inactive effect under the parent.</summary>
    public static SmokeBurst Build(Transform? parent)
    {
        var go = GameObject.CreateInactive("BuildingEndDragFX", parent);
        return go.AddComponent<SmokeBurst>();
    }

    /// <summary>Starts the puffs. The spread is drawn from a generator of its own, so the game's shared random sequence is left alone.</summary>
    public void Play()
    {
        foreach (var p in _puffs) if (p.t != null) Destroy(p.t.gameObject);
        _puffs.Clear();
        float area = MathF.Abs(ShapeScale.X * ShapeScale.Z);
        int count = Math.Clamp((int)(area * Density), MinPuffs, MaxPuffs);
        var rnd = new System.Random(unchecked((int)(transform.position.X * 73856093) ^ (int)(transform.position.Z * 19349663) ^ count));
        for (int i = 0; i < count; i++)
        {
            // Mostly along the footprint's rim, where the dust would be kicked up.
            float u = (float)rnd.NextDouble() - 0.5f, v = (float)rnd.NextDouble() - 0.5f;
            if (i % 3 != 0)
            {
                if (rnd.Next(2) == 0) u = u < 0f ? -0.5f : 0.5f;
                else v = v < 0f ? -0.5f : 0.5f;
            }
            var local = ShapePosition + new Vector3(u * ShapeScale.X, 0.3f, v * ShapeScale.Z);
            var go = new GameObject("Puff", transform);
            go.transform.localPosition = local;
            var r = go.AddComponent<MeshRenderer>();
            r.Shape = PrimitiveShape.Sphere;
            r.Color = PuffColor;
            r.CastShadows = false;
            var outward = new Vector3(u, 0f, v);
            var drift = outward.Normalized() * (0.6f + (float)rnd.NextDouble() * 0.8f) + new Vector3(0f, 0.8f + (float)rnd.NextDouble() * 0.7f, 0f);
            float size = 0.7f + (float)rnd.NextDouble() * 0.9f;
            float delay = (float)rnd.NextDouble() * 0.15f;
            go.transform.localScale = Vector3.One * 0.01f;
            _puffs.Add((go.transform, r, drift, size, delay));
        }
        _age = 0f;
        _playing = true;
    }

    protected override void Update()
    {
        if (!_playing) return;
        _age += Time.deltaTime;
        float end = Lifetime + 0.15f;
        foreach (var (t, r, drift, size, delay) in _puffs)
        {
            if (t == null) continue;
            float k = Math.Clamp((_age - delay) / Lifetime, 0f, 1f);
            float grow = 1f - (1f - k) * (1f - k);
            t.localPosition += drift * Time.deltaTime * (1f - k);
            t.localScale = Vector3.One * MathF.Max(0.01f, size * (0.35f + 0.65f * grow));
            r.Color = PuffColor.WithAlpha(PuffColor.A * (1f - k));
        }
        if (_age >= end)
        {
            _playing = false;
            Destroy(gameObject);
        }
    }
}
