using Zoo.Engine;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Foundation;

/// <summary>
/// The game clock of the main scene. The hour runs from 0 to 24, one game day per
/// <see cref="OneDayDuration"/> real seconds; the day is cut into four phases, and each phase change
/// blends the world to that phase's look and is announced through <see cref="OnTimeChanged"/>.
/// New days are announced through <see cref="OnDayChanged"/>. At start the clock catches up the time
/// the game was closed (<see cref="GameData.SessionDelay"/>); the hour and day go into the save root
/// once a second.
/// </summary>
public partial class DayNightSystem : Component
{
    static SceneInstance<DayNightSystem> _instance;
    public static DayNightSystem? Instance => _instance.Value;

    /// <summary>Real seconds per game day.</summary>
    public float OneDayDuration = 60f;
    /// <summary>Seconds of the blend to a new phase's look.</summary>
    public float TimeChangeDuration = 1f;
    /// <summary>Morning begins strictly after this hour (the hour itself is still Night).</summary>
    public float MorningTime = 5.3f;
    public float NoonTime = 9f;
    public float AfterNoonTime = 15f;
    public float NightTime = 18.3f;
    public float NightSpeedMultiplier = 1f;
    public float NoonSpeedMultiplier = 1f;

    public TimeOfDay CurrentTime = TimeOfDay.Morning;
    public DayOfWeek CurrentWeekDay = DayOfWeek.Monday;
    public int CurrentDay = 1;
    /// <summary>Hour of the day, 0 to 24.</summary>
    public float CurrentHour = 12f;

    /// <summary>Raised with the new phase each time the clock enters one (and on its first frame).</summary>
    public event Action<TimeOfDay>? OnTimeChanged;
    /// <summary>Raised with the new day number: once at start, at midnight and on <see cref="NextDay"/>.</summary>
    public event Action<int>? OnDayChanged;
    /// <summary>Raised with the visitors' day flag whenever the clock sets it (true at Morning and Noon).</summary>
    public event Action<bool>? OnVisitorDayChanged;

    /// <summary>Whether visitors come now: set at Morning and Noon, cleared at AfterNoon and Night.</summary>
    public bool IsVisitorDay { get; private set; }
    /// <summary>The clock runs once it has read the save root and caught up.</summary>
    public bool IsStarted => _initialized;

    /// <summary>Reads ZOO_START_HOUR and ZOO_DAY_SECONDS (see <see cref="ClockLaunchOptions"/>) when it starts.</summary>
    public bool UseLaunchOptions = true;

    float _saveCountdown;
    bool _initialized;

    protected override void Awake()
    {
        _instance.Set(this);
        // Lamps left on by an earlier world go dark until this clock's first phase says otherwise.
        NightLight.Prune();
        NightLight.SetAll(false);
    }

    protected override void Start() => TryInitialize();

    protected override void OnDestroy()
    {
        _instance.Clear(this);
    }

    /// <summary>Game hours per real second at the current tuning; 0 when the day length makes no sense.</summary>
    float HoursPerSecond => OneDayDuration > 0f && float.IsFinite(OneDayDuration) ? 24f / OneDayDuration : 0f;

    void TryInitialize()
    {
        if (_initialized) return;
        var root = GameData.Main;
        if (root is null) return;

        if (UseLaunchOptions && ClockLaunchOptions.DaySeconds is float daySeconds) OneDayDuration = daySeconds;

        CurrentHour = SaneHour(root.CurrentGameTime);
        CurrentDay = root.CurrentGameDay < 1 ? 1 : root.CurrentGameDay;
        CatchUp(root.SessionDelay);
        if (UseLaunchOptions && ClockLaunchOptions.TakeStartHour() is float startHour) CurrentHour = startHour;
        CurrentWeekDay = WeekDayOf(CurrentDay);

        Raise(OnDayChanged, CurrentDay);

        // Start from a phase the hour is surely not in, so the first frame announces the real one.
        CurrentTime = CurrentHour >= NoonTime && CurrentHour < AfterNoonTime ? TimeOfDay.Morning : TimeOfDay.Noon;
        SetVisitorDay(true);
        FindOrCreateSun();
        GatherTints();
        _initialized = true;
    }

    /// <summary>
    /// Adds the game hours that pass in <paramref name="sessionDelay"/> real seconds: whole hours one by
    /// one with the day roll-over at 24, then the rest as a fraction. The whole hours are counted as an
    /// integer so a very long absence still ends with the same result as stepping hour by hour.
    /// </summary>
    void CatchUp(int sessionDelay)
    {
        if (sessionDelay <= 0) return;
        double perHour = OneDayDuration / 24.0;
        if (!(perHour > 0) || !double.IsFinite(perHour)) return;
        double left = sessionDelay / perHour;
        // Stepping takes one hour while more than one is left, so an exact count of n hours is n - 1 steps plus a fraction of 1.
        long whole = (long)Math.Ceiling(left) - 1;
        if (whole < 0) whole = 0;
        double fraction = left - whole;

        long day = CurrentDay;
        if (whole > 0)
        {
            int baseHour = (int)MathF.Floor(CurrentHour);
            float hourFraction = CurrentHour - baseHour;
            long total = baseHour + whole;
            day += total / 24;
            CurrentHour = total % 24 + hourFraction;
        }
        if (fraction > 0) CurrentHour = (float)(CurrentHour + fraction);
        if (CurrentHour >= 24f)
        {
            CurrentHour -= 24f;
            day++;
        }
        CurrentDay = (int)Math.Min(day, int.MaxValue);
    }

    protected override void Update()
    {
        if (!_initialized)
        {
            TryInitialize();
            if (!_initialized) return;
        }

        float dt = Time.deltaTime;
        float factor = CurrentTime switch
        {
            TimeOfDay.Night => NightSpeedMultiplier,
            TimeOfDay.Noon => NoonSpeedMultiplier,
            _ => 1f,
        };
        CurrentHour += dt * HoursPerSecond * factor;

        _saveCountdown -= dt;
        if (_saveCountdown <= 0f)
        {
            _saveCountdown = 1f;
            SaveClock();
        }

        if (CurrentHour > 24f)
        {
            CurrentDay++;
            CurrentHour = 0f;
            CurrentWeekDay = WeekDayOf(CurrentDay);
            Raise(OnDayChanged, CurrentDay);
            SaveClock();
        }

        var phase = PhaseOf(CurrentHour);
        if (phase != CurrentTime) ChangePhase(phase);

        TickBlend(dt);
    }

    void ChangePhase(TimeOfDay phase)
    {
        ProfileOf(phase)?.Activate(this, true, TimeChangeDuration);
        CurrentTime = phase;
        UpdateMaterials();
        SetVisitorDay(phase is TimeOfDay.Morning or TimeOfDay.Noon);
        Raise(OnTimeChanged, phase);
    }

    /// <summary>The phase of an hour: Morning strictly after <see cref="MorningTime"/> until Noon, Night from
    /// <see cref="NightTime"/> through midnight up to and including <see cref="MorningTime"/>.</summary>
    public TimeOfDay PhaseOf(float hour)
    {
        if (hour > MorningTime && hour < NoonTime) return TimeOfDay.Morning;
        if (hour >= NoonTime && hour < AfterNoonTime) return TimeOfDay.Noon;
        if (hour >= AfterNoonTime && hour < NightTime) return TimeOfDay.AfterNoon;
        return TimeOfDay.Night;
    }

    public static DayOfWeek WeekDayOf(int day)
    {
        int d = day % 7;
        if (d < 0) d += 7;
        return (DayOfWeek)d;
    }

    /// <summary>
    /// Skips to the next morning: the next day at <see cref="MorningTime"/>, with the phase set to Night
    /// so the next frame after the hour passes <see cref="MorningTime"/> enters Morning with its events.
    /// </summary>
    public void NextDay()
    {
        CurrentTime = TimeOfDay.Night;
        CurrentDay++;
        CurrentHour = MorningTime;
        CurrentWeekDay = WeekDayOf(CurrentDay);
        Raise(OnDayChanged, CurrentDay);
    }

    public void SetMorning() => SetPhaseNow(TimeOfDay.Morning);
    public void SetNoon() => SetPhaseNow(TimeOfDay.Noon);
    public void SetAfternoon() => SetPhaseNow(TimeOfDay.AfterNoon);
    public void SetNight() => SetPhaseNow(TimeOfDay.Night);

    /// <summary>Puts on a phase's look at once and sets the phase, without any event.</summary>
    void SetPhaseNow(TimeOfDay phase)
    {
        ProfileOf(phase)?.Activate(this, false, 0f);
        CurrentTime = phase;
        UpdateMaterials();
    }

    WorldTimeProfile? ProfileOf(TimeOfDay phase) => phase switch
    {
        TimeOfDay.Morning => MorningProfile,
        TimeOfDay.Noon => NoonProfile,
        TimeOfDay.AfterNoon => AfterNoonProfile,
        _ => NightProfile,
    };

    void SaveClock()
    {
        var root = GameData.Main;
        if (root is null) return;
        root.CurrentGameDay = CurrentDay;
        root.CurrentGameTime = CurrentHour;
        GameData.Save();
    }

    void SetVisitorDay(bool day)
    {
        IsVisitorDay = day;
        Raise(OnVisitorDayChanged, day);
    }

    static float SaneHour(float hour)
    {
        if (!float.IsFinite(hour) || hour < 0f) return 0f;
        if (hour > 24f) return hour % 24f;
        return hour;
    }

    /// <summary>Calls every listener; one that fails is logged and the others still hear the event.</summary>
    static void Raise<T>(Action<T>? handlers, T value)
    {
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<T>)d)(value); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
