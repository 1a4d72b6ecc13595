using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;
using Zoo.Game.Player;
using Zoo.Game.Story;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Story;

/// <summary>
/// A new player's first launch through the game's own keys, mouse and drawn UI: the settings, the
/// intro skipped cutscene by cutscene, the welcome popup, Pak Pakri walking up and introducing himself,
/// Pak Sulpen at Toko Sembako, a purchase of animal food that completes the first mission and opens the
/// truck quest, and a restart that finds the story there again; at the end of the chapter its last
/// event shows once and never again.
/// </summary>
public class FirstLaunchPlaythroughTests
{
    static readonly Vector3 Shop = TokoSembako.Centre;
    static DialogueManager Dm => DialogueManager.Instance!;
    static T Character<T>() where T : Component => EngineObject.FindObjectsOfType<T>().Single();
    static string StoryKey => GameData.Main!.StoryData.CurrentEvent;

    [Fact]
    public void A_new_player_skips_the_intro_meets_Pakri_and_Sulpen_buys_food_and_finds_the_truck_quest_again_after_a_restart()
    {
        string folder = Path.Combine(Path.GetTempPath(), "zoo-first-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = GameTestHost.StartMain(dataFolder: folder, stored: false, story: true))
            {
                var walk = new PlayerWalk(game);
                StoryStart.CloseFirstSettings(game);

                // The intro: each of its three cutscenes skipped with LEWATI and the question's "Lewati".
                Assert.True(game.RunUntil(() => game.Shows("Kakek meninggalkan kebun binatang ini untukku…"), 3f));
                for (int i = 0; i < 3; i++)
                {
                    game.Click(StoryStart.Button("LEWATI  »"));
                    Assert.True(game.Shows("Lewati cuplikan ini?"));
                    game.Click(StoryStart.Button("Lewati"));
                }
                Assert.True(game.RunUntil(() => game.Shows("Selamat Datang!"), 1f));
                game.Step(2);
                Assert.True(PlayerController.Instance!.IsFirstPerson);

                // While the popup is up the story waits; "Oke" opens the phone on the missions, and once the
                // phone is put away (P) the first hint comes up.
                game.Run(4f);
                Assert.False(CutsceneManager.Instance!.Showing);
                game.Click(StoryStart.Button("Oke"));
                var phone = Zoo.Game.Phone.Phone.Instance!;
                Assert.True(phone.Showed);
                Assert.True(game.RunUntil(() => game.Shows("Beli Makanan Hewan"), 1f));
                game.Run(0.5f);
                Assert.False(CutsceneManager.Instance.Showing);
                game.Input.Tap(Key.P);
                game.Step(2);
                Assert.False(MenuManager.Instance!.HasMenuShowed);
                // Opening the missions app was the phone mission's event: its toast first, then the hint.
                Assert.True(game.RunUntil(() => game.Shows("Misi Selesai : Kenali Ponselmu"), 1f));
                Assert.True(game.RunUntil(() => game.Shows(FirstGameNotificationMenu.FirstHint), 3f));

                // Pakri walks up from his office, then introduces himself.
                var pakri = Character<Pakri>();
                Assert.True(game.RunUntil(() => CutsceneManager.Instance.Showing, 3.5f));
                Assert.True(game.RunUntil(() => Dm.DialoguePanelVisible && game.Shows("Pak Pakri"), 14f));
                Assert.Equal("C1>E1>Q1>Sapa", StoryKey);
                Assert.True(Vector3.Distance(pakri.transform.position, new Vector3(0.4f, 0f, -11.6f)) < 0.1f);
                Assert.True(walk.ReadToTheEnd(Dm));
                Assert.Equal("C1>E1>Q2>SapaSulpen", StoryKey);

                // Sulpen waits with the quest marker by the shop's door.
                var sulpen = Character<Sulpen>();
                Assert.True(game.RunUntil(() => sulpen.dialogueFX != null, 1f));
                walk.WalkTo(new Vector3(0f, 0f, -19.5f));
                walk.WalkTo(new Vector3(-23.6f, 0f, -19.5f));
                walk.WalkTo(new Vector3(-24.2f, 0f, -15.4f));
                walk.TurnTo(sulpen.transform.position);
                Assert.True(game.RunUntil(() => game.Shows("BICARA"), 2f), "the interact button offers the talk");
                game.Input.Tap(Key.F);
                Assert.True(game.RunUntil(() => Dm.DialoguePanelVisible && game.Shows("Pak Sulpen"), 2f));
                Assert.True(walk.ReadToTheEnd(Dm));
                Assert.Null(sulpen.dialogueFX);
                Assert.Equal("C1>E1>Q3>SapaRako", StoryKey);

                // The truck quest waits for the food.
                var rako = Character<Rako>();
                game.Run(4f);
                Assert.False(rako.HasQuest);
                BuyElephantGrass(game, walk);
                Assert.True(game.RunUntil(() => game.Shows("Misi Selesai : Beli Makanan Hewan"), 3f));
                Assert.True(game.RunUntil(() => rako.HasQuest && rako.dialogueFX != null, 3.5f));
                Assert.True(game.RunUntil(() => game.Shows("Misi Baru : Bangun Habitat Pertama"), 5f));
            }

            using (var game = GameTestHost.StartMain(dataFolder: folder, stored: false, story: true))
            {
                game.Run(0.5f);
                Assert.Empty(EngineObject.FindObjectsOfType<TutorialStoryManager>());
                Assert.Equal("C1>E1>Q3>SapaRako", StoryKey);
                var rako = Character<Rako>();
                Assert.True(game.RunUntil(() => rako.HasQuest, 4f));
                Assert.False(Character<Sulpen>().HasQuest);
                Assert.True(GameMissionManager.Instance!.IsComplete("BeliMakanan"));

                // The chapter's end: shown once, when the story reaches it.
                QuestManager.Instance!.PlayEvent("C1>E1>Q13>Penutup");
                Assert.True(game.RunUntil(() => Dm.DialoguePanelVisible, 1f));
                var walk = new PlayerWalk(game);
                Assert.True(game.RunUntil(() => StoryKey == "C1>E1>Q13>Akhir", 60f, dt: 1f / 30f) || (walk.ReadToTheEnd(Dm) && StoryKey == "C1>E1>Q13>Akhir"));
                Assert.True(walk.ReadToTheEnd(Dm));
                Assert.Contains(game.Logs, l => l.Text == "Chapter Ended");
                game.Run(7f);
                Assert.False(Dm.DialoguePanelVisible);
            }

            using (var game = GameTestHost.StartMain(dataFolder: folder, stored: false, story: true))
            {
                game.Run(8f);
                Assert.Equal("C1>E1>Q13>Akhir", StoryKey);
                Assert.False(Dm.DialoguePanelVisible);
                Assert.False(CutsceneManager.Instance!.Showing);
            }
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    static void BuyElephantGrass(GameTestHost game, PlayerWalk walk)
    {
        walk.WalkTo(new Vector3(-25.7f, 0f, -15.6f));
        walk.WalkTo(Shop + new Vector3(5.3f, 0f, 0f));
        var food = EngineObject.FindObjectsOfType<Etalase>().Single(e => e.name == "Etalase_" + TokoSembako.FoodShelf);
        walk.WalkTo(food.transform.position + food.transform.forward * 1.3f);
        walk.TurnTo(food.transform.position);
        Assert.True(game.RunUntil(() => game.Shows("BUKA"), 2f), "the interact button offers the shelf");
        game.Input.Tap(Key.F);
        Assert.True(game.RunUntil(() => game.Shows("Pakan Hewan"), 1f));
        var menu = EtalaseMenu.Instance!;
        game.Click(Enumerable.Range(0, menu.ListContainer!.childCount).Select(i => menu.ListContainer.GetChild(i))
            .First(t => t.gameObject.activeSelf && t.GetChild(1).gameObject.GetComponent<Label>()!.text == "Rumput Gajah")
            .gameObject.GetComponent<Button>()!);
        game.Click(menu.ItemBuyMenu!.GetComponentsInChildren<Button>().Single(b => b.name == "Button_BELI"));
        game.Step(3);
        Assert.False(menu.Showed);
    }
}
