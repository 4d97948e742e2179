namespace Rowfall.Desktop.Cli;

/// <summary>
/// Where the notices a person must see go (a file skipped, a save kept aside, no sound device): one
/// "rowfall: …" line each on stderr, for the window and the tool commands alike.
/// </summary>
public static class StderrNotices
{
    public static void Write(string text) => Console.Error.WriteLine("rowfall: " + text);

    /// <summary>The same, each text once: every game of a tool's run would repeat them.</summary>
    public static Action<string> Once()
    {
        var said = new HashSet<string>(StringComparer.Ordinal);
        return text =>
        {
            if (said.Add(text))
            {
                Write(text);
            }
        };
    }
}
