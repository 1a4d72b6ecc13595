namespace Zoo.Engine.Storage;

/// <summary>One copy of a key as read from the folder.</summary>
public readonly record struct StoredText(StoredState State, string? Text, string? Problem)
{
    public static readonly StoredText Absent = new(StoredState.Absent, null, null);
}
