/*
 * Checks how the pass opens its checkpoints, fills its bar and pays its rewards, in a game run by
 * a test host. Start gives the host and the pass with the event forced open, and the claiming
 * tests then put a single checkpoint in place with OnlyCheckpoint and claim it by button or by
 * direct call. They read the outcome from the live game data and, where saving matters, from the
 * stored copy. The last test runs without a game: it resolves entries against small catalogues and
 * collects the problems found.
 */
using Zoo.Engine.Ui;
using Zoo.Game.Content;
using Zoo.Game.Event;
using Zoo.Game.Foundation;
using Zoo.Game.Tests.Support;
using Info = Zoo.Game.Event.HaloweenPassMenu.HaloweenRewardInfo;

namespace Zoo.Game.Tests.Event;

/// <summary>The pass's thresholds and bar, what its slots show, and every kind of claim, each paid once.</summary>
public class HaloweenPassTests
{
    /// <summary>
    /// Forces the event open, lets the game step, then has the calendar checked, so the pass is
    /// ready before a test touches it. The seed runs after the pumpkin count is set and can
    /// therefore override it. The caller owns the returned host and must dispose of it.
    /// </summary>
    static (GameTestHost Game, HaloweenPassMenu Pass) Start(int pumpkins, Action<GameData>? seed = null)
    {
        var game = GameTestHost.StartMain(d =>
        {
            d.Haloween.PumpkinCount = pumpkins;
            seed?.Invoke(d);
        });
        HaloweenManager.Instance!.ForcedOpen = true;
        game.Step(2);
        HaloweenManager.Instance.CheckCalendar();
        return (game, HaloweenPassMenu.Instance!);
    }

    /// <summary>The pass with one checkpoint whose two rewards are given, opened.</summary>
    static void OnlyCheckpoint(GameTestHost game, HaloweenPassMenu pass, Info free, Info premium)
    {
        // The list is replaced before Show and the game stepped afterwards, so the slots at index
        // 0 belong to the given rewards.
        pass.Rewards = new() { new HaloweenPassMenu.HaloweenRewardCheckpoint { FreeReward = free, PremiumReward = premium } };
        pass.Show();
        game.Step(2);
    }

    [Theory]
    [InlineData(49, new int[0])]
    [InlineData(50, new[] { 0 })]
    [InlineData(149, new[] { 0, 1 })]
    [InlineData(150, new[] { 0, 1, 2 })]
    public void A_checkpoint_opens_at_each_50_pumpkins(int pumpkins, int[] open)
    {
        var (game, pass) = Start(pumpkins);
        using (game)
        {
            Assert.Equal(20, pass.Rewards.Count);
            // Checkpoint i opens at 50 × (i + 1) pumpkins, the threshold itself included: 149
            // reaches 50 and 100 but not 150, so indices 0 and 1 are open. With 20 checkpoints the
            // last one opens at 1000.
            Assert.Equal(open, Enumerable.Range(0, pass.Rewards.Count).Where(i => pass.IsOpen(i, pumpkins)).ToArray());
        }
    }

    [Fact]
    public void The_bar_fills_from_the_first_threshold_to_the_last_and_the_slots_show_their_amounts()
    {
        var (game, pass) = Start(525);
        using (game)
        {
            // The bar runs from 50 to 1000, so 525 gives (525 - 50) / (1000 - 50) = 475 / 950 =
            // 0.5. A count under the first threshold, such as 20, gives 0 and not a negative
            // share.
            Assert.Equal(0.5f, pass.Progress(525), 3);
            Assert.Equal(0f, pass.Progress(20));
            // The pass is opened by its key here instead of by Show, so the shortcut is tested as
            // well.
            game.Input.Tap(Zoo.Engine.Key.H);
            game.Step(2);
            Assert.True(pass.Showed);
            Assert.Equal(0.5f, pass.ProgressBar!.fillAmount, 3);
            Assert.True(game.Shows("525"));
            Assert.True(game.Shows(((long)pass.Rewards[0].FreeReward.RewardCount).ToShortRupiah()));
            // At 525 the checkpoint at 500 is open and the one at 550 is not, so a locked text
            // must be on the screen.
            Assert.True(game.Shows(HaloweenPassMenu.LockedText));
        }
    }

    [Fact]
    public void Each_track_of_a_checkpoint_pays_once_and_the_other_stays_claimable()
    {
        // 60 pumpkins open the first checkpoint and no other, which is enough for the single one
        // put in below.
        var (game, pass) = Start(60);
        using (game)
        {
            OnlyCheckpoint(game, pass, new Info { RewardType = HaloweenRewardType.Money, RewardCount = 1000 }, new Info { RewardType = HaloweenRewardType.Gold, RewardCount = 7 });
            long money = GameData.Main!.Money;
            int gold = GameData.Main.Gold;
            pass.ClaimReward(0, true);
            // The second claim of the same track must change nothing: the money below rises by
            // 1000, not 2000.
            pass.ClaimReward(0, true);
            Assert.Equal(money + 1000, GameData.Main.Money);
            Assert.Equal(gold, GameData.Main.Gold);
            // The two tracks keep separate claim lists, so taking the free reward must leave the
            // premium button usable.
            Assert.True(pass.SlotButton(0, false)!.interactable);
            game.Click(pass.SlotButton(0, false)!);
            Assert.Equal(gold + 7, GameData.Main.Gold);
            var stored = game.StoredData()!.Haloween;
            Assert.Equal(new List<int> { 0 }, stored.ClaimedFreeRewards);
            Assert.Equal(new List<int> { 0 }, stored.ClaimedPremiumRewards);
        }
    }

    [Fact]
    public void An_outfit_already_owned_is_paid_as_gold_once_confirmed_and_the_claim_is_saved_with_the_gold()
    {
        // The free outfit is put among the owned ones before the game starts, which sends its
        // claim down the gold path; the premium one is left out.
        var (game, pass) = Start(60, d => d.playerData.OwnedSkins.Add("Batik"));
        using (game)
        {
            OnlyCheckpoint(game, pass, new Info { RewardType = HaloweenRewardType.Skin, RewardValue = "Batik" }, new Info { RewardType = HaloweenRewardType.Skin, RewardValue = "Pelari" });
            int gold = GameData.Main!.Gold;
            game.Click(pass.SlotButton(0, true)!);
            Assert.True(pass.CantClaimMenu!.activeSelf);
            Assert.Equal("Waduh, kamu sudah punya skin Kemeja Batik, Ganti jadi 20 Gold Aja Ya?", pass.CantClaimText!.text);
            // Asking is not claiming: until the player confirms, the checkpoint stays out of the
            // claimed list, so closing the question would not cost the reward.
            Assert.Empty(GameData.Main.Haloween.ClaimedFreeRewards);
            game.Click(pass.CantClaimMenu.GetComponentsInChildren<Button>().Single(b => b.name == "ConfirmButton"));
            Assert.Equal(gold + 20, GameData.Main.Gold);
            Assert.Equal(new List<int> { 0 }, game.StoredData()!.Haloween.ClaimedFreeRewards);
            // Calling the gold payment again with the reward already settled must add nothing, so
            // the total stays at 20 above the start.
            pass.ClaimGoldFromReward();
            Assert.Equal(gold + 20, GameData.Main.Gold);

            // The other track's outfit is new: owned at once, not worn.
            game.Click(pass.SlotButton(0, false)!);
            Assert.Contains("Pelari", GameData.Main.playerData.OwnedSkins);
            Assert.Equal(new List<int> { 0 }, GameData.Main.Haloween.ClaimedPremiumRewards);
        }
    }

    [Fact]
    public void A_full_bag_refuses_an_item_reward_which_stays_claimable_and_a_new_car_is_owned_at_once()
    {
        var (game, pass) = Start(60);
        using (game)
        {
            // The amount is far more than the bag takes, so the claim has to be refused whole,
            // with neither a claim recorded nor the button disabled.
            OnlyCheckpoint(game, pass, new Info { RewardType = HaloweenRewardType.Item, RewardValue = "DagingSapi", RewardCount = 100000 },
                new Info { RewardType = HaloweenRewardType.Car, RewardValue = "CityCar" });
            pass.ClaimReward(0, true);
            Assert.True(pass.InventoryFullMenu!.activeSelf);
            Assert.Empty(GameData.Main!.Haloween.ClaimedFreeRewards);
            Assert.True(pass.SlotButton(0, true)!.interactable);

            // The refused item on the free track must not block the premium track of the same
            // checkpoint.
            pass.ClaimReward(0, false);
            Assert.Contains("CityCar", GameData.Main.ZooData.UnlockedCars);
            Assert.Contains("CityCar", game.StoredData()!.ZooData.UnlockedCars);
        }
    }

    [Fact]
    public void A_reward_naming_nothing_in_its_catalogue_is_reported_with_the_file_and_checkpoint()
    {
        var problems = new List<ContentException>();
        // Of the three lookups just the middle one knows a name, so the item resolves while the
        // car does not.
        var none = new HaloweenPassRewards.Catalogues(_ => false, k => k == "DagingSapi", _ => false);
        var entries = new List<HaloweenPassRewards.Entry>
        {
            new() { Free = new() { RewardType = "Item", RewardValue = "DagingSapi", RewardCount = 2 }, Premium = new() { RewardType = "Car", RewardValue = "Roket" } },
            new() { Free = new() { RewardType = "Permen", RewardCount = 1 }, Premium = new() { RewardType = "Gold", RewardCount = 0 } },
        };
        var pass = HaloweenPassRewards.Resolve("event/x.json", entries, none, problems);
        // Faulty rewards are reported but their checkpoints are kept, so later checkpoints do not
        // move to another index and threshold.
        Assert.Equal(2, pass.Count);
        // One problem each comes from the unknown car, the unknown type and the gold reward with a
        // count of 0; the item reward of entry 0 is valid.
        Assert.Equal(3, problems.Count);
        Assert.Contains(problems, p => p.Message.Contains("event/x.json [#0 Premium]") && p.Message.Contains("Roket"));
        Assert.Contains(problems, p => p.Message.Contains("[#1 Free]"));
        Assert.Contains(problems, p => p.Message.Contains("[#1 Premium]"));
    }
}
