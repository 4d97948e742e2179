using System.Runtime.InteropServices;
using Raylib_cs;

namespace Rowfall.Desktop.Rendering;

/// <summary>
/// A texture of coverage alone, one byte a pixel: uploaded as raylib's grey format, then told by OpenGL's
/// swizzle to read as white with the byte as alpha, which is what raylib's grey-and-alpha format stores in
/// twice the memory. Where the OpenGL library cannot be reached for the swizzle, the pixels are widened to
/// grey and alpha instead.
/// </summary>
internal static unsafe class AlphaTexture
{
    private const int TEXTURE_2D = 0x0DE1;
    private const int TEXTURE_BINDING_2D = 0x8069;
    private const int TEXTURE_SWIZZLE_RGBA = 0x8E46;
    private const int ONE = 1;
    private const int RED = 0x1903;

    private static readonly delegate* unmanaged<int, uint, void> BindTexture;
    private static readonly delegate* unmanaged<int, int, int*, void> TexParameteriv;
    private static readonly delegate* unmanaged<int, int*, void> GetIntegerv;

    static AlphaTexture()
    {
        if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libGL.so.1", out var gl)
            && NativeLibrary.TryGetExport(gl, "glBindTexture", out var bind)
            && NativeLibrary.TryGetExport(gl, "glTexParameteriv", out var parameter)
            && NativeLibrary.TryGetExport(gl, "glGetIntegerv", out var get))
        {
            BindTexture = (delegate* unmanaged<int, uint, void>)bind;
            TexParameteriv = (delegate* unmanaged<int, int, int*, void>)parameter;
            GetIntegerv = (delegate* unmanaged<int, int*, void>)get;
        }
    }

    /// <summary>Uploads the coverage levels (<paramref name="mipmaps"/> of them, one byte a pixel); the caller keeps and frees the pixels.</summary>
    public static Texture2D Load(byte* levels, int width, int height, int mipmaps)
    {
        if (BindTexture != null)
        {
            var image = new Image { Data = levels, Width = width, Height = height, Mipmaps = mipmaps, Format = PixelFormat.UncompressedGrayscale };
            var texture = Raylib.LoadTextureFromImage(image);
            int previous;
            GetIntegerv(TEXTURE_BINDING_2D, &previous);
            BindTexture(TEXTURE_2D, texture.Id);
            var mask = stackalloc int[] { ONE, ONE, ONE, RED };
            TexParameteriv(TEXTURE_2D, TEXTURE_SWIZZLE_RGBA, mask);
            BindTexture(TEXTURE_2D, (uint)previous);
            return texture;
        }

        var bytes = MipChain.TotalBytes(width, height, 1);
        var wide = (byte*)NativeMemory.Alloc((nuint)bytes * 2);
        try
        {
            for (var i = 0; i < bytes; i++)
            {
                wide[2 * i] = 255;
                wide[(2 * i) + 1] = levels[i];
            }

            var image = new Image { Data = wide, Width = width, Height = height, Mipmaps = mipmaps, Format = PixelFormat.UncompressedGrayAlpha };
            return Raylib.LoadTextureFromImage(image);
        }
        finally
        {
            NativeMemory.Free(wide);
        }
    }
}
