using Zoo.Engine.Timeline;

namespace Zoo.Game.Story;

/// <summary>
/// One step of the story: a conversation with the quest's characters, a cutscene, or an action alone,
/// started by itself, by talking to a marked character or by walking into an area. The fields with an
/// override flag are used instead of the quest's only when their flag is set.
/// </summary>
public sealed class QuestEvent
{
    /// <summary>Unique within its quest; the target of answers and the last part of the story key.</summary>
    public string ID = "";
    /// <summary>Replaced by the quest's talkers each time the event is shown.</summary>
    public List<string> Talkers = new() { "NPC" };
    /// <summary>The conversation text, in the conversation markup.</summary>
    public string Text = "";
    /// <summary>The name of the cutscene to play (a file of the cutscenes folder) when <see cref="IsCutscene"/>.</summary>
    public string Cutscene = "";
    public bool IsCutscene;
    public QuestTime ShowTime = QuestTime.Always;
    public string Hint = Quest.DefaultHint;
    public string EndAction = "";
    public string StartAction = "";
    public string EventPosition = "";
    /// <summary>When its conversation closes the quest stays on this event.</summary>
    public bool Stop;
    /// <summary>What the trigger character plays while it waits for the player (with <see cref="OverrideInitialAnimation"/>).</summary>
    public string InitialAnimation = "";
    public string ActionOnlyID = "";
    /// <summary>After the event the quest goes on; when false a closed conversation returns to the event whose answer led here.</summary>
    public bool ProceedNextQuest = true;
    public QuestEventTrigger Trigger = new();
    public bool OverrideShowTime;
    public bool OverrideNPCInfos;
    public bool OverrideHint;
    public bool OverrideEventPosition;
    public bool OverrideInitialAnimation;
    /// <summary>The event repeats until <see cref="NextCondition"/> holds.</summary>
    public bool UseNextCondition;
    /// <summary>The event shows nothing: it runs <see cref="ActionOnlyID"/> and goes on.</summary>
    public bool ActionOnly;
    public string NextCondition = "";
    /// <summary>The event after this one starts at once, without waiting for its trigger.</summary>
    public bool ForceNextEvent;
    public List<QuestEventNPCInfo> NPCInfos = new();
    public List<QuestEventChoice> Choices = new() { new(), new() };

    /// <summary>The cutscene, found by <see cref="Cutscene"/> when the story is loaded.</summary>
    [NonSerialized] public TimelineAsset? CutsceneTimeline;

    public QuestEvent() { }

    /// <summary>An event made from a text and its answers, with the id "0".</summary>
    public QuestEvent(string text, List<QuestEventChoice> choices)
    {
        ID = "0";
        Text = text;
        Choices = choices;
    }

    /// <summary>The event as a conversation page: it closes by itself after its text when it has no answers.</summary>
    public Dialogue GetDialogue()
    {
        var choices = Choices ?? new List<QuestEventChoice>();
        return new Dialogue
        {
            ID = "ID",
            Talkers = Talkers,
            Text = Text,
            Choices = choices.Select(c => (c ?? new QuestEventChoice()).GetDialogueChoice()).ToList(),
            AutoClose = choices.Count == 0,
        };
    }

    public override string ToString() => ID;
}
