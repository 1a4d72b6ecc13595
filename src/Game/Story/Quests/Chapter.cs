namespace Zoo.Game.Story;

/// <summary>One chapter of the story: its episodes in story order (see <see cref="StoryFiles"/>).</summary>
public sealed class Chapter
{
    /// <summary>Not shown; for the author.</summary>
    public string Title = "Chapter 1";
    public List<Episode> Episodes = new();
}
