using System.Diagnostics;
using System.Globalization;
using LevelBench;
using Rowfall.Game.App;

// Plays every level of a folder with the built-in player and prints, per level and per band of 20, how
// often it wins, how many moves a win or a loss takes, the second chances, the gold and the boosters.
// Usage: dotnet run -c Release --project tools/LevelBench -- [normal|daily] [--games N] [--seed S]
//        [--jobs J] [--gold G] [--levels A-B] [--content DIR] [--per-level] [--raw]
// One scene runs at a time in a process, so the levels are shared out over J child processes.
var options = BenchOptions.Parse(args);
if (options.Worker)
{
    Worker.Run(options);
    return 0;
}

var clock = Stopwatch.StartNew();
var count = Worker.LevelCount(options);
var last = Math.Min(options.Last ?? count, count);
var levels = Enumerable.Range(options.First, Math.Max(0, last - options.First + 1)).ToList();
var games = new List<GameLine>();
var children = new List<Process>();
for (var j = 0; j < options.Jobs; j++)
{
    var share = levels.Where((_, i) => i % options.Jobs == j).ToList();
    if (share.Count == 0)
    {
        continue;
    }

    children.Add(Worker.Spawn(options, share));
}

var readers = children.Select(p => Task.Run(() =>
{
    var lines = new List<GameLine>();
    while (p.StandardOutput.ReadLine() is { } line)
    {
        if (GameLine.TryParse(line, out var game))
        {
            lines.Add(game);
        }
    }

    p.WaitForExit();
    return lines;
})).ToArray();
Task.WaitAll(readers);
foreach (var reader in readers)
{
    games.AddRange(reader.Result);
}

foreach (var child in children)
{
    child.Dispose();
}

Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
    "{0} levels {1}-{2}, {3} games each from seed {4}, starting gold {5}: {6} games in {7:F0} s",
    options.Folder, options.First, last, options.Games, options.Seed, options.Gold, games.Count, clock.Elapsed.TotalSeconds));
if (options.Raw)
{
    foreach (var g in games.OrderBy(g => g.Level).ThenBy(g => g.Seed))
    {
        Console.WriteLine(g.ToString());
    }
}

Report.Print(games, options, Console.Out);
return games.Any(g => g.Stalled || g.Exceptions > 0 || g.Mismatches > 0) ? 1 : 0;
