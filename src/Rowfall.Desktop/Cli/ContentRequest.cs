using Rowfall.Game.App;

namespace Rowfall.Desktop.Cli;

/// <summary>
/// Refuses, before a window or a game opens, a run that its content folder cannot serve: a --content folder
/// that is none (exit 2), the folder beside the program missing (exit 1: the program is broken, not the
/// request), or a level or daily level beyond the shipped ones (exit 2).
/// </summary>
public static class ContentRequest
{
    /// <summary>The exit code and the one stderr line; null when the run can go ahead.</summary>
    private static (int Code, string Line)? Refuse(string? askedContent, string contentRoot, string? start)
    {
        var limits = ContentLimits.Read(contentRoot);
        if (limits.Problem != null)
        {
            return askedContent != null
                ? (RowfallCommand.UsageError, "rowfall: --content " + limits.Problem)
                : (1, "rowfall: the content folder beside the program is missing: " + limits.Problem);
        }

        return start != null && limits.Refuse(start) is { } refusal ? (RowfallCommand.UsageError, "rowfall: " + refusal) : null;
    }

    /// <summary>Says on stderr why the run cannot go ahead and gives its exit code; null when it can.</summary>
    public static int? Refused(string? askedContent, string contentRoot, string? start)
    {
        if (Refuse(askedContent, contentRoot, start) is not { } refusal)
        {
            return null;
        }

        Console.Error.WriteLine(refusal.Line);
        return refusal.Code;
    }
}
