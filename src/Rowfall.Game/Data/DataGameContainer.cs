using System.Globalization;
using Rowfall.Game.Flow;
using Rowfall.Platform.Data;

namespace Rowfall.Game.Data;

/// <summary>
/// The level store: every normal and daily level file, loaded once when the game controller is created
/// and sorted so that the level at list position k has id k.
/// </summary>
public class DataGameContainer : SingletonComponent<DataGameContainer>
{
    public List<LevelData> levelsNormalData = [];
    public List<LevelData> levelsDailyData = [];
    public List<TextResource> levelNormalAssets = [];
    public List<TextResource> levelDailyAssets = [];
    public string pathLevelNormal = "DataFile/Normal";
    public string pathLevelDaily = "DataFile/Daily";

    /// <summary>Where a folder's text resources come from; the scene's content folder unless a test says otherwise.</summary>
    internal Func<string, List<TextResource>>? loadAllText;

    /// <summary>Levels kept from an earlier game of the same run (null: read the files).</summary>
    public LevelStore? kept;

    public List<LevelData> GetLevelsNormalData => levelsNormalData;

    public List<LevelData> GetLevelsDailyData => levelsDailyData;

    public List<TextResource> GetLevelNormalAssets => levelNormalAssets;

    public List<TextResource> GetLevelDailyAssets => levelDailyAssets;

    public void Initialized()
    {
        if (kept is { Loaded: true })
        {
            kept.Fill(this);
            return;
        }

        CreateLevel(levelsNormalData, levelNormalAssets, pathLevelNormal, (int)GameMode.LEVEL);
        CreateLevel(levelsDailyData, levelDailyAssets, pathLevelDaily, (int)GameMode.DAILY);
        kept?.Keep(this);
    }

    public void CreateLevel(List<LevelData> levels, List<TextResource> levelAssets, string path, int gameMode)
    {
        levels.Clear();
        levelAssets.Clear();
        var loaded = loadAllText != null ? loadAllText(path) : Scene.Resources.LoadAllText(path);
        var resources = new List<TextResource>(loaded.Count);
        var refused = new List<string>();
        for (var p = 0; p < loaded.Count; p++)
        {
            var resource = loaded[p];
            refused.Clear();
            var level = Json.FromJson<LevelData>(resource.Text, out var error, refused);
            if (level == null)
            {
                Scene.Log.Error("Level Normal " + p.ToString(CultureInfo.InvariantCulture) + " Can't Not Load.Check Level Json");
                Skip(resource, $"cannot be read ({error})");
                continue;
            }

            // Every level file is named by its number; any other name is a packaging fault.
            if (!int.TryParse(resource.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number < 1)
            {
                Skip(resource, "is not named by a level number");
                continue;
            }

            if (LevelRules.Unplayable(level, refused) is { } reason)
            {
                Skip(resource, $"cannot be played: {reason}");
                continue;
            }

            level.id = number - 1;
            level.gameMode = gameMode;
            if (levels.FindIndex(l => l.id == level.id) is var other and >= 0)
            {
                // Two files for one number ("5" and "05"): the one named as the number is the level.
                if (!Canonical(resource.Name, number) && (Canonical(resources[other].Name, number) || string.CompareOrdinal(resources[other].Name, resource.Name) < 0))
                {
                    Skip(resource, $"is a second file for level {number} beside '{resources[other].Source}'");
                    continue;
                }

                Skip(resources[other], $"is a second file for level {number} beside '{resource.Source}'");
                levels.RemoveAt(other);
                resources.RemoveAt(other);
            }

            levels.Add(level);
            resources.Add(resource);
        }

        // Exchange sort by id; the resources move with their levels.
        for (var i = 0; i < levels.Count - 1; i++)
        {
            for (var j = i + 1; j < levels.Count; j++)
            {
                if (levels[j].id < levels[i].id)
                {
                    (levels[i], levels[j]) = (levels[j], levels[i]);
                    (resources[i], resources[j]) = (resources[j], resources[i]);
                }
            }
        }

        levelAssets.AddRange(resources);
    }

    private static bool Canonical(string name, int number) => name == number.ToString(CultureInfo.InvariantCulture);

    /// <summary>A level file left out: an error line in the log and a line the player sees, both naming the file.</summary>
    private void Skip(TextResource resource, string why)
    {
        Scene.Log.Error($"Level file '{resource.Source}' {why}; skipped.");
        Scene.Log.Notice($"level file '{resource.Source}' {why}; skipped.");
    }
}
