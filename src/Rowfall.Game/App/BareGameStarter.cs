using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Game.Play;
using Rowfall.Game.Presentation;

namespace Rowfall.Game.App;

/// <summary>
/// Starts the game the program asked for (<see cref="StartRequest"/>) before the first frame; when the
/// program opens on the menu, it hides the boards and starts nothing.
/// </summary>
public class BareGameStarter : MonoHandler
{
    public string start = "challenge";

    /// <summary>A replay's game, set up as it was recorded (instead of <see cref="start"/>'s own rules).</summary>
    public GameSetupCall? setup;
    public BoardLook? board8x10;
    public BoardLook? board10x12;
    protected override void Start()
    {
        var game = GameManager.Instance;
        if (game == null)
        {
            return;
        }

        if (setup is { } call)
        {
            game.gameMode = call.Mode;
            if (call.Mode == GameMode.CHALLENGE)
            {
                game.PlayGameChallenge();
            }
            else if (call.LastLevel)
            {
                game.PlayGameLastLevel();
            }
            else
            {
                game.PlayGameSelectLevel(call.Level);
            }

            return;
        }

        var request = StartRequest.Parse(start);
        if (request.Note != null)
        {
            Scene.Log.Info(request.Note);
        }

        if (request.Screen != null)
        {
            // A screen instead of a game: the calendar (the menu is the screen manager's own start).
            game.VisibleBoardPlaying(false);
            game.gameMode = request.Mode;
            Scene.FindObjectOfType<Platform.UI.Screens.ScreenManager>()?.Show(request.Screen, false, true);
            return;
        }

        if (request.Menu)
        {
            game.VisibleBoardPlaying(false);
            return;
        }

        var mode = request.Mode;
        var levels = DataGameContainer.Instance;
        var count = mode == GameMode.DAILY ? levels?.GetLevelsDailyData.Count ?? 0
            : mode == GameMode.LEVEL ? levels?.GetLevelsNormalData.Count ?? 0 : 0;
        if (mode != GameMode.CHALLENGE && request.Number > count)
        {
            // the command line refuses starts beyond the level files; this is a level file that did not load
            Scene.Log.Notice($"Start '{start}': only {count} {mode} levels loaded; a CHALLENGE game starts instead.");
            mode = GameMode.CHALLENGE;
        }

        game.gameMode = mode;
        if (mode == GameMode.CHALLENGE)
        {
            game.PlayGameChallenge();
        }
        else
        {
            // A jump straight to a later level plays it as a player who got there, past the first game's
            // tutorial, for this run only: the save keeps its tutorial flag.
            if (mode == GameMode.LEVEL && request.Number > 1)
            {
                game.SkipTutorialForRun();
            }

            game.PlayGameSelectLevel(request.Number - 1);
        }
    }
}
