/*
 * Keeps a node's component list and active flag, and hands lifecycle work to World. Adding a
 * component registers it and wakes it when the object is active, while SetActive passes the
 * subtree to World if its effective state changes. Parent and child links live in Transform, so
 * searches up or down the hierarchy walk transforms and read each object's list, skipping
 * destroyed components.
 */
namespace Zoo.Engine;

/// <summary>A node of a scene: a name, a tag, a layer, an active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    public Transform transform { get; }
    public string tag { get; set; } = "Untagged";
    /// <summary>Physics and rendering layer index (see <see cref="Layers"/>).</summary>
    public int layer { get; set; }
    public Scene scene { get; internal set; }

    internal readonly List<Component> components = new();
    bool _activeSelf = true;

    public bool activeSelf => _activeSelf;

    /// <summary>Active itself and all its parents active.</summary>
    public bool activeInHierarchy
    {
        get
        {
            // A destroyed object counts as inactive, except while World.InTeardown is set, when
            // the flags alone decide.
            if (destroyed && !World.InTeardown) return false;
            for (var t = transform; t is not null; t = t.parentInternal)
                if (!t.gameObject._activeSelf) return false;
            return true;
        }
    }

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        this.name = name;
        transform = new Transform();
        transform.gameObject = this;
        // The transform enters the list directly, without World.Register or a wake call, and so is
        // the first component lookups meet.
        components.Add(transform);
        // While a scene builder runs this is the scene being built, otherwise the active one. A
        // parent's scene overrides it, and only parentless objects become roots.
        scene = SceneManager.ConstructionScene;
        if (parent is not null)
        {
            scene = parent.gameObject.scene;
            transform.SetParent(parent, false);
        }
        else scene.AddRoot(this);
    }

    /// <summary>Makes an object that starts inactive, so its components can be set up before they wake.</summary>
    public static GameObject CreateInactive(string name, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        // Sets the flag directly, as there are no added components to disable yet. Components
        // added next are registered but not woken.
        go._activeSelf = false;
        return go;
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponentInstance(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        // The type must derive from Component and have a public parameterless constructor, or this
        // line throws.
        var c = (Component)Activator.CreateInstance(type)!;
        AddComponentInstance(c);
        return c;
    }

    void AddComponentInstance(Component c)
    {
        if (destroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{name}'.");
        // The owner must be set before waking, because the component reaches its transform, name
        // and tag through it. On an active object the waking happens inside this call, before the
        // caller receives the component.
        c.gameObject = this;
        components.Add(c);
        World.Register(c);
        if (activeInHierarchy) World.WakeAndEnable(c);
    }

    public T? GetComponent<T>() where T : class
    {
        // T may be an interface or base class; the earliest added match wins.
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        return list;
    }

    /// <summary>First component of the type on this object or below, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, since nothing below it can be
        // active.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(GameObject go, List<T> list, bool includeInactive)
        {
            if (!includeInactive && !go.activeInHierarchy) return;
            foreach (var c in go.components)
                if (c is T t && !c.destroyed) list.Add(t);
            foreach (var child in go.transform.children) Collect(child.gameObject, list, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores active flags on the way up.
        for (var t = transform; t is not null; t = t.parentInternal)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || destroyed) return;
        // Under an inactive parent the effective state is false before and after, so only the flag
        // is stored. The flag changes before World is called, so activeInHierarchy already gives
        // the new answer during the tree walk.
        bool parentActive = transform.parentInternal is null || transform.parentInternal.gameObject.activeInHierarchy;
        _activeSelf = value;
        if (!parentActive) return;
        if (value) World.ActivateTree(this);
        else World.DeactivateTree(this);
    }

    /// <summary>Finds an active object by name anywhere in the loaded scenes.</summary>
    public static GameObject? Find(string name)
        => World.AllObjects().FirstOrDefault(g => g.name == name && g.activeInHierarchy);

    public static GameObject? FindWithTag(string tag)
        => World.AllObjects().FirstOrDefault(g => g.tag == tag && g.activeInHierarchy);
}
