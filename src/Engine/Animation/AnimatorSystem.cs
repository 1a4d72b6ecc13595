namespace Zoo.Engine.Animation;

/// <summary>
/// Evaluates every enabled animator once per frame, after all Update hooks (so parameters set
/// in Update count the same frame) and before LateUpdate (so late code may still adjust a joint).
/// An animator of a body drawn through a level-of-detail group is evaluated only every
/// <see cref="Rendering.LodGroup.AnimationInterval"/> frames with the time gathered meanwhile,
/// staggered across animators, so far and unseen bodies cost a fraction and the work is even.
/// An animator installs this system on the running host by itself when it is enabled.
/// </summary>
public sealed class AnimatorSystem : IEngineSystem
{
    static readonly List<Animator> Live = new();
    static EngineHost? _owner;
    Animator[] _buffer = new Animator[16];

    public int Order => -100;

    static List<Animator> List
    {
        get
        {
            if (!ReferenceEquals(_owner, EngineHost.Current))
            {
                Live.Clear();
                _owner = EngineHost.Current;
            }
            return Live;
        }
    }

    internal static void Register(Animator a)
    {
        var list = List;
        if (!list.Contains(a)) list.Add(a);
    }

    internal static void Unregister(Animator a) => List.Remove(a);

    /// <summary>Adds the system to the running host unless it is there already.</summary>
    public static void EnsureInstalled()
    {
        var host = EngineHost.Current;
        if (host is null || ReferenceEquals(_installedOn, host)) return;
        _installedOn = host;
        foreach (var s in host.Systems)
            if (s is AnimatorSystem) return;
        host.AddSystem(new AnimatorSystem());
    }

    static EngineHost? _installedOn;

    public void OnAfterUpdate()
    {
        var list = List;
        int n = list.Count;
        if (n == 0) return;
        if (_buffer.Length < n) _buffer = new Animator[Math.Max(n, _buffer.Length * 2)];
        list.CopyTo(_buffer);
        for (int i = 0; i < n; i++)
        {
            var a = _buffer[i];
            _buffer[i] = null!;
            if (a == null || !a.isActiveAndEnabled) continue;
            a.pendingTime += a.UseUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
            int interval = a.lod is { } lod ? lod.AnimationInterval : 1;
            if (interval > 1 && (Time.frameCount + a.stagger) % interval != 0) continue;
            float dt = a.pendingTime;
            a.pendingTime = 0f;
            a.Tick(dt);
        }
    }

    public void OnShutdown() => List.Clear();
}
