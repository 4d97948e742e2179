using System.Numerics;
using Rowfall.Game.Boosters;
using Rowfall.Game.Presentation;
using BoosterType = Rowfall.Game.Boosters.BoosterManager.BoosterType;

namespace Rowfall.Game.Play;

/// <summary>
/// The player's touch: press on a block, slide it within the free stretch of its row, let go to snap it to
/// the nearest column; with a booster armed the same touch applies the booster.
/// </summary>
public partial class PlayingManager
{
    /// <summary>
    /// Widens the limits to the whole row and zeroes the start points, so anything that compares
    /// with those points has to run before it.
    /// </summary>
    public void ResetSelectedBlock()
    {
        selectedBlock = null;
        FirstSelectPoint = Vector2.Zero;
        FirstBlockPoint = Vector2.Zero;
        blockMovePointMax = gridWidth;
        blockMovePointMin = 0;
    }

    public void SelectedAndDragBlock()
    {
        // A block the keys hold is theirs until they drop it or put it back.
        if (Keyboard.Holding)
        {
            return;
        }

        var camera = Scene.MainCamera;
        if (camera == null)
        {
            return;
        }

        var pointer = Scene.Pointer;
        var world = camera.ScreenToWorld(pointer.Position);
        var touch = new Vector2(world.X, world.Y);
        if (pointer.TouchCount > 1)
        {
            return;
        }

        // Only a touch-down reads the ray test at the touch point.
        if (pointer.Down && !TouchDown(touch, Scene.Physics.PointTest(touch, 1)))
        {
            return;
        }

        if (blockDrag && selectedBlock != null)
        {
            Drag(touch);
        }

        if (pointer.Up)
        {
            Release();
        }
    }

    /// <summary>The touch-down; false when the frame's handling stops here.</summary>
    private bool TouchDown(Vector2 touch, Platform.Physics.BoxCollider2D? hit)
    {
        if (selectedBlock != null || currentGameState != GameState.PLAY)
        {
            return false;
        }

        var hitObject = hit?.SceneObject;
        if (hitObject == null || hitObject.Tag != "Block" || hitObject.Position.Y < 0f)
        {
            return true;
        }

        var block = hitObject.Parent?.GetComponent<BlockObj>();
        return block == null || Take(block, touch);
    }

    /// <summary>
    /// Takes a block at a touch point: with the hammer or the sword armed it is applied to the block, otherwise
    /// the block is held for the drag (its shadow left behind, the guide over its cells); false when the
    /// frame's handling stops here (a booster applied, a refused block).
    /// </summary>
    private bool Take(BlockObj block, Vector2 touch)
    {
        FirstSelectPoint = touch;
        blockDrag = true;
        selectedBlock = block;
        originPositionBlock = block.SceneObject.Position;
        comboLine = 0;
        var boosters = BoosterManager.Instance;
        var armed = ArmedBooster;
        var rule = block.blockGroup?.blockCanUseBooster ?? BlockCanUseBooster.NONE;
        var kind = BoosterKinds.Of(armed);
        if (kind is { Strikes: true })
        {
            if (!kind.Allows(rule) || block.GetIntX < 0)
            {
                boosters?.SetBoosterType(BoosterType.NONE);
                selectedBlock = null;
                blockDrag = false;
                return false;
            }

            var cell = new Vector2Int(block.GetIntX, (int)MathF.Round(block.SceneObject.Position.Y));
            onMoveTaken?.Invoke(block, armed, cell, cell);
            boosters?.VisibleButtons(false);
            blockDrag = false;
            blockState = BlockState.DELETE_LINE;
            ResetManualUpdate();
            finishStateInBoard = false;
            currentGameState = GameState.WATING;
            return false;
        }

        if (!block.CanSlide)
        {
            Scene.Log.Info("Block Can Move");
            Refuse(block);
            return false;
        }

        if (kind is { Strikes: false })
        {
            if (!kind.Allows(rule))
            {
                Refuse(block);
                return false;
            }

            boosters?.ShowGrid(block);
        }

        var position = block.SceneObject.Position;
        FirstBlockPoint = new Vector2(position.X, position.Y);
        var shadow = AssetManager.Instance?.RegisterBlockObj(block.blockData);
        if (shadow != null)
        {
            shadowBlock = shadow;
            blocksOnBoard.Add(shadow);
            shadow.SceneObject.Position = position;
            shadow.SceneObject.Rotation = block.SceneObject.Rotation;
            shadow.SetShadowBlock(block.blockImage?.Sprite);
        }

        if (moveGuide != null)
        {
            var g = moveGuide.Position;
            moveGuide.Position = new Vector3(position.X, g.Y, 0f);
            if (moveGuide.ChildCount > 0)
            {
                var band = moveGuide.GetChild(0);
                var length = block.blockData.blockRange;
                band.LocalScale = band.LocalScale with { X = length };
                band.LocalPosition = new Vector3((length - 1) * 0.5f, band.LocalPosition.Y, 0f);
            }

            moveGuide.SetActive(true);
        }

        blockMovePointMax = block.PointCanMoveInLine(true);
        blockMovePointMin = block.PointCanMoveInLine(false);
        return true;
    }

    /// <summary>
    /// Moves the block by the finger's travel, so it does not jump to the finger: a block at 2
    /// touched at 2.4 stands at 3.7 when the finger reaches 4.1, or at 3 if the right limit is 3.
    /// </summary>
    private void Drag(Vector2 touch)
    {
        var block = selectedBlock!;
        var y = block.SceneObject.Position.Y;
        var row = (float)Math.Round(y);
        // The move booster lifts the row limits: the block may go to any row, and to any column
        // where its width fits. On a grid 8 wide, a block of 3 stops at column 5.
        if (ArmedBooster == BoosterType.MOVE_BLOCK)
        {
            y = Math.Clamp(touch.Y, 0f, gridHeight - 1);
            row = (float)Math.Round(y);
            blockMovePointMin = 0;
            blockMovePointMax = gridWidth - block.blockData.blockRange;
        }

        var x = FirstBlockPoint.X + (touch.X - FirstSelectPoint.X);
        // The drop target has its row already rounded and its column not yet, while the block
        // itself is drawn at the unrounded height.
        selectedPositionBlock = new Vector3(x, row, 0f);
        block.SetPosition(new Vector3(x, y, 0f));
        if (x < blockMovePointMin)
        {
            selectedPositionBlock = new Vector3(blockMovePointMin, row, 0f);
            block.SetPosition(new Vector3(blockMovePointMin, y, 0f));
        }
        else if (x > blockMovePointMax)
        {
            selectedPositionBlock = new Vector3(blockMovePointMax, row, 0f);
            block.SetPosition(new Vector3(blockMovePointMax, y, 0f));
        }

        if (moveGuide != null)
        {
            var g = moveGuide.Position;
            moveGuide.Position = new Vector3(block.SceneObject.Position.X, g.Y, g.Z);
        }
    }

    private void Release()
    {
        blockDrag = false;
        moveGuide?.SetActive(false);
        if (selectedBlock == null || currentGameState != GameState.PLAY)
        {
            return;
        }

        var block = selectedBlock;
        shadowBlock?.SceneObject.SetActive(false);
        var boosters = BoosterManager.Instance;
        var moveBooster = ArmedBooster == BoosterType.MOVE_BLOCK;
        var x = (int)MathF.Round(selectedPositionBlock.X);
        var y = (int)MathF.Round(selectedPositionBlock.Y);
        var fits = true;
        if (moveBooster)
        {
            AssetManager.Instance?.HideGrid(block);

            // Put back on its own place it has not moved: the booster stays armed and unused, no turn.
            if (x == (int)MathF.Round(originPositionBlock.X) && y == (int)MathF.Round(originPositionBlock.Y))
            {
                block.SetPosition(originPositionBlock);
                ResetSelectedBlock();
                return;
            }

            fits = block.CanPlaceBlock(selectedPositionBlock);
        }

        if (fits)
        {
            if (moveBooster)
            {
                boosters?.CompleteUsedBooster(BoosterType.MOVE_BLOCK, true);
                customPositionBooster = true;
            }

            // In the tutorial only the guided move's target column takes a drop.
            if (Game is { TutorialMode: true } && x != (TutorialManager.Instance?.LimitX ?? x))
            {
                block.SetPosition(originPositionBlock);
            }
            else
            {
                block.SetPosition(new Vector3(x, y, 0f));
            }

            UpdateAllGridInGame(0.01f);
        }
        else
        {
            boosters?.SetBoosterType(BoosterType.NONE);
            Scene.Services.Sound.Play("block_miss");
            block.SetPosition(originPositionBlock);
        }

        var now = block.SceneObject.Position;
        if (now.X != FirstBlockPoint.X || now.Y != FirstBlockPoint.Y)
        {
            onMoveTaken?.Invoke(block, moveBooster ? BoosterType.MOVE_BLOCK : BoosterType.NONE,
                new Vector2Int((int)MathF.Round(FirstBlockPoint.X), (int)MathF.Round(FirstBlockPoint.Y)),
                new Vector2Int((int)MathF.Round(now.X), (int)MathF.Round(now.Y)));
            blockState = BlockState.FALL;
            boosters?.VisibleButtons(false);
            ResetManualUpdate();
            finishStateInBoard = false;
            currentGameState = GameState.WATING;
        }

        ResetSelectedBlock();
    }

    /// <summary>
    /// The keys' press on a block: the touch-down of a finger on its left cell. True when the block is now
    /// held for a slide (or the move booster); false when the press was refused or applied a booster.
    /// </summary>
    internal bool KeyTake(BlockObj block)
    {
        if (selectedBlock != null || currentGameState != GameState.PLAY || block.SceneObject.Position.Y < 0f)
        {
            return false;
        }

        var p = block.SceneObject.Position;
        return Take(block, new Vector2(p.X, p.Y)) && blockDrag && selectedBlock == block;
    }

    /// <summary>The keys move the held block so that its left end is at (x, y): the drag of a finger by that much.</summary>
    internal void KeyDrag(int x, int y)
    {
        if (blockDrag && selectedBlock != null)
        {
            Drag(new Vector2(FirstSelectPoint.X + x - FirstBlockPoint.X, FirstSelectPoint.Y + y - FirstBlockPoint.Y));
        }
    }

    /// <summary>The keys drop the held block: the finger's release.</summary>
    internal void KeyDrop() => Release();

    /// <summary>The keys put the held block back: dragged back to where it was taken and released there, so no turn is played.</summary>
    internal void KeyPutBack()
    {
        KeyDrag((int)MathF.Round(FirstBlockPoint.X), (int)MathF.Round(FirstBlockPoint.Y));
        Release();
    }

    /// <summary>
    /// Drops the selection as well as the drag, so the next touch-down is accepted at once.
    /// </summary>
    private void Refuse(BlockObj block)
    {
        Scene.Services.Sound.Play("blockfrezen");
        block.PlayAnimation("block_can_not_move");
        selectedBlock = null;
        blockDrag = false;
    }
}
