using System.Numerics;

namespace Zoo.Engine.Physics;

/// <summary>
/// A contact between two solid colliders, as one side hears it: <see cref="collider"/> is the other side.
/// <see cref="normal"/> points from the other side towards the receiver; <see cref="relativeVelocity"/> is the
/// other side's velocity minus the receiver's (taken before the step for an enter, so it holds the impact speed).
/// </summary>
public sealed record Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
{
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    public Transform transform => collider.attachedRigidbody is { } rb ? rb.transform : collider.transform;
    public GameObject gameObject => collider.gameObject;
}
