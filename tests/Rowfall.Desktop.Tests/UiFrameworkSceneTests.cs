/*
 * Builds a UI scene in memory, renders it into a real raylib window and judges the result by
 * reading pixels back from one captured frame. The test method owns the window and the native
 * image; TestScene.Build assembles the scene and advances its clock to a chosen moment, after
 * which drawing leaves time alone. Check then turns world positions taken from the scene's own
 * rectangles into image pixels through Probe. Camera, renderer and Probe must share the same
 * fitted area, or the probes look in the wrong place.
 */
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rowfall.Desktop.Art;
using Rowfall.Desktop.Hosting;
using Rowfall.Desktop.Rendering;
using Rowfall.Desktop.Tests.Support;
using Rowfall.Platform.Core;
using Rowfall.Platform.Diagnostics;
using Rowfall.Platform.Effects;
using Rowfall.Platform.Rendering;
using Rowfall.Platform.UI;
using Rowfall.Platform.UI.Lists;
using Rowfall.Platform.UI.Popups;
using Rowfall.Platform.UI.Screens;
using Xunit;
using Color = Rowfall.Platform.Rendering.Color;

namespace Rowfall.Desktop.Tests;

/// <summary>
/// raylib keeps its single window in process-wide state, so classes that open one join this
/// collection by name and run one after another. The class body stays empty because xUnit needs it
/// just to carry the attribute.
/// </summary>
[CollectionDefinition(nameof(WindowCollection), DisableParallelization = true)]
public sealed class WindowCollection
{
}

/// <summary>
/// Draws a small scene of the UI framework with the desktop renderer in a real window (under Xvfb when no
/// display is set): a screen with a scrolled list, a page view on its middle page, and a popup halfway
/// through its zoom entry with a burst of particles. Pixel probes check each part and that the list and the
/// page view are clipped to their viewports.
/// </summary>
[Collection(nameof(WindowCollection))]
public sealed class UiFrameworkSceneTests
{
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;

    /// <summary>
    /// Blue leads red by about 38 of 255 here, under the margin of 40 that Dominant asks for, so
    /// bare background is not taken for the blue page. Brightening the blue would break that.
    /// </summary>
    private static readonly Color Background = new(0.10f, 0.12f, 0.25f);
    private static readonly Color RowColor = new(0.10f, 0.90f, 0.20f);
    private static readonly Color[] PageColors = [new(0.95f, 0.15f, 0.15f), new(0.95f, 0.85f, 0.10f), new(0.15f, 0.35f, 0.95f)];
    private static readonly Color PanelColor = new(0.95f, 0.95f, 0.95f);
    private static readonly Color SparkColor = new(1f, 0f, 1f);

    [Fact]
    public void The_screen_list_page_view_entering_popup_and_particles_are_drawn_and_clipped()
    {
        // Declared outside the try block, so the display outlives the window that CloseWindow
        // shuts in the finally.
        using var display = TestDisplay.Acquire();
        if (display == null)
        {
            Assert.Skip("No display and no Xvfb: the window test cannot run here.");
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(WindowWidth, WindowHeight, "Rowfall UI framework test");
        Assert.True(Raylib.IsWindowReady(), "the window did not open");
        try
        {
            // Build sizes the camera with this area, the renderer draws into it and Probe adds its
            // offset, so the one value is passed to all three.
            var area = ScreenLayout.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var ui = TestScene.Build(area);
            var log = new Log();
            // The cache and the font are scoped to the try block, so they are disposed while the
            // window and its GL context still exist, before the finally closes it.
            using var textures = new TextureCache(ArtBook.Render, 2);
            using var font = TextFont.Begin(null);
            font.Finish(log);
            var renderer = new SceneRenderer(textures, font);

            // Draw until every picture is uploaded; the scene's time stands still meanwhile.
            for (var i = 0; i < 600 && (i < 3 || textures.Pending > 0); i++)
            {
                textures.Upload(log, 0.05);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
                renderer.Draw(ui.Scene, area);
                Raylib.EndDrawing();
            }

            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            renderer.Draw(ui.Scene, area);
            // raylib batches draw calls, so the batch is flushed before the pixels are read;
            // otherwise the last shapes could be missing. The read also comes before EndDrawing,
            // which swaps the buffers.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            var shot = Path.Combine(Path.GetTempPath(), "rowfall-ui-framework-scene.png");
            try
            {
                // Exported before the checks, so the picture named in a failure message is on
                // disk. The fixed name means the next run overwrites it.
                Raylib.ExportImage(image, shot);
                Check(ui, area, image, shot);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Expects the frame taken while the popup is still zooming, since the dimming check measures
    /// an unfinished fade. The shot path serves just the failure messages.
    /// </summary>
    private static void Check(TestScene ui, PixelRect area, Image image, string shot)
    {
        Assert.True(ui.Popup.IsEntering, "the popup should still be entering when the frame is taken");
        var probe = new Probe(ui, area, image);

        // The list: rows inside the viewport; the part of the first row above the viewport is clipped.
        var list = ui.List.Viewport;
        Assert.True(probe.IsGreen(Offset(list, 0f, -0.3f)), $"no list row inside the list viewport ({shot})");
        // The list is scrolled by 60 units, so its first row would reach 60 above the viewport if
        // unclipped; a point 25 above falls inside that hidden part.
        Assert.False(probe.IsGreen(Above(list, 25f)), $"a list row is drawn above its viewport ({shot})");

        // The page view: the middle page fills the viewport; the pages beside it are clipped.
        var pages = ui.Pages.Viewport;
        Assert.True(probe.IsYellow(Offset(pages, 0f, 0f)), $"the current page is not in the page viewport ({shot})");
        Assert.False(probe.IsRed(LeftOf(pages, 25f)), $"the previous page is drawn beside the page viewport ({shot})");
        Assert.False(probe.IsBlue(RightOf(pages, 25f)), $"the next page is drawn beside the page viewport ({shot})");

        // The popup: its panel is up and the backdrop dims the screen behind it, part way through its fade-in.
        Assert.True(probe.IsBright(Offset(ui.Panel, 0.3f, 0.3f)), $"the popup panel is not drawn ({shot})");
        var plain = probe.At(Above(list, 25f));
        // The undimmed background sums to 0.47 × 255, about 120, so the pixel must come out below
        // about 102.
        Assert.True(plain.R + plain.G + plain.B < (Background.R + Background.G + Background.B) * 255f * 0.85f, $"the backdrop does not dim the screen ({shot})");
        // The window is cleared to black, so a sum above 0 shows that the screen was drawn under
        // the backdrop.
        Assert.True(plain.R + plain.G + plain.B > 0, $"the screen behind the popup is black ({shot})");

        // The particles: magenta sparks over the panel.
        var sparks = probe.Count(ui.Panel, c => c.R > 150 && c.B > 150 && c.G < 110);
        Assert.True(sparks > 40, $"only {sparks} particle pixels over the panel ({shot})");
    }

    /// <summary>
    /// Takes fractions of the half size, from -1 to 1 with 0 at the centre and y upwards. For the
    /// 600-unit-high list, fy = -0.3 is 90 units below its centre.
    /// </summary>
    private static Vector2 Offset(RectTransform rect, float fx, float fy)
    {
        var (min, max) = rect.WorldBounds;
        var c = (min + max) * 0.5f;
        return c + ((max - min) * 0.5f * new Vector2(fx, fy));
    }

    private static Vector2 Above(RectTransform rect, float canvasUnits)
    {
        var (min, max) = rect.WorldBounds;
        return new Vector2((min.X + max.X) * 0.5f, max.Y + (canvasUnits * WorldPerCanvasUnit(rect)));
    }

    private static Vector2 LeftOf(RectTransform rect, float canvasUnits)
    {
        var (min, max) = rect.WorldBounds;
        return new Vector2(min.X - (canvasUnits * WorldPerCanvasUnit(rect)), (min.Y + max.Y) * 0.5f);
    }

    private static Vector2 RightOf(RectTransform rect, float canvasUnits)
    {
        var (min, max) = rect.WorldBounds;
        return new Vector2(max.X + (canvasUnits * WorldPerCanvasUnit(rect)), (min.Y + max.Y) * 0.5f);
    }

    /// <summary>
    /// Turns canvas units into world units with the rectangle's accumulated scale. Above uses the X
    /// scale for a vertical distance, so it relies on uniform scaling.
    /// </summary>
    private static float WorldPerCanvasUnit(RectTransform rect) => rect.SceneObject.LossyScale.X;

    /// <summary>
    /// Borrows the image: the test method unloads it, so a Probe must not be used after that.
    /// </summary>
    private readonly struct Probe(TestScene ui, PixelRect area, Image image)
    {
        public Raylib_cs.Color At(Vector2 world)
        {
            var (x, y) = Pixel(world);
            return Raylib.GetImageColor(image, x, y);
        }

        public bool IsGreen(Vector2 w) => Dominant(At(w), 1);

        public bool IsRed(Vector2 w) => Dominant(At(w), 0);

        public bool IsBlue(Vector2 w) => Dominant(At(w), 2);

        /// <summary>
        /// Red and green must both lead blue. The yellow page's red leads its green by about 25, so
        /// IsRed rejects it, and the red page has green equal to blue, so this test rejects that.
        /// </summary>
        public bool IsYellow(Vector2 w)
        {
            var c = At(w);
            return c.R > c.B + 40 && c.G > c.B + 40;
        }

        public bool IsBright(Vector2 w)
        {
            var c = At(w);
            return c.R > 150 && c.G > 150 && c.B > 150;
        }

        public int Count(RectTransform rect, Func<Raylib_cs.Color, bool> test)
        {
            var (min, max) = rect.WorldBounds;
            // World y points up and image y down, so the minimum corner gives the left column and
            // the bottom row, and the maximum corner the right column and the top row.
            var (x0, y1) = Pixel(min);
            var (x1, y0) = Pixel(max);
            var n = 0;
            for (var y = Math.Max(0, y0); y <= Math.Min(image.Height - 1, y1); y++)
            {
                for (var x = Math.Max(0, x0); x <= Math.Min(image.Width - 1, x1); x++)
                {
                    if (test(Raylib.GetImageColor(image, x, y)))
                    {
                        n++;
                    }
                }
            }

            return n;
        }

        /// <summary>
        /// Flips y, since the camera measures from the bottom: in an area 960 high at offset 0, s.Y
        /// = 960 gives row 0, and s.Y = 0 gives 960, clamped to 959. A point outside the picture
        /// therefore reads an edge pixel instead of failing.
        /// </summary>
        private (int X, int Y) Pixel(Vector2 world)
        {
            var s = ui.Camera.WorldToScreen(new Vector3(world, 0f));
            var x = (int)MathF.Round(area.X + s.X);
            var y = (int)MathF.Round(area.Y + (area.Height - s.Y));
            return (Math.Clamp(x, 0, image.Width - 1), Math.Clamp(y, 0, image.Height - 1));
        }

        /// <summary>
        /// Compares channels with each other instead of with fixed levels, because the popup's
        /// backdrop darkens the colours. The modulo picks the other two: channel 2 is compared with
        /// 0 and 1.
        /// </summary>
        private static bool Dominant(Raylib_cs.Color c, int channel)
        {
            int[] v = [c.R, c.G, c.B];
            var other1 = v[(channel + 1) % 3];
            var other2 = v[(channel + 2) % 3];
            return v[channel] > other1 + 40 && v[channel] > other2 + 40;
        }
    }

    /// <summary>The test-only scene: built and run on its own clock, then drawn without advancing time.</summary>
    private sealed class TestScene
    {
        private TestScene(Scene scene, Camera camera) => (Scene, Camera) = (scene, camera);

        public Scene Scene { get; }

        public Camera Camera { get; }

        /// <summary>
        /// This and the properties below are filled in by Build before it returns, hence the
        /// null-forgiving initial values.
        /// </summary>
        public ScrollView List { get; private set; } = null!;

        public PageScrollView Pages { get; private set; } = null!;

        public PopupBase Popup { get; private set; } = null!;

        public RectTransform Panel { get; private set; } = null!;

        public static TestScene Build(PixelRect area)
        {
            var scene = new Scene(new SceneOptions { Seed = 7, ThrowExceptions = true });
            var cameraObject = scene.CreateObject("Main Camera");
            var camera = cameraObject.AddComponent<Camera>();
            camera.OrthographicSize = 9.6f;
            camera.SetScreenSize(area.Width, area.Height);
            camera.Background = Color.Black;
            scene.MainCamera = camera;
            var canvasObject = scene.CreateObject("Canvas");
            canvasObject.AddComponent<RectTransform>();
            canvasObject.AddComponent<CanvasScaler>();
            var canvas = canvasObject.AddComponent<Canvas>();
            canvas.Camera = camera;
            canvas.FitToScreen(true);
            var ui = new TestScene(scene, camera);

            // A screen with a background, a list and a page view.
            var screenObject = scene.CreateUIObject("Menu", canvasObject);
            screenObject.Rect!.Stretch();
            Fill(screenObject, Background);
            var screen = screenObject.AddComponent<ScreenBase>();
            screen.Id = "menu";
            var screens = scene.CreateObject("Screens").AddComponent<ScreenManager>();
            screens.Add(screen);

            // In canvas units from the centre, the list spans y 150 to 750, the pages -400 to 0
            // and the panel at full size -800 to -440. Keep these gaps: the probes read 25 units
            // outside the list and the pages.
            var listObject = Box(scene, "List", screenObject, new Vector2(0f, 450f), new Vector2(900f, 600f));
            ui.List = listObject.AddComponent<ScrollView>();
            var rows = new List<int>();
            for (var i = 0; i < 200; i++)
            {
                rows.Add(i);
            }

            var list = listObject.AddComponent<ListView<int>>();
            list.Spacing = 10f;
            list.Setup(rows, parent =>
            {
                var row = scene.CreateUIObject("Row", parent);
                row.Rect!.SizeDelta = new Vector2(900f, 110f);
                Fill(row, RowColor);
                return row.AddComponent<Row>();
            }, null, ui.List);
            // Rows repeat every 120 units (110 plus 10 spacing), so 60 cuts through the first row.
            // The probe inside the list then lands 450 into the content, within row 3 (360 to 470)
            // and not in a gap.
            ui.List.ScrollTo(60f);

            var pageObject = Box(scene, "Pages", screenObject, new Vector2(0f, -200f), new Vector2(700f, 400f));
            ui.Pages = pageObject.AddComponent<PageScrollView>();
            ui.Pages.Initialize(3);
            for (var i = 0; i < 3; i++)
            {
                var page = scene.CreateUIObject($"Page {i}", canvasObject);
                Fill(page, PageColors[i]);
                ui.Pages.PlaceInSlot(page, i);
            }

            // The middle page has a neighbour on both sides, so clipping can be checked left and
            // right.
            ui.Pages.SetPage(1);

            // A popup with a panel and sparks, shown and then run halfway through its zoom entry.
            var popupObject = scene.CreateUIObject("Popup", canvasObject);
            ui.Popup = popupObject.AddComponent<PopupBase>();
            ui.Popup.Entry = PopupEntry.Zoom;
            ui.Popup.AnimationDuration = 0.4f;
            // Runs before Content is used as the panel's parent below.
            ui.Popup.Initialize();
            var panel = Box(scene, "Panel", ui.Popup.Content.SceneObject, new Vector2(0f, -620f), new Vector2(700f, 360f));
            Fill(panel, PanelColor);
            ui.Panel = panel.Rect!;
            // Beside the content, so that the sparks do not start inside the zoom (particles keep their world place).
            var sparks = Box(scene, "Sparks", popupObject, new Vector2(0f, -620f), new Vector2(10f, 10f));
            var effect = sparks.AddComponent<ParticleEffect>();
            // Clearing first leaves the burst added next as the sole one, whatever the effect
            // starts with.
            effect.Bursts.Clear();
            effect.Bursts.Add(new ParticleBurst(0f, 40));
            effect.StartColor = SparkColor;
            effect.Shape = ParticleShape.Square;
            effect.MinSize = 26f;
            effect.MaxSize = 34f;
            effect.MinSpeed = 300f;
            effect.MaxSpeed = 700f;
            effect.Gravity = Vector2.Zero;
            // Lives far longer than the 0.2 seconds run after Play, and with no fade-out the
            // sparks keep the strong magenta that the pixel count looks for.
            effect.MinLifetime = effect.MaxLifetime = 3f;
            effect.FadeOut = false;

            // Lets the screen, list and pages run a few frames before the popup starts, so these
            // do not count towards its entry.
            for (var i = 0; i < 3; i++)
            {
                scene.Frame(1f / 60f);
            }

            ui.Popup.Show(null, null);
            effect.Play();
            // 12 frames of 1/60 s make 0.2 s, half of the 0.4 s entry. Change this count together
            // with AnimationDuration, or IsEntering may already be false in Check.
            for (var i = 0; i < 12; i++)
            {
                scene.Frame(1f / 60f);
            }

            return ui;
        }

        private static SceneObject Box(Scene scene, string name, SceneObject parent, Vector2 centre, Vector2 size)
        {
            var o = scene.CreateUIObject(name, parent);
            o.Rect!.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), centre, size);
            return o;
        }

        /// <summary>
        /// The fills share one sprite and differ just in Color, so the probes can tell the parts
        /// apart by colour alone.
        /// </summary>
        private static void Fill(SceneObject o, Color color)
        {
            var image = o.AddComponent<UIImage>();
            image.Sprite = new Sprite("ui/dim", new Vector2(4f, 4f));
            image.Color = color;
        }
    }

    /// <summary>
    /// Needs no members: the row factory gives every row the same fill, so the bound number is not
    /// shown.
    /// </summary>
    private sealed class Row : ListViewItem<int>
    {
    }
}
