using Rowfall.Game.Play;
using Rowfall.Game.Play.Board;
using BoosterType = Rowfall.Game.Boosters.BoosterManager.BoosterType;

namespace Rowfall.Game.Boosters;

/// <summary>The boosters, in the bar's order (their types from 1); a new booster is one more entry here.</summary>
public static class BoosterKinds
{
    public static readonly BoosterKind MoveBlock = new()
    {
        Type = BoosterType.MOVE_BLOCK,
        Name = "move",
        CountField = "boosterMoveBlock",
        Count = d => d.boosterMoveBlock,
        SetCount = (d, v) => d.boosterMoveBlock = v,
        TipShown = d => d.tipsBoosterMove,
        MarkTipShown = d => d.tipsBoosterMove = true,
        UnlockLevel = g => g.LEVEL_SHOW_BOOSTER_MOVE,
        Tip = g => g.GetGameText.tipMoveBlock,
        Rule = BlockCanUseBooster.ONLY_BOOSTER_MOVE,
        Move = BoardMove.Placed,
    };

    public static readonly BoosterKind Hammer = new()
    {
        Type = BoosterType.HAMMER,
        Name = "hammer",
        CountField = "boosterHammer",
        Count = d => d.boosterHammer,
        SetCount = (d, v) => d.boosterHammer = v,
        TipShown = d => d.tipsBoosterHammer,
        MarkTipShown = d => d.tipsBoosterHammer = true,
        UnlockLevel = g => g.LEVEL_SHOW_BOOSTER_HAMMER,
        Tip = g => g.GetGameText.tipHammer,
        Rule = BlockCanUseBooster.ONLY_BOOSTER_DESTROY,
        Move = BoardMove.Hammer,
    };

    public static readonly BoosterKind DestroyLine = new()
    {
        Type = BoosterType.DESTROY_LINE,
        Name = "row",
        CountField = "boosterDestroyLine",
        Count = d => d.boosterDestroyLine,
        SetCount = (d, v) => d.boosterDestroyLine = v,
        TipShown = d => d.tipsBoosterDestroyLine,
        MarkTipShown = d => d.tipsBoosterDestroyLine = true,
        UnlockLevel = g => g.LEVEL_SHOW_BOOSTER_DESTROY_LINE,
        Tip = g => g.GetGameText.tipDestroyLine,
        Rule = BlockCanUseBooster.ONLY_BOOSTER_DESTROY,
        Move = BoardMove.Sword,
    };

    /// <summary>Every booster, in the bar's order.</summary>
    public static readonly IReadOnlyList<BoosterKind> All = [MoveBlock, Hammer, DestroyLine];

    /// <summary>The booster of a type (or of a gift table id), or null for NONE and unknown values.</summary>
    public static BoosterKind? Of(BoosterType type)
    {
        var i = (int)type - 1;
        return i >= 0 && i < All.Count ? All[i] : null;
    }

    /// <summary>The booster at a place of the bar (from 0), or null.</summary>
    public static BoosterKind? At(int index) => index >= 0 && index < All.Count ? All[index] : null;
}
