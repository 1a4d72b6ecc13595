/*
 * Drives the exchange menu through its own methods instead of drawn clicks and compares the
 * player's money and gold before and after. Start must run first in a test, because the Menu,
 * Money and Gold accessors read the singletons of the running game afresh at each use. Sales go
 * from choosing a pack to ConfirmGoldBuy, while rewards go through WatchToTheEnd, which plays one
 * advertisement to its close.
 */
using Zoo.Engine.Platform.Ads;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Shops;

/// <summary>The gold exchange and the advertisement rewards: each price taken and each reward given once.</summary>
public class GoldExchangeTests
{
    static CurrencyPurchaseMenu Menu => CurrencyPurchaseMenu.Instance!;

    static GameTestHost Start(int gold)
    {
        // MobileAds is static and outlives a single game, so it is put into a known state before
        // the game starts.
        MobileAds.Reset();
        MobileAds.LoadDelaySeconds = 0f;
        var game = GameTestHost.StartMain(d => d.Gold = gold);
        game.Run(0.5f);
        // The intro releases advertisements when it ends; these games run without it.
        AdsManager.Instance!.DisableAds = false;
        return game;
    }

    /// <summary>
    /// Needs the exact text while the bar is showing. The notice need not be up at once, so tests
    /// poll this inside RunUntil.
    /// </summary>
    static bool Told(string text) => InGameNotification.Instance is { IsShowing: true } bar && bar.NotificationText!.text == text;

    static long Money => GameData.Main!.Money;
    static int Gold => GameData.Main!.Gold;

    [Theory]
    [InlineData(30, true)]
    [InlineData(29, false)]
    public void The_first_pack_takes_exactly_its_thirty_gold_and_one_short_says_the_gold_does_not_suffice(int gold, bool buys)
    {
        using var game = Start(gold);
        long money = Money;
        Menu.ShowMoneyPurchase();
        Menu.BuyMoney1();
        Assert.Equal(buys, Menu.GoldPurchaseConfirmMenu!.activeSelf);
        Assert.Equal(!buys, Menu.NotEnoughGoldMenu!.activeSelf);
        if (buys)
        {
            // The texts are read before confirming, while the confirmation panel is still up for
            // this choice.
            Assert.Equal("Jual 30 Emas", Menu.GoldPurchaseMenuTitle!.text);
            Assert.Equal("+7.500.000 Tm", Menu.GoldPurchaseMenuDescription!.text);
            Assert.Equal("Jual 30 Emas Untuk Mendapatkan 7.500.000 Tm?", Menu.GoldPurchaseMenuDescription2!.text);
            Menu.ConfirmGoldBuy();
            // A second press of the spent confirmation pays nothing more.
            Menu.ConfirmGoldBuy();
            Assert.False(Menu.Showed);
        }
        // With 30 gold the sale leaves 30 - 30 = 0 and adds 7,500,000 once despite the two
        // confirmations. With 29 both balances stay as they were.
        Assert.Equal(buys ? (money + 7_500_000, 0) : (money, 29), (Money, Gold));
        if (buys) Assert.True(game.RunUntil(() => Told("Berhasil Menambahkan 7.500.000 Tm Ke Akun Anda!"), 2f));
    }

    [Fact]
    public void Gold_spent_between_the_choice_and_the_confirmation_shows_the_notice_and_changes_nothing()
    {
        using var game = Start(100);
        long money = Money;
        Menu.ShowMoneyPurchase();
        // The test relies on the fifth pack costing more than 90 gold: 100 - 10 = 90 must no
        // longer be enough, so the price has to be checked again when confirming.
        Menu.BuyMoney5();
        GameGold.Take(10);
        Menu.ConfirmGoldBuy();
        Assert.True(Menu.NotEnoughGoldMenu!.activeSelf);
        Assert.False(Menu.GoldPurchaseConfirmMenu!.activeSelf);
        Assert.Equal((money, 90), (Money, Gold));
        Assert.True(Menu.Showed);
    }

    /// <summary>Starts the money or gold advertisement, watches it to its end and closes it.</summary>
    static void WatchToTheEnd(GameTestHost game, bool gold)
    {
        var button = gold ? Menu.WatchAdsToGetGoldBtn! : Menu.WatchAdsToGetMoneyBtn!;
        if (gold) Menu.WatchAdsToGetGold();
        else Menu.WatchAdsToGetMoney();
        // The button is locked as soon as the advertisement is asked for. Its release further down
        // serves as the signal that the reward has been handled.
        Assert.False(button.interactable);
        var ad = AdsManager.Instance!.Screen!;
        Assert.True(AdsManagerTests.Pump(game, () => ad.HasMenuShowed()), "the advertisement did not show");
        // Pressed again while it runs: nothing more is asked for.
        if (gold) Menu.WatchAdsToGetGold();
        else Menu.WatchAdsToGetMoney();
        // Lets the countdown run out first, since Close does nothing to an advertisement whose
        // countdown is still going.
        game.Run(5.2f);
        ad.Close();
        Assert.True(AdsManagerTests.Pump(game, () => button.interactable), "the reward did not come");
        game.Run(0.5f);
    }

    [Fact]
    public void Two_advertisements_of_each_kind_pay_their_reward_once_each_and_hold_their_button_while_they_run()
    {
        using var game = Start(5);
        long money = Money;
        Menu.ShowMoneyPurchase();
        WatchToTheEnd(game, gold: false);
        Assert.Equal(money + CurrencyPurchaseMenu.AdMoney, Money);
        WatchToTheEnd(game, gold: false);
        Assert.Equal(money + 2 * CurrencyPurchaseMenu.AdMoney, Money);

        Menu.ShowGoldPurchase();
        WatchToTheEnd(game, gold: true);
        WatchToTheEnd(game, gold: true);
        Assert.Equal((money + 2 * CurrencyPurchaseMenu.AdMoney, 5 + 2 * CurrencyPurchaseMenu.AdGold), (Money, Gold));
        game.Run(3f);
        // Three more seconds give a late or doubled reward time to show up. The 9 is 5 + 2 * 2
        // gold, written out so that a changed AdGold is noticed here.
        Assert.Equal((money + 2 * CurrencyPurchaseMenu.AdMoney, 9), (Money, Gold));
    }

    [Fact]
    public void With_advertisements_switched_off_the_button_says_so_and_stays_usable()
    {
        using var game = Start(5);
        AdsManager.SetShowAds(false);
        Menu.ShowMoneyPurchase();
        Menu.WatchAdsToGetMoney();
        // No advertisement was started, so nothing would come later to release a locked button.
        Assert.True(Menu.WatchAdsToGetMoneyBtn!.interactable);
        Assert.True(game.RunUntil(() => Told(CurrencyPurchaseMenu.NoAdText), 2f));
    }
}
