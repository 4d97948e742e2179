using System.Numerics;
using Rowfall.Game.Data;
using Rowfall.Platform.Core;
using Rowfall.Platform.Rendering;
using Rowfall.Platform.UI;
using Rowfall.Platform.UI.Popups;

namespace Rowfall.Game.UI.Popups;

/// <summary>
/// The parts every result popup is made of: a panel in the middle of the screen under a title ribbon,
/// captioned capsule buttons, and labels in the panel's ink. Sizes are canvas units (1080 × 1920).
/// </summary>
internal static class PopupLook
{
    public static readonly Color Gold = new(1f, 0.84f, 0.3f);

    /// <summary>The panel, centred a little above the middle, with its ribbon and title label.</summary>
    public static (SceneObject Panel, UIText Title) Panel(Scene scene, PopupBase popup, Vector2 size, LanguageType? title, float y = 40f)
    {
        var panel = Widgets.Rect(scene, popup.Content.SceneObject, "Panel", Widgets.Centre, new Vector2(0f, y), size);
        Widgets.Image(panel, "ui/panel", ImageType.Sliced, catchTaps: true);
        var ribbon = Widgets.Rect(scene, panel, "Ribbon", Widgets.Top, new Vector2(0f, 70f), new Vector2(size.X * 0.86f, 190f));
        Widgets.Image(ribbon, "ui/ribbon", ImageType.Sliced);
        var label = Widgets.Text(scene, ribbon, "Title", string.Empty, Widgets.Centre, new Vector2(0f, 20f), new Vector2(size.X * 0.6f, 100f), 72f);
        label.Outline = true;
        Follow(label, title);
        return (panel, label);
    }

    /// <summary>A label in the panel's dark ink.</summary>
    public static UIText Ink(Scene scene, SceneObject parent, string name, LanguageType? text, Vector2 position, Vector2 size, float fontSize)
    {
        var label = Widgets.Text(scene, parent, name, string.Empty, Widgets.Centre, position, size, fontSize, TextAlign.MiddleCenter, Widgets.Ink);
        Follow(label, text);
        return label;
    }

    /// <summary>A label of the language's text of this kind (none: the code writes it).</summary>
    public static void Follow(UIText label, LanguageType? kind)
    {
        if (kind is { } k)
        {
            LanguageText.Attach(label, k);
        }
    }

    /// <summary>A capsule button of one of the art book's colours, with a caption and an optional icon on its left.</summary>
    public static (Button Button, UIText Caption) TextButton(Scene scene, SceneObject parent, string name, string colour, LanguageType? caption, Vector2 position, Vector2 size, string? icon = null)
    {
        var o = Widgets.Rect(scene, parent, name, Widgets.Centre, position, size);
        Widgets.Image(o, "ui/button/" + colour, ImageType.Sliced, catchTaps: true);
        var left = 30f;
        if (icon != null)
        {
            var side = size.Y * 0.55f;
            Widgets.Image(scene, o, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(28f, 4f), new Vector2(side, side));
            left = 28f + side + 6f;
        }

        var right = size.X - 30f;
        var label = Widgets.Text(scene, o, "Caption", string.Empty, Widgets.Centre, new Vector2(((left + right) * 0.5f) - (size.X * 0.5f), 6f), new Vector2(right - left, size.Y * 0.6f), size.Y * 0.4f);
        label.Outline = true;

        // A caption of several words may take two lines rather than shrink ("Jogar de novo").
        label.Wrap = true;
        Follow(label, caption);
        return (o.AddComponent<Button>(), label);
    }
}
