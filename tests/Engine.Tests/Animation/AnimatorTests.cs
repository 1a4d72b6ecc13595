/*
 * Pins down how the Animator plays, fades and layers states, follows transition rules and raises
 * markers. Each test builds its own AnimatorFixture, drives the Animator through calls or
 * parameters, advances time with Run and then reads state names, normalized times, joint angles or
 * recorded events. The expected numbers follow from the fixture: Turn holds joint A at 90 degrees,
 * Walk loops in 1 s with two footsteps, and Kick lasts 0.5 s. Time moves only through Run or Tick,
 * so the order of calls and steps is part of each case.
 */
using Zoo.Engine;
using Zoo.Engine.Animation;

namespace Zoo.Engine.Tests.Animation;

public class AnimatorTests
{
    [Fact]
    public void Cross_fade_blends_over_its_duration_and_reports_both_states_meanwhile()
    {
        var f = new AnimatorFixture();
        f.Run(0.25f);
        Assert.Equal("Idle", f.Animator.GetCurrentStateName());

        f.Animator.CrossFade("Turn", 0.5f);
        // Half of the 0.5 s fade, so A should be half way from 0 to 90 degrees.
        f.Run(0.25f);
        Assert.True(f.Animator.IsInTransition());
        // The old state remains the current one until the fade is complete; the new one is
        // reported as next.
        Assert.Equal("Idle", f.Animator.GetCurrentStateName());
        Assert.Equal("Turn", f.Animator.GetNextStateName());
        Assert.Equal(45f, f.AngleA, 1f);

        f.Run(0.25f);
        Assert.False(f.Animator.IsInTransition());
        Assert.Equal("Turn", f.Animator.GetCurrentStateName());
        Assert.Equal(90f, f.AngleA, 0.5f);
    }

    [Fact]
    public void Interrupting_a_fade_continues_from_the_pose_on_screen()
    {
        var f = new AnimatorFixture();
        f.Run(0.125f);
        f.Animator.CrossFade("Turn", 1f);
        f.Run(0.5f);
        float before = f.AngleA;
        Assert.Equal(45f, before, 1f);

        f.Animator.CrossFade("Idle", 1f);
        f.Run(0.0625f);
        // One frame is 1/16 of the new fade, so the angle should have left 45 by only a few
        // degrees. Starting from Turn's full pose would show about 90, from Idle's about 0.
        Assert.InRange(f.AngleA, before - 5f, before + 1f); // no jump back to either end
        // Turn had not finished fading in, yet it becomes the current state once a new fade leaves
        // it.
        Assert.Equal("Turn", f.Animator.GetCurrentStateName());
        Assert.Equal("Idle", f.Animator.GetNextStateName());
        f.Run(1f);
        Assert.Equal(0f, f.AngleA, 0.5f);
    }

    [Fact]
    public void Cross_fade_offset_starts_inside_the_new_state_and_a_repeat_call_does_not_restart_it()
    {
        var f = new AnimatorFixture();
        f.Run(0.125f);
        // Walk lasts 1 s, so the 0.5 s offset plus 0.125 s of running gives a normalized time of
        // 0.625. The repeated call asks for offset 0 and would show 0 if it restarted the state.
        f.Animator.CrossFade("Walk", 0.25f, 0, offsetSeconds: 0.5f);
        f.Run(0.125f);
        Assert.Equal(0.625f, f.Animator.GetNextNormalizedTime(), 3);
        f.Animator.CrossFade("Walk", 0.25f, 0, 0f); // already fading into it: ignored
        Assert.Equal(0.625f, f.Animator.GetNextNormalizedTime(), 3);
    }

    [Fact]
    public void Play_keeps_a_running_state_unless_given_a_time()
    {
        var f = new AnimatorFixture();
        f.Animator.Play("Walk");
        f.Run(0.5f);
        f.Animator.Play("Walk");
        Assert.Equal(0.5f, f.Animator.GetCurrentNormalizedTime(), 3);
        // An explicit time, even 0, forces the restart that the call without one declines.
        f.Animator.Play("Walk", 0, 0f);
        Assert.Equal(0f, f.Animator.GetCurrentNormalizedTime(), 3);
        Assert.False(f.Animator.IsInTransition());
    }

    [Fact]
    public void Missing_state_answers_false_and_is_ignored_with_a_warning()
    {
        var f = new AnimatorFixture();
        var warnings = new List<string>();
        Debug.WriteToConsole = false;
        // Collects warnings only, so the count below is not disturbed by other log levels.
        Action<LogLevel, string> grab = (l, s) => { if (l == LogLevel.Warning) warnings.Add(s); };
        Debug.Logged += grab;
        try
        {
            Assert.True(f.Animator.HasState("Walk"));
            Assert.True(f.Animator.HasState(0, "Walk"));
            Assert.False(f.Animator.HasState("Dance"));
            Assert.False(f.Animator.HasState(""));
            Assert.False(f.Animator.HasState(5, "Walk"));
            f.Animator.Play("Walk");
            f.Animator.CrossFade("Dance", 0.3f);
            f.Animator.Play("Dance");
            Assert.Equal("Walk", f.Animator.GetCurrentStateName());
            Assert.False(f.Animator.IsInTransition());
            // One warning from CrossFade and one from Play. The HasState question about the same
            // name must add none.
            Assert.Equal(2, warnings.Count(w => w.Contains("Dance")));
        }
        finally { Debug.Logged -= grab; }
    }

    [Fact]
    public void Trigger_fires_its_rule_once_and_the_one_shot_returns_at_its_end()
    {
        var f = new AnimatorFixture(c =>
        {
            c.AddParameter("Kick", AnimatorParameterType.Trigger);
            // A null source lets the rule apply from any state.
            c.AddTransition(null, "Kick", 0.0625f).If("Kick");
            c.AddTransition("Kick", "Idle", 0.0625f); // no condition: waits for the end
        });
        f.Run(0.125f);
        f.Animator.SetTrigger("Kick");
        Assert.True(f.Animator.IsTriggerSet("Kick"));
        f.Run(0.0625f);
        // Taking the transition uses the trigger up; left set, it could fire the rule again.
        Assert.False(f.Animator.IsTriggerSet("Kick"));
        Assert.Equal("Kick", f.Animator.GetNextStateName());
        // Long enough to finish the 0.0625 s fade, but short of Kick's 0.5 s, so the unconditional
        // rule back to Idle must not have acted yet.
        f.Run(0.25f);
        Assert.Equal("Kick", f.Animator.GetCurrentStateName());
        f.Run(0.5f);
        Assert.Equal("Idle", f.Animator.GetCurrentStateName());
        Assert.Equal(1, f.Count("KickHit"));
    }

    [Fact]
    public void Bool_and_float_rules_move_both_ways_and_any_state_rules_do_not_restart_the_current_state()
    {
        var f = new AnimatorFixture(c =>
        {
            c.AddTransition("Idle", "Walk", 0.125f).If("Walking");
            c.AddTransition("Walk", "Idle", 0.125f).IfNot("Walking").Less("Speed", 0.1f);
            c.AddTransition(null, "Turn", 0.125f).Greater("Speed", 5f);
        });
        f.Run(0.125f);
        f.Animator.SetBool("Walking", true);
        f.Run(0.25f);
        Assert.Equal("Walk", f.Animator.GetCurrentStateName());

        f.Animator.SetBool("Walking", false);
        f.Animator.SetFloat("Speed", 1f); // both conditions must hold
        // Walking is now false, but Speed 1 is not below 0.1, so the rule must not fire on one
        // condition alone.
        f.Run(0.25f);
        Assert.Equal("Walk", f.Animator.GetCurrentStateName());
        f.Animator.SetFloat("Speed", 0f);
        f.Run(0.25f);
        Assert.Equal("Idle", f.Animator.GetCurrentStateName());

        f.Animator.SetFloat("Speed", 9f);
        f.Run(0.25f);
        Assert.Equal("Turn", f.Animator.GetCurrentStateName());
        // Speed is still 9, so the any-state rule into Turn still holds. Time that keeps growing
        // proves it does not enter Turn again each frame.
        float t = f.Animator.GetCurrentNormalizedTime();
        f.Run(0.25f);
        Assert.False(f.Animator.IsInTransition());
        Assert.True(f.Animator.GetCurrentNormalizedTime() > t);
    }

    [Fact]
    public void Markers_fire_once_per_loop_and_never_while_speed_is_zero()
    {
        var f = new AnimatorFixture();
        f.Animator.Play("Walk");
        // Two passes of the 1 s loop with two markers each make 4 events.
        f.Run(2f);
        Assert.Equal(4, f.Count("Footstep"));
        Assert.Equal(new[] { "Left", "Right", "Left", "Right" }, f.Events.Select(e => e.Parameter));
        Assert.All(f.Events, e => Assert.Equal(1f, e.Weight));

        f.Animator.speed = 0f;
        float t = f.Animator.GetCurrentNormalizedTime();
        f.Run(3f);
        Assert.Equal(4, f.Count("Footstep"));
        Assert.Equal(t, f.Animator.GetCurrentNormalizedTime());

        // One long step still counts every pass.
        f.Animator.speed = 1f;
        f.Events.Clear();
        f.Animator.Play("Walk", 0, 0f);
        // A single step of 2.6 passes crosses 0.25, 0.75, 1.25, 1.75 and 2.25, but not 2.75: 5
        // events.
        f.Animator.Tick(2.6f);
        Assert.Equal(5, f.Count("Footstep"));

        // A one-shot raises its marker once however long it stays.
        f.Events.Clear();
        f.Animator.Play("Kick", 0, 0f);
        // Four times the length of Kick, so a marker checked again while the last pose is held
        // would show up.
        f.Run(2f);
        Assert.Equal(1, f.Count("KickHit"));
    }

    [Fact]
    public void A_state_fading_out_still_raises_its_markers_with_its_falling_weight()
    {
        var f = new AnimatorFixture();
        f.Animator.Play("Walk", 0, 0.5f);
        f.Run(0.125f);
        f.Animator.CrossFade("Idle", 1f);
        // Walk was at 0.625 when the fade began and reaches 0.75 after another 0.125 s. That is an
        // eighth of the 1 s fade, so its weight should be near 0.875.
        f.Run(0.25f); // passes 0.75
        var step = Assert.Single(f.Events);
        Assert.Equal("Walk", step.State);
        Assert.InRange(step.Weight, 0.7f, 0.95f);
    }

    [Fact]
    public void Listeners_on_the_object_hear_events_and_a_failing_one_stops_no_other()
    {
        var f = new AnimatorFixture();
        Debug.WriteToConsole = false;
        var ear = f.Root.AddComponent<Ear>();
        var heard = new List<string>();
        // Added first, so if its exception escaped, the handler after it and the component would
        // miss the event.
        f.Animator.AddEventHandler("Footstep", e => throw new InvalidOperationException("boom"));
        f.Animator.AddEventHandler("Footstep", e => heard.Add(e.Parameter!));
        f.Animator.Play("Walk");
        f.Run(1f);
        Assert.Equal(new[] { "Left", "Right" }, heard);
        Assert.Equal(2, ear.Heard);
    }

    [Fact]
    public void Override_layer_replaces_only_its_masked_joints_by_its_weight()
    {
        var f = new AnimatorFixture(c =>
        {
            var upper = c.AddLayer("Upper", 1f, new[] { "B" });
            // Raise also turns A, which the layer's mask does not contain. A staying at Turn's 90
            // degrees proves that part is dropped.
            c.AddState("Raise", (p, x) => { p.Rotate("A", 0, 0, 45); p.Rotate("B", 90, 0, 0); }, layer: upper.Index);
        });
        f.Animator.Play("Turn");
        f.Animator.Play("Raise", 1);
        f.Run(0.125f);
        Assert.Equal(90f, f.AngleA, 0.5f); // A is outside the mask
        Assert.Equal(90f, f.AngleB, 0.5f);
        // At half weight B lies midway between the base pose, 0, and Raise's 90 degrees.
        f.Animator.SetLayerWeight(1, 0.5f);
        f.Run(0.0625f);
        Assert.Equal(45f, f.AngleB, 0.5f);
        Assert.Equal("Raise", f.Animator.GetCurrentStateName(1));
    }

    /// <summary>
    /// Hears events by being a component on the Animator's own object, without registering a
    /// handler.
    /// </summary>
    sealed class Ear : Component, IAnimationEventListener
    {
        public int Heard;
        public void OnAnimationEvent(AnimationEvent e) { if (e.Name == "Footstep") Heard++; }
    }
}
