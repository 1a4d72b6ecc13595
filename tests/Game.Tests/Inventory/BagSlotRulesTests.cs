/*
 * Pins down how units enter and leave the bag's slots, without opening its screen. Each test
 * starts a BagFixture with known slots, calls Insert, Take, Equip or a query, and compares the
 * slots as text. Inserts are all or nothing, whereas a take removes what it can and stops at zero.
 * Refused calls are checked to leave the record as it was and to raise no added event, so callers
 * can rely on the returned bool.
 */
using static Zoo.Game.Tests.Bags.TestItems;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.Bags;

/// <summary>Putting units in and taking them out of the bag's slots.</summary>
public class BagSlotRulesTests
{
    [Fact]
    public void Insert_takes_the_first_free_slot_or_stack_in_slot_order()
    {
        var apple = Apple();
        // The free slot stands before the existing stack, which is what separates slot order from
        // a rule that tops up stacks first.
        using var f = new BagFixture(new[] { apple }, 3, (null, 0), (apple, 3));
        int added = 0;
        f.Bag.OnItemAdded.AddListener(() => added++);

        Assert.True(f.Bag.Insert(apple));
        Assert.Equal(new[] { "Apel x1", "Apel x3", "(empty)" }, f.Slots);
        Assert.Equal(1, added);
        Assert.Equal(new[] { "Apel:1", "Apel:3", ":0" }, f.SavedSlots);

        // Stacks fill up to MaxStack, then the next free slot opens.
        apple.MaxStack = 4;
        // From 1 and 3 with a limit of 4, the five apples go three into slot 0, one into slot 1
        // and the last into the free slot 2. The limit is read at each insert, so changing it on
        // the item takes effect at once.
        for (int i = 0; i < 5; i++) Assert.True(f.Bag.Insert(apple));
        Assert.Equal(new[] { "Apel x4", "Apel x4", "Apel x1" }, f.Slots);
    }

    [Fact]
    public void A_full_bag_refuses_an_insert_without_changing_or_saving_anything()
    {
        var apple = Apple();
        var meat = Meat();
        apple.MaxStack = 2;
        using var f = new BagFixture(new InventoryItem[] { apple, meat }, 2, (apple, 2), (meat, 10));
        // The whole record is compared as JSON, which also catches a change outside the bag's
        // slots.
        string before = GameData.Main!.ToJson();
        int added = 0;
        f.Bag.OnItemAdded.AddListener(() => added++);

        Assert.False(f.Bag.Insert(apple));
        Assert.False(f.Bag.Insert(meat));
        Assert.Equal(0, added);
        Assert.Equal(new[] { "Apel x2", "Daging x10" }, f.Slots);
        Assert.Equal(before, GameData.Main!.ToJson());
    }

    [Fact]
    public void Insert_of_many_is_all_or_nothing_and_says_so()
    {
        var apple = Apple();
        var gun = Gun();
        using var f = new BagFixture(new InventoryItem[] { apple, gun }, 2, (apple, 6));
        int added = 0;
        f.Bag.OnItemAdded.AddListener(() => added++);

        // Room for 4 + 10 = 14.
        Assert.True(f.Bag.CheckSlot(apple, 14));
        Assert.False(f.Bag.CheckSlot(apple, 15));
        // Fourteen of the fifteen would fit, but none is added: a caller that gets false has
        // nothing to undo.
        Assert.False(f.Bag.Insert(apple, 15));
        Assert.Equal(new[] { "Apel x6", "(empty)" }, f.Slots);
        Assert.Equal(0, added);

        Assert.True(f.Bag.Insert(apple, 5));
        Assert.Equal(new[] { "Apel x10", "Apel x1" }, f.Slots);
        // The event is raised once per unit and not once per call: four apples fill slot 0, one
        // opens slot 1, five events.
        Assert.Equal(5, added);

        // A single item never goes in twice: not as a pair, and not when one is already held.
        Assert.False(f.Bag.Insert(gun, 2));
        Assert.Equal(new[] { "Apel x10", "Apel x1" }, f.Slots);
        // Zero and negative counts are refused with false and raise no event, hence the counter
        // still at 5.
        Assert.False(f.Bag.Insert(apple, 0));
        Assert.False(f.Bag.Insert(apple, -3));
        Assert.Equal(5, added);
    }

    [Fact]
    public void A_single_item_is_refused_while_it_is_in_the_bag_or_equipped()
    {
        var gun = Gun();
        using var f = new BagFixture(new InventoryItem[] { gun }, 3);
        Assert.True(f.Bag.Insert(gun));
        Assert.False(f.Bag.Insert(gun));
        Assert.True(f.Bag.Equip(0));
        Assert.False(f.Bag.Insert(gun));
        Assert.False(f.Bag.Insert(gun, 1));
        // Equip has moved the gun out of its slot, so the refusals after it come from the equip
        // slot alone; three free slots do not help.
        Assert.Equal(new[] { "(empty)", "(empty)", "(empty)" }, f.Slots);
    }

    [Fact]
    public void Take_by_item_walks_the_slots_and_never_removes_more_than_there_is()
    {
        var net = Net();
        var apple = Apple();
        using var f = new BagFixture(new InventoryItem[] { net, apple }, 3, (net, 2), (net, 10), (apple, 1));

        f.Bag.Take(net, 5);
        // Five nets are taken front to back: both from slot 0, then three of the ten in slot 1,
        // leaving seven.
        Assert.Equal(new[] { "(empty)", "PeluruJaring x7", "Apel x1" }, f.Slots);
        Assert.Equal(":0", f.SavedSlots[0]);

        // Asking for 100 removes the seven that are left and does not fail.
        f.Bag.TakeByID("PeluruJaring", 100);
        Assert.Equal(new[] { "(empty)", "(empty)", "Apel x1" }, f.Slots);

        // Unknown keys, negative counts and empty slots change nothing.
        string before = GameData.Main!.ToJson();
        f.Bag.TakeByID("TidakAda", 1);
        f.Bag.Take(apple, -2);
        f.Bag.Take(2, -2);
        f.Bag.Take(0, 1);
        // The bag has three slots, so index 7 is out of range; the call is ignored and does not
        // throw.
        f.Bag.Take(7, 1);
        Assert.Equal(before, GameData.Main!.ToJson());

        f.Bag.Take(2, 5);
        Assert.Equal("(empty)", f.Slots[2]);
    }

    [Fact]
    public void Take_by_tag_takes_one_unit_of_the_first_pocket_item_with_the_tag()
    {
        var apple = Apple();
        var meat = Meat();
        // A gun that claims to be a pocket item has no tags to ask.
        var odd = Gun("Aneh", single: false);
        odd.Type = InventoryItemType.PocketItem;
        using var f = new BagFixture(new InventoryItem[] { apple, meat, odd }, 3, (odd, 1), (meat, 1), (apple, 2));

        Assert.True(f.Bag.HasItem("FOOD"));
        // Tags are matched without regard to case. Slot 0 is passed over, so the meat in slot 1 is
        // the first hit, and the return value tells the caller which item was used.
        Assert.Same(meat, f.Bag.Take("food"));
        Assert.Equal(new[] { "Aneh x1", "(empty)", "Apel x2" }, f.Slots);
        // The tag stands second in "Food, Vegetables", so the space after the comma must not be
        // part of it.
        Assert.Same(apple, f.Bag.Take("Vegetables"));
        // The single meat is already gone, and null is how the caller learns that nothing was
        // taken.
        Assert.Null(f.Bag.Take("meat"));
        Assert.False(f.Bag.HasItem("meat"));
        Assert.Equal(new[] { "Aneh x1", "(empty)", "Apel x1" }, f.Slots);
    }

    [Fact]
    public void Counting_queries_treat_the_equip_slot_as_the_text_says()
    {
        var gun = Gun(single: false);
        var net = Net();
        using var f = new BagFixture(new InventoryItem[] { gun, net }, 3, (gun, 1), (net, 4), (net, 3));
        Assert.True(f.Bag.Equip(0));

        // Equipped: found by key and by reference, but not counted.
        Assert.True(f.Bag.HasItemID("Gun1"));
        Assert.True(f.Bag.HasItem(gun));
        // With a count the question is about units in the slots, and the equipped gun is not one
        // of them; without a count the equip slot is included.
        Assert.False(f.Bag.HasItem(gun, 1));
        Assert.Equal(0, f.Bag.GetItemCountID("Gun1"));

        Assert.Equal(7, f.Bag.GetItemCountID("PeluruJaring"));
        // The count is summed over stacks: 4 and 3 make 7, enough for 7 but not for 8.
        Assert.True(f.Bag.HasItem(net, 7));
        Assert.False(f.Bag.HasItem(net, 8));
        // Keys are compared with case, unlike tags.
        Assert.False(f.Bag.HasItemID("peluruJaring"));
    }

    [Fact]
    public void TakeAll_empties_every_stack_of_the_item()
    {
        var net = Net();
        var apple = Apple();
        using var f = new BagFixture(new InventoryItem[] { net, apple }, 3, (net, 2), (apple, 1), (net, 9));
        f.Bag.TakeAll(net);
        Assert.Equal(new[] { "(empty)", "Apel x1", "(empty)" }, f.Slots);
        Assert.Equal(new[] { ":0", "Apel:1", ":0" }, f.SavedSlots);
    }
}
