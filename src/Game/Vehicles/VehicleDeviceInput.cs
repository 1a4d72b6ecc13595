using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Vehicles;

/// <summary>
/// The keyboard and mouse of a ride, read into its <see cref="WalkingInput"/>: W and S (or the arrow
/// keys) drive forward and back, A and D steer, Space brakes (a walking ride jumps), Shift runs, the mouse turns the camera while the
/// pointer is locked. Throttle and steering are separate axes, so steering never takes throttle away.
/// Like the walking input it writes a value only when it changes, so the on-screen controls' values
/// stand until the keys change; while a screen is open the ride gets no input.
/// </summary>
public class VehicleDeviceInput : Component
{
    /// <summary>Look units per pixel of mouse travel.</summary>
    public float MouseLookScale = 0.25f;

    WalkingInput? _input;
    Vector2 _move, _look;
    bool _brake, _sprint;

    protected override void Awake() => _input = GetComponent<WalkingInput>();

    protected override void OnEnable()
    {
        _move = _look = new Vector2(float.NaN);
        _brake = _sprint = false;
    }

    protected override void OnDisable()
    {
        if (_input == null) return;
        _input.move = Vector2.Zero;
        _input.look = Vector2.Zero;
        _input.jump = false;
        _input.sprint = false;
    }

    protected override void Update()
    {
        var input = _input;
        if (input == null) return;
        bool frozen = MenuManager.Instance is { HasMenuShowed: true };

        var move = Vector2.Zero;
        if (!frozen)
        {
            if (Input.GetKey(Key.W) || Input.GetKey(Key.Up)) move.Y += 1f;
            if (Input.GetKey(Key.S) || Input.GetKey(Key.Down)) move.Y -= 1f;
            if (Input.GetKey(Key.D) || Input.GetKey(Key.Right)) move.X += 1f;
            if (Input.GetKey(Key.A) || Input.GetKey(Key.Left)) move.X -= 1f;
        }
        if (move != _move)
        {
            _move = move;
            input.move = move;
        }

        var look = Vector2.Zero;
        if (!frozen && Cursor.lockState == CursorLockMode.Locked && Time.deltaTime > 0f)
            look = Input.mouseDelta * MouseLookScale / MathF.Max(Time.deltaTime * 60f, 0.05f);
        if (look != _look)
        {
            _look = look;
            input.LookInput(look);
        }

        bool brake = !frozen && Input.GetKey(Key.Space);
        if (brake != _brake)
        {
            _brake = brake;
            input.JumpInput(brake);
        }

        // Shift runs a ride that can run (the gorilla); the others ignore it.
        bool sprint = !frozen && (Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift));
        if (sprint != _sprint)
        {
            _sprint = sprint;
            input.sprint = sprint;
        }
    }
}
