namespace Rowfall.Platform.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One line written through <see cref="Log"/>.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The scene's logging facility. <see cref="Enabled"/> is the off switch the game flips at start-up;
/// <see cref="Forced"/> keeps output flowing anyway (the host's --verbose). Sinks receive every line
/// that passes; tests can also read <see cref="Recorded"/> when recording is on.
/// </summary>
public sealed class Log
{
    private readonly List<Action<LogEntry>> sinks = [];
    private readonly List<Action<string>> noticeSinks = [];

    public bool Enabled { get; set; } = true;

    /// <summary>When set, lines pass even while <see cref="Enabled"/> is false.</summary>
    public bool Forced { get; set; }

    /// <summary>When set, every line (whether or not it passes the switch) is kept in <see cref="Recorded"/>.</summary>
    public bool Recording { get; set; }

    public List<LogEntry> Recorded { get; } = [];

    public void AddSink(Action<LogEntry> sink) => sinks.Add(sink);

    public void RemoveSink(Action<LogEntry> sink) => sinks.Remove(sink);

    /// <summary>Appends passing lines, with time and level, to a file; dispose the result to close it. Null when the file cannot be opened.</summary>
    public LogFileSink? AddFileSink(string path) => LogFileSink.Open(this, path);

    /// <summary>Writes passing lines, with time and level, to the standard error stream.</summary>
    public void AddStderrSink() => AddSink(static e => Console.Error.WriteLine(LogFileSink.Format(e, DateTime.Now)));

    /// <summary>
    /// Receives every notice: a line the player must see even with logging off (a save kept aside, a file
    /// skipped, no sound device). The desktop host prints them on stderr as "rowfall: " + text.
    /// </summary>
    public void AddNoticeSink(Action<string> sink) => noticeSinks.Add(sink);

    /// <summary>
    /// Tells the player something they must know, whatever the off switch: the text goes to every notice
    /// sink and is also written to the log as a warning. One line, no stack trace.
    /// </summary>
    public void Notice(string message)
    {
        for (var i = 0; i < noticeSinks.Count; i++)
        {
            noticeSinks[i](message);
        }

        Write(LogLevel.Warning, message);
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        if (Recording)
        {
            Recorded.Add(entry);
        }

        if (!Enabled && !Forced)
        {
            return;
        }

        for (var i = 0; i < sinks.Count; i++)
        {
            sinks[i](entry);
        }
    }

    public bool Contains(string text) => Recorded.Exists(e => e.Message.Contains(text, StringComparison.Ordinal));
}
