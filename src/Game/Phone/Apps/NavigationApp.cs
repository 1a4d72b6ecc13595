using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Construction;
using Zoo.Game.Player;

namespace Zoo.Game.Phone;

/// <summary>
/// "Peta", the wide app: the zoo from above with the player's arrow (or the ridden car's), zoomed with
/// its buttons and kept centred on the arrow. Its destination buttons start the path guide and close the
/// phone; while a route is shown an end-route button takes their place. Without a path guide in the game
/// (or for a place it does not know) those buttons stay hidden.
/// </summary>
public partial class NavigationApp : PhoneApp
{
    public const float MinZoom = 1f, MaxZoom = 10f;

    /// <summary>The places the map offers to guide to, by building key.</summary>
    public static readonly (string key, string caption)[] Destinations =
    {
        ("TokoSembako", "Toko Sembako"),
        ("Gudang", "Gudang"),
        ("Loket", "Loket"),
        ("TamanWahana", "Taman Wahana"),
        ("Danau", "Danau"),
    };

    public GameObject? NavigationSelectionUI, NavigationCloseUI;
    /// <summary>The clipped window the map moves in.</summary>
    public UiRect? MapWindow;
    public Image? MapImage;
    public UiRect? PlayerMarker;
    public PlayerController? Player;
    /// <summary>The map's size at zoom 1 (the whole zoo in the window).</summary>
    public Vector2 DefaultMapSize;
    public float CurrentZoom = 1f;
    public float TargetZoom = 1f;
    /// <summary>The destination buttons, one per place.</summary>
    public readonly List<(string key, Button button)> DestinationButtons = new();
    public Label? NoGuideNote;

    ZooMapPicture? _map;

    /// <summary>The zoo's picture, once the app has opened.</summary>
    public ZooMapPicture? Map => _map;

    public override PhoneBackground AppBackground => PhoneBackground.Dark1;

    public override void OnOpened()
    {
        EnsureMap().Repaint();
        SyncButtons();
        PlaceMarker();
    }

    void SyncButtons()
    {
        bool guided = WorldNavigation.ShowingNavigation;
        ShopPanels.SetActive(NavigationCloseUI, guided);
        ShopPanels.SetActive(NavigationSelectionUI, !guided);
        bool any = false;
        foreach (var (key, button) in DestinationButtons)
        {
            bool known = WorldNavigation.CanGuideTo(key);
            ShopPanels.SetActive(button.gameObject, known);
            any |= known;
        }
        ShopPanels.SetActive(NoGuideNote?.gameObject, !guided && !any);
    }

    protected override void LateUpdate()
    {
        if (AppScreen != null && AppScreen.activeInHierarchy) PlaceMarker();
    }

    public void ZoomIn() => Zoom(1.3f);
    public void ZoomOut() => Zoom(0.7f);

    void Zoom(float factor)
    {
        CurrentZoom = Math.Clamp(CurrentZoom * factor, MinZoom, MaxZoom);
        PlaceMarker();
    }

    /// <summary>A destination button: the route is drawn and the phone closes, so the player can follow it.</summary>
    public void ShowNavigation(string DestinationKey)
    {
        var guide = WorldNavigation.Current;
        var phone = Phone;
        if (guide == null) return;
        if (phone != null)
        {
            phone.CloseApp();
            phone.Close();
        }
        guide.ShowNavigationPath(DestinationKey);
    }

    public void CloseNavigation()
    {
        WorldNavigation.Current?.EndNavigation();
        SyncButtons();
    }

    /// <summary>What the arrow follows: the ridden vehicle, else the player.</summary>
    Transform? Tracked() => TrackedBy(Player);

    /// <summary>What a map's arrow follows for a player (the game's own when none is given): the ridden vehicle, else the player.</summary>
    public static Transform? TrackedBy(PlayerController? player)
    {
        var p = player != null ? player : PlayerController.Instance;
        if (p == null) return null;
        if (p.Riding && p.RidedObject != null) return p.RidedObject.transform;
        return p.transform;
    }

    /// <summary>Sizes the map for the zoom, turns and places the arrow, and keeps the arrow in view.</summary>
    public void PlaceMarker()
    {
        if (MapImage == null || _map == null) return;
        var size = DefaultMapSize * CurrentZoom;
        var mapRect = MapImage.rect;
        mapRect.sizeDelta = size;
        var tracked = Tracked();
        var share = tracked != null ? _map.ShareOf(tracked.position) : new Vector2(0.5f, 0.5f);
        var onMap = share * size;
        if (PlayerMarker != null)
        {
            PlayerMarker.anchoredPosition = onMap;
            PlayerMarker.rotation = tracked != null ? tracked.eulerAngles.Y : 0f;
        }
        // The map slides so the arrow sits in the window's middle, never showing past the map's edges.
        var window = MapWindow != null ? MapWindow.sizeDelta : size;
        var offset = window / 2f - onMap;
        offset.X = size.X <= window.X ? (window.X - size.X) / 2f : Math.Clamp(offset.X, window.X - size.X, 0f);
        offset.Y = size.Y <= window.Y ? (window.Y - size.Y) / 2f : Math.Clamp(offset.Y, window.Y - size.Y, 0f);
        mapRect.anchoredPosition = offset;
    }

    /// <summary>The map's picture, covering the zoo and its forecourt; made the first time it is asked for (the small map of the play screen shares it).</summary>
    public ZooMapPicture EnsureMap()
    {
        if (_map != null) return _map;
        var world = WorldManager.Instance?.WorldSize ?? new Vector2(60f, 60f);
        var window = MapWindow != null ? MapWindow.sizeDelta : new Vector2(400, 300);
        // As wide as the window is, so the whole map fills it at the first zoom.
        float depth = world.Y + ForecourtDepth + MapMargin;
        var extent = new Vector2(MathF.Max(world.X + 2f * MapMargin, depth * window.X / window.Y), depth);
        var min = new Vector2(-extent.X / 2f, -ForecourtDepth);
        _map = new ZooMapPicture(min, extent, 4f);
        if (MapImage != null) MapImage.sprite = _map.Picture;
        float fit = MathF.Min(window.X / extent.X, window.Y / extent.Y);
        DefaultMapSize = extent * fit;
        return _map;
    }

    const float MapMargin = 12f, ForecourtDepth = 45f;
}
