using Zoo.Game.Foundation;

namespace Zoo.Game.Event;

/// <summary>
/// When the Halloween event runs: from 15 October through 10 November of every year, by the world's
/// clock (the device clock corrected by the world-time offset, so a device set to the wrong date does
/// not open or close it). The switch ZOO_EVENT=on or =off overrides the dates for checks and screenshots.
/// </summary>
public static class HalloweenCalendar
{
    public const string Variable = "ZOO_EVENT";
    public const int FirstMonth = 10, FirstDay = 15, LastMonth = 11, LastDay = 10;

    /// <summary>Whether the date lies in the window (both ends included, whatever the hour).</summary>
    public static bool Contains(DateTime date)
    {
        int md = date.Month * 100 + date.Day;
        return md >= FirstMonth * 100 + FirstDay && md <= LastMonth * 100 + LastDay;
    }

    /// <summary>The world's time now: the device clock minus the stored world-time offset.</summary>
    public static DateTime Now()
    {
        var api = WorldTimeAPI.Instance;
        var device = api != null ? api.DeviceClock() : DateTime.Now;
        int offset = GameData.Main?.LocalTimeDelay ?? 0;
        return device - TimeSpan.FromSeconds(offset);
    }

    /// <summary>The switch's answer: true for "on" (and the looks of <see cref="HalloweenLaunchOptions"/>), false for "off", none when unset or unknown.</summary>
    public static bool? ReadSwitch(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "on" or "1" or "monster" or "pumpkins" or "pass" => true,
        "off" or "0" => false,
        _ => null,
    };
}
