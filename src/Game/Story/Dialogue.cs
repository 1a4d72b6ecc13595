namespace Zoo.Game.Story;

/// <summary>One step of a conversation: a marked-up text and up to four answers.</summary>
public sealed class Dialogue
{
    public const int MaxChoices = 4;

    /// <summary>What answers lead to it by (compared exactly).</summary>
    public string ID = "";
    /// <summary>Replaced by the conversation's list whenever the dialogue is looked up through it.</summary>
    public List<string> Talkers = new() { "NPC" };
    /// <summary>The text with its talker, animation, look-at and tag marks (see <see cref="DialogueManager"/>).</summary>
    public string Text = "";
    /// <summary>Raised upper-cased when the dialogue closes without offering answers.</summary>
    public string EndAction = "";
    /// <summary>Closes after its text even when it has answers.</summary>
    public bool AutoClose;
    /// <summary>Answer i goes on button i.</summary>
    public List<DialogueChoice> Choices = new() { new(), new(), new(), new() };

    public override string ToString() => ID;
}
