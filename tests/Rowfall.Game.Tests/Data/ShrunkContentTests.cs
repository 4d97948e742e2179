/*
 * Checks that a save made with more levels or languages than the content now holds is lowered in
 * memory but kept in the preferences file. Each test builds a reduced or altered content folder,
 * seeds the preferences file, starts a headless scene on both and compares the running values with
 * the stored ones. The preferences file is the state shared between runs, so a test flushes it
 * before reading it back or starting again. Content and preferences live in one temporary folder
 * per test, removed by Dispose.
 */
using System.Text.Json;
using Rowfall.Game.App;
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Game.Tests.Support;
using Rowfall.Platform.Core;
using Rowfall.Platform.Hosting;

namespace Rowfall.Game.Tests.Data;

/// <summary>Content with fewer levels or languages than the save was made on lowers the player's values for that run only.</summary>
public sealed class ShrunkContentTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rowfall-shrunk-" + Guid.NewGuid().ToString("N"));

    public ShrunkContentTests() => Directory.CreateDirectory(folder);

    private string PrefsPath => Path.Combine(folder, "prefs.json");

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>A copy of the shipped content with only the first <paramref name="levels"/> level files and <paramref name="languages"/> languages.</summary>
    private string Content(int levels, int languages)
    {
        var root = Path.Combine(folder, $"content-{levels}-{languages}");
        foreach (var file in Directory.GetFiles(ContentFolder.Path, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(ContentFolder.Path, file);
            var parts = relative.Split(Path.DirectorySeparatorChar);
            // The name is parsed as a number after both folder checks have passed, so files
            // elsewhere may have any name, while a non-numeric name among the normal levels would
            // throw. With levels at 50, 50.json is copied and 51.json is skipped.
            if (parts[0] == "DataFile" && parts[1] == "Normal" && int.Parse(Path.GetFileNameWithoutExtension(file), System.Globalization.CultureInfo.InvariantCulture) > levels)
            {
                continue;
            }

            var target = Path.Combine(root, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            if (relative == Path.Combine("Language", "Language.json"))
            {
                using var document = JsonDocument.Parse(File.ReadAllText(file));
                // Raw text keeps each entry as it stands in the source, and a count beyond the end
                // of the array gives the whole list. The query runs inside string.Join, while the
                // document is still open.
                var kept = document.RootElement.GetProperty("private_ad").EnumerateArray().Take(languages).Select(e => e.GetRawText());
                File.WriteAllText(target, "{\"private_ad\":[" + string.Join(",", kept) + "]}");
            }
            else
            {
                File.Copy(file, target);
            }
        }

        return root;
    }

    private GameManager Start(string content)
    {
        var scene = new Scene(new SceneOptions { Seed = 1, ContentRoot = content, PrefsPath = PrefsPath, ThrowExceptions = true });
        var host = new HeadlessHost(scene);
        var built = SceneBuilder.Build(scene, new GameOptions { Start = "menu" });
        host.Step();
        return built.GameManager;
    }

    /// <summary>
    /// Opens the file anew instead of asking the running game, so it sees just what has been
    /// flushed.
    /// </summary>
    private DataInGame Stored() => Platform.Data.Json.FromJson<DataInGame>(new Platform.Data.Prefs(PrefsPath, new Platform.Diagnostics.Log()).GetString(GameManager.DATA_IN_GAME_KEY))!;

    [Fact]
    public void The_level_and_language_lowered_for_fewer_files_are_not_written_back_and_come_back_with_the_files()
    {
        var seed = new Platform.Data.Prefs(PrefsPath, new Platform.Diagnostics.Log());
        seed.SetString(GameManager.DATA_IN_GAME_KEY, "{\"gold\":10,\"lastLevel\":100,\"currentLanguage\":8,\"tutorial\":false}");
        Assert.True(seed.Flush());

        var game = Start(Content(levels: 50, languages: 3));
        // The stored level 100 falls to the 50 files present. Language 8 is outside 0 to 2 and
        // falls back to 0, not to the last index 2.
        Assert.Equal((50, 0), (game.GetDataInGame.lastLevel, game.currentLanguage));

        // Later changes of the run are stored, the lowered values are not.
        game.GetDataInGame.gold = 25;
        game.SaveData();
        game.Scene.Prefs.Flush();
        Assert.Equal((25, 100, 8), (Stored().gold, Stored().lastLevel, Stored().currentLanguage));

        game = Start(ContentFolder.Path);
        Assert.Equal((100, 8), (game.GetDataInGame.lastLevel, game.currentLanguage));
    }

    [Fact]
    public void A_language_chosen_in_a_run_with_a_skipped_entry_is_stored_by_its_place_in_the_file()
    {
        var content = Content(levels: 120, languages: 11);
        var file = Path.Combine(content, "Language", "Language.json");
        using (var document = JsonDocument.Parse(File.ReadAllText(file)))
        {
            var entries = document.RootElement.GetProperty("private_ad").EnumerateArray().Select(e => e.GetRawText()).ToList();
            // With entry 1 skipped, the loaded list is one shorter: file place 3 (DEUTSCH) becomes
            // list index 2 and file place 5 (ITALIANO) becomes index 4.
            entries[1] = "null";
            File.WriteAllText(file, "{\"private_ad\":[" + string.Join(",", entries) + "]}");
        }

        var seed = new Platform.Data.Prefs(PrefsPath, new Platform.Diagnostics.Log());
        seed.SetString(GameManager.DATA_IN_GAME_KEY, "{\"currentLanguage\":3,\"tutorial\":false}");
        Assert.True(seed.Flush());

        var game = Start(content);
        Assert.Equal("DEUTSCH", game.GetCurrentLanguage!.name);
        game.UpdateLanguage(game.languageDataList.FindIndex(l => l.name == "ITALIANO"));
        game.SaveData();
        game.Scene.Prefs.Flush();
        // Storing the list index would give 4, which in the full file is another language.
        Assert.Equal(5, Stored().currentLanguage);
        Assert.Equal("ITALIANO", Start(ContentFolder.Path).GetCurrentLanguage!.name);
    }
}
