/*
 * Exercises the animal catalogue from JSON text to the shop that serves it: the shipped file, the
 * shop order, strict and lenient reading, and the AnimalBuyMenu component. Most tests build JSON
 * with Entry and give it to AnimalCatalogue.Parse, which throws a ContentException on a bad entry
 * when it has no problem list, and collects the fault when it has one. The shop tests run in a
 * started main scene or a bare EngineHost, and reach the shop through its static Instance or the
 * added component. The last test also changes process-wide state, the content path and the log
 * event, and puts both back in a finally block.
 */
using Zoo.Engine;
using Zoo.Game;
using Zoo.Game.Tests.Support;
using Zoo.Game.Animals;
using Zoo.Game.Content;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;

namespace Zoo.Game.Tests.Animals;

public class AnimalCatalogueTests
{
    /// <summary>
    /// Inside this class the constant hides System.IO.File, so disk writes below must spell out the
    /// full type name. The same text is expected back in e.File and at the start of the message.
    /// </summary>
    const string File = "animals/catalogue.json";

    /// <summary>
    /// An empty name falls back to the key, so this helper cannot produce a nameless entry. The
    /// extra text is pasted in raw after the price and must bring its own leading comma. It may
    /// repeat a field: with an extra Price of 0 the later value is the one that counts.
    /// </summary>
    static string Entry(string key, string name = "", string extra = "", string type = "Normal", int price = 1000, string age = "Adult")
        => $"{{\"AnimalKey\":\"{key}\",\"Name\":\"{(name.Length > 0 ? name : key)}\",\"Age\":\"{age}\",\"Type\":\"{type}\",\"Price\":{price}{extra}}}";

    /// <summary>
    /// Passes no problem list, so one faulty entry throws and no list comes back.
    /// </summary>
    static List<AnimalShopInfo> Parse(params string[] entries) => AnimalCatalogue.Parse(File, "[" + string.Join(",", entries) + "]");

    [Fact]
    public void The_shipped_catalogue_loads_and_holds_a_full_zoo()
    {
        using var game = GameTestHost.StartMain();
        var all = AnimalCatalogue.Load(); // strict: any fault throws

        Assert.True(all.Count >= 12, $"only {all.Count} species");
        // Parse accepts a baby and an adult under one key, but the shipped file is held to one
        // entry per key.
        Assert.Equal(all.Count, all.Select(a => a.AnimalKey).Distinct().Count());
        Assert.All(all, a =>
        {
            Assert.True(AnimalBodies.Has(a.AnimalKey), a.AnimalKey + " has no body");
            Assert.False(string.IsNullOrWhiteSpace(a.Name));
            Assert.True(a.FeedRate > 0 && a.FoodToFull > 0 && a.Price > 0, a.AnimalKey);
            Assert.NotNull(a.Icon);
            // Gold prices are the premium few; money prices are in the millions.
            if (a.ResourceType == ResourceType.Gold) Assert.InRange(a.Price, 10, 1000);
            else Assert.InRange(a.Price, 1_000_000, 100_000_000);
        });
        Assert.Contains(all, a => a.FoodType == AnimalFoodType.Meat);
        Assert.Contains(all, a => a.FoodType == AnimalFoodType.Vegetables);
        Assert.Contains(all, a => a.ResourceType == ResourceType.Gold);
        // The division drops the remainder: of 13 species at least 7 must cost money, and of 12
        // also 7.
        Assert.True(all.Count(a => a.ResourceType == ResourceType.Money) > all.Count / 2, "most animals cost money");
        Assert.Contains(all, a => a.Type == AnimalShopInfo.AnimalType.Legendary);
        // Single fails both when a fighter is missing and when its key occurs twice.
        foreach (var fighter in new[] { "Harimau", "Komodo", "Buaya", "Beruang", "Badak" })
            Assert.Equal(AnimalCombatType.Combat, all.Single(a => a.AnimalKey == fighter).CombatType);
        Assert.Equal("Harimau Sumatra", all.Single(a => a.AnimalKey == "Harimau").Name);
    }

    [Fact]
    public void The_scene_holder_loads_the_catalogue_in_shop_order_and_finds_entries_by_key()
    {
        using var game = GameTestHost.StartMain();
        game.Step(2);
        var shop = AnimalBuyMenu.Instance;
        Assert.NotNull(shop);
        Assert.Empty(shop!.ContentProblems);
        Assert.False(shop.HasMenuShowed());
        var list = shop.Animals;
        Assert.Equal(AnimalCatalogue.Load().Count, list.Count);
        // Comparing each neighbour pair is enough to prove the whole list sorted. Rank is compared
        // by enum value, so reordering the AnimalType members changes the shop order.
        for (int i = 1; i < list.Count; i++)
        {
            var (a, b) = (list[i - 1], list[i]);
            Assert.True(a.Type < b.Type || (a.Type == b.Type && a.Price <= b.Price), $"{a.AnimalKey} before {b.AnimalKey}");
        }
        Assert.Equal("Komodo", list[^1].AnimalKey);
        Assert.Equal("Komodo", shop.Find("Komodo")!.AnimalKey);
        Assert.Null(shop.Find("Unicorn"));
        Assert.Null(shop.Find(null));

        var tiger = AnimalBuyMenu.NewAnimal(shop.Find("Harimau")!);
        Assert.Equal(("Harimau Sumatra", "Harimau", AnimalCondition.Fit, AnimalCombatType.Combat), (tiger.Name, tiger.Key, tiger.Condition, tiger.CombatType));
        // The cast drops any fraction, so a new animal's feed timer must start at its full
        // FeedRate, give or take less than one unit.
        Assert.Equal(tiger.FeedRate, (int)tiger.FeedTime);
        Assert.InRange(tiger.CombatSkinIdx, 0, 3);
        Assert.True(tiger.Visible);
    }

    [Fact]
    public void Shop_order_is_rank_then_price_and_keeps_the_authored_order_on_a_tie()
    {
        // The prices work against the ranks: Badak at 1 and Komodo at 5 would come first if price
        // alone decided. Rusa and Tapir tie at 100, so only a stable sort keeps them in input
        // order.
        var list = Parse(
            Entry("Komodo", type: "Legendary", price: 5),
            Entry("Harimau", price: 300),
            Entry("Badak", type: "Premium", price: 1),
            Entry("Rusa", price: 100),
            Entry("Tapir", price: 100));
        Assert.Equal(new[] { "Rusa", "Tapir", "Harimau", "Badak", "Komodo" }, AnimalCatalogue.SortForShop(list).Select(a => a.AnimalKey));
    }

    /// <summary>
    /// The first value is a small code for the fault: "twice" adds a second entry, "key:", "name:"
    /// and "age:" replace that field, and other text is a raw JSON field to append.
    /// </summary>
    [Theory]
    [InlineData("twice", "key is used twice")]
    [InlineData("\"FeedRate\":0", "FeedRate must be 1 to")]
    [InlineData("\"FeedRate\":-3", "FeedRate must be 1 to")]
    [InlineData("\"FoodToFull\":0", "FoodToFull must be 1 to")]
    [InlineData("\"Price\":0", "Price must be above 0")]
    [InlineData("\"FoodType\":\"Daging\"", "FoodType \"Daging\" is not one of Meat, Vegetables")]
    [InlineData("\"CombatType\":\"1\"", "CombatType \"1\" is not one of")]
    [InlineData("\"ResourceType\":\"Emas\"", "ResourceType \"Emas\" is not one of Money, Gold")]
    [InlineData("\"Prise\":5", "unknown field \"Prise\"")]
    [InlineData("\"Price\":\"mahal\"", "Price")]
    [InlineData("key:Harimau Sumatra", "letters and digits only")]
    [InlineData("key:Buy_Animal", "letters and digits only")]
    [InlineData("key:Unicorn", "has no body")]
    [InlineData("key:", "entry has no AnimalKey")]
    [InlineData("name:", "entry has no Name")]
    [InlineData("name:Bayi Harimau", "needs Age \"Child\"")]
    [InlineData("age:Child", "needs \"Bayi\" in its name")]
    public void A_bad_entry_is_a_clear_error_naming_the_file_and_the_entry(string fault, string message)
    {
        string key = "Harimau", name = "Harimau Sumatra", age = "Adult", extra = "";
        // The slice lengths match the prefixes, so "key:" alone leaves an empty key. A raw field
        // such as "Price":0 starts with a quote, matches no prefix and lands in extra.
        if (fault.StartsWith("key:")) key = fault[4..];
        else if (fault.StartsWith("name:")) name = fault[5..];
        else if (fault.StartsWith("age:")) age = fault[4..];
        else if (fault != "twice") extra = "," + fault;
        // Written out instead of calling Entry, because Entry would swap an empty name for the key
        // and the "name:" case would test nothing.
        string text = "[" + $"{{\"AnimalKey\":\"{key}\",\"Name\":\"{name}\",\"Age\":\"{age}\",\"Price\":1000{extra}}}"
            + (fault == "twice" ? "," + Entry("Harimau", "Harimau Lagi") : "") + "]";

        var e = Assert.Throws<ContentException>(() => AnimalCatalogue.Parse(File, text));
        Assert.Equal(File, e.File);
        Assert.Contains(message, e.Message);
        Assert.StartsWith(File, e.Message);
        // Holds for the entry without a key too, so the parser has to identify it in some other
        // way.
        Assert.NotNull(e.Entry);
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"AnimalKey\":\"Harimau\"}")]
    [InlineData("[{\"AnimalKey\":\"Harimau\",]")]
    public void A_file_that_is_no_list_of_entries_fails_as_a_whole(string text)
    {
        // A problem list is passed and Parse still throws: leniency covers single entries, not
        // text that is no readable array.
        var problems = new List<ContentException>();
        var e = Assert.Throws<ContentException>(() => AnimalCatalogue.Parse(File, text, problems));
        Assert.Equal(File, e.File);
    }

    [Fact]
    public void Lenient_reading_leaves_out_only_the_faulty_entries()
    {
        var problems = new List<ContentException>();
        var list = AnimalCatalogue.Parse(File, "[" + string.Join(",",
            Entry("Rusa"), Entry("Harimau", extra: ",\"FeedRate\":0"), Entry("Tapir"), Entry("Rusa", "Rusa Kedua"), Entry("Unicorn")) + "]", problems);

        // The second Rusa has the same key and age as the first, so the first stays and the later
        // one is reported. Problems come in file order.
        Assert.Equal(new[] { "Rusa", "Tapir" }, list.Select(a => a.AnimalKey));
        Assert.Equal(3, problems.Count);
        Assert.Equal(new[] { "Harimau", "Rusa", "Unicorn" }, problems.Select(p => p.Entry));
    }

    [Fact]
    public void A_baby_entry_sits_beside_the_adult_and_lookups_take_the_first_entry()
    {
        var list = Parse(
            Entry("Gajah", "Bayi Gajah", ",\"FeedRate\":6,\"FoodToFull\":3", age: "Child"),
            Entry("Gajah", "Gajah Sumatra", ",\"FeedRate\":16,\"FoodToFull\":8"));
        Assert.Equal(2, list.Count);
        // Uniqueness goes by key and age together: a child and an adult Gajah pass, two children
        // clash.
        Assert.Throws<ContentException>(() => Parse(Entry("Gajah", "Bayi Gajah", age: "Child"), Entry("Gajah", "Bayi Gajah Lagi", age: "Child")));

        var host = new EngineHost();
        // Starts inactive so that Animals is filled before the component wakes, and the lookups
        // below run on this two-entry list.
        var go = GameObject.CreateInactive("Shop");
        var shop = go.AddComponent<AnimalBuyMenu>();
        shop.Animals = list;
        go.SetActive(true);
        Assert.Same(shop, AnimalBuyMenu.Instance);
        Assert.Equal(6, shop.Find("Gajah")!.FeedRate);      // feeding reads the first entry, baby or not
        Assert.Equal(16, shop.FindAdult("Gajah")!.FeedRate); // lists show the adult
        Assert.Null(shop.FindAdult("Rusa"));
        host.Quit();
    }

    [Fact]
    public void A_damaged_catalogue_file_is_logged_and_the_good_entries_still_load()
    {
        // A fresh Guid in the name keeps runs that overlap from sharing a folder.
        var folder = Path.Combine(Path.GetTempPath(), "zoo-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "animals"));
        var logs = new List<string>();
        void OnLog(LogLevel level, string text) { if (level == LogLevel.Error) logs.Add(text); }
        string oldContent = Application.contentPath;
        Debug.Logged += OnLog;
        try
        {
            Application.contentPath = folder;
            System.IO.File.WriteAllText(Path.Combine(folder, "animals", "catalogue.json"),
                "[" + Entry("Rusa", "Rusa Timor") + "," + Entry("Tapir", extra: ",\"Price\":-5") + "]");
            var host = new EngineHost();
            // The content path must already point at the test folder, because the component loads
            // the catalogue as soon as it is added: the next line reads the list without a single
            // step.
            var shop = new GameObject("Shop").AddComponent<AnimalBuyMenu>();
            Assert.Equal(new[] { "Rusa" }, shop.Animals.Select(a => a.AnimalKey));
            Assert.Single(shop.ContentProblems);
            Assert.Contains(logs, l => l.Contains("animals/catalogue.json [Tapir]") && l.Contains("Price"));
            host.Quit();

            // Now the text breaks off inside an entry, so the whole file fails. The shop must
            // survive that with an empty list and one problem, not an exception.
            System.IO.File.WriteAllText(Path.Combine(folder, "animals", "catalogue.json"), "[{");
            host = new EngineHost();
            shop = new GameObject("Shop").AddComponent<AnimalBuyMenu>();
            Assert.Empty(shop.Animals);
            Assert.Single(shop.ContentProblems);
            host.Quit();
        }
        finally
        {
            // Both are static and would leak into later tests if an assert above failed before
            // they were restored.
            Debug.Logged -= OnLog;
            Application.contentPath = oldContent;
            Directory.Delete(folder, true);
        }
    }
}
