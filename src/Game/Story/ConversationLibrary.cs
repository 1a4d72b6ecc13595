using Zoo.Engine;
using Zoo.Game.Content;

namespace Zoo.Game.Story;

/// <summary>
/// Every authored conversation, by key. The story scene part loads it once and hands it to the
/// conversation player; a character's builder takes its conversations from there:
/// <code>dealer.DefaultConversation = ConversationLibrary.Of(zooRoot).Get("CarDealer_Default");</code>
/// </summary>
public sealed class ConversationLibrary
{
    readonly Dictionary<string, Conversation> _byKey = new(StringComparer.Ordinal);
    readonly List<string> _problems = new();

    public IReadOnlyCollection<Conversation> All => _byKey.Values;
    /// <summary>What was wrong with the files when they loaded (each left out what it named).</summary>
    public IReadOnlyList<string> Problems => _problems;

    public Conversation? Find(string? key) => key is not null && _byKey.TryGetValue(key, out var c) ? c : null;

    /// <summary>The conversation with that key; a missing one is logged and stands in as a one-line "..." conversation.</summary>
    public Conversation Get(string key)
    {
        if (Find(key) is { } c) return c;
        Debug.LogError($"Conversation \"{key}\" is not in {ConversationFiles.Folder}; the character says only \"...\".");
        return Placeholder(key);
    }

    internal bool TryAdd(string file, Conversation c)
    {
        if (_byKey.TryAdd(c.Key, c)) return true;
        Problem(new ContentException(file, c.Key, "a conversation with this key is already in another file"));
        return false;
    }

    internal void Problem(ContentException e)
    {
        _problems.Add(e.Message);
        Debug.LogError("Conversations: " + e.Message);
    }

    /// <summary>The library of the main scene being built (the conversation player's), or the files read afresh.</summary>
    public static ConversationLibrary Of(Transform zooRoot)
    {
        var dm = zooRoot != null ? zooRoot.gameObject.GetComponentInChildren<DialogueManager>(true) : null;
        return dm != null && dm.Conversations is { } lib ? lib : ConversationFiles.LoadAll();
    }

    static Conversation Placeholder(string key) => new()
    {
        Key = key,
        Talkers = new List<string> { "" },
        Dialogues = new List<Dialogue> { new() { ID = "Main", Text = "[NPC]...", Choices = new List<DialogueChoice>() } },
    };
}
