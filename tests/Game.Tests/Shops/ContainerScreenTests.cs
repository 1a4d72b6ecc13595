/*
 * Tests ContainerManageMenu on a truck box that is filled directly, without playing the purchase.
 * Load makes an animal from a catalogue entry and assigns it to the box, Menu.Show reads the box,
 * and the tests inspect the texts, colours and pictures or call SellCurrentAnimal. Sales are
 * judged by money, gold, notice and box contents, and a refused one also by the stored record. A
 * game must be started before Menu is used, and Show must come before its contents are checked.
 */
using Zoo.Engine;
using Zoo.Game.Animals;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;
using Zoo.Game.Tests.MainRoad;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Tests.Shops;

/// <summary>The truck's container screen on a loaded box: what it says of the animal, and its sale.</summary>
public class ContainerScreenTests
{
    /// <summary>
    /// Looked up on each access because each test starts its own game; a stored reference could
    /// point at the menu of an earlier one.
    /// </summary>
    static ContainerManageMenu Menu => ContainerManageMenu.Instance!;

    /// <summary>
    /// The change is applied before Assign, so the box receives the animal already altered. The
    /// assertion stops a test early if the box refuses it, for instance because it was not emptied.
    /// </summary>
    static AnimalInfo Load(MainRoadGame g, string key, Action<AnimalInfo>? change = null)
    {
        var entry = g.Shop.FindAdult(key)!;
        var animal = AnimalBuyMenu.NewAnimal(entry);
        change?.Invoke(animal);
        Assert.True(g.Box.Assign(animal));
        return animal;
    }

    /// <summary>
    /// The last value picks the text colour only: hungry shares the fit colour there, while the bar
    /// has a separate colour for each condition.
    /// </summary>
    public static TheoryData<AnimalCondition, string, bool> Conditions => new()
    {
        { AnimalCondition.Sick, ContainerManageMenu.SickText, true },
        { AnimalCondition.Hungry, ContainerManageMenu.HungryText, false },
        { AnimalCondition.Fit, ContainerManageMenu.FitText, false },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void The_condition_reads_in_its_colours_and_the_bar_shows_how_full_the_animal_is(AnimalCondition condition, string text, bool sickColours)
    {
        using var g = MainRoadGame.Start();
        Load(g, "Rusa", a => { a.Condition = condition; a.FeedTime = 2.5f; });
        Menu.Show(g.Box);
        Assert.True(Menu.Showed);
        Assert.Equal(text, Menu.AnimalConditionText!.text);
        Assert.Equal(sickColours ? Menu.AnimalConditionTextSickColor : Menu.AnimalConditionTextFitColor, Menu.AnimalConditionText.color);
        var bar = condition switch
        {
            AnimalCondition.Sick => Menu.AnimalConditionBarSickColor,
            AnimalCondition.Hungry => Menu.AnimalConditionBarHungryColor,
            _ => Menu.AnimalConditionBarFitColor,
        };
        Assert.Equal(bar, Menu.AnimalConditionBar!.color);
        // A FeedTime of 2.5 fills a quarter of the bar, so a full animal stands at 10.
        Assert.Equal(0.25f, Menu.AnimalConditionBar.fillAmount, 3);
        Assert.True(MenuManager.Instance!.HasMenuShowed);
    }

    [Fact]
    public void A_plain_animal_shows_its_catalogue_picture_and_no_level_while_a_fighter_at_level_15_fills_its_bar_with_its_fighter_picture()
    {
        using var g = MainRoadGame.Start();
        Load(g, "Rusa");
        Menu.Show(g.Box);
        var deer = g.Shop.FindAdult("Rusa")!;
        Assert.Equal((deer.Name, ContainerManageMenu.NormalText, ContainerManageMenu.PlantsText), (Menu.AnimalNameText!.text, Menu.AnimalCombatTypeText!.text, Menu.AnimalFoodTypeText!.text));
        Assert.False(Menu.AnimalCombatLevelSliderRoot!.activeSelf);
        Assert.Same(deer.Icon, Menu.AnimalIcon!.sprite);
        Assert.Equal(AnimalBuyMenu.PriceText(deer), Menu.AnimalPriceText!.text);
        Menu.Close();

        // The deer has to leave first, since Load asserts that the box accepts the tiger.
        g.Box.TakeOut(CarContainer.BoxType.AnimalBox);
        var tiger = Load(g, "Harimau", a => { a.CombatLevel = 15; a.CombatSkinIdx = 2; });
        Menu.Show(g.Box);
        var entry = g.Shop.FindAdult("Harimau")!;
        Assert.Equal((ContainerManageMenu.CombatText, ContainerManageMenu.MeatText, "Lvl 15"), (Menu.AnimalCombatTypeText.text, Menu.AnimalFoodTypeText.text, Menu.AnimalCombatLevelText!.text));
        Assert.True(Menu.AnimalCombatLevelSliderRoot.activeSelf);
        // Level 15 must fill the bar completely, which makes it the top of the scale.
        Assert.Equal(1f, Menu.AnimalCombatLevelSlider!.fillAmount);
        var thumbnail = HabitatManager.Fighters!.Thumbnail(entry, 15, 2);
        Assert.NotNull(thumbnail);
        Assert.Same(thumbnail, Menu.AnimalIcon.sprite);
        // The same skin at level 0 has another picture, so the match above proves that the level
        // was used in the choice and not just the skin.
        Assert.NotSame(HabitatManager.Fighters.Thumbnail(entry, 0, 2), thumbnail);
    }

    [Fact]
    public void An_empty_box_or_a_crew_opens_nothing()
    {
        using var g = MainRoadGame.Start();
        Menu.Show(g.Box);
        Assert.False(Menu.Showed);
        // A crew makes the box occupied without putting an animal in it, so Show must look for an
        // animal and not merely for a box that is not empty.
        g.Box.Assign(CarContainer.BoxType.ConstructionGuys, false);
        Menu.Show(g.Box);
        Assert.False(Menu.Showed);
    }

    [Fact]
    public void A_sick_animal_sells_for_its_full_price_and_a_gold_animal_pays_in_gold_named_in_Emas()
    {
        using var g = MainRoadGame.Start();
        long money = g.Money;
        int gold = g.Gold;
        var deer = g.Shop.FindAdult("Rusa")!;
        Load(g, "Rusa", a => a.Condition = AnimalCondition.Sick);
        Menu.Show(g.Box);
        Assert.True(Menu.SellCurrentAnimal());
        // Comparing both balances together also proves that a sale in money leaves the gold alone.
        Assert.Equal((money + deer.Price, gold), (g.Money, g.Gold));
        Assert.Equal(ContainerManageMenu.SoldMoneyPrefix + ((long)deer.Price).ToRupiah(), g.Notice());

        var eagle = g.Shop.FindAdult("Elang")!;
        Assert.Equal(ResourceType.Gold, eagle.ResourceType);
        // Loading succeeds straight after the sale only because selling has emptied the box.
        Load(g, "Elang");
        Menu.Show(g.Box);
        Assert.True(Menu.SellCurrentAnimal());
        // The totals add up over both sales: money is still up by the deer's price alone, so the
        // eagle paid in gold only.
        Assert.Equal((money + deer.Price, gold + eagle.Price), (g.Money, g.Gold));
        // Gives the deer's notice time to go, so that the next read finds the one for the gold
        // sale.
        g.Run(3.5f);
        Assert.Equal(string.Format(ContainerManageMenu.SoldGoldFormat, eagle.Price), g.Notice());
        Assert.False(Menu.Showed);
        Assert.False(g.Box.HasAnimal);
    }

    [Fact]
    public void A_sale_that_cannot_be_made_leaves_the_animal_in_the_box_and_the_money_as_it_was()
    {
        using var g = MainRoadGame.Start();
        long money = g.Money;
        // Built by hand instead of from a catalogue entry. The box takes it and the menu opens
        // with the animal's own Name, but the sale is refused.
        var stranger = new AnimalInfo { Key = "Unicorn", Name = "Kuda Bertanduk", FeedRate = 10, FeedTime = 10, Visible = true };
        Assert.True(g.Box.Assign(stranger));
        Menu.Show(g.Box);
        Assert.True(Menu.Showed);
        Assert.Equal("Kuda Bertanduk", Menu.AnimalNameText!.text);
        Assert.False(Menu.SellCurrentAnimal());
        Assert.Equal(money, g.Money);
        Assert.Same(stranger, g.Box.CurrentAnimal);
        // The saved record is read as well, because a refused sale must not have written an empty
        // box for this truck.
        Assert.Equal(CarContainer.BoxType.AnimalBox, g.Game.StoredData()!.ZooData.ContainerDatas.Single(c => c.TruckKey == g.Truck.CarKey).CurrentType);
    }
}
