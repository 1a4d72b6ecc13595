/*
 * Exercises the zoo keeper's job from the sum that decides how much food an animal needs up to
 * whole trips. FeedNeed and Feed are called directly on plain objects; the other tests start a
 * game through StaffZoo, often with habitats, racks or held food placed in the save first, and
 * read the result from the keeper, its habitat, the warehouse and the saved data. Those objects
 * are reached through Instance properties, so each test must start its game before it looks
 * anything up. Jobs are normally triggered by setting CheckTime to 0.1, after which RunUntil waits
 * for a state with a time limit.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Animals;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;
using Zoo.Game.Population;
using Zoo.Game.Story;

namespace Zoo.Game.Tests.Staff;

/// <summary>The keeper's work: what an animal needs, the food in its hands, and its trips to the racks, the habitats and the vet.</summary>
public class AnimalKeeperTests
{
    /// <summary>
    /// The need is the unfed share times the units that fill the animal, rounded down. At 1.5 of 8
    /// with 4 units to full that is 0.8125 × 4 = 3.25, so 3. An empty animal needs the full 5 and a
    /// full one needs 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 8, 4, 3)]
    [InlineData(1.5f, 8, 4, 3)]
    // Worked in single precision: (1 - 0.8) × 5 comes out just under 1.
    [InlineData(8f, 10, 5, 0)]
    [InlineData(0f, 12, 5, 5)]
    [InlineData(12f, 12, 5, 0)]
    public void The_need_is_the_whole_units_of_food_that_still_fit(float feedTime, int feedRate, int toFull, int need)
        => Assert.Equal(need, AnimalKeeper.FeedNeed(feedTime, feedRate, toFull));

    /// <summary>
    /// One unit adds FeedRate / FoodToFull = 8 / 4 = 2. From 1.5 the animal goes to 3.5, 5.5 and
    /// 7.5, where the need is 0.25 and feeding stops with 2 of the 5 units unused. The third row
    /// stops because the food is gone, the last because 7.9 leaves no whole unit to fit.
    /// </summary>
    [Theory]
    [InlineData(2f, 5, 3, 8f)]
    [InlineData(1.5f, 5, 3, 7.5f)]
    [InlineData(2f, 1, 1, 4f)]
    [InlineData(7.9f, 5, 0, 7.9f)]
    public void Feeding_adds_a_unit_at_a_time_until_the_need_falls_below_one_or_the_food_runs_out(float feedTime, int food, int fed, float after)
    {
        var animal = new AnimalInfo { Key = "Harimau", FeedRate = 8, FeedTime = feedTime };
        var entry = new AnimalShopInfo { AnimalKey = "Harimau", FeedRate = 8, FoodToFull = 4 };
        // Feed returns the units eaten, not the units left, so the caller can take that many out
        // of the hands.
        Assert.Equal(fed, AnimalKeeper.Feed(animal, entry, food));
        Assert.Equal(after, animal.FeedTime, 3);
    }

    static PocketItem Food(string key, int stack, string tags = "Food, Meat") => new() { Key = key, Name = key, MaxStack = stack, Tags = tags };

    [Fact]
    public void Carried_food_fills_the_stacks_of_its_item_before_a_new_stack_and_is_taken_by_tag()
    {
        using var game = StaffZoo.Start(10f, Array.Empty<string>());
        game.Step(3);
        var keeper = StaffZoo.Employee<AnimalKeeper>("Pawang1");
        var beef = Food("Sapi", 5);
        var greens = Food("Sawi", 5, "Food, Vegetables");
        // The two beef stacks are split by greens, so the top-up has to look past a stack of
        // another item instead of stopping at it.
        keeper.HoldedItems.Add(new InventoryItemSlot(beef, 4));
        keeper.HoldedItems.Add(new InventoryItemSlot(greens, 2));
        keeper.HoldedItems.Add(new InventoryItemSlot(beef, 3));

        keeper.AddFood(new InventoryItemSlot(beef, 9));
        // 1 tops up the first stack, 2 the second; the 6 left make one stack beyond the stack size.
        Assert.Equal(new[] { "Sapi x5", "Sawi x2", "Sapi x5", "Sapi x6" }, keeper.HoldedItems.Select(s => s.ToString()));
        // The items carry the tag "Meat" while the count asks for "meat", so letter case must not
        // matter. The sum runs over all the beef stacks: 5 + 5 + 6 = 16.
        Assert.Equal(16, keeper.FoodCount("meat"));
        Assert.Equal(2, keeper.FoodCount("vegetables"));

        keeper.TakeFood("vegetables");
        keeper.TakeFood("vegetables");
        // Only two greens are held, so this third call finds nothing to take. It must neither
        // throw nor touch the beef, and the stack that reached zero must be gone from the hands.
        keeper.TakeFood("vegetables");
        Assert.Equal(new[] { "Sapi x5", "Sapi x5", "Sapi x6" }, keeper.HoldedItems.Select(s => s.ToString()));
        keeper.TakeFood("meat");
        // Food is taken from the first stack with the tag, so the oversized last stack stays at 6.
        Assert.Equal("Sapi x4", keeper.HoldedItems[0].ToString());
        // The keeper's save record has to follow the hands after each change, stack by stack and
        // in the same order, or a reload would bring back different food.
        Assert.Equal(new[] { "Sapi:4", "Sapi:5", "Sapi:6" }, keeper.Data.HoldedItem.Select(i => i.ItemKey + ":" + i.ItemCount));
    }

    [Fact]
    public void Saved_food_comes_back_into_the_hands_and_an_item_the_game_no_longer_knows_is_left_out_with_a_log_line()
    {
        // The save holds one known and one unknown item key. Loading must keep the first and skip
        // the second without failing the whole record.
        using var game = StaffZoo.Day(new[] { "Pawang1" }, d => d.ZooData.EmployeeDatas.AnimalKeeperDatas.Add(new AnimalKeeperData
        {
            StaffKey = "Pawang1",
            HoldedItem = { new InventoryItemData("DagingSapi", 2), new InventoryItemData("DagingNaga", 3) },
        }));
        var keeper = StaffZoo.Employee<AnimalKeeper>("Pawang1");
        Assert.Equal(new[] { "DagingSapi x2" }, keeper.HoldedItems.Select(s => s.ToString()));
        Assert.Contains(game.Logs, l => l.Level == LogLevel.Warning && l.Text.Contains("DagingNaga"));
    }

    [Fact]
    public void A_keeper_feeds_only_the_least_fed_animal_from_the_rack_and_goes_back_to_its_seat()
    {
        using var game = StaffZoo.Day(new[] { "Pawang1" }, d =>
        {
            // Both tigers could eat: Raja at 6 of 12 has room for (1 - 0.5) × 5 = 2.5, so 2 units.
            // That makes the test show a choice of the hungriest, not just of the one animal in
            // need.
            d.ZooData.HabitatsData.Add(StaffZoo.Habitat("Habitat_Harimau", -15f, 30f, StaffZoo.Tiger(6f, "Raja"), StaffZoo.Tiger(3f, "Ratu")));
            d.ZooData.WarehouseStorages.FoodStorages.Add(StaffZoo.Rack("FoodRack1", "DagingSapi", 10));
        });
        var keeper = StaffZoo.Employee<AnimalKeeper>("Pawang1");
        var animals = BuildingManager.Instance!.Habitats[0].Animals;
        var rack = Warehouse.Instance!.Storages[0];
        // Shortens the wait for the keeper's next look round, so the job starts within the three
        // seconds allowed below.
        keeper.CheckTime = 0.1f;
        Assert.True(game.RunUntil(() => keeper.ServiceCycle, 3f), "the check sends the keeper off");
        Assert.Same(BuildingManager.Instance.Habitats[0], keeper.TargetHabitat);
        Assert.True(game.RunUntil(() => keeper.FoodCount("meat") > 0, 20f), "it takes food at the rack");
        // Ratu at 3 of 12 needs (1 - 0.25) × 5, cut to 3 units.
        Assert.Equal(3, keeper.FoodCount("meat"));
        // What the keeper holds has left the rack: 10 - 3 = 7.
        Assert.Equal(7, rack.Items[0].Count);
        // It walks there while both grow a little hungrier (a unit a minute).
        Assert.True(game.RunUntil(() => keeper.FoodCount("meat") == 0, 60f), "it feeds the animal");
        // Three units add 3 × 12 / 5 = 7.2 to the starting 3. The 1 taken off allows for the
        // hunger that grows during the walk, so the limit is 9.2.
        Assert.True(animals[1].FeedTime > 3f + 3 * 12f / 5f - 1f, $"Ratu ate: {animals[1].FeedTime}");
        // Hunger alone can only lower Raja's value, so anything above 6 would mean he was fed on
        // this trip too.
        Assert.True(animals[0].FeedTime <= 6f, "Raja waits for a later check");
        Assert.True(game.RunUntil(() => keeper.RestCycle && !keeper.ServiceCycle, 10f), "off to a seat");
        Assert.NotNull(keeper.TargetSitPosition);
        // The save record must empty along with the hands, or the eaten meat would return on the
        // next load.
        Assert.Empty(GameData.Main!.ZooData.EmployeeDatas.AnimalKeeperDatas.Single(r => r.StaffKey == "Pawang1").HoldedItem);
    }

    [Fact]
    public void Two_keepers_never_serve_the_same_habitat()
    {
        using var game = StaffZoo.Day(new[] { "Pawang1", "Pawang2" }, d =>
        {
            // The tiger at 2 is the only work here; the deer at 10 must not draw the second keeper
            // out, so one of the two stays idle.
            d.ZooData.HabitatsData.Add(StaffZoo.Habitat("Habitat_Harimau", -15f, 30f, StaffZoo.Tiger(2f)));
            d.ZooData.HabitatsData.Add(StaffZoo.Habitat("Habitat_Rusa", 10f, 40f, StaffZoo.Deer(10f)));
            d.ZooData.WarehouseStorages.FoodStorages.Add(StaffZoo.Rack("FoodRack1", "DagingSapi", 10));
        });
        var a = StaffZoo.Employee<AnimalKeeper>("Pawang1");
        var b = StaffZoo.Employee<AnimalKeeper>("Pawang2");
        var tigers = BuildingManager.Instance!.Habitats.Single(h => h.Info!.TargetAnimalKey == "Harimau");
        // Both checks fall due together, the moment when two keepers could pick the same habitat.
        // The first to take it has to be visible to the other at once.
        a.CheckTime = 0.1f;
        b.CheckTime = 0.1f;
        game.Run(2f);
        Assert.Equal(1, new[] { a, b }.Count(k => k.TargetHabitat == tigers));
        Assert.Equal(1, new[] { a, b }.Count(k => k.ServiceCycle));
        // A later look by the idle keeper still leaves the tigers to the first.
        var idle = a.ServiceCycle ? b : a;
        idle.CheckTime = 0.1f;
        game.Run(2f);
        // The tigers may still be hungry at this second look, so it is the other keeper's claim
        // that leaves the idle one without a target.
        Assert.Null(idle.TargetHabitat);
    }

    [Fact]
    public void Without_the_money_for_the_cure_the_keeper_says_so_and_rests_and_the_sick_animal_stays()
    {
        using var game = StaffZoo.Day(new[] { "Pawang1" }, d =>
        {
            // One short of the 1,000,000 a cure costs, so the refusal is tested right at the edge
            // of the price.
            d.Money = 999_999;
            d.ZooData.HabitatsData.Add(StaffZoo.Habitat("Habitat_Harimau", -15f, 30f, StaffZoo.Tiger(1f)));
        });
        var keeper = StaffZoo.Employee<AnimalKeeper>("Pawang1");
        var tiger = BuildingManager.Instance!.Habitats[0].Animals[0];
        keeper.CheckTime = 0.1f;
        Assert.True(game.RunUntil(() => InGameNotification.Instance!.NotificationText!.text == AnimalKeeper.CureUnpaidText, 60f));
        // The refusal must come before anything changes: no money is taken, the tiger is still
        // shown in its habitat and no carrying has begun.
        Assert.Equal(999_999, GameData.Main!.Money);
        Assert.True(tiger.Visible);
        Assert.False(keeper.CarryOutCycle);
        Assert.True(keeper.RestCycle);
    }

    [Fact]
    public void A_job_whose_habitat_is_taken_away_ends_and_the_keeper_goes_to_rest()
    {
        using var game = StaffZoo.Day(new[] { "Pawang1" }, d =>
            d.ZooData.HabitatsData.Add(StaffZoo.Habitat("Habitat_Harimau", -15f, 30f, StaffZoo.Tiger(1f))));
        var keeper = StaffZoo.Employee<AnimalKeeper>("Pawang1");
        var habitat = BuildingManager.Instance!.Habitats[0];
        keeper.CheckTime = 0.1f;
        Assert.True(game.RunUntil(() => keeper.ServiceCycle, 3f));
        // Lets the job get under way, so the habitat disappears in the middle of a trip and not
        // before the first step.
        game.Run(2f);
        // The habitat leaves the manager's list and its object is destroyed, while the keeper
        // still holds a reference to it as its target.
        BuildingManager.Instance.Habitats.Remove(habitat);
        EngineObject.Destroy(habitat.gameObject);
        // Allows one full RepathSeconds interval and a little more for the keeper to notice that
        // its target is gone.
        game.Run(AnimalKeeper.RepathSeconds + 0.5f);
        Assert.False(keeper.ServiceCycle || keeper.CarryOutCycle || keeper.CarryInCycle || keeper.WaitForDoctorCycle);
        // Either state counts as resting, since the keeper may be on its way or may already have
        // been given a seat.
        Assert.True(keeper.RestCycle || keeper.TargetSitPosition is not null);
    }

    [Fact]
    public void With_every_seat_taken_a_keeper_waits_at_the_warehouse_door_and_sits_once_one_is_free()
    {
        using var game = StaffZoo.Start(10f, Array.Empty<string>());
        game.Step(3);
        // Seats are filled before the keeper enters service, so it can never have claimed one.
        foreach (var seat in Warehouse.Instance!.SitPositions) seat.Occupied = true;
        EmployeeManager.Instance!.Recruit("Pawang1");
        // Runs the register's pass by hand; a hire made by day would otherwise wait for the next
        // morning.
        EmployeeManager.Instance.CheckRecruitedEmployee();
        LongDaysAndRun(game, 8f);
        var keeper = StaffZoo.Employee<AnimalKeeper>("Pawang1");
        Assert.Null(keeper.TargetSitPosition);
        var door = Warehouse.Instance.Entrance!.position;
        Assert.True(Vector3.Distance(door, keeper.transform.position) < 1.6f, $"at {keeper.transform.position}, the door at {door}");

        var freed = Warehouse.Instance.SitPositions[0];
        freed.Occupied = false;
        // The keeper looks for a seat again at its next check, so freeing one is not enough until
        // that check falls due.
        keeper.CheckTime = 0.1f;
        game.Run(8f);
        Assert.Same(freed, keeper.TargetSitPosition);
    }

    [Fact]
    public void Every_rest_seat_puts_the_sitters_feet_on_the_floor_under_its_plank_at_seated_hip_height()
    {
        using var game = StaffZoo.Start(10f, Array.Empty<string>());
        game.Step(3);
        var seats = Warehouse.Instance!.SitPositions.Concat(DokterHewan.Instance!.SitPoints).ToList();
        Assert.NotEmpty(seats);
        foreach (var seat in seats)
        {
            var point = seat.SitPoint!;
            var bench = point.parent!;
            // Sit point and plank are children of the same bench, which makes their local
            // positions comparable. Single also fails the test if a bench has no child named
            // "Seat" or more than one.
            var plank = Enumerable.Range(0, bench.childCount).Select(bench.GetChild).Single(c => c.gameObject.name == "Seat");
            var (at, centre, size) = (point.localPosition, plank.localPosition, plank.localScale);
            Assert.True(MathF.Abs(at.X - centre.X) < size.X / 2f && MathF.Abs(at.Z - centre.Z) < size.Z / 2f, $"{point.gameObject.name} under its plank");
            // The seated pose holds the hips about 0.48 m over the feet: the plank's top must be there, not under them.
            Assert.InRange(centre.Y + size.Y / 2f - at.Y, 0.4f, 0.56f);
        }
    }

    static void LongDaysAndRun(Zoo.Game.Tests.Support.GameTestHost game, float seconds)
    {
        StaffZoo.LongDays();
        game.Run(seconds);
    }
}
