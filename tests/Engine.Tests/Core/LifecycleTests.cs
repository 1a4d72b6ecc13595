/*
 * Pins down when component hooks run and when objects appear, vanish and are found. Probe
 * components write their hooks to a shared list, so a test can compare the exact order, and
 * host.Step supplies the frames. Hooks for waking and enabling come straight from activation or
 * AddComponent, while Start, the updates and the clean-up after Destroy wait for a frame. Clearing
 * the log between steps leaves just the hooks of the action under test.
 */
using Zoo.Engine;

namespace Zoo.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_order_and_start_waits_for_the_next_frame()
    {
        var host = new EngineHost();
        var log = new List<string>();
        // The log must be attached before the object wakes; on an active object Awake and OnEnable
        // would already have run inside AddComponent.
        var go = GameObject.CreateInactive("a");
        var p = go.AddComponent<Probe>();
        p.Log = log;
        Assert.Empty(log); // nothing wakes on an inactive object
        go.SetActive(true);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, log);
        host.Step(0.016f);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate" }, log);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivation_does_not_wake_again()
    {
        var host = new EngineHost();
        var log = new List<string>();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.transform);
        var hidden = GameObject.CreateInactive("hidden", parent.transform);
        var p = child.AddComponent<Probe>();
        var h = hidden.AddComponent<Probe>();
        // The tag tells the two probes apart, so a wrongly woken hidden child would show as an
        // extra "h." entry.
        p.Log = log; h.Log = log; h.Tag = "h";
        log.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "p.OnDisable" }, log);
        Assert.False(child.activeInHierarchy);
        // activeSelf is the child's own switch and is untouched by the parent; only
        // activeInHierarchy takes the parent into account.
        Assert.True(child.activeSelf);
        log.Clear();
        parent.SetActive(true);
        Assert.Equal(new[] { "p.OnEnable" }, log); // the hidden child stays asleep
        host.Step(0.016f);
    }

    [Fact]
    public void Destroyed_object_is_gone_at_once_but_leaves_at_end_of_frame()
    {
        var host = new EngineHost();
        var log = new List<string>();
        var go = new GameObject("victim");
        var child = new GameObject("kid", go.transform);
        var p = child.AddComponent<Probe>();
        p.Log = log;
        host.Step(0.016f);
        log.Clear();

        EngineObject.Destroy(go);
        // The C# object still exists here. The engine type's comparison with null and its
        // conversion to bool already report it as destroyed, while the scene keeps it among its
        // roots until the frame ends.
        Assert.True(go == null);
        Assert.True(p == null);
        Assert.False(go);
        Assert.Empty(log); // hooks come at the end of the frame
        Assert.Contains(go, SceneManager.GetActiveScene().GetRootGameObjects());

        host.Step(0.016f);
        // The probe sits on the child, so this also shows that destroying a parent carries its
        // children along, disabling before destroying.
        Assert.Equal(new[] { "p.OnDisable", "p.OnDestroy" }, log);
        Assert.DoesNotContain(go, SceneManager.GetActiveScene().GetRootGameObjects());
    }

    [Fact]
    public void Destroying_a_component_keeps_its_object()
    {
        var host = new EngineHost();
        var go = new GameObject("keep");
        var p = go.AddComponent<Probe>();
        EngineObject.Destroy(p);
        // The lookup skips the destroyed component at once, without waiting for the end of the
        // frame.
        Assert.Null(go.GetComponent<Probe>());
        host.Step(0.016f);
        Assert.True(go != null);
    }

    [Fact]
    public void Delayed_destroy_uses_scaled_time()
    {
        var host = new EngineHost();
        var go = new GameObject("later");
        EngineObject.Destroy(go, 1f);
        host.Run(0.5f);
        Assert.True(go != null);
        // Two seconds at time scale 0 add nothing to the countdown. The 0.5 s before and 0.6 s
        // after make 1.1 s, just past the 1 s delay.
        Time.timeScale = 0f;
        host.Run(2f);
        Assert.True(go != null);
        Time.timeScale = 1f;
        host.Run(0.6f);
        Assert.True(go == null);
    }

    [Fact]
    public void Find_component_sees_inactive_objects_only_when_asked()
    {
        var host = new EngineHost();
        var root = new GameObject("root");
        var hidden = GameObject.CreateInactive("hidden", root.transform);
        hidden.AddComponent<Host>();
        // The root is active, but the component's own object is not, so both the child search and
        // the global search pass over it by default.
        Assert.Null(root.GetComponentInChildren<Host>());
        Assert.NotNull(root.GetComponentInChildren<Host>(includeInactive: true));
        Assert.Null(EngineObject.FindAnyObjectOfType<Host>());
        Assert.NotNull(EngineObject.FindAnyObjectOfType<Host>(includeInactive: true));
        host.Step(0.016f);
    }

    [Fact]
    public void An_exception_in_one_update_does_not_stop_the_others()
    {
        var host = new EngineHost();
        // The expected error is kept off the console; the setting is static, so it is switched
        // back at the end.
        Debug.WriteToConsole = false;
        var log = new List<string>();
        // The throwing object is created before the probe's, and the probe must still get its
        // Update in the same frame.
        new GameObject("bad").AddComponent<Thrower>();
        var p = new GameObject("good").AddComponent<Probe>();
        p.Log = log;
        host.Step(0.016f);
        Assert.Contains("p.Update", log);
        Debug.WriteToConsole = true;
    }

    sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
