namespace Rowfall.Game.UI;

/// <summary>
/// The id of every screen, in one place: each screen registers under its id and is shown by it (a screen
/// class's own <c>ID</c> is this value).
/// </summary>
public static class ScreenIds
{
    public const string Menu = "menu";
    public const string Game = "game";
    public const string Levels = "levels";
    public const string Ranking = "ranking";
    public const string Calendar = "calendar";
}
