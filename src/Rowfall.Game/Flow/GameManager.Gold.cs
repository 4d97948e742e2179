using System.Collections;
using System.Globalization;
using System.Numerics;
using Rowfall.Game.Presentation;
using Rowfall.Game.Presentation.Motion;
using Rowfall.Platform.Core;
using Rowfall.Platform.Effects;

namespace Rowfall.Game.Flow;

/// <summary>
/// Gold, the one currency: kept in the save record and changed only here. Rewards fly to the gold counter
/// as up to three coins, each adding its share as it lands.
/// </summary>
public partial class GameManager
{
    /// <summary>Launch angles of the three coins of a reward, in radians.</summary>
    public static readonly float[] COIN_ANGLES = [3.0f, 5.5f, 10.0f];

    /// <summary>Played on the gold counter as each coin lands.</summary>
    public ParticleEffect? effEarnGold;

    private Action<float>? goldMoveEffect;

    public SceneObject? GetFreeGoldPoint => freeGoldPoint;

    /// <summary>The only way gold changes; spending passes a negative value and no sound.</summary>
    public void UpdateGold(int value, bool useSound)
    {
        Scene.Log.Info("Update Gold ");
        if (value > 0 && useSound)
        {
            Scene.Services.Sound.Play("gold_earn");
        }

        var data = GetDataInGame;
        data.gold = Saturating.Add(data.gold, value);
        if (goldText != null)
        {
            goldText.Text = data.gold.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Enough gold for this price; when not, the gold counter pulses to say so. Spends nothing.</summary>
    public bool CanBuy(int value)
    {
        if (GetDataInGame.gold >= value)
        {
            return true;
        }

        if (goldContainer?.Rect is { } container)
        {
            StartRoutine(ScaleAnimation(container, 1.2f, 1f, 0.3f));
        }

        return false;
    }

    public void EarnRewardGold(int total, Vector3 position, int count) => StartRoutine(ShowGoldReward(total, position, count));

    /// <summary>The watch control of the free-gold offer: a completed video pays its reward from the free-gold anchor.</summary>
    public void OnEventEarnFreeGold() => Scene.Services.Ads.ShowRewardedVideo(completed =>
    {
        if (completed)
        {
            var from = freeGoldPoint != null ? freeGoldPoint.Position : Vector3.Zero;
            StartRoutine(ShowGoldReward(GOLD_FREE_WATCH_VIDEO, from, 3));
        }
    });

    /// <summary>Sends the reward's coins: a, a and the rest, where a is a third of the total rounded down (one coin when count is 1).</summary>
    public IEnumerator ShowGoldReward(int total, Vector3 position, int count)
    {
        var assets = AssetManager.Instance;
        if (assets == null)
        {
            yield break;
        }

        var third = total / 3;
        var shares = count == 1 ? 1 : 3;
        goldMoveEffect ??= GoldMoveEffect;
        var target = goldIconPoint != null ? goldIconPoint.Position : position;
        for (var i = 0; i < shares; i++)
        {
            var share = count == 1 ? total : i < 2 ? third : total - third - third;
            if (assets.RegisterGoldMove() is not { } coin)
            {
                continue;
            }

            coin.SceneObject.Position = position;
            coin.UpdateResource -= goldMoveEffect;
            coin.UpdateResource += goldMoveEffect;
            var angle = COIN_ANGLES[i] + Scene.Random.Range(-3f, 3f);
            coin.Move(target, share, angle);
        }
    }

    /// <summary>One coin has landed: its share is added, the counter sparkles and pulses.</summary>
    public void GoldMoveEffect(float value)
    {
        UpdateGold((int)MathF.Round(value), true);
        if (effEarnGold != null)
        {
            effEarnGold.Stop();
            effEarnGold.Play();
        }

        if (goldIconPoint?.Rect is { } icon)
        {
            StartRoutine(ScaleAnimation(icon, 1.23f, 1f, 0.07f));
        }
    }

    /// <summary>Shuffles a list in place with a freshly seeded generator: every order equally likely.</summary>
    public void Shuffle<T>(IList<T> list)
    {
        var random = Scene.Random.NewGenerator();
        for (var n = list.Count; n >= 2; n--)
        {
            var r = random.Next(n);
            (list[r], list[n - 1]) = (list[n - 1], list[r]);
        }
    }
}
