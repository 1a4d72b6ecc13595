namespace Zoo.Engine.Navigation;

/// <summary>
/// The grid's jump tables, one for each area mask that searches ask with (the first few masks
/// asked; others keep the plain search). A table is built once a search has asked for its mask and
/// rebuilt after the grid changed, once it has been quiet for a moment, a slice per frame so a
/// build never shows as a stalled frame. A table that went stale meanwhile is still used: the
/// search checks every cell of the path it makes and falls back to the plain search when one has
/// been blocked since.
/// </summary>
internal sealed class NavJumpTables
{
    const int MaxMasks = 4;
    const int CellsPerFrame = 8000;    // about a third of a millisecond once the code is warm
    const float QuietBeforeRebuild = 1f;

    readonly NavGrid _g;
    readonly List<NavJumpTable> _tables = new();
    int _seenVersion = -1;
    float _quietSince;

    public NavJumpTables(NavGrid g) => _g = g;

    public void Reset()
    {
        foreach (var t in _tables) t.Reset();
    }

    /// <summary>The table for the mask if one has been built; asking puts the mask on the list to build.</summary>
    public NavJumpTable? For(int mask)
    {
        for (int i = 0; i < _tables.Count; i++)
            if (_tables[i].mask == mask) return _tables[i].ready ? _tables[i] : null;
        if (_tables.Count < MaxMasks) _tables.Add(new NavJumpTable(mask));
        return null;
    }

    /// <summary>Builds every asked-for table now, and the one for all areas (a loading screen's job).</summary>
    public void BuildAll()
    {
        For(NavGrid.AllAreas);
        foreach (var t in _tables)
        {
            if (t.ready && !Stale(t)) continue;
            if (!t.Building) t.Begin(_g);
            t.Advance(_g, int.MaxValue);
        }
    }

    /// <summary>One frame's slice of building.</summary>
    public void Step(float now)
    {
        if (_tables.Count == 0) return;
        if (_g.version != _seenVersion) { _seenVersion = _g.version; _quietSince = now; }
        NavJumpTable? pick = null;
        foreach (var t in _tables)
            if (t.Building) { pick = t; break; }
        if (pick is null)
        {
            foreach (var t in _tables)
                if (!t.ready || (Stale(t) && now - _quietSince >= QuietBeforeRebuild)) { pick = t; break; }
            if (pick is null) return;
            pick.Begin(_g);
        }
        pick.Advance(_g, CellsPerFrame);
    }

    bool Stale(NavJumpTable t) => t.builtVersion != _g.version || t.builtCosts != _g.areas.CostVersion;
}
