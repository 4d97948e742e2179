using System.Collections;
using System.Numerics;
using Rowfall.Game.Boosters;
using Rowfall.Game.Data;
using Rowfall.Game.Play.Board;
using Rowfall.Platform.Core;
using Rowfall.Game.UI.Popups;

namespace Rowfall.Game.Play;

/// <summary>
/// The turn cycle: opening rows, falls, deletion steps, the push of the waiting row, extra rows on a low
/// board, the loss with its second chance, and the rest in which the board waits for the player.
/// </summary>
public partial class PlayingManager
{
    private static readonly Wait Wait004 = Wait.Seconds(0.04f);
    private static readonly Wait Wait03 = Wait.Seconds(0.3f);
    private static readonly Wait Wait04 = Wait.Seconds(0.4f);
    // A push's glide lasts 0.3 s from the frame after it starts; a frame counts at most 0.1 s.
    private const double PushGlideBound = 0.4;

    // Where each block's last push is taking it, and until when that push may still be under way.
    private readonly Dictionary<BlockObj, (float Y, double Until)> pushTargets = [];
    private readonly List<BoardFall> falls = [];
    private Action? afterDeleteLine;
    private Action? afterSecondChance;

    /// <summary>Pushes every row from move group <paramref name="startPosition"/> up by one; a new row waits below.</summary>
    public void MoveNextLine(bool updateGridIngame, int startPosition)
    {
        PushFallingBall();
        var group = new BlocksMove { blocks = RegisterBlocksLineRandom() };
        blocksMoveOnBoard.Add(group);
        var game = Game;
        if (game != null && game.TutorialFlag && game.GetGameMode == GameMode.LEVEL)
        {
            startPosition = 0;
        }

        var s = game != null && game.GetGameMode == GameMode.CHALLENGE ? 1 : startPosition;
        for (var i = s; i < blocksMoveOnBoard.Count; i++)
        {
            foreach (var b in blocksMoveOnBoard[i].blocks)
            {
                if (b == null || b.IsDestroy)
                {
                    continue;
                }

                // A push that comes before the last one has landed (long frames) goes on from where that one
                // was going, not from the point between two rows where the block is seen.
                var p = b.SceneObject.Position;
                if (pushTargets.TryGetValue(b, out var going) && Scene.Time.TimeAsDouble < going.Until)
                {
                    p = p with { Y = going.Y };
                }

                var y = p.Y + 1f;
                if (y >= -0.5f && y < 0f)
                {
                    b.SetPosition(new Vector3(p.X, -1f, 0f));
                    y = 0f;
                }

                if (b.BlockStatus != BlockStatus.CAN_NOT_FALL)
                {
                    pushTargets[b] = (y, Scene.Time.TimeAsDouble + PushGlideBound);
                    b.currentY = (int)y;
                    // A plain glide: the fall curve overshoots, which suits a landing but not a push.
                    Scene.Tweens.Move(b.SceneObject, new Vector3(p.X, y, p.Z), 0.3f);
                }
            }
        }

        if (updateGridIngame)
        {
            UpdateAllGridInGame(0.3f);
        }
    }

    /// <summary>Lets every unsupported block fall as far as it can, bottom rows first; one pass settles the board.</summary>
    public void BlocksFall()
    {
        falls.Clear();
        blockFallInBoard = BoardFalls.Fall(FillBoard(), falls);
        foreach (var fall in falls)
        {
            // The core moved the cells on its board; the grid takes the same moves, the block glides.
            var b = boardBlocks[fall.Block];
            var x = board[fall.Block].X;
            pushTargets.Remove(b);
            b.currentY = fall.ToY;
            b.UpdateGrid(x, x, fall.FromY, fall.ToY);
            if (!b.IsDestroy)
            {
                b.GlideFall(fall.ToY, anicurve);
            }
        }
    }

    /// <summary>The opening rows of a game.</summary>
    public IEnumerator CreateBlockBeginGame()
    {
        yield return Wait.EndOfFrame;
        var game = Game;
        var b = GetLineOnBoard();
        if ((game != null && game.GetGameMode == GameMode.CHALLENGE) || blocksMoveOnBoard.Count == 0)
        {
            b = 0;
        }

        int n;
        int s;
        // On a board that already has rows, s is the index the next group will get, so a single
        // push moves only that new group. An empty board or a challenge gets four pushes.
        // startMoveNextLine is the start for the later pushes of the turn cycle.
        if (b > 0)
        {
            n = 1;
            s = blocksMoveOnBoard.Count;
            startMoveNextLine = 0;
        }
        else
        {
            n = 4;
            s = 1;
            startMoveNextLine = 1;
        }

        if (game is { TutorialMode: true })
        {
            startMoveNextLine = 0;
            n = TutorialManager.Instance?.GetNextLine ?? n;
        }

        for (var i = 0; i < n; i++)
        {
            yield return Wait03;
            MoveNextLine(false, s);
        }

        UpdateAllGridInGame(0.4f);
        yield return Wait04;
        // Marks the turn's push as done, so the first pass tests the board instead of pushing a
        // further row. The cycle reads blockState only after its first wait, so setting it after
        // the restart is in time.
        finishStateInBoard = true;
        ResetManualUpdate();
        blockState = BlockState.FALL;
        if (game is { TutorialMode: true })
        {
            TutorialManager.Instance?.ActiveHandMove(0.1f);
        }
    }

    private IEnumerator ManualUpdate()
    {
        while (true)
        {
            // tail
            if (!isPlayGame)
            {
                yield break;
            }

            yield return Wait.EndOfFrame;

            // dispatch
            switch (blockState)
            {
                case BlockState.MOVE_NEXT_LINE:
                    yield return Wait004;
                    MoveNextLine(true, startMoveNextLine);
                    blockState = BlockState.NONE;
                    yield return Wait03;
                    blockState = BlockState.FALL;
                    finishStateInBoard = true;
                    continue;
                case BlockState.FALL:
                    yield return Wait.EndOfFrame;
                    break;
                case BlockState.DELETE_LINE:
                    afterDeleteLine ??= AfterDeleteLine;
                    StartRoutine(DeleteLine(afterDeleteLine));
                    blockState = BlockState.NONE;
                    continue;
                case BlockState.SECOND_CHANCE:
                    if (Game != null)
                    {
                        Game.IsPlayingAnimation = true;
                    }

                    afterSecondChance ??= AfterSecondChance;
                    StartRoutine(DeleteAllBlock(0.1f, gridWidth / 2, true, afterSecondChance));
                    blockState = BlockState.NONE;
                    continue;
                case BlockState.GAME_OVER:
                    Loss();
                    continue;
                case BlockState.TUTORIAL:
                    StartRoutine(CreateBlockBeginGame());
                    blockState = BlockState.NONE;
                    continue;
                default:
                    continue;
            }

            // fall step
            BlocksFall();
            blockState = BlockState.NONE;
            if (blockFallInBoard || customPositionBooster)
            {
                yield return Wait03;
                customPositionBooster = false;
                blockState = BlockState.DELETE_LINE;
                continue;
            }

            if (!finishStateInBoard)
            {
                if (Game is not { IsPlayingAnimation: true })
                {
                    blockState = BlockState.MOVE_NEXT_LINE;
                }

                continue;
            }

            // the end-of-turn test
            onEndOfTurnTest?.Invoke();
            if (BoardPush.TopRowLost(FillBoard()))
            {
                VisibleWarningArea(false);
                blockState = BlockState.GAME_OVER;
                currentGameState = GameState.WATING;
                continue;
            }

            if (Game is { TutorialMode: true } && TutorialManager.Instance is { countTutorial: 1, TriggerTutorialStep2: false } tutorial)
            {
                tutorial.TriggerTutorialStep2 = true;
                blockState = BlockState.TUTORIAL;
                continue;
            }

            var e = GetLineWhenBoardEmpty();
            if (e == 0)
            {
                VisibleWarningArea(BoardPush.NearTop(board));
                restHasSlide = JudgeRest();
                currentGameState = GameState.PLAY;
                BoosterManager.Instance?.VisibleButtons(true);
                if (Game != null)
                {
                    Game.IsPlayingAnimation = false;
                }

                yield break;
            }

            var extra = 0;
            yield return Wait03;
            while (true)
            {
                // extra-row wait
                blockState = BlockState.MOVE_NEXT_LINE;
                extra++;
                if (extra < e)
                {
                    yield return Wait03;
                    continue;
                }

                break;
            }
        }
    }

    private void Loss()
    {
        blockState = BlockState.NONE;
        var game = Game;
        if (game != null && game.GetGameMode == GameMode.CHALLENGE && secondChanceDailyChallenge)
        {
            game.GameOver();
            return;
        }

        IsLossPending = true;
        PopupManager.instance?.Show(PopupIds.SecondChance);
        if (game != null && game.GetGameMode == GameMode.CHALLENGE)
        {
            secondChanceDailyChallenge = true;
        }

        onSecondChanceOffered?.Invoke();
    }

    private void AfterDeleteLine() => blockState = BlockState.FALL;

    private void AfterSecondChance()
    {
        UpdateAllGridInGame(0f);
        currentGameState = GameState.PLAY;
        BoosterManager.Instance?.VisibleButtons(true);
        if (Game != null)
        {
            Game.IsPlayingAnimation = false;
        }

        // Wakes the cycle that SecondChance restarted, which has idled since it began clearing
        // blocks.
        blockState = BlockState.FALL;
        VisibleWarningArea(false);

        // Goals completed while the loss was pending win now that play goes on.
        Game?.ResultGame(false);
    }
}
