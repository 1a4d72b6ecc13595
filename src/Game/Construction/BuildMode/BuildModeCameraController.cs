using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Cameras;
using Zoo.Engine.Rendering;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Construction;

/// <summary>
/// Build mode. Its object is active only while build mode is open (the player's controller switches
/// it). A top-down camera rig that the player pans by dragging (with a soft rubber band at the zoo's
/// edge) or with WASD and the arrow keys, zooms with the mouse wheel or the + and − buttons, and that
/// scrolls by itself when a held object nears the screen's edge. A quick click selects the placed
/// object under the pointer and starts holding it; a quick click elsewhere puts it down. A held
/// object follows the pointer over the snapping grid and turns with the right mouse button; the tool
/// panel upgrades, turns, removes it for money or puts it back into the bag; the bag (key I) lists the
/// decorations and booths, which are dragged out of it into the zoo. A building spawned for the
/// architect must be put down at a valid spot before build mode can close. Every operation saves the
/// layout.
/// <para>"Real time" below is the engine's unscaled time, so a paused game still tells a click from a drag.</para>
/// </summary>
public partial class BuildModeCameraController : Component, IBuildModeCamera
{
    static SceneInstance<BuildModeCameraController> _instance;
    /// <summary>Published when the rig first wakes (the first time build mode opens).</summary>
    public static BuildModeCameraController? Instance => _instance.Value;

    /// <summary>The camera of build mode on the rig's first child: rays and screen points are taken from it.
    /// It draws the frame itself only when the scene has no camera brain; otherwise <see cref="RigCamera"/> is shown.</summary>
    public Camera? Cam;
    /// <summary>The virtual camera on the same child, above the player's cameras in priority.</summary>
    public VirtualCamera? RigCamera;
    public float MoveSpeed = 1f;
    public float EdgeScrollSpeed = 1f;
    public float MoveDamping;
    public float EdgeScrollDamping;
    public float ClampDamping;
    public float ObjectDragEdgeDistanceX = 0.2f, ObjectDragEdgeDistanceY = 0.2f;
    public float ZoomSpeed = 1f;
    /// <summary>x = farthest, y = nearest; the wheel may overshoot by 5 outward and 1 inward.</summary>
    public Vector2 ZoomRange = new(-25f, 20f);
    public float ClampSoftDistance = 5f;
    /// <summary>Speed of the keyboard pan in screens per second at the middle zoom.</summary>
    public float KeyPanSpeed = 1f;
    public WorldManager? World;
    /// <summary>The held (selected) object.</summary>
    public Draggable? DraggedObject;
    /// <summary>The tool panel; its first child holds the operation buttons.</summary>
    public GameObject? DragToolUI;
    public BuildModeConfirmMenu? CantLeaveMenu;
    /// <summary>The normal interaction HUD, hidden in build mode.</summary>
    public GameObject? InteractMenu;
    public BuildModeConfirmMenu? CantRemoveMenu;
    public BuildModeConfirmMenu? RemoveConfirmationMenu;
    public Label? RemoveConfirmationMenuText;
    public Image? RemoveConfirmationThumbnail;
    public BuildModeConfirmMenu? UpgradeConfirmationMenu;
    public Label? UpgradeConfirmationMenuText;
    public Image? UpgradeConfirmationThumbnail;
    /// <summary>Parents of decorations and booths brought from the bag, and of spawned buildings (the register's when not set).</summary>
    public Transform? DecorationParent, BoothsParent, BuildingParent;
    public BuildRenderFeature RF_BuildingHole = new("BuildingHole", true);
    public BuildRenderFeature RF_BuildingNormal = new("BuildingNormal", true);
    public BuildRenderFeature RF_BuildingRoad = new("BuildingRoad", false);
    /// <summary>The pointer's viewport position at the press.</summary>
    public Vector3 MouseStartPosition;
    /// <summary>The rig's position at the press.</summary>
    public Vector3 CameraStartPosition;
    /// <summary>Where the rig eases to.</summary>
    public Vector3 TargetPosition;
    /// <summary>Grab offset: the held object's position minus the ground point under the pointer at the press.</summary>
    public Vector3 SelectedBuildingDragDistance;
    /// <summary>The primary pointer is down (the press was ours).</summary>
    public bool Dragging;
    /// <summary>A press or a key pan has happened since build mode first opened (never cleared).</summary>
    public bool Dragged;
    /// <summary>A spawned building is being put down.</summary>
    public bool DraggingSpawnedBuilding;
    /// <summary>Real time of the last press.</summary>
    public float LastClickDownTime;
    /// <summary>The ground: normal up through the origin.</summary>
    public Plane WorldPlane = new(Vector3.UnitY, 0f);
    /// <summary>The camera's distance along the rig's forward axis.</summary>
    public float CurrentZoom;
    /// <summary>A release within this many seconds of the press is a click.</summary>
    public float DragThreshold = 0.15f;
    /// <summary>Seconds of zoom easing left.</summary>
    public float ZoomTime;
    /// <summary>The rig's height, kept every frame.</summary>
    public float DefaultYPos;
    /// <summary><see cref="TargetPosition"/> clamped into the bounds.</summary>
    public Vector3 ClampedPosition;
    /// <summary>The object just brought from the bag (until it is first put down).</summary>
    public Draggable? DraggedInventoryItemObject;
    public InventoryItem? DraggedInventoryItem;
    /// <summary>Raised when build mode is left by force; its listeners are dropped when build mode closes.</summary>
    public readonly UiEvent OnForceLeave = new();
    /// <summary>Raised when build mode closes; its listeners are dropped then.</summary>
    public readonly UiEvent OnBuildClosed = new();
    /// <summary>Real time when build mode last opened.</summary>
    public float ActiveTime;
    /// <summary>Called once when the spawned building is put down at a valid spot.</summary>
    public Action? OnSpawnValidated;
    /// <summary>The building spawned for the architect.</summary>
    public Draggable? SpawnedBuilding;
    /// <summary>The ground frame around the held object, in its validity colour.</summary>
    public BuildModeFootprintMarker? HeldFootprint;

    /// <summary>The pitch of the rig: looking down at 76.47 degrees.</summary>
    public const float RigPitch = 76.47f;
    /// <summary>The range the settings slider maps the pan and edge-scroll speeds into.</summary>
    public static readonly Vector2 SensitivityRange = new(0.1f, 2f);

    internal bool _bagKeyPressed;
    public const string BagFullText = BuildingManager.BagFullMessage;
    public const string PlaceFirstText = "Letakkan Bangunan Ini Di Tempat Yang Benar Terlebih Dahulu";
    public const string CantLeaveText = "Bangunan baru ini belum berada di tempat yang benar. Pindahkan ke tempat yang hijau, atau keluar sekarang dan pembangunannya dibatalkan.";
    public const string CantRemoveText = "Habitat ini masih berisi hewan. Pindahkan hewannya terlebih dahulu sebelum menghapus habitat.";
    /// <summary>How far a click looks for a pick box.</summary>
    public const float PickDistance = 200f;

    BuildModeCameraMotion? _motion;
    BuildModeSelection? _selection;
    BuildModeOperations? _operations;
    internal BuildModeCameraMotion Motion => _motion ??= new(this);
    internal BuildModeSelection Selection => _selection ??= new(this);
    internal BuildModeOperations Operations => _operations ??= new(this);

    // ---------------------------------------------------------------- what the player and other parts call

    protected override void Update() => Motion.Step();

    /// <summary>The + and − buttons: a zoom step that may overshoot a little and then springs back.</summary>
    public void Zoom(float Increment) => Motion.Zoom(Increment);
    /// <summary>Two fingers: the change of their distance this frame zooms (deltas: how far each touch moved this frame).</summary>
    public void Pinch(Vector2 a, Vector2 aDelta, Vector2 b, Vector2 bDelta) => Motion.Pinch(a, aDelta, b, bDelta);
    /// <summary>The press: remembers where the pointer and the rig were.</summary>
    public void OnClick() => Motion.OnClick();
    /// <summary>The road editor starts dragging a handle: the same as a press.</summary>
    public void ForceStartMove() => Motion.OnClick();

    /// <summary>Whether a new object may be taken up now: not while road mode is on or the spawned building stands invalid.</summary>
    public bool CanSelect => Selection.CanSelect;
    /// <summary>Takes the object up: starts its drag, sets the tool panel up for it and saves the layout.</summary>
    public void Select(Draggable obj) => Selection.Select(obj);
    /// <summary>Puts the held object down; refused while the spawned building stands invalid.</summary>
    public void Unselect() => Selection.Unselect();
    /// <summary>Shows the operations that apply to the held object and hides the rest.</summary>
    public void RefreshToolPanel() => Selection.RefreshToolPanel();
    /// <summary>Which of the six operations apply to an object, by position (see <see cref="BuildModeToolPanel"/>).</summary>
    public bool[] ToolsShownFor(Draggable d) => Selection.ToolsShownFor(d);

    public void Rotate() => Operations.Rotate();
    public void Upgrade() => Operations.Upgrade();
    public void Remove() => Operations.Remove();
    public void Pickup() => Operations.Pickup();
    public void AskUpgrade() => Operations.AskUpgrade();
    public void AskRemove() => Operations.AskRemove();
    public void SyncUpgradeMenu(object? menu = null) => Operations.SyncUpgradeMenu();
    public void SyncRemoveMenu(object? menu = null) => Operations.SyncRemoveMenu();
    /// <summary>Opens the bag showing only decorations and booths; dragging a slot brings its object into the zoo.</summary>
    public void OpenInventory() => Operations.OpenInventory();
    public void DragItemFromInventory(int slotIdx, InventoryItemSlot slot) => Operations.DragItemFromInventory(slotIdx, slot);
    /// <summary>Writes the layout (run shortly after an object came out of the bag).</summary>
    public void SaveData() => SaveLayout();
    /// <summary>Spawns a building for the player to put down (the architect's habitat); <paramref name="OnValidated"/> runs once it stands valid.</summary>
    public void Spawn(Func<Transform?, GameObject>? building, Action? OnValidated) => Operations.Spawn(building, OnValidated);
    /// <summary>Eases the camera over a point (when asked, only when it lies near or past the screen's edge).</summary>
    public void SetFocus(Vector3 WorldPoint, bool FocusOnlyWhenOffscreen) => Operations.SetFocus(WorldPoint, FocusOnlyWhenOffscreen);
    public void ToggleRoadMode() => Operations.ToggleRoadMode();
    /// <summary>Asked by the player's build-mode switch before build mode closes; false keeps it open.</summary>
    public bool CloseBuildMode() => Operations.CloseBuildMode();
    /// <summary>The leave-refused screen's "leave anyway": the spawned building is given up and build mode closes.</summary>
    public void OnCantLeave_LeaveConfirm() => Operations.OnCantLeave_LeaveConfirm();
    /// <summary>Closes build mode through the player's switch (or directly when the scene has no avatar).</summary>
    public void LeaveBuildMode() => Operations.LeaveBuildMode();

    /// <summary>The bag in build mode lists only what can be placed: decorations and booths.</summary>
    public static bool IsPlaceable(InventoryItemSlot slot) => BuildModeOperations.IsPlaceable(slot);
    /// <summary>Removable: its flag, and for a habitat also another habitat left in the zoo.</summary>
    public static bool IsRemovable(Draggable d) => BuildModeSelection.IsRemovable(d);
    /// <summary>What the panel calls the held object.</summary>
    public static string NameOf(Draggable d) => BuildModeSelection.NameOf(d);
    /// <summary>Writes the layout into the record and saves it.</summary>
    public static void SaveLayout() => BuildModeSelection.SaveLayout();
    /// <summary>Takes away every drag screen left on a placed object.</summary>
    public static void RemoveAllDragScreen() => BuildModeOperations.RemoveAllDragScreen();

    /// <summary>The road editor of the scene, or none.</summary>
    public static IRoadEditor? Roads => RoadEditor.Current;

    /// <summary>Road mode is on.</summary>
    public static bool RoadModeActive => Roads is { Active: true };

    /// <summary>The held object's operations row.</summary>
    public BuildModeToolPanel? ToolPanel => DragToolUI != null ? DragToolUI.GetComponent<BuildModeToolPanel>() : null;

    internal static float RealTime => Time.unscaledTime;

    internal static bool MenuShown => MenuManager.Instance is { HasMenuShowed: true };

    // ---------------------------------------------------------------- lifecycle

    protected override void Awake()
    {
        _instance.Set(this);
        DefaultYPos = transform.position.Y;
        WorldPlane = new Plane(Vector3.UnitY, 0f);
        if (Cam == null && transform.childCount > 0) Cam = transform.GetChild(0).gameObject.GetComponent<Camera>();
        if (RigCamera == null && Cam != null) RigCamera = Cam.GetComponent<VirtualCamera>();
    }

    protected override void OnDestroy()
    {
        Operations.SetRenderFeatures(roadMode: false);
        _instance.Clear(this);
    }

    /// <summary>Build mode opens.</summary>
    protected override void OnEnable()
    {
        ActiveTime = RealTime;
        transform.rotation = Rotation.Euler(RigPitch, 0f, 0f);
        ResolveSceneReferences();
        ApplySensitivitySetting();
        UseOwnCameraWhenAlone();
        if (DragToolUI != null) DragToolUI.SetActive(true);
        RefreshToolPanel();
        BuildModeCulling.Instance?.SetBuildView(true, Cam);
        if (InteractMenu != null) InteractMenu.SetActive(false);
    }

    /// <summary>Build mode closes (after <see cref="CloseBuildMode"/> agreed).</summary>
    protected override void OnDisable()
    {
        // Switched off without asking first: nothing stays half-held.
        if (DraggedObject != null) Selection.PutDownHeld();
        DraggedObject = null;
        Dragging = false;
        _bagKeyPressed = false;
        if (DragToolUI != null) DragToolUI.SetActive(false);
        if (HeldFootprint != null) HeldFootprint.Show(null);
        BuildModeCulling.Instance?.SetBuildView(false, Cam);
        if (InteractMenu != null) InteractMenu.SetActive(true);
    }

    protected override void OnApplicationQuit()
    {
        if (!gameObject.activeInHierarchy) return;
        // A building that was never put down at a valid spot does not stay in the zoo: whoever spawned it
        // hears the forced leave (the architect gives the price back), and the layout no longer lists it.
        if (DraggingSpawnedBuilding && SpawnedBuilding != null && !SpawnedBuilding.IsValidPosition())
        {
            OnForceLeave.Invoke();
            Operations.RemoveSpawnedBuilding();
            SaveLayout();
        }
        if (DraggedInventoryItemObject != null && !DraggedInventoryItemObject.IsValidPosition())
        {
            Selection.ReturnFreshObjectToBag();
            SaveLayout();
        }
    }

    /// <summary>Takes the zoo bounds and the object parents from the scene where they were not wired.</summary>
    void ResolveSceneReferences()
    {
        if (World == null) World = WorldManager.Instance;
        var manager = BuildingManager.Instance;
        if (manager != null)
        {
            if (DecorationParent == null) DecorationParent = manager.DecorationsParent;
            if (BoothsParent == null) BoothsParent = manager.BoothsParent;
            if (BuildingParent == null) BuildingParent = manager.HabitatsParent;
        }
        if (InteractMenu == null && InteractionManager.Instance?.InteractButton is { } button && button != null)
            InteractMenu = button.gameObject;
    }

    /// <summary>The pan and edge-scroll speeds from the settings slider (its middle is 1).</summary>
    void ApplySensitivitySetting()
    {
        var settings = GameData.Main?.SettingsData;
        if (settings is null) return;
        MoveSpeed = EdgeScrollSpeed = ConvertSliderValue(settings.BuildModeSensitivity, SensitivityRange);
    }

    /// <summary>A slider position (0..1) as a speed: the lower half runs from range.x to 1, the upper from 1 to range.y.</summary>
    public static float ConvertSliderValue(float value, Vector2 range)
    {
        if (!float.IsFinite(value)) value = 0.5f;
        return value <= 0.5f
            ? range.X + (1f - range.X) * Mathf.Clamp01(2f * value)
            : 1f + (range.Y - 1f) * Mathf.Clamp01(2f * (value - 0.5f));
    }

    /// <summary>With no camera brain in the scene the rig's own camera draws; with one, the virtual camera is shown through it.</summary>
    void UseOwnCameraWhenAlone()
    {
        if (Cam == null) return;
        bool alone = CameraBrain.Main == null;
        if (Cam.enabled != alone) Cam.enabled = alone;
        if (RigCamera != null) Cam.fieldOfView = RigCamera.FieldOfView;
    }

    protected override void LateUpdate()
    {
        UseOwnCameraWhenAlone();
        if (HeldFootprint != null) HeldFootprint.Show(DraggedObject);
        if (_bagKeyPressed)
        {
            // Opened after the bag's own key handling of this frame, so that handling can't close it again at once.
            _bagKeyPressed = false;
            if (!MenuShown && !RoadModeActive) OpenInventory();
        }
    }

    // ---------------------------------------------------------------- derived values

    /// <summary>Pan bounds of the rig on x: the zoo's width around 0.</summary>
    public Vector2 MinMaxXPosition
    {
        get
        {
            var size = WorldSizeNow;
            return new Vector2(-size.X / 2f, size.X / 2f);
        }
    }

    /// <summary>Pan bounds of the rig on z: from the entrance edge to the zoo's depth.</summary>
    public Vector2 MinMaxZPosition => new(0f, WorldSizeNow.Y);

    Vector2 WorldSizeNow
    {
        get
        {
            var w = World != null ? World : WorldManager.Instance;
            return w != null ? w.WorldSize : new Vector2(60f, 60f);
        }
    }

    /// <summary>Pan and scroll speed by zoom: 2 when zoomed out fully, 0.25 when zoomed in fully (with the defaults).</summary>
    public float ZoomedSpeed
    {
        get
        {
            float span = ZoomRange.Y - ZoomRange.X;
            float t = MathF.Abs(span) < 1e-6f ? 0f : (CurrentZoom - ZoomRange.X) / span;
            return t < 0f ? 2f : 2f - 1.75f * MathF.Min(t, 1f);
        }
    }

    /// <summary>A point clamped into the pan bounds on x and z.</summary>
    public Vector3 ClampIntoBounds(Vector3 p)
    {
        var x = MinMaxXPosition;
        var z = MinMaxZPosition;
        return new Vector3(Math.Clamp(p.X, x.X, MathF.Max(x.X, x.Y)), p.Y, Math.Clamp(p.Z, z.X, MathF.Max(z.X, z.Y)));
    }

    /// <summary>The pointer's viewport position: 0..1 on each axis, y up.</summary>
    public static Vector3 PointerViewport() => ScreenToViewport(Input.mousePosition);

    public static Vector3 ScreenToViewport(Vector2 screen)
    {
        var size = Input.ScreenSize;
        float w = MathF.Max(1f, size.X), h = MathF.Max(1f, size.Y);
        return new Vector3(screen.X / w, 1f - screen.Y / h, 0f);
    }

    /// <summary>The viewport position of a world point as the build camera sees it (y up; z the distance in front).</summary>
    public Vector3 WorldToViewport(Vector3 world)
    {
        if (Cam == null) return new Vector3(0.5f, 0.5f, 1f);
        var s = Cam.WorldToScreenPoint(world);
        var v = ScreenToViewport(new Vector2(s.X, s.Y));
        return new Vector3(v.X, v.Y, s.Z);
    }

    /// <summary>The ray from the build camera through a screen point (pixels, origin top-left).</summary>
    public Ray ScreenRay(Vector2 screen)
    {
        if (Cam == null) return new Ray(transform.position, transform.forward);
        return Cam.ScreenPointToRay(screen);
    }

    /// <summary>Where the ray from the camera through the screen point meets the ground; the ray's origin when it runs parallel.</summary>
    public Vector3 GroundPointAt(Vector2 screen)
    {
        var ray = ScreenRay(screen);
        float denom = Vector3.Dot(WorldPlane.Normal, ray.direction);
        if (MathF.Abs(denom) <= MathF.Max(1e-6f * MathF.Abs(denom), 8f * float.Epsilon)) return ray.origin;
        float t = -(Vector3.Dot(WorldPlane.Normal, ray.origin) + WorldPlane.D) / denom;
        return ray.GetPoint(t);
    }

    /// <summary>The ground point under the pointer.</summary>
    public Vector3 GroundPointUnderPointer() => GroundPointAt(Input.mousePosition);

    /// <summary>The ground point under a viewport point (0..1, y up).</summary>
    public Vector3 GroundPointAtViewport(Vector2 viewport)
    {
        var size = Input.ScreenSize;
        return GroundPointAt(new Vector2(viewport.X * size.X, (1f - viewport.Y) * size.Y));
    }
}
