using Rowfall.Game.Flow;
using Rowfall.Platform.Physics;

namespace Rowfall.Game.Play;

/// <summary>
/// The trigger area of a block. A floating bubble that overlaps another block's area attaches itself to
/// that block.
/// </summary>
public class BlockCollider : MonoHandler
{
    public BlockObj? blockObj;

    /// <summary>Only a bubble's area attaches anything.</summary>
    protected override bool ListensForTriggers => blockObj?.blockGroup?.blockType == BlockType.BLOCK_BUBBLE;

    protected override void OnTriggerStay(BoxCollider2D other)
    {
        var otherObject = other.SceneObject;
        if (otherObject.Tag != "Block" || blockObj == null || !ListensForTriggers || (PlayingManager.Instance?.IsDragging ?? false) ||
            !otherObject.ActiveInHierarchy)
        {
            return;
        }

        var block = otherObject.Parent?.GetComponent<BlockObj>();
        if (block == null)
        {
            Scene.Log.Error("Wrong When Active Block Bubble .Check Collider Again");
            return;
        }

        if (block == blockObj)
        {
            return;
        }

        block.VisibleBlockBubble(true);
        blockObj.blockGroup = null;
        blockObj.SceneObject.SetActive(false);
    }
}
