namespace Zoo.Engine.Physics;

/// <summary>
/// Runs the physics at the engine's fixed step (50 Hz by default): bodies move, contacts and trigger
/// volumes are worked out, then their events are delivered, all before the frame's Update.
/// Add one to the host: <c>host.AddSystem(new PhysicsSystem())</c>. Queries work without it; bodies,
/// contacts and triggers need it.
/// </summary>
public sealed class PhysicsSystem : IEngineSystem
{
    public int Order => -100;

    public void OnFixedStep()
    {
        var w = PhysicsWorld.Instance;
        // A second system on the same host must not step the world twice.
        if (w.LastSystemStep == Time.fixedTime) return;
        w.LastSystemStep = Time.fixedTime;
        w.Step(Time.fixedDeltaTime);
    }

    public void OnShutdown()
    {
        var w = PhysicsWorld.Instance;
        PhysicsWorld.Release(w);
    }
}
