/*
 * Checks the animal shop screen on its own, up to the point where a purchase is handed to its
 * listeners. A click on a card opens either the buy menu or the no-habitat menu; confirming in the
 * buy menu then either raises OnAnimalBuy and closes the shop or shows the not-enough-money menu.
 * No balance changes in the shop, because payment belongs to whoever takes the purchase over.
 * Habitats, money and gold are put into the game data before the game starts.
 */
using System.Numerics;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;

namespace Zoo.Game.Tests.MainRoad;

/// <summary>The animal shop: what it lists and how, when it lets the player buy, and what a purchase hands on.</summary>
public class AnimalShopTests
{
    static readonly Vector3 Pen = new(-16f, 0f, 40f);

    /// <summary>
    /// Money is the default currency, so only entries priced in gold need to name theirs.
    /// </summary>
    static AnimalShopInfo Entry(string key, string name, AnimalShopInfo.AnimalType type, int price, ResourceType currency = ResourceType.Money)
        => new() { AnimalKey = key, Name = name, Type = type, Price = price, ResourceType = currency };

    [Fact]
    public void The_list_shows_normal_then_premium_then_legendary_each_by_price_and_never_a_baby()
    {
        using var g = MainRoadGame.Start();
        // The entries are out of order on purpose. Elang at 1 gold must still come after Gajah at
        // 5,000,000, since kind ranks above price, and Rusa and Anoa cost the same, so they keep
        // the order they have here.
        g.Shop.Animals = new List<AnimalShopInfo>
        {
            Entry("Komodo", "Komodo", AnimalShopInfo.AnimalType.Legendary, 5, ResourceType.Gold),
            Entry("Gajah", "Gajah Sumatra", AnimalShopInfo.AnimalType.Normal, 5_000_000),
            Entry("Elang", "Elang Jawa", AnimalShopInfo.AnimalType.Premium, 1, ResourceType.Gold),
            Entry("Rusa", "Rusa Timor", AnimalShopInfo.AnimalType.Normal, 3_000_000),
            Entry("Anoa", "Anoa", AnimalShopInfo.AnimalType.Normal, 3_000_000),
            Entry("Rusa", "Rusa Bayi", AnimalShopInfo.AnimalType.Normal, 1_000_000),
        };
        g.Shop.Show();
        g.Run(0.3f);

        var list = g.Shop.SlotList;
        Assert.Equal(new[] { "RUSA TIMOR", "ANOA", "GAJAH SUMATRA", "ELANG JAWA", "KOMODO" }, MainRoadGame.CardNames(list, 1, 0));
        Assert.Equal(new[] { "3.000.000 Tm", "3.000.000 Tm", "5.000.000 Tm", "1 EMAS", "5 EMAS" }, MainRoadGame.CardNames(list, 2));
        // The baby is left out of the cards only; the shop's own list keeps all six entries.
        Assert.Equal(6, g.Shop.Animals.Count);
        // Adult and baby share the key "Rusa", and Find returns the baby here although the adult
        // stands earlier in the list. Code that needs the adult uses FindAdult.
        Assert.Equal("Rusa Bayi", g.Shop.Find("Rusa")!.Name);

        // Premium and legendary cards carry their badge; normal ones do not.
        var badges = list!.Children.Select(c => c.GetChild(3)).ToList();
        Assert.Equal(new[] { false, false, false, true, true }, badges.Select(b => b.gameObject.activeSelf));
        Assert.Equal(new[] { AnimalBuyMenu.PremiumBadge, AnimalBuyMenu.LegendaryBadge },
            badges.Skip(3).Select(b => b.GetChild(0).GetChild(0).gameObject.GetComponent<Label>()!.text));
        // A card without a picture shows the placeholder.
        var picture = list.GetChild(0).GetChild(0).GetChild(0).gameObject.GetComponent<Image>()!;
        Assert.Null(picture.sprite);
        Assert.Equal(ShopPanels.Placeholder, picture.color);
    }

    /// <summary>
    /// A deer habitat holds three here: three deer fill it, two leave one place.
    /// </summary>
    public static TheoryData<string, int, bool> Rooms => new()
    {
        { "no deer habitat", 0, false },
        { "a full deer habitat", 3, false },
        { "a deer habitat with room", 2, true },
    };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void An_animal_is_offered_only_when_a_habitat_of_its_kind_has_room(string habitats, int deer, bool offered)
    {
        using var g = MainRoadGame.Start(d =>
        {
            if (habitats != "no deer habitat")
                d.ZooData.HabitatsData.Add(MainRoadGame.Habitat("Habitat_Rusa", Pen, Enumerable.Range(0, deer).Select(_ => MainRoadGame.Animal("Rusa")).ToArray()));
        });
        g.OpenShop();
        // Clicks the card alone rather than buying in one go, so the menu that opens can be looked
        // at before anything is confirmed.
        g.Game.Click(MainRoadGame.Card(g.Shop.SlotList, "RUSA TIMOR"));
        g.Run(0.3f);
        // Exactly one of the two menus opens, never both and never neither.
        Assert.Equal(offered, g.Shop.BuyMenu!.activeSelf);
        Assert.Equal(!offered, g.Shop.NoHabitatMenu!.activeSelf);
        if (offered)
        {
            Assert.Equal(("Rusa Timor", "BIASA", "4.000.000 Tm"), (g.Shop.BuyNameText!.text, g.Shop.BuyKindText!.text, g.Shop.BuyPriceText!.text));
        }
    }

    /// <summary>
    /// Each currency is tried at its exact price and one below: 4,000,000 money buys the deer and
    /// 3,999,999 does not, 60 gold buys the eagle and 59 does not. The refused rows hold plenty of
    /// the other currency, which must not help.
    /// </summary>
    public static TheoryData<string, long, int, bool> Purchases => new()
    {
        // What is bought, the money, the gold, and whether the minister hears of it.
        { "Rusa", 4_000_000, 0, true },
        { "Rusa", 3_999_999, 1000, false },
        { "Elang", 900_000_000, 59, false },
        { "Elang", 0, 60, true },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_purchase_goes_to_the_minister_only_when_the_price_is_held_in_its_own_currency(string key, long money, int gold, bool bought)
    {
        using var g = MainRoadGame.Start(d =>
        {
            d.ZooData.HabitatsData.Add(MainRoadGame.Habitat("Habitat_Rusa", Pen));
            d.ZooData.HabitatsData.Add(MainRoadGame.Habitat("Habitat_Elang", Pen + new Vector3(20f, 0f, 0f)));
            d.Money = money;
            d.Gold = gold;
        });
        var heard = new List<AnimalShopInfo>();
        int closed = 0;
        g.Shop.OnAnimalBuy.AddListener(heard.Add);
        g.Shop.OnClosed.AddListener(() => closed++);
        g.Shop.Show();
        g.Run(0.4f);
        g.BuyAnimal(key == "Rusa" ? "RUSA TIMOR" : "ELANG JAWA");

        Assert.Equal(bought ? 1 : 0, heard.Count);
        // A refused purchase keeps the shop open under its message, so the player can choose
        // something else.
        Assert.Equal(!bought, g.Shop.Showed);
        Assert.Equal(!bought, g.Shop.NotEnoughMoneyMenu!.activeSelf);
        // A purchase closes the shop without raising OnClosed. Listeners can therefore tell a sale
        // from a player who walks away.
        Assert.Equal(0, closed);
        // Holds for a successful purchase too: the shop checks the balance but takes nothing.
        Assert.Equal((money, gold), (g.Money, g.Gold));
        if (bought) Assert.Equal(key, heard[0].AnimalKey);
    }

    [Fact]
    public void Closing_the_shop_tells_whoever_listens()
    {
        using var g = MainRoadGame.Start();
        int closed = 0;
        g.Shop.OnClosed.AddListener(() => closed++);
        g.Shop.Show();
        g.Run(0.4f);
        g.Game.Click(g.Shop.Menu!.transform.Find("CloseButton")!.gameObject.GetComponent<Button>()!);
        Assert.False(g.Shop.Showed);
        Assert.Equal(1, closed);
        // The shop must also sign off from the menu manager, or the game would go on believing
        // that a menu is open.
        Assert.False(MenuManager.Instance!.HasMenuShowed);
    }
}
