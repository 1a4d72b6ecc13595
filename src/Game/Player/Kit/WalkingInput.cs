using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Player;

/// <summary>
/// The input receiver of one walking rig: what the player asks of the body this frame. The keyboard
/// and mouse (<see cref="DeviceWalkingInput"/> on the same object) and the on-screen controls
/// (<see cref="TouchControlBridge"/>) write into it; the walking controller reads it, whether or not
/// this component itself is enabled.
/// </summary>
public class WalkingInput : Component
{
    /// <summary>Stick or keys, x right, y forward, at most length 1.</summary>
    public Vector2 move;
    /// <summary>Turn wanted this frame, x right, y down, in look units per 1/60 s.</summary>
    public Vector2 look;
    public bool jump;
    public bool sprint;

    /// <summary>Each press of the sprint control flips sprint (the touch controls); otherwise sprint follows the held control.</summary>
    public bool sprintToggle;
    /// <summary>The on-screen sprint button and its two looks.</summary>
    public Image? SprintBtn;
    public Color SprintOnBG = new(0.98f, 0.74f, 0.22f, 0.95f);
    public Color SprintOffBG = new(0.1f, 0.14f, 0.17f, 0.8f);

    protected override void Start()
    {
        var menus = MenuManager.Instance;
        if (menus != null) sprintToggle = menus.ShowMobileControl;
        RefreshSprintButton();
    }

    public void MoveInput(Vector2 value)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) value = Vector2.Zero;
        float len = value.Length();
        move = len > 1f ? value / len : value;
    }

    public void LookInput(Vector2 value) => look = float.IsFinite(value.X) && float.IsFinite(value.Y) ? value : Vector2.Zero;

    public void JumpInput(bool pressed) => jump = pressed;

    /// <summary>The sprint control went down (<paramref name="pressed"/>) or up.</summary>
    public void SprintInput(bool pressed)
    {
        if (sprintToggle)
        {
            if (pressed) SetSprint(!sprint);
        }
        else SetSprint(pressed);
    }

    /// <summary>Sets sprint directly (carried over between the rigs) and shows it on the button.</summary>
    public void SetSprint(bool value)
    {
        sprint = value;
        RefreshSprintButton();
    }

    /// <summary>Stands the body still until new move input arrives.</summary>
    public void ClearMove() => move = Vector2.Zero;

    void RefreshSprintButton()
    {
        if (SprintBtn != null) SprintBtn.color = sprint ? SprintOnBG : SprintOffBG;
    }
}
