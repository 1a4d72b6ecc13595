/*
 * Checks how a chain of routines started with StartCycle moves from one routine to the next.
 * Helper iterators append to a shared log while the engine host is stepped by hand, so the order
 * of log entries shows what ran and when. What a routine yields last decides what follows: a timed
 * wait, a condition, a number or a text leads on to the next routine, null or no yield ends the
 * chain without the finish event, and SkipOnce or Jump change the path. The handle converts to
 * bool and is true only while the chain is active.
 */
using System.Collections;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.Foundation;

public class CycleTests
{
    sealed class HostComponent : Component { }

    /// <summary>
    /// Field initializers run in this order, so the host exists before the owner's game object is
    /// created. xUnit builds a new instance for each test, so the log starts empty.
    /// </summary>
    readonly EngineHost _host = new();
    readonly HostComponent _owner = new GameObject("owner").AddComponent<HostComponent>();
    readonly List<string> _log = new();

    /// <summary>
    /// The value passed in is the routine's only yield, which lets a test choose how the chain goes
    /// on after it.
    /// </summary>
    IEnumerator Say(string name, object? last)
    {
        _log.Add(name);
        yield return last;
    }

    /// <summary>
    /// Logs "a&gt;" at the start and "&lt;a" once the wait is over, so a missing "&lt;a" proves the
    /// routine was cut off during its wait.
    /// </summary>
    IEnumerator Timed(string name, float seconds)
    {
        _log.Add(name + ">");
        yield return new WaitForSeconds(seconds);
        _log.Add("<" + name);
        yield return new WaitForSeconds(0f);
    }

    [Fact]
    public void An_empty_chain_finishes_before_StartCycle_returns()
    {
        bool early = false;
        var cycle = new Cycle(_owner);
        cycle.OnFinished.AddListener(() => early = true);   // too late: it already finished
        Assert.False(cycle.Active);
        Assert.False(cycle);
        Assert.False(early);

        int heard = 0;
        // Adding the callback after the chain has finished does not replay the event, not even on
        // the next step.
        var c2 = _owner.StartCycle();
        c2.Then(() => heard++);
        _host.Step(0.1f);
        Assert.Equal(0, heard);
    }

    [Fact]
    public void The_first_routine_runs_at_once_up_to_its_first_wait()
    {
        // No step is made here: "a>" is logged inside StartCycle itself, and "b>" has to wait for
        // the first routine to end.
        var cycle = _owner.StartCycle(Timed("a", 1f), Timed("b", 1f));
        Assert.Equal(["a>"], _log);
        Assert.True(cycle);
    }

    [Fact]
    public void Routines_run_in_order_through_nested_waits_and_the_chain_finishes()
    {
        IEnumerator Nested()
        {
            _log.Add("outer>");
            yield return Timed("inner", 0.5f);
            _log.Add("<outer");
            yield return new WaitUntil(() => true);
        }

        int finished = 0;
        var cycle = _owner.StartCycle(Nested(), Timed("b", 1f)).Then(() => finished++);
        // The inner wait is 0.5 s, so after 0.4 s nothing has moved on. After 0.7 s both the inner
        // and the outer routine have passed it.
        _host.Run(0.4f, 0.1f);
        Assert.Equal(["outer>", "inner>"], _log);
        _host.Run(0.3f, 0.1f);
        Assert.Equal(["outer>", "inner>", "<inner", "<outer"], _log[..4]);
        Assert.True(cycle);
        _host.Run(2f, 0.1f);
        Assert.Equal(["outer>", "inner>", "<inner", "<outer", "b>", "<b"], _log);
        Assert.False(cycle);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_routine_ending_on_a_plain_frame_wait_ends_the_chain_silently()
    {
        int finished = 0;
        // The null yielded by the second routine ends the chain, so "c>" is never logged and the
        // callback stays at 0.
        var cycle = _owner.StartCycle(Timed("a", 0.1f), Say("b", null), Timed("c", 0.1f)).Then(() => finished++);
        _host.Run(1f, 0.1f);
        Assert.Equal(["a>", "<a", "b"], _log);
        Assert.False(cycle.Active);
        Assert.Equal(0, finished);
    }

    [Fact]
    public void A_routine_that_yields_nothing_ends_the_chain_too()
    {
        IEnumerator Nothing()
        {
            _log.Add("nothing");
            yield break;
        }

        int finished = 0;
        var cycle = _owner.StartCycle(Nothing(), Say("never", 1)).Then(() => finished++);
        Assert.False(cycle);
        Assert.Equal(["nothing"], _log);
        Assert.Equal(0, finished);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Skip_once_in_the_middle_skips_the_next_routine_and_at_the_end_still_finishes(bool middle)
    {
        int finished = 0;
        // In the longer chain b skips c and d still runs. In the shorter one nothing is left to
        // skip, and the finish event still fires once.
        var cycle = middle
            ? _owner.StartCycle(Say("a", 1), Say("b", Cycle.SkipOnce()), Say("c", 1), Say("d", 1)).Then(() => finished++)
            : _owner.StartCycle(Say("a", 1), Say("b", Cycle.SkipOnce())).Then(() => finished++);
        _host.Run(1f, 0.1f);
        Assert.Equal(middle ? ["a", "b", "d"] : ["a", "b"], _log);
        Assert.False(cycle);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Jump_starts_over_on_the_new_routines()
    {
        // The iterator captures this variable, which is set only when StartCycle has returned. The
        // timed routine in front delays the jump until then; as the first routine it would run
        // inside StartCycle and meet null.
        Cycle? cycle = null;
        IEnumerator JumpAway()
        {
            _log.Add("jump");
            yield return cycle!.Jump(Say("x", 1), Say("y", 1));
        }

        int finished = 0;
        cycle = _owner.StartCycle(Timed("a", 0.1f), JumpAway(), Say("never", 1)).Then(() => finished++);
        _host.Run(1f, 0.1f);
        Assert.Equal(["a>", "<a", "jump", "x", "y"], _log);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Stop_during_the_first_routine_stops_it_and_nothing_else_runs()
    {
        int finished = 0;
        var cycle = _owner.StartCycle(Timed("a", 1f), Say("b", 1)).Then(() => finished++);
        _host.Run(0.5f, 0.1f);
        // Stopped at 0.5 s of a 1 s wait: the handle turns false at once, and two more seconds
        // bring neither "<a" nor "b".
        cycle.Stop();
        Assert.False(cycle);
        _host.Run(2f, 0.1f);
        Assert.Equal(["a>"], _log);
        Assert.Equal(0, finished);
    }

    [Fact]
    public void A_chain_whose_host_is_disabled_or_destroyed_is_no_longer_active()
    {
        var cycle = _owner.StartCycle(Timed("a", 1f), Say("b", 1));
        // Disabling the object ends the chain without a step, and enabling it again does not
        // resume it, so "<a" never comes.
        _owner.gameObject.SetActive(false);
        Assert.False(cycle);
        _owner.gameObject.SetActive(true);
        _host.Run(2f, 0.1f);
        Assert.Equal(["a>"], _log);

        var other = new GameObject("other").AddComponent<HostComponent>();
        var second = other.StartCycle(Timed("c", 1f));
        EngineObject.Destroy(other.gameObject);
        _host.Step(0.1f);
        Assert.False(second);
    }

    [Fact]
    public void A_handle_never_assigned_tests_false_and_a_number_keeps_the_chain_going()
    {
        // The conversion to bool accepts a null handle, so callers can test one without a null
        // check.
        Cycle? none = null;
        Assert.False(none);

        var cycle = _owner.StartCycle(Say("a", 7), Say("b", "text"), Say("c", 220.5));
        _host.Run(1f, 0.1f);
        Assert.Equal(["a", "b", "c"], _log);
        Assert.False(cycle);
    }
}
