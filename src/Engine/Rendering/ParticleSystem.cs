using System.Numerics;

namespace Zoo.Engine.Rendering;

/// <summary>
/// Soft puffs (tyre smoke, dust): while playing, puffs are born at the object at <see cref="emissionRate"/>
/// a second, drift up and apart, grow and fade over their <see cref="lifetime"/>. Stopping ends the
/// births; the puffs already out fade as they would. Drawn by the backend as round discs facing the
/// camera. Puffs live in a fixed pool and draw from their own random sequence, so smoke never changes
/// the game's random choices.
/// </summary>
public class ParticleSystem : Component
{
    static readonly List<ParticleSystem> ActiveList = new();
    /// <summary>Every enabled system on an active object, in enable order.</summary>
    public static IReadOnlyList<ParticleSystem> Active => ActiveList;

    public float emissionRate = 18f;
    public float lifetime = 1.4f;
    public float startSize = 0.35f, endSize = 1.3f;
    public Color startColor = new(0.85f, 0.85f, 0.85f, 0.55f);
    /// <summary>Rise speed at birth, upward, and the random sideways spread of it.</summary>
    public float riseSpeed = 0.9f, spread = 0.6f;

    public const int Capacity = 96;
    readonly Vector3[] _pos = new Vector3[Capacity];
    readonly Vector3[] _vel = new Vector3[Capacity];
    readonly float[] _age = new float[Capacity];
    readonly bool[] _alive = new bool[Capacity];
    float _toEmit;
    uint _seed = 0x9E3779B9u;

    public bool isPlaying { get; private set; }
    /// <summary>Puffs alive now.</summary>
    public int particleCount { get; private set; }

    public void Play() => isPlaying = true;
    public void Stop() => isPlaying = false;

    public void Clear()
    {
        Array.Clear(_alive);
        particleCount = 0;
        _toEmit = 0f;
    }

    /// <summary>Puff i of the pool: whether it is out, where, how big and how clear it is.</summary>
    public bool GetParticle(int i, out Vector3 position, out float size, out Color colour)
    {
        position = _pos[i];
        float k = lifetime > 0f ? Mathf.Clamp01(_age[i] / lifetime) : 1f;
        size = startSize + (endSize - startSize) * k;
        colour = startColor with { A = startColor.A * (1f - k) * (1f - k) };
        return _alive[i];
    }

    protected internal override void OnEnable() => ActiveList.Add(this);
    protected internal override void OnDisable() => ActiveList.Remove(this);

    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        int alive = 0;
        for (int i = 0; i < Capacity; i++)
        {
            if (!_alive[i]) continue;
            _age[i] += dt;
            if (_age[i] >= lifetime) { _alive[i] = false; continue; }
            _vel[i] *= MathF.Max(0f, 1f - 0.8f * dt);
            _pos[i] += _vel[i] * dt;
            alive++;
        }
        particleCount = alive;
        if (!isPlaying) { _toEmit = 0f; return; }
        _toEmit += emissionRate * dt;
        var at = transform.position;
        for (int i = 0; i < Capacity && _toEmit >= 1f; i++)
        {
            if (_alive[i]) continue;
            _alive[i] = true;
            _age[i] = 0f;
            _pos[i] = at;
            _vel[i] = new Vector3(Next() * spread, riseSpeed * (0.7f + 0.3f * (Next() + 1f)), Next() * spread);
            _toEmit -= 1f;
            particleCount++;
        }
        // A full pool drops what it could not place rather than bursting later.
        if (_toEmit > 1f) _toEmit = 1f;
    }

    /// <summary>-1 to 1.</summary>
    float Next()
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return (_seed & 0xFFFFFF) / (float)0x7FFFFF - 1f;
    }

    internal static void ResetAll() => ActiveList.Clear();
}
