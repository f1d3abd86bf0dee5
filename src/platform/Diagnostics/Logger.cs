namespace Platform.Diagnostics;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);

/// <summary>
/// The engine's log. Messages carry their own class prefix ("InputManager:: ..."),
/// so the logger adds only the level. Tests read <see cref="Entries"/> to fail on
/// unexpected errors.
/// </summary>
public sealed class Logger
{
    private readonly List<LogEntry> entries = new();
    private readonly List<string> expectedErrors = new();

    /// <summary>Where lines are echoed; null keeps the log silent (tests).</summary>
    public TextWriter? Echo { get; set; }

    /// <summary>Set by the host so entries can be stamped with their frame.</summary>
    public Func<int>? FrameSource { get; set; }

    public IReadOnlyList<LogEntry> Entries => entries;

    public event Action<LogEntry>? Logged;

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Exception(string where, Exception ex) =>
        Write(LogLevel.Error, $"{where}: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");

    /// <summary>Marks errors containing <paramref name="fragment"/> as expected by a test.</summary>
    public void ExpectError(string fragment) => expectedErrors.Add(fragment);

    /// <summary>Errors no test said it expected.</summary>
    public IEnumerable<LogEntry> UnexpectedErrors() =>
        entries.Where(e => e.Level == LogLevel.Error && !expectedErrors.Any(f => e.Message.Contains(f, StringComparison.Ordinal)));

    public bool Contains(string fragment, LogLevel? level = null) =>
        entries.Any(e => (level is null || e.Level == level) && e.Message.Contains(fragment, StringComparison.Ordinal));

    private void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, FrameSource?.Invoke() ?? 0);
        entries.Add(entry);
        if (entries.Count > 5000) entries.RemoveRange(0, 1000);
        Echo?.WriteLine(level switch
        {
            LogLevel.Warning => "WARN  " + message,
            LogLevel.Error => "ERROR " + message,
            _ => "      " + message,
        });
        Logged?.Invoke(entry);
    }
}
