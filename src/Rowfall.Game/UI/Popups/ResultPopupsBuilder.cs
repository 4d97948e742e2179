using Rowfall.Game.Flow;
using Rowfall.Platform.Core;
using Rowfall.Platform.UI.Popups;
using Rowfall.Platform.UI.Screens;

namespace Rowfall.Game.UI.Popups;

/// <summary>The popups that frame a game.</summary>
public sealed class ResultPopups
{
    public required TargetPopup Targets { get; init; }

    public required WinPopup Win { get; init; }

    public required SecondChancePopup SecondChance { get; init; }

    public required GameOverPopup GameOver { get; init; }

    public required PopupBase OutOfMove { get; init; }

    /// <summary>Each popup with the id it answers to.</summary>
    public IEnumerable<(string Id, PopupBase Popup)> ById()
    {
        yield return (TargetPopup.ID, Targets);
        yield return (WinPopup.ID, Win);
        yield return (GameOverPopup.ID, GameOver);
        yield return (SecondChancePopup.ID, SecondChance);
        yield return (OutOfMovePopupBuilder.ID, OutOfMove);
    }
}

/// <summary>Builds the result popups on the popup layer, over the screens and the header.</summary>
public static class ResultPopupsBuilder
{
    /// <summary>Builds them on the registry's layer and registers each under its id.</summary>
    public static ResultPopups Build(Scene scene, PopupManager registry, GameManager game, ScreenManager screens)
    {
        var popups = new ResultPopups
        {
            Targets = TargetPopupBuilder.Build(scene, registry, game),
            Win = WinPopupBuilder.Build(scene, registry, screens),
            SecondChance = SecondChancePopupBuilder.Build(scene, registry),
            GameOver = GameOverPopupBuilder.Build(scene, registry, screens),
            OutOfMove = OutOfMovePopupBuilder.Build(scene, registry),
        };
        foreach (var (id, popup) in popups.ById())
        {
            registry.Register(id, popup);
        }

        return popups;
    }
}
