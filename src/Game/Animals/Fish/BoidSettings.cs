namespace Zoo.Game.Animals;

/// <summary>Steering tuning shared by every fish of one school.</summary>
public sealed class BoidSettings
{
    public float minSpeed = 2f;
    public float maxSpeed = 5f;
    public float perceptionRadius = 2.5f;
    public float avoidanceRadius = 1f;
    public float maxSteerForce = 3f;

    public float alignWeight = 1f;
    public float cohesionWeight = 1f;
    public float seperateWeight = 1f;
    public float targetWeight = 1f;

    /// <summary>Collision layers the fish steer around (0: none, only the pond's own walls).</summary>
    public int obstacleMask;
    public float boundsRadius = 0.27f;
    public float avoidCollisionWeight = 10f;
    public float collisionAvoidDst = 5f;

    /// <summary>Slow, short-sighted fish for a small garden pond.</summary>
    public static BoidSettings Pond() => new()
    {
        minSpeed = 0.7f,
        maxSpeed = 1.6f,
        perceptionRadius = 1.4f,
        avoidanceRadius = 0.45f,
        maxSteerForce = 2f,
        boundsRadius = 0.12f,
        collisionAvoidDst = 1.2f,
        avoidCollisionWeight = 8f,
    };
}

/// <summary>Marker for the object that holds a scene's schools.</summary>
public sealed class BoidManager : Zoo.Engine.Component
{
}
