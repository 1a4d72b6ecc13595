/*
 * Checks how the desktop program reads its command line and how it ends when it cannot go on. The
 * parsing tests pass DesktopOptions.Parse an argument list plus a lookup function in place of the
 * real environment, and expect either options or an error text, with the other one null. The exit
 * tests go through Program.Main or Program.Run, swap Console.Error for a StringWriter meanwhile,
 * and compare the exit code with what was printed.
 */
namespace Zoo.Desktop.Tests;

public sealed class DesktopOptionsTests
{
    /// <summary>
    /// Knows HOME and answers null for other names, so results do not depend on the machine running
    /// the tests. The XDG cases wrap it and override a single name.
    /// </summary>
    static readonly Func<string, string?> NoEnv = name => name == "HOME" ? "/home/p" : null;

    [Fact]
    public void Defaults_use_the_xdg_data_folder_or_the_home_folder()
    {
        var (o, err) = DesktopOptions.Parse([], NoEnv);
        Assert.Null(err);
        Assert.Equal("/home/p/.local/share/zoo-nusantara", o!.DataDir);
        Assert.Equal(0, o.Frames);
        Assert.Null(o.ScreenshotPath);

        (o, _) = DesktopOptions.Parse([], n => n == "XDG_DATA_HOME" ? "/xdg" : NoEnv(n));
        Assert.Equal("/xdg/zoo-nusantara", o!.DataDir);
        // A relative XDG_DATA_HOME is not valid and is ignored.
        (o, _) = DesktopOptions.Parse([], n => n == "XDG_DATA_HOME" ? "rel/dir" : NoEnv(n));
        Assert.Equal("/home/p/.local/share/zoo-nusantara", o!.DataDir);
    }

    /// <summary>
    /// Both "--name value" and "--name=value" must work. The upper-case .PNG shows that the
    /// extension check ignores case, and "tinggi" must give the same level as an English word
    /// would: High.
    /// </summary>
    [Fact]
    public void Good_options_are_read_in_both_spellings()
    {
        var (o, err) = DesktopOptions.Parse(["--data-dir", "/tmp/z", "--frames=120", "--screenshot", "/tmp/a.PNG", "--time-scale", "2.5", "--stats", "/tmp/s.json", "--detail", "tinggi"], NoEnv);
        Assert.Null(err);
        Assert.Equal("/tmp/z", o!.DataDir);
        Assert.Equal(120, o.Frames);
        Assert.Equal("/tmp/a.PNG", o.ScreenshotPath);
        Assert.Equal(2.5f, o.TimeScale);
        Assert.Equal("/tmp/s.json", o.StatsPath);
        Assert.Equal(Zoo.Engine.Rendering.DetailLevel.High, o.Detail);
        Assert.Equal(Zoo.Engine.Rendering.DetailLevel.Low, DesktopOptions.Parse(["--detail=low"], NoEnv).options!.Detail);
        Assert.True(DesktopOptions.Parse(["--help"], NoEnv).options!.Help);
    }

    /// <summary>
    /// In each case options must be null and the message non-blank. "--frames --help" and "--stats
    /// --frames 3" show that a following option name is not swallowed as a value, and "--data-dir="
    /// that an empty value counts as missing.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "1e3")]
    [InlineData("--frames", "--help")]
    [InlineData("--data-dir")]
    [InlineData("--data-dir=")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--screenshot")]
    [InlineData("--time-scale", "fast")]
    [InlineData("--time-scale", "-1")]
    [InlineData("--time-scale", "0")]
    [InlineData("--time-scale=0.0")]
    [InlineData("--time-scale", "NaN")]
    [InlineData("--time-scale", "1000")]
    [InlineData("--stats")]
    [InlineData("--detail")]
    [InlineData("--detail", "ultra")]
    [InlineData("--stats", "--frames", "3")]
    [InlineData("--fullscreen")]
    [InlineData("stray")]
    public void Bad_options_are_refused_with_a_message(params string[] args)
    {
        var (o, err) = DesktopOptions.Parse(args, NoEnv);
        Assert.Null(o);
        Assert.False(string.IsNullOrWhiteSpace(err));
    }

    [Fact]
    public void Bad_option_exits_with_code_2_and_says_why()
    {
        var run = RunDirect("--frames", "zero");
        Assert.Equal(2, run.code);
        Assert.Contains("--frames", run.stderr);
    }

    [Fact]
    public void A_window_that_cannot_start_exits_with_code_1_and_says_why_on_the_terminal_and_in_the_log()
    {
        string data = Path.Combine(Path.GetTempPath(), "zoo-nowindow-" + Guid.NewGuid().ToString("N"));
        try
        {
            var err = new StringWriter();
            var old = Console.Error;
            // Console.Error belongs to the whole process, so the finally block must put the old
            // writer back or later tests would write into this one.
            Console.SetError(err);
            int code;
            try
            {
                // The factory throws where a window would be made, so the failure path runs
                // without needing a display.
                code = Program.Run(["--data-dir", data, "--frames", "5"],
                    () => throw new Zoo.Backend.WindowStartException("Layar ':9' tidak mendukung OpenGL (GLX tidak ada)."));
            }
            finally { Console.SetError(old); }

            Assert.Equal(Program.ExitCrash, code);
            Assert.Contains("jendela permainan tidak dapat dibuka", err.ToString());
            Assert.Contains("GLX tidak ada", err.ToString());
            string log = File.ReadAllText(Path.Combine(data, "log.txt"));
            Assert.Contains("ERROR The game window could not start: Layar ':9' tidak mendukung OpenGL", log);
            // A start that fails must not leave a save file behind, although the log is written to
            // the same folder.
            Assert.False(File.Exists(Path.Combine(data, "GAME_DATA.json")));
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    static (int code, string stderr) RunDirect(params string[] args)
    {
        var err = new StringWriter();
        var old = Console.Error;
        Console.SetError(err);
        // Tuple parts are evaluated left to right, so Main has finished before the captured text
        // is read.
        try { return (Program.Main(args), err.ToString()); }
        finally { Console.SetError(old); }
    }
}
