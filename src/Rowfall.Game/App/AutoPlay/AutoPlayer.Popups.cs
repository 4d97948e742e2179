using Rowfall.Game.Flow;
using Rowfall.Game.Play;
using Rowfall.Game.UI.Gifts;
using Rowfall.Game.UI.Popups;
using Rowfall.Platform.Input;
using Rowfall.Platform.UI;
using Rowfall.Platform.UI.Popups;

namespace Rowfall.Game.App.AutoPlay;

/// <summary>
/// The built-in player's part in the popups, played as a person plays it, by tapping buttons: it claims a
/// win (the next level follows), pays for a second chance when the gold allows and otherwise gives up,
/// gives up when no block can slide, and replays after a game over. A treasure's gift is closed unopened
/// (the screens' tapper taps its close control) unless <see cref="watchGiftVideos"/> is on: then the player
/// watches its video for the prize, and closes it only when no video comes within a few seconds.
/// </summary>
public partial class AutoPlayer
{
    /// <summary>Game seconds a popup has been fully shown before the player taps.</summary>
    public float popupSeconds = 0.6f;

    /// <summary>Game seconds the player weighs the second-chance offer (its countdown is seen running).</summary>
    public float secondChanceSeconds = 4f;

    /// <summary>Game seconds the player reads a result (the win popup, the game-over score) before going on.</summary>
    public float resultSeconds = 2f;

    /// <summary>Replay after a game over (off: the game stays over, as a simulation wants).</summary>
    public bool replayAfterGameOver = true;

    public ResultPopups? popups;

    /// <summary>The treasure's gift, whose video this player watches when <see cref="watchGiftVideos"/> is on.</summary>
    public RandomGiftPopup? gift;

    /// <summary>Watch the gift's video for its prize instead of closing it.</summary>
    public bool watchGiftVideos;

    /// <summary>Game seconds the player waits for the gift's video button before closing the gift.</summary>
    public float giftVideoWaitSeconds = 6f;

    /// <summary>Gift videos asked for so far.</summary>
    public int giftVideosWatched;

    private PopupBase? popupSeen;
    private double popupSince = -1;
    private int tapStep = -1;
    private System.Numerics.Vector2 tapAt;

    /// <summary>A result popup waits on the player's decision (the screens' tapper leaves it to this player).</summary>
    public bool IsOnResultPopup => tapStep >= 0 || TopPopup() != null;

    /// <summary>Handles the popups; true while one is up (the board then waits).</summary>
    private bool PlayPopups()
    {
        if (tapStep >= 0)
        {
            Tap();
            return true;
        }

        var top = TopPopup();
        if (top == null)
        {
            popupSeen = null;
            return false;
        }

        var now = Scene.Time.TimeAsDouble;
        if (top != popupSeen || top.IsEntering)
        {
            popupSeen = top;
            popupSince = now;
            return true;
        }

        var wait = popups == null ? popupSeconds
            : top == popups.SecondChance ? secondChanceSeconds
            : top == popups.GameOver || top == popups.Win ? resultSeconds
            : popupSeconds;
        if (now - popupSince < wait || top.IsHiding)
        {
            return true;
        }

        var button = Choose(top);
        if (button != null && button.IsInteractable())
        {
            StartTap(button);
            popupSince = now;
        }

        return true;
    }

    /// <summary>The showing result popup that takes a decision, if any.</summary>
    private PopupBase? TopPopup()
    {
        if (watchGiftVideos && gift is { IsShowing: true, IsHiding: false })
        {
            return gift;
        }

        if (popups == null)
        {
            return null;
        }

        foreach (var (_, popup) in popups.ById())
        {
            if (popup.IsShowing && !popup.IsHiding && popup != popups.Targets)
            {
                return popup;
            }
        }

        return null;
    }

    private Button? Choose(PopupBase popup)
    {
        var game = GameManager.Instance;
        if (popup == gift && gift.claimObj?.GetComponent<Button>() is { } watch)
        {
            if (watch.IsInteractable())
            {
                giftVideosWatched++;
                return watch;
            }

            return Scene.Time.TimeAsDouble - popupSince > giftVideoWaitSeconds ? Find(gift, "Close") : null;
        }

        if (popups == null || game == null)
        {
            return null;
        }

        if (popup == popups.Win)
        {
            return popups.Win.claim ? null : Find(popup, WinPopupBuilder.CLAIM);
        }

        if (popup == popups.SecondChance)
        {
            var pay = game.GetDataInGame.gold >= game.GOLD_BUY_SECOND_CHANCE;
            return Find(popup, pay ? SecondChancePopupBuilder.PAY : SecondChancePopupBuilder.GIVE_UP);
        }

        if (popup == popups.GameOver)
        {
            return replayAfterGameOver ? Find(popup, GameOverPopupBuilder.REPLAY) : null;
        }

        return popup == popups.OutOfMove ? Find(popup, OutOfMovePopupBuilder.GIVE_UP) : null;
    }

    private static Button? Find(PopupBase popup, string name) => popup.SceneObject.Find(name)?.GetComponent<Button>();

    private void StartTap(Button button)
    {
        if (Taps.ScreenCentre(button.SceneObject, Scene.MainCamera) is not { } at)
        {
            return;
        }

        tapAt = at;
        tapStep = 0;
        Tap();
    }

    /// <summary>Finger down on one frame, up on the next, as a tap is.</summary>
    private void Tap()
    {
        var down = tapStep == 0;
        Scene.Pointer.Feed(down ? Taps.Down(tapAt) : Taps.Up(tapAt));
        tapStep = down ? 1 : -1;
    }
}
