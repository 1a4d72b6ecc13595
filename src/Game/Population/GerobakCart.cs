/*
 * Spins the wheels by the distance the cart really covered since the last frame, so they need no
 * speed setting.
 */
using System.Numerics;
using Zoo.Engine;

namespace Zoo.Game.Population;

/// <summary>A trader's cart: its wheels turn while it is pushed.</summary>
public sealed class GerobakCart : Component
{
    public const float WheelRadius = 0.28f;

    /// <summary>Being pushed.</summary>
    public bool Moving;
    public readonly List<Transform> Wheels = new();
    Vector3 _last;
    float _angle;

    protected override void Start() => _last = transform.position;

    protected override void LateUpdate()
    {
        var at = transform.position;
        if (Moving && Wheels.Count > 0)
        {
            float travelled = Vector3.Distance(at, _last);
            // Distance over radius is radians: 0.28 travelled gives 1 radian, about 57.3 degrees.
            _angle = (_angle + travelled / WheelRadius * Mathf.Rad2Deg) % 360f;
            var turn = Rotation.Euler(0f, 0f, -_angle);
            foreach (var w in Wheels) w.localRotation = turn;
        }
        // Recorded even when not Moving, so ground covered then adds no spin once pushing starts.
        _last = at;
    }
}
