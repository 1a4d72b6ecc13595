using Zoo.Engine;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Story;

namespace Zoo.Game.Population;

/// <summary>
/// Pak Jono the meatball seller, the zoo's roadside trader. His four missions come one a day through
/// his talk: small talk; a meatball booth bought and placed for him; a big pot; fresh meat. After the
/// last he moves into his booth (from the next day).
/// </summary>
public sealed class TukangBakso : Pedagang
{
    public const string TraderKey = "TukangBakso";
    public const string SmallTalk = "Basa Basi", Greet = "Sapa", Trade = "Jualan";
    public const string BuyBoothAction = "BUYINGGEROBAKBAKSO", BoothDoneAction = "QUESTBAKSO2_END";
    public const string BuyPotAction = "BELIPANCIBESAR", PotDoneAction = "QUESTBAKSO3_END";
    public const string BuyMeatAction = "BUYINGDAGINGBAKSO", MeatDoneAction = "QUESTBAKSO4_END";
    public static readonly (string Tag, int Price)[] Prices = { ("HargaBakso_1", 10000), ("HargaBakso_3", 30000), ("HargaBakso_5", 50000) };

    public Conversation? DefaultDialogue, Quest1_Dialogue, Quest2_Dialogue, Quest3_Dialogue, Quest4_Dialogue;
    public InventoryItem? PanciItem, DagingItem;

    public TukangBakso() => Key = TraderKey;

    public override void OnBaseAwake()
    {
        base.OnBaseAwake();
        Joined = MissionCompleted(4);
        if (Joined) WaitForJoin = Missions.Count > 0 && Missions[^1].CompletedDayIdx >= Today;
    }

    bool Busy => WalkingToSpot || LeavingSpot;

    public override void Interact()
    {
        RotateToPlayer();
        var handle = Open(DefaultDialogue, DialogueManager.Instance is { } dm ? c => dm.Show(this, c) : null);
        if (handle is null) return;
        var tags = new Dictionary<string, string>();
        // The conditions compare 32-bit numbers only, so the money goes in capped at the largest of them.
        var values = new Dictionary<string, object> { ["Money"] = (int)Math.Min(GameMoney.Instance?.MoneyCount ?? 0, int.MaxValue) };
        foreach (var (tag, price) in Prices)
        {
            tags[tag] = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
            values[tag] = price;
        }
        handle.AddTags(tags).AddCondition(values);
        handle.OnAction(a => Debug.Log("TUKANG BAKSO ACTION: " + a));
        handle.AddOption(SmallTalk, AskQuest1, !MissionCompleted(1) && !Busy);
        handle.AddOption(Greet, AskQuest2, MissionCompleted(1) && !MissionCompleted(2) && DayPassed(1) && !Busy);
        handle.AddOption(Trade, AskQuest3, MissionCompleted(1) && MissionCompleted(2) && !MissionCompleted(3) && DayPassed(2) && !Busy);
        handle.AddOption(Trade, AskQuest4, MissionCompleted(1) && MissionCompleted(2) && MissionCompleted(3) && !MissionCompleted(4) && DayPassed(3) && !Busy);
        handle.OnClosed(() => { if (this != null) RotateToLastRotation(); });
    }

    /// <summary>A mission talk: it replaces whatever talk is open.</summary>
    ConversationShowInfo? Mission(Conversation? conversation)
    {
        RotateToPlayer();
        var handle = Open(conversation, DialogueManager.Instance is { } dm ? c => dm.ForceShow(this, c) : null);
        handle?.OnClosed(() => { if (this != null) RotateToLastRotation(); });
        return handle;
    }

    ConversationShowInfo? Open(Conversation? conversation, Func<Conversation, ConversationShowInfo?>? show)
    {
        if (conversation is null || show is null) return null;
        var handle = show(conversation);
        handle?.OnAnimation(a => Play(string.IsNullOrEmpty(a) ? "Idle" : a)).OnEndAnimation(() => Play("Idle"));
        return handle;
    }

    public void AskQuest1() => Mission(Quest1_Dialogue)?.OnClosed(() => { if (this != null && !MissionCompleted(1)) CompleteMission(1); });

    public void AskQuest2() => AskStep(Quest2_Dialogue, 2, "BuyingGerobakBakso", "PlacedNewGerobakBakso",
        BuildingManager.Instance is { } register && register.GetBooth(Key, out var booth) && booth != null, BuyBoothAction, BoothDoneAction);

    public void AskQuest3() => AskStep(Quest3_Dialogue, 3, "BeliPanciBesar", "Player_HasPanciBesar", Holds(PanciItem), BuyPotAction, PotDoneAction);

    public void AskQuest4() => AskStep(Quest4_Dialogue, 4, "BuyingDagingBakso", "Player_HasDaging", Holds(DagingItem), BuyMeatAction, MeatDoneAction, OnAllMissionCompleted);

    /// <summary>
    /// One errand's talk: it knows whether the errand was taken on and whether what it asks for is
    /// there; its start action takes the errand on, its end action completes it.
    /// </summary>
    void AskStep(Conversation? conversation, int idx, string startedCondition, string readyCondition, bool ready,
        string startAction, string endAction, Action? afterDone = null)
    {
        var handle = Mission(conversation);
        if (handle is null) return;
        handle.AddCondition(new Dictionary<string, object> { [startedCondition] = MissionStarted(idx), [readyCondition] = ready });
        handle.OnAction(a =>
        {
            if (a == startAction) StartMission(idx);
            else if (a == endAction)
            {
                CompleteMission(idx);
                afterDone?.Invoke();
            }
        });
    }

    static bool Holds(InventoryItem? item) => item is not null && Inventory.Instance is { } bag && bag.HasItemID(item.Key);
}
