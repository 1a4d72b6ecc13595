namespace Zoo.Game.Story;

/// <summary>One episode of a chapter: its quests in story order, each with the reward the missions app pays for it.</summary>
public sealed class Episode
{
    public List<QuestInfo> Quests = new();

    public sealed class QuestInfo
    {
        public Quest Quest = new();
        /// <summary>Paid by the missions app once the quest is over.</summary>
        public int Reward;
        /// <summary>0: money; anything else: gold.</summary>
        public int RewardType;
    }
}
