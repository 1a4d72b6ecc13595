/*
 * Gives the physics tests a running host, helpers that build colliders and bodies, and a component
 * that notes the events it receives. xUnit makes a new instance of the test class for each test
 * case, so the constructor and Dispose bracket each case with its own host. Tests place objects
 * with the static builders, add a body where one is needed, then advance time through Steps and
 * look at positions or at the recorder's log.
 */
using System.Numerics;
using Zoo.Engine.Physics;

namespace Zoo.Engine.Tests.Physics;

/// <summary>A headless host with the physics system and small builders for test scenes.</summary>
public abstract class PhysicsFixture : IDisposable
{
    protected readonly EngineHost Host;

    protected PhysicsFixture()
    {
        Host = new EngineHost();
        Host.AddSystem(new PhysicsSystem());
    }

    public void Dispose() => Host.Quit();

    /// <summary>Runs whole physics steps (one 0.02 s frame each).</summary>
    protected void Steps(int count) => Host.StepFrames(count, 0.02f);

    /// <summary>
    /// Size goes into the collider and the transform's scale is left alone, so size is in world
    /// units. A null layer leaves the object on the layer it starts with. The name must be a
    /// registered one, since the lookup gives -1 otherwise.
    /// </summary>
    protected static GameObject Box(string name, Vector3 position, Vector3 size, string? layer = null, bool trigger = false, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        if (rotation is { } r) go.transform.rotation = r;
        if (layer is not null) go.layer = Layers.NameToLayer(layer);
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    protected static GameObject Ball(string name, Vector3 position, float radius, string? layer = null, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        if (layer is not null) go.layer = Layers.NameToLayer(layer);
        var s = go.AddComponent<SphereCollider>();
        s.radius = radius;
        s.isTrigger = trigger;
        return go;
    }

    /// <summary>A 40 x 1 x 40 floor whose top is at y = 0.</summary>
    protected static GameObject Ground(string name = "Ground") => Box(name, new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), "Ground");

    /// <summary>
    /// Call this after the object is placed. Its colliders may sit on children, as the body then
    /// takes those in too.
    /// </summary>
    protected static Rigidbody Body(GameObject go, bool kinematic = false)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = kinematic;
        return rb;
    }
}

/// <summary>Writes down every trigger and contact event its object hears.</summary>
public sealed class EventRecorder : Component, ITriggerListener, ICollisionListener
{
    /// <summary>
    /// Trigger and contact events share one list, so tests can compare their order across both
    /// kinds.
    /// </summary>
    public readonly List<string> Log = new();
    /// <summary>
    /// Counted apart from the log because stays repeat on every step and would bury the enters and
    /// exits.
    /// </summary>
    public int Stays;
    public Collision? FirstHit, LastHit;

    public void OnTriggerEnter(Collider other) => Log.Add("enter " + other.name);
    public void OnTriggerExit(Collider other) => Log.Add("exit " + other.name);
    public void OnTriggerStay(Collider other) => Stays++;
    public void OnCollisionEnter(Collision collision)
    {
        Log.Add("hit " + collision.collider.name);
        // Keeps the first contact for good, while LastHit is replaced by each new one.
        FirstHit ??= collision;
        LastHit = collision;
    }
    public void OnCollisionExit(Collision collision) => Log.Add("unhit " + collision.collider.name);
}
