using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Player;

namespace Zoo.Game.Foundation;

/// <summary>
/// The on-screen walking controls: a stick at the bottom left and a look pad over the right of the
/// screen, fed into the avatar's touch bridge. They show only while the touch controls are switched
/// on (<see cref="MenuManager.ShowMobileControl"/>) and the avatar's movement controls show; while
/// they show the cursor stays free, because on the desktop the mouse is the finger.
/// </summary>
public class TouchControlsOverlay : Component
{
    public const int SortingOrder = 11;

    public GameObject? Controls;
    public VirtualJoystick? Stick;
    public VirtualTouchPad? LookPad;
    /// <summary>Where the values go; the avatar's bridge is looked up when none is set.</summary>
    public TouchControlBridge? Bridge;

    /// <summary>The stick's current value (x right, y forward), zero while hidden.</summary>
    public Vector2 Move => Controls != null && Controls.activeSelf && Stick != null ? Stick.Value : Vector2.Zero;
    /// <summary>The look pad's current value, zero while hidden.</summary>
    public Vector2 Look => Controls != null && Controls.activeSelf && LookPad != null ? LookPad.Value : Vector2.Zero;

    public bool Shown => Controls != null && Controls.activeSelf;

    protected override void Awake()
    {
        Stick?.onValueChanged.AddListener(v => FindBridge()?.VirtualMove(v));
        LookPad?.onLook.AddListener(v => FindBridge()?.VirtualLook(v));
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    /// <summary>Shows or hides the controls as the setting and the avatar's HUD want.</summary>
    public void Refresh()
    {
        if (Controls == null) return;
        var menus = MenuManager.Instance;
        bool want = menus != null && menus.ShowMobileControl && !menus.HasMenuShowed;
        if (want)
        {
            var player = menus!.player != null ? menus.player : FindAnyObjectOfType<PlayerController>(includeInactive: true);
            if (player != null && player.ControlMenu != null) want = player.GroupShown(0);
        }
        if (Controls.activeSelf != want) Controls.SetActive(want);
        if (want && Cursor.lockState == CursorLockMode.Locked)
        {
            Cursor.lockState = CursorLockMode.None;
            Cursor.visible = true;
        }
    }

    TouchControlBridge? FindBridge()
    {
        if (Bridge == null)
        {
            var player = FindAnyObjectOfType<PlayerController>(includeInactive: true);
            if (player != null) Bridge = player.MobileInputs;
        }
        return Bridge;
    }

    /// <summary>Builds the overlay under the main scene's root.</summary>
    public static TouchControlsOverlay Build(Transform zooRoot)
    {
        var canvas = ScreenStyle.Canvas(zooRoot, "TouchControls", SortingOrder);
        var overlay = canvas.gameObject.AddComponent<TouchControlsOverlay>();
        var controls = Ui.Node(canvas.transform, "Controls");
        controls.Stretch();
        overlay.Controls = controls.gameObject;

        // The look pad first, so the stick draws and hits above it.
        var pad = Ui.Panel(controls.transform, "LookPad", new Color(1f, 1f, 1f, 0.04f), 0f);
        pad.rect.anchorMin = new Vector2(0.45f, 0f);
        pad.rect.anchorMax = new Vector2(1f, 1f);
        pad.rect.pivot = new Vector2(0.5f, 0.5f);
        pad.rect.sizeDelta = Vector2.Zero;
        pad.rect.anchoredPosition = Vector2.Zero;
        overlay.LookPad = pad.gameObject.AddComponent<VirtualTouchPad>();
        var padHint = Ui.Label(pad.transform, "Hint", "Geser untuk melihat", 16f, TextAlign.MiddleCenter, new Color(1f, 1f, 1f, 0.45f));
        padHint.raycastTarget = false;
        padHint.At(UiRect.Anchor.Top, new Vector2(0, 80), new Vector2(260, 28));

        var stickBase = Ui.Panel(controls.transform, "Joystick", new Color(0.08f, 0.12f, 0.1f, 0.45f), 80f);
        stickBase.circle = true;
        stickBase.outlineColor = new Color(1f, 1f, 1f, 0.3f);
        stickBase.outlineWidth = 2f;
        stickBase.At(UiRect.Anchor.BottomLeft, new Vector2(300, -40), new Vector2(160, 160));
        var stick = stickBase.gameObject.AddComponent<VirtualJoystick>();
        var knob = Ui.Panel(stickBase.transform, "Knob", new Color(1f, 1f, 1f, 0.8f), 34f);
        knob.circle = true;
        knob.raycastTarget = false;
        knob.At(UiRect.Anchor.Center, Vector2.Zero, new Vector2(68, 68));
        overlay.Stick = stick;

        controls.gameObject.SetActive(false);
        return overlay;
    }
}
