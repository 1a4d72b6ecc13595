/*
 * Follows a habitat handed out by Build.Spawn: it is held at once, is accepted through the
 * onValidated callback when put down at a valid spot, and otherwise keeps build mode open until
 * the player confirms leaving or the game quits. The tests enter build mode, call SpawnTapir, then
 * use MoveHeldTo to bring the habitat to a valid or an invalid place. Local counters on the
 * callback and on OnForceLeave tell acceptance from a forced leave, and StoredData shows what
 * reached the save.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Animals;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Tests.BuildMode;

/// <summary>The architect's new habitat, which must be put down at a valid spot, and the rules for leaving build mode.</summary>
public class SpawnAndLeaveTests
{
    /// <summary>
    /// Index into Buildings.HabitatInfos, which supplies the prefab to spawn.
    /// </summary>
    const int Tapir = 5;
    static readonly Vector3 FreeSpot = new(-16f, 0f, 40f);

    /// <summary>
    /// Runs half a second before looking, then asserts what the tests build on: the spawned habitat
    /// is the held object and is still flagged as not yet accepted.
    /// </summary>
    static Habitat SpawnTapir(BuildModeGame g, Action onValidated)
    {
        g.Build.Spawn(g.Buildings.HabitatInfos[Tapir].Prefab, onValidated);
        g.Run(0.5f);
        var spawned = Assert.IsType<Habitat>(g.Build.SpawnedBuilding);
        Assert.Equal(spawned, g.Build.DraggedObject);
        Assert.True(g.Build.DraggingSpawnedBuilding);
        return spawned;
    }

    /// <summary>
    /// The press must land on the held object, so the drag starts at its footprint centre. At 0.4 s
    /// the pointer makes 24 moves, and 20 more frames let the object catch up before its position
    /// is judged.
    /// </summary>
    static void MoveHeldTo(BuildModeGame g, Draggable held, Vector3 target)
    {
        g.Drag(g.ScreenOf(held.FootprintCenter), g.ScreenOf(target), 0.4f);
        g.Step(20);
    }

    [Fact]
    public void The_spawned_habitat_is_accepted_by_the_first_click_while_it_stands_valid()
    {
        using var g = BuildModeGame.Start();
        g.Enter();
        int validated = 0, forced = 0;
        var habitat = SpawnTapir(g, () => validated++);
        g.Build.OnForceLeave.AddListener(() => forced++);
        Assert.False(g.Shown(g.Panel.RemoveButton));
        Assert.False(g.Shown(g.Panel.PickupDecorationButton));

        MoveHeldTo(g, habitat, FreeSpot);
        Assert.True(habitat.IsValidPosition());
        g.ClickAt(habitat.FootprintCenter);
        Assert.Equal(1, validated);
        Assert.Null(g.Build.SpawnedBuilding);
        // A later click on other ground must not run the callback a second time.
        g.ClickAt(new Vector3(10f, 0f, 50f));
        Assert.Equal(1, validated);

        g.Input.Tap(Key.B);
        g.Step(3);
        Assert.False(g.Build.gameObject.activeInHierarchy);
        // The listener added above was not run, yet the event is empty afterwards: an ordinary
        // leave ends with the listener dropped, not raised.
        Assert.Equal(0, forced);
        Assert.Equal(0, g.Build.OnForceLeave.Count);
        Assert.Single(g.Game.StoredData()!.ZooData.HabitatsData);
    }

    [Fact]
    public void Putting_the_spawned_habitat_down_with_the_done_button_accepts_it_too()
    {
        using var g = BuildModeGame.Start();
        g.Enter();
        int validated = 0;
        var habitat = SpawnTapir(g, () => validated++);
        MoveHeldTo(g, habitat, FreeSpot);
        g.Press(g.Panel.DoneButton);
        Assert.Equal(1, validated);
        Assert.Null(g.Build.DraggedObject);
        Assert.Null(g.Build.SpawnedBuilding);
    }

    [Fact]
    public void An_invalid_spawned_habitat_blocks_leaving_until_the_player_gives_it_up()
    {
        using var g = BuildModeGame.Start();
        g.Enter();
        int validated = 0, forced = 0;
        var habitat = SpawnTapir(g, () => validated++);
        g.Build.OnForceLeave.AddListener(() => forced++);
        // The warehouse occupies this point, which is what makes the position invalid.
        MoveHeldTo(g, habitat, g.Buildings.MainWarehouse!.FootprintCenter);
        Assert.False(habitat.IsValidPosition());

        // It can't be upgraded where it may yet be given up.
        long money = g.Money;
        g.Build.Upgrade();
        Assert.Equal(1, habitat.CurrentLevel);
        Assert.Equal(money, g.Money);

        // Neither a click elsewhere nor another object takes it out of the hand.
        var bench = g.Place("BangkuKayu", new Vector3(-8f, 0f, 20f));
        g.ClickAt(bench.FootprintCenter);
        Assert.Equal(habitat, g.Build.DraggedObject);
        Assert.Equal(0, validated);

        // B is refused with the leave-refused screen; "Kembali" keeps building.
        g.Input.Tap(Key.B);
        g.Step(3);
        Assert.True(g.Build.gameObject.activeInHierarchy);
        Assert.True(g.Build.CantLeaveMenu!.Showed);
        g.Press(g.Build.CantLeaveMenu.CancelButton);
        Assert.True(g.Build.gameObject.activeInHierarchy);
        Assert.Equal(habitat, g.Build.DraggedObject);

        // Leaving anyway gives the habitat up.
        g.Press(g.Panel.LeaveButton);
        Assert.True(g.Build.CantLeaveMenu.Showed);
        g.Press(g.Build.CantLeaveMenu.ConfirmButton);
        g.Step(2);
        // Giving up raises the forced leave once and never the acceptance, and the habitat
        // disappears from the live list as well as from the save.
        Assert.Equal(1, forced);
        Assert.Equal(0, validated);
        Assert.False(g.Build.gameObject.activeInHierarchy);
        Assert.Empty(g.Buildings.Habitats);
        Assert.Empty(g.Game.StoredData()!.ZooData.HabitatsData);
        Assert.False(PlayerController.Instance!.BuildMode);
    }

    [Fact]
    public void Quitting_with_the_spawned_habitat_at_an_invalid_spot_raises_the_forced_leave_and_saves_the_zoo_without_it()
    {
        using var g = BuildModeGame.Start();
        g.Enter();
        int forced = 0;
        var habitat = SpawnTapir(g, () => { });
        g.Build.OnForceLeave.AddListener(() => forced++);
        MoveHeldTo(g, habitat, g.Buildings.MainWarehouse!.FootprintCenter);
        // Some later save has written it into the layout.
        g.Buildings.SaveBuildingData();
        // Proves that the record was in the save, so the empty list after Quit means it was taken
        // out and not that it was never written.
        Assert.Single(g.Game.StoredData()!.ZooData.HabitatsData);

        g.Game.Quit();
        Assert.Equal(1, forced);
        Assert.Empty(g.Game.StoredData()!.ZooData.HabitatsData);
    }
}
