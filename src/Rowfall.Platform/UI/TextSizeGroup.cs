namespace Rowfall.Platform.UI;

/// <summary>
/// Labels drawn at one text size, the smallest any of them needs to fit its box (the captions of a row of
/// buttons): a long word in one caption makes the whole row smaller alike instead of one caption alone.
/// </summary>
public sealed class TextSizeGroup
{
    private readonly List<UIText> members = [];

    public IReadOnlyList<UIText> Members => members;

    /// <summary>A group of these labels.</summary>
    public static TextSizeGroup Of(params UIText[] labels)
    {
        var group = new TextSizeGroup();
        foreach (var label in labels)
        {
            group.members.Add(label);
            label.SizeGroup = group;
        }

        return group;
    }
}
