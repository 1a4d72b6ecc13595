/*
 * Drives the preview screen through a hosted game: the tests fill it with made-up items or reach
 * it from the car shop, then click drawn buttons and move the mouse. Each test gets its own host,
 * started in the constructor and disposed afterwards. Opening and closing take game time, so state
 * is read only after the host has been run forward. One test covers choosing and confirming, one
 * the turning stand, and one the round trip between the car shop and the preview.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Phone;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Skins;

/// <summary>The item preview and its turning stand, on a returning player's zoo.</summary>
public class Preview3DMenuTests : IDisposable
{
    readonly GameTestHost _game;
    /// <summary>
    /// Looked up through Instance on every use, so it can be read only after the constructor has
    /// started the game.
    /// </summary>
    Preview3DMenu Menu => Preview3DMenu.Instance!;

    public Preview3DMenuTests()
    {
        _game = GameTestHost.StartMain();
        _game.Run(0.5f);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Without a model the Preview factory itself is null, as opposed to a factory that returns
    /// null. With one, a new parent and child are built on every call, and the parent's name tells
    /// the tests which item is on the stand.
    /// </summary>
    static Preview3DMenu.PreviewItemInfo Item(string name, bool withModel = true) => new()
    {
        Name = name,
        Preview = withModel ? () => { var go = new GameObject("Model_" + name); new GameObject("Part", go.transform); return go; } : null,
    };

    /// <summary>
    /// Matches on the caption drawn in the slot. Single makes a missing item or two items with the
    /// same caption fail here, so test items need distinct names.
    /// </summary>
    Button Slot(string name) => Menu.SlotContainer!.gameObject.GetComponentsInChildren<Button>().Single(b => ShopPanels.LabelAt(b.transform, 1, 0)?.text == name);

    [Fact]
    public void Opening_shows_the_first_item_and_the_select_button_confirms_the_item_chosen_last_once()
    {
        var confirmed = new List<(int, string)>();
        bool closed = false;
        var items = new List<Preview3DMenu.PreviewItemInfo> { Item("Satu"), Item("Dua", withModel: false), Item("Tiga") };
        Menu.Show("Contoh", items, Preview3DMenu.ActionButtonType.Select, "PAKAI INI", null,
            (i, item) => confirmed.Add((i, item.Name)), null, () => closed = true);
        _game.Run(2.2f);
        Assert.True(Menu.Showed);
        Assert.True(_game.Shows("Contoh"));
        Assert.Equal("Model_Satu", Menu.lastPreview!.name);
        Assert.Same(Menu.PreviewPosition, Menu.lastPreview.transform.parent);

        // "Dua" has no model, so choosing it must clear the stand and not leave "Model_Satu"
        // there. The later clicks end on "Tiga", whose zero-based index 2 is the one confirmation
        // expected.
        _game.Click(Slot("Dua"));
        Assert.Null(Menu.lastPreview);
        _game.Click(Slot("Tiga"));
        _game.Click(Slot("Satu"));
        _game.Click(Slot("Tiga"));
        var first = Menu.lastPreview!;
        _game.Click(Menu.CurrentItemMenu!.transform.GetChild(0).GetComponent<Button>()!);
        Assert.True(_game.Shows("PAKAI INI"));
        Assert.Equal(new[] { (2, "Tiga") }, confirmed);

        Menu.Close();
        _game.Run(2.2f);
        Assert.False(Menu.Showed);
        Assert.True(closed);
        // The local variable still holds its reference, so this relies on GameObject's == treating
        // a destroyed object as null. Assert.Null would look at the bare reference and fail.
        Assert.True(first == null, "the preview object goes with the screen");
    }

    [Fact]
    public void A_drag_across_the_view_turns_the_stand_and_a_press_on_a_button_does_not()
    {
        Menu.Show("Contoh", new List<Preview3DMenu.PreviewItemInfo> { Item("Satu") }, Preview3DMenu.ActionButtonType.Buy, "", null, null, null, null);
        _game.Run(2.2f);
        var stand = Menu.PreviewPosition!;
        // Yaw is compared through DeltaAngle, which gives the signed shortest turn, so passing the
        // wrap-around of the angle does not spoil the result.
        float Yaw() => stand.rotation.ToEuler().Y;
        float start = Yaw();

        // Left edge to right edge of the view: -90 degrees about the stand's own y.
        _game.Input.MoveMouse(new Vector2(1f, 400f));
        _game.Input.HoldMouse(MouseButton.Left);
        // This frame registers the press at the left edge. If the pointer moved before it, the
        // drag would begin at the right edge and have no distance to cover.
        _game.Step();
        _game.Input.MoveMouse(new Vector2(1279f, 400f));
        _game.Step();
        _game.Input.ReleaseMouse(MouseButton.Left);
        _game.Step();
        var dolly = stand.GetComponent<PreviewDollyRotation>()!;
        Assert.False(dolly.HoldingMouse);
        float afterRelease = Mathf.DeltaAngle(start, Yaw());
        _game.Run(3f);
        float settled = Mathf.DeltaAngle(start, Yaw());
        Assert.True(MathF.Abs(settled) > MathF.Abs(afterRelease), "it keeps easing after the release");
        // Easing only approaches its target, so the range admits five degrees short of -90 and one
        // degree past it.
        Assert.InRange(settled, -91f, -85f);

        // A press that starts on the close button turns nothing.
        float before = Yaw();
        var close = Menu.PanelMenu!.GetComponentsInChildren<Button>().First(b => b.name == "Button_" + PreviewPanels.CloseCaption);
        // Brings the layout up to date before the button's screen centre is read; a stale
        // rectangle could put the press beside the button.
        UiSystem.Layout();
        _game.Input.MoveMouse(close.GetComponent<UiRect>()!.ScreenCenter);
        _game.Input.HoldMouse(MouseButton.Left);
        _game.Step();
        _game.Input.MoveMouse(new Vector2(10f, 400f));
        // The button stays held for thirty frames after a long move, so a drag wrongly begun on
        // the close button would have time to show as yaw.
        _game.Step(30);
        Assert.False(dolly.HoldingMouse);
        Assert.InRange(Mathf.DeltaAngle(before, Yaw()), -1f, 1f);
        _game.Input.ReleaseMouse(MouseButton.Left);
    }

    [Fact]
    public void The_car_shop_shows_its_cars_turning_and_a_car_picked_there_comes_back_to_its_confirmation()
    {
        var shop = CarBuyMenu.Instance!;
        int closedWithoutBuying = 0;
        // Counts closings without a purchase. It must stay 0 on the way to the preview and back,
        // although the shop is hidden in between.
        shop.OnClosed += () => closedWithoutBuying++;
        shop.Open();
        _game.Step(3);
        _game.Click(shop.CarMenu!.GetComponentsInChildren<Button>().Single(b => b.name == "Button_" + CarBuyMenu.PreviewCaption));
        _game.Run(2.2f);
        Assert.True(Menu.Showed);
        Assert.False(shop.Showed);
        Assert.Equal(0, closedWithoutBuying);
        Assert.True(_game.Shows(CarBuyMenu.PreviewSelectCaption));
        Assert.Equal("CarPreview", Menu.lastPreview!.name);
        Assert.True(Menu.lastPreview.transform.GetChild(0).childCount > 0, "the car's model stands on the stand");

        // The preview opens on its first item, so confirming at once must select the first car
        // that is neither owned nor coming soon, given as its index in the shop's full list.
        int firstOnSale = shop.Cars.FindIndex(c => !CarBuyMenu.IsOwned(c) && !c.ComingSoon);
        _game.Click(Menu.CurrentItemMenu!.transform.GetChild(0).GetComponent<Button>()!);
        _game.Run(2.2f);
        Assert.False(Menu.Showed);
        Assert.True(shop.Showed);
        Assert.True(ShopPanels.Shown(shop.BuyConfirmationMenu));
        Assert.Equal(firstOnSale, shop.CurrentSelectedCar);
        Assert.Equal(0, closedWithoutBuying);
    }
}
