/*
 * Checks the chest popup and its reward on a started game whose day is set to 3. Most tests show
 * the popup for the day's chest and call GrantReward with a chosen draw, which makes the random
 * result fixed and skips the advertisement. The last tests take the paths that must give nothing
 * and look for unchanged money, a chest still standing and a day record still at -1. The accessors
 * read the current game's singletons, so Start has to come first.
 */
using Zoo.Engine;
using Zoo.Engine.Platform.Ads;
using Zoo.Engine.Ui;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Shops;

public class TreasureMenuTests
{
    static TreasureMenu Menu => TreasureMenu.Instance!;

    static GameTestHost Start(Action<GameData>? seed = null)
    {
        MobileAds.Reset();
        MobileAds.LoadDelaySeconds = 0f;
        // The day is set before the seed runs, so a seed may replace it. The tests compare the
        // recorded day with this 3.
        var game = GameTestHost.StartMain(d => { d.CurrentGameDay = 3; seed?.Invoke(d); });
        game.Run(0.5f);
        // The intro releases advertisements when it ends; these games run without it.
        AdsManager.Instance!.DisableAds = false;
        return game;
    }

    /// <summary>
    /// Fetches the chest the land manager put out last; it fails when there is none, so it is
    /// called before a reward removes the chest.
    /// </summary>
    static Treasure DayChest() => LandManager.Instance!.LastTreasure!.GetComponent<Treasure>()!;

    static long Money() => GameMoney.Instance!.MoneyCount;

    static int Beef() => Inventory.Instance!.GetItemCountID(TreasureMenu.MeatKey);

    [Theory]
    [InlineData(true, 0f, 10_000_000L, 0)]
    [InlineData(true, 0.499f, 10_000_000L, 0)]
    [InlineData(true, 0.5f, 0L, 20)]
    [InlineData(true, 0.999f, 0L, 20)]
    [InlineData(false, 0.2f, 1_000_000L, 0)]
    [InlineData(false, 0.5f, 0L, 5)]
    public void A_draw_below_one_half_gives_the_chests_money_and_the_rest_its_beef(bool rare, float roll, long money, int meat)
        => Assert.Equal(new TreasureMenu.Reward(money, meat), TreasureMenu.RewardFor(rare, roll));

    [Fact]
    public void A_rare_beef_reward_fills_the_bag_with_twenty_records_the_day_saves_and_takes_the_chest_away()
    {
        // Three empty slots replace the starting bag, so the count of 20 afterwards comes from the
        // reward alone.
        using var game = Start(d => d.ZooData.InventoryData.Items = new() { new("", 0), new("", 0), new("", 0) });
        var chest = DayChest();
        // Has to be set before Show, which picks the heading and the offered amounts by it.
        chest.IsRare = true;
        Menu.Show(chest);
        game.Run(0.4f);
        Assert.True(game.Shows(TreasureMenu.RareHeading));
        Assert.False(game.Shows(TreasureMenu.NormalHeading));
        Assert.True(game.Shows("20 Daging Sapi"));
        Assert.True(MenuManager.Instance!.HasMenuShowed);
        long money = Money();

        // 0.9 is not below one half, so the draw gives beef, and a rare chest gives 20 of it.
        Menu.GrantReward(0.9f);
        game.Step(2);

        Assert.False(Menu.Showed);
        Assert.Equal(20, Beef());
        Assert.Equal(money, Money());
        Assert.True(chest == null, "the rewarded chest is gone");
        Assert.Equal(3, GameData.Main!.ZooData.LastTreasureUnlockDay);
        // The value in memory was checked just before; this one reads the stored data, so the
        // reward must have saved the game without being asked.
        Assert.Equal(3, game.StoredData()!.ZooData.LastTreasureUnlockDay);
        Assert.True(game.RunUntil(() => game.Shows(TreasureMenu.MeatText(20)), 2f));
        // One notification: after it, nothing else is queued.
        game.Run(5.5f);
        // A second notification would follow once the first has run out and would still be showing
        // now.
        Assert.False(InGameNotification.Instance!.IsShowing);
    }

    [Fact]
    public void Beef_that_would_not_fit_the_bag_is_paid_as_the_chests_money_instead()
    {
        // Both slots are taken, and the 5 beef of a normal chest do not fit on top of the 8.
        using var game = Start(d => d.ZooData.InventoryData.Items = new() { new("AyamPotong", 10), new("DagingSapi", 8) });
        Menu.Show(DayChest());
        long money = Money();

        Menu.GrantReward(0.9f);

        // Still 8: the bag is not filled up in part before the reward turns to money.
        Assert.Equal(8, Beef());
        Assert.Equal(money + TreasureMenu.NormalMoney, Money());
        Assert.True(game.RunUntil(() => game.Shows(TreasureMenu.MoneyRewardPrefix + TreasureMenu.NormalMoney.ToRupiah()), 2f));
        Assert.Equal(3, GameData.Main!.ZooData.LastTreasureUnlockDay);
    }

    [Fact]
    public void A_chest_replaced_before_the_advertisement_ends_still_pays_and_records_the_day()
    {
        using var game = Start();
        var chest = DayChest();
        Menu.Show(chest);
        Menu.UnlockReward();
        // The chest goes away while the advertisement is pending, so the reward has to rest on
        // what the menu took over when it was shown.
        EngineObject.Destroy(chest.gameObject);
        game.Step();
        long money = Money();

        // 0.1 is below one half, which gives the money of a normal chest.
        Menu.GrantReward(0.1f);

        Assert.Equal(money + TreasureMenu.NormalMoney, Money());
        Assert.Equal(3, GameData.Main!.ZooData.LastTreasureUnlockDay);
    }

    [Fact]
    public void Closing_the_popup_or_having_no_advertisement_gives_nothing_and_leaves_the_chest()
    {
        using var game = Start();
        var chest = DayChest();
        long money = Money();

        Menu.Show(chest);
        game.Input.Tap(Key.Escape);
        game.Step(2);
        Assert.False(Menu.Showed);
        Assert.False(MenuManager.Instance!.HasMenuShowed);

        // With advertisements off, the unlock button closes the popup and tells the player, but no
        // reward is started.
        AdsManager.Instance!.ShowAds = false;
        Menu.Show(chest);
        game.Run(0.4f);
        game.Click(Menu.PopupMenu!.GetComponentsInChildren<Button>().Single(b => b.name == "Button_" + TreasureMenu.UnlockCaption));
        Assert.False(Menu.Showed);
        Assert.True(game.RunUntil(() => game.Shows("Iklan sedang tidak tersedia."), 2f));
        // Longer than an advertisement's countdown, so one that started late, or its reward, would
        // be seen by the checks below.
        game.Run(6f);

        Assert.DoesNotContain(EngineObject.FindObjectsOfType<AdScreen>(), s => s.HasMenuShowed());
        Assert.True(chest != null);
        Assert.Equal(money, Money());
        // The record starts at -1 and must stay there, so the chest can still be opened on this
        // day.
        Assert.Equal(-1, GameData.Main!.ZooData.LastTreasureUnlockDay);
    }

    [Fact]
    public void An_advertisement_left_before_its_countdown_ends_gives_nothing()
    {
        using var game = Start();
        var chest = DayChest();
        long money = Money();
        Menu.Show(chest);
        Menu.UnlockReward();
        var screen = EngineObject.FindObjectsOfType<AdScreen>().Single();
        Assert.True(AdsManagerTests.Pump(game, () => screen.HasMenuShowed()));

        game.Input.Tap(Key.Escape);
        game.Step(2);
        // Both ways out, Escape and a direct Close, are tried before the countdown ends, and
        // neither may shut the screen.
        screen.Close();
        game.Step(2);
        Assert.True(screen.HasMenuShowed(), "the advertisement stays until its countdown is over");
        // Destroying the screen ends the advertisement without its normal close. The second that
        // follows gives a wrongly granted reward time to appear.
        EngineObject.Destroy(screen.gameObject);
        game.Run(1f);

        Assert.Equal(money, Money());
        Assert.True(chest != null);
        Assert.Equal(-1, GameData.Main!.ZooData.LastTreasureUnlockDay);
    }
}
