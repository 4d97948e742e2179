using System.CommandLine;
using System.Globalization;
using Rowfall.Game.App;
using Rowfall.Game.Data;

namespace Rowfall.Desktop.Cli;

/// <summary>The headless tools: `rowfall sim` (games by the built-in player) and `rowfall levels check`.</summary>
public static class ToolCommands
{
    public static Command Sim(Func<string?, string> contentRoot)
    {
        var start = new Option<string>("--start")
        {
            Description = "What to play: challenge, level:N or daily:N; level:all or daily:all plays every level of the folder once.",
            HelpName = "WHERE",
            DefaultValueFactory = _ => "challenge",
        };
        start.CustomParser = r =>
        {
            var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : string.Empty;
            if (text is "level:all" or "daily:all")
            {
                return text;
            }

            if (OptionParsers.TryParseStart(text, out var s, out var e) && s != "menu")
            {
                return s;
            }

            r.AddError(s == "menu" ? "sim plays games; use challenge, level:N, daily:N, level:all or daily:all." : e);
            return "challenge";
        };
        var games = new Option<int>("--games") { Description = "How many games.", HelpName = "N", DefaultValueFactory = _ => 10 };
        games.CustomParser = r => PositiveInt(r, "--games");
        var seed = new Option<int>("--seed") { Description = "Seed of the first game (each next game adds one).", HelpName = "S", DefaultValueFactory = _ => 1 };
        var content = new Option<string?>("--content") { Description = "Folder of the game's content.", HelpName = "DIR" };
        var sim = new Command("sim", "Plays headless games with the built-in player and prints a summary and the throughput.") { start, games, seed, content };
        sim.SetAction(r => Simulation.Run(
            new SimulationOptions { Start = r.GetValue(start) ?? "challenge", Games = r.GetValue(games), Seed = r.GetValue(seed), ContentRoot = contentRoot(r.GetValue(content)) },
            Console.Out));
        return sim;
    }

    public static Command Levels(Func<string?, string> contentRoot)
    {
        var content = new Option<string?>("--content") { Description = "Folder of the game's content.", HelpName = "DIR" };
        var check = new Command("check", "Checks every level file against the format and the block catalogue.") { content };
        check.SetAction(r => LevelChecker.Run(contentRoot(r.GetValue(content)), Console.Out));
        return new Command("levels", "Level file tools.") { check };
    }

    private static int PositiveInt(System.CommandLine.Parsing.ArgumentResult r, string name)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : string.Empty;
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1)
        {
            return n;
        }

        r.AddError($"'{text}' for {name} is not a whole number from 1.");
        return 1;
    }
}
