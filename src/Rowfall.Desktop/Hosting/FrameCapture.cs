using Raylib_cs;
using Rowfall.Platform.Diagnostics;

namespace Rowfall.Desktop.Hosting;

/// <summary>Reads the frame just drawn back from the window and saves it as a PNG at exactly the path given.</summary>
public static unsafe class FrameCapture
{
    /// <summary>Call after drawing and before the buffers are swapped. False (with a notice) when nothing was written.</summary>
    public static bool SavePng(string path, Log log) => SavePng(path, log, Raylib.LoadImageFromScreen);

    /// <summary>Saves the image <paramref name="read"/> gives (raylib's, freed here) as a PNG. False (with a notice) when nothing was written.</summary>
    public static bool SavePng(string path, Log log, Func<Image> read)
    {
        Rlgl.DrawRenderBatchActive();
        var image = read();
        try
        {
            if (image.Data == null)
            {
                log.Notice($"Screenshot: the frame could not be read back; nothing written to '{path}'.");
                return false;
            }

            var size = 0;
            sbyte* ext = stackalloc sbyte[5];
            ext[0] = (sbyte)'.';
            ext[1] = (sbyte)'p';
            ext[2] = (sbyte)'n';
            ext[3] = (sbyte)'g';
            ext[4] = 0;
            var bytes = Raylib.ExportImageToMemory(image, ext, &size);
            if (bytes == null || size <= 0)
            {
                log.Notice($"Screenshot: the frame could not be encoded; nothing written to '{path}'.");
                return false;
            }

            try
            {
                if (ScreenshotFile.Write(path, new ReadOnlySpan<byte>(bytes, size)) is { } failure)
                {
                    log.Notice(failure + ".");
                    return false;
                }

                log.Info($"Screenshot: {image.Width}x{image.Height} saved to {Path.GetFullPath(path)}.");
                return true;
            }
            finally
            {
                Raylib.MemFree(bytes);
            }
        }
        catch (Exception)
        {
            log.Notice(ScreenshotFile.Line(path, ScreenshotFile.Problem(path) ?? "the frame could not be saved") + ".");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
