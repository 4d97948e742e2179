using Raylib_cs;
using Rowfall.Desktop.Hosting;
using Rowfall.Desktop.Rendering;
using Rowfall.Desktop.Tests.Support;

namespace Rowfall.Desktop.Tests.Window;

/// <summary>
/// Software GL's shader compiler's pages are let go of (they stay counted in the game's memory otherwise), and
/// a shader compiled after that still draws what it should: a small window in the test process, a picture of
/// one kind drawn (a compile), the pages dropped, then a picture of another kind (another compile) read back.
/// </summary>
[Collection(nameof(WindowCollection))]
public sealed class CodePagesTests
{
    // a maps listing: LLVM's code, its relocated read-only data and its data, another library's code, an
    // anonymous executable mapping, a shared mapping of LLVM, one of a deleted file's inode 0, LLVM from elsewhere
    private const string Maps = """
        7f3570e00000-7f357757c000 r-xp 00000000 fe:00 331793                     /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1
        7f357757d000-7f3577d9b000 r--p 0677c000 fe:00 331793                     /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1
        7f3577d9b000-7f3577de1000 rw-p 06f9a000 fe:00 331793                     /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1
        7f357dc90000-7f357ecda000 r-xp 00090000 fe:00 10182657                   /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so
        7f0000000000-7f0000100000 r-xp 00000000 00:00 0 
        7e0000000000-7e0000100000 r-xs 00000000 fe:00 1                          /usr/lib/libLLVM.so.19.1
        7d0000000000-7d0000100000 r-xp 00000000 00:00 0                          /libLLVM.so.19.1
        7c0000000000-7c0000200000 r-xp 00000000 fe:00 3                          /opt/llvm/lib/libLLVM.so.19.1
        """;

    [Fact]
    public void Only_the_compilers_never_written_code_segments_are_passed_on()
    {
        var found = CodePages.CodeSegments(Maps.Split('\n'));
        Assert.Equal([(0x7f3570e00000L, 0x7f357757c000L - 0x7f3570e00000L), (0x7c0000000000L, 0x200000L)], found.Select(r => ((long)r.Start, (long)r.Length)));
    }

    [Fact]
    public void The_compilers_pages_are_let_go_of_and_a_shader_compiled_after_draws_right()
    {
        using var window = SmallWindow.Open("Rowfall code pages test");
        if (window == null)
        {
            Assert.Skip("No display and no Xvfb: the window test cannot run here.");
        }

        try
        {
            Assert.Equal(new Color(200, 30, 40, 255), Drawn(5, 3, mipmapped: false, new Color(200, 30, 40, 255)));
            var before = ResidentKiB();
            if (before == null)
            {
                Assert.Skip("This GL does not compile its shaders with LLVM: nothing to let go of.");
            }

            CodePages.Begin();
            var after = before.Value;
            for (var wait = 0; wait < 200 && after > before / 4; wait++)
            {
                Thread.Sleep(10);
                after = ResidentKiB()!.Value;
            }

            Assert.True(after <= before / 4, $"the compiler's pages stayed resident: {before} KiB, then {after} KiB");

            // another kind of texture: another shader compiled, from pages read in again
            Assert.Equal(new Color(20, 180, 60, 255), Drawn(8, 8, mipmapped: true, new Color(20, 180, 60, 255)));
            Assert.True(ResidentKiB() > after, "no compile ran after the drop (the test draws nothing new)");
        }
        finally
        {
            CodePages.Stop();
        }
    }

    /// <summary>A texture of that size and colour drawn over a render target, and the target's middle pixel read back.</summary>
    private static unsafe Color Drawn(int width, int height, bool mipmapped, Color colour)
    {
        var levels = mipmapped ? MipChain.LevelCount(width, height) : 1;
        var pixels = new byte[MipChain.TotalBytes(width, height, 4)];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (colour.R, colour.G, colour.B, colour.A);
        }

        var target = Raylib.LoadRenderTexture(16, 16);
        Texture2D texture;
        fixed (byte* p = pixels)
        {
            texture = Raylib.LoadTextureFromImage(new Image { Data = p, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 });
        }

        try
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Color.Black);
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, width, height), new Rectangle(0, 0, 16, 16), System.Numerics.Vector2.Zero, 0, Color.White);
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                var rgba = new ReadOnlySpan<byte>(image.Data, 16 * 16 * 4);
                var o = ((8 * 16) + 8) * 4;
                return new Color(rgba[o], rgba[o + 1], rgba[o + 2], rgba[o + 3]);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadTexture(texture);
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>KiB resident of the compiler's code (LLVM's read-only, executable mapping); null when it is not loaded.</summary>
    private static long? ResidentKiB()
    {
        long? total = null;
        var inCode = false;
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length >= 5 && fields[0].Contains('-', StringComparison.Ordinal) && fields[1].Length == 4)
            {
                inCode = fields.Length == 6 && fields[1] == "r-xp" && Path.GetFileName(fields[5].Trim()).StartsWith("libLLVM", StringComparison.Ordinal);
            }
            else if (inCode && line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                total = (total ?? 0) + long.Parse(fields[1], System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        return total;
    }
}
