/*
 * Runs the game as a child process and hands back its exit code with stdout and stderr merged into
 * one text. Run calls RunOnce, which builds the command through StartInfo, collects output while
 * waiting, and fails the test if the time limit passes. StartInfo puts xvfb-run in front of the
 * dotnet host when DISPLAY is empty. A run that lost its display is repeated by Run; other
 * failures go straight back to the caller to judge.
 */
using System.Diagnostics;
using System.Text;

namespace Zoo.Desktop.Tests;

/// <summary>Starts the built game (ZooNusantara.dll next to the tests) as its own process, under Xvfb when there is no display.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Output);

    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "ZooNusantara.dll");

    public static Result Run(IEnumerable<string> gameArgs, TimeSpan timeout)
    {
        // xvfb-run -a picks a free display number, but two runs starting at once on a busy machine can
        // pick the same one and one of them loses the display. That says nothing about the game: retry.
        var args = gameArgs.ToList();
        Result result = RunOnce(args, timeout);
        // At most three runs in all. If the third also loses its display, that result is returned
        // and the caller's exit code check reports it.
        for (int attempt = 0; attempt < 2 && LostDisplay(result); attempt++) result = RunOnce(args, timeout);
        return result;
    }

    static bool LostDisplay(Result r) => r.ExitCode != 0 && r.Output.Contains("Failed to open display", StringComparison.Ordinal);

    static Result RunOnce(IEnumerable<string> gameArgs, TimeSpan timeout)
    {
        Assert.True(File.Exists(GameDll), "The game was not built next to the tests: " + GameDll);
        var psi = StartInfo(gameArgs);
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.RedirectStandardInput = true;
        psi.UseShellExecute = false;
        psi.WorkingDirectory = AppContext.BaseDirectory;

        var output = new StringBuilder();
        using var p = new Process { StartInfo = psi };
        // The two streams raise their events on other threads, so the shared StringBuilder is
        // locked. A null Data marks the end of a stream and is not text.
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        p.Start();
        // Closing stdin at once gives the child an end of input instead of something to wait on.
        p.StandardInput.Close();
        // Both pipes are drained while the game runs; a full pipe that nobody reads would block
        // the child and look like a timeout.
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit((int)timeout.TotalMilliseconds))
        {
            // Under xvfb-run the game is a descendant of p, so the whole tree has to go, not only
            // the wrapper.
            try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            p.WaitForExit(5000);
            lock (output) Assert.Fail($"The game did not quit within {timeout.TotalSeconds:0} s. Its output:\n{output}");
        }
        // The overload with a timeout can return before the last output events have arrived. This
        // one also waits for both streams to end, so the text is complete.
        p.WaitForExit();
        lock (output) return new Result(p.ExitCode, output.ToString());
    }

    static ProcessStartInfo StartInfo(IEnumerable<string> gameArgs)
    {
        string dotnet = DotnetHost();
        bool haveDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        ProcessStartInfo psi;
        if (haveDisplay)
        {
            psi = new ProcessStartInfo(dotnet);
        }
        else
        {
            string? xvfb = FindOnPath("xvfb-run");
            if (xvfb is null)
                Assert.Fail("No display to open the game window on: DISPLAY is not set and xvfb-run is not installed " +
                            "(apt-get install xvfb xauth; .ci/run does this).");
            psi = new ProcessStartInfo(xvfb!);
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add("-s");
            // One list entry, spaces included: it is the single value of -s, which xvfb-run passes
            // on to the server.
            psi.ArgumentList.Add("-screen 0 1280x720x24");
            psi.ArgumentList.Add(dotnet);
        }
        psi.ArgumentList.Add(GameDll);
        foreach (var a in gameArgs) psi.ArgumentList.Add(a);
        return psi;
    }

    /// <summary>
    /// Prefers the host named by DOTNET_HOST_PATH, then the current process if that is dotnet
    /// itself, then PATH. The bare name is the last resort and leaves the search to the system.
    /// </summary>
    static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return FindOnPath("dotnet") ?? "dotnet";
    }

    static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            // An empty PATH entry would combine to a bare file name and so match in the current
            // folder.
            if (dir.Length == 0) continue;
            var full = Path.Combine(dir, name);
            if (File.Exists(full)) return full;
        }
        return null;
    }
}
