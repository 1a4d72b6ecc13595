using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Game.Characters;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Story;

/// <summary>
/// The gym trainer sells workouts: a cardio workout raises the player's stamina level, a weight-lifting
/// workout the strength level, each by one per won game up to 20, and the games grow harder with the
/// level. Two workouts a game day, won or lost. He takes a free station of the kind, stands at it and
/// puts the player on it in third person for the game of the exercise screen. He does not turn to the
/// player when spoken to and dances when the talk is over.
/// </summary>
public partial class GymTrainer : QuestNPC
{
    public const int MaxLevel = 20, WorkoutsPerDay = 2;
    public const string StaminaUpText = "Level Stamina Anda Bertambah!";
    public const string StrengthUpText = "Level Kekuatan Anda Bertambah!";
    public const string DailyLimitText = "Anda Hanya Bisa Ngegym Dua Kali Sehari!";
    /// <summary>Told instead of taking the price when every station of the kind is taken.</summary>
    public const string NoStationText = "Semua Alat Sedang Dipakai, Coba Lagi Nanti.";
    public const string CardioPriceTag = "Cardio_Price", WeightPriceTag = "WeightLifting_Price";

    public PlayerController? Player;
    public int CardioPrice = 100_000;
    public int WeightLiftingPrice = 100_000;
    public Conversation? DefaultConversation;
    public Vector3 InitialPosition;
    public Quaternion InitialRotation = Quaternion.Identity;

    protected override void Awake()
    {
        base.Awake();
        var holder = transform.parent;
        if (holder != null)
        {
            InitialPosition = holder.position;
            InitialRotation = holder.rotation;
        }
    }

    /// <summary>The capsule the player's probe finds him by.</summary>
    Collider? TalkCollider => GetComponent<Collider>();

    static PlayerData? Progress => GameData.Main?.playerData;
    static int Today => DayNightSystem.Instance?.CurrentDay ?? 1;
    static long Money => GameData.Main?.Money ?? 0;

    /// <summary>Whether a workout may start today: a later day than the last workout's, or fewer than two on it.</summary>
    public static bool CanExercise(PlayerData p, int today) => today > p.LastGymDay || p.GymCountThisDay < WorkoutsPerDay;

    public override void Interact()
    {
        var handle = OpenConversation(DefaultConversation, DefaultCrossFade, turn: false);
        if (handle is null) return;
        var p = Progress ?? new PlayerData();
        handle.OnAction(OnAction)
            .AddTags(new Dictionary<string, string>
            {
                [CardioPriceTag] = CardioPrice.ToRupiah(),
                [WeightPriceTag] = WeightLiftingPrice.ToRupiah(),
            })
            .AddCondition(new Dictionary<string, object>
            {
                ["CanCardio"] = Money >= CardioPrice,
                ["CanWeightLift"] = Money >= WeightLiftingPrice,
                ["CanExercise"] = CanExercise(p, Today),
            })
            .OnClosed(() => Play("IdleDance"));
    }

    void OnAction(string key)
    {
        switch (key)
        {
            case "CARDIO": Cardio(); break;
            case "WEIGHTLIFTING": WeightLift(); break;
        }
    }

    public void Cardio() => StartWorkout(GymUI.GymType.Cardio);

    public void WeightLift() => StartWorkout(GymUI.GymType.Weight);
}
