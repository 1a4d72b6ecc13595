using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Animation;
using Zoo.Engine.Physics;
using Zoo.Game.Construction;

namespace Zoo.Game.Tests.Doors;

public sealed class FakeVisitor : Component, IPassingVisitor
{
    public bool Escaping { get; set; }
    public readonly List<(Chair Chair, int Seat)> Invitations = new();
    public bool Accept;

    public void TrySit(Chair chair, int seatIndex)
    {
        Invitations.Add((chair, seatIndex));
        // The seat is taken before TrySit returns, so the chair already sees it occupied when it
        // carries on after the invitation.
        if (Accept) chair.Occupy(seatIndex);
    }
}

public sealed class FakeStaff : Component, IPassingStaff { }
public sealed class FakeCar : Component, IPassingCar { }
public sealed class FakeRideable : Component, IPassingRideable { }

/// <summary>A headless world with physics, and small bodies that walk in and out of trigger volumes.</summary>
public abstract class DoorFixture : IDisposable
{
    protected const float Frame = 1f / 60f;
    /// <summary>
    /// Well outside the volume, whose sides reach just 1.5 m from the origin.
    /// </summary>
    protected static readonly Vector3 Far = new(30f, 0f, 30f);
    protected readonly EngineHost Host;

    protected DoorFixture()
    {
        Debug.WriteToConsole = false;
        Host = new EngineHost();
        Host.AddSystem(new PhysicsSystem());
    }

    public void Dispose() => Host.Quit();

    protected void Step(int frames = 1) => Host.StepFrames(frames, Frame);

    /// <summary>A small moving body at the far point; a trigger volume when asked.</summary>
    protected static GameObject Body<T>(string name, bool trigger = false) where T : Component, new()
    {
        var go = new GameObject(name);
        go.transform.position = Far;
        var s = go.AddComponent<SphereCollider>();
        s.radius = 0.3f;
        s.isTrigger = trigger;
        var rb = go.AddComponent<Rigidbody>();
        // Kinematic and free of gravity, so a body stays exactly where Move puts it.
        rb.isKinematic = true;
        rb.useGravity = false;
        go.AddComponent<T>();
        return go;
    }

    protected static void Move(GameObject body, Vector3 to) => body.transform.position = to;

    /// <summary>A 3 m trigger box at the origin with the component under test and its animator.</summary>
    protected static (T comp, Animator anim, BoxCollider box) Volume<T>(Quaternion? rotation = null) where T : Component, new()
    {
        // Created inactive so the caller can fill in fields first; nothing happens until the
        // caller activates it.
        var go = GameObject.CreateInactive("Volume");
        if (rotation is { } r) go.transform.rotation = r;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(3f, 3f, 3f);
        // A height of 3 centred at 1.5 spans Y 0 to 3, so the volume stands on the ground and
        // holds the Inside point at Y 1.
        box.center = new Vector3(0f, 1.5f, 0f);
        box.isTrigger = true;
        var anim = go.AddComponent<Animator>();
        var comp = go.AddComponent<T>();
        return (comp, anim, box);
    }

    protected static Vector3 Inside => new(0f, 1f, 0f);
}
