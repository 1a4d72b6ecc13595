namespace Zoo.Engine;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null at once
/// (use <c>== null</c>, <c>!= null</c> or the bool test, not <c>is null</c>), but is only taken
/// out of the world at the end of the frame.
/// </summary>
public abstract class EngineObject
{
    public string name { get; set; } = "";
    internal bool destroyed;

    public bool IsDestroyed => destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aDead = a is null || a.destroyed;
        bool bDead = b is null || b.destroyed;
        if (aDead && bDead) return true;
        if (aDead || bDead) return false;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);
    public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
    public override string ToString() => name;

    /// <summary>Destroys a game object (with its children) or a single component at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.destroyed) return;
        World.MarkDestroyed(obj);
    }

    /// <summary>Destroys after <paramref name="delay"/> seconds of scaled time.</summary>
    public static void Destroy(EngineObject? obj, float delay)
    {
        if (obj is null) return;
        if (delay <= 0f) { Destroy(obj); return; }
        World.DestroyLater(obj, delay);
    }

    /// <summary>Keeps the root of this object's hierarchy alive across scene changes.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is null) return;
        SceneManager.MoveToPersistent(go.transform.root.gameObject);
    }

    public static T? FindAnyObjectOfType<T>(bool includeInactive = false) where T : Component
        => World.FindAll<T>(includeInactive).FirstOrDefault();

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : Component
        => World.FindAll<T>(includeInactive).ToList();
}
