using System.Collections;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Story;

/// <summary>
/// The missions: keeps the active ones as records of the save tree, counts the game's events towards
/// them (an event counts for every mission whose tag, in lower case, its key contains), toasts
/// "Misi Selesai : …" and "Misi Baru : …", opens the follow-ups of a completed mission and pays the
/// reward when the player claims it. Every subsystem reports through <see cref="MissionEvents"/>; the
/// manager takes the events from the moment it wakes. Crediting of what the player did before a mission
/// opened is in GameMissionManager.Credit.cs.
/// </summary>
public partial class GameMissionManager : Component, IMissionEventSink
{
    public const float StartDelay = 1f;
    /// <summary>Seconds after waking in which no toast shows, so restoring the missions stays quiet.</summary>
    public const float QuietStart = 5f;
    public const string CompletedPrefix = "Misi Selesai : ", NewPrefix = "Misi Baru : ";
    /// <summary>How long a completed mission's toast stays.</summary>
    public const float CompletedToastSeconds = 2f;

    static SceneInstance<GameMissionManager> _instance;
    public static GameMissionManager? Instance => _instance.Value;

    public List<GameMissionInfo> DefaultMissions = new();
    /// <summary>The active missions, complete or not, until claimed; after every change the very list the save record holds.</summary>
    public List<GameMissionData> Missions = new();
    /// <summary>Every mission, the lookup table by key.</summary>
    public List<GameMissionInfo> MissionRefereces = new();
    /// <summary>The missions app rebuilds its lists on it.</summary>
    public readonly UiEvent OnMissionUpdated = new();
    /// <summary>Real time when the manager woke.</summary>
    public float StartTime;

    /// <summary>The saved and default missions have been put back (a second after the manager started).</summary>
    public bool Restored { get; private set; }

    protected override void Awake()
    {
        _instance.Set(this);
        MissionEvents.Current = this;
        StartTime = Time.unscaledTime;
    }

    protected override void Start() => StartCoroutine(IStart());

    protected override void OnDestroy()
    {
        _instance.Clear(this);
        if (ReferenceEquals(MissionEvents.Current, this)) MissionEvents.Current = null;
    }

    IEnumerator IStart()
    {
        yield return new WaitForSeconds(StartDelay);
        var zoo = GameData.Main?.ZooData;
        if (zoo is not null)
        {
            foreach (var saved in zoo.CurrentMissionData.ToList())
            {
                if (saved is null) continue;
                var info = GetInfo(saved.MissionKey);
                if (info is null)
                {
                    Debug.LogWarning($"The saved mission \"{saved.MissionKey}\" is not in the game any more; it is dropped.");
                    continue;
                }
                AddMission(info, saved.Progress, true);
            }
            // A fresh list before the defaults: a save whose missions were all dropped must not keep them.
            if (!ReferenceEquals(zoo.CurrentMissionData, Missions))
            {
                zoo.CurrentMissionData = Missions;
                GameData.Save();
            }
        }
        foreach (var m in DefaultMissions) AddMission(m, 0, true);
        foreach (var m in DefaultMissions) DetectNewMission(m);
        Restored = true;
    }

    /// <summary>A claimed mission leads on to the first unclaimed missions behind it.</summary>
    void DetectNewMission(GameMissionInfo info)
    {
        if (IsClaimed(info.Key))
        {
            foreach (var next in info.Next) DetectNewMission(next);
            return;
        }
        AddMission(info, 0, true);
    }

    public GameMissionInfo? GetInfo(string? key)
    {
        foreach (var m in MissionRefereces)
            if (m is not null && m.Key == key) return m;
        return null;
    }

    static bool IsClaimed(string key) => GameData.Main?.ZooData.ClaimedMissions.Contains(key) ?? false;

    /// <summary>The active record of a mission, or none.</summary>
    public GameMissionData? RecordOf(string key) => Missions.Find(m => m.MissionKey == key);

    /// <summary>The mission is complete (still active, at or past its target) or its reward was claimed.</summary>
    public bool IsComplete(string key)
    {
        if (IsClaimed(key)) return true;
        var record = RecordOf(key);
        var info = GetInfo(key);
        return record is not null && info is not null && record.Progress >= info.TargetEventCount;
    }

    /// <summary>The story's condition "Misi_" + key.</summary>
    public static bool IsDone(string key)
    {
        var m = Instance;
        return m != null ? m.IsComplete(key) : IsClaimed(key);
    }

    /// <summary>
    /// Makes a mission active with a starting progress (nothing when it is active or claimed already).
    /// A mission that credits earlier achievements may be complete at once; one about curing makes an
    /// animal hungry when no animal is sick. Answers whether a record was added.
    /// </summary>
    public bool AddMission(GameMissionInfo? info, int Progress, bool Update)
    {
        if (info is null || GameData.Main is not { } data) return false;
        var zoo = data.ZooData;
        if (zoo.ClaimedMissions.Contains(info.Key)) return false;
        bool added = false;
        if (RecordOf(info.Key) is not null)
        {
            if (Update) OnMissionUpdated.Invoke();
        }
        else
        {
            var record = new GameMissionData { Progress = Progress, MissionKey = info.Key, Tag = info.EventTags ?? "" };
            if (info.DetectOlderEvents)
            {
                record.Progress += Credit(record.Tag);
                if (record.Progress >= info.TargetEventCount)
                {
                    ToastCompleted(info);
                    foreach (var next in info.Next)
                        if (AddMission(next, 0, true)) ToastNew(next);
                }
            }
            if (record.Tag.Contains("Cure_Animal", StringComparison.Ordinal)) MakeAnAnimalHungry();
            Missions.Add(record);
            added = true;
            if (Update) OnMissionUpdated.Invoke();
        }
        zoo.CurrentMissionData = Missions;
        GameData.Save();
        return added;
    }

    /// <summary>Drops every active record of the mission.</summary>
    public void RemoveMission(GameMissionInfo info, bool Update)
    {
        Missions = Missions.Where(m => m.MissionKey != info.Key).ToList();
        if (Update) OnMissionUpdated.Invoke();
    }

    /// <summary>
    /// Counts one event: every active mission whose tag the key contains (letter case aside) gains a
    /// unit; one that reaches its target just now is toasted and opens its follow-ups, which count this
    /// same event when their tags match too. Saved with the next save of the record.
    /// </summary>
    public void RegisterEvent(string EventKey)
    {
        if (string.IsNullOrEmpty(EventKey)) return;
        string key = EventKey.ToLowerInvariant();
        bool counted = false;
        for (int i = 0; i < Missions.Count; i++)
        {
            var record = Missions[i];
            if (!key.Contains((record.Tag ?? "").ToLowerInvariant(), StringComparison.Ordinal)) continue;
            counted = true;
            var info = GetInfo(record.MissionKey);
            int before = record.Progress;
            record.Progress++;
            if (info is null || before >= info.TargetEventCount || record.Progress < info.TargetEventCount) continue;
            ToastCompleted(info);
            foreach (var next in info.Next)
                if (AddMission(next, 0, false)) ToastNew(next);
        }
        if (counted) OnMissionUpdated.Invoke();
    }

    /// <summary>The claim: pays the reward with a money burst from the pressed button, retires the mission for good and saves.</summary>
    public void CompleteMission(GameMissionInfo info, Component? ClaimBtn)
    {
        if (GameData.Main is not { } data) return;
        var money = GameMoney.Instance;
        if (money != null) _ = money + info.MoneyReward;
        else data.Money += info.MoneyReward;
        var from = ClaimBtn?.GetComponent<UiRect>() is { } rect ? UIBurstParticle.PositionOf(rect) : UIBurstParticle.CenterPosition;
        UIBurstParticle.Instance?.ShowMoneyBurst(from, 50, 10);
        RemoveMission(info, false);
        OnMissionUpdated.Invoke();
        if (!data.ZooData.ClaimedMissions.Contains(info.Key)) data.ZooData.ClaimedMissions.Add(info.Key);
        data.ZooData.CurrentMissionData = Missions;
        GameData.Save();
    }

    /// <summary>The mission manager over the authored missions; a broken missions file is logged and leaves the game without missions.</summary>
    public static GameMissionManager Build(Transform zooRoot)
    {
        var go = GameObject.CreateInactive("GameMissionManager", zooRoot);
        var m = go.AddComponent<GameMissionManager>();
        try
        {
            var book = MissionFiles.Load();
            m.MissionRefereces.AddRange(book.Missions);
            foreach (var key in book.DefaultMissions) m.DefaultMissions.Add(book.Missions.First(x => x.Key == key));
        }
        catch (Zoo.Game.Content.ContentException e) { Debug.LogError("Missions: " + e.Message); }
        go.SetActive(true);
        return m;
    }

    bool Quiet => Time.unscaledTime - StartTime <= QuietStart;

    void ToastCompleted(GameMissionInfo info)
    {
        if (!Quiet) InGameNotification.Push(CompletedPrefix + info.Title, InGameNotificationType.Normal, CompletedToastSeconds, 0f);
    }

    void ToastNew(GameMissionInfo info)
    {
        if (!Quiet) InGameNotification.Push(NewPrefix + info.Title, InGameNotificationType.Normal, 3f, 2f);
    }
}
