using System.Numerics;
using Zoo.Engine;

namespace Zoo.Game.Player;

/// <summary>A kicked visitor's flight: straight on at its launch speed, free of gravity, tumbling slowly.</summary>
public class KickedFlight : Component
{
    public Vector3 Velocity;
    /// <summary>Degrees per second of the tumble.</summary>
    public float Spin = 240f;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        transform.position += Velocity * dt;
        transform.rotation = transform.rotation * Rotation.Euler(Spin * dt, 0f, 0f);
    }
}
