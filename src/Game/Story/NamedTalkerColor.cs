using Zoo.Engine;

namespace Zoo.Game.Story;

/// <summary>The colour of a speaker's name on the dialogue panel; names are written upper-case ("PLAYER" is the player).</summary>
public sealed class NamedTalkerColor
{
    public string TalkerName = "";
    public Color TalkerColor = Color.White;
}
