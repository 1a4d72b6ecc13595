/*
 * Checks inventory items apart from any screen: how tags are split and matched, what each kind
 * starts with, how a key finds its item, and what lies on the ground after a drop. Most tests
 * build items directly; those that need a bag go through BagFixture, which owns it until disposed.
 * The pickup test ties the parts together, since a PickableObject reads its ReferenceObject and
 * then asks the bag for room.
 */
using Zoo.Engine;
using Zoo.Game.Tests.Bags;
using static Zoo.Game.Tests.Bags.TestItems;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.Items;

/// <summary>The item kinds, their tags, key lookups and pickups.</summary>
public class ItemModelTests
{
    /// <summary>
    /// The comma separates tags and an empty piece counts as one, so "Food,,Meat" has the tag ""
    /// while "Food,Meat" does not; an empty string splits into a single empty piece. Only whole
    /// pieces match, hence "Big" is not found in "Big Fish".
    /// </summary>
    [Theory]
    [InlineData("Food , Meat", "food", true)]
    [InlineData("Food , Meat", "MEAT", true)]
    [InlineData("Food , Meat", "foo", false)]
    [InlineData("Big Fish", "BigFish", true)]
    [InlineData("Big Fish", "Big", false)]
    [InlineData("Food,,Meat", "", true)]
    [InlineData("Food,Meat", "", false)]
    [InlineData("", "", true)]
    public void Tags_ignore_spaces_and_letter_case(string tags, string asked, bool expected)
    {
        var item = new PocketItem { Tags = tags };
        Assert.Equal(expected, item.HasTag(asked));
    }

    /// <summary>
    /// Spaces go from inside a piece too, so the third tag reads "BigFish"; empty pieces keep their
    /// place in the order.
    /// </summary>
    [Fact]
    public void GetTags_keeps_empty_pieces()
        => Assert.Equal(new[] { "Food", "", "Big Fish".Replace(" ", "") }, new PocketItem { Tags = " Food,, Big Fish " }.GetTags());

    [Fact]
    public void Each_kind_starts_with_its_own_type_and_the_shared_defaults()
    {
        InventoryItem[] kinds = { new PotionItem(), new DroppableItem(), new PocketItem() };
        foreach (var k in kinds)
        {
            Assert.Equal(InventoryItemType.PocketItem, k.Type);
            Assert.Equal(10, k.MaxStack);
            Assert.True(k.Sellable);
            Assert.False(k.SingleItem);
        }
        Assert.Equal(InventoryItemType.Decoration, new EquippableItem().Type);
        Assert.Equal(InventoryItemType.Decoration, new DecorationItem().Type);
        var booth = new SellerBoothItem();
        Assert.Equal(InventoryItemType.SellerBooth, booth.Type);
        Assert.Empty(booth.Icons);
        Assert.Empty(booth.Prices);
    }

    [Fact]
    public void A_key_resolves_to_the_first_item_that_carries_it()
    {
        // Both apples carry the key "Apel", so only a reference comparison can tell which one was
        // found. Unlike tags, keys are case-sensitive, and a null key finds nothing.
        var first = Apple();
        var second = Apple();
        using var f = new BagFixture(new InventoryItem[] { Meat(), first, second }, 2);
        Assert.Same(first, f.Bag.FindItem("Apel"));
        Assert.Null(f.Bag.FindItem("apel"));
        Assert.Null(f.Bag.FindItem(null));

        var cat = ItemCatalogue.FromEntries(new[]
        {
            ("a.json", new ItemEntry { Kind = "Pocket", Key = "A", Name = "A", Icon = "box" }),
            ("a.json", new ItemEntry { Kind = "Pocket", Key = "B", Name = "B", Icon = "box" }),
        });
        Assert.Equal("B", cat.Find("B")!.Name);
    }

    [Fact]
    public void A_dropped_item_without_its_own_template_becomes_a_crate_that_gives_it_back()
    {
        var fish = Fish();
        // With no TemplateKey registered for it, the fish still yields a drop function, and the
        // crate it builds points back to the very same item object.
        var crate = fish.ItemToDrop!(null);
        Assert.Same(fish, crate.GetComponent<PickableObject>()!.ReferenceObject);

        ItemTemplates.Register("Test_Net", parent => new GameObject("NetPile", parent));
        var net = new DroppableItem { Key = "Jaring", TemplateKey = "Test_Net" };
        Assert.Equal("NetPile", net.ItemToDrop!(null).name);
        Assert.Equal("NetPile", ItemTemplates.Find("Test_Net")!(null).name);
        Assert.Null(new DecorationItem { TemplateKey = "Test_Missing" }.PrefabObject);
    }

    [Fact]
    public void A_pickup_of_a_single_item_already_held_removes_itself_and_others_go_into_the_bag()
    {
        var gun = Gun();
        var apple = Apple();
        using var f = new BagFixture(new InventoryItem[] { gun, apple }, 1, (gun, 1));

        var twice = new GameObject("GunPickup");
        // The object is switched off before the component is added, so ReferenceObject is already
        // set when the pickup wakes. Switching it on with a gun already in the bag destroys it,
        // and a destroyed object compares equal to null though the variable still holds it.
        twice.SetActive(false);
        twice.AddComponent<PickableObject>().ReferenceObject = gun;
        twice.SetActive(true);
        Assert.True(twice == null);

        var pickup = new GameObject("ApplePickup").AddComponent<PickableObject>();
        pickup.ReferenceObject = apple;
        Assert.False(pickup.TryPickUp());
        Assert.False(pickup == null);

        // The only slot held the gun, so the apple was refused and stayed on the ground. Emptying
        // slot 0 makes the same pickup succeed and remove itself.
        f.Bag.Take(0, 1);
        Assert.True(pickup.TryPickUp());
        Assert.True(pickup == null);
        Assert.Equal(new[] { "Apel x1" }, f.Slots);
    }
}
