using System.Globalization;
using Rowfall.Game.Flow;
using Rowfall.Game.Presentation;
using Rowfall.Game.UI.Menu;
using Rowfall.Game.UI;
using Rowfall.Platform.UI.Lists;
using Rowfall.Platform.UI.Screens;
using Rowfall.Platform.UI;

namespace Rowfall.Game.UI.LevelList;

/// <summary>
/// The level list ("levels"): pages of 12 level buttons that snap sideways. Three page objects take the
/// current page and its neighbours and are moved to other slots after every page change.
/// </summary>
public class LevelScreen : ScreenBase
{
    public const string ID = ScreenIds.Levels;

    public PageScrollView? scrollView;
    public LevelPageContainer? levelPageContainers;

    /// <summary>"page / pages" under the pages.</summary>
    public UIText? pageText;

    private Action<int>? pageChanged;

    public LevelScreen() => Id = ID;

    public override void Initialize()
    {
        base.Initialize();
        var game = GameManager.Instance;
        var assets = AssetManager.Instance;
        if (scrollView == null || levelPageContainers == null || game == null || assets?.levelPageTemplate == null || assets.levelItemTemplate == null)
        {
            Scene.Log.Error("LevelScreen: the scroll view, the page container or the page templates are missing.");
            return;
        }

        scrollView.Initialize(game.GetTotalPage());
        levelPageContainers.Initialize(assets.levelPageTemplate, assets.levelItemTemplate);
        pageChanged ??= _ => ResetPage();
        scrollView.PageChanged += pageChanged;
    }

    public override void Show(bool back, bool immediate)
    {
        GameManager.Instance?.ShowHeader(GameManager.HEADER_SUB_SCREEN);
        ShowCurrentLevelPage();
        base.Show(back, immediate);
    }

    public override void Back()
    {
        if (TopPopup.Close())
        {
            return;
        }

        Manager?.Show(MenuScreen.ID);
    }

    /// <summary>The page that holds the last completed level (page 0 when none is).</summary>
    public void ShowCurrentLevelPage()
    {
        var game = GameManager.Instance;
        if (scrollView == null || game == null)
        {
            return;
        }

        var page = ((game.lastLevel + ConstValue.LEVELS_ONE_PAGE - 1) / ConstValue.LEVELS_ONE_PAGE) - 1;
        scrollView.SetPage(page);
        ResetPage();
    }

    /// <summary>Page object 0 takes the current page, 1 the one before it, 2 the one after it.</summary>
    public void ResetPage()
    {
        var game = GameManager.Instance;
        if (scrollView == null || levelPageContainers == null || game == null)
        {
            return;
        }

        var c = scrollView.CurrentPage;
        var n = scrollView.PageCount;
        var pages = levelPageContainers.pages;
        Span<int> slots = [-1, -1, -1];
        PageSlots(c, n, slots);
        for (var i = 0; i < pages.Count && i < slots.Length; i++)
        {
            var page = pages[i];
            if (slots[i] < 0)
            {
                page.SceneObject.SetActive(false);
                continue;
            }

            page.SceneObject.SetActive(true);
            scrollView.PlaceInSlot(page.SceneObject, slots[i]);
            page.Show(game.GetListLevelPage(slots[i]));
        }

        if (pageText != null)
        {
            pageText.Text = (c + 1).ToString(CultureInfo.InvariantCulture) + " / " + n.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// The slot of each page object with current page c of n: c; c − 1 (2 on the first page); c + 1 (c − 2
    /// on the last page). A slot that does not exist, or is already taken, is −1 (the object is hidden):
    /// so a list of one or two pages uses only the slots it has.
    /// </summary>
    public static void PageSlots(int c, int n, Span<int> slots)
    {
        slots[0] = c;
        slots[1] = c == 0 ? 2 : c - 1;
        slots[2] = c + 1 >= n ? c - 2 : c + 1;
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i] < 0 || slots[i] >= n)
            {
                slots[i] = -1;
                continue;
            }

            for (var j = 0; j < i; j++)
            {
                if (slots[j] == slots[i])
                {
                    slots[i] = -1;
                    break;
                }
            }
        }
    }
}
