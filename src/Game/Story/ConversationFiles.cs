using Zoo.Game.Content;

namespace Zoo.Game.Story;

/// <summary>
/// Loads and checks the conversations in <c>content/conversations/*.json</c>. A file is a JSON array of
/// conversations:
/// <code>
/// [ { "Key": "TokoSembako_Kasir", "Talkers": ["Bu Sari"],
///     "Dialogues": [
///       { "ID": "Sapa", "Text": "[NPC]{Talk}Selamat datang, &lt;PLAYER_NAME&gt;! [player]{Talk}Halo, Bu.",
///         "Choices": [ { "Text": "Ada apa saja?", "NextDialogueID": "Barang" },
///                      { "Text": "Beli pakan", "NextDialogueID": "Pakan", "ShowCondition": true, "ShowConditionID": "BisaBayar" } ] },
///       { "ID": "Barang", "Text": "[NPC]...", "EndAction": "OPEN_SHOP" } ] } ]
/// </code>
/// A dialogue's text begins with a talker marker: "[NPC]", "[NPC1]" ... (an index into Talkers),
/// "[player]", "[ALL]", "[ALLNPC]" or a comma list such as "[NPC,NPC1]". Within a segment "{Anim}"
/// names an animation, "@NPC1" a look-at target and "&lt;TAG&gt;" a text the character fills in
/// ("&lt;PLAYER_NAME&gt;" always). A dialogue has at most four choices; a choice that can be shown leads to
/// a dialogue of the same conversation; a condition is an expression of <see cref="DialogueCondition"/>.
/// Without "Choices", or when none is shown, the dialogue closes after its text and raises its
/// "EndAction". A broken conversation is left out with an error naming the file and the dialogue; the
/// others still load.
/// </summary>
public static class ConversationFiles
{
    public const string Folder = "conversations";

    /// <summary>Every file of the folder; problems are logged and kept on the library.</summary>
    public static ConversationLibrary LoadAll()
    {
        var library = new ConversationLibrary();
        string dir = ContentFiles.PathOf(Folder);
        if (!Directory.Exists(dir))
        {
            library.Problem(new ContentException(Folder, null, "the folder is missing"));
            return library;
        }
        foreach (var path in Directory.GetFiles(dir, "*.json").OrderBy(p => p, StringComparer.Ordinal))
        {
            string file = Folder + "/" + Path.GetFileName(path);
            try { AddFile(library, file, File.ReadAllText(path)); }
            catch (IOException e) { library.Problem(new ContentException(file, null, "cannot be read: " + e.Message, e)); }
            catch (UnauthorizedAccessException e) { library.Problem(new ContentException(file, null, "cannot be read: " + e.Message, e)); }
        }
        return library;
    }

    /// <summary>Parses one file's text into the library: a file that is not JSON is left out whole, a broken conversation alone.</summary>
    public static void AddFile(ConversationLibrary library, string file, string text)
    {
        List<Conversation> list;
        try { list = ContentFiles.ParseList<Conversation>(file, text); }
        catch (ContentException e)
        {
            library.Problem(e);
            return;
        }
        for (int i = 0; i < list.Count; i++)
        {
            try
            {
                Check(file, list[i], i);
                library.TryAdd(file, list[i]);
            }
            catch (ContentException e) { library.Problem(e); }
        }
    }

    /// <summary>Throws a <see cref="ContentException"/> naming the file and "conversation/dialogue" for the first fault.</summary>
    public static void Check(string file, Conversation c, int index = 0)
    {
        string conv = string.IsNullOrWhiteSpace(c?.Key) ? "#" + index : c!.Key;
        ContentFiles.Require(c is not null && !string.IsNullOrWhiteSpace(c.Key), file, conv, "the conversation has no Key");
        ContentFiles.Require(c!.Dialogues is { Count: > 0 }, file, conv, "the conversation has no dialogues");
        ContentFiles.Require(c.Talkers is { Count: > 0 }, file, conv, "the conversation names no Talkers");

        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (int d = 0; d < c.Dialogues.Count; d++)
        {
            var dialogue = c.Dialogues[d];
            string at = conv + "/" + (string.IsNullOrEmpty(dialogue?.ID) ? "#" + d : dialogue!.ID);
            ContentFiles.Require(dialogue is not null && !string.IsNullOrEmpty(dialogue.ID), file, at, "the dialogue has no ID");
            ContentFiles.Require(ids.Add(dialogue!.ID), file, at, "the dialogue ID is used twice");
        }

        foreach (var dialogue in c.Dialogues)
        {
            string at = conv + "/" + dialogue.ID;
            CheckText(file, at, dialogue.Text, c.Talkers.Count);
            var choices = dialogue.Choices ?? new List<DialogueChoice>();
            ContentFiles.Require(choices.Count <= Dialogue.MaxChoices, file, at, $"the dialogue has {choices.Count} choices; the panel has {Dialogue.MaxChoices} buttons");
            for (int i = 0; i < choices.Count; i++)
            {
                var choice = choices[i] ?? new DialogueChoice();
                string which = $"choice {i + 1}";
                if (!string.IsNullOrEmpty(choice.ShowConditionID))
                    ContentFiles.Require(DialogueCondition.EvaluateExpressions(choice.ShowConditionID, out _, out _), file, at,
                        $"{which}: the condition \"{choice.ShowConditionID}\" is not well formed");
                bool canShow = !string.IsNullOrEmpty(choice.Text) || !string.IsNullOrEmpty(choice.ShowConditionID);
                if (canShow)
                    ContentFiles.Require(ids.Contains(choice.NextDialogueID ?? ""), file, at,
                        $"{which} leads to \"{choice.NextDialogueID}\", which is not a dialogue of this conversation");
            }
        }
    }

    /// <summary>A conversation text: not empty, without the cut mark, its talker markers first and naming talkers there are.</summary>
    internal static void CheckText(string file, string at, string? text, int talkerCount)
    {
        ContentFiles.Require(!string.IsNullOrWhiteSpace(text), file, at, "the dialogue has no text");
        ContentFiles.Require(!text!.Contains("XX???", StringComparison.Ordinal), file, at, "the text holds \"XX???\", which the player uses to cut it");
        if (!DialogueManager.HasTalkerMarker(text)) return;
        ContentFiles.Require(text[0] == '[', file, at, "a text with talker markers must begin with one");
        foreach (var id in DialogueManager.TalkerIds(text))
            ContentFiles.Require(KnownTalker(id, talkerCount), file, at, $"\"[{id}]\" is not a talker of this conversation");
        DialogueManager.CheckTalker(text, out var segments);
        foreach (var s in segments)
            ContentFiles.Require(!string.IsNullOrWhiteSpace(s.Dialogue), file, at, $"\"[{s.TalkerName}]\" has nothing to say");
    }

    /// <summary>"player" (any case), "ALL", "ALLNPC", "NPC" or "NPC" + an index inside the talkers, or a comma list of player and NPC ids.</summary>
    public static bool KnownTalker(string id, int talkerCount)
    {
        if (id is "ALL" or "ALLNPC") return true;
        foreach (var part in id.Split(','))
        {
            if (string.Equals(part, "player", StringComparison.OrdinalIgnoreCase)) continue;
            int n = DialogueManager.NpcIndex(part);
            if (n < 0 || n >= talkerCount) return false;
        }
        return true;
    }
}
