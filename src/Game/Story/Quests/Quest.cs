namespace Zoo.Game.Story;

/// <summary>
/// One quest: its title and hint for the missions app, its speaking characters, its events (the first
/// is where it begins) and the condition that must hold before any of them starts. The run-time fields
/// belong to the quest engine, which clears them when it wakes; the event flow is in Quest.Flow.cs.
/// </summary>
public sealed partial class Quest
{
    public const string DefaultHint = "Ini Petunjuk Misi";

    public string Title = "Quest";
    /// <summary>The place the missions app's navigate button leads to; empty: none.</summary>
    public string EventPosition = "";
    /// <summary>Shown names of the speakers: "NPC" is the first, "NPC1" the second, ...</summary>
    public List<string> Talkers = new() { "Talker" };
    /// <summary>Object names of the characters who play those roles, in the same order.</summary>
    public List<string> TalkerIds = new() { "TalkerID" };
    public List<QuestEvent> Events = new();
    public string Hint = DefaultHint;
    public QuestTime ShowTime = QuestTime.Always;
    public List<QuestEventNPCInfo> NPCInfos = new();
    /// <summary>A story condition (see <see cref="QuestManager.QuestConditionValid"/>).</summary>
    public string Condition = "";

    [NonSerialized] public QuestReference? Reference;
    /// <summary>The event whose answer led to the current one.</summary>
    [NonSerialized] public QuestEvent? LastEvent;
    /// <summary>A conversation or cutscene of the quest is on screen.</summary>
    [NonSerialized] public bool eventActive;
    /// <summary>The next start, resp. end, of an event still has to run its action (once per arrival).</summary>
    [NonSerialized] public bool RegisterStartCallback, RegisterEndCallback;
    /// <summary>The current event is staged and waits for its trigger.</summary>
    [NonSerialized] public bool IsQuestPrepared;
    [NonSerialized] internal QuestManager? Manager;

    /// <summary>The first event with that id (compared exactly), or none.</summary>
    public QuestEvent? GetEvent(string? id)
    {
        foreach (var e in Events)
            if (e is not null && string.Equals(e.ID, id, StringComparison.Ordinal)) return e;
        return null;
    }

    /// <summary>The first event; nothing calls it.</summary>
    public QuestEvent? MainDialogue(IReadOnlyDictionary<string, object>? values = null) => Events.Count > 0 ? Events[0] : null;

    public void ResetVariables()
    {
        Reference = null;
        LastEvent = null;
        eventActive = false;
        RegisterStartCallback = RegisterEndCallback = false;
        IsQuestPrepared = false;
    }

    public void SetReference(QuestReference reference) => Reference = reference;

    // The effective values of the fields an event may override.
    public QuestTime ShowTimeOf(QuestEvent e) => e.OverrideShowTime ? e.ShowTime : ShowTime;
    public List<QuestEventNPCInfo> NPCInfosOf(QuestEvent e) => e.OverrideNPCInfos ? e.NPCInfos : NPCInfos;
    public string HintOf(QuestEvent e) => e.OverrideHint ? e.Hint : Hint;
    public string EventPositionOf(QuestEvent e) => e.OverrideEventPosition ? e.EventPosition : EventPosition;

    public override string ToString() => Title;
}
