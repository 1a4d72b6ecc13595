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
}
