/*
 * Runs the life of one reusable scene object on the board, from Setup, or SetShadowBlock for a
 * drag picture, through hits to its delayed hiding. DestroyBlock takes a hit and passes a final
 * one to ClearBlock, which plays effects, updates goals, empties the grid cells and schedules the
 * hide. Grid cells, the board list and the ball target are shared through PlayingManager.Instance,
 * while goals go through GameManager and LevelGoals. Board rules are worked out by the Board
 * classes on indices from FillBoard, then turned back into blocks. Clearing drops blockGroup, so
 * whatever needs the group has to run before that.
 */
using System.Numerics;
using Rowfall.Game.Boosters;
using Rowfall.Game.Flow;
using Rowfall.Game.Play.Board;
using Rowfall.Game.Presentation;
using Rowfall.Platform.Core;
using Rowfall.Platform.Effects;
using Rowfall.Platform.Physics;
using Rowfall.Platform.Rendering;
using Rowfall.Platform.Tweening;
using BoosterType = Rowfall.Game.Boosters.BoosterManager.BoosterType;

namespace Rowfall.Game.Play;

/// <summary>
/// One block on the board: its picture, its catalogue group and entry, the record it was set up with,
/// and the rules of one block — set-up, hits, leaving the board, rainbow neighbours, bubbles, balls, the
/// treasure and the refusal shake — plus its grid operations.
/// </summary>
public class BlockObj : MonoHandler
{
    public BlockData blockData = new();
    /// <summary>
    /// Null once the block is cleared, and also when a bubble's collider has handed it over to
    /// another block. BlockBubble, EffectDestroyBlock and BlockOnGround all treat null as nothing
    /// left to act on.
    /// </summary>
    public BlockGroup? blockGroup;
    public List<SceneObject> pointsEffectBlockBroken = [];
    public SpriteRenderer? blockImage;
    public SceneObject? fadeObj;
    public SceneObject? highLightObj;

    public ParticleEffect? effectRainbow;
    public SceneObject? blockBubble;

    public ParticleEffect? effTreasure;
    public bool IsDestroy;
    /// <summary>
    /// The row the block belongs to, as opposed to GetIntY, which follows the moving object.
    /// FallEnded compares it with 0 to detect a landing on the bottom row.
    /// </summary>
    public int currentY;
    /// <summary>
    /// Rest position of the picture relative to the block, read again by each Setup. The refusal
    /// shake swings around it and returns to it.
    /// </summary>
    public Vector3 originPositionBlockImage;
    /// <summary>
    /// The picture's normal drawing order. Zero means not recorded yet, and Reset then reads it
    /// from the renderer.
    /// </summary>
    public int originSortingOrder;
    public float originScale = 1f;
    public Block? block;

    /// <summary>The block's trigger area (part of the template); off while the block cannot be touched or touch others.</summary>
    public BoxCollider2D? triggerArea;

    // The last board fill that found this block in a move group (PlayingManager.Board.cs).
    internal int pushedMark;

    /// <summary>
    /// These callbacks are created on first use and kept for later lives of the object, so repeated
    /// falls, clears and shakes do not allocate a new delegate each time.
    /// </summary>
    private Action? hideSelf;
    private Action? restoreImage;
    private Action? hideBubble;
    private Action? fallEnded;
    private Action? openGift;

    /// <summary>
    /// A mark set from outside the block, for example by GetBlocksAround on a neighbour.
    /// BLOCK_RAINBOW lets BlockSpecialAnimation play its effect, and Reset puts the mark back to
    /// BLOCK_NORMAL.
    /// </summary>
    public BlockType BlockTypeAnimation { get; set; } = BlockType.BLOCK_NORMAL;

    public bool isTreasure { get; set; }

    public bool IsShadow { get; set; }

    public bool BlockTutorial { get; set; }

    public bool CanMoveBlock { get; set; }

    /// <summary>The player (or a move booster) may drag this block: it moves and is not held in place.</summary>
    public bool CanSlide => CanMoveBlock && BlockStatus != BlockStatus.CAN_NOT_MOVE;

    /// <summary>A block (not a bubble itself) that carries a bubble it caught.</summary>
    public bool HasCaughtBubble => blockBubble is { ActiveSelf: true } && !BlockBubble;

    public BlockData GetBlockData => blockData;

    /// <summary>Raised each time the block is set up: effects that aimed at an earlier life of the object leave it alone.</summary>
    public int Life { get; private set; }

    public BlockGroup? GetBlockGroup => blockGroup;

    /// <summary>
    /// Read from the catalogue entry, not the group, so it still answers after ClearBoxBlock has
    /// dropped the group. A block without an entry counts as unrestricted.
    /// </summary>
    public BlockStatus BlockStatus => block?.blockStatus ?? BlockStatus.NONE;

    public bool BlockBubble => blockGroup != null && blockGroup.blockType == BlockType.BLOCK_BUBBLE;

    private SpriteRenderer? BubbleImage => blockBubble?.GetComponent<SpriteRenderer>();

    // ---- set-up, reset and shadow ----

    public void Setup(BlockGroup? group, Block? entry, BlockData data)
    {
        if (blockImage != null)
        {
            originPositionBlockImage = blockImage.SceneObject.LocalPosition;
        }

        BlockTypeAnimation = BlockType.BLOCK_NORMAL;
        // Raised before the null check below, so even a set-up without a group ends the earlier
        // life for effects that compare this number.
        Life++;
        Reset();

        // A reused object forgets what its last life had scheduled (its delayed hide).
        Scene.Scheduler.Cancel(this);
        // Without a group the method stops after the reset and the cancelled schedules; the
        // record, group and entry of the previous life stay as they were.
        if (group == null)
        {
            Scene.Log.Info("blockGroup Null ");
            return;
        }

        effTreasure?.SceneObject.SetActive(false);
        blockImage?.SceneObject.SetActive(true);
        // The caller's record is kept by reference, not copied. Later hits lower its timesDestroy,
        // and clearing a block with a shown bubble overwrites its id.
        blockData = data;
        blockGroup = group;
        block = entry;
        if (blockImage != null)
        {
            // HitImage reads the block field, so the entry must be assigned before this call.
            blockImage.Sprite = HitImage(data.timesDestroy);
        }

        SceneObject.LocalRotation = 0f;
        CanMoveBlock = true;
        fadeObj?.SetActive(false);
        SceneObject.LocalScale = new Vector3(originScale, originScale, originScale);
        SetAlpha(1f);
        KillTweens();
        if (triggerArea != null)
        {
            triggerArea.Enabled = true;
        }

        if (group.blockType == BlockType.BLOCK_BALL)
        {
            var playing = PlayingManager.Instance;
            if (playing != null)
            {
                // The ball announces itself as the current target; BlockOnGround takes the
                // reference away again when the ball is collected.
                playing.blockBallTarget = this;
            }
        }
        else if (group.blockType == BlockType.BLOCK_BUBBLE)
        {
            // A floating bubble is drawn by its bubble object alone. This must come after Reset,
            // which hides that object, and after the picture was switched on above.
            blockImage?.SceneObject.SetActive(false);
            blockBubble?.SetActive(true);
        }
    }

    public void Reset()
    {
        isTreasure = false;
        var bubble = BubbleImage;
        if (bubble != null)
        {
            // ClearBlock fades the bubble to 0, so a reused object would otherwise show an
            // invisible one.
            bubble.Alpha = 1f;
        }

        BlockTutorial = false;
        blockBubble?.SetActive(false);
        effectRainbow?.SceneObject.SetActive(false);
        BlockTypeAnimation = BlockType.BLOCK_NORMAL;
        highLightObj?.SetActive(false);
        if (blockImage != null)
        {
            // The order is recorded once, before a shadow can lower it. With a normal order of 5,
            // SetShadowBlock draws at 4 and the next Reset returns to 5.
            if (originSortingOrder == 0)
            {
                originSortingOrder = blockImage.SortingOrder;
            }

            blockImage.SortingOrder = originSortingOrder;
        }

        IsShadow = false;
        IsDestroy = false;
    }

    /// <summary>
    /// Turns the object into a faint copy of a picture. It leaves the record, group and entry
    /// alone, so those fields say nothing about the shadow itself.
    /// </summary>
    public void SetShadowBlock(Sprite? image)
    {
        Reset();
        Scene.Scheduler.Cancel(this);
        KillTweens();
        if (blockImage != null)
        {
            blockImage.SceneObject.SetActive(true);
            blockImage.Sprite = image;
        }

        effTreasure?.SceneObject.SetActive(false);
        SetAlpha(0.4f);
        fadeObj?.SetActive(false);
        if (blockImage != null)
        {
            // One step behind the normal order, so the shadow is drawn beneath blocks that use
            // that order.
            blockImage.SortingOrder = originSortingOrder - 1;
        }

        // The shadow is only a picture: it is not touched and catches no bubble.
        if (triggerArea != null)
        {
            triggerArea.Enabled = false;
        }

        // Has to follow Reset, which clears the flag.
        IsShadow = true;
    }

    // ---- hits and clearing ----

    public void DestroyBlock(BoosterType boosterType, bool secondChance)
    {
        // The count is passed by reference, so the hit is written straight into the block's
        // record. An ignored hit changes nothing here, a cracked block stays with a new picture,
        // and any other result clears it.
        var hit = BoardDeletion.Hit(ref blockData.timesDestroy, BlockStatus);
        if (hit == BoardHit.Ignored)
        {
            return;
        }

        if (hit == BoardHit.Cracked)
        {
            EffectDestroyBlock();
            if (blockImage != null)
            {
                blockImage.Sprite = HitImage(blockData.timesDestroy);
            }

            return;
        }

        ClearBlock(boosterType, secondChance);
        // ClearBlock leaves isTreasure set, so it can still be tested here. The gift waits 0.2 s,
        // and a new Setup within that time cancels it along with the delayed hide.
        if (!secondChance && isTreasure)
        {
            effTreasure?.SceneObject.SetActive(false);
            openGift ??= OpenGift;
            Scene.Scheduler.Delay(this, 0.2f, openGift);
        }
    }

    /// <summary>The treasure's gift, unless the game was won or lost meanwhile.</summary>
    private static void OpenGift()
    {
        if (GameManager.Instance is { IsWinGame: false, IsGameOver: false })
        {
            UI.Popups.PopupManager.instance?.Show(UI.Gifts.RandomGiftPopup.ID);
        }
    }

    public void ClearBlock(BoosterType boosterType, bool secondChance)
    {
        // Runs first because the effect is chosen by blockGroup, which ClearBoxBlock sets to null
        // further down.
        EffectDestroyBlock();
        var delay = WaitTimeImageFade(boosterType);
        if (blockImage != null)
        {
            Scene.Tweens.Fade(blockImage, 0f, 0.2f).SetDelay(delay).SetEase(Ease.OutQuad);
        }

        // Remembered now because the goal steps below depend on it, whatever the fade does to the
        // bubble object.
        var bubbleShown = blockBubble != null && blockBubble.ActiveSelf;
        var bubble = BubbleImage;
        if (bubbleShown && bubble != null)
        {
            hideBubble ??= HideBubble;
            Scene.Tweens.Fade(bubble, 0f, 0.2f).SetDelay(delay).SetEase(Ease.OutQuad).OnComplete(hideBubble);
        }

        if (!secondChance)
        {
            // The block's own goal must be counted before the id is replaced by the bubble's; the
            // record keeps the bubble id afterwards.
            GameManager.Instance?.UpdateTarget(this, 1);
            if (bubbleShown)
            {
                // The caught bubble counts for the bubble goal.
                blockData.id = ConstValue.BLOCK_BUBBLE_ID;
                GameManager.Instance?.UpdateTarget(this, 1);
            }
        }
        else if (GameManager.Instance is { HasCurrentLevel: true })
        {
            // Blocks cleared by a second chance count for no goal; they only leave the board.
            if (block != null)
            {
                LevelGoals.Find(block.id)?.UpdateTargetOnBoard(-1);
            }

            if (bubbleShown && LevelGoals.Find(ConstValue.BLOCK_BUBBLE_ID) is { targetValueComplete: > 0 } bubbleGoal)
            {
                bubbleGoal.UpdateTargetOnBoard(-1);
            }
        }

        // Finds the cells from the object's present position, so the block must not be moved
        // before this.
        ClearBoxBlock();
        PlayingManager.Instance?.RemoveBlockInBoard(this);
        IsDestroy = true;

        // A cleared block fades out: it can no longer be touched nor catch a bubble.
        if (triggerArea != null)
        {
            triggerArea.Enabled = false;
        }

        hideSelf ??= HideSelf;
        // The longest fade ends after 0.3 + 0.2 = 0.5 s, so the object is still active until its
        // picture has gone. Setup and SetShadowBlock cancel this hide if the object is reused
        // sooner.
        Scene.Scheduler.Delay(this, 1f, hideSelf);
    }

    /// <summary>
    /// Plays one effect per anchor point. Balls show none, and neither does a block whose group has
    /// been dropped.
    /// </summary>
    public void EffectDestroyBlock()
    {
        if (blockGroup == null || blockGroup.blockType == BlockType.BLOCK_BALL)
        {
            return;
        }

        var assets = AssetManager.Instance;
        if (assets == null)
        {
            return;
        }

        var bubbleShown = blockBubble != null && blockBubble.ActiveSelf;
        foreach (var anchor in pointsEffectBlockBroken)
        {
            // A shown bubble replaces the block's own break effect instead of adding to it.
            if (bubbleShown)
            {
                assets.ShowEffectDestroyBlockBubble(anchor.Position);
            }
            else
            {
                assets.ShowEffectDestroyBlock(blockGroup, anchor.Position);
            }
        }
    }

    // ---- rainbow blocks ----

    public List<BlockObj> GetBlocksDestroy(List<BlockObj>? blockSpecialAnimation)
    {
        var list = new List<BlockObj>();
        var playing = PlayingManager.Instance;
        if (playing == null)
        {
            list.Add(this);
            return list;
        }

        var hits = new List<int>();
        var touched = new List<int>();
        // Arguments are evaluated from left to right, so FillBoard refreshes the board before
        // Index looks this block up on it. The resulting indices belong to that filling and are
        // turned into blocks straight away.
        BoardDeletion.Hits(playing.FillBoard(), Index(playing), hits, touched);
        playing.MarkRainbow(touched, blockSpecialAnimation);
        playing.ToBlocks(hits, list);
        return list;
    }

    public List<BlockObj> GetBlocksAround(BlockType blockType)
    {
        var list = new List<BlockObj>();
        var playing = PlayingManager.Instance;
        if (playing == null)
        {
            list.Add(this);
            return list;
        }

        var around = new List<int>();
        BoardDeletion.Around(playing.FillBoard(), Index(playing), around);
        playing.ToBlocks(around, list);
        foreach (var b in list)
        {
            // The block itself may be in the list, but its own mark is left as it was.
            if (b != this)
            {
                b.BlockTypeAnimation = blockType;
            }
        }

        return list;
    }

    public void BlockSpecialAnimation()
    {
        if (BlockTypeAnimation != BlockType.BLOCK_RAINBOW || effectRainbow == null)
        {
            return;
        }

        effectRainbow.SceneObject.SetActive(true);
        effectRainbow.Play();
    }

    /// <summary>
    /// Depends on the group, so it has to be asked before the block is cleared; afterwards a
    /// rainbow block gives 0 as well.
    /// </summary>
    public float WaitTimeDestroyLine() => blockGroup != null && blockGroup.blockType == BlockType.BLOCK_RAINBOW ? 0.5f : 0f;

    /// <summary>
    /// A booster that strikes delays the fade to 0.3 s; other boosters, and types with no known
    /// kind, use 0.1 s.
    /// </summary>
    public float WaitTimeImageFade(BoosterType boosterType) =>
        BoosterKinds.Of(boosterType) is { Strikes: true } ? 0.3f : 0.1f;

    // ---- balls, bubbles, treasure ----

    public bool BlockOnGround()
    {
        // Also stops a second collection: the first one drops the group, so a repeated call
        // returns false.
        if (blockGroup == null || blockGroup.blockType != BlockType.BLOCK_BALL)
        {
            return false;
        }

        ClearBlock(BoosterType.NONE, false);
        var goal = LevelGoals.Find(ConstValue.BLOCK_BALL_ID);
        if (goal != null)
        {
            goal.OnlyOneTargetOnBoard = false;
        }

        var playing = PlayingManager.Instance;
        if (playing != null)
        {
            playing.blockBallTarget = null;
        }

        // True when a ball goal exists and is still unfinished after this ball was cleared; false
        // when the goal is met or the level has none.
        return goal != null && !goal.CompleteTarget();
    }

    public void VisibleBlockBubble(bool visible)
    {
        if (blockBubble == null)
        {
            return;
        }

        if (visible)
        {
            blockBubble.LocalScale = Vector3.Zero;
            Scene.Tweens.Scale(blockBubble, 1f, 0.2f);

            // Tested before SetActive below, so it is true only if the block already showed a
            // bubble. Catching another then merges two into one, and the number of bubbles on the
            // board falls by one.
            if (blockBubble.ActiveSelf && LevelGoals.Find(ConstValue.BLOCK_BUBBLE_ID) is { targetValueComplete: > 0 } bubbleGoal)
            {
                bubbleGoal.UpdateTargetOnBoard(-1);
            }
        }

        blockBubble.SetActive(visible);
    }

    /// <summary>
    /// Changes the looks only. The gift depends on isTreasure, which is not set here. If there is
    /// no icon for the id, the normal picture stays.
    /// </summary>
    public void ActiveTreasure()
    {
        if (effTreasure != null)
        {
            effTreasure.SceneObject.SetActive(true);
            effTreasure.Play();
        }

        var icon = AssetManager.Instance?.TreasureIconOf(blockData.id);
        if (blockImage != null && icon != null)
        {
            blockImage.Sprite = icon;
        }
    }

    private const int RefusalSwings = 8;
    private const float RefusalSwing = 0.045f;
    private const float RefusalReach = 0.18f;

    /// <summary>
    /// Any name other than the refusal one just stops a running shake and puts the picture back in
    /// place.
    /// </summary>
    public void PlayAnimation(string anim)
    {
        if (blockImage == null)
        {
            return;
        }

        var image = blockImage.SceneObject;
        // Stopping and recentring first keeps a quick second refusal from starting at a displaced
        // point or competing with the old swings.
        Scene.Tweens.Kill(image);
        image.LocalPosition = originPositionBlockImage;
        if (anim != "block_can_not_move")
        {
            return;
        }

        // A shake a player sees at a glance: a sixth of a cell each way at first, dying down over 0.36 s.
        var x = originPositionBlockImage.X;
        Tween? last = null;
        for (var k = 0; k < RefusalSwings; k++)
        {
            // The reach shrinks evenly: k = 0 goes 0.18 to the right, k = 1 goes 0.1575 to the
            // left, and k = 7 ends 0.0225 to the left.
            var reach = RefusalReach * (RefusalSwings - k) / RefusalSwings;
            last = Scene.Tweens.LocalMoveX(image, k % 2 == 0 ? x + reach : x - reach, RefusalSwing).SetDelay(RefusalSwing * k).SetEase(Ease.InOutQuad);
        }

        restoreImage ??= RestoreImage;
        // The last swing stops beside the rest position, so its completion puts the picture
        // exactly back. The loop runs at least once, so last is not null.
        last!.OnComplete(restoreImage);
    }

    public Sprite? GetTargetImage() => GameManager.Instance?.GetBlockContainer?.GoalIcon(blockData.id);

    public void SetAlpha(float valueAlpha)
    {
        if (blockImage != null)
        {
            blockImage.Alpha = valueAlpha;
        }
    }

    public void VisibleHighLight(bool visible) => highLightObj?.SetActive(visible);

    // ---- grid operations ----

    public int GetIntX => (int)MathF.Round(SceneObject.Position.X);

    /// <summary>
    /// One row is one world unit, and the value follows the object even in mid-glide. MathF.Round
    /// takes halves to the even number, so 2.4 and 2.5 both give 2, while 3.5 gives 4.
    /// </summary>
    public int GetIntY => (int)MathF.Round(SceneObject.Position.Y);

    public void SetPosition(Vector3 position) => SceneObject.Position = position;

    /// <summary>
    /// Enters the block where it now stands, without emptying cells it held before. A block of
    /// range 3 at column 4 fills columns 4, 5 and 6.
    /// </summary>
    public void UpdateGrid()
    {
        if (block == null || BlockStatus == BlockStatus.CAN_NOT_FALL_AND_CAN_NOT_UPDATE_ON_GRID)
        {
            return;
        }

        var playing = PlayingManager.Instance;
        if (playing == null)
        {
            return;
        }

        var x = GetIntX;
        var y = GetIntY;
        for (var i = 0; i < block.blockRange; i++)
        {
            playing.SetCell(x + i, y, this);
        }
    }

    public void UpdateGrid(int startX, int endX, int startY, int endY)
    {
        var playing = PlayingManager.Instance;
        if (playing == null)
        {
            return;
        }

        // A block that may not be entered into the grid still has its start cells emptied, but
        // takes no cells at the end.
        var enter = BlockStatus != BlockStatus.CAN_NOT_FALL_AND_CAN_NOT_UPDATE_ON_GRID;
        for (var i = 0; i < blockData.blockRange; i++)
        {
            playing.SetCell(startX + i, startY, null);
            if (enter)
            {
                playing.SetCell(endX + i, endY, this);
            }
        }
    }

    /// <summary>
    /// The group goes even when there is no PlayingManager; only the emptying of cells needs one.
    /// </summary>
    public void ClearBoxBlock()
    {
        blockGroup = null;
        IsDestroy = true;
        var playing = PlayingManager.Instance;
        if (playing == null)
        {
            return;
        }

        var x = GetIntX;
        var y = GetIntY;
        for (var i = 0; i < blockData.blockRange; i++)
        {
            playing.SetCell(x + i, y, null);
        }
    }

    /// <summary>The rightmost (max) or leftmost column the block's left end can reach within its row.</summary>
    public int PointCanMoveInLine(bool max)
    {
        var playing = PlayingManager.Instance;
        if (playing == null)
        {
            return GetIntX;
        }

        var board = playing.FillBoard();
        var i = Index(playing);
        return max ? BoardSlides.Max(board, i) : BoardSlides.Min(board, i);
    }

    /// <summary>
    /// Rounds the position to the nearest cell and tests it against a freshly filled board. Without
    /// a PlayingManager nothing can be placed.
    /// </summary>
    public bool CanPlaceBlock(Vector3 position)
    {
        var playing = PlayingManager.Instance;
        return playing != null &&
            BoardPlacement.Fits(playing.FillBoard(), blockData.blockRange, (int)MathF.Round(position.X), (int)MathF.Round(position.Y));
    }

    /// <summary>This block's index on the engine's board as last filled (a block the fill left out is added as it stands).</summary>
    private int Index(PlayingManager playing) => playing.BoardIndexOf(this) is var i and >= 0 ? i : playing.AddToBoard(this);

    /// <summary>Starts the fall's glide to row <paramref name="row"/>; a fall that ends on row 0 calls <see cref="BlockOnGround"/>.</summary>
    internal void GlideFall(int row, AnimationCurve? curve)
    {
        // The callback checks currentY, not the row passed in, so currentY must hold the landing
        // row by the time the 0.3 s glide ends.
        fallEnded ??= FallEnded;
        var t = Scene.Tweens.MoveY(SceneObject, row, 0.3f);
        if (curve != null)
        {
            t.SetEase(curve);
        }

        t.OnComplete(fallEnded);
    }

    private void FallEnded()
    {
        if (currentY == 0)
        {
            BlockOnGround();
        }
    }

    private Sprite? HitImage(int timesDestroy)
    {
        if (block == null || block.blockDestroyImages.Count == 0)
        {
            return null;
        }

        // Entry k shows k + 1 hits left, and the clamp covers counts outside the list. With two
        // pictures, 1 hit gives index 0, 2 and 3 hits give index 1, and 0 hits gives index 0.
        var k = Math.Clamp(timesDestroy - 1, 0, block.blockDestroyImages.Count - 1);
        return block.blockDestroyImages[k].image;
    }

    private void KillTweens()
    {
        Scene.Tweens.Kill(SceneObject);
        if (blockImage != null)
        {
            Scene.Tweens.Kill(blockImage.SceneObject);
            // A shake stopped midway would leave the picture off centre, so its rest position is
            // written back here.
            blockImage.SceneObject.LocalPosition = originPositionBlockImage;
        }

        if (blockBubble != null)
        {
            Scene.Tweens.Kill(blockBubble);
        }
    }

    private void HideSelf() => SceneObject.SetActive(false);

    private void HideBubble() => blockBubble?.SetActive(false);

    private void HideRainbow() => effectRainbow?.SceneObject.SetActive(false);

    private void RestoreImage()
    {
        if (blockImage != null)
        {
            blockImage.SceneObject.LocalPosition = originPositionBlockImage;
        }
    }
}
