using Zoo.Engine;

namespace Zoo.Game.Foundation;

/// <summary>Writes the day number and the weekday on a board in the world.</summary>
public class Calendar : Component
{
    public BoardText? DayText;
    /// <summary>May be absent on a board that shows only the number.</summary>
    public BoardText? WeekDayText;

    DayNightSystem? _clock;

    protected override void Start()
    {
        _clock = DayNightSystem.Instance;
        if (_clock == null) return;
        _clock.OnDayChanged += OnDayChanged;
        // The clock may have announced the starting day before this board listened.
        if (_clock.IsStarted) OnDayChanged(_clock.CurrentDay);
    }

    protected override void OnDestroy()
    {
        if (_clock is not null) _clock.OnDayChanged -= OnDayChanged;
        _clock = null;
    }

    void OnDayChanged(int day)
    {
        if (DayText != null) DayText.text = day.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (WeekDayText != null && _clock != null) WeekDayText.text = WeekDayName(_clock.CurrentWeekDay);
    }

    public static string WeekDayName(DayOfWeek day) => day switch
    {
        DayOfWeek.Monday => "SENIN",
        DayOfWeek.Tuesday => "SELASA",
        DayOfWeek.Wednesday => "RABU",
        DayOfWeek.Thursday => "KAMIS",
        DayOfWeek.Friday => "JUMAT",
        DayOfWeek.Saturday => "SABTU",
        DayOfWeek.Sunday => "MINGGU",
        _ => "",
    };
}
