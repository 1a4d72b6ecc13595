using Zoo.Engine;

namespace Zoo.Game;

/// <summary>The rewarded advertisement service.</summary>
public class AdsManager : Component
{
    public static AdsManager? Instance { get; private set; }
    public bool ShowAds = true;
    /// <summary>Nothing loads or shows while true.</summary>
    public bool DisableAds;

    protected override void Awake() => Instance ??= this;
    public void ResetAdsState() { }
}
