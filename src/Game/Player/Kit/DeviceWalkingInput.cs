using System.Numerics;
using Zoo.Engine;

namespace Zoo.Game.Player;

/// <summary>
/// Feeds the keyboard and mouse into the <see cref="WalkingInput"/> on the same object: W A S D or
/// the arrow keys walk, Shift sprints, Space jumps and the mouse looks while the cursor is locked.
/// Only the active rig's device input is enabled, so only that rig hears the devices. Like the
/// on-screen controls it writes a value only when it changes, so what another source wrote (a
/// cleared move, a touch stick) stands until the keys or the mouse change.
/// </summary>
public class DeviceWalkingInput : Component
{
    /// <summary>Look units per pixel of mouse travel.</summary>
    public float MouseLookScale = 0.25f;
    /// <summary>Seconds of walking forward by itself from the first frame on (headless screenshots).</summary>
    public float HoldForwardSeconds;

    WalkingInput? _input;
    bool _sprintHeld, _jumpHeld;
    Vector2 _move, _look;

    protected override void Awake() => _input = GetComponent<WalkingInput>();

    // Back on, the devices' state is written once whatever it is, so nothing stale from before stays.
    protected override void OnEnable() => _move = _look = new Vector2(float.NaN);

    protected override void OnDisable()
    {
        // A rig that stops hearing the devices keeps no held key of theirs; a key still down counts as a new press later.
        _sprintHeld = _jumpHeld = false;
        _move = _look = Vector2.Zero;
    }

    protected override void Update()
    {
        var input = _input;
        if (input == null) return;

        var move = Vector2.Zero;
        if (Input.GetKey(Key.W) || Input.GetKey(Key.Up)) move.Y += 1f;
        if (Input.GetKey(Key.S) || Input.GetKey(Key.Down)) move.Y -= 1f;
        if (Input.GetKey(Key.D) || Input.GetKey(Key.Right)) move.X += 1f;
        if (Input.GetKey(Key.A) || Input.GetKey(Key.Left)) move.X -= 1f;
        if (HoldForwardSeconds > 0f)
        {
            HoldForwardSeconds -= Time.deltaTime;
            move.Y = 1f;
        }
        move = move.Normalized();
        if (move != _move)
        {
            _move = move;
            input.MoveInput(move);
        }

        // The pointer's travel this frame, turned into a rate per 1/60 s: the controllers scale look by
        // the frame time, so a pixel of travel turns the view the same at any frame rate.
        var look = Vector2.Zero;
        if (Cursor.lockState == CursorLockMode.Locked && Time.deltaTime > 0f)
            look = Input.mouseDelta * MouseLookScale / MathF.Max(Time.deltaTime * 60f, 0.05f);
        if (look != _look)
        {
            _look = look;
            input.LookInput(look);
        }

        bool sprint = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (sprint != _sprintHeld)
        {
            _sprintHeld = sprint;
            input.SprintInput(sprint);
        }
        bool jump = Input.GetKey(Key.Space);
        if (jump != _jumpHeld)
        {
            _jumpHeld = jump;
            input.JumpInput(jump);
        }
    }
}
