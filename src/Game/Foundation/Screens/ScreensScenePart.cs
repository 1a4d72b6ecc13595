using Zoo.Engine;

namespace Zoo.Game.Foundation;

/// <summary>
/// The main scene's screen registry and the foundation's own screens: the coming-soon popup, the
/// settings popup of the first start and the blocking no-internet screen.
/// </summary>
public static class ScreensScenePart
{
    public const int MarkersSortingOrder = 20;

    public static MenuManager Build(Transform zooRoot)
    {
        var go = new GameObject("MenuManager", zooRoot);
        var manager = go.AddComponent<MenuManager>();

        // Edge markers draw above the HUD and below every screen.
        var markers = ScreenStyle.Canvas(zooRoot, "MarkersCanvas", MarkersSortingOrder);
        manager.WarningSignParent = ScreenStyle.Holder(markers.transform, "WarningSigns").transform;

        var screens = ScreenStyle.Canvas(zooRoot, "ScreensCanvas", ScreenStyle.ScreensSortingOrder);
        // The coming-soon popup opens over the shop that shows the item, so it draws above every screen.
        ComingSoonMenu.Build(ScreenStyle.Canvas(zooRoot, "ComingSoonCanvas", ScreenStyle.ScreensSortingOrder + 2).transform);
        UserSettingsMenu.Build(screens.transform);
        ConnectionUI.Build(zooRoot);
        return manager;
    }
}
