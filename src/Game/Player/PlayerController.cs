using Zoo.Engine;

namespace Zoo.Game;

/// <summary>The player avatar hub.</summary>
public partial class PlayerController : Component
{
    public static PlayerController? Instance { get; private set; }

    /// <summary>The player sits on a vehicle or mount.</summary>
    public bool Riding;
    public bool BuildMode { get; protected set; }
    /// <summary>Whether the avatar may move (from the last ToggleControl).</summary>
    public bool ControlEnabled { get; private set; } = true;
    public bool OverlayHidden { get; private set; }

    protected override void Awake() => Instance = this;

    /// <summary>Sets the on-screen overlay and whether the avatar may move.</summary>
    public void ToggleControl(bool control, bool HideAllMenu, bool MovementOnly)
    {
        ControlEnabled = control;
        OverlayHidden = HideAllMenu;
    }
}
