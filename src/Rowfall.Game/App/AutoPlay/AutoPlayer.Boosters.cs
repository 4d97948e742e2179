using System.Numerics;
using Rowfall.Game.Boosters;
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Game.Play;
using Rowfall.Game.Play.Board;
using Rowfall.Game.Presentation.Motion;
using BoosterType = Rowfall.Game.Boosters.BoosterManager.BoosterType;

namespace Rowfall.Game.App.AutoPlay;

/// <summary>
/// The built-in player's tutorial and boosters. In the tutorial it drags the guided block to the hand's
/// column. Otherwise, when the board reaches its top rows and no slide clears a row, or when no slide is
/// legal at all, it weighs every booster it owns
/// or can afford: the hammer on each block, the destroy-row booster on each row, the move booster on every
/// place the block fits and rests on (each played out with the board core); it uses one that clears more rows than the best slide (or, with no slide, the
/// best booster outcome), tapping the booster button and then the block, as a person does.
/// </summary>
public partial class AutoPlayer
{
    /// <summary>Boosters used so far, by type (index 1..3).</summary>
    public readonly int[] boostersUsed = new int[BoosterKinds.All.Count + 1];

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
        foreach (var kind in BoosterKinds.All)
        {
            var type = kind.Type;
            if (!Available(game, boosters, kind))
            {
                continue;
            }

            for (var i = 0; i < captured.Count; i++)
            {
                if (!captured[i].IsLive)
                {
                    continue;
                }

                var b = objects[i];
                var rule = captured[i].Booster;
                if (!kind.Allows(rule))
                {
                    continue;
                }

                if (kind.Move == BoardMove.Placed)
                {
                    if (!b.CanSlide)
                    {
                        continue;
                    }

                    places.Clear();
                    BoardPlacement.Places(captured, captured[i].Range, places);
                    foreach (var place in places)
                    {
                        // A place the block would fall from is played by the place it lands on.
                        if (place.Y > 0 && BoardFalls.SpanFree(captured, place.X, captured[i].Range, place.Y - 1))
                        {
                            continue;
                        }

                        work.CopyFrom(captured);
                        BoardPlacement.Put(work, i, place.X, place.Y);
                        Consider(type, i, place, Outcome(BoardMove.Placed, 0, out var rows), rows);
                    }

                    continue;
                }

                if (captured[i].X < 0)
                {
                    continue;
                }

                work.CopyFrom(captured);
                if (kind.Move == BoardMove.Hammer)
                {
                    var score = Outcome(BoardMove.Hammer, i, out var cleared);
                    Consider(type, i, (captured[i].X, captured[i].Y), score, cleared);
                }
                else if (FirstTappable(i))
                {
                    // One tap per row: the leftmost block the booster may be applied on; the row itself counts.
                    var score = Outcome(BoardMove.Sword, captured[i].Y, out var cleared);
                    Consider(type, i, (captured[i].X, captured[i].Y), score + 120, cleared + 1);
                }
            }
        }

        // With a slide at hand, a booster must clear something; with none, the best booster goes.
        if (bestType == BoosterType.NONE || target < 0 || (slide && bestRows <= slideRows))
        {
            return false;
        }

        var block = objects[target];
        var bestKind = BoosterKinds.Of(bestType)!;
        var button = boosters.GetBoosterTransform(bestKind.Index);
        if (button == null)
        {
            return false;
        }

        Predict(PlayingManager.Instance!, bestKind.Move, target, to.X, to.Y);
        boostersUsed[(int)bestType]++;
        if (useKeys)
        {
            keyGesture.Start(block, to.X, to.Y, bestType);
            return true;
        }

        QueueTap(camera.WorldToScreen(WorldPoints.Of(button)));
        var p = block.SceneObject.Position;
        var centre = new Vector3(p.X + ((block.blockData.blockRange - 1) * 0.5f), p.Y, 0f);
        if (bestKind.Move == BoardMove.Placed)
        {
            QueueDrag(camera.WorldToScreen(centre), camera.WorldToScreen(new Vector3(to.X + ((block.blockData.blockRange - 1) * 0.5f), to.Y, 0f)));
        }
        else
        {
            QueueTap(camera.WorldToScreen(centre));
        }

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
        for (var i = 0; i < captured.Count; i++)
        {
            if (captured[i].IsLive && captured[i].Y >= h - 4)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Unlocked, its button enabled, and owned or affordable.</summary>
    private static bool Available(GameManager game, BoosterManager boosters, BoosterKind kind)
    {
        var index = kind.Index;
        if (index >= boosters.buttonsBooster.Count || !boosters.buttonsBooster[index].Interactable)
        {
            return false;
        }

        var data = game.GetDataInGame;
        var (owned, tip) = (kind.Count(data), kind.TipShown(data));
        if (!tip && game.GetGameMode == GameMode.LEVEL)
        {
            return false;
        }

        var price = index < boosters.hintInfors.Count ? boosters.hintInfors[index].goldBuy : kind.Price;
        return owned > 0 || data.gold >= price;
    }

    /// <summary>Whether block i is the leftmost block of its row that the destroy-row booster may be applied on.</summary>
    private bool FirstTappable(int i)
    {
        for (var k = 0; k < captured.Count; k++)
        {
            if (captured[k].IsLive && captured[k].Y == captured[i].Y && captured[k].X < captured[i].X &&
                BoosterKinds.DestroyLine.Allows(captured[k].Booster))
            {
                return false;
            }
        }

        return true;
    }
}
