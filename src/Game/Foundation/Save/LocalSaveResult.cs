namespace Zoo.Game.Foundation;

/// <summary>What reading the local store found, and what it kept aside.</summary>
public sealed class LocalSaveResult
{
    public LocalSaveSource Source { get; init; }
    /// <summary>The good save text (current file or backup), or null.</summary>
    public string? Text { get; init; }
    /// <summary>Damaged copies moved aside, full paths, the current file's first.</summary>
    public IReadOnlyList<string> Kept { get; init; } = [];
    /// <summary>Damaged copies that could not be moved aside and stay where they were.</summary>
    public IReadOnlyList<string> Stuck { get; init; } = [];

    /// <summary>Whether anything here was damaged (as opposed to simply missing).</summary>
    public bool FoundDamage => Kept.Count > 0 || Stuck.Count > 0;
}
