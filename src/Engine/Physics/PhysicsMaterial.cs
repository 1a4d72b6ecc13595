namespace Zoo.Engine.Physics;

/// <summary>
/// Surface response of a collider. Friction and bounciness act per rigid body in the solver: a body
/// takes them from its first solid collider; a static collider uses its own.
/// A material may be shared; changing it reaches every body that uses it at the next step.
/// </summary>
public sealed class PhysicsMaterial
{
    float _dynamicFriction = 0.6f, _staticFriction = 0.6f, _bounciness;

    public string name { get; set; }

    /// <summary>Bumped on every change so the bodies using the material can pick it up.</summary>
    internal int Version { get; private set; }

    public PhysicsMaterial(string name = "Material") => this.name = name;

    /// <summary>Friction while sliding; what the solver uses. Never negative.</summary>
    public float dynamicFriction { get => _dynamicFriction; set { _dynamicFriction = MathF.Max(0f, value); Version++; } }

    /// <summary>Kept for callers that set it; the solver has one friction value and uses <see cref="dynamicFriction"/>.</summary>
    public float staticFriction { get => _staticFriction; set { _staticFriction = MathF.Max(0f, value); Version++; } }

    /// <summary>0 (no bounce) to 1 (fully elastic).</summary>
    public float bounciness { get => _bounciness; set { _bounciness = Math.Clamp(value, 0f, 1f); Version++; } }
}
