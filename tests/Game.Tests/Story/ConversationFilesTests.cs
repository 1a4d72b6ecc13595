/*
 * Covers loading conversations from JSON into a ConversationLibrary. AddFile does not throw on bad
 * input: it adds what is sound to the library and a message to Problems, so the tests read both
 * sides, what Find returns and what was reported. Most tests load small JSON texts kept here, with
 * the broken cases made by editing one good sample; the last one loads the game's own content
 * through a started game.
 */
using Zoo.Game.Content;
using Zoo.Game.Story;

namespace Zoo.Game.Tests.Story;

public class ConversationFilesTests
{
    /// <summary>
    /// The broken cases below find their text in this sample by exact match, so a change of wording
    /// or spacing here must be repeated in their rows.
    /// </summary>
    const string Good = """
        [ { "Key": "Uji", "Talkers": ["Bu Sari", "Pak Budi"],
            "Dialogues": [
              { "ID": "Sapa", "Text": "[NPC]{Talk}Halo <PLAYER_NAME>! [NPC1]Halo juga.",
                "Choices": [ { "Text": "Ada apa?", "NextDialogueID": "Jawab" },
                             { "Text": "Beli", "NextDialogueID": "Jawab", "ShowCondition": true, "ShowConditionID": "Bisa & !Sibuk" } ] },
              { "ID": "Jawab", "Text": "[ALL]Dadah.", "EndAction": "open_shop" } ] } ]
        """;

    static ConversationLibrary Load(string json)
    {
        var lib = new ConversationLibrary();
        ConversationFiles.AddFile(lib, "conversations/uji.json", json);
        return lib;
    }

    [Fact]
    public void A_good_file_loads_with_its_choices_as_authored()
    {
        var lib = Load(Good);
        Assert.Empty(lib.Problems);
        var c = lib.Find("Uji")!;
        Assert.Equal(new[] { "Bu Sari", "Pak Budi" }, c.Talkers);
        var sapa = c.GetDialogue("Sapa")!;
        Assert.Equal(2, sapa.Choices.Count);
        Assert.True(sapa.Choices[1].ShowCondition);
        // Jawab lists no choices in the JSON, and a new Dialogue starts with four blank ones, so
        // the check is that none is shown, not that the list is empty.
        Assert.DoesNotContain(c.GetDialogue("Jawab")!.Choices, ch => ch.IsShown(null));
    }

    /// <summary>
    /// Each row holds the text to find, its replacement, the entry the message must name and a
    /// piece of its wording. A fault in a dialogue is named as conversation/dialogue, one in the
    /// conversation itself by its key alone, as in the Talkers row.
    /// </summary>
    [Theory]
    [InlineData("\"Choices\": [ { \"Text\": \"Ada apa?\", \"NextDialogueID\": \"Jawab\" }", "\"Choices\": [ { \"Text\": \"Ada apa?\", \"NextDialogueID\": \"Tidak\" }", "Uji/Sapa", "\"Tidak\"")]
    [InlineData("\"Text\": \"[NPC]{Talk}Halo", "\"Text\": \"Wah [NPC]{Talk}Halo", "Uji/Sapa", "begin with")]
    [InlineData("[NPC1]Halo juga.", "[NPC2]Halo juga.", "Uji/Sapa", "[NPC2]")]
    [InlineData("[NPC1]Halo juga.", "[NPC1] ", "Uji/Sapa", "nothing to say")]
    [InlineData("\"ID\": \"Jawab\", \"Text\"", "\"ID\": \"Sapa\", \"Text\"", "Uji/Sapa", "used twice")]
    [InlineData("Bisa & !Sibuk", "Bisa & !Sibuk &", "Uji/Sapa", "not well formed")]
    [InlineData("\"Text\": \"[ALL]Dadah.\"", "\"Text\": \"\"", "Uji/Jawab", "no text")]
    [InlineData("\"Talkers\": [\"Bu Sari\", \"Pak Budi\"],", "\"Talkers\": [],", "Uji", "Talkers")]
    public void A_broken_conversation_is_left_out_with_an_error_naming_the_file_and_the_dialogue(string find, string replace, string entry, string says)
    {
        string json = Good.Replace(find, replace);
        // Replace returns the text unchanged when nothing matches; this stops a row whose search
        // text has gone stale from testing the good sample.
        Assert.NotEqual(Good, json);
        var lib = Load(json);
        Assert.Null(lib.Find("Uji"));
        // One message per broken conversation, even when one edit breaks several things: renaming
        // Jawab to Sapa makes a duplicate id and also leaves both choices pointing at a missing
        // dialogue, yet only the duplicate is reported.
        var problem = Assert.Single(lib.Problems);
        Assert.Contains("conversations/uji.json", problem);
        Assert.Contains($"[{entry}]", problem);
        Assert.Contains(says, problem);
    }

    [Fact]
    public void More_than_four_choices_do_not_fit_the_panel()
    {
        // All five choices lead to Sapa, which exists, so their number is what gets the
        // conversation refused.
        string five = string.Join(",", Enumerable.Repeat("""{ "Text": "x", "NextDialogueID": "Sapa" }""", 5));
        var lib = Load($$"""[ { "Key": "Banyak", "Talkers": ["A"], "Dialogues": [ { "ID": "Sapa", "Text": "[NPC]Pilih.", "Choices": [ {{five}} ] } ] } ]""");
        Assert.Contains("[Banyak/Sapa]", Assert.Single(lib.Problems));
    }

    [Fact]
    public void A_file_that_is_not_json_is_left_out_whole_and_a_key_in_two_files_keeps_the_first()
    {
        var lib = new ConversationLibrary();
        ConversationFiles.AddFile(lib, "conversations/a.json", Good);
        ConversationFiles.AddFile(lib, "conversations/b.json", Good);
        ConversationFiles.AddFile(lib, "conversations/c.json", "[{");
        Assert.Single(lib.All);
        // The second file repeats the key Uji and the third fails to parse. Each adds one problem,
        // in the order the files were added.
        Assert.Equal(2, lib.Problems.Count);
        Assert.Contains("conversations/b.json [Uji]", lib.Problems[0]);
        Assert.StartsWith("conversations/c.json", lib.Problems[1]);
        // Find gives null for an unknown key, but Get returns a conversation that can still be
        // played, whose first page reads "...".
        Assert.Equal("...", DialogueManager.CutPages(lib.Get("Hilang").Dialogues[0].Text, new[] { "" }, new Dictionary<string, string>())[0].Text);
    }

    /// <summary>
    /// NPC is the first talker and NPC1 the second, so NPC1 needs two talkers. Names can be joined
    /// with commas. Case is ignored for player but not for ALL, which is why All is unknown.
    /// </summary>
    [Theory]
    [InlineData("player", 1, true)]
    [InlineData("PLAYER", 1, true)]
    [InlineData("ALL", 1, true)]
    [InlineData("ALLNPC", 1, true)]
    [InlineData("NPC", 1, true)]
    [InlineData("NPC1", 1, false)]
    [InlineData("NPC1", 2, true)]
    [InlineData("NPC,NPC1", 2, true)]
    [InlineData("player,NPC", 1, true)]
    [InlineData("All", 1, false)]
    [InlineData("Guru", 1, false)]
    public void Known_talkers_are_the_player_every_character_by_index_and_the_groups(string id, int talkers, bool known)
        => Assert.Equal(known, ConversationFiles.KnownTalker(id, talkers));

    /// <summary>
    /// Runs over the real content, so a mistake in an authored conversation fails here; the
    /// NotEmpty checks keep a load that found nothing from passing.
    /// </summary>
    [Fact]
    public void Every_authored_conversation_and_talker_colour_loads_cleanly()
    {
        using var game = Support.GameTestHost.StartMain();
        var lib = ConversationFiles.LoadAll();
        Assert.Empty(lib.Problems);
        Assert.NotEmpty(lib.All);
        Assert.NotEmpty(TalkerColorFile.Parse(TalkerColorFile.FileName, File.ReadAllText(ContentFiles.PathOf(TalkerColorFile.FileName))));
    }
}
