/*
 * Checks how LocalDataLoader.ApplySessionDelay turns the stored last play time into seconds away
 * from the game. The current time is passed in, so the results do not depend on the machine's
 * clock. A time that parses overwrites SessionDelay and returns true; any other returns false and
 * leaves the field alone.
 */
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.Foundation;

public class SessionDelayTests
{
    static readonly DateTime Now = new(2024, 6, 1, 12, 0, 0);

    /// <summary>
    /// The result is now minus last play time minus LocalTimeDelay: 7200 - 30 = 7170, and 86400 +
    /// 60 = 86460.
    /// </summary>
    [Theory]
    [InlineData("2024-06-01,10:00:00", 0, 7200)]      // two hours closed
    [InlineData("2024-06-01,10:00:00", 30, 7170)]     // the device clock ran 30 s ahead of the internet's
    [InlineData("2024-06-01,11:59:59", 0, 1)]
    [InlineData("2024-06-01,13:00:00", 0, -3600)]     // the clock was set back: stored as it is
    [InlineData("2024-05-31,12:00:00", -60, 86460)]
    [InlineData("2023-06-01,12:00:00", 0, 31622400)]    // a leap year between
    public void The_delay_is_the_whole_seconds_since_the_corrected_last_play_time(string last, int localTimeDelay, int expected)
    {
        var d = new GameData(AsMain: false) { LastPlayTime = last, LocalTimeDelay = localTimeDelay, SessionDelay = 5 };

        Assert.True(LocalDataLoader.ApplySessionDelay(d, Now));
        Assert.Equal(expected, d.SessionDelay);
    }

    [Fact]
    public void Part_seconds_are_dropped_toward_zero()
    {
        var d = new GameData(AsMain: false) { LastPlayTime = "2024-06-01,11:59:00" };
        LocalDataLoader.ApplySessionDelay(d, Now.AddMilliseconds(999));
        Assert.Equal(60, d.SessionDelay);
        // Half a second before the stored time is -0.5 s, which truncates to 0; rounding down
        // would give -1.
        LocalDataLoader.ApplySessionDelay(d, new DateTime(2024, 6, 1, 11, 58, 59, 500));
        Assert.Equal(0, d.SessionDelay);
    }

    /// <summary>
    /// In turn: empty, no comma between date and time, day before month, a month 13, and a trailing
    /// zone mark. Only the exact stored pattern is accepted.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("2024-06-01 10:00:00")]
    [InlineData("01/06/2024,10:00:00")]
    [InlineData("2024-13-01,10:00:00")]
    [InlineData("2024-06-01,10:00:00Z")]
    public void A_play_time_that_does_not_parse_leaves_the_loaded_delay(string last)
    {
        var d = new GameData(AsMain: false) { LastPlayTime = last, SessionDelay = 77 };
        Assert.False(LocalDataLoader.ApplySessionDelay(d, Now));
        Assert.Equal(77, d.SessionDelay);
    }
}
