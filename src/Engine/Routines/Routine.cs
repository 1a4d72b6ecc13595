using System.Collections;

namespace Zoo.Engine.Routines;

/// <summary>
/// A running resumable routine. Yield <c>null</c> (or any plain value) to wait one frame,
/// a <see cref="WaitForSeconds"/>, <see cref="WaitUntil"/> or <see cref="WaitWhile"/>, another
/// <see cref="IEnumerator"/> to run it nested to its end, a <see cref="Routine"/> to wait for it,
/// or an <see cref="AsyncOperation"/> to wait for a scene load.
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal object? Wait;
    internal float ResumeAt;
    internal int SteppedFrame = -1;
    internal bool EndOfFrame;

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;
    /// <summary>True when the routine ran to its end (not stopped).</summary>
    public bool Completed { get; private set; }
    /// <summary>The last value yielded by the outermost routine.</summary>
    public object? LastYield { get; internal set; }
    /// <summary>Raised once when the routine ends for any reason: finished, stopped or owner gone.</summary>
    public event Action<Routine>? Ended;

    internal Routine(Component owner, IEnumerator root)
    {
        Owner = owner;
        Stack.Push(root);
    }

    public void Stop() => Finish(false);

    internal void Finish(bool completed)
    {
        if (!IsRunning) return;
        IsRunning = false;
        Completed = completed;
        Stack.Clear();
        Wait = null;
        RoutineScheduler.Remove(this);
        Ended?.Invoke(this);
    }
}
