namespace Zoo.Game.Story;

/// <summary>The phases of the game day at which a story event may start, as bits; written as numbers in the story files (-1 always, 12 afternoon and night).</summary>
[Flags]
public enum QuestTime
{
    Disable = 0,
    Morning = 1,
    Noon = 2,
    Afternoon = 4,
    Night = 8,
    Always = -1,
}

public static class QuestTimes
{
    /// <summary>Whether the phase's bit is set (morning 1, noon 2, afternoon 4, night 8); <see cref="QuestTime.Disable"/> matches none.</summary>
    public static bool Matches(this QuestTime showTime, Zoo.Game.Foundation.TimeOfDay phase)
    {
        int bit = phase switch
        {
            Zoo.Game.Foundation.TimeOfDay.Morning => 1,
            Zoo.Game.Foundation.TimeOfDay.Noon => 2,
            Zoo.Game.Foundation.TimeOfDay.AfterNoon => 4,
            Zoo.Game.Foundation.TimeOfDay.Night => 8,
            _ => 0,
        };
        return ((int)showTime & bit) != 0;
    }
}
