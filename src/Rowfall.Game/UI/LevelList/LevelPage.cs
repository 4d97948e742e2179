using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Platform.Core;

namespace Rowfall.Game.UI.LevelList;

/// <summary>One page of the level list: twelve level buttons over the levels of the slot it stands in.</summary>
public class LevelPage : MonoHandler
{
    public List<LevelData> levelDatas = [];
    public List<LevelItem> levelItems = [];

    /// <summary>The page's grid of buttons; the items are made under it.</summary>
    public SceneObject? itemContainer;

    /// <summary>Empties the item list and makes twelve items from the template, in order.</summary>
    public void Initialize(Template<LevelItem> itemTemplate)
    {
        levelItems.Clear();
        for (var i = 0; i < ConstValue.LEVELS_ONE_PAGE; i++)
        {
            levelItems.Add(itemTemplate.Instantiate(itemContainer ?? SceneObject));
        }
    }

    /// <summary>Shows the levels given: item i shows the i-th level, the items past the list are hidden.</summary>
    public void Show(List<LevelData> levels)
    {
        levelDatas = levels;
        for (var i = 0; i < levelItems.Count; i++)
        {
            var item = levelItems[i];
            var has = i < levels.Count;
            item.SceneObject.SetActive(has);
            if (has)
            {
                item.Setup(levels[i]);
            }
        }
    }
}
