using Zoo.Engine;

namespace Zoo.Game.Foundation;

/// <summary>
/// The builders of the world objects that items stand for, by the catalogue's template key: the
/// placed decoration or booth of a <see cref="DecorationItem"/> or <see cref="SellerBoothItem"/>, the
/// object left by a dropped <see cref="DroppableItem"/>. The subsystem that owns an object registers
/// its builder once (before the scene is built); a builder makes a fresh object under the parent
/// (none: at the top of the scene) and returns it.
/// </summary>
public static class ItemTemplates
{
    static readonly Dictionary<string, Func<Transform?, GameObject>> Builders = new(StringComparer.Ordinal);

    /// <summary>Registers, or replaces, the builder under a key.</summary>
    public static void Register(string templateKey, Func<Transform?, GameObject> builder)
    {
        if (string.IsNullOrEmpty(templateKey) || builder is null) return;
        lock (Builders) Builders[templateKey] = builder;
    }

    /// <summary>The builder under the key, or none.</summary>
    public static Func<Transform?, GameObject>? Find(string? templateKey)
    {
        if (string.IsNullOrEmpty(templateKey)) return null;
        lock (Builders) return Builders.TryGetValue(templateKey, out var b) ? b : null;
    }

    public static bool Has(string? templateKey) => Find(templateKey) is not null;

    /// <summary>Every key with a builder.</summary>
    public static List<string> Keys
    {
        get { lock (Builders) return Builders.Keys.ToList(); }
    }
}
