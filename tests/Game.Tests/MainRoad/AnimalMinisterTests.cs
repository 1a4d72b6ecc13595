/*
 * Plays the minister's errands in a running game and checks the truck's box, the money, the gold,
 * the events and the stored data. A typical test starts a game with free habitats, buys through
 * the shop, picks one of his answers by its text and reads the dialogue to its end. Buying only
 * selects the animal; the price is taken when it is loaded into the truck, so many asserts compare
 * the balance before and after that step. The restart test runs two games one after the other on
 * the same save folder.
 */
using System.Numerics;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;
using Zoo.Game.Story;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Tests.MainRoad;

/// <summary>The animal minister: his greeting, the purchase he confirms, the truck he loads and the price he takes.</summary>
public class AnimalMinisterTests : IDisposable
{
    /// <summary>
    /// Answers are compared and chosen by their displayed text, so these must match the dialogue
    /// content to the letter.
    /// </summary>
    const string LoadNow = "Muat ke truk, Pak.", NoTruck = "Truknya belum di sini, Pak.", BoxFull = "Bak truknya masih ada muatan.";
    const string HowTo = "Bagaimana caranya, Pak?";
    static readonly Vector3 Pen = new(-16f, 0f, 40f);
    /// <summary>
    /// The random part keeps each test's saves apart, while a restart within one test finds the
    /// same folder again.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "zoo-mentri-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A missing folder also raises an IOException, so a test that never wrote a save still
        // ends cleanly.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    /// <summary>A game with an empty deer habitat and an empty eagle habitat.</summary>
    MainRoadGame StartWithHabitats(Action<GameData>? more = null) => MainRoadGame.Start(d =>
    {
        // The shop sells an animal only when a habitat of its kind has room, so without these two
        // the purchases below would stop at the shop.
        d.ZooData.HabitatsData.Add(MainRoadGame.Habitat("Habitat_Rusa", Pen));
        d.ZooData.HabitatsData.Add(MainRoadGame.Habitat("Habitat_Elang", Pen + new Vector3(20f, 0f, 0f)));
        more?.Invoke(d);
    }, _folder);

    /// <summary>
    /// Returns the answers the minister offers after the purchase. The shop must have closed by
    /// itself, as a refused purchase leaves it open.
    /// </summary>
    static List<string> BuyInTheShop(MainRoadGame g, string card)
    {
        g.OpenShop();
        g.BuyAnimal(card);
        Assert.False(g.Shop.Showed);
        return g.Answers();
    }

    /// <summary>
    /// Only the first answer depends on the truck; the one that calls the purchase off is offered
    /// in all three cases.
    /// </summary>
    public static TheoryData<string, string[]> Bays => new()
    {
        { "no truck", new[] { NoTruck, "Tidak jadi, Pak." } },
        { "an empty truck", new[] { LoadNow, "Tidak jadi, Pak." } },
        { "a loaded truck", new[] { BoxFull, "Tidak jadi, Pak." } },
    };

    [Theory]
    [MemberData(nameof(Bays))]
    public void After_a_purchase_he_offers_what_the_truck_in_his_bay_allows(string bay, string[] offered)
    {
        using var g = StartWithHabitats();
        if (bay == "no truck") g.Truck.PlaceAt(new Vector3(40f, 0f, -25f), g.Truck.transform.rotation);
        if (bay == "a loaded truck") g.Box.Assign(MainRoadGame.Animal("Anoa"));
        g.Run(0.3f);
        Assert.Equal(offered, BuyInTheShop(g, "RUSA TIMOR"));
    }

    [Fact]
    public void TAKEOUT_ANIMAL_loads_a_fit_full_new_animal_takes_the_price_once_and_tells_the_missions()
    {
        using var g = StartWithHabitats();
        long money = g.Money;
        var entry = g.Shop.FindAdult("Rusa")!;
        BuyInTheShop(g, "RUSA TIMOR");
        // Nothing is paid yet: until the animal is loaded the player can still back out for free.
        Assert.Equal(money, g.Money);
        g.Answer(LoadNow);
        g.ReadToTheEnd();

        Assert.Equal(CarContainer.BoxType.AnimalBox, g.Box.CurrentType);
        var animal = g.Box.CurrentAnimal!;
        Assert.Equal(("Rusa", entry.Name, AnimalCondition.Fit, 0, true), (animal.Key, animal.Name, animal.Condition, animal.CombatLevel, animal.Visible));
        // FeedTime starts at the full FeedRate, which is what makes the new animal a fed one.
        Assert.Equal(entry.FeedRate, animal.FeedTime);
        Assert.InRange(animal.CombatSkinIdx, 0, 3);
        Assert.Equal(money - entry.Price, g.Money);
        Assert.Equal(new[] { "Buy_Animal_Rusa" }, g.Events);
        Assert.True(g.Game.Shows(MentriFauna.LoadedText));
        // The test never saves by itself, so this shows that loading the animal also stores the
        // truck's content.
        Assert.Equal(CarContainer.BoxType.AnimalBox, g.Game.StoredData()!.ZooData.ContainerDatas.Single(c => c.TruckKey == g.Truck.CarKey).CurrentType);

        // The next talk is a greeting again.
        g.Talk(g.Minister);
        Assert.Contains("Saya mau beli hewan, Pak.", g.Answers());
    }

    [Fact]
    public void A_gold_priced_animal_takes_gold_and_leaves_the_money()
    {
        using var g = StartWithHabitats();
        long money = g.Money;
        int gold = g.Gold;
        // The price is a plain number whose currency is kept in the entry. Here it must come off
        // the gold and leave the money alone.
        int price = g.Shop.FindAdult("Elang")!.Price;
        BuyInTheShop(g, "ELANG JAWA");
        g.Answer(LoadNow);
        g.ReadToTheEnd();
        Assert.Equal(gold - price, g.Gold);
        Assert.Equal(money, g.Money);
    }

    [Fact]
    public void Without_a_truck_he_waits_and_loads_the_same_animal_once_the_truck_is_back_in_his_bay()
    {
        using var g = StartWithHabitats();
        // Noted before the truck is driven off, so that it can be parked in the same bay later.
        var bay = g.TruckBay;
        g.Truck.PlaceAt(new Vector3(40f, 0f, -25f), g.Truck.transform.rotation);
        g.Run(0.3f);
        BuyInTheShop(g, "RUSA TIMOR");
        g.Answer(NoTruck);
        g.ReadToTheEnd();
        Assert.True(g.Minister.WaitingForPlayerCar);

        g.ParkTruckIn(bay);
        g.Talk(g.Minister);
        // While he waits, this is the only answer once the truck is back; a new purchase cannot be
        // started over the open one.
        Assert.Equal(new[] { "Sudah, muat ke truk, Pak." }, g.Answers());
        g.Answer("Sudah, muat ke truk, Pak.");
        g.ReadToTheEnd();
        Assert.Equal("Rusa", g.Box.CurrentAnimal!.Key);
        Assert.False(g.Minister.WaitingForPlayerCar);
        g.Talk(g.Minister);
        Assert.Contains("Saya mau beli hewan, Pak.", g.Answers());
    }

    [Fact]
    public void A_restart_while_he_waits_forgets_the_unpaid_animal_and_greets_again()
    {
        long money;
        // The first game is disposed before the second one starts, so the second knows only what
        // was saved in the folder.
        using (var g = StartWithHabitats())
        {
            money = g.Money;
            g.Truck.PlaceAt(new Vector3(40f, 0f, -25f), g.Truck.transform.rotation);
            g.Run(0.3f);
            BuyInTheShop(g, "RUSA TIMOR");
            g.Answer(NoTruck);
            g.ReadToTheEnd();
            // Saves in the middle of the wait, the very moment at which an unpaid animal could
            // slip into the stored game.
            GameData.Save();
        }
        using (var g = MainRoadGame.Restart(_folder))
        {
            Assert.False(g.Minister.WaitingForPlayerCar);
            Assert.True(g.Minister.FirstTimeTalk);
            g.Talk(g.Minister);
            Assert.Contains(HowTo, g.Answers());
            Assert.Equal(money, g.Money);
            Assert.Equal(CarContainer.BoxType.Empty, g.Box.CurrentType);
        }
    }

    /// <summary>
    /// The how-to question marks the first-time talk. Taking leave politely keeps it; opening the
    /// trade screen ends it.
    /// </summary>
    [Fact]
    public void FIRST_TIME_holds_until_one_of_his_services_is_used()
    {
        using var g = StartWithHabitats();
        g.Talk(g.Minister);
        Assert.Contains(HowTo, g.Answers());
        g.Answer("Nanti saja, Pak. Permisi.");
        g.ReadToTheEnd();
        g.Talk(g.Minister);
        Assert.Contains(HowTo, g.Answers());
        g.Answer("Saya mau menukar hewan tangkapan.");
        g.ReadToTheEnd();
        Assert.True(g.Trades.Showed);
        g.Trades.Close();
        g.Talk(g.Minister);
        Assert.DoesNotContain(HowTo, g.Answers());
    }

    public static TheoryData<string> Refusals => new() { "the box carries an animal", "the money was spent meanwhile" };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_take_out_that_cannot_be_done_changes_nothing_and_says_why(string why)
    {
        using var g = StartWithHabitats();
        var minister = g.Minister;
        // Sets the selection directly and skips the shop, so TakeoutAnimal has to make its own
        // checks.
        minister.SelectedAnimalInfo = g.Shop.FindAdult("Rusa");
        var carried = MainRoadGame.Animal("Anoa");
        if (why == "the box carries an animal") g.Box.Assign(carried);
        else GameMoney.Take(g.Money - 1000);
        long money = g.Money;

        Assert.False(minister.TakeoutAnimal(g.Box));
        Assert.Equal(money, g.Money);
        Assert.Empty(g.Events);
        // The same object must still be in the box, not a fresh animal of the same kind.
        if (why == "the box carries an animal") Assert.Same(carried, g.Box.CurrentAnimal);
        else Assert.Equal(CarContainer.BoxType.Empty, g.Box.CurrentType);
        Assert.Equal(why == "the box carries an animal" ? MentriFauna.BoxTakenWarning : MentriFauna.NoMoneyWarning, g.Notice());
    }

    [Fact]
    public void Every_fighting_look_from_0_to_3_comes_about_equally_often()
    {
        var entry = new AnimalShopInfo { Name = "Harimau Sumatra", AnimalKey = "Harimau", FeedRate = 12 };
        var counts = new int[4];
        for (int i = 0; i < 8000; i++) counts[AnimalBuyMenu.NewAnimal(entry).CombatSkinIdx]++;
        // 8000 draws over four looks give about 2000 each. The margin of 200 is roughly five
        // standard deviations, so chance alone hardly ever fails this.
        Assert.All(counts, n => Assert.InRange(n, 1800, 2200));
    }
}
