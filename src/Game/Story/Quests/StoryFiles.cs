using System.Globalization;
using Zoo.Engine.Timeline;
using Zoo.Game.Content;

namespace Zoo.Game.Story;

/// <summary>
/// Loads and checks the story: <c>content/story/chapter1.json</c>, <c>chapter2.json</c> ... in number
/// order, and the cutscenes they play, <c>content/story/cutscenes/*.json</c> (timelines, found by file
/// name). A chapter is one JSON object:
/// <code>
/// { "Title": "Bab 1", "Episodes": [ { "Quests": [
///   { "Reward": 0, "Quest": { "Title": "Perkenalan", "Talkers": ["Pak Pakri"], "TalkerIds": ["Pakri"],
///       "NPCInfos": [ { "ID": "Pakri", "Position": {"x":1,"y":0,"z":-12}, "Rotation": {"x":0,"y":180,"z":0} } ],
///       "Events": [ { "ID": "Perkenalan", "Text": "[NPC]{Wave}Selamat datang, &lt;PLAYER_NAME&gt;!", "Choices": [] },
///                   { "ID": "Lanjut", "Trigger": { "Trigger": 1, "TargetNPCID": "Pakri" }, "Text": "..." } ] } } ] } ] }
/// </code>
/// A trigger is 0 (at once), 1 (talk to TargetNPCID) or 2 (walk into TriggerAreaBounds, centre and
/// half extents); ShowTime is a sum of phases (1 morning, 2 noon, 4 afternoon, 8 night; -1 always). An
/// event id used twice in a quest, an answer leading to no event of the quest, a quest without events,
/// a cutscene that is not there or a text whose talkers the quest lacks is an error naming the file and
/// "quest/event"; <see cref="CheckReferences"/> then checks characters and conditions against the scene.
/// </summary>
public static class StoryFiles
{
    public const string Folder = "story", CutsceneFolder = "story/cutscenes";

    public sealed class Story
    {
        public readonly List<Chapter> Chapters = new();
        /// <summary>The file each chapter came from, in the same order.</summary>
        public readonly List<string> Files = new();
        public readonly Dictionary<string, TimelineAsset> Cutscenes = new(StringComparer.Ordinal);
    }

    /// <summary>Every chapter and cutscene; the first fault is thrown.</summary>
    /// <exception cref="ContentException">A file cannot be read or is not well formed.</exception>
    public static Story Load()
    {
        var story = new Story();
        string cutscenes = ContentFiles.PathOf(CutsceneFolder);
        if (Directory.Exists(cutscenes))
            foreach (var path in Directory.GetFiles(cutscenes, "*.json").OrderBy(p => p, StringComparer.Ordinal))
            {
                string name = Path.GetFileNameWithoutExtension(path);
                story.Cutscenes[name] = LoadCutscene(CutsceneFolder + "/" + Path.GetFileName(path), name, Read(CutsceneFolder + "/" + Path.GetFileName(path)));
            }

        string dir = ContentFiles.PathOf(Folder);
        var chapters = Directory.Exists(dir)
            ? Directory.GetFiles(dir, "chapter*.json").Select(p => (Path: p, Number: ChapterNumber(p))).Where(c => c.Number > 0).OrderBy(c => c.Number).ToList()
            : new();
        foreach (var (path, _) in chapters)
        {
            string file = Folder + "/" + Path.GetFileName(path);
            story.Chapters.Add(ParseChapter(file, Read(file), story.Cutscenes));
            story.Files.Add(file);
        }
        return story;
    }

    static int ChapterNumber(string path)
    {
        string digits = Path.GetFileNameWithoutExtension(path)["chapter".Length..];
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;
    }

    static string Read(string file)
    {
        try { return File.ReadAllText(ContentFiles.PathOf(file)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file, null, "cannot be read: " + e.Message, e);
        }
    }

    public static TimelineAsset LoadCutscene(string file, string name, string text)
    {
        try
        {
            var t = TimelineAsset.Parse(text, file);
            if (string.IsNullOrEmpty(t.Name)) t.Name = name;
            return t;
        }
        catch (TimelineException e) { throw new ContentException(file, name, e.Message, e); }
    }

    /// <summary>Reads one chapter and checks it on its own (see the class).</summary>
    public static Chapter ParseChapter(string file, string text, IReadOnlyDictionary<string, TimelineAsset> cutscenes)
    {
        var chapter = new Chapter();
        try { Zoo.Engine.Storage.PlainJson.Overlay(text, chapter); }
        catch (Zoo.Engine.Storage.PlainJsonException e) { throw new ContentException(file, null, e.Message, e); }
        chapter.Episodes ??= new();
        for (int e = 0; e < chapter.Episodes.Count; e++)
        {
            var episode = chapter.Episodes[e] ?? throw new ContentException(file, $"episode {e + 1}", "the episode is empty");
            episode.Quests ??= new();
            for (int q = 0; q < episode.Quests.Count; q++)
            {
                var quest = episode.Quests[q]?.Quest;
                string at = $"E{e + 1}>Q{q + 1} {quest?.Title}";
                ContentFiles.Require(quest is not null, file, at, "the quest is empty");
                CheckQuest(file, at, quest!, cutscenes);
            }
        }
        return chapter;
    }

    static void CheckQuest(string file, string at, Quest quest, IReadOnlyDictionary<string, TimelineAsset> cutscenes)
    {
        quest.Events ??= new();
        quest.Talkers ??= new();
        quest.TalkerIds ??= new();
        quest.NPCInfos ??= new();
        ContentFiles.Require(quest.Events.Count > 0, file, at, "the quest has no events");
        ContentFiles.Require(quest.Talkers.Count == quest.TalkerIds.Count, file, at, "Talkers and TalkerIds must name the same number of characters");
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var e in quest.Events)
        {
            ContentFiles.Require(e is not null && !string.IsNullOrEmpty(e.ID) && !e.ID.Contains('>'), file, at, "an event has no ID (or one with \">\")");
            ContentFiles.Require(ids.Add(e!.ID), file, at + "/" + e.ID, "the event ID is used twice in the quest");
        }
        foreach (var e in quest.Events)
        {
            string where = at + "/" + e.ID;
            e.Trigger ??= new QuestEventTrigger();
            e.Choices ??= new();
            e.NPCInfos ??= new();
            if (e.Trigger.Trigger == TriggerType.InteractNPC)
                ContentFiles.Require(!string.IsNullOrEmpty(e.Trigger.TargetNPCID), file, where, "a talk trigger names no TargetNPCID");
            if (e.Trigger.Trigger == TriggerType.TriggerArea)
            {
                var size = e.Trigger.TriggerAreaBounds.extents;
                ContentFiles.Require(size.X > 0f && size.Y > 0f && size.Z > 0f, file, where, "an area trigger needs a box with extents above 0");
            }
            if (e.IsCutscene)
            {
                ContentFiles.Require(cutscenes.TryGetValue(e.Cutscene ?? "", out var timeline), file, where, $"the cutscene \"{e.Cutscene}\" is not in {CutsceneFolder}");
                e.CutsceneTimeline = timeline;
            }
            else if (!e.ActionOnly)
            {
                ConversationFiles.CheckText(file, where, e.Text, quest.Talkers.Count);
                ContentFiles.Require(e.Choices.Count <= Dialogue.MaxChoices, file, where, $"the event has {e.Choices.Count} choices; the panel has {Dialogue.MaxChoices} buttons");
                for (int i = 0; i < e.Choices.Count; i++)
                {
                    var choice = e.Choices[i] ?? new QuestEventChoice();
                    bool canShow = !string.IsNullOrEmpty(choice.Text) || !string.IsNullOrEmpty(choice.ShowConditionID);
                    if (canShow)
                        ContentFiles.Require(ids.Contains(choice.NextDialogueID ?? ""), file, where,
                            $"choice {i + 1} leads to \"{choice.NextDialogueID}\", which is not an event of this quest");
                }
            }
        }
    }

    /// <summary>
    /// Checks a loaded story against the scene: every character id of the quests names a character,
    /// and every quest and next condition is one the quest engine knows (a "Misi_" one names a mission).
    /// </summary>
    public static void CheckReferences(Story story, Func<string, bool> characterExists, Func<string, bool> missionExists)
    {
        for (int c = 0; c < story.Chapters.Count; c++)
        {
            string file = story.Files.Count > c ? story.Files[c] : "story";
            var chapter = story.Chapters[c];
            for (int e = 0; e < chapter.Episodes.Count; e++)
                for (int q = 0; q < chapter.Episodes[e].Quests.Count; q++)
                {
                    var quest = chapter.Episodes[e].Quests[q].Quest;
                    string at = $"E{e + 1}>Q{q + 1} {quest.Title}";
                    foreach (var id in quest.TalkerIds) RequireCharacter(file, at, id, characterExists);
                    foreach (var info in quest.NPCInfos) RequireCharacter(file, at, info?.ID, characterExists);
                    RequireCondition(file, at, quest.Condition, missionExists);
                    foreach (var ev in quest.Events)
                    {
                        string where = at + "/" + ev.ID;
                        if (ev.Trigger.Trigger == TriggerType.InteractNPC) RequireCharacter(file, where, ev.Trigger.TargetNPCID, characterExists);
                        foreach (var info in ev.NPCInfos) RequireCharacter(file, where, info?.ID, characterExists);
                        if (ev.UseNextCondition) RequireCondition(file, where, ev.NextCondition, missionExists);
                    }
                }
        }
    }

    static void RequireCharacter(string file, string at, string? id, Func<string, bool> exists)
        => ContentFiles.Require(!string.IsNullOrEmpty(id) && exists(id), file, at, $"\"{id}\" is not a character of the scene");

    static void RequireCondition(string file, string at, string? condition, Func<string, bool> missionExists)
        => ContentFiles.Require(QuestManager.IsKnownCondition(condition, missionExists), file, at, $"the condition \"{condition}\" is not one the story knows");
}
