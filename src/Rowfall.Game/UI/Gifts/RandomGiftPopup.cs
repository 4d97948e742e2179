/*
 * Runs one gift from showing to payout. OnShowing resets the box, cards and buttons, deals
 * shuffled prizes to the cards and starts Opening, which plays the box's clip, launches CardsOut
 * and then enables the controls. The video button leads to OnVideoEnded, which hides the popup,
 * draws one of the shown cards and pays gold or boosters. The stages share cardsShown, set at
 * showing and used afterwards as the bound for giftItems.
 */
using System.Collections;
using Rowfall.Game.Boosters;
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Game.Presentation;
using Rowfall.Game.Presentation.Motion;
using Rowfall.Game.UI.Popups;
using Rowfall.Platform.Core;
using Rowfall.Platform.UI;
using Rowfall.Platform.UI.Popups;

namespace Rowfall.Game.UI.Gifts;

/// <summary>
/// The popup "randomgift", opened when a treasure block is destroyed: the box opens, cards with possible
/// prizes fly out, and a completed video gives one of the shown cards' prizes, drawn at random. It cannot
/// be closed during its first 2.8 s.
/// </summary>
public sealed class RandomGiftPopup : PopupBase
{
    public const string ID = PopupIds.RandomGift;

    public BoxGift? boxGift;
    public List<GiftItem> giftItems = [];
    public List<RectTransform> targets = [];
    public RectTransform? startPoint;
    public CanvasGroup? buttonClaim;
    public SceneObject? claimObj;
    public UIText? inforText;

    private int cardsShown;

    /// <summary>How many cards this gift shows: one per card, but never more than there are prizes.</summary>
    public int CardsShown => cardsShown;

    /// <summary>Raised when a prize is paid: its coins set off (they always land) or its boosters are added.</summary>
    public event Action<DataGift>? onPrizePaid;

    public void OnEventWatchAds()
    {
        Scene.Log.Info("OnEventWatchAds");
        Scene.Services.Ads.ShowRewardedVideo(OnVideoEnded);
        // Hidden once tapped, so the same showing does not ask for a second video; Opening brings
        // it back at the next showing.
        claimObj?.SetActive(false);
    }

    protected override void OnShowing(object[]? data)
    {
        BackClosable = false;
        claimObj?.SetActive(false);
        inforText?.SceneObject.SetActive(false);
        boxGift?.Stop();

        var game = GameManager.Instance;
        var gifts = game?.GetDataGifts ?? [];
        game?.Shuffle(gifts);
        // With three cards and two prizes, two cards are dealt and the third is hidden. Without a
        // game the list is empty, no card shows and a finished video pays nothing.
        cardsShown = Math.Min(giftItems.Count, gifts.Count);
        for (var i = 0; i < giftItems.Count; i++)
        {
            var card = giftItems[i];
            card.SceneObject.SetActive(i < cardsShown);
            if (i < cardsShown)
            {
                if (card.rectT != null && startPoint != null)
                {
                    card.rectT.AnchoredPosition = startPoint.AnchoredPosition;
                }

                // Shrunk before the flight so that the card does not appear at full size; a card
                // without a ScaleEffect keeps scale 1.
                card.SceneObject.LocalScale = System.Numerics.Vector3.One * (card.SceneObject.GetComponent<ScaleEffect>()?.scaleOrigin ?? 1f);
                card.Setup(gifts[i]);
            }
        }

        if (buttonClaim != null)
        {
            buttonClaim.Alpha = 0f;
            buttonClaim.Interactable = false;
            buttonClaim.BlocksRaycasts = false;
        }

        StartRoutine(Opening());
        base.OnShowing(data);
    }

    /// <summary>
    /// Timeline from the showing: clip at 0.6 s, cards from 1.0 s, video button at 2.0 s,
    /// back-closing and the close button's fade at 2.8 s, close button usable at 3.0 s.
    /// </summary>
    private IEnumerator Opening()
    {
        // Times from the showing step.
        yield return Wait.Seconds(0.6f);
        boxGift?.PlayAnimation(BoxGift.OPEN_BOX);
        yield return Wait.Seconds(0.4f);
        StartRoutine(CardsOut());
        yield return Wait.Seconds(1.0f);
        claimObj?.SetActive(true);
        yield return Wait.Seconds(0.8f);
        if (buttonClaim != null)
        {
            Scene.Tweens.Fade(buttonClaim, 1f, 0.2f);
        }

        BackClosable = true;
        yield return Wait.Seconds(0.2f);
        if (buttonClaim != null)
        {
            buttonClaim.Alpha = 1f;
            buttonClaim.Interactable = true;
            buttonClaim.BlocksRaycasts = true;
        }
    }

    private IEnumerator CardsOut()
    {
        for (var i = 0; i < cardsShown; i++)
        {
            var card = giftItems[i];
            // A card without a matching target stays at the start point but still grows.
            if (i < targets.Count)
            {
                card.SceneObject.GetComponent<CurveMove>()?.Move(targets[i].SceneObject, null);
            }

            card.SceneObject.GetComponent<ScaleEffect>()?.Active();
            yield return Wait.Seconds(0.1f);
        }

        inforText?.SceneObject.SetActive(true);
    }

    private void OnVideoEnded(bool completed)
    {
        // After an unfinished video nothing is paid and the popup stays open.
        if (!completed || cardsShown == 0)
        {
            return;
        }

        BackClosable = true;
        PopupManager.instance?.Hide(ID);
        // Cards from cardsShown on are hidden and may still hold a prize from an earlier showing,
        // so the draw stops short of them.
        var card = giftItems[Scene.Random.Range(0, cardsShown)];
        var prize = card.Reward;
        var game = GameManager.Instance;
        if (prize == null || game == null)
        {
            return;
        }

        // Id 0 is gold; other ids are read as booster types.
        if (prize.id == 0)
        {
            Scene.Scheduler.Delay(this, 0.1f, () =>
            {
                game.EarnRewardGold(prize.reward, game.GetFreeGoldPoint?.Position ?? card.SceneObject.Position, 3);
                onPrizePaid?.Invoke(prize);
            });
            return;
        }

        var effect = AssetManager.Instance?.effItemBooster;
        if (BoosterKinds.Of((BoosterManager.BoosterType)prize.id) is not { } kind)
        {
            onPrizePaid?.Invoke(prize);
            return;
        }

        var button = BoosterManager.Instance?.GetBoosterTransform(kind.Index);
        // With nothing to fly or nowhere to fly to, the boosters are added at once, so the prize
        // does not depend on the animation.
        if (effect == null || button == null)
        {
            BoosterManager.Instance?.AddBooster(kind.Type, prize.reward, true);
            onPrizePaid?.Invoke(prize);
            return;
        }

        effect.SceneObject.SetActive(true);
        effect.Play();
        effect.SceneObject.Position = card.SceneObject.Position;
        // The boosters are added on arrival, 0.2 + 0.75 = 0.95 s after the start, so the count
        // changes as the sparkle reaches the button.
        Scene.Tweens.Move(effect.SceneObject, button.Position, 0.75f).SetDelay(0.2f).OnComplete(() =>
        {
            BoosterManager.Instance?.AddBooster(kind.Type, prize.reward, true);
            effect.SceneObject.SetActive(false);
            onPrizePaid?.Invoke(prize);
        });
    }
}
