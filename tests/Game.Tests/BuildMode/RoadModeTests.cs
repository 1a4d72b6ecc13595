/*
 * Drives build mode against a fake road editor put into the static RoadEditor.Current, and checks
 * what entering and ending road mode does to the held object, the RF_ flags and build mode itself.
 * The tests set RoadEditor.Current before Enter, then press the panel's road button or tap B.
 * Setting BillPending makes the fake refuse a plain end; Settle clears it and calls the listener
 * that build mode left behind, which has to finish the job.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Construction;
using Zoo.Game.Player;

namespace Zoo.Game.Tests.BuildMode;

/// <summary>Build mode's side of road mode, with a stand-in road editor whose bill the test settles.</summary>
public class RoadModeTests
{
    sealed class FakeRoads : IRoadEditor
    {
        public bool Active { get; set; }
        public bool ShapingRoad { get; set; }
        public bool MovingRoad { get; set; }
        /// <summary>The player still has to confirm the bill: a plain end is refused.</summary>
        public bool BillPending;
        /// <summary>
        /// A single slot: a new registration overwrites the old one, so just the latest listener
        /// runs.
        /// </summary>
        public Action? EndListener;
        public int Starts, ForcedEnds;

        public void StartBuild() { Active = true; Starts++; }

        /// <summary>
        /// A refusal returns false and leaves Active on. A forced end goes through with the bill
        /// still pending and does not clear BillPending.
        /// </summary>
        public bool EndBuild(bool Force)
        {
            if (!Force && BillPending) return false;
            if (Force) ForcedEnds++;
            Active = false;
            return true;
        }

        public void ReplaceEndBuildListeners(Action listener) => EndListener = listener;

        /// <summary>The player confirmed the bill.</summary>
        public void Settle()
        {
            // Cleared before the listener runs, because a plain EndBuild called from it would
            // otherwise be refused again. Active is not touched here, so the tests see it go off
            // only if the listener ends the build.
            BillPending = false;
            // The slot is emptied before the call, so a listener registered during the call is
            // kept.
            var l = EndListener;
            EndListener = null;
            l?.Invoke();
        }

        public Vector2 DragMousePosL() => new(0.5f, 0.5f);
        public Vector2 DragMousePosR() => new(0.5f, 0.5f);
        public Vector2 DragMousePosU() => new(0.5f, 0.5f);
        public Vector2 DragMousePosB() => new(0.5f, 0.5f);
    }

    [Fact]
    public void Road_mode_puts_the_held_object_down_switches_the_passes_and_blocks_selection()
    {
        using var g = BuildModeGame.Start();
        var roads = new FakeRoads();
        RoadEditor.Current = roads;
        g.Enter();
        var b = g.Build;
        Assert.True(g.Shown(g.Panel.RoadButton));
        var bench = g.Place("BangkuKayu", new Vector3(-8f, 0f, 20f));
        g.ClickAt(bench.FootprintCenter);
        Assert.Equal(bench, b.DraggedObject);

        g.Press(g.Panel.RoadButton);
        Assert.True(roads.Active);
        Assert.Null(b.DraggedObject);
        Assert.True(b.RF_BuildingRoad.isActive);
        Assert.False(b.RF_BuildingHole.isActive);
        Assert.False(b.RF_BuildingNormal.isActive);
        // The same click selected the bench before road mode; now the hand must stay empty.
        g.ClickAt(bench.FootprintCenter);
        Assert.Null(b.DraggedObject);

        // The bill still open: road mode stays until it is settled.
        roads.BillPending = true;
        g.Press(g.Panel.RoadButton);
        Assert.True(roads.Active);
        roads.Settle();
        Assert.False(roads.Active);
        Assert.False(b.RF_BuildingRoad.isActive);
        Assert.True(b.RF_BuildingHole.isActive);
    }

    [Fact]
    public void Leaving_while_the_road_bill_is_open_waits_for_it_and_then_closes_build_mode()
    {
        using var g = BuildModeGame.Start();
        var roads = new FakeRoads();
        RoadEditor.Current = roads;
        g.Enter();
        g.Press(g.Panel.RoadButton);
        roads.BillPending = true;

        g.Input.Tap(Key.B);
        g.Step(3);
        Assert.True(g.Build.gameObject.activeInHierarchy);
        Assert.NotNull(roads.EndListener);
        roads.Settle();
        g.Step(2);
        Assert.False(g.Build.gameObject.activeInHierarchy);
        Assert.False(PlayerController.Instance!.BuildMode);
        Assert.False(roads.Active);
    }

    [Fact]
    public void Without_a_road_editor_there_is_no_road_button()
    {
        using var g = BuildModeGame.Start();
        RoadEditor.Current = null;
        g.Enter();
        Assert.False(g.Shown(g.Panel.RoadButton));
        // Called directly because the button is hidden; with no editor the call must leave the
        // hole pass on.
        g.Build.ToggleRoadMode();
        Assert.True(g.Build.RF_BuildingHole.isActive);
    }
}
