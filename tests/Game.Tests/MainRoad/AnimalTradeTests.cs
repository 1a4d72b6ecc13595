/*
 * Covers the trade screen from the authored trade entries to the goods and money that change
 * hands. The screen tests start a game with a chosen bag, open one of the two lists, click a
 * trade's row and then press the confirmation, or find a refusal instead. Nothing leaves the bag
 * before the confirmation, so a refused or cancelled trade must leave fish, money and events
 * untouched. The last test needs no game: it passes entries straight to AnimalTrades.Resolve and
 * reads the problems it collects.
 */
using Zoo.Engine.Ui;
using Zoo.Game.Content;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;

namespace Zoo.Game.Tests.MainRoad;

/// <summary>The minister's trade screen: bag items handed in for money or a potion.</summary>
public class AnimalTradeTests
{
    /// <summary>
    /// Replaces the whole bag, one entry for each slot. An entry with an empty key and count 0 is a
    /// free slot.
    /// </summary>
    static MainRoadGame Start(params InventoryItemData[] bag)
        => MainRoadGame.Start(d => d.ZooData.InventoryData.Items = bag.ToList());

    /// <summary>
    /// Looks the inventory up on each use, so it belongs to the game the current test has started.
    /// </summary>
    static Inventory Bag => Inventory.Instance!;

    /// <summary>
    /// The button is found by its object name below the main menu, and the game runs for a moment
    /// after each step so that the next menu is there to be clicked.
    /// </summary>
    static void OpenList(MainRoadGame g, string button)
    {
        g.Trades.Show();
        g.Run(0.3f);
        g.Game.Click(g.Trades.MainSellMenu!.transform.Find(button)!.gameObject.GetComponent<Button>()!);
        g.Run(0.3f);
    }

    [Fact]
    public void A_trade_is_labelled_with_its_count_only_when_it_asks_for_more_than_one()
    {
        var fish = new PocketItem { Key = "Lele", Name = "Ikan Lele" };
        Assert.Equal("Ikan Lele", AnimalSellMenu.Label(fish, 1));
        Assert.Equal("5 Ikan Lele", AnimalSellMenu.Label(fish, 5));
    }

    /// <summary>
    /// Every authored trade's row shows the item's picture (caught wild animals included), and the list,
    /// which writes the payment short (whole thousands or millions), agrees with the confirmation's full sum.
    /// </summary>
    [Fact]
    public void Every_authored_trade_shows_its_items_picture_and_pays_a_sum_the_short_form_writes_in_full()
    {
        using var g = Start();
        var m = g.Trades;
        Assert.NotEmpty(m.MoneyTrades);
        Assert.NotEmpty(m.CombatPotionTrades);
        foreach (var t in m.MoneyTrades)
        {
            // Picks the unit the short form would use and asks for no remainder. 250,000 is
            // counted in thousands and passes; 1,500,000 would be counted in millions, leave
            // 500,000 over and fail.
            long unit = t.MoneyToAdd < 1_000 ? 1 : t.MoneyToAdd < 1_000_000 ? 1_000 : t.MoneyToAdd < 1_000_000_000 ? 1_000_000 : 1_000_000_000;
            Assert.True(t.MoneyToAdd % unit == 0, $"{t.TargetItem.Key}: {t.MoneyToAdd.ToRupiah()} is listed as {t.MoneyToAdd.ToShortRupiah()}");
        }
        // Builds both lists directly, without opening the screen.
        m.GenerateMoneyTrades();
        m.GenerateCombatPotionTrades();
        // Inactive children are not trades on show, so they are skipped before the rows are
        // counted.
        var rows = m.MoneyTradeList!.Children.Concat(m.CombatPotionTradeList!.Children).Where(r => r.gameObject.activeSelf).ToList();
        Assert.Equal(m.MoneyTrades.Count + m.CombatPotionTrades.Count, rows.Count);
        Assert.All(rows, r => Assert.NotNull(r.GetChild(1).GetChild(0).gameObject.GetComponent<Image>()!.sprite));
    }

    [Fact]
    public void Exactly_the_count_over_several_slots_is_enough_and_the_confirmation_takes_them_and_pays()
    {
        // The five fish lie in two slots, 3 + 2, with beef in between, so the count and the
        // removal both have to go over the whole bag.
        using var g = Start(new("IkanLele", 3), new("DagingSapi", 2), new("IkanLele", 2), new("", 0));
        long money = g.Money;
        OpenList(g, "Button_TukarUang");
        Assert.True(g.Trades.MoneyTradeMenu!.activeSelf);
        Assert.Contains("5 Ikan Lele", MainRoadGame.CardNames(g.Trades.MoneyTradeList, 0, 0));
        g.Game.Click(MainRoadGame.Card(g.Trades.MoneyTradeList, "5 Ikan Lele"));
        g.Run(0.3f);
        // The confirmation writes the sum in full, unlike the list.
        Assert.Equal("Tukar 5 Ikan Lele Ke 250.000 Tm?", g.Trades.MoneyTradeConfirmationText!.text);
        g.Press(g.Trades.MoneyTradeConfirmationMenu, "TUKAR");

        Assert.Equal(0, Bag.GetItemCountID("IkanLele"));
        Assert.Equal(2, Bag.GetItemCountID("DagingSapi"));
        Assert.Equal(money + 250_000, g.Money);
        Assert.Equal(new[] { AnimalSellMenu.MoneyTradeEvent }, g.Events);
        Assert.False(g.Trades.Showed);
        Assert.False(g.Trades.MoneyTradeMenu.activeSelf);
    }

    [Fact]
    public void One_short_of_the_count_says_what_is_missing_and_changes_nothing()
    {
        using var g = Start(new("IkanLele", 4), new("", 0));
        long money = g.Money;
        OpenList(g, "Button_TukarUang");
        g.Game.Click(MainRoadGame.Card(g.Trades.MoneyTradeList, "5 Ikan Lele"));
        g.Run(0.3f);
        // Four of five fish stop the trade before any confirmation opens.
        Assert.True(g.Trades.NotEnoughAnimalMenu!.activeSelf);
        Assert.Equal("Anda Tidak Miliki Cukup Ikan Lele", g.Trades.NotEnoughAnimalText!.text);
        Assert.False(g.Trades.MoneyTradeConfirmationMenu!.activeSelf);
        Assert.Equal((4, money), (Bag.GetItemCountID("IkanLele"), g.Money));
    }

    [Fact]
    public void The_confirm_button_confirms_only_the_trade_asked_about_last()
    {
        // Both trades could be paid from this bag. If the cancelled one were still tied to the
        // button, the five Lele would go as well and the money would rise by 750,000 instead of
        // 500,000.
        using var g = Start(new("IkanLele", 5), new("IkanKakap", 1), new("", 0));
        long money = g.Money;
        OpenList(g, "Button_TukarUang");
        g.Game.Click(MainRoadGame.Card(g.Trades.MoneyTradeList, "5 Ikan Lele"));
        g.Run(0.3f);
        g.Press(g.Trades.MoneyTradeConfirmationMenu, "BATAL");
        g.Game.Click(MainRoadGame.Card(g.Trades.MoneyTradeList, "Ikan Kakap Raksasa"));
        g.Run(0.3f);
        g.Press(g.Trades.MoneyTradeConfirmationMenu, "TUKAR");
        Assert.Equal(5, Bag.GetItemCountID("IkanLele"));
        Assert.Equal(0, Bag.GetItemCountID("IkanKakap"));
        Assert.Equal(money + 500_000, g.Money);
    }

    /// <summary>
    /// The trade takes five fish. A slot with exactly five comes free and can hold the potion; of
    /// ten fish five remain, so that slot stays taken and the beef blocks the other. The check for
    /// room must therefore count what the payment itself frees.
    /// </summary>
    public static TheoryData<string, InventoryItemData[], bool> Potions => new()
    {
        { "a free slot", new InventoryItemData[] { new("IkanMas", 5), new("", 0) }, true },
        { "the fish's own slot comes free", new InventoryItemData[] { new("IkanMas", 5) }, true },
        { "a full bag that stays full", new InventoryItemData[] { new("IkanMas", 10), new("DagingSapi", 10) }, false },
    };

    [Theory]
    [MemberData(nameof(Potions))]
    public void A_potion_trade_goes_ahead_only_when_the_potion_will_fit_and_loses_nothing_otherwise(string bag, InventoryItemData[] slots, bool traded)
    {
        using var g = Start(slots);
        int fish = Bag.GetItemCountID("IkanMas");
        OpenList(g, "Button_TukarRamuan");
        g.Game.Click(MainRoadGame.Card(g.Trades.CombatPotionTradeList, "5 Ikan Mas"));
        g.Run(0.3f);
        // In the refused case there is no confirmation to press: the click on the row already
        // brings up the message.
        if (traded) g.Press(g.Trades.PotionTradeConfirmationMenu, "TUKAR");

        // Passes the case name as the failure message, since the slot arrays say little in a test
        // report.
        Assert.True(Bag.GetItemCountID("IkanMas") == (traded ? fish - 5 : fish), bag);
        Assert.Equal(traded ? 1 : 0, Bag.GetItemCountID("RamuanKekuatan"));
        Assert.Equal(traded ? new[] { AnimalSellMenu.PotionTradeEvent } : Array.Empty<string>(), g.Events);
        if (traded) Assert.Equal("Anda Mendapat Ramuan Kekuatan", g.Notice());
        else Assert.Equal(AnimalSellMenu.BagFullText, g.Trades.NotEnoughAnimalText!.text);
    }

    [Fact]
    public void A_faulty_trade_in_the_file_is_left_out_with_its_place_named_and_the_rest_load()
    {
        var items = new Dictionary<string, InventoryItem>
        {
            ["Lele"] = new PocketItem { Key = "Lele", Name = "Ikan Lele" },
            ["Ramuan"] = new PotionItem { Key = "Ramuan", Name = "Ramuan Kekuatan" },
        };
        // Entries 0 and 5 are sound. Number 1 names an unknown item, 2 a reward that is not a
        // potion, 3 a count of zero and 4 an unknown kind.
        var entries = new List<AnimalTrades.Entry>
        {
            new() { Kind = "Money", Item = "Lele", CountNeeded = 2, MoneyToAdd = 100 },
            new() { Kind = "Money", Item = "Hiu", MoneyToAdd = 100 },
            new() { Kind = "Potion", Item = "Lele", RewardPotion = "Lele" },
            new() { Kind = "Money", Item = "Lele", CountNeeded = 0, MoneyToAdd = 100 },
            new() { Kind = "Barter", Item = "Lele" },
            new() { Kind = "Potion", Item = "Lele", CountNeeded = 3, RewardPotion = "Ramuan" },
        };
        var problems = new List<ContentException>();
        // The lookup returns null for an unknown key, and faults are added to problems rather than
        // thrown, so one bad entry cannot stop those after it.
        var (money, potions) = AnimalTrades.Resolve("trades.json", entries, k => items.GetValueOrDefault(k), problems);
        Assert.Single(money);
        Assert.Single(potions);
        // A count of 3 identifies the surviving potion trade as the last entry.
        Assert.Equal(3, potions[0].CountNeeded);
        Assert.Equal(4, problems.Count);
        Assert.All(problems, p => Assert.Contains("trades.json", p.Message));
        // Places are counted from zero, so "#1" is the second entry, the one with Hiu.
        Assert.Contains(problems, p => p.Message.Contains("#1") && p.Message.Contains("Hiu"));
    }
}
