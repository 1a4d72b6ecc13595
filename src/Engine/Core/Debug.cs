namespace Zoo.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>Plain debug log lines. Written to the console and to any listener (tests, the log file).</summary>
public static class Debug
{
    public static event Action<LogLevel, string>? Logged;
    /// <summary>Set false to keep the console quiet (tests do).</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static void Log(object? message) => Emit(LogLevel.Info, message?.ToString() ?? "null");
    public static void LogWarning(object? message) => Emit(LogLevel.Warning, message?.ToString() ?? "null");
    public static void LogError(object? message) => Emit(LogLevel.Error, message?.ToString() ?? "null");
    public static void LogException(Exception e) => Emit(LogLevel.Error, e.ToString());

    static void Emit(LogLevel level, string text)
    {
        if (WriteToConsole)
        {
            if (level == LogLevel.Info) Console.WriteLine(text);
            else Console.Error.WriteLine((level == LogLevel.Warning ? "WARNING: " : "ERROR: ") + text);
        }
        Logged?.Invoke(level, text);
    }
}
