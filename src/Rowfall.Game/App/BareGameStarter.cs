using Rowfall.Game.Flow;
using Rowfall.Game.Play;
using Rowfall.Game.Presentation;

namespace Rowfall.Game.App;

/// <summary>
/// Starts a game on a bare board before its first frame, as the program asked.
/// </summary>
// TODO(SetupGame): the game setup of each mode replaces this once it exists.
public class BareGameStarter : MonoHandler
{
    public string start = "challenge";
    public BoardLook? board8x10;
    public BoardLook? board10x12;
    public BoardCameraFit? cameraFit;

    protected override void Start()
    {
        var game = GameManager.Instance;
        if (game == null)
        {
            return;
        }

        if (start != "challenge")
        {
            Scene.Log.Info($"Start '{start}' is not playable yet: a CHALLENGE game starts instead.");
        }

        game.gameMode = GameMode.CHALLENGE;
        game.SetBoardType(BoardType.Board_10x12);
        game.currentScore = 0;
        game.IsGameOver = false;
        game.IsWinGame = false;
        board8x10?.SceneObject.SetActive(false);
        board10x12?.SceneObject.SetActive(true);
        cameraFit?.Fit(game.gridWidth, game.gridHeight);
        game.RaiseStartGame();
    }
}
