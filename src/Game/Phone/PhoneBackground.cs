namespace Zoo.Game.Phone;

/// <summary>The phone's backdrop behind an app: the wallpaper's own (none) or a plain colour.</summary>
public enum PhoneBackground
{
    Default = 0,
    White = 1,
    Dark1 = 2,
    Dark2 = 3,
    Dark3 = 4,
}
