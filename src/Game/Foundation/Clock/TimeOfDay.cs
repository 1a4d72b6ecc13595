namespace Zoo.Game.Foundation;

/// <summary>The four phases of the game day.</summary>
public enum TimeOfDay
{
    Morning = 0,
    Noon = 1,
    AfterNoon = 2,
    Night = 3,
}
