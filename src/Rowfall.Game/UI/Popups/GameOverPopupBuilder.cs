/*
 * Assembles the game-over popup and connects it to GameOverPopup, which does the work at run time.
 * Build creates two alternative blocks in the same place, goals and challenge score, and stores
 * them in the popup's fields. Each time the popup is shown, OnShowing hides both, then activates
 * the one that fits the game mode and fills in the texts. The Replay and Home buttons call the
 * popup's own handlers.
 */
using System.Numerics;
using Rowfall.Game.Data;
using Rowfall.Game.UI.Play;
using Rowfall.Platform.Core;
using Rowfall.Platform.Rendering;
using Rowfall.Platform.UI;
using Rowfall.Platform.UI.Popups;
using Rowfall.Platform.UI.Screens;

namespace Rowfall.Game.UI.Popups;

/// <summary>Builds "gameOver": the goals as they ended (or the score and the best score), and Replay and Home.</summary>
internal static class GameOverPopupBuilder
{
    // Button names, which the built-in player taps by.
    public const string REPLAY = "Replay";
    public const string HOME = "Home";

    public static GameOverPopup Build(Scene scene, PopupManager registry, ScreenManager screens)
    {
        var popup = PopupLayer.Create<GameOverPopup>(scene, registry, "GameOverPopup");
        popup.Entry = PopupEntry.Zoom;
        // Home needs this to reach the menu or the calendar; with null, GameHome would leave the
        // game but show no screen.
        popup.screenManager = screens;
        var (panel, title) = PopupLook.Panel(scene, popup, new Vector2(900f, 900f), null, y: 0f);
        // The panel is created without a title text because OnShowing writes it: the level's name,
        // or the challenge title for a DAILY game or one without a level.
        popup.levelText = title;
        PopupLook.Ink(scene, panel, "Lost", LanguageType.gameOver, new Vector2(0f, 235f), new Vector2(640f, 100f), 84f);

        // LEVEL and DAILY: the goals as they ended.
        var goals = Widgets.Rect(scene, panel, "TargetObj", Widgets.Centre, new Vector2(0f, 20f), new Vector2(780f, 300f));
        PopupLook.Ink(scene, goals, "GoalCaption", LanguageType.goal, new Vector2(0f, 105f), new Vector2(400f, 70f), 52f);
        var goalFrame = Widgets.Rect(scene, goals, "GoalFrame", Widgets.Centre, new Vector2(0f, -40f), new Vector2(760f, 210f));
        Widgets.Image(goalFrame, "ui/slot", ImageType.Sliced);
        popup.targetObj = goals;
        // This container sits inside TargetObj, so both must be active for the goals to be seen.
        // OnShowing passes it to SetTargetParent, and the row layout below arranges what is placed
        // in it.
        popup.targetContainer = Widgets.Stretch(scene, goalFrame, "TargetContainer");
        GoalDisplayTemplate.Row(popup.targetContainer);

        // CHALLENGE: the score and the best score.
        var challenge = Widgets.Rect(scene, panel, "ChallengeObj", Widgets.Centre, new Vector2(0f, 20f), new Vector2(780f, 300f));
        PopupLook.Ink(scene, challenge, "ScoreCaption", LanguageType.score, new Vector2(0f, 110f), new Vector2(400f, 70f), 52f);
        var scoreBack = Widgets.Rect(scene, challenge, "ScoreBack", Widgets.Centre, new Vector2(0f, 10f), new Vector2(560f, 140f));
        Widgets.Image(scoreBack, "ui/slot", ImageType.Sliced);
        popup.scoreText = Widgets.Text(scene, scoreBack, "Score", "0", Widgets.Centre, Vector2.Zero, new Vector2(520f, 120f), 100f);
        popup.scoreText.Outline = true;
        Widgets.Image(scene, challenge, "Crown", "ui/crown", Widgets.Centre, new Vector2(-250f, -115f), new Vector2(80f, 80f));
        // No language key here, because OnShowing composes the line from the translated caption
        // and the number, such as "Best score: 120".
        popup.bestScoreText = PopupLook.Ink(scene, challenge, "BestScore", null, new Vector2(30f, -115f), new Vector2(480f, 70f), 50f);
        // Same position and size as TargetObj, so showing both would draw one over the other.
        popup.challengeObj = challenge;

        // Kept hidden: the score line of a level game is in the goals.
        popup.scoreContainer = Widgets.Rect(scene, panel, "ScoreContainer", Widgets.Centre, Vector2.Zero, Vector2.One);

        var (replay, replayCaption) = PopupLook.TextButton(scene, panel, REPLAY, "green", LanguageType.replay, new Vector2(-190f, -300f), new Vector2(340f, 150f), "ui/replay");
        replay.IsDefault = true;
        // The handlers ignore taps while the popup is not showing or is already hiding, so a
        // second tap can't start two games.
        replay.AddClick(popup.OnEventReplay);
        var (home, homeCaption) = PopupLook.TextButton(scene, panel, HOME, "blue", LanguageType.home, new Vector2(190f, -300f), new Vector2(340f, 150f), "ui/home");
        TextSizeGroup.Of(replayCaption, homeCaption);
        home.AddClick(popup.OnEventHome);
        return popup;
    }
}
