using System.Numerics;
using System.Text;
using Raylib_cs;
using Zoo.Engine;
using EngineMouse = Zoo.Engine.MouseButton;

namespace Zoo.Backend;

/// <summary>
/// Collects the window's input between two frames. Raylib keeps only the latest button states and
/// empties its key and character queues at every event poll, so a click pressed and let go within
/// one poll would be lost. The window therefore polls several times while it waits for the next
/// frame and after drawing, and this pump keeps what each poll saw: every key pressed, every
/// character typed, the wheel's travel, and each button that went down even if it is up again.
/// A press and release within one poll leave no trace in the window's state at all; where the X
/// server's own press count is at hand (<see cref="X11RawButtons"/>), a press it counted that the
/// window never showed counts as a click, one poll later, once the window had its chance to show it.
/// </summary>
sealed class InputPump : IDisposable
{
    /// <summary>Polls a counted press waits for the window to show it before it counts as a click the window missed.</summary>
    const int MatchPolls = 2;
    /// <summary>Polls after which a press the window showed but the server never counted is forgotten.</summary>
    const int ForgetPolls = 50;

    static readonly KeyboardKey[] RepeatKeys = { KeyboardKey.Backspace, KeyboardKey.Delete };
    static readonly (EngineMouse Ours, Raylib_cs.MouseButton Theirs)[] Buttons =
    {
        (EngineMouse.Left, Raylib_cs.MouseButton.Left),
        (EngineMouse.Right, Raylib_cs.MouseButton.Right),
        (EngineMouse.Middle, Raylib_cs.MouseButton.Middle),
    };

    readonly HashSet<Key> _pressed = new();
    readonly StringBuilder _typed = new();
    readonly bool[] _down = new bool[3];
    readonly bool[] _wentDown = new bool[3];
    Vector2 _scroll;
    readonly X11RawButtons? _raw = X11RawButtons.TryOpen();
    readonly int[] _rawPresses = new int[3];
    // Presses the server counted minus presses the window showed, per button, and for how many polls.
    readonly int[] _unmatched = new int[3];
    readonly int[] _unmatchedAge = new int[3];

    /// <summary>Asks the window for its events and keeps what arrived.</summary>
    public void PollAndKeep()
    {
        Raylib.PollInputEvents();
        Keep();
    }

    /// <summary>Keeps what the last poll (the window's own, at the end of drawing) brought, before another poll drops it.</summary>
    public void Keep()
    {
        int k;
        while ((k = Raylib.GetKeyPressed()) != 0)
        {
            var key = (KeyboardKey)k == KeyboardKey.KpEnter ? Key.Enter : KeyMap.FromRaylib((KeyboardKey)k);
            if (key != Key.None) _pressed.Add(key);
        }
        foreach (var rk in RepeatKeys)
            if (Raylib.IsKeyPressedRepeat(rk)) _pressed.Add(KeyMap.FromRaylib(rk));
        int ch;
        while ((ch = Raylib.GetCharPressed()) != 0)
        {
            bool valid = ch > 0 && ch <= 0x10FFFF && (ch < 0xD800 || ch > 0xDFFF);
            if (valid) _typed.Append(char.ConvertFromUtf32(ch));
        }
        _scroll += Raylib.GetMouseWheelMoveV();
        foreach (var (ours, theirs) in Buttons)
        {
            int b = (int)ours;
            bool down = Raylib.IsMouseButtonDown(theirs);
            bool pressed = Raylib.IsMouseButtonPressed(theirs) || (down && !_down[b]);
            if (pressed)
            {
                _wentDown[b] = true;
                _unmatched[b]--;
            }
            _down[b] = down;
        }
        MatchServerPresses();
    }

    void MatchServerPresses()
    {
        if (_raw is null) return;
        Array.Clear(_rawPresses);
        _raw.Drain(_rawPresses);
        // Presses elsewhere on the desktop are not the game's.
        bool ours = Raylib.IsWindowFocused() && (Cursor.lockState == CursorLockMode.Locked || Raylib.IsCursorOnScreen());
        for (int b = 0; b < 3; b++)
        {
            if (ours) _unmatched[b] += _rawPresses[b];
            if (_unmatched[b] == 0) { _unmatchedAge[b] = 0; continue; }
            _unmatchedAge[b]++;
            if (_unmatched[b] > 0 && _unmatchedAge[b] >= MatchPolls)
            {
                _wentDown[b] = true;
                _unmatched[b]--;
                _unmatchedAge[b] = 0;
            }
            else if (_unmatched[b] < 0 && _unmatchedAge[b] >= ForgetPolls)
            {
                _unmatched[b] = 0;
                _unmatchedAge[b] = 0;
            }
        }
    }

    public void Dispose() => _raw?.Dispose();

    /// <summary>Hands what was kept to the frame and starts collecting afresh.</summary>
    public void Fill(InputFrame f)
    {
        foreach (var key in _pressed) f.PressedThisFrame.Add(key);
        _pressed.Clear();
        f.Typed.Append(_typed);
        _typed.Clear();
        f.Scroll = _scroll;
        _scroll = Vector2.Zero;
        for (int i = 0; i < 3; i++)
        {
            f.MouseHeld[i] = _down[i];
            if (_wentDown[i]) f.MousePressedThisFrame[i] = true;
            _wentDown[i] = false;
        }
    }
}
