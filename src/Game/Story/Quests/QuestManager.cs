using System.Collections;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Routines;
using Zoo.Game.Characters;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Story;

/// <summary>
/// The quest engine. It keeps one position in the story (chapter, episode, quest, event), saves it as
/// the story key, and every three seconds tests whether the current event may start: the game clock in
/// one of its phases, the quest's condition holding and its characters ready. Starting an event stages
/// its characters and arms its trigger; the event shows as a conversation or a cutscene, or only runs an
/// action; afterwards the story goes on, repeats, follows the player's answer or moves to the next quest.
/// The event flow is on <see cref="Quest"/>; the staging of characters in QuestManager.Staging.cs; the
/// actions and conditions in QuestManager.Actions.cs.
/// </summary>
public partial class QuestManager : Component, ITriggerListener
{
    public const float CheckPeriod = 3f;
    public const float StartDelay = 1f;
    public const string DefaultEndOfEvent = "C1>E1>Q13>Akhir";
    public const string ServeActionPrefix = "Layani_";

    static SceneInstance<QuestManager> _instance;
    public static QuestManager? Instance => _instance.Value;

    /// <summary>The story characters, found by object name (their id in the story); every staged character of the scene joins when the engine starts.</summary>
    public List<GameObject> NPCReferences = new();
    public List<Chapter> Chapters = new();
    /// <summary>What the trigger zone runs when the player walks into it.</summary>
    public Action? OnPlayerAreaTrigger;
    public List<SpawnActionReference> SpawnActions = new();
    public List<NPCActionReference> NPCActions = new();
    /// <summary>Ids of cutscene events during which every car is hidden.</summary>
    public List<string> EventWithDisabledCars = new();
    /// <summary>No event starts while the position is this key.</summary>
    public string EndOfEvent = DefaultEndOfEvent;
    public bool SaveEventState = true;
    public List<NPCStateInfo> LastNPCStates = new();
    public QuestReference? CurrentQuest;
    public float QuestShowCheckTime;
    /// <summary>The story could not be used (a content fault); the engine stays idle.</summary>
    public bool StoryBroken;
    /// <summary>The files the chapters came from, checked against the scene's characters when the engine starts.</summary>
    public StoryFiles.Story? Source;

    BoxCollider? _zone;
    bool _itemCheckPending;
    Inventory? _bag;

    /// <summary>The engine has read the saved position (a second after it started).</summary>
    public bool Started { get; private set; }

    protected override void Awake()
    {
        _instance.Set(this);
        foreach (var quest in AllQuests())
        {
            quest.ResetVariables();
            quest.Manager = this;
        }
        _zone = GetComponent<BoxCollider>() ?? AddComponent<BoxCollider>();
        _zone.isTrigger = true;
        PrepareTriggerArea(default, null);
    }

    protected override void Start()
    {
        foreach (var npc in FindObjectsOfType<QuestNPC>(includeInactive: true))
            if (!NPCReferences.Contains(npc.gameObject)) NPCReferences.Add(npc.gameObject);
        // "NPC:Layani_" + a character's id opens the character's own conversation (its service) after a story step.
        foreach (var go in NPCReferences)
            if (QuestNPCOf(go) is { } character) RegisterAction(ServeActionPrefix + go.name, character.Interact);
        if (Source is not null && !StoryBroken)
        {
            try { StoryFiles.CheckReferences(Source, id => FindNPC(id) != null, key => GameMissionManager.Instance?.GetInfo(key) is not null); }
            catch (Zoo.Game.Content.ContentException e)
            {
                Debug.LogError("The story cannot run: " + e.Message);
                StoryBroken = true;
            }
        }
        StartCoroutine(IStart());
    }

    protected override void OnDestroy()
    {
        _instance.Clear(this);
        if (_bag != null) _bag.OnItemAdded.RemoveListener(OnItemAdded);
        if (CutsceneManager.Instance is { } cutscenes) cutscenes.OnClosed -= ShowRideablesAgain;
    }

    IEnumerator IStart()
    {
        yield return new WaitForSeconds(StartDelay);
        _bag = Inventory.Instance;
        if (_bag != null) _bag.OnItemAdded.AddListener(OnItemAdded);
        Started = true;
        if (StoryBroken) yield break;

        var key = GameData.Main?.StoryData.CurrentEvent;
        CurrentQuest = GetCurrentQuest();
        if (CurrentQuest is null)
        {
            Debug.LogWarning($"The saved story position \"{key}\" names no event of the story; the story waits.");
            yield break;
        }
        var quest = CurrentQuest.Quest;
        quest.Reference = CurrentQuest;
        quest.RegisterStartCallback = quest.RegisterEndCallback = true;
        quest.IsQuestPrepared = false;

        // A lost exercise resumes at its retry.
        if (CurrentQuest.Event.ID == "Olahraga_Kalah" && quest.Title == "Olahraga" && quest.GetEvent("CardioLagi") is { } cardio)
            CurrentQuest.Event = cardio;
        else if (CurrentQuest.Event.ID == "AngkatBeban_Kalah" && quest.Title == "Unjuk Gigi Kalah" && quest.GetEvent("WeightLiftingLagi") is { } lift)
            CurrentQuest.Event = lift;

        if (CutsceneManager.Instance is { } cutscenes) cutscenes.OnClosed += ShowRideablesAgain;
    }

    void ShowRideablesAgain() => ToggleAllRideables(true);

    /// <summary>The quest engine over the loaded story, on an object of its own at the world's origin (its trigger zone is in world space).</summary>
    public static QuestManager Build(Transform zooRoot, StoryFiles.Story? story)
    {
        var go = GameObject.CreateInactive("QuestManager", zooRoot);
        var m = go.AddComponent<QuestManager>();
        if (story is null) m.StoryBroken = true;
        else
        {
            m.Source = story;
            m.Chapters.AddRange(story.Chapters);
        }
        go.SetActive(true);
        return m;
    }

    protected override void Update()
    {
        QuestShowCheckTime += Time.deltaTime;
        if (QuestShowCheckTime < CheckPeriod) return;
        QuestShowCheckTime = 0f;
        CheckCurrentEvent();
    }

    /// <summary>The three-second test: start the current event when it may start, take its characters back when it may no longer.</summary>
    public void CheckCurrentEvent()
    {
        var r = CurrentQuest;
        if (r is null || r.Quest.eventActive) return;
        var quest = r.Quest;
        var phase = DayNightSystem.Instance?.CurrentTime ?? TimeOfDay.Morning;
        bool time = quest.IsTimeMatch(phase);
        bool condition = QuestConditionValid(quest.Condition);
        bool ready = IsNPCReady(IdsOf(quest.NPCInfosOf(r.Event)));
        if (time && condition && ready)
        {
            if (!quest.IsQuestPrepared) quest.StartEvent(r.Event, false);
            return;
        }
        if (!quest.IsQuestPrepared) return;
        quest.RestEvent(r.Event);
        PrepareTriggerArea(default, null);
    }

    static List<string> IdsOf(List<QuestEventNPCInfo> infos)
    {
        var ids = new List<string>(infos.Count);
        foreach (var i in infos) if (i is not null) ids.Add(i.ID);
        return ids;
    }

    IEnumerable<Quest> AllQuests()
    {
        foreach (var c in Chapters)
            foreach (var e in c?.Episodes ?? new())
                foreach (var q in e?.Quests ?? new())
                    if (q?.Quest is { } quest) yield return quest;
    }

    // ----- positions and keys -----

    public QuestReference? GetCurrentQuest() => GetQuest(GameData.Main?.StoryData.CurrentEvent);

    /// <summary>The position a story key names, or none when a number is out of the lists or the quest has no event with that id.</summary>
    public QuestReference? GetQuest(string? key)
    {
        if (!StoryKey.TryParse(key, out int c, out int e, out int q, out string id)) return null;
        if (c > Chapters.Count) return null;
        var chapter = Chapters[c - 1];
        if (chapter?.Episodes is null || e > chapter.Episodes.Count) return null;
        var episode = chapter.Episodes[e - 1];
        if (episode?.Quests is null || q > episode.Quests.Count) return null;
        var quest = episode.Quests[q - 1]?.Quest;
        var ev = quest?.GetEvent(id);
        if (ev is null) return null;
        return new QuestReference { Chapter = chapter, Episode = episode, Quest = quest!, QuestIdx = q - 1, Event = ev, ComingSoon = id == "COMINGSOON" };
    }

    public string KeyOf(QuestReference r)
        => StoryKey.Format(Chapters.IndexOf(r.Chapter) + 1, r.Chapter.Episodes.IndexOf(r.Episode) + 1, r.QuestIdx + 1, r.Event.ID);

    /// <summary>Writes the position into the save record; it reaches the disk with the next save.</summary>
    public void SaveEventData(QuestReference? reference)
    {
        if (!SaveEventState || reference is null || GameData.Main is not { } data) return;
        data.StoryData.CurrentEvent = KeyOf(reference);
    }

    public bool IsEndOfEvent(QuestReference? reference) => reference is not null && KeyOf(reference) == EndOfEvent;

    public QuestInfo? GetMainQuestMission() => GetQuestMission(GameData.Main?.StoryData.CurrentEvent);

    /// <summary>What the missions app shows of the quest a key names, or none.</summary>
    public QuestInfo? GetQuestMission(string? key)
    {
        var r = GetQuest(key);
        if (r is null) return null;
        StoryKey.TryParse(key, out int c, out int e, out _, out _);
        var entry = r.Episode.Quests[r.QuestIdx];
        return new QuestInfo
        {
            Chapter = "Chapter " + c,
            Episode = "Episode " + e,
            QuestTitle = r.Quest.Title,
            Hint = r.Quest.HintOf(r.Event),
            ShowTime = r.Quest.ShowTimeOf(r.Event),
            EventPosition = r.Quest.EventPositionOf(r.Event),
            RewardType = entry.RewardType,
            RewardCount = entry.Reward,
            Key = key!,
        };
    }

    /// <summary>Makes the event of the key current, starts it at once when its quest's condition holds, and writes the key.</summary>
    public void PlayEvent(string Key)
    {
        var r = GetQuest(Key);
        if (r is null) return;
        CurrentQuest = r;
        r.Quest.Reference = r;
        if (QuestConditionValid(r.Quest.Condition)) r.Quest.StartEvent(r.Event, true);
        SaveEventData(r);
    }

    // ----- moving on -----

    /// <summary>Moves the position to the next quest (or the next episode's first) and starts it when its condition holds.</summary>
    public void NextQuest(QuestReference reference)
    {
        RememberReward(reference);
        var chapter = reference.Chapter;
        var episode = reference.Episode;
        if (reference.QuestIdx + 1 < episode.Quests.Count)
        {
            Enter(reference, episode, reference.QuestIdx + 1);
            if (!QuestConditionValid(reference.Quest.Condition))
            {
                Debug.Log("Starting New Quest Failed : " + reference.Event.ID + " > Condition Does Not Met");
                SaveEventData(reference);
                return;
            }
        }
        else
        {
            int e = chapter.Episodes.IndexOf(episode);
            Debug.Log($"Episode Ended {e + 1} : {chapter.Episodes.Count}");
            if (e + 1 >= chapter.Episodes.Count || chapter.Episodes[e + 1].Quests.Count == 0)
            {
                Debug.Log("Chapter Ended");
                return;
            }
            Enter(reference, chapter.Episodes[e + 1], 0);
            if (!QuestConditionValid(reference.Quest.Condition))
            {
                SaveEventData(reference);
                return;
            }
        }
        reference.Quest.StartEvent(reference.Event, false);
        SaveEventData(reference);
    }

    void Enter(QuestReference reference, Episode episode, int index)
    {
        var quest = episode.Quests[index].Quest;
        reference.Episode = episode;
        reference.QuestIdx = index;
        reference.Quest = quest;
        reference.Event = quest.Events[0];
        reference.ComingSoon = reference.Event.ID == "COMINGSOON";
        CurrentQuest = reference;
        quest.Reference = reference;
        quest.RegisterStartCallback = quest.RegisterEndCallback = true;
        quest.IsQuestPrepared = false;
    }

    /// <summary>A quest with a reward leaves its key for the missions app to pay.</summary>
    void RememberReward(QuestReference reference)
    {
        if (GameData.Main is not { } data) return;
        var entry = reference.Episode.Quests[reference.QuestIdx];
        if (entry.Reward <= 0) return;
        string key = KeyOf(reference);
        if (data.StoryData.UnclaimedQuest.Contains(key)) return;
        data.StoryData.UnclaimedQuest.Add(key);
        GameData.Save();
    }

    /// <summary>
    /// An item came into the bag: a current event that waits on what the player holds ends its quest
    /// when its condition now holds. While the event is on screen the test waits until it closes, so
    /// the story never moves on under an open conversation or cutscene.
    /// </summary>
    void OnItemAdded()
    {
        var r = CurrentQuest;
        if (r is null) return;
        if (r.Quest.eventActive)
        {
            _itemCheckPending = true;
            return;
        }
        var e = r.Event;
        if (!e.UseNextCondition || !QuestConditionValid(e.NextCondition)) return;
        Debug.Log(e.ID + " Ended Because " + e.NextCondition + " is true");
        // A staged event's marker and area go too, or talking there would replay the quest just ended.
        if (r.Quest.IsQuestPrepared)
        {
            if (e.Trigger.Trigger == TriggerType.InteractNPC) RemoveNPCDialogue(e.Trigger.TargetNPCID);
            PrepareTriggerArea(default, null);
        }
        ResetNPCToHome(r.Quest.NPCInfosOf(e));
        NextQuest(r);
    }

    /// <summary>Run by the event flow when an event left the screen: an item that came in meanwhile is tested now.</summary>
    internal void OnEventClosed()
    {
        if (!_itemCheckPending) return;
        _itemCheckPending = false;
        OnItemAdded();
    }

    // ----- showing at once -----

    /// <summary>
    /// Whether an event that shows the moment it starts may show now: not while a screen is open (the
    /// quest's own conversation aside), the player rides, builds, sits at a ticket counter or is in a fist fight.
    /// </summary>
    public bool CanShowNow(Quest quest)
    {
        var menus = MenuManager.Instance;
        if (menus != null)
        {
            if (menus.ForceDisable) return false;
            foreach (var m in menus.Menus)
            {
                if (m == null || !m.HasMenuShowed()) continue;
                if (m is DialogueManager d && ReferenceEquals(d.LastDialogueShowKey, quest)) continue;
                return false;
            }
        }
        var player = PlayerController.Instance;
        return player == null || (!player.Riding && !player.BuildMode && !player.Disabled && !player.Fighting);
    }

    // ----- cars during cutscenes -----

    public void OnCutsceneStarted(QuestEvent cutsceneEvent)
    {
        if (EventWithDisabledCars.Contains(cutsceneEvent.ID)) ToggleAllRideables(false);
    }

    public void ToggleAllRideables(bool visible)
    {
        Debug.Log("Toggle Rideable : " + (visible ? "True" : "False"));
        var parent = Zoo.Game.Vehicles.PlayerCarManager.Instance?.CarsParent;
        if (parent != null && parent.gameObject.activeSelf != visible) parent.gameObject.SetActive(visible);
    }
}
