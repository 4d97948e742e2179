/*
 * Adds the working components to a finished BoardLook. Attach puts a BoardContainer on the look's
 * own object, then a BlockBoard on each cell with its decorations, which Decoration creates
 * hidden. The look's cells must already be listed row by row from the bottom, because coordinates
 * come from the list index alone.
 */
using System.Numerics;
using Rowfall.Platform.Core;
using Rowfall.Platform.Rendering;

namespace Rowfall.Game.Presentation.Board;

/// <summary>Turns a board's look into its board view: the board component, and one cell component per cell.</summary>
public static class BoardViewBuilder
{
    /// <summary>
    /// Just above the cell picture, at −14, and so under the warning strip and the blocks.
    /// </summary>
    private const int SortingDecoration = BoardLook.SortingCell + 1;

    public static BoardContainer Attach(Scene scene, BoardLook look)
    {
        var view = look.SceneObject.AddComponent<BoardContainer>();
        view.width = look.width;
        view.height = look.height;
        view.placeBlockPoint = scene.CreateObject("PlaceBlockPoint", look.SceneObject);
        view.sampleBlock = scene.CreateObject("SampleBlock", look.SceneObject);
        for (var i = 0; i < look.cells.Count; i++)
        {
            var cellObject = look.cells[i];
            var cell = cellObject.AddComponent<BlockBoard>();
            cell.blockIndex = i;
            // With width 10, index 23 gives x = 3 and y = 2.
            cell.x = i % look.width;
            cell.y = i / look.width;
            cell.highLightPoint = scene.CreateObject("HighLightPoint", cellObject);
            cell.blockHightLight = Decoration(scene, cell.highLightPoint, "HighLight", "highlight", new Color(1f, 1f, 1f, 0.8f));
            cell.block = Decoration(scene, cellObject, "Block", "board/cell", new Color(0.55f, 1f, 0.6f, 0.55f));
            cell.fadeObj = Decoration(scene, cellObject, "Fade", "fade", new Color(0f, 0f, 0f, 0.45f)).SceneObject;
            // Both lists get the same cells in index order: SetUpLevel looks cells up by index
            // here, while Reset walks blocks.
            view.allBlocksInBoard.Add(cell);
            view.blocks.Add(cell);
        }

        return view;
    }

    private static SpriteRenderer Decoration(Scene scene, SceneObject parent, string name, string sprite, Color color)
    {
        var o = scene.CreateObject(name, parent);
        var picture = o.AddComponent<SpriteRenderer>();
        picture.Sprite = new Sprite(sprite, Vector2.One);
        picture.Size = Vector2.One;
        picture.Color = color;
        picture.SortingOrder = SortingDecoration;
        o.SetActive(false);
        return picture;
    }
}
