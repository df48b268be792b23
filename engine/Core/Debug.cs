namespace Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>One line written to the log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);

/// <summary>The game's log: to the console, to log.txt in the data folder once it is set, and to a buffer tests read.</summary>
public static class Debug
{
    static readonly List<LogEntry> entries = new();
    static StreamWriter? file;
    static readonly object gate = new();

    /// <summary>Whether lines also go to standard output (the host turns this off for quiet runs).</summary>
    public static bool writeToConsole = true;

    /// <summary>How many lines the in-memory buffer keeps.</summary>
    public static int bufferLimit = 20000;

    public static int errorCount { get; private set; }
    public static int warningCount { get; private set; }

    /// <summary>Raised for every line, after it has been recorded.</summary>
    public static event Action<LogEntry>? logged;

    public static IReadOnlyList<LogEntry> Entries
    {
        get { lock (gate) return entries.ToArray(); }
    }

    public static void Log(object? message) => Write(LogLevel.Info, message?.ToString() ?? "Null");
    public static void Log(object? message, Object? context) => Log(message);
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message?.ToString() ?? "Null");
    public static void LogWarning(object? message, Object? context) => LogWarning(message);
    public static void LogError(object? message) => Write(LogLevel.Error, message?.ToString() ?? "Null");
    public static void LogError(object? message, Object? context) => LogError(message);
    public static void LogException(Exception e) => Write(LogLevel.Error, e.ToString());
    public static void LogException(Exception e, Object? context)
        => Write(LogLevel.Error, context is null ? e.ToString() : $"{e}\n  (in {context.GetType().Name} on '{SafeName(context)}')");
    public static void LogFormat(string format, params object?[] args) => Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));

    static string SafeName(Object o)
    {
        try { return o.name; } catch (InvalidOperationException) { return "?"; }
    }

    static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, Time.frameCount);
        lock (gate)
        {
            entries.Add(entry);
            if (entries.Count > bufferLimit) entries.RemoveRange(0, entries.Count - bufferLimit);
            if (level == LogLevel.Error) errorCount++;
            if (level == LogLevel.Warning) warningCount++;
            string prefix = level switch { LogLevel.Warning => "[warning] ", LogLevel.Error => "[error] ", _ => "" };
            if (writeToConsole)
            {
                if (level == LogLevel.Error) Console.Error.WriteLine(prefix + message);
                else Console.WriteLine(prefix + message);
            }
            file?.WriteLine(prefix + message);
        }
        logged?.Invoke(entry);
    }

    /// <summary>Starts writing log.txt into the folder (the previous run's log is replaced).</summary>
    public static void OpenLogFile(string folder)
    {
        lock (gate)
        {
            file?.Dispose();
            Directory.CreateDirectory(folder);
            file = new StreamWriter(Path.Combine(folder, "log.txt"), append: false) { AutoFlush = true };
        }
    }

    public static void CloseLogFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    /// <summary>True when some line at or above the level contains the text.</summary>
    public static bool HasLogged(string text, LogLevel atLeast = LogLevel.Info)
    {
        lock (gate) return entries.Any(e => e.Level >= atLeast && e.Message.Contains(text, StringComparison.Ordinal));
    }

    public static void ClearEntries()
    {
        lock (gate)
        {
            entries.Clear();
            errorCount = 0;
            warningCount = 0;
        }
    }
}
