/*
 * Holds the state of one board cell, split between blockData and the visibility of its
 * decorations. VisibleBlock and VisibleHightLight change that state, and the Can and Has
 * properties work it out from the pictures on each read, so showing or hiding a picture elsewhere
 * changes their answers too.
 */
using System.Numerics;
using Rowfall.Game.Flow;
using Rowfall.Game.Play;
using Rowfall.Platform.Core;
using Rowfall.Platform.Rendering;

namespace Rowfall.Game.Presentation.Board;

/// <summary>One cell of a board: its place in the world and the decorations drawn on it.</summary>
public class BlockBoard : MonoHandler
{
    public SpriteRenderer? block;
    public SpriteRenderer? blockHightLight;
    public SceneObject? fadeObj;
    public SceneObject? highLightPoint;
    public BlockData? blockData;

    // Filled by the scene where it likes; no rule of the game reads them.
    public int blockIndex;
    public int x;
    public int y;
    public List<BlockBoard> blocksDestroy = [];
    public BlockData? blockNormalImage;
    public SpriteRenderer? blockEmpty;

    public BlockObj? BlockObj { get; set; }

    public bool IsChange { get; set; }

    public BlockData? GetBlockData => blockData;

    public int GetBlockNormalID => blockNormalImage?.id ?? -1;

    public bool HasHighLight => blockHightLight != null && blockHightLight.SceneObject.ActiveSelf;

    public bool CanDestroy => !BlockShown;

    /// <summary>
    /// A shown but faint picture still counts as free: alpha 0.55 passes, 1 does not. BlockShown
    /// has already ruled out a null block here.
    /// </summary>
    public bool CanPlace => !BlockShown || block!.Color.A <= 0.6f;

    private bool BlockShown => block != null && block.SceneObject.ActiveSelf;

    /// <summary>
    /// Hiding also drops the data and the highlight; showing restores neither, so the caller sets
    /// them.
    /// </summary>
    public void VisibleBlock(bool visible)
    {
        block?.SceneObject.SetActive(visible);
        if (!visible)
        {
            blockData = null;
            VisibleHightLight(false);
        }
    }

    public void VisibileFadeObj(bool visible) => fadeObj?.SetActive(visible);

    public void VisibleHightLight(bool visible)
    {
        // Falls back to the first child when no point was assigned, and keeps it for later calls.
        highLightPoint ??= SceneObject.Children.Count > 0 ? SceneObject.GetChild(0) : null;
        if (highLightPoint != null)
        {
            highLightPoint.LocalPosition = visible ? new Vector3(0.1f, -0.12f, 0f) : Vector3.Zero;
        }

        blockHightLight?.SceneObject.SetActive(visible);
    }
}
