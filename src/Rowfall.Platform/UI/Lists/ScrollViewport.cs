using Rowfall.Platform.Core;
using Rowfall.Platform.Rendering;

namespace Rowfall.Platform.UI.Lists;

/// <summary>Makes an object the clipping viewport of a scrolling view.</summary>
internal static class ScrollViewport
{
    /// <summary>Clips the object's children to its rectangle and, when it draws nothing, gives it an invisible
    /// surface so that drags anywhere in the viewport reach the view.</summary>
    public static RectTransform Prepare(SceneObject o)
    {
        var rect = o.Rect ?? o.AddComponent<RectTransform>();
        rect.ClipChildren = true;
        if (o.GetComponent<Graphic>() == null)
        {
            o.AddComponent<UIImage>().Color = Color.Clear;
        }

        return rect;
    }
}
