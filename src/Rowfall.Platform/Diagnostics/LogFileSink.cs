using System.Globalization;
using System.Text;

namespace Rowfall.Platform.Diagnostics;

/// <summary>
/// Appends every line that passes the log's switch to a text file, with a timestamp and the level,
/// flushed line by line so a crash keeps what came before it. A file that stops being writable
/// (disk full) silently stops receiving lines; the game goes on.
/// </summary>
public sealed class LogFileSink : IDisposable
{
    private readonly Log log;
    private readonly Action<LogEntry> sink;
    private readonly object gate = new();
    private StreamWriter? writer;

    private LogFileSink(Log log, string path, StreamWriter writer)
    {
        this.log = log;
        Path = path;
        this.writer = writer;
        sink = Write;
    }

    public string Path { get; }

    /// <summary>Opens (appending) the file and adds it to the log; null, with an error line, when it cannot be opened.</summary>
    internal static LogFileSink? Open(Log log, string path)
    {
        try
        {
            var full = System.IO.Path.GetFullPath(path);
            var folder = System.IO.Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (Data.FileKind.NotRegular(full) is { } what)
            {
                // Opening a FIFO for writing waits for a reader forever.
                throw new IOException($"it is {what}");
            }

            var stream = new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            var fileSink = new LogFileSink(log, full, new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true });
            log.AddSink(fileSink.sink);
            return fileSink;
        }
        catch (Exception ex)
        {
            log.Error($"Log: cannot open the log file '{path}' ({ex.Message}).");
            return null;
        }
    }

    /// <summary>One line as the file and the console show it: time, level, message.</summary>
    public static string Format(LogEntry entry, DateTime time) =>
        $"{time.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {LevelName(entry.Level)} {entry.Message}";

    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "INFO ",
    };

    public void Dispose()
    {
        log.RemoveSink(sink);
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }

    private void Write(LogEntry entry)
    {
        lock (gate)
        {
            if (writer == null)
            {
                return;
            }

            try
            {
                writer.WriteLine(Format(entry, DateTime.Now));
            }
            catch (Exception)
            {
                writer.Dispose();
                writer = null;
            }
        }
    }
}
