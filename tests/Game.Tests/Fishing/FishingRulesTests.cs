/*
 * Tests the fishing rules against a running main scene: the tap game's win and loss, the catch
 * with a full bag, the boat and the rod's model, along with the catches file and the clock change
 * of a sleep. The game's objects are reached through their static Instance, so a test that needs
 * them first calls Started and keeps the host alive until it ends. Tap-game tests then go through
 * PullGame, which hands back the menu and two outcome counters. The tests move game time
 * themselves with Step, Run and RunUntil, so a value set between those calls is what the next
 * frame works on.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Engine.Rendering;
using Zoo.Game.Characters;
using Zoo.Game.Content;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Fishing;

/// <summary>The tap game's rules, the catches file, a full bag at a catch, and where a sleep moves the clock.</summary>
public class FishingRulesTests
{
    /// <summary>
    /// Passes five frames before handing the host over, so the scene has started up when a test
    /// reads its objects. The caller owns the host and has to dispose it.
    /// </summary>
    static GameTestHost Started()
    {
        var game = GameTestHost.StartMain();
        game.Step(5);
        return game;
    }

    /// <summary>Starts a tap game and counts its outcomes.</summary>
    static (FishingMenu Menu, int[] Outcomes) PullGame(float seconds)
    {
        var menu = FishingMenu.Instance!;
        // Fishing mode shows the HUD; the waiting view opens the screen, which frees the pointer for the taps.
        if (!PlayerFishingController.Instance!.Active) PlayerFishingController.Instance.StartFishing();
        menu.StartFishing();
        // Slot 0 counts the full bar and slot 1 the time running out. { 1, 0 } is one win and no
        // loss, and a callback fired twice would show as 2.
        var outcomes = new int[2];
        menu.StartPullGame(seconds, () => outcomes[0]++, () => outcomes[1]++);
        return (menu, outcomes);
    }

    [Fact]
    public void A_click_beside_the_target_adds_nothing_and_without_good_taps_the_time_runs_out()
    {
        using var game = Started();
        var (menu, outcomes) = PullGame(2f);
        var target = menu.TapArea!.GetComponent<UiRect>()!;
        // No frame has passed since the screen opened, so the layout is worked out here before the
        // target's rectangle is read.
        UiSystem.Layout();
        // One full width from the centre is half a width beyond the target's edge, so the click
        // misses whatever size the target has.
        game.Input.Click(target.ScreenCenter + new Vector2(target.ScreenRect.width, 0f));
        game.Step(2);
        Assert.Equal(0, menu.GoodTaps);
        Assert.Equal(0f, menu.CurrentPull);

        // Together with the two steps above this goes past the game's 2 seconds, so the loss must
        // have been reported by now, and once.
        game.Run(2.2f);
        Assert.False(menu.Pulling);
        Assert.Equal(new[] { 0, 1 }, outcomes);
        Assert.False(menu.Showed);
    }

    [Fact]
    public void Four_quick_taps_fill_the_bar_but_slow_ones_lose_to_the_decay()
    {
        using var game = Started();
        var (menu, outcomes) = PullGame(30f);
        // 100 seconds is longer than the 30-second game, so no timed change of the target falls
        // between the clicks.
        menu.TapAreaChangeTime = 100f;
        // The loop would end early if fewer taps filled the bar, so the count of 4 below also
        // shows that three are not enough.
        for (int i = 0; i < 4 && menu.Pulling; i++) game.Click(menu.TapArea!.GetComponent<Image>()!);
        Assert.Equal(new[] { 1, 0 }, outcomes);
        Assert.Equal(4, menu.GoodTaps);

        (menu, outcomes) = PullGame(30f);
        menu.TapAreaChangeTime = 100f;
        for (int i = 0; i < 4; i++)
        {
            game.Click(menu.TapArea!.GetComponent<Image>()!);
            game.Run(1f);
        }
        Assert.True(menu.Pulling, "four taps a second apart lose 0.4 of progress to the decay");
        // Around 0.8 is left: four taps worth about 0.3 each make 1.2, less 0.1 for each of the
        // four seconds. Without the waits the same taps pass the full mark, as the first half
        // shows.
        Assert.InRange(menu.CurrentPull, 0.75f, 0.85f);
    }

    [Fact]
    public void Time_running_out_in_the_frame_the_bar_fills_lets_the_fish_go()
    {
        using var game = Started();
        var (menu, outcomes) = PullGame(1f);
        // Both endings are made due in one frame: almost no time is left and the bar is set past
        // full. The expected { 0, 1 } fixes the order of precedence, with the loss reported and
        // the win kept silent.
        menu.PullRemainingDuration = 0.001f;
        menu.CurrentPull = 1.5f;
        game.Step();
        Assert.Equal(new[] { 0, 1 }, outcomes);
    }

    [Fact]
    public void A_catch_with_a_full_bag_is_put_down_beside_the_player_instead_of_lost()
    {
        using var game = Started();
        var bag = Inventory.Instance!;
        var filler = bag.FindItem("SepatuBekas")!;
        // Insert answers false once nothing more fits, which ends the loop and leaves no room for
        // the catch.
        while (bag.Insert(filler)) { }
        var fishing = PlayerFishingController.Instance!;
        // One entry with one item makes the draw certain, so the checks below can name the fish.
        // The colours need as many elements as the items.
        fishing.FishingResults = new List<FishingResultItem> { new() { Items = new[] { bag.FindItem("IkanMas")! }, VariantColors = new[] { Color.White } } };
        fishing.StartFishing();
        fishing.ThrowFishing();
        Assert.True(game.RunUntil(() => fishing.State == FishingState.Waiting, 2f));
        Assert.True(game.RunUntil(() => FishingMenu.Instance!.Pulling, PlayerFishingController.MaxBiteWait + 1f));
        // Setting the bar past full takes the place of the taps; the menu notices it in the next
        // frames and ends the game as a win.
        FishingMenu.Instance!.CurrentPull = 1.5f;
        game.Step(2);

        Assert.False(bag.HasItemID("IkanMas"));
        // Single also fails on a second pickup, so the fish is neither lost nor put down twice.
        var crate = EngineObject.FindObjectsOfType<PickableObject>().Single(p => p.ReferenceObject is InventoryItem { Key: "IkanMas" });
        Assert.InRange(Vector3.Distance(crate.transform.position.Flat(), PlayerController.Instance!.transform.position.Flat()), 0.5f, 1.5f);
        Assert.True(game.RunUntil(() => game.Shows("Tasmu Penuh, Ikan Mas Ditaruh Di Dekatmu."), 1f));
    }

    [Fact]
    public void The_catches_file_names_only_catalogue_items_and_a_bad_entry_is_named()
    {
        var catalogue = ItemCatalogue.Load();
        // The lookup is passed in, so the file's item keys are resolved against the catalogue
        // while loading.
        var catches = FishingCatches.Load(catalogue.Find);
        Assert.Contains(catches, c => c.IsBigFish);
        Assert.All(catches, c => Assert.Equal(c.Items.Length, c.VariantColors.Length));

        var bad = new[] { new FishingCatches.Entry { Key = "Hantu", Items = new[] { "IkanHantu" }, Colors = new[] { "#FFFFFF" } } };
        // The exception has to carry both the entry's key and the unknown item's key, so that
        // whoever edits the file can find the bad line.
        var e = Assert.Throws<ContentException>(() => FishingCatches.FromEntries(bad, catalogue.Find));
        Assert.Equal("Hantu", e.Entry);
        Assert.Contains("IkanHantu", e.Message);
    }

    /// <summary>
    /// The days value is how far the day counter moves: from 21 the sleep ends at 5.3 with the day
    /// one higher, from 2 it ends at 5.3 with the day unchanged.
    /// </summary>
    [Theory]
    [InlineData(7f, 0, 15f, TimeOfDay.AfterNoon)]
    [InlineData(12f, 0, 15f, TimeOfDay.AfterNoon)]
    [InlineData(16f, 1, 5.3f, TimeOfDay.Morning)]
    [InlineData(21f, 1, 5.3f, TimeOfDay.Morning)]
    // After midnight the day was counted already: the sleep ends at this day's morning.
    [InlineData(2f, 0, 5.3f, TimeOfDay.Morning)]
    public void A_sleep_moves_the_clock_on_to_the_afternoon_or_to_the_next_morning(float startHour, int days, float wakeHour, TimeOfDay phaseAfter)
    {
        using var game = Started();
        var clock = DayNightSystem.Instance!;
        // So long a day makes the clock all but stand still, and the few frames stepped here
        // cannot blur the hour compared below.
        clock.OneDayDuration = 100000f;
        clock.CurrentHour = startHour;
        game.Step(2);
        // Read after the steps, so a day change caused by setting the hour would not be taken for
        // the sleep's.
        int day = clock.CurrentDay;

        PlayerSleepManager.SkipTime();
        Assert.Equal(day + days, clock.CurrentDay);
        Assert.Equal(wakeHour, clock.CurrentHour, 3);
        // No frame has passed since SkipTime, so it must itself have written the day to the game
        // data as well as to the clock. The phase is looked at after two more frames.
        Assert.Equal(day + days, GameData.Main!.CurrentGameDay);
        game.Step(2);
        Assert.Equal(phaseAfter, clock.CurrentTime);
    }

    [Fact]
    public void Fishing_from_the_boat_stops_on_its_lake_and_getting_out_while_waiting_ends_it_with_no_bite_after()
    {
        using var game = Started();
        var boat = EngineObject.FindObjectsOfType<Zoo.Game.Vehicles.Boat>().Single();
        var fishing = PlayerFishingController.Instance!;
        var player = PlayerController.Instance!;
        boat.Board(player);
        game.Step(5);
        Assert.True(player.Riding);
        Assert.True(fishing.Active, "boarding takes the rod out");
        Assert.Equal(boat.Water!.transform.position.Y + boat.Water.SurfaceY, fishing.WaterHeight, 3);
        var help = FishingMenu.Instance!.HelpLabel!;
        Assert.Equal(FishingMenu.BoatHelpText, help.text);
        Assert.True(game.Shows("turun dari perahu"), "on the boat F gets off, and the help says so");

        // The rod sits in the rower's hand, and stays there while the hand swings with the oars.
        var rider = player.ThirdPersonBody!.gameObject.GetComponentInChildren<HumanoidBody>()!;
        AssertRodInHand(fishing, rider, player.ThirdPersonBody);
        game.Input.Hold(Key.W);
        game.Run(1.2f);
        game.Input.Release(Key.W);
        // Shows that the oars were really moving; with the boat at rest the second hand check
        // would repeat the first.
        Assert.True(boat.rb!.velocity.Length() > 0.5f, "the boat is rowed");
        AssertRodInHand(fishing, rider, player.ThirdPersonBody);

        fishing.ThrowFishing();
        Assert.True(game.RunUntil(() => fishing.FloaterLanded, 4f), "the float comes down on the boat's lake");
        Assert.True(FishingMenu.Instance!.Showed);

        // The ride's "TURUN" (its key waits while the fishing screen is open; a story step can still take the player off).
        boat.Leave(boat);
        game.Step(6);
        Assert.False(player.Riding);
        Assert.False(fishing.Active);
        Assert.False(FishingMenu.Instance.Showed);
        Assert.False(MenuManager.Instance!.HasMenuShowed);
        Assert.Same(fishing.DefaultFishingFloatParent, fishing.FishingFloat!.parent);
        // Runs longer than the longest wait for a bite, so one still pending from the abandoned
        // line would have come by now.
        game.Run(PlayerFishingController.MaxBiteWait + 1f);
        Assert.False(FishingMenu.Instance.Pulling, "no bite follows");
        Assert.Equal(FishingState.Idle, fishing.State);

        // On foot again (as at the jetty's end) the help names F for putting the rod away, the rod is
        // back at the first-person view's hold, and in the third-person view it is in the hand again.
        fishing.StartFishing();
        game.Step(2);
        Assert.Equal(FishingMenu.HelpText, help.text);
        Assert.Same(fishing.FirstPersonHold, fishing.FishingRod!.transform.parent);
        Assert.Equal(Vector3.Zero, fishing.FishingRod.transform.localPosition);
        player.SetThirdPerson();
        game.Step(3);
        AssertRodInHand(fishing, rider, player.ThirdPersonBody);
    }

    /// <summary>
    /// Compares world positions, so it holds whatever the rod is parented to: the grip within 0.01
    /// of the right hand's hold, and the line from grip to tip more than 0.5 both forward and up. A
    /// rod hanging down has a negative Y there and fails.
    /// </summary>
    static void AssertRodInHand(PlayerFishingController fishing, HumanoidBody rider, Transform body)
    {
        var rod = fishing.FishingRod!.transform;
        Assert.True(Vector3.Distance(rod.position, rider.RightHandHold.position) < 0.01f, $"the rod's grip at {rod.position} is in the hand at {rider.RightHandHold.position}");
        var along = fishing.FishingRodTip!.position - rod.position;
        Assert.True(Vector3.Dot(along, body.forward) > 0.5f && along.Y > 0.5f, $"the rod points out ahead and up ({along})");
    }

    [Fact]
    public void The_rods_blank_runs_unbroken_from_the_grip_to_the_tip()
    {
        using var game = Started();
        var rod = FishingModels.BuildRod(new GameObject("RodFixture").transform);
        var parts = rod.Root.GetComponentsInChildren<MeshRenderer>().ToDictionary(r => r.name);
        var shaft = rod.Tip.parent!;
        // Each part's reach along the rod, in the rod's own length.
        (float from, float to) Reach(string part)
        {
            var r = parts[part];
            // A part without a mesh of its own is drawn from a primitive shape, so its vertices
            // are built from that shape.
            var mesh = r.Mesh ?? PrimitiveMeshes.Build(r.Shape);
            // Each vertex goes to world space and then into the shaft's, so parts with different
            // scales and rotations can be compared along one Z axis.
            var along = mesh.Vertices.Select(v => shaft.InverseTransformPoint(r.transform.TransformPoint(v)).Z).ToArray();
            return (along.Min(), along.Max());
        }
        var grip = Reach("Grip");
        var blank = Reach("Blank");
        float tip = shaft.InverseTransformPoint(rod.Tip.position).Z;
        // Overlap is fine and a gap of up to 0.01 passes: with the grip ending at 0.25, a blank
        // from 0.20 is accepted and one from 0.27 is not.
        Assert.True(blank.from <= grip.to + 0.01f, $"the blank starts at {blank.from}, the grip ends at {grip.to}");
        Assert.True(blank.to >= tip - 0.01f, $"the blank ends at {blank.to}, the tip is at {tip}");
    }
}
