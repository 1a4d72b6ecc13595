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
/// A new player walks from the forecourt to Toko Sembako, talks to Bu Sari, answers her, buys elephant
/// grass at the food shelf, and finds it in the bag, paid once, after the game is started again.
/// Everything goes through the keys, the mouse and the drawn UI.
/// </summary>
public class ConversationPlaythroughTests
{
    static readonly Vector3 Shop = TokoSembako.Centre;

    [Fact]
    public void A_new_player_talks_to_the_store_cashier_answers_her_and_buys_animal_food_that_stays_bought()
    {
        string folder = Path.Combine(Path.GetTempPath(), "zoo-talk-" + Guid.NewGuid().ToString("N"));
        try
        {
            long moneyBefore;
            int grassBefore;
            using (var game = GameTestHost.StartMain(dataFolder: folder, stored: false))
            {
                var walk = new PlayerWalk(game);
                walk.CloseFirstSettings();
                var bag = Inventory.Instance!;
                Assert.True(game.RunUntil(() => bag.Restored, 2f));
                moneyBefore = GameData.Main!.Money;
                grassBefore = bag.GetItemCountID("RumputGajah");

                // Down the walkway, along the road side of the left parking to the shop's door, in to the counter.
                walk.WalkTo(new Vector3(0f, 0f, -19.5f));
                walk.WalkTo(new Vector3(Shop.X + 5.3f, 0f, -19.5f));
                walk.WalkTo(Shop + new Vector3(5.3f, 0f, 0f));
                walk.WalkTo(Shop + new Vector3(1.8f, 0f, 1.0f));
                var cashier = EngineObject.FindObjectsOfType<StoreCashier>().Single();
                walk.TurnTo(cashier.transform.position);
                Assert.True(game.RunUntil(() => game.Shows("BICARA"), 2f), "the interact button offers the talk");

                game.Input.Tap(Key.F);
                var dm = DialogueManager.Instance!;
                Assert.True(game.RunUntil(() => dm.DialoguePanelVisible, 1f));
                Assert.True(game.RunUntil(() => game.Shows("Bu Sari") && game.Shows("selamat datang di Toko Sembako"), 3f));
                Assert.Equal(Color.Hex("#F4B860"), dm.DialogueNPCNameText!.color);
                Assert.True(MenuManager.Instance!.HasMenuShowed);

                // Space reads on page by page until her answers come up.
                walk.ReadUntilAnswers(dm);
                Assert.True(game.Shows("Jual apa saja di sini, Bu?"));
                Assert.False(game.Shows("Stok rumput gajahku habis"));   // the bag holds elephant grass
                game.Click(PlayerWalk.AnswerButton(dm, "Jual apa saja di sini, Bu?"));
                walk.ReadUntilAnswers(dm);
                Assert.True(game.Shows("Rak tengah buat peralatan"));
                game.Input.Tap(Key.Alpha3);                                 // "Oke, makasih, Bu."
                Assert.True(game.RunUntil(() => !dm.DialoguePanelVisible, 20f, dt: 1f / 30f) || walk.ReadToTheEnd(dm));
                Assert.False(MenuManager.Instance.HasMenuShowed);

                // The food shelf on the left of the door.
                var food = EngineObject.FindObjectsOfType<Etalase>().Single(e => e.name == "Etalase_" + TokoSembako.FoodShelf);
                walk.WalkTo(food.transform.position + food.transform.forward * 1.3f);
                walk.TurnTo(food.transform.position);
                Assert.True(game.RunUntil(() => game.Shows("BUKA"), 2f), "the interact button offers the shelf");
                game.Input.Tap(Key.F);
                Assert.True(game.RunUntil(() => game.Shows("Pakan Hewan"), 1f));

                var menu = EtalaseMenu.Instance!;
                game.Click(Slot(menu, "Rumput Gajah"));
                Assert.True(game.Shows("Harga satuan"));
                var add = menu.QuantityGroup!.transform.Find("Add")!.gameObject.GetComponent<Button>()!;
                game.Click(add);
                game.Click(add);
                Assert.True(game.Shows("45.000 Tm"));
                game.Click(menu.ItemBuyMenu!.GetComponentsInChildren<Button>().Single(b => b.name == "Button_BELI"));
                game.Step(3);

                Assert.False(menu.Showed);
                Assert.Equal(grassBefore + 3, bag.GetItemCountID("RumputGajah"));
                Assert.Equal(moneyBefore - 45_000, GameData.Main!.Money);
                Assert.Contains("Buy_Item_RumputGajah", MissionEvents.Recorded);
            }

            using (var game = GameTestHost.StartMain(dataFolder: folder, stored: false))
            {
                game.Run(0.8f);
                Assert.Equal(grassBefore + 3, Inventory.Instance!.GetItemCountID("RumputGajah"));
                Assert.Equal(moneyBefore - 45_000, GameData.Main!.Money);
            }
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    static Button Slot(EtalaseMenu menu, string name)
        => Enumerable.Range(0, menu.ListContainer!.childCount).Select(i => menu.ListContainer.GetChild(i))
            .First(t => t.gameObject.activeSelf && t.GetChild(1).gameObject.GetComponent<Label>()!.text == name)
            .gameObject.GetComponent<Button>()!;
}
