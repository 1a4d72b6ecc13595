/*
 * Tests the three ways an item leaves a bag slot: into the equip slot, sold for money, or dropped
 * in front of the player. Each test builds a BagFixture with the known items, the number of slots
 * and the starting contents, then compares the slots as text such as "Gun1 x1". The rule behind
 * most checks is that units are neither lost nor doubled, and that a refused action leaves slots,
 * money and listeners untouched. The screen tests go through real clicks, so they let the bag open
 * first.
 */
using static Zoo.Game.Tests.Bags.TestItems;
using Zoo.Game.Animals;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.Bags;

/// <summary>The equip slot, selling and dropping.</summary>
public class BagEquipAndSellTests
{
    [Fact]
    public void Equipping_moves_one_unit_and_announces_it()
    {
        var gun = Gun();
        using var f = new BagFixture(new InventoryItem[] { gun }, 2, (gun, 1));
        var heard = new List<InventoryItem?>();
        f.Bag.OnItemEquipped.AddListener(i => heard.Add(i));

        Assert.True(f.Bag.Equip(0));
        Assert.Equal("Gun1 x1", f.Bag.EquippedGun.ToString());
        Assert.Equal(new[] { "(empty)", "(empty)" }, f.Slots);
        // The saved data follows each change of the equip slot: the item's key when equipped, an
        // empty text when taken off.
        Assert.Equal("Gun1", GameData.Main!.ZooData.InventoryData.EquippedItem.ItemKey);
        Assert.Equal(new InventoryItem?[] { gun }, heard);

        // A single-item gun goes back into the bag when it is taken off.
        Assert.True(f.Bag.Unequip());
        Assert.Equal(new[] { "Gun1 x1", "(empty)" }, f.Slots);
        Assert.True(f.Bag.EquippedGun.IsFree);
        Assert.Equal("", GameData.Main!.ZooData.InventoryData.EquippedItem.ItemKey);
        // Taking the gun off is announced with null, so listeners must expect null for an empty
        // slot.
        Assert.Equal(new InventoryItem?[] { gun, null }, heard);

        // Only equippable items go into the slot.
        var apple = Apple();
        f.Bag.Items[1].Set(apple, 1);
        Assert.False(f.Bag.Equip(1));
        // Index 5 is outside a bag of two slots and is refused with false, not with an exception.
        Assert.False(f.Bag.Equip(5));
    }

    [Fact]
    public void Equipping_a_single_unit_exchanges_it_with_the_equipped_one()
    {
        var a = Gun("GunA", single: false);
        var b = Gun("GunB", single: false);
        using var f = new BagFixture(new InventoryItem[] { a, b }, 2, (a, 1), (b, 1));
        Assert.True(f.Bag.Equip(0));
        Assert.True(f.Bag.Equip(1));
        Assert.Equal("GunB x1", f.Bag.EquippedGun.ToString());
        // GunA goes to slot 1, which GunB has just left, even though slot 0 is free too.
        Assert.Equal(new[] { "(empty)", "GunA x1" }, f.Slots);
    }

    [Fact]
    public void Equipping_from_a_stack_puts_the_previous_item_back_instead_of_overwriting_the_stack()
    {
        var a = Gun("GunA", single: false);
        var b = Gun("GunB", single: false);
        // Allows a stack, so equipping one of three GunB leaves its slot occupied and a direct
        // exchange is impossible.
        b.MaxStack = 5;
        using var f = new BagFixture(new InventoryItem[] { a, b }, 3, (a, 1), (b, 3));
        Assert.True(f.Bag.Equip(0));
        Assert.True(f.Bag.Equip(1));
        Assert.Equal("GunB x1", f.Bag.EquippedGun.ToString());
        // The two remaining GunB stay in slot 1, so GunA goes to the free slot 0.
        Assert.Equal(new[] { "GunA x1", "GunB x2", "(empty)" }, f.Slots);
        // Four guns before, four after.
        Assert.Equal(4, f.Bag.GetItemCountID("GunA") + f.Bag.GetItemCountID("GunB") + f.Bag.EquippedGun.Count);
    }

    [Fact]
    public void Equipping_from_a_stack_with_no_room_for_the_previous_item_changes_nothing()
    {
        var a = Gun("GunA", single: false);
        var b = Gun("GunB", single: false);
        b.MaxStack = 5;
        var apple = Apple();
        using var f = new BagFixture(new InventoryItem[] { a, b, apple }, 2, (a, 1), (b, 3));
        Assert.True(f.Bag.Equip(0));
        // Fills the place GunA came from. Now neither slot could take it back.
        f.Bag.Items[0].Set(apple, 1);
        int heard = 0;
        f.Bag.OnItemEquipped.AddListener(_ => heard++);

        // Taking one GunB would leave two in slot 1 and no place for GunA, so the request must be
        // refused before anything moves.
        Assert.False(f.Bag.Equip(1));
        Assert.Equal("GunA x1", f.Bag.EquippedGun.ToString());
        Assert.Equal(new[] { "Apel x1", "GunB x3" }, f.Slots);
        // The listener was added after the first Equip, so it would only have heard the refused
        // one.
        Assert.Equal(0, heard);
    }

    [Fact]
    public void Unequipping_into_a_full_bag_does_nothing()
    {
        var gun = Gun();
        var apple = Apple();
        using var f = new BagFixture(new InventoryItem[] { gun, apple }, 1, (gun, 1));
        Assert.True(f.Bag.Equip(0));
        // The only slot is now taken by another item, so the gun has no place to go and must stay
        // equipped.
        f.Bag.Items[0].Set(apple, 10);
        Assert.False(f.Bag.Unequip());
        Assert.Equal("Gun1 x1", f.Bag.EquippedGun.ToString());
        Assert.Equal(new[] { "Apel x10" }, f.Slots);
    }

    [Fact]
    public void Selling_a_stack_pays_price_times_count_and_empties_the_slot()
    {
        var apple = Apple();
        // It has a price but is marked as not sellable, so a price alone does not allow a sale.
        var quest = new PocketItem { Key = "Kompas", Name = "Kompas", Price = 900, Sellable = false };
        using var f = new BagFixture(new InventoryItem[] { apple, quest }, 2, (apple, 3), (quest, 1));
        GameData.Main!.Money = 500;

        // Three apples at 1000 each.
        Assert.Equal(3000, f.Bag.SellValue(0));
        Assert.False(f.Bag.Sell(1));
        // The slot holds apples and not the item named here, so nothing is sold.
        Assert.False(f.Bag.Sell(0, quest));
        Assert.True(f.Bag.Sell(0, apple));
        Assert.Equal(3500, GameData.Main.Money);
        Assert.Equal(new[] { "(empty)", "Kompas x1" }, f.Slots);
        // The slot is empty after the sale, so a repeated call pays nothing.
        Assert.False(f.Bag.Sell(0));
        Assert.Equal(3500, GameData.Main.Money);
    }

    [Fact]
    public void Selling_from_the_screen_asks_first_with_the_total_price()
    {
        var apple = Apple();
        using var f = new BagFixture(new InventoryItem[] { apple }, 2, (apple, 3));
        GameData.Main!.Money = 0;
        f.Bag.Open();
        // Gives the bag time to open before the slot is clicked.
        f.Scene.Run(0.4f);

        f.Scene.Click(f.SlotView(0));
        Assert.Equal(0, f.Bag.SelectedSlot);
        Assert.True(f.Scene.Paint().Shows("Harga Jual: 1.000 Tm / buah"));
        // What is offered depends on the chosen item: an apple can be sold, but not equipped or
        // dropped.
        Assert.True(f.Bag.SellButton!.gameObject.activeInHierarchy);
        Assert.False(f.Bag.EquipButton!.gameObject.activeInHierarchy);
        Assert.False(f.Bag.DropButton!.gameObject.activeInHierarchy);

        f.Scene.Click(f.Bag.SellButton);
        Assert.Equal("Jual Item Ini Seharga 3.000 Tm", f.Bag.SellConfirmationText!.text);
        Assert.True(f.Scene.Paint().Shows("Jual Item Ini Seharga 3.000 Tm"));
        // The first click only asks the question. Money and slot change when the confirm button is
        // clicked.
        Assert.Equal(0, GameData.Main.Money);

        f.Scene.Click(f.Bag.SellConfirmButton!);
        Assert.Equal(3000, GameData.Main.Money);
        Assert.Equal("(empty)", f.Slots[0]);
        Assert.False(f.Bag.SellConfirmationMenu!.activeSelf);
        // The slot's picture must go as well, or the sold item would still appear to be there.
        Assert.Null(f.SlotView(0).ShownSprite);
    }

    [Fact]
    public void Dropping_a_stack_leaves_one_pickup_per_unit_in_front_of_the_player_and_they_give_the_item_back()
    {
        var fish = Fish();
        using var f = new BagFixture(new InventoryItem[] { fish }, 2, (fish, 3));
        var player = f.Scene.Player!;
        // Away from the origin, so that a drop placed without regard to the player would fail the
        // ranges below.
        player.transform.position = new System.Numerics.Vector3(10, 0, 5);
        f.Bag.Open();
        f.Scene.Run(0.4f);
        f.Scene.Click(f.SlotView(0));
        Assert.True(f.Bag.DropButton!.gameObject.activeInHierarchy);

        f.Scene.Click(f.Bag.DropButton);
        // The slot is emptied at the click, before the pickups have come to rest.
        Assert.Equal("(empty)", f.Slots[0]);
        // Long enough for the bag to close and the dropped pieces to settle.
        f.Scene.Run(1.5f);
        Assert.False(f.Bag.Showed);
        var pickups = f.Bag.ItemDropParent!.gameObject.GetComponentsInChildren<PickableObject>();
        // A stack of three becomes three separate pickups.
        Assert.Equal(3, pickups.Count);
        foreach (var p in pickups)
        {
            var pos = p.transform.position;
            // Two units ahead (+z) of the player, within the scatter, settled on the ground.
            Assert.InRange(pos.Z, 5 + 2 - 1.01f, 5 + 2 + 1.01f);
            Assert.InRange(pos.X, 10 - 1.01f, 10 + 1.01f);
            Assert.Equal(DroppedItemPickup.HalfHeight, pos.Y, 3);
            Assert.Same(fish, p.ReferenceObject);
        }
        Assert.True(pickups[0].TryPickUp());
        // One pickup returns one unit, not the whole stack.
        Assert.Equal("Ikan x1", f.Slots[0]);
    }
}
