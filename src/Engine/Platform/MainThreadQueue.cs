using System.Collections.Concurrent;

namespace Zoo.Engine.Platform;

/// <summary>
/// Hands the answers of platform services (cloud saves, ads, web requests) back to the main
/// thread: anything posted, from any thread, runs at the start of the next frame, before the
/// game's Update. Add it to the host once; <see cref="Instance"/> is the last one made.
/// </summary>
public sealed class MainThreadQueue : IEngineSystem
{
    readonly ConcurrentQueue<Action> _queue = new();

    public static MainThreadQueue? Instance { get; private set; }

    public MainThreadQueue() => Instance = this;

    public int Order => -200;

    /// <summary>Number of answers waiting for the next frame.</summary>
    public int Pending => _queue.Count;

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
    }

    public void OnFrameStart() => RunPending();

    /// <summary>Runs what was posted before this call; answers posted while running wait for the next frame.</summary>
    public void RunPending()
    {
        int n = _queue.Count;
        for (int i = 0; i < n && _queue.TryDequeue(out var action); i++)
        {
            try { action(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    public void OnShutdown()
    {
        if (Instance == this) Instance = null;
    }
}
