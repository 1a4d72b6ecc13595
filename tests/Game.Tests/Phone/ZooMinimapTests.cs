using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Phone;
using Zoo.Game.Player;

namespace Zoo.Game.Tests.Phone;

public class ZooMinimapTests
{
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
        Assert.True(Vector2.Distance(before, minimap.MapImage.rect.anchoredPosition) > 5f);
        Assert.True(Vector2.Distance(ExpectedOffset(minimap, body.position), minimap.MapImage.rect.anchoredPosition) < 0.01f);
        UiSystem.Layout();
        Assert.True(Vector2.Distance(minimap.Marker!.ScreenCenter, minimap.Window!.ScreenCenter) < 1f);

        var app = g.OpenApp<NavigationApp>();
        Assert.Same(app.Map, minimap.Map);
        var onMap = app.Map!.ShareOf(body.position) * app.MapImage!.rect.sizeDelta;
        Assert.True(Vector2.Distance(onMap, app.PlayerMarker!.anchoredPosition) < 0.01f);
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
