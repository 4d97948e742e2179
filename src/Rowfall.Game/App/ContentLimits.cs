using System.Globalization;
using Rowfall.Game.Data;
using Rowfall.Platform.Data;
using Rowfall.Platform.Diagnostics;

namespace Rowfall.Game.App;

/// <summary>
/// What a content folder can serve, read before anything opens so that a request it cannot serve is refused
/// with one line instead of opening an empty board or a different game: whether the folder is there and has
/// a block catalogue, and how many levels of each kind it ships (level files named by their number).
/// </summary>
public sealed class ContentLimits
{
    public const string CataloguePath = "Scene/BlockCatalogue";

    private ContentLimits(string? problem, int levels, int dailyLevels)
    {
        Problem = problem;
        Levels = levels;
        DailyLevels = dailyLevels;
    }

    /// <summary>Why the folder is no content folder ("… does not exist", "… holds no block catalogue …"); null when it is one.</summary>
    public string? Problem { get; }

    public int Levels { get; }

    public int DailyLevels { get; }

    public static ContentLimits Read(string contentRoot)
    {
        if (!Directory.Exists(contentRoot))
        {
            return new ContentLimits($"'{contentRoot}' does not exist or is not a folder.", 0, 0);
        }

        var resources = new Resources(contentRoot, new Log { Enabled = false });
        if (resources.LoadText(CataloguePath) == null)
        {
            return new ContentLimits($"'{contentRoot}' holds no block catalogue ({CataloguePath}.json).", 0, 0);
        }

        return new ContentLimits(null, CountLevels(resources, "DataFile/Normal"), CountLevels(resources, "DataFile/Daily"));
    }

    /// <summary>Why <paramref name="start"/> ("level:N", "daily:N"; anything else is not checked here) cannot be played from this folder; null when it can.</summary>
    public string? Refuse(string start)
    {
        var request = StartRequest.Parse(start);
        var (count, what) = request.Mode switch
        {
            GameMode.LEVEL => (Levels, "levels"),
            GameMode.DAILY => (DailyLevels, "daily levels"),
            _ => (int.MaxValue, string.Empty),
        };
        if (request.Number <= count)
        {
            return null;
        }

        return count == 0
            ? $"there are no {what} in the content folder, so --start {start} cannot be played."
            : string.Create(CultureInfo.InvariantCulture, $"there are {count} {what}; --start {start} is beyond them (use 1 to {count}).");
    }

    /// <summary>The levels of a folder: one per number ("5" beside "05" is still one level).</summary>
    public static int CountLevels(Resources resources, string folder)
    {
        var numbers = new HashSet<int>();
        foreach (var file in resources.LoadAllText(folder))
        {
            if (int.TryParse(file.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1)
            {
                numbers.Add(n);
            }
        }

        return numbers.Count;
    }
}
