using System.Numerics;
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Game.Play;
using Rowfall.Platform.Core;
using Rowfall.Platform.Rendering;

namespace Rowfall.Game.Presentation;

/// <summary>
/// The look of one board: a frame, one cell per grid cell at world (x, y) listed row by row from the
/// bottom, the tray under row 0 where the next row waits, the warning strip over the top rows and the
/// move guide. The board view's components attach to <see cref="SceneObject"/> and its cells.
/// </summary>
public class BoardLook : MonoHandler
{
    public const int SortingFrame = -20;
    public const int SortingCell = -15;
    public const int SortingWarning = -12;
    public const int SortingGuide = -11;
    public const int SortingSpawnCover = 20;

    public BoardType boardType;
    public int width;
    public int height;

    /// <summary>The cells in cell order (index y × width + x).</summary>
    public List<SceneObject> cells = [];
    public SceneObject? warningArea;
    public SceneObject? moveGuide;

    public static BoardLook Build(Scene scene, BoardType type, SceneObject? parent)
    {
        var w = type == BoardType.Board_10x12 ? ConstValue.WIDTH_BOARD_10X12 : ConstValue.WIDTH_BOARD_8X10;
        var h = type == BoardType.Board_10x12 ? ConstValue.HEIGHT_BOARD_10X12 : ConstValue.HEIGHT_BOARD_8X10;
        var root = scene.CreateObject(type.ToString(), parent);
        var look = root.AddComponent<BoardLook>();
        look.boardType = type;
        look.width = w;
        look.height = h;
        var cx = (w - 1) * 0.5f;

        Pictures.Add(scene, root, "Frame", "board/frame", new Vector2(w + 0.5f, h + 0.5f), new Vector3(cx, (h - 1) * 0.5f, 0f), SortingFrame);
        Pictures.Add(scene, root, "Waiting", "board/waiting", new Vector2(w + 0.3f, 1.2f), new Vector3(cx, -1.5f, 0f), SortingCell);
        // New rows are made below the tray and glide up into it; this strip of background hides them there.
        var cover = Pictures.Add(scene, root, "SpawnCover", "ui/dim", new Vector2(w + 4f, 2f), new Vector3(cx, -3f, 0f), SortingSpawnCover);
        cover.Color = scene.MainCamera?.Background ?? Color.FromRgb(0x1B2340);
        var cellRoot = scene.CreateObject("Cells", root);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                look.cells.Add(Pictures.Add(scene, cellRoot, "Cell" + ((y * w) + x), "board/cell", Vector2.One, new Vector3(x, y, 0f), SortingCell).SceneObject);
            }
        }

        // The warning strip covers the two top rows: a block in the row below the top shows it.
        var warning = Pictures.Add(scene, root, (type == BoardType.Board_10x12 ? "warningArea10x12" : "warningArea8x10"), "board/warning",
            new Vector2(w, 2f), new Vector3(cx, h - 1.5f, 0f), SortingWarning).SceneObject;
        warning.SetActive(false);
        look.warningArea = warning;

        // The move guide: a column band over the whole board; its first child is stretched to the block's length.
        var guide = scene.CreateObject(type == BoardType.Board_10x12 ? "moveGuide_Board_10x12" : "moveGuide_Board_8x10", root);
        var band = Pictures.Add(scene, guide, "Guide", "board/guide", new Vector2(1f, h), new Vector3(0f, (h - 1) * 0.5f, 0f), SortingGuide);
        band.Color = new Color(1f, 1f, 1f, 0.35f);
        guide.SetActive(false);
        look.moveGuide = guide;
        return look;
    }
}
