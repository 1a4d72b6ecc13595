namespace Zoo.Engine.Tweening;

/// <summary>
/// Steps every running tween once a frame, after LateUpdate: with scaled time, or with real time
/// for tweens that ask for it. The first tween made under a host adds the system to that host.
/// </summary>
public sealed class TweenSystem : IEngineSystem
{
    static TweenSystem? _current;
    static EngineHost? _currentHost;

    readonly List<Tween> _tweens = new();
    bool _stepping;

    public int Order => 0;

    /// <summary>The system of the running host, added on first use; none without a host.</summary>
    public static TweenSystem? Current
    {
        get
        {
            var host = EngineHost.Current;
            if (host is null) return null;
            if (_current is not null && _currentHost == host) return _current;
            _current = host.GetSystem<TweenSystem>() ?? host.AddSystem(new TweenSystem());
            _currentHost = host;
            return _current;
        }
    }

    /// <summary>The tweens that are still running (not those inside a sequence).</summary>
    public IReadOnlyList<Tween> Running => _tweens;

    internal static void Register(Tween t) => Current?._tweens.Add(t);

    public void OnAfterLateUpdate() => Step(Time.deltaTime, Time.unscaledDeltaTime);

    /// <summary>One tween pass with the given frame times (the host calls it every frame).</summary>
    public void Step(float scaledDt, float unscaledDt)
    {
        if (_stepping) return;
        _stepping = true;
        try
        {
            // Tweens made by callbacks during this pass start with the next one.
            int n = _tweens.Count;
            for (int i = 0; i < n && i < _tweens.Count; i++)
            {
                var t = _tweens[i];
                if (t.parent is not null || t.IsDone) continue;
                t.Step(t.UnscaledTime ? unscaledDt : scaledDt);
            }
            _tweens.RemoveAll(t => t.IsDone || t.parent is not null);
        }
        finally { _stepping = false; }
    }

    internal IEnumerable<Tween> Live() => _tweens.Where(t => !t.IsDone && t.parent is null);

    public void OnShutdown()
    {
        _tweens.Clear();
        if (_current == this) { _current = null; _currentHost = null; }
    }
}
