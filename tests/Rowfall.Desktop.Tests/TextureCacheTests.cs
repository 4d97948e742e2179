using System.Numerics;
using Raylib_cs;
using Rowfall.Desktop.Art;
using Rowfall.Desktop.Rendering;
using Rowfall.Desktop.Tests.Support;
using Rowfall.Platform.Diagnostics;

namespace Rowfall.Desktop.Tests;

/// <summary>
/// The texture cache in a real window (under Xvfb when no display is set), on a clock of the test's: a
/// picture drawn on demand and then not drawn for the limit is let go, a kept one is not, and the one let go
/// comes back with the same texels when it is shown again; over a long run of pictures shown one after the
/// other, what the cache holds stays within what was shown during the limit; a plain white picture is drawn
/// through the GL's white texture, to the same pixels.
/// </summary>
[Collection(nameof(WindowCollection))]
public sealed class TextureCacheTests
{
    private const string Kept = "ui/coin";
    private const string OnDemand = "block/2/3/1";

    public static TheoryData<double, bool> Budgets => new()
    {
        // drawn again at once on the main thread when its first drawing fits the frame's budget
        { 1000.0, true },

        // else asked of a worker, as a picture never shown: absent for a frame or more
        { 0.0, false },
    };

    [Theory]
    [MemberData(nameof(Budgets))]
    public void A_picture_not_drawn_for_the_limit_is_let_go_and_comes_back_the_same(double againBudgetMs, bool atOnce)
    {
        using var window = SmallWindow.Open("Rowfall texture cache test");
        if (window == null)
        {
            Assert.Skip("No display and no Xvfb: the window test cannot run here.");
        }

        var clock = TimeSpan.Zero;
        using var cache = new TextureCache(ArtBook.Render, 1, () => clock) { UnusedLimit = TimeSpan.FromSeconds(60), AgainBudgetMs = againBudgetMs };
        cache.RequestKept(Kept);
        _ = Shown(cache, Kept);
        var keptBytes = cache.Bytes;
        var first = Shown(cache, OnDemand);
        var before = Texels(first);
        Assert.Equal(ArtBook.Render(OnDemand)!.Rgba, before);
        var held = cache.Bytes;

        // drawn at 30 s, then not: still held at 89 s, let go after 90 s
        clock = TimeSpan.FromSeconds(30);
        Frame(cache);
        Assert.NotNull(cache.Get(OnDemand));
        clock = TimeSpan.FromSeconds(89);
        Frame(cache);
        Assert.Equal(0, cache.ReleasedCount);
        clock = TimeSpan.FromSeconds(92);
        Frame(cache);
        Assert.Equal(1, cache.ReleasedCount);
        Assert.Equal(keptBytes, cache.Bytes);
        Assert.Equal(1, cache.Count);

        // the kept picture was never drawn, and stays
        Assert.NotNull(cache.Get(Kept));

        var again = cache.Get(OnDemand);
        Assert.Equal(atOnce, again != null);
        again ??= Shown(cache, OnDemand);
        Assert.Equal(before, Texels(again));
        Assert.Equal(held, cache.Bytes);
    }

    [Fact]
    public void Pictures_shown_one_after_another_over_a_long_game_stay_within_those_of_the_limit()
    {
        using var window = SmallWindow.Open("Rowfall texture cache test");
        if (window == null)
        {
            Assert.Skip("No display and no Xvfb: the window test cannot run here.");
        }

        var clock = TimeSpan.Zero;
        using var cache = new TextureCache(ArtBook.Render, 1, () => clock) { UnusedLimit = TimeSpan.FromSeconds(5) };
        var names = ArtBook.KnownNames.Where(n => n.StartsWith("block/", StringComparison.Ordinal)).ToArray();
        Assert.True(names.Length >= 20, $"only {names.Length} block pictures");

        // each picture is shown for 2 s (a frame every half second), then the next
        var bytes = new Dictionary<string, long>();
        foreach (var name in names)
        {
            var before = cache.Bytes;
            _ = Shown(cache, name);
            bytes[name] = cache.Bytes - before;
            for (var k = 0; k < 4; k++)
            {
                clock += TimeSpan.FromSeconds(0.5);
                Frame(cache);
                Assert.NotNull(cache.Get(name));
            }

            // shown within the last 5 s (and the 1 s between two looks): this one and the three before it
            var recent = names.Take(Array.IndexOf(names, name) + 1).TakeLast(4);
            Assert.True(cache.Count <= 4, $"{cache.Count} pictures held after {name}");
            Assert.True(cache.Bytes <= recent.Sum(n => bytes[n]), $"{cache.Bytes} bytes held after {name}");
        }

        Assert.True(cache.ReleasedCount >= names.Length - 4, $"{cache.ReleasedCount} of {names.Length} let go");
    }

    [Fact]
    public void Pictures_a_game_holds_stay_while_it_lasts_and_go_by_the_usual_rule_after()
    {
        using var window = SmallWindow.Open("Rowfall texture cache test");
        if (window == null)
        {
            Assert.Skip("No display and no Xvfb: the window test cannot run here.");
        }

        var clock = TimeSpan.Zero;
        using var cache = new TextureCache(ArtBook.Render, 1, () => clock) { UnusedLimit = TimeSpan.FromSeconds(60) };
        string[] game = [OnDemand, "block/4/1/1"];
        cache.Hold(game);
        Assert.Equal(2, cache.Pending);
        foreach (var name in game)
        {
            _ = Shown(cache, name);
        }

        // a picture the game shows once, not held: let go after the limit, the held ones not
        _ = Shown(cache, "block/9/2/3");
        clock = TimeSpan.FromSeconds(200);
        Frame(cache);
        Assert.Equal(1, cache.ReleasedCount);
        Assert.All(game, n => Assert.True(cache.Held(n), n));

        // the next game holds only one of them: the other, undrawn all this time, goes
        cache.Hold([OnDemand]);
        clock = TimeSpan.FromSeconds(202);
        Frame(cache);
        Assert.Equal(2, cache.ReleasedCount);
        Assert.True(cache.Held(OnDemand));
        Assert.False(cache.Held("block/4/1/1"));

        // the game ends: what it held goes once undrawn for the limit
        cache.EndHold();
        clock = TimeSpan.FromSeconds(204);
        Frame(cache);
        Assert.Equal(3, cache.ReleasedCount);
        Assert.Equal(0, cache.Count);
    }

    [Fact]
    public void A_plain_white_picture_is_drawn_through_the_white_texture_with_the_same_pixels()
    {
        using var window = SmallWindow.Open("Rowfall texture cache test");
        if (window == null)
        {
            Assert.Skip("No display and no Xvfb: the window test cannot run here.");
        }

        // one texel a shade off white is a picture like any other
        var nearly = new byte[4 * 4 * 4];
        Array.Fill(nearly, (byte)255);
        nearly[37] = 254;
        using var cache = new TextureCache(n => n == "nearly" ? new ArtImage(4, 4, nearly) : ArtBook.Render(n), 1);
        var dim = Shown(cache, "ui/dim");
        Assert.True(dim.PlainWhite, "the popups' dimming is not drawn as plain white");
        Assert.False(Shown(cache, "nearly").PlainWhite);
        Assert.False(Shown(cache, Kept).PlainWhite);

        // a dimming over the whole window, at a few strengths over a coloured ground: through its own texture and
        // as drawn now, the same pixels
        var frame = new ScreenFrame(new Vector2(0, 64), new Vector2(64, 0), new Vector2(0, -64));
        foreach (var alpha in (byte[])[1, 77, 128, 190, 254])
        {
            var tint = new Color((byte)9, (byte)11, (byte)40, alpha);
            var own = Drawn(() => Quads.Region(dim.Texture, frame, 0f, 0f, 1f, 1f, 0f, 1f, 1f, 0f, tint));
            var plain = Drawn(() => ImagePainter.Simple(dim, frame, tint));
            Assert.Equal(own, plain);
        }
    }

    /// <summary>The window's pixels after a coloured ground and then <paramref name="draw"/>.</summary>
    private static unsafe byte[] Drawn(Action draw)
    {
        Raylib.BeginDrawing();
        Raylib.DrawRectangleGradientH(0, 0, 64, 64, new Color((byte)250, (byte)30, (byte)90, (byte)255), new Color((byte)20, (byte)200, (byte)240, (byte)255));
        draw();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Asks for a picture until its texture is up (the frames' time standing still).</summary>
    private static ArtTexture Shown(TextureCache cache, string name)
    {
        for (var i = 0; i < 2000; i++)
        {
            if (cache.Get(name) is { } t)
            {
                return t;
            }

            Frame(cache);
            Thread.Sleep(1);
        }

        throw new TimeoutException($"'{name}' was not uploaded");
    }

    private static void Frame(TextureCache cache) => _ = cache.Upload(new Log(), 0.05);

    /// <summary>The texture's top level read back from the graphics side, as RGBA bytes.</summary>
    private static unsafe byte[] Texels(ArtTexture texture)
    {
        var image = Raylib.LoadImageFromTexture(texture.Texture);
        try
        {
            return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
