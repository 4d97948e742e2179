using System.Numerics;
using Raylib_cs;

namespace Rowfall.Desktop.Rendering;

/// <summary>
/// Software GL compiles a shader for each kind of texture it first samples (its format, whether its sides are
/// powers of two, whether it has mipmaps) in each kind of target: milliseconds each, and memory its compiler
/// keeps. A screen or popup that first shows such a picture would wait for it. So from the second frame on,
/// one kind a frame, an invisible pixel of every kind the game draws is drawn into the window, and the
/// compiling is done before anything needs it.
/// </summary>
internal sealed class ShaderWarmUp
{
    /// <summary>Sides of the stand-in textures: a power of two and not, both ways, as the game's pictures come.</summary>
    private static readonly (int Width, int Height)[] Shapes = [(4, 4), (6, 4), (4, 6), (6, 6)];

    /// <summary>Four shapes with and without mipmaps, the glyph atlas, the plain white texture.</summary>
    private const int Kinds = (2 * 4) + 2;

    private int step = -1;

    public bool Done => step >= Kinds;

    /// <summary>Draws the next kind (main thread, outside the frame's drawing).</summary>
    public void Step(uint fontTexture)
    {
        if (Done)
        {
            return;
        }

        if (step < 0)
        {
            // the first frame is left alone: it is the start-up's
            step = 0;
            return;
        }

        Draw(step++, fontTexture);
        Rlgl.DrawRenderBatchActive();
        if (Done)
        {
            // the backdrop layer is a texture of a kind drawn here
            BackdropLayer.Warmed();
        }
    }

    private static unsafe void Draw(int kind, uint fontTexture)
    {
        if (kind >= 8)
        {
            Pixel(kind == 8 ? fontTexture : Rlgl.GetTextureIdDefault());
            return;
        }

        var (w, h) = Shapes[kind / 2];
        var mipmapped = kind % 2 == 1;
        var pixels = stackalloc byte[6 * 6 * 4 * 2];
        var image = new Image { Data = pixels, Width = w, Height = h, Mipmaps = mipmapped ? MipChain.LevelCount(w, h) : 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Pixel(texture.Id);
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadTexture(texture);
    }

    /// <summary>One transparent pixel at the top left: blending leaves what is there.</summary>
    private static void Pixel(uint texture)
    {
        var transparent = new Color(0, 0, 0, 0);
        Quads.Emit(texture, Vector2.Zero, Vector2.Zero, new Vector2(0, 1), new Vector2(0, 1), Vector2.One, Vector2.One, new Vector2(1, 0), new Vector2(1, 0), transparent);
    }
}
