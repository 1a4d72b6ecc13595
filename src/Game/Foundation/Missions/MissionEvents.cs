namespace Zoo.Game.Foundation;

/// <summary>Takes the game events that advance missions ("Buy_Animal_" plus the animal key, "Feed_Animal_", ...).</summary>
public interface IMissionEventSink
{
    void RegisterEvent(string key);
}

/// <summary>
/// Where every subsystem reports its mission events. The mission manager registers itself as
/// <see cref="Current"/> when it wakes and counts them; every event is also recorded and logged, so it
/// can be seen in tests and in the log.
/// </summary>
public static class MissionEvents
{
    static HostSlot<IMissionEventSink> _current;
    static readonly List<string> _recorded = new();
    static Zoo.Engine.EngineHost? _recordedHost;

    public static IMissionEventSink? Current
    {
        get => _current.Value;
        set => _current.Set(value);
    }

    /// <summary>The events reported under the running host.</summary>
    public static IReadOnlyList<string> Recorded
    {
        get
        {
            if (!ReferenceEquals(_recordedHost, Zoo.Engine.EngineHost.Current)) return Array.Empty<string>();
            return _recorded;
        }
    }

    public static void Report(string key)
    {
        if (string.IsNullOrEmpty(key)) return;
        if (!ReferenceEquals(_recordedHost, Zoo.Engine.EngineHost.Current))
        {
            _recorded.Clear();
            _recordedHost = Zoo.Engine.EngineHost.Current;
        }
        _recorded.Add(key);
        Zoo.Engine.Debug.Log("MISSION EVENT: " + key);
        Current?.RegisterEvent(key);
    }
}
