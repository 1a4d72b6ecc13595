/*
 * Moves item stacks between a bag and a storage by calling the slot click handlers directly:
 * OnInventoryItemClick carries from bag to storage, OnChestItemClick back. BagFixture supplies the
 * bag and the known items, and the tests compare the slots on both sides after each click. The
 * rack tests also follow the rack's record in GameData.Main, which it creates or restores from on
 * its first frame, and the shelf objects that show each slot's contents.
 */
using Zoo.Engine;
using Zoo.Game.Tests.Bags;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.Storage;

public class StorageTests
{
    /// <summary>
    /// A bare storage with empty slots added by hand and no record behind it, enough for the click
    /// and take rules.
    /// </summary>
    static Zoo.Game.Foundation.Storage Chest(int slots)
    {
        var chest = new GameObject("Chest").AddComponent<Zoo.Game.Foundation.Storage>();
        for (int i = 0; i < slots; i++) chest.Items.Add(new InventoryItemSlot());
        return chest;
    }

    [Fact]
    public void A_stack_moves_whole_or_not_at_all()
    {
        var net = TestItems.Net();
        using var f = new BagFixture(new InventoryItem[] { net }, 2, (net, 10), (net, 2));
        var chest = Chest(2);
        chest.Items[0].Set(net, 9);
        chest.Items[1].Set(net, 10);
        // Room for one unit only: a stack of ten stays in the bag.
        chest.OnInventoryItemClick(0, f.Bag.Items[0]);
        Assert.Equal(10, f.Bag.Items[0].Count);
        chest.Items[1].Clear();
        chest.OnInventoryItemClick(0, f.Bag.Items[0]);
        Assert.False(f.Bag.Items[0].HasItem);
        // Of the ten units, one fills the first slot from 9 to 10 and the other nine go into the
        // cleared slot.
        Assert.Equal(new[] { "PeluruJaring x10", "PeluruJaring x9" }, chest.Items.Select(s => s.ToString()));
        // Back to the bag: a free slot and a stack of two have room for the ten.
        chest.OnChestItemClick(0, chest.Items[0]);
        Assert.False(chest.Items[0].HasItem);
        // Ten returned and two already there; the total is checked, not how it is spread over the
        // slots.
        Assert.Equal(12, f.Bag.GetItemCountID(net.Key));
    }

    [Fact]
    public void A_chest_stack_of_a_single_item_gives_the_bag_one_and_keeps_the_rest()
    {
        var gun = TestItems.Gun();
        using var f = new BagFixture(new InventoryItem[] { gun }, 2);
        var chest = Chest(1);
        chest.Items[0].Set(gun, 3);
        chest.OnChestItemClick(0, chest.Items[0]);
        // The bag takes one gun from the stack of three, unlike the net, which moves as a whole
        // stack.
        Assert.Equal(1, f.Bag.GetItemCountID(gun.Key));
        Assert.Equal(2, chest.Items[0].Count);
        chest.OnChestItemClick(0, chest.Items[0]);
        // The second click changes nothing although the bag still has a free slot: the gun already
        // carried is what stops it, not lack of room.
        Assert.Equal(2, chest.Items[0].Count);
    }

    [Fact]
    public void Take_by_tag_and_has_item()
    {
        var meat = TestItems.Meat();
        var chest = Chest(2);
        using var f = new BagFixture(new InventoryItem[] { meat }, 1);
        Assert.False(chest.HasItem("Meat"));
        chest.Items[1].Set(meat, 1);
        // Tags match without regard to case.
        Assert.True(chest.HasItem("meat"));
        Assert.Same(meat, chest.Take("Meat"));
        // The only unit was taken, so the slot is empty and the next Take returns null.
        Assert.False(chest.Items[1].HasItem);
        Assert.Null(chest.Take("Meat"));
    }

    /// <summary>
    /// A rack of three slots. Two racks built with the same key share one record, which lets a test
    /// rebuild a rack as a reload would.
    /// </summary>
    static WarehouseFoodStorage Rack(string key)
    {
        var parent = new GameObject("Warehouse");
        var rack = StorageScenePart.Rack(parent.transform, key, 3);
        return rack;
    }

    [Fact]
    public void A_rack_without_record_writes_one_and_a_saved_rack_restores_its_slots()
    {
        var meat = TestItems.Meat();
        var apple = TestItems.Apple();
        using var f = new BagFixture(new InventoryItem[] { meat, apple }, 2, (meat, 3), (apple, 2));
        var rack = Rack("FoodRack1");
        // The rack looks up or writes its record on its first frame, so the record can only be
        // read after this step.
        f.Scene.Step();
        var record = GameData.Main!.ZooData.WarehouseStorages.FoodStorages.Single(r => r.StorageKey == "FoodRack1");
        Assert.Equal(3, record.Items.Count);

        rack.OnInventoryItemClick(0, f.Bag.Items[0]);
        // The click changed the record object fetched earlier, so the rack writes into the live
        // record and does not replace it.
        Assert.Equal(new[] { "Daging:3", ":0", ":0" }, record.Items.Select(i => i.ItemKey + ":" + i.ItemCount));
        // The bag saved after the rack's record changed: the move is on disk.
        var stored = new GameData(AsMain: false);
        // The saved text is laid over a separate GameData that is not the main one, so the check
        // reads what was stored and leaves the running game's data alone.
        Assert.True(stored.TryOverlay(Zoo.Engine.Platform.PlayerPrefs.GetString(GameData.DataName), out _));
        Assert.Equal("Daging", stored.ZooData.WarehouseStorages.FoodStorages.Single().Items[0].ItemKey);

        record.Items = new List<InventoryItemData> { new("", 0), new("Apel", 4), new("Daging", 1) };
        // The record was edited directly above, so this second rack can have its contents only
        // from there.
        var again = Rack("FoodRack1");
        f.Scene.Step();
        Assert.Equal(new[] { "(empty)", "Apel x4", "Daging x1" }, again.Items.Select(s => s.ToString()));
        var places = again.ItemVisualParent!;
        // Each shelf place is named after the food type in the slot of the same index, or Empty:
        // Apel gives Vegetables and Daging gives Meat.
        Assert.Equal(new[] { "Empty", "Vegetables", "Meat" }, Enumerable.Range(0, 3).Select(i => places.GetChild(i).gameObject.name));
    }

    [Fact]
    public void Rack_takes_only_food_and_shelves_follow_their_labels()
    {
        var meat = TestItems.Meat();
        var net = TestItems.Net();
        using var f = new BagFixture(new InventoryItem[] { meat, net }, 2, (meat, 3), (net, 5));
        var rack = Rack("FoodRack2");
        f.Scene.Step();
        Assert.False(WarehouseFoodStorage.IsFood(f.Bag.Items[1]));
        rack.OnInventoryItemClick(1, f.Bag.Items[1]);
        // The rack is empty, so only the kind of item can have kept the five nets in the bag.
        Assert.Equal(5, f.Bag.Items[1].Count);

        rack.OnInventoryItemClick(0, f.Bag.Items[0]);
        var place = rack.ItemVisualParent!.GetChild(0);
        Assert.Equal("Meat", place.gameObject.name);
        var visual = place.GetChild(0);
        rack.Take(0, 1);
        rack.UpdateVisual();
        f.Scene.Step();
        // One of three pieces is gone but the food is the same, so the shelf keeps its existing
        // object instead of building a new one.
        Assert.Same(visual, place.GetChild(0));
        // Takes the remaining two, which empties the slot; only then does the label fall back to
        // Empty and the object disappear.
        rack.Take(0, 2);
        rack.UpdateVisual();
        f.Scene.Step();
        Assert.Equal("Empty", place.gameObject.name);
        Assert.Equal(0, place.childCount);
    }
}
