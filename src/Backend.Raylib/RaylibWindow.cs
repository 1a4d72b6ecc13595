using System.Diagnostics;
using Debug = Zoo.Engine.Debug;
using System.Numerics;
using Raylib_cs;
using Zoo.Engine;
using Zoo.Engine.Ui;
using EngineMouse = Zoo.Engine.MouseButton;

namespace Zoo.Backend;

/// <summary>
/// The game's desktop window. It reads the keyboard and mouse for the engine (one poll per frame),
/// applies the cursor state the game asks for, and draws each frame: sky and world first, then
/// the UI over it.
/// </summary>
public sealed class RaylibWindow : IInputSource, IDisposable
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;
    public const string Title = "Kebun Binatang Nusantara";

    /// <summary>The open window, if any.</summary>
    public static RaylibWindow? Current { get; private set; }

    public Renderer3D Renderer { get; } = new();
    public RaylibPainter Painter { get; } = new();
    readonly ScaledView _scaledView = new();
    public bool IsOpen { get; private set; }
    /// <summary>The player closed the window (title-bar button or the desktop's close shortcut).</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>The window paces itself to this rate, so what a frame costs can be told apart from the wait.</summary>
    public const double FramesPerSecond = 60.0;

    /// <summary>What the last frame cost (see <see cref="FrameFigures"/>).</summary>
    public FrameFigures LastFrame { get; private set; }

    EngineHost? _host;
    bool _drewThisFrame;
    long _drawTicks;
    readonly HashSet<string> _paintFaults = new();
    bool? _appliedVisible;
    CursorLockMode? _appliedLock;

    readonly InputPump _pump = new();

    /// <summary>Opens the window (resizable, 60 fps, 4x multisampling where the driver offers it).</summary>
    public void Open(int width = DefaultWidth, int height = DefaultHeight)
    {
        if (IsOpen) return;
        if (Current is not null) throw new InvalidOperationException("Only one game window can be open.");
        DisplayCheck.Require();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
            throw new WindowStartException("Jendela permainan tidak dapat dibuka; pesan dari driver grafis tertulis di atas.");
        IsOpen = true;
        Current = this;
        Raylib.SetWindowMinSize(640, 360);
        Raylib.SetExitKey(KeyboardKey.Null);
        Application.isHeadless = false;
        Application.UrlOpener = OpenInBrowser;
        Renderer.Load();
        UiSystem.TextMeasure = Painter;
    }

    /// <summary>Makes this window the host's input and its drawing.</summary>
    public void Attach(EngineHost host)
    {
        _host = host;
        host.Render = () => DrawFrame(null);
        Input.Source = this;
    }

    /// <summary>Runs one frame: the host polls input, simulates and renders.</summary>
    public void RunFrame()
    {
        if (!IsOpen) throw new InvalidOperationException("The window is not open.");
        if (_host is null) throw new InvalidOperationException("Attach an engine host first.");
        long start = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        ApplyCursor();
        _drewThisFrame = false;
        _drawTicks = 0;
        _host.Step(Raylib.GetFrameTime());
        // The window must present every frame, or it stops receiving input.
        if (!_drewThisFrame) DrawFrame(null);
        long work = Stopwatch.GetTimestamp() - start;
        double ms = work * 1000.0 / Stopwatch.Frequency;
        LastFrame = new FrameFigures(ms, (work - _drawTicks) * 1000.0 / Stopwatch.Frequency, Renderer.DrawCallsLastFrame, Renderer.TrianglesLastFrame,
            GC.GetAllocatedBytesForCurrentThread() - allocated);
        // The wait before the next frame goes in short steps, each asking for the window's events, so a
        // click shorter than a frame is still seen.
        double left = 1.0 / FramesPerSecond - ms / 1000.0;
        while (left > 0.0)
        {
            double step = Math.Min(left, 0.002);
            Raylib.WaitTime(step);
            left -= step;
            _pump.PollAndKeep();
        }
    }

    /// <summary>Draws the current state again and saves it as a PNG; answers whether the file was written.</summary>
    public bool SaveScreenshot(string path)
    {
        if (!IsOpen) return false;
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"Cannot save a screenshot to {path}: {e.Message}");
            return false;
        }
        return DrawFrame(full);
    }

    bool DrawFrame(string? capturePath)
    {
        _drewThisFrame = true;
        bool saved = false;
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        try
        {
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            _scaledView.Draw(Renderer, w, h);
            Painter.BeginFrame();
            try { UiSystem.Instance?.Paint(Painter); }
            catch (Exception e)
            {
                // A faulty screen must not take the game down; say so once, not every frame.
                if (_paintFaults.Add(e.GetType().FullName + ": " + e.Message)) Debug.LogException(e);
            }
            finally { Painter.EndFrame(); }
            if (capturePath is not null)
            {
                // Read the finished picture before it is presented; TakeScreenshot would write relative to the working folder.
                Rlgl.DrawRenderBatchActive();
                var img = Raylib.LoadImageFromScreen();
                try { saved = Raylib.ExportImage(img, capturePath); }
                finally { Raylib.UnloadImage(img); }
                if (!saved) Debug.LogError("Could not write the screenshot to " + capturePath);
            }
        }
        finally
        {
            Raylib.EndDrawing();
            // Ending the drawing polled the window's events; keep them before the next poll drops them.
            _pump.Keep();
            _drawTicks += Stopwatch.GetTimestamp() - start;
        }
        return saved;
    }

    public void Poll(InputFrame f)
    {
        if (!IsOpen) return;
        // Keys, clicks and text that came and went between two polls still count.
        _pump.PollAndKeep();
        f.Held.Clear();
        foreach (var (key, code) in KeyMap.All)
            if (Raylib.IsKeyDown(code)) f.Held.Add(key);
        if (Raylib.IsKeyDown(KeyboardKey.KpEnter)) f.Held.Add(Key.Enter);
        _pump.Fill(f);
        f.MousePosition = Raylib.GetMousePosition();

        f.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (Raylib.WindowShouldClose()) CloseRequested = true;
        f.QuitRequested = CloseRequested;
    }

    void ApplyCursor()
    {
        var lockState = Cursor.lockState;
        bool visible = Cursor.visible && lockState != CursorLockMode.Locked;
        if (_appliedLock != lockState)
        {
            if (lockState == CursorLockMode.Locked) Raylib.DisableCursor();
            else Raylib.EnableCursor();
            _appliedLock = lockState;
            _appliedVisible = null;
        }
        if (_appliedVisible != visible)
        {
            if (lockState != CursorLockMode.Locked)
            {
                if (visible) Raylib.ShowCursor();
                else Raylib.HideCursor();
            }
            _appliedVisible = visible;
        }
    }

    /// <summary>Opens a link with the desktop's own handler; the link goes as one argument, never through a shell.</summary>
    static void OpenInBrowser(string url)
    {
        string opener = OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer.exe" : "xdg-open";
        try
        {
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
            psi.ArgumentList.Add(url);
            using var p = Process.Start(psi);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Debug.LogWarning($"Could not open the link {url}: {e.Message}");
        }
    }

    public void Close()
    {
        if (!IsOpen) return;
        if (ReferenceEquals(UiSystem.TextMeasure, Painter)) UiSystem.TextMeasure = null;
        _scaledView.Dispose();
        Renderer.Dispose();
        Painter.Dispose();
        _pump.Dispose();
        Raylib.CloseWindow();
        IsOpen = false;
        if (Current == this) Current = null;
        if (_host is not null && _host.Render is not null) _host.Render = null;
        if (Input.Source == this) Input.Source = null;
        Application.isHeadless = true;
        Application.UrlOpener = null;
    }

    public void Dispose() => Close();
}

/// <summary>
/// What one frame of the window cost: wall milliseconds of its work (input, game logic, drawing and
/// presenting; not the wait for the next frame), the part of it outside drawing, the 3D pass's
/// draw calls and triangles, and the bytes the frame allocated on the main thread.
/// </summary>
public readonly record struct FrameFigures(double FrameMs, double LogicMs, int DrawCalls, long Triangles, long AllocatedBytes = 0);

/// <summary>Saves what the window shows.</summary>
public static class Screenshot
{
    /// <summary>
    /// Saves the last frame as a PNG at <paramref name="path"/> (made absolute; folders are
    /// created). The frame is drawn once more from the current state, which is what the last
    /// frame showed. Answers whether the file was written.
    /// </summary>
    public static bool Save(string path)
    {
        var w = RaylibWindow.Current;
        if (w is null || !w.IsOpen)
        {
            Debug.LogError("No window is open to take a screenshot of.");
            return false;
        }
        return w.SaveScreenshot(path);
    }
}
