using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Animals;
using Zoo.Game.Foundation;

namespace Zoo.Game.Construction;

/// <summary>Why a removal did not happen.</summary>
public enum RemoveResult
{
    Removed,
    /// <summary>The object can't be removed (the warehouse, the ticket building) or is not in the zoo.</summary>
    NotRemovable,
    /// <summary>A habitat that still holds animals.</summary>
    HasAnimals,
    /// <summary>The zoo's only habitat.</summary>
    OnlyHabitat,
}

/// <summary>
/// Prices of placed objects. An upgrade charges the price of the level it reaches and needs that money
/// (otherwise it is refused with a message); a removal gives back the prices of the levels reached,
/// which were all paid; a decoration or level-1 booth can go back into the bag instead.
/// </summary>
public partial class BuildingManager
{
    public const string NotEnoughMoneyMessage = "Uang Anda Tidak Cukup Untuk Meningkatkan Bangunan Ini";
    public const string BagFullMessage = "Tas Anda Penuh";

    /// <summary>Number of levels of an object (never below one).</summary>
    static int LevelCount(Draggable d) => Math.Max(1, d.Levels.Count);

    /// <summary>The price of the next level, as the upgrade screen shows it and the upgrade charges it; 0 when it is free or there is none.</summary>
    public static long UpgradePrice(Draggable? d)
    {
        if (d == null) return 0;
        int i = Math.Min(d.CurrentLevel, LevelCount(d) - 1);
        return d switch
        {
            Habitat h => At(h.Info?.Prices, i),
            SellerBooth b => At((b.ItemReference as SellerBoothItem)?.Prices, i),
            CashierBuilding c => At(c.Prices, i),
            _ => 0,
        };
    }

    /// <summary>What removing gives back: the prices of every level reached (a decoration: its price).</summary>
    public static long RemovalRefund(Draggable? d)
    {
        if (d == null) return 0;
        return d switch
        {
            Habitat h => SumTo(h.Info?.Prices, d.CurrentLevel),
            SellerBooth b => SumTo((b.ItemReference as SellerBoothItem)?.Prices, d.CurrentLevel),
            Decoration deco => deco.ItemReference?.Price ?? 0,
            _ => 0,
        };
    }

    static long At(IReadOnlyList<int>? prices, int i) => prices is null || i < 0 || i >= prices.Count ? 0 : Math.Max(0, prices[i]);

    static long SumTo(IReadOnlyList<int>? prices, int level)
    {
        if (prices is null) return 0;
        long sum = 0;
        for (int i = 0; i < Math.Min(level, prices.Count); i++) sum += Math.Max(0, prices[i]);
        return sum;
    }

    /// <summary>The upgrade screen's text for the held object; empty for a kind without one.</summary>
    public static string UpgradeText(Draggable? d) => d switch
    {
        Habitat => "Tingkatkan Habitat Ini Seharga " + UpgradePrice(d).ToRupiah(),
        Decoration deco => "Tingkatkan Habitat Ini Seharga " + ((long)(deco.ItemReference?.Price ?? 0)).ToRupiah(),
        SellerBooth => "Tingkatkan Warung Ini Seharga " + UpgradePrice(d).ToRupiah(),
        CashierBuilding => "Tingkatkan Loket Seharga " + UpgradePrice(d).ToRupiah(),
        _ => "",
    };

    /// <summary>The upgrade screen's picture for the held object.</summary>
    public static Sprite? UpgradeIcon(Draggable? d)
    {
        if (d == null) return null;
        int i = Math.Min(d.CurrentLevel, LevelCount(d) - 1);
        return d switch
        {
            Habitat h => h.Info is null ? null : HabitatIcons.Get(h.Info, i),
            Decoration deco => deco.ItemReference?.Icon,
            SellerBooth b => IconAt((b.ItemReference as SellerBoothItem)?.Icons, i),
            CashierBuilding c => IconAt(c.Icons, i),
            _ => null,
        };
    }

    /// <summary>The removal screen's text for the held object; empty for a kind that can't be removed.</summary>
    public static string RemoveText(Draggable? d) => d switch
    {
        Habitat or Decoration => "Hapus Bangunan Ini? Anda Akan Mendapat " + RemovalRefund(d).ToRupiah(),
        SellerBooth => "Hapus Warung Ini? Anda Akan Mendapat " + RemovalRefund(d).ToRupiah(),
        _ => "",
    };

    /// <summary>The removal screen's picture for the held object.</summary>
    public static Sprite? RemoveIcon(Draggable? d)
    {
        if (d == null) return null;
        int i = Math.Max(0, d.CurrentLevel - 1);
        return d switch
        {
            Habitat h => h.Info is null ? null : HabitatIcons.Get(h.Info, i),
            Decoration deco => deco.ItemReference?.Icon,
            SellerBooth b => IconAt((b.ItemReference as SellerBoothItem)?.Icons, i),
            _ => null,
        };
    }

    static Sprite? IconAt(IReadOnlyList<Sprite>? icons, int i) => icons is null || icons.Count == 0 ? null : icons[Math.Clamp(i, 0, icons.Count - 1)];

    /// <summary>Whether build mode offers removal: removable, and never the zoo's only habitat.</summary>
    public bool CanOfferRemoval(Draggable? d)
        => d != null && d.Removeable && (d is not Habitat || Habitats.Count(h => h != null) > 1);

    /// <summary>Whether the object can go back into the bag: a decoration, or a booth at level 1, with its item, when the bag has room.</summary>
    public static bool CanPickup(Draggable? d)
    {
        if (d == null || d.ItemReference is null) return false;
        if (d is not Decoration && !(d is SellerBooth && d.CurrentLevel == 1)) return false;
        var bag = Inventory.Instance;
        return bag != null && bag.CheckSlot(d.ItemReference, 1);
    }

    // ---------------------------------------------------------------- operations

    /// <summary>
    /// Raises the object one level and charges the new level's price. Refused, with a message to the
    /// player, when the money is short; the warehouse rises without a charge.
    /// </summary>
    public bool TryUpgrade(Draggable? d)
    {
        if (d == null || !d.Upgradeable) return false;
        long price = UpgradePrice(d);
        if (price > 0 && !(GameMoney.Instance >= price))
        {
            InGameNotification.Push(NotEnoughMoneyMessage, InGameNotificationType.Warning);
            return false;
        }
        d.Upgrade();
        if (price > 0) GameMoney.Take(price);
        SaveBuildingData();
        return true;
    }

    /// <summary>Removes a habitat, booth or decoration for its refund. A habitat with animals and the only habitat stay.</summary>
    public RemoveResult TryRemove(Draggable? d)
    {
        if (d == null || !d.Removeable || d is not (Habitat or SellerBooth or Decoration)) return RemoveResult.NotRemovable;
        if (d is Habitat h)
        {
            if (h.HasAnimals) return RemoveResult.HasAnimals;
            if (!CanOfferRemoval(h)) return RemoveResult.OnlyHabitat;
        }
        long refund = RemovalRefund(d);
        TakeOut(d);
        d.Remove();
        if (refund > 0) GameMoney.Add(refund);
        SaveBuildingData();
        return RemoveResult.Removed;
    }

    /// <summary>Puts a decoration or level-1 booth back into the bag (no money changes hands); nothing when the bag is full.</summary>
    public bool TryPickup(Draggable? d)
    {
        if (!CanPickup(d)) return false;
        var bag = Inventory.Instance!;
        if (!bag.Insert(d!.ItemReference!)) return false;
        TakeOut(d);
        d.RemoveDragScreen();
        Destroy(d.gameObject);
        SaveBuildingData();
        return true;
    }

    /// <summary>
    /// An object just brought from the bag was let go where it can't stand: it goes back into the bag
    /// (the unit taken when the drag began returns), and the layout is saved without it.
    /// </summary>
    public void ReturnToBag(Draggable? fresh)
    {
        if (fresh == null) return;
        var item = fresh.ItemReference;
        TakeOut(fresh);
        fresh.RemoveDragScreen();
        Destroy(fresh.gameObject);
        var bag = Inventory.Instance;
        if (item is not null && (bag == null || !bag.Insert(item)))
            Debug.LogWarning("ITEM " + item.Key + " COULD NOT GO BACK INTO THE BAG");
        SaveBuildingData();
    }

    /// <summary>Takes a decoration or booth out of its register (habitats leave on their own when removed).</summary>
    public void TakeOut(Draggable d)
    {
        if (d is Decoration deco) Decorations.Remove(deco);
        if (d is SellerBooth booth) SellerBooths.Remove(booth);
        Decorations.RemoveAll(x => x == null);
        SellerBooths.RemoveAll(x => x == null);
    }
}
