/*
 * Opens a small real window and takes one TextFont through Begin, Finish, Need and Complete, in
 * that order. GlyphOf giving the same value as for '?' is read as "no glyph yet", so the checks
 * compare against that value.
 */
using Raylib_cs;
using Rowfall.Desktop.Rendering;
using Rowfall.Desktop.Tests.Support;
using Rowfall.Platform.Diagnostics;

namespace Rowfall.Desktop.Tests.Window;

/// <summary>The other faces' glyphs come after the first frame, unless the starting language needs them; the main face's keep their places.</summary>
[Collection(nameof(WindowCollection))]
public sealed class FontAfterFirstFrameTests
{
    [Theory]
    [InlineData("ENGLISH", true)]
    [InlineData("РУССКИЙ", true)]
    [InlineData("日本語", false)]
    [InlineData("简体中文", false)]
    [InlineData(null, false)]
    public void The_starting_languages_glyphs_are_there_before_the_first_frame_and_every_glyph_after_it(string? language, bool deferred)
    {
        using var display = TestDisplay.Acquire();
        if (display == null)
        {
            Assert.Skip("No display and no Xvfb: the window test cannot run here.");
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(64, 64, "Rowfall font test");
        Assert.True(Raylib.IsWindowReady(), "the window did not open");
        try
        {
            using var font = TextFont.Begin(Program.ContentRoot(null));
            font.Finish(new Log());
            // With ENGLISH or РУССКИЙ the other faces stay pending; with 日本語, 简体中文 or null nothing
            // is left for Complete.
            font.Need(language);
            var question = font.GlyphOf('?');
            var a = font.GlyphOf('Я');
            Assert.NotEqual(question, a);
            Assert.Equal(deferred, font.Pending);
            Assert.Equal(deferred, font.GlyphOf('語') == question);
            Assert.True(font.CanDraw("日本語"), "the language list's names are known before the glyphs are made");

            // Complete returns whether work was left: true for ENGLISH, false for 日本語. The next
            // checks do not poll, so the glyphs must be in place on return.
            Assert.Equal(deferred, font.Complete(wait: true));
            Assert.False(font.Pending);
            Assert.NotEqual(question, font.GlyphOf('語'));
            Assert.NotEqual(question, font.GlyphOf('한'));
            Assert.Equal(a, font.GlyphOf('Я'));
            Assert.True(font.Font.Texture.Id != 0);
        }
        finally
        {
            // The font is declared inside the try, so it is disposed before this closes the window
            // and its graphics context.
            Raylib.CloseWindow();
        }
    }
}
