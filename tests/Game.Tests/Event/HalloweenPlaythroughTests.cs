using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Event;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Event;

/// <summary>
/// The Halloween event played from a new game on 31 October: at night a monster comes, the player kicks
/// it down and walks over the pumpkins it throws, falls to the next monster and wakes up the next
/// morning, opens the pass with H and claims the first checkpoint's two rewards by clicking them; after
/// a restart the pumpkins and the claims are still there and the claimed rewards cannot be taken again.
/// </summary>
public class HalloweenPlaythroughTests : IDisposable
{
    public static readonly DateTime Halloween = new(2026, 10, 31, 20, 0, 0);
    readonly string _folder = Path.Combine(Path.GetTempPath(), "zoo-halloween-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    /// <summary>A new game in the event's window (the device clock on Halloween), the first settings closed.</summary>
    public static (GameTestHost Game, PlayerWalk Walk) StartOnHalloween(string? folder = null)
    {
        var game = GameTestHost.StartMain(stored: false, dataFolder: folder);
        WorldTimeAPI.Instance!.DeviceClock = () => Halloween;
        var walk = new PlayerWalk(game);
        walk.CloseFirstSettings();
        return (game, walk);
    }

    static HaloweenMonster NextMonster(GameTestHost game)
    {
        HaloweenMonster? found = null;
        Assert.True(game.RunUntil(() => (found = HaloweenManager.Instance!.Monsters.FirstOrDefault(m => m != null)) != null, 20f), "no monster came at night");
        return found!;
    }

    /// <summary>
    /// Puts the player on the monster's home ground (within its area, so it comes for them), looking at it,
    /// and waits for it to notice and come within reach.
    /// </summary>
    static void FaceMonster(GameTestHost game, PlayerWalk walk, HaloweenMonster monster)
    {
        var home = monster.DefaultPosition;
        var toward = monster.transform.position - home;
        toward.Y = 0f;
        var offset = toward.LengthSquared() > 0.01f ? Vector3.Normalize(toward) * 1.5f : new Vector3(0f, 0f, -1.5f);
        PlayerController.Instance!.Snap(home + offset + new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        game.Step(3);
        walk.TurnTo(monster.transform.position);
        Assert.True(game.RunUntil(() => monster.PlayerNearby, 1.5f), "the monster did not wake");
        Assert.True(game.RunUntil(() => Vector3.Distance(monster.transform.position, PlayerController.Instance.transform.position) < 2.5f, 3f), "the monster came close");
    }

    [Fact]
    public void A_night_of_monsters_pumpkins_a_fall_and_the_pass_is_kept_after_a_restart()
    {
        var (game, walk) = StartOnHalloween(_folder);
        using (game)
        {
            var manager = HaloweenManager.Instance!;
            Assert.True(manager.IsEventOpen);
            Assert.Equal(50, manager.PumpkinCollected);
            Assert.True(game.Shows(HalloweenHud.HealthCaption), "the event's strip shows");
            var clock = DayNightSystem.Instance!;
            // A long night, so the whole fight stays in it.
            clock.OneDayDuration = 1200f;
            clock.CurrentHour = 19f;

            // The first monster: four kicks, then its pumpkins are walked over.
            var monster = NextMonster(game);
            FaceMonster(game, walk, monster);
            // As a player would: kick when it stands in reach and there is breath for a kick.
            var hub = PlayerController.Instance!;
            for (int kick = 0; kick < 10 && monster != null; kick++)
            {
                game.RunUntil(() => monster == null || Vector3.Distance(monster.transform.position, hub.transform.position) < 2.5f, 3f);
                game.RunUntil(() => hub.Fighter!.CanAttack, 15f);
                if (monster == null) break;
                walk.TurnTo(monster.transform.position);
                walk.RightClick();
                game.Run(0.8f);
            }
            Assert.True(monster == null, "kicks beat the monster");
            game.Run(0.6f);
            var pumpkins = manager.PumpkinDropParent!.Children.Select(c => c.gameObject).Where(g => g != null && g.CompareTag(PumpkinDrop.Tag)).ToList();
            // One may land at the player's feet and be taken at once.
            Assert.Equal(5, pumpkins.Count + manager.PumpkinCollected - 50);
            foreach (var p in pumpkins)
                if (p != null) walk.WalkTo(p.transform.position);
            Assert.Equal(55, manager.PumpkinCollected);
            Assert.Equal(55, game.StoredData()!.Haloween.PumpkinCount);

            // The next monster: the player is nearly spent and falls to its blow.
            int day = clock.CurrentDay;
            var health = PlayerController.Instance!.GetComponent<PlayerHaloweenController>()!;
            var second = NextMonster(game);
            FaceMonster(game, walk, second);
            health.Health = 5f;
            Assert.True(game.RunUntil(() => health.Dead, 6f), "the monster's blow felled the player");
            Assert.True(HaloweenDeathMenu.Instance!.Showed);
            Assert.True(game.Shows(HaloweenDeathMenu.Title));
            Assert.True(game.RunUntil(() => !health.Dead, 5f));
            Assert.Equal(100f, health.Health);
            Assert.Equal(day + 1, clock.CurrentDay);
            game.Step(2);
            Assert.Equal(TimeOfDay.Morning, clock.CurrentTime);
            Assert.DoesNotContain(manager.Monsters, m => m != null);
            Assert.True(game.RunUntil(() => !HaloweenDeathMenu.Instance.Showed, 5f));

            // The pass: H opens it, and the first checkpoint's two rewards are clicked.
            game.Input.Tap(Key.H);
            game.Step(2);
            var pass = HaloweenPassMenu.Instance!;
            Assert.True(pass.Showed);
            Assert.True(game.Shows(HaloweenPassMenu.Title));
            long money = GameMoney.Instance!.MoneyCount;
            int gold = GameData.Main!.Gold;
            game.Click(pass.SlotButton(0, true)!);
            game.Click(pass.SlotButton(0, false)!);
            game.Click(pass.SlotButton(1, true)!);
            Assert.Equal(money + pass.Rewards[0].FreeReward.RewardCount, GameMoney.Instance.MoneyCount);
            Assert.Equal(gold + pass.Rewards[0].PremiumReward.RewardCount, GameData.Main.Gold);
            Assert.True(game.Shows(HaloweenPassMenu.ClaimedText));
            game.Input.Tap(Key.Escape);
            game.Step(2);
            Assert.False(pass.Showed);
        }

        using (game = GameTestHost.StartMain(stored: false, dataFolder: _folder))
        {
            WorldTimeAPI.Instance!.DeviceClock = () => Halloween;
            game.Run(0.5f);
            Assert.Equal(55, HaloweenManager.Instance!.PumpkinCollected);
            Assert.Equal(new List<int> { 0 }, GameData.Main!.Haloween.ClaimedFreeRewards);
            Assert.Equal(new List<int> { 0 }, GameData.Main.Haloween.ClaimedPremiumRewards);
            game.Input.Tap(Key.H);
            game.Step(2);
            var pass = HaloweenPassMenu.Instance!;
            Assert.True(pass.Showed);
            long money = GameMoney.Instance!.MoneyCount;
            game.Click(pass.SlotButton(0, true)!);
            Assert.Equal(money, GameMoney.Instance.MoneyCount);
            Assert.False(pass.SlotButton(0, true)!.interactable);
        }
    }
}
