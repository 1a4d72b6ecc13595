using Zoo.Engine;
using Zoo.Game.Construction;
using Zoo.Game.Content;
using Zoo.Game.Foundation;

namespace Zoo.Game.Story;

/// <summary>
/// The architect's plans, <c>content/shops/habitat_plans.json</c>: an array of { "Habitat": "Habitat_Rusa" },
/// habitat kinds by their keys in the habitat catalogue, in the order the plans screen lists them. A
/// bought plan is saved by its place in this list, so plans are only ever appended. A plan whose kind
/// the catalogue lacks, that comes twice, or whose animal the minister does not sell keeps its place
/// as a blank plan (not listed) with an error naming the file and the plan.
/// </summary>
public static class ArsitekPlans
{
    public const string FileName = "shops/habitat_plans.json";

    public sealed class Entry
    {
        public string Habitat = "";
    }

    public static List<HabitatInfo> Load(IReadOnlyList<HabitatInfo> kinds, IReadOnlyList<AnimalShopInfo> animals, List<ContentException>? problems = null)
    {
        List<Entry> entries;
        try { entries = ContentFiles.LoadList<Entry>(FileName); }
        catch (ContentException e)
        {
            Report(problems, e);
            return new List<HabitatInfo>();
        }
        return Resolve(FileName, entries, kinds, animals, problems);
    }

    /// <summary>The plans are the catalogue's own kinds (the same objects), so a built habitat saves the kind it really is.</summary>
    public static List<HabitatInfo> Resolve(string file, IReadOnlyList<Entry> entries, IReadOnlyList<HabitatInfo> kinds,
        IReadOnlyList<AnimalShopInfo> animals, List<ContentException>? problems = null)
    {
        var plans = new List<HabitatInfo>(entries.Count);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < entries.Count; i++)
        {
            string key = entries[i]?.Habitat ?? "";
            string at = "#" + i + " (" + key + ")";
            try
            {
                var kind = kinds.FirstOrDefault(k => k is not null && k.Key == key);
                ContentFiles.Require(kind is not null, file, at, $"\"{key}\" is not a habitat of {HabitatCatalogue.File}");
                ContentFiles.Require(seen.Add(key), file, at, "the plan is offered twice");
                ContentFiles.Require(animals.Any(a => a is not null && a.AnimalKey == kind!.TargetAnimalKey), file, at,
                    $"the minister sells no {kind!.TargetAnimalKey} to live in it");
                plans.Add(kind!);
            }
            catch (ContentException e)
            {
                Report(problems, e);
                plans.Add(new HabitatInfo { Key = key, Name = key });
            }
        }
        return plans;
    }

    static void Report(List<ContentException>? problems, ContentException e)
    {
        problems?.Add(e);
        Debug.LogError("Architect's plans: " + e.Message);
    }
}
