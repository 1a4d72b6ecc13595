using System.Collections;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Game.Characters;
using Zoo.Game.Foundation;
using Zoo.Game.Population;

namespace Zoo.Game.Story;

/// <summary>
/// Morek at his camp by the forest, before he works for the zoo. Three talks in turn: he introduces
/// himself and asks for his lost compass, machete and hat (which then lie about the forest's edge); he
/// takes them back; and once the player brings a net gun and twenty net darts he takes those and
/// joins the staff. From then on the camp's Morek is gone for good and the catcher works at the warehouse.
/// </summary>
public class AnimalCatcher_Quest : NPC
{
    public const string FoundAction = "MISSINGOBJECTFOUND", GunAction = "GUNBOUGHT";
    public const string IntroductionEvent = "AnimalCatcher_Introduction", MissingObjectEvent = "AnimalCatcher_MissingObject", GunEvent = "AnimalCatcher_Gun";
    public const string BelongingsCondition = "BarangLengkap", GunCondition = "SenapanSiap";
    public static readonly string[] Belongings = { "KompassMorek", "GolokMorek", "TopiMorek" };
    public const string GunKey = "Gun1", DartKey = "PeluruJaring";
    public const int DartCount = 20;
    public const float ShowBelongingsDelay = 10f;

    public Conversation? IntroductionDialogue, MissingObjectDialogue, GunDialogue;
    /// <summary>Keys of his three missions (their records come from the mission book).</summary>
    public string IntroductionMission = "", MissingObjectMission = "", GunMission = "";
    /// <summary>The lost belongings lying about, hidden until he has asked for them.</summary>
    public GameObject? MissingObjects;

    public AnimalCatcher_Quest() => HasConversation = true;

    static GameMissionManager? Missions => GameMissionManager.Instance;

    protected override void Start() => StartCoroutine(IStart());

    IEnumerator IStart()
    {
        // The mission records are put back a moment after the start; before that every mission reads as open.
        while (Missions is { Restored: false }) yield return null;
        if (MissionCompleted(GunMission) || Recruited)
        {
            RemoveRotationAnimation();
            Destroy(gameObject);
            yield break;
        }
        yield return new WaitForSeconds(ShowBelongingsDelay);
        if (Missions?.RecordOf(MissingObjectMission) is not null && !MissionCompleted(MissingObjectMission)) ShowMissingObjects();
    }

    static bool Recruited => GameData.Main?.ZooData?.RecruitedEmployees?.Contains(AnimalCatcher.RegisterKey) ?? false;

    /// <summary>Claimed, or the first active record of the key has counted at least once.</summary>
    public static bool MissionCompleted(string MissionKey)
    {
        if (GameData.Main?.ZooData?.ClaimedMissions?.Contains(MissionKey) ?? false) return true;
        var manager = Missions;
        if (manager == null) return false;
        foreach (var m in manager.Missions)
            if (m is not null && m.MissionKey == MissionKey) return m.Progress > 0;
        return false;
    }

    void ShowMissingObjects()
    {
        if (MissingObjects != null) MissingObjects.SetActive(true);
    }

    public override void Interact()
    {
        RotateToPlayer();
        if (!MissionCompleted(IntroductionMission)) Introduce();
        else if (!MissionCompleted(MissingObjectMission)) AskForBelongings();
        else if (!MissionCompleted(GunMission)) AskForGun();
    }

    ConversationShowInfo? Open(Conversation? conversation) => OpenConversation(conversation, DefaultCrossFade, turn: false);

    void Introduce()
    {
        Open(IntroductionDialogue)?.OnClosed(() =>
        {
            if (this == null) return;
            RotateToDefaultRotation();
            var manager = Missions;
            if (manager == null) return;
            if (manager.RecordOf(IntroductionMission) is null) manager.AddMission(manager.GetInfo(IntroductionMission), 1, true);
            manager.RegisterEvent(IntroductionEvent);
            manager.AddMission(manager.GetInfo(MissingObjectMission), 0, true);
            ShowMissingObjects();
            GameData.Save();
        });
    }

    void AskForBelongings()
    {
        var handle = Open(MissingObjectDialogue);
        if (handle is null) return;
        handle.AddCondition(new Dictionary<string, object> { [BelongingsCondition] = HasBelongings() });
        handle.OnAction(key =>
        {
            if (key == FoundAction) GiveBelongings();
        });
        handle.OnClosed(() =>
        {
            if (this != null) RotateToDefaultRotation();
        });
    }

    /// <summary>The three belongings are in the bag.</summary>
    public static bool HasBelongings()
    {
        var bag = Inventory.Instance;
        if (bag == null) return false;
        foreach (var key in Belongings)
            if (bag.GetItemCountID(key) < 1) return false;
        return true;
    }

    /// <summary>A gun and twenty darts in the bag's slots (a gun in the hand stays the player's).</summary>
    public static bool HasGunAndDarts()
    {
        var bag = Inventory.Instance;
        return bag != null && bag.GetItemCountID(GunKey) >= 1 && bag.GetItemCountID(DartKey) >= DartCount;
    }

    /// <summary>The hand-over, only when the bag really holds all three (the talk may have been opened before one was dropped).</summary>
    public bool GiveBelongings()
    {
        if (!HasBelongings()) return false;
        var manager = Missions;
        manager?.RegisterEvent(MissingObjectEvent);
        if (manager != null) manager.AddMission(manager.GetInfo(GunMission), 0, true);
        var bag = Inventory.Instance!;
        foreach (var key in Belongings) bag.TakeByID(key, 1);
        return true;
    }

    void AskForGun()
    {
        var handle = Open(GunDialogue);
        if (handle is null) return;
        handle.AddCondition(new Dictionary<string, object> { [GunCondition] = HasGunAndDarts() });
        handle.OnAction(key =>
        {
            if (key == GunAction) GiveGun();
        });
        handle.OnClosed(() =>
        {
            if (this != null && !MissionCompleted(GunMission)) RotateToDefaultRotation();
        });
    }

    /// <summary>Takes the gun and the darts and joins the staff; refused unless the bag holds them.</summary>
    public bool GiveGun()
    {
        if (!HasGunAndDarts()) return false;
        Missions?.RegisterEvent(GunEvent);
        var bag = Inventory.Instance!;
        bag.TakeByID(GunKey, 1);
        bag.TakeByID(DartKey, DartCount);
        var zoo = GameData.Main?.ZooData;
        if (zoo is not null && !zoo.RecruitedEmployees.Contains(AnimalCatcher.RegisterKey)) zoo.RecruitedEmployees.Add(AnimalCatcher.RegisterKey);
        GameData.Save();
        // By day he starts at once; at night the register brings him in the morning.
        if (DayNightSystem.Instance?.CurrentTime is TimeOfDay.Morning or TimeOfDay.Noon or TimeOfDay.AfterNoon)
            EmployeeManager.Instance?.CheckRecruitedEmployee();
        RemoveRotationAnimation();
        Destroy(gameObject);
        return true;
    }
}
