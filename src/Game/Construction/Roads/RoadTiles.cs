namespace Zoo.Game.Construction;

/// <summary>
/// The tile templates of every family at every level, made from code. The six families at a turn of
/// 0°: a straight piece along z, a corner joining −z and +x, a T without its +x arm, a crossing, a dead
/// end open towards +z, and a lone square.
/// </summary>
public static class RoadTiles
{
    /// <summary>Fills the manager's six template arrays, one template per level.</summary>
    public static void Fill(RoadManager m)
    {
        int n = RoadSurface.Levels.Length;
        m.RoadIPrefab = Family(RoadTileFamily.Straight, n, true, true, false, false);
        m.RoadLJunctionPrefab = Family(RoadTileFamily.Corner, n, false, true, true, false);
        m.RoadTJunctionPrefab = Family(RoadTileFamily.TJunction, n, true, true, false, true);
        m.RoadXJunctionPrefab = Family(RoadTileFamily.Crossing, n, true, true, true, true);
        m.RoadTipPrefab = Family(RoadTileFamily.Tip, n, true, false, false, false);
        m.RoadSinglePrefab = Family(RoadTileFamily.Single, n, false, false, false, false);
    }

    static RoadTileTemplate[] Family(RoadTileFamily family, int levels, bool forward, bool back, bool right, bool left)
    {
        var set = new RoadTileTemplate[levels];
        for (int i = 0; i < levels; i++)
        {
            string name = $"Road{family}_{i + 1}";
            set[i] = new RoadTileTemplate
            {
                Name = name,
                Family = family,
                Level = i + 1,
                Mesh = RoadTileMeshBuilder.Build(name, RoadSurface.Levels[i], forward, back, right, left),
            };
        }
        return set;
    }
}
