using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Engine.Physics;
using Zoo.Engine.Routines;
using Zoo.Game.Characters;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Population;

/// <summary>
/// The base of every employee of the zoo (and of the roadside traders). It gives an employee its day:
/// in the morning it comes out of the warehouse door and goes to work, at night it walks back to that
/// door and is hidden, and every new game day uses up one of its paid days. An employee without paid
/// days stays away. The base's own work is wandering about the zoo; the jobs replace parts of the day
/// through the virtual operations. The register (<see cref="EmployeeManager"/>) switches an employee
/// on and gives it its key.
/// </summary>
public abstract partial class Staff : NPC, IPassingStaff
{
    public const float PayDayDelay = 4f;
    /// <summary>The longest the base waits between two wander searches: above this a new destination is sought.</summary>
    public const float WanderTimeout = 60f;

    /// <summary>Seconds of idle pause before each new wander destination (min, max).</summary>
    public Vector2 IdleDuration = new(0.1f, 10f);
    public NavAgent? Agent;
    /// <summary>Counts up while wandering; above <see cref="WanderTimeout"/> a new destination is sought.</summary>
    public float NewDestinationTime;
    /// <summary>A search started on arrival is pending.</summary>
    public bool SearchingNewDestination;
    /// <summary>Wandering is switched on.</summary>
    public bool ShouldSearchForDestination = true;
    /// <summary>Off duty: walking home or hidden.</summary>
    public bool Resting;
    public Cycle? MorningSpawnCycle;
    public Cycle? NightRestCycle;
    /// <summary>A paid morning routine or a night routine was started since the component started.</summary>
    public bool HasDoingRoutine;
    /// <summary>The register key (<see cref="EmployeeManager.EmployeeReference.Key"/>).</summary>
    public string StaffRealKey = "";
    /// <summary>Monthly wage; the staff app sells a paid day for a thirtieth of it.</summary>
    public int MonthlySalary = 3_000_000;

    DayNightSystem? _clock;
    Warehouse? _warehouse;

    /// <summary>The employee's pay-day record (made as the register makes it, when missing).</summary>
    public EmployeeStatsData? Stats => EmployeeManager.StatsOf(StaffRealKey);

    /// <summary>No paid day left (an employee without a key has none to use).</summary>
    protected bool Unpaid => Stats is not { RemainingPayDay: > 0 };

    protected override void Start() => OnBaseAwake();

    protected override void Update() => OnBaseUpdate();

    protected override void OnDestroy()
    {
        if (_clock != null)
        {
            _clock.OnTimeChanged -= ToggleWork;
            _clock.OnDayChanged -= CountDay;
        }
        if (_warehouse != null) _warehouse.OnMovedEvent -= OnWarehouseMoved;
    }

    /// <summary>Start-up: the agent, and the clock's and the warehouse's events.</summary>
    public virtual void OnBaseAwake()
    {
        Agent = gameObject.GetComponent<NavAgent>();
        _clock = DayNightSystem.Instance;
        if (_clock != null)
        {
            _clock.OnTimeChanged -= ToggleWork;
            _clock.OnTimeChanged += ToggleWork;
            _clock.OnDayChanged -= CountDay;
            _clock.OnDayChanged += CountDay;
        }
        _warehouse = Warehouse.Instance;
        if (_warehouse != null)
        {
            _warehouse.OnMovedEvent -= OnWarehouseMoved;
            _warehouse.OnMovedEvent += OnWarehouseMoved;
        }
    }

    void OnWarehouseMoved()
    {
        if (NightRestCycle && Agent != null && Agent.enabled && Warehouse.Instance?.Entrance is { } door)
            Agent.SetDestination(door.position);
    }

    /// <summary>The clock's day announcement: a day number not counted yet uses up one paid day, 4 s later.</summary>
    public void CountDay(int day)
    {
        if (string.IsNullOrEmpty(StaffRealKey)) return;
        var stats = Stats;
        if (stats is null || stats.LastRegisteredDay >= day) return;
        stats.LastRegisteredDay = day;
        StartCoroutine(IReducePayDay(stats));
    }

    /// <summary>Uses up one pay day: 4 s later, one less (kept within 0 to 30), and the game saved.</summary>
    public IEnumerator IReducePayDay(EmployeeStatsData stats)
    {
        yield return new WaitForSeconds(PayDayDelay);
        stats.RemainingPayDay = Math.Clamp(stats.RemainingPayDay - 1, 0, EmployeeManager.MAX_EMPLOYEE_SALARY_DAYS);
        GameData.Save();
    }

    /// <summary>The clock's phase events, each to its own slot.</summary>
    public void ToggleWork(TimeOfDay time)
    {
        switch (time)
        {
            case TimeOfDay.Morning: OnMorning(); break;
            case TimeOfDay.Noon: OnNoon(); break;
            case TimeOfDay.AfterNoon: OnAfterNoon(); break;
            case TimeOfDay.Night: OnNight(); break;
        }
    }

    /// <summary>A paid employee sets off for work after a short delay; an unpaid one stays where it is.</summary>
    public virtual void OnMorning()
    {
        if (Unpaid) return;
        HasDoingRoutine = true;
        StopDayCycles();
        MorningSpawnCycle = this.StartCycle(ISpawnOnMorning(Rng.Range(0.1f, 5f)));
    }

    /// <summary>Every employee, paid or not, walks home after a short delay.</summary>
    public virtual void OnNight()
    {
        HasDoingRoutine = true;
        StopDayCycles();
        NightRestCycle = this.StartCycle(IRestOnNight(Rng.Range(0.1f, 5f)));
    }

    void StopDayCycles()
    {
        MorningSpawnCycle?.Stop();
        NightRestCycle?.Stop();
    }

    /// <summary>An employee whose first phase was noon comes to work late.</summary>
    public virtual void OnNoon()
    {
        if (!HasDoingRoutine) ForceSpawn();
    }

    public virtual void OnAfterNoon()
    {
        if (!HasDoingRoutine) OnNoon();
    }

    /// <summary>Brings the employee to work now, under the morning's pay rule.</summary>
    public virtual void ForceSpawn() => OnMorning();

    /// <summary>Goes off duty at once (for scene events).</summary>
    public void ForceRest()
    {
        Resting = true;
        if (Agent != null) Agent.enabled = false;
        ToggleVisual(false);
    }

    /// <summary>
    /// Shows or hides the body: every direct child object, and the employee's own colliders so a
    /// hidden employee neither blocks a door nor is found. The object itself stays on, so its events
    /// and routines go on while it is hidden.
    /// </summary>
    public virtual void ToggleVisual(bool visible)
    {
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (child.activeSelf != visible) child.SetActive(visible);
        }
        foreach (var c in gameObject.GetComponents<Collider>())
            if (c != null) c.enabled = visible;
    }

    /// <summary>Sets the position and facing and moves the agent there.</summary>
    public void Snap(Vector3 position, Quaternion rotation)
    {
        transform.SetPositionAndRotation(position, rotation);
        if (Agent != null && Agent.isActiveAndEnabled) Agent.Warp(position);
    }

    /// <summary>Sets an animator parameter when the body has an animator.</summary>
    protected void SetAnim(string name, bool value) { if (Anim != null) Anim.SetBool(name, value); }
    protected void SetAnim(string name, float value) { if (Anim != null) Anim.SetFloat(name, value); }
    protected void Trigger(string name) { if (Anim != null) Anim.SetTrigger(name); }
}
