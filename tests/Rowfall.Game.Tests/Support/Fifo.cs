using System.Diagnostics;

namespace Rowfall.Game.Tests.Support;

/// <summary>Makes a FIFO (named pipe) with the system's mkfifo: opening one waits for a writer.</summary>
internal static class Fifo
{
    public static void Make(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { path } })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
