using System.Numerics;
using Raylib_cs;
using Rowfall.Desktop.Art;
using Rowfall.Desktop.Hosting;
using Rowfall.Platform.Core;
using Rowfall.Platform.Effects;
using Rowfall.Platform.Rendering;
using Rowfall.Platform.UI;
using RlColor = Raylib_cs.Color;

namespace Rowfall.Desktop.Rendering;

/// <summary>
/// Draws one frame of the scene into the game's screen area: world sprites below the UI by sorting order,
/// each canvas in hierarchy order (images, texts, UI groups' alpha, clipping viewports, pressed buttons),
/// then the sprites at or above the canvas's order. Steady frames allocate nothing.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>A pressed button's graphics shrink to this and darken by the same factor.</summary>
    public const float PressedScale = 0.94f;

    /// <summary>The bands beside (or above and below) the game's screen in a window of another shape.</summary>
    public static readonly RlColor BandColor = new(9, 11, 22, 255);

    /// <summary>
    /// Multiplies the colour but not the alpha, and passes down to the button's children.
    /// </summary>
    private const float PressedShade = 0.82f;

    /// <summary>A button under the resting pointer is lit by this factor.</summary>
    private const float HoverShade = 1.12f;

    private const string FocusRingSprite = "ui/focus";
    private const float FocusRingScale = 1.1f;

    /// <summary>The ring around a button under the resting pointer is this faint.</summary>
    private const float HoverRingAlpha = 0.45f;

    private readonly TextureCache textures;
    private readonly TextPainter text;
    private readonly TextFont font;
    private readonly ParticleShapes shapes;
    private readonly PixelRect[] clips = new PixelRect[32];
    private readonly DrawList list = new();
    private readonly FrameCache cache = new();
    private Canvas[] canvases = new Canvas[4];
    private ParticleEffect[] worldEffects = new ParticleEffect[16];
    private int clipDepth;
    private bool recorded;
    private RlColor recordedBackground;
    private PixelRect recordedArea;
    private int recordedWidth;
    private int recordedHeight;
    private DrawList.Command[] presented = new DrawList.Command[1024];
    private int presentedCount = -1;
    private RlColor presentedBackground;
    private PixelRect presentedArea;
    private int presentedWidth;
    private int presentedHeight;
    private readonly ShaderWarmUp warmUp = new();
    private bool showDamage;

    public SceneRenderer(TextureCache textures, TextFont font)
    {
        this.textures = textures;
        text = new TextPainter(font);
        shapes = new ParticleShapes();
        this.font = font;
    }

    public TextPainter Text => text;

    /// <summary>Every kind of texture's shader has been compiled (see <see cref="ShaderWarmUp"/>).</summary>
    public bool WarmedUp => warmUp.Done;

    /// <summary>The last frame kept, drawn again only where it changed (null: every frame is drawn in full).</summary>
    public FrameCache? Cache => UseCache && Window.KeepsBackBuffer ? cache : null;

    /// <summary>Draw commands (quads and clip changes) of the last frame.</summary>
    public int CommandCount => list.Count;

    /// <summary>Whether only what changed is drawn again, where the window's back buffer keeps the last frame; else every frame is drawn whole.</summary>
    public bool UseCache { get; set; }

    /// <summary>How frames reach the window (set by the host once the window is open).</summary>
    internal WindowPresent Window { get; set; } = WindowPresent.Swapping;

    /// <summary>The next frame is drawn and shown whole (the window lost pixels, or something was drawn over the scene).</summary>
    public void Invalidate() => cache.Invalidate();

    /// <summary>The font's atlas was replaced: every text is laid out again and the next frame drawn whole.</summary>
    public void GlyphsChanged()
    {
        text.Forget();
        cache.ForgetText();
    }

    /// <summary>Sprites and UI elements drawn in the last frame.</summary>
    public int DrawnCount { get; private set; }

    /// <summary>Draws the scene over the whole window (the caller has begun drawing).</summary>
    public void Draw(Scene scene, PixelRect area)
    {
        Record(scene, area);
        Present();
    }

    /// <summary>
    /// Whether the recorded frame would put exactly the pixels of the last presented one on screen: the same
    /// commands (so the same pictures, places and colours), background, screen area and window size.
    /// </summary>
    public bool SameAsPresented()
    {
        // With equal counts, a common prefix as long as the copy means that the whole lists match.
        // The area and window size are compared separately because the bands are painted outside
        // the list.
        return recorded && presentedCount == list.Count && list.CommonPrefix(presented, presentedCount) == presentedCount
            && Same(presentedBackground, recordedBackground) && presentedArea == recordedArea
            && presentedWidth == recordedWidth && presentedHeight == recordedHeight;
    }

    /// <summary>Records the scene's frame (nothing is drawn yet; <see cref="Present"/> draws it).</summary>
    public void Record(Scene scene, PixelRect area)
    {
        warmUp.Step(font.Font.Texture.Id);
        cache.AfterFrame();
        DrawnCount = 0;
        var camera = scene.MainCamera;

        // Software GL pays per pixel: clear once with the screen's colour (or copy the settled frame from
        // the cache) and paint only the bands.
        var bg = camera?.Background ?? Platform.Rendering.Color.Black;
        var clearColor = ToRl(bg, 1f, 1f);
        recordedBackground = clearColor;
        recordedArea = area;
        recordedWidth = Raylib.GetScreenWidth();
        recordedHeight = Raylib.GetScreenHeight();
        list.Clear();
        recorded = camera != null && camera.IsActiveAndEnabled;
        if (!recorded)
        {
            return;
        }

        var view = new View(camera!, area);
        clipDepth = 0;
        DrawList.Active = list;
        PushClip(area);

        // Canvases, sprites and world effects merged by sorting order; at equal orders a canvas comes
        // first (sprites at or above its order draw over it), then sprites, then effects.
        var canvasCount = SortCanvases(scene);
        var effectCount = SortWorldEffects(scene);
        var sprites = scene.Sprites.InDrawOrder();
        int c = 0, s = 0, e = 0;
        while (c < canvasCount || s < sprites.Count || e < effectCount)
        {
            var co = c < canvasCount ? canvases[c].SortingOrder : int.MaxValue;
            var so = s < sprites.Count ? sprites[s].SortingOrder : int.MaxValue;
            var eo = e < effectCount ? worldEffects[e].SortingOrder : int.MaxValue;
            if (c < canvasCount && co <= so && co <= eo)
            {
                DrawCanvas(canvases[c++], view);
            }
            else if (s < sprites.Count && so <= eo)
            {
                DrawSprite(sprites[s++], view);
            }
            else
            {
                DrawParticles(worldEffects[e++], view, 1f);
            }
        }

        PopClip();
        DrawList.Active = null;
    }

    /// <summary>Draws the recorded frame (the caller has begun drawing).</summary>
    public void Present()
    {
        var area = recordedArea;
        int windowW = recordedWidth, windowH = recordedHeight;
        showDamage = false;
        if (!recorded)
        {
            Raylib.ClearBackground(recordedBackground);
            cache.Invalidate();
        }
        else if (UseCache && Window.KeepsBackBuffer)
        {
            cache.Present(list, area, recordedBackground, windowW, windowH, presented.AsSpan(0, Math.Max(0, presentedCount)));
            showDamage = !cache.DrewWhole;
        }
        else
        {
            Raylib.ClearBackground(recordedBackground);
            list.Replay(0, list.Count);
        }

        // a back buffer that kept the last frame keeps its bands too
        if (!showDamage)
        {
            DrawBands(area, windowW, windowH);
        }

        list.CopyTo(ref presented, list.Count);
        presentedCount = recorded ? list.Count : -1;
        presentedBackground = recordedBackground;
        presentedArea = area;
        presentedWidth = windowW;
        presentedHeight = windowH;
    }

    /// <summary>Puts the drawn frame in the window: only what was drawn again, where the back buffer keeps the rest.</summary>
    public void Show()
    {
        if (showDamage && Window.Copies(presentedWidth, presentedHeight))
        {
            Window.Rectangles(cache.Damaged, presentedHeight);
        }
        else if (Window.Whole(presentedWidth, presentedHeight))
        {
            // a swapped back buffer need not hold the frame any more
            cache.Invalidate();
        }
    }

    // raylib's colour has no typed Equals: the object one would box both
    private static bool Same(RlColor a, RlColor b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    /// <summary>
    /// An offset on an axis means bands on both its sides: in a window 1000 wide, an area from 100
    /// to 900 leaves 100 at each edge. With both offsets at zero nothing is painted.
    /// </summary>
    private static void DrawBands(PixelRect area, int windowW, int windowH)
    {
        if (area.X > 0)
        {
            Raylib.DrawRectangle(0, 0, area.X, windowH, BandColor);
            Raylib.DrawRectangle(area.Right, 0, windowW - area.Right, windowH, BandColor);
        }

        if (area.Y > 0)
        {
            Raylib.DrawRectangle(0, 0, windowW, area.Y, BandColor);
            Raylib.DrawRectangle(0, area.Bottom, windowW, windowH - area.Bottom, BandColor);
        }
    }

    public void Dispose()
    {
        shapes.Dispose();
        cache.Dispose();
    }

    /// <summary>
    /// Fills the reused array with the active canvases that have a rect, by insertion sort, and
    /// returns how many there are. Slots past that count may hold canvases of earlier frames and
    /// must not be read.
    /// </summary>
    private int SortCanvases(Scene scene)
    {
        var list = scene.Canvases;
        if (canvases.Length < list.Count)
        {
            canvases = new Canvas[list.Count * 2];
        }

        var n = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsActiveAndEnabled && c.SceneObject.Rect != null)
            {
                var j = n++;
                // The strict comparison keeps canvases of equal order in scene order; moving on
                // equality would reverse them.
                while (j > 0 && canvases[j - 1].SortingOrder > c.SortingOrder)
                {
                    canvases[j] = canvases[j - 1];
                    j--;
                }

                canvases[j] = c;
            }
        }

        return n;
    }

    /// <summary>
    /// Sorts like SortCanvases, but leaves out effects under a canvas: DrawNode draws those at
    /// their place in the hierarchy, and listing them here would draw them twice.
    /// </summary>
    private int SortWorldEffects(Scene scene)
    {
        var list = scene.ParticleEffects;
        if (worldEffects.Length < list.Count)
        {
            worldEffects = new ParticleEffect[list.Count * 2];
        }

        var n = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var fx = list[i];
            if (!fx.IsActiveAndEnabled || !fx.IsAlive || fx.SceneObject.GetComponentInParent<Canvas>() != null)
            {
                continue;
            }

            var j = n++;
            while (j > 0 && worldEffects[j - 1].SortingOrder > fx.SortingOrder)
            {
                worldEffects[j] = worldEffects[j - 1];
                j--;
            }

            worldEffects[j] = fx;
        }

        return n;
    }

    /// <summary>
    /// Draws each visible particle as a tinted square picture. The alpha is the accumulated group
    /// alpha for effects inside a canvas, and 1 for world effects.
    /// </summary>
    private void DrawParticles(ParticleEffect fx, in View view, float alpha)
    {
        var particles = fx.Particles;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (p.Size <= 0f || p.Color.A <= 0f)
            {
                continue;
            }

            ArtTexture? tex;
            if (p.Shape == ParticleShape.Sprite)
            {
                // A sprite particle without a sprite falls back to the soft disc; one whose
                // texture is not available is skipped.
                tex = p.Sprite == null ? shapes.For(ParticleShape.Circle) : textures.Get(p.Sprite.Name);
                if (tex == null)
                {
                    continue;
                }
            }
            else
            {
                tex = shapes.For(p.Shape);
            }

            var size = new Vector2(p.Size, p.Size);
            // Starting at minus half the size centres the square on the particle, so it also turns
            // about its middle.
            var frame = view.Frame(p.Position, p.Rotation, Vector2.One, size * -0.5f, size);
            ImagePainter.Simple(tex, frame, ToRl(p.Color, alpha, 1f));
        }

        // One per effect, however many particles were drawn, even none.
        DrawnCount++;
    }

    private void DrawSprite(SpriteRenderer s, in View view)
    {
        var sprite = s.Sprite;
        if (sprite == null || s.Color.A <= 0f || !s.IsActiveAndEnabled)
        {
            return;
        }

        var tex = textures.Get(sprite.Name);
        if (tex == null)
        {
            return;
        }

        var o = s.SceneObject;
        var p = o.Position;
        var scale = o.LossyScale;
        var size = s.Size;
        var frame = view.Frame(new Vector2(p.X, p.Y), o.Rotation, new Vector2(scale.X, scale.Y), size * -0.5f, size);
        var color = ToRl(s.Color, 1f, 1f);
        if (tex.SliceBorder > 0)
        {
            // The border is in texture pixels while a sprite's size is in world units, so it is
            // divided by the pixels per unit.
            ImagePainter.Sliced(tex, frame, size, tex.SliceBorder / (float)ArtBook.PixelsPerUnit, color);
        }
        else
        {
            ImagePainter.Simple(tex, frame, color, s.FlipX);
        }

        DrawnCount++;
    }

    private void DrawCanvas(Canvas canvas, in View view)
    {
        var root = canvas.SceneObject;
        var lp = root.LocalPosition;
        var ls = root.LocalScale;
        // The tree starts from the canvas object's own local transform, at full alpha and shade,
        // with nothing pressed.
        var state = new NodeState(new Vector2(lp.X, lp.Y), root.LocalRotation, new Vector2(ls.X, ls.Y), 1f, 1f, false, default);
        DrawNode(root, state, view);
    }

    /// <summary>
    /// Draws a node and then its children, depth first, so later siblings cover earlier ones. The
    /// state is passed by value: changes made here reach this node's graphics and its descendants,
    /// but not its siblings.
    /// </summary>
    private void DrawNode(SceneObject node, NodeState parent, in View view)
    {
        var state = parent;
        var focused = false;
        var ringAlpha = 1f;
        ScreenFrame focusFrame = default;
        var components = node.Components;
        // Group alphas multiply, so 0.5 inside 0.5 gives 0.25. They are gathered before anything
        // is drawn because a group may come after an image in the component list.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup g && g.IsActiveAndEnabled)
            {
                state.Alpha *= g.Alpha;
            }
        }

        // Alpha can be inherited but not reset, so an invisible node ends its whole subtree here.
        if (state.Alpha <= 0.001f)
        {
            return;
        }

        var rect = node.Rect;
        ScreenFrame frame = default;
        var localSize = Vector2.Zero;
        if (rect != null)
        {
            var (min, size) = rect.LocalRect;
            localSize = size;
            frame = view.Frame(state.Position, state.Rotation, state.Scale, min, size);
            // Buttons are read in a pass of their own, since press and hover must be known before
            // the node's graphics are drawn, whatever the component order.
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not Button b || !b.IsInteractable())
                {
                    continue;
                }

                // The outermost pressed button wins: one nested in it neither moves the centre nor
                // darkens a second time.
                if (b.IsPressed && !state.Pressed)
                {
                    state.Pressed = true;
                    state.PressCenter = frame.Center;
                    state.Shade *= PressedShade;
                }
                else if (b.IsHovered && !b.IsPressed)
                {
                    state.Shade *= HoverShade;
                }

                if (b.IsFocused || b.IsHovered)
                {
                    // Taken before the press shrinks the frame, so the ring keeps its size while
                    // the button is held.
                    focusFrame = frame;
                    focused = true;
                    ringAlpha = b.IsFocused ? 1f : HoverRingAlpha;
                }
            }

            if (state.Pressed)
            {
                // Each node shrinks its own frame about the shared centre, while the state's
                // position and scale stay unshrunk. Putting the factor into the state as well
                // would shrink children twice.
                frame = frame.ScaledAbout(state.PressCenter, PressedScale);
            }

            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case UIImage image when image.IsActiveAndEnabled:
                        DrawImage(image, frame, localSize, state);
                        break;
                    case UIText label when label.IsActiveAndEnabled:
                        DrawText(label, frame, localSize, state, view);
                        break;
                    case ParticleEffect fx when fx.IsActiveAndEnabled && fx.IsAlive:
                        DrawParticles(fx, view, state.Alpha);
                        break;
                }
            }
        }

        else
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is ParticleEffect fx && fx.IsActiveAndEnabled && fx.IsAlive)
                {
                    DrawParticles(fx, view, state.Alpha);
                }
            }
        }

        var children = node.Children;
        if (children.Count == 0)
        {
            // A node without children leaves early, so its ring has to be drawn here.
            if (focused)
            {
                DrawFocusRing(focusFrame, state, ringAlpha);
            }

            return;
        }

        var clipped = rect != null && rect.ClipChildren;
        if (clipped)
        {
            // Clips to the upright box around the frame as drawn, press shrink included; a rotated
            // viewport is clipped to that box, not to its tilted outline.
            var (l, t, r, b) = frame.Bounds();
            PushClip(new PixelRect((int)MathF.Floor(l), (int)MathF.Floor(t), (int)MathF.Ceiling(r - l), (int)MathF.Ceiling(b - t)));
        }

        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || !child.ActiveInHierarchy)
            {
                continue;
            }

            DrawNode(child, state.Child(child), view);
        }

        // Popped before the ring is drawn, because the ring lies outside the button and its own
        // viewport would cut it off. Enclosing clips still apply.
        if (clipped)
        {
            PopClip();
        }

        if (focused)
        {
            DrawFocusRing(focusFrame, state, ringAlpha);
        }
    }

    /// <summary>The keyboard focus: a bright ring a little outside the button, over its children (faint for the hover).</summary>
    private void DrawFocusRing(in ScreenFrame frame, in NodeState state, float alpha)
    {
        var tex = textures.Get(FocusRingSprite);
        if (tex == null)
        {
            return;
        }

        // Scaled about the centre: a button 200 pixels wide gets a ring 220 wide, 10 beyond each
        // side.
        var ring = frame.ScaledAbout(frame.Center, FocusRingScale);
        var (l, t, r, b) = ring.Bounds();
        // The size comes from screen bounds, so the border of 16 is in window pixels and does not
        // grow with the button. Shade stays at 1: the ring fades with its groups but does not
        // darken on a press.
        ImagePainter.Sliced(tex, ring, new Vector2(r - l, b - t), 16f, ToRl(Platform.Rendering.Color.White, state.Alpha * alpha, 1f));
        DrawnCount++;
    }

    private void DrawImage(UIImage image, in ScreenFrame frame, Vector2 localSize, in NodeState state)
    {
        var c = image.Color;
        if (c.A * state.Alpha <= 0.001f)
        {
            return;
        }

        ArtTexture? tex = null;
        if (image.Sprite != null)
        {
            tex = textures.Get(image.Sprite.Name);
            // A sprite whose texture is missing draws nothing, whereas an image with no sprite
            // goes on with a null texture and becomes a plain coloured rectangle.
            if (tex == null)
            {
                return;
            }
        }

        var color = ToRl(c, state.Alpha, state.Shade);
        // The frame is fitted for simple images alone; sliced and filled ones use the full
        // rectangle.
        var f = image.PreserveAspect && image.Type == ImageType.Simple ? ImagePainter.PreserveAspect(tex, frame) : frame;
        switch (image.Type)
        {
            // A sliced image without a picture has no border to keep, so it falls to the default
            // arm and is drawn plain.
            case ImageType.Sliced when tex != null:
                ImagePainter.Sliced(tex, f, localSize, tex.SliceBorder, color);
                break;
            case ImageType.Filled:
                ImagePainter.Filled(tex, f, image.FillMethod, image.FillOrigin, image.FillAmount, color);
                break;
            default:
                ImagePainter.Simple(tex, f, color);
                break;
        }

        DrawnCount++;
    }

    private void DrawText(UIText label, in ScreenFrame frame, Vector2 localSize, in NodeState state, in View view)
    {
        var color = ToRl(label.Color, state.Alpha, state.Shade);
        if (color.A == 0)
        {
            return;
        }

        // Window pixels per local unit, mirroring ignored. The local size is passed unshrunk, so
        // the press factor has to come in here: scale 2 at 1.5 pixels per unit gives 3, or 2.82
        // when pressed.
        var scale = MathF.Abs(state.Scale.Y) * view.PixelsPerUnit * (state.Pressed ? PressedScale : 1f);
        text.Draw(label, localSize, frame.Bounds(), scale, color);
        DrawnCount++;
    }

    /// <summary>
    /// Stores the overlap with the enclosing clip, so an inner viewport can never widen an outer
    /// one. Each call needs a matching PopClip.
    /// </summary>
    private void PushClip(PixelRect r)
    {
        if (clipDepth > 0)
        {
            var o = clips[clipDepth - 1];
            var x0 = Math.Max(o.X, r.X);
            var y0 = Math.Max(o.Y, r.Y);
            var x1 = Math.Min(o.Right, r.Right);
            var y1 = Math.Min(o.Bottom, r.Bottom);
            // An outer span 0 to 100 with an inner 80 to 150 leaves 80 to 100. Spans that do not
            // meet would give a negative width, which becomes 0.
            r = new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }

        if (clipDepth < clips.Length)
        {
            clips[clipDepth] = r;
        }

        clipDepth++;
        list.AddScissor(r.X, r.Y, r.Width, r.Height);
    }

    private void PopClip()
    {
        clipDepth--;
        if (clipDepth > 0)
        {
            // The stored rectangle is already cut to the ones around it, so it can be sent again
            // as it is.
            var r = clips[Math.Min(clipDepth, clips.Length) - 1];
            list.AddScissor(r.X, r.Y, r.Width, r.Height);
        }
        else
        {
            list.AddScissorOff();
        }
    }

    /// <summary>
    /// Shade affects the colour channels and alpha the opacity. Clamping comes before the cast, so
    /// a hover on a bright colour stops at 255 instead of wrapping; adding 0.5 rounds to nearest,
    /// so 0.5 becomes 128.
    /// </summary>
    internal static RlColor ToRl(Platform.Rendering.Color c, float alpha, float shade) => new(
        (byte)(Math.Clamp(c.R * shade, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.G * shade, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B * shade, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.A * alpha, 0f, 1f) * 255f + 0.5f));

    /// <summary>What a node hands to its children: world placement, accumulated alpha, pressed state.</summary>
    private struct NodeState(Vector2 position, float rotation, Vector2 scale, float alpha, float shade, bool pressed, Vector2 pressCenter)
    {
        public Vector2 Position = position;
        public float Rotation = rotation;
        public Vector2 Scale = scale;
        public float Alpha = alpha;
        public float Shade = shade;
        public bool Pressed = pressed;
        public Vector2 PressCenter = pressCenter;

        /// <summary>The child's world placement from its local transform (as the scene composes it).</summary>
        public readonly NodeState Child(SceneObject child)
        {
            var lp = child.LocalPosition;
            // Scale, then rotate, then translate. With an unrotated parent at (10, 0) and scale 2,
            // a child at (3, 0) lands at (16, 0).
            var local = new Vector2(lp.X, lp.Y) * Scale;
            if (Rotation != 0f)
            {
                var (sin, cos) = MathF.SinCos(Rotation * (MathF.PI / 180f));
                local = View.Rotate(local, sin, cos);
            }

            var ls = child.LocalScale;
            // Rotations add and scales multiply per axis. Alpha, shade and press pass on
            // unchanged; the child's own groups and buttons are applied when DrawNode reaches it.
            return new NodeState(Position + local, Rotation + child.LocalRotation, Scale * new Vector2(ls.X, ls.Y), Alpha, Shade, Pressed, PressCenter);
        }
    }
}
