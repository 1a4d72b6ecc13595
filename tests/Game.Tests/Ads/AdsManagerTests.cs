/*
 * Tests the rewarded advertisement service inside a running game, from request to load, showing,
 * countdown and reward. Start brings up the main scene with ads released, and Pump steps frames
 * while the SDK answers on its own threads. Several tests rely on frame order: a request acts in a
 * later frame, and a reward waits for the main thread's next update. MobileAds holds static state
 * shared between tests, so it is reset before use.
 */
using Zoo.Engine;
using Zoo.Engine.Platform.Ads;
using Zoo.Game.Tests.Support;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests;

public class AdsManagerTests
{
    /// <summary>The main scene through its first-open flow, with advertisements released again (as the story does).</summary>
    static (GameTestHost game, AdsManager ads) Start(bool noFill = false)
    {
        // The SDK's settings are static, so they are cleared and set before the scene starts; a
        // load begun during startup then already sees them.
        MobileAds.Reset();
        MobileAds.LoadDelaySeconds = 0f;
        MobileAds.NoFill = noFill;
        var game = GameTestHost.StartMain();
        game.Step(5);
        var ads = AdsManager.Instance!;
        Assert.NotNull(ads);
        ads.DisableAds = false;
        return (game, ads);
    }

    /// <summary>
    /// Steps frames in real time until the condition holds (the SDK answers on other threads). The limit is
    /// generous because a busy machine can hold those threads back a long while; a pass returns at once.
    /// </summary>
    internal static bool Pump(GameTestHost game, Func<bool> condition, float seconds = 30f)
    {
        // The limit is wall-clock time, not game time, since the wait is for other threads.
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            // The condition is tested before stepping, so no extra frame runs once it holds. Tests
            // that count frames after a pump depend on this.
            if (condition()) return true;
            game.Step();
            Thread.Sleep(2);
        }
        return condition();
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void No_request_while_ads_are_off_or_held_back(bool showAds, bool disable)
    {
        var (game, ads) = Start();
        using var _g = game;
        // An ad is ready before the flags change, so the null below comes from the flags and not
        // from an empty stock. The three cases are every combination except the one that allows
        // ads.
        Assert.True(Pump(game, () => ads.IsLoaded));
        ads.ShowAds = showAds;
        ads.DisableAds = disable;
        int loads = MobileAds.LoadRequests;

        Assert.Null(ads.ShowRewardedAd());
        game.Step(5);
        Assert.Equal(loads, MobileAds.LoadRequests);
        Assert.False(ads.Screen!.HasMenuShowed());
    }

    [Fact]
    public void A_watched_ad_pays_its_reward_on_the_main_thread_in_a_later_frame()
    {
        var (game, ads) = Start();
        using var _g = game;
        Assert.True(Pump(game, () => ads.IsLoaded));
        // The test's own thread steps the frames, so it is the game's main thread.
        int mainThread = Environment.CurrentManagedThreadId;

        var info = ads.ShowRewardedAd()!;
        int clicks = 0, rewardThread = -1, rewardFrame = -1;
        Reward? got = null;
        // Callbacks can still be attached after the request returns, because nothing is shown
        // before the next frame.
        info.OnClick(() => clicks++).OnRewarded(r => { got = r; rewardThread = Environment.CurrentManagedThreadId; rewardFrame = Time.frameCount; });
        Assert.False(ads.Screen!.HasMenuShowed()); // the showing starts a frame later

        game.Step();
        var screen = ads.Screen;
        Assert.True(screen.HasMenuShowed());
        // The menu manager may be absent; when present, it must count the ad screen as an open
        // menu.
        Assert.True(MenuManager.Instance == null || MenuManager.Instance.HasMenuShowed);
        Assert.True(game.Shows("IKLAN"));
        Assert.True(game.Shows("Hadiah dalam 5 detik"));
        Assert.False(game.Shows(AdScreen.CloseCaption));
        screen.Close();
        Assert.True(screen.HasMenuShowed()); // not before the countdown ends

        game.Click(screen.AdCard!);
        Assert.Equal(1, clicks);

        // Just over the five-second countdown, so that rounding of frame times cannot leave it
        // unfinished.
        game.Run(5.1f);
        Assert.True(game.Shows(AdScreen.CloseCaption));
        Assert.True(game.Shows("Hadiah siap diambil!"));

        // Kept to prove that the reward arrives in a frame after the closing one, not inside the
        // button press.
        int frameAtClose = Time.frameCount;
        screen.CloseButton!.Press();
        Assert.False(screen.HasMenuShowed());
        Assert.True(MenuManager.Instance == null || !MenuManager.Instance.HasMenuShowed);
        Thread.Sleep(50); // the SDK's thread has long reported the reward; it still waits for a frame
        Assert.Null(got);

        Assert.True(Pump(game, () => got is not null));
        Assert.Equal(mainThread, rewardThread);
        Assert.True(rewardFrame > frameAtClose);
        Assert.Equal(MobileAds.UnitReward, got);
        Assert.Contains(game.Logs, l => l.Text == "REWARD SHOWED");
        Assert.Contains(game.Logs, l => l.Text == "REWARD GIVEN");
    }

    /// <summary>
    /// Uses the SDK without a game, to establish the threading that the manager has to bridge.
    /// </summary>
    [Fact]
    public void The_sdk_reports_the_reward_on_another_thread()
    {
        MobileAds.Reset();
        MobileAds.LoadDelaySeconds = 0f;
        MobileAds.Initialize();
        var presenter = new AutoPresenter();
        MobileAds.Presenter = presenter;
        RewardedAd? ad = null;
        using var loaded = new ManualResetEventSlim();
        RewardedAd.Load("unit", (a, _) => { ad = a; loaded.Set(); });
        // No frames run here, so the wait blocks on an event that the load callback sets.
        Assert.True(loaded.Wait(5000));

        int rewardThread = -1;
        using var rewarded = new ManualResetEventSlim();
        ad!.Show(_ => { rewardThread = Environment.CurrentManagedThreadId; rewarded.Set(); });
        // The close is reported from the test's thread, yet the reward callback must run on a
        // different one.
        presenter.Last!.ReportClosed(rewardEarned: true);
        Assert.True(rewarded.Wait(5000));
        Assert.NotEqual(Environment.CurrentManagedThreadId, rewardThread);
        // Removes the presenter set above, which is static and would otherwise outlive the test.
        MobileAds.Reset();
    }

    /// <summary>
    /// Accepts every presentation without showing anything and keeps the latest, so that the test
    /// decides when it closes.
    /// </summary>
    sealed class AutoPresenter : IAdPresenter
    {
        public AdPresentation? Last;
        public bool Present(AdPresentation presentation) { Last = presentation; return true; }
    }

    [Fact]
    public void A_request_with_nothing_loaded_waits_a_frame_loads_then_shows_a_frame_after_the_load()
    {
        var (game, ads) = Start(noFill: true);
        using var _g = game;
        // Waiting for the logged failure ensures that the startup load is over before fill is
        // allowed again and requests are counted.
        Assert.True(Pump(game, () => game.Logs.Any(l => l.Text.StartsWith("Rewarded ad failed to load an ad with error : "))));
        Assert.False(ads.IsLoaded);
        MobileAds.NoFill = false;
        int loads = MobileAds.LoadRequests;

        var info = ads.ShowRewardedAd()!;
        // The request itself loads nothing; the load goes out in the next step, raising the count
        // by exactly one.
        Assert.Equal(loads, MobileAds.LoadRequests);
        game.Step();
        Assert.Equal(loads + 1, MobileAds.LoadRequests);

        // Stops at whichever comes first, the load or the screen. The two checks below then prove
        // that the load came first and the screen needs one more frame.
        Assert.True(Pump(game, () => ads.IsLoaded || ads.Screen!.HasMenuShowed()));
        Assert.True(ads.IsLoaded);
        Assert.False(ads.Screen!.HasMenuShowed());
        game.Step();
        Assert.True(ads.Screen.HasMenuShowed());
    }

    public enum Trouble { NoFill, HeldBack, NoScreen, ScreenBusy }

    [Theory]
    [InlineData(Trouble.NoFill)]
    [InlineData(Trouble.HeldBack)]
    [InlineData(Trouble.NoScreen)]
    [InlineData(Trouble.ScreenBusy)]
    public void A_request_that_cannot_be_served_ends_with_OnFailed(Trouble trouble)
    {
        var (game, ads) = Start();
        using var _g = game;
        // Every case starts with a loaded ad, and the switch then takes away one thing that a
        // showing needs.
        Assert.True(Pump(game, () => ads.IsLoaded));
        switch (trouble)
        {
            case Trouble.NoFill:
                MobileAds.NoFill = true;
                // Loading again gives up the ad in stock, so a load without fill leaves nothing to
                // show.
                ads.LoadRewardedAd();
                Assert.True(Pump(game, () => game.Logs.Any(l => l.Text.StartsWith("Rewarded ad failed to load"))));
                break;
            case Trouble.HeldBack:
                MobileAds.NoFill = true;
                ads.LoadRewardedAd();
                Assert.True(Pump(game, () => game.Logs.Any(l => l.Text.StartsWith("Rewarded ad failed to load"))));
                MobileAds.NoFill = false;
                ads.DisableAds = true;   // the explicit request skips the availability test, but nothing may load
                break;
            case Trouble.NoScreen:
                MobileAds.Presenter = null;
                break;
            case Trouble.ScreenBusy:
                var first = ads.ShowRewardedAd()!;
                game.Step();
                Assert.True(ads.Screen!.HasMenuShowed());
                // A second ad is loaded while the first is on screen, so the busy screen is the
                // only obstacle left.
                ads.LoadRewardedAd();
                Assert.True(Pump(game, () => ads.IsLoaded));
                break;
        }
        if (trouble == Trouble.HeldBack) Assert.False(ads.IsLoaded);

        int failed = 0;
        Reward? reward = null;
        // The callbacks are set before the request is made, so even an immediate failure would be
        // counted.
        var info = ads.ShowRewardedAd(new AdShowInfo().OnFailed(() => failed++).OnRewarded(r => reward = r));
        Assert.True(Pump(game, () => failed > 0));
        // Extra frames give a repeated failure or a late reward the chance to show up before the
        // checks.
        game.Step(3);
        Assert.Equal(1, failed);
        Assert.Null(reward);
        Assert.Same(info, info.OnClick(() => { }));
    }

    [Fact]
    public void Rewards_reported_before_a_frame_are_all_handed_over_in_the_next_update()
    {
        var (game, ads) = Start();
        using var _g = game;
        var got = new List<string>();
        int mainThread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        // The lists are filled without a lock, which holds only because the callbacks run on the
        // main thread alone.
        Action<Reward> callback = r => { got.Add(r.Type); threads.Add(Environment.CurrentManagedThreadId); };

        var sdkThreads = new[]
        {
            new Thread(() => ads.ReceiveReward(new Reward("Gold", 5), callback)),
            new Thread(() => ads.ReceiveReward(new Reward("Money", 1), callback)),
        };
        foreach (var t in sdkThreads) t.Start();
        // Both threads have finished before the count is read, so two rewards are queued and no
        // frame has yet handed them over.
        foreach (var t in sdkThreads) t.Join();
        Assert.Equal(2, ads.PendingRewards);
        Assert.Empty(got);

        game.Step();
        // Either thread may queue first, so both sides are sorted and only the contents are
        // compared.
        Assert.Equal(new[] { "Gold", "Money" }.OrderBy(s => s), got.OrderBy(s => s));
        Assert.All(threads, t => Assert.Equal(mainThread, t));
        Assert.Equal(0, ads.PendingRewards);
    }

    [Fact]
    public void A_second_service_gives_way_to_the_kept_one()
    {
        var (game, ads) = Start();
        using var _g = game;
        // Building the scene part again returns the existing service instead of making another.
        Assert.Same(ads, AdsScenePart.Build());

        var extra = new GameObject("AdsManager (copy)");
        extra.AddComponent<AdsManager>();
        game.Step();
        Assert.Same(ads, AdsManager.Instance);
        // The variable still holds a reference; the engine's == reports a destroyed object as
        // null, which a plain reference check would not.
        Assert.True(extra == null);
    }
}
