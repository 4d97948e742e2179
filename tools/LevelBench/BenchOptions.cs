/*
 * Holds the settings of a bench run, with defaults that Parse overrides from the command line. The
 * same class serves parent and worker processes: WorkerArgs writes the settings a child needs as
 * arguments, and the child's own Parse reads them back. An option added for the workers must
 * therefore be handled in both methods.
 */
using System.Globalization;

namespace LevelBench;

/// <summary>What to measure: the folder, the levels, games per level, seeds, processes and the player's purse.</summary>
internal sealed class BenchOptions
{
    public string Folder { get; private set; } = "normal";

    public int Games { get; private set; } = 20;

    public int Seed { get; private set; } = 1;

    public int Jobs { get; private set; } = 6;

    /// <summary>Gold the player holds when each game starts (boosters and second chances cost gold).</summary>
    public int Gold { get; private set; }

    public int First { get; private set; } = 1;

    /// <summary>
    /// Null means up to the last level there is; a larger number is cut to the level count by the
    /// main program.
    /// </summary>
    public int? Last { get; private set; }

    public string Content { get; private set; } = FindContent();

    public bool PerLevel { get; private set; }

    /// <summary>Also print every game: level, seed, result, moves, score, second chances, gold, boosters, goals left.</summary>
    public bool Raw { get; private set; }

    public bool Worker { get; private set; }

    /// <summary>For a worker: the levels it plays.</summary>
    public List<int> Share { get; } = [];

    public string Kind => Folder == "daily" ? "daily" : "level";

    /// <summary>
    /// This property hides the System.IO class of the same name inside this type, which is why
    /// FindContent spells out the full name.
    /// </summary>
    public string Path => Folder == "daily" ? "DataFile/Daily" : "DataFile/Normal";

    /// <summary>
    /// Reads arguments from left to right, so a repeated option takes its last value, except that
    /// worker levels add up. Unknown arguments and missing values throw ArgumentException.
    /// </summary>
    public static BenchOptions Parse(string[] args)
    {
        var o = new BenchOptions();
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            // Moves the loop's own index, so a consumed value is not read again as an option: for
            // "--games 5" the loop goes on after the 5.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(a + " needs a value");
            int Number() => int.Parse(Next(), CultureInfo.InvariantCulture);
            switch (a)
            {
                case "normal" or "level":
                    o.Folder = "normal";
                    break;
                case "daily":
                    o.Folder = "daily";
                    break;
                case "--games":
                    o.Games = Number();
                    break;
                case "--seed":
                    o.Seed = Number();
                    break;
                case "--jobs":
                    // At least one job, because with zero the main program would start no child
                    // and play no games.
                    o.Jobs = Math.Max(1, Number());
                    break;
                case "--gold":
                    o.Gold = Number();
                    break;
                case "--content":
                    o.Content = Next();
                    break;
                case "--raw":
                    o.Raw = true;
                    break;
                case "--per-level":
                    o.PerLevel = true;
                    break;
                case "--levels":
                    // "5-12" gives 5 and 12; a single "7" has one part, which is both first and
                    // last, so just that level is played.
                    var range = Next().Split('-');
                    o.First = int.Parse(range[0], CultureInfo.InvariantCulture);
                    o.Last = int.Parse(range[^1], CultureInfo.InvariantCulture);
                    break;
                case "--worker":
                    o.Worker = true;
                    // Takes a list such as "1,7,13". Workers get this share instead of a level
                    // range.
                    o.Share.AddRange(Next().Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)));
                    break;
                default:
                    throw new ArgumentException("unknown argument " + a);
            }
        }

        return o;
    }

    /// <summary>The arguments a worker is started with.</summary>
    public IEnumerable<string> WorkerArgs(IEnumerable<int> share) =>
    [
        Folder, "--games", Games.ToString(CultureInfo.InvariantCulture), "--seed", Seed.ToString(CultureInfo.InvariantCulture),
        "--gold", Gold.ToString(CultureInfo.InvariantCulture), "--content", Content,
        "--worker", string.Join(',', share.Select(n => n.ToString(CultureInfo.InvariantCulture))),
    ];

    private static string FindContent()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the program's folder until one holds the solution file; above the root,
        // Parent is null and the loop ends.
        while (dir != null && !File.Exists(System.IO.Path.Combine(dir.FullName, "Rowfall.sln")))
        {
            dir = dir.Parent;
        }

        // Without a solution folder the current directory is used. The content folder itself is
        // not checked here.
        return System.IO.Path.Combine(dir?.FullName ?? Directory.GetCurrentDirectory(), "content");
    }
}
