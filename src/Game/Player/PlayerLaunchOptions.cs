using System.Globalization;
using Zoo.Engine;

namespace Zoo.Game.Player;

/// <summary>
/// Start-up overrides of the avatar from the environment, read once per run, for screenshots taken
/// without anyone at the keys:
/// ZOO_PLAYER_VIEW ("first" or "third") is the view the avatar starts in (first by default);
/// ZOO_PLAYER_WALK (seconds, 0 to 60) walks forward by itself for that long after the start;
/// ZOO_PLAYER_PITCH (degrees, -85 to 85, positive looks down) tilts the first view at the start.
/// </summary>
public static class PlayerLaunchOptions
{
    public const string ViewVariable = "ZOO_PLAYER_VIEW", WalkVariable = "ZOO_PLAYER_WALK", PitchVariable = "ZOO_PLAYER_PITCH";

    static bool _read;
    static bool? _firstPerson;
    static float? _walkSeconds, _pitch;

    /// <summary>True or false when the view was chosen, none otherwise.</summary>
    public static bool? StartFirstPerson { get { Read(); return _firstPerson; } }
    public static float? WalkSeconds { get { Read(); return _walkSeconds; } }
    public static float? StartPitch { get { Read(); return _pitch; } }

    /// <summary>Reads the variables again on next use (tests).</summary>
    public static void Reset()
    {
        _read = false;
        _firstPerson = null;
        _walkSeconds = _pitch = null;
    }

    static void Read()
    {
        if (_read) return;
        _read = true;
        var view = Environment.GetEnvironmentVariable(ViewVariable)?.Trim().ToLowerInvariant();
        if (!string.IsNullOrEmpty(view))
        {
            if (view is "first" or "1" or "fp") _firstPerson = true;
            else if (view is "third" or "3" or "tp") _firstPerson = false;
            else Debug.LogWarning($"Ignoring {ViewVariable}='{view}': expected 'first' or 'third'.");
        }
        _walkSeconds = Parse(WalkVariable, 0f, 60f);
        _pitch = Parse(PitchVariable, -85f, 85f);
        if (_firstPerson is not null || _walkSeconds is not null || _pitch is not null)
            Debug.Log($"PLAYER OPTIONS view={(_firstPerson is null ? "-" : _firstPerson.Value ? "first" : "third")} walk={Text(_walkSeconds)} pitch={Text(_pitch)}");
    }

    static string Text(float? v) => v is null ? "-" : v.Value.ToString(CultureInfo.InvariantCulture);

    static float? Parse(string name, float min, float max)
    {
        var text = Environment.GetEnvironmentVariable(name);
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) && v >= min && v <= max) return v;
        Debug.LogWarning($"Ignoring {name}='{text}': expected a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}.");
        return null;
    }
}
