/*
 * Checks that the small map on the screen follows the player, turns with the view and opens the
 * phone's map when clicked. The tests move or turn the player in a running PhoneGame, let a few
 * steps pass and compare the picture's place with one computed from the map's own ShareOf. Screen
 * positions come from the layout, so UiSystem.Layout has to run after the last step and before
 * they are read.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Phone;
using Zoo.Game.Player;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Phone;

public class ZooMinimapTests
{
    /// <summary>
    /// The picture is shifted so that the player's point falls on the window's middle: with a
    /// window of 200, a picture of 1000 and a share of 0.5, the offset is 100 - 500 = -400.
    /// </summary>
    static Vector2 ExpectedOffset(ZooMinimap minimap, Vector3 world)
        => new Vector2(ZooMinimap.WindowSize / 2f) - minimap.Map!.ShareOf(world) * minimap.MapImage!.rect.sizeDelta;

    [Fact]
    public void The_small_map_and_the_phones_map_follow_the_walking_player()
    {
        using var g = new PhoneGame();
        var minimap = EngineObject.FindObjectsOfType<ZooMinimap>().Single();
        Assert.True(minimap.gameObject.activeInHierarchy);
        Assert.NotNull(minimap.Map);
        var body = PlayerController.Instance!.Body!;
        var before = minimap.MapImage!.rect.anchoredPosition;

        g.Game.Input.Hold(Key.W);
        g.Run(1.5f);
        g.Game.Input.Release(Key.W);
        g.Step(2);
        // Guards the next check, which would also hold for a player who never moved.
        Assert.True(Vector2.Distance(before, minimap.MapImage.rect.anchoredPosition) > 5f);
        Assert.True(Vector2.Distance(ExpectedOffset(minimap, body.position), minimap.MapImage.rect.anchoredPosition) < 0.01f);
        UiSystem.Layout();
        Assert.True(Vector2.Distance(minimap.Marker!.ScreenCenter, minimap.Window!.ScreenCenter) < 1f);

        var app = g.OpenApp<NavigationApp>();
        Assert.Same(app.Map, minimap.Map);
        var onMap = app.Map!.ShareOf(body.position) * app.MapImage!.rect.sizeDelta;
        Assert.True(Vector2.Distance(onMap, app.PlayerMarker!.anchoredPosition) < 0.01f);
    }

    /// <summary>
    /// The offsets from the player lie to the east, the south and the north-west, so a turn in the
    /// wrong direction cannot pass them all.
    /// </summary>
    [Theory]
    [InlineData(15f, 0f)]
    [InlineData(0f, -15f)]
    [InlineData(-11f, 11f)]
    public void The_small_map_turns_so_that_where_the_view_looks_is_up(float east, float north)
    {
        using var g = new PhoneGame();
        var minimap = EngineObject.FindObjectsOfType<ZooMinimap>().Single();
        var body = PlayerController.Instance!.FirstPersonBody!;
        var target = body.position + new Vector3(east, 0f, north);
        new PlayerWalk(g.Game).TurnTo(target);
        g.Step(2);
        UiSystem.Layout();

        // Where the looked-at point lies on the turned picture, on the screen.
        var rect = minimap.MapImage!.rect;
        // ScreenRect gives the picture's place before its turn; ToScreen then applies the turn, so
        // both are needed to find the point as drawn.
        var layout = rect.ScreenRect.position + minimap.Map!.ShareOf(target) * rect.ScreenRect.size;
        var onScreen = Vector2.Transform(layout, rect.ToScreen);
        var middle = minimap.Window!.ScreenCenter;
        Assert.True(MathF.Abs(onScreen.X - middle.X) < 3f, $"{onScreen} should be straight above {middle}");
        // Screen Y grows downwards, so above the middle means a smaller Y.
        Assert.True(onScreen.Y < middle.Y - 10f, $"{onScreen} should be above {middle}");
        // Walking, the view looks where the player heads: the arrow points up.
        float arrow = minimap.MapPivot!.rotation + minimap.Marker!.rotation;
        // Brings the summed angle into -180 to 180, so that 359 degrees counts as -1 and passes as
        // nearly upright.
        float up = MathF.IEEERemainder(arrow, 360f);
        Assert.True(MathF.Abs(up) < 3f, $"the arrow is turned {up} degrees");
    }

    [Fact]
    public void A_click_on_the_small_map_opens_the_phone_on_its_map()
    {
        using var g = new PhoneGame();
        var minimap = EngineObject.FindObjectsOfType<ZooMinimap>().Single();
        g.Press(Key.Escape);
        g.Click(minimap);
        Assert.True(g.Phone.Showed);
        Assert.Same(g.App<NavigationApp>(), g.Phone.CurrentApp);
        Assert.Equal(PhoneOrientation.Landscape, g.Phone.Orientation);
    }
}
