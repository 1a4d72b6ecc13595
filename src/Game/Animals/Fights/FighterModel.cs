using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;

namespace Zoo.Game.Animals;

/// <summary>
/// The fighting species' profiles, made from their own animal bodies: the fight model (the armour
/// holder as its first child, the body after it) and the pictures drawn from the armoured body in each
/// of the armour colours.
/// </summary>
public static class FighterModel
{
    /// <summary>The badge behind the fighters' pictures.</summary>
    public static readonly Color Badge = Color.Hex("#B35A3A");

    public static AnimalFighterProfile Profile(string speciesKey, IReadOnlyList<Color> armourColours)
    {
        var profile = new AnimalFighterProfile { AnimalKey = speciesKey, Animal = parent => Build(parent, speciesKey) };
        foreach (var colour in armourColours)
        {
            var c = colour;
            profile.LeveledThumbnails.Add(new AnimalFighterProfile.Thumbnails(band => Picture(speciesKey, band, c)));
        }
        return profile;
    }

    /// <summary>The fight model under <paramref name="parent"/>: armour (hidden) first, then the body.</summary>
    public static Transform Build(Transform parent, string speciesKey)
    {
        var model = new GameObject("FightModel_" + speciesKey, parent).transform;
        var body = AnimalBody.Build(model, speciesKey);
        var armour = FighterArmor.Build(model, body, body.Design);
        armour.SetAsFirstSibling();
        return model;
    }

    /// <summary>The animal's body in a model (none when it has none).</summary>
    public static AnimalBody? BodyOf(Transform? model) => model != null ? model.gameObject.GetComponentInChildren<AnimalBody>() : null;

    static readonly Dictionary<(string, int, Color), Sprite> Cache = new();

    /// <summary>The species in the armour of a level band, on the fighters' badge.</summary>
    public static Sprite Picture(string speciesKey, int band, Color armour)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((speciesKey, band, armour), out var s)) return s;
            var design = AnimalBodies.Design(speciesKey);
            var extras = band == 0 ? null : FighterArmor.IconParts(design, band, armour);
            s = Sprite.FromPixels($"Fighter_{speciesKey}_{band}", AnimalIcons.Size, AnimalIcons.Size, AnimalIcons.Draw(design, Badge, extras));
            Cache[(speciesKey, band, armour)] = s;
            return s;
        }
    }
}
