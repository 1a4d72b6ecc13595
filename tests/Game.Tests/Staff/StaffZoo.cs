using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Animals;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Population;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Staff;

/// <summary>
/// A returning player's zoo for the staff: the main scene started at a given hour with chosen employees
/// hired, the warehouse racks stocked and habitats placed with their animals.
/// </summary>
public static class StaffZoo
{
    /// <summary>A habitat record of a kind at a place, with its animals.</summary>
    public static HabitatData Habitat(string kind, float x, float z, params AnimalInfo[] animals)
    {
        var infos = HabitatCatalogue.LoadOrEmpty();
        int index = infos.FindIndex(h => h.Key == kind);
        return new HabitatData(new HabitatAnimalInfo { Animals = animals.ToList() }, new List<HabitatAnimalKeeperData>(), new Vector3(x, 0f, z), Vector3.Zero, 1, index);
    }

    public static AnimalInfo Tiger(float feed, string name = "Raja") => new()
    {
        Name = name, Key = "Harimau", FeedRate = 12, FeedTime = feed, FoodType = AnimalFoodType.Meat, CombatType = AnimalCombatType.Combat,
        Condition = AnimalConditionRule.Evaluate(feed, 12),
    };

    public static AnimalInfo Deer(float feed, string name = "Rusi") => new()
    {
        Name = name, Key = "Rusa", FeedRate = 10, FeedTime = feed, FoodType = AnimalFoodType.Vegetables,
        Condition = AnimalConditionRule.Evaluate(feed, 10),
    };

    /// <summary>One rack's record: its six slots, the first holding the item.</summary>
    public static StorageData Rack(string key, string item, int count)
    {
        var rack = new StorageData { StorageKey = key };
        rack.Items.Add(new InventoryItemData(item, count));
        for (int i = 1; i < StorageScenePart.RackSlots; i++) rack.Items.Add(new InventoryItemData());
        return rack;
    }

    /// <summary>Starts the zoo at the hour with the keys hired and the record changed further by <paramref name="seed"/>.</summary>
    public static GameTestHost Start(float hour, IEnumerable<string> hired, Action<GameData>? seed = null, string? folder = null)
        => GameTestHost.StartMain(d =>
        {
            d.CurrentGameTime = hour;
            d.ZooData.RecruitedEmployees.AddRange(hired);
            seed?.Invoke(d);
        }, dataFolder: folder);

    public static T Employee<T>(string key) where T : Zoo.Game.Population.Staff
        => (T)EmployeeManager.Instance!.Find(key)!.Employee!;

    /// <summary>Stretches the game day to an hour, so a test's errands are not cut short by the night.</summary>
    public static void LongDays() => DayNightSystem.Instance!.OneDayDuration = 3600f;

    /// <summary>Starts the zoo at ten in the morning with a stretched day and steps past the register's start.</summary>
    public static GameTestHost Day(IEnumerable<string> hired, Action<GameData>? seed = null, string? folder = null)
    {
        var game = Start(10f, hired, seed, folder);
        game.Step(2);
        LongDays();
        game.Step(5);
        return game;
    }

    /// <summary>A pay-day record as a save holds it.</summary>
    public static EmployeeStatsData Paid(string key, int days, int lastDay = 1) => new() { Key = key, RemainingPayDay = days, LastRegisteredDay = lastDay };

    /// <summary>The live record of a key, or none (never makes one).</summary>
    public static EmployeeStatsData? StatsOf(string key) => GameData.Main!.ZooData.EmployeeDatas.Stats.FirstOrDefault(s => s.Key == key);

    /// <summary>Puts the clock at an hour; the next frame enters that hour's phase with its event.</summary>
    public static void SetHour(GameTestHost game, float hour)
    {
        DayNightSystem.Instance!.CurrentHour = hour;
        game.Step(3);
    }
}
