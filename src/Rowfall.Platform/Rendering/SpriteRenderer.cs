using System.Numerics;
using Rowfall.Platform.Core;

namespace Rowfall.Platform.Rendering;

/// <summary>A world picture: sprite, tint colour, drawing order, and size in world units (the sprite's own size unless set).</summary>
public sealed class SpriteRenderer : Component, IHasAlpha
{
    private Vector2? size;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public int SortingOrder { get; set; }

    public bool FlipX { get; set; }

    public Vector2 Size
    {
        get => size ?? Sprite?.Size ?? Vector2.One;
        set => size = value;
    }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    protected internal override void OnEnable() => Scene.Sprites.Add(this);

    protected internal override void OnDisable() => Scene.Sprites.Remove(this);
}
