/*
 * Tests the pictures that ArtBook.Render draws by name, with rules on size, slice borders, colour
 * distance, repeatable bytes and unknown names. These tests read the RGBA bytes of an ArtImage
 * through small helpers such as MeanFace and GlyphMask. ContactSheetsAreWritten takes another
 * path: a picture becomes a premultiplied Bitmap, is scaled, sliced or simulated, is drawn on a
 * filled sheet and goes to disk through the nested Png writer. Colour serves both paths, and
 * SheetFolder collects the files left for a person to look at.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.IO.Compression;
using Rowfall.Desktop.Art;
using Xunit;

namespace Rowfall.Desktop.Tests;

/// <summary>
/// xUnit runs the tests of one class one after another, so the timing in PreloadIsQuick does not
/// compete with the parallel renders in this class.
/// </summary>
public sealed class ArtBookTests
{
    private const int Unit = ArtBook.PixelsPerUnit;

    /// <summary>
    /// A fixed folder under the temp directory, not one per run: the sheets and the timing report
    /// stay there after the tests, and the next run overwrites them.
    /// </summary>
    public static readonly string SheetFolder = Path.Combine(Path.GetTempPath(), "rowfall-art");

    [Fact]
    public void EveryKnownNameIsDrawnAtItsSizeAndIsNotAPlainFill()
    {
        Assert.NotEmpty(ArtBook.KnownNames);
        // The set drops duplicates, so equal counts prove that the names are unique.
        Assert.Equal(ArtBook.KnownNames.Count, new HashSet<string>(ArtBook.KnownNames).Count);
        foreach (string name in ArtBook.KnownNames)
        {
            ArtImage? image = ArtBook.Render(name);
            Assert.True(image is not null, $"{name} has no picture");
            Assert.Equal(image.Width * image.Height * 4, image.Rgba.Length);
            // The borders on two opposite sides must leave at least one pixel between them to
            // stretch. With a 128 px side a border of 63 passes and one of 64 fails.
            Assert.True(image.SliceBorder * 2 < Math.Min(image.Width, image.Height), $"{name}: slice border {image.SliceBorder} too wide");
            if (name.StartsWith("block/", StringComparison.Ordinal))
            {
                // The third part of a block name is its length in cells, so block/1/3/1 must be
                // three units wide and one high.
                int length = int.Parse(name.Split('/')[2], System.Globalization.CultureInfo.InvariantCulture);
                Assert.Equal((length * Unit, Unit), (image.Width, image.Height));
            }
            else if (name is "board/cell" or "treasure" or "bubble_overlay" or "highlight" or "fade" or "board/guide" || name.StartsWith("treasure/", StringComparison.Ordinal))
            {
                Assert.Equal((Unit, Unit), (image.Width, image.Height));
            }

            // This one name is excused because DimIsPlainWhiteForTintedFills demands that it be a
            // plain fill.
            if (name != "ui/dim")
            {
                Assert.True(DistinctColours(image) > 8, $"{name} looks like a plain fill");
                Assert.True(CoveredShare(image) > 0.02, $"{name} is almost empty");
            }
        }
    }

    /// <summary>A treasure block is its group's block carrying the chest: the block's rim as the plain block's, the chest over its middle.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(6)]
    public void ATreasureBlockIsItsBlockCarryingTheChest(int group)
    {
        ArtImage plain = ArtBook.Render($"block/{group}/1/1")!;
        ArtImage treasure = ArtBook.Render($"treasure/{group}")!;
        Assert.Equal((plain.Width, plain.Height), (treasure.Width, treasure.Height));
        int w = plain.Width;
        // Sums the differences of all four channels, from 0 for equal pixels to 1020. One offset
        // serves both pictures, which holds only because their sizes were compared first.
        int Difference(int x, int y)
        {
            int i = ((y * w) + x) * 4, d = 0;
            for (int k = 0; k < 4; k++)
            {
                d += Math.Abs(plain.Rgba[i + k] - treasure.Rgba[i + k]);
            }

            return d;
        }

        // The rim: a band just inside the block's edge, as opaque and coloured as the plain block's.
        int rimSame = 0, rim = 0;
        for (int x = w / 8; x < w - (w / 8); x++)
        {
            // Samples one row near the top and one near the bottom, leaving out an eighth of the
            // width at each end. For a 128 px block these are rows 10 and 112 at x from 16 to 111,
            // so 192 samples, of which at least 116 must match.
            foreach (int y in new[] { w / 12, w - (w / 8) })
            {
                rim++;
                if (Difference(x, y) < 40)
                {
                    rimSame++;
                }
            }
        }

        Assert.True(rimSame > rim * 0.6, $"only {rimSame} of {rim} rim pixels are the block's own");
        // Reads the alpha at x = w / 12 on the middle row, a point near the left edge. Using w / 2
        // as the row relies on the block being square.
        Assert.True(treasure.Rgba[(((w / 2) * w) + (w / 12)) * 4 + 3] > 200, "the block's plate is missing beside the chest");

        // The chest: most of the middle differs from the plain block.
        int middle = 0, changed = 0;
        // Covers the central quarter of the width and height: 48 to 79 both ways in a 128 px
        // block, or 1024 pixels.
        for (int y = w * 3 / 8; y < w * 5 / 8; y++)
        {
            for (int x = w * 3 / 8; x < w * 5 / 8; x++)
            {
                middle++;
                if (Difference(x, y) > 60)
                {
                    changed++;
                }
            }
        }

        Assert.True(changed > middle * 0.6, $"only {changed} of {middle} middle pixels show the chest");
    }

    [Fact]
    public void DimIsPlainWhiteForTintedFills()
    {
        ArtImage dim = ArtBook.Render("ui/dim")!;
        Assert.Equal((4, 4), (dim.Width, dim.Height));
        // White is neutral under a multiplying tint, and with alpha at 255 as well the tint alone
        // decides the colour and opacity.
        Assert.All(dim.Rgba, b => Assert.Equal(255, b));
    }

    [Fact]
    public void PicturesAreTheSameOnEveryCallAndFromParallelThreads()
    {
        var first = new Dictionary<string, byte[]>();
        foreach (string name in ArtBook.KnownNames)
        {
            first[name] = ArtBook.Render(name)!.Rgba;
        }

        // The sequential pass has finished by now and is the reference. Threads add keys at the
        // same time here, which a plain Dictionary does not allow; since the names are unique, no
        // thread replaces another's entry.
        var parallel = new ConcurrentDictionary<string, byte[]>();
        Parallel.ForEach(ArtBook.KnownNames, name => parallel[name] = ArtBook.Render(name)!.Rgba);
        foreach (string name in ArtBook.KnownNames)
        {
            Assert.True(first[name].AsSpan().SequenceEqual(parallel[name]), $"{name} differs between renders");
        }
    }

    /// <summary>
    /// Each row spoils a name in its own way: a group or icon number just outside the range, a zero
    /// length or hit count, a length that the group does not come in, text or a minus sign in place
    /// of a number, or a missing part. Render must answer null for them and not throw.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("nothing")]
    [InlineData("block/0/1/1")]
    [InlineData("block/13/1/1")]
    [InlineData("block/1/0/1")]
    [InlineData("block/1/6/1")]
    [InlineData("block/1/2/0")]
    [InlineData("block/10/2/1")]
    [InlineData("block/12/3/1")]
    [InlineData("block/11/4/1")]
    [InlineData("block/1/x/1")]
    [InlineData("block/1/-1/1")]
    [InlineData("block/1/1")]
    [InlineData("icon/0")]
    [InlineData("icon/13")]
    [InlineData("ui/button/pink")]
    [InlineData("board/")]
    public void UnknownNamesHaveNoPicture(string name) => Assert.Null(ArtBook.Render(name));

    /// <summary>
    /// A hit count above what the group has is not an unknown name but falls back to the whole
    /// block: block/8/1/5 must give the same bytes as block/8/1/2.
    /// </summary>
    [Theory]
    [InlineData("block/1/2/3", "block/1/2/1")]
    [InlineData("block/8/1/5", "block/8/1/2")]
    [InlineData("block/9/4/9", "block/9/4/3")]
    public void MoreHitsThanTheGroupHasShowTheWholeBlock(string asked, string whole) =>
        Assert.Equal(ArtBook.Render(whole)!.Rgba, ArtBook.Render(asked)!.Rgba);

    [Fact]
    public void DamagedIceAndStoneLookDifferentFromWhole()
    {
        // The last number is the hits left, and each pair goes down by one, so group 9 is checked
        // at both of its steps, from 3 to 2 and from 2 to 1.
        foreach ((string whole, string damaged) in new[]
        {
            ("block/8/2/2", "block/8/2/1"), ("block/9/2/3", "block/9/2/2"), ("block/9/2/2", "block/9/2/1"),
            ("block/11/1/2", "block/11/1/1"),
        })
        {
            byte[] a = ArtBook.Render(whole)!.Rgba, b = ArtBook.Render(damaged)!.Rgba;
            int changed = 0;
            for (int i = 0; i < a.Length; i += 4)
            {
                // Compares colour only, without alpha. The three differences must add up to more
                // than 60 of a possible 765 before a pixel counts as changed.
                if (Math.Abs(a[i] - b[i]) + Math.Abs(a[i + 1] - b[i + 1]) + Math.Abs(a[i + 2] - b[i + 2]) > 60)
                {
                    changed++;
                }
            }

            // The length divided by 4 is the number of pixels, so more than one in fifty must
            // change. A picture of 256 by 128 has 32768 pixels and needs at least 656 changed
            // ones.
            Assert.True(changed > a.Length / 4 / 50, $"{damaged} shows too little damage over {whole} ({changed} pixels)");
        }
    }

    /// <summary>
    /// The six colours must stay apart for colour-blind players: under simulated deuteranopia and protanopia the
    /// face colours still differ clearly, and each colour's glyph has its own outline.
    /// </summary>
    [Fact]
    public void NormalColoursStayApartForColourBlindPlayers()
    {
        // Indexed by vision first (0 to 2, as in Colour.Simulate), then by group minus one.
        var faces = new (double L, double A, double B)[3, 6];
        for (int g = 1; g <= 6; g++)
        {
            ArtImage image = ArtBook.Render($"block/{g}/1/1")!;
            (double r, double gg, double b) = MeanFace(image);
            for (int v = 0; v < 3; v++)
            {
                // The simulation comes first because it works on RGB; only its result goes to Lab,
                // where a plain distance stands for how different two colours look.
                faces[v, g - 1] = Colour.ToLab(Colour.Simulate(v, r, gg, b));
            }
        }

        for (int v = 0; v < 3; v++)
        {
            for (int i = 0; i < 6; i++)
            {
                // Starting at i + 1 takes each pair once and never compares a colour with itself:
                // 15 pairs for each vision, 45 in all.
                for (int j = i + 1; j < 6; j++)
                {
                    double de = Colour.DeltaE(faces[v, i], faces[v, j]);
                    Assert.True(de > 12, $"vision {v}: colours {i + 1} and {j + 1} are only {de:F1} apart");
                }
            }
        }

        var glyphs = new bool[6][];
        for (int g = 1; g <= 6; g++)
        {
            // The masks are later compared position by position, which works because every
            // one-cell block has the same size.
            glyphs[g - 1] = GlyphMask(ArtBook.Render($"block/{g}/1/1")!);
        }

        for (int i = 0; i < 6; i++)
        {
            for (int j = i + 1; j < 6; j++)
            {
                double overlap = Overlap(glyphs[i], glyphs[j]);
                Assert.True(overlap < 0.75, $"glyphs {i + 1} and {j + 1} overlap {overlap:P0}");
            }
        }
    }

    [Fact]
    public void PreloadIsQuick()
    {
        // This first pass is not timed. It checks that each name has a picture and gets the code
        // loaded and compiled, so that start-up cost stays out of the figures below.
        foreach (string name in ArtBook.Preload)
        {
            Assert.NotNull(ArtBook.Render(name));
        }

        var watch = Stopwatch.StartNew();
        var each = new List<(double Ms, string Name)>();
        foreach (string name in ArtBook.Preload)
        {
            // Each picture is timed on its own inside the running total, so that the report can
            // name the slow ones when the total is too high.
            long start = Stopwatch.GetTimestamp();
            ArtBook.Render(name);
            each.Add((Stopwatch.GetElapsedTime(start).TotalMilliseconds, name));
        }

        watch.Stop();
        // Comparing b with a sorts in descending order, so the 25 lines taken below are the
        // slowest pictures.
        each.Sort((a, b) => b.Ms.CompareTo(a.Ms));
        var report = new System.Text.StringBuilder();
        report.AppendLine(System.Globalization.CultureInfo.InvariantCulture, $"preload of {ArtBook.Preload.Count} pictures: {watch.Elapsed.TotalMilliseconds:F1} ms");
        foreach ((double ms, string name) in each.Take(25))
        {
            report.AppendLine(System.Globalization.CultureInfo.InvariantCulture, $"{ms,8:F2} {name}");
        }

        TestContext.Current.SendDiagnosticMessage(report.ToString());
        // Written before the assertion, so a run that fails for being slow still leaves its
        // figures behind. CreateDirectory does nothing to a folder that exists already.
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(SheetFolder).FullName, "preload-ms.txt"), report.ToString());

        // Generous: this only catches a picture that became far slower; the release figure is much lower.
        Assert.True(watch.Elapsed.TotalMilliseconds < 4000, $"preload took {watch.Elapsed.TotalMilliseconds:F0} ms");
    }

    [Fact]
    public void ContactSheetsAreWritten()
    {
        Directory.CreateDirectory(SheetFolder);
        string sheet = Path.Combine(SheetFolder, "contact-sheet.png");
        ContactSheet.WriteAll(sheet, 0.5);
        string board = Path.Combine(SheetFolder, "board-50px.png");
        ContactSheet.WriteBoard(board, 50);
        string vision = Path.Combine(SheetFolder, "colour-vision.png");
        ContactSheet.WriteColourVision(vision, 50);
        foreach (string path in new[] { sheet, board, vision })
        {
            // Takes the first eight bytes, the signature that opens a PNG. A file shorter than
            // that makes AsSpan throw, which fails the test too.
            byte[] head = File.ReadAllBytes(path).AsSpan(0, 8).ToArray();
            Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, head);
        }
    }

    /// <summary>
    /// Counts coarse colours in a sample and stops at 64, so the result says "at least this many"
    /// and is no exact count.
    /// </summary>
    private static int DistinctColours(ArtImage image)
    {
        var seen = new HashSet<int>();
        // Steps 28 bytes, or seven pixels, at a time.
        for (int i = 0; i < image.Rgba.Length && seen.Count < 64; i += 4 * 7)
        {
            // Keeps the top five bits of each channel and packs them side by side into 20 bits,
            // alpha included. Nearly equal shades fall together: 200 and 207 both become 25, so
            // slight noise on a plain fill does not pass for many colours.
            seen.Add((image.Rgba[i] >> 3) | ((image.Rgba[i + 1] >> 3) << 5) | ((image.Rgba[i + 2] >> 3) << 10) | ((image.Rgba[i + 3] >> 3) << 15));
        }

        return seen.Count;
    }

    /// <summary>
    /// Gives the share of pixels, 0 to 1, whose alpha is above 8; fainter ones count as empty. The
    /// caller's limit of 0.02 means at least 328 pixels in a 128 by 128 picture.
    /// </summary>
    private static double CoveredShare(ArtImage image)
    {
        int covered = 0;
        for (int i = 3; i < image.Rgba.Length; i += 4)
        {
            covered += image.Rgba[i] > 8 ? 1 : 0;
        }

        return covered / (double)(image.Width * image.Height);
    }

    /// <summary>Mean colour of the opaque face pixels away from the glyph (the block's colour as seen).</summary>
    private static (double R, double G, double B) MeanFace(ArtImage image)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        // the face between the rim and the glyph, on both sides (measures as fractions of a 128 px cell)
        int At(int pixelsAt128) => pixelsAt128 * image.Height / 128;
        for (int y = At(20); y < image.Height - At(20); y++)
        {
            // Takes three columns on each side of the glyph. At 128 px they are 14, 18, 22, 106,
            // 110 and 114 over rows 20 to 107, which makes 528 samples. The columns are scaled by
            // the height too, so this suits one-cell blocks.
            foreach (int x in new[] { At(14), At(18), At(22), image.Width - At(22), image.Width - At(18), image.Width - At(14) })
            {
                int i = ((y * image.Width) + x) * 4;
                r += image.Rgba[i];
                g += image.Rgba[i + 1];
                b += image.Rgba[i + 2];
                n++;
            }
        }

        // Brings the mean from 0 to 255 down to the 0 to 1 range that Colour.Simulate takes.
        return (r / n / 255, g / n / 255, b / n / 255);
    }

    /// <summary>The near-white pixels in the block's middle: its glyph.</summary>
    private static bool[] GlyphMask(ArtImage image)
    {
        var mask = new bool[image.Width * image.Height];
        // These margins are plain pixels, not fractions of the size as in MeanFace. Whatever lies
        // outside them stays false in the mask.
        for (int y = 24; y < image.Height - 16; y++)
        {
            for (int x = 16; x < image.Width - 16; x++)
            {
                int i = ((y * image.Width) + x) * 4;
                // The smallest channel above 215 means that all three are high, so the pixel is
                // close to white. A bright yellow such as (255, 230, 60) is kept out by its blue.
                mask[(y * image.Width) + x] = Math.Min(image.Rgba[i], Math.Min(image.Rgba[i + 1], image.Rgba[i + 2])) > 215;
            }
        }

        return mask;
    }

    /// <summary>
    /// Divides the pixels set in both masks by those set in either: 300 shared out of 500 gives
    /// 0.6, and 1 means the same shape. Both masks must have the same length.
    /// </summary>
    private static double Overlap(bool[] a, bool[] b)
    {
        int both = 0, either = 0;
        for (int i = 0; i < a.Length; i++)
        {
            both += a[i] && b[i] ? 1 : 0;
            either += a[i] || b[i] ? 1 : 0;
        }

        // Two empty masks count as identical, so blocks without any glyph fail the overlap check
        // instead of passing it.
        return either == 0 ? 1 : both / (double)either;
    }

    /// <summary>Simulated colour vision (Machado et al. 2009, full severity) and CIE Lab distances.</summary>
    private static class Colour
    {
        /// <summary>
        /// One 3 by 3 matrix for each vision, stored row by row and used on linear light. Vision 0
        /// is the identity. Each row adds up to 1 within rounding, so greys and white keep their
        /// colour in every vision.
        /// </summary>
        private static readonly double[][] Matrices =
        [
            [1, 0, 0, 0, 1, 0, 0, 0, 1],
            [0.367322, 0.860646, -0.227968, 0.280085, 0.672501, 0.047413, -0.011820, 0.042940, 0.968881],
            [0.152286, 1.052583, -0.204868, 0.114503, 0.786281, 0.099216, -0.003882, -0.048116, 1.051998],
        ];

        /// <summary>Vision 0 normal, 1 deuteranopia, 2 protanopia; sRGB in and out.</summary>
        public static (double R, double G, double B) Simulate(int vision, double r, double g, double b)
        {
            double[] m = Matrices[vision];
            double lr = Lin(r), lg = Lin(g), lb = Lin(b);
            // The negative factors can push a channel out of range: pure blue under vision 1 gives
            // a red of about -0.228, which Gamma clamps to 0.
            return (Gamma((m[0] * lr) + (m[1] * lg) + (m[2] * lb)), Gamma((m[3] * lr) + (m[4] * lg) + (m[5] * lb)), Gamma((m[6] * lr) + (m[7] * lg) + (m[8] * lb)));
        }

        public static (double L, double A, double B) ToLab((double R, double G, double B) c)
        {
            double r = Lin(c.R), g = Lin(c.G), b = Lin(c.B);
            // Goes from linear sRGB to XYZ, divided by the D65 white point. White then has x, y
            // and z close to 1, so its lightness is 100 and its two colour axes are near 0. The y
            // row adds up to 1 by itself and needs no division.
            double x = ((0.4124 * r) + (0.3576 * g) + (0.1805 * b)) / 0.95047;
            double y = (0.2126 * r) + (0.7152 * g) + (0.0722 * b);
            double z = ((0.0193 * r) + (0.1192 * g) + (0.9505 * b)) / 1.08883;
            double fx = F(x), fy = F(y), fz = F(z);
            return ((116 * fy) - 16, 500 * (fx - fy), 200 * (fy - fz));
        }

        /// <summary>
        /// Plain Euclidean distance in Lab (CIE76), where a difference of about 2 is only just
        /// visible; the colour test asks for more than 12.
        /// </summary>
        public static double DeltaE((double L, double A, double B) p, (double L, double A, double B) q) =>
            Math.Sqrt(((p.L - q.L) * (p.L - q.L)) + ((p.A - q.A) * (p.A - q.A)) + ((p.B - q.B) * (p.B - q.B)));

        public static double Lightness(double r, double g, double b) => ToLab((r, g, b)).L;

        /// <summary>
        /// Near black a straight line replaces the cube root, which is too steep there. The two
        /// meet at the limit with about 0.207, and t = 0 gives 16 / 116, which makes the lightness
        /// of black come out as 0.
        /// </summary>
        private static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : (7.787 * t) + (16.0 / 116);

        /// <summary>
        /// Undoes the sRGB curve, so that light can be added and weighted: 0.5 becomes about 0.214.
        /// </summary>
        private static double Lin(double v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);

        /// <summary>
        /// The way back from linear light to sRGB, 0.214 to about 0.5. The clamp comes first
        /// because the simulation can leave the 0 to 1 range.
        /// </summary>
        private static double Gamma(double v)
        {
            v = Math.Clamp(v, 0, 1);
            return v <= 0.0031308 ? v * 12.92 : (1.055 * Math.Pow(v, 1 / 2.4)) - 0.055;
        }
    }

    /// <summary>Sheets for looking at the art: everything at half size, a board at play size, colour vision.</summary>
    private static class ContactSheet
    {
        /// <summary>
        /// The ground of every sheet. Fill lays it down opaque before anything is drawn, and ToRgb
        /// relies on that because it drops alpha.
        /// </summary>
        private static readonly (byte R, byte G, byte B) Night = (0x1A, 0x14, 0x44);

        public static void WriteAll(string path, double scale)
        {
            const int width = 1400, pad = 8;
            // Works in two passes: places are collected first, since the height of the sheet is
            // known only when the last picture has its row, and the drawing follows.
            var placed = new List<(Bitmap Image, int X, int Y)>();
            int x = pad, y = pad, rowHeight = 0;
            string? lastFamily = null;
            foreach (string name in ArtBook.KnownNames)
            {
                // The search starts at index 6, just past "block/", so block/10/2/1 belongs to
                // "block/10" and each block group is a family. Other names go by their first part,
                // as "ui" for ui/button/green.
                string family = name.StartsWith("block/", StringComparison.Ordinal) ? name[..name.IndexOf('/', 6)] : name.Split('/')[0];
                Bitmap img = Bitmap.From(ArtBook.Render(name)!).Scaled(scale);
                // && binds tighter than ||, so a new row starts either at a new block group or,
                // for any picture, when it would cross the right edge. Other families follow on in
                // the same row.
                if (family != lastFamily && name.StartsWith("block/", StringComparison.Ordinal) || x + img.Width + pad > width)
                {
                    // A row that is still empty is not closed. This keeps the first picture, or
                    // one wider than the sheet, from leaving a blank row above it.
                    if (x > pad)
                    {
                        x = pad;
                        y += rowHeight + pad;
                        rowHeight = 0;
                    }
                }

                lastFamily = family;
                placed.Add((img, x, y));
                x += img.Width + pad;
                rowHeight = Math.Max(rowHeight, img.Height);
            }

            // The loop never closes the last row, so its height is added here.
            var sheet = new Bitmap(width, y + rowHeight + pad);
            sheet.Fill(Night);
            foreach ((Bitmap img, int px, int py) in placed)
            {
                sheet.Draw(img, px, py);
            }

            Png.Write(path, sheet);
        }

        /// <summary>A board as the player sees it: the frame, cells and blocks of every kind at a small size.</summary>
        public static void WriteBoard(string path, int cell)
        {
            const int columns = 8, rows = 10;
            // Leaves a margin of one cell left and right of the board and 260 px for the interface
            // pieces. With 50 px cells the sheet is 760 by 650.
            var sheet = new Bitmap((columns * cell) + (cell * 2) + 260, (rows * cell) + (cell * 3));
            sheet.Fill(Night);
            double s = cell / (double)Unit;
            Bitmap frame = Bitmap.From(ArtBook.Render("board/frame")!).Sliced((columns * cell) + (cell / 2), (rows * cell) + (cell / 2), s);
            // The frame reaches a quarter of a cell beyond the field, which starts at one cell
            // from the edge. It has to be drawn before the cells and blocks, because later drawing
            // covers it.
            sheet.Draw(frame, (cell * 3 / 4), (cell * 3 / 4));
            Bitmap cellImg = Bitmap.From(ArtBook.Render("board/cell")!).Scaled(s);
            for (int r = 0; r < rows; r++)
            {
                for (int c = 0; c < columns; c++)
                {
                    sheet.Draw(cellImg, cell + (c * cell), cell + (r * cell));
                }
            }

            // Rows from the bottom: a sample of every group and length.
            string[][] layout =
            [
                ["block/1/2/1", "block/2/1/1", "block/3/3/1", "block/4/1/1", "", ""],
                ["block/5/1/1", "block/6/2/1", "", "block/1/1/1", "block/4/3/1"],
                ["block/7/2/1", "block/8/2/2", "block/8/1/1", "block/3/1/1", "block/2/2/1"],
                ["block/9/2/3", "block/9/1/2", "block/9/2/1", "block/10/1/1", "block/12/1/1", "block/11/1/2"],
                ["block/11/2/1", "block/5/4/1", "block/6/1/1", "block/2/1/1"],
                ["block/1/5/1", "block/3/2/1", "block/4/1/1"],
                ["", "block/5/3/1", "", "block/7/3/1"],
            ];
            for (int r = 0; r < layout.Length; r++)
            {
                // The column where the next block starts. An empty name moves it on by one cell
                // and leaves a gap.
                int c = 0;
                foreach (string name in layout[r])
                {
                    if (name.Length == 0)
                    {
                        c++;
                        continue;
                    }

                    int length = int.Parse(name.Split('/')[2], System.Globalization.CultureInfo.InvariantCulture);
                    // Ends the row when a block would stick out of the field, such as one of
                    // length 3 starting at column 6.
                    if (c + length > columns)
                    {
                        break;
                    }

                    // Layout row 0 is the bottom one while y grows downwards, so the row is turned
                    // round: with 50 px cells, row 0 is drawn at y = 500 and row 6 at y = 200.
                    DrawIfKnown(sheet, name, s, cell + (c * cell), cell + ((rows - 1 - r) * cell));
                    c += length;
                }
            }

            // Drawn after the blocks so that both lie on top of one: the bubble on the middle cell
            // of block/7/3/1 and the treasure, a row lower, on the right cell of block/3/2/1. A
            // change of the layout's last two rows moves what is under them.
            DrawIfKnown(sheet, "bubble_overlay", s, cell + (6 * cell), cell + ((rows - 7) * cell));
            DrawIfKnown(sheet, "treasure", s, cell + (6 * cell), cell + ((rows - 6) * cell));
            sheet.Draw(Bitmap.From(ArtBook.Render("board/guide")!).Sliced(3 * cell, cell, s), cell + (2 * cell), cell + (1 * cell));
            sheet.Draw(Bitmap.From(ArtBook.Render("board/warning")!).Sliced(columns * cell, cell, s), cell, cell);

            // A few interface pieces at their usual size beside the board.
            int ux = (columns * cell) + (cell * 2) + 10;
            int uy = cell;
            foreach (string name in new[] { "ui/button/green", "ui/button/orange", "ui/button/blue" })
            {
                // These pieces have fixed pixel sizes whatever the cell size is; a height of 80
                // and a step of 90 leave gaps of 10.
                sheet.Draw(Bitmap.From(ArtBook.Render(name)!).Sliced(230, 80, 0.6), ux, uy);
                uy += 90;
            }

            sheet.Draw(Bitmap.From(ArtBook.Render("ui/panel")!).Sliced(230, 200, 0.6), ux, uy);
            Png.Write(path, sheet);
        }

        /// <summary>
        /// A name without a picture is passed over, so its place on the sheet stays empty and the
        /// rest is still drawn.
        /// </summary>
        private static void DrawIfKnown(Bitmap sheet, string name, double scale, int x, int y)
        {
            ArtImage? image = ArtBook.Render(name);
            if (image is not null)
            {
                sheet.Draw(Bitmap.From(image).Scaled(scale), x, y);
            }
        }

        /// <summary>The six colours as blocks at play size, in normal vision and two simulated deficiencies.</summary>
        public static void WriteColourVision(string path, int cell)
        {
            // One column for each colour and one row for each vision, 6 px apart; with 50 px cells
            // that makes 348 by 180.
            var sheet = new Bitmap((6 * (cell + 6)) + 12, (3 * (cell + 6)) + 12);
            sheet.Fill(Night);
            double s = cell / (double)Unit;
            for (int g = 1; g <= 6; g++)
            {
                Bitmap block = Bitmap.From(ArtBook.Render($"block/{g}/1/1")!).Scaled(s);
                for (int v = 0; v < 3; v++)
                {
                    sheet.Draw(block.Simulated(v), 6 + ((g - 1) * (cell + 6)), 6 + (v * (cell + 6)));
                }
            }

            Png.Write(path, sheet);
        }

        /// <summary>
        /// A picture to work on: four doubles from 0 to 1 for each pixel, the colour already
        /// multiplied by alpha. Every method keeps that form except ToRgb, which leaves it. Border
        /// is set only by From, and Scaled, Sliced and Simulated return pictures whose Border is 0,
        /// so a nine-slice must start from the result of From.
        /// </summary>
        private sealed class Bitmap(int width, int height)
        {
            public int Width { get; } = width;

            public int Height { get; } = height;

            public double[] Px { get; } = new double[width * height * 4];

            public int Border { get; private init; }

            public static Bitmap From(ArtImage image)
            {
                var b = new Bitmap(image.Width, image.Height) { Border = image.SliceBorder };
                for (int i = 0; i < image.Rgba.Length; i += 4)
                {
                    double a = image.Rgba[i + 3] / 255.0;
                    // Multiplies by alpha, so a red of 255 with an alpha of 128 is stored as about
                    // 0.5. Averaging and drawing can then treat all four channels alike.
                    b.Px[i] = image.Rgba[i] / 255.0 * a;
                    b.Px[i + 1] = image.Rgba[i + 1] / 255.0 * a;
                    b.Px[i + 2] = image.Rgba[i + 2] / 255.0 * a;
                    b.Px[i + 3] = a;
                }

                return b;
            }

            public void Fill((byte R, byte G, byte B) c)
            {
                for (int i = 0; i < Px.Length; i += 4)
                {
                    Px[i] = c.R / 255.0;
                    Px[i + 1] = c.G / 255.0;
                    Px[i + 2] = c.B / 255.0;
                    Px[i + 3] = 1;
                }
            }

            /// <summary>Box-filtered resample to a scale (premultiplied, so edges stay clean).</summary>
            public Bitmap Scaled(double scale) => Resampled(Math.Max(1, (int)Math.Round(Width * scale)), Math.Max(1, (int)Math.Round(Height * scale)));

            /// <summary>
            /// Each target pixel is the mean of the source pixels that it covers. At half size that
            /// is a block of 2 by 2.
            /// </summary>
            public Bitmap Resampled(int w, int h)
            {
                var o = new Bitmap(w, h);
                double sx = Width / (double)w, sy = Height / (double)h;
                for (int y = 0; y < h; y++)
                {
                    for (int x = 0; x < w; x++)
                    {
                        // The covered range is cut to whole pixels. From 128 to 50 the step is
                        // 2.56, so pixel 0 takes columns 0 and 1 and pixel 1 takes 2 to 4. When
                        // enlarging, the range could be empty; x0 + 1 keeps one pixel in it, so n
                        // is not 0.
                        int x0 = (int)(x * sx), x1 = Math.Max(x0 + 1, (int)((x + 1) * sx));
                        int y0 = (int)(y * sy), y1 = Math.Max(y0 + 1, (int)((y + 1) * sy));
                        double r = 0, g = 0, b = 0, a = 0;
                        int n = 0;
                        // The limit keeps the range inside the source in case the multiplication
                        // rounds upwards at the last row.
                        for (int yy = y0; yy < Math.Min(Height, y1); yy++)
                        {
                            for (int xx = x0; xx < Math.Min(Width, x1); xx++)
                            {
                                int i = ((yy * Width) + xx) * 4;
                                r += Px[i];
                                g += Px[i + 1];
                                b += Px[i + 2];
                                a += Px[i + 3];
                                n++;
                            }
                        }

                        int j = ((y * w) + x) * 4;
                        o.Px[j] = r / n;
                        o.Px[j + 1] = g / n;
                        o.Px[j + 2] = b / n;
                        o.Px[j + 3] = a / n;
                    }
                }

                return o;
            }

            /// <summary>Nine-slice draw to a target size; corners scaled by <paramref name="scale"/>.</summary>
            public Bitmap Sliced(int w, int h, double scale)
            {
                Bitmap src = Scaled(scale);
                // Uses this picture's Border, since that of the scaled copy is 0, and scales it as
                // the pixels were scaled so that the corners match.
                int b = (int)Math.Round(Border * scale);
                var o = new Bitmap(w, h);
                for (int y = 0; y < h; y++)
                {
                    int sy = Map(y, h, src.Height, b);
                    for (int x = 0; x < w; x++)
                    {
                        int sx = Map(x, w, src.Width, b);
                        // Copies the four channels of one source pixel without blending, so
                        // stretched parts repeat pixels.
                        Array.Copy(src.Px, ((sy * src.Width) + sx) * 4, o.Px, ((y * w) + x) * 4, 4);
                    }
                }

                return o;
            }

            /// <summary>
            /// Finds the source position for a target position along one axis: both borders are
            /// kept as they are and the middle is stretched. With target 230, source 77 and border
            /// 20, position 5 stays 5, 225 becomes 72 (as far from the end as before) and 115
            /// becomes 38.
            /// </summary>
            private static int Map(int t, int target, int source, int border)
            {
                // Tested first, so the near border wins where the target is too small for both.
                // The limit holds when the border is wider than the source.
                if (t < border)
                {
                    return Math.Min(t, source - 1);
                }

                if (t >= target - border)
                {
                    return Math.Clamp(source - (target - t), 0, source - 1);
                }

                // At least one pixel counts as the middle even when the borders use up the source,
                // and the divisor below is likewise kept from reaching 0.
                int middle = Math.Max(1, source - (2 * border));
                return Math.Clamp(border + (int)((t - border) * (double)middle / Math.Max(1, target - (2 * border))), 0, source - 1);
            }

            public Bitmap Simulated(int vision)
            {
                var o = new Bitmap(Width, Height);
                for (int i = 0; i < Px.Length; i += 4)
                {
                    double a = Px[i + 3];
                    // The colour has to be divided by alpha before the simulation, which is
                    // impossible at 0. The new picture starts as zeros, so a skipped pixel is
                    // already clear.
                    if (a <= 0)
                    {
                        continue;
                    }

                    (double r, double g, double b) = Colour.Simulate(vision, Px[i] / a, Px[i + 1] / a, Px[i + 2] / a);
                    o.Px[i] = r * a;
                    o.Px[i + 1] = g * a;
                    o.Px[i + 2] = b * a;
                    o.Px[i + 3] = a;
                }

                return o;
            }

            /// <summary>
            /// Draws the source over this picture with its corner at (ox, oy). Whatever falls
            /// outside is cut off, so negative or too large offsets do no harm.
            /// </summary>
            public void Draw(Bitmap src, int ox, int oy)
            {
                for (int y = 0; y < src.Height; y++)
                {
                    int ty = oy + y;
                    if (ty < 0 || ty >= Height)
                    {
                        continue;
                    }

                    for (int x = 0; x < src.Width; x++)
                    {
                        int tx = ox + x;
                        if (tx < 0 || tx >= Width)
                        {
                            continue;
                        }

                        int s = ((y * src.Width) + x) * 4, d = ((ty * Width) + tx) * 4;
                        // The share of the background that still shows. A source alpha of 0.25
                        // leaves 0.75, and over an opaque sheet the new alpha is 0.25 + 0.75 = 1,
                        // so the sheet stays opaque.
                        double k = 1 - src.Px[s + 3];
                        Px[d] = src.Px[s] + (Px[d] * k);
                        Px[d + 1] = src.Px[s + 1] + (Px[d + 1] * k);
                        Px[d + 2] = src.Px[s + 2] + (Px[d + 2] * k);
                        Px[d + 3] = src.Px[s + 3] + (Px[d + 3] * k);
                    }
                }
            }

            /// <summary>
            /// Drops alpha without dividing by it, which gives the right colours only for opaque
            /// pictures such as the filled sheets.
            /// </summary>
            public byte[] ToRgb()
            {
                var rgb = new byte[Width * Height * 3];
                for (int i = 0, j = 0; i < Px.Length; i += 4, j += 3)
                {
                    rgb[j] = (byte)Math.Clamp((int)Math.Round(Px[i] * 255), 0, 255);
                    rgb[j + 1] = (byte)Math.Clamp((int)Math.Round(Px[i + 1] * 255), 0, 255);
                    rgb[j + 2] = (byte)Math.Clamp((int)Math.Round(Px[i + 2] * 255), 0, 255);
                }

                return rgb;
            }
        }

        /// <summary>A minimal PNG writer: 8-bit RGB, no filtering, zlib-compressed.</summary>
        private static class Png
        {
            private static readonly uint[] CrcTable = BuildCrcTable();

            public static void Write(string path, Bitmap image)
            {
                byte[] rgb = image.ToRgb();
                using var raw = new MemoryStream();
                // The inner block must end before raw is read: the stream writes its last data and
                // the checksum when it is disposed. leaveOpen keeps raw usable after that.
                using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
                {
                    for (int y = 0; y < image.Height; y++)
                    {
                        // Every PNG row begins with a byte for its filter, and 0 means none. A row
                        // therefore takes 1 + 3 * width bytes before compression.
                        z.WriteByte(0);
                        z.Write(rgb, y * image.Width * 3, image.Width * 3);
                    }
                }

                using var file = File.Create(path);
                file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
                var header = new byte[13];
                BigEndian(header, 0, (uint)image.Width);
                BigEndian(header, 4, (uint)image.Height);
                // The depth of 8 bits and colour type 2 (RGB) are set; the last three bytes stay
                // 0, for the standard compression and filter methods and no interlacing.
                header[8] = 8;
                header[9] = 2;
                Chunk(file, "IHDR", header);
                Chunk(file, "IDAT", raw.ToArray());
                Chunk(file, "IEND", []);
            }

            /// <summary>
            /// Writes length, type, data and checksum in the order PNG requires. The length counts
            /// the data alone, so it is 0 for IEND, while the checksum covers type and data but not
            /// the length.
            /// </summary>
            private static void Chunk(Stream s, string type, byte[] data)
            {
                var len = new byte[4];
                BigEndian(len, 0, (uint)data.Length);
                s.Write(len);
                byte[] typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
                s.Write(typeBytes);
                s.Write(data);
                // The CRC starts with all bits set and is inverted at the end. It runs on from the
                // type bytes into the data without a restart.
                uint crc = 0xFFFFFFFF;
                foreach (byte b in typeBytes)
                {
                    crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
                }

                foreach (byte b in data)
                {
                    crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
                }

                var crcBytes = new byte[4];
                BigEndian(crcBytes, 0, crc ^ 0xFFFFFFFF);
                s.Write(crcBytes);
            }

            /// <summary>
            /// PNG stores numbers with the highest byte first, and shifting gives that order on any
            /// machine: 1400 becomes 0, 0, 5, 120.
            /// </summary>
            private static void BigEndian(byte[] b, int at, uint v)
            {
                b[at] = (byte)(v >> 24);
                b[at + 1] = (byte)(v >> 16);
                b[at + 2] = (byte)(v >> 8);
                b[at + 3] = (byte)v;
            }

            /// <summary>
            /// Works out the CRC step for each possible byte in advance, so that Chunk needs one
            /// lookup per byte in place of eight shifts.
            /// </summary>
            private static uint[] BuildCrcTable()
            {
                var t = new uint[256];
                for (uint n = 0; n < 256; n++)
                {
                    uint c = n;
                    for (int k = 0; k < 8; k++)
                    {
                        // The lowest bit goes first, so the polynomial is in its reversed form and
                        // the shift is to the right.
                        c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
                    }

                    t[n] = c;
                }

                return t;
            }
        }
    }
}
