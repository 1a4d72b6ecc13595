using System.Globalization;
using Zoo.Engine;

namespace Zoo.Game.Foundation;

/// <summary>
/// Start-up overrides of the game clock from the environment, read once per run (used to take
/// screenshots at a chosen time of day):
/// ZOO_START_HOUR (0 to 24) puts the clock at that hour the first time it starts;
/// ZOO_DAY_SECONDS (above 0) sets the real seconds per game day.
/// </summary>
public static class ClockLaunchOptions
{
    static bool _read;
    static float? _startHour, _daySeconds;
    static bool _startHourUsed;

    public static float? StartHour { get { Read(); return _startHour; } }
    public static float? DaySeconds { get { Read(); return _daySeconds; } }

    /// <summary>The start hour, once: later starts of the clock (a reloaded scene) keep their own hour.</summary>
    internal static float? TakeStartHour()
    {
        Read();
        if (_startHourUsed || _startHour is null) return null;
        _startHourUsed = true;
        return _startHour;
    }

    static void Read()
    {
        if (_read) return;
        _read = true;
        _startHour = Parse("ZOO_START_HOUR", 0f, 24f);
        _daySeconds = Parse("ZOO_DAY_SECONDS", 0.001f, 1e9f);
    }

    static float? Parse(string name, float min, float max)
    {
        var text = Environment.GetEnvironmentVariable(name);
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) && v >= min && v <= max)
        {
            Debug.Log($"CLOCK OPTION {name} = {v.ToString(CultureInfo.InvariantCulture)}");
            return v;
        }
        Debug.LogWarning($"Ignoring {name}='{text}': expected a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}.");
        return null;
    }
}
