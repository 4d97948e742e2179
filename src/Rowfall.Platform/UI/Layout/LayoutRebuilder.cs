namespace Rowfall.Platform.UI.Layout;

/// <summary>Lays out a rectangle and everything below it at once, so sizes and places are current before they are read.</summary>
public static class LayoutRebuilder
{
    public static void RebuildImmediate(RectTransform rect)
    {
        rect.Relayout();
        Rebuild(rect);
    }

    private static void Rebuild(RectTransform rect)
    {
        var o = rect.SceneObject;
        o.GetComponent<LayoutElement>()?.Apply();
        o.GetComponent<GridLayoutGroup>()?.Rebuild();
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i].Rect;
            if (c != null)
            {
                Rebuild(c);
            }
        }
    }
}
