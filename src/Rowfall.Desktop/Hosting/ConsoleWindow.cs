using System.Runtime.InteropServices;

namespace Rowfall.Desktop.Hosting;

/// <summary>
/// On Windows the program stays a console program, so that `rowfall sim`, `--help` and the checks print and
/// hand back their exit code in a terminal as on the other systems (a windowed program would return the
/// prompt at once and print over it). Started on its own, by a double-click or a shortcut, Windows gives it a
/// console window of its own that nobody reads: the game lets go of it as it starts, so only the game's
/// window stays (the console shows for a moment). Other systems open no console; nothing happens there.
/// </summary>
internal static partial class ConsoleWindow
{
    private static readonly string[] Commands = ["sim", "levels", "texts", "icons", "replay"];
    private static readonly string[] Answers = ["--help", "-h", "-?", "/?", "/h", "--version"];

    /// <summary>Lets go of a console that only this process uses, when these arguments play the game in its window.</summary>
    public static void LetGoIfAlone(string[] args)
    {
        if (!OperatingSystem.IsWindows() || !OpensTheWindow(args))
        {
            return;
        }

        try
        {
            Span<uint> processes = stackalloc uint[2];
            if (GetConsoleProcessList(ref MemoryMarshal.GetReference(processes), (uint)processes.Length) == 1 && FreeConsole())
            {
                // The console's handles are closed: what would go there goes nowhere, as for any windowed program.
                Console.SetOut(TextWriter.Null);
                Console.SetError(TextWriter.Null);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the console calls the console stays; the game runs all the same.
        }
    }

    /// <summary>
    /// Whether the arguments start the game in its window: no command (sim, levels, ...) and no request that
    /// only prints (--help, --version) anywhere among them; those are a terminal's, and keep the console.
    /// </summary>
    public static bool OpensTheWindow(IReadOnlyList<string> args) =>
        !args.Any(a => Commands.Contains(a, StringComparer.Ordinal) || Answers.Contains(a, StringComparer.Ordinal));

    [LibraryImport("kernel32.dll")]
    private static partial uint GetConsoleProcessList(ref uint processes, uint count);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool FreeConsole();
}
