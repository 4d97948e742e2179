using System.Numerics;
using Rowfall.Game.Play;
using Rowfall.Platform.Core;
using Rowfall.Platform.Rendering;
using PlatformAnimation = Rowfall.Platform.Animation.Animation;

namespace Rowfall.Game.Presentation;

/// <summary>
/// The grid highlights: for each block length a master placed in the scene (kept hidden, only copied) and
/// a fixed pool of its copies, built once before the first frame. They mark where a block may go (the
/// move booster and the tutorial).
/// </summary>
public partial class AssetManager
{
    public SceneObject? blockHighLightRange1;
    public SceneObject? blockHighLightRange2;
    public SceneObject? blockHighLightRange3;
    public SceneObject? blockHighLightRange4;
    public SceneObject? blockHighLightRange5;
    public int poolBlockRange1 = 1;
    public int poolBlockRange2 = 1;
    public int poolBlockRange3 = 1;
    public int poolBlockRange4 = 1;
    public int poolBlockRange5 = 1;
    public List<SceneObject> blocksGridRange1 = [];
    public List<SceneObject> blocksGridRange2 = [];
    public List<SceneObject> blocksGridRange3 = [];
    public List<SceneObject> blocksGridRange4 = [];
    public List<SceneObject> blocksGridRange5 = [];

    /// <summary>
    /// Entry r − 1 is the template the master of range r was made from; a copy of a master is a copy of
    /// its template. Without one a range has no highlights (logged).
    /// </summary>
    public List<Template<SceneObject>> blockHighLightTemplates = [];

    public void ShowGrid(BlockObj blockObj, IReadOnlyList<Vector3> positions)
    {
        var list = GridList(blockObj.blockData.blockRange);
        if (list == null)
        {
            return;
        }

        var tint = TintOf(blockObj.blockData.id);
        var next = 0;
        foreach (var position in positions)
        {
            var highlight = FirstHidden(list, ref next);
            if (highlight == null)
            {
                return;
            }

            Place(highlight, position, tint);
            var first = highlight.ChildCount > 0 ? highlight.GetChild(0) : null;
            first?.GetComponent<PlatformAnimation>()?.Play();
        }
    }

    public void ShowGridTutorial(BlockObj blockObj, Vector3 position)
    {
        var list = GridList(blockObj.blockData.blockRange);
        if (list == null)
        {
            return;
        }

        var next = 0;
        var highlight = FirstHidden(list, ref next);
        if (highlight != null)
        {
            Place(highlight, position, TintOf(blockObj.blockData.id));
        }
    }

    public void HideGrid(BlockObj blockObj)
    {
        var list = GridList(blockObj.blockData.blockRange);
        if (list == null)
        {
            return;
        }

        foreach (var highlight in list)
        {
            highlight.SetActive(false);
        }
    }

    /// <summary>Colour of group id: entry id − 1 of <see cref="colorGrid"/>; white for an id with no colour.</summary>
    public Color TintOf(int id) => id >= 1 && id - 1 < colorGrid.Count ? colorGrid[id - 1] : Color.White;

    private void BuildGridPools()
    {
        BuildGridPool(1, blockHighLightRange1, poolBlockRange1, blocksGridRange1);
        BuildGridPool(2, blockHighLightRange2, poolBlockRange2, blocksGridRange2);
        BuildGridPool(3, blockHighLightRange3, poolBlockRange3, blocksGridRange3);
        BuildGridPool(4, blockHighLightRange4, poolBlockRange4, blocksGridRange4);
        BuildGridPool(5, blockHighLightRange5, poolBlockRange5, blocksGridRange5);
    }

    private void BuildGridPool(int range, SceneObject? master, int copies, List<SceneObject> list)
    {
        if (master == null || copies <= 0)
        {
            return;
        }

        if (range > blockHighLightTemplates.Count)
        {
            Scene.Log.Error($"No grid highlight template of range {range}.");
            return;
        }

        for (var i = 0; i < copies; i++)
        {
            var copy = blockHighLightTemplates[range - 1].Instantiate(master.Parent);
            copy.SetParent(master.Parent, false);
            copy.SetActive(false);
            list.Add(copy);
        }
    }

    private List<SceneObject>? GridList(int range) => range switch
    {
        1 => blocksGridRange1,
        2 => blocksGridRange2,
        3 => blocksGridRange3,
        4 => blocksGridRange4,
        5 => blocksGridRange5,
        _ => null,
    };

    private static SceneObject? FirstHidden(List<SceneObject> list, ref int next)
    {
        for (; next < list.Count; next++)
        {
            if (!list[next].ActiveInHierarchy)
            {
                return list[next++];
            }
        }

        return null;
    }

    private static void Place(SceneObject highlight, Vector3 position, Color tint)
    {
        highlight.SetActive(true);
        highlight.Position = position;
        if (highlight.ChildCount > 0 && highlight.GetChild(0).GetComponent<SpriteRenderer>() is { } picture)
        {
            picture.Color = tint.WithAlpha(picture.Color.A);
        }
    }
}
