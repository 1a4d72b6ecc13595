using Zoo.Engine;
using Zoo.Game.Foundation;
using Zoo.Game.Story;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Story;

/// <summary>
/// The real game (its characters, conversation and cutscene players, clock and missions) with a quest
/// engine over a small chapter written in the test instead of the game's own story.
/// <code>
/// using var s = new QuestScene("""{ "Episodes": [ { "Quests": [ ... ] } ] }""", "C1>E1>Q1>A");
/// s.RunUntil(() => s.Sulpen.HasQuest);
/// </code>
/// </summary>
public sealed class QuestScene : IDisposable
{
    public GameTestHost Game { get; }
    public QuestManager Quests { get; }
    public DialogueManager Dm => DialogueManager.Instance!;

    public QuestScene(string chapterJson, string key, Action<GameData>? seed = null, float hour = 10f, string? dataFolder = null)
    {
        Game = GameTestHost.StartMain(d =>
        {
            d.StoryData.CurrentEvent = key;
            d.CurrentGameTime = hour;
            seed?.Invoke(d);
        }, dataFolder: dataFolder);
        Game.Step(2);
        var story = new StoryFiles.Story();
        story.Chapters.Add(StoryFiles.ParseChapter("test/chapter1.json", chapterJson, CutsceneManagerCutscenes()));
        story.Files.Add("test/chapter1.json");
        Quests = QuestManager.Build(ZooRoot, story);
        // Its start: the scene's characters join it.
        Game.Step();
    }

    /// <summary>The cutscenes the test chapters may play: the game's own.</summary>
    static IReadOnlyDictionary<string, Zoo.Engine.Timeline.TimelineAsset> CutsceneManagerCutscenes() => StoryFiles.Load().Cutscenes;

    public static Transform ZooRoot
    {
        get
        {
            var t = DialogueManager.Instance!.transform;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    public T Character<T>(string name) where T : Component => EngineObject.FindObjectsOfType<T>().Single(c => c.name == name);

    public Sulpen Sulpen => Character<Sulpen>("Sulpen");
    public Pakri Pakri => Character<Pakri>("Pakri");
    public Rako Rako => Character<Rako>("Rako");

    public string Key => GameData.Main!.StoryData.CurrentEvent;

    public bool RunUntil(Func<bool> condition, float seconds = 10f) => Game.RunUntil(condition, seconds);

    /// <summary>Skips through the conversation on screen until its answers show, it closes, or the story moves to another event (which may take the panel over).</summary>
    public void ReadOn()
    {
        string key = Key;
        Game.Step();
        for (int i = 0; i < 600; i++)
        {
            if (Dm.DialogueOptionsContainer!.gameObject.activeSelf || !Dm.DialoguePanelVisible || Key != key) return;
            Dm.DoSkip();
            Game.Step();
        }
    }

    public List<string> Logged(string fragment) => Game.Logs.Where(l => l.Text.Contains(fragment)).Select(l => l.Text).ToList();

    public void Dispose() => Game.Dispose();
}
