namespace Zoo.Game.Foundation;

/// <summary>The kind of a notification: its text colour and its sound.</summary>
public enum InGameNotificationType
{
    Normal = 0,
    Warning = 1,
    Error = 2,
}
