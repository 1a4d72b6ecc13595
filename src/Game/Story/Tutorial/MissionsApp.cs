using Zoo.Game.Foundation;

namespace Zoo.Game.Story;

/// <summary>The phone's missions app, as the welcome popup opens it. The phone implements it when it lands.</summary>
public interface IMissionsApp
{
    /// <summary>Opens the phone on the missions app.</summary>
    void OpenMissions();
}

public static class MissionsApp
{
    static HostSlot<IMissionsApp> _current;

    public static IMissionsApp? Current
    {
        get => _current.Value;
        set => _current.Set(value);
    }
}
