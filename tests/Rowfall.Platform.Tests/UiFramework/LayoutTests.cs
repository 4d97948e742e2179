/*
 * Checks grid layout, minimum sizes and canvas scaling by comparing computed rectangles with
 * hand-worked numbers. Grid builds a group with known padding, cell size and spacing, and
 * TopLeftInGroup turns a cell's position into distances from the group's upper-left corner. Some
 * tests rebuild the layout directly, others step the host to show that a change is picked up in
 * the normal frame.
 */
using System.Numerics;
using Rowfall.Platform.UI;
using Rowfall.Platform.UI.Layout;

namespace Rowfall.Platform.Tests.UiFramework;

public sealed class LayoutTests
{
    private readonly UiTestScene ui = new();

    // A 1000 x 600 group, padding left 10 right 20 top 30 bottom 40, cells 200 x 100, spacing 10 x 20, three
    // columns: the block of 3 x 2 cells is 620 x 220 in a padded area of 970 x 530.
    [Theory]
    [InlineData(ChildAlignment.UpperLeft, 10f, 30f)]
    [InlineData(ChildAlignment.UpperCenter, 185f, 30f)]
    [InlineData(ChildAlignment.UpperRight, 360f, 30f)]
    [InlineData(ChildAlignment.MiddleLeft, 10f, 185f)]
    [InlineData(ChildAlignment.MiddleCenter, 185f, 185f)]
    [InlineData(ChildAlignment.MiddleRight, 360f, 185f)]
    [InlineData(ChildAlignment.LowerLeft, 10f, 340f)]
    [InlineData(ChildAlignment.LowerCenter, 185f, 340f)]
    [InlineData(ChildAlignment.LowerRight, 360f, 340f)]
    public void A_three_by_two_grid_places_its_cells_by_padding_spacing_and_alignment(ChildAlignment alignment, float left, float top)
    {
        // The free space is 970 - 620 = 350 across and 530 - 220 = 310 down. Left and upper use
        // none of it, centre and middle half, right and lower all: MiddleCenter starts at 10 + 175
        // = 185 and 30 + 155 = 185.
        var (grid, cells) = Grid(6);
        grid.ChildAlignment = alignment;
        LayoutRebuilder.RebuildImmediate(grid.SceneObject.Rect!);

        for (var k = 0; k < 6; k++)
        {
            // A column step is cell plus spacing, 200 + 10, and a row step 100 + 20. Cell 4 is in
            // column 1, row 1, so it sits 210 right of and 120 below the block's corner.
            var expectedLeft = left + ((k % 3) * 210f);
            var expectedTop = top + ((k / 3) * 120f);
            Assert.Equal(new Vector2(expectedLeft, expectedTop), TopLeftInGroup(cells[k]));
            Assert.Equal(new Vector2(200f, 100f), cells[k].Rect!.Size);
        }
    }

    [Fact]
    public void Hidden_children_take_no_cell_and_the_group_lays_out_again_by_itself()
    {
        var (grid, cells) = Grid(6);
        ui.Host.Step();
        Assert.Equal(new Vector2(220f, 30f), TopLeftInGroup(cells[1]));

        // With cell 0 hidden the others move up one place: cell 1 takes the first position, and
        // cell 4 becomes the fourth visible one, which opens the second row at 30 + 120 = 150.
        cells[0].SetActive(false);
        ui.Host.Step();

        Assert.Equal(new Vector2(10f, 30f), TopLeftInGroup(cells[1]));
        Assert.Equal(new Vector2(10f, 150f), TopLeftInGroup(cells[4]));

        // A changed property alone must also trigger a new layout in the next frame, without an
        // explicit rebuild.
        grid.PaddingLeft = 50;
        ui.Host.Step();
        Assert.Equal(new Vector2(50f, 30f), TopLeftInGroup(cells[1]));
    }

    [Fact]
    public void A_flexible_grid_fits_as_many_columns_as_the_width_allows()
    {
        var (grid, cells) = Grid(9);
        // The column count of 3 set by Grid no longer applies in this mode; the width decides.
        grid.Constraint = GridConstraint.Flexible;
        LayoutRebuilder.RebuildImmediate(grid.SceneObject.Rect!);

        // (970 + 10) / 210 = 4 columns.
        Assert.Equal(new Vector2(10f + (3 * 210f), 30f), TopLeftInGroup(cells[3]));
        Assert.Equal(new Vector2(10f, 150f), TopLeftInGroup(cells[4]));
    }

    [Fact]
    public void A_week_grid_of_forty_two_cells_is_rebuilt_at_once()
    {
        var (grid, cells) = Grid(42);
        // Seven columns make six rows, so the last cell, 41, is in column 6, row 5, with its
        // corner at (790, 430).
        grid.ConstraintCount = 7;
        grid.CellSize = new Vector2(130f, 80f);
        grid.Spacing = Vector2.Zero;
        LayoutRebuilder.RebuildImmediate(grid.SceneObject.Rect!);

        Assert.Equal(new Vector2(10f + (6 * 130f), 30f + (5 * 80f)), TopLeftInGroup(cells[41]));
    }

    [Fact]
    public void A_layout_element_makes_its_rectangle_at_least_its_minimum_and_gives_the_size_back()
    {
        var o = ui.Rect("Bar", Vector2.Zero, new Vector2(300f, 40f));
        var element = o.AddComponent<LayoutElement>();

        // Each axis takes the larger of its own size and its minimum: the width grows from 300 to
        // 500, while the height stays 40 because 20 is below it.
        element.MinWidth = 500f;
        element.MinHeight = 20f;
        Assert.Equal(new Vector2(500f, 40f), o.Rect!.Size);

        // The rectangle's own width of 300 was kept underneath, so it returns once the minimum
        // drops below it.
        element.MinWidth = 100f;
        Assert.Equal(new Vector2(300f, 40f), o.Rect.Size);
    }

    /// <summary>
    /// The width ratio is 1440 / 1080 = 1.3333 and the height ratio 1920 / 1920 = 1. Blending their
    /// logarithms evenly gives the geometric mean, the square root of 1.3333 = 1.1547, where a
    /// plain average would give 1.1667.
    /// </summary>
    [Theory]
    [InlineData(0f, 1440f / 1080f)]
    [InlineData(0.5f, 1.1547005f)]
    [InlineData(1f, 1f)]
    public void The_canvas_scaler_blends_width_and_height_logarithmically(float match, float expected)
    {
        var factor = CanvasScaler.ComputeScaleFactor(new Vector2(1440f, 1920f), new Vector2(1080f, 1920f), match);
        Assert.Equal(expected, factor, 0.0001f);
    }

    [Fact]
    public void The_canvas_follows_the_scalers_match_on_a_wide_screen()
    {
        var scaler = ui.Root.GetComponent<CanvasScaler>()!;
        ui.Camera.SetScreenSize(1440, 1920);
        // Matching the width scales by 1.3333, so the canvas is 1440 / 1.3333 = 1080 units wide.
        // Matching the height scales by 1, and the canvas keeps the screen's 1440 x 1920.
        scaler.MatchWidthOrHeight = 0f;
        ui.Host.Step();
        Assert.Equal(1080f, ui.Canvas.Rect.Width, 0.01f);

        scaler.MatchWidthOrHeight = 1f;
        ui.Host.Step();
        Assert.Equal(1920f, ui.Canvas.Rect.Height, 0.01f);
        Assert.Equal(1440f, ui.Canvas.Rect.Width, 0.01f);
    }

    /// <summary>
    /// Cells are returned in creation order, which is also the order the group fills them in, so a
    /// list index gives the expected row and column.
    /// </summary>
    private (GridLayoutGroup Grid, List<Rowfall.Platform.Core.SceneObject> Cells) Grid(int count)
    {
        var o = ui.Rect("Grid", Vector2.Zero, new Vector2(1000f, 600f));
        var grid = o.AddComponent<GridLayoutGroup>();
        grid.PaddingLeft = 10;
        grid.PaddingRight = 20;
        grid.PaddingTop = 30;
        grid.PaddingBottom = 40;
        grid.CellSize = new Vector2(200f, 100f);
        grid.Spacing = new Vector2(10f, 20f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        var cells = new List<Rowfall.Platform.Core.SceneObject>();
        for (var i = 0; i < count; i++)
        {
            cells.Add(ui.Scene.CreateUIObject($"Cell {i}", o));
        }

        return (grid, cells);
    }

    // The cell's upper-left corner measured from the group's upper-left corner, y downwards.
    private static Vector2 TopLeftInGroup(Rowfall.Platform.Core.SceneObject cell)
    {
        // Local rectangles are relative to each object's own origin and y points up, so the top is
        // found by subtracting the cell's upper edge from the group's. With central origins, a
        // cell at (-390, 220) gives -390 - 100 + 500 = 10 and 300 - 270 = 30.
        var group = cell.Parent!.Rect!;
        var (gmin, gsize) = group.LocalRect;
        var (cmin, csize) = cell.Rect!.LocalRect;
        var p = cell.LocalPosition;
        var left = p.X + cmin.X - gmin.X;
        var top = (gmin.Y + gsize.Y) - (p.Y + cmin.Y + csize.Y);
        // Rounding removes float noise so that the tests can compare vectors exactly.
        return new Vector2(MathF.Round(left, 3), MathF.Round(top, 3));
    }
}
