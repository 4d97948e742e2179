using Rowfall.Game.Flow;
using Rowfall.Platform.Effects;
using Rowfall.Platform.Rendering;

namespace Rowfall.Game.Presentation.Effects;

/// <summary>
/// The block-broken effect: pieces of the block fly apart, a flare flashes and sparks in the block's colour
/// scatter. Every particle effect is played at once; the object hides itself (back to its pool) once the
/// last particle has ended.
/// </summary>
public class EffectBlockBrokenObj : MonoHandler
{
    /// <summary>Every particle effect of the object; all are played.</summary>
    public ParticleEffect[] particleSystems = [];

    /// <summary>The effects tinted with the block's colour.</summary>
    public ParticleEffect[] particlesColor = [];

    /// <summary>The flare: one bright flash drawn with the group's flare picture.</summary>
    public ParticleEffect? flareRenderer;

    /// <summary>One per broken piece: effect i draws its particles with piece picture i.</summary>
    public List<ParticleEffect> renderers = [];

    private bool played;

    public void Play()
    {
        foreach (var effect in particleSystems)
        {
            if (effect.SceneObject.ActiveSelf)
            {
                effect.Play();
            }
        }

        played = true;
    }

    public void SetBlockBroken(Sprite? texture, int index)
    {
        if (index < 0 || index >= renderers.Count)
        {
            return;
        }

        renderers[index].Sprite = texture;
        renderers[index].Shape = ParticleShape.Sprite;
    }

    public void SetFlare(Sprite? texture, bool visible)
    {
        if (flareRenderer == null)
        {
            return;
        }

        flareRenderer.SceneObject.SetActive(visible);
        flareRenderer.Sprite = texture;
    }

    public void SetParticleColor(Color color, bool visible)
    {
        foreach (var effect in particlesColor)
        {
            effect.SceneObject.SetActive(visible);
            effect.StartColor = color;
        }
    }

    protected override void Update()
    {
        if (!played)
        {
            return;
        }

        foreach (var effect in particleSystems)
        {
            if (effect.SceneObject.ActiveSelf && (effect.IsPlaying || effect.IsAlive))
            {
                return;
            }
        }

        played = false;
        SceneObject.SetActive(false);
    }
}
