using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Content;

namespace Zoo.Game.Construction;

/// <summary>One habitat kind as written in content/construction/habitats.json.</summary>
public sealed class HabitatEntry
{
    public string Key = "";
    public string Name = "";
    public string TargetAnimalKey = "";
    /// <summary>The look (see <see cref="HabitatLooks"/>).</summary>
    public string Style = "";
    public int MaxAnimal = 2;
    /// <summary>Three prices: building it, then reaching level 2 and level 3.</summary>
    public List<int> Prices = new();
    /// <summary>One footprint per level (x width, y depth).</summary>
    public List<Vector2> Sizes = new();
}

/// <summary>
/// The habitat catalogue. A saved habitat stores its place in this list, so entries are only ever
/// appended at the end of the file, never reordered or removed; a saved place of -1 reads as 20, so the
/// list always holds at least 21 entries.
/// </summary>
public static class HabitatCatalogue
{
    public const string File = "construction/habitats.json";
    public const int LevelCount = 3;
    /// <summary>The entry an older save's habitat without a kind (-1) is rebuilt from.</summary>
    public const int FallbackIndex = 20;

    /// <summary>Reads and checks the catalogue.</summary>
    /// <exception cref="ContentException">The file is missing or malformed, or an entry is unusable.</exception>
    public static List<HabitatInfo> Load() => FromEntries(File, ContentFiles.LoadList<HabitatEntry>(File));

    /// <summary>Reads the catalogue; when it cannot be used, says why in the log and answers an empty list.</summary>
    public static List<HabitatInfo> LoadOrEmpty()
    {
        try { return Load(); }
        catch (ContentException e)
        {
            Debug.LogError("HABITAT CATALOGUE NOT LOADED: " + e.Message);
            return new List<HabitatInfo>();
        }
    }

    public static List<HabitatInfo> FromEntries(string file, IReadOnlyList<HabitatEntry> entries)
    {
        ContentFiles.CheckKeys(file, entries, e => e?.Key);
        ContentFiles.Require(entries.Count > FallbackIndex, file, "#" + entries.Count,
            $"the catalogue needs at least {FallbackIndex + 1} entries (a saved habitat without a kind reads as entry {FallbackIndex})");
        var list = new List<HabitatInfo>(entries.Count);
        foreach (var e in entries)
        {
            ContentFiles.Require(!string.IsNullOrWhiteSpace(e.Name), file, e.Key, "has no Name");
            ContentFiles.Require(!string.IsNullOrWhiteSpace(e.TargetAnimalKey), file, e.Key, "has no TargetAnimalKey");
            ContentFiles.Require(HabitatLooks.Has(e.Style), file, e.Key,
                $"Style \"{e.Style}\" is not one of: {string.Join(", ", HabitatLooks.Names.OrderBy(n => n, StringComparer.Ordinal))}");
            ContentFiles.Require(e.Prices.Count == LevelCount && e.Prices.All(p => p >= 0), file, e.Key, $"needs {LevelCount} Prices, none negative");
            ContentFiles.Require(e.Sizes.Count == LevelCount, file, e.Key, $"needs {LevelCount} Sizes, one per level");
            ContentFiles.Require(e.Sizes.All(s => s.X >= 6f && s.Y >= 6f && s.X <= 40f && s.Y <= 40f), file, e.Key, "every size must be 6 to 40 on each side");
            ContentFiles.Require(e.MaxAnimal >= 1, file, e.Key, "MaxAnimal must be at least 1");
            var info = new HabitatInfo
            {
                Key = e.Key,
                Name = e.Name,
                TargetAnimalKey = e.TargetAnimalKey,
                Style = e.Style,
                MaxAnimal = e.MaxAnimal,
                Prices = e.Prices.ToArray(),
                Sizes = new List<Vector2>(e.Sizes),
            };
            info.Prefab = parent => PlaceableTemplates.Activate(HabitatTemplates.Build(info, parent));
            list.Add(info);
        }
        return list;
    }
}
