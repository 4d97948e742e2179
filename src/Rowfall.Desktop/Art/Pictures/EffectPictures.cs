using Rowfall.Desktop.Art.Raster;

namespace Rowfall.Desktop.Art.Pictures;

/// <summary>Goal icons, break pieces, break flares and the overlays a block can wear.</summary>
public static class EffectPictures
{
    private const int Unit = ArtBook.PixelsPerUnit;

    /// <summary>The goal icon of a group: its one-cell block, or the gem for the crystal crate.</summary>
    public static ArtImage Icon(int groupId)
    {
        if (groupId == ArtNames.Crate)
        {
            var c = new Canvas(Unit, Unit);
            c.Glow(new Circle(Unit * 0.5f, Unit * 0.5f, Unit * 0.3f), Palette.Gem.Light.WithAlpha(0.35f), Unit * 0.18f);
            Gem.Draw(c, Unit * 0.5f, Unit * 0.47f, Unit * 0.4f, Palette.Gem);
            return c.ToImage();
        }

        return BlockPicture.Render(groupId, 1, ArtNames.MaxHits(groupId))!;
    }

    /// <summary>A small broken piece in the group's colour.</summary>
    public static ArtImage Shard(int groupId)
    {
        const int size = 64;
        var c = new Canvas(size, size);
        if (groupId == ArtNames.Bubble)
        {
            Bubble.Draw(c, size * 0.5f, size * 0.5f, size * 0.36f, 0.1f);
            return c.ToImage();
        }

        var tones = Palette.EffectTones(groupId);
        var piece = Polygon.At(size * 0.5f, size * 0.5f, size * 0.5f, [-0.7f, -0.55f, 0.35f, -0.8f, 0.85f, 0.05f, 0.3f, 0.75f, -0.35f, 0.55f, -0.85f, 0.1f], 0.03f);
        c.Shadow(piece, Palette.Shadow, 2f, 0f, 2f);
        if (groupId == ArtNames.Rainbow)
        {
            c.FillLinear(piece, ArtColor.Hex(0xFF5FA8), ArtColor.Hex(0x4FD8FF), 0f, 0f, size, size);
        }
        else
        {
            c.FillLinear(piece, tones.Light, tones.Dark, size * 0.2f, 0f, size * 0.7f, size);
        }

        c.Fill(Polygon.At(size * 0.5f, size * 0.5f, size * 0.5f, [-0.7f, -0.55f, 0.35f, -0.8f, 0.1f, -0.3f, -0.45f, -0.2f]), ArtColor.White.WithAlpha(0.45f));
        c.Stroke(piece, tones.Dark.Darken(0.35f).WithAlpha(0.8f), 1.5f);
        return c.ToImage();
    }

    /// <summary>A soft glow with four rays, white in the middle, tinted by the group's colour outside.</summary>
    public static ArtImage Flare(int groupId)
    {
        var tones = Palette.EffectTones(groupId);
        var c = new Canvas(Unit, Unit);
        float m = Unit * 0.5f;
        c.Paint(new Circle(m, m, m), new RadialFalloff(m, m, m, tones.Base.Lighten(0.2f), 1.6f));
        c.Paint(new Circle(m, m, m * 0.5f), new RadialFalloff(m, m, m * 0.5f, tones.Light.Lighten(0.5f), 1.4f));
        c.Paint(new Star(m, m, m * 0.95f, m * 0.09f, 4), new RadialFalloff(m, m, m * 0.95f, ArtColor.White, 0.9f));
        c.Paint(new Star(m, m, m * 0.6f, m * 0.06f, 4, 0f, MathF.PI / 4f), new RadialFalloff(m, m, m * 0.6f, ArtColor.White.WithAlpha(0.8f), 1.2f));
        return c.ToImage();
    }

    /// <summary>Half the width of the chest a treasure block carries, in cells.</summary>
    private const float ChestOnBlock = 0.3f;

    /// <summary>
    /// The flying treasure chest: a gold-banded chest in a glow, drawn at the size and place of the chest on a
    /// treasure block, so that it lands on its block without a jump.
    /// </summary>
    public static ArtImage Treasure()
    {
        var c = new Canvas(Unit, Unit);
        c.Glow(new Circle(Unit * 0.5f, Unit * 0.5f, Unit * 0.3f), Palette.Gold.Light.WithAlpha(0.45f), Unit * 0.16f);
        Chest.Draw(c, Unit * 0.5f, Unit * 0.52f, Unit * ChestOnBlock);
        return c.ToImage();
    }

    /// <summary>A treasure block: the group's one-cell block, in its colour, carrying the chest on its face.</summary>
    public static ArtImage? TreasureBlock(int groupId)
    {
        if (groupId is < 1 or > ArtNames.LastColour)
        {
            return null;
        }

        var c = NormalBlocks.Plate(groupId, 1, glyphs: false);
        c.Glow(new Circle(Unit * 0.5f, Unit * 0.5f, Unit * 0.26f), Palette.Gold.Light.WithAlpha(0.5f), Unit * 0.1f);
        Chest.Draw(c, Unit * 0.5f, Unit * 0.52f, Unit * ChestOnBlock);
        return c.ToImage();
    }

    public static ArtImage BigChest()
    {
        const int size = 192;
        var c = new Canvas(size, size);
        Chest.Draw(c, size * 0.5f, size * 0.54f, size * 0.42f);
        return c.ToImage();
    }

    /// <summary>A soft white glow ring along a block's edge; white so it can be tinted.</summary>
    public static ArtImage Highlight()
    {
        var c = new Canvas(Unit, Unit);
        float inset = ArtBook.Scaled(9f);
        var edge = new RoundRect(inset, inset, Unit - (2f * inset), Unit - (2f * inset), Unit * 0.18f);
        c.Glow(edge, ArtColor.White.WithAlpha(0.7f), inset);
        c.Paint(edge, new InnerShade(ArtColor.White.WithAlpha(0.55f), ArtBook.Scaled(10f)));
        c.InnerStroke(edge.Inflate(ArtBook.Scaled(1.5f)), ArtColor.White, ArtBook.Scaled(3.5f));
        return c.ToImage(ArtBook.Scaled(40));
    }

    /// <summary>A dark translucent plate that dims a block.</summary>
    public static ArtImage Fade()
    {
        var c = new Canvas(Unit, Unit);
        var f = BlockFrame.ForLength(1);
        c.Fill(new RoundRect(f.X, f.Y, f.W, f.H, f.Radius), ArtColor.Hex(0x0A0620, 0.6f));
        return c.ToImage(ArtBook.Scaled(40));
    }
}
