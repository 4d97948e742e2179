using Rowfall.Game.Flow;
using Rowfall.Platform.Core;
using Rowfall.Platform.Effects;
using Rowfall.Platform.UI;
using PlatformAnimation = Rowfall.Platform.Animation.Animation;

namespace Rowfall.Game.UI.Gifts;

/// <summary>
/// The gift box: its clips ("Open_Box" shakes it and throws the lid open), the lid's closed and open poses,
/// its glow, and the burst of light when it opens. The clip's events call <see cref="ReceivedBonus"/> and
/// <see cref="ActiveEffect"/> at the moment the lid flies off.
/// </summary>
public sealed class BoxGift : MonoHandler
{
    public const string OPEN_BOX = "Open_Box";

    public UIImage? headObj;
    public UIImage? giftLight;
    public SceneObject? effRewardPoint;
    public ParticleEffect? effReward;
    public PlatformAnimation? anim;
    public RectTransform? gold;
    public RectTransform? rectTHead;
    public RectTransform? rectTHeadOrigin;
    public RectTransform? rectTHeadReward;
    private RectTransform? rectT;

    public RectTransform? RectT => rectT ??= SceneObject.Rect;

    public void PlayAnimation(string name) => anim?.Play(name);

    /// <summary>Closed: the lid on the box, no burst, no glow.</summary>
    public void Stop()
    {
        anim?.Stop();
        Pose(rectTHeadOrigin);
        effReward?.SceneObject.SetActive(false);
        if (giftLight != null)
        {
            giftLight.Alpha = 0f;
        }
    }

    /// <summary>The lid in its open pose.</summary>
    public void ReceivedBonus() => Pose(rectTHeadReward);

    /// <summary>The box bursts open: the "giftopen" sound and the burst of light at its mouth.</summary>
    public void ActiveEffect()
    {
        if (effReward == null)
        {
            return;
        }

        Scene.Services.Sound.Play("giftopen");
        effReward.SceneObject.SetActive(true);
        if (effRewardPoint != null)
        {
            effReward.SceneObject.Position = effRewardPoint.Position;
        }

        effReward.Play();
        if (giftLight != null)
        {
            giftLight.Alpha = 0f;
        }
    }

    private void Pose(RectTransform? pose)
    {
        if (pose == null || rectTHead == null)
        {
            return;
        }

        rectTHead.SceneObject.LocalRotation = pose.SceneObject.LocalRotation;
        rectTHead.AnchoredPosition = pose.AnchoredPosition;
    }
}
