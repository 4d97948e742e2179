using Rowfall.Game.Flow;
using Rowfall.Platform.Core;

namespace Rowfall.Game.UI.LevelList;

/// <summary>The three page objects the level list recycles over all of its pages.</summary>
public class LevelPageContainer : MonoHandler
{
    public List<LevelPage> pages = [];

    public void Initialize(Template<LevelPage> pageTemplate, Template<LevelItem> itemTemplate)
    {
        pages.Clear();
        for (var i = 0; i < ConstValue.TOTAL_PAGE; i++)
        {
            var page = pageTemplate.Instantiate(SceneObject);
            page.Initialize(itemTemplate);
            pages.Add(page);
        }
    }
}
