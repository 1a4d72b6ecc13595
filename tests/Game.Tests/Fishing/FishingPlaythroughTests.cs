using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.Story;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Fishing;

/// <summary>
/// A new player goes fishing: down the walkway and west along the road to the lake, up the jetty's
/// steps, F "MANCING", a right click throws, a first line is pulled in early, the next waits for a
/// bite, the drawn target is clicked until the bar is full, the fish lands in the bag and the two
/// fishing missions complete; after a restart the fish is still in the bag.
/// </summary>
public class FishingPlaythroughTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "zoo-fishing-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    static bool Offers(string label) => InteractionManager.Instance!.Interactions.Any(i => i.Value.Label == label);

    /// <summary>From the forecourt to the end of the jetty.</summary>
    internal static void WalkToJetty(PlayerWalk walk)
    {
        walk.WalkTo(new Vector3(0f, 0f, -21f));
        walk.WalkTo(new Vector3(-2f, 0f, -27.5f));
        walk.WalkTo(new Vector3(FishingLake.Centre.X, 0f, -28.5f));
        walk.WalkTo(new Vector3(FishingLake.Centre.X, 0f, FishingLake.NorthShore + 3.2f));
        walk.WalkTo(FishingLake.JettyEnd);
        // Looking out over the water.
        walk.TurnTo(FishingLake.Centre + new Vector3(0f, 0f, -8f));
    }

    /// <summary>Clicks the jumping target until the game is over; answers how many clicks it took.</summary>
    internal static int TapUntilOver(GameTestHost game, FishingMenu menu)
    {
        int clicks = 0;
        for (int i = 0; i < 200 && menu.Pulling; i++)
        {
            game.Click(menu.TapArea!.GetComponent<Image>()!);
            clicks++;
            game.Step(4);
        }
        return clicks;
    }

    [Fact]
    public void A_new_player_walks_to_the_lake_lands_a_fish_by_tapping_and_finds_it_in_the_bag_after_a_restart()
    {
        string caughtKey;
        using (var game = GameTestHost.StartMain(stored: false, dataFolder: _folder))
        {
            var walk = new PlayerWalk(game);
            walk.CloseFirstSettings();
            var fishing = PlayerFishingController.Instance!;
            var menu = FishingMenu.Instance!;
            var missions = GameMissionManager.Instance!;
            Assert.True(game.RunUntil(() => missions.RecordOf("LemparKail") != null, 3f), "the fishing mission is given");

            WalkToJetty(walk);
            Assert.True(PlayerController.Instance!.FirstPersonBody!.position.Y > FishingLake.DeckHeight - 0.1f, "the player stands on the deck");
            Assert.True(game.RunUntil(() => Offers(FishingSpot.StartLabel), 2f), "the jetty's end offers fishing");
            Assert.True(game.Shows(FishingSpot.StartLabel));
            game.Input.Tap(Key.F);
            game.Step(3);
            Assert.True(fishing.Active);
            Assert.True(fishing.FishingRod!.activeInHierarchy, "the rod is in hand");
            Assert.True(game.Shows(FishingMenu.ThrowCaption));
            Assert.True(game.Shows(FishingSpot.StopLabel));

            // A first line is pulled in on the drawn button before anything bites: the pointer that went to
            // the button must not turn the player from the water for the next throw.
            walk.RightClick();
            Assert.True(game.RunUntil(() => fishing.FloaterLanded, 3f), "the first float comes down");
            game.Click(EngineObject.FindObjectsOfType<Button>().Single(b => b.name == "Button_Tarik" && b.gameObject.activeInHierarchy));
            Assert.Equal(FishingState.Idle, fishing.State);
            Assert.True(game.Shows(FishingMenu.ThrowCaption), "the throw button is back");
            game.Run(0.5f);

            // Throws until a fish (not an old shoe) is landed: a right click, the wait, the tap game.
            caughtKey = "";
            for (int attempt = 0; attempt < 8 && !caughtKey.StartsWith("Ikan", StringComparison.Ordinal); attempt++)
            {
                walk.RightClick();
                Assert.True(game.RunUntil(() => fishing.State == FishingState.Waiting, 2f), "the throw's swing lets the float go");
                Assert.True(menu.Showed, "the waiting view is a screen");
                Assert.True(game.Shows(FishingMenu.PullCaption));
                Assert.False(PlayerController.Instance!.ControlEnabled, "the player stands still while the line is out");
                Assert.True(game.RunUntil(() => fishing.FloaterLanded, 3f), "the float comes down on the water");
                var floatAt = fishing.FishingFloat!.position;
                Assert.Equal(FishingLake.WaterHeight, floatAt.Y, 2);
                Assert.True(floatAt.Z > FishingLake.Centre.Z - FishingLake.Length / 2f && floatAt.Z < FishingLake.JettyEnd.Z - 4f,
                    $"the float lies out on the water at {floatAt}; the player stands at {PlayerController.Instance!.transform.position} facing {PlayerController.Instance.transform.forward}, the rod's frame faces {fishing.transform.forward}");

                Assert.True(game.RunUntil(() => menu.Pulling, PlayerFishingController.MaxBiteWait + 1f), "a fish bites");
                Assert.True(game.Shows(FishingMenu.TapGameTitle));
                Assert.Equal(FishingState.Pulling, fishing.State);
                int clicks = TapUntilOver(game, menu);
                Assert.InRange(clicks, 4, 30);
                Assert.True(game.RunUntil(() => fishing.State == FishingState.Idle, 2f), "the line is reeled in");
                var item = fishing.LastCatch!;
                Assert.True(game.Shows(FishingMenu.LastCatchPrefix + item.Name), "the catch is named above the throw button");
                caughtKey = item.Key;
                Assert.Contains("Fishing_" + caughtKey, MissionEvents.Recorded);
                Assert.True(game.Shows(FishingMenu.ThrowCaption), "the throw button is back");
            }
            Assert.StartsWith("Ikan", caughtKey);
            Assert.True(Inventory.Instance!.HasItemID(caughtKey));
            Assert.Contains("Fishing_Start", MissionEvents.Recorded);
            Assert.True(missions.IsComplete("LemparKail"));
            Assert.True(missions.IsComplete("IkanPertama"));

            // F puts the rod away.
            game.Input.Tap(Key.F);
            game.Step(3);
            Assert.False(fishing.Active);
            Assert.False(fishing.FishingRod!.activeInHierarchy);
            Assert.False(game.Shows(FishingMenu.ThrowCaption));
        }

        using (var game = GameTestHost.StartMain(stored: false, dataFolder: _folder))
        {
            game.Step(5);
            Assert.True(Inventory.Instance!.HasItemID(caughtKey), "the fish is in the bag after a restart");
        }
    }
}
