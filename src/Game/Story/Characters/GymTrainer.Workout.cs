using System.Collections;
using System.Globalization;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Game.Characters;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Story;

// A paid workout: the set-up on a station, the game, the result and the level.
public partial class GymTrainer
{
    public const float CardioSeconds = 25f;

    /// <summary>The station of the running workout (none between workouts).</summary>
    public GymManager.GymActivity? CurrentActivity { get; private set; }
    /// <summary>The view the player had before the workout, given back at its end.</summary>
    bool _wasFirstPerson;

    static float Share(int level) => Math.Clamp(level / 20f, 0f, 1f);

    /// <summary>Rows of arrows to clear at a stamina level: 1 up to 6, 2 up to 13, 3 up to 19, 4 at 20.</summary>
    public static int CardioRows(int staminaLevel) => (int)(1f + 3f * Share(staminaLevel));

    /// <summary>The weight-lifting game at a strength level: target change rate, drain speed and time limit.</summary>
    public static (float ChangeRate, float DecreaseSpeed, float Duration) WeightDifficulty(int combatLevel)
    {
        float x = Share(combatLevel);
        return (3f - x, 1f + 0.5f * x, 25f - 10f * x);
    }

    /// <summary>
    /// Pays and starts a workout of the kind. A workout already running, a missing gym, or no free
    /// station of the kind leave the money alone (the last is told). The workout counts toward the day's
    /// two at once, so leaving the game in the middle of it does not give a third one.
    /// </summary>
    public bool StartWorkout(GymUI.GymType type)
    {
        if (CurrentActivity != null) return false;
        var gym = GymManager.Instance;
        var screen = GymUI.Instance;
        if (gym == null || screen == null) return false;
        var station = type == GymUI.GymType.Cardio ? gym.GetCardioActivity() : gym.GetWeightLiftingActivity();
        if (station == null)
        {
            InGameNotification.Push(NoStationText, InGameNotificationType.Warning);
            return false;
        }
        Pay(type == GymUI.GymType.Cardio ? CardioPrice : WeightLiftingPrice);
        CountWorkout();
        CurrentActivity = station;
        StartCoroutine(ISetUp(type, station, screen));
        return true;
    }

    static void Pay(int price)
    {
        var money = GameMoney.Instance;
        if (money != null) _ = money - price;
        else if (GameData.Main is { } data) data.Money = Math.Max(0, data.Money - price);
    }

    /// <summary>The day's count: a workout on the same day as the last adds one, on a later day starts at one; saved.</summary>
    static void CountWorkout()
    {
        if (Progress is not { } p) return;
        int today = Today;
        p.GymCountThisDay = p.LastGymDay == today ? p.GymCountThisDay + 1 : 1;
        p.LastGymDay = today;
        GameData.Save();
    }

    IEnumerator ISetUp(GymUI.GymType type, GymManager.GymActivity station, GymUI screen)
    {
        RemoveRotationAnimation();
        if (TalkCollider != null) TalkCollider.enabled = false;
        var p = Progress ?? new PlayerData();
        var player = Player != null ? Player : PlayerController.Instance;
        if (type == GymUI.GymType.Cardio)
        {
            screen.ShowCardioGame(CardioRows(p.StaminaLevel), CardioSeconds, () => EndWorkout(type, station, true), () => EndWorkout(type, station, false));
            StandAt(station);
            station.Occupy(true);
        }
        else
        {
            StandAt(station);
            station.Occupy(true);
            var (rate, speed, duration) = WeightDifficulty(p.CombatLevel);
            screen.ShowWeightLiftGame(rate, speed, duration, () => EndWorkout(type, station, true), () => EndWorkout(type, station, false));
        }
        if (player == null) yield break;
        _wasFirstPerson = player.IsFirstPerson;
        player.SetupRoot?.SetActive(false);
        yield return null;
        yield return GymTrainee.IMount(player, station);
    }

    /// <summary>Puts the trainer's holder at the station's trainer place, his own pose reset under it.</summary>
    void StandAt(GymManager.GymActivity station)
    {
        var holder = transform.parent;
        if (holder != null && station.TrainerPosition != null)
            holder.SetPositionAndRotation(station.TrainerPosition.position, station.TrainerPosition.rotation);
        ResetLocalPose();
    }

    void ResetLocalPose()
    {
        transform.localPosition = System.Numerics.Vector3.Zero;
        transform.localRotation = System.Numerics.Quaternion.Identity;
    }

    void EndWorkout(GymUI.GymType type, GymManager.GymActivity station, bool win)
    {
        if (this != null && gameObject.activeInHierarchy) StartCoroutine(IEnd(type, station, win));
    }

    IEnumerator IEnd(GymUI.GymType type, GymManager.GymActivity station, bool win)
    {
        var player = Player != null ? Player : PlayerController.Instance;
        RemoveRotationAnimation();
        string result = win ? HumanoidAnimations.GymWinState : HumanoidAnimations.GymLoseState;
        yield return GymTrainee.IShowResult(player, station, result, DefaultCrossFade, () => Play(result, DefaultCrossFade));

        Play("IdleDance");
        GymUI.Instance?.Close();
        station.Leave();
        var holder = transform.parent;
        if (holder != null) holder.SetPositionAndRotation(InitialPosition, InitialRotation);
        CurrentActivity = null;

        int level = RaiseLevel(type, win);
        if (GameData.Main != null) GameData.Save();
        MissionEvents.Report((type == GymUI.GymType.Cardio ? "Gym_Train_Completed_Cardio_Lvl" : "Gym_Train_Completed_WeightLifting_Lvl")
            + level.ToString(CultureInfo.InvariantCulture));
        if (TalkCollider != null) TalkCollider.enabled = true;
        if (player != null)
        {
            player.SwitchPOV(_wasFirstPerson);
            player.GunController?.SyncEquip();
        }
        yield return null;

        for (int i = 0; i < 10; i++)
        {
            if (TalkCollider != null) TalkCollider.enabled = true;
            ResetLocalPose();
            yield return null;
        }
    }

    /// <summary>A win below 20 raises the game's level by one and says so; answers the level after the game.</summary>
    static int RaiseLevel(GymUI.GymType type, bool win)
    {
        if (Progress is not { } p) return 0;
        bool cardio = type == GymUI.GymType.Cardio;
        int level = cardio ? p.StaminaLevel : p.CombatLevel;
        if (!win || level >= MaxLevel) return level;
        level++;
        if (cardio) p.StaminaLevel = level;
        else p.CombatLevel = level;
        InGameNotification.Push(cardio ? StaminaUpText : StrengthUpText, InGameNotificationType.Normal, 3f, 0f);
        InGameNotification.Push(DailyLimitText, InGameNotificationType.Normal, 3f, 3f);
        var manager = GameManager.Instance;
        if (cardio) manager?.OnStaminaLevelUpdated();
        else manager?.OnCombatLevelUpdated();
        return level;
    }
}
