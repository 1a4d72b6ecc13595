namespace Zoo.Game.Story;

/// <summary>
/// One authored mission: a small goal counted from the game's events (those whose key, in lower case,
/// contains <see cref="EventTags"/> in lower case), paid on claim, and the missions it opens when done.
/// </summary>
public sealed class GameMissionInfo
{
    public string Key = "";
    public string Title = "";
    /// <summary>The name of the app's picture for it.</summary>
    public string Icon = "";
    public int TargetEventCount = 1;
    public int MoneyReward;
    /// <summary>Count what the player already did when the mission opens.</summary>
    public bool DetectOlderEvents = true;
    public string EventTags = "";
    /// <summary>Where the app's navigate button leads.</summary>
    public string TargetDestination = "";
    public GameMissionType Type = GameMissionType.Main;
    public string Description = "";
    /// <summary>Keys of the missions this one opens when it is done.</summary>
    public List<string> NextMissions = new();

    /// <summary>The missions of <see cref="NextMissions"/>, found when the missions are loaded.</summary>
    [NonSerialized] public List<GameMissionInfo> Next = new();

    public override string ToString() => Key;
}
