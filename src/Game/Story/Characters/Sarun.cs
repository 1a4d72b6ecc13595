using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Game.Characters;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Story;

/// <summary>
/// Sarun, the zoo's debt collector. On a collection day (day mod 7 = 4, from the saved target day on) he
/// drives up in the morning with his two bodyguards and waits while they patrol the forecourt; a guard
/// that catches the player brings them to him, and he asks for the week's payment. The player pays, or
/// fights the two guards one after the other; then he drives away and draws his next day. If nobody is
/// caught he leaves at night without a word. Between visits the three stand at his house by the road,
/// where the story may stage them, but never while a visit is under way. The visit's steps are in the
/// partial files; only the target day and the first-visit flag are saved.
/// </summary>
public partial class Sarun : QuestNPC, IFightBoss
{
    public const int CollectionWeekDay = 4;
    public const float StartDelay = 5f;

    public int DebtCollectCountPerWeek = 15_000_000;
    /// <summary>The first game day on which the next visit may take place (from the save at start).</summary>
    public int TargetCollectDay = 6;
    /// <summary>The first visit has not been completed yet (from the save at start).</summary>
    public bool FirstTime;
    public Conversation? InitialConversation, PreFightConversation, PostFightWinConversation, PostFightLoseConversation;
    public PlayerController? Player;
    public List<Func<Transform?, GameObject>> HitFXs = new();
    public Func<Transform?, GameObject>? StunFX;
    public Func<Transform?, GameObject>? DeathFX;
    /// <summary>Keeps the player in the ring; active only during the fight.</summary>
    public GameObject? FightArea;
    /// <summary>Each has four children: the player's pose, Sarun's, the first guard's and the second's.</summary>
    public Transform? PreFightPosition, FightPosition, PostFightPosition;
    public Transform? Car;
    /// <summary>The car's road: child 0 where it enters, the last child where it parks.</summary>
    public Transform? CarPath;
    public GameObject? PreFightCamera, PostFightCamera, PlayerDeadCamera;
    public GameObject? FightMenu;
    /// <summary>The everyday overlay, hidden during the fight.</summary>
    public GameObject? GameInfoUI;
    public bool Fighting;
    /// <summary>The player has been caught and the visit's conversations run.</summary>
    public bool Conversation;
    public BodyGuard? Guard1, Guard2;
    /// <summary>A visit is under way: from the start of the arrival drive to the end of the leaving drive.</summary>
    public bool Patroling;
    public Cycle? CurrentCycle;
    public Cycle? DayChangeCheckCycle;
    public Vector3 Guard1DefaultPosition, Guard2DefaultPosition;
    public Quaternion Guard1DefaultRotation = Quaternion.Identity, Guard2DefaultRotation = Quaternion.Identity;

    IReadOnlyList<Func<Transform?, GameObject>> IFightBoss.HitFXs => HitFXs;
    Func<Transform?, GameObject>? IFightBoss.StunFX => StunFX;

    DayNightSystem? _clock;

    public override bool ReadyForQuest() => !Patroling;

    protected override void Start()
    {
        if (Player == null) Player = PlayerController.Instance;
        if (Guard1 != null)
        {
            Guard1DefaultPosition = Guard1.transform.position;
            Guard1DefaultRotation = Guard1.transform.rotation;
        }
        if (Guard2 != null)
        {
            Guard2DefaultPosition = Guard2.transform.position;
            Guard2DefaultRotation = Guard2.transform.rotation;
        }
        if (GameData.Main?.ZooData?.Sarun_Data is { } saved)
        {
            FirstTime = saved.FirstTime;
            TargetCollectDay = saved.TargetDay;
        }
        StartCoroutine(IStart());
    }

    IEnumerator IStart()
    {
        yield return new Zoo.Engine.Routines.WaitForSeconds(StartDelay);
        _clock = DayNightSystem.Instance;
        if (_clock == null) yield break;
        _clock.OnTimeChanged += OnDayChanged;
        OnDayChanged(_clock.CurrentTime);
    }

    protected override void OnDestroy()
    {
        if (_clock != null) _clock.OnTimeChanged -= OnDayChanged;
        UnsubscribeAttack();
    }

    static int Today => DayNightSystem.Instance?.CurrentDay ?? GameData.Main?.CurrentGameDay ?? 1;

    /// <summary>A day on which he may come: the right day of the week, and not before the target day.</summary>
    public static bool IsCollectionDay(int day, int targetDay) => day % 7 == CollectionWeekDay && day >= targetDay;

    public bool TodayIsCollectionDay => IsCollectionDay(Today, TargetCollectDay);

    bool AnyQuest => HasQuest || (Guard1 != null && Guard1.HasQuest) || (Guard2 != null && Guard2.HasQuest);

    /// <summary>A new phase of the day: the pending check is replaced by one for this phase.</summary>
    public void OnDayChanged(TimeOfDay time)
    {
        if (DayChangeCheckCycle) DayChangeCheckCycle!.Stop();
        DayChangeCheckCycle = this.StartCycle(IOnDayChanged(time));
    }

    IEnumerator IOnDayChanged(TimeOfDay time)
    {
        if (time == TimeOfDay.Morning)
        {
            if (!TodayIsCollectionDay || Fighting || Conversation || Patroling || AnyQuest) yield break;
            while (Walking) yield return null;
            if (AnyQuest) yield break;
            ToggleVisual(false);
            ToggleGuards(false);
            if (Car != null) Car.gameObject.SetActive(true);
            StartVisitCycle(IAnimateCarEnter());
        }
        else if (time == TimeOfDay.Night)
        {
            if (!TodayIsCollectionDay || Fighting || Conversation || AnyQuest || !Patroling) yield break;
            while (Walking) yield return null;
            if (AnyQuest) yield break;
            ToggleVisual(false);
            ToggleGuards(false);
            // A guard still chasing would otherwise catch the player while the car is leaving.
            foreach (var guard in Guards)
            {
                guard.Patroling = false;
                guard.StartCoroutine(guard.IStopChase());
            }
            if (Car != null) Car.gameObject.SetActive(true);
            StartVisitCycle(IAnimateCarLeaving());
        }
    }

    /// <summary>Starts a visit step as the one running visit routine, stopping the one before.</summary>
    void StartVisitCycle(IEnumerator routine)
    {
        if (CurrentCycle) CurrentCycle!.Stop();
        CurrentCycle = this.StartCycle(routine);
    }

    /// <summary>
    /// Draws the next collection day: from today, the old target's weekday offset and three to seven days
    /// more. Saved at once, so a reload right after a payment neither brings him back today nor loses the day.
    /// </summary>
    public void DrawNextCollectionDay()
    {
        TargetCollectDay = NextCollectionDay(Today, TargetCollectDay, Rng.Range(3, 8));
        var data = GameData.Main;
        if (data?.ZooData is not { } zoo) return;
        zoo.Sarun_Data.FirstTime = false;
        zoo.Sarun_Data.TargetDay = TargetCollectDay;
        GameData.Save();
    }

    public static int NextCollectionDay(int today, int target, int r) => today + (target % 7) + r;

    /// <summary>Shows or hides Sarun at once: his agent, his collider and every child.</summary>
    public void ToggleVisual(bool visible)
    {
        if (Agent != null) Agent.enabled = visible;
        var collider = gameObject.GetComponentInChildren<Collider>(true);
        if (collider != null) collider.enabled = visible;
        foreach (var child in transform.Children) child.gameObject.SetActive(visible);
    }

    public void ToggleGuards(bool visible)
    {
        Guard1?.ToggleVisual(visible);
        Guard2?.ToggleVisual(visible);
    }

    /// <summary>Puts Sarun at child 1 of a pose node and the guards at children 2 and 3.</summary>
    void PlaceCast(Transform? poses)
    {
        if (poses == null || poses.childCount < 4) return;
        var own = poses.GetChild(1);
        Snap(own.position, own.eulerAngles);
        Guard1?.transform.SetPositionAndRotation(poses.GetChild(2).position, poses.GetChild(2).rotation);
        Guard2?.transform.SetPositionAndRotation(poses.GetChild(3).position, poses.GetChild(3).rotation);
    }

    static void SetActive(GameObject? go, bool on)
    {
        if (go != null && go.activeSelf != on) go.SetActive(on);
    }
}
