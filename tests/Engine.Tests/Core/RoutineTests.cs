/*
 * Tests coroutines written as C# iterators: when they resume, what they can wait for and what ends
 * them. Make gives a host and a bare component to start routines on, and the tests step the host
 * to resume them. Starting runs the first part synchronously, so side effects before the first
 * yield are visible without a frame. The Routine handle that comes back tells whether it is
 * running, whether it completed and what it last yielded.
 */
using System.Collections;
using Zoo.Engine;
using Zoo.Engine.Routines;

namespace Zoo.Engine.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// The names are close: EngineHost drives the frames, while Host is the component that owns the
    /// routines.
    /// </summary>
    static (EngineHost host, Host comp) Make()
    {
        var host = new EngineHost();
        var comp = new GameObject("r").AddComponent<Host>();
        return (host, comp);
    }

    [Fact]
    public void A_started_routine_runs_at_once_up_to_its_first_yield()
    {
        var (host, c) = Make();
        var log = new List<string>();
        IEnumerator R()
        {
            log.Add("a");
            yield return null;
            log.Add("b");
        }
        c.StartCoroutine(R());
        Assert.Equal(new[] { "a" }, log);
        host.Step(0.016f);
        Assert.Equal(new[] { "a", "b" }, log);
    }

    [Fact]
    public void Timed_waits_count_scaled_time_and_stop_at_time_scale_zero()
    {
        var (host, c) = Make();
        bool done = false;
        IEnumerator R() { yield return new WaitForSeconds(1f); done = true; }
        c.StartCoroutine(R());
        host.Run(0.9f, 0.1f);
        Assert.False(done);
        Time.timeScale = 0f;
        // Five seconds with time stopped must not bring the wait nearer its end. Counted time is
        // 0.9 s before and 0.2 s after, so it finishes at 1.1 s of the 1 s asked for.
        host.Run(5f, 0.1f);
        Assert.False(done);
        Time.timeScale = 1f;
        host.Run(0.2f, 0.1f);
        Assert.True(done);
    }

    [Fact]
    public void Nested_routines_run_to_their_end_before_the_parent_resumes()
    {
        var (host, c) = Make();
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner1");
            yield return new WaitForSeconds(0.5f);
            log.Add("inner2");
        }
        IEnumerator Outer()
        {
            log.Add("outer1");
            // Yielding a plain iterator runs it as a nested routine, and its first part starts in
            // the same call; that is why "inner1" is logged before any frame.
            yield return Inner();
            log.Add("outer2");
        }
        var r = c.StartCoroutine(Outer());
        Assert.Equal(new[] { "outer1", "inner1" }, log);
        // 0.6 s covers the inner 0.5 s wait, and the outer routine resumes within the same run.
        host.Run(0.6f, 0.1f);
        Assert.Equal(new[] { "outer1", "inner1", "inner2", "outer2" }, log);
        Assert.False(r.IsRunning);
        Assert.True(r.Completed);
    }

    [Fact]
    public void Condition_waits_and_waiting_on_another_routine()
    {
        var (host, c) = Make();
        bool flag = false, afterUntil = false, afterOther = false;
        IEnumerator Until() { yield return new WaitUntil(() => flag); afterUntil = true; }
        IEnumerator Slow() { yield return new WaitForSeconds(1f); }
        var slow = c.StartCoroutine(Slow());
        // Yielding a Routine handle waits for one that is already running and does not start it
        // again.
        IEnumerator WaitOther() { yield return slow; afterOther = true; }
        c.StartCoroutine(Until());
        c.StartCoroutine(WaitOther());
        host.Run(0.5f);
        Assert.False(afterUntil);
        // The condition is polled as frames run, so a flag set between frames is noticed in the
        // next step.
        flag = true;
        host.Step(0.016f);
        Assert.True(afterUntil);
        Assert.False(afterOther);
        // The slow routine has seen about 1.1 s by now, past its 1 s wait, which releases the one
        // waiting on it.
        host.Run(0.6f);
        Assert.True(afterOther);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_or_destroyed()
    {
        var (host, c) = Make();
        int ticks = 0;
        IEnumerator Forever() { while (true) { ticks++; yield return null; } }
        var r = c.StartCoroutine(Forever());
        var ended = 0;
        // Counts the end reports, because a stop forced by deactivation must raise Ended once,
        // just like another end.
        r.Ended += _ => ended++;
        host.StepFrames(3);
        c.gameObject.SetActive(false);
        int at = ticks;
        host.StepFrames(3);
        Assert.Equal(at, ticks);
        Assert.False(r.IsRunning);
        Assert.Equal(1, ended);

        c.gameObject.SetActive(true);
        var r2 = c.StartCoroutine(Forever());
        // Destruction takes effect at the end of a frame, so frames are stepped before the handle
        // is checked.
        EngineObject.Destroy(c.gameObject);
        host.StepFrames(2);
        Assert.False(r2.IsRunning);
    }

    [Fact]
    public void Stopping_from_inside_the_routine_ends_it_there()
    {
        var (host, c) = Make();
        Routine? self = null;
        var log = new List<string>();
        IEnumerator R()
        {
            log.Add("1");
            yield return null;
            // The first part runs inside StartCoroutine, before self is assigned, so the stop has
            // to come after a yield. An iterator cannot be cut off in mid-body: it goes on to its
            // next yield and is then not resumed, which is why "3" is missing.
            self!.Stop();
            log.Add("2-still-runs-to-yield");
            yield return null;
            log.Add("3");
        }
        self = c.StartCoroutine(R());
        host.StepFrames(3);
        Assert.Equal(new[] { "1", "2-still-runs-to-yield" }, log);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_stopped()
    {
        var (host, c) = Make();
        Debug.WriteToConsole = false;
        var errors = new List<string>();
        void OnLog(LogLevel l, string m) { if (l == LogLevel.Error) errors.Add(m); }
        Debug.Logged += OnLog;
        // The yield comes first so that the exception is thrown while the host steps and not
        // inside StartCoroutine.
        IEnumerator R() { yield return null; throw new InvalidOperationException("broken"); }
        var r = c.StartCoroutine(R());
        host.StepFrames(2);
        // Logged is a static event, so the handler is removed to keep it from hearing later
        // messages.
        Debug.Logged -= OnLog;
        Debug.WriteToConsole = true;
        Assert.False(r.IsRunning);
        Assert.Contains(errors, e => e.Contains("broken"));
    }

    [Fact]
    public void The_last_yielded_value_of_the_outer_routine_is_kept()
    {
        var (host, c) = Make();
        IEnumerator R() { yield return new WaitForSeconds(0.1f); yield return 220; }
        var r = c.StartCoroutine(R());
        host.Run(0.5f);
        // The 220 replaces the earlier wait object as the last yielded value and can still be read
        // after the routine has ended, so a routine can hand back a result this way.
        Assert.Equal(220, r.LastYield);
    }
}
