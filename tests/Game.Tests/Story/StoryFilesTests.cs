/*
 * Feeds the story and mission loaders small JSON texts and checks that the ContentException points
 * at the fault. ParseChapter refuses what can be judged from one chapter and the cutscenes handed
 * to it; CheckReferences then tests a parsed story against the game's characters and conditions.
 * Two tests work on records in memory, and the last boots the main scene with the real content
 * folder, so a fault in that content fails it too.
 */
using Zoo.Engine;
using Zoo.Engine.Timeline;
using Zoo.Game.Content;
using Zoo.Game.Foundation;
using Zoo.Game.Story;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Story;

/// <summary>The story's records and files: show times, conversation pages, and the checks that name what is wrong.</summary>
public class StoryFilesTests
{
    /// <summary>
    /// The time is a set of bits: 5 is 4 + 1, so that row holds morning and afternoon and must not
    /// match the noon between them.
    /// </summary>
    [Theory]
    [InlineData(QuestTime.Always, true, true, true, true)]
    [InlineData(QuestTime.Disable, false, false, false, false)]
    [InlineData((QuestTime)5, true, false, true, false)]
    [InlineData(QuestTime.Night, false, false, false, true)]
    public void A_show_time_matches_the_phases_whose_bits_it_holds(QuestTime time, bool morning, bool noon, bool afternoon, bool night)
        => Assert.Equal((morning, noon, afternoon, night),
            (time.Matches(TimeOfDay.Morning), time.Matches(TimeOfDay.Noon), time.Matches(TimeOfDay.AfterNoon), time.Matches(TimeOfDay.Night)));

    [Fact]
    public void An_event_without_answers_closes_by_itself_and_one_that_keeps_its_two_default_answers_does_not()
    {
        // An empty Choices list makes the dialogue close by itself. Left unset, as in the next
        // event, Choices keeps its two default answers and the dialogue waits.
        var bare = new QuestEvent { ID = "A", Text = "[NPC]Halo.", Choices = new() };
        var plain = new QuestEvent { ID = "B", Text = "[NPC]Halo." };
        // No ID is given here, so the event keeps "0", while its dialogue carries "ID" and not the
        // event's own.
        var asked = new QuestEvent("[NPC]Mau?", new() { new QuestEventChoice { Text = "Mau", NextDialogueID = "Ya", ShowCondition = true, ShowConditionID = "Uang >= 5" } });
        Assert.True(bare.GetDialogue().AutoClose);
        Assert.False(plain.GetDialogue().AutoClose);
        Assert.Equal(2, plain.GetDialogue().Choices.Count);
        var d = asked.GetDialogue();
        Assert.Equal(("0", "ID", "[NPC]Mau?", "Ya", "Uang >= 5", true), (asked.ID, d.ID, d.Text, d.Choices[0].NextDialogueID, d.Choices[0].ShowConditionID, d.Choices[0].ShowCondition));
    }

    /// <summary>
    /// With two dollar signs only doubled braces insert a value, so single braces stay plain JSON.
    /// The quest is the first of the first episode, which error entries write as E1&gt;Q1.
    /// </summary>
    static string Chapter(string quest) => $$"""{ "Episodes": [ { "Quests": [ { "Quest": {{quest}} } ] } ] }""";

    /// <summary>
    /// Replacing EVENTS is case-sensitive, so the "Events" key is left alone. There is one talker,
    /// which is why "[NPC]" passes and "[NPC1]" is refused.
    /// </summary>
    const string Good = """{ "Title": "Uji", "Talkers": ["Pak Sulpen"], "TalkerIds": ["Sulpen"], "Events": [ EVENTS ] }""";

    /// <summary>
    /// An ID written like "C1&gt;E1" is reported as no ID, and the empty row leaves an events array
    /// with nothing in it. Those two entries need only name the quest; the others must reach down
    /// to the event, as in Uji/A.
    /// </summary>
    [Theory]
    [InlineData("""{ "ID": "A", "Text": "[NPC]Hai." }, { "ID": "A", "Text": "[NPC]Lagi." }""", "Uji/A", "used twice")]
    [InlineData("""{ "ID": "A", "Text": "[NPC]Hai.", "Choices": [ { "Text": "Lanjut", "NextDialogueID": "Z" } ] }""", "Uji/A", "leads to \"Z\", which is not an event of this quest")]
    [InlineData("""{ "ID": "A", "IsCutscene": true, "Cutscene": "Entah" }""", "Uji/A", "the cutscene \"Entah\" is not in story/cutscenes")]
    [InlineData("""{ "ID": "A", "Text": "[NPC1]Hai." }""", "Uji/A", "\"[NPC1]\" is not a talker")]
    [InlineData("""{ "ID": "A", "Text": "" }""", "Uji/A", "no text")]
    [InlineData("""{ "ID": "A", "Trigger": { "Trigger": 1 }, "Text": "[NPC]Hai." }""", "Uji/A", "names no TargetNPCID")]
    [InlineData("""{ "ID": "A", "Trigger": { "Trigger": 2 }, "Text": "[NPC]Hai." }""", "Uji/A", "extents above 0")]
    [InlineData("""{ "ID": "C1>E1", "Text": "[NPC]Hai." }""", "Uji", "no ID")]
    [InlineData("", "Uji", "the quest has no events")]
    public void A_chapter_with_a_broken_quest_is_refused_naming_the_file_and_the_quest(string events, string entry, string fragment)
    {
        // The cutscene dictionary is empty, so a cutscene name such as "Entah" cannot be found.
        var e = Assert.Throws<ContentException>(() => StoryFiles.ParseChapter("story/chapter1.json", Chapter(Good.Replace("EVENTS", events)), new Dictionary<string, TimelineAsset>()));
        Assert.Equal("story/chapter1.json", e.File);
        Assert.Contains(entry, e.Entry);
        Assert.Contains(fragment, e.Message);
    }

    [Fact]
    public void Talkers_and_their_ids_must_pair_up()
    {
        var e = Assert.Throws<ContentException>(() => StoryFiles.ParseChapter("c.json",
            Chapter("""{ "Title": "Uji", "Talkers": ["A", "B"], "TalkerIds": ["Sulpen"], "Events": [ { "ID": "A", "Text": "[NPC]Hai." } ] }"""), new Dictionary<string, TimelineAsset>()));
        Assert.Contains("same number", e.Message);
    }

    [Theory]
    [InlineData("""{ "Title": "Uji", "Talkers": ["X"], "TalkerIds": ["Bujang"], "Events": [ { "ID": "A", "Text": "[NPC]Hai." } ] }""", "\"Bujang\" is not a character")]
    [InlineData("""{ "Title": "Uji", "Talkers": ["X"], "TalkerIds": ["Sulpen"], "Events": [ { "ID": "A", "Trigger": { "Trigger": 1, "TargetNPCID": "Bujang" }, "Text": "[NPC]Hai." } ] }""", "\"Bujang\" is not a character")]
    [InlineData("""{ "Title": "Uji", "Talkers": ["X"], "TalkerIds": ["Sulpen"], "Condition": "Misi_Entah", "Events": [ { "ID": "A", "Text": "[NPC]Hai." } ] }""", "\"Misi_Entah\" is not one the story knows")]
    [InlineData("""{ "Title": "Uji", "Talkers": ["X"], "TalkerIds": ["Sulpen"], "Events": [ { "ID": "A", "UseNextCondition": true, "NextCondition": "SudahMakan", "Text": "[NPC]Hai." } ] }""", "\"SudahMakan\" is not one the story knows")]
    public void A_story_naming_a_character_or_a_condition_the_game_does_not_have_is_refused(string quest, string fragment)
    {
        // The story is put together by hand, with the chapter and its path at the same index.
        // Parsing has to succeed first: it stands outside Assert.Throws, so an exception there
        // would fail the test.
        var story = new StoryFiles.Story();
        story.Chapters.Add(StoryFiles.ParseChapter("story/chapter1.json", Chapter(quest), new Dictionary<string, TimelineAsset>()));
        story.Files.Add("story/chapter1.json");
        // The lambdas answer whether a character id and a condition key exist; here just "Sulpen"
        // and "BeliMakanan" do.
        var e = Assert.Throws<ContentException>(() => StoryFiles.CheckReferences(story, id => id == "Sulpen", key => key == "BeliMakanan"));
        Assert.Contains(fragment, e.Message);
        Assert.StartsWith("story/chapter1.json [E1>Q1 Uji", e.Message);
    }

    /// <summary>
    /// In the third row both names exist, but A leads to B and B to A, so the fault is the ring
    /// itself.
    /// </summary>
    [Theory]
    [InlineData("""{ "Missions": [ { "Key": "A", "Title": "a" }, { "Key": "A", "Title": "b" } ] }""", "used twice")]
    [InlineData("""{ "Missions": [ { "Key": "A", "Title": "a", "NextMissions": ["B"] } ] }""", "\"B\", which is not a mission")]
    [InlineData("""{ "Missions": [ { "Key": "A", "Title": "a", "NextMissions": ["B"] }, { "Key": "B", "Title": "b", "NextMissions": ["A"] } ] }""", "leads back")]
    [InlineData("""{ "DefaultMissions": ["C"], "Missions": [ { "Key": "A", "Title": "a" } ] }""", "\"C\" is not a mission")]
    [InlineData("""{ "Missions": [ { "Key": "A", "Title": "" } ] }""", "no Title")]
    [InlineData("""{ "Missions": [ { "Key": "A", "Title": "a", "TargetEventCount": 0 } ] }""", "TargetEventCount")]
    public void A_missions_file_with_a_fault_is_refused_naming_the_entry(string json, string fragment)
    {
        var e = Assert.Throws<ContentException>(() => MissionFiles.Parse("missions/missions.json", json));
        Assert.Contains(fragment, e.Message);
    }

    [Fact]
    public void The_games_story_intro_and_missions_load_clean_and_fit_the_scene()
    {
        using var game = GameTestHost.StartMain(story: true);
        game.Run(1.2f);
        var quests = QuestManager.Instance!;
        Assert.False(quests.StoryBroken);
        // The host collects log lines from before the boot, so an error logged while the content
        // loads counts as well.
        Assert.DoesNotContain(game.Logs, l => l.Level == LogLevel.Error);
        Assert.NotEmpty(GameMissionManager.Instance!.DefaultMissions);
        Assert.Equal("Perkenalan", quests.CurrentQuest!.Event.ID);
        // The files do not know what the scene can play, so each track's kind is checked against
        // the running scene's animator.
        foreach (var cutscene in StoryFiles.Load().Cutscenes.Values)
            foreach (var track in cutscene.Tracks)
                Assert.True(CutsceneManager.Instance!.UI!.CutsceneAnimator!.KnowsKind(track.Kind), cutscene.Name + ": " + track.Kind);
    }
}
