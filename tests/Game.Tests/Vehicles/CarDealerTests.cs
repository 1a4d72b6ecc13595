/*
 * Tests the car shop in the booted main scene: how the dealer fills the showroom, what a sale
 * changes in money, save and world, and what the dealer says. The showroom test swaps in its own
 * spots and models, so its outcome does not hang on the real catalogue; the others look cars up by
 * key in CarBuyMenu, whose index is what the dealer's methods take.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;
using Zoo.Game.Story;
using Zoo.Game.Tests.Support;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Tests.Vehicles;

public class CarDealerTests
{
    /// <summary>
    /// Single throws unless the scene holds exactly one dealer.
    /// </summary>
    static CarDealer Dealer => EngineObject.FindObjectsOfType<CarDealer>().Single();
    /// <summary>
    /// The place of the car in the menu's list, or -1 when the key is not there.
    /// </summary>
    static int Index(string key) => CarBuyMenu.Instance!.Cars.FindIndex(c => c.Key == key);

    /// <summary>
    /// The shown car is the spot's first child, and its paint is read from the first renderer named
    /// as the body part; other parts keep colours of their own.
    /// </summary>
    static Color BodyPaint(Transform spot) => spot.GetChild(0).gameObject.GetComponentsInChildren<MeshRenderer>()
        .First(r => r.gameObject.name == CarPaint.BodyPart + "Body").Color;

    /// <summary>
    /// Six spots need three models: one for the first four and one for each of the other two. Ten
    /// models are enough, two force a repeat, and with three spots the single-paint part is never
    /// reached.
    /// </summary>
    [Theory]
    [InlineData(6, 10)]
    [InlineData(3, 10)]
    [InlineData(6, 2)]
    public void The_showroom_shows_one_model_in_the_four_paints_then_other_models_in_one_paint(int spots, int models)
    {
        using var game = GameTestHost.StartMain();
        game.Step(5);
        var dealer = Dealer;
        var holder = new GameObject("TestSpots", dealer.transform.parent).transform;
        for (int i = 0; i < spots; i++) Zoo.Game.Construction.Kit.Marker(holder, "Spot" + i, new Vector3(i * 4f, 0f, 0f));
        dealer.CarSpots = holder;
        dealer.Cars.Clear();
        // Copies of one design that differ in their key alone, so the models can be told apart by
        // name while each has the same parts.
        for (int i = 0; i < models; i++) dealer.Cars.Add(CarDesign.CityCar with { Key = "Model" + i });
        dealer.RandomizeCar(2);
        game.Step(4);

        var shown = dealer.ShownModels;
        Assert.Equal(spots, shown.Count);
        for (int i = 0; i < Math.Min(4, spots); i++)
        {
            Assert.Equal(shown[0], shown[i]);
            Assert.Equal(dealer.Mats[i].Body, BodyPaint(holder.GetChild(i)));
        }
        if (spots > 4)
        {
            var later = shown.Skip(4).ToList();
            // Each further spot a model not shown yet, while there are enough models; else the draw gives up and repeats.
            if (models >= spots - 3) Assert.Equal(later.Count + 1, later.Append(shown[0]).Distinct().Count());
            else Assert.Contains(later, m => m == shown[0] || later.Count(x => x == m) > 1);
            // The spots after the fourth share one paint, which must be one of the dealer's own.
            Assert.Equal(BodyPaint(holder.GetChild(4)), BodyPaint(holder.GetChild(spots - 1)));
            Assert.Contains(BodyPaint(holder.GetChild(4)), dealer.Mats.Select(m => m.Body));
        }
        // Tyres keep their own colour.
        var tyre = holder.GetChild(0).GetChild(0).gameObject.GetComponentsInChildren<MeshRenderer>().First(r => r.gameObject.name == "Tire");
        Assert.Equal(Color.Hex("#1F2023"), tyre.Color);
    }

    [Fact]
    public void A_sale_takes_the_price_records_and_saves_the_car_and_delivers_it_and_a_sale_that_cannot_go_through_changes_nothing()
    {
        using var game = GameTestHost.StartMain(d => d.Money = 60_000_000);
        game.Step(5);
        var dealer = Dealer;
        var owned = GameData.Main!.ZooData.UnlockedCars;

        Assert.True(dealer.Sell(Index("CityCar")));
        // 60,000,000 less the price of 35,000,000.
        Assert.Equal(25_000_000, GameData.Main.Money);
        Assert.Equal(new[] { "CityCar" }, owned);
        // Reads the stored save as well as the data in memory, so a sale that was recorded but not
        // saved would fail here.
        Assert.Equal(new[] { "CityCar" }, game.StoredData()!.ZooData.UnlockedCars);
        var car = PlayerCarManager.Instance!.Slot("CityCar")!.Car!;
        Assert.True(car.activeInHierarchy);
        Assert.Equal(dealer.CarSpawnPoint!.position, car.transform.position);

        // Owned already, too dear, or not in the catalogue: nothing is taken, nothing recorded.
        foreach (int idx in new[] { Index("CityCar"), Index("Pickup"), 99 })
        {
            Assert.False(dealer.Sell(idx));
            Assert.Equal(25_000_000, GameData.Main.Money);
            Assert.Equal(new[] { "CityCar" }, owned);
        }
        // The slot holds its car object even when unsold; what shows ownership in the world is
        // whether it is active.
        Assert.False(PlayerCarManager.Instance.Slot("Pickup")!.Car!.activeInHierarchy);
    }

    [Fact]
    public void The_dealer_names_the_car_and_its_price_when_asked_to_confirm_and_says_something_else_when_the_shop_closes_unbought()
    {
        using var game = GameTestHost.StartMain();
        game.Step(5);
        var dm = DialogueManager.Instance!;
        Dealer.SelectCar(Index("Jeep"));
        Assert.True(game.RunUntil(() => game.Shows("Jip Petualang, harganya 120.000.000 Tm"), 6f));
        // Finishes the confirm dialogue first, so that the shop is then opened and closed with no
        // talk still running.
        new PlayerWalk(game).ReadToTheEnd(dm);

        CarBuyMenu.Instance!.Open();
        game.Step(2);
        // Nothing was bought between opening and closing, which is what brings up the other line.
        CarBuyMenu.Instance.Close();
        Assert.True(game.RunUntil(() => game.Shows("Belum ada yang sreg"), 6f));
    }
}
