namespace Zoo.Game.Foundation;

/// <summary>The game's own weekday (day number modulo 7, so day 1 is a Tuesday).</summary>
public enum DayOfWeek
{
    Monday = 0,
    Tuesday = 1,
    Wednesday = 2,
    Thursday = 3,
    Friday = 4,
    Saturday = 5,
    Sunday = 6,
}
