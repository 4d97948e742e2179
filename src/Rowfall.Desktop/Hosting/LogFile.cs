/*
 * Registers a private method as a log sink, so that each entry becomes a timestamped line at the
 * end of a file. Instances come only from Open, which warns and returns null when the folder or
 * file cannot be prepared. Writing and disposal share one writer and take the same lock.
 */
using System.Globalization;
using System.Text;
using Rowfall.Platform.Diagnostics;

namespace Rowfall.Desktop.Hosting;

/// <summary>Appends the log's lines to a file, flushed per line; a file that cannot be written is given up quietly.</summary>
public sealed class LogFile : IDisposable
{
    private readonly object gate = new();
    /// <summary>
    /// Null once disposed or after an IOException; an entry that arrives later is then dropped
    /// instead of reaching a closed stream.
    /// </summary>
    private StreamWriter? writer;

    private LogFile(StreamWriter writer) => this.writer = writer;

    public static LogFile? Open(Log log, string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            var file = new LogFile(new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true });
            // Added last, so a failed open leaves no sink behind.
            log.AddSink(file.Write);
            return file;
        }
        catch (Exception ex)
        {
            log.Warning($"Log: cannot open '{path}' ({ex.Message}); logging to stderr only.");
            return null;
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }

    private void Write(LogEntry e)
    {
        lock (gate)
        {
            try
            {
                writer?.WriteLine($"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {e.Level} {e.Message}");
            }
            catch (IOException)
            {
                writer = null;
            }
        }
    }
}
