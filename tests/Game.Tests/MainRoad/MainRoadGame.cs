using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Characters;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;
using Zoo.Game.Story;
using Zoo.Game.Tests.Support;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Tests.MainRoad;

/// <summary>
/// The whole game, headless, with the parts of the main road at hand: the architect and the minister,
/// their screens, the zoo's truck and its bay, and steps for talking (reading on with Space, clicking
/// the drawn answers) and for clicking the shop cards.
/// </summary>
public sealed class MainRoadGame : IDisposable
{
    public readonly GameTestHost Game;
    public readonly PlayerWalk Walk;
    /// <summary>The main road's mission events of this run, in order.</summary>
    public List<string> Events => MissionEvents.Recorded
        .Where(e => e.StartsWith("Buy_Animal_", StringComparison.Ordinal) || e.StartsWith("New_Habitat_", StringComparison.Ordinal)
                    || e.StartsWith("Trade_Animal_", StringComparison.Ordinal))
        .ToList();

    MainRoadGame(GameTestHost game)
    {
        Game = game;
        Walk = new PlayerWalk(game);
        game.Step(5);
    }

    /// <summary>A returning player's game with the record changed by <paramref name="seed"/>, or with <paramref name="fresh"/> a new game.</summary>
    public static MainRoadGame Start(Action<GameData>? seed = null, string? folder = null, bool fresh = false)
        => new(GameTestHost.StartMain(seed, stored: !fresh, dataFolder: folder));

    /// <summary>The game again from what the last one saved in the folder.</summary>
    public static MainRoadGame Restart(string folder) => new(GameTestHost.StartMain(stored: false, dataFolder: folder));

    public void Dispose() => Game.Dispose();

    public Arsitek Architect => Arsitek.Instance!;
    public MentriFauna Minister => EngineObject.FindObjectsOfType<MentriFauna>().Single();
    public ArchitectMenu Plans => ArchitectMenu.Instance!;
    public AnimalBuyMenu Shop => AnimalBuyMenu.Instance!;
    public AnimalSellMenu Trades => AnimalSellMenu.Instance!;
    public DialogueManager Dialogue => DialogueManager.Instance!;
    public CarController Truck => PlayerCarManager.Instance!.DefaultTruck!.GetComponent<CarController>()!;
    public CarContainer Box => Truck.Container!;
    public ParkingSpot TruckBay => PlayerCarManager.Instance!.HouseParkingSpot!.GetComponent<ParkingSpot>()!;
    public ParkingSpot WarehouseBay => BuildingManager.Instance!.MainWarehouse!.ParkingBay!.GetComponentInChildren<ParkingSpot>()!;
    public long Money => GameData.Main!.Money;
    public int Gold => GameData.Main!.Gold;
    public ArsitekData Errand => GameData.Main!.ZooData.ArsitekData;

    public void Run(float seconds) => Game.Run(seconds);

    /// <summary>The notification shown half a second from now (notices queue behind the open screens).</summary>
    public string Notice()
    {
        Game.Run(0.5f);
        var bar = InGameNotification.Instance!;
        return bar.IsShowing ? bar.NotificationText!.text : "";
    }

    // ----- talking -----

    /// <summary>The player's talk action on a character; the conversation is up when it returns.</summary>
    public void Talk(NPC who)
    {
        who.TalkWithPlayer();
        Assert.True(Game.RunUntil(() => Dialogue.DialoguePanelVisible, 1f), "the conversation did not open");
    }

    /// <summary>Reads on to the answers and tells which are offered.</summary>
    public List<string> Answers()
    {
        Walk.ReadUntilAnswers(Dialogue);
        return PlayerWalk.Answers(Dialogue);
    }

    /// <summary>Reads on to the answers, clicks the one with this text.</summary>
    public void Answer(string label)
    {
        Walk.ReadUntilAnswers(Dialogue);
        Game.Click(PlayerWalk.AnswerButton(Dialogue, label));
    }

    /// <summary>Reads on until the conversation closes (its end action has run then).</summary>
    public void ReadToTheEnd()
    {
        Assert.True(Walk.ReadToTheEnd(Dialogue), "the conversation did not end");
        Game.Step(3);
    }

    /// <summary>Talks to the minister and asks for the shop.</summary>
    public void OpenShop()
    {
        Talk(Minister);
        Answer("Saya mau beli hewan, Pak.");
        ReadToTheEnd();
        Assert.True(Shop.Showed);
        Game.Run(0.4f);
    }

    /// <summary>Talks to the architect and asks for his plans.</summary>
    public void OpenPlans()
    {
        Talk(Architect);
        Answer("Boleh lihat rancangannya, Pak?");
        ReadToTheEnd();
        Assert.True(Plans.Showed);
        Game.Run(0.4f);
    }

    static bool Offers(string label) => InteractionManager.Instance!.Interactions.Any(i => i.Value.Label == label);

    /// <summary>Turns to a character and presses F once the talk is offered; the conversation is up when it returns.</summary>
    public void TalkByKey(Component who)
    {
        Walk.TurnTo(who.transform.position);
        Assert.True(Game.RunUntil(() => Offers("BICARA"), 2f), "the talk was not offered");
        Game.Input.Tap(Key.F);
        Assert.True(Game.RunUntil(() => Dialogue.DialoguePanelVisible, 1f));
    }

    /// <summary>Walks up beside the truck, turns to it and gets in with F.</summary>
    public void BoardTruck(Vector3 beside)
    {
        Walk.WalkTo(beside);
        Walk.TurnTo(Truck.transform.position);
        Assert.True(Game.RunUntil(() => Offers(Rideable.BoardLabel), 2f), "the truck was not offered");
        Game.Input.Tap(Key.F);
        Game.Step(5);
        Assert.True(Zoo.Game.Player.PlayerController.Instance!.Riding);
    }

    // ----- the screens -----

    /// <summary>The shown card of a grid whose name label (or its child, in the shop) reads <paramref name="name"/>.</summary>
    public static Button Card(Transform? grid, string name)
        => grid!.Children.Where(c => c.gameObject.activeSelf)
            .First(c => c.GetComponentsInChildren<Label>().Any(l => l.text == name))
            .gameObject.GetComponent<Button>()!;

    public static List<string> CardNames(Transform? grid, int child, params int[] below)
        => grid!.Children.Where(c => c.gameObject.activeSelf)
            .Select(c =>
            {
                var t = c.GetChild(child);
                foreach (int i in below) t = t.GetChild(i);
                return t.gameObject.GetComponent<Label>()!.text;
            }).ToList();

    /// <summary>Clicks a button by its caption among the buttons under a panel.</summary>
    public void Press(GameObject? panel, string caption)
    {
        var button = panel!.GetComponentsInChildren<Button>().First(b => b.GetComponentsInChildren<Label>().Any(l => l.text == caption));
        Game.Click(button);
        Game.Step(2);
    }

    /// <summary>Buys a plan on the open plans screen by its card.</summary>
    public void BuyPlan(string planName)
    {
        Game.Click(Card(Plans.ListContent, planName));
        Game.Run(0.3f);
        Assert.True(Plans.BuyConfirmationMenu!.activeSelf);
        Press(Plans.BuyConfirmationMenu, "BELI");
    }

    /// <summary>Buys an animal on the open shop by its card (its name in capitals).</summary>
    public void BuyAnimal(string cardName)
    {
        Game.Click(Card(Shop.SlotList, cardName));
        Game.Run(0.3f);
        Assert.True(Shop.BuyMenu!.activeSelf);
        Press(Shop.BuyMenu, "BELI");
    }

    // ----- the world -----

    /// <summary>The truck put into a bay and left to settle there.</summary>
    public void ParkTruckIn(ParkingSpot bay, float behind = 0f)
    {
        Truck.PlaceAt(bay.transform.position - bay.transform.forward * behind, bay.transform.rotation);
        Game.Run(0.3f);
    }

    public static int KindIndex(string key) => HabitatCatalogue.Load().FindIndex(h => h.Key == key);

    /// <summary>A saved habitat of a kind at a point, holding the given animals.</summary>
    public static HabitatData Habitat(string key, Vector3 at, params AnimalInfo[] animals)
        => new(new HabitatAnimalInfo { Animals = animals.ToList() }, new List<HabitatAnimalKeeperData>(), at, Vector3.Zero, 1, KindIndex(key));

    public static AnimalInfo Animal(string key) => new() { Key = key, Name = key, FeedRate = 10, FeedTime = 10, Visible = true };
}
