/*
 * Checks the architect's plans from two sides. Some tests start the whole headless game through
 * MainRoadGame, talk their way to the screen and click its cards; others hand small made-up lists
 * straight to ArchitectMenu or ArsitekPlans. A plan's index in the list identifies it, so blanks
 * keep their slot in the list even though they get no card. Names, prices and the count of 16 are
 * written out as expected values, so a change to the game's plans has to be repeated here.
 */
using Zoo.Engine;
using Zoo.Game.Construction;
using Zoo.Game.Content;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;
using Zoo.Game.Story;
using Zoo.Game.Tests.Screens;

namespace Zoo.Game.Tests.MainRoad;

/// <summary>The architect's plans screen and the plan list it shows.</summary>
public class PlansScreenTests
{
    [Fact]
    public void Every_plan_is_listed_with_its_name_and_price_and_houses_an_animal_the_minister_sells()
    {
        using var g = MainRoadGame.Start();
        var plans = g.Plans.Habitats;
        Assert.Equal(16, plans.Count);
        Assert.All(plans, p => Assert.NotNull(g.Shop.FindAdult(p.TargetAnimalKey)));
        g.OpenPlans();
        // CardNames reads the active cards in grid order, child 1 being the name label and child 2
        // the price, so this checks the order of the cards as well as their texts.
        Assert.Equal(plans.Select(p => p.Name), MainRoadGame.CardNames(g.Plans.ListContent, 1));
        Assert.Equal(plans.Select(p => p.Price.ToRupiah()), MainRoadGame.CardNames(g.Plans.ListContent, 2));
        Assert.Same(BuildingManager.Instance!.HabitatInfos.Single(h => h.Key == "Habitat_Rusa"), plans[1]);
        Assert.All(plans, p => Assert.NotNull(HabitatIcons.Get(p, 0)));
    }

    [Fact]
    public void A_plan_without_a_species_is_not_listed_and_the_others_keep_their_places()
    {
        var kinds = HabitatCatalogue.Load();
        // No TargetAnimalKey is set, which makes this a blank. It goes first so that the shown
        // cards and the list indices differ by one.
        var blank = new HabitatInfo { Key = "Habitat_Kosong", Name = "Rancangan Kosong" };
        var plans = new List<HabitatInfo> { blank, kinds.Single(k => k.Key == "Habitat_Merak"), kinds.Single(k => k.Key == "Habitat_Rusa") };
        ArchitectMenu menu = null!;
        using var s = new ScreenScene(parts: (root, _) => menu = ArchitectMenu.Build(root, plans));
        menu.Show();
        s.Run(0.4f);
        Assert.Equal(new[] { "Habitat Merak Hijau", "Habitat Rusa Timor" }, MainRoadGame.CardNames(menu.ListContent, 1));
        s.Click(MainRoadGame.Card(menu.ListContent, "Habitat Rusa Timor"));
        // The deer is the second card shown but stands at index 2 of the list; counting only the
        // shown cards would give 1.
        Assert.Equal(2, menu.SelectedSlotId);
        Assert.True(menu.BuyConfirmationMenu!.activeSelf);
    }

    /// <summary>
    /// The last case has the word in the middle of the name: it is dropped there too, not just at
    /// the start.
    /// </summary>
    [Theory]
    [InlineData("Habitat Rusa", "RUSA")]
    [InlineData("Habitat Harimau Sumatra", "HARIMAUSUMATRA")]
    [InlineData("Kandang Habitat Merak", "KANDANGMERAK")]
    public void The_confirmation_names_the_plan_without_Habitat_and_without_blanks(string name, string shown)
        => Assert.Equal(shown, ArchitectMenu.ConfirmName(name));

    [Fact]
    public void The_confirmation_shows_capacity_price_and_who_lives_in_it()
    {
        using var g = MainRoadGame.Start();
        g.OpenPlans();
        g.Game.Click(MainRoadGame.Card(g.Plans.ListContent, "Sangkar Elang Jawa"));
        g.Run(0.3f);
        var m = g.Plans;
        var elang = m.Habitats.Single(p => p.TargetAnimalKey == "Elang");
        Assert.Equal(("SANGKARELANGJAWA", elang.MaxAnimal.ToString(), elang.Price.ToRupiah()), (m.ConfirmNameText!.text, m.ConfirmCapacityText!.text, m.ConfirmPriceText!.text));
        Assert.Equal("HABITAT INI DIHUNI ELANG JAWA DENGAN HARGA 60 EMAS", m.ConfirmDescriptionText!.text);
    }

    /// <summary>
    /// The deer plan costs 8,000,000: the exact sum is enough and leaves 0, one less is refused.
    /// </summary>
    public static TheoryData<long, bool> Balances => new() { { 8_000_000, true }, { 7_999_999, false } };

    [Theory]
    [MemberData(nameof(Balances))]
    public void The_plan_is_paid_after_the_architect_heard_of_it_and_only_with_the_money_there(long money, bool bought)
    {
        using var g = MainRoadGame.Start(d => d.Money = money);
        // No balance here is -1, so that value means the event was not raised. The listener notes
        // the money at the moment of the event; the full sum shows that payment comes afterwards.
        long heardWith = -1;
        g.Plans.OnBuildingSelectedEvent.AddListener(_ => heardWith = g.Money);
        int closed = 0;
        g.Plans.OnClosedEvent.AddListener(() => closed++);
        g.OpenPlans();
        g.BuyPlan("Habitat Rusa Timor");
        Assert.Equal(bought ? money : -1, heardWith);
        Assert.Equal(bought ? 0 : money, g.Money);
        Assert.Equal(!bought, g.Plans.NotEnoughMoneyMenu!.activeSelf);
        Assert.Equal(!bought, g.Plans.Showed);
        // A purchase hides the screen without raising OnClosedEvent; a refusal leaves the screen
        // open.
        Assert.Equal(0, closed);
    }

    [Fact]
    public void Enter_on_the_confirmation_buys_the_plan_once()
    {
        // Enough for two plans, so a second purchase would show as 4,000,000 left instead of being
        // refused for lack of money.
        using var g = MainRoadGame.Start(d => d.Money = 20_000_000);
        g.OpenPlans();
        g.Game.Click(MainRoadGame.Card(g.Plans.ListContent, "Habitat Rusa Timor"));
        g.Game.Run(0.3f);
        Assert.True(g.Plans.BuyConfirmationMenu!.activeSelf);
        g.Game.Input.Tap(Key.Enter);
        g.Game.Step(3);
        g.Game.Input.Tap(Key.Enter);
        g.Game.Step(3);
        Assert.Equal(12_000_000, g.Money);
        Assert.False(g.Plans.BuyConfirmationMenu.activeSelf);
    }

    [Fact]
    public void A_faulty_plan_keeps_its_place_as_a_blank_so_saved_plans_still_point_at_theirs()
    {
        var kinds = new List<HabitatInfo>
        {
            new() { Key = "Habitat_Rusa", Name = "Habitat Rusa", TargetAnimalKey = "Rusa" },
            new() { Key = "Habitat_Zebra", Name = "Habitat Zebra", TargetAnimalKey = "Zebra" },
        };
        var animals = new List<AnimalShopInfo> { new() { AnimalKey = "Rusa", Name = "Rusa" } };
        // Zebra has a habitat but no animal on sale, Naga has no habitat kind, and the second Rusa
        // repeats the first. Those three become blanks with one problem each, collected in the
        // list, while the valid Rusa stays at index 2.
        var entries = new[] { "Habitat_Zebra", "Habitat_Naga", "Habitat_Rusa", "Habitat_Rusa" }.Select(k => new ArsitekPlans.Entry { Habitat = k }).ToList();
        var problems = new List<ContentException>();
        var plans = ArsitekPlans.Resolve("plans.json", entries, kinds, animals, problems);
        Assert.Equal(4, plans.Count);
        Assert.Same(kinds[0], plans[2]);
        Assert.Equal(new[] { "", "", "Rusa", "" }, plans.Select(p => p.TargetAnimalKey));
        Assert.Equal(3, problems.Count);
        Assert.All(problems, p => Assert.Contains("plans.json", p.Message));
    }
}
