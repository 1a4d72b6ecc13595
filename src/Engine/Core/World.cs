/*
 * Drives components from registration to removal through flags on each component (awoken,
 * enabledCalled, startQueued, started, destroyed) and static lists the methods share. Register
 * files a component under the hooks its type overrides, WakeAndEnable runs Awake and OnEnable, and
 * RunStarts runs Start, without which the Run methods pass the component over. Destruction takes
 * two steps: MarkDestroyed sets flags at once and queues the object, and FlushDestroys later runs
 * the last hooks and unlinks it. Hooks may add, disable or destroy objects, so loops that call
 * them walk copies, a swapped list or a bounded count.
 */
using System.Reflection;
using Zoo.Engine.Routines;

namespace Zoo.Engine;

/// <summary>
/// Keeps every live component, calls their lifecycle hooks in registration order and takes
/// destroyed objects out at the end of the frame.
/// </summary>
internal static class World
{
    [Flags]
    enum Hooks { None = 0, Update = 1, FixedUpdate = 2, LateUpdate = 4 }

    static readonly Dictionary<Type, Hooks> HookCache = new();
    static readonly List<Component> Updates = new(), FixedUpdates = new(), LateUpdates = new(), All = new();
    // Components waiting for their Start: only those that could start now. One on an inactive object
    // or disabled leaves the list and comes back when it is enabled, so the list never carries the
    // sleeping parts of a scene from frame to frame.
    static List<Component> PendingStart = new(), StartBatch = new();
    static readonly List<EngineObject> DestroyQueue = new();
    static readonly List<(EngineObject obj, float at)> Delayed = new();
    static int _order;
    static bool _compactNeeded;

    /// <summary>
    /// True only while FlushDestroys works through its queue, so OnDisable and OnDestroy hooks
    /// called from there see it set.
    /// </summary>
    internal static bool InTeardown { get; private set; }

    /// <summary>Grows at every change to any transform and at every destroy mark: a cache over the scene is good while it stands still.</summary>
    internal static int changeStamp;

    /// <summary>
    /// Drops components without calling their hooks. HookCache stays, since what a type overrides
    /// does not depend on the scene.
    /// </summary>
    internal static void Reset()
    {
        Updates.Clear(); FixedUpdates.Clear(); LateUpdates.Clear(); All.Clear();
        PendingStart.Clear(); StartBatch.Clear(); DestroyQueue.Clear(); Delayed.Clear();
        _order = 0;
    }

    static Hooks HooksOf(Type t)
    {
        if (HookCache.TryGetValue(t, out var h)) return h;
        h = Hooks.None;
        const BindingFlags F = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Reflection returns the most derived parameterless method; when Component itself declares
        // it, the type has no override and stays off that list. Overriding Update and LateUpdate
        // gives 1 | 4 = 5.
        if (t.GetMethod("Update", F, Type.EmptyTypes)?.DeclaringType != typeof(Component)) h |= Hooks.Update;
        if (t.GetMethod("FixedUpdate", F, Type.EmptyTypes)?.DeclaringType != typeof(Component)) h |= Hooks.FixedUpdate;
        if (t.GetMethod("LateUpdate", F, Type.EmptyTypes)?.DeclaringType != typeof(Component)) h |= Hooks.LateUpdate;
        HookCache[t] = h;
        return h;
    }

    internal static void Register(Component c)
    {
        c.order = _order++;
        All.Add(c);
        var h = HooksOf(c.GetType());
        if ((h & Hooks.Update) != 0) Updates.Add(c);
        if ((h & Hooks.FixedUpdate) != 0) FixedUpdates.Add(c);
        if ((h & Hooks.LateUpdate) != 0) LateUpdates.Add(c);
        QueueStart(c);
    }

    /// <summary>
    /// An exception is logged and swallowed, so one failing hook cannot keep the other components
    /// from theirs.
    /// </summary>
    static void Safe(Action a, Component c, string hook)
    {
        try { a(); }
        catch (Exception e) { Debug.LogError($"{c.GetType().Name}.{hook} on '{c.gameObject.name}': {e}"); }
    }

    internal static void WakeAndEnable(Component c)
    {
        if (c.destroyed) return;
        if (!c.awoken)
        {
            // Set before the call, so an Awake that leads back here does not run twice.
            c.awoken = true;
            Safe(c.Awake, c, "Awake");
        }
        // Tested afresh because Awake may have destroyed, disabled or already enabled the
        // component.
        if (!c.destroyed && c.enabled && c.gameObject.activeInHierarchy && !c.enabledCalled) CallEnable(c);
    }

    static void QueueStart(Component c)
    {
        // startQueued keeps a component from being listed twice, as Register and CallEnable both
        // come here before its first Start.
        if (c.started || c.startQueued) return;
        c.startQueued = true;
        PendingStart.Add(c);
    }

    internal static void CallEnable(Component c)
    {
        c.enabledCalled = true;
        QueueStart(c);
        Safe(c.OnEnable, c, "OnEnable");
    }

    internal static void CallDisable(Component c)
    {
        // Pairs each OnDisable with an earlier OnEnable; a component that was never enabled gets
        // neither.
        if (!c.enabledCalled) return;
        c.enabledCalled = false;
        Safe(c.OnDisable, c, "OnDisable");
    }

    /// <summary>
    /// Wakes an object's own components before its children's. A child switched off itself is
    /// skipped with its whole subtree, which stays inactive whatever its parent does.
    /// </summary>
    internal static void ActivateTree(GameObject go)
    {
        if (!go.activeInHierarchy) return;
        foreach (var c in go.components.ToArray())
            if (c is not Transform) WakeAndEnable(c);
        foreach (var child in go.transform.children.ToArray())
            if (child.gameObject.activeSelf) ActivateTree(child.gameObject);
    }

    internal static void DeactivateTree(GameObject go)
    {
        foreach (var c in go.components.ToArray())
        {
            if (c is Transform) continue;
            RoutineScheduler.StopAll(c);
            CallDisable(c);
        }
        foreach (var child in go.transform.children.ToArray())
            if (child.gameObject.activeSelf) DeactivateTree(child.gameObject);
    }

    /// <summary>
    /// Flags the whole subtree at once, so later passes skip it, but queues only the top object. A
    /// Transform cannot go alone: destroying one destroys its GameObject.
    /// </summary>
    internal static void MarkDestroyed(EngineObject obj)
    {
        changeStamp++;
        if (obj is GameObject go) MarkTree(go);
        else if (obj is Component c)
        {
            if (c is Transform) { MarkTree(c.gameObject); obj = c.gameObject; }
            else c.destroyed = true;
        }
        DestroyQueue.Add(obj);

        static void MarkTree(GameObject go)
        {
            go.destroyed = true;
            foreach (var c in go.components) c.destroyed = true;
            foreach (var child in go.transform.children) MarkTree(child.gameObject);
        }
    }

    /// <summary>
    /// Due times use scaled time: a delay of 2 asked for at time 10 falls due at 12, and does not
    /// come nearer while the time scale is 0.
    /// </summary>
    internal static void DestroyLater(EngineObject obj, float delay) => Delayed.Add((obj, Time.time + delay));

    internal static void TickDelayed()
    {
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (int i = Delayed.Count - 1; i >= 0; i--)
        {
            if (Time.time < Delayed[i].at) continue;
            var o = Delayed[i].obj;
            Delayed.RemoveAt(i);
            EngineObject.Destroy(o);
        }
    }

    /// <summary>Takes every object destroyed this frame out of the world, calling OnDisable and OnDestroy.</summary>
    internal static void FlushDestroys()
    {
        InTeardown = true;
        try
        {
            // Destroy hooks may destroy more objects; keep going until the queue is empty.
            while (DestroyQueue.Count > 0)
            {
                var batch = DestroyQueue.ToArray();
                DestroyQueue.Clear();
                foreach (var obj in batch)
                {
                    if (obj is GameObject go) TearDown(go);
                    else if (obj is Component c && c.gameObject is not null) TearDownComponent(c);
                }
            }
        }
        finally { InTeardown = false; }
        // Waits until the queue is empty, so one pass over the lists serves all the components
        // torn down.
        if (_compactNeeded) Compact();
    }

    static void TearDown(GameObject go)
    {
        // When parent and child are both queued, the parent's turn empties the child's component
        // list and the child's own entry ends here.
        if (go.components.Count == 0) return; // already gone with its parent
        foreach (var child in go.transform.children.ToArray()) TearDown(child.gameObject);
        foreach (var c in go.components.ToArray())
            if (c is not Transform) TearDownComponent(c);
        var t = go.transform;
        if (t.parentInternal is not null) t.parentInternal.children.Remove(t);
        else go.scene.RemoveRoot(go);
        t.parentInternal = null;
        go.components.Clear();
    }

    static void TearDownComponent(Component c)
    {
        RoutineScheduler.StopAll(c);
        // Clearing enabledCalled and awoken means a component queued twice still gets each hook
        // once.
        if (c.enabledCalled) { c.enabledCalled = false; Safe(c.OnDisable, c, "OnDisable"); }
        if (c.awoken) Safe(c.OnDestroy, c, "OnDestroy");
        c.awoken = false;
        c.gameObject.components.Remove(c);
        _compactNeeded = true;
    }

    static void Compact()
    {
        _compactNeeded = false;
        // RemoveAll keeps the order of what remains, so hooks still run in registration order.
        All.RemoveAll(c => c.destroyed);
        Updates.RemoveAll(c => c.destroyed);
        FixedUpdates.RemoveAll(c => c.destroyed);
        LateUpdates.RemoveAll(c => c.destroyed);
        PendingStart.RemoveAll(c => c.destroyed);
    }

    internal static void RunStarts()
    {
        if (PendingStart.Count == 0) return;
        // Starts may add components; those wait for the next frame's round.
        (StartBatch, PendingStart) = (PendingStart, StartBatch);
        // StartBatch was left empty by the last round, so PendingStart is now an empty list that
        // takes new arrivals while this one is walked.
        var batch = StartBatch;
        for (int i = 0; i < batch.Count; i++)
        {
            var c = batch[i];
            // Cleared before the checks: a component skipped as disabled leaves the list, and only
            // with this flag down can CallEnable queue it again.
            c.startQueued = false;
            if (c.destroyed || c.started) continue;
            if (!c.awoken || !c.isActiveAndEnabled) continue; // back in the list when it is enabled
            // Set before Start runs, so a Start that throws is logged once and not retried.
            c.started = true;
            Safe(c.Start, c, "Start");
        }
        batch.Clear();
    }

    static void Run(List<Component> list, int hook)
    {
        int n = list.Count;
        // The count is taken up front, so components added by a hook wait for the next pass; the
        // second test covers a list that shrinks meanwhile.
        for (int i = 0; i < n && i < list.Count; i++)
        {
            var c = list[i];
            if (c.destroyed || !c.started || !c.enabled || !c.enabledCalled) continue;
            try
            {
                // Called directly, since going through Safe would allocate a delegate per
                // component on every pass.
                if (hook == 0) c.Update();
                else if (hook == 1) c.FixedUpdate();
                else c.LateUpdate();
            }
            catch (Exception e) { Debug.LogError($"{c.GetType().Name} on '{c.gameObject.name}': {e}"); }
        }
    }

    internal static void RunUpdate() => Run(Updates, 0);
    internal static void RunFixedUpdate() => Run(FixedUpdates, 1);
    internal static void RunLateUpdate() => Run(LateUpdates, 2);

    internal static void CallQuit()
    {
        foreach (var c in All.ToArray())
            if (!c.destroyed && c.awoken) Safe(c.OnApplicationQuit, c, "OnApplicationQuit");
    }

    /// <summary>
    /// Lazy and depth first, parents before children. Stopping at a destroyed object loses nothing
    /// live, as MarkTree has flagged everything below it.
    /// </summary>
    internal static IEnumerable<GameObject> AllObjects()
    {
        foreach (var s in SceneManager.LoadedScenes())
            foreach (var root in s.roots.ToArray())
                foreach (var go in Walk(root)) yield return go;

        static IEnumerable<GameObject> Walk(GameObject go)
        {
            if (go.destroyed) yield break;
            yield return go;
            foreach (var c in go.transform.children.ToArray())
                foreach (var g in Walk(c.gameObject)) yield return g;
        }
    }

    internal static IEnumerable<T> FindAll<T>(bool includeInactive) where T : Component
    {
        foreach (var go in AllObjects())
        {
            // Only the object's activity counts here; disabled components on an active object are
            // still returned.
            if (!includeInactive && !go.activeInHierarchy) continue;
            foreach (var c in go.components)
                if (c is T t && !c.destroyed) yield return t;
        }
    }

    /// <summary>
    /// Includes components marked destroyed until Compact drops them.
    /// </summary>
    internal static int ComponentCount => All.Count;
}
