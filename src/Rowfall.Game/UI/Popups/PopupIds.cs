namespace Rowfall.Game.UI.Popups;

/// <summary>
/// The id of every popup, in one place: each popup registers under its id and is opened by it, never by a
/// text of its own (a popup class's own <c>ID</c> is this value).
/// </summary>
public static class PopupIds
{
    public const string Targets = "targets";
    public const string Win = "win";
    public const string GameOver = "gameOver";
    public const string SecondChance = "secondchance";
    public const string OutOfMove = "outofmove";
    public const string TutorialBooster = "tutorialbooster";
    public const string Setting = "setting";
    public const string Rate = "rate";
    public const string Language = "language";
    public const string RandomGift = "randomgift";
    public const string FreeGold = "freegold";
}
