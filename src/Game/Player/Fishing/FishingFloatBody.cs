using System.Numerics;
using Zoo.Engine;

namespace Zoo.Game.Player;

/// <summary>
/// The float's flight: thrown with a speed, it falls under gravity until the rod's controller stops it
/// on the water. It collides with nothing, so a float over the jetty or the bank is never caught on a
/// collider; while kinematic it goes only where it is put.
/// </summary>
public sealed class FishingFloatBody : Component
{
    public const float Gravity = 9.81f;

    public bool isKinematic = true;
    public Vector3 velocity;
    /// <summary>Air drag per second, a small fraction: the line slows the float a little.</summary>
    public float Drag = 0.15f;

    protected override void Update()
    {
        if (isKinematic) return;
        float dt = Time.deltaTime;
        velocity.Y -= Gravity * dt;
        velocity *= MathF.Max(0f, 1f - Drag * dt);
        transform.position += velocity * dt;
    }
}
