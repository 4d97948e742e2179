using Rowfall.Desktop.Cli;
using Rowfall.Desktop.Hosting;

namespace Rowfall.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupTrace.Mark("main");
        var command = new RowfallCommand(options => new DesktopHost(options).Run());
        command.Add(ToolCommands.Sim(ContentRoot));
        command.Add(ToolCommands.Levels(ContentRoot));
        command.Add(IconCommand.Create());
        return command.Run(args);
    }

    /// <summary>The content folder: the one asked for, else `content/` beside the program.</summary>
    public static string ContentRoot(string? asked) => asked ?? Path.Combine(AppContext.BaseDirectory, "content");
}
