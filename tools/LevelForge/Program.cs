/*
 * Builds both campaigns in memory, then replaces the JSON files in each one's folder and prints a
 * tally of each. Both lists exist before a folder is touched, so an exception while building
 * leaves the old levels in place. Game mode 0 is written for Normal and 1 for Daily.
 */
using LevelForge;

// Writes every level file of the game. Usage: dotnet run --project tools/LevelForge [-- CONTENT_DIR]
var content = args.Length > 0 ? args[0] : Repository.Content;
BlockIds.ContentRoot = content;
var normal = Campaign.Normal(120);
var daily = Campaign.Daily(124);
WriteFolder(Path.Combine(content, "DataFile", "Normal"), normal, 0);
WriteFolder(Path.Combine(content, "DataFile", "Daily"), daily, 1);
Summarise("Normal", normal);
Summarise("Daily", daily);
return 0;

static void WriteFolder(string folder, List<LevelPlan> levels, int gameMode)
{
    Directory.CreateDirectory(folder);
    // Clears old levels first, since a shorter list would otherwise leave higher-numbered files
    // behind.
    foreach (var old in Directory.GetFiles(folder, "*.json"))
    {
        File.Delete(old);
    }

    for (var i = 0; i < levels.Count; i++)
    {
        // Numbering starts at 1, so levels[0] becomes 1.json.
        File.WriteAllText(Path.Combine(folder, $"{i + 1}.json"), LevelWriter.Write(levels[i], i + 1, gameMode));
    }
}

static void Summarise(string title, List<LevelPlan> levels)
{
    var big = levels.Count(l => l.Big);
    var score = levels.Count(l => l.Score);
    Console.WriteLine($"{title}: {levels.Count} levels, {big} on 10x12, {score} score goals");
    Console.WriteLine("  themes: " + string.Join(", ", levels.GroupBy(l => l.Theme).Select(g => $"{g.Key} {g.Count()}")));
    foreach (var id in BlockIds.Colours.Concat(BlockIds.Specials))
    {
        var boards = levels.Count(l => l.Board.Count(id) > 0);
        // Score levels are left out here, even if their Goals list names this block.
        var goals = levels.Count(l => !l.Score && l.Goals.Any(g => g.Id == id));
        Console.WriteLine($"  {BlockIds.Name(id),-8} on {boards,3} boards, goal of {goals,3}");
    }
}
