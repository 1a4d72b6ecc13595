using System.Collections;
using System.Collections.Concurrent;
using Zoo.Engine;
using Zoo.Engine.Platform.Ads;

namespace Zoo.Game.Foundation;

/// <summary>
/// The rewarded advertisement service: loads and shows the advertisements a player asks for and
/// calls the requesting screen back on the main thread. The SDK reports loads and rewards on its own
/// threads; those reports are only queued there and handed on from this service's next frame update.
/// Kept across scene changes; a second copy destroys itself.
/// </summary>
public class AdsManager : Component
{
    static SceneInstance<AdsManager> _instance;
    public static AdsManager? Instance => _instance.Value;

    /// <summary>Advertisements are available at all (the player's setting).</summary>
    public bool ShowAds = true;
    /// <summary>Nothing loads or shows while true (the first-open flow and the introduction hold ads back).</summary>
    public bool DisableAds;
    /// <summary>Use the test unit instead of the configured one.</summary>
    public bool TestMode = true;
    public string RewardedAdsID = "zoo-rewarded-hadiah";
    public static string RewardedAdsTestID = "zoo-rewarded-uji";
    /// <summary>Devices that receive test advertisements.</summary>
    public List<string> TestIds = new() { "desktop-dev" };
    /// <summary>The screen the advertisements show on.</summary>
    public AdScreen? Screen;

    RewardedAd? _rewardedAd;
    bool _isLoaded;

    readonly record struct PendingReward(Reward Value, Action<Reward>? Callback);
    readonly ConcurrentQueue<PendingReward> _rewards = new();
    readonly ConcurrentQueue<Action> _fromSdk = new();

    /// <summary>The preference that remembers the settings' advertisement switch (not in the save record, like the touch controls).</summary>
    public const string ShowAdsKey = "SHOW_ADS";

    /// <summary>The switch as the player left it: the running service's, else the remembered choice (on when never set).</summary>
    public static bool AdsWanted => Live is { } ads ? ads.ShowAds : RememberedShowAds() ?? true;

    static bool? RememberedShowAds()
        => Zoo.Engine.Platform.PlayerPrefs.IsConfigured && Zoo.Engine.Platform.PlayerPrefs.HasKey(ShowAdsKey)
            ? Zoo.Engine.Platform.PlayerPrefs.GetInt(ShowAdsKey) == 1
            : null;

    /// <summary>
    /// The settings' switch: offers advertisements or stops offering them, at once, and remembers the
    /// choice for the next start. Switched on, an advertisement is loaded so the next request finds one.
    /// </summary>
    public static void SetShowAds(bool on)
    {
        if (Zoo.Engine.Platform.PlayerPrefs.IsConfigured) Zoo.Engine.Platform.PlayerPrefs.SetInt(ShowAdsKey, on ? 1 : 0);
        if (Live is not { } ads || ads.ShowAds == on) return;
        ads.ShowAds = on;
        if (on && !ads.IsLoaded) ads.LoadRewardedAd();
    }

    /// <summary>Whether an advertisement is loaded and ready to show.</summary>
    public bool IsLoaded => _isLoaded;
    public string CurrentUnitId => TestMode ? RewardedAdsTestID : RewardedAdsID;

    protected override void Awake()
    {
        if (Instance != null && Instance != this && IsLive(Instance))
        {
            Destroy(gameObject);
            return;
        }
        _instance.Set(this);
        DontDestroyOnLoad(gameObject);
        if (Screen != null) MobileAds.Presenter = Screen;
        MobileAds.SetRequestConfiguration(new RequestConfiguration { TestDeviceIds = new List<string>(TestIds) });
        MobileAds.Initialize();
        if (RememberedShowAds() is { } remembered) ShowAds = remembered;
        if (ShowAds) LoadRewardedAd();
    }

    /// <summary>Whether a manager belongs to the running world (not one left behind by an earlier engine host).</summary>
    static bool IsLive(AdsManager manager) => FindObjectsOfType<AdsManager>(includeInactive: true).Contains(manager);

    /// <summary>The running service, if one is in the running world.</summary>
    public static AdsManager? Live => Instance != null && IsLive(Instance) ? Instance : null;


    protected override void OnDestroy()
    {
        if (Instance != this) return;
        _instance.Clear(this);
        if (Screen != null && ReferenceEquals(MobileAds.Presenter, Screen)) MobileAds.Presenter = null;
    }

    /// <summary>Kept for the story's calls; rewarded advertisements run on request only, so there is nothing to reset.</summary>
    public void ResetAdsState() { }

    /// <summary>
    /// Asks for a rewarded advertisement. None while advertisements are off or held back; otherwise a
    /// new request whose showing begins one frame later, so the caller attaches its callbacks first.
    /// </summary>
    public AdShowInfo? ShowRewardedAd()
    {
        if (!ShowAds || DisableAds) return null;
        return ShowRewardedAd(null);
    }

    /// <summary>The same with a given request, without the availability test.</summary>
    public AdShowInfo ShowRewardedAd(AdShowInfo? info)
    {
        info ??= new AdShowInfo();
        if (!isActiveAndEnabled)
        {
            Fail(info, "the advertisement service is not running");
            return info;
        }
        StartCoroutine(IShowRewardedAd(info));
        return info;
    }

    /// <summary>For a button.</summary>
    public void showRewardedAd() => ShowRewardedAd();

    /// <summary>
    /// Loads a fresh advertisement; <paramref name="onLoaded"/> runs on the main thread once it is in.
    /// Answers false, doing nothing, while advertisements are off or held back.
    /// </summary>
    public bool LoadRewardedAd(Action? onLoaded = null, AdShowInfo? forRequest = null)
    {
        if (!ShowAds || DisableAds) return false;
        if (_rewardedAd is not null)
        {
            _rewardedAd.Destroy();
            _rewardedAd = null;
        }
        _isLoaded = false;
        RewardedAd.Load(CurrentUnitId, (ad, error) => _fromSdk.Enqueue(() => OnLoaded(ad, error, onLoaded, forRequest)));
        return true;
    }

    void OnLoaded(RewardedAd? ad, AdError? error, Action? onLoaded, AdShowInfo? forRequest)
    {
        if (ad is null)
        {
            Debug.Log("Rewarded ad failed to load an ad with error : " + (error?.Message ?? "unknown"));
            if (forRequest is not null) Fail(forRequest, null);
            return;
        }
        // A later load replaces an earlier one that is still unused.
        if (_rewardedAd is not null && !ReferenceEquals(_rewardedAd, ad)) _rewardedAd.Destroy();
        _rewardedAd = ad;
        _isLoaded = true;
        if (onLoaded is not null) Safe(onLoaded);
    }

    IEnumerator IShowRewardedAd(AdShowInfo info)
    {
        yield return null;
        if (_isLoaded && _rewardedAd is not null)
        {
            var ad = _rewardedAd;
            if (!ad.CanShowAd())
            {
                Fail(info, "the loaded advertisement can't be shown");
                yield break;
            }
            Debug.Log("REWARD SHOWED");
            // The shown advertisement leaves the slot, so a new load can't destroy it while it is on screen.
            _rewardedAd = null;
            _isLoaded = false;
            ad.OnAdClicked += () => _fromSdk.Enqueue(() => { if (info.OnClickedCallback is { } c) Safe(c); });
            ad.OnAdFullScreenContentFailed += e => _fromSdk.Enqueue(() => { Fail(info, e.Message); ad.Destroy(); });
            ad.OnAdFullScreenContentClosed += () => _fromSdk.Enqueue(ad.Destroy);
            ad.Show(reward => ReceiveReward(reward, info.OnRewardedCallback));
        }
        else
        {
            if (!LoadRewardedAd(() => StartCoroutine(IShowRewardedAd(info)), info))
                Fail(info, "advertisements are switched off");
        }
    }

    /// <summary>The SDK's reward report; may run on any thread. Only queues the reward for the main thread.</summary>
    internal void ReceiveReward(Reward reward, Action<Reward>? callback) => _rewards.Enqueue(new PendingReward(reward, callback));

    /// <summary>Rewards waiting for the next frame update.</summary>
    public int PendingRewards => _rewards.Count;

    protected override void Update()
    {
        while (_fromSdk.TryDequeue(out var action)) Safe(action);
        while (_rewards.TryDequeue(out var pending))
        {
            Debug.Log("REWARD GIVEN");
            if (pending.Callback is { } callback) Safe(() => callback(pending.Value));
        }
    }

    void Fail(AdShowInfo info, string? why)
    {
        if (why is not null) Debug.Log("Rewarded ad request ended: " + why);
        if (info.OnFailedCallback is { } c) Safe(c);
    }

    static void Safe(Action a)
    {
        try { a(); }
        catch (Exception e) { Debug.LogException(e); }
    }
}
