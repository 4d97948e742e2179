namespace Rowfall.Game.UI.Header;

/// <summary>The header's slots, each shown or hidden whole; the value is the slot's place in the game controller's list.</summary>
public enum HeaderSlot
{
    Gold = 0,
    Settings = 1,
    Goals = 2,
    Score = 3,
    SubScreenBar = 4,
    Plate = 5,
    MenuBar = 6,
    BoosterBar = 7,
    ScoreGoal = 8,
    BestScore = 9,
    LevelName = 10,
    ScoreProgress = 11,
}
