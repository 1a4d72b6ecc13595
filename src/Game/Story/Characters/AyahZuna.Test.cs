/*
 * Runs one gym test from staging to aftermath. ITest finds a station, moves him to it, opens the
 * exercise screen and puts the player on the machine. The screen reports back through End, which
 * starts IEnding to show the result, store a win, free the station and raise the matching event.
 * ITest leaves the player's view and the agent's state in LastPlayeraPOV and LastAgentEnabled for
 * IEnding to restore, so an ending relies on the test that ran before it.
 */
using System.Collections;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Routines;
using Zoo.Game.Characters;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Story;

// A test on a station and its ending.
public partial class AyahZuna
{
    /// <summary>
    /// Level 5 gives 0.25; level 20 and above give 1, and negative levels give 0.
    /// </summary>
    static float Share(int level) => Mathf.Clamp01(level / 20f);

    /// <summary>The cardio test's rows and time limit at a level: 1 row and 23.75 s at level 5.</summary>
    public static (int Rows, float Duration) CardioDifficulty(int level)
    {
        float x = Share(level);
        // The cast drops the fraction: 1.75 rows at level 5 become 1, a second row comes at level
        // 7 (2.05), and the fourth only at level 20.
        return ((int)(1f + 3f * x), 25f - 5f * x);
    }

    /// <summary>The weight test's target change rate, drain speed and time limit: 2.75, 1.25 and 22.5 s at level 5.</summary>
    public static (float ChangeRate, float DecreaseSpeed, float Duration) WeightDifficulty(int level)
    {
        float x = Share(level);
        return (3f - x, 1f + x, 25f - 10f * x);
    }

    Collider? OwnCollider => GetComponent<Collider>();
    PlayerController? ThePlayer => Player != null ? Player : PlayerController.Instance;

    /// <summary>
    /// Leaves before changing anything when the station, screen or player is missing.
    /// </summary>
    IEnumerator ITest(GymUI.GymType type)
    {
        var station = FreeStation(type);
        var screen = GymUI.Instance;
        var player = ThePlayer;
        if (station == null || screen == null || player == null) yield break;
        bool cardio = type == GymUI.GymType.Cardio;

        LastPlayeraPOV = player.IsFirstPerson;
        if (!cardio) player.GunController?.UnequipGun();
        if (WalkCycle) WalkCycle!.Stop();
        RemoveRotationAnimation();
        if (OwnCollider != null) OwnCollider.enabled = false;
        // Read before the agent is switched off, or IEnding would restore the wrong value.
        LastAgentEnabled = Agent != null && Agent.enabled;
        if (Agent != null) Agent.enabled = false;
        yield return null;
        yield return null;

        if (station.TrainerPosition != null) transform.SetPositionAndRotation(station.TrainerPosition.position, station.TrainerPosition.rotation);
        if (cardio)
        {
            PlayNow(HumanoidAnimations.IdleDance);
            var (rows, duration) = CardioDifficulty(CardioLevelOverride);
            // Both callbacks capture this station, so the ending frees the one actually used, even
            // when it isn't his own.
            screen.ShowCardioGame(rows, duration, () => End(type, station, true), () => End(type, station, false));
            player.GunController?.UnequipGun();
        }
        else
        {
            station.Occupy(true);
            PlayNow(HumanoidAnimations.IdleDance);
            var (rate, speed, duration) = WeightDifficulty(WeightLiftingLevelOverride);
            screen.ShowWeightLiftGame(rate, speed, duration, () => End(type, station, true), () => End(type, station, false));
        }
        if (cardio) station.Occupy(true);
        player.SetupRoot?.SetActive(false);
        yield return null;
        yield return GymTrainee.IMount(player, station);
    }

    /// <summary>
    /// His station for the test, or, while someone else trains on it, another free one of the kind: two
    /// people never share a machine. None free is told.
    /// </summary>
    GymManager.GymActivity? FreeStation(GymUI.GymType type)
    {
        var own = type == GymUI.GymType.Cardio ? CardioActivity : WeightliftingActivity;
        // The pattern also fails on null, so an unassigned station falls through to the gym's
        // search.
        if (own is { Occupied: false }) return own;
        var gym = GymManager.Instance;
        var other = gym == null ? null : type == GymUI.GymType.Cardio ? gym.GetCardioActivity() : gym.GetWeightLiftingActivity();
        if (other == null) InGameNotification.Push(GymTrainer.NoStationText, InGameNotificationType.Warning);
        return other;
    }

    void PlayNow(string state)
    {
        // A body without the state keeps its current animation.
        if (Anim != null && Anim.HasState(0, state)) Anim.Play(state, 0);
    }

    void End(GymUI.GymType type, GymManager.GymActivity station, bool win)
    {
        // If he is gone or inactive when the game ends, no flag is set and no event raised.
        if (this != null && gameObject.activeInHierarchy) StartCoroutine(IEnding(type, station, win));
    }

    IEnumerator IEnding(GymUI.GymType type, GymManager.GymActivity station, bool win)
    {
        bool cardio = type == GymUI.GymType.Cardio;
        var player = ThePlayer;
        RemoveRotationAnimation();
        string result = win ? HumanoidAnimations.GymWinState : HumanoidAnimations.GymLoseState;
        yield return GymTrainee.IShowResult(player, station, result, 0f, () => PlayNow(result));

        PlayNow("Idle");
        player?.SwitchPOV(LastPlayeraPOV);
        GymUI.Instance?.Close();
        // Without story data a win isn't stored, but its event is still raised.
        if (win && Story is { } story)
        {
            if (cardio) story.ZunasDad_CardioCompleted = true;
            else story.ZunasDad_WeightliftCompleted = true;
            // A won test is kept at once, not only with the clock's next save.
            GameData.Save();
        }
        station.Leave();
        if (Agent != null) Agent.enabled = LastAgentEnabled;
        // Listeners run a frame later, once the station is released, the agent restored and a win
        // saved.
        yield return null;

        (cardio ? (win ? OnCardioWin : OnCardioLose) : (win ? OnWeightWin : OnWeightLose)).Invoke();
        if (OwnCollider != null) OwnCollider.enabled = true;
        player?.GunController?.SyncEquip();
        yield return null;

        // Repeating this for ten frames overrides anything that disables the collider shortly
        // after the event.
        for (int i = 0; i < 10; i++)
        {
            if (OwnCollider != null) OwnCollider.enabled = true;
            yield return null;
        }
    }
}
