using Zoo.Engine;
using Zoo.Engine.Platform.Ads;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Shops;

/// <summary>
/// The gold exchange, played from a new game: Esc frees the pointer, the HUD's money card opens the
/// exchange, a pack is sold on the drawn cards, an advertisement is watched for money and, from the gold
/// card, one for gold. Every amount is counted once, and a restart finds the balances as they were left.
/// </summary>
public class GoldExchangePlaythroughTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "zoo-exchange-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    static Button ButtonNamed(GameObject? panel, string name)
        => panel!.GetComponentsInChildren<Button>().First(b => b.name == name && b.gameObject.activeInHierarchy);

    static void WatchTheAdvertisement(GameTestHost game)
    {
        var ad = AdsManager.Instance!.Screen!;
        Assert.True(AdsManagerTests.Pump(game, () => ad.HasMenuShowed()), "the advertisement did not show");
        game.Run(5.2f);
        Assert.True(game.Shows(AdScreen.CloseCaption));
        game.Click(ad.CloseButton!);
        Assert.True(AdsManagerTests.Pump(game, () => AdsManager.Instance!.PendingRewards == 0 && !ad.HasMenuShowed()));
        game.Run(0.5f);
    }

    [Fact]
    public void A_new_player_sells_thirty_gold_for_money_and_watches_one_advertisement_for_money_and_one_for_gold()
    {
        MobileAds.Reset();
        MobileAds.LoadDelaySeconds = 0f;
        long money;
        int gold;
        using (var game = GameTestHost.StartMain(stored: false, dataFolder: _folder))
        {
            new PlayerWalk(game).CloseFirstSettings();
            AdsManager.Instance!.DisableAds = false;
            money = GameData.Main!.Money;
            gold = GameData.Main.Gold;
            var menu = CurrencyPurchaseMenu.Instance!;
            var hud = EngineObject.FindObjectsOfType<MainHud>().Single();

            game.Input.Tap(Key.Escape);
            game.Step(2);
            game.Click(hud.MoneyText!.transform.parent!.gameObject.GetComponent<Button>()!);
            game.Run(0.4f);
            Assert.True(menu.Showed);
            Assert.True(game.Shows(CurrencyPurchaseMenu.MoneyTitle));
            Assert.True(game.Shows("+35.000.000 Tm"));

            // The first pack: asked once more, then sold.
            game.Click(ButtonNamed(menu.MoneyPurchaseMenu!.transform.Find("Pack1")!.gameObject, "Button_" + CurrencyPurchaseMenu.ExchangeCaption));
            game.Run(0.3f);
            Assert.True(game.Shows("Jual 30 Emas Untuk Mendapatkan 7.500.000 Tm?"));
            game.Click(ButtonNamed(menu.GoldPurchaseConfirmMenu, "Button_" + CurrencyPurchaseMenu.ConfirmCaption));
            Assert.False(menu.Showed);
            Assert.Equal((money + 7_500_000, gold - 30), (GameData.Main.Money, GameData.Main.Gold));

            // Back in by the money card (the closed screen took the pointer back): the advertisement row, its offer, the advertisement.
            game.Run(0.5f);
            game.Input.Tap(Key.Escape);
            game.Step(2);
            game.Click(hud.MoneyText.transform.parent!.gameObject.GetComponent<Button>()!);
            game.Run(0.4f);
            game.Click(ButtonNamed(menu.MoneyPurchaseMenu, "Button_" + CurrencyPurchaseMenu.WatchCaption));
            game.Run(0.3f);
            Assert.True(menu.WatchAdsToGetMoneyMenu!.activeSelf);
            game.Click(menu.WatchAdsToGetMoneyBtn!);
            Assert.False(menu.WatchAdsToGetMoneyBtn!.interactable);
            WatchTheAdvertisement(game);
            Assert.Equal(money + 7_500_000 + CurrencyPurchaseMenu.AdMoney, GameData.Main.Money);
            Assert.True(menu.WatchAdsToGetMoneyBtn.interactable);
            Assert.False(menu.WatchAdsToGetMoneyMenu.activeSelf);

            // To the gold card by its link, and its advertisement.
            game.Click(ButtonNamed(menu.MoneyPurchaseMenu, "Switch_" + CurrencyPurchaseMenu.ToGoldCaption));
            game.Run(0.3f);
            Assert.True(menu.GoldPurchaseMenu!.activeSelf);
            Assert.False(menu.MoneyPurchaseMenu.activeSelf);
            Assert.True(menu.Showed);
            game.Click(ButtonNamed(menu.GoldPurchaseMenu, "Button_" + CurrencyPurchaseMenu.WatchCaption));
            game.Run(0.3f);
            game.Click(menu.WatchAdsToGetGoldBtn!);
            WatchTheAdvertisement(game);
            Assert.Equal(gold - 30 + CurrencyPurchaseMenu.AdGold, GameData.Main.Gold);

            game.Input.Tap(Key.Escape);
            game.Step(2);
            Assert.False(menu.Showed);
            game.Run(1f);
            Assert.Equal((money + 7_500_000 + CurrencyPurchaseMenu.AdMoney, gold - 30 + CurrencyPurchaseMenu.AdGold), (GameData.Main.Money, GameData.Main.Gold));
        }

        using (var game = GameTestHost.StartMain(stored: false, dataFolder: _folder))
        {
            game.Run(1f);
            Assert.Equal((money + 7_500_000 + CurrencyPurchaseMenu.AdMoney, gold - 30 + CurrencyPurchaseMenu.AdGold), (GameData.Main!.Money, GameData.Main.Gold));
        }
    }
}
