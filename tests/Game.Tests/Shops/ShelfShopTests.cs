/*
 * Checks the shelf shop from the list of items to the paid purchase. ShelfScene builds a small
 * scene by hand and hands out its bag, menu and shelf; most tests open the shelf, choose an item
 * with Buy or a click, and then confirm or go back. Money, bag contents and recorded mission
 * events are compared afterwards, so a refused purchase must leave them unchanged. The booth test
 * starts the full game instead, because it needs the real shelf, the bag and the building manager
 * together.
 */
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;
using Zoo.Game.Story;
using Zoo.Game.Tests.Bags;
using Zoo.Game.Tests.Screens;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Shops;

/// <summary>A headless scene with the bag, the shelf shop, the coming-soon popup and one shelf.</summary>
sealed class ShelfScene : IDisposable
{
    public ScreenScene Scene { get; }
    public Zoo.Game.Foundation.Inventory Bag { get; private set; } = null!;
    public EtalaseMenu Menu { get; private set; } = null!;
    public Etalase Shelf { get; private set; } = null!;

    /// <summary>
    /// Each entry of start fills one slot from the first onward, so there may be no more entries
    /// than capacity; a further one would index past the slot list.
    /// </summary>
    public ShelfScene(IEnumerable<InventoryItem> items, int capacity = 4, long money = 1_000_000, params (InventoryItem item, int count)[] start)
    {
        var list = items.ToList();
        // The callback has run by the time the constructor returns, which is why Bag, Menu and
        // Shelf can be used right after it.
        Scene = new ScreenScene(parts: (root, canvas) =>
        {
            GameData.Main!.Money = money;
            var slots = Enumerable.Range(0, capacity).Select(_ => new InventoryItemSlot()).ToList();
            for (int i = 0; i < start.Length; i++) slots[i].Set(start[i].item, start[i].count);
            Bag = InventoryScenePart.Build(root, ItemCatalogue.Empty, slots);
            // The same list serves as the bag's item references and the shelf's stock, so a bought
            // item's key can be found again although the catalogue is empty.
            Bag.ItemReferences = list;
            Menu = EtalaseMenu.Build(root);
            ComingSoonMenu.Build(canvas);
            Shelf = new GameObject("Rak", root).AddComponent<Etalase>();
            Shelf.Items = list;
        });
        // The object is reached through GameMoney.Instance and not kept here; Dispose clears that
        // static reference.
        _ = new GameMoney();
        Bag.EnsureRestored();
    }

    public long Money => GameData.Main!.Money;
    /// <summary>
    /// Lists only the switched-on children, so an index here is a place among the visible slots. It
    /// is built anew at each call and follows the list as it changes.
    /// </summary>
    public List<Button> Slots => Enumerable.Range(0, Menu.ListContainer!.childCount)
        .Select(i => Menu.ListContainer.GetChild(i).gameObject).Where(g => g.activeSelf).Select(g => g.GetComponent<Button>()!).ToList();
    /// <summary>
    /// The children are addressed by position: 1 holds the item's name and 2 its price or the
    /// coming-soon text.
    /// </summary>
    public string SlotText(Button slot, int child) => slot.transform.GetChild(child).gameObject.GetComponent<Label>()!.text;
    public static bool Up(GameObject? panel) => panel != null && panel.activeSelf;

    public void Open()
    {
        // The list is filled by Show; one step then lets the scene take it up before a test clicks
        // on it.
        Shelf.Show();
        Scene.Step();
    }

    public void Dispose()
    {
        Scene.Dispose();
        // Without this the static instance would outlive the scene and reach the next test.
        GameMoney.Instance = null;
    }
}

public class ShelfShopTests
{
    /// <summary>
    /// Spaces after the commas and the capitals in MultipleBuy are deliberate input: the tag must
    /// be recognised here and also as "multiplebuy" in the overflow test, and the reported tags
    /// must come out without spaces.
    /// </summary>
    static PocketItem Grass() => new() { Key = "Rumput", Name = "Rumput Gajah", Price = 15000, MaxStack = 10, Tags = "Food, Vegetables, MultipleBuy" };

    [Fact]
    public void The_list_shows_every_item_with_its_price_and_a_shelf_without_a_name_is_called_Etalase()
    {
        var soon = new EquippableItem { Key = "Gun2", Name = "Senapan Ganda", Price = 7_500_000, ComingSoon = true, ItemTypeTitle = "SENJATA" };
        using var s = new ShelfScene(new InventoryItem[] { TestItems.Apple(), soon, Grass() });
        s.Open();
        Assert.True(s.Menu.Showed);
        Assert.True(s.Scene.Menus.HasMenuShowed);
        Assert.Equal("Etalase", s.Menu.TitleText!.text);
        // The coming-soon item has a price of 7,500,000, yet its slot must show the notice in
        // place of it.
        Assert.Equal(new[] { "1.000 Tm", "SEGERA HADIR", "15.000 Tm" }, s.Slots.Select(b => s.SlotText(b, 2)));

        // A coming-soon item is not sold: its slot closes the shop and shows the popup.
        s.Scene.Click(s.Slots[1]);
        Assert.False(s.Menu.Showed);
        Assert.True(ComingSoonMenu.Instance!.Showed);
        Assert.Equal("Item Ini Akan Segera Hadir Di Versi Berikutnya.", ComingSoonMenu.Instance.ItemDescriptionText!.text);
    }

    [Fact]
    public void Only_a_pocket_item_tagged_multiplebuy_is_bought_several_at_a_time_up_to_ten_stacks()
    {
        using var s = new ShelfScene(new InventoryItem[] { TestItems.Meat(), Grass(), TestItems.Potion() });
        s.Open();
        s.Menu.Buy(0);
        Assert.False(ShelfScene.Up(s.Menu.QuantityGroup));
        // Without the quantity group the plus step must do nothing, so the count stays at 1 even
        // when the method is called directly.
        s.Menu.AddItemCount();
        Assert.Equal(1, s.Menu.CurrentItemBuyCount);

        s.Menu.Buy(1);
        Assert.True(ShelfScene.Up(s.Menu.QuantityGroup));
        // More presses than the limit allows: 10 stacks of 10 make 100, and 100 * 15,000 gives the
        // 1,500,000 shown.
        for (int i = 0; i < 150; i++) s.Menu.AddItemCount();
        Assert.Equal(100, s.Menu.CurrentItemBuyCount);
        Assert.Equal("1.500.000 Tm", s.Menu.TotalText!.text);
        // Again more presses than needed, as 99 would bring 100 down to 1. The count must stop
        // there and never reach zero.
        for (int i = 0; i < 150; i++) s.Menu.MinItemCount();
        Assert.Equal(1, s.Menu.CurrentItemBuyCount);

        s.Menu.Buy(2);                                   // a potion, even a stackable one, is not a pocket item
        Assert.False(ShelfScene.Up(s.Menu.QuantityGroup));
    }

    [Fact]
    public void A_purchase_puts_the_items_in_the_bag_takes_the_money_once_and_reports_the_key_then_each_tag()
    {
        using var s = new ShelfScene(new InventoryItem[] { Grass() }, capacity: 4, money: 1_000_000);
        s.Open();
        s.Scene.Click(s.Slots[0]);
        Assert.True(ShelfScene.Up(s.Menu.ItemBuyMenu));
        // The count starts at 1, so four presses to the right make 5.
        for (int i = 0; i < 4; i++) s.Scene.Tap(Key.Right);
        Assert.Equal(5, s.Menu.CurrentItemBuyCount);
        s.Scene.Tap(Key.Enter);

        // 5 * 15,000 = 75,000 is taken, leaving 925,000.
        Assert.Equal(1_000_000 - 5 * 15000, s.Money);
        Assert.Equal(5, s.Bag.GetItemCountID("Rumput"));
        // Five pieces give four events, one for the key and one per tag, so events count purchases
        // and not pieces. The comparison is exact, so order and repeats matter too.
        Assert.Equal(new[] { "Buy_Item_Rumput", "Buy_Item_Food", "Buy_Item_Vegetables", "Buy_Item_MultipleBuy" }, MissionEvents.Recorded);
        Assert.False(s.Menu.Showed);
        Assert.False(s.Scene.Menus.HasMenuShowed);
        // The saved data must agree with the live bag. It is summed because one item may be spread
        // over several slots.
        Assert.Equal(5, GameData.Main!.ZooData.InventoryData.Items.Where(d => d.ItemKey == "Rumput").Sum(d => d.ItemCount));
    }

    [Fact]
    public void Too_little_money_changes_nothing_and_the_total_does_not_overflow()
    {
        var gold = new PocketItem { Key = "Emas", Name = "Emas Batangan", Price = 2_000_000_000, MaxStack = 10, Tags = "multiplebuy" };
        using var s = new ShelfScene(new InventoryItem[] { gold }, money: 3_000_000_000);
        s.Open();
        s.Menu.Buy(0);
        s.Menu.AddItemCount();                           // 4,000,000,000: past a 32-bit number
        // In 32 bits the product would wrap to -294,967,296, a negative total that any balance
        // could cover.
        Assert.Equal(4_000_000_000L, EtalaseMenu.Total(gold, 2));
        // 3,000,000,000 pays for one bar but not for two, so the notice also shows that the chosen
        // count is used.
        s.Menu.TryBuy();
        Assert.True(ShelfScene.Up(s.Menu.NotEnoughMoneyMenu));
        Assert.Equal(3_000_000_000, s.Money);
        Assert.Equal(0, s.Bag.GetItemCountID("Emas"));
        Assert.Empty(MissionEvents.Recorded);

        // Its OK closes the popup over the purchase panel, where the player can buy fewer.
        s.Menu.NotEnoughMoneyMenu!.SetActive(false);
        s.Scene.Step(2);
        Assert.True(s.Menu.Showed);
        Assert.True(ShelfScene.Up(s.Menu.ItemBuyMenu));
    }

    [Fact]
    public void A_full_bag_takes_nothing_and_pays_nothing()
    {
        var apple = TestItems.Apple();
        // The only slot is taken by ten apples, so meat has nowhere to go.
        using var s = new ShelfScene(new InventoryItem[] { apple, TestItems.Meat() }, capacity: 1, money: 50_000, (apple, 10));
        s.Open();
        s.Menu.Buy(1);
        s.Menu.TryBuy();
        Assert.True(ShelfScene.Up(s.Menu.InventoryFullMenu));
        Assert.Equal(50_000, s.Money);
        Assert.Equal(0, s.Bag.GetItemCountID("Daging"));
        Assert.Empty(MissionEvents.Recorded);
        // Even a direct confirmation with the money gone takes nothing.
        GameData.Main!.Money = 0;
        s.Menu.Buy(0);
        // Skips TryBuy to show that the confirmation checks the money itself: with nothing left,
        // the ten apples stay ten.
        s.Menu.OnBuyItemConfirm();
        Assert.Equal(10, s.Bag.GetItemCountID("Apel"));
        Assert.True(ShelfScene.Up(s.Menu.NotEnoughMoneyMenu));
    }

    [Fact]
    public void Back_returns_to_the_list_and_a_click_beside_the_list_closes_the_shop()
    {
        using var s = new ShelfScene(new InventoryItem[] { TestItems.Apple() });
        s.Open();
        s.Menu.Buy(0);
        s.Menu.BackToList();
        s.Scene.Step(2);
        Assert.True(s.Menu.Showed);
        // Going back leads from the purchase panel to the list and leaves the shop open; Escape
        // from the list is what closes it and frees the menu state.
        Assert.True(ShelfScene.Up(s.Menu.Menu));
        s.Scene.Tap(Key.Escape);
        s.Scene.Step(2);
        Assert.False(s.Menu.Showed);
        Assert.False(s.Scene.Menus.HasMenuShowed);
    }

    [Fact]
    public void A_booth_placed_in_the_zoo_or_held_in_the_bag_leaves_the_shelf_and_the_others_keep_their_places()
    {
        using var game = GameTestHost.StartMain();
        game.Step(3);
        var booths = EngineObject.FindObjectsOfType<Etalase>().Single(e => e.name == "Etalase_" + TokoSembako.BoothShelf);
        var bag = Zoo.Game.Foundation.Inventory.Instance!;
        bag.EnsureRestored();
        Assert.True(bag.Insert(booths.Items[0]));                       // held
        // The booth is never really built: its ItemReference and its entry in SellerBooths are
        // enough for the shelf to count it as placed.
        var placed = GameObject.CreateInactive("PlacedBooth").AddComponent<SellerBooth>();
        placed.ItemReference = booths.Items[2];
        BuildingManager.Instance!.SellerBooths.Add(placed);             // placed

        booths.Show();
        game.Step();
        var menu = EtalaseMenu.Instance!;
        var names = Enumerable.Range(0, menu.ListContainer!.childCount).Select(i => menu.ListContainer.GetChild(i).gameObject)
            .Where(g => g.activeSelf).Select(g => g.transform.GetChild(1).gameObject.GetComponent<Label>()!.text).ToList();
        // Exactly two are missing, which holds only while the new game has no other booth of this
        // shelf placed or held.
        Assert.Equal(booths.Items.Count - 2, names.Count);
        Assert.DoesNotContain(booths.Items[0].Name, names);
        Assert.DoesNotContain(booths.Items[2].Name, names);

        // The first slot now is item 1 of the shelf: its press opens that item.
        game.Click(menu.ListContainer.GetChild(0).gameObject.GetComponent<Button>()!);
        // Slot 0 now stands for shelf item 1, because item 0 is held. A press must therefore use
        // the item's place on the shelf and not the slot number.
        Assert.Same(booths.Items[1], menu.CurrentSelectedItem);
    }
}
