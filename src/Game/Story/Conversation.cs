namespace Zoo.Game.Story;

/// <summary>
/// One authored exchange: its dialogues (the first is where it opens), the names of the characters
/// who speak in it and an authored condition that the player does not evaluate. Loaded from
/// <c>content/conversations</c> (see <see cref="ConversationFiles"/>); a character keeps the ones it opens.
/// </summary>
public sealed class Conversation
{
    /// <summary>The key characters and story steps find it by.</summary>
    public string Key = "";
    public List<Dialogue> Dialogues = new();
    /// <summary>Shown names of the speakers other than the player: "NPC" is entry 0, "NPC1" entry 1, ...</summary>
    public List<string> Talkers = new() { "Talker" };
    public string Condition = "";

    /// <summary>
    /// The first dialogue with that id (compared exactly), or none. The dialogue is handed the
    /// conversation's own talker list first, so its talker markers name this conversation's speakers.
    /// </summary>
    public Dialogue? GetDialogue(string? ID)
    {
        foreach (var d in Dialogues)
        {
            if (d is null || !string.Equals(d.ID, ID, StringComparison.Ordinal)) continue;
            d.Talkers = Talkers;
            return d;
        }
        return null;
    }

    /// <summary>The dialogue a conversation opens with, whatever the values.</summary>
    public Dialogue? MainDialogue(IReadOnlyDictionary<string, object>? values = null) => Dialogues.Count > 0 ? Dialogues[0] : null;

    public override string ToString() => Key;
}
