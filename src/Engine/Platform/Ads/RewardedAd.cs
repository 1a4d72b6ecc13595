namespace Zoo.Engine.Platform.Ads;

/// <summary>
/// One loaded rewarded advertisement of the stand-in SDK. Load with <see cref="Load"/>; show once
/// with <see cref="Show"/>; destroy when done. Its events may come on any thread.
/// </summary>
public sealed class RewardedAd
{
    public string AdUnitId { get; }
    internal float Duration { get; }
    Action<Reward>? _onReward;
    int _state; // 0 loaded, 1 showing, 2 used, 3 destroyed

    /// <summary>The player tapped the advertisement.</summary>
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;

    RewardedAd(string unitId, float duration)
    {
        AdUnitId = unitId;
        Duration = duration;
    }

    /// <summary>Requests an advertisement for a unit; the callback gets it or an error, on a worker thread.</summary>
    public static void Load(string adUnitId, Action<RewardedAd?, AdError?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        MobileAds.CountLoad();
        float delay = MathF.Max(0f, MobileAds.LoadDelaySeconds);
        bool noFill = MobileAds.NoFill;
        float duration = MathF.Max(0f, MobileAds.AdDurationSeconds);
        Task.Run(async () =>
        {
            if (delay > 0f) await Task.Delay(TimeSpan.FromSeconds(delay)).ConfigureAwait(false);
            if (string.IsNullOrWhiteSpace(adUnitId)) callback(null, new AdError(1, "Invalid ad unit id"));
            else if (!MobileAds.IsInitialized) callback(null, new AdError(2, "SDK not initialized"));
            else if (noFill) callback(null, new AdError(3, "No fill"));
            else callback(new RewardedAd(adUnitId, duration), null);
        });
    }

    public bool CanShowAd() => Volatile.Read(ref _state) == 0;

    /// <summary>Puts the advertisement on screen; <paramref name="onReward"/> comes on a worker thread once it is watched.</summary>
    public void Show(Action<Reward> onReward)
    {
        if (Interlocked.CompareExchange(ref _state, 1, 0) != 0)
        {
            OnAdFullScreenContentFailed?.Invoke(new AdError(4, "The ad was already shown or destroyed"));
            return;
        }
        _onReward = onReward;
        var presenter = MobileAds.Presenter;
        if (presenter is null || !presenter.Present(new AdPresentation(this)))
        {
            Volatile.Write(ref _state, 2);
            OnAdFullScreenContentFailed?.Invoke(new AdError(5, presenter is null ? "No screen to show ads on" : "The ad screen is busy"));
            return;
        }
        OnAdFullScreenContentOpened?.Invoke();
    }

    internal void RaiseClicked() => OnAdClicked?.Invoke();

    internal void OnPresentationClosed(bool rewardEarned)
    {
        if (Interlocked.CompareExchange(ref _state, 2, 1) != 1) return;
        var reward = MobileAds.UnitReward;
        var callback = _onReward;
        _onReward = null;
        if (rewardEarned && callback is not null) Task.Run(() => callback(reward));
        OnAdFullScreenContentClosed?.Invoke();
    }

    public void Destroy()
    {
        Volatile.Write(ref _state, 3);
        OnAdClicked = null;
        OnAdFullScreenContentOpened = null;
        OnAdFullScreenContentClosed = null;
        OnAdFullScreenContentFailed = null;
    }
}
