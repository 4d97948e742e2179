namespace Rowfall.Desktop.Rendering;

/// <summary>
/// Mipmap levels made on the CPU, on a worker thread: the graphics thread only uploads them (software GL's
/// own mipmap generation costs tens of milliseconds on the main thread for a big texture). Levels follow
/// raylib's layout: each level is half the one before (rounded down, at least 1), all stored one after the
/// other, down to 1 × 1.
/// </summary>
public static class MipChain
{
    /// <summary>How many levels a picture of this size has, down to 1 × 1.</summary>
    public static int LevelCount(int width, int height)
    {
        var n = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            n++;
        }

        return n;
    }

    /// <summary>Bytes of all levels together.</summary>
    public static int TotalBytes(int width, int height, int bytesPerPixel)
    {
        var total = 0;
        for (var i = LevelCount(width, height); i > 0; i--)
        {
            total += width * height * bytesPerPixel;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }

        return total;
    }

    /// <summary>
    /// Straight-alpha RGBA with every level after the first. Colour is averaged weighted by alpha, so the
    /// edges of a picture do not darken towards the (black, transparent) outside as they shrink.
    /// </summary>
    public static byte[] Rgba(byte[] level0, int width, int height)
    {
        var all = new byte[TotalBytes(width, height, 4)];
        Buffer.BlockCopy(level0, 0, all, 0, width * height * 4);
        int src = 0, w = width, h = height;
        var dst = width * height * 4;
        while (w > 1 || h > 1)
        {
            var nw = Math.Max(1, w / 2);
            var nh = Math.Max(1, h / 2);
            for (var y = 0; y < nh; y++)
            {
                var y0 = Math.Min(2 * y, h - 1);
                var y1 = Math.Min((2 * y) + 1, h - 1);
                for (var x = 0; x < nw; x++)
                {
                    var x0 = Math.Min(2 * x, w - 1);
                    var x1 = Math.Min((2 * x) + 1, w - 1);
                    var a = src + (((y0 * w) + x0) * 4);
                    var b = src + (((y0 * w) + x1) * 4);
                    var c = src + (((y1 * w) + x0) * 4);
                    var d = src + (((y1 * w) + x1) * 4);
                    int wa = all[a + 3], wb = all[b + 3], wc = all[c + 3], wd = all[d + 3];
                    var sum = wa + wb + wc + wd;
                    var o = dst + (((y * nw) + x) * 4);
                    if (sum == 0)
                    {
                        continue;
                    }

                    var half = sum / 2;
                    all[o] = (byte)(((all[a] * wa) + (all[b] * wb) + (all[c] * wc) + (all[d] * wd) + half) / sum);
                    all[o + 1] = (byte)(((all[a + 1] * wa) + (all[b + 1] * wb) + (all[c + 1] * wc) + (all[d + 1] * wd) + half) / sum);
                    all[o + 2] = (byte)(((all[a + 2] * wa) + (all[b + 2] * wb) + (all[c + 2] * wc) + (all[d + 2] * wd) + half) / sum);
                    all[o + 3] = (byte)((sum + 2) / 4);
                }
            }

            src = dst;
            dst += nw * nh * 4;
            w = nw;
            h = nh;
        }

        return all;
    }

    /// <summary>Every level after the first of a one- or two-channel picture, in place (plain 2 × 2 averages).</summary>
    public static unsafe void Plain(byte* all, int width, int height, int bytesPerPixel)
    {
        int src = 0, w = width, h = height;
        var dst = width * height * bytesPerPixel;
        while (w > 1 || h > 1)
        {
            var nw = Math.Max(1, w / 2);
            var nh = Math.Max(1, h / 2);
            for (var y = 0; y < nh; y++)
            {
                var r0 = src + (Math.Min(2 * y, h - 1) * w * bytesPerPixel);
                var r1 = src + (Math.Min((2 * y) + 1, h - 1) * w * bytesPerPixel);
                var o = dst + (y * nw * bytesPerPixel);
                for (var x = 0; x < nw; x++)
                {
                    var x0 = Math.Min(2 * x, w - 1) * bytesPerPixel;
                    var x1 = Math.Min((2 * x) + 1, w - 1) * bytesPerPixel;
                    for (var k = 0; k < bytesPerPixel; k++)
                    {
                        all[o + (x * bytesPerPixel) + k] = (byte)((all[r0 + x0 + k] + all[r0 + x1 + k] + all[r1 + x0 + k] + all[r1 + x1 + k] + 2) / 4);
                    }
                }
            }

            src = dst;
            dst += nw * nh * bytesPerPixel;
            w = nw;
            h = nh;
        }
    }
}
