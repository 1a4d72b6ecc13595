/*
 * Drives the bag in build mode through simulated keys and pointer moves, from a game whose save
 * data was filled beforehand. A typical test starts with StartWithBag, enters build mode, opens
 * the bag, and pulls an item into the world with DragOut. It then compares the unit count in the
 * bag, the objects standing in the zoo and the stored save data, which must agree so that no unit
 * is lost or doubled. Other tests go the opposite way and put placed objects back.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.BuildMode;

/// <summary>The bag in build mode: what it lists, dragging items out into the zoo, putting objects back.</summary>
public class BagTests
{
    /// <summary>
    /// These follow the order of the items in StartWithBag and also index the saved item list, so
    /// the two must change together.
    /// </summary>
    const int BenchSlot = 0, BoothSlot = 1, MeatSlot = 2;

    /// <summary>
    /// The callback edits the save data for the new game. The three empty entries leave room for an
    /// item the bag does not hold yet, such as the KedaiMinuman booth put back later.
    /// </summary>
    static BuildModeGame StartWithBag() => BuildModeGame.Start(d =>
    {
        d.ZooData.InventoryData.Items = new List<InventoryItemData>
        {
            new("BangkuKayu", 3), new("WarungMakan", 1), new("DagingSapi", 2), new(), new(), new(),
        };
    });

    static InventorySlotView SlotView(BuildModeGame g, int idx)
        => g.Bag.InventorySlotParent!.GetChild(idx).gameObject.GetComponent<InventorySlotView>()!;

    /// <summary>
    /// Layout runs first so that the rectangle is current when it is read.
    /// </summary>
    static Vector2 SlotCentre(BuildModeGame g, int idx)
    {
        UiSystem.Layout();
        return SlotView(g, idx).GetComponent<UiRect>()!.ScreenRect.center;
    }

    static void OpenBag(BuildModeGame g)
    {
        g.Input.Tap(Key.I);
        g.Step(2);
        g.Run(0.4f);
        Assert.True(g.Bag.Showed);
    }

    /// <summary>Presses on a bag slot, pulls it out and carries the pointer to a world point; lets go after the given time.</summary>
    static void DragOut(BuildModeGame g, int slot, Vector3 target, float holdSeconds)
    {
        // The bag must be open already, since the press has to land on a visible slot.
        var from = SlotCentre(g, slot);
        g.Input.MoveMouse(from);
        g.Input.HoldMouse(MouseButton.Left);
        g.Step();
        // This short pull of 30 pixels is what turns the press into a drag; the assert below
        // confirms that an item is being carried.
        g.Input.MoveMouse(from + new Vector2(30, 0));
        g.Step();
        Assert.NotNull(g.Build.DraggedInventoryItemObject);
        var to = g.ScreenOf(target);
        g.Input.MoveMouse(Vector2.Lerp(from, to, 0.5f));
        g.Step();
        g.Input.MoveMouse(to);
        // Converts seconds to frames at 60 per second, with at least one: 0.05 gives 3 frames and
        // 0.6 gives 36.
        int frames = Math.Max(1, (int)MathF.Round(holdSeconds * 60f));
        g.Step(frames);
        g.Input.ReleaseMouse(MouseButton.Left);
        g.Step(2);
    }

    int Count(BuildModeGame g, string key) => g.Bag.GetItemCountID(key);

    [Fact]
    public void Key_I_opens_the_bag_with_only_decorations_and_booths_and_closes_it_again()
    {
        using var g = StartWithBag();
        g.Enter();
        OpenBag(g);
        Assert.NotNull(SlotView(g, BenchSlot).ShownSprite);
        Assert.NotNull(SlotView(g, BoothSlot).ShownSprite);
        // The meat is hidden in build mode but keeps its place, so slot numbers still match the
        // saved list.
        Assert.Null(SlotView(g, MeatSlot).ShownSprite);
        Assert.Equal("3", SlotView(g, BenchSlot).ShownCount);
        // The build camera holds back while the bag is open.
        var rig = g.Build.transform.position;
        // Zoom starts at 0, so a wheel notch that leaked through to the camera would show in the
        // value.
        g.Input.Scroll(1);
        g.Step();
        Assert.Equal(0f, g.Build.CurrentZoom);

        g.Input.Tap(Key.I);
        g.Step(3);
        Assert.False(g.Bag.Showed);
        Assert.Equal(rig, g.Build.transform.position);

        // Outside build mode the same key opens the whole bag.
        g.Input.Tap(Key.B);
        g.Step(3);
        OpenBag(g);
        Assert.NotNull(SlotView(g, MeatSlot).ShownSprite);
    }

    /// <summary>
    /// A quick drop after 3 frames and a slow one after 36 must both cost one unit.
    /// </summary>
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.6f)]
    public void Dragging_a_decoration_out_and_dropping_it_on_free_ground_takes_exactly_one_unit(float hold)
    {
        using var g = StartWithBag();
        g.Enter();
        OpenBag(g);
        var target = new Vector3(-10f, 0f, 26f);
        DragOut(g, BenchSlot, target, hold);
        g.Step(2);
        Assert.False(g.Bag.Showed);
        Assert.Equal(2, Count(g, "BangkuKayu"));
        var placed = Assert.Single(g.Buildings.Decorations);
        // Precision 0 rounds both sides to whole units, so the object may land slightly off the
        // pointer.
        Assert.Equal(target.X, placed.transform.position.X, 0);
        Assert.Equal(target.Z, placed.transform.position.Z, 0);

        // A click beside it puts it down; still one unit gone, and the saved layout lists it.
        g.ClickAt(new Vector3(-20f, 0f, 45f));
        Assert.Null(g.Build.DraggedObject);
        Assert.Equal(2, Count(g, "BangkuKayu"));
        Assert.Single(g.Game.StoredData()!.ZooData.DecorationsData);
        Assert.Equal(2, g.Game.StoredData()!.ZooData.InventoryData.Items[BenchSlot].ItemCount);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.6f)]
    public void An_item_dropped_where_it_cannot_stand_goes_back_into_the_bag(float hold)
    {
        using var g = StartWithBag();
        g.Enter();
        OpenBag(g);
        // The warehouse's own footprint serves as ground that is already taken.
        var warehouse = g.Buildings.MainWarehouse!;
        DragOut(g, BenchSlot, warehouse.FootprintCenter, hold);
        // A slow drop leaves it held; the click that lets it go is what sends it back.
        if (g.Build.DraggedObject != null) g.ClickAt(new Vector3(-20f, 0f, 45f));
        g.Step(2);
        Assert.Null(g.Build.DraggedObject);
        Assert.Equal(3, Count(g, "BangkuKayu"));
        Assert.Empty(g.Buildings.Decorations);
        var stored = g.Game.StoredData()!;
        Assert.Empty(stored.ZooData.DecorationsData);
        Assert.Equal(3, stored.ZooData.InventoryData.Items[BenchSlot].ItemCount);
    }

    [Fact]
    public void Leaving_build_mode_with_a_fresh_object_at_an_invalid_spot_returns_it_to_the_bag()
    {
        using var g = StartWithBag();
        g.Enter();
        OpenBag(g);
        DragOut(g, BoothSlot, g.Buildings.MainWarehouse!.FootprintCenter, 0.5f);
        Assert.NotNull(g.Build.DraggedObject);
        // The unit leaves the bag when the booth is pulled out, not when it is put down, so
        // leaving build mode has to give it back.
        Assert.Equal(0, Count(g, "WarungMakan"));
        g.Input.Tap(Key.B);
        g.Step(3);
        Assert.False(g.Build.gameObject.activeInHierarchy);
        Assert.Equal(1, Count(g, "WarungMakan"));
        Assert.Empty(g.Buildings.SellerBooths);
        Assert.Empty(g.Game.StoredData()!.ZooData.SellerBoothsData);
    }

    [Fact]
    public void A_placed_decoration_and_a_level_one_booth_go_back_into_the_bag_for_no_money()
    {
        using var g = StartWithBag();
        g.Enter();
        // Place puts the bench in the zoo without drawing on the bag, which is why the count rises
        // from 3 to 4 on pickup.
        var bench = g.Place("BangkuKayu", new Vector3(-8f, 0f, 20f));
        var booth = g.Place("KedaiMinuman", new Vector3(-12f, 0f, 36f));
        // Read after both objects are placed, so that only the pickups can change it.
        long money = g.Money;

        g.ClickAt(bench.FootprintCenter);
        g.Press(g.Panel.PickupDecorationButton);
        g.Step(2);
        Assert.Equal(4, Count(g, "BangkuKayu"));
        Assert.Empty(g.Buildings.Decorations);
        Assert.Null(g.Build.DraggedObject);

        g.ClickAt(booth.FootprintCenter);
        Assert.Equal(booth, g.Build.DraggedObject);
        Assert.True(g.Shown(g.Panel.PickupBoothButton));
        g.Press(g.Panel.PickupBoothButton);
        g.Step(2);
        Assert.Equal(1, Count(g, "KedaiMinuman"));
        Assert.Empty(g.Buildings.SellerBooths);
        Assert.Equal(money, g.Money);
        var stored = g.Game.StoredData()!.ZooData;
        Assert.Empty(stored.DecorationsData);
        Assert.Empty(stored.SellerBoothsData);
    }

    [Fact]
    public void A_full_bag_offers_no_way_back_into_it()
    {
        // The list has a single entry, taken by meat, so there is neither a free slot nor a bench
        // stack to join.
        using var g = BuildModeGame.Start(d =>
            d.ZooData.InventoryData.Items = new List<InventoryItemData> { new("DagingSapi", 10) });
        g.Enter();
        var bench = g.Place("BangkuKayu", new Vector3(-8f, 0f, 20f));
        g.ClickAt(bench.FootprintCenter);
        Assert.Equal(bench, g.Build.DraggedObject);
        Assert.False(g.Shown(g.Panel.PickupDecorationButton));
        // Called directly because the button is hidden: Pickup must refuse by itself, leave the
        // bench standing and show the notice.
        g.Build.Pickup();
        g.Run(0.5f);
        Assert.Single(g.Buildings.Decorations);
        Assert.Equal("Tas Anda Penuh", InGameNotification.Instance!.NotificationText!.text);
    }
}
