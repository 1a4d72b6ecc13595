using System.Diagnostics;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Platform;
using Zoo.Game.Foundation;
using Debug = Zoo.Engine.Debug;

namespace Zoo.Bench;

/// <summary>
/// The kill campaign: a child process keeps saving a growing record through the real store (the
/// game's own <see cref="GameData.Save"/> and preference store) and is killed with SIGKILL at a random
/// moment; then the store is read as the next start would read it. A round is lost when no good
/// record can be loaded, or when the loaded one is older than the last save the child had finished.
/// One round in twenty grows the record to about 12 MB first, where a write takes long enough to be
/// cut in the middle.
/// </summary>
public static class KillSaveBench
{
    const string ChildMode = "killsave-child";
    const int LargeBytes = 12 * 1024 * 1024;

    public static bool IsChild(string[] args) => args.Length == 4 && args[0] == ChildMode;

    public static int Run(int rounds)
    {
        string folder = Path.Combine(Path.GetTempPath(), "zoo-killsave-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Debug.WriteToConsole = false;
        var rng = new Random(20250314);
        int lost = 0, fromBackup = 0, largest = 0, killedMidWrite = 0;
        var started = Stopwatch.StartNew();
        Console.WriteLine($"Kill campaign: {rounds} rounds in {folder}");
        try
        {
            for (int round = 1; round <= rounds; round++)
            {
                bool large = round % 20 == 0;
                var child = StartChild(folder, large ? LargeBytes : 0, rng.Next());
                long lastDone = -1, firstGen = -1;
                bool writing = false;
                var readyOrDone = new ManualResetEventSlim();
                child.OutputDataReceived += (_, e) =>
                {
                    if (e.Data is not { } line) return;
                    var parts = line.Split(' ');
                    if (parts[0] == "ready") { Interlocked.Exchange(ref firstGen, long.Parse(parts[1])); readyOrDone.Set(); }
                    else if (parts[0] == "saving") Volatile.Write(ref writing, true);
                    else if (parts[0] == "saved") { Interlocked.Exchange(ref lastDone, long.Parse(parts[1])); Volatile.Write(ref writing, false); }
                };
                child.BeginOutputReadLine();
                if (!readyOrDone.Wait(TimeSpan.FromSeconds(60)))
                {
                    Console.WriteLine($"round {round}: the child never got ready");
                    lost++;
                    child.Kill();
                    continue;
                }

                // Large rounds are killed while the big text is being written; the rest at any moment.
                Thread.Sleep(large ? 300 + rng.Next(1500) : 20 + rng.Next(400));
                long done = Interlocked.Read(ref lastDone);
                bool midWrite = Volatile.Read(ref writing);
                child.Kill();
                child.WaitForExit();
                // The last "saved" line can arrive after the kill; it was finished before it.
                done = Math.Max(done, Interlocked.Read(ref lastDone));
                if (midWrite) killedMidWrite++;

                var (source, generation, bytes) = ReadAsNextStart(folder);
                largest = Math.Max(largest, bytes);
                if (source == LocalSaveSource.Backup) fromBackup++;
                long expected = Math.Max(done, Interlocked.Read(ref firstGen));
                if (source is not (LocalSaveSource.Main or LocalSaveSource.Backup))
                {
                    lost++;
                    Console.WriteLine($"round {round}: no loadable good record ({source})");
                }
                else if (generation < expected)
                {
                    lost++;
                    Console.WriteLine($"round {round}: loaded save {generation}, but save {expected} had been finished");
                }
            }
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }

        Console.WriteLine($"  {killedMidWrite} kills fell inside a write, {fromBackup} starts needed the backup; largest record {largest / 1024.0 / 1024.0:F1} MB; {started.Elapsed.TotalSeconds:F0} s");
        Console.WriteLine($"killsave: {rounds} rounds, {lost} lost");
        return lost == 0 ? 0 : 1;
    }

    /// <summary>What the next start's local read finds: where the record came from, its save number and size.</summary>
    static (LocalSaveSource Source, long Generation, int Bytes) ReadAsNextStart(string folder)
    {
        PlayerPrefs.Use(folder);
        try
        {
            var local = LocalSave.Read();
            if (local.Text is null) return (local.Source, -1, 0);
            var data = new GameData(AsMain: false);
            return data.TryOverlay(local.Text, out _) ? (local.Source, data.Money, local.Text.Length) : (LocalSaveSource.Lost, -1, 0);
        }
        finally { PlayerPrefs.Shutdown(); }
    }

    static Process StartChild(string folder, int grow, int seed)
    {
        string self = Environment.ProcessPath!;
        var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") info.ArgumentList.Add(typeof(KillSaveBench).Assembly.Location);
        foreach (var a in new[] { ChildMode, folder, grow.ToString(), seed.ToString() }) info.ArgumentList.Add(a);
        return Process.Start(info)!;
    }

    /// <summary>
    /// The child: loads what the store holds as the game would, then saves without end, each save one
    /// number higher (kept in <see cref="GameData.Money"/>) and a little larger, waiting for each to
    /// reach the disk and saying so on its output.
    /// </summary>
    public static int Child(string[] args)
    {
        string folder = args[1];
        int grow = int.Parse(args[2]);
        var rng = new Random(int.Parse(args[3]));
        Debug.WriteToConsole = false;
        PlayerPrefs.Use(folder);
        var data = new GameData(AsMain: true);
        var local = LocalSave.Read();
        if (local.Text is not null) data.TryOverlay(local.Text, out _);
        var decorations = data.ZooData.DecorationsData;
        if (grow > 0)
        {
            while (decorations.Count * 100 < grow) AddDecorations(decorations, 5000, rng);
        }
        else if (decorations.Count > 20_000)
        {
            // Back to a small zoo after a large round, so most kills meet a quick write.
            decorations.RemoveRange(0, decorations.Count - 200);
        }

        long generation = data.Money;
        Console.WriteLine("ready " + generation);
        while (true)
        {
            AddDecorations(decorations, 1 + rng.Next(20), rng);
            data.Money = ++generation;
            Console.WriteLine("saving " + generation);
            GameData.Save();
            PlayerPrefs.Save();
            Console.WriteLine("saved " + generation);
            if (rng.Next(4) == 0) Thread.Sleep(rng.Next(15));
        }
    }

    static void AddDecorations(List<BuildingData> list, int count, Random rng)
    {
        for (int i = 0; i < count; i++)
            list.Add(new BuildingData { Position = new Vector3(rng.Next(-300, 300), 0, rng.Next(-300, 300)), Rotation = new Vector3(0, rng.Next(4) * 90, 0), PrefabIdx = rng.Next(40) });
    }
}
