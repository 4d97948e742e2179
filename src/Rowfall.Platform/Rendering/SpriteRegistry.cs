namespace Rowfall.Platform.Rendering;

/// <summary>The active world sprites of a scene, kept in drawing order (sorting order, then enabling order).</summary>
public sealed class SpriteRegistry
{
    private readonly List<SpriteRenderer> items = [];
    private readonly List<SpriteRenderer> sorted = [];

    public int Count => items.Count;

    /// <summary>The active sprites sorted for drawing; the list is reused between calls.</summary>
    public IReadOnlyList<SpriteRenderer> InDrawOrder()
    {
        // Sorting orders change at run time (shadows, selections), so sort every call; the list is small and nearly sorted.
        sorted.Clear();
        sorted.AddRange(items);
        InsertionSort(sorted);
        return sorted;
    }

    internal void Add(SpriteRenderer s) => items.Add(s);

    internal void Remove(SpriteRenderer s) => items.Remove(s);

    private static void InsertionSort(List<SpriteRenderer> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var x = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].SortingOrder > x.SortingOrder)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = x;
        }
    }
}
