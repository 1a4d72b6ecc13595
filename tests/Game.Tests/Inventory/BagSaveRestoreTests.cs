/*
 * Exercises the bag's link to the save record in both directions: saved slots laid over the start
 * content, and changes written back. Most tests build a BagFixture whose seed fills GameData
 * before the bag is built, then either run the scene past the restore delay or have the fixture
 * restore at once. They compare the live slots with the saved ones, since a key the catalogue
 * lacks must look empty to the player yet stay in the record. The last test instead starts the
 * whole game twice on one data folder.
 */
using Zoo.Engine;
using static Zoo.Game.Tests.Bags.TestItems;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.Bags;

/// <summary>The bag in the save record: written after every change, laid over the start content at start.</summary>
public class BagSaveRestoreTests
{
    /// <summary>
    /// Returns a seed rather than acting at once, because GameData.Main belongs to the scene that
    /// the fixture has yet to build. Only the slot list is replaced; a test that needs a saved gun
    /// sets EquippedItem itself. An empty key with count 0 stands for an empty slot.
    /// </summary>
    static Action<GameData> Saved(params (string key, int count)[] slots) => data =>
    {
        data.ZooData.InventoryData.Items = slots.Select(s => new InventoryItemData(s.key, s.count)).ToList();
    };

    [Fact]
    public void The_saved_bag_replaces_the_start_content_half_a_second_after_start()
    {
        var apple = Apple();
        var gun = Gun();
        // Start content (nine apples in five slots) and saved bag (three slots) differ on purpose,
        // so the result shows which one won.
        using var f = new BagFixture(new InventoryItem[] { apple, gun }, 5, data =>
        {
            Saved(("Apel", 4), ("", 0), ("Apel", 2))(data);
            data.ZooData.InventoryData.EquippedItem = new InventoryItemData("Gun1", 1);
        }, restore: false, (apple, 9));
        InventoryItem? announced = null;
        // The listener must be in place before the scene runs, because the restore itself
        // announces the saved gun.
        f.Bag.OnItemEquipped.AddListener(i => announced = i);

        Assert.False(f.Bag.Restored);
        f.Scene.Run(0.6f);
        Assert.True(f.Bag.Restored);
        // Fewer saved slots than the scene's list: the bag has the saved number.
        Assert.Equal(new[] { "Apel x4", "(empty)", "Apel x2" }, f.Slots);
        Assert.Equal("Gun1 x1", f.Bag.EquippedGun.ToString());
        Assert.Same(gun, announced);
        f.Bag.Open();
        // Views are counted by active state: three saved slots give three visible elements,
        // although the scene began with five.
        Assert.Equal(3, f.Bag.InventorySlotParent!.Children.Count(c => c.gameObject.activeSelf));
    }

    [Fact]
    public void Without_a_saved_bag_the_start_content_is_written_to_the_record()
    {
        var apple = Apple();
        using var f = new BagFixture(new InventoryItem[] { apple }, 3, null, restore: false, (apple, 2));
        f.Scene.Run(0.6f);
        // Empty slots are written too, as an empty key with count 0, so a slot's position in the
        // record matches its position in the bag.
        Assert.Equal(new[] { "Apel:2", ":0", ":0" }, f.SavedSlots);
        Assert.Equal("", GameData.Main!.ZooData.InventoryData.EquippedItem.ItemKey);
    }

    [Fact]
    public void A_change_before_the_restore_is_made_to_the_saved_bag_not_over_it()
    {
        var apple = Apple();
        var meat = Meat();
        using var f = new BagFixture(new InventoryItem[] { apple, meat }, 3, Saved(("Daging", 3), ("", 0)), restore: false, (apple, 9));

        // Insert brings the restore forward: the nine start apples give way to the saved "Daging
        // x3" and one empty slot, and the new apple lands in that empty slot.
        Assert.True(f.Bag.Insert(apple));
        Assert.Equal(new[] { "Daging x3", "Apel x1" }, f.Slots);
        // Running past the delay must not lay the record over the bag a second time or lose the
        // inserted apple.
        f.Scene.Run(0.6f);
        Assert.Equal(new[] { "Daging x3", "Apel x1" }, f.Slots);
        Assert.Equal(new[] { "Daging:3", "Apel:1" }, f.SavedSlots);
    }

    [Fact]
    public void A_saved_key_the_catalogue_no_longer_knows_is_kept_shown_empty_and_logged()
    {
        var apple = Apple();
        using var f = new BagFixture(new InventoryItem[] { apple }, 3, data =>
        {
            // Covers three kinds of odd slot: an unknown key, a plain empty slot, and a known key
            // with a negative count, which is read as empty.
            Saved(("BarangLama", 7), ("", 0), ("Apel", -2), ("Apel", 1))(data);
            data.ZooData.InventoryData.EquippedItem = new InventoryItemData("SenapanLama", 1);
        }, restore: true);

        Assert.Equal(new[] { "?BarangLama x7", "(empty)", "(empty)", "Apel x1" }, f.Slots);
        Assert.Contains(f.Logs, l => l.Level == LogLevel.Warning && l.Text.Contains("BarangLama"));
        Assert.False(f.Bag.HasItemID("BarangLama"));
        Assert.False(f.Bag.EquippedGun.HasItem);

        // New items go around it, and the unknown slot and equip slot are written back as they were.
        Assert.True(f.Bag.Insert(apple, 12));
        // Twelve apples go in slot order: ten into slot 1, two into slot 2, none into the last
        // stack. Slot 0 is not counted as free, or the old item would be overwritten.
        Assert.Equal(new[] { "?BarangLama x7", "Apel x10", "Apel x2", "Apel x1" }, f.Slots);
        Assert.Equal(new[] { "BarangLama:7", "Apel:10", "Apel:2", "Apel:1" }, f.SavedSlots);
        Assert.Equal("SenapanLama", GameData.Main!.ZooData.InventoryData.EquippedItem.ItemKey);

        f.Bag.Open();
        f.Scene.Run(0.4f);
        Assert.Null(f.SlotView(0).ShownSprite);
        Assert.Same(apple.Icon, f.SlotView(1).ShownSprite);
    }

    [Fact]
    public void The_bag_survives_a_restart_of_the_game()
    {
        string folder = Path.Combine(Path.GetTempPath(), "zoo-bag-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first game is disposed before the second starts, so what the second one shows
            // has come through the data folder and not from live objects.
            using (var game = Support.GameTestHost.StartMain(dataFolder: folder))
            {
                game.Run(0.7f);
                var bag = Zoo.Game.Foundation.Inventory.Instance!;
                bag.TakeAll(bag.FindItem("DagingSapi")!);
                Assert.True(bag.Insert(bag.FindItem("IkanMas")!, 3));
                Assert.True(bag.Insert(bag.FindItem("Gun1")!));
                // Equip wants a slot index, and Insert does not return one, so the gun's slot is
                // searched for by key.
                Assert.True(bag.Equip(bag.Items.FindIndex(s => s.Item?.Key == "Gun1")));
            }
            using (var game = Support.GameTestHost.StartMain(dataFolder: folder, stored: false))
            {
                game.Run(0.7f);
                var bag = Zoo.Game.Foundation.Inventory.Instance!;
                Assert.Equal(3, bag.GetItemCountID("IkanMas"));
                Assert.Equal(0, bag.GetItemCountID("DagingSapi"));
                Assert.Equal("Gun1", bag.EquippedGun.Item?.Key);
                Assert.Equal(InventoryScenePart.DefaultCapacity, bag.Items.Count);
            }
        }
        finally
        {
            // A folder that cannot be deleted is left behind, so that a cleanup error does not
            // replace the test's own result.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
