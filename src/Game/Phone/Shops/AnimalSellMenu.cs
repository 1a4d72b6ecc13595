using System.Globalization;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Phone;

/// <summary>
/// The animal minister's trade screen: the player hands in bag items (caught wild animals, fish) in
/// fixed numbers for money or for a combat potion. The main panel leads to the two trade lists; a
/// trade is confirmed in a panel of its own and every completed trade closes the screen. A potion
/// trade needs room in the bag for the potion before anything is taken.
/// </summary>
public partial class AnimalSellMenu : MenuController
{
    public const string MoneyTradeEvent = "Trade_Animal_Money", PotionTradeEvent = "Trade_Animal_Potion";
    public const string NotEnoughPrefix = "Anda Tidak Miliki Cukup ";
    public const string BagFullText = "Tas Kamu Penuh. Sisakan Satu Tempat Untuk Ramuannya.";
    public const string GotPrefix = "Anda Mendapat ";

    /// <summary>One money trade: <see cref="CountNeeded"/> units of <see cref="TargetItem"/> for <see cref="MoneyToAdd"/>.</summary>
    public sealed class MoneyTradeInfo
    {
        public InventoryItem TargetItem = null!;
        public int CountNeeded = 1;
        public int MoneyToAdd;
    }

    /// <summary>One potion trade: <see cref="CountNeeded"/> units of <see cref="TargetItem"/> for one <see cref="RewardPotion"/>.</summary>
    public sealed class CombatPotionTradeInfo
    {
        public InventoryItem TargetItem = null!;
        public PotionItem RewardPotion = null!;
        public int CountNeeded = 1;
    }

    static SceneInstance<AnimalSellMenu> _instance;
    public static AnimalSellMenu? Instance => _instance.Value;

    public GameObject? MainSellMenu, MoneyTradeMenu, PotionTradeMenu;
    public GameObject? MoneyTradeConfirmationMenu, PotionTradeConfirmationMenu, NotEnoughAnimalMenu;
    public Label? MoneyTradeConfirmationText, PotionTradeConfirmationText, NotEnoughAnimalText;
    /// <summary>The money trade's confirm button (the name is the one the authored screens use).</summary>
    public Button? MoneuTradeConfirmationButton;
    public Button? PotionTradeConfirmationButton;
    /// <summary>Makes one row of a list: child 0 holds the label, child 1 the picture, child 2 what the trade pays; the row is its own button.</summary>
    public Func<Transform, Button>? MoneyTradeSlot, CombatPotionTradeSlot;
    public Transform? MoneyTradeList, CombatPotionTradeList;
    public readonly UiEvent OnClosed = new();
    /// <summary>Never raised; kept for whoever binds to it.</summary>
    public readonly UiEvent OnTradeAccepted = new();
    public List<MoneyTradeInfo> MoneyTrades = new();
    public List<CombatPotionTradeInfo> CombatPotionTrades = new();
    public bool Showed;

    public override bool HasMenuShowed() => Showed;

    public override bool CloseByBack()
    {
        if (!Showed) return false;
        if (!PopupMenu.CloseTopmost()) Close();
        return true;
    }

    protected override void Awake()
    {
        _instance.Set(this);
        base.Awake();
        MainSellMenu?.GetComponent<PopupMenu>()?.OnClosed.AddListener(() => { if (Showed) Close(); });
    }

    protected override void OnDestroy() => _instance.Clear(this);

    static Inventory? Bag => Inventory.Instance;

    /// <summary>The main panel (the minister's "OPEN_ANIMAL_TRADE_MENU").</summary>
    public void Show()
    {
        ShopPanels.SetActive(MoneyTradeMenu, false);
        ShopPanels.SetActive(PotionTradeMenu, false);
        ShowScreen(ref Showed, MainSellMenu);
    }

    /// <summary>Hides every panel; the next opening starts on the main panel.</summary>
    public void Close()
    {
        bool wasOpen = Showed;
        Showed = false;
        foreach (var panel in new[] { NotEnoughAnimalMenu, MoneyTradeConfirmationMenu, PotionTradeConfirmationMenu, MoneyTradeMenu, PotionTradeMenu })
            ShopPanels.SetActive(panel, false);
        CloseScreen(ref Showed, MainSellMenu);
        if (wasOpen) OnClosed.Invoke();
    }

    /// <summary>"Tukar Ke Uang": the money list, rebuilt.</summary>
    public void GenerateMoneyTrades()
    {
        if (MoneyTradeList == null || MoneyTradeSlot is null) return;
        ShopPanels.Clear(MoneyTradeList);
        foreach (var trade in MoneyTrades)
        {
            if (trade?.TargetItem is null) continue;
            var slot = Row(MoneyTradeSlot, MoneyTradeList, trade.TargetItem, trade.CountNeeded, trade.MoneyToAdd.ToShortRupiah());
            slot.onClick.AddListener(() => TryTradeToMoney(trade));
        }
    }

    /// <summary>"Tukar Ke Ramuan": the potion list, rebuilt.</summary>
    public void GenerateCombatPotionTrades()
    {
        if (CombatPotionTradeList == null || CombatPotionTradeSlot is null) return;
        ShopPanels.Clear(CombatPotionTradeList);
        foreach (var trade in CombatPotionTrades)
        {
            if (trade?.TargetItem is null || trade.RewardPotion is null) continue;
            var slot = Row(CombatPotionTradeSlot, CombatPotionTradeList, trade.TargetItem, trade.CountNeeded, trade.RewardPotion.Name);
            slot.onClick.AddListener(() => TryTradeToPotion(trade));
        }
    }

    /// <summary>The label of a trade: the item's name alone for one unit, else the count before it.</summary>
    public static string Label(InventoryItem item, int count)
        => count == 1 ? item.Name : count.ToString(CultureInfo.InvariantCulture) + " " + item.Name;

    static Button Row(Func<Transform, Button> make, Transform list, InventoryItem item, int count, string pays)
    {
        var slot = make(list);
        var t = slot.transform;
        ShopPanels.Text(ShopPanels.LabelAt(t, 0, 0), Label(item, count));
        ShopPanels.Picture(t.GetChild(1).childCount > 0 ? t.GetChild(1).GetChild(0).gameObject.GetComponent<Image>() : null, item.Icon);
        ShopPanels.Text(ShopPanels.LabelAt(t, 2), pays);
        slot.onClick.RemoveAllListeners();
        return slot;
    }

    static string Question(int count, string item, string reward)
        => string.Format(CultureInfo.InvariantCulture, "Tukar {0} {1} Ke {2}?", count, item, reward);

    bool CheckHolds(InventoryItem item, int count)
    {
        if (Bag is { } bag && bag.HasItem(item, count)) return true;
        ShowNotEnough(NotEnoughPrefix + item.Name);
        return false;
    }

    void ShowNotEnough(string text)
    {
        ShopPanels.Text(NotEnoughAnimalText, text);
        ShopPanels.SetActive(NotEnoughAnimalMenu, true);
    }

    public void TryTradeToMoney(MoneyTradeInfo trade)
    {
        if (trade?.TargetItem is null || !CheckHolds(trade.TargetItem, trade.CountNeeded)) return;
        ShopPanels.Text(MoneyTradeConfirmationText, Question(trade.CountNeeded, trade.TargetItem.Name, trade.MoneyToAdd.ToRupiah()));
        if (MoneuTradeConfirmationButton != null)
        {
            MoneuTradeConfirmationButton.onClick.RemoveAllListeners();
            MoneuTradeConfirmationButton.onClick.AddListener(() => ConfirmMoneyTrade(trade));
        }
        ShopPanels.SetActive(MoneyTradeConfirmationMenu, true);
    }

    /// <summary>Takes the items and pays; checked again, since the bag may have changed since the question.</summary>
    public void ConfirmMoneyTrade(MoneyTradeInfo trade)
    {
        var bag = Bag;
        if (bag == null || !bag.HasItem(trade.TargetItem, trade.CountNeeded))
        {
            ShopPanels.SetActive(MoneyTradeConfirmationMenu, false);
            ShowNotEnough(NotEnoughPrefix + trade.TargetItem.Name);
            return;
        }
        bag.Take(trade.TargetItem, trade.CountNeeded);
        GameMoney.Add(trade.MoneyToAdd);
        if (MoneuTradeConfirmationButton?.GetComponent<UiRect>() is { } at)
            UIBurstParticle.Instance?.ShowMoneyBurst(UIBurstParticle.PositionOf(at), 50, 15);
        MissionEvents.Report(MoneyTradeEvent);
        Close();
    }

    public void TryTradeToPotion(CombatPotionTradeInfo trade)
    {
        if (trade?.TargetItem is null || trade.RewardPotion is null || !CheckHolds(trade.TargetItem, trade.CountNeeded)) return;
        if (!HasRoomFor(trade.TargetItem, trade.CountNeeded, trade.RewardPotion)) return;
        ShopPanels.Text(PotionTradeConfirmationText, Question(trade.CountNeeded, trade.TargetItem.Name, trade.RewardPotion.Name));
        if (PotionTradeConfirmationButton != null)
        {
            PotionTradeConfirmationButton.onClick.RemoveAllListeners();
            PotionTradeConfirmationButton.onClick.AddListener(() => ConfirmPotionTrade(trade));
        }
        ShopPanels.SetActive(PotionTradeConfirmationMenu, true);
    }

    bool HasRoomFor(InventoryItem item, int count, PotionItem potion)
    {
        if (Bag is { } bag && RoomAfterTaking(bag, item, count, potion)) return true;
        ShowNotEnough(BagFullText);
        return false;
    }

    /// <summary>Whether one <paramref name="reward"/> fits once <paramref name="count"/> units of <paramref name="item"/> are taken (a slot they empty counts).</summary>
    public static bool RoomAfterTaking(Inventory bag, InventoryItem item, int count, InventoryItem reward)
    {
        if (bag.CheckSlot(reward, 1)) return true;
        int owed = count;
        foreach (var slot in bag.Items)
        {
            if (owed <= 0) break;
            if (slot is not { HasItem: true } || !ReferenceEquals(slot.Item, item)) continue;
            int taken = Math.Min(owed, slot.Count);
            owed -= taken;
            if (taken == slot.Count) return true;
        }
        return false;
    }

    /// <summary>Takes the items and gives the potion, only when the bag still holds the items and will have room for the potion.</summary>
    public void ConfirmPotionTrade(CombatPotionTradeInfo trade)
    {
        var bag = Bag;
        bool holds = bag != null && bag.HasItem(trade.TargetItem, trade.CountNeeded);
        if (bag == null || !holds || !RoomAfterTaking(bag, trade.TargetItem, trade.CountNeeded, trade.RewardPotion))
        {
            ShopPanels.SetActive(PotionTradeConfirmationMenu, false);
            ShowNotEnough(holds ? BagFullText : NotEnoughPrefix + trade.TargetItem.Name);
            return;
        }
        bag.Take(trade.TargetItem, trade.CountNeeded);
        if (!bag.Insert(trade.RewardPotion, 1))
        {
            // Not expected after the check above; the items go back rather than being lost.
            bag.Insert(trade.TargetItem, trade.CountNeeded);
            ShopPanels.SetActive(PotionTradeConfirmationMenu, false);
            ShowNotEnough(BagFullText);
            return;
        }
        InGameNotification.Push(GotPrefix + trade.RewardPotion.Name, InGameNotificationType.Normal);
        MissionEvents.Report(PotionTradeEvent);
        Close();
    }
}
