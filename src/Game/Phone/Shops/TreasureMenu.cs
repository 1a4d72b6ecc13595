using Zoo.Engine;
using Zoo.Game.Foundation;

namespace Zoo.Game.Phone;

/// <summary>
/// The treasure chest popup: shows what the chest may hold (the rare or the normal panel), unlocks it
/// with a rewarded advertisement and, once the advertisement has been watched, grants money or beef at
/// even odds, records the day (so the forest gets no second chest today) and takes the chest away.
/// </summary>
public partial class TreasureMenu : MenuController, ITreasureMenu
{
    public const string ShowingAdText = "Menampilkan Iklan Dalam Beberapa Detik";
    public const string NoAdText = "Iklan sedang tidak tersedia. Nyalakan iklan di Pengaturan, lalu coba lagi.";
    public const string AdFailedText = "Iklan gagal ditampilkan. Peti masih ada, coba buka lagi nanti.";
    public const string MoneyRewardPrefix = "Anda Mendapatkan Hadiah Sebesar ";
    public const string MeatKey = "DagingSapi";
    public const long RareMoney = 10_000_000, NormalMoney = 1_000_000;
    public const int RareMeat = 20, NormalMeat = 5;

    static SceneInstance<TreasureMenu> _instance;
    public static TreasureMenu? Instance => _instance.Value;

    public bool Showed;
    /// <summary>The beef the meat rewards give.</summary>
    public InventoryItem? MeatItem;
    public GameObject? RareRewardsPanel, NormalRewardsPanel, PopupMenu;
    public Treasure? LastTreasure;
    bool lastTreasureIsRare;

    /// <summary>What one chest gave: money, or a count of beef.</summary>
    public readonly record struct Reward(long Money, int Meat);

    public override bool HasMenuShowed() => Showed;

    public override bool CloseByBack()
    {
        if (!Showed) return false;
        Close();
        return true;
    }

    protected override void Awake()
    {
        _instance.Set(this);
        base.Awake();
        Treasure.Menu = this;
        // However the popup is closed (its button, a click beside it, Esc), the screen closes with it.
        PopupMenu?.GetComponent<Foundation.PopupMenu>()?.OnClosed.AddListener(() => { if (Showed) Close(); });
    }

    protected override void OnDestroy()
    {
        _instance.Clear(this);
        if (ReferenceEquals(Treasure.Menu, this)) Treasure.Menu = null;
    }

    public void Show(Treasure treasure)
    {
        if (treasure == null) return;
        LastTreasure = treasure;
        lastTreasureIsRare = treasure.IsRare;
        ShopPanels.SetActive(RareRewardsPanel, lastTreasureIsRare);
        ShopPanels.SetActive(NormalRewardsPanel, !lastTreasureIsRare);
        ShowScreen(ref Showed, PopupMenu);
        InteractionManager.Instance?.RemoveInteraction(treasure);
    }

    /// <summary>
    /// The unlock button: asks for a rewarded advertisement and closes the popup. The reward comes only
    /// once the advertisement has been watched; a request that can't be served tells the player so
    /// instead of promising an advertisement that never comes.
    /// </summary>
    public void UnlockReward()
    {
        var ads = AdsManager.Instance;
        var request = ads != null && ads.ShowAds ? ads.ShowRewardedAd() : null;
        if (request is not null)
        {
            request.OnRewarded(_ => OnTreasureRewarded())
                .OnFailed(() => InGameNotification.Push(AdFailedText, InGameNotificationType.Warning));
            InGameNotification.Push(ShowingAdText, InGameNotificationType.Warning);
        }
        else InGameNotification.Push(NoAdText, InGameNotificationType.Warning);
        Close();
    }

    public void Close() => CloseScreen(ref Showed, PopupMenu);

    /// <summary>Even odds between the chest's money and its beef: below one half is money.</summary>
    public static Reward RewardFor(bool rare, float roll)
        => roll < 0.5f
            ? new Reward(rare ? RareMoney : NormalMoney, 0)
            : new Reward(0, rare ? RareMeat : NormalMeat);

    /// <summary>The watched advertisement's reward. A chest already gone (replaced by the next day's) still pays.</summary>
    public void OnTreasureRewarded() => GrantReward(Rng.Value);

    /// <summary>The reward for the draw <paramref name="roll"/> (uniform in 0..1).</summary>
    public void GrantReward(float roll)
    {
        Close();
        bool rare = lastTreasureIsRare;
        var reward = RewardFor(rare, roll);
        // Beef that would not all fit in the bag would be lost, so a full bag takes the chest's money instead.
        if (reward.Meat > 0 && !GiveMeat(reward.Meat)) reward = RewardFor(rare, 0f);
        if (reward.Money > 0)
        {
            GameMoney.Add(reward.Money);
            InGameNotification.Push(MoneyRewardPrefix + reward.Money.ToRupiah(), InGameNotificationType.Normal);
            UIBurstParticle.Instance?.ShowMoneyBurst(UIBurstParticle.CenterPosition, 120, 20);
        }
        else
        {
            InGameNotification.Push(MeatText(reward.Meat), InGameNotificationType.Normal);
            if (UIBurstParticle.Instance is { } bursts)
                bursts.Show(UIBurstParticle.CenterPosition, UIBurstParticle.CenterPosition, MeatItem?.Icon, 12, 120, true);
        }

        if (GameData.Main is { } data)
        {
            data.ZooData.LastTreasureUnlockDay = DayNightSystem.Instance?.CurrentDay ?? data.CurrentGameDay;
            GameData.Save();
        }
        if (LastTreasure != null)
        {
            InteractionManager.Instance?.RemoveInteraction(LastTreasure);
            Destroy(LastTreasure.gameObject);
        }
        LastTreasure = null;
    }

    public static string MeatText(int count) => "Anda Mendapatkan " + count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " Daging Sapi";

    /// <summary>All the beef into the bag, or none of it when it does not all fit.</summary>
    bool GiveMeat(int count)
        => MeatItem is not null && Inventory.Instance is { } bag && bag.Insert(MeatItem, count);
}
