using System.Globalization;
using System.Numerics;
using Rowfall.Game.Flow;
using Rowfall.Game.Play;
using Rowfall.Game.Play.Board;
using Rowfall.Game.UI;
using Rowfall.Platform.Input;

namespace Rowfall.Game.App.AutoPlay;

/// <summary>
/// The built-in player. When the board is at rest it tries every legal slide of every movable block on a
/// copy of the engine's board with the board core (the whole turn as the game plays it: falls, full rows with
/// rainbows, bubbles, balls, ice and stone, the push of the waiting row), scores the outcome by rows cleared,
/// height, holes and danger, and performs the best slide through the pointer:
/// press on the block, glide over a few frames, release. Deterministic for a given board. In the tutorial it
/// makes the guided move; it uses a booster when that clears more than any slide or when nothing can slide
/// (AutoPlayer.Boosters.cs).
/// </summary>
public partial class AutoPlayer : MonoHandler
{
    /// <summary>Game seconds the player waits at rest before it moves.</summary>
    public float thinkSeconds = 0.3f;

    /// <summary>Frames the glide takes.</summary>
    public int moveFrames = 4;

    /// <summary>Moves made so far.</summary>
    public int movesMade;

    /// <summary>The board is at rest and no block can slide.</summary>
    public bool noLegalMove;

    // The board as captured at rest, a working copy for each candidate, and the block object behind each index.
    private readonly BoardState captured = new();
    private readonly BoardState work = new();
    private readonly List<BlockObj> objects = [];
    private readonly Dictionary<BlockObj, int> indices = [];
    private readonly BoardTurn turn = new();
    private int w;
    private int h;

    /// <summary>The differential check: each move's predicted board against the engine's (off unless set).</summary>
    public TurnCheck? check;

    // The slide or placement just predicted, to see once its gesture is over that the engine took it.
    private (BlockObj Block, int X, int Y, bool Placed)? plan;

    /// <summary>Board moves are made with the keys (the board's keyboard) instead of the pointer.</summary>
    public bool useKeys;

    private KeyGesture keyGesture = new();

    /// <summary>The moves made with the keys that were given up.</summary>
    public int KeyMovesGivenUp => keyGesture.GivenUp;

    private readonly Queue<RawInput> gesture = new();
    private double restSince = -1;

    /// <summary>A slide is being performed (the pointer is the player's until it ends).</summary>
    public bool IsMoving => gesture.Count > 0 || keyGesture.Active;

    /// <summary>
    /// Another game follows in this scene: the player is as it was made (no gesture, plan, popup or wait under
    /// way, its counts at zero), as in a scene built for that game.
    /// </summary>
    public void NewGame()
    {
        movesMade = 0;
        noLegalMove = false;
        plan = null;
        keyGesture = new KeyGesture();
        gesture.Clear();
        restSince = -1;
        Array.Clear(boostersUsed);
        giftVideosWatched = 0;
        popupSeen = null;
        popupSince = -1;
        tapStep = -1;
        tapAt = default;
    }

    protected override void OnEnable() => Scene.Pointer.Scripted = true;

    protected override void OnDisable() => Scene.Pointer.Scripted = false;

    protected override void Update()
    {
        if (gesture.Count > 0)
        {
            Scene.Pointer.Feed(gesture.Dequeue());
            return;
        }

        if (keyGesture.Active)
        {
            PressKeys();
            return;
        }

        CheckPlan();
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

        // A ball still dropping in is part of the last turn: the board is looked at once it has landed.
        if (playing == null || !playing.isPlayGame || playing.currentGameState != GameState.PLAY || playing.selectedBlock != null ||
            playing.IsBallDropping)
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
            if (keyGesture.Active)
            {
                PressKeys();
            }
            else
            {
                Scene.Pointer.Feed(gesture.Dequeue());
            }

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

        Predict(playing, BoardMove.Slide, indices[block], targetX, 0);
        movesMade++;
        if (useKeys)
        {
            keyGesture.Start(block, targetX, block.GetIntY, Boosters.BoosterManager.BoosterType.NONE);
            PressKeys();
            return;
        }

        TouchPoint(block, out var at);
        QueueDrag(camera.WorldToScreen(at), camera.WorldToScreen(at + new Vector3(targetX - block.GetIntX, 0f, 0f)));
        Scene.Pointer.Feed(gesture.Dequeue());
    }

    /// <summary>This frame's key of the move being made with the keys; the pointer stays where it was.</summary>
    private void PressKeys()
    {
        var playing = PlayingManager.Instance;
        if (playing == null || !playing.isPlayGame)
        {
            keyGesture.Cancel();
            return;
        }

        // The board does not read its keys under a popup (a booster's note): the move waits for it to go.
        if (UI.Popups.PopupManager.instance is { IsPopupOpen: true })
        {
            return;
        }

        Scene.Pointer.Feed(new RawInput { Position = Scene.Pointer.Position, Keys = keyGesture.Next(playing) });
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
        gesture.Enqueue(Taps.Down(at));
        gesture.Enqueue(Taps.Up(at));
        gesture.Enqueue(Taps.Up(at));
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
        for (var i = 0; i < captured.Count; i++)
        {
            var b = objects[i];
            if (!captured[i].IsLive || !BoardSlides.CanTake(captured, i))
            {
                continue;
            }

            // A boxed-in block is passed over before the touch test, the costly part.
            var min = BoardSlides.Min(captured, i);
            var max = BoardSlides.Max(captured, i);
            if (min == max || !TouchPoint(b, out _))
            {
                continue;
            }

            for (var x = min; x <= max; x++)
            {
                if (x == captured[i].X || (onlyX >= 0 && x != onlyX))
                {
                    continue;
                }

                // At rest the grid holds its blocks where they stand, so moving this block's cells is the
                // engine's rebuild after the release (the prediction for the check rebuilds in full).
                work.CopyFrom(captured);
                work.Move(i, x, captured[i].Y);
                var score = Outcome(BoardMove.Slide, 0, out var rows);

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

    /// <summary>The engine's board as it stands at rest, filled as the engine fills its own.</summary>
    private void Capture(PlayingManager playing)
    {
        playing.FillBoard(captured, objects, indices);
        w = captured.Width;
        h = captured.Height;
    }

    /// <summary>Plays the turn on <see cref="work"/> (the move made for a slide or a placement); the outcome's score.</summary>
    private double Outcome(BoardMove move, int target, out int rows)
    {
        turn.Play(work, move, target);
        rows = turn.Rows;
        return turn.Lost ? -1_000_000 + (rows * 1000) : Score(turn.Rows, turn.Steps);
    }

    /// <summary>The settled board's worth: rows cleared and cascades, less height, holes and danger.</summary>
    private double Score(int rows, int steps)
    {
        var occupiedRows = 0;
        var filled = 0;
        var nearFull = 0;
        var highest = -1;
        var cells = work.Cells;
        for (var y = 0; y < h; y++)
        {
            var inRow = 0;
            foreach (var cell in cells.Slice(y * w, w))
            {
                if (cell != BoardState.Free)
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
                if (cells[(y * w) + x] != BoardState.Free)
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

    /// <summary>
    /// With the check on, once the engine has taken the move: a slide or placement it did not take as planned
    /// (a booster tap that did not arm it, a glide cut short by a popup, a drag that took another block) is no
    /// test of the rules.
    /// </summary>
    private void CheckPlan()
    {
        // The release is the engine's once its turn has begun (a popup that opened during the glide holds it).
        if (plan is not { } p || check == null || PlayingManager.Instance is { currentGameState: GameState.PLAY })
        {
            return;
        }

        plan = null;
        var at = p.Block.SceneObject.Position;
        if (MathF.Abs(at.X - p.X) > 0.01f || (p.Placed && MathF.Abs(at.Y - p.Y) > 0.01f))
        {
            check.NotMade();
        }
    }

    /// <summary>With the check on: the board this move should leave once the turn has settled after its push.</summary>
    private void Predict(PlayingManager playing, BoardMove move, int block, int x, int y)
    {
        if (check == null)
        {
            return;
        }

        work.CopyFrom(captured);
        var target = block;
        switch (move)
        {
            case BoardMove.Slide:
                BoardSlides.Slide(work, block, x);
                break;
            case BoardMove.Placed:
                BoardPlacement.Put(work, block, x, y);
                break;
            case BoardMove.Sword:
                target = work[block].Y;
                break;
        }

        turn.Play(work, move, target);
        plan = move is BoardMove.Slide or BoardMove.Placed ? (objects[block], x, y, move == BoardMove.Placed) : null;
        check.Expect(playing, captured, work, objects, movesMade, move switch
        {
            BoardMove.Slide => string.Create(CultureInfo.InvariantCulture, $"slide of ({captured[block].X}, {captured[block].Y}) to {x}"),
            BoardMove.Placed => string.Create(CultureInfo.InvariantCulture, $"move booster from ({captured[block].X}, {captured[block].Y}) to ({x}, {y})"),
            BoardMove.Hammer => string.Create(CultureInfo.InvariantCulture, $"hammer on ({captured[block].X}, {captured[block].Y})"),
            _ => string.Create(CultureInfo.InvariantCulture, $"sword on row {captured[block].Y}"),
        });
    }
}
