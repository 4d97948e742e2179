/*
 * Arranges the children of a UI object in equal cells by placing each child's rectangle. Setters
 * and OnEnable raise a dirty flag; Update rebuilds when it is set or when a hash of the group's
 * size and children differs from the stored one. Rebuild counts the children, derives columns and
 * rows, aligns the block and places each child by its running index. Counting, placing and hashing
 * share the LaysOut test, so they agree on which children take part.
 */
using System.Numerics;
using Rowfall.Platform.Core;

namespace Rowfall.Platform.UI.Layout;

public enum GridConstraint
{
    /// <summary>As many columns and rows as fit the padded area.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

public enum GridAxis
{
    /// <summary>Fill a row, then the next row down.</summary>
    Horizontal,

    /// <summary>Fill a column, then the next column right.</summary>
    Vertical,
}

/// <summary>
/// Places the active child rectangles in a grid of equal cells from the upper-left corner: inner margins
/// (padding), cell size, spacing, and the alignment of the whole block of cells in the padded area. It lays
/// out again in its Update when a setting, its own size or the set of active children changed;
/// <see cref="LayoutRebuilder.RebuildImmediate"/> does it at once.
/// </summary>
public sealed class GridLayoutGroup : Component
{
    private int paddingLeft;
    private int paddingRight;
    private int paddingTop;
    private int paddingBottom;
    private Vector2 cellSize = new(100f, 100f);
    private Vector2 spacing;
    private ChildAlignment childAlignment;
    private GridConstraint constraint;
    /// <summary>
    /// The setter keeps this at 1 or more because Rebuild divides by it.
    /// </summary>
    private int constraintCount = 2;
    private GridAxis startAxis;
    private bool dirty = true;
    private long signature;

    public int PaddingLeft { get => paddingLeft; set => Set(ref paddingLeft, value); }

    public int PaddingRight { get => paddingRight; set => Set(ref paddingRight, value); }

    public int PaddingTop { get => paddingTop; set => Set(ref paddingTop, value); }

    public int PaddingBottom { get => paddingBottom; set => Set(ref paddingBottom, value); }

    public Vector2 CellSize { get => cellSize; set => Set(ref cellSize, value); }

    public Vector2 Spacing { get => spacing; set => Set(ref spacing, value); }

    public ChildAlignment ChildAlignment { get => childAlignment; set => Set(ref childAlignment, value); }

    public GridConstraint Constraint { get => constraint; set => Set(ref constraint, value); }

    /// <summary>Columns (or rows) for a fixed constraint.</summary>
    public int ConstraintCount { get => constraintCount; set => Set(ref constraintCount, Math.Max(1, value)); }

    public GridAxis StartAxis { get => startAxis; set => Set(ref startAxis, value); }

    /// <summary>Lay out again on the next Update.</summary>
    public void SetDirty() => dirty = true;

    /// <summary>Places the children now.</summary>
    public void Rebuild()
    {
        // Both are recorded before the early returns, so a group with no rectangle or no children
        // does not rebuild on every Update.
        dirty = false;
        signature = Signature();
        var rect = SceneObjectOrNull?.Rect;
        if (rect == null)
        {
            return;
        }

        var children = SceneObject.Children;
        var n = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (LaysOut(children[i]))
            {
                n++;
            }
        }

        // Past this point n is at least 1, which the Clamp calls below need for a valid upper
        // bound.
        if (n == 0)
        {
            return;
        }

        var size = rect.Size;
        var availW = size.X - paddingLeft - paddingRight;
        var availH = size.Y - paddingTop - paddingBottom;
        int cellsX;
        int cellsY;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                cellsX = constraintCount;
                // Rounds up so a part-filled row counts: 7 children in 3 columns give 9 / 3 = 3
                // rows.
                cellsY = (n + cellsX - 1) / cellsX;
                break;
            case GridConstraint.FixedRowCount:
                cellsY = constraintCount;
                cellsX = (n + cellsY - 1) / cellsY;
                break;
            default:
                cellsX = Fit(availW, cellSize.X, spacing.X, n);
                cellsY = Fit(availH, cellSize.Y, spacing.Y, n);
                break;
        }

        int perMain;
        int actualX;
        int actualY;
        if (startAxis == GridAxis.Horizontal)
        {
            // perMain is where placement wraps; actualX and actualY are the cell counts used for
            // alignment. With 2 children and 3 fixed columns, perMain is 3 but actualX is 2, so
            // the empty column does not shift a centred pair.
            perMain = cellsX;
            actualX = Math.Clamp(cellsX, 1, n);
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, (n + perMain - 1) / perMain));
        }
        else
        {
            perMain = cellsY;
            actualY = Math.Clamp(cellsY, 1, n);
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, (n + perMain - 1) / perMain));
        }

        // There is one gap fewer than cells: 3 cells of 100 with spacing 10 need 320.
        var requiredW = (actualX * cellSize.X) + ((actualX - 1) * spacing.X);
        var requiredH = (actualY * cellSize.Y) + ((actualY - 1) * spacing.Y);
        // Relies on the order of ChildAlignment, three per row. LowerCenter is 7, giving column 1
        // and row 2: half the spare width and all the spare height go before the block.
        var column = (int)childAlignment % 3;
        var row = (int)childAlignment / 3;
        var startX = paddingLeft + ((availW - requiredW) * column * 0.5f);
        var startY = paddingTop + ((availH - requiredH) * row * 0.5f);

        // Counts laid-out children only, so skipped ones leave no hole.
        var k = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!LaysOut(child))
            {
                continue;
            }

            // With 3 per line, k = 5 gives x 2, y 1 when filling rows, and x 1, y 2 when filling
            // columns.
            var x = startAxis == GridAxis.Horizontal ? k % perMain : k / perMain;
            var y = startAxis == GridAxis.Horizontal ? k / perMain : k % perMain;
            k++;
            var left = startX + (x * (cellSize.X + spacing.X));
            var top = startY + (y * (cellSize.Y + spacing.Y));
            var c = child.Rect!;
            var pivot = c.Pivot;
            // Offsets by the pivot so the cell's edges land on left and top whatever the pivot,
            // and negates because Y grows upwards. Top 20, height 100 and pivot Y 0.5 give -70.
            var position = new Vector2(left + (pivot.X * cellSize.X), -(top + ((1f - pivot.Y) * cellSize.Y)));
            c.Place(new Vector2(0f, 1f), pivot, position, cellSize);
        }
    }

    /// <summary>
    /// The signature does not cover child positions, so a matching one is no proof that the
    /// children are still in place.
    /// </summary>
    protected internal override void OnEnable() => dirty = true;

    protected internal override void Update()
    {
        if (dirty || Signature() != signature)
        {
            Rebuild();
        }
    }

    private static int Fit(float available, float cell, float gap, int n)
    {
        // Adds one gap to the available length because the last cell needs none; 0.001 absorbs
        // rounding on an exact fit. For 320, cell 100 and gap 10, 330.001 / 110 gives 3. A step of
        // zero or less puts all n on one line, and the minimum of 1 keeps perMain a valid divisor.
        var step = cell + gap;
        return step <= 0f ? n : Math.Max(1, (int)MathF.Floor((available + gap + 0.001f) / step));
    }

    /// <summary>
    /// A child without a LayoutElement passes the last test, since null does not match the pattern.
    /// </summary>
    private static bool LaysOut(SceneObject child) =>
        child.ActiveSelf && child.Rect != null && child.GetComponent<LayoutElement>() is not { IgnoreLayout: true };

    // Changes when the group's size or the set of children it lays out changes.
    private long Signature()
    {
        var rect = SceneObjectOrNull?.Rect;
        if (rect == null)
        {
            return 0;
        }

        var size = rect.Size;
        // Uses the raw float bits so that size changes of less than one unit count too.
        var h = ((long)BitConverter.SingleToInt32Bits(size.X) * 31) + BitConverter.SingleToInt32Bits(size.Y);
        var children = SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // Index plus one keeps the first child distinct from a skipped one, which adds 0.
            h = (h * 31) + (LaysOut(children[i]) ? i + 1 : 0);
        }

        return h;
    }

    private void Set<T>(ref T field, T value)
    {
        // Assigning an equal value does not trigger a new layout.
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            dirty = true;
        }
    }
}
