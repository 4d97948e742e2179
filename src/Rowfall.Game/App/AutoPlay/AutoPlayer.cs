using System.Numerics;
using Rowfall.Game.Flow;
using Rowfall.Game.Play;
using Rowfall.Game.UI;
using Rowfall.Platform.Input;

namespace Rowfall.Game.App.AutoPlay;

/// <summary>
/// The built-in player. When the board is at rest it tries every legal slide of every movable block on a
/// copy of the grid (blocks fall, full rows go, repeated; then the waiting row is pushed in), scores the
/// outcome by rows cleared, height, holes and danger, and performs the best slide through the pointer:
/// press on the block, glide over a few frames, release. Deterministic for a given board. In the tutorial it
/// makes the guided move; it uses a booster when that clears more than any slide or when nothing can slide
/// (AutoPlayer.Boosters.cs).
/// </summary>
public partial class AutoPlayer : MonoHandler
{
    private const int MaxBlocks = 512;

    /// <summary>Game seconds the player waits at rest before it moves.</summary>
    public float thinkSeconds = 0.3f;

    /// <summary>Frames the glide takes.</summary>
    public int moveFrames = 4;

    /// <summary>Moves made so far.</summary>
    public int movesMade;

    /// <summary>The board is at rest and no block can slide.</summary>
    public bool noLegalMove;

    private readonly int[] bx = new int[MaxBlocks];
    private readonly int[] by = new int[MaxBlocks];
    private readonly int[] br = new int[MaxBlocks];
    private readonly bool[] bFalls = new bool[MaxBlocks];
    private readonly bool[] bBreaks = new bool[MaxBlocks];
    private readonly BlockObj?[] bObj = new BlockObj?[MaxBlocks];
    private readonly int[] sx = new int[MaxBlocks];
    private readonly int[] sy = new int[MaxBlocks];
    private readonly bool[] sGone = new bool[MaxBlocks];
    private readonly HashSet<BlockObj> taken = [];
    private int[] cells = [];
    private int count;
    private int waitingStart;
    private int w;
    private int h;

    private readonly Queue<RawInput> gesture = new();
    private double restSince = -1;

    /// <summary>A slide is being performed (the pointer is the player's until it ends).</summary>
    public bool IsMoving => gesture.Count > 0;

    protected override void OnEnable() => Scene.Pointer.Scripted = true;

    protected override void OnDisable() => Scene.Pointer.Scripted = false;

    protected override void Update()
    {
        if (gesture.Count > 0)
        {
            Scene.Pointer.Feed(gesture.Dequeue());
            return;
        }

        if (PlayPopups())
        {
            restSince = -1;
            return;
        }

        // While a popup is open the board takes no move; the hand on the screens answers the popup.
        var playing = PlayingManager.Instance;
        if (UI.Popups.PopupManager.instance is { IsPopupOpen: true })
        {
            restSince = -1;
            return;
        }

        if (playing == null || !playing.isPlayGame || playing.currentGameState != GameState.PLAY || playing.selectedBlock != null)
        {
            restSince = -1;
            return;
        }

        var now = Scene.Time.TimeAsDouble;
        if (restSince < 0)
        {
            restSince = now;
        }

        if (now - restSince < thinkSeconds)
        {
            return;
        }

        restSince = -1;
        var tutorial = InTutorial(out var limitX);
        if (tutorial && limitX < 0)
        {
            // The guided move has not begun yet: wait for the hand.
            return;
        }

        var slide = ChooseMove(playing, tutorial ? limitX : -1, out var block, out var targetX, out var slideRows);
        if (!tutorial && UseBooster(playing, slide, slideRows))
        {
            noLegalMove = false;
            movesMade++;
            Scene.Pointer.Feed(gesture.Dequeue());
            return;
        }

        if (!slide)
        {
            noLegalMove = true;
            return;
        }

        noLegalMove = false;
        var camera = Scene.MainCamera;
        if (camera == null || block == null)
        {
            return;
        }

        TouchPoint(block, out var at);
        QueueDrag(camera.WorldToScreen(at), camera.WorldToScreen(at + new Vector3(targetX - block.GetIntX, 0f, 0f)));
        movesMade++;
        Scene.Pointer.Feed(gesture.Dequeue());
    }

    /// <summary>
    /// Where a finger would press to take this block: the middle of the first of its cells where the touch
    /// reaches this block and not another one lying over it; false when no such cell exists.
    /// </summary>
    private bool TouchPoint(BlockObj block, out Vector3 at)
    {
        var p = block.SceneObject.Position;
        var r = block.blockData.blockRange;
        // The middle cell first, then every cell from the left end.
        for (var k = -1; k < r; k++)
        {
            var c = k < 0 ? (r - 1) / 2 : k;
            var point = new Vector2(p.X + c, p.Y);
            if (Scene.Physics.PointTest(point, 1)?.SceneObject.Parent?.GetComponent<BlockObj>() == block)
            {
                at = new Vector3(point, 0f);
                return true;
            }
        }

        at = new Vector3(p.X + ((r - 1) * 0.5f), p.Y, 0f);
        return false;
    }

    /// <summary>Press, glide over <see cref="moveFrames"/> frames, release.</summary>
    private void QueueDrag(Vector2 from, Vector2 to)
    {
        gesture.Enqueue(new RawInput { Touches = 1, Held = true, Position = from });
        for (var i = 1; i <= moveFrames; i++)
        {
            gesture.Enqueue(new RawInput { Touches = 1, Held = true, Position = Vector2.Lerp(from, to, i / (float)moveFrames) });
        }

        gesture.Enqueue(new RawInput { Position = to });
    }

    /// <summary>Press and release on one point, then a frame with no touch.</summary>
    private void QueueTap(Vector2 at)
    {
        gesture.Enqueue(new RawInput { Touches = 1, Held = true, Position = at });
        gesture.Enqueue(new RawInput { Position = at });
        gesture.Enqueue(new RawInput { Position = at });
    }

    /// <summary>The best slide of the board, or false when no block can slide.</summary>
    /// <param name="onlyX">When 0 or more, only drops on this column count (the tutorial's target).</param>
    private bool ChooseMove(PlayingManager playing, int onlyX, out BlockObj? best, out int bestX, out int bestRows)
    {
        best = null;
        bestX = 0;
        bestRows = 0;
        Capture(playing);
        var bestScore = double.NegativeInfinity;
        for (var i = 0; i < waitingStart; i++)
        {
            var b = bObj[i];
            if (b == null || !b.CanSlide || b.blockGroup == null || !TouchPoint(b, out _))
            {
                continue;
            }

            var min = b.PointCanMoveInLine(false);
            var max = b.PointCanMoveInLine(true);
            for (var x = min; x <= max; x++)
            {
                if (x == bx[i] || (onlyX >= 0 && x != onlyX))
                {
                    continue;
                }

                var score = Evaluate(i, x, out var rows);

                // The tutorial's guided block goes first.
                if (onlyX >= 0 && b.BlockTutorial)
                {
                    score += 1_000_000;
                }

                if (score > bestScore)
                {
                    bestScore = score;
                    best = b;
                    bestX = x;
                    bestRows = rows;
                }
            }
        }

        return best != null;
    }

    private void Capture(PlayingManager playing)
    {
        w = playing.gridWidth;
        h = playing.gridHeight;
        if (cells.Length != w * h)
        {
            cells = new int[w * h];
        }

        count = 0;
        taken.Clear();
        var list = playing.blocksOnBoard;

        // Blocks on the board first, then the waiting row (standing at −1.5).
        for (var pass = 0; pass < 2; pass++)
        {
            if (pass == 1)
            {
                waitingStart = count;
            }

            for (var k = 0; k < list.Count && count < MaxBlocks; k++)
            {
                var b = list[k];
                if (b.IsShadow || b.IsDestroy || !b.SceneObject.ActiveInHierarchy || b.block == null ||
                    b.BlockStatus == BlockStatus.CAN_NOT_FALL_AND_CAN_NOT_UPDATE_ON_GRID)
                {
                    continue;
                }

                var y = b.SceneObject.Position.Y;
                var onBoard = b.GetIntY >= 0;
                var waiting = MathF.Abs(y + 1.5f) < 0.01f;
                if ((pass == 0 && !onBoard) || (pass == 1 && !waiting) || !taken.Add(b))
                {
                    continue;
                }

                bObj[count] = b;
                bx[count] = b.GetIntX;
                by[count] = pass == 0 ? b.GetIntY : -1;
                br[count] = b.blockData.blockRange;
                bFalls[count] = b.BlockStatus != BlockStatus.CAN_NOT_FALL;
                bBreaks[count] = b.BlockStatus != BlockStatus.CAN_NOT_DESTROY && b.blockData.timesDestroy <= 1;
                count++;
            }
        }
    }

    private double Evaluate(int moved, int toX, out int rows)
    {
        StartFromBoard();
        sx[moved] = toX;
        return Simulate(out rows);
    }

    /// <summary>The simulation starts from the captured board.</summary>
    private void StartFromBoard()
    {
        for (var i = 0; i < count; i++)
        {
            sx[i] = bx[i];
            sy[i] = by[i];
            sGone[i] = false;
        }
    }

    /// <summary>From the simulated board as set up: falls and clears until it settles, then the push; the outcome's score.</summary>
    private double Simulate(out int rows)
    {
        Fill();
        rows = 0;
        var steps = 0;
        while (Fall())
        {
            var cleared = ClearFullRows();
            rows += cleared;
            if (cleared > 0)
            {
                steps++;
            }
        }

        // The push: every block rises by one and the waiting row enters row 0.
        var lost = false;
        for (var i = 0; i < count; i++)
        {
            if (sGone[i] || (i < waitingStart && !bFalls[i]))
            {
                continue;
            }

            sy[i]++;
            if (sy[i] >= h - 1)
            {
                lost = true;
            }
        }

        Fill();
        if (lost)
        {
            return -1_000_000 + (rows * 1000);
        }

        var occupiedRows = 0;
        var filled = 0;
        var nearFull = 0;
        var highest = -1;
        for (var y = 0; y < h; y++)
        {
            var inRow = 0;
            for (var x = 0; x < w; x++)
            {
                if (cells[(y * w) + x] >= 0)
                {
                    inRow++;
                }
            }

            if (inRow > 0)
            {
                occupiedRows++;
                highest = y;
            }

            filled += inRow;
            if (inRow == w - 1)
            {
                nearFull++;
            }
        }

        var holes = 0;
        for (var x = 0; x < w; x++)
        {
            var covered = false;
            for (var y = h - 1; y >= 0; y--)
            {
                if (cells[(y * w) + x] >= 0)
                {
                    covered = true;
                }
                else if (covered)
                {
                    holes++;
                }
            }
        }

        var danger = highest >= h - 3 ? (highest - (h - 4)) * 400 : 0;
        return (rows * 120) + (steps > 1 ? steps * 60 : 0) - (occupiedRows * 25) - (filled * 2) - (holes * 4) + (nearFull * 6) - danger - (highest * 10);
    }

    private void Fill()
    {
        Array.Fill(cells, -1);
        for (var i = 0; i < count; i++)
        {
            if (sGone[i] || sy[i] < 0 || sy[i] >= h)
            {
                continue;
            }

            for (var k = 0; k < br[i]; k++)
            {
                var x = sx[i] + k;
                if (x >= 0 && x < w)
                {
                    cells[(sy[i] * w) + x] = i;
                }
            }
        }
    }

    private bool Fall()
    {
        var any = false;
        for (var y = 1; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = cells[(y * w) + x];
                if (i < 0 || sx[i] != x || !bFalls[i])
                {
                    continue;
                }

                var k = 0;
                while (y - k - 1 >= 0 && SpanFree(sx[i], br[i], y - k - 1))
                {
                    k++;
                }

                if (k == 0)
                {
                    continue;
                }

                for (var c = 0; c < br[i]; c++)
                {
                    cells[(y * w) + sx[i] + c] = -1;
                    cells[((y - k) * w) + sx[i] + c] = i;
                }

                sy[i] = y - k;
                any = true;
            }
        }

        return any;
    }

    private bool SpanFree(int x, int r, int y)
    {
        for (var c = 0; c < r; c++)
        {
            if (x + c < w && cells[(y * w) + x + c] >= 0)
            {
                return false;
            }
        }

        return true;
    }

    private int ClearFullRows()
    {
        var cleared = 0;
        for (var y = 0; y < h; y++)
        {
            var full = true;
            for (var x = 0; x < w && full; x++)
            {
                full = cells[(y * w) + x] >= 0;
            }

            if (!full)
            {
                continue;
            }

            cleared++;
            for (var x = 0; x < w; x++)
            {
                var i = cells[(y * w) + x];
                if (i >= 0 && bBreaks[i])
                {
                    sGone[i] = true;
                    cells[(y * w) + x] = -1;
                }
            }
        }

        return cleared;
    }
}
