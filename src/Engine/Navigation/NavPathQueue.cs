using System.Numerics;

namespace Zoo.Engine.Navigation;

/// <summary>
/// The per-frame budget of agents' path searches. An agent's request is answered at once while the
/// frame's budget lasts and nobody is waiting; past it, the request waits here (the agent's
/// <see cref="NavAgent.pathPending"/> is set) and the grid serves the queue at the start of its next
/// update, nearest to the focus first (the main camera, so what the player sees reacts first), a
/// waiting request gaining a metre of precedence every frame so every one is served in the end.
/// One request per agent: a new destination replaces a waiting one; a stopped, disabled or destroyed
/// agent drops out. So sending hundreds of agents somewhere new spreads their searches over a few
/// frames instead of stalling one.
/// </summary>
internal sealed class NavPathQueue
{
    /// <summary>A search's cost in the budget beyond the cells it expands: the corner smoothing and set-up.</summary>
    public const int CostPerRequest = 300;
    /// <summary>Metres of precedence a waiting request gains each frame.</summary>
    const float AgingPerFrame = 1f;

    readonly NavGrid _g;
    readonly List<NavAgent> _waiting = new();
    float[] _keys = new float[32];
    NavAgent[] _order = new NavAgent[32];
    int _frame = -1, _spent;

    public NavPathQueue(NavGrid g) => _g = g;

    public int Count => _waiting.Count;

    int Left
    {
        get
        {
            if (_frame != Time.frameCount) { _frame = Time.frameCount; _spent = 0; }
            return _g.pathBudget - _spent;
        }
    }

    /// <summary>Whether a request may be searched now: the budget has room and nobody waits before it.</summary>
    public bool MayRunNow() => _waiting.Count == 0 && Left > 0;

    /// <summary>Counts a search that just ran against this frame's budget.</summary>
    public void Spend(int expanded)
    {
        _ = Left;
        _spent += expanded + CostPerRequest;
    }

    public void Enqueue(NavAgent a)
    {
        if (a.queued) return;
        a.queued = true;
        a.queuedFrame = Time.frameCount;
        _waiting.Add(a);
    }

    /// <summary>Serves waiting requests, best placed first, until the budget is spent (at least one a frame).</summary>
    public void Serve()
    {
        Compact();
        int n = _waiting.Count;
        if (n == 0) return;
        if (_keys.Length < n)
        {
            _keys = new float[Math.Max(n, _keys.Length * 2)];
            _order = new NavAgent[_keys.Length];
        }
        var focus = Focus();
        int now = Time.frameCount;
        for (int i = 0; i < n; i++)
        {
            var a = _waiting[i];
            _order[i] = a;
            _keys[i] = Vector3.Distance(a.SimPosition, focus) - (now - a.queuedFrame) * AgingPerFrame;
        }
        Array.Sort(_keys, _order, 0, n);
        int served = 0;
        for (int i = 0; i < n; i++)
        {
            if (served > 0 && Left <= 0) break;
            var a = _order[i];
            if (!a.queued) continue;
            a.queued = false;
            if (!a.pending) continue;
            a.RunPendingRequest(_g);
            served++;
        }
        Array.Clear(_order, 0, n);
        Compact();
    }

    /// <summary>Takes out agents that were served or whose request was called off.</summary>
    void Compact()
    {
        for (int i = _waiting.Count - 1; i >= 0; i--)
        {
            var a = _waiting[i];
            if (a.queued && a.pending && !a.IsDestroyed) continue;
            a.queued = false;
            _waiting[i] = _waiting[^1];
            _waiting.RemoveAt(_waiting.Count - 1);
        }
    }

    Vector3 Focus()
    {
        if (_g.pathFocus is { } f) return f;
        var cam = Rendering.Camera.main;
        return cam is not null ? cam.transform.position : Vector3.Zero;
    }
}
