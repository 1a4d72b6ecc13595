using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Story;

// The visit's conversations and the staged fight against the two guards.
public partial class Sarun
{
    public const string TakeCountTag = "SARUN_TAKE_COUNT";
    public const string CanPayCondition = "CanPay";
    public const string GymHint = "Latih Kemampuan Bertarung Anda Di Gym";
    public const float FightEndWait = 4f;

    bool _attackSubscribed;
    bool _fightOver = true;
    bool _wasFirstPerson;

    /// <summary>The player's kicks hurt a guard by 0.03 at combat level 0 up to 0.4 from level 20.</summary>
    public static float KickDamage(int combatLevel) => 0.03f + 0.37f * Mathf.Clamp01(combatLevel / 20f);

    PlayerFightController? Fighter => Player != null ? Player.Fighter : PlayerFightController.Instance;

    /// <summary>
    /// Shows a visit conversation with Sarun's animations and runs <paramref name="onAction"/> for the
    /// action keys it handles. A conversation that closes without one of them (or that cannot be shown)
    /// runs <paramref name="fallback"/>, so the player is never left staged without control.
    /// </summary>
    ConversationShowInfo? ShowVisitConversation(Conversation? conversation, Func<string, bool> onAction, Action fallback)
    {
        var handle = conversation is null ? null : DialogueManager.Instance?.Show(this, conversation);
        if (handle is null)
        {
            Debug.LogWarning("Sarun: a visit conversation cannot be shown; the visit goes on without it.");
            fallback();
            return null;
        }
        bool handled = false;
        handle.OnAnimation(a => Play(a)).OnEndAnimation(() => Play("Idle"));
        handle.OnAction(key =>
        {
            if (handled) return;
            handled = onAction(key);
        });
        handle.OnClosed(() =>
        {
            if (handled) return;
            handled = true;
            fallback();
        });
        return handle;
    }

    /// <summary>The opening conversation; on later visits it names the amount and knows whether the player can pay.</summary>
    void ShowOpening(Conversation? conversation, bool withPayment)
    {
        var handle = ShowVisitConversation(conversation, key =>
        {
            switch (key)
            {
                case "FIGHT":
                    StartCoroutine(IFight());
                    return true;
                case "TAKE_MONEY" when withPayment:
                    TakeMoney();
                    End();
                    DrawNextCollectionDay();
                    Fighting = false;
                    Conversation = false;
                    return true;
            }
            return false;
        }, () => StartCoroutine(IFight()));
        if (handle is null || !withPayment) return;
        handle.AddTags(new Dictionary<string, string> { [TakeCountTag] = ((long)DebtCollectCountPerWeek).ToRupiah() })
            .AddCondition(new Dictionary<string, object> { [CanPayCondition] = (GameData.Main?.Money ?? 0) >= DebtCollectCountPerWeek });
    }

    IEnumerator IFight()
    {
        Player?.GunController?.UnequipGun();
        SoundManager.StartFightSound();
        SetActive(PreFightCamera, false);
        PlaceCast(FightPosition);
        foreach (var guard in Guards) guard.Patroling = false;
        HidePlayer();
        yield return null;

        PlacePlayer(FightPosition);
        yield return null;

        if (MenuManager.Instance is { } menus)
        {
            menus.ForceDisable = false;
            if (Player?.SetupRoot is { } rig) rig.SetActive(true);
            menus.OnMenuClosed(null);
        }
        else if (Player?.SetupRoot is { } rig) rig.SetActive(true);
        Player?.ToggleControl(true, false, true);
        Fighting = true;
        _fightOver = false;
        Guard1?.Fight();
        SetActive(GameInfoUI, false);
        SetActive(FightMenu, true);
        if (Fighter is { } fighter)
        {
            fighter.StartFight();
            if (Guard1 != null) fighter.AimAt(Guard1.transform);
        }
        SubscribeAttack();
        SetActive(FightArea, true);
    }

    void SubscribeAttack()
    {
        // Once: a second subscription would count every later kick twice.
        if (_attackSubscribed || Player == null) return;
        Player.OnAttack += OnPlayerAttack;
        _attackSubscribed = true;
    }

    void UnsubscribeAttack()
    {
        if (!_attackSubscribed) return;
        if (Player != null) Player.OnAttack -= OnPlayerAttack;
        _attackSubscribed = false;
    }

    /// <summary>A kick of the player struck a body: it hurts the guard it belongs to, unless the player reels.</summary>
    public void OnPlayerAttack(Transform kickedBody)
    {
        var fighter = Fighter;
        if (fighter != null && fighter.FightDizzy) return;
        if (kickedBody == null) return;
        var guard = kickedBody.GetComponentInParent<BodyGuard>();
        if (guard == null || (guard != Guard1 && guard != Guard2)) return;
        SoundManager.Play("Kick");
        guard.OnAttack(KickDamage(fighter?.CombatLevel ?? 0));
        var forward = Player != null ? Player.transform.forward : Vector3.UnitZ;
        SpawnHitFx(guard.transform.position - forward);
    }

    public void SpawnHitFx(Vector3 position)
    {
        if (HitFXs.Count == 0) return;
        var fx = HitFXs[Rng.Range(0, HitFXs.Count)](null);
        fx.transform.position = position + Vector3.UnitY * 1.5f;
        fx.transform.rotation = Quaternion.Identity;
        fx.transform.localScale = new Vector3(0.5f);
        if (!fx.activeSelf) fx.SetActive(true);
        Destroy(fx, 2f);
    }

    public void OnGuardDead(BodyGuard guard)
    {
        if (guard == Guard1 && Guard2 != null)
        {
            Fighter?.AimAt(Guard2.transform);
            Guard2.Fight();
        }
        else if (guard == Guard2 || Guard2 == null) OnLose();
    }

    /// <summary>The player's health ran out: Sarun won.</summary>
    public void OnWin()
    {
        if (_fightOver) return;
        _fightOver = true;
        StartVisitCycle(IOnFightEnd(true));
        Guard1?.StopFight();
        Guard2?.StopFight();
    }

    /// <summary>The player beat both guards: Sarun lost.</summary>
    public void OnLose()
    {
        if (_fightOver) return;
        _fightOver = true;
        StartVisitCycle(IOnFightEnd(false));
    }

    IEnumerator IOnFightEnd(bool win)
    {
        if (win) SetActive(PlayerDeadCamera, true);
        yield return new WaitForSeconds(FightEndWait);

        foreach (var guard in Guards)
        {
            guard.StartCoroutine(guard.IStopChase());
            guard.Patroling = false;
        }
        if (Agent != null) Agent.enabled = false;
        yield return null;

        PlaceCast(PostFightPosition);
        if (Agent != null) Agent.enabled = true;
        foreach (var guard in Guards) guard.StandDown();
        HidePlayer();
        yield return null;

        PlacePlayer(PostFightPosition);
        yield return null;

        ShowPlayerStaged();
        SetActive(PostFightCamera, true);
        SetActive(FightMenu, false);
        // The player's bars go with the opponent's card; the fight itself stops when the talk closes, so the pose holds.
        SetActive(Fighter?.FightHud, false);
        SetActive(GameInfoUI, false);
        SetActive(FightArea, false);
        UnsubscribeAttack();

        if (win)
        {
            ShowVisitConversation(PostFightWinConversation, key => key == "TAKE_MONEY" && PayAfterLosing(), () => PayAfterLosing());
            Fighter?.SetBegging();
        }
        else ShowVisitConversation(PostFightLoseConversation, key => key == "END" && LeaveBeaten(), () => LeaveBeaten());

        DrawNextCollectionDay();
        SetActive(PlayerDeadCamera, false);
        SoundManager.StopFightSound();
        Player?.GunController?.SyncEquip();
    }

    /// <summary>The player lost the fight and pays; after the first visit's lost fight the gym is suggested.</summary>
    bool PayAfterLosing()
    {
        TakeMoney();
        End();
        Fighter?.SetIdle();
        Fighter?.StopFight();
        if (FirstTime) InGameNotification.Push(GymHint, InGameNotificationType.Normal, 3f);
        return true;
    }

    bool LeaveBeaten()
    {
        End();
        Fighter?.StopFight();
        return true;
    }
}
