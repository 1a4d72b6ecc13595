/*
 * Keeps named saved games as pairs of files in one folder, behind the callback interface the game
 * uses for cloud saves. Public calls only queue a closure; a single worker thread takes the
 * closures in order, does the file work and posts each result to the main-thread queue, where the
 * caller's callback runs. Callers activate the service, sign in, open a name to get a handle, then
 * read, commit or delete through that handle. Sign-in state and the handle's open flag are checked
 * when the work runs, not when the call is made.
 */
using System.Collections.Concurrent;
using System.Text;

namespace Zoo.Engine.Platform;

/// <summary>
/// Cloud saved games kept in a folder (by default inside the data folder; point it at a synced
/// folder to carry saves between machines). Each saved game is <c>&lt;name&gt;.save</c> with its
/// description in <c>&lt;name&gt;.meta</c>. The player counts as signed in when the folder exists or
/// can be made and takes a file. The file work runs on one background thread, in call order, and
/// every answer is posted to the main thread.
/// </summary>
public sealed class FolderCloudSaves : ICloudSaves, IDisposable
{
    const string DataSuffix = ".save";
    const string MetaSuffix = ".meta";
    static readonly UTF8Encoding Utf8 = new(false);

    readonly MainThreadQueue _answers;
    /// <summary>
    /// Holds requests first in, first out, which the BlockingCollection does by default; sign-in,
    /// open and commit rely on that order.
    /// </summary>
    readonly BlockingCollection<Action> _work = new();
    readonly Thread _worker;
    /// <summary>
    /// Written on the worker and read from other threads through IsSignedIn and UserName, hence
    /// volatile.
    /// </summary>
    volatile bool _signedIn;
    volatile bool _activated;

    public FolderCloudSaves(string folder, MainThreadQueue answers)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Folder = Path.GetFullPath(folder);
        _answers = answers ?? throw new ArgumentNullException(nameof(answers));
        // A background thread does not keep the process alive, so Dispose is what gives queued
        // commits time to finish at exit.
        _worker = new Thread(WorkLoop) { IsBackground = true, Name = "Cloud saves" };
        _worker.Start();
    }

    public string Folder { get; }
    public bool IsSignedIn => _signedIn;

    /// <summary>The folder stands in for an account of the computer's user.</summary>
    public string UserName => _signedIn ? Environment.UserName : "";

    /// <summary>
    /// Sets the flag at once instead of queueing, so a SignIn called afterwards sees it when its
    /// work runs.
    /// </summary>
    public void Activate() => _activated = true;

    public void SignIn(bool interactive, Action<bool> done)
    {
        Enqueue(() =>
        {
            bool ok = _activated && FolderUsable();
            // A failed attempt also ends an earlier sign-in, so work queued behind it is answered
            // with NotSignedIn.
            _signedIn = ok;
            if (!ok) Debug.LogWarning("Cloud saves: cannot use the folder " + Folder);
            Answer(() => done(ok));
        });
    }

    public void Open(string name, Action<CloudStatus, CloudSavedGame?> done)
    {
        Enqueue(() =>
        {
            if (!_signedIn) { Answer(() => done(CloudStatus.NotSignedIn, null)); return; }
            if (!ValidName(name)) { Answer(() => done(CloudStatus.Failed, null)); return; }
            try
            {
                string meta = MetaPath(name);
                string description = File.Exists(meta) ? File.ReadAllText(meta, Utf8) : "";
                // A name with no files still opens with Success, an empty description and
                // DateTime.MinValue; nothing reaches the disk until Commit.
                DateTime modified = File.Exists(DataPath(name)) ? File.GetLastWriteTime(DataPath(name)) : DateTime.MinValue;
                var game = new CloudSavedGame(name, description, modified);
                Answer(() => done(CloudStatus.Success, game));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"Cloud saves: cannot open '{name}': {e.Message}");
                Answer(() => done(CloudStatus.Failed, null));
            }
        });
    }

    public void Read(CloudSavedGame game, Action<CloudStatus, byte[]> done)
    {
        Enqueue(() =>
        {
            if (!Usable(game, out var refusal)) { Answer(() => done(refusal, Array.Empty<byte>())); return; }
            try
            {
                string path = DataPath(game.Name);
                byte[] bytes = File.Exists(path) ? File.ReadAllBytes(path) : Array.Empty<byte>();
                Answer(() => done(CloudStatus.Success, bytes));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"Cloud saves: cannot read '{game.Name}': {e.Message}");
                Answer(() => done(CloudStatus.Failed, Array.Empty<byte>()));
            }
        });
    }

    public void Commit(CloudSavedGame game, string description, byte[] data, Action<CloudStatus> done)
    {
        // Copied on the calling thread, because the write happens later and the caller may change
        // its buffer meanwhile.
        byte[] copy = (byte[])data.Clone();
        Enqueue(() =>
        {
            if (!Usable(game, out var refusal)) { Answer(() => done(refusal)); return; }
            try
            {
                // The folder may have been removed since sign-in, so it is made again before
                // writing.
                Directory.CreateDirectory(Folder);
                WriteAtomic(DataPath(game.Name), copy);
                WriteAtomic(MetaPath(game.Name), Utf8.GetBytes(description ?? ""));
                game.Description = description ?? "";
                game.LastModified = DateTime.Now;
                // Reached only after both writes succeed, so a failed commit leaves the handle
                // open for another try.
                game.IsOpen = false;
                Answer(() => done(CloudStatus.Success));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"Cloud saves: cannot commit '{game.Name}': {e.Message}");
                Answer(() => done(CloudStatus.Failed));
            }
        });
    }

    public void Delete(CloudSavedGame game, Action<CloudStatus> done)
    {
        Enqueue(() =>
        {
            if (!Usable(game, out var refusal)) { Answer(() => done(refusal)); return; }
            try
            {
                // File.Delete accepts a missing file, so deleting a game that was opened but never
                // committed succeeds while the folder exists.
                File.Delete(DataPath(game.Name));
                File.Delete(MetaPath(game.Name));
                game.IsOpen = false;
                Answer(() => done(CloudStatus.Success));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"Cloud saves: cannot delete '{game.Name}': {e.Message}");
                Answer(() => done(CloudStatus.Failed));
            }
        });
    }

    /// <summary>Finishes the queued work (at most a few seconds) and stops the worker.</summary>
    public void Dispose()
    {
        if (_work.IsAddingCompleted) return;
        _work.CompleteAdding();
        // CompleteAdding lets the worker drain the queue and leave its loop. The worker must not
        // join itself, as it would only wait out the five seconds.
        if (Thread.CurrentThread != _worker) _worker.Join(TimeSpan.FromSeconds(5));
    }

    /// <summary>Waits until the work queued so far is done (its answers are then posted, not yet run).</summary>
    public void WaitIdle(TimeSpan timeout)
    {
        using var done = new ManualResetEventSlim();
        // The marker runs after everything queued earlier, so its signal means that work is done.
        if (!TryEnqueue(() => done.Set())) return;
        done.Wait(timeout);
    }

    /// <summary>
    /// Runs on the worker just before the file work. If two commits are queued on one handle and
    /// the first succeeds, it closes the handle and the second is answered with Failed. The name is
    /// checked again because a CloudSavedGame can be constructed without Open.
    /// </summary>
    bool Usable(CloudSavedGame game, out CloudStatus refusal)
    {
        refusal = CloudStatus.Success;
        if (!_signedIn) refusal = CloudStatus.NotSignedIn;
        else if (game is null || !game.IsOpen || !ValidName(game.Name)) refusal = CloudStatus.Failed;
        return refusal == CloudStatus.Success;
    }

    bool FolderUsable()
    {
        try
        {
            Directory.CreateDirectory(Folder);
            // Making the folder does not prove it takes files, so one is written and removed. The
            // process id keeps two running games apart: process 4120 uses ".signin-4120.tmp".
            string probe = Path.Combine(Folder, ".signin-" + Environment.ProcessId + ".tmp");
            File.WriteAllText(probe, "ok");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>
    /// Flushes a complete temp file to disk before renaming it over the target, so a failure while
    /// writing leaves the previous save intact. The stream must be closed before the move.
    /// </summary>
    static void WriteAtomic(string path, byte[] bytes)
    {
        string temp = path + ".tmp";
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Saved-game names stay inside the folder: 1 to 64 of A-Z a-z 0-9 _ . -, not "." or "..".</summary>
    public static bool ValidName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 64 || name is "." or "..") return false;
        // With separators refused, "../x" fails at the slash and a name cannot lead out of the
        // folder.
        foreach (char c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '.' or '-')) return false;
        return true;
    }

    string DataPath(string name) => Path.Combine(Folder, name + DataSuffix);
    string MetaPath(string name) => Path.Combine(Folder, name + MetaSuffix);

    void Answer(Action a) => _answers.Post(a);

    void Enqueue(Action work)
    {
        if (!TryEnqueue(work)) Debug.LogWarning("Cloud saves: the service has stopped; the request is dropped.");
    }

    bool TryEnqueue(Action work)
    {
        // Add throws InvalidOperationException once Dispose has completed the collection; that
        // becomes false here.
        try { _work.Add(work); return true; }
        catch (InvalidOperationException) { return false; }
    }

    void WorkLoop()
    {
        foreach (var work in _work.GetConsumingEnumerable())
        {
            // An exception is logged here so that one failing request does not end the thread and
            // strand those behind it.
            try { work(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
