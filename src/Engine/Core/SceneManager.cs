namespace Zoo.Engine;

/// <summary>
/// The build list of scenes, the active scene and the scene that keeps objects across changes.
/// A scene is made by its builder, which creates its objects. Loading replaces every loaded scene
/// except the kept one; it happens at the end of the frame.
/// </summary>
public static class SceneManager
{
    sealed record Entry(string Name, Action<Scene> Build);

    static readonly Dictionary<int, Entry> BuildList = new();
    static Scene _active = new("Untitled", -2);
    static Scene _persistent = new("DontDestroyOnLoad", -1);
    static Scene? _building;
    static int? _pendingLoad;
    static readonly List<AsyncOperation> AsyncLoads = new();

    public static event Action<Scene>? sceneLoaded;
    public static event Action<Scene>? sceneUnloaded;

    internal static Scene ConstructionScene => _building ?? _active;
    internal static Scene Persistent => _persistent;

    public static Scene GetActiveScene() => _active;
    public static int sceneCountInBuildSettings => BuildList.Count;

    public static void Register(int buildIndex, string name, Action<Scene> build) => BuildList[buildIndex] = new Entry(name, build);
    public static void ClearBuildList() => BuildList.Clear();

    /// <summary>Loads a scene, replacing the loaded ones, at the end of this frame.</summary>
    public static void LoadScene(int buildIndex)
    {
        Require(buildIndex);
        _pendingLoad = buildIndex;
    }

    /// <summary>Starts loading a scene in the background; it replaces the loaded ones once ready and allowed.</summary>
    public static AsyncOperation LoadSceneAsync(int buildIndex)
    {
        Require(buildIndex);
        var op = new AsyncOperation(buildIndex);
        AsyncLoads.Add(op);
        return op;
    }

    static void Require(int buildIndex)
    {
        if (!BuildList.ContainsKey(buildIndex)) throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene with build index {buildIndex}.");
    }

    internal static void MoveToPersistent(GameObject root)
    {
        if (root.scene == _persistent) return;
        root.scene.RemoveRoot(root);
        SetScene(root, _persistent);
        _persistent.AddRoot(root);
    }

    static void SetScene(GameObject go, Scene s)
    {
        go.scene = s;
        foreach (var c in go.transform.children) SetScene(c.gameObject, s);
    }

    /// <summary>Runs at the end of every frame, after destroys.</summary>
    internal static void EndOfFrame()
    {
        if (_pendingLoad is int idx)
        {
            _pendingLoad = null;
            // A direct load drops background loads that had not activated yet.
            AsyncLoads.Clear();
            Activate(idx);
            return;
        }
        for (int i = 0; i < AsyncLoads.Count; i++)
        {
            var op = AsyncLoads[i];
            // The load itself takes a couple of frames; activation then waits for permission.
            if (op.framesLoading < 2) { op.framesLoading++; op.progress = 0.45f * op.framesLoading; continue; }
            op.progress = 0.9f;
            if (!op.allowSceneActivation) continue;
            AsyncLoads.RemoveAt(i);
            Activate(op.buildIndex);
            op.Complete();
            return;
        }
    }

    static void Activate(int buildIndex)
    {
        var entry = BuildList[buildIndex];
        var old = _active;
        if (old.buildIndex != -2 || old.roots.Count > 0)
        {
            foreach (var root in old.roots.ToList()) EngineObject.Destroy(root);
            World.FlushDestroys();
            old.isLoaded = false;
            sceneUnloaded?.Invoke(old);
        }
        var scene = new Scene(entry.Name, buildIndex);
        _active = scene;
        _building = scene;
        try { entry.Build(scene); }
        catch (Exception e) { Debug.LogException(e); }
        finally { _building = null; }
        sceneLoaded?.Invoke(scene);
    }

    /// <summary>Builds a scene at once (start-up and tests).</summary>
    internal static void LoadNow(int buildIndex)
    {
        Require(buildIndex);
        Activate(buildIndex);
    }

    internal static IEnumerable<Scene> LoadedScenes()
    {
        yield return _persistent;
        yield return _active;
    }

    internal static void Reset()
    {
        _active = new Scene("Untitled", -2);
        _persistent = new Scene("DontDestroyOnLoad", -1);
        _building = null;
        _pendingLoad = null;
        AsyncLoads.Clear();
        BuildList.Clear();
        sceneLoaded = null;
        sceneUnloaded = null;
    }
}
