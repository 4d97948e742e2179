using System.Numerics;
using Rowfall.Game.Boosters;
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Game.Play;
using Rowfall.Game.Presentation.Motion;
using BoosterType = Rowfall.Game.Boosters.BoosterManager.BoosterType;

namespace Rowfall.Game.App.AutoPlay;

/// <summary>
/// The built-in player's tutorial and boosters. In the tutorial it drags the guided block to the hand's
/// column. Otherwise, when the board reaches its top rows and no slide clears a row, or when no slide is
/// legal at all, it weighs every booster it owns
/// or can afford: the hammer on each block, the destroy-row booster on each row, the move booster on each
/// place the board offers; it uses one that clears more rows than the best slide (or, with no slide, the
/// best booster outcome), tapping the booster button and then the block, as a person does.
/// </summary>
public partial class AutoPlayer
{
    /// <summary>Boosters used so far, by type (index 1..3).</summary>
    public readonly int[] boostersUsed = new int[4];

    private readonly List<(int X, int Y)> places = [];

    /// <summary>Whether this is a tutorial game, and the column the guided move must drop on (−1 before it begins).</summary>
    private static bool InTutorial(out int limitX)
    {
        limitX = -1;
        if (GameManager.Instance is not { TutorialMode: true })
        {
            return false;
        }

        limitX = TutorialManager.Instance?.LimitX ?? -1;
        return true;
    }

    /// <summary>Plans and starts a booster when one helps; false when the player should slide (or wait).</summary>
    private bool UseBooster(PlayingManager playing, bool slide, int slideRows)
    {
        var game = GameManager.Instance;
        var boosters = BoosterManager.Instance;
        var camera = Scene.MainCamera;
        if (game == null || boosters == null || camera == null || (slide && (slideRows > 0 || !InDanger())))
        {
            return false;
        }

        var bestType = BoosterType.NONE;
        var bestScore = double.NegativeInfinity;
        var bestRows = 0;
        var target = -1;
        var to = (X: 0, Y: 0);
        for (var type = BoosterType.MOVE_BLOCK; type <= BoosterType.DESTROY_LINE; type++)
        {
            if (!Available(game, boosters, type))
            {
                continue;
            }

            for (var i = 0; i < waitingStart; i++)
            {
                var b = bObj[i]!;
                var rule = b.blockGroup?.blockCanUseBooster ?? BlockCanUseBooster.NONE;
                if (type == BoosterType.MOVE_BLOCK)
                {
                    if (rule is not (BlockCanUseBooster.ALL or BlockCanUseBooster.ONLY_BOOSTER_MOVE) || !b.CanSlide)
                    {
                        continue;
                    }

                    FreePlaces(br[i]);
                    foreach (var place in places)
                    {
                        StartFromBoard();
                        sx[i] = place.X;
                        sy[i] = place.Y;
                        Consider(type, i, place, Simulate(out var rows), rows);
                    }

                    continue;
                }

                if (rule is not (BlockCanUseBooster.ALL or BlockCanUseBooster.ONLY_BOOSTER_DESTROY) || bx[i] < 0)
                {
                    continue;
                }

                StartFromBoard();
                var extra = 0;
                if (type == BoosterType.HAMMER)
                {
                    sGone[i] = bBreaks[i];
                }
                else
                {
                    // One tap per row: the leftmost block the booster may be applied on.
                    if (!FirstTappable(i))
                    {
                        continue;
                    }

                    for (var k = 0; k < waitingStart; k++)
                    {
                        if (by[k] == by[i] && !bObj[k]!.BlockBubble && bBreaks[k])
                        {
                            sGone[k] = true;
                        }
                    }

                    extra = 1;
                }

                var score = Simulate(out var cleared);
                Consider(type, i, (bx[i], by[i]), score + (extra * 120), cleared + extra);
            }
        }

        // With a slide at hand, a booster must clear something; with none, the best booster goes.
        if (bestType == BoosterType.NONE || target < 0 || (slide && bestRows <= slideRows))
        {
            return false;
        }

        var block = bObj[target]!;
        var button = boosters.GetBoosterTransform((int)bestType - 1);
        if (button == null)
        {
            return false;
        }

        QueueTap(camera.WorldToScreen(WorldPoints.Of(button)));
        var p = block.SceneObject.Position;
        var centre = new Vector3(p.X + ((block.blockData.blockRange - 1) * 0.5f), p.Y, 0f);
        if (bestType == BoosterType.MOVE_BLOCK)
        {
            QueueDrag(camera.WorldToScreen(centre), camera.WorldToScreen(new Vector3(to.X + ((block.blockData.blockRange - 1) * 0.5f), to.Y, 0f)));
        }
        else
        {
            QueueTap(camera.WorldToScreen(centre));
        }

        boostersUsed[(int)bestType]++;
        return true;

        void Consider(BoosterType type, int i, (int X, int Y) place, double score, int rows)
        {
            if (rows > bestRows || (rows == bestRows && score > bestScore))
            {
                bestType = type;
                bestScore = score;
                bestRows = rows;
                target = i;
                to = place;
            }
        }
    }

    /// <summary>The board reaches into its top four rows: a booster is worth its price then.</summary>
    private bool InDanger()
    {
        for (var i = 0; i < waitingStart; i++)
        {
            if (by[i] >= h - 4)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Unlocked, its button enabled, and owned or affordable.</summary>
    private static bool Available(GameManager game, BoosterManager boosters, BoosterType type)
    {
        var index = (int)type - 1;
        if (index >= boosters.buttonsBooster.Count || !boosters.buttonsBooster[index].Interactable)
        {
            return false;
        }

        var data = game.GetDataInGame;
        var (owned, tip) = type switch
        {
            BoosterType.MOVE_BLOCK => (data.boosterMoveBlock, data.tipsBoosterMove),
            BoosterType.HAMMER => (data.boosterHammer, data.tipsBoosterHammer),
            _ => (data.boosterDestroyLine, data.tipsBoosterDestroyLine),
        };
        if (!tip && game.GetGameMode == GameMode.LEVEL)
        {
            return false;
        }

        var price = index < boosters.hintInfors.Count ? boosters.hintInfors[index].goldBuy : 50;
        return owned > 0 || data.gold >= price;
    }

    /// <summary>Whether block i is the leftmost block of its row that the destroy-row booster may be applied on.</summary>
    private bool FirstTappable(int i)
    {
        for (var k = 0; k < waitingStart; k++)
        {
            if (by[k] == by[i] && bx[k] < bx[i] &&
                bObj[k]!.blockGroup?.blockCanUseBooster is BlockCanUseBooster.ALL or BlockCanUseBooster.ONLY_BOOSTER_DESTROY)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The move booster's places for a length: every run of free cells tiled from its left in steps of the length.</summary>
    private void FreePlaces(int r)
    {
        places.Clear();
        StartFromBoard();
        Fill();
        for (var y = 0; y < h; y++)
        {
            var k = 0;
            var start = 0;
            for (var x = 0; x < w; x++)
            {
                if (cells[(y * w) + x] >= 0)
                {
                    k = 0;
                    continue;
                }

                if (k == 0)
                {
                    start = x;
                }

                k++;
                if (k >= r)
                {
                    places.Add((start, y));
                    k = 0;
                }
            }
        }
    }
}
