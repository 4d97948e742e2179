/*
 * Declares the options of the main command, checks their values and turns them into the
 * `HostOptions` that start the game. The constructor attaches the parsers and the root action;
 * further commands must be given to `Add` before `Run` parses the arguments. `Run` reports the
 * first usage problem itself and invokes a command only when there is none. For the root command,
 * that invocation goes through `ToOptions` to the `play` delegate, whose result becomes the exit
 * code.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Rowfall.Desktop.Cli;

/// <summary>
/// The `rowfall` command line. Unknown options and bad values print a clear message and give exit code 2;
/// `--help` prints the options and gives 0; otherwise the action runs and its code is the program's.
/// </summary>
public sealed class RowfallCommand
{
    public const int UsageError = 2;

    /// <summary>
    /// These option objects are also the keys `ToOptions` reads values with, so the instance added
    /// to the root must be the one looked up later.
    /// </summary>
    private readonly Option<string?> dataDir = new("--data-dir") { Description = "Folder of the save (default: $XDG_DATA_HOME/rowfall or ~/.local/share/rowfall; %APPDATA%\\Rowfall on Windows, ~/Library/Application Support/Rowfall on macOS).", HelpName = "DIR" };
    private readonly Option<string?> content = new("--content") { Description = "Folder of the game's content (default: the content folder beside the program).", HelpName = "DIR" };
    /// <summary>
    /// Nullable, so that no seed given stays distinct from a seed of 0.
    /// </summary>
    private readonly Option<int?> seed = new("--seed") { Description = "Seed of the game's random source, for reproducible games.", HelpName = "N" };
    private readonly Option<DateOnly?> date = new("--date") { Description = "Fixes today's date (calendar and daily records).", HelpName = "YYYY-MM-DD" };
    private readonly Option<(int, int)?> size = new("--size") { Description = "Window size in pixels.", HelpName = "WxH" };
    private readonly Option<bool> fullscreen = new("--fullscreen") { Description = "Start in full screen (F11 toggles)." };
    private readonly Option<int?> frames = new("--frames") { Description = "Quit after N frames (through the normal quit, the save is written).", HelpName = "N" };
    private readonly Option<string?> screenshot = new("--screenshot") { Description = "Save the last frame as a PNG at exactly PATH.", HelpName = "PATH" };
    private readonly Option<bool> verbose = new("--verbose") { Description = "Keep log output on (stderr and the log file)." };
    private readonly Option<string> start = new("--start") { Description = "Open straight into: menu, challenge, calendar, level:N or daily:N (N from 1).", HelpName = "WHERE" };
    private readonly Option<bool> autoplay = new("--autoplay") { Description = "The built-in player makes the moves." };
    private readonly Option<string> input = OptionParsers.Input();
    private readonly Option<string?> record = new("--record") { Description = "Write the game played as a replay to FILE (at its result, or at the quit).", HelpName = "FILE" };
    private readonly Option<bool> pseudoLanguage = new("--pseudo-language") { Description = $"Show every text in the decorated checking language (also ${Game.Data.PseudoLanguage.EnvironmentVariable}=1)." };
    private readonly RootCommand root = new("Rowfall: slide the blocks, fill the rows.");

    public RowfallCommand(Func<HostOptions, int> play)
    {
        // With `int.MinValue` as the lower bound every int passes, negative seeds included.
        seed.CustomParser = r => ParseInt(r, int.MinValue, "a whole number");
        frames.CustomParser = r => ParseInt(r, 1, "a whole number of frames from 1");
        // The custom parsers share one pattern: a good text gives its value, a bad one records an
        // error through `Fail` and gives a default that is not used, because `Run` stops on
        // errors.
        date.CustomParser = r => OptionParsers.TryParseDate(Single(r), out var d, out var e) ? d : Fail<DateOnly?>(r, e);
        size.CustomParser = r => OptionParsers.TryParseSize(Single(r), out var s, out var e) ? s : Fail<(int, int)?>(r, e);
        // `Problem` gives null for a path that can be used, otherwise the reason. The full stop is
        // added because `Run` prints its own sentence straight after the message.
        screenshot.CustomParser = r => Hosting.ScreenshotFile.Problem(Single(r)) is { } why ? Fail<string?>(r, Hosting.ScreenshotFile.Line(Single(r), why) + ".") : Single(r);
        start.DefaultValueFactory = _ => "menu";
        // `Fail` gives null for a string; the fallback only keeps the result non-null, as the
        // recorded error already prevents the start.
        start.CustomParser = r => OptionParsers.TryParseStart(Single(r), out var s, out var e) ? s : Fail<string>(r, e) ?? "menu";
        // An option missing from this list would not be recognised. They belong to the root alone,
        // so subcommands declare their own `--content`, `--seed` and the like.
        foreach (var o in new Option[] { dataDir, content, seed, date, size, fullscreen, frames, screenshot, verbose, start, autoplay, input, record, pseudoLanguage })
        {
            root.Options.Add(o);
        }

        root.SetAction(result => play(ToOptions(result)));
    }

    public RootCommand Root => root;

    /// <summary>Adds a subcommand (the headless tools).</summary>
    public void Add(Command command) => root.Subcommands.Add(command);

    /// <summary>
    /// `output` receives what the library prints, such as help, and `error` also the usage line.
    /// The tool commands write to `Console.Out` themselves, so a writer passed here does not
    /// receive their results.
    /// </summary>
    public int Run(string[] args, TextWriter? output = null, TextWriter? error = null)
    {
        Hosting.StartupTrace.Mark("command built");
        var result = root.Parse(args);
        Hosting.StartupTrace.Mark("parsed");
        error ??= Console.Error;
        // One line: the first thing wrong (a missing value first, as it confuses the rest of the parse)
        // and the help of the command it was said to.
        var problem = UsageProblems.MissingValue(root, args) ?? (result.Errors.Count > 0 ? result.Errors[0].Message : null);
        // `rowfall --size` ends here with "rowfall: --size needs a value (WxH). Run 'rowfall
        // --help' to see the options." and no action runs.
        if (problem != null)
        {
            error.WriteLine($"rowfall: {problem} Run '{UsageProblems.CommandPath(result.CommandResult)} --help' to see the options.");
            return UsageError;
        }

        // Without the default handler, an exception from an action reaches the caller of `Run`
        // instead of being printed by the library. The null timeout leaves Ctrl+C and termination
        // signals to the process's ordinary handling.
        var config = new InvocationConfiguration { ProcessTerminationTimeout = null, EnableDefaultExceptionHandler = false };
        if (output != null)
        {
            config.Output = output;
        }

        config.Error = error;
        return result.Invoke(config);
    }

    /// <summary>The options of a parse without errors.</summary>
    public HostOptions ToOptions(ParseResult result) => new()
    {
        DataDir = result.GetValue(dataDir),
        ContentDir = result.GetValue(content),
        Seed = result.GetValue(seed),
        Date = result.GetValue(date),
        Size = result.GetValue(size),
        Fullscreen = result.GetValue(fullscreen),
        Frames = result.GetValue(frames),
        ScreenshotPath = result.GetValue(screenshot),
        Verbose = result.GetValue(verbose),
        Start = result.GetValue(start) ?? "menu",
        Autoplay = result.GetValue(autoplay),
        AutoplayKeys = result.GetValue(input) == OptionParsers.InputKeys,
        RecordPath = result.GetValue(record),
        PseudoLanguage = result.GetValue(pseudoLanguage) || Environment.GetEnvironmentVariable(Game.Data.PseudoLanguage.EnvironmentVariable) is "1" or "true",
    };

    /// <summary>
    /// A result without tokens gives an empty text, which lets the parsers reject it with a message
    /// instead of failing on an index.
    /// </summary>
    private static string Single(ArgumentResult r) => r.Tokens.Count > 0 ? r.Tokens[0].Value : string.Empty;

    /// <summary>
    /// Returns a value so that it can stand in a conditional expression; for the nullable types and
    /// strings used here the default is null.
    /// </summary>
    private static T? Fail<T>(ArgumentResult r, string message)
    {
        r.AddError(message);
        return default;
    }

    /// <summary>
    /// Accepts digits with an optional leading sign, in the invariant culture, so spaces and group
    /// separators are refused whatever the system's language. `min` is inclusive.
    /// </summary>
    private static int? ParseInt(ArgumentResult r, int min, string what)
    {
        var text = Single(r);
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= min)
        {
            return n;
        }

        // The cast holds only while this parser is attached to options; on a positional argument
        // the parent would be a command.
        var name = ((OptionResult)r.Parent!).Option.Name;
        // A second try as long tells a number too big for int from text that is no number. For
        // `--frames`, 3000000000 is reported as out of range between 1 and 2147483647. 0 fits an
        // int and only misses the minimum, so it gets "is not a whole number of frames from 1".
        // Digits too long even for long also get that second wording.
        r.AddError(long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var big) && (big > int.MaxValue || big < int.MinValue)
            ? $"'{text}' for {name} is out of range; it must lie between {min} and {int.MaxValue}."
            : $"'{text}' for {name} is not {what}.");
        return null;
    }
}
