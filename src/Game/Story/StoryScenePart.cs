using Zoo.Engine;
using Zoo.Game.Animals;
using Zoo.Game.Construction;
using Zoo.Game.Content;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;

namespace Zoo.Game.Story;

/// <summary>
/// The conversation player with every authored conversation, Toko Sembako with its cashier, its
/// shelves and the shelf shop, the zoo's office, the story's characters at their homes, the missions,
/// the cutscene player, the quest engine over the story's chapters and the first launch's intro. Comes
/// after the bag (the shelves sell the bag's own items) and the interaction button (the screens hide it
/// while they are up).
/// </summary>
public static class StoryScenePart
{
    /// <summary>
    /// ZOO_STORY=off leaves the intro and the quests out (screenshots and checks of other parts); =on keeps
    /// them even under a screenshot switch.
    /// </summary>
    public const string Variable = "ZOO_STORY";

    public static DialogueManager Build(Transform zooRoot)
    {
        var dialogue = DialogueManager.Build(zooRoot);
        var conversations = ConversationFiles.LoadAll();
        dialogue.Conversations = conversations;

        EtalaseMenu.Build(zooRoot);
        var bag = zooRoot.gameObject.GetComponentInChildren<Inventory>(true);
        var shelves = EtalaseStock.Load(key => bag != null ? bag.FindItem(key) : null);
        var shop = TokoSembako.Build(zooRoot, conversations, shelves);
        KantorPengelola.Build(zooRoot);
        var characters = StoryCharacters.Build(zooRoot, conversations);
        DinasKehutanan.Build(zooRoot, conversations);
        MorekCamp.Build(zooRoot, conversations);

        GameMissionManager.Build(zooRoot);
        var cutscenes = CutsceneManager.Build(zooRoot);
        if ((GameBoot.Options?.Story ?? true) && SwitchesLetStoryRun(ProcessEnvironment())) BuildStory(zooRoot, cutscenes);
        StoryLaunchOptions.Apply(zooRoot, shop, characters);
        return dialogue;
    }

    /// <summary>
    /// Whether the environment lets the intro and the quests run: not with ZOO_STORY=off, nor under a
    /// screenshot switch (any ZOO_..._DEMO, the habitat menu's or the overview camera's), which stages a
    /// scene of its own that a new data folder's intro and first quest would cover with their bars;
    /// ZOO_STORY=on keeps the story under such a switch as well.
    /// </summary>
    public static bool SwitchesLetStoryRun(IReadOnlyDictionary<string, string?> env)
    {
        var story = env.GetValueOrDefault(Variable)?.Trim();
        if (string.Equals(story, "off", StringComparison.OrdinalIgnoreCase)) return false;
        if (string.Equals(story, "on", StringComparison.OrdinalIgnoreCase)) return true;
        foreach (var (name, value) in env)
            if (IsScreenshotSwitch(name) && !string.IsNullOrWhiteSpace(value))
            {
                Debug.Log($"No intro and no quests under {name} (set {Variable}=on to have them)");
                return false;
            }
        return true;
    }

    static bool IsScreenshotSwitch(string name)
        => (name.StartsWith("ZOO_", StringComparison.Ordinal) && name.EndsWith("_DEMO", StringComparison.Ordinal))
           || name is HabitatLaunchOptions.Variable or ConstructionLaunchOptions.Variable;

    static IReadOnlyDictionary<string, string?> ProcessEnvironment()
    {
        var all = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (System.Collections.DictionaryEntry e in System.Environment.GetEnvironmentVariables())
            all[(string)e.Key] = e.Value as string;
        return all;
    }

    /// <summary>The quest engine and the intro; a story that cannot be loaded is logged and the game runs without it.</summary>
    static void BuildStory(Transform zooRoot, CutsceneManager cutscenes)
    {
        StoryFiles.Story? story = null;
        try { story = StoryFiles.Load(); }
        catch (ContentException e) { Debug.LogError("The story cannot run: " + e.Message); }
        QuestManager.Build(zooRoot, story);
        if (story is null) return;
        try { TutorialStoryManager.Build(zooRoot, IntroFile.Load(story.Cutscenes), story.Cutscenes, cutscenes); }
        catch (ContentException e) { Debug.LogError("The intro cannot run: " + e.Message); }
    }
}
