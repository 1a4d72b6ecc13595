using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Animals;

namespace Zoo.Game.Construction;

/// <summary>The habitat kinds' pictures, one per level, drawn from their templates the first time they are asked for.</summary>
public static class HabitatIcons
{
    public const int Size = 64;

    /// <summary>The picture of a level (index from 0, clamped); drawn and kept in <see cref="HabitatInfo.Icons"/> on first use.</summary>
    public static Sprite? Get(HabitatInfo info, int levelIndex)
    {
        Ensure(info);
        if (info.Icons.Count == 0) return null;
        return info.Icons[Math.Clamp(levelIndex, 0, info.Icons.Count - 1)];
    }

    /// <summary>Draws every level's picture of the kind unless they exist.</summary>
    public static void Ensure(HabitatInfo info)
    {
        int levels = Math.Max(1, info.Sizes.Count);
        if (info.Icons.Count >= levels) return;
        var go = HabitatTemplates.Build(info, null);
        var h = go.GetComponent<Habitat>()!;
        var biggest = info.Sizes.Count > 0 ? info.Sizes.Aggregate((a, b) => Vector2.Max(a, b)) : new Vector2(10f, 10f);
        info.Icons.Clear();
        for (int i = 0; i < h.Levels.Count; i++)
            info.Icons.Add(TopDownIcon.Render(info.Key + "@" + (i + 1), go.transform, h.Levels[i], biggest, Size));
        EngineObject.Destroy(go);
    }
}
