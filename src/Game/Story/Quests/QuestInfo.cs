namespace Zoo.Game.Story;

/// <summary>What the missions app shows of a quest.</summary>
public sealed class QuestInfo
{
    /// <summary>"Chapter " + its number.</summary>
    public string Chapter = "";
    public string Episode = "";
    public string QuestTitle = "";
    public string Hint = "";
    public string EventPosition = "";
    public QuestTime ShowTime;
    public int RewardType;
    public int RewardCount;
    /// <summary>The story key asked for.</summary>
    public string Key = "";
}
