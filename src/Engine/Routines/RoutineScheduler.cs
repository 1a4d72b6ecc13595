/*
 * Keeps the running routines and moves each one through its stack of nested enumerators. Start
 * registers a routine and runs it to its first wait; later, Tick resumes those whose wait is over
 * and TickEndOfFrame those that asked for the end of the frame. Advance does the stepping and
 * leaves on the routine what it waits for, which Ready tests in a later Tick. Routine.Finish calls
 * back into Remove, so both collections can change while routines are being stepped.
 */
using System.Collections;

namespace Zoo.Engine.Routines;

/// <summary>Steps every running routine once a frame after Update.</summary>
internal static class RoutineScheduler
{
    static readonly List<Routine> Running = new();
    static readonly Dictionary<Component, List<Routine>> ByOwner = new();
    // Reused each frame so stepping the routines allocates nothing.
    static readonly List<Routine> Snapshot = new();

    /// <summary>
    /// Forgets the routines without finishing them: Ended is not raised and IsRunning stays as it
    /// was.
    /// </summary>
    internal static void Reset()
    {
        Running.Clear();
        ByOwner.Clear();
    }

    internal static Routine Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var r = new Routine(owner, routine);
        if (owner.destroyed || !owner.gameObject.activeInHierarchy)
        {
            Debug.LogWarning($"Routine not started: '{owner.gameObject?.name}' is inactive or destroyed.");
            r.Finish(false);
            return r;
        }
        // Listed before the first step, because a routine that ends within that step calls Remove
        // at once; listed afterwards, it would stay here though finished.
        Running.Add(r);
        if (!ByOwner.TryGetValue(owner, out var list)) ByOwner[owner] = list = new List<Routine>();
        list.Add(r);
        // A started routine runs at once up to its first yield.
        r.SteppedFrame = Time.frameCount;
        Advance(r);
        return r;
    }

    internal static void Remove(Routine r)
    {
        Running.Remove(r);
        if (ByOwner.TryGetValue(r.Owner, out var list))
        {
            list.Remove(r);
            if (list.Count == 0) ByOwner.Remove(r.Owner);
        }
    }

    internal static void StopAll(Component owner)
    {
        if (!ByOwner.TryGetValue(owner, out var list)) return;
        // Loops over a copy because each Stop takes its routine out of this same list through
        // Remove.
        foreach (var r in list.ToArray()) r.Stop();
    }

    internal static int Count => Running.Count;

    /// <summary>The routine phase of a frame.</summary>
    internal static void Tick()
    {
        // Walks a copy, since a step may start or end other routines. Ended ones fail the
        // IsRunning test, and new ones have already had this frame's step in Start.
        Snapshot.Clear();
        Snapshot.AddRange(Running);
        foreach (var r in Snapshot)
        {
            if (!r.IsRunning || r.SteppedFrame == Time.frameCount || r.EndOfFrame) continue;
            if (!Ready(r)) continue;
            r.SteppedFrame = Time.frameCount;
            Advance(r);
        }
    }

    internal static void TickEndOfFrame()
    {
        Snapshot.Clear();
        Snapshot.AddRange(Running);
        foreach (var r in Snapshot)
        {
            if (!r.IsRunning || !r.EndOfFrame) continue;
            // Cleared before the step, so that yielding WaitForEndOfFrame again can set it for the
            // next frame.
            r.EndOfFrame = false;
            r.Wait = null;
            Advance(r);
        }
    }

    static bool Ready(Routine r)
    {
        switch (r.Wait)
        {
            case null: return true;
            case WaitForSeconds: return Time.time >= r.ResumeAt;
            case WaitForSecondsRealtime: return Time.unscaledTime >= r.ResumeAt;
            case WaitUntil u: return Check(r, u.Condition, true);
            case WaitWhile w: return Check(r, w.Condition, false);
            // A routine that starts another and waits for it stands earlier in Running, so when
            // the other finishes during Tick the waiter resumes one frame later.
            case Routine other: return !other.IsRunning;
            case AsyncOperation op: return op.isDone;
            default: return true;
        }
    }

    static bool Check(Routine r, Func<bool> cond, bool want)
    {
        try { return cond() == want; }
        catch (Exception e)
        {
            Debug.LogError($"Routine wait condition on '{r.Owner.gameObject?.name}' failed: {e}");
            // A throwing condition ends only its own routine; the rest of the tick goes on.
            r.Stop();
            return false;
        }
    }

    /// <summary>Runs the routine until it yields something that makes it wait.</summary>
    static void Advance(Routine r)
    {
        r.Wait = null;
        while (r.IsRunning)
        {
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Debug.LogError($"Routine on '{r.Owner.gameObject?.name}' ({r.Owner.GetType().Name}) failed: {e}");
                r.Stop();
                return;
            }
            // Finish has emptied the stack by then, so the Pop below would throw.
            if (!r.IsRunning) return; // stopped from inside its own step
            if (!moved)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) { r.Finish(true); return; }
                continue; // the parent resumes at once
            }
            var y = top.Current;
            if (r.Stack.Count == 1) r.LastYield = y;
            switch (y)
            {
                case null:
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    r.Wait = w;
                    // At time 10, a wait of 0.5 resumes in the first Tick at 10.5 or later; a wait
                    // of 0 still lasts until the next frame.
                    r.ResumeAt = Time.time + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.Wait = w;
                    r.ResumeAt = Time.unscaledTime + w.Seconds;
                    return;
                case Routine other:
                    // Waiting for a routine that has already ended costs no frame.
                    if (!other.IsRunning) continue;
                    r.Wait = other;
                    return;
                case WaitForEndOfFrame:
                    r.EndOfFrame = true;
                    return;
                default:
                    // Conditions and async operations are kept for Ready to test; any other value
                    // just waits for the next frame.
                    r.Wait = y;
                    return;
            }
        }
    }
}
