using Rowfall.Platform.Rendering;

namespace Rowfall.Game.Play;

/// <summary>One hit image of a catalogue entry.</summary>
public class BlockDestroyImage
{
    public int numberDestroy = 1;
    public Sprite? image;
}
