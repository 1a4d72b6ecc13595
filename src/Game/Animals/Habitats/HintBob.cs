using System.Numerics;
using Zoo.Engine;

namespace Zoo.Game.Animals;

/// <summary>Lets a hint bob up and down and turn slowly; <see cref="Restart"/> starts the motion over.</summary>
public sealed class HintBob : Component
{
    public float Height = 0.35f;
    public float Period = 1.6f;
    public float TurnSpeed = 60f;
    float _t;
    Vector3 _base;
    bool _hasBase;

    public void Restart()
    {
        _t = 0f;
        _base = transform.localPosition;
        _hasBase = true;
    }

    protected override void Update()
    {
        if (!_hasBase) Restart();
        _t += Time.deltaTime;
        float y = MathF.Sin(_t / Period * MathF.PI * 2f) * Height;
        transform.localPosition = _base + new Vector3(0f, y, 0f);
        transform.localRotation = Rotation.Euler(0f, _t * TurnSpeed, 0f);
    }
}
