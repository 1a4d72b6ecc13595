using Zoo.Game.Characters;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Story;

/// <summary>
/// The animal minister: talking to him opens the animal shop or the trade screen. After a purchase he
/// confirms it and loads the new animal into the cargo box of the truck in his bay, and only then takes
/// the price, in money or gold. Without a truck there the player may promise to bring one, and he waits.
/// He keeps nothing in the save: after a restart he greets again and an animal not yet loaded was never
/// paid for.
/// </summary>
public class MentriFauna : QuestNPC
{
    public const string OpenAnimalMenu = "OPEN_ANIMAL_MENU", OpenAnimalTradeMenu = "OPEN_ANIMAL_TRADE_MENU";
    public const string TakeoutAnimalAction = "TAKEOUT_ANIMAL", WaitForCarAction = "WAIT_FOR_PLAYER_CAR";
    public const string FirstTimeCondition = "FIRST_TIME", HasCarCondition = "HasCarInGarage", CarMountedCondition = "CarMounted";
    public const string AnimalNameTag = "ANIMAL_NAME";
    public const string LoadedText = "Hewan Baru Sudah Berada Di Truk";
    public const string ParkWarning = "Pastikan Truk Kamu Terparkir Dengan Benar";
    public const string BoxTakenWarning = "Bak Truk Masih Berisi Muatan. Kosongkan Dulu Baknya.";
    public const string NoMoneyWarning = "Uang Anda Tidak Cukup Untuk Membayar Hewan Ini";
    public const string NoGoldWarning = "Emas Anda Tidak Cukup Untuk Membayar Hewan Ini";
    public const string BuyEvent = "Buy_Animal_";
    public const float CrossFade = 0.3f;

    public Conversation? Dialogue1, BuyConfirmedDialogue, WaitingForPlayerCarDialogue;
    /// <summary>The minister's truck bay: whatever cargo box stands in its zone is the one he loads.</summary>
    public ParkingSpot? parkingSpot;
    /// <summary>The player has promised to bring a truck for the bought animal.</summary>
    public bool WaitingForPlayerCar;
    /// <summary>None of his services has been used since the game started.</summary>
    public bool FirstTimeTalk = true;
    /// <summary>The entry bought in the shop and not yet loaded.</summary>
    public AnimalShopInfo? SelectedAnimalInfo;

    public override bool ReadyForQuest() => HasConversation;

    protected override void Awake()
    {
        base.Awake();
        IsStaticNPC = true;
    }

    protected override void Start()
    {
        var shop = AnimalBuyMenu.Instance;
        if (shop == null) return;
        shop.OnAnimalBuy.AddListener(OnAnimalBuy);
        shop.OnClosed.AddListener(() => { });
    }

    public override void Interact()
    {
        if (WaitingForPlayerCar)
        {
            OpenTakeout(WaitingForPlayerCarDialogue, null);
            return;
        }
        var h = OpenConversation(Dialogue1, CrossFade);
        if (h is null) return;
        Action? open = null;
        h.OnAction(key =>
        {
            if (key == OpenAnimalMenu) open = () => AnimalBuyMenu.Instance?.Show();
            else if (key == OpenAnimalTradeMenu) open = () => AnimalSellMenu.Instance?.Show();
            else return;
            FirstTimeTalk = false;
        });
        h.AddCondition(new Dictionary<string, object> { [FirstTimeCondition] = FirstTimeTalk });
        // The screen opens once the conversation has given the HUD back.
        h.OnClosed(() => open?.Invoke());
    }

    void OnAnimalBuy(AnimalShopInfo info)
    {
        SelectedAnimalInfo = info;
        OpenTakeout(BuyConfirmedDialogue, new Dictionary<string, string> { [AnimalNameTag] = info.Name });
    }

    /// <summary>Whether a cargo box stands in the bay, and whether it already carries something.</summary>
    public static (bool HasCar, bool Mounted) BoxState(CarContainer? box)
        => (box != null, box != null && box.CurrentType != CarContainer.BoxType.Empty);

    /// <summary>A conversation about the bought animal: load it into the box found in the bay now, or wait for the truck.</summary>
    void OpenTakeout(Conversation? conversation, IReadOnlyDictionary<string, string>? tags)
    {
        var box = parkingSpot != null ? parkingSpot.CurrentContainer : null;
        var (hasCar, mounted) = BoxState(box);
        var h = OpenConversation(conversation, CrossFade);
        if (h is null) return;
        h.OnAction(key =>
        {
            if (key == TakeoutAnimalAction)
            {
                FirstTimeTalk = false;
                WaitingForPlayerCar = false;
                if (!TakeoutAnimal(box)) WaitingForPlayerCar = true;
            }
            else if (key == WaitForCarAction) WaitForPlayerCar();
        });
        h.AddTags(tags);
        h.AddCondition(new Dictionary<string, object> { [HasCarCondition] = hasCar, [CarMountedCondition] = mounted });
    }

    /// <summary>"WAIT_FOR_PLAYER_CAR": he waits for the truck; the next talk asks about it again.</summary>
    public void WaitForPlayerCar()
    {
        InGameNotification.Push(ParkWarning, InGameNotificationType.Warning);
        WaitingForPlayerCar = true;
        FirstTimeTalk = false;
    }

    /// <summary>
    /// Loads a new animal of the bought entry into the box and takes its price. A box that already
    /// carries something, or a balance that no longer covers the price, refuses with a warning and
    /// changes nothing: no load is overwritten and no animal goes for less than its price.
    /// </summary>
    public bool TakeoutAnimal(CarContainer? container)
    {
        var entry = SelectedAnimalInfo;
        if (container == null || entry is null) return false;
        if (container.CurrentType != CarContainer.BoxType.Empty)
        {
            InGameNotification.Push(BoxTakenWarning, InGameNotificationType.Warning);
            return false;
        }
        if (!AnimalBuyMenu.CanPay(entry))
        {
            InGameNotification.Push(entry.ResourceType == ResourceType.Gold ? NoGoldWarning : NoMoneyWarning, InGameNotificationType.Warning);
            return false;
        }
        var animal = AnimalBuyMenu.NewAnimal(entry);
        if (!container.Assign(animal))
        {
            InGameNotification.Push(BoxTakenWarning, InGameNotificationType.Warning);
            return false;
        }
        if (entry.ResourceType == ResourceType.Gold) GameGold.Take(entry.Price);
        else GameMoney.Take(entry.Price);
        SelectedAnimalInfo = null;
        InGameNotification.Push(LoadedText, InGameNotificationType.Normal);
        MissionEvents.Report(BuyEvent + entry.AnimalKey);
        return true;
    }
}
