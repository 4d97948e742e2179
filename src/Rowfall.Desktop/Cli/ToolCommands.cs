/*
 * Builds the commands that work without a window: `sim`, `levels check` and `texts check`. Each
 * factory makes its own options and an action that resolves the content folder, returns early if
 * `ContentRequest` refuses it, and otherwise hands over to `Simulation`, `LevelChecker` or
 * `TextsCheck`, whose result is the exit code. Bad values are recorded as parse errors by the
 * small parsers, and `RowfallCommand.Run` then stops before any action. `PositiveInt` also serves
 * the replay command.
 */
using System.CommandLine;
using System.Globalization;
using Rowfall.Game.App;
using Rowfall.Game.App.AutoPlay;
using Rowfall.Game.Data;

namespace Rowfall.Desktop.Cli;

/// <summary>The headless tools: `rowfall sim` (games by the built-in player), `rowfall levels check` and `rowfall texts check`.</summary>
public static class ToolCommands
{
    public static Command Sim(Func<string?, string> contentRoot)
    {
        var start = new Option<string>("--start")
        {
            Description = "What to play: challenge, level:N or daily:N (N from 1); level:all or daily:all plays every level of the folder (--games rounds, one by default); calendar plays a month of days.",
            HelpName = "WHERE",
            DefaultValueFactory = _ => "challenge",
        };
        start.CustomParser = r =>
        {
            var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : string.Empty;
            // These two forms belong to `sim` alone, so they are taken before the parser shared
            // with the main command. The match is exact, capitals included.
            if (text is "level:all" or "daily:all")
            {
                return text;
            }

            // The shared parser also knows "menu", which is a screen and nothing to simulate, so
            // `--start menu` falls through to the error below.
            if (OptionParsers.TryParseStart(text, out var s, out var e) && s != "menu")
            {
                return s;
            }

            r.AddError($"'{text}' is not something sim plays; use challenge, level:N or daily:N (N from 1), level:all, daily:all or calendar.");
            // Only fills the return type; the error just added keeps it from being played.
            return "challenge";
        };
        // Left null when not given, because the default depends on `--start`: 10 games for a
        // single kind of game, 1 round for the `:all` forms.
        var games = new Option<int?>("--games") { Description = "How many games (default 10); with level:all or daily:all, how many rounds over the levels (default 1).", HelpName = "N" };
        games.CustomParser = r => PositiveInt(r, "--games");
        // Not nullable, unlike the main command's seed: a run without the option still starts from
        // a fixed seed.
        var seed = new Option<int>("--seed") { Description = "Seed of the first game (each next game adds one).", HelpName = "S", DefaultValueFactory = _ => 1 };
        var content = new Option<string?>("--content") { Description = "Folder of the game's content.", HelpName = "DIR" };
        var date = new Option<DateOnly?>("--date") { Description = "Today's date; with --start calendar its month is played day by day.", HelpName = "YYYY-MM-DD" };
        // `AddError` returns a nullable date, which makes the whole conditional nullable; an
        // absent option therefore stays null as well.
        date.CustomParser = r => OptionParsers.TryParseDate(r.Tokens.Count > 0 ? r.Tokens[0].Value : string.Empty, out var d, out var e) ? d : AddError(r, e);
        var check = new Option<bool>("--check") { Description = "Holds the board rules to the engine: each move's predicted board is compared with the engine's after its turn; prints the predictions and every mismatch (seed, move, both boards)." };
        var record = new Option<string?>("--record") { Description = "Write each game as a replay to FILE (several games: FILE with -seedN before its extension).", HelpName = "FILE" };
        var saveReplays = new Option<string?>("--save-replays") { Description = "Keep the replays of the games that stalled, threw or were lost in DIR.", HelpName = "DIR" };
        var input = OptionParsers.Input();
        var sim = new Command("sim", "Plays headless games with the built-in player and prints a summary and the throughput.") { start, games, seed, content, date, check, input, record, saveReplays };
        sim.SetAction(r =>
        {
            var what = r.GetValue(start) ?? "challenge";
            var root = contentRoot(r.GetValue(content));
            // Passes what is to be played along with the folder, where the other tools pass null
            // because they have no start to name.
            if (ContentRequest.Refused(r.GetValue(content), root, what) is { } code)
            {
                return code;
            }

            // One `Once` delegate covers the whole run, so a notice that comes up in several games
            // is printed a single time. `Keys` is true only when `--input` equals `InputKeys`.
            return Simulation.Run(
                new SimulationOptions { Start = what, Games = r.GetValue(games), Seed = r.GetValue(seed), ContentRoot = root, Notice = StderrNotices.Once(), Date = r.GetValue(date), Check = r.GetValue(check), Keys = r.GetValue(input) == OptionParsers.InputKeys, RecordPath = r.GetValue(record), SaveReplaysDir = r.GetValue(saveReplays) },
                Console.Out);
        });
        return sim;
    }

    /// <summary>
    /// `levels` is only a parent that groups tools; the work hangs on its `check` subcommand.
    /// </summary>
    public static Command Levels(Func<string?, string> contentRoot)
    {
        var content = new Option<string?>("--content") { Description = "Folder of the game's content.", HelpName = "DIR" };
        var check = new Command("check", "Checks every content file (scene data, languages, catalogue, levels) and prints a line per problem.") { content };
        check.SetAction(r =>
        {
            var root = contentRoot(r.GetValue(content));
            if (ContentRequest.Refused(r.GetValue(content), root, null) is { } code)
            {
                return code;
            }

            // Reached only with an accepted folder; problem lines go to standard output and the
            // checker's result is the exit code.
            return LevelChecker.Run(root, Console.Out);
        });
        return new Command("levels", "Level file tools.") { check };
    }

    public static Command Texts(Func<string?, string> contentRoot)
    {
        var content = new Option<string?>("--content") { Description = "Folder of the game's content.", HelpName = "DIR" };
        // The name is not checked while parsing, because the known languages come from the content
        // folder. `TextsCheck.Run` looks it up and returns 2 for one it cannot find.
        var language = new Option<string>("--language")
        {
            Description = $"The language to look at: {TextsCheck.Pseudo} (the decorated checking language, which also finds texts written into code), or a language's name (DEUTSCH, German, 日本語, Japanese …).",
            HelpName = "NAME",
            DefaultValueFactory = _ => TextsCheck.Pseudo,
        };
        var check = new Command("check", "Shows every screen and popup headless and reports each text that does not fit its box, or (in the checking language) does not come from the text tables.") { content, language };
        check.SetAction(r =>
        {
            var root = contentRoot(r.GetValue(content));
            if (ContentRequest.Refused(r.GetValue(content), root, null) is { } code)
            {
                return code;
            }

            // Findings and the final count go to standard output, while the unknown-language
            // message goes to standard error, so redirected results stay free of it.
            return TextsCheck.Run(root, r.GetValue(language) ?? TextsCheck.Pseudo, Console.Out, Console.Error);
        });
        return new Command("texts", "Text tools.") { check };
    }

    /// <summary>
    /// Exists so that the date parser can record an error and yield a null date in one expression.
    /// </summary>
    private static DateOnly? AddError(System.CommandLine.Parsing.ArgumentResult r, string message)
    {
        r.AddError(message);
        return null;
    }

    /// <summary>
    /// Stricter than the parser of the main command: `NumberStyles.None` allows digits only, so
    /// "+5", "-5" and " 5" are refused, as is 0. A number above 2147483647 gets the same message,
    /// with no separate wording for the range.
    /// </summary>
    internal static int PositiveInt(System.CommandLine.Parsing.ArgumentResult r, string name)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : string.Empty;
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1)
        {
            return n;
        }

        r.AddError($"'{text}' for {name} is not a whole number from 1.");
        // A placeholder, since the return type has no null; callers must rely on the recorded
        // error and not on this 1.
        return 1;
    }
}
