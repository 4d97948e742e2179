using System.Globalization;
using Rowfall.Game.Boosters;
using Rowfall.Game.Daily;
using Rowfall.Game.Data;
using Rowfall.Game.Presentation.ScreenAdapt;
using Rowfall.Platform.Data;

namespace Rowfall.Game.App;

/// <summary>
/// The content files beside the catalogue and the levels, checked through the same readers the game uses
/// (<see cref="ContentFile"/>), so that `rowfall levels check` reports what the game would meet: the
/// languages and their list, the gift table, the month rewards, the screen classes, the tutorial script,
/// the first-run record and the play tuning.
/// </summary>
public static class ContentCheck
{
    public static void Run(Resources resources, List<string> problems)
    {
        var languages = ContentFile.Check(resources, LanguageFile.Path, LanguageFile.Read, problems);
        var entries = ContentFile.Check(resources, LanguageEntry.Path, LanguageEntry.Read, problems);
        if (languages != null && entries != null)
        {
            foreach (var language in languages)
            {
                if (!entries.Exists(e => e.name == language.name))
                {
                    problems.Add($"{LanguageEntry.Path}: the language \"{language.name}\" has no entry (its flag and English name)");
                }
            }
        }

        var gameTexts = ContentFile.Check(resources, GameTextFile.Path, GameTextFile.Read, problems);
        if (languages != null && gameTexts != null)
        {
            foreach (var language in languages)
            {
                if (!gameTexts.Exists(t => t.name == language.name))
                {
                    problems.Add($"{GameTextFile.Path}: the language \"{language.name}\" has no entry (its own texts would be in English)");
                }
            }
        }

        ContentFile.Check(resources, GiftTable.Path, GiftTable.Read, problems);
        ContentFile.Check(resources, CalendarTuning.Path, CalendarTuning.Read, problems);
        ContentFile.Check(resources, ScreenClassContent.Path, ScreenClassContent.Read, problems);
        ContentFile.Check(resources, TutorialScript.Path, TutorialScript.Read, problems);
        ContentFile.Check(resources, DefaultSaveRecord.Path, DefaultSaveRecord.Parse, problems);
        ContentFile.Check(resources, PlayTuning.Path, PlayTuning.Read, problems);
    }

    /// <summary>
    /// Entries of a level folder that the game does not read as levels: folders, and files not named by a
    /// number with .json or .txt ("7.json.bak", "7.JSON~"). A level folder holds nothing else.
    /// </summary>
    public static void StrayEntries(Resources resources, string folder, string label, List<string> problems)
    {
        if (resources.Root == null)
        {
            return;
        }

        var directory = Path.Combine(resources.Root, folder);
        if (!Directory.Exists(directory))
        {
            return;
        }

        foreach (var entry in Directory.EnumerateFileSystemEntries(directory))
        {
            var name = Path.GetFileName(entry);
            var extension = Path.GetExtension(name);
            var isText = extension.Equals(".json", StringComparison.OrdinalIgnoreCase) || extension.Equals(".txt", StringComparison.OrdinalIgnoreCase);
            if (Directory.Exists(entry))
            {
                problems.Add($"{label}/{name}: a folder, not a level file");
            }
            else if (!isText)
            {
                problems.Add($"{label}/{name}: not a level file (level files are named by their number, as 7.json)");
            }
        }
    }

    /// <summary>Goals no game can reach: a score beyond <see cref="MAX_SCORE_GOAL"/>, a count beyond <see cref="MAX_COLLECT_GOAL"/>, or more blocks of a kind the rows never bring than the starting board holds.</summary>
    public static void UnreachableGoals(string where, LevelData level, Play.BlockContainer catalogue, List<Play.BlockData[]>? board, List<string> problems)
    {
        for (var i = 0; i < level.allTarget.Count; i++)
        {
            var goal = level.allTarget[i];
            if (goal == null || goal.targetValueComplete <= 0)
            {
                continue;
            }

            var at = string.Create(CultureInfo.InvariantCulture, $"{where}: goal {i}");
            if (goal.targetType == TargetType.SCORE)
            {
                if (goal.targetValueComplete > MAX_SCORE_GOAL)
                {
                    problems.Add(string.Create(CultureInfo.InvariantCulture, $"{at} asks a score of {goal.targetValueComplete}, beyond the {MAX_SCORE_GOAL} a game can reach"));
                }

                continue;
            }

            if (goal.targetValueComplete > MAX_COLLECT_GOAL)
            {
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"{at} asks {goal.targetValueComplete} blocks, beyond the {MAX_COLLECT_GOAL} a game can bring"));
                continue;
            }

            var group = catalogue.FindBlockGroup(goal.targetID);
            if (group == null || RowsBring(group))
            {
                continue;
            }

            var onBoard = board?.Sum(row => row.Count(c => c != null && c.first && c.id == goal.targetID)) ?? 0;
            if (goal.targetValueComplete > onBoard)
            {
                problems.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{at} asks {goal.targetValueComplete} blocks of {group.blockGroupName}, which new rows never bring; the starting board holds {onBoard}"));
            }
        }
    }

    /// <summary>The highest score goal a level may ask.</summary>
    public const int MAX_SCORE_GOAL = 100_000;

    /// <summary>The most blocks a collect goal may ask.</summary>
    public const int MAX_COLLECT_GOAL = 999;

    // New rows bring the normal groups, the special groups spawned for goals, and the rainbow that a
    // special row falls back on.
    private static bool RowsBring(Play.BlockGroup group) =>
        (group.blockType == Play.BlockType.BLOCK_NORMAL && group.groupID > 0)
        || group.blockSpecialType == Play.BlockSpecialType.BLOCK_SPECIAL_RANDOM_ON_BOARD
        || group.groupID == Play.BlockContainer.RAINBOW_GROUP_ID;
}
