namespace Rowfall.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        _ = args;
        Console.Error.WriteLine("rowfall: the desktop host is being built.");
        return 1;
    }
}
