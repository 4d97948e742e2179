using Rowfall.Desktop.Cli;
using Rowfall.Desktop.Hosting;

namespace Rowfall.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupTrace.Mark("main");
        ConsoleWindow.LetGoIfAlone(args);

        // A closed stderr drops the notices; a stdout that cannot be written fails the run with 1, not a trace.
        var output = new GuardedWriter(Console.Out);
        var error = new GuardedWriter(Console.Error);
        Console.SetOut(output);
        Console.SetError(error);
        var command = new RowfallCommand(options => new DesktopHost(options).Run());
        command.Add(ToolCommands.Sim(ContentRoot));
        command.Add(ToolCommands.Levels(ContentRoot));
        command.Add(ToolCommands.Texts(ContentRoot));
        command.Add(IconCommand.Create());
        command.Add(ReplayCommand.Create(ContentRoot, options => new DesktopHost(options).Run()));
        var code = command.Run(args);
        output.Flush();
        if (output.Failed != null)
        {
            error.WriteLine($"rowfall: the output could not be written ({output.Failed}).");
            return 1;
        }

        return code;
    }

    /// <summary>The content folder: the one asked for, else `content/` beside the program.</summary>
    public static string ContentRoot(string? asked) => asked ?? Path.Combine(AppContext.BaseDirectory, "content");
}
