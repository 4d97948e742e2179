namespace Rowfall.Platform.Rendering;

/// <summary>Something whose opacity a fade can drive: a sprite, a UI image, a text, a UI group.</summary>
public interface IHasAlpha
{
    float Alpha { get; set; }
}
