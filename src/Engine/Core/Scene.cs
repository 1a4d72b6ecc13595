namespace Zoo.Engine;

/// <summary>A loaded scene: its build index, its name and its root objects.</summary>
public sealed class Scene
{
    public string name { get; }
    /// <summary>Index in the build list; -1 for the scene that keeps objects across scene changes.</summary>
    public int buildIndex { get; }
    public bool isLoaded { get; internal set; } = true;
    internal readonly List<GameObject> roots = new();

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public IReadOnlyList<GameObject> GetRootGameObjects() => roots;
    internal void AddRoot(GameObject go) { if (!roots.Contains(go)) roots.Add(go); }
    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal int RootIndex(GameObject go) => roots.IndexOf(go);
    public override string ToString() => $"{name} ({buildIndex})";
}

/// <summary>Progress of a background scene load; activation waits while allowSceneActivation is false.</summary>
public sealed class AsyncOperation
{
    internal readonly int buildIndex;
    internal int framesLoading;
    public bool allowSceneActivation { get; set; } = true;
    public bool isDone { get; internal set; }
    /// <summary>0 to 0.9 while loading, 0.9 while activation is held back, 1 when done.</summary>
    public float progress { get; internal set; }
    public event Action<AsyncOperation>? completed;
    internal AsyncOperation(int index) => buildIndex = index;
    internal void Complete()
    {
        isDone = true;
        progress = 1f;
        completed?.Invoke(this);
    }
}
