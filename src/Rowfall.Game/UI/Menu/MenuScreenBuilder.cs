/*
 * Builds the menu's object tree once and wires it to a MenuScreen component. Build hands the
 * labels, the lock plate and the calendar button to the screen's public fields, and the screen's
 * own handlers to the buttons. After that MenuScreen.Refresh, run each time the menu is shown,
 * rewrites the labels and switches the lock, so the texts given here are only starting values.
 * Logo adds the fixed title art, which nothing updates later except the title's language text.
 */
using System.Numerics;
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Game.UI.LevelList;
using Rowfall.Game.UI.Ranking;
using Rowfall.Platform.Core;
using Rowfall.Platform.Rendering;
using Rowfall.Platform.UI;
using Rowfall.Platform.UI.Screens;

namespace Rowfall.Game.UI.Menu;

/// <summary>
/// Builds the main menu: the title over a little stack of blocks, the current level, PLAY, CHALLENGE and
/// the locked CALENDAR, and round buttons to the level list and the ranking.
/// </summary>
internal static class MenuScreenBuilder
{
    public static MenuScreen Build(Scene scene, SceneObject screensRoot, ScreenManager manager, GameManager game)
    {
        var root = Widgets.Stretch(scene, screensRoot, "MenuScreen");
        var menu = root.AddComponent<MenuScreen>();

        var body = Widgets.Rect(scene, root, "Body", Widgets.Centre, new Vector2(0f, -40f), new Vector2(900f, 1500f));
        Logo(scene, body);

        var level = Widgets.Rect(scene, body, "LastLevel", Widgets.Centre, new Vector2(0f, 150f), new Vector2(440f, 100f));
        Widgets.Image(level, "ui/slot", ImageType.Sliced);
        // Level 1 is a starting value; MenuScreen.ShowLastLevel overwrites it from the player's
        // progress when the menu is shown or the language changes.
        menu.lastLevelText = Widgets.Text(scene, level, "LastLevelText", game.GetLevelName(1, false), Widgets.Centre, Vector2.Zero, new Vector2(380f, 76f), 58f);

        var play = ScreenWidgets.TextButton(scene, body, "Play", "ui/button/green", "PLAY", new Vector2(0f, -40f), new Vector2(620f, 200f), 96f, menu.OnEventPlayLevel, LanguageType.play);
        play.IsDefault = true;
        ScreenWidgets.TextButton(scene, body, "Challenge", "ui/button/orange", "Challenge", new Vector2(0f, -250f), new Vector2(560f, 150f), 66f, menu.OnEventPlayChallenge, LanguageType.challenge);

        var daily = ScreenWidgets.TextButton(scene, body, "Calendar", "ui/button/blue", "CALENDAR", new Vector2(0f, -425f), new Vector2(560f, 150f), 66f, menu.OnEventPlayDaily, LanguageType.calendar);
        // The lock plate is a child of the calendar button and covers it. Refresh hides it once
        // lastLevel + 1 reaches LEVEL_SHOW_DAILY_CHALLENGE, and OnEventPlayDaily ignores taps
        // while it is active.
        var locked = Widgets.Stretch(scene, daily.SceneObject, "Locked");
        // Opaque: the caption under it must not show through beside a shorter lock text ("Ab Level 7").
        Widgets.Image(locked, "ui/button/grey", ImageType.Sliced);
        Widgets.Image(scene, locked, "Lock", "ui/lock", new Vector2(0f, 0.5f), new Vector2(70f, 4f), new Vector2(96f, 96f));
        menu.unlockLevelText = Widgets.Text(scene, locked, "UnlockLevelText", string.Empty, Widgets.Centre, new Vector2(62f, 4f), new Vector2(350f, 70f), 50f);
        menu.unlockLevelText.Outline = true;
        // The text holds a number, so it is attached through a function and not a plain
        // LanguageType; Refresh fills it with the same function.
        LanguageText.Attach(menu.unlockLevelText, MenuScreen.UnlockLevelText);
        menu.dailyChallengeLockedObj = locked;
        menu.dailyChallengeButton = daily;

        // The target screen is looked up by its id at the tap, so this builder needs no reference
        // to it.
        var levels = ScreenWidgets.IconButton(scene, body, "LevelList", "ui/levels", "Level List", Widgets.Centre, new Vector2(-190f, -640f), 150f, () => manager.Show(LevelScreen.ID), LanguageType.levelList);
        var ranking = ScreenWidgets.IconButton(scene, body, "Ranking", "ui/ranking", "Ranking", Widgets.Centre, new Vector2(190f, -640f), 150f, () => manager.Show(LeaderBoardScreen.ID), LanguageType.ranking);
        // Both buttons must contain a UIText, since the null results are suppressed here.
        TextSizeGroup.Of(levels.SceneObject.GetComponentInChildren<UIText>()!, ranking.SceneObject.GetComponentInChildren<UIText>()!);

        // Added last, when the fields that Refresh reads are already set.
        manager.Add(menu);
        return menu;
    }

    /// <summary>The title: a few rows of blocks, the top one with a gap, and the name over them.</summary>
    private static void Logo(Scene scene, SceneObject body)
    {
        var logo = Widgets.Rect(scene, body, "Logo", Widgets.Centre, new Vector2(0f, 470f), new Vector2(720f, 420f));
        (int Group, int Length, int Cell)[][] rows =
        [
            [(3, 2, 0), (5, 3, 3), (1, 1, 7)],
            [(2, 3, 0), (4, 1, 3), (6, 2, 4), (3, 2, 6)],
            [(1, 2, 0), (6, 1, 2), (2, 4, 3), (5, 1, 7)],
        ];
        const float cell = 80f;
        for (var y = 0; y < rows.Length; y++)
        {
            foreach (var (group, length, x) in rows[y])
            {
                // x is the block's left cell in a row of 8, and the centre is measured from the
                // row's middle. The first block (length 2, x 0) gives (0 + 1) * 80 - 320 = -240,
                // so it spans -320 to -160. Rows run downwards, with y at 20, -60 and -140.
                var position = new Vector2(((x + (length * 0.5f)) * cell) - (4f * cell), -120f + ((2 - y) * cell) - 20f);
                Widgets.Image(scene, logo, "Block", $"block/{group}/{length}/1", Widgets.Centre, position, new Vector2(length * cell, cell));
            }
        }

        var title = Widgets.Text(scene, logo, "Title", "Rowfall", Widgets.Centre, new Vector2(0f, 150f), new Vector2(720f, 170f), 150f);
        LanguageText.Attach(title, g => g.GetGameText.gameTitle);
        title.Outline = true;
        title.Color = ScreenWidgets.Gold;
    }
}
