/*
 * Checks the easing functions and the life of tweens: delay, loops, kill, completion, targets,
 * sequences and the point in the frame where they step. Most tests create a host, start tweens
 * through Tweens and advance time in steps of Dt, so expected values follow from the count of
 * steps, eight to a second. The running tweens are shared state behind the static Tweens class,
 * and a new host clears them. A host must therefore be made before the tweens of a test, not
 * after.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Tweening;

namespace Zoo.Engine.Tests.Tweening;

public class TweenTests
{
    // An eighth of a second adds up without rounding, so the expected values are exact.
    const float Dt = 0.125f;

    /// <summary>
    /// Called even where the host is only stepped later, because making one also drops the tweens
    /// left by an earlier test.
    /// </summary>
    static EngineHost NewHost() => new();

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    public void Eases_hit_their_ends_and_known_midpoints(Ease ease, float mid)
    {
        // Any ease must map 0 to 0 and 1 to 1, or a tween would jump at its start or miss its end
        // value.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        Assert.Equal(mid, Easing.Evaluate(ease, 0.5f), 4);
    }

    [Fact]
    public void Back_elastic_and_bounce_eases_leave_the_range_the_way_they_should()
    {
        // Samples 0.01 to 0.99. The ends are left out because they are checked exactly below.
        var samples = Enumerable.Range(1, 99).Select(i => i / 100f).ToArray();
        Assert.Contains(samples, t => Easing.Evaluate(Ease.OutBack, t) > 1.05f);
        Assert.Contains(samples, t => Easing.Evaluate(Ease.InBack, t) < -0.05f);
        Assert.Contains(samples, t => Easing.Evaluate(Ease.OutElastic, t) > 1.05f);
        // Bounce differs from back and elastic: it must stay between 0 and 1, with a small
        // allowance for rounding.
        Assert.All(samples, t => Assert.InRange(Easing.Evaluate(Ease.OutBounce, t), 0f, 1.0001f));
        foreach (var e in new[] { Ease.OutBack, Ease.InBack, Ease.OutElastic, Ease.OutBounce })
        {
            Assert.Equal(0f, Easing.Evaluate(e, 0f), 4);
            Assert.Equal(1f, Easing.Evaluate(e, 1f), 4);
        }
        // A larger overshoot runs further past the end.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.6f, 3f) > Easing.Evaluate(Ease.OutBack, 0.6f));
    }

    [Fact]
    public void Value_tween_runs_to_its_end_and_completes_once()
    {
        var host = NewHost();
        float v = 2f;
        int completes = 0, updates = 0;
        var t = Tweens.To(() => v, x => v = x, 12f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => completes++).OnUpdate(() => updates++);
        host.Step(Dt);
        // The way from 2 to 12 is 10 long, so one step of an eighth adds 1.25.
        Assert.Equal(3.25f, v, 3);
        host.StepFrames(3, Dt);
        Assert.Equal(7f, v, 3);
        Assert.True(t.IsActive);
        // The eighth step reaches 1 s, where the value lands on its end and OnComplete runs.
        host.StepFrames(4, Dt);
        Assert.Equal(12f, v, 4);
        Assert.Equal(1, completes);
        Assert.True(t.IsComplete);
        Assert.False(t.IsActive);
        // Remembers the count at completion, to show that a finished tween gets no more updates.
        int seen = updates;
        host.StepFrames(3, Dt);
        Assert.Equal(seen, updates);
    }

    [Fact]
    public void Delay_holds_the_start_and_the_start_value_is_read_when_the_tween_begins()
    {
        var host = NewHost();
        float v = 0f;
        Tweens.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        host.StepFrames(2, Dt);
        Assert.Equal(0f, v);
        v = 5f; // changed while waiting: the tween starts from here
        // These two steps use up the 0.5 s delay. No tween time has passed, so the value is still
        // the 5 set by hand.
        host.StepFrames(2, Dt);
        Assert.Equal(5f, v, 3);
        host.StepFrames(4, Dt);
        // Half-way from 5 to 10. Had the start been read at creation, as 0, this would be 5.
        Assert.Equal(7.5f, v, 3);
    }

    [Theory]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 1f)]
    [InlineData(LoopType.Restart, 3, 1f)]
    public void Loops_end_where_their_last_round_ends(LoopType type, int loops, float end)
    {
        var host = NewHost();
        float v = 0f;
        int completes = 0;
        var t = Tweens.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completes++);
        // 12 steps are 1.5 rounds. The middle is the same in both directions, so one expected
        // value serves both loop types.
        host.StepFrames(12, Dt);
        // Half-way through the second round, from either end.
        Assert.Equal(0.5f, v, 3);
        // Enough steps to outlast the remaining rounds. A yoyo with an even count ends back at its
        // start, with an odd count at its end.
        host.StepFrames(8 * loops, Dt);
        Assert.Equal(end, v, 4);
        Assert.Equal(1, completes);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Yoyo_second_round_runs_backwards()
    {
        var host = NewHost();
        float v = 0f;
        // A loop count of -1 keeps the tween going, as the later check after more than three
        // rounds shows.
        Tweens.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // 10 steps are one round and a quarter, so the way back has gone from 1 to 0.75.
        host.StepFrames(10, Dt);
        Assert.Equal(0.75f, v, 3);
        // 16 steps are one full trip there and back, which returns to the same phase.
        host.StepFrames(16, Dt);
        Assert.Equal(0.75f, v, 3);
    }

    [Fact]
    public void Kill_with_and_without_completion()
    {
        var host = NewHost();
        float a = 0f, b = 0f;
        int aDone = 0, bDone = 0, aKilled = 0;
        var ta = Tweens.To(() => a, x => a = x, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => aDone++).OnKill(() => aKilled++);
        var tb = Tweens.To(() => b, x => b = x, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => bDone++);
        host.StepFrames(3, Dt);
        // A plain kill leaves the value where it is, at 3 of 8 steps, and calls OnKill but not
        // OnComplete.
        ta.Kill();
        // Killing with completion first puts the value at its end and calls OnComplete.
        tb.Kill(complete: true);
        Assert.Equal(0.375f, a, 3);
        Assert.Equal(1f, b, 4);
        Assert.Equal((0, 1, 1), (aDone, bDone, aKilled));
        // Makes 8 steps in all, the time at which the killed tween would have finished.
        host.StepFrames(5, Dt);
        Assert.Equal(0.375f, a, 3);
        ta.Kill(true); // already dead: nothing more happens
        Assert.Equal((0, 1), (aDone, bDone));
    }

    [Fact]
    public void Killing_a_target_stops_all_its_tweens_and_a_game_object_stands_for_its_components()
    {
        var host = NewHost();
        var go = new GameObject("Box");
        var other = new GameObject("Other");
        go.transform.TweenLocalPosition(new Vector3(10, 0, 0), 1f);
        go.transform.TweenLocalScale(2f, 1f);
        other.transform.TweenLocalPosition(new Vector3(5, 0, 0), 1f);
        Assert.True(Tweens.IsTweening(go.transform));
        // The tweens belong to the transform, yet asking for its game object finds them too.
        Assert.True(Tweens.IsTweening(go));
        // Returns how many tweens were killed: the position and the scale of this box, not the
        // tween of the other one.
        Assert.Equal(2, Tweens.Kill(go, complete: true));
        Assert.Equal(new Vector3(10, 0, 0), go.transform.localPosition);
        // The single number 2 given as a scale applies to all three axes.
        Assert.Equal(new Vector3(2f), go.transform.localScale);
        Assert.False(Tweens.IsTweening(go));
        Assert.True(Tweens.IsTweening(other.transform));
        host.Step(Dt);
        Assert.True(other.transform.localPosition.X > 0f);
    }

    [Fact]
    public void Tween_of_a_destroyed_object_kills_itself()
    {
        var host = NewHost();
        var go = new GameObject("Gone");
        int sets = 0, completes = 0;
        var t = go.transform.TweenLocalPosition(Vector3.One, 1f).OnUpdate(() => sets++).OnComplete(() => completes++);
        host.Step(Dt);
        Assert.Equal(1, sets);
        EngineObject.Destroy(go);
        // Runs 2.5 s, well past the tween's length, so a tween still alive would have updated and
        // completed.
        host.StepFrames(20, Dt);
        Assert.Equal(1, sets);
        Assert.Equal(0, completes);
        Assert.False(t.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Scaled_tweens_stop_at_time_scale_zero_and_unscaled_ones_run_on()
    {
        var host = NewHost();
        float s = 0f, u = 0f;
        Tweens.To(() => s, x => s = x, 1f, 1f).SetEase(Ease.Linear);
        // SetUpdate(true) makes this tween follow real time, so time scale does not affect it.
        Tweens.To(() => u, x => u = x, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Time.timeScale = 0f;
        host.StepFrames(4, Dt);
        Assert.Equal(0f, s);
        Assert.Equal(0.5f, u, 3);
        Time.timeScale = 1f;
        // With time running again, the scaled tween does its first four steps while the unscaled
        // one does its last four.
        host.StepFrames(4, Dt);
        Assert.Equal(0.5f, s, 3);
        Assert.Equal(1f, u, 4);
    }

    /// <summary>
    /// Notes the watched position in each LateUpdate, which shows whether tweens have already moved
    /// it in that frame.
    /// </summary>
    sealed class LateReader : Component
    {
        public Transform? Watched;
        public readonly List<float> Seen = new();
        protected internal override void LateUpdate() => Seen.Add(Watched!.localPosition.X);
    }

    [Fact]
    public void Tweens_step_after_late_update()
    {
        var host = NewHost();
        var go = new GameObject("Moved");
        var reader = new GameObject("Reader").AddComponent<LateReader>();
        reader.Watched = go.transform;
        go.transform.TweenLocalPosition(new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear);
        host.StepFrames(3, Dt);
        // LateUpdate of each frame still sees the value of the frame before.
        Assert.Equal(new[] { 0f, 0.125f, 0.25f }, reader.Seen.Select(v => MathF.Round(v, 3)).ToArray());
    }

    [Fact]
    public void Rotation_tween_turns_along_the_shorter_arc()
    {
        var host = NewHost();
        var go = new GameObject("Turner");
        go.transform.rotation = Rotation.Yaw(350f);
        // From 350 to 30 degrees is 40 through zero or 320 the other way. Half of the shorter arc
        // gives 10; the longer one would give 190.
        go.transform.TweenRotation(Rotation.Yaw(30f), 1f).SetEase(Ease.Linear);
        host.StepFrames(4, Dt);
        Assert.Equal(10f, go.transform.eulerAngles.Y, 1);
        // One step more than needed, so the end value is also seen to hold.
        host.StepFrames(5, Dt);
        Assert.Equal(30f, go.transform.eulerAngles.Y, 1);
    }

    [Fact]
    public void Keyed_curve_passes_its_keys_holds_outside_and_serves_as_an_ease()
    {
        var curve = EaseCurve.Smooth((0f, 0f), (0.5f, 1.2f), (1f, 1f));
        // Outside the first and last key the curve keeps the value of the nearest key.
        Assert.Equal(0f, curve.Evaluate(-1f));
        Assert.Equal(1.2f, curve.Evaluate(0.5f), 4);
        Assert.Equal(1f, curve.Evaluate(3f));
        var lin = EaseCurve.Linear((0f, 0f), (1f, 2f));
        Assert.Equal(0.5f, lin.Evaluate(0.25f), 4);

        var host = NewHost();
        float v = 0f;
        Tweens.To(() => v, x => v = x, 10f, 1f).SetEase(curve);
        host.StepFrames(4, Dt);
        // At half time the curve gives 1.2, so the value is 10 * 1.2 = 12, past its end before it
        // settles at 10.
        Assert.Equal(12f, v, 2);
        host.StepFrames(5, Dt);
        Assert.Equal(10f, v, 3);
    }

    [Fact]
    public void Sequence_plays_appended_tweens_in_turn_and_joined_ones_together()
    {
        var host = NewHost();
        float a = 0f, b = 0f, c = 0f;
        var log = new List<string>();
        // Timeline: a and c run together from 0 to 0.5 s, the callback comes at 0.5 s, and b runs
        // from 0.5 to 1 s.
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => a, x => a = x, 1f, 0.5f).SetEase(Ease.Linear))
            .Join(Tweens.To(() => c, x => c = x, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("mid"))
            .Append(Tweens.To(() => b, x => b = x, 1f, 0.5f).SetEase(Ease.Linear))
            .OnComplete(() => log.Add("done"));
        host.StepFrames(2, Dt);
        Assert.Equal(0.5f, a, 3);
        Assert.Equal(0.5f, c, 3);
        Assert.Equal(0f, b);
        // At 0.625 s b is an eighth of a second into its half second, which is 0.25, and the
        // callback has run once.
        host.StepFrames(3, Dt);
        Assert.Equal(1f, a, 4);
        Assert.Equal(0.25f, b, 3);
        Assert.Equal(new[] { "mid" }, log);
        host.StepFrames(3, Dt);
        Assert.Equal(1f, b, 4);
        Assert.Equal(new[] { "mid", "done" }, log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_tweens()
    {
        var host = NewHost();
        float a = 0f;
        var inner = Tweens.To(() => a, x => a = x, 1f, 1f).SetEase(Ease.Linear);
        var seq = Tweens.Sequence().Append(inner);
        host.StepFrames(2, Dt);
        seq.Kill();
        host.StepFrames(5, Dt);
        // Stays where the sequence had brought it after two of eight steps; the inner tween dies
        // with its sequence.
        Assert.Equal(0.25f, a, 3);
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void Delayed_call_runs_once_after_its_time()
    {
        var host = NewHost();
        int calls = 0;
        // 0.35 s falls between frames, so the call comes on the first frame past it: the third, at
        // 0.375 s.
        Tweens.Delay(0.35f, () => calls++);
        host.StepFrames(2, Dt);
        Assert.Equal(0, calls);
        host.StepFrames(1, Dt);
        Assert.Equal(1, calls);
        host.StepFrames(8, Dt);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_new_host_drops_the_tweens_of_the_old_one()
    {
        var host = NewHost();
        float v = 0f;
        Tweens.To(() => v, x => v = x, 1f, 1f);
        Assert.Equal(1, Tweens.ActiveCount);
        host = NewHost();
        Assert.Equal(0, Tweens.ActiveCount);
        // Steps the new host, to show that the dropped tween no longer writes its value.
        host.Step(Dt);
        Assert.Equal(0f, v);
    }
}
