using System.Numerics;
using Rowfall.Game.Boosters;
using Rowfall.Game.Flow;
using Rowfall.Game.Presentation;
using Rowfall.Platform.Core;
using Rowfall.Platform.Input;
using Rowfall.Platform.Rendering;
using BoosterType = Rowfall.Game.Boosters.BoosterManager.BoosterType;

namespace Rowfall.Game.Play.Keyboard;

/// <summary>
/// The board played with the keys (a gamepad's buttons arrive as the same keys). A ring marks the selected
/// block; the arrows move it between the blocks the player could take now (up and down by row, to the block
/// nearest the same column; left and right along the row). Enter or Space takes the selected block as a
/// finger would: it is held, ←/→ move it a cell at a time within the stretch a drag could reach, and Enter or
/// Space drops it through the drag's own release; Esc puts it back. 1, 2 and 3 arm the boosters as their
/// buttons do; with the hammer or the sword armed Enter applies it to the selected block, with the move
/// booster the block is held and the arrows move it over the places it fits. The ring hides while the mouse
/// is used and comes back with the next key.
/// </summary>
public sealed class BoardKeyboard
{
    /// <summary>Drawn over the blocks and the spawn cover.</summary>
    public const int SortingRing = 24;

    private readonly PlayingManager playing;
    private readonly List<BlockObj> candidates = [];
    private readonly List<(int X, int Y)> places = [];
    private BlockObj? selected;
    private (float X, int Y) lastAt = (0f, 0);
    private bool shown;
    private int heldX;
    private int heldY;
    private Vector2 lastPointer = new(float.NaN, float.NaN);
    private SceneObject? ring;
    private SpriteRenderer? ringPicture;

    internal BoardKeyboard(PlayingManager playing) => this.playing = playing;

    /// <summary>The keys hold a block (taken for a slide or for the move booster).</summary>
    public bool Holding { get; private set; }

    /// <summary>The selected block while the selection is shown; null while the mouse is used.</summary>
    public BlockObj? Selected => shown ? selected : null;

    /// <summary>Where the held block's left end is now.</summary>
    public (int X, int Y) HeldAt => (heldX, heldY);

    /// <summary>The ring object (for tests and the screenshots).</summary>
    public SceneObject? Ring => ring;

    private Scene Scene => playing.Scene;

    private static BoosterType Armed => BoosterManager.Instance?.boosterType ?? BoosterType.NONE;

    /// <summary>Reads this frame's keys; called by the engine each frame the board may be played.</summary>
    public void Update()
    {
        var pointer = Scene.Pointer;
        if (MouseUsed(pointer) && !Holding)
        {
            shown = false;
        }

        var keys = pointer.Keys;
        if (keys != NavigationKeys.None && playing.isPlayGame)
        {
            Handle(keys);
        }

        if (shown && !Holding && !Selectable(selected))
        {
            Reselect();
        }

        DrawRing();
    }

    /// <summary>A popup covers the board: the ring goes until the next key.</summary>
    public void Hide()
    {
        shown = false;
        DrawRing();
    }

    /// <summary>A game ends or is left: nothing is held or selected.</summary>
    public void Reset()
    {
        Holding = false;
        selected = null;
        shown = false;
        DrawRing();
    }

    /// <summary>As made: nothing held or selected, no place the ring was and no pointer position seen (another game follows in this scene as in one built anew).</summary>
    public void Forget()
    {
        Reset();
        lastAt = (0f, 0);
        heldX = 0;
        heldY = 0;
        lastPointer = new Vector2(float.NaN, float.NaN);
    }

    /// <summary>
    /// The back key on the play screen, asked before it opens the settings: a held block is put back, an armed
    /// booster the keys are using is disarmed. True when it was used so.
    /// </summary>
    public bool TakeBack()
    {
        if (Holding)
        {
            PutBack();
            return true;
        }

        if (shown && Armed != BoosterType.NONE && playing.selectedBlock == null)
        {
            BoosterManager.Instance?.SetBoosterType(BoosterType.NONE);
            return true;
        }

        return false;
    }

    /// <summary>Whether the board should have the arrows and Enter now: a game is on and no popup is open (or a block is held).</summary>
    public bool WantsKeys() => Holding || (playing.isPlayGame && UI.Popups.PopupManager.instance is not { IsPopupOpen: true });

    private void Handle(NavigationKeys keys)
    {
        var boosterKey = (keys & NavigationKeys.Booster1) != 0 ? 0 : (keys & NavigationKeys.Booster2) != 0 ? 1 : (keys & NavigationKeys.Booster3) != 0 ? 2 : -1;
        var move = keys & NavigationKeys.Arrows;
        var press = (keys & NavigationKeys.Press) != 0 && Scene.UI.Focus.Focused == null;
        if ((keys & NavigationKeys.Settings) != 0 && !Holding)
        {
            UI.Popups.PopupManager.instance?.Show(UI.Settings.SettingPopup.ID);
            return;
        }

        if (boosterKey < 0 && move == NavigationKeys.None && !press)
        {
            return;
        }

        if (!shown && Holding)
        {
            // A popup hid the ring over a held block: the keys go on with it.
            shown = true;
        }
        else if (!shown)
        {
            // The first key after the mouse brings the ring back where it was; a booster key also arms.
            shown = true;
            if (!Selectable(selected))
            {
                Reselect();
            }

            if (boosterKey < 0)
            {
                return;
            }
        }

        if (Holding)
        {
            if (move != NavigationKeys.None)
            {
                Step(move);
            }
            else if (press)
            {
                Drop();
            }

            return;
        }

        if (playing.currentGameState != GameState.PLAY || playing.selectedBlock != null)
        {
            return;
        }

        if (boosterKey >= 0)
        {
            BoosterManager.Instance?.OnEventUseBooster(boosterKey);
            if (!Selectable(selected))
            {
                Reselect();
            }
        }
        else if (move != NavigationKeys.None)
        {
            Select(move);
        }
        else if (press && Selectable(selected))
        {
            TakeSelected();
        }
    }

    private void Select(NavigationKeys move)
    {
        if (!Selectable(selected))
        {
            Reselect();
            return;
        }

        var from = selected!;
        var x = Centre(from);
        var y = from.GetIntY;
        BlockObj? next = null;
        if ((move & (NavigationKeys.Left | NavigationKeys.Right)) != 0)
        {
            var right = (move & NavigationKeys.Right) != 0;
            var best = float.PositiveInfinity;
            Collect();
            foreach (var b in candidates)
            {
                var d = (Centre(b) - x) * (right ? 1f : -1f);
                if (b.GetIntY == y && b != from && d > 0f && d < best)
                {
                    best = d;
                    next = b;
                }
            }
        }
        else
        {
            var step = (move & NavigationKeys.Up) != 0 ? 1 : -1;
            for (var row = y + step; next == null && row >= 0 && row < playing.gridHeight; row += step)
            {
                next = Nearest(x, row, true);
            }
        }

        if (next != null)
        {
            selected = next;
            lastAt = (Centre(next), next.GetIntY);
        }
    }

    private void TakeSelected()
    {
        var block = selected!;
        var moveBooster = Armed == BoosterType.MOVE_BLOCK;
        if (!playing.KeyTake(block))
        {
            return;
        }

        Holding = true;
        Scene.UI.Focus.SetFocus(null);
        heldX = block.GetIntX;
        heldY = block.GetIntY;
        places.Clear();
        if (moveBooster)
        {
            Places(block);
        }
    }

    /// <summary>One step of the held block: a cell along its row within the drag's reach, or to the next place the move booster allows.</summary>
    private void Step(NavigationKeys move)
    {
        int x = heldX, y = heldY;
        if (places.Count == 0)
        {
            if ((move & NavigationKeys.Left) != 0)
            {
                x = Math.Max(playing.blockMovePointMin, heldX - 1);
            }
            else if ((move & NavigationKeys.Right) != 0)
            {
                x = Math.Min(playing.blockMovePointMax, heldX + 1);
            }
        }
        else
        {
            (x, y) = NextPlace(move);
        }

        if (x == heldX && y == heldY)
        {
            return;
        }

        heldX = x;
        heldY = y;
        playing.KeyDrag(x, y);
    }

    private void Drop()
    {
        Holding = false;
        playing.KeyDrop();
        places.Clear();
    }

    private void PutBack()
    {
        Holding = false;
        playing.KeyPutBack();
        places.Clear();
    }

    /// <summary>The move booster's places for the held block: where it was, and every place its cells are free.</summary>
    private void Places(BlockObj block)
    {
        places.Add((heldX, heldY));
        var r = block.blockData.blockRange;
        for (var y = 0; y < playing.gridHeight; y++)
        {
            for (var x = 0; x + r <= playing.gridWidth; x++)
            {
                if ((x != heldX || y != heldY) && block.CanPlaceBlock(new Vector3(x, y, 0f)))
                {
                    places.Add((x, y));
                }
            }
        }
    }

    /// <summary>The next place in the arrow's direction: along the row, or in the nearest row that has one, nearest the same column.</summary>
    private (int X, int Y) NextPlace(NavigationKeys move)
    {
        var best = (heldX, heldY);
        var bestCost = float.PositiveInfinity;
        foreach (var (x, y) in places)
        {
            float cost;
            if ((move & (NavigationKeys.Left | NavigationKeys.Right)) != 0)
            {
                var d = (x - heldX) * ((move & NavigationKeys.Right) != 0 ? 1 : -1);
                if (y != heldY || d <= 0)
                {
                    continue;
                }

                cost = d;
            }
            else
            {
                var rows = (y - heldY) * ((move & NavigationKeys.Up) != 0 ? 1 : -1);
                if (rows <= 0)
                {
                    continue;
                }

                cost = (rows * 1000f) + Math.Abs(x - heldX);
            }

            if (cost < bestCost)
            {
                bestCost = cost;
                best = (x, y);
            }
        }

        return best;
    }

    /// <summary>
    /// The block nearest a point by the middle of its cells, rows counting before columns; only in that row when
    /// <paramref name="inRow"/> (null when the row has none).
    /// </summary>
    private BlockObj? Nearest(float x, int row, bool inRow)
    {
        Collect();
        BlockObj? best = null;
        var bestCost = float.PositiveInfinity;
        foreach (var b in candidates)
        {
            if (inRow && b.GetIntY != row)
            {
                continue;
            }

            var cost = Math.Abs(Centre(b) - x) + (Math.Abs(b.GetIntY - row) * 1000f);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = b;
            }
        }

        return best;
    }

    /// <summary>Selects the block nearest where the selection last was (when the selected one has gone, or at the first key).</summary>
    private void Reselect()
    {
        selected = Nearest(lastAt.X, lastAt.Y, false);
        if (selected != null)
        {
            lastAt = (Centre(selected), selected.GetIntY);
        }
    }

    /// <summary>The blocks the armed action could take now.</summary>
    private void Collect()
    {
        candidates.Clear();
        var guided = Game is { TutorialMode: true } ? TutorialManager.Instance?.blockObj : null;
        foreach (var b in playing.blocksOnBoard)
        {
            if (Selectable(b) && !candidates.Contains(b) && (guided == null || b == guided))
            {
                candidates.Add(b);
            }
        }
    }

    private static GameManager? Game => GameManager.Instance;

    /// <summary>On the board, alive, and takeable by a press with the armed booster (a slide with none).</summary>
    private bool Selectable(BlockObj? b)
    {
        if (b == null || b.IsShadow || b.IsDestroy || !b.SceneObject.ActiveInHierarchy || b.GetIntX < 0 ||
            b.GetIntY < 0 || b.GetIntY >= playing.gridHeight)
        {
            return false;
        }

        var rule = b.blockGroup?.blockCanUseBooster ?? BlockCanUseBooster.NONE;
        return BoosterKinds.Of(Armed) is { } kind ? kind.Allows(rule) && (kind.Strikes || b.CanSlide) : b.CanSlide;
    }

    private static float Centre(BlockObj b) => b.GetIntX + ((b.blockData.blockRange - 1) * 0.5f);

    /// <summary>A press, a held button or a moved pointer since the last frame.</summary>
    private bool MouseUsed(Pointer pointer)
    {
        var moved = !float.IsNaN(lastPointer.X) && pointer.Position != lastPointer;
        lastPointer = pointer.Position;
        return pointer.Down || pointer.Held || moved;
    }

    /// <summary>The ring around the selected (or held) block, shown while the keys are in use.</summary>
    private void DrawRing()
    {
        var block = Holding ? playing.selectedBlock : selected;
        var visible = shown && block != null && (Holding || Selectable(block)) && playing.isPlayGame;
        if (!visible)
        {
            ring?.SetActive(false);
            return;
        }

        if (ring is null or { Removed: true })
        {
            ring = Scene.CreateObject("BlockSelection");
            ringPicture = Pictures.Add(Scene, ring, "Ring", "ui/select/1", Vector2.One, Vector3.Zero, SortingRing);
        }

        var r = block!.blockData.blockRange;
        var name = "ui/select/" + Math.Clamp(r, 1, 5).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var size = new Vector2(r + 0.2f, 1.2f);
        if (ringPicture!.Sprite?.Name != name)
        {
            ringPicture.Sprite = new Sprite(name, size);
            ringPicture.Size = size;
        }

        var p = block.SceneObject.Position;
        ring.Position = new Vector3(p.X + ((r - 1) * 0.5f), p.Y, 0f);
        ring.SetActive(true);
    }
}
