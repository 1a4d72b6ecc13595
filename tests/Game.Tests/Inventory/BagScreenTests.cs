/*
 * Drives the bag screen through keys, clicks and drags and checks what is drawn and which handlers
 * fire. The bag has several ways in: Open for the plain screen, OpenForBuildMode and Show for
 * filtered lists, and OpenStorage for a chest beside the bag. In filtered lists the position of an
 * element differs from the bag slot it stands for, so handlers must receive the slot's index.
 * Closing is deferred to a later frame, which is why tests step the scene between Close and their
 * checks. The final test repeats the basics in the real main scene.
 */
using Zoo.Engine;
using Zoo.Engine.Ui;
using static Zoo.Game.Tests.Bags.TestItems;
using Zoo.Game.Animals;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.Bags;

/// <summary>The bag screen: the key, the screen protocol, filtered views for build mode and potions, the chest view.</summary>
public class BagScreenTests
{
    [Fact]
    public void Key_I_opens_the_bag_and_closes_it_again_but_not_over_another_screen_or_in_build_mode()
    {
        var apple = Apple();
        using var f = new BagFixture(new InventoryItem[] { apple }, 2, (apple, 3));
        int closed = 0;
        f.Bag.OnInventoryClosed.AddListener(() => closed++);

        f.Scene.Tap(Key.I);
        Assert.True(f.Bag.Showed);
        Assert.True(f.Scene.Menus.HasMenuShowed);
        // Opening the bag takes control away from the player; the second tap has to give it back,
        // or the avatar would stay frozen.
        Assert.False(f.Scene.Player!.ControlEnabled);
        f.Scene.Run(0.4f);
        var texts = f.Scene.Paint();
        Assert.True(texts.Shows("TAS"));
        // One of the two slots is in use, hence "1 / 2"; the three apples in it count as one slot.
        Assert.True(texts.Shows("1 / 2"));
        Assert.True(texts.Shows("Pilih barang"));
        Assert.Equal("3", f.SlotView(0).ShownCount);

        f.Scene.Tap(Key.I);
        Assert.False(f.Bag.Showed);
        Assert.False(f.Scene.Menus.HasMenuShowed);
        Assert.True(f.Scene.Player.ControlEnabled);
        Assert.Equal(1, closed);
        Assert.False(f.Bag.InventoryMenu!.activeSelf);

        var other = Zoo.Game.Tests.Screens.ScreenScene.AddScreen(f.Scene.Canvas.transform, "Other");
        // The other screen has to be in the menu manager's list, as the bag learns of open screens
        // from there.
        f.Scene.Menus.Menus.Add(other);
        other.Show();
        f.Scene.Tap(Key.I);
        Assert.False(f.Bag.Showed);
        other.Close();

        // The other screen is closed by now, so only build mode can be what stops the key.
        f.Scene.Player.SetBuildMode(true);
        f.Scene.Tap(Key.I);
        Assert.False(f.Bag.Showed);
    }

    [Fact]
    public void Closing_waits_a_frame_and_happens_once()
    {
        using var f = new BagFixture(Array.Empty<InventoryItem>(), 2);
        int closed = 0;
        f.Bag.OnInventoryClosed.AddListener(() => closed++);
        f.Bag.Open();
        f.Scene.Step();
        f.Bag.Close();
        f.Bag.Close();
        // Both Close calls only ask for a close; the bag still counts as shown within the same
        // frame.
        Assert.True(f.Bag.Showed);
        f.Scene.Step(3);
        Assert.False(f.Bag.Showed);
        // Two requests end in one close and one event, so listeners need not guard against a
        // repeat.
        Assert.Equal(1, closed);

        // Opening again before a close has run cancels the close.
        f.Bag.Open();
        f.Bag.Close();
        f.Bag.Open();
        f.Scene.Step(3);
        // The second Open withdraws the pending close, so the bag stays shown and the counter
        // remains at 1 from the first part.
        Assert.True(f.Bag.Showed);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void The_build_mode_bag_lists_only_decorations_and_booths_side_by_side_and_a_drag_hands_the_slot_over_and_closes()
    {
        var apple = Apple();
        var bench = Bench();
        var booth = Booth();
        var gun = Gun();
        // The gun reports the type Decoration without being a DecorationItem. It lies in the last
        // slot to prove that the build mode filter does not go by Type alone.
        Assert.Equal(InventoryItemType.Decoration, gun.Type);
        using var f = new BagFixture(new InventoryItem[] { apple, bench, booth, gun }, 4, (apple, 2), (bench, 3), (booth, 1), (gun, 1));
        var dragged = new List<(int, string)>();

        // The handler gets the index in the bag and the slot itself; both are recorded to check
        // that they belong together.
        f.Bag.OpenForBuildMode((i, s) => dragged.Add((i, s.Item!.Key)));
        f.Scene.Run(0.4f);

        // The shown items close up at the front; no hole where the hidden apple lies.
        Assert.Same(bench.Icon, f.SlotView(0).ShownSprite);
        Assert.Same(booth.Icon, f.SlotView(1).ShownSprite);
        Assert.Null(f.SlotView(2).ShownSprite);
        Assert.Equal("", f.SlotView(2).ShownCount);
        Assert.Null(f.SlotView(3).ShownSprite);
        Assert.True(f.Scene.Paint().Shows("Seret dekorasi"));

        // The empty elements have no handlers: clicking or dragging them does nothing.
        f.Scene.Click(f.SlotView(2));
        f.SlotView(2).Button!.BeginDrag();
        f.SlotView(3).Button!.BeginDrag();
        Assert.Empty(dragged);
        // A selected slot of -1 means none, so the click on an empty element has not selected
        // anything.
        Assert.Equal(-1, f.Bag.SelectedSlot);
        Assert.True(f.Bag.Showed);

        // The element hands over the bag slot it shows.
        f.SlotView(0).Button!.BeginDrag();
        // Element 0 shows the bench, which lies in bag slot 1 behind the hidden apple. The handler
        // must get 1; passing 0 would make build mode act on the apple.
        Assert.Equal(new[] { (1, "Bangku") }, dragged);
        f.Scene.Step(2);
        Assert.False(f.Bag.Showed);
    }

    [Fact]
    public void A_drag_across_a_slot_with_the_pointer_is_no_click()
    {
        var bench = Bench();
        using var f = new BagFixture(new InventoryItem[] { bench }, 2, (bench, 1));
        int drags = 0, clicks = 0;
        f.Bag.Open();
        // Show swaps in test handlers on a bag that is already open. The arguments are the filter
        // (null lets all slots through), the drag handler and the click handler.
        f.Bag.Show(null, (_, _) => drags++, (_, _) => clicks++, false);
        f.Scene.Run(0.4f);
        // The layout is brought up to date first, because the slot's screen rectangle is read
        // right after it.
        UiSystem.Layout();
        var centre = f.SlotView(0).GetComponent<UiRect>()!.ScreenRect.center;

        f.Scene.Input.MoveMouse(centre);
        f.Scene.Input.HoldMouse(MouseButton.Left);
        // Press, move and release each get a frame of their own, so the input is seen as a
        // sequence: held at the centre, moved by (30, 5), then let go.
        f.Scene.Step();
        f.Scene.Input.MoveMouse(centre + new System.Numerics.Vector2(30, 5));
        f.Scene.Step();
        f.Scene.Input.ReleaseMouse(MouseButton.Left);
        f.Scene.Step(3);
        Assert.Equal(1, drags);
        // The release ends the drag and must not also count as a click, or one gesture would run
        // both handlers.
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void The_potion_choice_lists_potions_and_hears_the_close()
    {
        var apple = Apple();
        var potion = Potion();
        using var f = new BagFixture(new InventoryItem[] { apple, potion }, 3, (apple, 1), (potion, 2));
        int chosen = -1, closed = 0;
        f.Bag.OnInventoryClosed.AddListener(() => closed++);
        // The habitat menu is the open screen; the bag only lists its potions.
        var habitatMenu = Zoo.Game.Tests.Screens.ScreenScene.AddScreen(f.Scene.Canvas.transform, "HabitatMenu");
        f.Scene.Menus.Menus.Add(habitatMenu);
        habitatMenu.Show();
        // Show is used without Open, so the habitat menu stays the screen in charge. The click
        // handler takes a potion and closes the bag from inside its own call, which the bag has to
        // withstand.
        f.Bag.Show(s => s.Item is PotionItem, null, (i, _) =>
        {
            chosen = i;
            f.Bag.Take(i, 1);
            f.Bag.Close();
        }, true);
        f.Scene.Run(0.4f);
        // The only potion is drawn first; it still stands for its own bag slot.
        f.Scene.Click(f.SlotView(0));
        f.Scene.Step(2);
        Assert.Equal(1, chosen);
        // The potion is taken from bag slot 1, where two become one; the index from the handler
        // can go straight into Take.
        Assert.Equal("Ramuan x1", f.Slots[1]);
        Assert.Equal(1, closed);
        Assert.False(f.Bag.InventoryMenu!.activeSelf);
        // Closing the list hides only the bag's own menu; the habitat menu below stays open and
        // still counts as a shown menu.
        Assert.True(habitatMenu.Showed);
        Assert.True(f.Scene.Menus.HasMenuShowed);
    }

    [Fact]
    public void The_equip_slot_shows_the_gun_and_a_click_takes_it_off()
    {
        var gun = Gun();
        // Slot 0 is left empty in front of the gun, so that the way back from the equip slot can
        // be told from the way out.
        using var f = new BagFixture(new InventoryItem[] { gun }, 2, (null, 0), (gun, 1));
        f.Bag.Open();
        f.Scene.Run(0.4f);
        f.Scene.Click(f.SlotView(1));
        Assert.True(f.Bag.EquipButton!.gameObject.activeInHierarchy);
        Assert.True(f.Bag.SellButton!.gameObject.activeInHierarchy);
        f.Scene.Click(f.Bag.EquipButton);

        Assert.Equal("Gun1 x1", f.Bag.EquippedGun.ToString());
        Assert.Same(gun.Icon, f.Bag.EquipSlotMenu!.ShownSprite);
        Assert.True(f.Scene.Paint().Shows("Senapan Gun1"));

        f.Scene.Click(f.Bag.EquipSlotMenu);
        Assert.True(f.Bag.EquippedGun.IsFree);
        // The gun returns to the first free slot, slot 0, and not to slot 1 from which it was
        // equipped.
        Assert.Equal(new[] { "Gun1 x1", "(empty)" }, f.Slots);
        Assert.Same(gun.Icon, f.SlotView(0).ShownSprite);
        Assert.True(f.Scene.Paint().Shows(Zoo.Game.Foundation.Inventory.EmptyEquipText));
    }

    [Fact]
    public void The_chest_view_shows_both_sides_and_reports_clicks_by_index()
    {
        var apple = Apple();
        var meat = Meat();
        using var f = new BagFixture(new InventoryItem[] { apple, meat }, 3, (apple, 2), (meat, 1));
        var chest = new List<InventoryItemSlot> { new(meat, 4), new(), new(apple, 1) };
        var bagClicks = new List<int>();
        var chestClicks = new List<int>();

        // The filter applies to the bag side only: the apple in bag slot 0 is hidden, while the
        // apple in the chest is shown. The chest keeps its gaps, so there a view's position is
        // also its index.
        f.Bag.OpenStorage("PETI", chest, s => PocketItem.ItemHasTag(s.Item, "meat"), (i, _) => bagClicks.Add(i), (i, _) => chestClicks.Add(i), true);
        f.Scene.Run(0.4f);
        Assert.True(f.Bag.Showed);
        Assert.True(f.Bag.StorageShown);
        Assert.False(f.Bag.InventoryCloseBtn!.activeSelf);
        Assert.False(f.Bag.InfoPanel!.activeSelf);
        Assert.True(f.Scene.Paint().Shows("PETI"));

        var chestViews = f.Bag.StorageSlotParent!.Children.Select(c => c.gameObject.GetComponent<InventorySlotView>()!).ToList();
        // Only active views are counted, as the parent may hold more elements than the chest has
        // slots.
        Assert.Equal(3, chestViews.Count(v => v.gameObject.activeSelf));
        Assert.Equal("4", chestViews[0].ShownCount);
        Assert.Null(chestViews[1].ShownSprite);

        f.Scene.Click(chestViews[2]);
        f.Scene.Click(chestViews[1]);
        f.Scene.Click(f.SlotView(0));
        f.Scene.Click(f.SlotView(1));
        Assert.Equal(new[] { 2 }, chestClicks);
        // The meat of bag slot 1 is drawn in element 0, so the first bag click reports 1. Element
        // 1 is empty and reports nothing, just like the empty chest slot.
        Assert.Equal(new[] { 1 }, bagClicks);

        f.Bag.TryClose();
        f.Scene.Step(2);
        Assert.False(f.Bag.StorageMenu!.activeSelf);
        f.Bag.Open();
        // The chest view hides the info panel and the close button; a plain Open must bring both
        // back.
        Assert.True(f.Bag.InfoPanel.activeSelf);
        Assert.True(f.Bag.InventoryCloseBtn.activeSelf);
    }

    [Fact]
    public void The_main_scene_has_the_bag_with_the_catalogue_and_the_starting_content()
    {
        using var game = Support.GameTestHost.StartMain();
        // The run is longer than the half second the bag waits before its restore, so the checks
        // see the settled content.
        game.Run(0.7f);
        var bag = Zoo.Game.Foundation.Inventory.Instance!;
        Assert.NotNull(bag);
        Assert.Equal(InventoryScenePart.DefaultCapacity, bag.Items.Count);
        Assert.True(bag.GetItemCountID("DagingSapi") > 0);
        Assert.NotNull(bag.FindItem("PeluruJaring"));
        Assert.Contains(bag, MenuManager.Instance!.Menus);

        game.Input.Tap(Key.I);
        // The key tap is only fed to the input here; the steps let the game read it and open the
        // bag.
        game.Step(2);
        game.Run(0.4f);
        Assert.True(bag.Showed);
        Assert.True(game.Shows("TAS"));
        Assert.True(game.Shows("Senjata Terpasang"));
        game.Click(bag.InventorySlotParent!.GetChild(0).gameObject.GetComponent<InventorySlotView>()!);
        Assert.True(game.Shows("Daging Sapi"));
        // The price is written with a dot between thousands, so 50000 appears as 50.000.
        Assert.True(game.Shows("Harga Jual: 50.000 Tm / buah"));
    }
}
