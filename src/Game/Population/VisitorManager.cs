using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Tweening;
using Zoo.Game.Characters;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Population;

/// <summary>
/// Brings visitors into the zoo and holds the tuning every visitor reads: spawns singles and groups by
/// day while a ticket counter is open and the zoo has room, keeps the live visitors and their day flag,
/// now and then sends a sneaking visitor to let an animal out, drops litter, picks watch points and looks,
/// and sends a guard after a rock thrower. The rating sets how many visitors come.
/// </summary>
public partial class VisitorManager : Component
{
    public readonly record struct WatchInfo(Vector3 WatchPoint, Vector3 WatchLookAt);

    /// <summary>The two kinds of module the random roll chooses between.</summary>
    public enum ModuleKind { Talker, Dialogue }

    /// <summary>Visitors per placed habitat, at most.</summary>
    public const int VisitorsPerHabitat = 10;
    /// <summary>Litter pieces per placed habitat, at most.</summary>
    public const int LitterPerHabitat = 10;

    static SceneInstance<VisitorManager> _instance;
    public static VisitorManager? Instance => _instance.Value;

    public int PopulationDensity = 100;
    public float SpawnRate = 1f;
    /// <summary>Its children are the spawn points.</summary>
    public Transform? SpawnPointList;
    public Transform? VisitorParent;
    /// <summary>Visit time of a leader or single visitor, minutes.</summary>
    public Vector2 MinMaxVisitDuration = new(2f, 4f);
    public float VisitorModuleProbability = 0.3f;
    public float TalkingModulePriority = 0.3f;
    public Vector2 MinMaxTalkDuration = new(5f, 20f);
    public int MaximumTalkingGroupCount = 4;
    public float CharSitProbability = 1f;
    public Vector2 MinMaxSitDuration = new(10f, 20f);
    public float DialogueModulePriority = 0.2f;
    /// <summary>How long a question waits for the player, minutes.</summary>
    public Vector2 MinMaxDialogueDuration = new(2f, 4f);
    public float ThrowRockProbability = 0.05f;
    public float ThrowTrashProbability = 0.3f;
    /// <summary>Least time between two gate openings, minutes.</summary>
    public float OpenGateRate = 20f;
    public float VisitorRatingProbability = 0.7f;
    /// <summary>Maps a uniform 0..1 draw to a rating value (times 5.2 gives the stars).</summary>
    public EaseCurve VisitorRatingCurve = new();
    /// <summary>Maps the normalised average rating to the share of <see cref="PopulationDensity"/> that comes.</summary>
    public EaseCurve VisitorVisitPercentageByRate = new();

    public Func<Transform?, GameObject>? RockPrefab;
    public Func<Transform?, GameObject>? TrashPrefab_Standing, TrashPrefab_Flat;
    public Func<Transform?, GameObject>? AdultSingleVisitorPref, ChildSingleVisitorPref;
    public List<Func<Transform?, GameObject>> VisitorGroupPrefs = new();
    public Func<Transform?, GameObject>? LeaveFX;
    public Func<Transform?, GameObject>? QuestionMarkFX;
    /// <summary>Makes a look for a visitor under a parent (parent, male, adult).</summary>
    public Func<Transform, bool, bool, VisitorSkinProfile?> LookBuilder = VisitorLookTemplates.Build;
    public List<VisitorSkinMaterial> VisitorSkinMats = VisitorLookTemplates.DefaultMaterials();
    /// <summary>Every guard adds itself when it starts.</summary>
    public List<IVisitorGuard> ZooSecurities = new();
    /// <summary>Parent of all litter; the cleaner takes its children.</summary>
    public Transform? TrashParent;
    /// <summary>The colours litter is drawn in: standing pieces, flat pieces.</summary>
    public List<Color> TrashSprites_Stand = new(), TrashSprites_Flat = new();

    /// <summary>Live visitors: each adds itself when initialised and leaves when removed.</summary>
    public List<Visitor> Visitors = new();
    public float SpawnTime;
    public bool IsDayTime = true;
    public float VisitDensity;
    public float OpenGateCheckTime;
    /// <summary>Real-time seconds when a visitor last took a gate job.</summary>
    public float LastOpenGateTime;

    DayNightSystem? _clock;

    protected override void Awake()
    {
        VisitDensity = PopulationDensity;
        _instance.Set(this);
    }

    protected override void OnDestroy()
    {
        if (_clock != null) _clock.OnVisitorDayChanged -= SetDay;
        _instance.Clear(this);
    }

    protected override void Start()
    {
        if (CatcherRecruited) LastOpenGateTime = Rng.Range(0f, 7.5f) * -60f;
        _clock = DayNightSystem.Instance;
        if (_clock != null)
        {
            _clock.OnVisitorDayChanged += SetDay;
            if (_clock.IsStarted) SetDay(_clock.IsVisitorDay);
        }
    }

    static bool CatcherRecruited => GameData.Main?.ZooData?.RecruitedEmployees?.Contains("AnimalCatcher") ?? false;

    static int PlacedHabitats => BuildingManager.Instance?.Habitats.Count ?? 0;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        SpawnTime += dt;
        if (SpawnTime > SpawnRate)
        {
            if (IsDayTime) RandomSpawn();
            SpawnTime = 0f;
        }
        OpenGateCheckTime += dt;
        if (OpenGateCheckTime > 5f)
        {
            OpenGateCheckTime = 0f;
            CheckGateOpening();
        }
    }

    /// <summary>Live visitors that are neither leaving nor fleeing.</summary>
    public int StayingCount
    {
        get
        {
            int n = 0;
            foreach (var v in Visitors)
                if (v != null && v.Type != VisitorType.Leaving && !v.Escaping) n++;
            return n;
        }
    }

    /// <summary>The most visitors the zoo takes now: the rating's density, and 10 per placed habitat.</summary>
    public float Cap => MathF.Min(VisitDensity, VisitorsPerHabitat * PlacedHabitats);

    /// <summary>One or two arrivals, when the zoo has room and a ticket counter is open.</summary>
    public void RandomSpawn()
    {
        if (Cap <= StayingCount) return;
        VisitorQueue.GetQueue(out bool open);
        if (!open) return;
        int count = Rng.Range(1, 3);
        for (int i = 0; i < count; i++) SpawnOne();
    }

    /// <summary>A single adult (65 %), a single child (10 %) or a group (25 %), at a random spawn point.</summary>
    public GameObject? SpawnOne()
    {
        float v = Rng.Value;
        var point = RandomSpawnPoint();
        Func<Transform?, GameObject>? template;
        if (v < 0.65f) template = AdultSingleVisitorPref;
        else if (v < 0.75f) template = ChildSingleVisitorPref;
        else template = VisitorGroupPrefs.Count > 0 ? VisitorGroupPrefs[Rng.Range(0, VisitorGroupPrefs.Count)] : AdultSingleVisitorPref;
        if (template is null) return null;
        var go = template(VisitorParent);
        if (point != null) go.transform.SetPositionAndRotation(point.position, point.rotation);
        if (!go.activeSelf) go.SetActive(true);
        return go;
    }

    Transform? RandomSpawnPoint()
    {
        if (SpawnPointList == null || SpawnPointList.childCount == 0) return null;
        return SpawnPointList.GetChild(Rng.Range(0, SpawnPointList.childCount));
    }

    /// <summary>The clock's day flag, handed to every live visitor.</summary>
    public void SetDay(bool day)
    {
        IsDayTime = day;
        foreach (var v in Visitors)
            if (v != null) v.IsDayTime = day;
    }

    /// <summary>A child's look, or one of the grown-up looks.</summary>
    public VisitorSkinProfile? GetProfile(bool Male, bool Adult, Transform parent)
    {
        var look = LookBuilder(parent, Male, Adult);
        if (look != null) look.Materials = VisitorSkinMats;
        return look;
    }

    /// <summary>The roll's module: talking by its weight against the question's.</summary>
    public ModuleKind GetRandomModule()
    {
        float sum = TalkingModulePriority + DialogueModulePriority;
        return sum <= 0f || Rng.Value <= TalkingModulePriority / sum ? ModuleKind.Talker : ModuleKind.Dialogue;
    }

    /// <summary>
    /// A place to stand by a random habitat and the point to look at, up to 100 tries; the last try when
    /// none succeeds. With no habitat the visitor stays where it is.
    /// </summary>
    public WatchInfo GetRandomDestination(Vector3 VisitorPosition)
    {
        var habitats = BuildingManager.Instance?.Habitats;
        if (habitats is null || habitats.Count == 0) return new WatchInfo(VisitorPosition, VisitorPosition + Vector3.UnitZ);
        Vector3 stand = VisitorPosition, look = VisitorPosition + Vector3.UnitZ;
        for (int i = 0; i < 100; i++)
        {
            var h = habitats[Rng.Range(0, habitats.Count)];
            if (h == null) continue;
            bool ok = h.GetRandomWatchPosition(out stand, out look);
            if (ok) break;
        }
        return new WatchInfo(stand, look);
    }

    /// <summary>Sends the first guard that is neither chasing nor resting after the visitor; nobody when all are busy.</summary>
    public void SetHostile(Visitor v)
    {
        foreach (var guard in ZooSecurities)
        {
            if (guard is null || guard.Chasing || guard.Resting) continue;
            if (guard is EngineObject { IsDestroyed: true }) continue;
            guard.Chase(v);
            return;
        }
    }

    /// <summary>The puff where a visitor is removed.</summary>
    public void ShowLeaveEffect(Vector3 position, Quaternion rotation)
    {
        if (LeaveFX is null) return;
        var fx = LeaveFX(transform);
        fx.transform.SetPositionAndRotation(position, rotation);
        if (!fx.activeSelf) fx.SetActive(true);
        fx.GetComponent<SmokeBurst>()?.Play();
    }
}
