using Zoo.Game.Animals;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Story;

// What the player did before a mission opened: the zoo's and the player's state now, read by the
// first rule of the table whose test on the tag holds.
public partial class GameMissionManager
{
    /// <summary>The progress a new record of this tag starts with beyond its own.</summary>
    public static int Credit(string tag)
    {
        var data = GameData.Main;
        if (data is null || string.IsNullOrEmpty(tag)) return 0;
        var habitats = PlacedHabitats();
        if (tag.Contains("Employee_Recruit", StringComparison.Ordinal))
        {
            var roster = StaffRoster.Current;
            if (roster is null) return 0;
            int n = 0;
            foreach (var key in data.ZooData.RecruitedEmployees)
                if (roster.TryDescribe(key, out var type, out var name) && Matches("Employee_Recruit_" + type + "_" + name, tag)) n++;
            return n;
        }
        if (tag.Contains("Gym_Train_Completed", StringComparison.Ordinal))
        {
            int n = 0;
            int strength = data.playerData.CombatLevel, stamina = data.playerData.StaminaLevel;
            if (strength > 0 && Matches("Gym_Train_Completed_WeightLifting_Lvl" + strength, tag)) n++;
            if (stamina > 0 && Matches("Gym_Train_Completed_Cardio_Lvl" + stamina, tag)) n++;
            return n;
        }
        if (tag == "New_Habitat") return habitats.Count >= 2 ? 1 : 0;
        if (tag.Contains("New_Habitat", StringComparison.Ordinal))
            return habitats.Count(h => Matches("New_Habitat_" + (h.Info?.TargetAnimalKey ?? ""), tag));
        if (tag.Contains("Buy_Animal", StringComparison.Ordinal))
        {
            int n = 0;
            foreach (var h in habitats)
            {
                // With fewer than two habitats only one with room for two animals or more is counted.
                if (habitats.Count < 2 && h.AnimalVisuals.Count < 2) continue;
                foreach (var a in h.Animals)
                    if (a is not null && a.HasAnimal && Matches("Buy_Animal_" + a.Key, tag)) n++;
            }
            return n;
        }
        if (tag.Contains("Buy_Item", StringComparison.Ordinal)) return HoldsItem(tag.Replace("Buy_Item_", "", StringComparison.Ordinal));
        if (tag == "Locket_Service") return data.ZooData.RecruitedEmployees.Count(k => k.Contains("Cashier", StringComparison.Ordinal)) == 4 ? 1 : 0;
        if (tag.Contains("Fishing_", StringComparison.Ordinal)) return HoldsItem(tag.Replace("Fishing_", "", StringComparison.Ordinal));
        return 0;
    }

    static bool Matches(string built, string tag) => built.ToLowerInvariant().Contains(tag.ToLowerInvariant(), StringComparison.Ordinal);

    static int HoldsItem(string text)
    {
        var bag = Inventory.Instance;
        if (bag == null || text.Length == 0) return 0;
        return bag.HasItemID(text) || bag.HasItem(text) ? 1 : 0;
    }

    static List<Habitat> PlacedHabitats()
    {
        var manager = BuildingManager.Instance;
        return manager == null ? new List<Habitat>() : manager.Habitats.Where(h => h != null && h.IsPlaced).ToList();
    }

    /// <summary>With no sick animal in the zoo, the first animal of the first habitat that has one goes hungry now, so there is soon one to cure.</summary>
    static void MakeAnAnimalHungry()
    {
        var habitats = PlacedHabitats();
        if (habitats.Any(h => h.Animals.Any(a => a is not null && a.HasAnimal && a.Condition == AnimalCondition.Sick))) return;
        foreach (var h in habitats)
        {
            var first = h.Animals.FirstOrDefault(a => a is not null && a.HasAnimal);
            if (first is null) continue;
            first.FeedTime = 0f;
            return;
        }
    }
}
