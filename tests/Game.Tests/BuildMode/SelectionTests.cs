using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.BuildMode;

/// <summary>Clicking placed objects, dragging and turning the held one, and what is saved of it.</summary>
public class SelectionTests
{
    [Fact]
    public void A_quick_click_selects_the_object_under_the_pointer_and_a_held_press_pans_instead()
    {
        using var g = BuildModeGame.Start();
        g.Enter();
        var b = g.Build;
        var bench = g.Place("BangkuKayu", new Vector3(-8f, 0f, 20f));
        var at = g.ScreenOf(bench.FootprintCenter);

        // Held for a third of a second without moving: a pan that goes nowhere, nothing selected.
        g.Input.MoveMouse(at);
        g.Input.HoldMouse(MouseButton.Left);
        g.Run(0.3f);
        g.Input.ReleaseMouse(MouseButton.Left);
        g.Step(2);
        Assert.Null(b.DraggedObject);
        Assert.False(g.Panel.Tools!.activeSelf);

        g.Click(at);
        Assert.Equal(bench, b.DraggedObject);
        Assert.True(bench.IsHeld);
        Assert.True(g.Panel.Tools!.activeSelf);
        Assert.True(g.Game.Shows("Bangku Kayu"));

        // A quick click on empty ground puts it down.
        g.ClickAt(new Vector3(-8f, 0f, 32f));
        Assert.Null(b.DraggedObject);
        Assert.False(bench.IsHeld);
        Assert.False(g.Panel.Tools.activeSelf);
    }

    [Fact]
    public void The_tool_panel_offers_what_applies_to_the_held_kind()
    {
        using var g = BuildModeGame.Start();
        g.Enter();
        var b = g.Build;
        var p = g.Panel;

        var bench = g.Place("BangkuKayu", new Vector3(-8f, 0f, 20f));
        g.ClickAt(bench.FootprintCenter);
        Assert.Equal(bench, b.DraggedObject);
        Assert.False(g.Shown(p.UpgradeButton));
        Assert.True(g.Shown(p.RotateButton));
        Assert.True(g.Shown(p.RemoveButton));
        Assert.True(g.Shown(p.PickupDecorationButton));
        Assert.False(g.Shown(p.PickupBoothButton));
        Assert.True(g.Game.Shows("Hapus"));
        Assert.True(g.Game.Shows("+750.000 Tm"));

        // The ticket building stays where it is and is never removed: only the upgrade with its price.
        var ticket = g.Buildings.MainCashierBuilding!;
        g.ClickAt(ticket.FootprintCenter);
        Assert.Equal(ticket, b.DraggedObject);
        Assert.True(g.Shown(p.UpgradeButton));
        Assert.False(g.Shown(p.RotateButton));
        Assert.False(g.Shown(p.RemoveButton));
        Assert.False(g.Shown(p.PickupDecorationButton));
        Assert.True(g.Game.Shows("Tingkatkan"));
        Assert.True(g.Game.Shows(BuildingManager.UpgradePrice(ticket).ToRupiah()));
    }

    [Fact]
    public void A_held_object_follows_the_drag_turns_with_the_right_button_and_returns_from_an_invalid_spot()
    {
        using var g = BuildModeGame.Start();
        g.Enter();
        var b = g.Build;
        var bench = g.Place("BangkuKayu", new Vector3(-8f, 0f, 20f));
        var start = bench.transform.position;
        g.ClickAt(bench.FootprintCenter);

        // Dragged to a free spot: it follows on the 0.1 grid and stays valid.
        var free = new Vector3(-12f, 0f, 28f);
        g.Drag(g.ScreenOf(bench.FootprintCenter), g.ScreenOf(free), 0.4f);
        g.Step(30);
        Assert.Equal(bench, b.DraggedObject);
        Assert.Equal(free.X, bench.transform.position.X, 0);
        Assert.Equal(free.Z, bench.transform.position.Z, 0);
        Assert.Equal(MathF.Round(bench.transform.position.X * 10f) / 10f, bench.transform.position.X, 3);
        Assert.Equal(g.Buildings.DragScreenNormalColor, bench.DragScreenColor);

        // The right button turns it a quarter.
        var before = bench.RSize;
        g.Input.Click(g.ScreenOf(free), MouseButton.Right);
        g.Step(30);
        Assert.Equal(new Vector2(before.Y, before.X), bench.RSize);
        Assert.Equal(90f, bench.transform.eulerAngles.Y, 0);

        // Onto the warehouse: tinted as an error.
        var warehouse = g.Buildings.MainWarehouse!;
        g.Drag(g.ScreenOf(bench.FootprintCenter), g.ScreenOf(warehouse.FootprintCenter), 0.4f);
        g.Step(30);
        Assert.Equal(g.Buildings.DragScreenErrorColor, bench.DragScreenColor);
        Assert.False(bench.IsValidPosition());
        // The ground frame around it shows the same tint.
        var frame = b.HeldFootprint!.ShownColor;
        var error = g.Buildings.DragScreenErrorColor;
        Assert.Equal((error.R, error.G, error.B), (frame.R, frame.G, frame.B));

        // Saved while it stands there: the record keeps the last pose that passed the test on the way,
        // never the one over the warehouse.
        g.Buildings.SaveBuildingData();
        var record = GameData.Main!.ZooData.DecorationsData.Single();
        Assert.NotEqual(bench.transform.position, record.Position);
        var wc = warehouse.FootprintCenter;
        bool overWarehouse = MathF.Abs(record.Position.X - wc.X) < warehouse.RSize.X / 2f && MathF.Abs(record.Position.Z - wc.Z) < warehouse.RSize.Y / 2f;
        Assert.False(overWarehouse);

        // Put down there: it goes back to where this drag began (its pose when it was selected).
        g.ClickAt(new Vector3(-20f, 0f, 45f));
        Assert.Null(b.DraggedObject);
        Assert.Equal(start.X, bench.transform.position.X, 2);
        Assert.Equal(start.Z, bench.transform.position.Z, 2);
        var stored = g.Game.StoredData()!.ZooData.DecorationsData.Single();
        Assert.Equal(start.X, stored.Position.X, 2);
        Assert.Equal(start.Z, stored.Position.Z, 2);
    }

    [Fact]
    public void Clicks_and_drags_on_the_panel_do_not_reach_the_zoo()
    {
        using var g = BuildModeGame.Start();
        g.Enter();
        var b = g.Build;
        var bench = g.Place("BangkuKayu", new Vector3(-8f, 0f, 20f));
        g.ClickAt(bench.FootprintCenter);
        var pos = bench.transform.position;
        var rig = b.transform.position;

        g.Press(g.Panel.RotateButton);
        g.Step(30);
        Assert.Equal(bench, b.DraggedObject);
        Assert.Equal(pos, bench.transform.position);
        Assert.Equal(rig, b.transform.position);
        Assert.Equal(90f, bench.transform.eulerAngles.Y, 0);

        g.Press(g.Panel.DoneButton);
        Assert.Null(b.DraggedObject);
        Assert.False(bench.IsHeld);
    }
}
