/*
 * Plays one rewarded advertisement from the pass's button to its payment in a hosted game,
 * clicking the buttons a player would and running time between the clicks. The advertisement
 * settings are static, so they are reset and the load delay zeroed before the game starts.
 */
using Zoo.Engine.Platform.Ads;
using Zoo.Engine.Ui;
using Zoo.Game.Event;
using Zoo.Game.Foundation;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Event;

/// <summary>The pass's advertisement offer: 10 pumpkins once it has been watched, past the 1000 the start clamps to.</summary>
public class HaloweenPassAdTests
{
    [Fact]
    public void A_watched_advertisement_adds_10_pumpkins_uncapped_and_saves_them()
    {
        MobileAds.Reset();
        MobileAds.LoadDelaySeconds = 0f;
        // 995 is 5 short of the clamp, so a payment of 10 must end at 1005, where a clamped one
        // would stop at 1000.
        using var game = GameTestHost.StartMain(d => d.Haloween.PumpkinCount = 995);
        HaloweenManager.Instance!.ForcedOpen = true;
        game.Step(2);
        HaloweenManager.Instance.CheckCalendar();
        AdsManager.Instance!.DisableAds = false;
        var pass = HaloweenPassMenu.Instance!;
        pass.Show();
        game.Step(2);
        game.Click(pass.UIMenu!.GetComponentsInChildren<Button>().Single(b => b.name == "WatchAdsButton"));
        Assert.True(pass.WatchAdsMenu!.activeSelf);
        game.Click(pass.WatchAdsMenu.GetComponentsInChildren<Button>().Single(b => b.name == "ConfirmButton"));
        var ad = AdsManager.Instance.Screen!;
        Assert.True(AdsManagerTests.Pump(game, () => ad.HasMenuShowed()), "the advertisement did not show");
        game.Run(5.2f);
        game.Click(ad.CloseButton!);
        Assert.True(AdsManagerTests.Pump(game, () => HaloweenManager.Instance.PumpkinCollected == 1005), "the advertisement's pumpkins did not come");
        // The stored copy is read besides the live count, so pumpkins added but not written would
        // fail here.
        Assert.Equal(1005, game.StoredData()!.Haloween.PumpkinCount);
        Assert.True(game.Shows("1005"));
    }
}
