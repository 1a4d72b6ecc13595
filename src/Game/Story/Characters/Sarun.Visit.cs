using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Game.Foundation;

namespace Zoo.Game.Story;

// The visit's road: the arrival drive, the guards' catch, the end of the visit and the leaving drive.
public partial class Sarun
{
    public const float CarSpeed = 10f;
    public const float CarTurn = 3f;

    /// <summary>The money of this visit has been taken (it is taken at most once a visit).</summary>
    public bool PaidThisVisit { get; private set; }

    /// <summary>Drives the car from where it stands to a point of its road at 10 units a second, turning toward it.</summary>
    IEnumerator IDriveTo(Vector3 end)
    {
        if (Car == null) yield break;
        var start = Car.position;
        float duration = Vector3.Distance(start, end);
        float t = duration;
        var heading = end - start;
        heading.Y = 0f;
        var goal = heading.LengthSquared() > 1e-6f ? Rotation.LookRotation(Vector3.Normalize(heading)) : Car.rotation;
        while (t > 0f)
        {
            t -= CarSpeed * Time.deltaTime;
            Car.rotation = Quaternion.Normalize(Quaternion.Lerp(Car.rotation, goal, MathF.Min(1f, CarTurn * Time.deltaTime)));
            Car.position = Vector3.Lerp(start, end, Mathf.Clamp01(1f - t / duration));
            yield return null;
        }
    }

    int PathCount => CarPath != null ? CarPath.childCount : 0;
    Vector3 PathPoint(int i) => CarPath!.GetChild(i).position;

    IEnumerator IAnimateCarEnter()
    {
        Patroling = true;
        PaidThisVisit = false;
        if (Car != null && PathCount > 0)
        {
            Car.gameObject.SetActive(true);
            Car.position = PathPoint(0);
            Car.rotation = CarPath!.GetChild(0).rotation;
            for (int i = 1; i < PathCount; i++) yield return IDriveTo(PathPoint(i));
        }
        yield return new WaitForSeconds(1f);

        PlaceCast(PreFightPosition);
        ToggleVisual(true);
        ToggleGuards(true);
        yield return null;

        if (Agent != null && Agent.enabled) Agent.SetDestination(transform.position);
        Guard1?.Patrol();
        Guard2?.Patrol();
        for (int i = 0; i < 4; i++)
        {
            if (PreFightPosition != null && PreFightPosition.childCount > 1)
                Snap(PreFightPosition.GetChild(1).position, PreFightPosition.GetChild(1).eulerAngles);
            yield return null;
        }
    }

    /// <summary>A guard caught the player: the visit's conversations begin (a second catch in the same visit changes nothing).</summary>
    public void StartConversation()
    {
        if (Conversation || !Patroling) return;
        StartVisitCycle(IStartConversation());
    }

    IEnumerator IStartConversation()
    {
        Conversation = true;
        foreach (var guard in Guards)
        {
            guard.StartCoroutine(guard.IStopChase());
            guard.Patroling = false;
        }
        PlaceCast(PreFightPosition);
        _wasFirstPerson = Player != null && Player.IsFirstPerson;
        HidePlayer();
        yield return null;

        PlacePlayer(PreFightPosition);
        yield return null;

        ShowPlayerStaged();
        SetActive(PreFightCamera, true);

        FirstTime = GameData.Main?.ZooData?.Sarun_Data.FirstTime ?? FirstTime;
        if (FirstTime) ShowOpening(InitialConversation, withPayment: false);
        else ShowOpening(PreFightConversation, withPayment: true);
    }

    IEnumerable<BodyGuard> Guards
    {
        get
        {
            if (Guard1 != null) yield return Guard1;
            if (Guard2 != null) yield return Guard2;
        }
    }

    void HidePlayer()
    {
        if (Player?.SetupRoot is { } rig) rig.SetActive(false);
    }

    void PlacePlayer(Transform? poses)
    {
        if (Player == null || poses == null || poses.childCount < 1) return;
        var at = poses.GetChild(0);
        Player.Snap(at.position, at.rotation);
    }

    /// <summary>The player back in view for a staged talk: third person, no control, no HUD, every screen-aware part held.</summary>
    void ShowPlayerStaged()
    {
        if (Player?.SetupRoot is { } rig) rig.SetActive(true);
        Player?.SwitchPOV(false);
        Player?.ToggleControl(false, true, false);
        if (MenuManager.Instance is { } menus) menus.ForceDisable = true;
    }

    /// <summary>Takes the week's payment, or all there is when the player has less; never twice in one visit.</summary>
    public void TakeMoney()
    {
        if (PaidThisVisit) return;
        PaidThisVisit = true;
        long money = GameData.Main?.Money ?? 0;
        long amount = Math.Min(money, DebtCollectCountPerWeek);
        if (GameMoney.Instance is { } wallet) _ = wallet - amount;
        else if (GameData.Main is { } data) data.Money = Math.Max(0, data.Money - amount);
        InGameNotification.Push("Uang Anda Berkurang " + amount.ToRupiah(), InGameNotificationType.Error, 3f, 0f);
    }

    /// <summary>The visit is over: control back, everyone into the car, and the car drives off.</summary>
    public void End()
    {
        if (MenuManager.Instance is { } menus) menus.ForceDisable = false;
        Player?.ToggleControl(true, false, false);
        // The view the player walked in with comes back.
        if (_wasFirstPerson) Player?.SwitchPOV(true);
        SetActive(PostFightCamera, false);
        SetActive(PreFightCamera, false);
        SetActive(PlayerDeadCamera, false);
        Fighting = false;
        ToggleVisual(false);
        ToggleGuards(false);
        SetActive(GameInfoUI, true);
        SetActive(FightMenu, false);
        SetActive(FightArea, false);
        Player?.Fighter?.ReleaseAim();
        UnsubscribeAttack();
        StartVisitCycle(IAnimateCarLeaving());
        foreach (var guard in Guards) guard.Patroling = false;
        Conversation = false;
    }

    IEnumerator IAnimateCarLeaving()
    {
        yield return new WaitForSeconds(1f);
        if (Car != null && PathCount > 0)
        {
            Car.gameObject.SetActive(true);
            Car.position = PathPoint(PathCount - 1);
            for (int i = PathCount - 1; i >= 0; i--) yield return IDriveTo(PathPoint(i));
        }
        ToggleVisual(true);
        foreach (var guard in Guards)
        {
            guard.ToggleVisual(true);
            guard.SnapHome();
        }
        if (Agent != null) Agent.enabled = false;
        yield return null;
        yield return null;
        yield return null;

        transform.SetPositionAndRotation(DefaultPosition, Rotation.Euler(DefaultRotation));
        Guard1?.transform.SetPositionAndRotation(Guard1DefaultPosition, Guard1DefaultRotation);
        Guard2?.transform.SetPositionAndRotation(Guard2DefaultPosition, Guard2DefaultRotation);
        yield return null;

        if (Agent != null && Agent.enabled) Agent.SetDestination(transform.position);
        foreach (var guard in Guards)
        {
            if (guard.Agent != null && guard.Agent.enabled && guard.gameObject.activeInHierarchy) guard.Agent.SetDestination(guard.transform.position);
            guard.Patroling = false;
        }
        Patroling = false;
    }
}
