/*
 * Checks how a dialogue condition string is answered from the player's bag: a PlayerHas_ test
 * alone, negated with !, with a count at its end, and joined by & to a value from the dictionary.
 * The conditions are not handed a bag, so the fixture has to exist and the gun has to be equipped
 * before the first check.
 */
using Zoo.Game.Foundation;
using Zoo.Game.Story;
using Zoo.Game.Tests.Bags;

namespace Zoo.Game.Tests.Story;

public class BagConditionTests
{
    [Fact]
    public void PlayerHas_tests_read_the_bag_and_the_equip_slot_and_a_count_reads_only_the_bag()
    {
        var apple = TestItems.Apple();
        var gun = TestItems.Gun();
        var numbered = new PocketItem { Key = "Kunci_2", Name = "Kunci" };
        using var f = new BagFixture(new InventoryItem[] { apple, gun, numbered }, 4, (apple, 3), (gun, 1), (numbered, 1));
        // Index 1 is the gun, the second stack given to the fixture.
        Assert.True(f.Bag.Equip(1));

        Assert.True(DialogueCondition.IsTrue("PlayerHas_Apel", null));
        Assert.True(DialogueCondition.IsTrue("PlayerHas_Gun1", null));        // equipped counts for holding
        Assert.False(DialogueCondition.IsTrue("PlayerHas_Gun1_1", null));     // but not for a count
        Assert.True(DialogueCondition.IsTrue("PlayerHas_Apel_3", null));
        Assert.False(DialogueCondition.IsTrue("PlayerHas_Apel_4", null));
        Assert.True(DialogueCondition.IsTrue("!PlayerHas_Apel_4", null));
        Assert.False(DialogueCondition.IsTrue("!PlayerHas_Apel", null));
        Assert.True(DialogueCondition.IsTrue("!PlayerHas_Daging", null));
        // An id that ends in "_" and digits is read as id and count.
        Assert.False(DialogueCondition.IsTrue("PlayerHas_Kunci_2", null));
        // Only the last number is the count: this reads as one of Kunci_2, which is held, while
        // PlayerHas_Kunci_2 above asks for two of an id Kunci that the bag lacks.
        Assert.True(DialogueCondition.IsTrue("PlayerHas_Kunci_2_1", null));
        Assert.Contains(f.Logs, l => l.Text == "Checking Inventory Item Count : Apel => 3");
        // The bag's answers mix with the values.
        Assert.True(DialogueCondition.IsTrue("Bisa & PlayerHas_Apel_2", new Dictionary<string, object> { ["Bisa"] = true }));
    }
}
