using Zoo.Engine;
using Zoo.Game.Player;

namespace Zoo.Game.Foundation;

/// <summary>
/// The screen registry of the main scene: answers, fresh on every read, whether any screen is open.
/// While one is, the avatar does not move, the on-screen controls are hidden and the cursor is free;
/// when the last one closes, controls and cursor come back according to build mode.
/// </summary>
public class MenuManager : Component
{
    static SceneInstance<MenuManager> _instance;
    public static MenuManager? Instance => _instance.Value;

    /// <summary>UI parent of the edge markers that point at things off the screen.</summary>
    public Transform? WarningSignParent;
    /// <summary>The screens that count; a screen not in it is never asked.</summary>
    public List<MenuController> Menus = new();
    /// <summary>The touch-control overlay.</summary>
    public GameObject? MobileControlMenu;
    /// <summary>Whether the on-screen touch controls are used (always on phones).</summary>
    public bool ShowMobileControl;

    /// <summary>The preference that remembers the settings' touch-controls switch.</summary>
    public const string TouchControlsKey = "SHOW_TOUCH_CONTROLS";

    /// <summary>
    /// The settings' switch: shows or hides the on-screen touch controls and remembers the choice. Every
    /// touch-driven control follows at once (the interact button takes presses, the sprint button
    /// toggles), not only after a restart.
    /// </summary>
    public static void SetTouchControls(bool on)
    {
        if (Instance != null)
        {
            Instance.ShowMobileControl = on;
            if (Instance.MobileControlMenu != null) Instance.MobileControlMenu.SetActive(on);
        }
        if (InteractionManager.Instance is { } button) button.MobileInput = on;
        foreach (var input in FindObjectsOfType<WalkingInput>(includeInactive: true)) input.sprintToggle = on;
        if (Zoo.Engine.Platform.PlayerPrefs.IsConfigured) Zoo.Engine.Platform.PlayerPrefs.SetInt(TouchControlsKey, on ? 1 : 0);
    }
    /// <summary>Counts as an open screen while set.</summary>
    public bool ForceDisable;
    /// <summary>The player's avatar; none in scenes without one.</summary>
    public PlayerController? player;

    // Screens that were in the list once: a screen that took itself out stays out.
    readonly HashSet<MenuController> _known = new();
    // The screens in the order they opened, the latest last: the back button closes from the top.
    readonly List<MenuController> _opened = new();
    bool _keyboardWasCaptured;

    /// <summary>The back button freed the pointer while walking; a click on the world locks it again.</summary>
    public bool PointerFreed { get; private set; }

    protected override void Awake()
    {
        if (Zoo.Engine.Platform.PlayerPrefs.IsConfigured && Zoo.Engine.Platform.PlayerPrefs.HasKey(TouchControlsKey))
            ShowMobileControl = Zoo.Engine.Platform.PlayerPrefs.GetInt(TouchControlsKey) == 1;
        if (OperatingSystem.IsAndroid()) ShowMobileControl = true;
        if (MobileControlMenu != null) MobileControlMenu.SetActive(ShowMobileControl);
        _instance.Set(this);
        foreach (var m in Menus) if (m != null) _known.Add(m);
        CollectScreens();
    }

    protected override void Start()
    {
        CollectScreens();
        player = FindAnyObjectOfType<PlayerController>(includeInactive: true);
        ToggleCursor(CursorWanted);
    }

    protected override void OnDestroy()
    {
        _instance.Clear(this);
    }

    protected override void Update()
    {
        // Esc is the back button, unless it was only ending the edit of a text field.
        if (Input.GetKeyDown(Key.Escape) && !_keyboardWasCaptured) Back();
        else if (PointerFreed && Input.GetMouseButtonDown(MouseButton.Left) && !Input.PointerOverUi) RelockPointer();
    }

    /// <summary>
    /// The desktop's back button: closes the popup on top, else the latest open screen the player may
    /// close; with none open it frees the pointer while walking, so the HUD can be reached.
    /// </summary>
    public void Back()
    {
        if (PopupMenu.CloseTopmost()) return;
        _opened.RemoveAll(m => m == null || !m.HasMenuShowed());
        for (int i = _opened.Count - 1; i >= 0; i--)
            if (_opened[i].CloseByBack()) return;
        if (HasMenuShowed || Cursor.lockState != CursorLockMode.Locked) return;
        ToggleCursor(true);
        PointerFreed = true;
    }

    /// <summary>A click on the world after the back button freed the pointer: walking takes it again.</summary>
    void RelockPointer()
    {
        PointerFreed = false;
        var p = Player;
        if (HasMenuShowed || (p != null && p.BuildMode) || ShowMobileControl) return;
        ToggleCursor(false);
    }

    protected override void LateUpdate() => _keyboardWasCaptured = Input.KeyboardCaptured;

    /// <summary>True while a listed screen reports itself open, or while <see cref="ForceDisable"/> is set. Never cached.</summary>
    public bool HasMenuShowed
    {
        get
        {
            if (ForceDisable) return true;
            for (int i = 0; i < Menus.Count; i++)
            {
                var m = Menus[i];
                if (m != null && m.HasMenuShowed()) return true;
            }
            return false;
        }
    }

    /// <summary>Puts a screen into the list (screens call it when they wake). A screen that left the list is not taken back.</summary>
    public static void Register(MenuController menu)
    {
        var mm = Instance;
        if (mm == null || menu == null) return;
        mm.Add(menu);
    }

    void Add(MenuController menu)
    {
        if (!_known.Add(menu)) return;
        if (!Menus.Contains(menu)) Menus.Add(menu);
    }

    /// <summary>Takes every screen of the loaded scenes into the list, also those on hidden objects.</summary>
    void CollectScreens()
    {
        foreach (var m in FindObjectsOfType<MenuController>(includeInactive: true)) Add(m);
    }

    /// <summary>A screen opened: the cursor is freed and the on-screen controls hidden. Nothing is counted, so calling it twice does no harm.</summary>
    public void OnMenuShowed(MenuController? menu)
    {
        if (menu != null)
        {
            _opened.Remove(menu);
            _opened.Add(menu);
        }
        PointerFreed = false;
        ToggleCursor(true);
        var p = Player;
        if (p != null) p.ToggleControl(false, true, false);
    }

    /// <summary>A screen closed: once no screen is open, the cursor and the controls come back as build mode wants them.</summary>
    public void OnMenuClosed(MenuController? menu)
    {
        if (HasMenuShowed) return;
        PointerFreed = false;
        var p = Player;
        ToggleCursor(p == null || p.BuildMode);
        if (p != null) p.ToggleControl(!p.BuildMode, false, false);
    }

    /// <summary>Frees and shows the cursor, or locks and hides it.</summary>
    public void ToggleCursor(bool showed)
    {
        Cursor.visible = showed;
        Cursor.lockState = showed ? CursorLockMode.None : CursorLockMode.Locked;
    }

    // Without an avatar there is nothing to steer, so the cursor stays free.
    bool CursorWanted => HasMenuShowed || Player == null || Player.BuildMode;

    PlayerController? Player
    {
        get
        {
            // The avatar may be made after the manager started.
            if (player == null) player = FindAnyObjectOfType<PlayerController>(includeInactive: true);
            return player;
        }
    }
}
