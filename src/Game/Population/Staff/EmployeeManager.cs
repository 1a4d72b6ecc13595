using System.Collections;
using Zoo.Engine;
using Zoo.Game.Animals;
using Zoo.Game.Foundation;

namespace Zoo.Game.Population;

/// <summary>
/// The scene's employee register. The scene holds one prepared employee object per hireable employee,
/// switched off until hired; each morning (and once shortly after the start, by day) the register brings
/// every hired, paid employee into service: it gives the employee its key, makes its pay-day record when
/// there is none, and switches it on. Once a day it warns when a hired employee has no paid days left.
/// Paid days are bought in the phone's staff app through <see cref="PayOneDay"/>.
/// </summary>
public partial class EmployeeManager : Component, IKeeperWaits
{
    public const int MAX_EMPLOYEE_SALARY_DAYS = 30;
    public const string UnpaidWarning = "Beberapa Karyawan Belum Digaji, Periksa Di Aplikasi Kebun Binatang!!";
    public const float UnpaidWarningSeconds = 5f;

    static SceneInstance<EmployeeManager> _instance;
    public static EmployeeManager? Instance => _instance.Value;

    /// <summary>One entry per hireable employee of the scene; its order is the order of every pass.</summary>
    public List<EmployeeReference> Staffs = new();

    DayNightSystem? _clock;

    protected override void Awake()
    {
        _instance.Set(this);
        Habitat.KeeperWaits = this;
    }

    protected override void OnDestroy()
    {
        if (_clock != null)
        {
            _clock.OnTimeChanged -= OnTimeChanged;
            _clock.OnDayChanged -= WarnUnpaid;
        }
        if (ReferenceEquals(Habitat.KeeperWaits, this)) Habitat.KeeperWaits = null;
        _instance.Clear(this);
    }

    protected override void Start()
    {
        _clock = DayNightSystem.Instance;
        if (_clock != null)
        {
            _clock.OnTimeChanged += OnTimeChanged;
            _clock.OnDayChanged += WarnUnpaid;
        }
        StartCoroutine(ICheckEmployee());
    }

    void OnTimeChanged(TimeOfDay time)
    {
        if (time == TimeOfDay.Morning) CheckRecruitedEmployee();
    }

    /// <summary>Two frames after the start, by day, the hired employees come to work at once; at night they wait for the morning.</summary>
    IEnumerator ICheckEmployee()
    {
        yield return null;
        yield return null;
        var time = DayNightSystem.Instance?.CurrentTime;
        if (time is TimeOfDay.Morning or TimeOfDay.Noon or TimeOfDay.AfterNoon) CheckRecruitedEmployee();
    }

    static List<string> Recruited => GameData.Main?.ZooData?.RecruitedEmployees ?? new List<string>();

    /// <summary>Brings every hired, paid employee that is not in service yet into service, then saves.</summary>
    public void CheckRecruitedEmployee()
    {
        var recruited = Recruited;
        foreach (var reference in Staffs)
        {
            if (reference?.Employee == null || !recruited.Contains(reference.Key)) continue;
            // The key and the record come before the "already in service" test: an employee its
            // habitat switched on at night to resume a vet wait has them too.
            var stats = Register(reference);
            if (reference.Employee.gameObject.activeInHierarchy) continue;
            if (stats is null || stats.RemainingPayDay <= 0) continue;
            reference.Employee.gameObject.SetActive(true);
            reference.Employee.ForceSpawn();
        }
        GameData.Save();
    }

    /// <summary>Gives the employee its key and answers its pay-day record (made when missing).</summary>
    static EmployeeStatsData? Register(EmployeeReference reference)
    {
        if (reference.Employee != null) reference.Employee.StaffRealKey = reference.Key;
        return StatsOf(reference.Key);
    }

    /// <summary>
    /// The pay-day record of a hired key, made as the register makes it when it is missing: 30 paid days,
    /// today counted. Every reader of paid days goes through here (the employees, the register, the
    /// staff app), so none of them meets a hired employee without a record. None for an empty key.
    /// </summary>
    public static EmployeeStatsData? StatsOf(string? key)
    {
        if (string.IsNullOrEmpty(key)) return null;
        var zoo = GameData.Main?.ZooData;
        if (zoo is null) return null;
        zoo.EmployeeDatas ??= new EmployeesData();
        var stats = zoo.EmployeeDatas.Stats ??= new List<EmployeeStatsData>();
        foreach (var s in stats)
            if (s is not null && s.Key == key) return s;
        var made = new EmployeeStatsData
        {
            Key = key,
            RemainingPayDay = MAX_EMPLOYEE_SALARY_DAYS,
            LastRegisteredDay = DayNightSystem.Instance?.CurrentDay ?? GameData.Main!.CurrentGameDay,
        };
        stats.Add(made);
        return made;
    }

    /// <summary>The record of a key when it has one; never makes one.</summary>
    public static EmployeeStatsData? FindStats(string key)
    {
        var stats = GameData.Main?.ZooData?.EmployeeDatas?.Stats;
        if (stats is null) return null;
        foreach (var s in stats)
            if (s is not null && s.Key == key) return s;
        return null;
    }

    /// <summary>At each day announcement: one warning when some hired employee with a record has no paid days left.</summary>
    public void WarnUnpaid(int day)
    {
        if (FirstUnpaid() is not null) InGameNotification.Push(UnpaidWarning, InGameNotificationType.Error, UnpaidWarningSeconds, 0f, true);
    }

    /// <summary>The first hired employee, in register order, whose record shows no paid day left; none when all are paid or have no record yet.</summary>
    public EmployeeReference? FirstUnpaid()
    {
        var recruited = Recruited;
        foreach (var reference in Staffs)
        {
            if (reference is null || !recruited.Contains(reference.Key)) continue;
            if (FindStats(reference.Key) is { RemainingPayDay: <= 0 }) return reference;
        }
        return null;
    }

    /// <summary>Appends a key to the hired staff when it is not there yet, and saves.</summary>
    public void Recruit(string Key)
    {
        var zoo = GameData.Main?.ZooData;
        if (zoo is null || string.IsNullOrEmpty(Key) || zoo.RecruitedEmployees.Contains(Key)) return;
        zoo.RecruitedEmployees.Add(Key);
        GameData.Save();
    }

    /// <summary>The register's entry for a key, or none.</summary>
    public EmployeeReference? Find(string? key)
    {
        if (string.IsNullOrEmpty(key)) return null;
        foreach (var r in Staffs)
            if (r is not null && r.Key == key) return r;
        return null;
    }

    // ---------------------------------------------------------------- wages (the staff app)

    /// <summary>What one paid day of the employee costs: its monthly salary over 30, whole money units.</summary>
    public static long DayPrice(EmployeeReference reference)
        => reference?.Employee != null ? reference.Employee.MonthlySalary / MAX_EMPLOYEE_SALARY_DAYS : 0;

    /// <summary>
    /// Buys one paid day for a hired employee: refused (false, nothing changes) when the key is not
    /// hired, the employee already holds 30 days or the money does not cover the day's price; otherwise
    /// the price is taken, the count raised by one and the game saved.
    /// </summary>
    public bool PayOneDay(string key)
    {
        var reference = Find(key);
        if (reference is null || !Recruited.Contains(key)) return false;
        var stats = StatsOf(key);
        if (stats is null || stats.RemainingPayDay >= MAX_EMPLOYEE_SALARY_DAYS) return false;
        long price = DayPrice(reference);
        if (!(GameMoney.Instance >= price)) return false;
        GameMoney.Take(price);
        stats.RemainingPayDay = Math.Clamp(stats.RemainingPayDay + 1, 0, MAX_EMPLOYEE_SALARY_DAYS);
        GameData.Save();
        return true;
    }

    // ---------------------------------------------------------------- keepers at the vet

    /// <summary>
    /// A habitat hands back a keeper's vet wait at load: the keeper is registered, switched on (even at
    /// night) and seated at the vet at once for the time left.
    /// </summary>
    public bool ResumeKeeperWait(Habitat habitat, HabitatAnimalKeeperData wait)
    {
        var reference = Find(wait?.KeeperID);
        if (reference?.Employee is not AnimalKeeper keeper) return false;
        Register(reference);
        if (!keeper.gameObject.activeSelf) keeper.gameObject.SetActive(true);
        keeper.WaitForDoctorService(habitat, wait!.WaitDuration, true);
        return true;
    }
}
