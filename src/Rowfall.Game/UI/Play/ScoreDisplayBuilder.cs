using System.Numerics;
using PlatformAnimation = Rowfall.Platform.Animation.Animation;
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Game.Presentation.Effects;
using Rowfall.Platform.Animation;
using Rowfall.Platform.Core;
using Rowfall.Platform.Effects;
using Rowfall.Platform.Rendering;
using Rowfall.Platform.Tweening;
using Rowfall.Platform.UI;

namespace Rowfall.Game.UI.Play;

/// <summary>
/// The play screen's score and win displays: the score pop and the combo pop, each over its board anchor
/// with a clip that pops it in, lifts it and fades it out; the combo images; the win's confetti and the
/// level-complete banner with its clip.
/// </summary>
public static class ScoreDisplayBuilder
{
    public const int ComboImages = 8;

    public static void Build(Scene scene, SceneObject screen, GameScreen gameScreen, GameManager game)
    {
        var scorePop = Follower(scene, screen, "ScoreEffect", gameScreen.scoreTextPoint);
        game.scoreEffectText = Widgets.Text(scene, scorePop, "Pop", string.Empty, Widgets.Centre, Vector2.Zero, new Vector2(420f, 110f), 90f);
        game.scoreEffectText.Outline = true;
        game.scoreEffectAnimation = Pop(scorePop, "score_pop", 1.15f, 0.9f);

        var comboPop = Follower(scene, screen, "ComboEffect", gameScreen.comboTextPoint);
        game.comboEffectText = Widgets.Image(scene, comboPop, "Pop", "ui/combo/1", Widgets.Centre, Vector2.Zero, new Vector2(460f, 200f));
        game.comboEffectText.PreserveAspect = true;
        game.comboEffectAnimation = Pop(comboPop, "combo_pop", 1.25f, 1.1f);
        game.comboTextImage.Clear();
        for (var k = 1; k <= ComboImages; k++)
        {
            game.comboTextImage.Add(new Sprite("ui/combo/" + k));
        }

        game.effWin = Confetti(scene, screen);
        game.levelCompleteAnimation = Banner(scene, screen);
    }

    private static SceneObject Follower(Scene scene, SceneObject screen, string name, SceneObject? point)
    {
        var root = Widgets.Rect(scene, screen, name, Widgets.Centre, Vector2.Zero, new Vector2(10f, 10f));
        root.AddComponent<FollowWorldPoint>().point = point;
        return root;
    }

    /// <summary>Pops the child "Pop" in from nothing past its size, holds, lifts it a little and fades it out.</summary>
    private static PlatformAnimation Pop(SceneObject root, string name, float overshoot, float hold)
    {
        var clip = new AnimationClip(name);
        clip.Track(TrackProperty.Scale, "Pop")
            .Key(0f, 0f).Key(0.14f, overshoot, Ease.OutQuad).Key(0.24f, 1f, Ease.InOutQuad).Key(hold, 1f).Key(hold + 0.25f, 0.85f);
        clip.Track(TrackProperty.Position, "Pop")
            .Key(0f, Vector2.Zero).Key(hold, new Vector2(0f, 30f), Ease.OutQuad).Key(hold + 0.25f, new Vector2(0f, 70f));
        clip.Track(TrackProperty.Alpha, "Pop")
            .Key(0f, 1f).Key(hold, 1f).Key(hold + 0.25f, 0f);
        var animation = root.AddComponent<PlatformAnimation>();
        animation.AddClip(clip, true);
        return animation;
    }

    /// <summary>A shower of golden stars over the whole board, falling from above the banner.</summary>
    private static ParticleEffect Confetti(Scene scene, SceneObject screen)
    {
        var o = Widgets.Rect(scene, screen, "EffWin", Widgets.Centre, new Vector2(0f, 520f), new Vector2(10f, 10f));
        var look = EffectPresets.Star with
        {
            Capacity = 160,
            Bursts = [new ParticleBurst(0f, 60), new ParticleBurst(0.4f, 50), new ParticleBurst(0.8f, 40)],
            StartColor = new Color(1f, 0.86f, 0.32f),
            EmitRadius = 420f,
            MinSpeed = 60f,
            MaxSpeed = 420f,
            MinSize = 18f,
            MaxSize = 38f,
            EndSizeFactor = 0.6f,
            MinLifetime = 1.4f,
            MaxLifetime = 2.4f,
            Gravity = new Vector2(0f, -520f),
            Damping = 0.8f,
            MinSpin = -360f,
            MaxSpin = 360f,
            FadeStart = 0.65f,
            HideObjectWhenDone = true,
        };
        var fx = look.AddTo(o);
        o.SetActive(false);
        return fx;
    }

    /// <summary>The level-complete banner: a ribbon with the word, brought in by its clip (grow past size, settle, sway).</summary>
    private static PlatformAnimation Banner(Scene scene, SceneObject screen)
    {
        var root = Widgets.Rect(scene, screen, "LevelComplete", Widgets.Centre, new Vector2(0f, 140f), new Vector2(900f, 300f));
        Widgets.Image(root, "ui/banner");
        var word = Widgets.Text(scene, root, "Word", "COMPLETED!", Widgets.Centre, new Vector2(0f, 18f), new Vector2(680f, 130f), 96f);
        word.Outline = true;
        LanguageText.Attach(word, LanguageType.complete);
        var clip = new AnimationClip("level_complete");
        clip.Track(TrackProperty.Scale).Key(0f, 0f).Key(0.35f, 1.18f, Ease.OutBack).Key(0.55f, 1f, Ease.InOutQuad).Key(1.5f, 1f).Key(1.7f, 1.05f).Key(1.9f, 1f);
        clip.Track(TrackProperty.Rotation, "Word").Key(0f, 0f).Key(0.55f, -4f).Key(1.1f, 4f, Ease.InOutQuad).Key(1.6f, 0f, Ease.InOutQuad);
        var animation = root.AddComponent<PlatformAnimation>();
        animation.AddClip(clip, true);
        root.SetActive(false);
        return animation;
    }
}
