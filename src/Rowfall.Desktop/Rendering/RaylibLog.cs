using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rowfall.Platform.Diagnostics;

namespace Rowfall.Desktop.Rendering;

/// <summary>
/// Routes raylib's own messages (a glyph that failed to pack, a missing audio device, GL errors) into the
/// game's log. raylib may call from any thread, so lines are queued and written on the main thread.
/// </summary>
public static unsafe class RaylibLog
{
    private static readonly ConcurrentQueue<LogEntry> Queue = new();

    /// <summary>Installs the callback; only warnings and errors unless <paramref name="verbose"/>.</summary>
    public static void Install(bool verbose)
    {
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Writes the queued lines (main thread).</summary>
    public static void Drain(Log log)
    {
        while (Queue.TryDequeue(out var e))
        {
            log.Write(e.Level, "raylib: " + e.Message);
        }
    }

    /// <summary>Lines seen so far that contain a text (start-up checks).</summary>
    public static bool Pending => !Queue.IsEmpty;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = Logging.GetLogMessage((nint)text, (nint)args);
            var l = (TraceLogLevel)level switch
            {
                TraceLogLevel.Warning => LogLevel.Warning,
                TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
                _ => LogLevel.Info,
            };
            Queue.Enqueue(new LogEntry(l, message));
        }
        catch (Exception)
        {
            // A message that cannot be formatted is dropped; raylib must never see an exception.
        }
    }
}
