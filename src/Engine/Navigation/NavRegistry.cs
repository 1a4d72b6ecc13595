namespace Zoo.Engine.Navigation;

/// <summary>
/// The live navigation components of the running host. Components register when enabled, even
/// before the scene's grid wakes; the grid picks them up when it does. A new host (the engine
/// restarted, as tests do) starts with empty lists.
/// </summary>
internal static class NavRegistry
{
    static EngineHost? _host;
    static readonly List<NavObstacle> _obstacles = new();
    static readonly List<NavArea> _areas = new();
    static readonly List<NavAgent> _agents = new();
    static NavGrid? _grid;

    static void Check()
    {
        if (ReferenceEquals(_host, EngineHost.Current)) return;
        _host = EngineHost.Current;
        _obstacles.Clear();
        _areas.Clear();
        _agents.Clear();
        _grid = null;
    }

    public static List<NavObstacle> Obstacles { get { Check(); return _obstacles; } }
    public static List<NavArea> Areas { get { Check(); return _areas; } }
    public static List<NavAgent> Agents { get { Check(); return _agents; } }

    public static NavGrid? Grid
    {
        get
        {
            Check();
            return _grid is not null && !_grid.IsDestroyed ? _grid : null;
        }
        set { Check(); _grid = value; }
    }
}
