/*
 * Creates the basic UI objects, each by adding a child with a rectangle and then putting
 * components on it. Rect is the base step: the placed Image overload, Text and RoundButton go
 * through it, while Stretch sets up its rectangle without an anchor or size. The methods keep no
 * state and return the new object or component, so callers can adjust it afterwards.
 */
using System.Numerics;
using Rowfall.Platform.Core;
using Rowfall.Platform.Rendering;
using Rowfall.Platform.UI;

namespace Rowfall.Game.UI;

/// <summary>Small builders for the UI objects the screens are made of.</summary>
internal static class Widgets
{
    /// <summary>
    /// Anchors are fractions of the parent, with (0, 0) at the bottom left and (1, 1) at the top
    /// right.
    /// </summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Color Ink = new(0.16f, 0.12f, 0.28f);
    public static readonly Color Cream = new(1f, 0.98f, 0.92f);

    /// <summary>
    /// Without a pivot the anchor is used for both, so an offset moves the matching edge or corner:
    /// with TopRight, negative x and y move the object inwards.
    /// </summary>
    public static SceneObject Rect(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = scene.CreateUIObject(name, parent);
        o.Rect!.Place(anchor, pivot ?? anchor, position, size);
        return o;
    }

    public static SceneObject Stretch(Scene scene, SceneObject parent, string name)
    {
        var o = scene.CreateUIObject(name, parent);
        o.Rect!.Stretch();
        return o;
    }

    /// <summary>
    /// Taps are off by default so that decoration does not take them from the control it lies on.
    /// </summary>
    public static UIImage Image(SceneObject o, string sprite, ImageType type = ImageType.Simple, Color? color = null, bool catchTaps = false)
    {
        var image = o.AddComponent<UIImage>();
        image.Sprite = new Sprite(sprite);
        image.Type = type;
        image.Color = color ?? Color.White;
        image.RaycastTarget = catchTaps;
        return image;
    }

    /// <summary>
    /// This overload cannot turn taps on; for that, create a Rect and use the overload above.
    /// </summary>
    public static UIImage Image(Scene scene, SceneObject parent, string name, string sprite, Vector2 anchor, Vector2 position, Vector2 size, ImageType type = ImageType.Simple, Color? color = null) =>
        Image(Rect(scene, parent, name, anchor, position, size), sprite, type, color);

    /// <summary>
    /// The default Cream suits dark backgrounds; pass Ink or another colour for light ones.
    /// </summary>
    public static UIText Text(Scene scene, SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, TextAlign align = TextAlign.MiddleCenter, Color? color = null)
    {
        var label = Rect(scene, parent, name, anchor, position, size).AddComponent<UIText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = align;
        label.Color = color ?? Cream;
        label.BestFit = true;
        return label;
    }

    /// <summary>A round button with an icon.</summary>
    public static Button RoundButton(Scene scene, SceneObject parent, string name, string icon, Vector2 anchor, Vector2 position, float size)
    {
        var o = Rect(scene, parent, name, anchor, position, new Vector2(size, size));
        Image(o, "ui/round", catchTaps: true);
        // The icon is 60% of the button, so a size of 120 gives an icon of 72. Only the background
        // catches taps.
        Image(scene, o, "Icon", icon, Centre, Vector2.Zero, new Vector2(size * 0.6f, size * 0.6f));
        return o.AddComponent<Button>();
    }
}
