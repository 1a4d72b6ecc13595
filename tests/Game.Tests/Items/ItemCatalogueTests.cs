/*
 * Checks the item catalogue at three levels: the files in the content folder, single entries made
 * in code, and the painted icons. Tests on the real files go through LoadShipped, which points the
 * static Application.contentPath at the repository's content folder before loading. Tests on bad
 * entries call FromEntries with pairs of file name and entry, so they need no disk. The broken
 * file test moves contentPath to a temporary folder and has to put it back, because that path is
 * shared by the whole process.
 */
using Zoo.Engine;
using Zoo.Game.Animals;
using Zoo.Game.Construction;
using Zoo.Game.Content;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.Items;

/// <summary>The item catalogue in content/items and its checks.</summary>
public class ItemCatalogueTests
{
    static ItemCatalogue LoadShipped()
    {
        Application.contentPath = ContentFolder();
        return ItemCatalogue.Load();
    }

    static string ContentFolder()
    {
        // Tests run from a build output folder, so the search climbs from there until it meets the
        // folder with Zoo.slnx and takes its content folder. If none is found up to the root, a
        // content folder beside the binaries is used.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Zoo.slnx"))) return Path.Combine(dir.FullName, "content");
        return Path.Combine(AppContext.BaseDirectory, "content");
    }

    [Fact]
    public void The_shipped_catalogue_holds_what_the_game_asks_for()
    {
        var cat = LoadShipped();
        Assert.IsType<PocketItem>(cat.Find("PeluruJaring"));
        Assert.IsType<EquippableItem>(cat.Find("Gun1"));
        Assert.True(cat.Find("Gun1")!.SingleItem);
        // Single fails if a name is missing or used twice, so this also checks that each listed
        // name is unique. The name is passed as the message to tell which item failed.
        foreach (var name in new[] { "Daging Sapi", "Ayam Potong", "Ikan Segar" })
            Assert.True(PocketItem.ItemHasTag(cat.Items.Single(i => i.Name == name), "Meat"), name);
        foreach (var name in new[] { "Sayuran Segar", "Buah-buahan", "Rumput Gajah" })
            Assert.True(PocketItem.ItemHasTag(cat.Items.Single(i => i.Name == name), "Vegetables"), name);
        Assert.Contains(cat.Items, i => i is PotionItem);
        Assert.Contains(cat.Items, i => i is DroppableItem && PocketItem.ItemHasTag(i, "fish"));
        Assert.True(PocketItem.ItemHasTag(cat.Find("RumputGajah"), "multiplebuy"));

        Assert.True(cat.Decorations.Count >= 10);
        Assert.True(cat.SellerBooths.Count >= 3);
        Assert.All(cat.Decorations, d => Assert.StartsWith("Decoration_", d.TemplateKey));
        Assert.All(cat.SellerBooths, b =>
        {
            Assert.StartsWith("Booth_", b.TemplateKey);
            Assert.NotEmpty(b.Prices);
            // Each price needs an icon to go with it, so the two lists must be equally long.
            Assert.Equal(b.Prices.Count, b.Icons.Count);
        });
        Assert.All(cat.Items, i =>
        {
            Assert.False(string.IsNullOrWhiteSpace(i.ItemTypeTitle), i.Key);
            Assert.False(string.IsNullOrWhiteSpace(i.Description), i.Key);
            Assert.NotNull(i.Icon?.Pixels);
        });
    }

    [Fact]
    public void The_starting_bag_names_only_catalogue_items()
    {
        var cat = LoadShipped();
        // StartContent pads the list to the given capacity, so the count check holds however few
        // items the start content names.
        var slots = InventoryScenePart.StartContent(cat, InventoryScenePart.DefaultCapacity);
        Assert.Equal(InventoryScenePart.DefaultCapacity, slots.Count);
        Assert.Contains(slots, s => s.Item?.Key == "DagingSapi");
        // A slot keeps a MissingKey when its item could not be found; null in all slots means that
        // no start item is misspelt or gone.
        Assert.All(slots, s => Assert.Null(s.MissingKey));
    }

    public static IEnumerable<object[]> BadEntries()
    {
        // Begins with a valid entry and applies one change, so the error can only be about that
        // change. The text beside each case must occur in the message.
        ItemEntry E(Action<ItemEntry> change)
        {
            var e = new ItemEntry { Kind = "Pocket", Key = "X", Name = "X", Icon = "box" };
            change(e);
            return e;
        }
        yield return new object[] { E(e => e.Kind = "Sword"), "Kind" };
        yield return new object[] { E(e => e.Key = " "), "no key" };
        yield return new object[] { E(e => e.Name = ""), "Name" };
        yield return new object[] { E(e => e.Price = -1), "Price" };
        yield return new object[] { E(e => e.MaxStack = 0), "MaxStack" };
        yield return new object[] { E(e => e.Icon = "dragon"), "Icon" };
        yield return new object[] { E(e => e.Color = "#12"), "Color" };
        yield return new object[] { E(e => e.Kind = "Decoration"), "TemplateKey" };
        // The template key is filled in here so that the missing prices are the only thing wrong
        // with the booth.
        yield return new object[] { E(e => { e.Kind = "SellerBooth"; e.TemplateKey = "Booth_X"; }), "Prices" };
    }

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_bad_entry_is_an_error_naming_the_file_and_the_entry(ItemEntry entry, string about)
    {
        var e = Assert.Throws<ContentException>(() => ItemCatalogue.FromEntries(new[] { ("items/test.json", entry) }));
        Assert.Equal("items/test.json", e.File);
        Assert.Contains(about, e.Message);
    }

    [Fact]
    public void A_key_used_in_two_files_names_both()
    {
        var a = new ItemEntry { Kind = "Pocket", Key = "Dup", Name = "A", Icon = "box" };
        var b = new ItemEntry { Kind = "Potion", Key = "Dup", Name = "B", Icon = "potion" };
        // The entries differ in kind as well as file, so keys must be unique over the whole
        // catalogue. The error is filed under the second file, where the clash shows up, and names
        // the first one in its message.
        var e = Assert.Throws<ContentException>(() => ItemCatalogue.FromEntries(new[] { ("items/a.json", a), ("items/b.json", b) }));
        Assert.Equal("items/b.json", e.File);
        Assert.Equal("Dup", e.Entry);
        Assert.Contains("items/a.json", e.Message);
    }

    [Fact]
    public void A_broken_catalogue_file_leaves_the_game_with_an_empty_catalogue_and_a_message()
    {
        string folder = Path.Combine(Path.GetTempPath(), "zoo-items-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "items"));
        var logs = new List<string>();
        // A named local function is used so that the same handler can be removed again at the end.
        void OnLog(LogLevel l, string t) => logs.Add(t);
        Debug.Logged += OnLog;
        try
        {
            // The JSON stops in the middle of an object, so reading fails before any entry can be
            // checked.
            File.WriteAllText(Path.Combine(folder, "items", "food.json"), "[ { \"Kind\": \"Pocket\", ");
            Application.contentPath = folder;
            // LoadOrEmpty turns the failure into a log line and an empty catalogue, so the game
            // can still start; Load is the variant without that fallback.
            var cat = ItemCatalogue.LoadOrEmpty();
            Assert.Empty(cat.Items);
            Assert.Contains(logs, t => t.Contains("ITEM CATALOGUE NOT LOADED") && t.Contains("items/food.json"));
        }
        finally
        {
            Debug.Logged -= OnLog;
            // The static path is set back before the folder is deleted, so later tests do not look
            // for content in a folder that is gone.
            Application.contentPath = ContentFolder();
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Icons_are_painted_tiles_with_a_picture_and_stars_for_booth_levels()
    {
        var tint = new Color(0.3f, 0.5f, 0.7f);
        var plain = ItemIcons.Paint("fish", tint);
        // Transparent outside the rounded tile, opaque inside, and the picture differs from the bare tile.
        Assert.Equal(0f, plain.Pixel(0, 0).A, 2);
        Assert.Equal(1f, plain.Pixel(48, 48).A, 2);
        // An unknown picture name gives the bare tile and no error, which serves here as the
        // background to compare with.
        var bare = ItemIcons.Paint("no-such-picture", tint);
        var bench = ItemIcons.Paint("bench", tint);
        // Tint and pixel are the same in both icons, so a difference there can only come from the
        // picture.
        Assert.NotEqual(plain.Pixel(42, 48), bench.Pixel(42, 48));
        Assert.NotEqual(bare.Pixel(42, 48), plain.Pixel(42, 48));

        var level3 = ItemIcons.Paint("stall", tint, level: 3);
        var level0 = ItemIcons.Paint("stall", tint, level: 0);
        // This point lies on a star: strong red and green with little blue make yellow. The bounds
        // are loose so that blended edges do not fail the test.
        var star = level3.Pixel(82, 81);
        Assert.True(star.R > 0.9f && star.G > 0.7f && star.B < 0.4f, star.ToString());
        Assert.NotEqual(level0.Pixel(52, 81), level3.Pixel(52, 81));

        var sprite = ItemIcons.Make("Test", "fish", tint);
        // The sprite is square and holds four values per pixel, so the length is the side squared
        // times four.
        Assert.Equal(ItemIcons.PixelSize * ItemIcons.PixelSize * 4, sprite.Pixels!.Length);
    }
}
