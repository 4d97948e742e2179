using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Game.Play;
using Rowfall.Game.Play.Board;
using BoosterType = Rowfall.Game.Boosters.BoosterManager.BoosterType;

namespace Rowfall.Game.Boosters;

/// <summary>
/// Everything the game knows of one booster, in one place: its type (also its id in the gift table and its
/// place, from 1, in the bar and in the out-of-move offer), its two fields of the save record, its price, its
/// unlock level, its tip, its picture, the sound of its use, the rule it asks of a block and the board
/// move it makes. The manager, the bar, the drag and deletion steps, the built-in player, the offer, the
/// gifts and the save's checks read it; <see cref="BoosterKinds"/> lists them in the bar's order.
/// </summary>
public sealed record BoosterKind
{
    public required BoosterType Type { get; init; }

    /// <summary>Its short name: the sim's report ("move"), the picture's file (ui/booster/move).</summary>
    public required string Name { get; init; }

    /// <summary>The save record's count field, by name (for the save's checks) and by value.</summary>
    public required string CountField { get; init; }

    public required Func<DataInGame, int> Count { get; init; }

    public required Action<DataInGame, int> SetCount { get; init; }

    /// <summary>The save record's flag: its tip has been shown, so it is unlocked in LEVEL games.</summary>
    public required Func<DataInGame, bool> TipShown { get; init; }

    public required Action<DataInGame> MarkTipShown { get; init; }

    /// <summary>The LEVEL number from which it is unlocked (a value of the game's tuning).</summary>
    public required Func<GameManager, int> UnlockLevel { get; init; }

    /// <summary>The tip over its button, in the chosen language.</summary>
    public required Func<GameManager, string> Tip { get; init; }

    /// <summary>Price of one in gold.</summary>
    public int Price { get; init; } = 50;

    /// <summary>The block rule, besides ALL, under which a block may be its target.</summary>
    public required BlockCanUseBooster Rule { get; init; }

    /// <summary>The move it makes on the board core.</summary>
    public required BoardMove Move { get; init; }

    /// <summary>It strikes its target (the hammer, the sword): the struck blocks fade slower than a full row.</summary>
    public bool Strikes => Move != BoardMove.Placed;

    /// <summary>Its place in the bar, the out-of-move offer and the gift table's booster ids, from 0.</summary>
    public int Index => (int)Type - 1;

    /// <summary>The picture of its button.</summary>
    public string Icon => "ui/booster/" + Name;

    /// <summary>Whether a block of this rule may be its target.</summary>
    public bool Allows(BlockCanUseBooster rule) => rule == BlockCanUseBooster.ALL || rule == Rule;
}
