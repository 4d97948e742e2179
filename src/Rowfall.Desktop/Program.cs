using Rowfall.Desktop.Cli;
using Rowfall.Desktop.Hosting;

namespace Rowfall.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var command = new RowfallCommand(options => new DesktopHost(options).Run());
        return command.Run(args);
    }
}
