/*
 * Plays the daily chest through the real input path, from walking and looking to the key press,
 * the popup and the advertisement. The first game ends with the reward and the recorded day; the
 * second starts on the same data folder and must read that day back and put out no new chest. Both
 * share only the folder and the local day value, so the first game has to be disposed before the
 * second one loads.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Platform.Ads;
using Zoo.Engine.Ui;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;
using Zoo.Game.Player;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Shops;

/// <summary>
/// The day's chest, played from a new game: walking up to it in the forest, opening it with F, unlocking
/// it on the drawn popup by watching the advertisement to its reward, and finding after a restart that the
/// chest is gone and the day is taken.
/// </summary>
public class TreasureChestPlaythroughTests : IDisposable
{
    /// <summary>
    /// The random part keeps runs apart, while both games of this test use the same folder so that
    /// the second finds the first one's save.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "zoo-treasure-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never made or is still in use raises an IOException; leftovers in the
        // temp folder must not fail the test.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Looks through the interactions on offer at this moment, so the answer changes as the player
    /// moves, turns or opens a menu.
    /// </summary>
    static bool Offers(string label) => InteractionManager.Instance!.Interactions.Any(i => i.Value.Label == label);

    [Fact]
    public void A_new_player_opens_the_days_chest_watches_the_advertisement_and_is_paid_once()
    {
        MobileAds.Reset();
        MobileAds.LoadDelaySeconds = 0f;
        int day;
        using (var game = GameTestHost.StartMain(stored: false, dataFolder: _folder))
        {
            var walk = new PlayerWalk(game);
            walk.CloseFirstSettings();
            // The intro releases advertisements when it ends; this game runs without it.
            AdsManager.Instance!.DisableAds = false;
            day = DayNightSystem.Instance!.CurrentDay;

            var chestObject = LandManager.Instance!.LastTreasure;
            Assert.NotNull(chestObject);
            var chest = chestObject!.GetComponent<Treasure>()!;
            var spot = chest.transform.position;
            // Put down at the edge of the chest's plot, then walk the last steps to it.
            PlayerController.Instance!.Snap(spot + new Vector3(4f, 0.1f, 0f), Quaternion.Identity);
            game.Step(3);
            walk.WalkTo(spot + new Vector3(1.2f, 0f, 0f));
            // The order matters: face the chest, bring the view level, then tilt it, so that the
            // 40 is counted from a level view towards the chest on the ground.
            walk.TurnTo(spot);
            walk.Level();
            walk.Tilt(40f);
            Assert.True(game.RunUntil(() => Offers("BUKA"), 2f), "the chest was not offered");

            // Both balances are noted before the popup opens, because the reward may change either
            // of them.
            long money = GameMoney.Instance!.MoneyCount;
            int beef = Inventory.Instance!.GetItemCountID(TreasureMenu.MeatKey);
            game.Input.Tap(Key.F);
            game.Run(0.5f);
            var menu = TreasureMenu.Instance!;
            Assert.True(menu.Showed);
            Assert.True(game.Shows(TreasureMenu.NormalHeading));
            Assert.True(game.Shows("1.000.000"));
            Assert.True(game.Shows("5 Daging Sapi"));
            // The prompt must be gone while the popup is up, or F could be offered again behind
            // it.
            Assert.False(Offers("BUKA"));

            game.Click(menu.PopupMenu!.GetComponentsInChildren<Button>().Single(b => b.name == "Button_" + TreasureMenu.UnlockCaption));
            Assert.False(menu.Showed);
            var ad = AdsManager.Instance.Screen!;
            Assert.True(AdsManagerTests.Pump(game, () => ad.HasMenuShowed()), "the advertisement did not show");
            game.Run(5.2f);
            Assert.True(game.Shows(AdScreen.CloseCaption));
            game.Click(ad.CloseButton!);
            // The engine's comparison makes a destroyed object equal to null although the variable
            // still refers to it, so this waits for the chest to be destroyed.
            Assert.True(AdsManagerTests.Pump(game, () => chest == null), "the chest was not rewarded");

            bool paid = GameMoney.Instance.MoneyCount == money + TreasureMenu.NormalMoney;
            bool fed = Inventory.Instance.GetItemCountID(TreasureMenu.MeatKey) == beef + TreasureMenu.NormalMeat;
            // The draw is not fixed here, so either 1,000,000 or 5 beef may come. The exclusive or
            // fails when neither was given and also when both were.
            Assert.True(paid ^ fed, "exactly one of the two rewards");
            string told = paid ? TreasureMenu.MoneyRewardPrefix + TreasureMenu.NormalMoney.ToRupiah() : TreasureMenu.MeatText(TreasureMenu.NormalMeat);
            Assert.True(game.RunUntil(() => game.Shows(told), 3f));
            Assert.Equal(day, GameData.Main!.ZooData.LastTreasureUnlockDay);
            Assert.True(LandManager.Instance.LastTreasure == null);
        }

        using (var game = GameTestHost.StartMain(stored: false, dataFolder: _folder))
        {
            game.Run(1f);
            Assert.Equal(day, GameData.Main!.ZooData.LastTreasureUnlockDay);
            // Shows that the day has not moved on, so the missing chest comes from the recorded
            // day and not from a change of date.
            Assert.Equal(day, DayNightSystem.Instance!.CurrentDay);
            Assert.True(LandManager.Instance!.LastTreasure == null, "no second chest the same day");
            Assert.Empty(EngineObject.FindObjectsOfType<Treasure>());
        }
    }
}
