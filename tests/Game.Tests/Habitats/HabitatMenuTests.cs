/*
 * Tests the habitat menu as a player would use it: open it with ShowHabitat, pick a slot with
 * SelectAnimal, then feed, cure, give a potion or load from a truck. Animals are moved between the
 * habitat, the truck's container and the save as the same AnimalInfo object, so many checks
 * compare references and not values. SelectAnimal has to come before the actions, as they work on
 * the chosen animal. The last test covers the work the menu does each second even when it is
 * closed.
 */
using Zoo.Engine;
using Zoo.Game.Tests.Bags;
using Zoo.Game.Animals;
using Zoo.Game.Foundation;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Tests.Habitats;

public class HabitatMenuTests
{
    [Fact]
    public void Truck_with_a_matching_animal_offers_the_first_free_slot_and_drops_it_in()
    {
        var resident = HabitatFixture.Deer(name: "Tua");
        using var f = new HabitatFixture(resident);
        // The truck is made after the habitat and handed to ShowHabitat by the test, so no driving
        // or parking is needed.
        var (car, box) = f.Truck();
        var newcomer = HabitatFixture.Deer(name: "Baru");
        box.Assign(newcomer);

        f.Menu.ShowHabitat(f.Habitat, car, true, null);
        Assert.Equal("HABITAT RUSA", f.Menu.TitleText!.text);
        var s0 = f.Menu.Slots[0];
        var s1 = f.Menu.Slots[1];
        Assert.Equal(new Color(0f, 0f, 0f, 0.1f), s0.Icon!.color);
        // Slot 0 is taken and the truck is full, so this slot shows the loaded mark in place of
        // its flag. The free slot 1 gets the offer.
        Assert.True(s0.TruckLoaded!.activeSelf);
        Assert.False(s0.Flag!.gameObject.activeSelf);
        Assert.True(s1.DropIn!.activeSelf);
        Assert.Equal(f.Menu.AnimalSlotSaveColor, s1.Background!.color);

        f.Menu.SelectAnimal(1);
        // The newcomer is added at the end of the list, the box is emptied, and the menu stays
        // open with its offers withdrawn.
        Assert.Equal(new[] { resident, newcomer }, f.Habitat.Animals);
        Assert.Equal(CarContainer.BoxType.Empty, box.CurrentType);
        Assert.True(f.Menu.opened);
        Assert.DoesNotContain(f.Menu.Slots, s => s.DropIn!.activeSelf);
        Assert.Equal(1, car.Syncs);
        // The same record object lives in the habitat and in the save.
        var saved = GameData.Main!.ZooData.HabitatsData.Single();
        Assert.Same(newcomer, saved.AnimalsInfo.Animals[1]);
    }

    [Fact]
    public void Another_species_in_the_truck_is_not_offered_and_not_dropped_in()
    {
        using var f = new HabitatFixture();
        var (car, box) = f.Truck();
        // The key differs from the habitat's "Rusa", so both places stay plain empty ones, and
        // choosing one leaves the animal in the truck.
        box.Assign(new AnimalInfo { Key = "Harimau", Name = "Loreng" });
        f.Menu.ShowHabitat(f.Habitat, car, true, null);
        Assert.All(f.Menu.Slots, s => Assert.False(s.DropIn!.activeSelf));
        Assert.All(f.Menu.Slots, s => Assert.True(s.Empty!.activeSelf));
        f.Menu.SelectAnimal(0);
        Assert.Empty(f.Habitat.Animals);
        Assert.Equal(CarContainer.BoxType.AnimalBox, box.CurrentType);
    }

    [Fact]
    public void Two_free_slots_offer_once_and_either_takes_the_next_index()
    {
        using var f = new HabitatFixture();
        var (car, box) = f.Truck();
        var deer = HabitatFixture.Deer();
        box.Assign(deer);
        f.Menu.ShowHabitat(f.Habitat, car, true, null);
        // A truck carries one animal, so only the first free slot is marked for it.
        Assert.Equal(new[] { true, false }, f.Menu.Slots.Select(s => s.DropIn!.activeSelf));
        f.Menu.SelectAnimal(1);
        // Slot 1 was chosen, yet the deer is at index 0: the drop adds to the end of the list, so
        // animals fill the slots without gaps.
        Assert.Same(deer, f.Habitat.Animals[0]);
    }

    [Fact]
    public void Cure_moves_the_same_record_from_habitat_to_truck_and_save()
    {
        // A feed of 0 makes the deer Sick in the fixture's first frame, and for a sick animal the
        // menu offers Cure in place of Feed.
        var sick = HabitatFixture.Deer(0f);
        using var f = new HabitatFixture(sick);
        var (car, box) = f.Truck();
        f.Menu.ShowHabitat(f.Habitat, car, true, null);
        f.Menu.SelectAnimal(0);
        Assert.True(f.Menu.CureAnimalBtn!.gameObject.activeSelf);
        Assert.False(f.Menu.FeedAnimalBtn!.gameObject.activeSelf);
        // Switched off by hand, so the check below proves that closing the menu through Cure
        // switches the truck on again.
        car.enabled = false;
        f.Menu.Cure();
        Assert.False(f.Menu.opened);
        Assert.True(car.enabled);
        Assert.Empty(f.Habitat.Animals);
        Assert.Same(sick, box.CurrentAnimal);
        Assert.Equal(CarContainer.BoxType.AnimalBox, box.CurrentType);
        var record = GameData.Main!.ZooData.ContainerDatas.Single(c => c.TruckKey == "Truck3");
        Assert.Same(sick, record.CurrentAnimalInfo);
        Assert.Equal(CarContainer.BoxType.AnimalBox, record.CurrentType);
        // The save must lose the animal from the habitat as well as gain it in the container, or
        // it would exist twice after loading.
        Assert.Empty(GameData.Main.ZooData.HabitatsData.Single().AnimalsInfo.Animals);
        // Stored as text too: reading the record back finds the animal in the truck.
        var stored = new GameData(AsMain: false);
        // The text is read into a separate GameData, so the check sees what was really stored and
        // not the live objects.
        Assert.True(stored.TryOverlay(Zoo.Engine.Platform.PlayerPrefs.GetString(GameData.DataName), out _));
        Assert.Equal("Rusa1", stored.ZooData.ContainerDatas.Single(c => c.TruckKey == "Truck3").CurrentAnimalInfo.Name);
    }

    [Fact]
    public void No_truck_or_a_loaded_truck_shows_the_no_car_popup_and_changes_nothing()
    {
        var sick = HabitatFixture.Deer(0f);
        using var f = new HabitatFixture(sick);
        f.Scene.Step();
        // With null for the truck there is nowhere to put an animal, so taking one out can only
        // lead to the popup.
        f.Menu.ShowHabitat(f.Habitat, null, true, null);
        f.Menu.SelectAnimal(0);
        f.Menu.TakeoutFighterAnimal();
        Assert.True(f.Menu.NoCarMenu!.activeSelf);
        // Hidden by hand, so the later check passes only if Cure shows the popup again for the
        // loaded truck.
        f.Menu.NoCarMenu.SetActive(false);

        var (car, box) = f.Truck();
        box.Assign(new AnimalInfo { Key = "Harimau" });
        f.Menu.ShowHabitat(f.Habitat, car, true, null);
        f.Menu.SelectAnimal(0);
        f.Menu.Cure();
        Assert.True(f.Menu.NoCarMenu.activeSelf);
        // Both sides keep what they had: the sick deer is still in the habitat and the truck still
        // holds its own animal.
        Assert.Same(sick, f.Habitat.Animals.Single());
        Assert.Equal("Harimau", box.CurrentAnimal!.Key);
    }

    [Fact]
    public void Feeding_adds_rate_over_portion_and_the_habitat_clamps_it_next_frame()
    {
        var deer = HabitatFixture.Deer(9.5f);
        var apple = TestItems.Apple();
        using var f = new HabitatFixture(deer);
        var bag = new GameObject("Bag").AddComponent<Zoo.Game.Foundation.Inventory>();
        bag.ItemReferences = new List<InventoryItem> { apple };
        bag.Items = new List<InventoryItemSlot> { new(apple, 2) };
        f.Scene.Step();
        // The frames run so far have used a little feed, so it is set back to get an exact sum
        // below.
        deer.FeedTime = 9.5f;
        f.Menu.ShowHabitat(f.Habitat, null, true, null);
        f.Menu.SelectAnimal(0);
        f.Menu.Feed();
        // One portion adds 10 / 5 = 2, so 9.5 becomes 11.5. Feed itself does not stop at the
        // capacity of 10; the habitat cuts the value in the next frame.
        Assert.Equal(11.5f, deer.FeedTime, 4);
        Assert.Equal(1, bag.Items[0].Count);
        f.Scene.Step();
        Assert.InRange(deer.FeedTime, 9.999f, 10f);

        // With the last apple gone, Feed has nothing to use and shows the no-food popup instead.
        bag.Items[0].Clear();
        f.Menu.Feed();
        Assert.True(f.Menu.NoFoodMenu!.activeSelf);
    }

    [Fact]
    public void Baby_entry_first_feeds_by_its_own_values_while_the_list_names_the_adult()
    {
        var deer = HabitatFixture.Deer(2f);
        var apple = TestItems.Apple();
        using var f = new HabitatFixture(deer);
        // Placed in front of the adult entry with the same AnimalKey, so a search for "Rusa" by
        // key meets the baby entry first.
        f.Catalogue.Insert(0, new AnimalShopInfo { Name = "Bayi Rusa", AnimalKey = "Rusa", FeedRate = 8, FoodToFull = 4 });
        var bag = new GameObject("Bag").AddComponent<Zoo.Game.Foundation.Inventory>();
        bag.ItemReferences = new List<InventoryItem> { apple };
        bag.Items = new List<InventoryItemSlot> { new(apple, 2) };
        f.Scene.Step();
        // The false argument hides the action buttons, but Feed can still be called directly, as
        // happens below.
        f.Menu.ShowHabitat(f.Habitat, null, false, null);
        Assert.Equal("Rusa", f.Menu.Slots[0].NameText!.text);
        f.Menu.SelectAnimal(0);
        // Read right before feeding, because the frames above have already taken a little off the
        // starting 2 units.
        float before = deer.FeedTime;
        f.Menu.Feed();
        Assert.Equal(before + 2f, deer.FeedTime, 4);
    }

    [Fact]
    public void Potions_raise_the_level_and_stop_at_fifteen()
    {
        // A tiger would not be accepted from a truck here, but the fixture adds it to the list
        // directly.
        var tiger = new AnimalInfo { Key = "Harimau", Name = "Loreng", CombatType = AnimalCombatType.Combat, CombatLevel = 14 };
        using var f = new HabitatFixture(tiger);
        f.Menu.ShowHabitat(f.Habitat, null, true, null);
        f.Menu.SelectAnimal(0);
        Assert.True(f.Menu.CurrentAnimalCombatPotionBtn!.activeSelf);
        f.Menu.Potion(TestItems.Potion());
        // The first potion lifts 14 to 15. The second finds the top level and must leave it there.
        f.Menu.Potion(TestItems.Potion());
        Assert.Equal(15, tiger.CombatLevel);
        // The button and the level text are only checked after this run, which gives the menu time
        // to refresh them.
        f.Scene.Run(1.5f);
        Assert.False(f.Menu.CurrentAnimalCombatPotionBtn.activeSelf);
        Assert.Equal("Lvl 15", f.Menu.CurrentAnimalCombatLevelText!.text);
    }

    [Fact]
    public void Opened_from_the_phone_has_no_action_buttons_and_runs_the_callback_once()
    {
        // Half the feed makes the deer Hungry, so the missing Feed button comes from how the menu
        // was opened and not from a full animal.
        var deer = HabitatFixture.Deer(5f);
        using var f = new HabitatFixture(deer);
        int closed = 0;
        f.Menu.ShowHabitat(f.Habitat, null, false, () => closed++);
        f.Menu.SelectAnimal(0);
        f.Scene.Step();
        Assert.False(f.Menu.FeedAnimalBtn!.gameObject.activeSelf);
        Assert.False(f.Menu.CureAnimalBtn!.gameObject.activeSelf);
        f.Menu.CloseMenu();
        // Closing a menu that is already closed must not run the callback a second time, so the
        // count stays at 1.
        f.Menu.CloseMenu();
        Assert.Equal(1, closed);
    }

    [Fact]
    public void The_second_tick_refreshes_hints_and_saves_whether_open_or_not()
    {
        var hungry = HabitatFixture.Deer(5f);
        using var f = new HabitatFixture(hungry);
        // Emptied first, so the record found below can only have been written by the tick.
        GameData.Main!.ZooData.HabitatsData.Clear();
        // A little over a second, so that one tick is sure to fall within it. The menu is not
        // opened anywhere in this test.
        f.Scene.Run(1.1f);
        Assert.Equal(Habitat.FoodHint, f.Habitat.lastHintIdx);
        var saved = GameData.Main.ZooData.HabitatsData.Single();
        Assert.Same(hungry, saved.AnimalsInfo.Animals.Single());
        Assert.Contains("Rusa1", Zoo.Engine.Platform.PlayerPrefs.GetString(GameData.DataName));

        f.Menu.UpdateHabitatHints = false;
        hungry.FeedTime = 10f;
        f.Scene.Run(1.1f);
        // With the switch off the hint index keeps its value, although the animal is full again
        // when the next tick passes.
        Assert.Equal(Habitat.FoodHint, f.Habitat.lastHintIdx);
    }
}
