/*
 * Assembles the level list screen and sets the two templates from which its pages and level
 * buttons are made. Build creates only the fixed parts, namely the title, view, container, arrows
 * and page number. The pages come later, when LevelScreen.Initialize passes the templates to the
 * container, which makes each page and has it make its own items. The two Vector2 values set the
 * grid's measures, and the cell size is also the starting size of an item.
 */
using System.Numerics;
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Game.Presentation;
using Rowfall.Game.Presentation.ScreenAdapt;
using Rowfall.Platform.Core;
using Rowfall.Platform.Rendering;
using Rowfall.Platform.UI;
using Rowfall.Platform.UI.Layout;
using Rowfall.Platform.UI.Lists;
using Rowfall.Platform.UI.Screens;

namespace Rowfall.Game.UI.LevelList;

/// <summary>
/// Builds the level list: its title, the page-snapping view with the page container, arrows to the pages
/// beside, and the level-page and level-item templates of the object pools.
/// </summary>
internal static class LevelScreenBuilder
{
    public static readonly Vector2 CellSize = new(240f, 240f);
    /// <summary>
    /// With three columns a row is 3 * 240 + 2 * 46 = 812 wide, and the four rows of a twelve-level
    /// page are 4 * 240 + 3 * 46 = 1098 high.
    /// </summary>
    public static readonly Vector2 CellSpacing = new(46f, 46f);

    public static LevelScreen Build(Scene scene, SceneObject screensRoot, ScreenManager manager, AssetManager assets, ScreenClassContent classes)
    {
        var root = Widgets.Stretch(scene, screensRoot, "LevelScreen");
        var screen = root.AddComponent<LevelScreen>();
        ScreenWidgets.Title(scene, root, "Level List", LanguageType.levelList);

        var view = Widgets.Stretch(scene, root, "PageView");
        view.Rect!.Stretch(0f, 250f, 0f, 330f);
        var scroll = view.AddComponent<PageScrollView>();
        screen.scrollView = scroll;

        // Pages are created under this object, and LevelScreen.ResetPage then puts them into slots
        // of the scroll view with PlaceInSlot.
        var container = scene.CreateObject("LevelPageContainer", root);
        screen.levelPageContainers = container.AddComponent<LevelPageContainer>();

        // The target is not clamped here: on page 0 this asks for page -1, and the range is left
        // to SetPage.
        ScreenWidgets.IconButton(scene, root, "PreviousPage", "ui/arrow_left", string.Empty, Widgets.Bottom, new Vector2(-300f, 140f), 130f, () => scroll.SetPage(scroll.CurrentPage - 1, false));
        ScreenWidgets.IconButton(scene, root, "NextPage", "ui/arrow_right", string.Empty, Widgets.Bottom, new Vector2(300f, 140f), 130f, () => scroll.SetPage(scroll.CurrentPage + 1, false));
        // The text is only a start value; ResetPage writes the real page and page count.
        screen.pageText = Widgets.Text(scene, root, "PageNumber", "1 / 1", Widgets.Bottom, new Vector2(0f, 140f), new Vector2(300f, 80f), 56f);
        screen.pageText.Outline = true;

        // Both templates are set before the manager gets the screen, because
        // LevelScreen.Initialize logs an error and sets up nothing when either is missing.
        assets.levelItemTemplate = new Template<LevelItem>("LevelItem", parent => Item(scene, parent!, manager));
        assets.levelPageTemplate = new Template<LevelPage>("LevelPage", parent => Page(scene, parent!, classes));
        manager.Add(screen);
        return screen;
    }

    /// <summary>
    /// Makes an empty page; its buttons are added afterwards by LevelPage.Initialize.
    /// </summary>
    private static LevelPage Page(Scene scene, SceneObject parent, ScreenClassContent classes)
    {
        var o = Widgets.Stretch(scene, parent, "LevelPage");
        var page = o.AddComponent<LevelPage>();
        var grid = Widgets.Stretch(scene, o, "Items");
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = CellSize;
        layout.Spacing = CellSpacing;
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 3;
        layout.ChildAlignment = ChildAlignment.MiddleCenter;
        grid.AddComponent<SmartGridLayoutGroup>().adjustDatas.AddRange(classes.levelGrid);
        // Without this the items would be created directly under the page object, outside the grid
        // that arranges them.
        page.itemContainer = grid;
        return page;
    }

    private static LevelItem Item(Scene scene, SceneObject parent, ScreenManager manager)
    {
        var o = Widgets.Rect(scene, parent, "LevelItem", Widgets.Centre, Vector2.Zero, CellSize);
        var item = o.AddComponent<LevelItem>();
        // Needed by the tap handler: without a manager the level would be started but the game
        // screen not shown.
        item.screenManager = manager;
        Widgets.Image(o, "ui/level_tile", ImageType.Sliced, catchTaps: true);

        var current = Widgets.Stretch(scene, o, "Current");
        // Negative insets make the mark stick out 18 on each side, 276 by 276 around a 240 tile,
        // so it shows as a rim.
        current.Rect!.Stretch(-18f, -18f, -18f, -18f);
        Widgets.Image(current, "ui/level_current", ImageType.Sliced);
        item.currentObj = current;

        var text = Widgets.Text(scene, o, "LevelText", "1", Widgets.Centre, new Vector2(0f, 6f), new Vector2(200f, 140f), 104f);
        text.Outline = true;
        item.levelText = text;

        // Made after the level number so that it covers the tile. It carries its own smaller
        // number, since LevelItem.Setup hides the large one on a locked level.
        var locked = Widgets.Stretch(scene, o, "Locked");
        Widgets.Image(locked, "ui/level_tile_locked", ImageType.Sliced);
        Widgets.Image(scene, locked, "Lock", "ui/lock", Widgets.Centre, new Vector2(0f, 24f), new Vector2(104f, 104f));
        item.lockedText = Widgets.Text(scene, locked, "LockedText", "1", Widgets.Centre, new Vector2(0f, -58f), new Vector2(200f, 64f), 54f);
        item.lockedText.Outline = true;
        item.lockedObj = locked;

        // The button is kept because LevelItem.Setup turns its focus off while the level is
        // locked.
        item.button = ScreenWidgets.Wire(o, item.OnEventClicked);

        // over the tile's corner: a tap here watches the level's last won game instead of playing it
        var watch = ScreenWidgets.IconButton(scene, o, "Watch", "ui/watch", string.Empty, Widgets.TopRight, new Vector2(14f, 14f), 92f, item.OnEventWatch);
        // Starts hidden; LevelItem.Setup shows it only for a completed level with a replay to
        // watch, and OnEventWatch ignores taps while it is inactive.
        watch.SceneObject.SetActive(false);
        item.watchObj = watch.SceneObject;
        return item;
    }
}
