namespace Zoo.Game.Story;

/// <summary>A position in the story: the chapter, episode and quest records, the quest's place in its episode and the current event.</summary>
public sealed class QuestReference
{
    public Chapter Chapter = null!;
    public Episode Episode = null!;
    public Quest Quest = null!;
    /// <summary>The quest's position in its episode, from 0.</summary>
    public int QuestIdx;
    public QuestEvent Event = null!;
    /// <summary>The event's id is "COMINGSOON"; nothing depends on it.</summary>
    public bool ComingSoon;
}
