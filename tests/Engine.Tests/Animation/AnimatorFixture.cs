/*
 * Builds a small animated object for the animator tests and records the events it raises. The
 * constructor makes joint B a child of A, defines the states, lets the test add its own through
 * the callback, and only then attaches the Animator. Tests then call Run to advance the engine and
 * read the joint angles or the event list.
 */
using Zoo.Engine;
using Zoo.Engine.Animation;

namespace Zoo.Engine.Tests.Animation;

/// <summary>A two-joint rig with a small controller: still poses, a looping walk with footsteps and a one-shot kick.</summary>
internal sealed class AnimatorFixture
{
    public readonly EngineHost Host = new();
    public readonly GameObject Root = new("Dummy");
    public readonly Transform A, B;
    public readonly Animator Animator;
    public readonly AnimatorController Controller = new("Dummy");
    public readonly List<AnimationEvent> Events = new();

    public AnimatorFixture(Action<AnimatorController>? extra = null)
    {
        A = new GameObject("A", Root.transform).transform;
        B = new GameObject("B", A).transform;
        B.localPosition = new System.Numerics.Vector3(0, 1, 0);

        Controller.AddState("Idle", (p, c) => p.Hold("A"));
        Controller.AddState("Turn", (p, c) => p.Rotate("A", 90, 0, 0));
        Controller.AddState("Walk", (p, c) => p.Rotate("A", 0, 360 * c.Phase, 0), length: 1f)
            .AddEvent(0.25f, "Footstep", "Left").AddEvent(0.75f, "Footstep", "Right");
        Controller.AddState("Kick", (p, c) => p.Rotate("A", -90 * c.Phase, 0, 0), length: 0.5f, loop: false)
            .AddEvent(0.5f, "KickHit");
        // Runs before the controller is assigned, so a test's extra layers, parameters and rules
        // are already in it when the Animator receives it.
        extra?.Invoke(Controller);

        Animator = Root.AddComponent<Animator>();
        Animator.Rig = new Rig(new[] { ("A", A), ("B", B) });
        Animator.controller = Controller;
        Animator.EventRaised += e => Events.Add(e);
    }

    /// <summary>Steps whole frames of exactly representable length.</summary>
    public void Run(float seconds, float dt = 0.0625f)
    {
        // Rounds to whole steps: 0.25 s is 4 steps of 0.0625. That step is a power of two, so
        // times add up without rounding error and tests can compare them closely.
        int n = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < n; i++) Host.Step(dt);
    }

    public float AngleA => Rotation.Angle(A.localRotation, System.Numerics.Quaternion.Identity);
    public float AngleB => Rotation.Angle(B.localRotation, System.Numerics.Quaternion.Identity);
    public int Count(string name) => Events.Count(e => e.Name == name);
}
