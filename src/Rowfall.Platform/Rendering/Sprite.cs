using System.Numerics;

namespace Rowfall.Platform.Rendering;

/// <summary>
/// A picture known by name. The desktop host's art book draws the texture for each name; the size is
/// the picture's extent in world units (for world sprites) at scale 1.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Vector2 size)
    {
        Name = name;
        Size = size;
    }

    public Sprite(string name)
        : this(name, Vector2.One)
    {
    }

    public string Name { get; }

    public Vector2 Size { get; }

    public override string ToString() => Name;
}
