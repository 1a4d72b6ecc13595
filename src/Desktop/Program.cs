/*
 * Turns the command line into one run of the game and an exit code. Run settles everything that
 * can fail without a window first: options, help, the data folder and the log. It then hands over
 * to a Session, which opens the window, attaches the engine host, starts either the demo scene or
 * the game, and loops frame by frame. Every way out of a Session once the host exists goes through
 * QuitGame before the window is closed, so both the normal end and the crash path save through the
 * same steps.
 */
using System.Net.NetworkInformation;
using Zoo.Backend;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game;

namespace Zoo.Desktop;

/// <summary>The desktop program: reads the command line, opens the window and runs the game until it closes.</summary>
public static class Program
{
    /// <summary>
    /// ExitCrash also covers a failed screenshot or frame-stats file, and ExitBadOptions also
    /// covers a data folder that cannot be created.
    /// </summary>
    public const int ExitOk = 0, ExitCrash = 1, ExitBadOptions = 2;

    public static int Main(string[] args) => Run(args, OpenWindow);

    /// <summary>The real window: checked for a display and OpenGL first, then opened.</summary>
    static RaylibWindow OpenWindow()
    {
        var window = new RaylibWindow();
        window.Open();
        return window;
    }

    /// <summary>
    /// The whole program with the given way of opening the window (tests give one that fails). A window
    /// that cannot start ends the run with exit code 1, a line on the terminal and one in log.txt.
    /// </summary>
    public static int Run(string[] args, Func<RaylibWindow> openWindow)
    {
        var (options, error) = DesktopOptions.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine("ZooNusantara: " + error);
            Console.Error.WriteLine("Gunakan --help untuk melihat pilihan yang ada.");
            return ExitBadOptions;
        }
        if (options.Help)
        {
            Console.Write(DesktopOptions.Usage);
            return ExitOk;
        }

        // Creating a folder that already exists does nothing, so this runs on every start. It must
        // come before the log, which opens its file inside this folder.
        try { Directory.CreateDirectory(options.DataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"ZooNusantara: folder data '{options.DataDir}' tidak dapat dipakai: {e.Message}");
            return ExitBadOptions;
        }

        // Opened before the Session so that engine lines from window start-up are recorded, and
        // disposed only after the Session has returned its exit code.
        using var log = new LogFile(options.DataDir);
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            log.Write("FATAL", "Unhandled exception on a background thread: " + e.ExceptionObject);
        return new Session(options, log, openWindow).Run();
    }

    /// <summary>One run of the game in its window.</summary>
    sealed class Session(DesktopOptions options, LogFile log, Func<RaylibWindow> openWindow)
    {
        RaylibWindow? _window;
        EngineHost? _host;
        /// <summary>
        /// _gameStarted stays false in demo mode, which keeps QuitGame from shutting down a game
        /// that was never booted.
        /// </summary>
        bool _quitDone, _gameStarted;

        public int Run()
        {
            try
            {
                _window = openWindow();
                // Created only after the window has opened: a null _host is how the first catch
                // below recognises a failed window start, when there is nothing to quit.
                _host = new EngineHost(_window);
                _window.Attach(_host);
                Zoo.Backend.Audio.RaylibAudioDevice.Install(_host);
                Application.IsNetworkReachable = NetworkReachable;

                if (options.Demo)
                {
                    // The renderer's test scene stands alone: no game, nothing saved.
                    Application.persistentDataPath = options.DataDir;
                    Application.contentPath = Path.Combine(AppContext.BaseDirectory, "content");
                    _host.AddSystem(new UiSystem());
                    DemoScene.Build();
                }
                else
                {
                    // Set before the boot, so a Start that throws halfway still gets its Shutdown
                    // from the crash path.
                    _gameStarted = true;
                    GameBoot.Start(_host, new GameBootOptions
                    {
                        DataFolder = options.DataDir,
                        ContentFolder = Path.Combine(AppContext.BaseDirectory, "content"),
                    });
                }
                // Applied after the scene or game has started, so the command line replaces
                // whatever value was set by then.
                if (options.TimeScale is float ts) Time.timeScale = ts;
                if (options.Detail is { } detail) Zoo.Engine.Rendering.QualitySettings.detail = detail;

                var stats = options.StatsPath is null ? null : new FrameStats();
                int frame = 0;
                while (true)
                {
                    // The exit checks follow the frame, so at least one frame runs. With Frames at
                    // 3 the loop ends after the third; at 0 or below there is no limit.
                    _window.RunFrame();
                    stats?.Add(_window.LastFrame);
                    frame++;
                    if (_window.CloseRequested || Application.quitRequested) break;
                    if (options.Frames > 0 && frame >= options.Frames) break;
                }

                // A failed screenshot is only remembered, so the stats are still written and the
                // game still quits properly before the exit code reports it.
                bool shotOk = true;
                if (options.ScreenshotPath is { } shot)
                {
                    shotOk = Screenshot.Save(shot);
                    if (shotOk) Debug.Log("Screenshot saved to " + shot);
                    else Console.Error.WriteLine("ZooNusantara: gambar layar tidak dapat disimpan ke " + shot);
                }

                bool statsOk = true;
                // Write returns null on success and the error text otherwise.
                if (stats is not null && stats.Write(options.StatsPath!) is { } statsError)
                {
                    statsOk = false;
                    Console.Error.WriteLine($"ZooNusantara: angka frame tidak dapat ditulis ke {options.StatsPath}: {statsError}");
                }

                QuitGame();
                _window.Close();
                return shotOk && statsOk ? ExitOk : ExitCrash;
            }
            catch (WindowStartException e) when (_host is null)
            {
                log.Write("ERROR", "The game window could not start: " + e.Message);
                Console.Error.WriteLine("ZooNusantara: jendela permainan tidak dapat dibuka. " + e.Message);
                Console.Error.WriteLine("Catatannya ada di " + log.Path);
                return ExitCrash;
            }
            catch (Exception e)
            {
                log.Write("FATAL", e.ToString());
                Console.Error.WriteLine("ZooNusantara: permainan berhenti karena kesalahan tak terduga: " + e.Message);
                Console.Error.WriteLine("Rinciannya ada di " + log.Path);
                // Still hand the player's progress to the disk if the game got that far.
                try { QuitGame(); }
                catch (Exception inner) { log.Write("FATAL", "Saving on the way out failed too: " + inner); }
                // Has its own try, so a failed save cannot keep the window from being closed.
                try { _window?.Close(); }
                catch (Exception inner) { log.Write("ERROR", "Closing the window failed: " + inner); }
                return ExitCrash;
            }
        }

        void QuitGame()
        {
            // The flag makes a second call harmless, as when Close throws after a normal quit and
            // the crash path calls this again.
            if (_quitDone || _host is null) return;
            _quitDone = true;
            _host.Quit();
            if (_gameStarted) GameBoot.Shutdown();
        }

        static bool NetworkReachable()
        {
            // Tells only whether some network interface is up, not whether a server answers. If
            // the query itself fails, the network counts as reachable.
            try { return NetworkInterface.GetIsNetworkAvailable(); }
            catch (NetworkInformationException) { return true; }
        }
    }
}
