using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Engine.Routines;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Population;

/// <summary>
/// A trader who sells on the zoo's road. Each morning he pushes his cart from his spawn point to a free
/// roadside spot, parks it and stands beside it, where he can be talked to; in the afternoon he pushes it
/// home and is hidden. Once his line of missions is done he gives up the cart (from a day after his last
/// mission record) and works the seller booth of his key that the player placed. A trader is staff by
/// type, but has his own day: no pay days, no warehouse, no wandering.
/// </summary>
public abstract partial class Pedagang : Staff
{
    public const string CartWalk = "Walk_Gerobak", BoothWalk = "Walk";
    public static readonly Vector3 CartOffset = new(0f, 0f, 1.3f);
    /// <summary>Where he stands beside his parked cart, in the spot's own frame.</summary>
    public static readonly Vector3 StandOffset = new(-1f, 0f, 1.85f);

    public string Key = "SELLER_KEY";
    /// <summary>His missions are all done: he belongs to a booth.</summary>
    public bool Joined;
    /// <summary>Joined, but still with the cart until a day after his last mission record.</summary>
    public bool WaitForJoin;
    public GerobakCart? Gerobak;
    public Transform? SpawnPos;
    public Transform? CurrentSpot;
    public bool WalkingToSpot, LeavingSpot;
    public float WalkTime, LeaveTime, AdjustRotationTime, StandTime, MoveTime;
    public List<MissionData> Missions = new();
    public SellerData? SellerDataReference;
    public SellerBooth? TargetBooth;
    Vector3 lastPos, lastDestination;
    DayNightSystem? _clock;
    SellerBooth? _listened;
    bool _shown = true;
    readonly NavPath _detour = new();
    // The detours draw from their own sequence, so the game's shared random draws stay as they were.
    readonly System.Random _draws = new(GameData.Now().Millisecond + 1);

    public bool Entered => Joined && !WaitForJoin;
    bool CartMode => !Entered;

    protected Pedagang()
    {
        ShouldSearchForDestination = true;
        IdleDuration = new Vector2(0.1f, 10f);
        MonthlySalary = 3_000_000;
    }

    protected static int Today => DayNightSystem.Instance?.CurrentDay ?? GameData.Main?.CurrentGameDay ?? 1;
    static TimeOfDay Phase => DayNightSystem.Instance?.CurrentTime ?? TimeOfDay.Morning;

    /// <summary>Start-up: at his spawn point with the cart, his record found or made, and his day begun a second later.</summary>
    public override void OnBaseAwake()
    {
        Agent = gameObject.GetComponentInChildren<NavAgent>(includeInactive: true);
        if (SpawnPos != null)
        {
            transform.SetPositionAndRotation(SpawnPos.position, SpawnPos.rotation);
            if (Agent != null && Agent.isActiveAndEnabled) Agent.Warp(SpawnPos.position);
        }
        // Until his day begins he stands aside without an agent.
        if (Agent != null) Agent.enabled = false;
        PlaceCart();
        lastPos = transform.position;
        var zoo = GameData.Main?.ZooData;
        if (zoo is not null)
        {
            zoo.SellerDatas ??= new List<SellerData>();
            var record = zoo.SellerDatas.FirstOrDefault(s => s is not null && s.Key == Key);
            if (record is not null)
            {
                SellerDataReference = record;
                record.Missions ??= new List<MissionData>();
                Missions = record.Missions;
            }
            else
            {
                SellerDataReference = new SellerData { Key = Key, Missions = new List<MissionData>() };
                zoo.SellerDatas.Add(SellerDataReference);
                GameData.Save();
            }
        }
        StartCoroutine(IInitLater());
    }

    IEnumerator IInitLater()
    {
        yield return new WaitForSeconds(1f);
        Init();
    }

    /// <summary>Where the day finds him: on his way to a spot, at it, at his counter, or away.</summary>
    public void Init()
    {
        if (Joined && WaitForJoin) WaitForJoin = LastRecordDay >= Today;
        _clock = DayNightSystem.Instance;
        if (_clock != null)
        {
            _clock.OnTimeChanged -= OnTimeChanged;
            _clock.OnTimeChanged += OnTimeChanged;
        }
        ShowCart(CartMode);
        var phase = Phase;
        if (CartMode && phase is TimeOfDay.Morning or TimeOfDay.Noon)
        {
            bool noon = phase == TimeOfDay.Noon;
            SpotPedagang.Instance?.Occupy(spot => { if (noon) Snap(spot); else Walk(spot); });
            HasConversation = noon;
            return;
        }
        if (!CartMode && phase is TimeOfDay.Morning or TimeOfDay.Noon)
        {
            if (!FindBooth()) return;
            if (phase == TimeOfDay.Noon) Snap(BoothPoint(TargetBooth!.StandPoints));
            else Walk(BoothPoint(TargetBooth!.Entrances));
            return;
        }
        LeavingSpot = true;
        ToggleVisual(false);
        if (SpawnPos != null)
        {
            transform.SetPositionAndRotation(SpawnPos.position, SpawnPos.rotation);
            if (Agent != null && Agent.isActiveAndEnabled) Agent.Warp(SpawnPos.position);
        }
    }

    /// <summary>The clock's phases: the join takes effect on a later day, mornings start the walk, afternoons and nights send him home.</summary>
    public void OnTimeChanged(TimeOfDay time)
    {
        if (Joined && WaitForJoin && LastRecordDay < Today)
        {
            WaitForJoin = false;
            ShowCart(false);
        }
        if (time == TimeOfDay.Morning)
        {
            if (!CartMode)
            {
                if (FindBooth()) Walk(BoothPoint(TargetBooth!.Entrances));
            }
            else SpotPedagang.Instance?.Occupy(Walk);
        }
        else if (time is TimeOfDay.AfterNoon or TimeOfDay.Night && !LeavingSpot) Leave();
    }

    int LastRecordDay => Missions.Count > 0 ? Missions[^1].CompletedDayIdx : int.MinValue;

    bool FindBooth()
    {
        if (TargetBooth == null && BuildingManager.Instance is { } register && register.GetBooth(Key, out var booth) && booth != null)
        {
            TargetBooth = booth;
            RegisterCallbacks();
        }
        return TargetBooth != null;
    }

    Transform? BoothPoint(List<Transform> points)
        => TargetBooth == null || points.Count == 0 ? null : points[Math.Clamp(TargetBooth.CurrentLevel - 1, 0, points.Count - 1)];

    /// <summary>He follows a booth that is moved, dragged or upgraded while he works in it (mornings and noons, once arrived).</summary>
    public void RegisterCallbacks()
    {
        if (TargetBooth == null || ReferenceEquals(_listened, TargetBooth)) return;
        if (_listened != null)
        {
            _listened.OnMoved -= FollowBooth;
            _listened.OnDragged -= FollowBooth;
            _listened.OnLevelUpdated -= FollowBooth;
        }
        _listened = TargetBooth;
        TargetBooth.OnMoved += FollowBooth;
        TargetBooth.OnDragged += FollowBooth;
        TargetBooth.OnLevelUpdated += FollowBooth;
    }

    void FollowBooth()
    {
        if (this == null || TargetBooth == null || !Entered) return;
        if (Phase is TimeOfDay.Morning or TimeOfDay.Noon && !WalkingToSpot && !LeavingSpot) Snap(BoothPoint(TargetBooth.StandPoints));
    }

    /// <summary>All his missions are done: he joins his booth, and works it from a later day on.</summary>
    public void OnAllMissionCompleted()
    {
        Joined = true;
        WaitForJoin = true;
        FindBooth();
    }

    protected override void OnDestroy()
    {
        if (_clock != null) _clock.OnTimeChanged -= OnTimeChanged;
        if (_listened != null)
        {
            _listened.OnMoved -= FollowBooth;
            _listened.OnDragged -= FollowBooth;
            _listened.OnLevelUpdated -= FollowBooth;
        }
    }

    /// <summary>Shown or hidden: his children, his cart in cart mode, and whether he can be talked to.</summary>
    public override void ToggleVisual(bool visible)
    {
        _shown = visible;
        // Hidden at home he keeps out of everybody's way; his next walk takes the agent again.
        if (!visible && Agent != null) Agent.enabled = false;
        HasConversation = visible;
        ShowCart(visible && CartMode);
        base.ToggleVisual(visible);
    }

    void ShowCart(bool shown)
    {
        if (Gerobak != null && Gerobak.gameObject.activeSelf != shown) Gerobak.gameObject.SetActive(shown);
    }

    /// <summary>The cart 1.3 ahead of him, turned a quarter to his left.</summary>
    public void PlaceCart()
    {
        if (Gerobak == null) return;
        var t = transform;
        Gerobak.transform.SetPositionAndRotation(t.TransformPoint(CartOffset), t.rotation * Rotation.Yaw(-90f));
    }
}
