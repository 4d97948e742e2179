/*
 * Fits a grid layout to the shape of the screen. Start subscribes the handler to the scene's
 * ChangeStarted event and also calls it once directly, so the grid is set without waiting for a
 * first change. Each run has ScreenClasses pick the entries for the current ratio, then copies
 * them onto the grid.
 */
using System.Numerics;
using Rowfall.Game.Flow;
using Rowfall.Platform.UI.Layout;

namespace Rowfall.Game.Presentation.ScreenAdapt;

/// <summary>Switches the margins, cell size, spacing and alignment of its object's grid layout by screen class.</summary>
public class SmartGridLayoutGroup : MonoHandler
{
    public GridLayoutGroup? gridLayoutGroup;
    public List<AdjustGridLayoutGroupData> adjustDatas = [];

    private readonly List<AdjustGridLayoutGroupData> chosen = [];
    private Action? changed;

    public void OnScreenChangedStart()
    {
        gridLayoutGroup ??= SceneObject.GetComponent<GridLayoutGroup>();
        if (gridLayoutGroup == null)
        {
            return;
        }

        ScreenClasses.Select(adjustDatas, ScreenClasses.Ratio(Scene), chosen);
        // Ranges may overlap, so more than one entry can be chosen; each overwrites all seven
        // settings and the last one wins. If none is chosen, the grid keeps the values it had.
        foreach (var e in chosen)
        {
            gridLayoutGroup.PaddingLeft = e.left;
            gridLayoutGroup.PaddingRight = e.right;
            gridLayoutGroup.PaddingTop = e.top;
            gridLayoutGroup.PaddingBottom = e.bottom;
            gridLayoutGroup.CellSize = e.cellsize;
            gridLayoutGroup.Spacing = e.spacing;
            gridLayoutGroup.ChildAlignment = e.childAlignment;
        }
    }

    protected override void Start()
    {
        changed ??= OnScreenChangedStart;
        ScreenChangeNotifier.For(Scene).ChangeStarted += changed;
        OnScreenChangedStart();
    }

    /// <summary>The grid of one screen class.</summary>
    public class AdjustGridLayoutGroupData : AdjustData
    {
        public int left;
        public int right;
        public int top;
        public int bottom;
        public Vector2 cellsize;
        public Vector2 spacing;
        public ChildAlignment childAlignment = ChildAlignment.MiddleCenter;
    }
}
