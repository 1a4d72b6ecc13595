/*
 * Plays the built game from start to quit and judges it by what it leaves behind: exit code,
 * screenshot, log and statistics. Each test runs GameProcess with a fixed number of frames, so the
 * game ends by itself, then decodes the screenshot with PngImage. One test asks whether the
 * picture holds anything at all; the other finds two coloured cubes and checks the directions of
 * the axes on screen.
 */
namespace Zoo.Desktop.Tests;

/// <summary>Starts the real game in a real window and looks at what it drew.</summary>
public sealed class GameWindowSmokeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test, so each test gets its own folder and Dispose removes
    /// just that one.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "zoo-smoke-" + Guid.NewGuid().ToString("N"));

    public GameWindowSmokeTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Applies to each attempt, and GameProcess.Run may make up to three.
    /// </summary>
    static readonly TimeSpan Timeout = TimeSpan.FromMinutes(4);

    [Fact]
    public void Game_runs_300_frames_quits_cleanly_and_leaves_a_screenshot_that_is_not_blank()
    {
        var data = Path.Combine(_dir, "data");
        var shot = Path.Combine(_dir, "s.png");
        var stats = Path.Combine(_dir, "stats.json");
        var run = GameProcess.Run(["--data-dir", data, "--frames", "300", "--screenshot", shot, "--stats", stats], Timeout);

        Assert.True(run.ExitCode == 0, $"The game exited with {run.ExitCode}. Its output:\n{run.Output}");
        Assert.True(File.Exists(shot), "No screenshot was written. Output:\n" + run.Output);
        var img = PngImage.Read(shot);
        Assert.True(img.Width >= 640 && img.Height >= 360, $"Screenshot is only {img.Width}x{img.Height}.");
        // Loose limits on purpose of layout: eight colours and a spread above 2 of 255 rule out a
        // blank or nearly flat picture without fixing what it shows.
        Assert.True(img.DistinctColours() >= 8, "The screenshot is (nearly) a single colour.");
        Assert.True(img.BrightnessSpread() > 2.0, "The screenshot has no visible contrast.");
        Assert.True(File.Exists(Path.Combine(data, "log.txt")), "The session log is missing from the data folder.");
        var figures = File.ReadAllText(stats);
        foreach (var key in new[] { "frames", "frameMsMedian", "frameMsP95", "logicMsMedian", "drawCalls", "triangles" })
            Assert.Contains($"\"{key}\":", figures);
    }

    [Fact]
    public void Test_scene_shows_plus_x_on_the_right_and_plus_z_straight_ahead()
    {
        var shot = Path.Combine(_dir, "demo.png");
        var run = GameProcess.Run(["--data-dir", Path.Combine(_dir, "data"), "--frames", "20", "--screenshot", shot, "--demo"], Timeout);
        Assert.True(run.ExitCode == 0, $"The game exited with {run.ExitCode}. Its output:\n{run.Output}");
        var img = PngImage.Read(shot);

        // The test scene puts a red cube at +x and a blue cube at +z, the camera looking along +z.
        var red = Centre(img, (r, g, b) => r > 140 && g < 70 && b < 70);
        // The two colour tests cannot both accept a pixel, since red needs r above 140 and blue
        // needs r below 70.
        var blue = Centre(img, (r, g, b) => b > 140 && r < 70 && g < 110);
        Assert.True(red.count > 200, "The red cube is not on screen.");
        Assert.True(blue.count > 200, "The blue cube is not on screen.");
        Assert.True(red.x > img.Width * 0.55, $"The red cube (+x) should be right of the middle, found at x={red.x:0}.");
        Assert.InRange(blue.x, img.Width * 0.4, img.Width * 0.6);
        // Rows are counted from the top, so a smaller y is higher on screen.
        Assert.True(blue.y < red.y, "The blue cube, further ahead, should sit higher on screen than the red one.");
    }

    /// <summary>
    /// Averages the positions of the matching pixels. With no match it returns zeros instead of
    /// dividing by zero, which is why callers check count before trusting x and y.
    /// </summary>
    static (double x, double y, int count) Centre(PngImage img, Func<int, int, int, bool> match)
    {
        double sx = 0, sy = 0;
        int n = 0;
        for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++)
            {
                // Four bytes per pixel, row by row: in a picture 640 wide, x=3, y=2 starts at (2 *
                // 640 + 3) * 4 = 5132.
                int i = (y * img.Width + x) * 4;
                if (!match(img.Pixels[i], img.Pixels[i + 1], img.Pixels[i + 2])) continue;
                sx += x; sy += y; n++;
            }
        return n == 0 ? (0, 0, 0) : (sx / n, sy / n, n);
    }
}
