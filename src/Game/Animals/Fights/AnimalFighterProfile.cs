using Zoo.Engine;
using Zoo.Engine.Ui;

namespace Zoo.Game.Animals;

/// <summary>
/// A fighting species: how its fight model is made and its pictures, one set per armour colour with a
/// picture for each armour level (none, then 5 to 9, 10 to 14, 15 up). The habitat menu and the truck's
/// cargo screen show the same pictures.
/// </summary>
public class AnimalFighterProfile
{
    /// <summary>Makes the fight model under a parent: the armour holder first, the body after it.</summary>
    public Func<Transform, Transform> Animal = null!;
    /// <summary>The species key, matched with <c>AnimalInfo.Key</c>.</summary>
    public string AnimalKey = "";
    /// <summary>One per armour colour.</summary>
    public List<Thumbnails> LeveledThumbnails = new();

    /// <summary>The four pictures of one armour colour, drawn when first asked for.</summary>
    public class Thumbnails
    {
        public const int Bands = 4;
        readonly Sprite?[] _icons = new Sprite?[Bands];
        readonly Func<int, Sprite>? _draw;

        public Thumbnails(Func<int, Sprite>? draw) => _draw = draw;

        public Thumbnails(IReadOnlyList<Sprite?> icons)
        {
            for (int i = 0; i < Bands && i < icons.Count; i++) _icons[i] = icons[i];
        }

        /// <summary>The picture of a level band (0: below 5, 1: 5 to 9, 2: 10 to 14, 3: 15 up).</summary>
        public Sprite? Icon(int band)
        {
            if ((uint)band >= Bands) return null;
            return _icons[band] ??= _draw?.Invoke(band);
        }

        public IReadOnlyList<Sprite?> Icons => Enumerable.Range(0, Bands).Select(Icon).ToList();
    }

    /// <summary>The level band of a fighting level: 0 up to 4, 1 for 5 to 9, 2 for 10 to 14, 3 from 15.</summary>
    public static int Band(int level) => level <= 4 ? 0 : level <= 9 ? 1 : level <= 14 ? 2 : 3;

    /// <summary>The picture for a level in an armour colour; a colour out of range takes the nearest one.</summary>
    public Sprite? Thumbnail(int level, int SkinIdx)
    {
        if (LeveledThumbnails.Count == 0) return null;
        var set = LeveledThumbnails[Math.Clamp(SkinIdx, 0, LeveledThumbnails.Count - 1)];
        return set?.Icon(Band(level));
    }
}
