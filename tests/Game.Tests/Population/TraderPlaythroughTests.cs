using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.Population;
using Zoo.Game.Story;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Population;

/// <summary>
/// Pak Jono the meatball seller, met from a new game: at his cart on the main road the player talks to
/// him with F, takes the small talk, and his first mission is done and saved; after a restart the same
/// day his next step is not offered yet.
/// </summary>
public class TraderPlaythroughTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "zoo-trader-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    static bool Offers(string label) => InteractionManager.Instance!.Interactions.Any(i => i.Value.Label == label);

    static TukangBakso Seller => EngineObject.FindObjectsOfType<TukangBakso>().Single();

    /// <summary>Put down on the road in front of his cart, then up to him on foot and F.</summary>
    static void TalkToHim(GameTestHost game, PlayerWalk walk, TukangBakso seller)
    {
        var spot = seller.CurrentSpot!;
        var front = seller.transform.position + spot.right * 2.6f;
        PlayerController.Instance!.Snap(front + spot.forward * 2.5f + new Vector3(0f, 0.1f, 0f), Quaternion.Identity);
        game.Step(3);
        walk.WalkTo(front);
        walk.TurnTo(seller.transform.position);
        walk.Level();
        Assert.True(game.RunUntil(() => Offers("BICARA"), 3f), "the talk was not offered");
        game.Input.Tap(Key.F);
        Assert.True(game.RunUntil(() => DialogueManager.Instance!.DialoguePanelVisible, 2f));
    }

    [Fact]
    public void A_new_player_meets_the_meatball_seller_at_his_cart_and_the_small_talk_is_his_first_mission()
    {
        using (var game = GameTestHost.StartMain(stored: false, dataFolder: _folder))
        {
            var walk = new PlayerWalk(game);
            walk.CloseFirstSettings();
            DayNightSystem.Instance!.OneDayDuration = 3600f;
            var seller = Seller;
            Assert.True(game.RunUntil(() => seller.HasConversation && seller.CurrentSpot != null, 5f), "he is not at his spot at noon");
            Assert.True(seller.Gerobak!.gameObject.activeInHierarchy);

            var dm = DialogueManager.Instance!;
            TalkToHim(game, walk, seller);
            walk.ReadUntilAnswers(dm);
            Assert.Contains(TukangBakso.SmallTalk, PlayerWalk.Answers(dm));
            Assert.DoesNotContain(TukangBakso.Greet, PlayerWalk.Answers(dm));
            game.Click(PlayerWalk.AnswerButton(dm, TukangBakso.SmallTalk));
            // The small talk replaces the greeting.
            Assert.True(game.RunUntil(() => dm.DialoguePanelVisible && ReferenceEquals(dm.LastDialogueShowKey, seller) && game.Shows("Kenalkan"), 3f), "the small talk did not begin");
            Assert.True(walk.ReadToTheEnd(dm));
            game.Step(3);
            Assert.True(seller.MissionCompleted(1));
            var record = game.StoredData()!.ZooData.SellerDatas.Single(s => s.Key == TukangBakso.TraderKey).Missions.Single();
            Assert.Equal((1, true, DayNightSystem.Instance.CurrentDay), (record.MissionIdx, record.Completed, record.CompletedDayIdx));
        }

        using (var game = GameTestHost.StartMain(stored: false, dataFolder: _folder))
        {
            var walk = new PlayerWalk(game);
            game.Step(2);
            DayNightSystem.Instance!.OneDayDuration = 3600f;
            var seller = Seller;
            Assert.True(game.RunUntil(() => seller.HasConversation && seller.CurrentSpot != null, 5f));
            Assert.True(seller.MissionCompleted(1));
            seller.TalkWithPlayer();
            var dm = DialogueManager.Instance!;
            Assert.True(game.RunUntil(() => dm.DialoguePanelVisible, 2f));
            walk.ReadUntilAnswers(dm);
            var answers = PlayerWalk.Answers(dm);
            Assert.DoesNotContain(TukangBakso.SmallTalk, answers);
            Assert.DoesNotContain(TukangBakso.Greet, answers);
        }
    }
}
