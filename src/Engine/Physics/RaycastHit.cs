using System.Numerics;

namespace Zoo.Engine.Physics;

/// <summary>One hit of a ray or shape cast.</summary>
public struct RaycastHit
{
    /// <summary>Where the cast touched the collider. For a shape that already overlapped it at the start of a cast, the cast's start.</summary>
    public Vector3 point;
    /// <summary>The surface normal at the hit, facing the caster. Opposite the cast direction for a start overlap.</summary>
    public Vector3 normal;
    /// <summary>How far the cast travelled before it touched; 0 for a start overlap.</summary>
    public float distance;
    public Collider collider;

    public readonly Rigidbody? rigidbody => collider is null ? null : collider.attachedRigidbody;

    /// <summary>The transform of the hit rigid body when the collider belongs to one, else the collider's own.</summary>
    public readonly Transform? transform
    {
        get
        {
            if (collider is null) return null;
            var rb = collider.attachedRigidbody;
            return rb is not null ? rb.transform : collider.transform;
        }
    }
}
