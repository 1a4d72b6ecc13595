using Zoo.Engine;
using Zoo.Game.Animals;
using Zoo.Game.Characters;
using Zoo.Game.Foundation;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Story;

/// <summary>
/// The arena cashier enters the player's fighting animal. The player parks the truck with the animal in
/// the bay in front of the arena and talks to him; his conversation checks the truck, the animal and the
/// money, and on "FIGHT" the fee is taken and the fight starts with the animal from the truck. A win
/// raises the animal's fighting level, tires it and pays the prize; a loss leaves it sick.
/// </summary>
public class AnimalFightCashier : NPC
{
    public const string NoCarText = "Angkut Hewan Anda Dan Parkir Didepan Arena.";
    public const string NoFighterText = "Pastikan Anda Sedang Mengangkut Hewan Petarung.";
    public const string NotFitText = "Hewan Anda Sakit, Obati Terlebih Dahulu.";
    public const string LevelUpText = "Level Tarung Hewan Anda Bertambah!!";
    public const string LossText = "Hewan Anda Sakit, Segera Obati Di Klinik Hewan!";
    public const string PriceTag = "ANIMAL_FIGHT_PRICE", PrizeTag = "ANIMAL_WIN_PRIZE";

    public AnimalFightManager? FightManager;
    public Conversation? DefaultDialogue;
    /// <summary>The bay in front of the arena.</summary>
    public ParkingSpot? ParkSpot;
    /// <summary>The cargo box captured at the last talk.</summary>
    public CarContainer? CurrentContainer;

    static int EnterPrice => GameCurrency.Main?.AnimalFight_EnterPrice ?? 1_000_000;
    static int WinPrize => GameCurrency.Main?.AnimalFight_WinPrize ?? 5_000_000;

    protected override void Awake()
    {
        if (FightManager != null) FightManager.OnGameEnded += OnFightEnded;
    }

    protected override void OnDestroy()
    {
        if (FightManager != null) FightManager.OnGameEnded -= OnFightEnded;
    }

    CarContainer? ParkedBox => ParkSpot != null && ParkSpot.GetContainer(out var box) ? box : null;

    public override void Interact()
    {
        CurrentContainer = ParkedBox;
        var handle = OpenConversation(DefaultDialogue);
        if (handle is null) return;
        handle.OnAction(OnAction)
            .AddTags(new Dictionary<string, string>
            {
                [PriceTag] = EnterPrice.ToRupiah(),
                [PrizeTag] = WinPrize.ToRupiah(),
            })
            .AddCondition(Conditions(CurrentContainer, GameData.Main?.Money ?? 0, EnterPrice));
    }

    /// <summary>What the conversation may offer: a truck in the bay carrying a fighting animal that is not sick, and the fee.</summary>
    public static Dictionary<string, object> Conditions(CarContainer? box, long money, int price)
    {
        var animal = box != null && box.CurrentType == CarContainer.BoxType.AnimalBox ? box.CurrentAnimal : null;
        return new Dictionary<string, object>
        {
            ["HasCarInGarage"] = box != null,
            ["HasFighterAnimal"] = animal is { CombatType: AnimalCombatType.Combat },
            ["HasFitAnimal"] = animal is not null && animal.Condition != AnimalCondition.Sick,
            ["EnoughMoney"] = money >= price,
        };
    }

    void OnAction(string key)
    {
        switch (key)
        {
            case "NOCARINGARAGE": InGameNotification.Push(NoCarText, InGameNotificationType.Warning); break;
            case "NOFIGHTERANIMAL": InGameNotification.Push(NoFighterText, InGameNotificationType.Warning); break;
            case "NOFITANIMAL": InGameNotification.Push(NotFitText, InGameNotificationType.Warning); break;
            case "FIGHT": Fight(); break;
        }
    }

    /// <summary>
    /// Enters the animal in the captured box: the four conditions are checked again (the truck may have
    /// moved since the talk) and the species must fight here; the fee is taken only when the fight starts.
    /// </summary>
    public bool Fight()
    {
        var box = CurrentContainer;
        if (box == null || FightManager == null || FightManager.InFight) return false;
        var values = Conditions(box, GameData.Main?.Money ?? 0, EnterPrice);
        foreach (var v in values.Values)
            if (v is false) return false;
        var animal = box.CurrentAnimal!;
        if (!FightManager.CanFight(animal)) return false;
        long before = GameData.Main?.Money ?? 0;
        GameMoney.Take(EnterPrice);
        if (FightManager.StartFight(animal)) return true;
        // The arena could not set the fight up after all: the fee goes back.
        if (GameData.Main is { } data && data.Money != before) GameMoney.Add(EnterPrice);
        return false;
    }

    /// <summary>The result, on the animal in the truck still parked in the bay (nothing when there is none).</summary>
    void OnFightEnded(bool win)
    {
        var box = ParkedBox;
        if (box == null || box.CurrentType != CarContainer.BoxType.AnimalBox || box.CurrentAnimal is not { } a) return;
        ApplyResult(a, win);
        if (win)
        {
            GameMoney.Add(WinPrize);
            UIBurstParticle.Instance?.ShowMoneyBurst(UIBurstParticle.CenterPosition, 50, 30);
        }
        else InGameNotification.Push(LossText, InGameNotificationType.Warning);
    }

    /// <summary>
    /// A win: a level up to 15 (told), tired by a third of its food down to a fifth of it, its condition
    /// from what is left. A loss: sick with an empty stomach.
    /// </summary>
    public static void ApplyResult(AnimalInfo a, bool win)
    {
        if (!win)
        {
            a.FeedTime = 0f;
            a.Condition = AnimalCondition.Sick;
            return;
        }
        if (a.CombatLevel <= 14)
        {
            InGameNotification.Push(LevelUpText, InGameNotificationType.Normal);
            a.CombatLevel++;
        }
        a.FeedTime = MathF.Max(a.FeedTime - 0.3f * a.FeedRate, 0.2f * a.FeedRate);
        float r = a.FeedRate > 0f ? a.FeedTime / a.FeedRate : 0f;
        a.Condition = r > 0.75f ? AnimalCondition.Fit : r > 0.15f ? AnimalCondition.Hungry : AnimalCondition.Sick;
        a.CombatLevel = Math.Clamp(a.CombatLevel, 0, 15);
    }
}
