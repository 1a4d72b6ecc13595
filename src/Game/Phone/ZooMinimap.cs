using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Zoo.Engine.Ui;
using Zoo.Game.Construction;
using Zoo.Game.Player;

namespace Zoo.Game.Phone;

/// <summary>
/// The small map of the play screen, under the player's card: the phone map's picture of the zoo, turned
/// so that the way the camera looks is up, sliding so the player's arrow (or the ridden car's) stays in its
/// middle. A click opens the phone's map. The settings app shows or hides it; the picture is painted again
/// when build mode closes.
/// </summary>
public sealed class ZooMinimap : Component
{
    public const float WindowSize = 172f;
    /// <summary>How many metres of the zoo the window spans.</summary>
    public const float MetresAcross = 70f;

    public Phone? Phone;
    public UiRect? Window;
    /// <summary>Turns the map about the window's middle, where the arrow stands.</summary>
    public UiRect? MapPivot;
    public Image? MapImage;
    public UiRect? Marker;
    public PlayerController? Player;
    public BuildModeCameraController? BuildMode;

    ZooMapPicture? _map;
    bool _painted;

    /// <summary>The picture it shows, once painted.</summary>
    public ZooMapPicture? Map => _map;

    protected override void Start()
    {
        BuildMode?.OnBuildClosed.AddListener(Repaint);
    }

    protected override void LateUpdate()
    {
        // The scene's shapes are all in place after the first frame; the picture is painted once then.
        if (!_painted) Repaint();
        Place();
    }

    /// <summary>Paints the zoo's picture from the scene as it stands now (shared with the phone's map).</summary>
    public void Repaint()
    {
        var nav = Phone?.App<NavigationApp>();
        if (nav == null) return;
        _map = nav.EnsureMap();
        _map.Repaint();
        _painted = true;
        if (MapImage != null)
        {
            MapImage.sprite = _map.Picture;
            MapImage.rect.sizeDelta = _map.Size * (WindowSize / MetresAcross);
        }
    }

    /// <summary>Slides the map under the arrow, turns it with the camera and the arrow to the heading.</summary>
    void Place()
    {
        if (_map == null || MapImage == null) return;
        var tracked = NavigationApp.TrackedBy(Player);
        if (tracked == null) return;
        var size = MapImage.rect.sizeDelta;
        var onMap = _map.ShareOf(tracked.position) * size;
        float window = Window != null ? Window.sizeDelta.X : WindowSize;
        MapImage.rect.anchoredPosition = new Vector2(window / 2f) - onMap;
        // The arrow sits inside the turned map, so it shows the heading as seen from the camera.
        if (MapPivot != null) MapPivot.rotation = Camera.main is { } cam ? -YawOf(cam.transform.forward) : 0f;
        if (Marker != null) Marker.rotation = YawOf(tracked.forward);
    }

    /// <summary>Degrees clockwise from north (+Z) of a direction seen from above; read from the direction
    /// itself, since Euler angles of a tilted camera may come out turned by half a circle.</summary>
    static float YawOf(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);

    /// <summary>A click on the small map: the phone opens on its map, unless another screen is open.</summary>
    public void OpenMap()
    {
        var phone = Phone;
        var nav = phone?.App<NavigationApp>();
        if (phone == null || nav == null) return;
        phone.OpenFromHud();
        if (phone.Showed) phone.OpenApp(nav);
    }

    /// <summary>The small map as the last child of the player's HUD, so it shows on foot, riding and building, and hides with the HUD.</summary>
    public static ZooMinimap Build(Transform hud, Phone phone, PlayerController player)
    {
        var frame = Ui.Panel(hud, "InGameMinimap", new Color(0.08f, 0.12f, 0.1f, 0.92f), 18f);
        frame.outlineColor = new Color(1f, 1f, 1f, 0.18f);
        frame.outlineWidth = 2f;
        frame.At(UiRect.Anchor.TopLeft, new Vector2(16, 112), new Vector2(WindowSize + 8f, WindowSize + 8f));
        var minimap = frame.gameObject.AddComponent<ZooMinimap>();
        minimap.Phone = phone;
        minimap.Player = player;
        frame.gameObject.AddComponent<Button>().onClick.AddListener(minimap.OpenMap);

        var window = Ui.Node(frame.transform, "Window").Place(UiRect.Anchor.TopLeft, new Vector2(4, 4), new Vector2(WindowSize, WindowSize));
        window.gameObject.AddComponent<RectMask>();
        // The forest beyond the painted zoo reads as more grass, not as a hole in the map.
        var ground = window.gameObject.AddComponent<Image>();
        ground.color = ZooMapPicture.Grass;
        ground.raycastTarget = false;
        minimap.Window = window;
        var pivot = Ui.Node(window.transform, "MapPivot").Place(UiRect.Anchor.Center, Vector2.Zero, window.sizeDelta);
        minimap.MapPivot = pivot;
        var map = Ui.Node(pivot.transform, "Map").Place(UiRect.Anchor.TopLeft, Vector2.Zero, window.sizeDelta);
        minimap.MapImage = map.gameObject.AddComponent<Image>();
        minimap.MapImage.raycastTarget = false;

        var marker = Ui.Node(pivot.transform, "PlayerMarker").Place(UiRect.Anchor.Center, Vector2.Zero, new Vector2(24, 24));
        var arrow = marker.gameObject.AddComponent<Image>();
        arrow.sprite = PhoneIcons.Arrow();
        arrow.raycastTarget = false;
        minimap.Marker = marker;
        return minimap;
    }
}
