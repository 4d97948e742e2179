/*
 * Runs the calendar's scale pulse and bar fill on the scene of the component passed as owner, and
 * adds a gold payment to the game's data at once, without any motion.
 */
using System.Collections;
using System.Numerics;
using Rowfall.Game.Flow;
using Rowfall.Platform.Core;
using Rowfall.Platform.UI;

namespace Rowfall.Game.Daily;

/// <summary>The calendar's pulses, bar fill and gold payment.</summary>
internal static class CalendarMotion
{
    public static void Pulse(Component owner, RectTransform rect, float scale, float seconds)
    {
        var tweens = owner.Scene.Tweens;
        // Tweens still running on the same object are dropped first, or they would go on changing
        // its scale against this pulse.
        tweens.Kill(rect.SceneObject);
        tweens.Scale(rect.SceneObject, new Vector3(scale, scale, 1f), seconds)
            .OnComplete(() => tweens.Scale(rect.SceneObject, Vector3.One, seconds).SetDelay(seconds));
    }

    public static void FillTo(Component owner, UIImage image, float fill, float step, Action action, float wait) =>
        owner.StartRoutine(Fill(owner, image, fill, step, action, wait));

    public static void PayGold(int total, Vector3 from, int coins)
    {
        _ = from;
        _ = coins;
        if (GameManager.Instance is { } game)
        {
            game.GetDataInGame.gold += total;
        }
    }

    private static IEnumerator Fill(Component owner, UIImage image, float fill, float step, Action action, float wait)
    {
        yield return Wait.Seconds(wait);
        var elapsed = 0f;
        // Steps once a frame for about 0.6 s whatever the distance; a bar not there by then is set
        // to fill below, so action runs with the exact value shown.
        while (elapsed <= 0.6f)
        {
            elapsed += owner.Scene.Time.DeltaTime;
            image.FillAmount = MoveTowards(image.FillAmount, fill, Math.Abs(step));
            yield return Wait.EndOfFrame;
        }

        image.FillAmount = fill;
        yield return Wait.Seconds(0.02f);
        action();
    }

    private static float MoveTowards(float from, float to, float maxStep) =>
        Math.Abs(to - from) <= maxStep ? to : from + (Math.Sign(to - from) * maxStep);
}
