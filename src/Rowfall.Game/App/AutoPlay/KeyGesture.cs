using Rowfall.Game.Boosters;
using Rowfall.Game.Play;
using Rowfall.Game.Play.Keyboard;
using Rowfall.Platform.Input;
using BoosterType = Rowfall.Game.Boosters.BoosterManager.BoosterType;

namespace Rowfall.Game.App.AutoPlay;

/// <summary>
/// The built-in player's move made with the keys, one key a frame as a person would press them: the booster's
/// key if one is used, the arrows until the ring is on the block, Enter, the arrows until the held block is on
/// its place, Enter. Each key is chosen from what the board's keyboard shows, so the keys go through the same
/// path as a player's.
/// </summary>
public sealed class KeyGesture
{
    /// <summary>Keys the player presses at most for one move before it gives the move up.</summary>
    public const int MaxKeys = 80;

    private BlockObj? block;
    private int targetX;
    private int targetY;
    private BoosterType booster;
    private Phase phase = Phase.Idle;
    private int keys;
    private bool gap;
    private bool held;

    private enum Phase
    {
        Idle,
        Arm,
        Select,
        Applied,
        Carry,
    }

    /// <summary>A move is being made.</summary>
    public bool Active => phase != Phase.Idle;

    /// <summary>Moves given up (the ring could not reach the block, or the held block its place).</summary>
    public int GivenUp { get; private set; }

    /// <summary>Begins a move: the block to (x, y) with the booster (NONE for a slide; the hammer and the sword need no place).</summary>
    public void Start(BlockObj moved, int x, int y, BoosterType with)
    {
        block = moved;
        targetX = x;
        targetY = y;
        booster = with;
        keys = 0;
        gap = false;
        phase = with == BoosterType.NONE ? Phase.Select : Phase.Arm;
    }

    /// <summary>The keys of this frame (none between two presses, so each press is a key of its own).</summary>
    public NavigationKeys Next(PlayingManager playing)
    {
        if (phase == Phase.Idle || block == null)
        {
            return NavigationKeys.None;
        }

        if (gap)
        {
            gap = false;
            return NavigationKeys.None;
        }

        if (++keys > MaxKeys)
        {
            return GiveUp(playing.Keyboard);
        }

        gap = true;
        var board = playing.Keyboard;
        var armed = BoosterManager.Instance?.boosterType ?? BoosterType.NONE;

        // A key can be lost (a popup came over the board as it was pressed): each step looks at the board
        // and presses again what did not happen.
        switch (phase)
        {
            case Phase.Arm:
                phase = Phase.Select;
                return booster switch
                {
                    BoosterType.MOVE_BLOCK => NavigationKeys.Booster1,
                    BoosterType.HAMMER => NavigationKeys.Booster2,
                    _ => NavigationKeys.Booster3,
                };
            case Phase.Select:
                if (armed != booster)
                {
                    phase = Phase.Arm;
                    gap = false;
                    return NavigationKeys.None;
                }

                var selected = board.Selected;
                if (selected == block)
                {
                    phase = BoosterKinds.Of(booster) is { Strikes: true } ? Phase.Applied : Phase.Carry;
                    held = false;
                    return NavigationKeys.Press;
                }

                if (selected == null)
                {
                    // The first key shows the ring.
                    return NavigationKeys.Down;
                }

                if (selected.GetIntY != block.GetIntY)
                {
                    return selected.GetIntY < block.GetIntY ? NavigationKeys.Up : NavigationKeys.Down;
                }

                return selected.GetIntX < block.GetIntX ? NavigationKeys.Right : NavigationKeys.Left;
            case Phase.Applied:
                // The booster went off when the board left its rest; otherwise the press is made again.
                phase = playing.currentGameState != GameState.PLAY || armed == BoosterType.NONE ? Phase.Idle : Phase.Select;
                gap = false;
                return NavigationKeys.None;
            case Phase.Carry:
                if (!board.Holding)
                {
                    // Dropped: done. Never taken: the press again.
                    phase = held ? Phase.Idle : Phase.Select;
                    gap = false;
                    return NavigationKeys.None;
                }

                held = true;
                var (x, y) = board.HeldAt;
                if (x == targetX && (y == targetY || booster != BoosterType.MOVE_BLOCK))
                {
                    return NavigationKeys.Press;
                }

                if (booster == BoosterType.MOVE_BLOCK && y != targetY)
                {
                    return y < targetY ? NavigationKeys.Up : NavigationKeys.Down;
                }

                return x < targetX ? NavigationKeys.Right : NavigationKeys.Left;
            default:
                return NavigationKeys.None;
        }
    }

    /// <summary>Too many keys: a held block is put back (Esc), and the move is not made.</summary>
    private NavigationKeys GiveUp(BoardKeyboard board)
    {
        phase = Phase.Idle;
        GivenUp++;
        if (board.Holding)
        {
            board.TakeBack();
        }

        return NavigationKeys.None;
    }

    /// <summary>Drops the move (a new game, a popup over the board).</summary>
    public void Cancel()
    {
        phase = Phase.Idle;
        block = null;
    }
}
