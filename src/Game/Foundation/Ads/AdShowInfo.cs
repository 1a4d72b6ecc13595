using Zoo.Engine.Platform.Ads;

namespace Zoo.Game.Foundation;

/// <summary>
/// One request for a rewarded advertisement. The requesting screen attaches its callbacks with the
/// fluent setters right after <see cref="AdsManager.ShowRewardedAd()"/> returns; every callback runs on
/// the main thread. The reward comes through <see cref="OnRewarded"/>; a request that can't be served
/// (nothing to load, the advertisement would not show) ends with <see cref="OnFailed"/>.
/// </summary>
public class AdShowInfo
{
    public Action? OnClickedCallback;
    /// <summary>Kept for callers that set it; the service does not call it.</summary>
    public Action? OnClosedCallback;
    public Action? OnFailedCallback;
    public Action<Reward>? OnRewardedCallback;

    public AdShowInfo OnClick(Action callback) { OnClickedCallback = callback; return this; }
    public AdShowInfo OnClosed(Action callback) { OnClosedCallback = callback; return this; }
    public AdShowInfo OnRewarded(Action<Reward> callback) { OnRewardedCallback = callback; return this; }
    public AdShowInfo OnFailed(Action callback) { OnFailedCallback = callback; return this; }
}
