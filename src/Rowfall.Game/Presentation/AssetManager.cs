using Rowfall.Game.Boosters;
using Rowfall.Game.Flow;
using Rowfall.Game.Play;
using Rowfall.Platform.Core;
using Rowfall.Platform.Rendering;

namespace Rowfall.Game.Presentation;

/// <summary>
/// The object pools. Within a game an object is free again once it is hidden, and a pool hands out its
/// first hidden object before it makes a new copy of its template; each game starts with empty pools
/// (<see cref="TakeOutPooled"/>). The block pool is here;
/// the effect pools and block effects are in AssetManager.Effects.cs, the goal displays, goal-collect
/// icons and coins in AssetManager.Targets.cs, the grid highlights in AssetManager.Grid.cs.
/// </summary>
public partial class AssetManager : SingletonComponent<AssetManager>
{
    /// <summary>Block template for each range: entry r − 1 for range r.</summary>
    public List<Template<BlockObj>> blockObjsTemplate = [];

    /// <summary>Parent of every block.</summary>
    public SceneObject? blockContainer;

    /// <summary>The block pool, in the order the blocks were made.</summary>
    public List<BlockObj> blocks = [];

    public Template<BoosterMoveDestroy>? lineDestroyLeftToRightTemplate;
    public Template<BoosterMoveDestroy>? lineDestroyRightToLeftTemplate;
    public List<BoosterMoveDestroy> linesDestroyLeftToRight = [];
    public List<BoosterMoveDestroy> linesDestroyRightToLeft = [];

    /// <summary>Colour of each block group: entry g − 1 for group id g.</summary>
    public List<Color> colorGrid = [];

    /// <summary>The calendar's day cell.</summary>
    public Template<Daily.CalendarItem>? calendarItemTemplate;

    /// <summary>The treasure chest's picture (the chest in flight); a treasure block's own is <see cref="TreasureIconOf"/>.</summary>
    public Sprite? blockTreasureIcon;

    public BlockObj? RegisterBlockObj(BlockData blockData)
    {
        var r = blockData.blockRange;
        BlockObj? found = null;
        foreach (var b in blocks)
        {
            if (!b.SceneObject.ActiveInHierarchy && b.blockData.blockRange == r)
            {
                found = b;
                break;
            }
        }

        if (found == null)
        {
            if (r < 1 || r > blockObjsTemplate.Count)
            {
                Scene.Log.Error($"No block template of range {r}.");
                return null;
            }

            found = blockObjsTemplate[r - 1].Instantiate(blockContainer);
            blocks.Add(found);
        }

        found.SceneObject.SetActive(true);
        found.SceneObject.SetParent(blockContainer, true);
        found.SceneObject.LocalScale = System.Numerics.Vector3.One;
        return found;
    }

    /// <summary>
    /// Each pool's objects are taken out of the scene and let go: the game being set up starts with empty
    /// pools, as it does in a scene built anew (the one its replay is played in). An object a pool hands out
    /// again is updated in the frame it is handed out, one made new only from the next: a later game handed
    /// the earlier games' objects would part from its replay.
    /// </summary>
    public void TakeOutPooled()
    {
        var pooled = new List<SceneObject>();
        foreach (var pool in Pools)
        {
            foreach (Component item in pool)
            {
                pooled.Add(item.SceneObject);
            }

            pool.Clear();
        }

        Scene.Remove(pooled);
    }

    /// <summary>
    /// The pools let go of their objects that were taken out of the scene (another game follows in it as in one
    /// built anew: each pool makes its objects afresh).
    /// </summary>
    public void ForgetRemoved()
    {
        foreach (var pool in Pools)
        {
            for (var i = pool.Count - 1; i >= 0; i--)
            {
                if (((Component)pool[i]!).SceneObject.Removed)
                {
                    pool.RemoveAt(i);
                }
            }
        }
    }

    /// <summary>Every pool that makes its objects while the games are played.</summary>
    private System.Collections.IList[] Pools =>
        [blocks, linesDestroyLeftToRight, linesDestroyRightToLeft, destroyBlocks, destroyBlocksBubble, targetsUI, targetCollectEffects, goldMoveEffects];

    // The row sweeps keep their world placement when re-parented.
    public BoosterMoveDestroy? RegisterLineDestroyLeftToRight() => Take(linesDestroyLeftToRight, lineDestroyLeftToRightTemplate, SceneObject, true);

    public BoosterMoveDestroy? RegisterLineDestroyRightToLeft() => Take(linesDestroyRightToLeft, lineDestroyRightToLeftTemplate, SceneObject, true);

    /// <summary>
    /// The pool rule: the first hidden object of the list is shown and handed out; when none is hidden a copy
    /// of the template is made under the parent, shown and appended. No template: none (logged). Hidden is
    /// the object's own flag: one shown under a hidden parent (a goal display under a header slot not yet
    /// shown) is still in use.
    /// </summary>
    private T? Take<T>(List<T> pool, Template<T>? template, SceneObject? parent, bool keepWorld)
        where T : Component
    {
        foreach (var item in pool)
        {
            if (!item.SceneObject.ActiveSelf)
            {
                item.SceneObject.SetActive(true);
                return item;
            }
        }

        if (template == null)
        {
            Scene.Log.Error($"No template for the pool of {typeof(T).Name}.");
            return null;
        }

        var made = template.Instantiate(parent);
        made.SceneObject.SetParent(parent, keepWorld);
        made.SceneObject.SetActive(true);
        pool.Add(made);
        return made;
    }
}
