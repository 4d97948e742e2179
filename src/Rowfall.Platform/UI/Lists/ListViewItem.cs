using Rowfall.Platform.Core;

namespace Rowfall.Platform.UI.Lists;

/// <summary>
/// One row of a <see cref="ListView{T}"/>, made from the list's item template and reused for other rows
/// as the list scrolls. The hooks, in the order the list calls them: <see cref="Initialize"/> once when the
/// row object is made; <see cref="Setup"/> each time it shows a data entry (again on a refresh or when it
/// expands); <see cref="Removed"/> when it stops showing that entry (scrolled out, or the list shrank);
/// <see cref="Collapsed"/> when its expanded entry collapses.
/// </summary>
public abstract class ListViewItem<T> : Component
{
    /// <summary>The data position shown now; −1 when unused.</summary>
    public int DataIndex { get; internal set; } = -1;

    public RectTransform Rect => SceneObject.Rect ?? throw new InvalidOperationException($"'{SceneObject.Name}' has no rectangle.");

    /// <summary>How much taller the row grows when expanded (0: expanding only marks it).</summary>
    public virtual float ExpandedExtraHeight => 0f;

    public virtual void Initialize(T data)
    {
    }

    public virtual void Setup(T data, bool isExpanded)
    {
    }

    public virtual void Removed()
    {
    }

    public virtual void Collapsed()
    {
    }
}
