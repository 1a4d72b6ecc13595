/*
 * Checks which environment switches let the story run, by handing SwitchesLetStoryRun a dictionary
 * built from each row's text.
 */
using Zoo.Game.Story;

namespace Zoo.Game.Tests.Story;

public class StorySwitchTests
{
    [Theory]
    [InlineData("", true)]
    [InlineData("ZOO_START_HOUR=8 ZOO_PLAYER_VIEW=third", true)]
    [InlineData("ZOO_STORY=off", false)]
    [InlineData("ZOO_STORY=Off", false)]
    [InlineData("ZOO_STAFF_DEMO=hiring", false)]
    [InlineData("ZOO_FIGHT_DEMO=arena", false)]
    [InlineData("ZOO_ZOO_VIEW=overview", false)]
    [InlineData("ZOO_HABITAT_MENU=list", false)]
    [InlineData("ZOO_STAFF_DEMO=", true)]
    [InlineData("ZOO_STAFF_DEMO=hiring ZOO_STORY=on", true)]
    [InlineData("ZOO_STORY=on ZOO_STORY_DEMO=talk", true)]
    public void A_screenshot_switch_leaves_the_intro_and_the_quests_out_unless_the_story_is_asked_for(string env, bool runs)
    {
        // Splitting at the first "=" gives name and value, so "ZOO_STAFF_DEMO=" has an empty
        // value, which does not count as set. An explicit ZOO_STORY=on wins over a demo switch.
        var vars = env.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split('=', 2))
            .ToDictionary(p => p[0], p => (string?)p[1]);
        Assert.Equal(runs, StoryScenePart.SwitchesLetStoryRun(vars));
    }
}
