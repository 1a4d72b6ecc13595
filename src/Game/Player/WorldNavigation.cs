using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Zoo.Engine.Routines;
using Zoo.Game.Foundation;

namespace Zoo.Game.Player;

/// <summary>
/// The path guide: on request a glowing route is painted on the ground from the player (or the ridden
/// vehicle) over the waypoint graph to a building's entrance, and a glowing guide runs once along it.
/// The route goes by itself after <see cref="ShowSeconds"/>, or when the phone's map ends it. It is the
/// one guide the phone's map and missions apps reach through <see cref="Current"/>.
/// </summary>
public partial class WorldNavigation : Component, IWorldNavigation
{
    public const float ShowSeconds = 30f;
    /// <summary>How far above the route points the line is painted.</summary>
    public const float LineLift = 0.2f;

    static SceneInstance<WorldNavigation> _instance;
    public static WorldNavigation? Instance => _instance.Value;

    static HostSlot<IWorldNavigation> _current;

    /// <summary>The guide the phone's apps use; the component registers itself when it wakes.</summary>
    public static IWorldNavigation? Current
    {
        get => _current.Value;
        set => _current.Set(value);
    }

    /// <summary>Whether the registered guide shows a route now.</summary>
    public static bool ShowingNavigation => Current?.ShowingNavigation ?? false;

    /// <summary>Whether a route to that building can be shown now (a guide is there and knows the place).</summary>
    public static bool CanGuideTo(string? destinationKey)
        => !string.IsNullOrEmpty(destinationKey) && Current is { } guide && guide.Knows(destinationKey);

    /// <summary>A destination: the key the phone sends and the node where routes end.</summary>
    public sealed class WorldBuilding
    {
        public string BuildingKey = "";
        public Transform? BuildingEntrance;
        /// <summary>For a place that moves or comes and goes (the zoo's habitats): where it is now, or none.</summary>
        public Func<Transform?>? Locate;

        public Transform? Entrance => Locate != null ? Locate() : BuildingEntrance;
    }

    public PlayerController? Player;
    public GameObject? PathGuide;
    public List<WorldPathPoint> Points = new();
    public List<WorldBuilding> Buildings = new();
    public LineRenderer? PathLine;
    /// <summary>A route is shown (what <see cref="ShowingNavigation"/> reads).</summary>
    public bool RouteShown;
    public float NavigationShowTime;
    public Routine? PathGuideRoutine;

    List<ParticleSystem> _guideEffects = new();
    readonly List<Vector3> _linePoints = new();

    bool IWorldNavigation.ShowingNavigation => RouteShown;

    protected override void Awake()
    {
        _instance.Set(this);
        Current = this;
        if (PathGuide != null) _guideEffects = PathGuide.GetComponentsInChildren<ParticleSystem>(true);
        SetEmission(false);
    }

    protected override void OnDestroy()
    {
        _instance.Clear(this);
        if (ReferenceEquals(Current, this)) Current = null;
    }

    public bool Knows(string destinationKey) => Find(destinationKey)?.Entrance != null;

    WorldBuilding? Find(string key)
    {
        foreach (var b in Buildings)
            if (b.BuildingKey == key) return b;
        return null;
    }

    public void ShowNavigationPath(string BuildingKey)
    {
        NavigationShowTime = 0f;
        RouteShown = true;
        PathLine?.gameObject.SetActive(true);
        // A place the zoo does not have leaves the line as it was; the phone offers only the known ones.
        var entrance = Find(BuildingKey)?.Entrance;
        if (entrance == null) return;

        var route = GetPath(RouteStart(), entrance.position, onFoot: !Riding());
        _linePoints.Clear();
        foreach (var p in route) _linePoints.Add(p + new Vector3(0f, LineLift, 0f));
        PathLine?.SetPositions(_linePoints);

        if (PathGuideRoutine is { IsRunning: true }) StopCoroutine(PathGuideRoutine);
        PathGuideRoutine = null;
        if (PathGuide == null) return;
        PathGuide.SetActive(true);
        PathGuideRoutine = StartCoroutine(IAnimateGuidePath(route));
    }

    /// <summary>Routes start at the ridden vehicle while riding, else at the player.</summary>
    Vector3 RouteStart()
    {
        var p = Player != null ? Player : PlayerController.Instance;
        if (p == null) return transform.position;
        if (p.Riding && p.RidedObject != null) return p.RidedObject.transform.position;
        return p.transform.position;
    }

    bool Riding()
    {
        var p = Player != null ? Player : PlayerController.Instance;
        return p != null && p.Riding && p.RidedObject != null;
    }

    /// <summary>Hides the route; a guide still on its way finishes its run.</summary>
    public void EndNavigation()
    {
        PathLine?.gameObject.SetActive(false);
        RouteShown = false;
    }

    protected override void Update()
    {
        if (RouteShown)
        {
            NavigationShowTime += Time.deltaTime;
            if (NavigationShowTime >= ShowSeconds)
            {
                EndNavigation();
                NavigationShowTime = 0f;
            }
        }
        // The guide waits at the end of its run while the route shows, and goes with the route.
        else if (PathGuide != null && PathGuide.activeSelf && PathGuideRoutine is not { IsRunning: true })
            PathGuide.SetActive(false);
    }

    void SetEmission(bool on)
    {
        foreach (var effect in _guideEffects)
        {
            if (on) effect.Play();
            else effect.Stop();
        }
    }
}
