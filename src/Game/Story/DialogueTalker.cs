namespace Zoo.Game.Story;

/// <summary>One speaker segment of a marked-up dialogue text, its marks taken out.</summary>
public sealed class DialogueTalker
{
    /// <summary>The raw talker id of its marker ("NPC", "NPC1", "player", "ALL", ...).</summary>
    public string TalkerName = "";
    /// <summary>The segment's text without its animation and look-at marks; tags still in.</summary>
    public string Dialogue = "";
    public string Anim = "";
    public string Lookat = "PLAYER";
    public bool IsPlayer;
}
