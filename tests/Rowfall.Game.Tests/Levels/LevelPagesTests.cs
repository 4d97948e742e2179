/*
 * Checks the paging of levels, test mode and level names on a GameManager. The manager gets its
 * levels from a DataGameContainer in the same scene, so each test sets up that container, with its
 * loadAllText, before the manager starts.
 */
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Platform.Core;
using Rowfall.Platform.Data;

namespace Rowfall.Game.Tests.Levels;

public sealed class LevelPagesTests
{
    /// <summary>
    /// Names the files 1 to normalLevels, which gives the levels the ids 0 to normalLevels - 1.
    /// </summary>
    private static GameManager Controller(int normalLevels)
    {
        var scene = new Scene(new SceneOptions { Seed = 1 });
        SingletonScene.Begin(scene);
        var resources = Enumerable.Range(1, normalLevels).Select(n => LevelText.Resource(n.ToString(System.Globalization.CultureInfo.InvariantCulture), LevelText.Level())).ToList();
        var store = scene.CreateObject("Levels").AddComponent<DataGameContainer>();
        store.loadAllText = path => path == "DataFile/Normal" ? resources : [];
        return scene.CreateObject("GameManager").AddComponent<GameManager>();
    }

    /// <summary>
    /// The page count rounds up: 12 levels fill one page, 13 need a second, 25 a third, and no
    /// levels give no page.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(12, 1)]
    [InlineData(13, 2)]
    [InlineData(25, 3)]
    public void Pages_hold_twelve_levels_and_the_last_page_the_rest(int levels, int pages)
    {
        var game = Controller(levels);

        Assert.Equal(pages, game.GetTotalPage());
    }

    [Fact]
    public void The_third_page_of_25_levels_holds_the_level_with_id_24()
    {
        var game = Controller(25);

        // Pages count from zero, so page 2 starts at 2 * 12 = 24, the last id of 25 levels. A page
        // past the end is empty and does not throw.
        Assert.Equal([24], game.GetListLevelPage(2).Select(l => l.id));
        Assert.Equal(Enumerable.Range(12, 12), game.GetListLevelPage(1).Select(l => l.id));
        Assert.Empty(game.GetListLevelPage(3));
    }

    [Fact]
    public void Test_mode_marks_every_normal_level_complete_and_unlocks_them_all()
    {
        var scene = new Scene(new SceneOptions { Seed = 1 });
        SingletonScene.Begin(scene);
        var store = scene.CreateObject("Levels").AddComponent<DataGameContainer>();
        store.loadAllText = path => path == "DataFile/Normal" ? [LevelText.Resource("1", LevelText.Level()), LevelText.Resource("2", LevelText.Level())] : [];
        var o = scene.CreateObject("GameManager");
        // The object is inactive while the component is added, so that testMode is set before the
        // manager starts up; switching the object on afterwards runs that start.
        o.SetActive(false);
        var game = o.AddComponent<GameManager>();
        game.testMode = true;

        o.SetActive(true);

        Assert.Equal(1, scene.Prefs.GetInt("LevelComplete_0_0"));
        Assert.Equal(1, scene.Prefs.GetInt("LevelComplete_1_0"));
        // With two levels the ids are 0 and 1, so lastLevel is the id of the last one, not the
        // number of levels.
        Assert.Equal(1, game.lastLevel);
    }

    [Theory]
    [InlineData(12, true, "LV.12")]
    [InlineData(12, false, "Level 12")]
    public void Level_names(int level, bool header, string name)
    {
        Assert.Equal(name, Controller(0).GetLevelName(level, header));
    }
}
