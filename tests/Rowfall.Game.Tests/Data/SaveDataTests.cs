/*
 * Checks how the saved game record is loaded, mended and written back, using a real scene and a
 * prefs file on disk. Start optionally puts a record in the file, builds the game and runs one
 * frame; calling it again on the same file stands for a restart. Tests change the live record, run
 * a frame, pause or quit, and then read the file through OnDisk, so they see what a new process
 * would find. The clock is frozen, which makes login dates and backup keys predictable. Several
 * tests go through the record's fields by reflection, so a field added later is checked too.
 */
using System.Reflection;
using System.Text.Json;
using Rowfall.Game.App;
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Game.Tests.Support;
using Rowfall.Platform.Core;
using Rowfall.Platform.Hosting;

namespace Rowfall.Game.Tests.Data;

/// <summary>
/// xUnit creates an instance for each test case, so each row of a theory has its own folder and
/// prefs file, while the starts within one case share them.
/// </summary>
public sealed class SaveDataTests : IDisposable
{
    /// <summary>
    /// Backup keys end in this moment written as 20260314-093000, so changing it means changing
    /// those texts in the tests as well.
    /// </summary>
    private static readonly DateTime Today = new(2026, 3, 14, 9, 30, 0);
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rowfall-save-" + Guid.NewGuid().ToString("N"));

    public SaveDataTests() => Directory.CreateDirectory(folder);

    private string PrefsPath => Path.Combine(folder, "prefs.json");

    /// <summary>
    /// Only public instance fields are looked at. Their order matters too, because the stored JSON
    /// is compared with it.
    /// </summary>
    private static FieldInfo[] Fields => typeof(DataInGame).GetFields(BindingFlags.Public | BindingFlags.Instance);

    public void Dispose()
    {
        // A folder that is still in use is left behind, so that cleaning up does not fail a test
        // that passed.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Starts the game on the prefs file (optionally holding this stored record first) and runs one frame.</summary>
    private (Scene Scene, HeadlessHost Host, GameManager Game) Start(string? storedRecord = null)
    {
        if (storedRecord != null)
        {
            // The record goes through a separate store that is flushed to disk before the scene
            // opens the file, so the game meets it as the save of an earlier run.
            var seed = new Platform.Data.Prefs(PrefsPath, new Platform.Diagnostics.Log());
            seed.SetString(GameManager.DATA_IN_GAME_KEY, storedRecord);
            Assert.True(seed.Flush());
        }

        var scene = new Scene(new SceneOptions { Seed = 1, ContentRoot = ContentFolder.Path, PrefsPath = PrefsPath, ThrowExceptions = true });
        // Recording starts before the build, since the lines about a damaged record are logged
        // while it loads.
        scene.Log.Recording = true;
        var host = new HeadlessHost(scene);
        // The clock has to be in place before the build, which loads the record and takes the
        // login date and backup stamps from it.
        scene.Services.Clock = new FixedDateClock(Today, frozen: true);
        var built = SceneBuilder.Build(scene, new GameOptions { Start = "challenge" });
        built.Starter.Enabled = false;
        // Several tests read the file right after this method, so anything mended on load has to
        // be written by the end of this one frame.
        host.Step();
        return (scene, host, built.GameManager);
    }

    /// <summary>What the file on disk holds under a key, or null.</summary>
    private string? OnDisk(string key)
    {
        if (!File.Exists(PrefsPath))
        {
            return null;
        }

        using var doc = JsonDocument.Parse(File.ReadAllText(PrefsPath));
        // The record is stored as a string inside the prefs JSON. ToString gives that string
        // without its escapes, so callers can search it for plain text such as "gold":225.
        return doc.RootElement.TryGetProperty(key, out var v) ? v.ToString() : null;
    }

    /// <summary>A record whose every field differs from the constructed one.</summary>
    private static DataInGame Distinct()
    {
        var d = new DataInGame();
        // Integers count upwards, so neighbouring fields get different values and one that lands
        // in the wrong field shows.
        var i = 2;
        foreach (var f in Fields)
        {
            if (f.FieldType == typeof(int))
            {
                f.SetValue(d, i++);
            }
            else if (f.FieldType == typeof(bool))
            {
                f.SetValue(d, !(bool)f.GetValue(d)!);
            }
        }

        // The calendar window is a real one of this month, which a load leaves as it is.
        (d.startMonthCalendar, d.startYearCalendar, d.limitMonthCalendar, d.limitYearCalendar) = (Today.Month, Today.Year, Today.Month - 2, Today.Year);
        // The loop sets only integers and booleans, so lists are filled by hand. A new field of
        // another type needs its own value here, or the comparison of changed fields fails for it.
        d.levelIndexDaily = [4, 11];
        d.monthRewardsDue = [30];
        // Has to follow the assignment of the list, because it writes the list's text form, here
        // {"private_ad":[4,11]}, into levelIndexDailyData.
        d.SaveLevelIndexDaily();
        return d;
    }

    [Fact]
    public void Every_field_survives_a_save_and_a_new_start_and_is_stored_in_declaration_order()
    {
        var (_, host, game) = Start();
        var want = Distinct();
        // The values are copied into the live record, because that is the object the game watches;
        // the next frame notices the difference and writes it.
        game.GetDataInGame.CopyFrom(want);
        host.Step();

        using (var doc = JsonDocument.Parse(OnDisk(GameManager.DATA_IN_GAME_KEY)!))
        {
            var keys = doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
            Assert.Equal(Fields.Select(f => f.Name).ToArray(), keys);
            Assert.Equal("{\"private_ad\":[4,11]}", doc.RootElement.GetProperty("levelIndexDailyData").GetString());
        }

        // The first scene is never told to quit, so this start sees only what that single frame
        // wrote.
        var (_, _, again) = Start();
        var got = again.GetDataInGame;

        // The login date is today's at every load.
        want.dayLogin = Today.Day;
        want.monthLogin = Today.Month;
        want.yearLogin = Today.Year;
        foreach (var f in Fields)
        {
            // The values are compared as objects, and xUnit compares lists by their elements, so
            // separate lists with the same numbers count as equal.
            Assert.Equal(f.GetValue(want), f.GetValue(got));
        }
    }

    [Fact]
    public void A_first_run_takes_the_scenes_default_record_and_writes_nothing_until_something_changes()
    {
        var (_, host, game) = Start();
        var d = game.GetDataInGame;
        // On a first run the default record itself becomes the live one, not a copy of it.
        Assert.Same(game.dataInGameDefault, d);
        Assert.Equal(-1, d.rewardIndex);
        Assert.True(d.tutorial);
        Assert.True(game.TutorialFlag);
        Assert.Equal(200, d.gold);
        Assert.Equal((14, 3, 2026), (d.dayLogin, d.monthLogin, d.yearLogin));
        host.Advance(0.5f);
        // Loading has already set the login date, yet that alone must not count as a change worth
        // writing.
        Assert.Null(OnDisk(GameManager.DATA_IN_GAME_KEY));

        d.gold += 25;
        host.Step();
        Assert.Contains("\"gold\":225", OnDisk(GameManager.DATA_IN_GAME_KEY), StringComparison.Ordinal);
    }

    /// <summary>
    /// The wrapper text wins over the list whenever it can be read, even when it holds an empty
    /// list. If it is empty or unreadable, the plain list is used.
    /// </summary>
    [Theory]
    [InlineData("{\"levelIndexDaily\":[1,2,3],\"levelIndexDailyData\":\"{\\\"private_ad\\\":[7,5]}\"}", new[] { 7, 5 })]
    [InlineData("{\"levelIndexDaily\":[1,2,3],\"levelIndexDailyData\":\"\"}", new[] { 1, 2, 3 })]
    [InlineData("{\"levelIndexDaily\":[1,2,3],\"levelIndexDailyData\":\"{\\\"private_ad\\\":[]}\"}", new int[0])]
    [InlineData("{\"levelIndexDaily\":[1,2],\"levelIndexDailyData\":\"not a wrapper\"}", new[] { 1, 2 })]
    public void The_used_daily_levels_come_back_from_their_wrapper_text(string stored, int[] expected)
    {
        var (_, _, game) = Start(stored);
        Assert.Equal(expected, game.GetDataInGame.levelIndexDaily);
    }

    [Fact]
    public void Gold_earned_in_a_frame_is_on_disk_when_the_process_dies_without_its_quit_step()
    {
        var (_, host, game) = Start("{\"gold\":40,\"tutorial\":false}");
        game.GetDataInGame.gold = 77;
        host.Step();

        // The first scene is abandoned: no pause, no quit, nothing flushed by hand.
        var (_, _, next) = Start();
        // Only the frame after the change can have written the 77, so this fails if saving waits
        // for a pause or a quit.
        Assert.Equal(77, next.GetDataInGame.gold);
        Assert.False(next.GetDataInGame.tutorial);
    }

    [Fact]
    public void Pause_and_quit_write_the_record_at_once()
    {
        var (scene, _, game) = Start();
        // No frame runs between the change and the pause, so the pause itself has to write; the
        // same goes for the quit below.
        game.GetDataInGame.boosterHammer = 9;
        scene.SetPaused(true);
        Assert.Contains("\"boosterHammer\":9", OnDisk(GameManager.DATA_IN_GAME_KEY), StringComparison.Ordinal);
        scene.SetPaused(false);

        game.GetDataInGame.boosterHammer = 4;
        scene.Quit();
        Assert.Contains("\"boosterHammer\":4", OnDisk(GameManager.DATA_IN_GAME_KEY), StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows are text that is no JSON, two valid JSON values that are not objects, and an object
    /// cut off before its end. None of them can be mended field by field.
    /// </summary>
    [Theory]
    [InlineData("this is not json")]
    [InlineData("[1,2,3]")]
    [InlineData("\"gold\"")]
    [InlineData("{\"gold\":12")]
    public void A_stored_text_that_is_not_a_record_is_kept_aside_and_a_new_game_begins(string bad)
    {
        var (scene, _, game) = Start(bad);
        Assert.Same(game.dataInGameDefault, game.GetDataInGame);
        Assert.Equal(-1, game.GetDataInGame.rewardIndex);
        var backup = $"{GameManager.DATA_IN_GAME_BACKUP_KEY}20260314-093000";
        Assert.Equal(bad, scene.Prefs.GetString(backup));
        Assert.True(scene.Log.Contains("could not be read"));

        // On disk: the bad text under its backup key, a good record under the record's key.
        Assert.Equal(bad, OnDisk(backup));
        // The replacement is written during the start, so the next run loads a good record instead
        // of setting the bad text aside again.
        Assert.NotNull(Platform.Data.Json.FromJson<DataInGame>(OnDisk(GameManager.DATA_IN_GAME_KEY)));
    }

    /// <summary>
    /// Zero is the lower bound for each of these fields, so a stored -5 of gold loads as 0.
    /// </summary>
    [Theory]
    [InlineData("gold", -5, 0)]
    [InlineData("boosterMoveBlock", -1, 0)]
    [InlineData("boosterHammer", -2, 0)]
    [InlineData("boosterDestroyLine", -3, 0)]
    [InlineData("bestScoreChallenge", -10, 0)]
    [InlineData("lastLevel", -3, 0)]
    [InlineData("currentLanguage", -2, 0)]
    public void Out_of_range_values_are_clamped_on_load_with_a_line_and_written_back(string field, int stored, int want)
    {
        var (scene, _, game) = Start($"{{\"{field}\":{stored},\"tutorial\":false}}");
        Assert.Equal(want, (int)typeof(DataInGame).GetField(field)!.GetValue(game.GetDataInGame)!);
        Assert.True(scene.Log.Contains($"The saved game's {field} was {stored}"));
        // The test changes nothing after the load, so the clamped value is on disk because the
        // load itself counts as a change.
        Assert.Contains($"\"{field}\":{want}", OnDisk(GameManager.DATA_IN_GAME_KEY), StringComparison.Ordinal);
    }

    /// <summary>
    /// Numbers in text are parsed, a fraction is cut off, 2147483648 is held at the largest int,
    /// 2147483647, and null or a negative amount becomes 0. List entries that are no numbers are
    /// dropped, so [5,{},8] keeps 5 and 8.
    /// </summary>
    [Theory]
    [InlineData("\"gold\":\"5000\"", "\"gold\":5000")]
    [InlineData("\"gold\":5000.5", "\"gold\":5000")]
    [InlineData("\"gold\":2147483648", "\"gold\":2147483647")]
    [InlineData("\"gold\":null", "\"gold\":0")]
    [InlineData("\"gold\":-100", "\"gold\":0")]
    [InlineData("\"lastLevel\":\"40\"", "\"lastLevel\":40")]
    [InlineData("\"boosterHammer\":\"2\"", "\"boosterHammer\":2")]
    [InlineData("\"tutorial\":\"no\"", "\"tutorial\":false")]
    [InlineData("\"muteMusic\":1", "\"muteMusic\":true")]
    [InlineData("\"levelIndexDaily\":[5,\"7\"]", "\"levelIndexDaily\":[5,7]")]
    [InlineData("\"levelIndexDaily\":[5,{},8]", "\"levelIndexDaily\":[5,8]")]
    public void A_damaged_field_is_read_as_meant_or_clamped_the_original_kept_and_said_once(string damaged, string mended)
    {
        // The sound score beside the damaged field shows that only the damaged part is mended and
        // the rest of the record is kept.
        var stored = "{\"bestScoreChallenge\":321," + damaged + "}";
        var (scene, _, game) = Start(stored);

        var record = OnDisk(GameManager.DATA_IN_GAME_KEY)!;
        Assert.Contains(mended, record, StringComparison.Ordinal);
        Assert.Contains(mended, Platform.Data.Json.ToJson(game.GetDataInGame), StringComparison.Ordinal);
        Assert.Contains("\"bestScoreChallenge\":321", record, StringComparison.Ordinal);
        // The whole stored text is kept, not just the damaged field, so nothing is lost by the
        // conversion.
        Assert.Equal(stored, OnDisk($"{GameManager.DATA_IN_GAME_BACKUP_KEY}20260314-093000"));
        // One line for the one damaged field: reading and clamping must not both report it.
        Assert.Single(scene.Log.Recorded, e => e.Message.StartsWith("The saved game's", StringComparison.Ordinal));
    }

    [Fact]
    public void A_first_run_record_of_the_content_goes_through_the_same_checks()
    {
        var content = Path.Combine(folder, "content");
        Directory.CreateDirectory(Path.Combine(content, "Scene"));
        // The folder holds just the block catalogue and a default record written here, so the
        // checks meet a damaged record that comes from content and not from a save.
        File.Copy(Path.Combine(ContentFolder.Path, "Scene", "BlockCatalogue.json"), Path.Combine(content, "Scene", "BlockCatalogue.json"));
        File.WriteAllText(Path.Combine(content, "Scene", "DataInGameDefault.json"), "{\"gold\":-100,\"boosterHammer\":\"3\",\"tutorial\":true}");
        var scene = new Scene(new SceneOptions { Seed = 1, ContentRoot = content, PrefsPath = PrefsPath, ThrowExceptions = true });
        var notices = new List<string>();
        // Added before the build, because the default record is read and checked there; no frame
        // is run in this test.
        scene.Log.AddNoticeSink(notices.Add);
        var game = SceneBuilder.Build(scene, new GameOptions { Start = "menu" }).GameManager;

        Assert.Equal((0, 3), (game.GetDataInGame.gold, game.GetDataInGame.boosterHammer));
        Assert.Contains(notices, n => n.StartsWith("Scene/DataInGameDefault: gold was -100", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_at_its_first_win_raises_the_last_level_and_its_key_in_one_write()
    {
        // With lastLevel at 0, the level at index 0 is the current one, so winning it has to raise
        // the number to 1.
        var (_, host, game) = Start("{\"lastLevel\":0,\"tutorial\":false}");
        var level = DataGameContainer.Instance!.GetLevelsNormalData[0];
        var before = File.ReadAllText(PrefsPath);

        Assert.True(game.SaveLevelFirstWin(level));
        // The win changes only memory at first. The file stays as it was until the frame writes
        // the record and the level's key together, so a crash cannot leave one without the other.
        Assert.Equal(before, File.ReadAllText(PrefsPath));
        host.Step();
        Assert.Contains("\"lastLevel\":1", OnDisk(GameManager.DATA_IN_GAME_KEY), StringComparison.Ordinal);
        Assert.Equal("1", OnDisk(level.GetLevelCompleteKey));

        // The level's key is set by now, so a second win is no first win and must not raise
        // lastLevel again.
        Assert.False(game.SaveLevelFirstWin(level));
        Assert.Equal(1, game.GetDataInGame.lastLevel);
    }

    [Fact]
    public void Winning_the_current_level_moves_on_even_when_its_key_was_set_before()
    {
        var (_, host, game) = Start("{\"lastLevel\":2,\"tutorial\":false}");
        var level = DataGameContainer.Instance!.GetLevelsNormalData[2];
        // Sets the key without moving lastLevel, which leaves the current level marked as won.
        level.SaveLevelComplete();

        // False says only that the key was there already. The record still goes from 2 to 3, as
        // otherwise the player would stay on a level that is already won.
        Assert.False(game.SaveLevelFirstWin(level));
        host.Step();
        Assert.Equal(3, game.GetDataInGame.lastLevel);
        Assert.Contains("\"lastLevel\":3", OnDisk(GameManager.DATA_IN_GAME_KEY), StringComparison.Ordinal);

        // A level won before, below the current one, leaves it.
        Assert.False(game.SaveLevelFirstWin(DataGameContainer.Instance!.GetLevelsNormalData[2]));
        Assert.Equal(3, game.GetDataInGame.lastLevel);
    }

    [Fact]
    public void The_change_test_sees_every_stored_field()
    {
        foreach (var f in Fields)
        {
            var changed = new DataInGame();
            var value = f.GetValue(Distinct());
            // The list is copied so that the changed record shares no list object with the one it
            // was taken from.
            f.SetValue(changed, f.FieldType == typeof(List<int>) ? new List<int>((List<int>)value!) : value);
            // Only one field differs from a new record, so equality here can only mean that SameAs
            // passes over that field.
            Assert.False(new DataInGame().SameAs(changed), f.Name + " is not compared");

            var copy = new DataInGame();
            copy.CopyFrom(changed);
            // The comparison was just shown to notice this field, so a match now proves that
            // CopyFrom carried it over.
            Assert.True(copy.SameAs(changed), f.Name + " is not copied");
        }
    }
}
