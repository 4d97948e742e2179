using System.Numerics;
using Rowfall.Game.Data;
using Rowfall.Game.UI.Settings;
using Rowfall.Platform.Core;
using Rowfall.Platform.Rendering;
using Rowfall.Platform.UI;

namespace Rowfall.Game.UI;

/// <summary>Builders for the controls of the menu, the level list, the ranking and the settings.</summary>
internal static class ScreenWidgets
{
    public static readonly Color Gold = new(1f, 0.86f, 0.36f);

    /// <summary>A capsule button with a label; the click sound plays on the press.</summary>
    public static Button TextButton(Scene scene, SceneObject parent, string name, string plate, string label, Vector2 position, Vector2 size, float fontSize, Action onClick, LanguageType? language = null)
    {
        var o = Widgets.Rect(scene, parent, name, Widgets.Centre, position, size);
        Widgets.Image(o, plate, ImageType.Sliced, catchTaps: true);
        var text = Widgets.Text(scene, o, "Label", label, Widgets.Centre, new Vector2(0f, 4f), size - new Vector2(60f, 30f), fontSize);
        text.Outline = true;
        Follow(text, language);
        return Wire(o, onClick);
    }

    /// <summary>A round button with an icon and, under it, a caption.</summary>
    public static Button IconButton(Scene scene, SceneObject parent, string name, string icon, string caption, Vector2 anchor, Vector2 position, float size, Action onClick, LanguageType? language = null)
    {
        var button = Widgets.RoundButton(scene, parent, name, icon, anchor, position, size);
        if (caption.Length > 0)
        {
            var text = Widgets.Text(scene, button.SceneObject, "Caption", caption, Widgets.Bottom, new Vector2(0f, -54f), new Vector2(size + 120f, 56f), 40f);
            text.Outline = true;
            Follow(text, language);
        }

        button.SceneObject.AddComponent<SoundButton>().Attach(button);
        button.AddClick(onClick);
        return button;
    }

    /// <summary>A screen's title under the header bar.</summary>
    public static UIText Title(Scene scene, SceneObject parent, string text, LanguageType language)
    {
        var title = Widgets.Text(scene, parent, "Title", text, Widgets.Top, new Vector2(0f, -235f), new Vector2(800f, 110f), 84f);
        title.Outline = true;
        title.Color = Gold;
        Follow(title, language);
        return title;
    }

    /// <summary>The label shows the chosen language's text of its kind (and keeps its own text without one).</summary>
    public static void Follow(UIText label, LanguageType? language)
    {
        if (language is { } kind)
        {
            LanguageText.Attach(label, kind);
        }
    }

    public static Button Wire(SceneObject o, Action onClick)
    {
        var button = o.AddComponent<Button>();
        o.AddComponent<SoundButton>().Attach(button);
        button.AddClick(onClick);
        return button;
    }
}
