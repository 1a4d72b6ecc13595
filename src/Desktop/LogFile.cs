using Zoo.Engine;

namespace Zoo.Desktop;

/// <summary>
/// The session log in the data folder (log.txt; the previous session's is kept as log.prev.txt).
/// Every engine log line goes in, so a crash report comes with what led up to it.
/// </summary>
public sealed class LogFile : IDisposable
{
    readonly StreamWriter? _writer;
    readonly object _gate = new();
    public string Path { get; }

    public LogFile(string folder)
    {
        Path = System.IO.Path.Combine(folder, "log.txt");
        try
        {
            if (File.Exists(Path)) File.Copy(Path, System.IO.Path.Combine(folder, "log.prev.txt"), true);
            var stream = new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read);
            _writer = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Log tidak dapat ditulis ke {Path}: {e.Message}");
        }
        Debug.Logged += OnLogged;
    }

    void OnLogged(LogLevel level, string text) => Write(level switch
    {
        LogLevel.Warning => "WARNING",
        LogLevel.Error => "ERROR",
        _ => "INFO",
    }, text);

    public void Write(string level, string text)
    {
        if (_writer is null) return;
        lock (_gate)
        {
            try { _writer.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {level} {text}"); }
            catch (Exception e) when (e is IOException or ObjectDisposedException) { }
        }
    }

    public void Dispose()
    {
        Debug.Logged -= OnLogged;
        lock (_gate) _writer?.Dispose();
    }
}
