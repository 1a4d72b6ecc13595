using System.Collections;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Engine.Ui;

namespace Zoo.Game.Foundation;

/// <summary>
/// Runs a chain of resumable routines one after another on a host component: walk there, wait,
/// play an animation, walk back. The owner keeps the handle, tests it (<c>if (cycle)</c>: still
/// running) and stops it before starting the next chain.
/// <para>
/// What a routine yields last decides what comes next: nothing (no value, or a plain one-frame wait)
/// ends the whole chain at once and silently; <see cref="SkipOnce"/> (220) skips the routine that
/// follows; <see cref="Jump"/> (219) starts over on the routines it set; anything else (a timed or
/// conditional wait, another number) goes on with the next routine. A chain that runs past its last
/// routine raises <see cref="OnFinished"/>.
/// </para>
/// </summary>
public sealed class Cycle
{
    public const int SkipSignal = 220;
    public const int JumpSignal = 219;

    /// <summary>The runner routine on the host (used to stop it).</summary>
    public Routine? Routine { get; private set; }
    /// <summary>The component the runner was started on.</summary>
    public Component Host { get; }
    /// <summary>The routines being run; replaced by <see cref="Jump"/>.</summary>
    public IEnumerator[] CurrentRoutines { get; private set; }
    /// <summary>True from the start of the chain until it ends, is stopped, or its host stops its routines.</summary>
    public bool Active { get; private set; }
    /// <summary>Raised when the chain runs past its last routine.</summary>
    public readonly UiEvent OnFinished = new();

    int _index;

    /// <summary>Builds the chain and starts it at once: the first routine runs up to its first wait before this returns.</summary>
    public Cycle(Component host, params IEnumerator[] routines)
    {
        Host = host;
        CurrentRoutines = routines ?? Array.Empty<IEnumerator>();
        Active = true;
        var routine = host.StartCoroutine(Runner());
        Routine = routine;
        // The host stopping its routines (disabled, destroyed, StopAllCoroutines) ends the chain too.
        routine.Ended += _ => Active = false;
        if (!routine.IsRunning) Active = false;
    }

    /// <summary>Stops the runner and the routine it is running; no later routine runs and nothing is raised.</summary>
    public void Stop() => Stop(Host);

    /// <summary>The same on a given host.</summary>
    public void Stop(Component host)
    {
        if (Routine is not null && host != null) host.StopCoroutine(Routine);
        Active = false;
    }

    /// <summary>Adds a listener to <see cref="OnFinished"/>; returns the same handle.</summary>
    public Cycle Then(Action action)
    {
        OnFinished.AddListener(action);
        return this;
    }

    /// <summary>Yielded as a routine's last step: the runner skips the routine that follows.</summary>
    public static object SkipOnce() => SkipSignal;

    /// <summary>Replaces the routines; yielded as a routine's last step, the runner goes on with the first of them.</summary>
    public object Jump(params IEnumerator[] routines)
    {
        CurrentRoutines = routines ?? Array.Empty<IEnumerator>();
        return JumpSignal;
    }

    /// <summary>A handle tests true exactly when it exists and is still running.</summary>
    public static implicit operator bool(Cycle? cycle) => cycle is not null && cycle.Active;

    IEnumerator Runner()
    {
        Active = true;
        _index = 0;
        while (true)
        {
            if (_index >= CurrentRoutines.Length)
            {
                Active = false;
                OnFinished.Invoke();
                yield break;
            }

            var step = new Step(CurrentRoutines[_index]);
            yield return step;
            _index++;

            var last = step.Last;
            if (last is null)
            {
                Active = false;
                yield break;
            }
            string signal = last.ToString() ?? "";
            if (signal == "220") _index++;
            else if (signal == "219") _index = 0;
        }
    }

    /// <summary>Runs one routine nested and remembers the last value it yielded.</summary>
    sealed class Step : IEnumerator
    {
        readonly IEnumerator? _inner;
        public object? Last;

        public Step(IEnumerator? inner)
        {
            _inner = inner;
            if (inner is null) Debug.LogWarning("Cycle: a routine of the chain is missing; the chain ends there.");
        }

        public object? Current => _inner?.Current;

        public bool MoveNext()
        {
            if (_inner is null || !_inner.MoveNext()) return false;
            Last = _inner.Current;
            return true;
        }

        public void Reset() => throw new NotSupportedException();
    }
}

/// <summary>Starts routine chains.</summary>
public static class CycleExtension
{
    /// <summary>Builds a <see cref="Cycle"/> of the routines on the host and starts it at once.</summary>
    public static Cycle StartCycle(this Component host, params IEnumerator[] routines) => new(host, routines);
}
