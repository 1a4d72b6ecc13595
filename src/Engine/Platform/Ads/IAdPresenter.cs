namespace Zoo.Engine.Platform.Ads;

/// <summary>
/// What puts a rewarded advertisement on screen (the game's advertisement screen). Called on the
/// main thread; it answers false when it can't show one now.
/// </summary>
public interface IAdPresenter
{
    bool Present(AdPresentation presentation);
}

/// <summary>One showing of an advertisement, handed to the presenter, which reports back through it.</summary>
public sealed class AdPresentation
{
    readonly RewardedAd _ad;
    int _finished;

    internal AdPresentation(RewardedAd ad) => _ad = ad;

    public string AdUnitId => _ad.AdUnitId;
    /// <summary>Seconds the advertisement must run before the reward is earned.</summary>
    public float Duration => _ad.Duration;
    public bool Finished => _finished != 0;

    /// <summary>The player tapped the advertisement.</summary>
    public void ReportClicked()
    {
        if (!Finished) _ad.RaiseClicked();
    }

    /// <summary>The advertisement closed; <paramref name="rewardEarned"/> when it ran to its end.</summary>
    public void ReportClosed(bool rewardEarned)
    {
        if (Interlocked.Exchange(ref _finished, 1) != 0) return;
        _ad.OnPresentationClosed(rewardEarned);
    }
}
