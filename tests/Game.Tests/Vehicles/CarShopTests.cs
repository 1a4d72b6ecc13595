/*
 * Checks the car shop's list, its buying step and the catalogue check behind it. The menu tests
 * start the main scene, open the shop through its singleton and click slots found by car key, then
 * read which menu came up. Buying in the shop only announces the chosen index through
 * OnCarPurchased, and leaves the money to whoever listens. The last test needs no scene: it parses
 * a small JSON list and passes it straight to CarCatalogue.Check.
 */
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Content;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;
using Zoo.Game.Tests.Support;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Tests.Vehicles;

/// <summary>The car shop in the main scene, over the game's own catalogue.</summary>
public class CarShopTests
{
    static CarBuyMenu Shop => CarBuyMenu.Instance!;
    /// <summary>
    /// Gives -1 for a key that is not in the catalogue, which makes SlotOf throw instead of picking
    /// a wrong slot.
    /// </summary>
    static int Index(string key) => Shop.Cars.FindIndex(c => c.Key == key);
    /// <summary>
    /// Matches a car to its slot by position, so the active children must stand in the same order
    /// as Cars. Inactive children are skipped because they would shift the count.
    /// </summary>
    static Transform SlotOf(string key) => Shop.CarListContainer!.Children.Where(t => t.gameObject.activeSelf).ElementAt(Index(key));
    static string Text(Transform t) => t.gameObject.GetComponent<Label>()!.text;

    [Fact]
    public void The_list_marks_owned_cars_sold_out_and_cars_not_on_sale_coming_soon_and_only_the_others_can_be_picked()
    {
        // Pickup is put among the unlocked cars before the start, so its row shows an owned car.
        // Truck3 reads as sold out without being added here.
        using var game = GameTestHost.StartMain(d => d.ZooData.UnlockedCars.Add("Pickup"));
        game.Step(5);
        Shop.Open();
        game.Step(2);
        Assert.True(MenuManager.Instance!.HasMenuShowed);
        Assert.Equal(Shop.Cars.Count, Shop.CarListContainer!.Children.Count(t => t.gameObject.activeSelf));

        // (key, price text, picture dimmed, what a click opens)
        var table = new (string key, string price, bool dim, string opens)[]
        {
            ("Truck3", CarBuyMenu.SoldOut, true, "nothing"),
            ("CityCar", "35.000.000 Tm", false, "confirmation"),
            ("Pickup", CarBuyMenu.SoldOut, true, "nothing"),
            ("SafariBus", CarBuyMenu.ComingSoonLabel, true, "coming soon"),
        };
        // The rows share one open shop, so each pass has to close what its click opened, or the
        // next row would find that menu still showing.
        foreach (var (key, price, dim, opens) in table)
        {
            var slot = SlotOf(key);
            Assert.Equal(Shop.Cars[Index(key)].Name, Text(slot.GetChild(1)));
            Assert.Equal(price, Text(slot.GetChild(2)));
            var picture = slot.GetChild(0).GetChild(0).gameObject.GetComponent<Image>()!;
            Assert.NotNull(picture.sprite);
            Assert.Equal(dim ? new Color(0f, 0f, 0f, 0.5f) : Color.White, picture.color);

            game.Click(slot.gameObject.GetComponent<Button>()!);
            // Both menus are checked for each row, so a "nothing" row proves that the click opened
            // neither of them.
            Assert.Equal(opens == "confirmation", Shop.BuyConfirmationMenu!.activeSelf);
            Assert.Equal(opens == "coming soon", ComingSoonMenu.Instance!.Showed);
            if (opens == "confirmation")
            {
                Assert.Equal(Index(key), Shop.CurrentSelectedCar);
                Assert.True(game.Shows("Irit dan Lincah"));
                Assert.True(game.Shows("HATCHBACK"));
                Assert.True(game.Shows("Beli Mobil Ini?"));
                Shop.BuyConfirmationMenu.SetActive(false);
            }
            if (opens == "coming soon")
            {
                Assert.Equal(CarBuyMenu.ComingSoonNote, ComingSoonMenu.Instance.ItemDescriptionText!.text);
                Assert.True(game.Shows("KENDARAAN"));
                ComingSoonMenu.Instance.Close();
            }
        }
    }

    /// <summary>
    /// The two rows sit on either side of the price: exactly 35,000,000 is enough, and one less is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData(35_000_000L, true)]
    [InlineData(34_999_999L, false)]
    public void Buying_needs_the_price_in_money_and_takes_none_of_it_raising_the_cars_index_and_no_closing(long money, bool sold)
    {
        using var game = GameTestHost.StartMain(d => d.Money = money);
        game.Step(5);
        // Null means no purchase was raised, which a plain int could not tell apart from the car
        // at index 0.
        int? bought = null;
        int closed = 0;
        Shop.OnCarPurchased += i => bought = i;
        Shop.OnClosed += () => closed++;
        Shop.Open();
        game.Step(2);
        game.Click(SlotOf("CityCar").gameObject.GetComponent<Button>()!);
        game.Run(0.4f);
        game.Click(Shop.BuyConfirmationMenu!.GetComponentsInChildren<Button>().Single(b => b.name == "Button_BELI"));

        // The balance is the same in both rows, even after a sale, because the shop itself takes
        // nothing.
        Assert.Equal(money, GameData.Main!.Money);
        // A sale hides the shop without raising OnClosed, so a listener can tell a purchase from a
        // player who walked away.
        Assert.Equal(0, closed);
        if (sold)
        {
            Assert.Equal(Index("CityCar"), bought);
            Assert.False(Shop.Showed);
            Assert.False(Shop.BuyConfirmationMenu.activeSelf);
            Assert.False(MenuManager.Instance!.HasMenuShowed);
        }
        else
        {
            Assert.Null(bought);
            Assert.True(Shop.Showed);
            Assert.True(Shop.NotEnoughCoinMenu!.activeSelf);
            Assert.True(game.Shows("Uang Tidak Cukup"));
            // Esc steps back: the notice, the confirmation, then the shop, which tells the dealer.
            for (int i = 0; i < 3; i++)
            {
                game.Input.Tap(Key.Escape);
                // Stepping between the taps lets each Esc close one layer before the next arrives.
                game.Step(2);
            }
            Assert.False(Shop.Showed);
            Assert.Equal(1, closed);
        }
    }

    [Fact]
    public void A_faulty_catalogue_entry_is_left_out_with_a_message_naming_it()
    {
        var problems = new List<ContentException>();
        // Each faulty entry breaks one rule: the second A repeats a key, B names an unknown model
        // and C has a price of -1. The missing prices of the second A and of B add no message of
        // their own.
        var entries = ContentFiles.ParseList<CarInfo>("vehicles/cars.json",
            "[{\"Key\":\"A\",\"Name\":\"Satu\",\"Model\":\"Jeep\",\"Price\":5},{\"Key\":\"A\",\"Name\":\"Dua\",\"Model\":\"Jeep\"}," +
            "{\"Key\":\"B\",\"Name\":\"Tiga\",\"Model\":\"Becak\"},{\"Key\":\"C\",\"Name\":\"Empat\",\"Model\":\"Jeep\",\"Price\":-1}]");
        var good = CarCatalogue.Check("vehicles/cars.json", entries, problems);
        Assert.Equal(new[] { "A" }, good.Select(c => c.Key));
        // Needs exactly these three messages, in the order of the entries.
        Assert.Collection(problems,
            p => Assert.Contains("[A]: the key is used twice", p.Message),
            p => Assert.Contains("[B]: no car model is called \"Becak\"", p.Message),
            p => Assert.Contains("[C]: the price is below zero", p.Message));
    }
}
