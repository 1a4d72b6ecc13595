using System.Numerics;
using System.Text;

namespace Zoo.Engine;

/// <summary>What an input source reports for one frame.</summary>
public sealed class InputFrame
{
    public readonly HashSet<Key> Held = new();
    public Vector2 MousePosition;
    public readonly bool[] MouseHeld = new bool[3];
    public Vector2 Scroll;
    public readonly StringBuilder Typed = new();
    /// <summary>Keys pressed and released again within the frame still count as pressed.</summary>
    public readonly HashSet<Key> PressedThisFrame = new();
    public readonly bool[] MousePressedThisFrame = new bool[3];
    public Vector2 ScreenSize = new(1280, 720);
    public bool QuitRequested;

    internal void ClearTransient()
    {
        Scroll = Vector2.Zero;
        Typed.Clear();
        PressedThisFrame.Clear();
        Array.Clear(MousePressedThisFrame);
        QuitRequested = false;
    }
}

/// <summary>Fills the input frame once per frame: the window's keyboard and mouse, or a test script.</summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}

/// <summary>
/// Input for headless runs and tests: hold and release keys, tap a key for one frame, move and
/// click the pointer, type text. Changes apply from the next frame.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    readonly HashSet<Key> _held = new();
    readonly HashSet<Key> _taps = new();
    readonly HashSet<Key> _tapsLive = new();
    readonly bool[] _mouse = new bool[3];
    readonly bool[] _clicks = new bool[3];
    readonly bool[] _clicksLive = new bool[3];
    readonly bool[] _quickClicks = new bool[3];
    Vector2 _mousePos;
    Vector2 _scroll;
    readonly StringBuilder _typed = new();
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public void Hold(Key k) => _held.Add(k);
    public void Release(Key k) => _held.Remove(k);
    /// <summary>Down for the next frame, up the frame after.</summary>
    public void Tap(Key k) => _taps.Add(k);
    public void MoveMouse(Vector2 p) => _mousePos = p;
    public void HoldMouse(MouseButton b) => _mouse[(int)b] = true;
    public void ReleaseMouse(MouseButton b) => _mouse[(int)b] = false;
    /// <summary>Moves the pointer there and clicks: down next frame, up the frame after.</summary>
    public void Click(Vector2 p, MouseButton b = MouseButton.Left) { _mousePos = p; _clicks[(int)b] = true; }
    /// <summary>Moves the pointer there and clicks faster than a frame: pressed and let go before the next frame.</summary>
    public void QuickClick(Vector2 p, MouseButton b = MouseButton.Left) { _mousePos = p; _quickClicks[(int)b] = true; }
    public void Scroll(float dy) => _scroll.Y += dy;
    public void Type(string text) => _typed.Append(text);

    public void Poll(InputFrame f)
    {
        f.ScreenSize = ScreenSize;
        f.Held.Clear();
        foreach (var k in _held) f.Held.Add(k);
        foreach (var k in _taps) { f.Held.Add(k); f.PressedThisFrame.Add(k); }
        _tapsLive.Clear();
        foreach (var k in _taps) _tapsLive.Add(k);
        _taps.Clear();
        for (int i = 0; i < 3; i++)
        {
            f.MouseHeld[i] = _mouse[i] || _clicks[i];
            if (_clicks[i] || _quickClicks[i]) f.MousePressedThisFrame[i] = true;
            _clicks[i] = false;
            _quickClicks[i] = false;
        }
        f.MousePosition = _mousePos;
        f.Scroll = _scroll;
        _scroll = Vector2.Zero;
        f.Typed.Append(_typed);
        _typed.Clear();
    }
}
