using System.Numerics;

namespace Zoo.Engine;

/// <summary>The keyboard and pointer as the game reads them this frame.</summary>
public static class Input
{
    static InputFrame _frame = new();
    static readonly HashSet<Key> Previous = new();
    static readonly HashSet<Key> Down = new(), Up = new();
    static readonly bool[] PrevMouse = new bool[3];
    static readonly bool[] MouseDown = new bool[3], MouseUp = new bool[3];
    static Vector2 _prevMouse;
    static bool _first = true;
    static CursorLockMode _lockSeen;
    static int _settleFrames;

    /// <summary>Frames after a change of the pointer lock in which the pointer's travel is not counted.</summary>
    public const int LockSettleFrames = 2;

    public static IInputSource? Source { get; set; }

    public static Vector2 mousePosition => _frame.MousePosition;
    public static Vector2 mouseDelta { get; private set; }
    public static Vector2 mouseScrollDelta => _frame.Scroll;
    public static string inputString { get; private set; } = "";
    public static Vector2 ScreenSize => _frame.ScreenSize;
    public static bool QuitRequested => _frame.QuitRequested;

    /// <summary>Set by the UI each frame: the pointer is over an element that takes pointer input.</summary>
    public static bool PointerOverUi { get; set; }
    /// <summary>Set by the UI while a text field has the keyboard, so game keys stay quiet.</summary>
    public static bool KeyboardCaptured { get; set; }

    public static bool GetKey(Key k) => !KeyboardCaptured && _frame.Held.Contains(k);
    public static bool GetKeyDown(Key k) => !KeyboardCaptured && Down.Contains(k);
    public static bool GetKeyUp(Key k) => !KeyboardCaptured && Up.Contains(k);
    public static bool anyKeyDown => Down.Count > 0;

    /// <summary>Key state even while a text field has the keyboard (for the UI itself).</summary>
    public static bool RawKeyDown(Key k) => Down.Contains(k);
    public static bool RawKey(Key k) => _frame.Held.Contains(k);

    public static bool GetMouseButton(int b) => _frame.MouseHeld[b];
    public static bool GetMouseButtonDown(int b) => MouseDown[b];
    public static bool GetMouseButtonUp(int b) => MouseUp[b];
    public static bool GetMouseButton(MouseButton b) => GetMouseButton((int)b);
    public static bool GetMouseButtonDown(MouseButton b) => GetMouseButtonDown((int)b);
    public static bool GetMouseButtonUp(MouseButton b) => GetMouseButtonUp((int)b);

    internal static void BeginFrame()
    {
        Previous.Clear();
        foreach (var k in _frame.Held) Previous.Add(k);
        for (int i = 0; i < 3; i++) PrevMouse[i] = _frame.MouseHeld[i];
        _prevMouse = _frame.MousePosition;

        _frame.ClearTransient();
        Source?.Poll(_frame);

        Down.Clear(); Up.Clear();
        foreach (var k in _frame.Held) if (!Previous.Contains(k)) Down.Add(k);
        foreach (var k in _frame.PressedThisFrame) Down.Add(k);
        foreach (var k in Previous) if (!_frame.Held.Contains(k)) Up.Add(k);
        for (int i = 0; i < 3; i++)
        {
            MouseDown[i] = (_frame.MouseHeld[i] && !PrevMouse[i]) || _frame.MousePressedThisFrame[i];
            // A press let go again before this frame is a whole click: down and up in the same frame.
            MouseUp[i] = !_frame.MouseHeld[i] && (PrevMouse[i] || _frame.MousePressedThisFrame[i]);
        }
        // Locking or freeing the pointer moves it (the window puts it in the middle): that is no travel
        // of the player's, or the view would jerk as the walking view takes the pointer again.
        if (Cursor.lockState != _lockSeen)
        {
            _lockSeen = Cursor.lockState;
            _settleFrames = LockSettleFrames;
        }
        if (_first || _settleFrames > 0) mouseDelta = Vector2.Zero;
        else mouseDelta = _frame.MousePosition - _prevMouse;
        if (_settleFrames > 0) _settleFrames--;
        _first = false;
        inputString = _frame.Typed.ToString();
    }

    internal static void Reset()
    {
        _frame = new InputFrame();
        Previous.Clear(); Down.Clear(); Up.Clear();
        Array.Clear(PrevMouse); Array.Clear(MouseDown); Array.Clear(MouseUp);
        _first = true;
        _lockSeen = CursorLockMode.None;
        _settleFrames = 0;
        Source = null;
        PointerOverUi = false;
        KeyboardCaptured = false;
        inputString = "";
    }
}

/// <summary>The pointer's visibility and lock; the backend applies them to the window.</summary>
public static class Cursor
{
    public static bool visible { get; set; } = true;
    public static CursorLockMode lockState { get; set; } = CursorLockMode.None;
    internal static void Reset() { visible = true; lockState = CursorLockMode.None; }
}
