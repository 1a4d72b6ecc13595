using Zoo.Engine;
using Zoo.Game.Tests.Screens;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.Bags;

/// <summary>Small items for bag tests, made in code.</summary>
public static class TestItems
{
    public static PocketItem Apple() => new() { Key = "Apel", Name = "Apel", Price = 1000, Tags = "Food, Vegetables" };
    public static PocketItem Meat() => new() { Key = "Daging", Name = "Daging", Price = 2000, Tags = "Food,Meat" };
    public static PocketItem Net() => new() { Key = "PeluruJaring", Name = "Peluru Jaring", Price = 100, MaxStack = 10, Tags = "Ammo" };
    public static EquippableItem Gun(string key = "Gun1", bool single = true) => new() { Key = key, Name = "Senapan " + key, Price = 5000, MaxStack = 1, SingleItem = single };
    public static PotionItem Potion() => new() { Key = "Ramuan", Name = "Ramuan", Price = 500, MaxStack = 5 };
    public static DroppableItem Fish() => new() { Key = "Ikan", Name = "Ikan", Price = 300, Tags = "Food, Meat" };
    public static DecorationItem Bench() => new() { Key = "Bangku", Name = "Bangku", Price = 7000, TemplateKey = "Test_Bench" };
    public static SellerBoothItem Booth() => new() { Key = "Warung", Name = "Warung", Price = 9000, MaxStack = 1, SingleItem = true, TemplateKey = "Test_Booth" };
}

/// <summary>
/// A headless scene with the screen registry, an avatar and the bag (its screen included), built the
/// way the main scene builds it. The bag starts with <c>capacity</c> slots filled by <c>start</c>; the
/// save record can be prepared by <c>seed</c> before anything wakes.
/// </summary>
public sealed class BagFixture : IDisposable
{
    public ScreenScene Scene { get; }
    public Zoo.Game.Foundation.Inventory Bag { get; private set; } = null!;
    public List<(LogLevel Level, string Text)> Logs { get; } = new();

    public BagFixture(IEnumerable<InventoryItem> items, int capacity = 4, params (InventoryItem? item, int count)[] start)
        : this(items, capacity, null, true, start) { }

    /// <param name="restore">Lay the saved bag over the start content at once (else it waits for its half second).</param>
    public BagFixture(IEnumerable<InventoryItem> items, int capacity, Action<GameData>? seed, bool restore, params (InventoryItem? item, int count)[] start)
    {
        Debug.Logged += OnLog;
        var list = items.ToList();
        Scene = new ScreenScene(parts: (root, canvas) =>
        {
            seed?.Invoke(GameData.Main!);
            var slots = Enumerable.Range(0, capacity).Select(_ => new InventoryItemSlot()).ToList();
            for (int i = 0; i < start.Length && i < capacity; i++) slots[i].Set(start[i].item, start[i].count);
            Bag = InventoryScenePart.Build(root, ItemCatalogue.Empty, slots);
            Bag.ItemReferences = list;
        });
        _ = new GameMoney();
        if (restore) Bag.EnsureRestored();
    }

    void OnLog(LogLevel level, string text)
    {
        lock (Logs) Logs.Add((level, text));
    }

    /// <summary>The bag as text, one entry per slot ("Apel x3", "(empty)").</summary>
    public string[] Slots => Bag.Items.Select(s => s.ToString()).ToArray();

    /// <summary>The bag as the save record holds it, one "key:count" per slot.</summary>
    public string[] SavedSlots => GameData.Main!.ZooData.InventoryData.Items.Select(d => d.ItemKey + ":" + d.ItemCount).ToArray();

    public InventorySlotView SlotView(int i) => Bag.InventorySlotParent!.GetChild(i).gameObject.GetComponent<InventorySlotView>()!;

    public void Dispose()
    {
        Debug.Logged -= OnLog;
        Scene.Dispose();
        GameMoney.Instance = null;
    }
}
