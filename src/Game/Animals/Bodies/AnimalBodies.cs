using Zoo.Engine;

namespace Zoo.Game.Animals;

/// <summary>
/// The body builder of every species, by species key (the catalogue's <c>AnimalKey</c>). A design
/// is made the first time a species is asked for and kept; the catalogue checks that every entry
/// has one.
/// </summary>
public static class AnimalBodies
{
    /// <summary>The key of the plain stand-in body used for a species without a builder.</summary>
    public const string StandInKey = "?";

    static readonly Dictionary<string, Func<AnimalBodyDesign>> Builders = new(StringComparer.Ordinal)
    {
        ["Harimau"] = CatBodies.Harimau,
        ["MacanTutul"] = CatBodies.MacanTutul,
        ["Beruang"] = CatBodies.Beruang,
        ["Badak"] = HoofedBodies.Badak,
        ["Tapir"] = HoofedBodies.Tapir,
        ["Anoa"] = HoofedBodies.Anoa,
        ["Rusa"] = HoofedBodies.Rusa,
        ["Babirusa"] = HoofedBodies.Babirusa,
        ["Gajah"] = HoofedBodies.Gajah,
        ["Orangutan"] = PrimateBodies.Orangutan,
        ["Bekantan"] = PrimateBodies.Bekantan,
        ["Gorila"] = PrimateBodies.Gorila,
        ["Kasuari"] = BirdBodies.Kasuari,
        ["Merak"] = BirdBodies.Merak,
        ["Elang"] = BirdBodies.Elang,
        ["Komodo"] = ReptileBodies.Komodo,
        ["Buaya"] = ReptileBodies.Buaya,
    };

    static readonly Dictionary<string, AnimalBodyDesign> Made = new(StringComparer.Ordinal);
    static readonly HashSet<string> Warned = new(StringComparer.Ordinal);

    /// <summary>Every species that has a body.</summary>
    public static IReadOnlyCollection<string> Keys => Builders.Keys;

    public static bool Has(string? key) => key is not null && Builders.ContainsKey(key);

    internal static AnimalBodyDesign Design(string? key)
    {
        lock (Made)
        {
            if (key is not null && Made.TryGetValue(key, out var found)) return found;
            if (key is null || !Builders.TryGetValue(key, out var make))
            {
                if (Warned.Add(key ?? "")) Debug.LogWarning($"No body for the animal species \"{key}\"; a plain stand-in is shown.");
                if (!Made.TryGetValue(StandInKey, out var standIn)) Made[StandInKey] = standIn = StandIn();
                return standIn;
            }
            var design = make();
            Made[key] = design;
            return design;
        }
    }

    static AnimalBodyDesign StandIn() => QuadrupedBuilder.Build(new QuadrupedSpec { Key = StandInKey });
}
