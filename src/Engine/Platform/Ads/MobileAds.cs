namespace Zoo.Engine.Platform.Ads;

/// <summary>
/// The desktop stand-in for a mobile advertisement SDK. Advertisements are the game's own in-game
/// screens: loading one succeeds after <see cref="LoadDelaySeconds"/> (the result is reported on a
/// worker thread, as an SDK does), showing one hands it to <see cref="Presenter"/>, and the reward of a
/// watched one is reported on a worker thread too. Callers move the callbacks to their main thread.
/// </summary>
public static class MobileAds
{
    static readonly object Gate = new();
    static RequestConfiguration _config = new();
    static int _loadRequests;

    public static bool IsInitialized { get; private set; }
    /// <summary>Shows advertisements on screen; without one, showing fails.</summary>
    public static IAdPresenter? Presenter { get; set; }
    /// <summary>Simulated load time in seconds.</summary>
    public static float LoadDelaySeconds { get; set; } = 0.4f;
    /// <summary>Seconds an advertisement runs before its reward is earned.</summary>
    public static float AdDurationSeconds { get; set; } = 5f;
    /// <summary>When set, every load fails as if no advertisement were available.</summary>
    public static bool NoFill { get; set; }
    /// <summary>What a rewarded unit grants.</summary>
    public static Reward UnitReward { get; set; } = new("Reward", 1);

    public static RequestConfiguration Configuration { get { lock (Gate) return _config; } }
    /// <summary>How many loads were asked for since the last <see cref="Reset"/>.</summary>
    public static int LoadRequests => Volatile.Read(ref _loadRequests);

    public static void SetRequestConfiguration(RequestConfiguration config)
    {
        lock (Gate) _config = config ?? new RequestConfiguration();
    }

    /// <summary>Starts the SDK; the completion comes on a worker thread.</summary>
    public static void Initialize(Action<bool>? onComplete = null)
    {
        IsInitialized = true;
        if (onComplete is not null) Task.Run(() => onComplete(true));
    }

    internal static void CountLoad() => Interlocked.Increment(ref _loadRequests);

    /// <summary>Back to the start-up state (tests, a new engine host).</summary>
    public static void Reset()
    {
        lock (Gate) _config = new RequestConfiguration();
        IsInitialized = false;
        Presenter = null;
        LoadDelaySeconds = 0.4f;
        AdDurationSeconds = 5f;
        NoFill = false;
        UnitReward = new("Reward", 1);
        Interlocked.Exchange(ref _loadRequests, 0);
    }
}
