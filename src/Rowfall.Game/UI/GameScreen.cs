using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Game.Play;
using Rowfall.Game.UI.Popups;
using Rowfall.Game.UI.Settings;
using Rowfall.Platform.Core;
using Rowfall.Platform.UI.Screens;

namespace Rowfall.Game.UI;

/// <summary>
/// The play screen ("game"). It keeps the score-text and combo-text anchors over the current board, sends
/// the player home when it is hidden, and on the back key leaves the game's popups to the player.
/// </summary>
public class GameScreen : ScreenBase
{
    public const string ID = ScreenIds.Game;

    public SceneObject? scoreTextPoint;
    public SceneObject? comboTextPoint;
    public SceneObject? scoreTextPoint8x10;
    public SceneObject? comboTextPoint8x10;
    public SceneObject? scoreTextPoint10x12;
    public SceneObject? comboTextPoint10x12;
    public SceneObject? currentPointScoreText;
    public SceneObject? currentPointComboText;

    private Action? onStartGame;
    private Action? moveAnchors;

    public GameScreen() => Id = ID;

    public override void Show(bool back, bool immediate)
    {
        base.Show(back, immediate);
        PlaceAnchors();
    }

    public override void Hide()
    {
        base.Hide();
        GameManager.Instance?.GoHome();
    }

    public override void Back()
    {
        var game = GameManager.Instance;
        var popups = PopupManager.instance;
        if (game == null || popups == null)
        {
            return;
        }

        // A top popup with a back action of its own (the win popup's claim) answers even while the win
        // sequence holds the playing-animation flag, which only the claim clears.
        if (game.IsPlayingAnimation && !popups.TopHasBackAction)
        {
            return;
        }

        // Esc puts a block the keys hold back, or disarms the booster they armed, before anything else.
        if (!popups.IsPopupOpen && PlayingManager.Instance?.Keyboard.TakeBack() == true)
        {
            return;
        }

        if (popups.IsPopupOpen)
        {
            popups.Back();
        }
        else
        {
            popups.Show(SettingPopup.ID);
        }

        base.Back();
    }

    protected override void Start()
    {
        var game = GameManager.Instance;
        if (game != null)
        {
            onStartGame ??= PlaceAnchors;
            game.StartGame += onStartGame;
        }
    }

    /// <summary>Picks the anchor pair of the current board and moves the anchors there 0.1 s later.</summary>
    private void PlaceAnchors()
    {
        var big = GameManager.Instance?.GetBoardType == BoardType.Board_10x12;
        currentPointScoreText = big ? scoreTextPoint10x12 : scoreTextPoint8x10;
        currentPointComboText = big ? comboTextPoint10x12 : comboTextPoint8x10;
        moveAnchors ??= MoveAnchors;
        Scene.Scheduler.Delay(this, 0.1f, moveAnchors);
    }

    private void MoveAnchors()
    {
        if (scoreTextPoint != null && currentPointScoreText != null)
        {
            scoreTextPoint.Position = currentPointScoreText.Position;
        }

        if (comboTextPoint != null && currentPointComboText != null)
        {
            comboTextPoint.Position = currentPointComboText.Position;
        }
    }
}
