/*
 * Sets a layout element's minimum size from the shape of the screen. Start subscribes the handler
 * to ChangeStarted and runs it once itself; each run selects entries by ratio and copies their
 * sizes over.
 */
using Rowfall.Game.Flow;
using Rowfall.Platform.UI.Layout;

namespace Rowfall.Game.Presentation.ScreenAdapt;

/// <summary>Switches the minimum width and height of its object's layout element by screen class.</summary>
public class SmartLayoutElement : MonoHandler
{
    public LayoutElement? layoutElement;
    public List<AdjustLayoutElementData> layoutElementDatas = [];

    private readonly List<AdjustLayoutElementData> chosen = [];
    private Action? changed;

    public void OnScreenChangedStart()
    {
        layoutElement ??= SceneObject.GetComponent<LayoutElement>();
        if (layoutElement == null)
        {
            return;
        }

        ScreenClasses.Select(layoutElementDatas, ScreenClasses.Ratio(Scene), chosen);
        // With several matching entries the last one decides both sizes; with none, as when the
        // list is empty, the element keeps its current minimums.
        foreach (var e in chosen)
        {
            layoutElement.MinWidth = e.minWidth;
            layoutElement.MinHeight = e.minHeight;
        }
    }

    protected override void Start()
    {
        changed ??= OnScreenChangedStart;
        ScreenChangeNotifier.For(Scene).ChangeStarted += changed;
        OnScreenChangedStart();
    }

    /// <summary>The minimum size of one screen class.</summary>
    public class AdjustLayoutElementData : AdjustData
    {
        public float minWidth;
        public float minHeight;
    }
}
