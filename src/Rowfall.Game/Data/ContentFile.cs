using Rowfall.Platform.Data;
using Rowfall.Platform.Diagnostics;

namespace Rowfall.Game.Data;

/// <summary>
/// Reads one content file's text into what the game uses; what is wrong goes into <paramref name="problems"/>
/// (one line each, without the file's name). Null when nothing usable is left: the caller falls back to the
/// built-in defaults for the whole file. A parser may also return a value and problems: entries it skipped.
/// </summary>
public delegate T? ContentParser<T>(string text, List<string> problems)
    where T : class;

/// <summary>
/// The one checked path through which every content file is read: the game reads through
/// <see cref="Read{T}"/> (each problem a notice naming the file, and the built-in defaults when the file
/// cannot be used), `rowfall levels check` through <see cref="Check{T}"/> (each problem a line), so the
/// check reports exactly what the game would meet. A parser that throws on a file (a broken text no check
/// foresaw) gives no crash: the file cannot be used and says why.
/// </summary>
public static class ContentFile
{
    /// <summary>The file's value, or <paramref name="fallback"/> (what it is: <paramref name="fallbackSays"/>, "the built-in gift table is used").</summary>
    public static T Read<T>(Resources resources, Log log, string path, ContentParser<T> parse, Func<T> fallback, string fallbackSays)
        where T : class
    {
        var problems = new List<string>();
        var value = Check(resources, path, parse, problems);
        if (value == null && problems.Count > 0)
        {
            problems[^1] += "; " + fallbackSays;
        }

        foreach (var problem in problems)
        {
            log.Notice(problem);
        }

        return value ?? fallback();
    }

    /// <summary>The file's value, or null when it cannot be used; every problem is added as "path: problem".</summary>
    public static T? Check<T>(Resources resources, string path, ContentParser<T> parse, List<string> problems)
        where T : class
    {
        var text = resources.LoadText(path);
        if (text == null)
        {
            problems.Add($"{path}: no such file (or it cannot be read)");
            return null;
        }

        return Parse(path, text, parse, problems);
    }

    /// <summary>As <see cref="Check{T}"/> over a text already read (the level files, listed from their folder).</summary>
    public static T? Parse<T>(string path, string text, ContentParser<T> parse, List<string> problems)
        where T : class
    {
        var own = new List<string>();
        T? value;
        try
        {
            value = parse(text, own);
        }
        catch (Exception ex)
        {
            own.Add($"the file cannot be read ({ex.GetType().Name}: {ex.Message})");
            value = null;
        }

        if (value == null && own.Count == 0)
        {
            own.Add("the file holds nothing the game can use");
        }

        foreach (var problem in own)
        {
            problems.Add($"{path}: {problem}");
        }

        return value;
    }

    /// <summary>A record of <typeparamref name="T"/> read from a content text: null (with a line saying it is not <paramref name="what"/>) when there is none; each key of the wrong type is a problem.</summary>
    public static T? Record<T>(string text, string what, List<string> problems)
        where T : class, new()
    {
        var refused = new List<string>();
        var record = Json.FromJson<T>(text, out var error, refused);
        if (record == null)
        {
            problems.Add($"not {what} ({error})");
            return null;
        }

        problems.AddRange(refused);
        return record;
    }
}
